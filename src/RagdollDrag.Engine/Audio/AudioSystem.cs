namespace Engine.Audio;

/// <summary>
/// Drives the sound device each frame (looping sources restart at their end) and silences it
/// while the app is in the background. Every runtime has one; it does nothing until the window
/// host attaches the device it opened (headless runs and a machine without sound have none).
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
    /// <summary>The opened sound device; null when none is.</summary>
    public IAudioDevice? Device { get; set; }

    protected internal override void AfterUpdate() => Device?.Update();

    protected internal override void Paused(bool paused) => Device?.SetMasterVolume(paused ? 0f : 1f);

    protected internal override void Shutdown()
    {
        var device = Device;
        if (device == null) return;
        device.Shutdown();
        if (AudioSource.Backend == device) AudioSource.Backend = new SilentAudioBackend();
    }
}
