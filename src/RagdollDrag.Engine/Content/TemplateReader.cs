/*
 * Turns the JSON text of a template or scene into detached game objects in two passes. ReadObject
 * walks the tree, creating or cloning objects, setting their own keys at once and passing
 * component entries to ReadComponent, which only queues the component fields. When the whole tree
 * exists, Read binds the queued fields through MemberAccess and ValueReader, so a reference may
 * point to something further down the file. Context carries the ids and the queue for one file.
 * Errors in the data are raised as ContentException with the file and, where known, the object
 * path and field.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Reads a template or scene file into loose objects (outside any scene). The file format:
/// <code>
/// { "name": "Level_1", "id": "root", "tag": "Untagged", "layer": 0 or "MovaAble", "active": true,
///   "position": [x,y,z], "rotation": [x,y,z] (Euler degrees), "scale": [x,y,z],
///   "components": [ { "type": "BoxCollider", "id": "box", "enabled": true, "size": [1,1,1], ... } ],
///   "children": [ { ... }, { "template": "Effects/Spark", "position": [0,1,0] } ] }
/// </code>
/// Component fields are bound by name. References: {"ref": id} to an object or component of the same
/// file, {"template": path} to another template, and asset paths as text. An object with "template"
/// is a copy of that template; its other keys override the copy, and its "components" entries
/// change the fields of the copy's components of that type (or add the component).
/// A scene file is { "objects": [ ... ] }.
/// </summary>
public static class TemplateReader
{
    /// <summary>
    /// State of reading one file. A nested template is read through Resources with a Context of its
    /// own, so its ids can't be seen from the file that uses it and can't clash with ids there.
    /// </summary>
    internal sealed class Context(string file)
    {
        public readonly string File = file;
        public readonly Dictionary<string, EngineObject> Ids = new(StringComparer.Ordinal);
        /// <summary>
        /// Component fields waiting for the second pass, in file order; ObjectPath serves only the
        /// error messages.
        /// </summary>
        public readonly List<(Component Target, string Field, JsonElement Value, string ObjectPath)> Binds = new();
    }

    /// <summary>
    /// "comment" is accepted so that a file can carry notes, but nothing reads it.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "id", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "comment" };
    static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "id", "enabled", "comment" };

    /// <summary>Reads a template: its root object with everything below it.</summary>
    public static GameObject ReadTemplate(string resourcePath, string json)
    {
        // With isScene false, Read adds exactly one root or throws, so index 0 is always present.
        var roots = Read(resourcePath + ".json", json, isScene: false);
        return roots[0];
    }

    /// <summary>Reads a scene's root objects.</summary>
    public static List<GameObject> ReadScene(string fileLabel, string json) => Read(fileLabel, json, isScene: true);

    static List<GameObject> Read(string file, string json, bool isScene)
    {
        JsonDocument doc;
        // Comments and trailing commas are tolerated, as these files are not strict JSON.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentException($"{file}: not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var ctx = new Context(file);
            var roots = new List<GameObject>();
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{file}: the file must hold a JSON object");
            if (isScene)
            {
                if (!root.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
                    throw new ContentException($"{file}: a scene needs an \"objects\" array");
                // The roots of a scene share one Context, so an id must be unique across the scene
                // and a reference may cross from one root to another.
                foreach (var o in objs.EnumerateArray()) roots.Add(ReadObject(o, ctx, null, ""));
            }
            else roots.Add(ReadObject(root, ctx, null, ""));

            // Binding has to wait until every root is read, since only then are all ids known.
            foreach (var (target, field, value, path) in ctx.Binds)
            {
                var where = $"{file}: object '{path}' component '{target.GetType().Name}' field '{field}'";
                var m = MemberAccess.Find(target.GetType(), field) ?? throw new ContentException($"{where}: unknown field");
                // A message from the value reader doesn't say which object it concerns, so it is
                // wrapped with the location; the listed conversion and setter errors are turned
                // into ContentException in the same way.
                try { MemberAccess.Set(m, target, ValueReader.Read(value, MemberAccess.TypeOf(m), ctx)); }
                catch (ContentException e) { throw new ContentException($"{where}: {e.Message}", e); }
                catch (Exception e) when (e is ArgumentException or OverflowException or InvalidOperationException or FormatException)
                {
                    throw new ContentException($"{where}: {e.Message}", e);
                }
            }
            return roots;
        }
    }

    static GameObject ReadObject(JsonElement e, Context ctx, Transform? parent, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException($"{ctx.File}: under '{parentPath}': an object must be a JSON object");
        // Null means the key is absent, which lets a template copy keep its own name below; a JSON
        // null gives "GameObject" instead.
        var name = e.TryGetProperty("name", out var n) ? n.GetString() ?? "GameObject" : null;
        GameObject go;
        if (e.TryGetProperty("template", out var tpl))
        {
            var path = tpl.GetString() ?? "";
            // Resources caches the loaded template and hands the same object to each user, so it
            // must be cloned before any key is applied. A change to proto itself would show up in
            // later copies.
            var proto = Resources.Load<GameObject>(path) ?? throw new ContentException($"{ctx.File}: object '{Join(parentPath, name ?? path)}': broken reference: no template '{path}'");
            go = ObjectCloner.CloneDetached(proto);
            if (name != null) go.Name = name;
        }
        else go = GameObject.CreateDetached(name ?? "GameObject");
        // The path is built once the name is settled, so an unnamed template copy is reported
        // under its template's name.
        var objPath = Join(parentPath, go.Name);
        string Where(string field) => $"{ctx.File}: object '{objPath}' field '{field}'";

        // Unknown keys are refused so that a misspelt one fails with its location and is not
        // silently ignored.
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw new ContentException($"{Where(p.Name)}: unknown key");

        if (parent != null) go.Transform.LinkParent(parent);
        if (e.TryGetProperty("id", out var id)) Remember(ctx, id.GetString(), go, Where("id"));
        // Each of the following keys is applied only when present, so what a template copy brought
        // along stays unless the file overrides it.
        if (e.TryGetProperty("tag", out var tag)) go.Tag = tag.GetString() ?? "Untagged";
        if (e.TryGetProperty("layer", out var layer)) go.Layer = ReadLayer(layer, Where("layer"));
        // True and false map to themselves; any other kind of value, such as 1 or "true", throws.
        if (e.TryGetProperty("active", out var active))
            go.SetActiveSelfSilently(active.ValueKind == JsonValueKind.True || (active.ValueKind != JsonValueKind.False ? throw new ContentException($"{Where("active")}: expected true or false") : false));
        if (e.TryGetProperty("position", out var pos)) go.Transform.LocalPosition = Read<Vector3>(pos, ctx, Where("position"));
        if (e.TryGetProperty("rotation", out var rot)) go.Transform.LocalRotation = Read<Quaternion>(rot, ctx, Where("rotation"));
        if (e.TryGetProperty("scale", out var scale)) go.Transform.LocalScale = Read<Vector3>(scale, ctx, Where("scale"));

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new ContentException($"{Where("components")}: expected an array");
            foreach (var c in comps.EnumerateArray()) ReadComponent(c, go, ctx, objPath);
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new ContentException($"{Where("children")}: expected an array");
            // Children are added to those a template copy already has; they don't replace or
            // modify them.
            foreach (var c in children.EnumerateArray()) ReadObject(c, ctx, go.Transform, objPath);
        }
        return go;
    }

    static void ReadComponent(JsonElement c, GameObject go, Context ctx, string objPath)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
            throw new ContentException($"{ctx.File}: object '{objPath}': a component needs a \"type\"");
        var typeName = typeEl.GetString()!;
        var type = TypeRegistry.FindComponent(typeName)
            ?? throw new ContentException($"{ctx.File}: object '{objPath}': unknown component type '{typeName}'");
        // An object always has its transform, and a template copy may already hold the component,
        // so an existing one is changed in place. The exact type test below keeps an entry for a
        // base type from landing on a component of a derived type.
        var comp = type == typeof(Transform) ? go.Transform : go.GetComponent(type);
        if (comp == null || comp.GetType() != type) comp = go.AddComponent((Component)Activator.CreateInstance(type)!);
        foreach (var p in c.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type" or "comment": break;
                case "id": Remember(ctx, p.Value.GetString(), comp, $"{ctx.File}: object '{objPath}' component '{typeName}' field 'id'"); break;
                case "enabled":
                    if (comp is not Behaviour b) throw new ContentException($"{ctx.File}: object '{objPath}' component '{typeName}' field 'enabled': this component has no switch");
                    b.Enabled = p.Value.ValueKind == JsonValueKind.True;
                    break;
                // Any other key is taken for a field name and checked only in the second pass.
                // "id" and "enabled" are handled at once, so the id is known before the first
                // field is bound.
                default: ctx.Binds.Add((comp, p.Name, p.Value.Clone(), objPath)); break;
            }
        }
    }

    static void Remember(Context ctx, string? id, EngineObject obj, string where)
    {
        if (string.IsNullOrEmpty(id)) throw new ContentException($"{where}: an id must be a non-empty text");
        // A repeated id would leave its references ambiguous, so it is an error and the first
        // holder isn't replaced.
        if (!ctx.Ids.TryAdd(id, obj)) throw new ContentException($"{where}: the id '{id}' is used twice in this file");
    }

    static int ReadLayer(JsonElement v, string where)
    {
        // The cast to uint checks both bounds at once: -1 becomes 4294967295 and fails the
        // comparison. A number that is out of range or not a whole int falls through to the last
        // throw.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && (uint)n < Layers.Count) return n;
        if (v.ValueKind == JsonValueKind.String)
        {
            var l = Layers.NameToLayer(v.GetString()!);
            if (l >= 0) return l;
            throw new ContentException($"{where}: unknown layer '{v.GetString()}'");
        }
        throw new ContentException($"{where}: expected a layer number 0-31 or a layer name");
    }

    /// <summary>
    /// Reads a value of the object itself straight away, without the queue. Only ContentException
    /// gets the location added; other exceptions pass through unchanged.
    /// </summary>
    static T Read<T>(JsonElement v, Context ctx, string where)
    {
        try { return (T)ValueReader.Read(v, typeof(T), ctx)!; }
        catch (ContentException e) { throw new ContentException($"{where}: {e.Message}", e); }
    }

    /// <summary>
    /// A root has an empty parent path and so gets no leading slash: "Level_1", then
    /// "Level_1/Spark" for its child.
    /// </summary>
    static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;
}
