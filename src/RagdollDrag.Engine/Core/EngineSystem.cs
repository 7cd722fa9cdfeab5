namespace Engine;

/// <summary>
/// An engine facility driven by the frame loop (physics, rendering, tweens, UI...). Hooks run on
/// the main thread in this order each frame: BeforeFrame → per fixed step: behaviours' FixedUpdate
/// then FixedStep → behaviours' Update → timed sequences → AfterUpdate → BeforeLateUpdate →
/// behaviours' LateUpdate → AfterLateUpdate → Render → EndOfFrame (after deferred destruction).
/// Systems with a lower <see cref="Order"/> run first within a hook.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;
    public Runtime Runtime { get; internal set; } = null!;

    protected internal virtual void Attached() { }
    protected internal virtual void BeforeFrame() { }
    protected internal virtual void FixedStep(float dt) { }
    protected internal virtual void AfterUpdate() { }
    protected internal virtual void BeforeLateUpdate() { }
    protected internal virtual void AfterLateUpdate() { }
    protected internal virtual void Render() { }
    protected internal virtual void EndOfFrame() { }
    protected internal virtual void Paused(bool paused) { }
    protected internal virtual void Shutdown() { }
}
