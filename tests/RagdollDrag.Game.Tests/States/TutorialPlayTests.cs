using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.Rewards;
using Game.Tests.Flow;
using Game.Tests.Playtest;
using Game.UI;
using Xunit.Abstractions;

namespace Game.Tests.States;

/// <summary>Level 1 played as a new player plays it: the intro, the lesson's hand and texts, the diamond carried home.</summary>
public class TutorialPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_1_teaches_the_drag_and_the_diamond_and_the_hand_goes_for_good_at_the_first_grab()
    {
        using var world = new FlowWorld(level: 1, intro: true);
        var tutorial = EngineObject.FindObjectOfType<TutorialLevel>()!;
        var lesson = tutorial.content!;
        var hand = lesson.GetComponentInChildren<ArrowMoving>(includeInactive: true)!.GameObject;
        var (dragText, goalText) = (tutorial.firstText!, tutorial.laterText!);

        // The intro shows no lesson.
        while (world.Game.state != GameState.StartingMode && Time.TimeSinceStart < 10f)
        {
            world.Step();
            Assert.False(lesson.ActiveInHierarchy, "the lesson shows during the intro");
        }
        Assert.Equal(GameState.StartingMode, world.Game.state);
        world.Step();
        Assert.True(dragText.ActiveInHierarchy && !goalText.ActiveInHierarchy);
        Assert.True(HandTravel(world, hand, seconds: 1.2f) > 3f, "the hand does not move in the home mode");
        AssertNotOverScreens(lesson);

        // Play, then the first touch of the body: the hand goes.
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        Assert.True(HandTravel(world, hand, seconds: 0.5f) > 1f, "the hand does not move in play before the first grab");
        Grab(world);
        Assert.False(hand.ActiveInHierarchy);

        // Back home on level 1: the hand stays gone, the first text is back.
        world.Tap(EngineObject.FindObjectOfType<UIGamePlay>()!.homeBtn!);
        world.Step(10);
        Assert.Equal(GameState.StartingMode, world.Game.state);
        Assert.False(hand.ActiveInHierarchy, "the hand came back at the home mode");
        Assert.True(dragText.ActiveInHierarchy);

        // Played through: the diamond is picked up on the way (the text turns to it) and carried into the goal.
        int pickups = 0;
        bool swappedAtPickup = false, carriedAtWin = false;
        EventManager.OnDiamondPick += () => { pickups++; swappedAtPickup = goalText.ActiveInHierarchy && !dragText.ActiveInHierarchy; };
        EventManager.OnGameWin += () =>
            carriedAtWin = EngineObject.FindObjectOfType<PickUpDiamond>(includeInactive: true)?.Transform.Parent?.CompareTag(Config.Gameobject) == true;
        var bot = new LevelBot(world, LevelPlaythroughTests.Routes[1]) { Trace = output.WriteLine };
        Assert.Equal(GameState.Win, bot.Play(seconds: 60f));
        Assert.Equal(1, pickups);
        Assert.True(swappedAtPickup, "the text did not turn to the diamond");
        Assert.True(carriedAtWin, "the diamond was not carried into the goal");
        Assert.False(hand.ActiveInHierarchy);

        // The lesson belongs to level 1 only.
        world.Runner.Pointer.Release(); // the finger that dragged the body home
        world.Step(5);
        world.Tap(EngineObject.FindObjectOfType<UIWin>()!.nextBtn!);
        world.Step(3);
        Assert.Equal(2, world.Profile.gameProgress.currentLevel);
        Assert.False(lesson.ActiveInHierarchy);
    }

    static float HandTravel(FlowWorld world, GameObject hand, float seconds)
    {
        float travel = 0f;
        var last = hand.Transform.Position;
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            world.Step();
            travel += Vector3.Distance(last, hand.Transform.Position);
            last = hand.Transform.Position;
        }
        return travel;
    }

    /// <summary>The lesson's texts draw under the screens and take no taps.</summary>
    static void AssertNotOverScreens(GameObject lesson)
    {
        var screens = UIManager.Instance!.GetComponent<Engine.UI.Canvas>()!;
        foreach (var canvas in lesson.GetComponentsInChildren<Engine.UI.Canvas>(includeInactive: true))
            Assert.True(canvas.SortOrder < screens.SortOrder, "the lesson's texts draw over the screens");
        foreach (var graphic in lesson.GetComponentsInChildren<Engine.UI.Graphic>(includeInactive: true))
            Assert.False(graphic.RaycastTarget, $"{graphic.Name} takes taps");
    }

    /// <summary>A touch on the body's hips, held a few frames.</summary>
    static void Grab(FlowWorld world)
    {
        var hips = world.Body!.Transform.Find("Hips")!.Position;
        var at = Camera.Main!.WorldToScreenPoint(hips);
        world.Runner.Pointer.Press(new Vector2(at.X, at.Y));
        world.Step(3);
        world.Runner.Pointer.Release();
        world.Step();
    }
}
