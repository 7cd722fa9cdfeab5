namespace Engine.Motion.Cameras;

/// <summary>
/// The lens of a rendering camera. The renderer's camera component implements it so that the
/// <see cref="CameraBrain"/> on the same object can set its field of view.
/// </summary>
public interface ICameraLens
{
    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}
