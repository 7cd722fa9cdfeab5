/*
 * Checks the audio manager through a backend that counts plays, so a refused or repeated request
 * shows up as a number. The constructor installs that backend, then creates the profile owner and
 * the manager, whose mute state follows the profile's settings. Tests call the manager and read
 * the counts, the state of its sources and the captured log. Time moves only through Runner.Step,
 * in frames of 0.1 s.
 */
using Data;
using Engine.Audio;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Counts what the sources ask of the device; "playing" follows the clip's length like the silent backend.</summary>
sealed class CountingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Only IsPlaying is delegated. Play and Stop are not forwarded, so the answer cannot depend on
    /// the silent backend having seen them.
    /// </summary>
    readonly SilentAudioBackend _silent = new();
    /// <summary>
    /// Counts calls that reach the backend, so a request dropped earlier leaves Plays unchanged;
    /// one-shots are not counted.
    /// </summary>
    public int Plays, Stops;
    public void Play(AudioSource source) => Plays++;
    public void Stop(AudioSource source) => Stops++;
    public bool IsPlaying(AudioSource source) => _silent.IsPlaying(source);
    public void Refresh(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
}

public class AudioManagerTests : IDisposable
{
    readonly CoreTestWorld _world = new();
    readonly CountingAudioBackend _backend = new();
    readonly UserLocalData _profile;
    readonly AudioManager _audio;

