/*
 * Follows a shader program from its JSON document, through registration and choice of a keyword
 * variant, to the values a drawn slot reads. Program builds the sample most tests share, and Draw
 * puts a material on a box and steps the runtime so that the backend records a slot. Registration,
 * global values and global keywords are static state, so they must be set before the material is
 * made or drawn that depends on them. The last tests cover the variant cache and loading documents
 * from the content folder.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Shader programs as content: their documents, registration, keyword variants and the values a slot reads.</summary>
public sealed class ShaderProgramTests : EngineTest
{
    /// <summary>
    /// GLSL wants the version line ahead of other code, which is why variant defines are inserted
    /// after it and not at the top.
    /// </summary>
    private const string VERTEX = "#version 330\nvoid main() { gl_Position = vec4(0.0); }\n";
    private const string FRAGMENT = "#version 330\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n";

    /// <summary>
    /// The keyword order is significant: a keyword's place gives its variant bit, so _BURN is 1 and
    /// _WET is 2. _Front is marked global, which keeps it out of the materials made with this
    /// program.
    /// </summary>
    private static ShaderProgram Program(string name = "Test/Burn", ShaderBlend blend = ShaderBlend.Opaque) =>
        new(name, VERTEX, FRAGMENT, blend, ["_BURN", "_WET"],
        [
            new("_Amount", ShaderPropertyKind.Float, new Vector4(0.25f, 0f, 0f, 0f)),
            new("_Tint", ShaderPropertyKind.Color, new Vector4(1f, 0.5f, 0f, 1f)),
            new("_Map", ShaderPropertyKind.Texture),
            new("_Warp", ShaderPropertyKind.Matrix),
            new("_Front", ShaderPropertyKind.Float, Vector4.One, Global: true),
        ]);

    [Fact]
    public void A_program_reads_back_from_its_document_with_every_declaration()
    {
        var program = Program(blend: ShaderBlend.Additive);

        var read = ShaderProgram.Parse(program.ToJson());

        Assert.Equal(program.Name, read.Name);
        Assert.Equal(ShaderBlend.Additive, read.Blend);
        Assert.Equal(program.Vertex, read.Vertex);
        Assert.Equal(program.Fragment, read.Fragment);
        Assert.Equal(program.Keywords, read.Keywords);
        Assert.Equal(program.Properties, read.Properties);
    }

    /// <summary>
    /// Each document breaks one rule: not JSON, a root that is no object, a missing vertex source,
    /// an unknown blend, an unknown kind, a space in a property name, punctuation in a keyword, and
    /// a colour default with two numbers. Throws accepts exactly FormatException, so a JSON reading
    /// error has to surface as that type too.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"name":"X","fragment":"f"}""")]
    [InlineData("""{"name":"X","vertex":"v","fragment":"f","blend":"Sideways"}""")]
    [InlineData("""{"name":"X","vertex":"v","fragment":"f","properties":[{"name":"_A","kind":"Spline"}]}""")]
    [InlineData("""{"name":"X","vertex":"v","fragment":"f","properties":[{"name":"bad name","kind":"Float"}]}""")]
    [InlineData("""{"name":"X","vertex":"v","fragment":"f","keywords":["A; B"]}""")]
    [InlineData("""{"name":"X","vertex":"v","fragment":"f","properties":[{"name":"_A","kind":"Color","default":[1,2]}]}""")]
    public void A_damaged_document_is_refused_with_a_format_error(string json) =>
        Assert.Throws<FormatException>(() => ShaderProgram.Parse(json));

    /// <summary>
    /// The bits are combined with OR across material and globals: _BURN on the material (1) and
    /// _WET globally (2) give 3, and having both in both places still gives 3.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, int> Variants => new()
    {
        // material _BURN, material _WET, global _BURN, global _WET → variant bits
        { false, false, false, false, 0 },
        { true, false, false, false, 1 },
        { false, false, true, false, 1 },
        { false, true, false, false, 2 },
        { true, false, false, true, 3 },
        { true, true, true, true, 3 },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_keyword_of_the_material_or_a_global_one_selects_the_variant(bool burn, bool wet, bool globalBurn, bool globalWet, int expected)
    {
        var program = Program();
        ShaderLibrary.Register(program);
        var material = new Material("M", program.Name);
        // The program does not declare this keyword, so it must not add a bit in any row.
        material.EnableKeyword("_OTHER");
        if (burn) material.EnableKeyword("_BURN");
        if (wet) material.EnableKeyword("_WET");
        if (globalBurn) Shader.EnableKeyword("_BURN");
        if (globalWet) Shader.EnableKeyword("_WET");
        // Draws after all keywords are set, because the slot records the variant in force when it
        // is drawn.
        Draw(material);

        var slot = Backend.LastSlots.Single();

        Assert.Equal(expected, program.VariantOf(material));
        Assert.Same(program, slot.Program);
        Assert.Equal(expected, slot.Variant);
        Assert.Equal(program.KeywordsOf(expected), slot.VariantKeywords);
    }

    [Fact]
    public void A_variant_defines_its_keywords_right_after_the_version_line()
    {
        var program = Program();

        // Variant 0 has no keywords and gives the source unchanged; 3 has both bits and defines
        // both in declared order; 2 defines _WET alone.
        Assert.Equal(FRAGMENT, program.FragmentOf(0));
        Assert.Equal("#version 330\n#define _BURN\n#define _WET\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n", program.FragmentOf(3));
        Assert.StartsWith("#version 330\n#define _WET\n", program.VertexOf(2));
    }

    [Fact]
    public void A_material_made_with_a_registered_program_has_its_values_but_not_its_globals()
    {
        // Must come before the material is made: the constructor looks the program up by name and
        // fills in the declared defaults.
        ShaderLibrary.Register(Program());

        var material = new Material("M", "Test/Burn");

        Assert.True(ShaderLibrary.Exists("Test/Burn"));
        Assert.Equal(0.25f, material.GetFloat("_Amount"));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), material.GetColor("_Tint"));
        // Declared without a default, yet the material has the property. A matrix declared that
        // way reads as identity.
        Assert.True(material.HasProperty("_Map"));
        Assert.Equal(Matrix4x4.Identity, material.GetMatrix("_Warp"));
        // A copy in the material would take precedence over the global value and hide it, so
        // global properties are left out.
        Assert.False(material.HasProperty("_Front"));
        Runtime.Reset();
        Assert.False(ShaderLibrary.Exists("Test/Burn"));
    }

    // globals, then the material, then the block: (global, material, block) → what the slot reads
    public static TheoryData<float?, float?, float?, float> Order => new()
    {
        { null, null, null, 7f },
        { 1f, null, null, 1f },
        { 1f, 2f, null, 2f },
        { 1f, 2f, 3f, 3f },
        { null, null, 3f, 3f },
        { 1f, null, 3f, 3f },
    };

    /// <summary>
    /// Each later layer hides the ones before it, and a null in a row means that layer sets
    /// nothing. For (1, null, 3) the block's 3 wins, although the material has no value in between.
    /// The colour _Glow carries the same number in its red channel, to show that colours follow the
    /// same order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Order))]
    public void A_slot_reads_the_global_then_the_material_then_the_block(float? global, float? own, float? block, float expected)
    {
        var material = new Material("M");
        if (global is { } g)
        {
            Shader.SetGlobalFloat("_Front", g);
            Shader.SetGlobalColor("_Glow", new Color(g, 0f, 0f, 1f));
        }
        if (own is { } m)
        {
            material.SetFloat("_Front", m);
            material.SetColor("_Glow", new Color(m, 0f, 0f, 1f));
        }
        // Draw already steps once, before the block is attached. The step further down records the
        // slot with the block in place.
        var renderer = Draw(material);
        MaterialPropertyBlock? values = null;
        if (block is { } b)
        {
            values = new MaterialPropertyBlock();
            values.SetFloat("_Front", b);
            values.SetColor("_Glow", new Color(b, 0f, 0f, 1f));
            renderer.SetPropertyBlock(values);
        }

        // No layer has a value in the first row, so the fallback of 7 comes back.
        Assert.Equal(expected, ShaderValues.GetFloat("_Front", material, values, fallback: 7f));
        Runtime.Step();
        // What was drawn stays as it was drawn.
        Shader.SetGlobalFloat("_Front", 100f);
        // Changed after drawing, so the slot passes only if it kept the values of that moment and
        // does not look them up when read.
        material.SetFloat("_Front", 100f);
        var slot = Backend.LastSlots.Single();

        Assert.Equal(expected, slot.GetFloat("_Front", fallback: 7f));
        // 7 marks the row where nothing is set. GetColor is given no fallback here and reads zero,
        // so the expected red is 0 instead of 7.
        Assert.Equal(expected == 7f ? 0f : expected, slot.GetColor("_Glow").R);
    }

    [Fact]
    public void The_live_values_follow_the_same_order_for_every_kind()
    {
        // Two separate textures, so that comparing references tells which layer answered.
        var texture = new Texture2D(1, 1);
        var own = new Texture2D(1, 1);
        var material = new Material("M");
        var block = new MaterialPropertyBlock();
        Shader.SetGlobalTexture("_Map", texture);
        Shader.SetGlobalMatrix("_Warp", Matrix4x4.CreateScale(2f));
        Shader.SetGlobalVector("_Wind", Vector4.One);

        // Material and block are still empty, so the lookups fall through to the globals.
        Assert.Same(texture, ShaderValues.GetTexture("_Map", material, block));
        Assert.Equal(Matrix4x4.CreateScale(2f), ShaderValues.GetMatrix("_Warp", material, block));
        Assert.Equal(Vector4.One, ShaderValues.GetVector("_Wind", material, block));

        material.SetTexture("_Map", own);
        material.SetMatrix("_Warp", Matrix4x4.CreateScale(3f));
        // Set as a colour over a global that was set as a vector: both kinds meet under one name,
        // and the material's value wins.
        material.SetColor("_Wind", new Color(0.5f, 0f, 0f, 1f));
        Assert.Same(own, ShaderValues.GetTexture("_Map", material, block));
        Assert.Equal(Matrix4x4.CreateScale(3f), ShaderValues.GetMatrix("_Warp", material, block));
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), ShaderValues.GetVector("_Wind", material, block));

        // A block that sets a texture to none hides the ones beneath.
        block.SetTexture("_Map", null);
        Assert.Null(ShaderValues.GetTexture("_Map", material, block));
    }

    [Fact]
    public void Texture_offset_and_scale_share_the_main_texture_vector()
    {
        var material = new Material("M");
        Assert.Equal(Vector2.One, material.MainTextureScale);

        material.MainTextureOffset = new Vector2(0.25f, 0.5f);
        material.SetTextureScale(Material.MAIN_TEXTURE, new Vector2(2f, 3f));

        // Scale sits in x and y, offset in z and w. Setting the scale second must leave the offset
        // already stored in the same vector alone.
        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), material.GetVector("_MainTex_ST"));
        Assert.Equal(new Vector2(0.25f, 0.5f), material.GetTextureOffset(Material.MAIN_TEXTURE));
    }

    [Fact]
    public void A_variant_that_does_not_compile_is_logged_once_and_not_tried_again()
    {
        var program = Program();
        int tries = 0;
        // The compile step reports success through its result and hands the program over in the
        // out parameter. Variant 1 is made to fail; tries counts real compilations, not lookups.
        var cache = new ShaderVariantCache<string>((ShaderProgram p, int variant, out string compiled) =>
        {
            tries++;
            compiled = p.Name + "#" + variant;
            return variant != 1;
        }, static _ => { });

        Assert.True(cache.TryGet(program, 0, out string plain));
        Assert.False(cache.TryGet(program, 1, out _));
        Assert.False(cache.TryGet(program, 1, out _));
        Assert.True(cache.TryGet(program, 0, out string again));

        Assert.Equal("Test/Burn#0", plain);
        // The text is built anew on each compilation, so getting the same object proves that it
        // came from the cache.
        Assert.Same(plain, again);
        // Four lookups but two compilations, one for each variant: the failure is remembered just
        // like the success.
        Assert.Equal(2, tries);
        var error = Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error);
        // The message names the keywords of the failed variant, since the program name alone would
        // not tell which one broke.
        Assert.Contains("'Test/Burn' (_BURN) did not compile", error.Message);
    }

    [Fact]
    public void Shader_documents_in_the_resources_are_registered_and_a_damaged_one_is_skipped()
    {
        // A fresh folder name for each run keeps runs from finding each other's documents.
        string root = Path.Combine(Path.GetTempPath(), "brin-shaders-" + Guid.NewGuid().ToString("N"));
        string old = Application.ContentPath;
        try
        {
            // The documents lie one folder below the shader folder, so loading has to search
            // subfolders.
            string folder = Path.Combine(root, Resources.FOLDER, ShaderLibrary.RESOURCE_FOLDER, "Test");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "Burn.json"), Program().ToJson());
            // An unfinished object, which fails to parse. It must be logged and left out of the
            // count without stopping Burn.json from loading.
            File.WriteAllText(Path.Combine(folder, "Broken.json"), "{");
            Application.ContentPath = root;

            Assert.Equal(1, ShaderLibrary.LoadResources());

            Assert.True(ShaderLibrary.TryGetSource("Test/Burn", out var program));
            Assert.Equal(2, program.Keywords.Count);
            Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken.json"));
        }
        finally
        {
            // The content path is static and would leak into other tests, so it is put back even
            // when an assertion fails.
            Application.ContentPath = old;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Returns the renderer after one step so that a test can change it and step again. It adds one
    /// renderer with one material, which is what lets callers ask for the single recorded slot.
    /// </summary>
    private static MeshRenderer Draw(Material material)
    {
        var renderer = new SceneObject("Model").AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = material;
        Runtime.Step();
        return renderer;
    }
}
