namespace Engine.Platform.Vibration;

/// <summary>The device's vibration motor. Main thread.</summary>
public interface IVibrationService
{
    /// <summary>Prepare the service; call once before vibrating.</summary>
    void Initialize();

    /// <summary>One vibration of <paramref name="milliseconds"/>; performed on phones and tablets only.</summary>
    void Vibrate(int milliseconds);
}
