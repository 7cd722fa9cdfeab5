using Engine.Content;
using System.Text.Json;
using Engine.Motion.Animation;

namespace Engine.Motion.Timeline;

/// <summary>
/// Reads a timeline from JSON:
/// <code>
/// { "duration": 4,
///   "tracks": [
///     { "name": "heli", "type": "activation", "target": "Helicopter", "clips": [ { "start": 0, "end": 4 } ] },
///     { "type": "transform", "target": "Helicopter", "clips": [ { "start": 0, "clip": "Animations/HeliFly" } ] },
///     { "type": "state", "target": "Figure", "clips": [ { "start": 3, "state": "Jump" } ] } ] }
/// </code>
/// A transform clip names a clip file ("clip") or holds one inline ("animation", the clip format); its end
/// defaults to its start plus the clip's length. A state clip's end defaults to its start. "duration" defaults
/// to the latest clip end; "name" to the track's index; "target" to "" (the player's own object).
/// </summary>
public static class TimelineJson
{
    public static TimelineAsset Parse(string json, Func<string, AnimationClip?> loadClip)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var root = document.RootElement;
        var tracks = new List<TimelineTrack>();
        float latestEnd = 0f;
        if (root.TryGetProperty("tracks", out var trackArray))
        {
            foreach (var element in trackArray.EnumerateArray())
            {
                var track = ReadTrack(element, tracks.Count, loadClip);
                for (int i = 0; i < track.Clips.Count; i++) latestEnd = MathF.Max(latestEnd, track.Clips[i].End);
                tracks.Add(track);
            }
        }
        float duration = root.TryGetProperty("duration", out var d) ? MathF.Max(0f, ValueReader.Real(d, "timeline duration")) : latestEnd;
        return new TimelineAsset(duration, tracks);
    }

    static TimelineTrack ReadTrack(JsonElement element, int index, Func<string, AnimationClip?> loadClip)
    {
        string name = element.TryGetProperty("name", out var n) ? n.GetString() ?? index.ToString() : index.ToString();
        string type = element.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
        var kind = type switch
        {
            "activation" => TrackKind.Activation,
            "transform" => TrackKind.Transform,
            "state" => TrackKind.AnimatorState,
            _ => throw new FormatException($"timeline track '{name}': unknown type '{type}' (activation, transform or state)"),
        };
        string target = element.TryGetProperty("target", out var g) ? g.GetString() ?? "" : "";
        var clips = new List<TimelineClip>();
        if (element.TryGetProperty("clips", out var clipArray))
        {
            foreach (var clip in clipArray.EnumerateArray())
                clips.Add(ReadClip(clip, kind, name, loadClip));
        }
        clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return new TimelineTrack(name, kind, target, clips);
    }

    static TimelineClip ReadClip(JsonElement clip, TrackKind kind, string trackName, Func<string, AnimationClip?> loadClip)
    {
        float start = clip.TryGetProperty("start", out var s) ? ValueReader.Real(s, $"timeline track '{trackName}': start") : 0f;
        bool hasEnd = clip.TryGetProperty("end", out var e);
        switch (kind)
        {
            case TrackKind.AnimatorState:
            {
                string state = clip.TryGetProperty("state", out var st) ? st.GetString() ?? "" : "";
                if (state.Length == 0) throw new FormatException($"timeline track '{trackName}': a state clip needs \"state\"");
                return new TimelineClip(start, hasEnd ? ValueReader.Real(e, $"timeline track '{trackName}': end") : start, state: state);
            }
            case TrackKind.Transform:
            {
                AnimationClip? animation = null;
                if (clip.TryGetProperty("animation", out var inline)) animation = AnimationClipJson.Read(inline, trackName);
                else if (clip.TryGetProperty("clip", out var path)) animation = loadClip(path.GetString() ?? "");
                if (animation == null) throw new FormatException($"timeline track '{trackName}': a transform clip needs a loadable \"clip\" or an \"animation\"");
                return new TimelineClip(start, hasEnd ? ValueReader.Real(e, $"timeline track '{trackName}': end") : start + animation.Length, animation: animation);
            }
            default:
                return new TimelineClip(start, hasEnd ? ValueReader.Real(e, $"timeline track '{trackName}': end") : start);
        }
    }
}
