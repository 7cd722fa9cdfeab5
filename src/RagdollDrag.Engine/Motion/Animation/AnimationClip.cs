using Engine.Content;

namespace Engine.Motion.Animation;

/// <summary>
/// Keyframed local positions and rotations of the bones of a hierarchy, by bone path. Loaded from
/// "*.anim.json" files (<see cref="AnimationClipJson"/>) with <c>Resources.Load&lt;AnimationClip&gt;(path)</c>,
/// or built in code. Shared between every object that plays it.
/// </summary>
public sealed class AnimationClip : Asset
{
    static AnimationClip() => MotionContent.Register();

    public AnimationClip(string name, float length, bool loop, IReadOnlyList<BoneCurve> curves)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        IsLooping = loop;
        Curves = curves;
    }

    /// <summary>Seconds from the first pose to the last.</summary>
    public float Length { get; }

    /// <summary>Whether states that do not say otherwise play this clip in a loop.</summary>
    public bool IsLooping { get; }

    /// <summary>One curve per animated bone.</summary>
    public IReadOnlyList<BoneCurve> Curves { get; }

    /// <summary>
    /// Poses <paramref name="root"/>'s hierarchy as the clip stands at <paramref name="time"/> seconds (clamped to
    /// the clip): each animated bone found below the root gets its local position and rotation; bones the
    /// hierarchy lacks are skipped. Main thread.
    /// </summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        Apply(Bind(root.Transform), time);
    }

    /// <summary>The transform each curve drives below <paramref name="root"/> (null where missing), in curve order.</summary>
    internal Transform?[] Bind(Transform root)
    {
        var bindings = new Transform?[Curves.Count];
        for (int i = 0; i < bindings.Length; i++)
        {
            string path = Curves[i].Path;
            bindings[i] = path.Length == 0 ? root : root.Find(path);
        }
        return bindings;
    }

    /// <summary>Poses the bound transforms at <paramref name="time"/> (clamped to the clip).</summary>
    internal void Apply(Transform?[] bindings, float time)
    {
        time = Math.Clamp(time, 0f, Length);
        for (int i = 0; i < bindings.Length; i++)
        {
            var bone = bindings[i];
            if (!bone.Alive()) continue;
            var curve = Curves[i];
            if (curve.HasPosition) bone.LocalPosition = curve.PositionAt(time);
            if (curve.HasRotation) bone.LocalRotation = curve.RotationAt(time);
        }
    }
}
