/*
 * Tests the settings screen: its switches against the saved profile, their effect on the audio
 * sources, and the life of the screen object. Opened seeds the music setting, waits for the sound
 * effects and opens the screen through the home screen's button. The tests then flip switches with
 * TapControl and compare the profile, the switch pictures and the mute flags. In each picture
 * array index 0 is off and index 1 is on.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Core;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public class SettingsScreenTests
{
    /// <summary>Level 2's home screen, once every sound effect has registered; then the settings opened from its button.</summary>
    static (FlowWorld World, UISetting Settings) Opened(bool music = true)
    {
        var world = new FlowWorld(level: 2, profile: p => p.gameSetting.isMusic = music);
        world.Step(40);
        world.Tap(EngineObject.FindObjectOfType<ButtonSetting>()!.GetComponent<Button>()!);
        // The last shown element is the topmost screen, so this also proves that the settings
        // opened above the home screen.
        var settings = Assert.IsType<UISetting>(world.Screens.ShownElements[^1]);
        return (world, settings);
    }

    static List<AudioSource> Effects()
    {
        var audio = AudioManager.Instance!;
        var all = audio.GameObject.GetComponents<AudioSource>();
        // The music source sits on the same object as the effects and must be left out, because
        // the sound switch does not mute it. The check for an empty list keeps the later
        // Assert.All calls from passing with nothing to test.
        var effects = all.Where(s => s != audio.musicBG).ToList();
        Assert.NotEmpty(effects);
        return effects;
    }

    static Engine.Rendering.Sprite? Picture(Toggle toggle) => toggle.GetComponent<Image>()!.Sprite;

    [Fact]
    public void Opening_shows_the_profile_switches_and_music_off_stays_muted()
    {
        var (world, settings) = Opened(music: false);
        using var _ = world;
        Assert.False(settings.musicToggle!.IsOn);
        Assert.Same(settings.musicState[0], Picture(settings.musicToggle));
        // The switch pictures carry their own colours (a grey track and the knob left when off): drawn untinted.
        Assert.All(new[] { settings.musicToggle, settings.soundToggle!, settings.vibrateToggle! },
            t => Assert.Equal(Color.White, t.GetComponent<Image>()!.Color));
        Assert.True(settings.soundToggle!.IsOn);
        Assert.Same(settings.soundState[1], Picture(settings.soundToggle));
        Assert.True(AudioManager.Instance!.musicBG!.Mute);

        // Starting from off, one tap must change three things together: the saved setting, the
        // picture and the mute flag of the music source.
        world.TapControl(settings.musicToggle);
        Assert.True(world.Profile.gameSetting.isMusic);
        Assert.Same(settings.musicState[1], Picture(settings.musicToggle));
        Assert.False(AudioManager.Instance.musicBG.Mute);
    }

    [Fact]
    public void The_sound_switch_mutes_every_effect_and_vibration_changes_only_its_switch()
    {
        var (world, settings) = Opened();
        using var _ = world;
        world.TapControl(settings.soundToggle!);
        Assert.False(world.Profile.gameSetting.isSound);
        Assert.All(Effects(), s => Assert.True(s.Mute));
        Assert.Same(settings.soundState[0], Picture(settings.soundToggle!));
        world.TapControl(settings.soundToggle!);
        Assert.True(world.Profile.gameSetting.isSound);
        Assert.All(Effects(), s => Assert.False(s.Mute));

        world.TapControl(settings.vibrateToggle!);
        Assert.False(world.Profile.gameSetting.isVibrate);
        Assert.Same(settings.vibrateState[0], Picture(settings.vibrateToggle!));
        // Both flags were true before the vibration tap, music from the seeded profile and sound
        // from the second tap, so a handler bound to the wrong setting would show here.
        Assert.True(world.Profile.gameSetting.isMusic && world.Profile.gameSetting.isSound);
        Assert.False(AudioManager.Instance!.musicBG!.Mute);
    }

    [Fact]
    public void The_open_screen_is_the_registered_one_until_closed_and_the_next_open_reads_the_profile_again()
    {
        var (world, settings) = Opened();
        using var _ = world;
        // Without this frame the Get below could not be relied on to return the open screen, since
        // it registers only then.
        world.Step(); // its first frame: it registers
        Assert.Same(settings, world.Screens.Get<UISetting>());

        world.Tap(settings.closeBtn!);
        Assert.False(settings.Alive());
        // Changed while no settings screen exists, so the next one can show the value false only
        // by reading the profile afresh.
        world.Profile.gameSetting.isVibrate = false;
        var next = world.Screens.Get<UISetting>()!;
        Assert.NotSame(settings, next);
        Assert.False(next.vibrateToggle!.IsOn);
        // The first set-up ran before the handlers were bound: nothing was written back.
        Assert.False(world.Profile.gameSetting.isVibrate);
        next.Hide();
    }
}
