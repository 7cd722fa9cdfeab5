using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine.Input;
using Engine.Scenes;
using Engine.Sequences;

namespace Engine;

/// <summary>
/// One running game world: its scenes and objects, clock, timed sequences and engine systems.
/// The host calls <see cref="Tick"/> once per frame on the main thread (a window host, or a
/// headless runner in tests and benchmarks). Creating a runtime makes it <see cref="Current"/>.
/// It is the one root of the engine's and the game's state: the static facades (Time, scenes,
/// Resources, Services, Preferences, the pointer...) read it, and <see cref="RuntimeLocal{T}"/>
/// holds their values in it.
/// </summary>
public sealed partial class Runtime
{
    // A runtime is current on its main thread (the one that made it or last ran a frame of it: a
    // cheap read for the frame's hot paths) and, through the execution context, for the work its
    // code starts on other threads. Runtimes made side by side (parallel tests) stay apart.
    [ThreadStatic] static Runtime? _ofThread;
    static readonly AsyncLocal<Runtime?> Ambient = new();

    /// <summary>
    /// The runtime that static facades (Time, scene lookups, Resources...) refer to. Reading it when none was built
    /// (<see cref="Hosting.EngineBuilder"/>, through the app or the headless runner) throws: no facade makes a
    /// runtime behind its caller's back.
    /// </summary>
    public static Runtime Current => _ofThread ?? CurrentOffThread();

    [MethodImpl(MethodImplOptions.NoInlining)]
    static Runtime CurrentOffThread() => Ambient.Value ?? throw new InvalidOperationException(
        "No runtime is current here: build one first (the app, a HeadlessRunner or EngineBuilder.Build).");

    public static bool HasCurrent => _ofThread != null || Ambient.Value != null;

    /// <summary>The current runtime, or null where none is (for what works without one, as the log).</summary>
    public static Runtime? CurrentOrNull => _ofThread ?? Ambient.Value;

