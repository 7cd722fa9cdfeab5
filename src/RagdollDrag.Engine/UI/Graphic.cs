using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: the base of <see cref="Image"/> and <see cref="TextLabel"/>.
/// A graphic draws while its object is active and it is enabled; with <see cref="RaycastTarget"/> set it also takes
/// the pointer, even when fully transparent, and so stops it from reaching what lies under it. Main thread only.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint, red, green, blue and alpha in [0,1]. Default opaque white.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic. Default true.</summary>
    public bool RaycastTarget = true;

    /// <summary>A multiplier set by a selectable's colour transition; not part of <see cref="Color"/>.</summary>
    internal Vector4 StateTint = Vector4.One;

    /// <summary>Alpha multiplier set by a toggle on its check graphic (0 while off).</summary>
    internal float ToggleAlpha = 1f;

    RectTransform? _rect;

    /// <summary>The object's UI rectangle (added when the object has none).</summary>
    public RectTransform RectTransform => _rect != null && _rect.Alive() ? _rect : _rect = RectTransform.Of(GameObject);

    protected override void Awake() => _rect = RectTransform.Of(GameObject);

    /// <summary>The colour drawn this frame: <see cref="Color"/> with the transition's tint and the toggle's alpha.</summary>
    internal Vector4 DrawColor => Color.ToVector4() * StateTint * new Vector4(1, 1, 1, ToggleAlpha);

    /// <summary>Adds this graphic's quads for its local rectangle. Runs in the Render phase only.</summary>
    internal abstract void Emit(UiDrawList list, in Matrix3x2 toScreen, in UiRect rect, Vector4 color);
}
