using System.Numerics;
using Data;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Core;
using Game.Gameflow;
using Game.player;
using Game.UI;

namespace Game.Tests.Robustness;

/// <summary>
/// Plays a level of the headless game scene with random pointer input (presses on the body and anywhere on the
/// screen, drags, releases and clicks shorter than a frame, on the level and on any screen it brings up), then
/// loads the same level again and reports what a healthy run must show. Shared by the CI soak and the benchmark.
/// </summary>
public sealed class LevelSoak
{
    /// <summary>Frames let pass after a load before objects are counted (deferred removals, screens settling).</summary>
    public const int SettleFrames = 30;

    readonly HeadlessRunner _runner;
    readonly Random _random;
    Vector2 _target;

    public LevelSoak(HeadlessRunner runner, int seed)
    {
        _runner = runner;
        _random = new Random(seed);
    }

    /// <summary>What one level's soak showed. Objects are counted less the pools' kept copies, which are <see cref="Pooled"/>.</summary>
    public readonly record struct Figures(int Level, int Frames, int ObjectsAtLoad, int ObjectsAfterReload, int Pooled, int NonFinitePositions, int Errors, long HeapBytes);

    /// <summary>Loads <paramref name="level"/> as the win screen's Next does, plays it for <paramref name="frames"/> frames, loads it again.</summary>
    public Figures Play(int level, int frames)
    {
        var log = new LogLines();
        try
        {
            Load(level);
            var atLoad = Count();
            for (int i = 0; i < frames; i++)
            {
                RandomInput();
                _runner.Step();
            }
            int nonFinite = NonFinitePositions();
            Load(level);
            var afterReload = Count();
            int errors;
            lock (log.Lines) errors = log.Lines.Count(l => l.Level == LogLevel.Error);
            return new Figures(level, frames, atLoad.Objects, afterReload.Objects, afterReload.Pooled, nonFinite, errors, HeapAfterFullCollection());
        }
        finally
        {
            log.Dispose();
        }
    }

    void Load(int level)
    {
        _runner.Pointer.Release();
        UIManager.Instance?.HideAll();
        // The move to the next level leaves the old body to whoever ended the level (the goal, the loss).
        if (GlobalReference.player.Alive()) EngineObject.Destroy(GlobalReference.player.GameObject);
        _runner.Step();
        var profile = DataManager.Instance!.userLocalData;
        profile.gameProgress.currentLevel = level - 1; // the move to the next level raises it
        profile.gameProgress.currentCheckpoint = 0;
        profile.currentSkinID = 0; // random taps may buy or win a skin, whose head has parts of its own
        GameManager.Instance!.AllInstance();
        _runner.Step(SettleFrames);
    }

    void RandomInput()
    {
        var pointer = _runner.Pointer;
        double roll = _random.NextDouble();
        if (!pointer.Down)
        {
            if (roll < 0.004) pointer.Click(AnyPoint());
            else if (roll < 0.06)
            {
                pointer.Press(_random.NextDouble() < 0.7 && BodyOnScreen() is { } body ? body : AnyPoint());
                _target = AnyPoint();
            }
            return;
        }
        if (roll < 0.015) { pointer.Release(); return; }
        if (roll < 0.03) _target = AnyPoint();
        var step = _target - pointer.Position;
        float length = step.Length();
        pointer.Move(length < 12f ? _target : pointer.Position + step / length * 12f);
    }

    Vector2 AnyPoint() => new(_random.NextSingle() * Display.Width, _random.NextSingle() * Display.Height);

    static Vector2? BodyOnScreen()
    {
        var body = GlobalReference.player;
        var camera = Camera.Main;
        if (!body.Alive() || camera == null || body.Transform.Find("Hips") is not { } hips) return null;
        var p = camera.WorldToScreenPoint(hips.Position);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? new Vector2(p.X, p.Y) : null;
    }

    // Objects of the scene less the pooled copies, which the pools keep (inactive) for their next use.
    (int Objects, int Pooled) Count()
    {
        int pooled = 0;
        if (ObjectPoolManager.instance is { } pools)
            foreach (var t in pools.GetComponentsInChildren<Transform>(includeInactive: true))
                if (t != pools.Transform) pooled++;
        return (_runner.Runtime.ObjectCount - pooled, pooled);
    }

    static int NonFinitePositions()
    {
        int count = 0;
        foreach (var transform in EngineObject.FindObjectsOfType<Transform>())
        {
            var p = transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) count++;
        }
        return count;
    }

    /// <summary>The managed heap after a full, compacting collection.</summary>
    public static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
