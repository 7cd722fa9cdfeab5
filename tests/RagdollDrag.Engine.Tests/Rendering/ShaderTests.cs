/*
 * Checks the shader registry, where names are looked up, added and given a style, and the property
 * ids. The registry is static and outlives a test, so names added here start with "Tests/", and
 * the one expected to be missing must not be added by any test.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ShaderTests
{
    [Fact]
    public void Find_knows_built_in_and_added_names_only()
    {
        Assert.NotNull(Shader.Find("Standard"));
        Assert.Null(Shader.Find("Tests/Never Loaded"));

        var added = Shader.GetOrAdd("Tests/Added Triplanar");

        Assert.Same(added, Shader.Find("Tests/Added Triplanar"));
        Assert.Equal(ShaderStyle.Triplanar, added.Style);
    }

    /// <summary>
    /// Zero and negative values mean no cap. The full lit pass needs 200, so 199 still reduces the
    /// shader and 200 does not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(1, true)]
    [InlineData(100, true)]
    [InlineData(199, true)]
    [InlineData(200, false)]
    public void Cap_below_the_full_lit_pass_reduces_the_shader(int maximumLod, bool reduced)
    {
        var shader = Shader.GetOrAdd("Tests/Lod");
        // The cases share one registered shader, so each sets its own cap before reading
        // IsReduced.
        shader.MaximumLOD = maximumLod;
        Assert.Equal(reduced, shader.IsReduced);
    }

    [Theory]
    [InlineData("Standard", ShaderStyle.Lit)]
    [InlineData("Unlit/Texture", ShaderStyle.Unlit)]
    [InlineData("Sprites/Default", ShaderStyle.Transparent)]
    [InlineData("Skybox/Gradient", ShaderStyle.Unlit)]
    [InlineData("Legacy Shaders/Transparent/Diffuse", ShaderStyle.Transparent)]
    public void Style_follows_the_name(string name, ShaderStyle style) =>
        Assert.Equal(style, Shader.GetOrAdd(name).Style);

    [Fact]
    public void Property_ids_are_stable_and_distinct_per_name()
    {
        int main = Shader.PropertyToID("_MainTex");
        Assert.Equal(main, Shader.PropertyToID("_MainTex"));
        Assert.NotEqual(main, Shader.PropertyToID("_DetailTex"));
        Assert.NotEqual(-1, main);
    }
}
