/*
 * Checks that a vibration request reaches the device service when the saved setting is on and is
 * dropped when it is off.
 */
using Engine.Platform;
using Engine.Platform.Vibration;
using Game.Core;

namespace Game.Tests.Core;

public class VibrationManagerTests : IDisposable
{
    readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, new[] { 50 })]
    [InlineData(false, new int[0])]
    public void Vibrating_follows_the_saved_switch(bool isVibrate, int[] expected)
    {
        var device = (StandInVibrationService)Services.Vibration;
        var profile = _world.AddProfileOwner().userLocalData;
        var vibration = _world.Add<VibrationManager>("vibration");
        _world.Runner.Step();
        Assert.True(device.IsInitialized);

        // Changed after the manager has started, so the setting has to be read at each request
        // rather than once at start.
        profile.gameSetting.isVibrate = isVibrate;
        vibration.Vibrating(50);
        Assert.Equal(expected, device.Requests);
    }
}
