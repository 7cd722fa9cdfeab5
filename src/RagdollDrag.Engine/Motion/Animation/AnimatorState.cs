namespace Engine.Motion.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays, looping or not, at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, bool loop, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip played; null for an empty state that leaves the pose alone.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>True: the clip starts over at its end; false: it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Playback speed factor, multiplied with the animator's own speed.</summary>
    public float Speed { get; }
}
