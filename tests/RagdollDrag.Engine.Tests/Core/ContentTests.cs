/*
 * Checks how JSON templates, scenes, meshes and pictures are loaded from a content root, and how
 * faults in them are reported. Each test gets its own temporary folder, set as Resources.Root,
 * writes the files it needs there and then loads them through Resources or SceneManager. The
 * nested behaviours are named as component types in that JSON, so renaming one or its fields
 * breaks the test data. Holder.Awakes is a static counter that shows when loaded objects really
 * wake; the constructor sets it back to zero.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class ContentTests : EngineTest
{
    /// <summary>
    /// The random part of the name keeps the folder of one test apart from that of another, so
    /// deleting it in Dispose touches no other test's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Has one field for each kind of value the template binder must handle: numbers, text, vector,
    /// component reference, template, list, nested object, layer mask and a private serialized
    /// field.
    /// </summary>
    public class Holder : Behaviour
    {
        public int number;
        public float speed;
        public string label = "";
        public Vector3 offset;
        public Holder? partner;
        public GameObject? prefab;
        public List<int> steps = new();
        public Stats stats = new();
        public LayerMask mask;
        /// <summary>
        /// Private, so the template can set it only through the SerializeField mark; Secret lets
        /// the test read it.
        /// </summary>
        [SerializeField] bool secret;
        public bool Secret => secret;
        public static int Awakes;
        /// <summary>
        /// Despite its name, this records whether a Kept object could be found during Awake, not
        /// whether partner was set.
        /// </summary>
        public bool partnerSeenInAwake;
        protected override void Awake() { Awakes++; partnerSeenInAwake = FindObjectOfType<Kept>() != null; }
    }

    /// <summary>
    /// Marks its own object to outlive scene loads as soon as it wakes, so a scene file needs only
    /// this component to place a lasting object.
    /// </summary>
    public class Kept : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// The default of 3 differs from the 5 in the template, so the test can tell a bound value from
    /// an untouched one; flag is left out of the JSON and must keep its default.
    /// </summary>
    public class Stats { public int lives = 3; public bool flag; }

    /// <summary>
    /// The base constructor has already built the runner, so the root set here is the one in force
    /// during the test. Both subfolders must exist first, because Write does not create
    /// directories.
    /// </summary>
    public ContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_dir, "Levels"));
        Resources.Root = _dir;
        Holder.Awakes = 0;
    }

    public override void Dispose()
    {
        // The base class cleans up before the folder goes away.
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    void Write(string path, string json) => File.WriteAllText(Path.Combine(_dir, path), json);

    [Fact]
    public void A_template_binds_fields_references_and_nested_templates()
    {
        Write("Levels/Part.json", """{ "name": "part", "components": [ { "type": "Holder", "number": 7 } ] }""");
        Write("Levels/Level_1.json", """
        { "name": "Level_1", "id": "root", "layer": "MovaAble",
          "components": [ { "type": "Holder", "id": "h", "number": 3, "speed": 1.5, "label": "hi",
                            "offset": [1, 2, 3], "partner": { "ref": "kid" }, "prefab": { "template": "Levels/Part" },
                            "steps": [1, 2], "stats": { "lives": 5 }, "mask": ["Player"], "secret": true } ],
          "children": [ { "name": "kid", "id": "kid", "position": [0, 1, 0], "rotation": [0, 90, 0],
                          "components": [ { "type": "Holder", "partner": { "ref": "h" } } ] },
                        { "template": "Levels/Part", "name": "copy", "components": [ { "type": "Holder", "number": 9 } ] } ] }
        """);
        var template = Resources.Load<GameObject>("Levels/Level_1")!;
        // A loaded template belongs to no scene and none of its behaviours has woken; only the
        // copy made by Instantiate does that.
        Assert.Null(template.Scene);
        Assert.Equal(0, Holder.Awakes);

        var level = EngineObject.Instantiate(template);
        var h = level.GetComponent<Holder>()!;
        Assert.Equal((3, 1.5f, "hi", new Vector3(1, 2, 3)), (h.number, h.speed, h.label, h.offset));
        Assert.Equal(Layers.NameToLayer("MovaAble"), level.Layer);
        Assert.Equal(new[] { 1, 2 }, h.steps);
        Assert.Equal((5, false), (h.stats.lives, h.stats.flag));
        Assert.True(h.Secret);
        // The mask is written as layer names and tested by number: Player is expected to be layer
        // 6.
        Assert.True(h.mask.Contains(6));
        var kid = level.Transform.Find("kid")!;
        // The two references form a loop, from the root to a child listed later and back. Both
        // must point at objects within the copy, not at the template's.
        Assert.Same(kid.GetComponent<Holder>(), h.partner);
        Assert.Same(h, h.partner!.partner);
        Assert.Equal(7, h.prefab!.GetComponent<Holder>()!.number);
        // The nested template brings a Holder with number 7, and the entry beside it overrides
        // that same component with 9 instead of adding a second one.
        Assert.Equal(9, level.Transform.Find("copy")!.GetComponent<Holder>()!.number);
        Assert.Equal(90f, kid.LocalEulerAngles.Y, 3);
        // Root, kid and copy wake, which makes three. The Part held in the prefab field is only a
        // reference and stays asleep.
        Assert.Equal(3, Holder.Awakes);
        // Lists are copied on Instantiate, so a change to one level's steps cannot reach the
        // template or later copies.
        Assert.NotSame(h.steps, template.GetComponent<Holder>()!.steps);
    }

    /// <summary>
    /// Each case pairs a faulty template with the part of the message that names the object and
    /// field. Objects are named by their path from the root, such as L/c. Among the numbers, 1e39
    /// is too large for a float, while 1e30 and -2e7 would fit in one and are refused by the range
    /// limit alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "L", "components": [ { "type": "NoSuchThing" } ] }""", "unknown component type 'NoSuchThing'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "c", "components": [ { "type": "Holder", "nope": 1 } ] } ] }""", "object 'L/c' component 'Holder' field 'nope': unknown field")]
    [InlineData("""{ "name": "L", "components": [ { "type": "Holder", "number": "three" } ] }""", "field 'number': expected a whole number")]
    [InlineData("""{ "name": "L", "components": [ { "type": "Holder", "partner": { "ref": "ghost" } } ] }""", "field 'partner': broken reference")]
    [InlineData("""{ "name": "L", "components": [ { "type": "Holder", "prefab": { "template": "Levels/None" } } ] }""", "no template 'Levels/None'")]
    [InlineData("""{ "name": "L", "layer": "Nowhere" }""", "object 'L' field 'layer': unknown layer")]
    [InlineData("""{ "name": "L", """, "not valid JSON")]
    // Numbers that would load as infinity (or be far past any level) and then fail every physics step.
    [InlineData("""{ "name": "L", "children": [ { "name": "c", "position": [0, 1e39, 0] } ] }""", "object 'L/c' field 'position': expected a number between")]
    [InlineData("""{ "name": "L", "scale": [1e30, 1, 1] }""", "object 'L' field 'scale': expected a number between")]
    [InlineData("""{ "name": "L", "components": [ { "type": "Holder", "speed": 1e400 } ] }""", "component 'Holder' field 'speed': expected a number between")]
    [InlineData("""{ "name": "L", "components": [ { "type": "Holder", "offset": [0, -2e7, 0] } ] }""", "component 'Holder' field 'offset': expected a number between")]
    public void Bad_template_data_fails_with_one_message_naming_file_object_and_field(string json, string expected)
    {
        Write("Levels/Bad.json", json);
        var e = Assert.Throws<ContentException>(() => Resources.Load<GameObject>("Levels/Bad"));
        Assert.Contains("Levels/Bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("1e39")]
    [InlineData("-2e7")]
    [InlineData("NaN")]
    public void A_mesh_coordinate_that_is_not_finite_or_far_out_fails_its_load_naming_the_file_and_line(string coordinate)
    {
        // The coordinate goes into the third line of the file, which is the line number looked for
        // in the message.
        File.WriteAllText(Path.Combine(_dir, "Levels/Tri.obj"), $"v 0 0 0\nv 1 0 0\nv 0 {coordinate} 0\nf 1 2 3\n");
        var e = Assert.Throws<ContentException>(() => Resources.Load<Engine.Rendering.Mesh>("Levels/Tri"));
        Assert.Contains("Levels/Tri.obj", e.Message);
        Assert.Contains("3", e.Message);
    }

    public class Pictured : Behaviour
    {
        public Engine.Rendering.Sprite? icon;
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("huge")]
    public void A_picture_that_cannot_be_read_loads_as_a_placeholder_with_one_warning_and_its_template_is_built(string kind)
    {
        // The garbage is longer than 24 bytes, the span of a PNG signature plus the header up to
        // width and height, so it cannot be refused for its length alone. The huge case is exactly
        // those 24 bytes, with a valid signature, a width of 2147483647 and a height of 1.
        byte[] bytes = kind switch
        {
            "garbage" => "<html>not a picture</html> and more than twenty-four bytes"u8.ToArray(),
            "empty" => [],
            _ => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0x7F, 0xFF, 0xFF, 0xFF, 0, 0, 0, 1],
        };
        File.WriteAllBytes(Path.Combine(_dir, "Levels/Pic.png"), bytes);
        Write("Levels/Screen.json", """{ "name": "screen", "components": [ { "type": "Pictured", "icon": "Levels/Pic" } ] }""");
        var log = new LogLines();
        try
        {
            var screen = Resources.Load<GameObject>("Levels/Screen");
            var texture = Resources.Load<Engine.Rendering.Texture2D>("Levels/Pic");

            var icon = screen!.GetComponent<Pictured>()!.icon!;
            Assert.True(icon.Texture.IsPlaceholder);
            Assert.True(texture!.IsPlaceholder);
            Assert.Equal("", texture.FilePath);
            // The picture is asked for twice, as the template's sprite and directly as a texture,
            // yet just one warning may appear.
            var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains("Levels/Pic.png", warning.Message);
        }
        finally
        {
            log.Dispose();
        }
    }

    [Fact]
    public void A_missing_resource_or_a_path_without_that_type_is_nothing()
    {
        Write("Levels/Only.json", """{ "name": "only" }""");
        Assert.Null(Resources.Load<GameObject>("Levels/Level_99"));
        // The file exists but holds a template, so asking for it as another type gives null, not
        // an exception. The same file can still be read as a TextAsset.
        Assert.Null(Resources.Load<Holder>("Levels/Only"));
        Assert.Null(Resources.Load<Engine.Audio.AudioClip>("Levels/Only"));
        Assert.Null(Resources.Load<GameObject>("../outside"));
        Assert.NotNull(Resources.Load<TextAsset>("Levels/Only"));
    }

    [Fact]
    public void Loading_a_scene_alone_replaces_the_others_but_keeps_objects_kept_across_loads()
    {
        // The position in this list is the build index: Start is 0 and Game is 1.
        Write("Scenes/build.json", """{ "scenes": ["Start", "Game"] }""");
        Write("Scenes/Start.json", """{ "objects": [ { "name": "manager", "components": [ { "type": "Kept" } ] }, { "name": "local" } ] }""");
        Write("Scenes/Game.json", """{ "objects": [ { "name": "game", "components": [ { "type": "Holder" } ] } ] }""");

        SceneManager.LoadScene(0);
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Step();
        // The new scene's objects are placed and woken within this call, while those of the old
        // scene last until the frame ends, so both can be found in between.
        var game = SceneManager.LoadScene("Game")!;
        Assert.Equal(1, game.BuildIndex);
        Assert.NotNull(GameObject.Find("local")); // removed at the end of the frame
        Step();
        Assert.Null(GameObject.Find("local"));
        Assert.NotNull(GameObject.Find("manager"));
        // The kept manager was already there when the new scene's Holder woke, so code in Awake
        // can rely on objects carried over.
        Assert.True(GameObject.Find("game")!.GetComponent<Holder>()!.partnerSeenInAwake);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Theory]
    // The errors are the load's own: the file's fault (when bad) and that the scene could not be loaded.
    [InlineData("good", true, 0)]
    [InlineData("bad", false, 2)]
    [InlineData("missing", false, 1)]
    public void A_scene_read_ahead_places_nothing_and_leaves_its_faults_to_the_load(string file, bool readable, int errors)
    {
        Write("Scenes/build.json", """{ "scenes": ["Start"] }""");
        if (file == "good") Write("Scenes/Start.json", """{ "objects": [ { "name": "game", "components": [ { "type": "Holder", "number": 4 } ] } ] }""");
        if (file == "bad") Write("Scenes/Start.json", """{ "objects": [ { "name": "game", "components": [ { "type": "NoSuchThing" } ] } ] }""");
        using var log = new LogLines();

        // Reading ahead reports failure only through its result: nothing is logged, even for a bad
        // or missing file.
        Assert.Equal(readable, SceneManager.ReadAhead(0));
        Assert.Empty(log.Lines);
        Assert.Null(GameObject.Find("game"));
        Assert.Equal(0, Holder.Awakes);

        var scene = SceneManager.LoadScene(0);
        Assert.Equal(readable, scene != null);
        Assert.Equal(errors, log.Lines.Count(l => l.Level == LogLevel.Error));
        if (readable)
        {
            Assert.Equal(4, GameObject.Find("game")!.GetComponent<Holder>()!.number);
            // One wake in total shows that the earlier read did not create a second set of
            // objects.
            Assert.Equal(1, Holder.Awakes);
        }
    }

    [Fact]
    public void Additive_and_asynchronous_loads()
    {
        Write("Scenes/build.json", """{ "scenes": ["A", "B"] }""");
        Write("Scenes/A.json", """{ "objects": [ { "name": "a" } ] }""");
        Write("Scenes/B.json", """{ "objects": [ { "name": "b" } ] }""");
        SceneManager.LoadScene("A");
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        // The call only queues the load; the objects appear and the operation completes during the
        // next frame.
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("b"));
        Step();
        Assert.True(op.IsDone);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.NotNull(GameObject.Find("a"));
        var unload = SceneManager.UnloadSceneAsync("A");
        Step(2);
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.Null(SceneManager.LoadScene("Nowhere"));
    }
}
