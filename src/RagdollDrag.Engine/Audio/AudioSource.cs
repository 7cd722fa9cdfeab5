namespace Engine.Audio;

/// <summary>Plays sounds for audio sources: a real device, or nothing.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    /// <summary>Volume, mute, pitch or loop changed while playing.</summary>
    void Refresh(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
}

/// <summary>
/// A sound player on an object. Headless (no device) it keeps track of what would be playing, by
/// the clip's length in unscaled time, so the game's logic behaves the same.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>The backend of every source of the runtime; a silent one unless the host installs a device.</summary>
    public static IAudioBackend Backend { get => BackendOfRuntime.Value; set => BackendOfRuntime.Value = value; }
    static readonly RuntimeLocal<IAudioBackend> BackendOfRuntime = new(() => new SilentAudioBackend());

    internal double StartedAt = double.NaN;
    public object? Native { get; set; }

    public AudioClip? Clip { get => clip; set => clip = value; }
    public bool Loop { get => loop; set { loop = value; Backend.Refresh(this); } }
    public bool Mute { get => mute; set { mute = value; Backend.Refresh(this); } }
    public float Volume { get => volume; set { volume = Math.Clamp(value, 0f, 1f); Backend.Refresh(this); } }
    public float Pitch { get => pitch; set { pitch = value; Backend.Refresh(this); } }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }
    public bool IsPlaying => Backend.IsPlaying(this);

    protected override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        StartedAt = Time.UnscaledTime;
        Backend.Play(this);
    }

    public void Stop()
    {
        StartedAt = double.NaN;
        Backend.Stop(this);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => Backend.PlayOneShot(this, oneShot, volumeScale);

    protected override void OnDisable() => Stop();
}

/// <summary>No device: nothing sounds; a source counts as playing for its clip's length (or forever when looping).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource s) { }
    public void Stop(AudioSource s) { }
    public void Refresh(AudioSource s) { }
    public void PlayOneShot(AudioSource s, AudioClip clip, float volumeScale) { }

    public bool IsPlaying(AudioSource s)
    {
        if (double.IsNaN(s.StartedAt) || s.clip == null) return false;
        if (s.loop) return true;
        return Time.UnscaledTime - s.StartedAt < s.clip.Length / Math.Max(0.01f, Math.Abs(s.pitch));
    }
}
