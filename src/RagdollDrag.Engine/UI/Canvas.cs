using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI hierarchy drawn in screen space over the 3D view. Its rectangle covers the window; its size in
/// canvas units is the window's size divided by <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/> on the
/// same object, else 1). Root canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they
/// were enabled) and take the pointer in the reverse order. A canvas under another canvas is drawn as part of it.
/// Main thread only.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Drawing order among root canvases; higher is on top. Default 0.</summary>
    public int SortOrder;

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Window pixels per canvas unit, from the window's present size.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            var screen = UiSystem.Current.ScreenSize;
            return scaler == null || !scaler.Enabled ? 1f : CanvasScaling.ScaleFactor(screen, scaler.ReferenceResolution, scaler.MatchWidthOrHeight);
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => UiSystem.Current.ScreenSize / ScaleFactor;

    protected override void Awake() => RectTransform.Of(GameObject);

    protected override void OnEnable() => UiSystem.Current.AddCanvas(this);

    protected override void OnDisable() => UiSystem.Current.RemoveCanvas(this);
}
