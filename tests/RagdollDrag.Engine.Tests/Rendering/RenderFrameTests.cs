/*
 * Builds small scenes and inspects the draw lists that RenderSystem.BuildFrame collects from them,
 * without looking at pixels. The constructor places a main camera at z = 20 looking towards -Z, so
 * a smaller z means farther away. A test adds renderers through Add, calls Build and reads the
 * solid, transparent, line or particle list of the returned frame. Extent turns a mesh draw back
 * into world bounds, so sizes can be checked without knowing how they are split between mesh and
 * matrix.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>What the renderer collects for a frame (the part that runs the same with and without a window).</summary>
public sealed class RenderFrameTests : EngineTest
{
    readonly RenderSystem _system;

    public RenderFrameTests()
    {
        _system = Runtime.Current.GetSystem<RenderSystem>();
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 20);
        camera.Transform.Rotation = MathEx.Euler(0, 180, 0);
    }

    static T Add<T>(string name, Vector3 position) where T : Renderer, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The rectangle covers the whole texture. Only the texture's size is set, no pixel data, since
    /// building a frame does not need it.
    /// </summary>
    static Sprite Picture(int width, int height, Vector2 pivot) =>
        new() { Texture = new Texture2D { Width = width, Height = height }, Rect = new(0, 0, width, height), Pivot = pivot };

    /// <summary>
    /// Call this again after changing the scene, because the lists show the scene as it was at the
    /// last BuildFrame.
    /// </summary>
    RenderFrame Build()
    {
        _system.BuildFrame();
        return _system.Frame;
    }

    [Fact]
    public void Visible_renderers_are_collected_solid_apart_and_see_through_ones_back_to_front()
    {
        Add<MeshRenderer>("box", Vector3.Zero);
        Add<MeshRenderer>("off", Vector3.Zero).Enabled = false;
        Add<MeshRenderer>("hidden", Vector3.Zero).GameObject.SetActive(false);
        var near = Add<SpriteRenderer>("near", new Vector3(0, 0, 5));
        var far = Add<SpriteRenderer>("far", new Vector3(0, 0, -5));
        near.Sprite = far.Sprite = Picture(16, 16, new Vector2(0.5f, 0.5f));
        // A sprite renderer without a sprite adds nothing to either list.
        Add<SpriteRenderer>("no picture", Vector3.Zero);
        var glass = Add<MeshRenderer>("glass", new Vector3(0, 0, -20));
        // The shader decides the list: this is a mesh renderer like the box, yet its transparent
        // shader moves it among the see-through draws.
        glass.SharedMaterial = new Material(Shader.GetOrAdd("Legacy Shaders/Transparent/Diffuse"));

        var frame = Build();

        Assert.True(frame.HasCamera);
        Assert.Equal(1, frame.Solid.Count);
        Assert.Equal(3, frame.Transparent.Count);
        // Seen from z = 20, the glass at -20 is 40 away, the far sprite 25 and the near one 15.
        // Drawing in that order lets nearer surfaces blend over farther ones.
        Assert.Same(glass.SharedMaterial, frame.Transparent.Items[0].Material);
        Assert.Same(far.Sprite.Texture, frame.Transparent.Items[1].Texture);
        Assert.Equal(new Vector3(0, 0, 5), frame.Transparent.Items[2].World.Translation);
    }

    [Fact]
    public void Every_emitters_live_particles_are_drawn_and_fade_out_before_they_die()
    {
        var nozzle = new GameObject("flame");
        var emitter = nozzle.AddComponent<Engine.Physics.ParticleEmitter>();
        emitter.EmissionRate = 60f;
        emitter.Lifetime = 0.5f;
        emitter.Collides = false;
        // Equal start and end colours at full alpha mean that any fading found below comes from
        // the renderer.
        emitter.StartColor = emitter.EndColor = new Color(1f, 0.5f, 0f, 1f); // no fade of its own
        emitter.Seed = 3;
        var off = new GameObject("off").AddComponent<Engine.Physics.ParticleEmitter>();
        off.EmissionRate = 60f;
        Step(40);
        // This emitter is switched off only after stepping, when it has had time to emit, so the
        // count below shows that particles of an inactive object are not drawn.
        off.GameObject.SetActive(false);

        var frame = Build();

        Assert.Equal(emitter.ParticleCount, frame.Particles.Count);
        Assert.True(frame.Particles.Count > 5);
        float oldest = 0f, oldestAlpha = 1f, youngestAlpha = 0f, youngest = float.MaxValue;
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            // Draw i belongs to particle i, because only one emitter is active and its particles
            // are drawn in their stored order.
            float alpha = frame.Particles.Items[i].Color.A;
            if (particles[i].Age > oldest) { oldest = particles[i].Age; oldestAlpha = alpha; }
            if (particles[i].Age < youngest) { youngest = particles[i].Age; youngestAlpha = alpha; }
        }
        // The youngest particle is still fully opaque, so the fade must not begin at birth.
        Assert.Equal(1f, youngestAlpha);
        Assert.True(oldestAlpha < 0.3f, $"the oldest particle ({oldest} s of 0.5) is drawn at alpha {oldestAlpha}");
    }

    /// <summary>
    /// The box is one unit wide. At x = 7 it spans 6.5 to 7.5 and crosses the edge of the view, so
    /// it must be kept, while at x = 9 no part of it is inside. At z = 25 it is 5 units behind the
    /// camera, and at z = -2000 it is 2020 units in front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(7f, 0f, 0f, true)]      // straddles the right edge
    [InlineData(9f, 0f, 0f, false)]     // beside the view
    [InlineData(0f, 0f, 25f, false)]    // behind the camera
    [InlineData(0f, 0f, -2000f, false)] // beyond the far plane
    public void Meshes_wholly_outside_the_view_are_left_out(float x, float y, float z, bool drawn)
    {
        Add<MeshRenderer>("box", new Vector3(x, y, z));

        var frame = Build();

        Assert.Equal(drawn ? 1 : 0, frame.Solid.Count);
        // A mesh left out is counted in Culled, so each mesh here appears in exactly one of the
        // two counts.
        Assert.Equal(drawn ? 0 : 1, frame.Culled);
    }

    [Fact]
    public void A_capsule_is_sized_by_diameter_and_height_and_a_box_by_its_size_times_the_scale()
    {
        var capsule = Add<MeshRenderer>("capsule", Vector3.Zero);
        capsule.Primitive = Primitive.Capsule;
        // For a capsule, X is the diameter and Y the full height including the caps, although the
        // base mesh is already 2 high.
        capsule.Size = new Vector3(0.5f, 3f, 0.5f);
        var box = Add<MeshRenderer>("box", new Vector3(4, 0, 0));
        box.Size = new Vector3(2, 1, 1);
        box.Center = new Vector3(0, 0.5f, 0);
        box.Transform.LocalScale = new Vector3(1, 3, 1);

        var frame = Build();

        var (cMin, cMax) = Extent(frame.Solid.Items[0]);
        Assert.Equal(3f, cMax.Y - cMin.Y, 3);
        Assert.Equal(0.5f, cMax.X - cMin.X, 3);
        var (bMin, bMax) = Extent(frame.Solid.Items[1]);
        // The scale applies to the centre as well as to the size. In Y, 0.5 ± 0.5 gives 0 to 1,
        // and times 3 gives 0 to 3. In X, 4 ± 1 gives 3 to 5.
        Assert.Equal(new Vector3(3, 0, -0.5f), bMin);
        Assert.Equal(new Vector3(5, 3, 0.5f), bMax);
    }

    [Fact]
    public void A_sprite_spans_its_pixels_over_pixels_per_unit_from_its_pivot()
    {
        var sprite = Add<SpriteRenderer>("sprite", new Vector3(1, 1, 0));
        sprite.Sprite = Picture(64, 32, Vector2.Zero);
        sprite.PixelsPerUnit = 32;
        sprite.Color = Color.Red;

        var draw = Build().Transparent.Items[0];

        var (min, max) = Extent(draw);
        Assert.Equal(new Vector3(1, 1, 0), min);
        // 64 by 32 pixels at 32 pixels per unit make 2 by 1 units. A pivot of zero puts the lower
        // left corner at the object's position, so the far corner is (3, 2).
        Assert.Equal(new Vector3(3, 2, 0), max);
        Assert.Equal(Color.Red, draw.Tint);
        Assert.Equal(new Vector4(1, 1, 0, 0), draw.UvRect);
    }

    [Fact]
    public void A_line_draws_one_band_per_segment_in_world_or_in_its_objects_space()
    {
        var line = Add<LineRenderer>("line", new Vector3(10, 0, 0));
        // Positions 0 and 1 can be set straight away, since a new line already has two points. A
        // third needs PositionCount raised first.
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(0, 2, 0));
        line.Width = 0.3f;
        line.Color = Color.Green;

        var world = Build().Lines.Items[0];
        // Positions are world coordinates by default, so the object's own x = 10 is not added.
        Assert.Equal(new Vector3(0, 2, 0), world.End);
        Assert.Equal(0.3f, world.EndWidth);
        Assert.Equal(Color.Green, world.StartColor);

        line.UseWorldSpace = false;
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1, 2, 0));
        var frame = Build();
        Assert.Equal(2, frame.Lines.Count);
        // In object space the same offset counts: (1, 2, 0) plus (10, 0, 0) is (11, 2, 0). Three
        // points make two segments, and this is the second.
        Assert.Equal(new Vector3(11, 2, 0), frame.Lines.Items[1].End);

        line.Enabled = false;
        Assert.Equal(0, Build().Lines.Count);
    }

    [Fact]
    public void Debug_lines_show_only_in_the_debug_view_for_their_duration()
    {
        try
        {
            Debug.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
            Assert.Equal(0, Build().Lines.Count);

            Debug.ViewEnabled = true;
            Debug.DrawRay(Vector3.Zero, Vector3.UnitZ, Color.Red);
            Debug.DrawLine(Vector3.Zero, Vector3.UnitY, Color.Red, duration: 0.5f);
            // Two and not three: the line drawn while the view was off does not turn up later.
            Assert.Equal(2, Build().Lines.Count);
            Step();
            // The ray was given no duration and is gone after one step, while the line with 0.5
            // seconds remains until the longer run below.
            Assert.Equal(1, Build().Lines.Count);
            Runner.StepSeconds(0.6f);
            Assert.Equal(0, Build().Lines.Count);
        }
        finally
        {
            // ViewEnabled is static, so leaving it on after a failed assertion would carry over
            // into other tests.
            Debug.ViewEnabled = false;
        }
    }

    static (Vector3 Min, Vector3 Max) Extent(MeshDraw draw)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in draw.Mesh.Vertices)
        {
            var w = Vector3.Transform(v, draw.World);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (Round(min), Round(max));
    }

    /// <summary>
    /// Rounding to four decimals removes float noise from the matrix product, so the tests can
    /// compare vectors exactly.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
