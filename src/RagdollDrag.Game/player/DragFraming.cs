using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Motion.Cameras;
using Engine.Rendering;

namespace Game.player;

/// <summary>
/// Frames the play camera's view under a dragging finger. The finger's point in the level is read through the camera, so a
/// camera that chased the dragged body would carry the finger's point away with it and the body after it. While a part is
/// dragged the view moves only while the finger moves, and at most <see cref="viewGain"/> times as far as the finger moved
/// on the screen since the last frame (measured in the level at the drag depth): a finger held still holds the view, and
/// the body comes to rest at the finger. The view frames a point up to <see cref="leadDistance"/> ahead of the body in the
/// way the finger last pushed, so a push shows what lies ahead before the body gets there, a sweep of the finger scrolls
/// the level further than the finger went, and sliding the finger back towards the middle rows the view on the same way.
/// With nothing dragged the camera follows freely.
/// </summary>
public class DragFraming : Behaviour
{
    static readonly Vector2 NoLimit = new(float.PositiveInfinity);

    /// <summary>How many times the finger's own move the view may move in a frame while the finger moves.</summary>
    [SerializeField] float viewGain = 1.5f;

    /// <summary>How far (world units, along x and along y) ahead of the body the view frames after a fast push.</summary>
    [SerializeField] Vector2 leadDistance = new(6f, 6f);

    /// <summary>The push's speed (world units per second) from which the view leads by the whole <see cref="leadDistance"/>; slower pushes lead less.</summary>
    [SerializeField] float fullLeadSpeed = 10f;

    /// <summary>Seconds over which the finger's pushes are averaged: the lead turns with the finger, not with every jitter.</summary>
    [SerializeField] float motionSmoothing = 0.2f;

    VirtualCamera? _virtualCamera;
    Vector2 _lastPointer;
    Vector2 _push;
    Vector2 _stroke;
    bool _pushing;
    bool _wasDragging;

    protected override void Awake() => _virtualCamera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_virtualCamera == null) return;
        var view = Camera.Main;
        var dragged = InputManager.Instance?.DraggedObject;
        bool dragging = InputManager.isDragged && Pointer.IsDown && view != null && dragged.Alive();
        var pointer = Pointer.Position;
        if (!dragging)
        {
            _virtualCamera.FollowStepLimit = NoLimit;
            _virtualCamera.FollowLead = Vector2.Zero;
            _push = Vector2.Zero;
            _stroke = Vector2.Zero;
        }
        else
        {
            var finger = PointInLevel(view!, pointer);
            var moved = _wasDragging ? finger - PointInLevel(view!, _lastPointer) : Vector2.Zero;
            // The lead follows the finger's pushes up to the last frame: a finger that only now jumped gets the view it
            // would get without the lead, and a hand's sweep does not notice the frame.
            float speed = _push.Length();
            var lead = speed > 0f ? _push / MathF.Max(speed, fullLeadSpeed) * leadDistance : Vector2.Zero;
            _virtualCamera.FollowLead = lead;
            // Along the lead the view may outrun the finger; against it (the finger sliding back) only keep pace, so the
            // finger's point never goes the other way from the finger.
            _virtualCamera.FollowStepLimit = new Vector2(Allowance(moved.X, lead.X), Allowance(moved.Y, lead.Y));
            // A stroke that slides the finger back towards the view's middle, against the lead, rows the view on: it only
            // weakens the lead, so the next push the same way gets its full lead again. Any other stroke pushes and steers
            // the lead. A stroke is judged as it starts: a slide back stays one to its end, past the middle too. The
            // finger's own move counts, not the view's, so a view that moves never steers its own lead.
            float dt = Time.DeltaTime;
            if (moved == Vector2.Zero) _stroke = Vector2.Zero;
            else
            {
                if (Vector2.Dot(moved, _stroke) <= 0f)
                {
                    var fromMiddle = finger - PointInLevel(view!, new Vector2(Display.Width, Display.Height) / 2f);
                    _pushing = Vector2.Dot(moved, _push) >= 0f || Vector2.Dot(moved, fromMiddle) >= 0f;
                }
                _stroke = moved;
                if (dt > 0f)
                    _push = Vector2.Lerp(_push, _pushing ? moved / dt : Vector2.Zero, 1f - MathF.Exp(-dt / MathF.Max(motionSmoothing, 1e-3f)));
            }
        }
        _lastPointer = pointer;
        _wasDragging = dragging;
    }

    float Allowance(float moved, float lead) => MathF.Abs(moved) * (moved * lead > 0f ? viewGain : 1f);

    /// <summary>Where the finger points in the level, as the drag reads it.</summary>
    static Vector2 PointInLevel(Camera view, Vector2 pixel)
    {
        var point = InputManager.PointUnder(view, pixel, out _);
        return new Vector2(point.X, point.Y);
    }
}
