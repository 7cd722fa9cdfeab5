using Engine.Content;
using System.Numerics;
using System.Text.Json;

namespace Engine.Motion.Animation;

/// <summary>
/// Reads an animation clip from JSON:
/// <code>
/// { "name": "StandUp", "length": 1.2, "loop": false,
///   "bones": [ { "path": "Hips", "position": [[0, 0, 1, 0], [1.2, 0, 1.1, 0]],
///                "euler": [[0, 0, 0, 0]], "rotation": [[t, x, y, z, w]] } ] }
/// </code>
/// Each key is [time, values…]; "euler" keys are degrees (applied Z, then X, then Y) and a bone gives either
/// "euler" or "rotation". "name" defaults to the file's name, "length" to the last key's time, "loop" to false.
/// </summary>
public static class AnimationClipJson
{
    public static AnimationClip Parse(string json, string fallbackName)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        return Read(document.RootElement, fallbackName);
    }

    /// <summary>Reads a clip from an already parsed JSON object (timelines embed clips this way).</summary>
    public static AnimationClip Read(JsonElement root, string fallbackName)
    {
        string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? fallbackName : fallbackName;
        bool loop = root.TryGetProperty("loop", out var l) && l.GetBoolean();
        var curves = new List<BoneCurve>();
        if (root.TryGetProperty("bones", out var bones))
        {
            foreach (var bone in bones.EnumerateArray())
                curves.Add(ReadBone(bone, name));
        }
        float length = 0f;
        for (int i = 0; i < curves.Count; i++) length = MathF.Max(length, curves[i].LastKeyTime);
        if (root.TryGetProperty("length", out var len)) length = ValueReader.Real(len, $"clip '{name}': length");
        return new AnimationClip(name, length, loop, curves);
    }

    static BoneCurve ReadBone(JsonElement bone, string clipName)
    {
        string path = bone.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";
        var positionTimes = new List<float>();
        var positions = new List<Vector3>();
        var rotationTimes = new List<float>();
        var rotations = new List<Quaternion>();
        if (bone.TryGetProperty("position", out var position))
        {
            foreach (var key in position.EnumerateArray())
            {
                var v = Numbers(key, 4, clipName, path);
                positionTimes.Add(v[0]);
                positions.Add(new Vector3(v[1], v[2], v[3]));
            }
        }
        if (bone.TryGetProperty("euler", out var euler))
        {
            foreach (var key in euler.EnumerateArray())
            {
                var v = Numbers(key, 4, clipName, path);
                rotationTimes.Add(v[0]);
                rotations.Add(FromEuler(new Vector3(v[1], v[2], v[3])));
            }
        }
        else if (bone.TryGetProperty("rotation", out var rotation))
        {
            foreach (var key in rotation.EnumerateArray())
            {
                var v = Numbers(key, 5, clipName, path);
                rotationTimes.Add(v[0]);
                rotations.Add(Quaternion.Normalize(new Quaternion(v[1], v[2], v[3], v[4])));
            }
        }
        CheckAscending(positionTimes, clipName, path);
        CheckAscending(rotationTimes, clipName, path);
        return new BoneCurve(path, positionTimes.ToArray(), positions.ToArray(), rotationTimes.ToArray(), rotations.ToArray());
    }

    /// <summary>Degrees to a rotation applied Z, then X, then Y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    static float[] Numbers(JsonElement key, int count, string clipName, string path)
    {
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != count)
            throw new FormatException($"clip '{clipName}', bone '{path}': a key needs {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var number in key.EnumerateArray())
            values[i++] = ValueReader.TryReal(number, out float value) ? value
                : throw new FormatException($"clip '{clipName}', bone '{path}': expected {ValueReader.SaneRange}, found {number.GetRawText()}");
        return values;
    }

    static void CheckAscending(List<float> times, string clipName, string path)
    {
        for (int i = 1; i < times.Count; i++)
            if (times[i] < times[i - 1])
                throw new FormatException($"clip '{clipName}', bone '{path}': key times must ascend");
    }
}
