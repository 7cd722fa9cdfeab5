namespace Engine.Audio;

/// <summary>A real sound device behind the audio sources: driven once a frame, silenced in the background, closed at quit.</summary>
internal interface IAudioDevice : IAudioBackend
{
    /// <summary>Restarts looping sources that reached their end and frees the voices of destroyed sources.</summary>
    void Update();

    /// <summary>Scales every sound at once: 0 silences the device, 1 plays at the sources' own volumes.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Frees every decoded sound and closes the device.</summary>
    void Shutdown();
}
