using System.Numerics;
using Engine.Hosting;
using Engine.Motion.Cameras;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its transform's Forward (+Z) with its Up on top, so the
/// picture's right is the camera's local -X: a camera at +z turned half a turn about Y
/// ("rotation": [0, 180, 0]) looks towards -z with world +x to the right, and
/// <see cref="Transform.LookAt"/> aims it. The view fills the whole screen
/// (<see cref="Display.Width"/> × <see cref="Display.Height"/> pixels, y down from the top).
/// Defaults: 60° vertical field of view, clip planes 0.3 and 1000. Works headless (screen rays
/// for input); drawing happens only in a window. A camera rig's brain on the same object sets
/// its pose and, through <see cref="ICameraLens"/>, its field of view. Main thread only.
/// </summary>
public sealed class Camera : Behaviour, ICameraLens
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Cleared to when the scene has no sky material.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras with a higher depth win <see cref="Main"/> among those tagged alike.</summary>
    public float depth;

    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1e-3f, 179f); }
    public float NearClip { get => nearClipPlane; set => nearClipPlane = value; }
    public float FarClip { get => farClipPlane; set => farClipPlane = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>
    /// The camera the scene is drawn with: the enabled camera tagged "MainCamera" (highest depth
    /// first), else any enabled camera (highest depth first); null when there is none.
    /// </summary>
    public static Camera? Main => Runtime.Current.TryGetSystem<RenderSystem>()?.MainCamera;

    public static int PixelWidth => Display.Width;
    public static int PixelHeight => Display.Height;
    public float Aspect => (float)Math.Max(1, Display.Width) / Math.Max(1, Display.Height);

    public Matrix4x4 ViewMatrix => Projection.View(Transform.Position, Transform.Rotation);
    public Matrix4x4 ProjectionMatrix => Projection.Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);

    static Vector2 ScreenSize => new(Math.Max(1, Display.Width), Math.Max(1, Display.Height));

    /// <summary>The ray from the near clip plane through a pixel (top-left origin), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => Projection.ScreenPointToRay(pixel, ScreenSize, ViewMatrix * ProjectionMatrix);

    /// <summary>Overload taking (x, y, ignored z) as pointer positions sometimes come.</summary>
    public Ray ScreenPointToRay(Vector3 pixel) => ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

    /// <summary>Pixel position (x, y from the top-left) and distance in front of the camera (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world, ScreenSize, ViewMatrix, ProjectionMatrix);

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera, along the camera's view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pixelAndDepth)
    {
        var ray = ScreenPointToRay(new Vector2(pixelAndDepth.X, pixelAndDepth.Y));
        float alongAxis = Vector3.Dot(ray.Direction, Transform.Forward);
        float fromNear = pixelAndDepth.Z - nearClipPlane;
        return ray.GetPoint(alongAxis > 1e-6f ? fromNear / alongAxis : fromNear);
    }

    protected override void OnEnable() => RenderSystem.Current.Add(this);

    protected override void OnDisable() => Runtime.Current.TryGetSystem<RenderSystem>()?.Remove(this);
}
