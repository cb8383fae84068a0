using Engine;

namespace TovikEVC;

/// <summary>The environment's two shaders: the atlas bake and the ground; an unassigned one is taken by its name.</summary>
public sealed class TovikEVC_Shaders : DataAsset
{
    public string? bakeAtlasShader;
    public const string bakeAtlasShaderPath = "Hidden/EVC/SH_Unlit_BakeAtlas_AP";
    public string? groundShader;
    public const string groundShaderPath = "Tovik/EVC/SH_Lit_GroundAtlas_AP";

    public string GetBakeAtlasShader() => string.IsNullOrEmpty(bakeAtlasShader) ? bakeAtlasShaderPath : bakeAtlasShader;

    public string GetGroundAtlasNewShader() => string.IsNullOrEmpty(groundShader) ? groundShaderPath : groundShader;
}
