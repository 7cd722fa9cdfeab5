namespace Engine.Motion.Tweening;

/// <summary>The easing curves a tween can follow. <see cref="Easing.Default"/> names the one used when none is set.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards (back and forth).</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>How a rotation tween turns towards its Euler target.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way round (never more than 180 degrees).</summary>
    Fast,
    /// <summary>Each axis turns by the full amount given, beyond 360 degrees if asked.</summary>
    FastBeyond360,
}

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight segments between the points.</summary>
    Linear,
    /// <summary>A smooth Catmull-Rom curve through the points, sampled at the path's resolution.</summary>
    CatmullRom,
}
