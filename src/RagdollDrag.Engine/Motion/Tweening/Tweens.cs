namespace Engine.Motion.Tweening;

/// <summary>Shortcuts to the current runtime's <see cref="TweenSystem"/>. Main thread.</summary>
public static class Tweens
{
    /// <summary>
    /// Kills every running tween of <paramref name="target"/> (a transform or its scene object, a fillable, or what
    /// <see cref="Tween.SetTarget"/> named). With <paramref name="complete"/> each jumps to its end first
    /// and calls its completion callback. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Current.KillAll(complete);

    /// <summary>True when <paramref name="target"/> has a running tween.</summary>
    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);
}