    /// <summary>Makes this runtime <see cref="Current"/> on the calling thread and for the work started from here.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(_ofThread, this)) _ofThread = this;
        if (!ReferenceEquals(Ambient.Value, this)) Ambient.Value = this;
    }

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }
    public int MainThreadId { get; }

    readonly List<EngineSystem> _systems = new();
    EngineSystem[] _systemOrder = Array.Empty<EngineSystem>();
    readonly BehaviourList _update = new(BehaviourList.Kind.Update);
    readonly BehaviourList _fixed = new(BehaviourList.Kind.Fixed);
    readonly BehaviourList _late = new(BehaviourList.Kind.Late);
    readonly List<Behaviour> _pendingStart = new();

    /// <summary>A runtime with no systems; <see cref="Hosting.EngineBuilder.Build"/> makes one with the engine's.</summary>
    /// <param name="contentRoot">The content folder this runtime reads; found beside the program when null.</param>
    public Runtime(int? randomSeed = 12345, string? contentRoot = null)
    {
        _ofThread = this;
        Ambient.Value = this;
        if (contentRoot != null) Content.Resources.Root = contentRoot;
        MainThreadId = Environment.CurrentManagedThreadId;
        Scheduler = new Scheduler(this);
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
        if (randomSeed.HasValue) GameRandom.Seed(randomSeed.Value);
        else GameRandom.Seed(Environment.TickCount);
        Pointer.Reset();
        InitScenes();
        Content.Resources.ApplyProjectSettings();
    }

    /// <summary>
    /// Debug builds: throws when called from another thread than the one that made this runtime (the
    /// main thread). The frame loop, objects, scenes, systems and timed sequences are main thread only.
    /// </summary>
    [Conditional("DEBUG")]
    public void CheckMainThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (thread != MainThreadId)
            throw new InvalidOperationException($"The runtime is used from thread {thread}; it belongs to the main thread ({MainThreadId}).");
    }

    /// <summary>Registers a system and returns it; where the runtime is built (<see cref="Hosting.EngineBuilder"/>). One per type: a second throws.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        CheckMainThread();
        ArgumentNullException.ThrowIfNull(system);
        foreach (var s in _systems)
            if (s.GetType() == system.GetType())
                throw new InvalidOperationException($"The runtime already has a {system.GetType().Name}.");
        system.Runtime = this;
        _systems.Add(system);
        _systemOrder = _systems.OrderBy(s => s.Order).ToArray();
        system.Attached();
        return system;
    }

    public T? TryGetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systemOrder) if (s is T t) return t;
        return null;
    }

    /// <summary>The runtime's system of type <typeparamref name="T"/>; throws when the composition did not add one.</summary>
    public T GetSystem<T>() where T : EngineSystem =>
        TryGetSystem<T>() ?? throw new InvalidOperationException(
            $"The runtime has no {typeof(T).Name}: systems are added where the runtime is built (EngineBuilder).");

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> wall time (clamped to <see cref="Time.MaximumDeltaTime"/>).</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (HasQuit) return;
        CheckMainThread();
        MakeCurrent();
        var c = Clock;
        c.FrameCount++;
        var unscaled = Math.Clamp(realDeltaSeconds, 0, c.MaximumDeltaTime);
        c.UnscaledDeltaTime = unscaled;
        c.UnscaledTime += unscaled;
        c.DeltaTime = unscaled * c.TimeScale;
        c.GameTime += c.DeltaTime;

        Pointer.Poll(this);
        var systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.BeforeFrame());
        FlushStarts();

        c.Accumulator += c.DeltaTime;
        int steps = 0;
        while (c.Accumulator >= c.FixedDeltaTime - 1e-7 && steps < c.MaxStepsPerFrame)
        {
            c.Accumulator -= c.FixedDeltaTime;
            c.FixedTime += c.FixedDeltaTime;
            c.InFixedStep = true;
            RunFixedUpdates();
            for (int i = 0; i < systems.Length; i++)
            {
                try { systems[i].FixedStep(c.FixedDeltaTime); } catch (Exception e) { Report(e, systems[i]); }
            }
            Scheduler.RunFixedPhase();
            c.InFixedStep = false;
            FlushStarts();
            steps++;
        }
        if (steps == c.MaxStepsPerFrame && c.Accumulator > c.FixedDeltaTime) c.Accumulator = c.FixedDeltaTime * 0.5;
        if (c.TimeScale == 0) c.FixedTime = Math.Max(c.FixedTime, c.GameTime - c.Accumulator);

        RunList(_update, static b => b.CallUpdate());
        Scheduler.RunUpdatePhase();
        ProcessSceneOperations();
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.AfterUpdate());
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.BeforeLateUpdate());
        RunList(_late, static b => b.CallLateUpdate());
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.AfterLateUpdate());
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.Render());
        Scheduler.RunEndOfFramePhase();
        ProcessDestroyQueue();
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.EndOfFrame());
        _update.Compact();
        _fixed.Compact();
        _late.Compact();
        CompactRegistry();
    }

    void RunFixedUpdates() => RunList(_fixed, static b => b.CallFixedUpdate());

    static void RunList(BehaviourList list, Action<Behaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            try { call(b); } catch (Exception e) { Report(e, b); }
        }
        list.Compact();
    }

    static void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); } catch (Exception e) { Report(e, s); }
    }

    /// <summary>The app goes to the background (true) or returns (false): behaviours get OnApplicationPause, in <see cref="LifecycleOrderAttribute"/> order.</summary>
    public void SetPaused(bool paused)
    {
        CheckMainThread();
        if (IsPaused == paused || HasQuit) return;
        IsPaused = paused;
        ForEachRunning(BehaviourTypeInfo.Callbacks.Pause, b => b.CallOnApplicationPause(paused));
        foreach (var s in _systemOrder) { try { s.Paused(paused); } catch (Exception e) { Report(e, s); } }
    }

    /// <summary>The app quits: behaviours get OnApplicationQuit, then systems shut down (last registered first).</summary>
    public void Quit()
    {
        if (HasQuit) return;
        CheckMainThread();
        ForEachRunning(BehaviourTypeInfo.Callbacks.Quit, static b => b.CallOnApplicationQuit());
        HasQuit = true;
        for (int i = _systemOrder.Length - 1; i >= 0; i--)
        {
            try { _systemOrder[i].Shutdown(); } catch (Exception e) { Report(e, _systemOrder[i]); }
        }
    }

    void ForEachRunning(BehaviourTypeInfo.Callbacks flag, Action<Behaviour> call)
    {
        var snapshot = new List<Behaviour>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go == null || go.IsDestroyed) continue;
            foreach (var comp in go.ComponentList)
                if (comp is Behaviour b && b.IsRunning && (BehaviourTypeInfo.Of(b.GetType()) & flag) != 0) snapshot.Add(b);
        }
        SortByLifecycleOrder(snapshot);
        foreach (var b in snapshot)
        {
            try { call(b); } catch (Exception e) { Report(e, b); }
        }
    }

    /// <summary>Logs an exception thrown by game code; the frame goes on.</summary>
    public static void Report(Exception e, object? context)
    {
        var where = context switch
        {
            Component c when c.IsAttached => $"{c.GetType().Name} on '{c.Name}'",
            null => "a callback",
            _ => context.GetType().Name,
        };
        Log.Error($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }
}
