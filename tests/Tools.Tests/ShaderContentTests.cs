/*
 * Checks the shipped shader programs and the materials built on them against the constants the
 * runtime code uses. Two tests look only at the descriptions from ShaderResources.Programs():
 * names, keywords, properties, blend and tags. The other three write a content bundle to bytes,
 * load it back from memory and inspect its materials; two of these also load a scene and expect
 * its components to hold the very material the bundle returns. Bundles and scenes go through
 * static engine calls, so the constructor starts the runtime first and each bundle is unloaded in
 * a finally block.
 */
using Content;
using Engine;
using Fx;

namespace Tools.Tests;

/// <summary>The shader programs and effect materials the content tool ships.</summary>
public class ShaderContentTests
{
    /// <summary>
    /// xUnit creates a new instance per test, so this runs before each of them. The registered
    /// assembly is the one holding BrinColorManager, a component the shared scene test looks up on
    /// a loaded object.
    /// </summary>
    public ShaderContentTests()
    {
        Runtime.Start();
        ComponentTypes.RegisterAll(typeof(BrinColorManager).Assembly);
    }

    [Fact]
    public void The_programs_declare_their_blend_keywords_and_the_burn_globals()
    {
        // ToDictionary throws on a repeated key, so two programs with the same name fail here
        // before any assertion.
        var programs = ShaderResources.Programs().ToDictionary(p => p.Name);

        string[] shipped = [ShaderLibrary.SCROLLING, PassShaders.OVERRIDE, ShaderLibrary.GAME, ShaderLibrary.HIT_FLASH, PassShaders.BLUR, Fx.RainPostFXPassFeature.k_RainPostFXShader,
            ShaderResources.SHADOW_CASTER, ShaderResources.SWAY, TovikEVC.TovikEVC_Shaders.bakeAtlasShaderPath, TovikEVC.TovikEVC_Shaders.groundShaderPath,
            TovikEVC.TovikEVCManager.GROUND_BAKE_SHADER, PavingLook.SHADER];
        // Both sides are sorted ordinally, so order is free but the sets must match exactly: a
        // program added, dropped or renamed in the content fails until the list above is changed
        // with it.
        Assert.Equal(shipped.Order(StringComparer.Ordinal), programs.Keys.Order(StringComparer.Ordinal));
        var lit = programs[ShaderLibrary.GAME];
        // The order counts as well as the names, because FragmentOf picks keywords by their place
        // in this list.
        Assert.Equal([ShaderLibrary.BURNABLE_KEYWORD, ShaderLibrary.BURNING_KEYWORD, ShaderLibrary.SHADOW_MAP_KEYWORD, ShaderLibrary.LIGHTMAP_KEYWORD, ShadowManager.CUSTOM_SHADOWS_KEYWORD], lit.Keywords);
        // The burn values come from the globals the burning component sets, never from a material's own.
        Assert.All(lit.Properties.Where(p => p.Name.StartsWith("_Burning", StringComparison.Ordinal)), p => Assert.True(p.Global, p.Name));
        // The burn values, then the fog, custom shadow and scene lighting values every world shader reads.
        Assert.Equal(5 + EnvironmentGlsl.FogProperties.Count + EnvironmentGlsl.ShadowProperties.Count + EnvironmentGlsl.LightingProperties.Count,
            lit.Properties.Count(p => p.Global));
        // Models of the lit shader are what the shadow camera's replacement draws; the effects are not.
        Assert.Equal("Opaque", lit.Tags[ShadowManager.REPLACEMENT_TAG]);
        Assert.Empty(programs[ShaderLibrary.SCROLLING].Tags);
        // The argument works as a bit mask over the declared keywords: 3 is 1 + 2, so the first
        // two, burnable and burning, must come out as defines, in that order.
        Assert.Contains("#define _BURNABLE\n#define _BURNNING\n", lit.FragmentOf(3));
        Assert.Equal(ShaderBlend.Additive, programs[ShaderLibrary.HIT_FLASH].Blend);
        Assert.Equal(ShaderBlend.Alpha, programs[ShaderLibrary.SCROLLING].Blend);
        // The paving is laid over the textured ground, which shows through its grass.
        Assert.Equal(ShaderBlend.Alpha, programs[PavingLook.SHADER].Blend);
        // The ground's baked read is a variant of its own: undeclared, it would never be drawn and the ground would
        // go on blending six textures a pixel.
        Assert.Contains(TovikEVC.TovikEVCManager.GROUND_BAKED_KEYWORD, programs[TovikEVC.TovikEVC_Shaders.groundShaderPath].Keywords);
        // The pattern finds names after #ifdef, #ifndef and defined( that begin with BRIN_, and
        // group 1 is the bare name. Keywords with another prefix, such as _BURNABLE, are not
        // looked at here.
        foreach (var program in programs.Values)
        {
            // A variant a program tests for but does not declare would never be drawn: a program that pastes the light
            // would then never show the shadow map.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(program.Vertex + program.Fragment, @"(?:ifn?def\s+|defined\()(BRIN_\w+)"))
                Assert.True(program.Keywords.Contains(m.Groups[1].Value), $"{program.Name} tests {m.Groups[1].Value} but does not declare it");
            // Writes the program to JSON and parses it back; a property or tag that the writer or
            // the parser drops or alters shows up as a difference.
            var read = ShaderProgram.Parse(program.ToJson());
            Assert.Equal(program.Properties, read.Properties);
            Assert.Equal(program.Tags, read.Tags);
        }
    }

