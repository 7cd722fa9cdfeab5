/*
 * Turns parsed JSON into typed values by recursion: Read picks a branch from the target type, and
 * arrays, lists, string-keyed dictionaries and plain objects call Read again for their parts.
 * Wrong builds the exception for a value of the wrong shape, and Items and the object branch
 * prefix the index or field name as it passes, so the message spells the path from the outside in.
 * References are looked up in ctx.Ids, so an id must be registered before a value naming it is
 * read. Real and TryReal apply the same range rule for other readers without needing a context.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Turns a JSON value of a content file into a value of a field's type. Real numbers must be finite and
/// within <see cref="MaxMagnitude"/>: a position of 1e39 would load as infinity and fail every physics step.
/// </summary>
internal static class ValueReader
{
    /// <summary>The largest size a real number of content may have (far beyond any level's metres, pixels or speeds).</summary>
    public const double MaxMagnitude = 1e7;

    /// <summary>
    /// The tests run from special to general: engine types such as Color and LayerMask must be
    /// matched before the last branch, which would read them as objects field by field.
    /// </summary>
    public static object? Read(JsonElement v, Type type, TemplateReader.Context ctx)
    {
        // Unwrapped first because the comparisons below match only the underlying type; an int?
        // holding 5 is read as a plain int.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return v.ValueKind == JsonValueKind.Null ? null : Read(v, nullable, ctx);

        if (type == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(v, "a text");
        if (type == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(v, "true or false") };
        // The checked casts make an oversized number throw OverflowException instead of wrapping,
        // as 300 would become 44 in a byte.
        if (type == typeof(int)) return checked((int)Integer(v));
        if (type == typeof(long)) return Integer(v);
        if (type == typeof(short)) return checked((short)Integer(v));
        if (type == typeof(byte)) return checked((byte)Integer(v));
        if (type == typeof(float)) return (float)Number(v);
        if (type == typeof(double)) return Number(v);
        if (type.IsEnum) return EnumValue(v, type);
        if (type == typeof(Vector2)) { var a = Floats(v, 2, 2); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { var a = Floats(v, 3, 3); return new Vector3(a[0], a[1], a[2]); }
        if (type == typeof(Vector4)) { var a = Floats(v, 4, 4); return new Vector4(a[0], a[1], a[2], a[3]); }
        if (type == typeof(Quaternion))
        {
            // Three numbers are angles for MathEx.Euler; four are x, y, z, w, normalized so that
            // rounded values in a file still give a unit rotation.
            var a = Floats(v, 3, 4);
            return a.Length == 3 ? MathEx.Euler(a[0], a[1], a[2]) : Quaternion.Normalize(new Quaternion(a[0], a[1], a[2], a[3]));
        }
        if (type == typeof(Color)) return ColorValue(v);
        if (type == typeof(LayerMask)) return MaskValue(v);

        // An interface cannot be created from fields, so it is read as a reference to an object
        // that implements it.
        if (typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface) return Reference(v, type, ctx);
        if (typeof(Asset).IsAssignableFrom(type)) return AssetValue(v, type);

        if (type.IsArray)
        {
            // The items are read before the array is created because its length must be known.
            var el = type.GetElementType()!;
            var items = Items(v, el, ctx);
            var arr = Array.CreateInstance(el, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var el = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(v, el, ctx)) list.Add(item);
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            // Null is refused here, unlike for plain classes. A repeated key overwrites the
            // earlier one.
            if (v.ValueKind != JsonValueKind.Object) throw Wrong(v, "an object");
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            var vt = type.GetGenericArguments()[1];
            foreach (var p in v.EnumerateObject()) dict[p.Name] = Read(p.Value, vt, ctx);
            return dict;
        }
        // Null gives a struct its default value and a class no object.
        if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(v, $"an object of {type.Name}");
        // Needs a parameterless constructor for a class, which may be private. Fields the JSON
        // leaves out keep what construction gave them. A struct stays boxed in obj, so the sets
        // below reach the instance that is returned.
        var obj = Activator.CreateInstance(type, nonPublic: true) ?? throw new ContentException($"{type.Name} cannot be created");
        foreach (var p in v.EnumerateObject())
        {
            // An unknown name is an error, so a misspelt field cannot be silently ignored.
            var m = MemberAccess.Find(type, p.Name) ?? throw new ContentException($"{type.Name} has no field '{p.Name}'");
            // Nested failures build up a path, for example 'points': [2]: expected a number, found
            // "x".
            try { MemberAccess.Set(m, obj, Read(p.Value, MemberAccess.TypeOf(m), ctx)); }
            catch (ContentException e) { throw new ContentException($"'{p.Name}': {e.Message}", e); }
        }
        return obj;
    }

    static List<object?> Items(JsonElement v, Type el, TemplateReader.Context ctx)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, "an array");
        var list = new List<object?>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // The index is only for the error message; an empty array gives an empty list.
            try { list.Add(Read(e, el, ctx)); }
            catch (ContentException ex) { throw new ContentException($"[{i}]: {ex.Message}", ex); }
            i++;
        }
        return list;
    }

    static long Integer(JsonElement v)
    {
        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for 1.5 and for values beyond a long.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l)) return l;
        throw Wrong(v, "a whole number");
    }

    /// <summary>What a real number of content must be, in words for error messages.</summary>
    public static string SaneRange => $"a number between -{MaxMagnitude:0} and {MaxMagnitude:0}";

    /// <summary>
    /// A content number as a float, for the readers of content formats of their own (materials, clips, timelines):
    /// throws <see cref="FormatException"/> naming <paramref name="where"/> when it is not a number in the sane range.
    /// </summary>
    public static float Real(JsonElement v, string where) =>
        TryReal(v, out float value) ? value : throw new FormatException($"{where}: expected {SaneRange}, found {Describe(v)}");

    /// <summary>True, with the float, when <paramref name="v"/> is a number in the sane range.</summary>
    public static bool TryReal(JsonElement v, out float value)
    {
        // The limit is inclusive: 10000000 passes and 10000001 does not. The kind test must come
        // first, since TryGetDouble throws on other kinds.
        bool sane = v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= MaxMagnitude;
        // Failure yields 0, which is also a valid number, so callers must check the result.
        value = sane ? (float)v.GetDouble() : 0f;
        return sane;
    }

    /// <summary>
    /// Same range as TryReal, but throws, with separate messages for a wrong kind and a wrong size.
    /// Returns a double so that double fields keep their precision.
    /// </summary>
    static double Number(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(v, "a number");
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > MaxMagnitude) throw Wrong(v, SaneRange);
        return d;
    }

    static float[] Floats(JsonElement v, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, $"an array of {min} numbers");
        var n = v.GetArrayLength();
        // A wrong count is refused, not padded or cut. Where min and max differ, callers use the
        // returned length to tell which form was written.
        if (n < min || n > max) throw Wrong(v, min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers");
        var a = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray()) a[i++] = (float)Number(e);
        return a;
    }

    static object EnumValue(JsonElement v, Type type)
    {
        // A number is converted whether or not a name is defined for it, so combined flags can be
        // written as their sum.
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, Integer(v));
        // Names match in any letter case.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), true, out var e)) return e!;
        throw Wrong(v, "one of " + string.Join(", ", Enum.GetNames(type)));
    }

    static Color ColorValue(JsonElement v)
    {
        // Text that is not a valid colour falls through to the error at the end.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array)
        {
            var a = Floats(v, 3, 4);
            // Alpha is 1 when only three components are given.
            return new Color(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f);
        }
        throw Wrong(v, "a colour (\"#RRGGBB\" or [r, g, b, a])");
    }

    static LayerMask MaskValue(JsonElement v)
    {
        // A number is the bit mask itself, not a layer index: 3 selects layers 0 and 1.
        if (v.ValueKind == JsonValueKind.Number) return new LayerMask((int)Integer(v));
        var names = new List<string>();
        if (v.ValueKind == JsonValueKind.String) names.Add(v.GetString()!);
        else if (v.ValueKind == JsonValueKind.Array) foreach (var e in v.EnumerateArray()) names.Add(e.GetString() ?? "");
        else throw Wrong(v, "a layer mask (number, layer name or array of names)");
        // Each name sets one bit, so layers 2 and 5 give 4 | 32 = 36. Repeated names change
        // nothing and an empty array gives 0.
        int mask = 0;
        foreach (var n in names)
        {
            var l = Layers.NameToLayer(n);
            if (l < 0) throw new ContentException($"unknown layer '{n}'");
            mask |= 1 << l;
        }
        return new LayerMask(mask);
    }

    static object? Reference(JsonElement v, Type type, TemplateReader.Context ctx)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        // When both keys are present, "ref" wins over "template".
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var idEl))
        {
            var id = idEl.GetString() ?? "";
            if (!ctx.Ids.TryGetValue(id, out var target)) throw new ContentException($"broken reference: no object or component with id '{id}' in this file");
            return Narrow(target, type) ?? throw new ContentException($"'{id}' has no {type.Name}");
        }
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("template", out var pathEl))
        {
            var path = pathEl.GetString() ?? "";
            // The field gets the loaded template or a component on it; no instance is made here.
            var t = Resources.Load<GameObject>(path) ?? throw new ContentException($"broken reference: no template '{path}'");
            return Narrow(t, type) ?? throw new ContentException($"template '{path}' has no {type.Name} on its root");
        }
        throw Wrong(v, "a reference ({\"ref\": id} or {\"template\": path}) or null");
    }

    /// <summary>
    /// Lets a reference name any part of an object: an id of a component can fill a GameObject
    /// field with its owner, or a field of another component type with a sibling. The target
    /// component must already be attached, since its GameObject getter throws otherwise.
    /// </summary>
    static object? Narrow(EngineObject target, Type type)
    {
        if (type.IsInstanceOfType(target)) return target;
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go == null) return null;
        if (type == typeof(GameObject)) return go;
        return go.GetComponent(type);
    }

    static object? AssetValue(JsonElement v, Type type)
    {
        string? path = v.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Object when v.TryGetProperty("asset", out var p) => p.GetString(),
            _ => throw Wrong(v, "an asset path"),
        };
        if (path == null) return null;
        // An explicit null means no asset, but a path that finds nothing is an error.
        return Resources.Load(type, path) ?? throw new ContentException($"broken reference: no {type.Name} at '{path}'");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside conditionals and switches.
    /// </summary>
    static ContentException Wrong(JsonElement v, string expected) =>
        new($"expected {expected}, found {Describe(v)}");

    static string Describe(JsonElement v)
    {
        // Cut to 40 characters so that a large object or array does not flood the message.
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    /// <summary>
    /// Writes a point as decimal separator whatever the machine's culture.
    /// </summary>
    public static string Invariant(double d) => d.ToString(CultureInfo.InvariantCulture);
}
