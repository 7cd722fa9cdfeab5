using Data;
using Engine.Platform;

namespace Game.Core;

/// <summary>
/// Starts the device-vibration service (<see cref="Services.Vibration"/>) before its first
/// frame and offers a vibration that honours the saved vibration switch. Nothing in the game
/// calls <see cref="Vibrating"/>; scene data may bind it. Main thread only.
/// </summary>
public class VibrationManager : Singleton<VibrationManager>
{
    protected override void Start() => Services.Vibration.Initialize();

    /// <summary>One vibration of <paramref name="strong"/> ms when the saved <c>isVibrate</c> is on; otherwise nothing.</summary>
    public void Vibrating(int strong)
    {
        var data = DataManager.Instance;
        if (data != null && data.userLocalData.gameSetting.isVibrate)
            Services.Vibration.Vibrate(strong);
    }
}
