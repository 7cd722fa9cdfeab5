using Game.Core;

namespace Game.Tests.Core;

sealed class RecordingVibration : IVibration
{
    public int Inits;
    public List<int> Requests = [];
    public void Init() => Inits++;
    public void Vibrate(int milliseconds) => Requests.Add(milliseconds);
}

public class VibrationManagerTests : IDisposable
{
    readonly CoreTestWorld _world = new();
    readonly RecordingVibration _device = new();

    public VibrationManagerTests() => VibrationManager.Service = _device;

    public void Dispose()
    {
        VibrationManager.Service = NoVibration.Shared;
        _world.Dispose();
    }

    [Theory]
    [InlineData(true, new[] { 50 })]
    [InlineData(false, new int[0])]
    public void Vibrating_follows_the_saved_switch(bool isVibrate, int[] expected)
    {
        var profile = _world.AddProfileOwner().userLocalData;
        var vibration = _world.Add<VibrationManager>("vibration");
        _world.Runner.Step();
        Assert.Equal(1, _device.Inits);

        profile.gameSetting.isVibrate = isVibrate;
        vibration.Vibrating(50);
        Assert.Equal(expected, _device.Requests);
    }
}
