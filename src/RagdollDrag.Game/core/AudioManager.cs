using System.Diagnostics.CodeAnalysis;
using Data;
using Engine;
using Engine.Audio;
using Engine.Content;

namespace Game.Core;

/// <summary>
/// Plays the background music and the sound effects by name, each effect on an audio source
/// of its own on this object, honouring the saved music and sound switches. Clips come from
/// "Audio/Music/" and "Audio/Sound/" plus the name; missing clips are skipped silently, and a file
/// that cannot be read counts as missing after one warning naming it. Also
/// keeps the impact sound's cooldown in game time for <see cref="SoundHitting"/>. Main thread only.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const string MusicFolder = "Audio/Music/";
    public const string SoundFolder = "Audio/Sound/";

    /// <summary>The source playing the background music, created by <see cref="AddAndPlayMusic"/>.</summary>
    public AudioSource? musicBG;

    readonly Dictionary<string, AudioSource> sfxDictionary = new(StringComparer.Ordinal);
    readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    string currentMusicBackGroundName = "";

    /// <summary>Seconds of game time before the impact sound may play again; 1 at creation.</summary>
    public float playHitSoundCount = 1f;

    /// <summary>Replaces the music by a new looping source of the named clip at <paramref name="volume"/>; none when the clip is missing.</summary>
    public void AddAndPlayMusic(string musicName, float volume)
    {
        ClearBackGroundMusic();
        var clip = LoadClip(MusicFolder, musicName);
        if (clip == null) return;
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Mute = !MusicOn();
        source.Play();
        currentMusicBackGroundName = musicName;
        musicBG = source;
    }

    /// <summary>Destroys the music source, if any, and forgets it.</summary>
    public void ClearBackGroundMusic()
    {
        if (musicBG.Alive()) Destroy(musicBG);
        musicBG = null;
    }

    /// <summary>Switches the existing music source to another clip; nothing when that music is already the current one.</summary>
    public void ChangeMusic(string musicName)
    {
        if (musicName == currentMusicBackGroundName || !musicBG.Alive()) return;
        musicBG.Stop();
        musicBG.Clip = LoadClip(MusicFolder, musicName);
        musicBG.Play();
        currentMusicBackGroundName = musicName;
    }

    /// <summary>Registers an effect on a source of its own; a name already registered, or a missing clip, changes nothing.</summary>
    public void AddSFX(string sfxName, float volume)
    {
        if (sfxDictionary.ContainsKey(sfxName)) return;
        var clip = LoadClip(SoundFolder, sfxName);
        if (clip == null) return;
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = volume;
        source.Mute = !SoundOn();
        sfxDictionary.Add(sfxName, source);
    }

    /// <summary>
    /// <see cref="AddSFX"/> for the game's own sound list at start-up, which expects every sound to exist:
    /// a missing file is reported (an unreadable one already was), and the next sound is registered all the same.
    /// </summary>
    public void RegisterGameSFX(string sfxName, float volume)
    {
        AddSFX(sfxName, volume);
        if (!sfxDictionary.ContainsKey(sfxName) && !_unreadable.Contains(SoundFolder + sfxName))
            Log.Warning($"The sound {SoundFolder}{sfxName} is missing; the game plays without it.");
    }

    /// <summary>Destroys every registered source that still exists and empties the registry.</summary>
    public void ClearAllSFX()
    {
        foreach (var source in sfxDictionary.Values)
            if (source.Alive()) Destroy(source);
        sfxDictionary.Clear();
    }

    /// <summary>
    /// Plays a registered effect once from the start. Nothing while the saved sound switch is
    /// off or while the effect is already playing (never restarted or layered over itself).
    /// </summary>
    public void PlaySFXByName(string sfxName)
    {
        if (!SoundOn()) return;
        if (!TryGetSource(sfxName, "Play fail, SFX ", out var source)) return;
        if (source.IsPlaying) return;
        source.Loop = false;
        source.Play();
    }

    /// <summary>Plays a registered effect looping unless it is playing already; the sound switch is not consulted.</summary>
    public void LoopSFXByName(string sfxName)
    {
        if (!TryGetSource(sfxName, "Play fail, SFX ", out var source) || source.IsPlaying) return;
        source.Loop = true;
        source.Play();
    }

    public void StopSFXByName(string sfxName)
    {
        if (TryGetSource(sfxName, "Stop fail, SFX ", out var source)) source.Stop();
    }

    public void RaiseSoundPitch(string sfxName)
    {
        if (TryGetSource(sfxName, "Raise Pitch fail, SFX ", out var source)) source.Pitch = 3f;
    }

    /// <summary>Mutes the music when the saved <c>isMusic</c> is off, unmutes it when on; nothing without music.</summary>
    public void SetMusicStatusToUserLocalData()
    {
        if (musicBG.Alive()) musicBG.Mute = !MusicOn();
    }

    /// <summary>Mutes every registered effect when the saved <c>isSound</c> is off, unmutes them when on.</summary>
    public void SetSoundFxStatusToUserLocalData()
    {
        bool mute = !SoundOn();
        foreach (var source in sfxDictionary.Values)
            if (source.Alive()) source.Mute = mute;
    }

    public void PrepareSettingStatusByUserLocalData()
    {
        SetMusicStatusToUserLocalData();
        SetSoundFxStatusToUserLocalData();
    }

    /// <summary>True when the impact cooldown has run out.</summary>
    public bool IsCanPlayHitSound() => playHitSoundCount <= 0f;

    /// <summary>Counts the impact cooldown down in game time (it stands still while time is paused).</summary>
    protected override void Update()
    {
        if (playHitSoundCount > 0f) playHitSoundCount -= Time.DeltaTime;
    }

    bool TryGetSource(string sfxName, string failPrefix, [NotNullWhen(true)] out AudioSource? source)
    {
        if (sfxDictionary.TryGetValue(sfxName, out source) && source.Alive()) return true;
        Log.Info(failPrefix + sfxName + " not exist");
        return false;
    }

    AudioClip? LoadClip(string folder, string name)
    {
        string path = folder + name;
        try
        {
            return Resources.Load<AudioClip>(path);
        }
        catch (ContentException e)
        {
            if (_unreadable.Add(path)) Log.Warning($"The sound {path} cannot be read and is skipped: {e.Message}");
            return null;
        }
    }

    static bool MusicOn() => Settings()?.isMusic ?? true;

    static bool SoundOn() => Settings()?.isSound ?? true;

    static GameSetting? Settings() => DataManager.Instance?.userLocalData.gameSetting;
}