    public AudioManagerTests()
    {
        // Field initialisers have already created the runtime. The backend goes in before any
        // source exists, so the first play is counted too.
        AudioSource.Backend = _backend;
        _profile = _world.AddProfileOwner().userLocalData;
        _audio = _world.Add<AudioManager>("audio");
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// Queried afresh at each use, because the manager adds and removes source components during a
    /// test.
    /// </summary>
    AudioSource[] Sources() => _audio.GameObject.GetComponents<AudioSource>();

    [Fact]
    public void Every_sound_name_has_a_clip_in_its_folder()
    {
        _audio.AddAndPlayMusic(Config.musicBackground, 0f);
        foreach (var name in Config.SoundEffectsInRegistrationOrder)
            _audio.AddSFX(name, 1f);
        Assert.NotNull(_audio.musicBG);
        // One music source plus 14 effects. A name without a clip gets no source, so a missing
        // file lowers this total.
        Assert.Equal(15, Sources().Length);
        Assert.True(_audio.musicBG!.Loop);
        Assert.InRange(_audio.musicBG.Clip!.Length, 8f, 16f);
    }

    [Fact]
    public void An_effect_plays_once_and_is_never_restarted_while_it_plays()
    {
        _audio.AddSFX(Config.giftCollectSFX, 1f); // 0.46 s
        _audio.PlaySFXByName(Config.giftCollectSFX);
        _audio.PlaySFXByName(Config.giftCollectSFX);
        // No frame passed between the two requests, so the clip was still playing and the second
        // was dropped.
        Assert.Equal(1, _backend.Plays);

        // Five frames make 0.5 s, just past the clip's 0.46 s.
        _world.Runner.Step(5);
        _audio.PlaySFXByName(Config.giftCollectSFX);
        Assert.Equal(2, _backend.Plays);
    }

    [Fact]
    public void Registering_keeps_the_first_source_and_skips_missing_clips_silently()
    {
        _audio.AddSFX(Config.btnSFX, 0.25f);
        _audio.AddSFX(Config.btnSFX, 1f);
        _audio.AddSFX("no such clip", 1f);
        var source = Assert.Single(Sources());
        // The first volume survives, so the second registration neither added a source nor
        // overwrote the existing one.
        Assert.Equal(0.25f, source.Volume);
        Assert.False(source.Loop);
        // Registration says nothing about the missing clip; the report comes only when the name is
        // played below.
        Assert.Empty(_world.Lines);

        _audio.PlaySFXByName("no such clip");
        Assert.Equal(1, _world.CountLines("Play fail, SFX no such clip not exist"));
    }

    [Fact]
    public void Music_with_a_missing_clip_removes_the_old_music_and_leaves_none()
    {
        _audio.AddAndPlayMusic(Config.musicBackground, 0.5f);
        var old = _audio.musicBG!;
        Assert.Equal(1, _backend.Plays);

        _audio.AddAndPlayMusic("no such tune", 0.5f);
        // Gives a removal queued for the end of the frame time to finish before the old source is
        // checked.
        _world.Runner.Step();
        Assert.Null(_audio.musicBG);
        Assert.False(Engine.EngineObjectExtensions.Alive(old));
        Assert.Empty(Sources());
        _audio.SetMusicStatusToUserLocalData(); // nothing to set
    }

    [Theory]
    [InlineData("play", "Play fail, SFX ")]
    [InlineData("loop", "Play fail, SFX ")]
    [InlineData("stop", "Stop fail, SFX ")]
    [InlineData("pitch", "Raise Pitch fail, SFX ")]
    public void Unregistered_names_are_reported(string operation, string prefix)
    {
        // Any operation but the first three falls through to RaiseSoundPitch, so a new data row
        // needs its own arm here.
        Action<string> call = operation switch
        {
            "play" => _audio.PlaySFXByName,
            "loop" => _audio.LoopSFXByName,
            "stop" => _audio.StopSFXByName,
            _ => _audio.RaiseSoundPitch,
        };
        call("ghost");
        Assert.Equal(1, _world.CountLines(prefix + "ghost not exist"));
    }

    [Fact]
    public void The_sound_switch_mutes_effects_and_stops_plays_but_not_loops()
    {
        _profile.gameSetting.isSound = false;
        _audio.PlaySFXByName("ghost"); // switched off: not even reported
        Assert.Empty(_world.Lines);

        _audio.AddSFX(Config.keySFX, 1f);
        var source = Assert.Single(Sources());
        // The switch was off before registration, so the new source starts muted without a
        // separate status call.
        Assert.True(source.Mute);
        _audio.PlaySFXByName(Config.keySFX);
        Assert.Equal(0, _backend.Plays);
        _audio.LoopSFXByName(Config.keySFX);
        // Looping ignores the switch and does reach the backend, but the source stays muted.
        Assert.Equal(1, _backend.Plays);
        Assert.True(source.Loop);

        _profile.gameSetting.isSound = true;
        // Carries the profile's changed flag over to sources that are already registered.
        _audio.SetSoundFxStatusToUserLocalData();
        Assert.False(source.Mute);
    }

    [Fact]
    public void The_music_switch_mutes_the_music_at_its_start_and_at_each_status_call()
    {
        _profile.gameSetting.isMusic = false;
        _audio.AddAndPlayMusic(Config.musicBackground, 0f);
        Assert.True(_audio.musicBG!.Mute);
        // Muted music still runs, so unmuting needs no new play.
        Assert.True(_audio.musicBG.IsPlaying);

        _profile.gameSetting.isMusic = true;
        _audio.PrepareSettingStatusByUserLocalData();
        Assert.False(_audio.musicBG.Mute);
    }

    [Fact]
    public void Changing_to_the_current_music_does_nothing_and_another_name_swaps_the_clip()
    {
        _audio.AddAndPlayMusic(Config.musicBackground, 0.5f);
        var music = _audio.musicBG!;
        _audio.ChangeMusic(Config.musicBackground);
        // The one play is from AddAndPlayMusic; asking for the same tune did not restart it.
        Assert.Equal(1, _backend.Plays);

        _audio.ChangeMusic(Config.winSFX); // not in the music folder: no clip, nothing plays
        // The source component is kept and only its clip is replaced, here by null.
        Assert.Same(music, _audio.musicBG);
        Assert.Null(music.Clip);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_impact_cooldown_counts_down_in_game_time()
    {
        Assert.False(_audio.IsCanPlayHitSound());
        Engine.Time.TimeScale = 0f;
        // Twenty frames at time scale zero add no game time, so the cooldown must not move.
        _world.Runner.Step(20);
        Assert.False(_audio.IsCanPlayHitSound());
        Engine.Time.TimeScale = 1f;
        // Eleven frames give 1.1 s of game time, by which the cooldown has run out.
        _world.Runner.Step(11);
        Assert.True(_audio.IsCanPlayHitSound());
    }
}
