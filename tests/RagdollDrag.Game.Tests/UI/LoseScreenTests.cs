/*
 * Tests the ways out of the lose screen, replay and the rewarded skip, and the sound it plays.
 * LostWorld brings a world to a real loss by cutting the head joint in play, and the tests go on
 * from there by taps or direct calls. The skip tests install a scripted ads SDK after the loss,
 * which lets them decide when the reward comes and when the ad closes. The lost body is removed
 * only some time after the loss, so several waits are chosen to fall before or after that moment.
 */
using Engine;
using Engine.Audio;
using Game.Core;
using Game.Gameflow;
using Game.Tests.Ads;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public class LoseScreenTests
{
    /// <summary>Level 2 under play, then the head joint cut: the lose screen is on show over the in-game screen.</summary>
    static FlowWorld LostWorld()
    {
        // Checkpoint 1 is seeded so that the replay test can see it go back to 0; with the
        // checkpoint at 0 from the start, that assertion would prove nothing.
        var world = new FlowWorld(level: 2, profile: p => p.gameProgress.currentCheckpoint = 1);
        world.Step(2);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        // Losing the joint is enough for the game to declare the loss within the next two frames;
        // no obstacle or drag is needed.
        EngineObject.Destroy(world.Game.headJoint);
        world.Step(2);
        Assert.Equal(new[] { "UIGamePlay", "UILose" }, world.Shown);
        return world;
    }

    [Theory]
    [InlineData(0f)]    // the lost body is still there: the replay removes it first
    [InlineData(0.7f)]  // the loss has removed it already
    public void Replay_restores_play_from_checkpoint_0_with_a_fresh_body(float wait)
    {
        using var world = LostWorld();
        var lost = world.Body;
        var gamePlay = EngineObject.FindObjectOfType<UIGamePlay>()!;
        world.StepSeconds(wait);

        world.Tap(EngineObject.FindObjectOfType<UILose>()!.replayBtn!);
        world.Step(2);

        Assert.Equal(GameState.Gameplay, world.Game.state);
        Assert.Equal(0, world.Profile.gameProgress.currentCheckpoint);
        var body = world.Body;
        Assert.NotNull(body);
        Assert.NotSame(lost, body);
        Assert.False(lost.Alive());
        Assert.True(world.Game.headJoint.Alive());
        Assert.Equal(new[] { "UIGamePlay" }, world.Shown);
        Assert.Same(gamePlay, world.Screens.ShownElements[0]);
        Assert.Null(EngineObject.FindObjectOfType<UILose>());
        Assert.Equal(0, world.CountLines("more than one instance"));

        // The new body is the one play watches: the removal due from the loss leaves it alone.
        world.StepSeconds(0.6f);
        // With no wait before the replay, the removal due from the loss would fall within these
        // 0.6 seconds, so a removal aimed at whichever body is current would destroy the new one.
        Assert.True(body.Alive());
        Assert.Equal(GameState.Gameplay, world.Game.state);
    }

    [Fact]
    public void Skip_advances_once_when_the_reward_is_granted_and_changes_nothing_without_one()
    {
        using var world = LostWorld();
        var ads = ScriptedAdsSdk.Install(playedByTest: true);
        world.Step();
        var lose = EngineObject.FindObjectOfType<UILose>()!;
        // With no ad available the tap must neither advance the level nor close the lose screen.
        ads.Available = false;
        world.Tap(lose.skipBtn!);
        Assert.Equal(2, world.Profile.gameProgress.currentLevel);
        Assert.Equal(new[] { "UIGamePlay", "UILose" }, world.Shown);

        ads.Available = true;
        world.Tap(lose.skipBtn!);
        Assert.Equal(new[] { "UIGamePlay", "UILose" }, world.Shown);
        world.StepSeconds(0.6f);
        // Single also proves that the earlier tap, made with no ad available, logged no show
        // event.
        Assert.Equal("", world.Analytics.Named(Game.services.HandleFireBase.ADS_REWARD_SHOW).Single()["placement"].Text);
        // The reward arrives while the ad is still up, and the level is checked only after the ad
        // has closed and game time has run again.
        ads.DeliverReward();
        ads.Close();
        world.StepSeconds(0.6f);   // game time stood still while the ad was up

        // Two taps on skip but one granted reward: the level goes from 2 to 3, not to 4.
        Assert.Equal(3, world.Profile.gameProgress.currentLevel);
        Assert.Equal(GameState.Gameplay, world.Game.state);
        Assert.Equal(new[] { "UIGamePlay" }, world.Shown);
        Assert.NotNull(world.Body);
    }

    [Fact]
    public void A_reward_that_comes_after_a_replay_is_ignored()
    {
        using var world = LostWorld();
        var ads = ScriptedAdsSdk.Install(playedByTest: true);
        world.Step();
        var lose = EngineObject.FindObjectOfType<UILose>()!;
        lose.SkipButton();
        // The ad closes without a reward, and its handle is kept so that the reward can be
        // delivered for that same ad after the replay.
        var closed = ads.Close();
        lose.OnReplayBtnClick();
        world.Step(3);
        var body = world.Body;
        Assert.NotNull(body);
        ads.LateReward(closed!);
        world.Step(2);
        Assert.Equal(2, world.Profile.gameProgress.currentLevel);
        // The same body and level 2 show that the late reward neither skipped the level nor
        // restarted the attempt.
        Assert.Same(body, world.Body);
    }

    /// <summary>Counts the plays of the lose sound; "playing" follows the clip's length like the silent backend.</summary>
    sealed class LoseSoundCounter : IAudioBackend
    {
        readonly SilentAudioBackend _silent = new();
        public int Plays;
        public void Play(AudioSource source) { if (source.Clip?.Name == Config.dieSFX) Plays++; }
        public void Stop(AudioSource source) { }
        /// <summary>
        /// Leaving this to the silent backend lets a clip count as finished after its length, so
        /// code that asks whether a source is playing gets a realistic answer.
        /// </summary>
        public bool IsPlaying(AudioSource source) => _silent.IsPlaying(source);
        public void Refresh(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    }

    [Fact]
    public void Each_lose_screen_plays_the_lose_sound_once_at_its_first_frame()
    {
        var counter = new LoseSoundCounter();
        using var world = new FlowWorld(level: 2, setUp: () => AudioSource.Backend = counter);
        world.Step(40);   // every sound effect has registered
        world.Screens.Get<UILose>()!.Show();
        // Show alone plays nothing; the sound comes with the frames stepped next, and the count
        // must stay at 1 over all three.
        Assert.Equal(0, counter.Plays);
        world.Step(3);
        Assert.Equal(1, counter.Plays);
    }
}
