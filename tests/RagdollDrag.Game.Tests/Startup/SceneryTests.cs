/*
 * Checks the scenery around the play: animated textures, the shader detail switch, sprite shadows
 * and the sky chosen by level. Tests for textures and shadows build small objects in a
 * CoreTestWorld and step its runner by hand, so offsets and frames can be worked out from the
 * elapsed time. Animated supplies the two-material object that the scrolling and flip-book tests
 * share. The sky test needs a FlowWorld, since it changes the level in the profile.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Elements;
using Game.Tests.Core;
using Game.Tests.Flow;
using static Game.Elements.KelvoStudioAnimateTexture;

namespace Game.Tests.Startup;

public class SceneryTests
{
    /// <summary>
    /// The property name cannot be built from the member name: SpecularMap gives _SpecularTex,
    /// while TransparencyMaskText keeps its own ending.
    /// </summary>
    [Theory]
    [InlineData(KelvoStudioTexture.MainTexture, "_MainTex")]
    [InlineData(KelvoStudioTexture.SpecularMap, "_SpecularTex")]
    [InlineData(KelvoStudioTexture.LightmapTex, "_LightmapTex")]
    [InlineData(KelvoStudioTexture.TransparencyMaskText, "_TransparencyMaskText")]
    [InlineData(KelvoStudioTexture.NormalTopTex, "_NormalTopTex")]
    public void Texture_members_name_their_shader_property(KelvoStudioTexture texture, string property) =>
        Assert.Equal(property, GetTextureName(texture));

    [Fact]
    public void The_shader_switch_caps_the_loaded_shaders_and_reads_back()
    {
        // The shader must exist before the switch is thrown, because the cap is set on shaders
        // already loaded.
        var standard = Shader.GetOrAdd(KelvoStudio.STANDARD_SHADER);
        try
        {
            KelvoStudio.SetFallbackShader();
            Assert.True(KelvoStudio.IsFallbackShader());
            Assert.Equal(KelvoStudio.FALLBACK_LOD, standard.MaximumLOD);
            KelvoStudio.SetNormalShader();
            Assert.False(KelvoStudio.IsFallbackShader());
        }
        finally { standard.MaximumLOD = 0; }
    }

    /// <summary>An object with a lit and a triplanar material and the given entries, stepped in frames of 0.1 s.</summary>
    static (KelvoStudioAnimateTexture Animation, Material[] Materials) Animated(params AnimatedTexture[] entries)
    {
        var go = new GameObject("Animated");
        var renderer = go.AddComponent<MeshRenderer>();
        // The order matters to callers: matIndex 0 is the standard material and 1 the triplanar
        // one, so any higher index is invalid.
        renderer.SharedMaterials = new Material?[] { new(Shader.GetOrAdd("Standard")), new(Shader.GetOrAdd(KelvoStudio.TRIPLANAR_URP_SHADER)) };
        var animation = go.AddComponent<KelvoStudioAnimateTexture>();
        animation.texturesToAnimate = entries.ToList();
        // Tests read the offsets from the renderer's own materials, not from the ones assigned
        // above.
        var own = renderer.Materials;
        return (animation, new[] { own[0]!, own[1]! });
    }

    [Fact]
    public void Scrolling_wraps_at_1_or_at_32_on_triplanar_materials_and_keeps_the_sign()
    {
        using var world = new CoreTestWorld();
        var (_, mats) = Animated(
            new AnimatedTexture { matIndex = 0, speed = new Vector2(4f, -4f) },
            new AnimatedTexture { matIndex = 1, speed = new Vector2(40f, 0f) },
            new AnimatedTexture { matIndex = 1, texture = KelvoStudioTexture.DetailMap, speed = new Vector2(3f, 3f), pingPong = true, frequency = 0f },
            new AnimatedTexture { matIndex = 0, texture = KelvoStudioTexture.EmissiveMap });
        // Three frames make 0.3 s. The first entry reaches 4 * 0.3 = 1.2 and wraps at 1 to 0.2,
        // with the negative axis mirrored to -0.2. The triplanar one reaches 40 * 0.3 = 12, still
        // below 32.
        world.Runner.Step(3); // set-up and animation share the first frame
        AssertNear(new Vector2(0.2f, -0.2f), mats[0].MainTextureOffset);
        AssertNear(new Vector2(12f, 0f), mats[1].MainTextureOffset);
        // Nine frames make 0.9 s, so the triplanar offset is 40 * 0.9 = 36, which wraps to 4.
        world.Runner.Step(6);
        AssertNear(new Vector2(4f, 0f), mats[1].MainTextureOffset); // 36 wraps at 32
        Assert.Equal(Vector2.Zero, mats[1].GetTextureOffset("_DetailTex")); // a swing of frequency 0 stands still
        // This entry sets no speed, so its offset stays at zero.
        Assert.Equal(Vector2.Zero, mats[0].GetTextureOffset("_EmissiveTex"));
        Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_flip_book_starts_on_the_second_frame_and_catches_up_long_frames()
    {
        using var world = new CoreTestWorld();
        var frames = new Texture2D?[] { new() { Name = "a" }, new() { Name = "b" }, new() { Name = "c" } };
        var (animation, mats) = Animated(
            new AnimatedTexture { matIndex = 0, FPS = 4, frames = frames },
            new AnimatedTexture { matIndex = 5, FPS = 4, frames = frames });
        // Raised so that the 0.8 s frame below counts in full and is not cut to a shorter delta.
        Time.MaximumDeltaTime = 1f;
        world.Runner.Step(); // 0.1 s
        world.Runner.FrameSeconds = 0.2f;
        world.Runner.Step(); // 0.3 s: one period of 0.25 s
        // The first flip shows frame b, not a, and leaves 0.3 - 0.25 = 0.05 s on the clock.
        Assert.Same(frames[1], mats[0].MainTexture);
        world.Runner.FrameSeconds = 0.8f;
        world.Runner.Step(); // 0.05 + 0.8 s: three periods at once, 0.1 s left over
        // Three flips through three frames go once round and end on b again. The time left is 0.85
        // - 0.75 = 0.1 s, so the remainder is carried over and not dropped.
        Assert.Same(frames[1], mats[0].MainTexture);
        Assert.Equal(0.1f, animation.texturesToAnimate![0].currentFrameTime, 3);
        Assert.Equal(-1, animation.texturesToAnimate[1].textureID);
        Assert.Equal(1, world.CountLines("KelvoStudio: Invalid material index 5"));
    }

    [Fact]
    public void The_shadow_copies_the_sprite_at_its_offset_and_follows_offset_changes()
    {
        using var world = new CoreTestWorld();
        var go = new GameObject("Sprite");
        // Away from the origin, so that a local offset and a world position cannot be mistaken for
        // each other.
        go.Transform.Position = new Vector3(3, 1, 0);
        var sprite = new Sprite();
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        var material = new Material();
        var shadow = go.AddComponent<ShadowController>();
        shadow.offset = new Vector3(0.2f, -0.1f, 0.5f);
        shadow.shadowMaterial = material;
        shadow.ShadowColor = new Color(0, 0, 0, 0.5f);
        // A renderer without a sprite must still get its shadow object, with an empty sprite and
        // no failure.
        var bare = new GameObject("No Sprite");
        bare.AddComponent<SpriteRenderer>();
        var bareShadow = bare.AddComponent<ShadowController>();
        world.Runner.Step();

        var plane = shadow.ShadowPlane!;
        Assert.Same(go.Transform, plane.Transform.Parent);
        Assert.Equal(shadow.offset, plane.Transform.LocalPosition);
        var drawn = plane.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite, drawn.Sprite);
        Assert.Same(material, drawn.SharedMaterial);
        Assert.Equal(shadow.ShadowColor, drawn.Color);
        // Changed after the shadow was made: the next frame must move the plane, here exactly onto
        // the object.
        shadow.offset = Vector3.Zero;
        world.Runner.Step();
        Assert.Equal(go.Transform.Position, plane.Transform.Position);
        Assert.Null(bareShadow.ShadowPlane!.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_sky_follows_the_level_in_the_next_frame()
    {
        using var world = new FlowWorld(level: 2);
        var sky1 = new Material { Name = "sky1" };
        var sky2 = new Material { Name = "sky2" };
        var swap = new GameObject("Sky").AddComponent<SkyboxSwap>();
        swap.skybox1 = sky1;
        swap.skybox2 = sky2;
        // Of the levels tried up to 10, only 5 shows sky1, and those from 11 on show it too. Level
        // 10 is the last before that change, and zero and negative levels fall to sky2.
        foreach (var (level, sky) in new[] { (1, sky2), (4, sky2), (5, sky1), (6, sky2), (10, sky2), (11, sky1), (15, sky1), (40, sky1), (0, sky2), (-3, sky2) })
        {
            world.Profile.gameProgress.currentLevel = level;
            // A single frame per level, so a sky that lags behind the profile fails here.
            world.Step();
            Assert.True(ReferenceEquals(sky, RenderSettings.Skybox), $"level {level} shows {RenderSettings.Skybox?.Name}");
        }
    }

    /// <summary>
    /// Allows a distance of 0.001, since offsets summed over several frames carry rounding errors.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
