using Engine.Content;

namespace Engine.Motion.Timeline;

/// <summary>
/// A cut-scene: a duration in seconds and tracks that switch objects on and off, pose them from animation
/// clips and play animator states. Loaded from "*.timeline.json" files (<see cref="TimelineJson"/>).
/// </summary>
public sealed class TimelineAsset : Asset
{
    static TimelineAsset() => MotionContent.Register();

    public TimelineAsset(float duration, IReadOnlyList<TimelineTrack> tracks)
    {
        Duration = MathF.Max(0f, duration);
        Tracks = tracks;
    }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    public IReadOnlyList<TimelineTrack> Tracks { get; }
}
