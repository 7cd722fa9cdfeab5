namespace Engine.Audio;

/// <summary>
/// Drives the sound device each frame (looping sources restart at their end) and silences it
/// while the app is in the background. Added by the window host only when a device opened.
/// </summary>
internal sealed class AudioSystem(IAudioDevice backend) : EngineSystem
{
    protected internal override void AfterUpdate() => backend.Update();

    protected internal override void Paused(bool paused) => backend.SetMasterVolume(paused ? 0f : 1f);

    protected internal override void Shutdown()
    {
        backend.Shutdown();
        if (AudioSource.Backend == backend) AudioSource.Backend = new SilentAudioBackend();
    }
}
