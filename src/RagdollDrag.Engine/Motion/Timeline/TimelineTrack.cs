using Engine.Motion.Animation;

namespace Engine.Motion.Timeline;

/// <summary>What a timeline track drives.</summary>
public enum TrackKind
{
    /// <summary>Its object is active during its clips and inactive outside them.</summary>
    Activation,
    /// <summary>An animation clip posed onto its object's hierarchy during its clips.</summary>
    Transform,
    /// <summary>Animation-controller states played on its object's controller when their clips start.</summary>
    AnimatorState,
}

/// <summary>One clip of a track: a span of the timeline, in seconds.</summary>
public readonly struct TimelineClip
{
    public TimelineClip(float start, float end, string? state = null, AnimationClip? animation = null)
    {
        Start = start;
        End = MathF.Max(start, end);
        State = state;
        Animation = animation;
    }

    public float Start { get; }
    public float End { get; }
    /// <summary>The state to play (state tracks).</summary>
    public string? State { get; }
    /// <summary>The clip to pose, sampled from its own time 0 at <see cref="Start"/> (transform tracks).</summary>
    public AnimationClip? Animation { get; }

    /// <summary>True from the start to the end, both included.</summary>
    public bool Contains(float time) => time >= Start && time <= End;
}

/// <summary>
/// A track of a <see cref="TimelineAsset"/>: a kind, the object it drives (a path below the player's object,
/// '/'-separated, "" for the player's own object, unless bound in code) and its clips in time order.
/// </summary>
public sealed class TimelineTrack
{
    public TimelineTrack(string name, TrackKind kind, string targetPath, IReadOnlyList<TimelineClip> clips)
    {
        Name = name;
        Kind = kind;
        TargetPath = targetPath;
        Clips = clips;
    }

    /// <summary>The track's name, used to bind it in code.</summary>
    public string Name { get; }
    public TrackKind Kind { get; }
    public string TargetPath { get; }
    public IReadOnlyList<TimelineClip> Clips { get; }

    /// <summary>Index of the clip that covers <paramref name="time"/>, or -1.</summary>
    public int ClipAt(float time)
    {
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Contains(time)) return i;
        return -1;
    }
}
