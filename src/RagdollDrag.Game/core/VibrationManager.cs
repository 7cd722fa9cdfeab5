using Data;

namespace Game.Core;

/// <summary>
/// Starts the device-vibration service and offers a vibration that honours the saved
/// vibration switch. Nothing in the game calls <see cref="Vibrating"/>; scene data may bind it.
/// </summary>
public class VibrationManager : Singleton<VibrationManager>
{
    /// <summary>The vibration service in use; <see cref="NoVibration"/> until the host sets the platform's.</summary>
    public static IVibration Service { get; set; } = NoVibration.Shared;

    protected override void Start() => Service.Init();

    /// <summary>One vibration of <paramref name="strong"/> ms when the saved <c>isVibrate</c> is on; otherwise nothing.</summary>
    public void Vibrating(int strong)
    {
        var data = DataManager.Instance;
        if (data != null && data.userLocalData.gameSetting.isVibrate)
            Service.Vibrate(strong);
    }
}
