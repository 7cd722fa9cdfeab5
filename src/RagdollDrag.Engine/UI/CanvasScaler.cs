using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales its canvas so screens designed at <see cref="ReferenceResolution"/> fit any window: the factor follows the
/// window's width (<see cref="MatchWidthOrHeight"/> 0, the default), its height (1), or a log-space blend between.
/// Read every frame; changes apply at once.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The design size in canvas units; portrait 1080 x 1920 by default.</summary>
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 keeps the reference width, 1 the reference height; clamped to [0,1] when used.</summary>
    public float MatchWidthOrHeight;
}
