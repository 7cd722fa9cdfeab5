namespace Engine.Motion.Cameras;

/// <summary>
/// Base of the components that adjust a <see cref="VirtualCamera"/>'s state after it has placed and aimed
/// itself (the confiner is one). It sits on the virtual camera's object and acts while enabled.
/// </summary>
public abstract class CameraExtension : Behaviour
{
    VirtualCamera? _camera;

    /// <summary>The virtual camera this extension adjusts, while enabled.</summary>
    protected VirtualCamera? Camera => _camera;

    protected override void OnEnable()
    {
        _camera = GetComponent<VirtualCamera>();
        _camera?.AddExtension(this);
    }

    protected override void OnDisable()
    {
        _camera?.RemoveExtension(this);
        _camera = null;
    }

    internal void AttachTo(VirtualCamera camera) => _camera = camera;

    /// <summary>Adjusts <paramref name="state"/>, the camera's pose for this frame. Main thread, after late update.</summary>
    protected internal abstract void PostProcess(VirtualCamera camera, ref CameraState state);
}
