using Engine.Desktop;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>The variant a window draw compiles: the draw's own keywords come from the draw alone.</summary>
public class WindowDrawVariantTests : EngineTest
{
    private const string OWN = "_OWN";

    private static readonly ShaderProgram s_program = new("Test/Flat", "v", "f", ShaderBlend.Opaque,
        [OWN, ShaderLibrary.SHADOW_MAP_KEYWORD, ShaderLibrary.LIGHTMAP_KEYWORD]);

    [Theory]
    // Bits: the material's own keyword 1, the shadow map 2, the lightmap 4.
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, false, false, false, 1)]
    [InlineData(false, false, true, false, 2)]
    [InlineData(false, false, false, true, 4)]
    [InlineData(true, false, true, true, 7)]
    // A material or a global switch that names the draw's keywords does not reach them.
    [InlineData(false, true, false, false, 0)]
    [InlineData(true, true, true, false, 3)]
    public void The_shadow_map_and_lightmap_variants_follow_the_draw_and_the_material_s_keywords_stay_its_own(
        bool own, bool switchedElsewhere, bool shadowMapped, bool lightmapped, int expected)
    {
        var material = new Material("M", s_program.Name);
        if (own) material.EnableKeyword(OWN);
        if (switchedElsewhere)
        {
            material.EnableKeyword(ShaderLibrary.LIGHTMAP_KEYWORD);
            Shader.EnableKeyword(ShaderLibrary.SHADOW_MAP_KEYWORD);
        }

        Assert.Equal(expected, RaylibSceneDrawer.DrawVariant(s_program, material, shadowMapped, lightmapped));
        // A program without the keywords gets no bits for them.
        var plain = new ShaderProgram("Test/Plain", "v", "f", ShaderBlend.Opaque, [OWN]);
        Assert.Equal(own ? 1 : 0, RaylibSceneDrawer.DrawVariant(plain, material, shadowMapped, lightmapped));
    }
}
