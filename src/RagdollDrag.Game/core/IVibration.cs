namespace Game.Core;

/// <summary>
/// The device-vibration service as the game uses it: initialise, and one short vibration of a
/// number of milliseconds (performed on phones and tablets only).
/// </summary>
public interface IVibration
{
    void Init();

    void Vibrate(int milliseconds);
}

/// <summary>The default service: a desktop has nothing to vibrate.</summary>
public sealed class NoVibration : IVibration
{
    public static readonly NoVibration Shared = new();

    public void Init() { }

    public void Vibrate(int milliseconds) { }
}
