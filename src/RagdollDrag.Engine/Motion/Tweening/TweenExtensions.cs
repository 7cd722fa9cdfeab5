using System.Numerics;

namespace Engine.Motion.Tweening;

/// <summary>
/// Starts tweens on transforms and fillables. Each call starts a new tween at once (it first advances in
/// this frame's tween tick) and returns its handle for further settings. Main thread.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.ForTransform(TweenKind.Position, transform, end, duration);

    /// <summary>Moves the local position to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.ForTransform(TweenKind.LocalPosition, transform, end, duration);

    /// <summary>
    /// Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees). <see cref="RotateMode.Fast"/>
    /// (the default) turns each axis the short way; <see cref="RotateMode.FastBeyond360"/> turns by the full amount.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ForTransform(TweenKind.Rotation, transform, endEuler, duration, mode);

    /// <summary>As <see cref="TweenRotate"/>, on the local rotation.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ForTransform(TweenKind.LocalRotation, transform, endEuler, duration, mode);

    /// <summary>Scales the local scale to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.ForTransform(TweenKind.LocalScale, transform, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Tween.ForTransform(TweenKind.LocalScale, transform, new Vector3(end), duration);

    /// <summary>
    /// Moves the world position along a path that starts where the transform is when the tween starts and goes
    /// through <paramref name="points"/> (copied now) at constant speed. <paramref name="resolution"/> is the
    /// number of samples per segment of a curved path (default 10); straight paths ignore it.
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Tween.ForPath(transform, points, duration, type, resolution);

    /// <summary>Tweens the fill amount to <paramref name="end"/>; the fillable is the tween's target.</summary>
    public static Tween TweenFill(this IFillable fillable, float end, float duration) =>
        Tween.ForFill(fillable, end, duration);
}
