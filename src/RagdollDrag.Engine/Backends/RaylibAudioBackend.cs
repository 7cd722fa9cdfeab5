using Raylib_cs;

namespace Engine.Backends;

using Engine.Audio;

/// <summary>
/// Plays audio sources on the sound device through raylib. Each clip is decoded once; each source
/// plays through its own alias of it, so several sources of one clip sound independently. Looping
/// sources restart when they end (checked each frame by <see cref="AudioSystem"/>). Create it only
/// after <see cref="TryOpenDevice"/> succeeded. Main thread only.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioDevice
{
    const int MaxOneShotsPerClip = 4;

    sealed class ClipSound(Sound sound)
    {
        public readonly Sound Sound = sound;
        public readonly List<Sound> OneShots = new();
    }

    sealed class Voice(AudioClip clip, Sound sound)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
    }

    readonly List<AudioSource> _voiced = new();
    readonly List<AudioSource> _looping = new();
    readonly List<AudioClip> _clips = new();

    /// <summary>Opens the default sound device; false (and everything stays silent) when there is none.</summary>
    public static bool TryOpenDevice()
    {
        if (!DeviceMayExist()) return false;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    // On Linux a machine with no sound card and no sound server only fills the console with
    // driver errors when asked for a device, so it is not asked.
    static bool DeviceMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    public void Play(AudioSource source)
    {
        var voice = VoiceOf(source);
        if (voice == null) return;
        Apply(source, voice.Sound);
        Raylib.StopSound(voice.Sound);
        Raylib.PlaySound(voice.Sound);
        if (source.loop && !_looping.Contains(source)) _looping.Add(source);
    }

    public void Stop(AudioSource source)
    {
        _looping.Remove(source);
        if (source.Native is Voice v) Raylib.StopSound(v.Sound);
    }

    public bool IsPlaying(AudioSource source) =>
        source.Native is Voice v && v.Clip == source.clip && (_looping.Contains(source) || Raylib.IsSoundPlaying(v.Sound));

    public void Refresh(AudioSource source)
    {
        if (source.Native is not Voice v) return;
        Apply(source, v.Sound);
        if (!source.loop) _looping.Remove(source);
        else if (Raylib.IsSoundPlaying(v.Sound) && !_looping.Contains(source)) _looping.Add(source);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var sound = SoundOf(clip);
        if (sound == null) return;
        Sound? free = null;
        foreach (var s in sound.OneShots)
            if (!Raylib.IsSoundPlaying(s)) { free = s; break; }
        if (free == null)
        {
            if (sound.OneShots.Count >= MaxOneShotsPerClip) return;
            free = Raylib.LoadSoundAlias(sound.Sound);
            sound.OneShots.Add(free.Value);
        }
        Raylib.SetSoundVolume(free.Value, source.mute ? 0f : Math.Clamp(source.volume * volumeScale, 0f, 1f));
        Raylib.SetSoundPitch(free.Value, source.pitch);
        Raylib.PlaySound(free.Value);
    }

    /// <summary>Restarts looping sources that reached their end and frees the voices of destroyed sources. Once per frame.</summary>
    public void Update()
    {
        for (int i = _voiced.Count - 1; i >= 0; i--)
        {
            var s = _voiced[i];
            if (!s.IsDestroyed) continue;
            _looping.Remove(s);
            Release(s);
            _voiced.RemoveAt(i);
        }
        for (int i = 0; i < _looping.Count; i++)
            if (_looping[i].Native is Voice v && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Shutdown()
    {
        foreach (var s in _voiced) Release(s);
        _voiced.Clear();
        _looping.Clear();
        foreach (var clip in _clips)
            if (clip.Native is ClipSound c)
            {
                foreach (var alias in c.OneShots) Raylib.UnloadSoundAlias(alias);
                Raylib.UnloadSound(c.Sound);
                clip.Native = null;
            }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    Voice? VoiceOf(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return null;
        if (source.Native is Voice v && v.Clip == clip) return v;
        Release(source);
        var sound = SoundOf(clip);
        if (sound == null) return null;
        var voice = new Voice(clip, Raylib.LoadSoundAlias(sound.Sound));
        source.Native = voice;
        if (!_voiced.Contains(source)) _voiced.Add(source);
        return voice;
    }

    void Release(AudioSource source)
    {
        if (source.Native is not Voice v) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
        source.Native = null;
    }

    ClipSound? SoundOf(AudioClip clip)
    {
        if (clip.Native is ClipSound ready) return ready;
        if (clip.Native != null || clip.FilePath.Length == 0) return null;
        var sound = Raylib.LoadSound(clip.FilePath);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"Cannot decode the sound '{clip.ResourcePath}' ({clip.FilePath})");
            clip.Native = false; // not retried
            return null;
        }
        var loaded = new ClipSound(sound);
        clip.Native = loaded;
        _clips.Add(clip);
        return loaded;
    }

    static void Apply(AudioSource source, Sound sound)
    {
        Raylib.SetSoundVolume(sound, source.mute ? 0f : source.volume);
        Raylib.SetSoundPitch(sound, source.pitch <= 0f ? 1f : source.pitch);
    }
}
