namespace Engine.Motion.Tweening;

/// <summary>
/// Something with a fill amount that a tween can animate (a UI image's fill, a progress bar).
/// Implement it on the UI image and <c>image.TweenFill(end, duration)</c> works on it.
/// </summary>
public interface IFillable
{
    /// <summary>The fill amount; images show 0 as empty and 1 (or more) as full.</summary>
    float FillAmount { get; set; }
}
