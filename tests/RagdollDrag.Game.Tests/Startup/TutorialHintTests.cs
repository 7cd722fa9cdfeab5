/*
 * Checks the tutorial aids in a running FlowWorld: the start hint, the moving hand, the text
 * swapped on a diamond pick and a volume that reveals an object. Each test builds its own world
 * and drives it by stepping frames, changing the game state or raising EventManager events. What
 * follows the state or moves per frame is read after a step; what answers an event or a trigger
 * call is read at once.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.Tests.Flow;

namespace Game.Tests.Startup;

public class TutorialHintTests
{
    /// <summary>
    /// Looked up afresh on every read, so it finds the object of the world now running; a world
    /// must exist before it is read.
    /// </summary>
    static GameObject Hint => EngineObject.FindObjectOfType<ActiveTutAfterIntro>()!.tutorialObject!;

    [Fact]
    public void The_hint_shows_only_in_the_home_mode_and_not_during_the_intro()
    {
        using var world = new FlowWorld(level: 1, intro: true);
        world.StepSeconds(2f);
        Assert.Equal(GameState.Intro, world.Game.state);
        Assert.False(Hint.ActiveSelf);

        world.StepSeconds(3f);
        Assert.Equal(GameState.StartingMode, world.Game.state);
        Assert.True(Hint.ActiveSelf);

        world.Game.EnterState(GameState.Gameplay);
        world.Step();
        Assert.False(Hint.ActiveSelf);
        // The state is assigned directly here, without EnterState, so the hint has to follow the
        // current state at the next step rather than a transition.
        world.Game.state = GameState.StartingMode;
        world.Step();
        Assert.True(Hint.ActiveSelf);
    }

    [Fact]
    public void The_hand_goes_to_the_end_and_back_each_second_until_the_first_grab_hides_it_for_good()
    {
        using var world = new FlowWorld(level: 2);
        var start = new GameObject("Start").Transform;
        var end = new GameObject("End").Transform;
        end.Position = new Vector3(6, 3, 0);
        var hand = new GameObject("Hand");
        var arrow = hand.AddComponent<ArrowMoving>();
        arrow.startPos = start;
        arrow.endPos = end;

        world.Step();
        for (int loop = 0; loop < 2; loop++)
        {
            float nearestToEnd = float.MaxValue;
            for (int frame = 0; frame < 60; frame++)
            {
                world.Step();
                // The least distance over the whole loop is kept, so the test need not know the
                // frame at which the hand turns back.
                nearestToEnd = MathF.Min(nearestToEnd, Vector3.Distance(end.Position, hand.Transform.Position));
            }
            Assert.True(nearestToEnd < 0.2f, $"loop {loop}: the hand came no nearer than {nearestToEnd} to the end");
            // Each loop starts again at the start: a frame into the next loop the hand has barely left it.
            Assert.True(Vector3.Distance(start.Position, hand.Transform.Position) < 0.6f, $"after loop {loop} the hand is at {hand.Transform.Position}");
        }

        EventManager.Raise(EventManager.OnHideHand);
        Assert.False(hand.ActiveSelf);
        // A second raise must leave the hand hidden rather than toggle it, and the step after it
        // shows that no per-frame code brings it back.
        EventManager.Raise(EventManager.OnHideHand);
        world.Step();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Picking_the_diamond_swaps_the_tutorial_text()
    {
        using var world = new FlowWorld(level: 2);
        var swap = EngineObject.FindObjectOfType<SwapTutText>()!;
        world.Step();
        EventManager.Raise(EventManager.OnDiamondPick);
        Assert.False(swap.tutText!.ActiveSelf);
        Assert.True(swap.gohomeText!.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_volume_reveals_its_object_at_each_body_entry_and_never_kills()
    {
        using var world = new FlowWorld(level: 2);
        var revealed = new GameObject("Revealed");
        revealed.SetActive(false);
        var volume = new GameObject("Volume").AddComponent<MapTriggerTut>();
        volume.objectToEnable = revealed;
        // Set so that the zero count of revive events below holds even for a volume told that it
        // can kill.
        volume.isCanKillPlayer = true;
        var part = new GameObject("Part") { Layer = Config.playerLayer }.AddComponent<BoxCollider>();
        var other = new GameObject("Other").AddComponent<BoxCollider>();
        int kills = 0;
        EventManager.OnPlayerRevive += () => kills++;
        world.Step();

        // The collider without the player layer goes first, while the object is still hidden, so a
        // reveal by the wrong layer would show.
        volume.OnTriggerEnter(other);
        Assert.False(revealed.ActiveSelf);
        volume.OnTriggerEnter(part);
        volume.OnTriggerEnter(part);
        Assert.True(revealed.ActiveSelf);
        Assert.Equal(0, kills);
    }
}