    [Fact]
    public void The_pass_programs_read_what_the_passes_feed_them()
    {
        var programs = ShaderResources.Programs().ToDictionary(p => p.Name);
        var rain = programs[Fx.RainPostFXPassFeature.k_RainPostFXShader];
        Assert.Equal([Fx.RainPostFXPass.m_InvertedKeyword], rain.Keywords);
        // The names stand in the order the program declares them, and Assert.Equal compares the
        // sequences in order, so moving a property fails just as removing one does. Globals are
        // filtered out before the comparison.
        string[] fed = ["_MainTex", "_RainMask", "_ScreenDropsSpeed", "_ScreenDropsScale", "_ScreenDropsStratch", "_ScreenDropsFactor", "_ScreenDropsNoise",
            "_ScreenPathFactor", "_RainSpeed", "_RainScale", "_RainStratch", "_RainIntensity", "_Rotate", "_Offset"];
        Assert.Equal(fed, rain.Properties.Where(p => !p.Global).Select(p => p.Name));
        Assert.Contains("#define _INVERTED_ON\n", rain.FragmentOf(1));
        // Globals are not filtered out here, so these three are the blur program's complete
        // property list.
        Assert.Equal(["_MainTex", Fx.BlurPostEffect.PARAMETER, "_Pass"], programs[PassShaders.BLUR].Properties.Select(p => p.Name));
        Assert.All(programs[PassShaders.OVERRIDE].Properties, p => Assert.True(p.Global, p.Name));
    }

    [Fact]
    public void The_settlement_reeds_share_one_swaying_material_and_each_gets_its_own_random()
    {
        var sway = ShaderResources.Programs().Single(p => p.Name == ShaderResources.SWAY);
        // The random must not be global: a global holds one value for all renderers, while each
        // reed needs its own from its property block.
        Assert.Contains(sway.Properties, p => p.Name == PropertyBlockSpider.RANDOM && p.Kind == ShaderPropertyKind.Float && !p.Global);
        // This line and the next match the shader source literally, so even a change of spacing in
        // these expressions fails the test.
        Assert.Contains("uniform float _Random;", sway.Vertex, StringComparison.Ordinal);
        Assert.Contains("vec4(Swayed(vertexPosition), 1.0)", sway.Vertex, StringComparison.Ordinal);

        var bundle = AssetBundle.LoadFromMemory(BaseScenes.PlayerBaseBundle().ToBytes())!;
        try
        {
            var material = bundle.LoadAsset<Material>(SwayingProps.MATERIAL)!;
            Assert.Equal(ShaderResources.SWAY, material.Shader);
            Scenes.Load(BaseScenes.PLAYERBASE_SCENE);
            var spiders = SceneObject.FindAll<PropertyBlockSpider>(true).ToArray();
            Assert.Equal(SwayingProps.COUNT, spiders.Length);
            // The reeds share one material instance, so what sets them apart can only lie in each
            // renderer's property block. A fresh block is used per reed, so no value is carried
            // over from the one before. No Runtime.Step comes first: the randoms must be in place
            // once the scene has loaded.
            var randoms = spiders.Select(s =>
            {
                Assert.Same(s.GetComponent<MeshRenderer>(), s.m_Renderer);
                Assert.Same(material, s.m_Renderer!.SharedMaterial);
                var block = new MaterialPropertyBlock();
                s.m_Renderer.GetPropertyBlock(block);
                return block.GetFloat(PropertyBlockSpider.RANDOM);
            }).ToArray();
            // Any two equal randoms fail; those two reeds would sway alike.
            Assert.Equal(randoms.Length, randoms.Distinct().Count());
        }
        finally
        {
            // Runs after a failed assertion too, so the bundle does not stay loaded for the tests
            // that follow.
            bundle.Unload(true);
        }
    }

    [Fact]
    public void The_shared_scene_gives_the_colour_manager_its_flash_material_with_the_overlay_shader()
    {
        var bundle = AssetBundle.LoadFromMemory(BaseScenes.SharedBundle().ToBytes())!;
        try
        {
            var material = bundle.LoadAsset<Material>(SharedColors.HIT_FLASH_MATERIAL);
            Assert.NotNull(material);
            Assert.Equal(ShaderLibrary.HIT_FLASH, material.Shader);
            Assert.True(material.HasProperty(ShaderLibrary.HIGHLIGHT_COLOR));

            Scenes.Load(BaseScenes.SHARED_SCENE);
            // The manager is read only after one step, so its material may be set by the load or
            // during that first step.
            Runtime.Step();
            var colors = SceneObject.Find(SharedColors.OBJECT_NAME)!.GetComponent<BrinColorManager>()!;
            // Compares references: a copy of the material with equal values would fail.
            Assert.Same(material, colors.m_HitFlashMaterial);
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    [Fact]
    public void Scrolling_effect_materials_name_their_stripes_and_read_back_from_their_documents()
    {
        // The effects go into a new archive, then through bytes and back, so the assertions see
        // what was read from the bundle and not the objects the recipe made.
        var bundle = AssetBundle.LoadFromMemory(ScrollingEffects.AddTo(new BundleArchive("fx")).ToBytes())!;
        try
        {
            var marker = bundle.LoadAsset<Material>(ScrollingEffects.MARKER_MATERIAL)!;
            Assert.Equal(ShaderLibrary.SCROLLING, marker.Shader);
            Assert.Same(bundle.LoadAsset<Texture2D>(ScrollingEffects.STRIPES), marker.MainTexture);
            // The expected values come from a newly made Marker(), not from literals: retuning the
            // recipe keeps the test green, while a value lost in writing or reading breaks it.
            Assert.Equal(ScrollingEffects.Marker().GetVector(ShaderLibrary.SCROLL_SPEED), marker.GetVector(ShaderLibrary.SCROLL_SPEED));
            Assert.Equal(ScrollingEffects.Marker().MainTextureScale, marker.MainTextureScale);
        }
        finally
        {
            bundle.Unload(true);
        }
    }
}
