using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Motion.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Gameflow;

namespace Game.player;

/// <summary>
/// The finger drag, the game's only control during play. Each physics step it projects the primary
/// pointer into the level, picks at most one body part under it with a sphere cast and pulls that
/// part towards the finger in the x-y plane with an impulse of fixed size; each frame it draws a
/// line from the dragged part to the finger. A cast hit on the body's trigger part ("EnableRagdoll")
/// pulls nothing: it hands the body to physics and switches the cameras. Touches do nothing outside
/// play: in the home mode, the intro, and once the level is won or lost.
/// </summary>
public class InputManager : Singleton<InputManager>
{
    public const float CastRadius = 3f;
    public const float PullImpulse = 10f;
    const float NoHitDistance = 1000f;
    const float SmallestOffset = 0.00001f;
    const float MusicVolume = 0.5f;

    [SerializeField] VirtualCamera? camera;
    [SerializeField] VirtualCamera? moneyCamera;
    Rigidbody? _dragRigidbody;
    /// <summary>A part was pulled in the latest physics step and not released since.</summary>
    public static bool isDragged { get => Dragged.Value; set => Dragged.Value = value; }
    static readonly RuntimeLocal<bool> Dragged = new();
    GameObject? _draggedObject;
    [SerializeField] Camera? _camera;
    [SerializeField] LayerMask selectedLayer;
    public LineRenderer? lineRenderer;
    Vector3 inputPosition;
    bool musicPlayed;

    // The cast keeps exactly one hit.
    readonly RaycastHit[] _hits = new RaycastHit[1];

    /// <summary>The part being pulled, or null.</summary>
    public GameObject? DraggedObject => _draggedObject;

    /// <summary>The input point of the latest physics step.</summary>
    public Vector3 InputPosition => inputPosition;

    protected override void Awake()
    {
        base.Awake();
        isDragged = false;
    }

    protected override void FixedUpdate()
    {
        if (!InPlay())
        {
            ClearDrag();
            return;
        }
        DragBehaviour();
        // A part a trap cut off went to "Default": drop it after this step's pull.
        if (_draggedObject.Alive() && _draggedObject.Layer == Layers.NameToLayer(Config.DefaultLayerName))
        {
            ClearDrag();
            SetLineShown(false);
        }
    }

    protected override void Update()
    {
        if (!InPlay())
        {
            SetLineShown(false);
            return;
        }
        if (_draggedObject.Alive() && isDragged && lineRenderer != null)
        {
            var part = _draggedObject.Transform.Position;
            lineRenderer.SetPosition(0, part);
            lineRenderer.SetPosition(1, new Vector3(inputPosition.X, inputPosition.Y, part.Z));
            SetLineShown(true);
        }
        else SetLineShown(false);
    }

    /// <summary>Where a finger on <paramref name="pixel"/> points in the level: on the camera's screen ray, as far along it as the camera's z.</summary>
    public static Vector3 PointUnder(Camera camera, Vector2 pixel, out Ray ray)
    {
        ray = camera.ScreenPointToRay(pixel);
        return ray.GetPoint(camera.Transform.Position.Z);
    }

    /// <summary>One physics step of drag work: locate the finger, choose the part, pull it.</summary>
    protected void DragBehaviour()
    {
        if (_camera == null) return;
        inputPosition = PointUnder(_camera, Pointer.Position, out var ray);
        Debug.DrawRay(inputPosition, Vector3.UnitZ);
        Debug.DrawLine(ray.Origin, inputPosition, new Color(1f, 0f, 0f, 1f));

        if (Pointer.IsDown && ChoosePart()) return;

        if (!Pointer.IsDown || !_draggedObject.Alive())
        {
            ClearDrag();
            return;
        }
        var p = _draggedObject.Transform.Position;
        var offset = new Vector3(inputPosition.X - p.X, inputPosition.Y - p.Y, 0f);
        float length = offset.Length();
        var direction = length > SmallestOffset ? offset / length : Vector3.Zero;
        if (_dragRigidbody.Alive())
        {
            _dragRigidbody.AddForce(direction * PullImpulse, ForceMode.Impulse);
            isDragged = true;
        }
        else isDragged = false;
    }

    /// <summary>Casts for the part under the finger; true when the cast hit the trigger part (nothing is pulled this step).</summary>
    bool ChoosePart()
    {
        int count = Physics.SphereCastNonAlloc(inputPosition, CastRadius, Vector3.UnitZ, _hits, float.PositiveInfinity,
            selectedLayer, QueryTriggerInteraction.Collide);
        if (count == 0) return false;
        float bestDistance = NoHitDistance;
        GameObject? best = null;
        Rigidbody? bestBody = null;
        for (int i = 0; i < count; i++)
        {
            var hitObject = _hits[i].Transform!.GameObject;
            float distance = Vector3.Distance(inputPosition, hitObject.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = hitObject;
                bestBody = _hits[i].Rigidbody;
            }
            if (hitObject.CompareTag(Config.RagdollTriggerTag))
            {
                _hits[i] = default;
                OnTriggerPartTouched();
                return true;
            }
        }
        for (int i = 0; i < count; i++) _hits[i] = default;
        _draggedObject = best;
        _dragRigidbody = bestBody;
        return false;
    }

    void OnTriggerPartTouched()
    {
        if (!musicPlayed)
        {
            AudioManager.Instance?.AddAndPlayMusic(Config.musicBackground, MusicVolume);
            musicPlayed = true;
        }
        RagDollAnimator.Instance?.PushRagdoll();
        EventManager.Raise(EventManager.OnHideHand);
        bool moneyLevel = LevelRules.TryGetCurrent(out int level) && level == LevelRules.MoneyLevel;
        if (!moneyLevel)
        {
            CameraManager.Instance?.SwitchCamera(camera!);
            return;
        }
        SwapCamMoneyMap.Instance?.SwitchCamera(moneyCamera!);
        SlowFall.Instance?.ReduceGravity();
    }

    void ClearDrag()
    {
        _draggedObject = null;
        _dragRigidbody = null;
        isDragged = false;
    }

    void SetLineShown(bool shown)
    {
        if (lineRenderer != null && lineRenderer.Enabled != shown) lineRenderer.Enabled = shown;
    }

    /// <summary>True while the level is being played, and always without a game manager (a bare body).</summary>
    static bool InPlay()
    {
        var game = GameManager.Instance;
        return game == null || game.state == GameState.Gameplay;
    }
}
