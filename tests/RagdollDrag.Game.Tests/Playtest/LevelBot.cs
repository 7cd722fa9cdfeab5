using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.player;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Playtest;

/// <summary>
/// A scripted player for a whole level: it presses Play, touches the body, then holds the finger on the next point of
/// a route through the level (in the x-y plane; the goal's gate ends it), moving on once the pulled part comes near with the hips not far behind. It
/// touches the hips again whenever the drag is lost, and after a kill it picks up the route from the nearest point.
/// </summary>
public sealed class LevelBot
{
    const float ReachedDistance = 2f;
    const float GateHeight = 2.5f;
    const float CutOffDistance = 5f;

    readonly FlowWorld _world;
    readonly List<Vector2> _route;
    int _next;
    int _framesWithoutDrag;
    bool _revived;

    public LevelBot(FlowWorld world, params Vector2[] route)
    {
        _world = world;
        var goal = world.Level!.GetComponentInChildren<VictorySpot>()!.Transform.Position;
        _route = [.. route, new Vector2(goal.X, goal.Y + GateHeight)];
    }

    public Action<string>? Trace { get; init; }

    /// <summary>
    /// Gaps to wait for: the finger holds the body at route point <c>key</c> (once reached) until the condition holds,
    /// then goes on to the next point. Conditions are read every frame (e.g. a trap's phase in game time).
    /// </summary>
    public Dictionary<int, Func<bool>> WaitAt { get; init; } = [];

    /// <summary>Seconds of the home screen before Play, so each run meets the level's traps at another point of their cycles.</summary>
    public static readonly float[] Leads = [0f, 1.3f, 2.9f];

    /// <summary>
    /// Waits <paramref name="lead"/> seconds on the home screen (the traps already move), then plays until the level is won
    /// or lost or <paramref name="seconds"/> of game time pass; returns the game state then.
    /// </summary>
    public GameState Play(float seconds, float lead = 0f)
    {
        _world.Step(30);
        if (lead > 0f) _world.StepSeconds(lead);
        _world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        EventManager.OnPlayerRevive += () => _revived = true;
        float end = Time.TimeSinceStart + seconds;
        float nextTrace = 0f;
        while (Time.TimeSinceStart < end)
        {
            var state = _world.Game.state;
            if (state is GameState.Win or GameState.Lose)
            {
                if (state == GameState.Lose) TraceLoss();
                return state;
            }
            var body = _world.Body;
            if (body == null || !body.GameObject.ActiveInHierarchy) { _world.Step(); continue; }
            var hips = body.Transform.Find("Hips")!.Position;
            // Progress is judged mostly by the part being pulled: the rest of the body hangs below it.
            var dragged = InputManager.Instance!.DraggedObject;
            var held = dragged.Alive() ? dragged.Transform.Position : hips;
            FollowRoute(new Vector2(held.X, held.Y), new Vector2(hips.X, hips.Y));
            SteerFinger(hips);
            _world.Step();
            if (Trace != null && Time.TimeSinceStart >= nextTrace)
            {
                nextTrace = Time.TimeSinceStart + 0.5f;
                Trace($"{Time.TimeSinceStart:F1}s hips {hips} towards {_route[_next]} drag {dragged?.Name} at {held} finger {InputManager.Instance!.InputPosition}");
            }
        }
        return _world.Game.state;
    }

    /// <summary>Where the body's parts and the level's moving traps were when the level was lost.</summary>
    void TraceLoss()
    {
        if (Trace == null) return;
        var body = GlobalReference.player;
        if (body.Alive())
            foreach (var part in body!.GetComponentsInChildren<Engine.Physics.Rigidbody>())
                Trace($"lost: {part.Name} at {part.Transform.Position} layer {part.GameObject.Layer}");
        foreach (var arrow in _world.Level!.GetComponentsInChildren<PlayerProjection>())
            Trace($"lost: arrow at {arrow.Transform.Position}");
    }

    void FollowRoute(Vector2 held, Vector2 hips)
    {
        if (_revived)
        {
            _revived = false;
            _next = 0;
            for (int i = 1; i < _route.Count; i++)
                if (Vector2.Distance(_route[i], hips) < Vector2.Distance(_route[_next], hips)) _next = i;
        }
        // Hips far from the pulled part were cut off the body: they no longer hold the body back.
        bool hipsAttached = Vector2.Distance(held, hips) < CutOffDistance;
        while (_next < _route.Count - 1 && Vector2.Distance(_route[_next], held) < ReachedDistance
               && (!hipsAttached || Vector2.Distance(_route[_next], hips) < 2f * ReachedDistance)
               && (!WaitAt.TryGetValue(_next, out var gapOpen) || gapOpen())) _next++;
    }

    void SteerFinger(Vector3 hips)
    {
        var pointer = _world.Runner.Pointer;
        bool dragging = pointer.Down && InputManager.Instance!.DraggedObject.Alive();
        _framesWithoutDrag = dragging ? 0 : _framesWithoutDrag + 1;
        // The part was cut off or never caught: lift the finger for a frame, then touch the hips again.
        if (_framesWithoutDrag > 3)
        {
            if (pointer.Down) pointer.Release();
            else { pointer.Press(ScreenOf(hips)); _framesWithoutDrag = 0; }
            return;
        }
        if (!pointer.Down) { pointer.Press(ScreenOf(hips)); return; }
        var aim = _route[_next];
        pointer.Move(ScreenOf(new Vector3(aim.X, aim.Y, 0f)));
    }

    /// <summary>Every level with every lead: the test cases of a playthrough table.</summary>
    public static TheoryData<int, float> WithLeads(IEnumerable<int> levels)
    {
        var data = new TheoryData<int, float>();
        foreach (int level in levels)
            foreach (float lead in Leads) data.Add(level, lead);
        return data;
    }

    static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
