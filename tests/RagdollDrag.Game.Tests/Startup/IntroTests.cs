/*
 * Checks the opening intro of level 1, the levels that skip it, the curves of its jump and its
 * sound switch. The main test runs the world by time through two phases, first the 3 s timeline
 * and then the jump, and looks at the state inside and after them. PrepareGoal changes the level
 * before the first step, so that the intro runs with or without a goal to hide and to place itself
 * by.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.player;
using Game.Tests.Flow;

namespace Game.Tests.Startup;

public class IntroTests
{
    /// <summary>Gives level 1's goal a landing anchor, or takes the goal out of the level.</summary>
    static (GameObject Goal, Transform Anchor) PrepareGoal(FlowWorld world, bool keep)
    {
        var goal = world.Level!.GetComponentInChildren<VictorySpot>()!;
        if (!keep)
        {
            // The goal is switched off and also detached, so a search through the level's children
            // no longer finds it. The default tuple holds nulls, which is why callers look at it
            // only when the goal was kept.
            goal.GameObject.SetActive(false);
            goal.Transform.SetParent(null);
            return default;
        }
        var anchor = new GameObject("Intro Fit").Transform;
        anchor.SetParent(goal.Transform, worldPositionStays: false);
        // An offset from the goal, so a match with introPos shows that the anchor was used and not
        // the goal's own position.
        anchor.LocalPosition = new Vector3(-2, 1, 0);
        goal.introFitPos = anchor;
        return (goal.GameObject, anchor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a level without a goal does not hold the intro up
    public void Level_1_plays_the_intro_once_with_the_body_hidden_and_ends_in_the_home_mode(bool withGoal)
    {
        using var world = new FlowWorld(level: 1, intro: true);
        var goal = PrepareGoal(world, withGoal);
        int homeModes = 0;
        // Counts entries into the home mode, so that a second one is caught as well as a missing
        // one.
        EventManager.OnGamePlay += () => homeModes++;
        var control = EngineObject.FindObjectOfType<IntroControl>(includeInactive: true)!;
        var figure = control.player!;

        world.Step(2);
        Assert.True(control.GameObject.ActiveSelf);
        Assert.True(GlobalReference.introPlaying);
        Assert.Equal(GameState.Intro, world.Game.state);
        // Stops about half a second before the timeline ends, while the real body must still be
        // hidden behind the intro's figure.
        world.StepSeconds(2.5f); // the timeline plays its 3 s
        Assert.False(GlobalReference.player!.GameObject.ActiveSelf);
        Assert.DoesNotContain("UIHome", world.Shown);
        Assert.True(control.introVirtualCam!.GameObject.ActiveSelf);
        if (withGoal)
        {
            Assert.False(goal.Goal.ActiveSelf);
            Assert.Equal(goal.Anchor.Position, control.introPos!.Position);
        }

        // Brings the total to about 4.5 s, past the 3 s timeline and the jump. The figure then
        // gives way to the real body, and the goal is shown again.
        world.StepSeconds(2f); // the jump lasts a little over a second
        Assert.True(control.Finished);
        Assert.Equal(GameState.StartingMode, world.Game.state);
        Assert.Equal(1, homeModes);
        Assert.False(GlobalReference.introPlaying);
        Assert.Equal(new[] { "UIHome" }, world.Shown);
        var body = world.Body!;
        Assert.True(body.GameObject.ActiveInHierarchy);
        var respawn = GameObject.FindWithTag(Config.RespawnTag)!.Transform.Position;
        // The figure must land within 0.1 of the respawn point, or the swap to the real body would
        // show as a visible hop.
        Assert.True(Vector3.Distance(respawn, figure.Position) <= 0.1f, $"the figure landed at {figure.Position}");
        Assert.False(figure.GameObject.ActiveSelf);
        Assert.False(control.introHelicopter!.ActiveSelf);
        Assert.False(control.introVirtualCam.GameObject.ActiveSelf);
        if (withGoal) Assert.True(goal.Goal.ActiveSelf);

        // Two idle seconds more show that the finished intro neither enters the home mode again
        // nor replaces the body.
        world.StepSeconds(2f);
        Assert.Equal(1, homeModes);
        Assert.Same(body, world.Body);
        Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(21)] // plays the first level's template, but is not level 1
    public void Other_levels_show_the_home_screen_without_the_intro(int level)
    {
        using var world = new FlowWorld(level: level, intro: true);
        world.Step(3);
        var control = EngineObject.FindObjectOfType<IntroControl>(includeInactive: true)!;
        Assert.False(control.GameObject.ActiveSelf);
        Assert.False(GlobalReference.introPlaying);
        Assert.Equal(new[] { "UIHome" }, world.Shown);
    }

    [Fact]
    public void The_jump_curves_are_clamped_Bezier_curves()
    {
        // The arguments are start, end, then the control points. Halfway, the three-point curve
        // gives (1, 2, 0) and the four-point curve (2, 3, 0). A time below 0 yields the start and
        // one above 1 the end.
        Vector3 s = new(0, 0, 0), e = new(4, 0, 0), a = new(0, 4, 0), b = new(4, 4, 0);
        Assert.Equal(s, IntroControl.Bezier3(s, e, a, -1f));
        Assert.Equal(e, IntroControl.Bezier3(s, e, a, 2f));
        Assert.Equal(0.25f * s + 0.5f * a + 0.25f * e, IntroControl.Bezier3(s, e, a, 0.5f));
        Assert.Equal(s, IntroControl.Bezier4(s, e, a, b, -0.5f));
        Assert.Equal(e, IntroControl.Bezier4(s, e, a, b, 1.5f));
        Assert.Equal(0.125f * s + 0.375f * a + 0.375f * b + 0.125f * e, IntroControl.Bezier4(s, e, a, b, 0.5f));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_intro_sound_follows_the_saved_music_switch(bool musicOn, bool sourceEnabled)
    {
        using var world = new FlowWorld(level: 2, profile: p => p.gameSetting.isMusic = musicOn);
        var holder = new GameObject("Intro Sound");
        var source = holder.AddComponent<AudioSource>();
        // The source is assigned before the step, so the component has it when the frame applies
        // the saved switch.
        holder.AddComponent<TurnOffSounIntro>().audioSource = source;
        world.Step();
        Assert.Equal(sourceEnabled, source.Enabled);
    }
}
