using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Motion.Cameras;
using Engine.Rendering;

namespace Game.player;

/// <summary>
/// Holds the play camera's view under a dragging finger. The finger's point in the level is read through the camera, so a
/// camera that chased the dragged body would carry the finger's point away with it and the body after it. While a part is
/// dragged the view moves, along x and along y, at most as far as the finger moved on the screen since the last frame
/// (measured in the level at the drag depth): a finger held still holds the view, and the body comes to rest at the
/// finger; sweeping the finger scrolls the level, and sliding it back towards the body lets the view catch up while the
/// finger's point stays put. With nothing dragged the camera follows freely.
/// </summary>
public class DragFraming : Behaviour
{
    static readonly Vector2 NoLimit = new(float.PositiveInfinity);

    VirtualCamera? _virtualCamera;
    Vector2 _lastPointer;
    bool _wasDragging;

    protected override void Awake() => _virtualCamera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_virtualCamera == null) return;
        var view = Camera.Main;
        bool dragging = InputManager.isDragged && Pointer.IsDown && view != null;
        var pointer = Pointer.Position;
        if (!dragging || !_wasDragging) _virtualCamera.FollowStepLimit = dragging ? Vector2.Zero : NoLimit;
        else
        {
            var moved = PointInLevel(view!, pointer) - PointInLevel(view!, _lastPointer);
            _virtualCamera.FollowStepLimit = new Vector2(MathF.Abs(moved.X), MathF.Abs(moved.Y));
        }
        _lastPointer = pointer;
        _wasDragging = dragging;
    }

    /// <summary>Where the finger points in the level, as the drag reads it: along the screen ray, as far as the camera stands from the drag plane.</summary>
    static Vector2 PointInLevel(Camera view, Vector2 pixel)
    {
        var ray = view.ScreenPointToRay(pixel);
        var point = ray.Origin + ray.Direction * view.Transform.Position.Z;
        return new Vector2(point.X, point.Y);
    }
}
