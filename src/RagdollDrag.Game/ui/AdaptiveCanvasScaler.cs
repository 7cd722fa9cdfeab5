using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Sets the canvas scaler's width-or-height match once, before the first frame, from the screen's proportions:
/// the whole-number quotient of height by width (2340 / 1080 gives 2), so tall phones match more by width.
/// </summary>
public class AdaptiveCanvasScaler : Behaviour
{
    CanvasScaler? canvasScaler;
    /// <summary>Default 16 / 9.</summary>
    public float referenceRatio = 1.7777778f;

    protected override void Start()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler == null) return;
        var size = UiSystem.Current.ScreenSize;
        canvasScaler.MatchWidthOrHeight = Match(referenceRatio, (int)size.X, (int)size.Y);
    }

    /// <summary>The match for a screen of <paramref name="width"/> by <paramref name="height"/> pixels; 1 for a screen wider than tall or of width 0.</summary>
    public static float Match(float referenceRatio, int width, int height)
    {
        int quotient = width > 0 ? height / width : 0;
        float match = quotient == 0 ? float.PositiveInfinity : referenceRatio / quotient;
        return MathF.Min(match, 1f);
    }
}
