namespace Engine.Platform.Vibration;

/// <summary>
/// Vibration on the desktop: never vibrates, since the service only vibrates phones and tablets,
/// but records each request so tests can see what the game asked for.
/// </summary>
public sealed class StandInVibrationService : IVibrationService
{
    readonly List<int> _requests = new();

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>False on a desktop: nothing ever vibrates.</summary>
    public bool IsHandheld => false;

    /// <summary>The durations asked for, in milliseconds, in order.</summary>
    public IReadOnlyList<int> Requests => _requests;

    public void Initialize() => IsInitialized = true;

    public void Vibrate(int milliseconds) => _requests.Add(milliseconds);
}
