/*
 * Turns OBJ text into a Mesh in one pass. Read gathers positions, texture coordinates and normals
 * as they come, and makes one builder vertex for each distinct combination a face uses. Corner and
 * Index resolve face references against the entries read so far, so a face can only use entries
 * above it. Once the text ends the builder makes the mesh, and SmoothNormals fills the gaps if
 * some vertex came without a normal.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Reads the geometry of a Wavefront OBJ text: positions, texture coordinates, normals and
/// polygon faces (split into fans). Groups, materials and smoothing groups are ignored; a file
/// without normals gets smoothed ones from its faces. Errors name the line.
/// </summary>
public static class ObjMeshReader
{
    public static Mesh Read(string name, TextReader text)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var builder = new MeshBuilder();
        // Maps a position/texture/normal triple to its vertex. Two triangles 1/1 2/2 3/3 and 1/1
        // 3/3 4/4 share two corners and need four vertices, not six.
        var corners = new Dictionary<(int, int, int), int>();
        var face = new List<int>(8);
        bool needsNormals = false;
        int lineNumber = 0;
        string? line;
        while ((line = text.ReadLine()) != null)
        {
            // Counted before blank lines and comments are skipped, so the number in an error
            // matches the text.
            lineNumber++;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#')) continue;
            try
            {
                switch (parts[0])
                {
                    case "v": positions.Add(new Vector3(Number(parts[1]), Number(parts[2]), Number(parts[3]))); break;
                    case "vt": uvs.Add(new Vector2(Number(parts[1]), parts.Length > 2 ? Number(parts[2]) : 0f)); break;
                    case "vn": normals.Add(new Vector3(Number(parts[1]), Number(parts[2]), Number(parts[3]))); break;
                    case "f":
                        face.Clear();
                        for (int i = 1; i < parts.Length; i++)
                        {
                            var key = Corner(parts[i], positions.Count, uvs.Count, normals.Count);
                            if (!corners.TryGetValue(key, out int index))
                            {
                                // The zero normal stored below marks the vertex for SmoothNormals.
                                // Checking new vertices is enough, since a repeated key raised the
                                // flag the first time.
                                if (key.Item3 < 0) needsNormals = true;
                                index = builder.AddVertex(positions[key.Item1],
                                    key.Item3 >= 0 ? Vector3.Normalize(normals[key.Item3]) : Vector3.Zero,
                                    key.Item2 >= 0 ? uvs[key.Item2] : Vector2.Zero);
                                corners.Add(key, index);
                            }
                            face.Add(index);
                        }
                        if (face.Count < 3) throw new FormatException("a face needs three corners");
                        // Corners 0 1 2 3 give triangles 0-1-2 and 0-2-3, which keep the winding
                        // of the face.
                        for (int i = 1; i + 1 < face.Count; i++) builder.AddTriangle(face[0], face[i], face[i + 1]);
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                // Missing fields land here too: "v 1 2" fails on reading parts[3].
                throw new FormatException($"{name}: line {lineNumber}: {e.Message}", e);
            }
        }
        var mesh = builder.Build(name);
        if (needsNormals) SmoothNormals(mesh);
        return mesh;
    }

    static float Number(string s)
    {
        float value = float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        // A coordinate of 1e39 parses as infinity and would break every bounds and physics step later.
        if (!float.IsFinite(value) || MathF.Abs(value) > Content.ValueReader.MaxMagnitude)
            throw new FormatException($"'{s}' is not a number between -{Content.ValueReader.MaxMagnitude:0} and {Content.ValueReader.MaxMagnitude:0}");
        return value;
    }

    // "p", "p/t", "p//n" or "p/t/n", 1-based, negative counting back from the latest entry.
    static (int, int, int) Corner(string token, int positionCount, int uvCount, int normalCount)
    {
        var fields = token.Split('/');
        int p = Index(fields[0], positionCount);
        // "3//2" splits into "3", "" and "2"; the empty field becomes -1, meaning absent.
        int t = fields.Length > 1 && fields[1].Length > 0 ? Index(fields[1], uvCount) : -1;
        int n = fields.Length > 2 && fields[2].Length > 0 ? Index(fields[2], normalCount) : -1;
        return (p, t, n);
    }

    static int Index(string field, int count)
    {
        int i = int.Parse(field, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // With count 8, 1 gives 0, 8 gives 7, -1 gives 7 and -8 gives 0; 9 and -9 are rejected.
        int index = i > 0 ? i - 1 : count + i;
        if (i == 0 || index < 0 || index >= count) throw new FormatException($"index {i} outside 1..{count}");
        return index;
    }

    static void SmoothNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        // Noted before any sum starts, because a vertex being filled soon stops being zero and
        // would look given.
        bool[] given = new bool[n.Length];
        for (int i = 0; i < n.Length; i++) given[i] = n[i] != Vector3.Zero;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Left unnormalised: its length is twice the triangle's area, so larger faces weigh
            // more in the sum.
            Vector3 faceNormal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            for (int k = 0; k < 3; k++)
                if (!given[t[i + k]]) n[t[i + k]] += faceNormal;
        }
        // A sum still at zero, as from triangles without area, is left alone because normalising
        // it would give NaN.
        for (int i = 0; i < n.Length; i++)
            if (!given[i] && n[i] != Vector3.Zero) n[i] = Vector3.Normalize(n[i]);
    }
}
