using System.Numerics;
using Engine;
using Engine.Hosting;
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
/// touches the hips again whenever the drag is lost. After a kill it lets go, lets the body settle where it was put
/// back, then touches the hips and picks up the route from the nearest point.
/// </summary>
public sealed class LevelBot
{
    const float ReachedDistance = 2f;
    const float GateHeight = 2.5f;
    const float CutOffDistance = 5f;
    const float SettleSeconds = 0.5f;

    readonly FlowWorld _world;
    readonly List<Vector2> _route;
    int _next;
    int _framesWithoutDrag;
    bool _revived;
    bool _pickUpRoute;
    float _settledAt;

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
            if (_revived) LetGoAfterKill();
            if (Time.TimeSinceStart < _settledAt) { _world.Step(); continue; }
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
        foreach (var mover in _world.Level!.GetComponentsInChildren<WaypointFollower>())
            Trace($"lost: {mover.Name} at {mover.Transform.Position}");
    }

    /// <summary>
    /// A finger held through a kill would pull the body, put back at the checkpoint, towards where it died; a player
    /// lets go and starts again from the body's new place.
    /// </summary>
    void LetGoAfterKill()
    {
        _revived = false;
        var pointer = _world.Runner.Pointer;
        if (pointer.Down) pointer.Release();
        _framesWithoutDrag = 0;
        _rowing = false;
        _settledAt = Time.TimeSinceStart + SettleSeconds;
        _pickUpRoute = true;
    }

    void FollowRoute(Vector2 held, Vector2 hips)
    {
        if (_pickUpRoute)
        {
            _pickUpRoute = false;
            _next = 0;
            for (int i = 1; i < _route.Count; i++)
                if (Vector2.Distance(_route[i], hips) < Vector2.Distance(_route[_next], hips)) _next = i;
        }
        // Hips far from the pulled part were cut off the body: they no longer hold the body back.
        bool hipsAttached = Vector2.Distance(held, hips) < CutOffDistance;
        while (_next < _route.Count - 1 && Vector2.Distance(_route[_next], held) < ReachedDistance
               && (!hipsAttached || Vector2.Distance(_route[_next], hips) < 2f * ReachedDistance)
               && (!WaitAt.TryGetValue(_next, out var gapOpen) || gapOpen()))
            _next++;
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
            else { pointer.Press(OnScreen(FlowWorld.ScreenOf(hips))); _framesWithoutDrag = 0; _rowing = false; }
            return;
        }
        if (!pointer.Down) { pointer.Press(OnScreen(FlowWorld.ScreenOf(hips))); _rowing = false; return; }
        var aim = _route[_next];
        var wanted = FlowWorld.ScreenOf(new Vector3(aim.X, aim.Y, 0f));
        var finger = pointer.Position;
        var from = InputManager.Instance!.DraggedObject.Alive() ? FlowWorld.ScreenOf(InputManager.Instance.DraggedObject!.Transform.Position) : finger;
        var reachable = TowardsOnScreen(OnScreen(from), wanted);
        var camera = Camera.Main!.Transform.Position;
        if (_rowing)
        {
            // Sliding back towards the body lets the view catch up while the finger's point stays put; stop once it has.
            bool viewFollowed = Vector2.Distance(new(camera.X, camera.Y), new(_cameraBefore.X, _cameraBefore.Y)) > 0.02f;
            if (Vector2.Distance(finger, _rowTo) < 1f || (_rowFrames++ > 3 && !viewFollowed)) _rowing = false;
            else { pointer.Move(Towards(finger, _rowTo, RowSpeed)); _cameraBefore = camera; return; }
        }
        // The way on lies beyond the screen's edge and the body rests at the finger there: row back, then push on.
        var dragged = InputManager.Instance!.DraggedObject;
        var point = InputManager.Instance.InputPosition;
        var part = dragged.Alive() ? dragged!.Transform.Position : Vector3.Zero;
        _stillFrames = Vector3.Distance(part, _partBefore) < 0.03f ? _stillFrames + 1 : 0;
        _partBefore = part;
        if (dragged.Alive() && reachable != wanted && Vector2.Distance(finger, reachable) < 1f
            && (Vector2.Distance(new(part.X, part.Y), new(point.X, point.Y)) < ReachedDistance || _stillFrames > 20))
        {
            var size = new Vector2(Display.Width, Display.Height);
            float margin = EdgeMargin * Display.Width;
            bool atSide = reachable.X <= margin + 1f || reachable.X >= size.X - margin - 1f;
            bool atEnd = reachable.Y <= margin + 1f || reachable.Y >= size.Y - margin - 1f;
            var back = new Vector2(atSide ? RowShare : 0f, atEnd ? RowShare : 0f);
            _rowTo = reachable + (size / 2f - reachable) * back;
            _rowing = true;
            _rowFrames = 0;
        }
        _cameraBefore = camera;
        pointer.Move(Towards(finger, reachable, SweepSpeed));
    }

    // A finger stays on the screen and moves at a hand's pace (screen heights per second).
    const float SweepSpeed = 0.7f;
    const float RowSpeed = 0.3f;
    const float RowShare = 0.6f;
    const float EdgeMargin = 0.05f;
    bool _rowing;
    int _rowFrames;
    int _stillFrames;
    Vector3 _partBefore;
    Vector2 _rowTo;
    Vector3 _cameraBefore;

    static Vector2 OnScreen(Vector2 pixel)
    {
        float margin = EdgeMargin * Display.Width;
        return Vector2.Clamp(pixel, new Vector2(margin), new Vector2(Display.Width - margin, Display.Height - margin));
    }

    /// <summary>The point where the way from <paramref name="from"/> (on the screen) to <paramref name="to"/> leaves the screen, or <paramref name="to"/> when on it: the pull keeps its direction.</summary>
    static Vector2 TowardsOnScreen(Vector2 from, Vector2 to)
    {
        var clamped = OnScreen(to);
        if (clamped == to) return to;
        float margin = EdgeMargin * Display.Width, t = 1f;
        var way = to - from;
        if (way.X > 0f) t = MathF.Min(t, (Display.Width - margin - from.X) / way.X);
        if (way.X < 0f) t = MathF.Min(t, (margin - from.X) / way.X);
        if (way.Y > 0f) t = MathF.Min(t, (Display.Height - margin - from.Y) / way.Y);
        if (way.Y < 0f) t = MathF.Min(t, (margin - from.Y) / way.Y);
        return OnScreen(from + way * MathF.Max(0f, t));
    }

    static Vector2 Towards(Vector2 from, Vector2 to, float screensPerSecond)
    {
        float step = screensPerSecond * Display.Height * Time.DeltaTime;
        var gap = to - from;
        return gap.Length() <= step ? to : from + gap / gap.Length() * step;
    }

    /// <summary>Every level with every lead: the test cases of a playthrough table.</summary>
    public static TheoryData<int, float> WithLeads(IEnumerable<int> levels)
    {
        var data = new TheoryData<int, float>();
        foreach (int level in levels)
            foreach (float lead in Leads) data.Add(level, lead);
        return data;
    }

}
