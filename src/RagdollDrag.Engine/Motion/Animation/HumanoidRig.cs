namespace Engine.Motion.Animation;

/// <summary>The bones a humanoid rig can name.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

/// <summary>
/// Names the bones of a humanoid body: each <see cref="HumanBone"/> maps to a path below the animated
/// root (names separated by '/'). A rig that names its hips counts as humanoid.
/// </summary>
public sealed class HumanoidRig
{
    readonly Dictionary<HumanBone, string> _paths = new();

    /// <summary>True when the rig names its hips bone.</summary>
    public bool IsHuman => _paths.ContainsKey(HumanBone.Hips);

    /// <summary>Names <paramref name="bone"/> at <paramref name="path"/>; an empty path removes it.</summary>
    public HumanoidRig Set(HumanBone bone, string path)
    {
        if (string.IsNullOrEmpty(path)) _paths.Remove(bone);
        else _paths[bone] = path;
        return this;
    }

    /// <summary>The path of <paramref name="bone"/>, or null when the rig does not name it.</summary>
    public string? PathOf(HumanBone bone) => _paths.TryGetValue(bone, out var path) ? path : null;
}
