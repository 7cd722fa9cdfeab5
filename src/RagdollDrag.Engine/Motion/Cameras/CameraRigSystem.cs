namespace Engine.Motion.Cameras;

/// <summary>
/// Runs the virtual-camera rig once per frame after the behaviours' LateUpdate (the frame loop's
/// AfterLateUpdate hook, so targets have moved): every enabled virtual camera places itself, then every
/// brain shows the live one. Allocates nothing per frame.
/// </summary>
public sealed class CameraRigSystem : EngineSystem
{
    static long _raiseCounter;

    readonly List<VirtualCamera> _cameras = new();
    readonly List<CameraBrain> _brains = new();

    /// <summary>The current runtime's rig.</summary>
    public static CameraRigSystem Current => Runtime.Current.GetSystem<CameraRigSystem>();

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    internal static long NextRaiseOrder() => Interlocked.Increment(ref _raiseCounter);

    internal void Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The camera a brain shows now: highest priority, a tie going to the one raised last; null when none is enabled.</summary>
    public VirtualCamera? LiveCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (best == null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.RaisedOrder > best.RaisedOrder))
                best = camera;
        }
        return best;
    }

    protected internal override void AfterLateUpdate() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    internal void Tick(float gameDelta, float unscaledDelta)
    {
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(gameDelta);
        var live = LiveCamera();
        for (int i = 0; i < _brains.Count; i++) _brains[i].UpdateBrain(live, gameDelta, unscaledDelta);
    }
}
