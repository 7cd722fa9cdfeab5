using System.Collections;
using Engine.Sequences;

namespace Engine;

/// <summary>
/// A component with a lifecycle, all on the main thread:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the component comes to life on an active object in a scene (for an object created inactive, at its first activation; for a copy, within the Instantiate call).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object; <see cref="OnDisable"/> when that ends.</item>
/// <item><see cref="Start"/> once, before its first frame (after every creation step of its scene or copy).</item>
/// <item><see cref="Update"/> each frame, <see cref="FixedUpdate"/> each fixed step (0.02 s), <see cref="LateUpdate"/> each frame after the others' Update. Only overridden methods cost anything.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed (only if it was ever awake).</item>
/// </list>
/// Exceptions thrown by these methods are logged and the game goes on.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool enabled = true;

    /// <summary>Where a behaviour is in its life; destruction is the component's own flag.</summary>
    internal enum Lifecycle : byte
    {
        /// <summary>Not awake yet.</summary>
        New,
        /// <summary>Awake, not running, never started.</summary>
        Awake,
        /// <summary>Running (enabled on an active object), its start step still to come.</summary>
        Starting,
        /// <summary>Running and started: its loops are registered.</summary>
        Running,
        /// <summary>Started once, not running now.</summary>
        Stopped,
    }

    internal Lifecycle LifecycleState;
    internal bool Awoken => LifecycleState != Lifecycle.New;
    internal bool Started => LifecycleState is Lifecycle.Running or Lifecycle.Stopped;
    internal bool IsRunning => LifecycleState is Lifecycle.Starting or Lifecycle.Running;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal List<Coroutine>? Coroutines;

    /// <summary>Whether the component runs (its object must also be active). Setting it runs OnEnable/OnDisable at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && !IsDestroyed) Runtime.Current.SyncBehaviour(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable: enabled, on an active object, in a scene.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The frame loop calls the lifecycle through these, so overrides stay plain "protected override".
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a timed sequence; it runs at once up to its first yield. It stops when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.Current.Scheduler.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Current.Scheduler.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Scheduler.Invoke(this, methodName, delay, -1f);
    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Current.Scheduler.Invoke(this, methodName, delay, rate);
    public void CancelInvoke(string? methodName = null) => Runtime.Current.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string? methodName = null) => Runtime.Current.Scheduler.IsInvoking(this, methodName);
}
