/*
 * Exercises materials from two sides: how a renderer hands out shared materials and its own
 * copies, and how material files and object templates become live objects through Resources.Load.
 * Tests that need files write them into the ContentFolder, which is made anew for each test
 * because xUnit builds a new instance of the class per test. Files must be written before the load
 * that names them. Dispose releases that folder first and then lets the engine base class tear
 * down.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTest
{
    readonly ContentFolder _content;

    public MaterialTests() => _content = new ContentFolder();

    public override void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Sets only the shared slot and leaves Material unread, because reading Material is what gives
    /// a renderer its own copy.
    /// </summary>
    static MeshRenderer Box(string name, Material? shared)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void A_renderers_own_copy_changes_neither_the_shared_material_nor_other_objects()
    {
        var shared = new Material { Color = Color.Blue };
        var a = Box("a", shared);
        var b = Box("b", shared);

        // This first read of a.Material makes the copy, and the colour is written to that copy.
        // Later reads must return the same instance, or the change would be lost.
        a.Material.Color = Color.Red;

        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, a.Material);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // Cloning the object keeps the red look but not the instance, so recolouring the clone
        // cannot reach back to a.
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        Assert.NotSame(a.Material, copy.Material);
        Assert.Equal(Color.Red, copy.Material.Color);
    }

    [Fact]
    public void Own_copies_cover_every_set_slot_and_start_from_the_default_look_when_none_is_set()
    {
        var first = new Material { Color = Color.Green };
        var r = Box("slots", null);
        // An empty slot stays null in the copies and keeps its index, so slot numbers still line
        // up with the shared array.
        r.SharedMaterials = [first, null];

        var copies = r.Materials;

        Assert.NotSame(first, copies[0]);
        Assert.Equal(Color.Green, copies[0]!.Color);
        Assert.Null(copies[1]);
        var bare = Box("bare", null);
        // With no shared material at all, Material still returns a usable one: white, with the
        // default shader.
        Assert.Equal(Color.White, bare.Material.Color);
        Assert.Equal(Shader.DefaultName, bare.Material.Shader.Name);
    }

    [Fact]
    public void Properties_read_the_same_by_name_and_by_id_with_neutral_defaults()
    {
        var m = new Material();
        int detail = Shader.PropertyToID("_DetailTex");

        // Nothing has been set yet, so reads give offset (0, 0), scale (1, 1) and a null texture,
        // and these reads must not make the property count as present.
        Assert.Equal(Vector2.Zero, m.GetTextureOffset(detail));
        Assert.Equal(Vector2.One, m.GetTextureScale("_DetailTex"));
        Assert.Null(m.GetTexture(detail));
        Assert.False(m.HasProperty(detail));

        // The offset is written by name and the scale by id, then both are read back the other way
        // round, which fails if the two kinds of key lead to separate storage.
        m.SetTextureOffset("_DetailTex", new Vector2(0.25f, -0.5f));
        m.SetTextureScale(detail, new Vector2(2, 3));

        // An offset and a scale are enough for the property to exist, even though no texture was
        // assigned to it.
        Assert.True(m.HasProperty("_DetailTex"));
        Assert.Equal(new Vector2(0.25f, -0.5f), m.GetTextureOffset(detail));
        Assert.Equal(new Vector2(2, 3), m.GetTextureScale("_DetailTex"));
        Assert.Equal(new Vector2(0.25f, -0.5f), m.GetTextureOffset("_DetailTex"));
        // Moving _DetailTex must leave the main texture's offset alone.
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
    }

    [Fact]
    public void A_material_file_sets_its_shader_colours_textures_and_transforms()
    {
        // The two pictures differ in size, so the width of 64 and the height of 8 checked below
        // show which file landed in which property.
        _content.WritePng("Textures/Wood.png", 64, 32);
        _content.WritePng("Textures/Dots.png", 8, 8);
        _content.Write("Materials/Crate.material.json", """
            { "shader": "Tests/Crate Triplanar", "color": [1, 0.5, 0, 1], "mainTexture": "Textures/Wood",
              "mainTextureOffset": [0.5, 0], "mainTextureScale": [4, 2],
              "colors": { "_TopColor": "#336699" }, "textures": { "_DetailTex": "Textures/Dots" },
              "offsets": { "_DetailTex": [0, 0.75] }, "floats": { "_Glossiness": 0.2 } }
            """);

        var m = Resources.Load<Material>("Materials/Crate")!;

        // Shader.Find returns null for names nobody has added, so a match here means that loading
        // the file registered the shader name.
        Assert.Same(Shader.Find("Tests/Crate Triplanar"), m.Shader);
        Assert.Equal(new Color(1, 0.5f, 0, 1), m.Color);
        Assert.Equal(64, m.MainTexture!.Width);
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
        Assert.Equal(new Vector2(4, 2), m.MainTextureScale);
        Assert.True(Color.TryParseHex("#336699", out var top));
        Assert.Equal(top, m.GetColor("_TopColor"));
        Assert.Equal(8, m.GetTexture("_DetailTex")!.Height);
        Assert.Equal(new Vector2(0, 0.75f), m.GetTextureOffset("_DetailTex"));
        Assert.Equal(0.2f, m.GetFloat("_Glossiness"));
        // A second load returns the same instance, so a change made to a loaded material is seen
        // by whoever loads that path later.
        Assert.Same(m, Resources.Load<Material>("Materials/Crate"));
    }

    [Fact]
    public void Templates_name_materials_and_meshes_by_path()
    {
        _content.Write("Materials/Red.material.json", """{ "color": "#FF0000" }""");
        _content.Write("Models/Tri.obj", "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        _content.Write("Props/Thing.json", """
            { "name": "Thing", "components": [ { "type": "MeshRenderer", "materials": ["Materials/Red"], "mesh": "Models/Tri" } ] }
            """);

        var thing = EngineObject.Instantiate(Resources.Load<GameObject>("Props/Thing")!);
        var r = thing.GetComponent<MeshRenderer>()!;

        Assert.Equal(Color.Red, r.SharedMaterial!.Color);
        Assert.Equal(1, r.DrawnMesh.TriangleCount);
    }

    /// <summary>
    /// The number cases overflow in different ways: 1e39 fits a double but is above the largest
    /// float, about 3.4e38, while 1e400 is beyond double as well. Both must be reported as out of
    /// range instead of becoming infinity. The last two cases fail before any key is read, so their
    /// messages carry only the file name and the general reason.
    /// </summary>
    [Theory]
    [InlineData("""{ "colour": "#FF0000" }""", "'colour': unknown key")]
    [InlineData("""{ "color": "red" }""", "'color': expected a colour")]
    [InlineData("""{ "mainTexture": "Textures/Missing" }""", "no texture at 'Textures/Missing'")]
    [InlineData("""{ "offsets": { "_MainTex": [1] } }""", "'offsets._MainTex': expected [u, v]")]
    [InlineData("""{ "floats": { "_Glossiness": 1e39 } }""", "'floats._Glossiness': expected a number between")]
    [InlineData("""{ "mainTextureScale": [1, 1e400] }""", "'mainTextureScale': expected a number between")]
    [InlineData("""[1, 2]""", "must be a JSON object")]
    [InlineData("""{ "color": """, "not valid JSON")]
    public void A_bad_material_file_names_the_file_and_the_key(string json, string expected)
    {
        _content.Write("Materials/Bad.material.json", json);

        var error = Assert.Throws<ContentException>(() => Resources.Load<Material>("Materials/Bad"));

        Assert.Contains("Materials/Bad.material.json", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
