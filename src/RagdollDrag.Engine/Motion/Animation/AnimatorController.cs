using System.Text.Json;
using Engine.Content;

namespace Engine.Motion.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play, its default state and the humanoid rig of the body it
/// animates. Loaded from "*.controller.json" files:
/// <code>
/// { "defaultState": "Idle",
///   "states": [ { "name": "Idle", "clip": "Animations/Idle", "loop": true },
///               { "name": "Jump", "clip": "Animations/Jump", "speed": 1.5 },
///               { "name": "Wave", "animation": { inline clip } } ],
///   "rig": { "Hips": "Armature/Hips", "Head": "Armature/Hips/Spine/Head" } }
/// </code>
/// A state's "loop" defaults to its clip's own flag; "defaultState" to the first state.
/// </summary>
public sealed class AnimatorController : Asset
{
    static AnimatorController() => MotionContent.Register();

    readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    readonly List<AnimationClip> _clips = new();

    public AnimatorController(IReadOnlyList<AnimatorState> states, string? defaultState = null, HumanoidRig? rig = null)
    {
        States = states;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!_byName.TryAdd(state.Name, state)) throw new ArgumentException($"two states are named '{state.Name}'");
            if (state.Clip != null && !_clips.Contains(state.Clip)) _clips.Add(state.Clip);
        }
        DefaultState = defaultState ?? (states.Count > 0 ? states[0].Name : null);
        if (DefaultState != null && !_byName.ContainsKey(DefaultState))
            throw new ArgumentException($"the default state '{DefaultState}' is not a state");
        Rig = rig;
    }

    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Every clip of the states, once each, in the order the states name them.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The state an animator enters when it first runs; null for a controller without states.</summary>
    public string? DefaultState { get; }

    /// <summary>The humanoid rig of the animated body, or null.</summary>
    public HumanoidRig? Rig { get; }

    public AnimatorState? FindState(string name) => _byName.TryGetValue(name, out var state) ? state : null;

    /// <summary>Reads a controller; clip paths are loaded through <paramref name="loadClip"/>.</summary>
    public static AnimatorController Parse(string json, Func<string, AnimationClip?> loadClip)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var root = document.RootElement;
        var states = new List<AnimatorState>();
        if (root.TryGetProperty("states", out var stateArray))
        {
            foreach (var s in stateArray.EnumerateArray())
            {
                string name = s.GetProperty("name").GetString() ?? throw new FormatException("a state needs a name");
                AnimationClip? clip = null;
                if (s.TryGetProperty("animation", out var inline)) clip = AnimationClipJson.Read(inline, name);
                else if (s.TryGetProperty("clip", out var path))
                {
                    string clipPath = path.GetString() ?? "";
                    clip = loadClip(clipPath) ?? throw new FormatException($"state '{name}': no animation clip at '{clipPath}'");
                }
                bool loop = s.TryGetProperty("loop", out var l) ? l.GetBoolean() : clip?.IsLooping ?? false;
                float speed = s.TryGetProperty("speed", out var sp) ? ValueReader.Real(sp, $"state '{name}': speed") : 1f;
                states.Add(new AnimatorState(name, clip, loop, speed));
            }
        }
        string? defaultState = root.TryGetProperty("defaultState", out var d) ? d.GetString() : null;
        HumanoidRig? rig = null;
        if (root.TryGetProperty("rig", out var rigObject))
        {
            rig = new HumanoidRig();
            foreach (var bone in rigObject.EnumerateObject())
            {
                if (!Enum.TryParse<HumanBone>(bone.Name, ignoreCase: true, out var humanBone))
                    throw new FormatException($"rig: unknown bone '{bone.Name}'");
                rig.Set(humanBone, bone.Value.GetString() ?? "");
            }
        }
        try { return new AnimatorController(states, defaultState, rig); }
        catch (ArgumentException e) { throw new FormatException(e.Message, e); }
    }
}
