/*
 * Checks that the shader library lists a shader's declared properties by name, kind and default,
 * for registered programs and built-in shaders alike. The first test sends a program through its
 * document before registering it, so it covers writing, parsing, listing and the defaults of a new
 * material in one path. The last test concerns the application's play switch and uses no shader.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Listing what a shader declares, kind by kind, and the play switch edit-time paths read.</summary>
public sealed class ShaderPropertyListTests : EngineTest
{
    private const string VERTEX = "#version 330\nvoid main() { gl_Position = vec4(0.0); }\n";
    private const string FRAGMENT = "#version 330\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n";

    [Fact]
    public void A_registered_program_lists_its_properties_in_order_with_ranges_and_whole_numbers_kept_through_its_document()
    {
        // _Random is given 9s in y, z and w on purpose: a range holds one number, so the listed
        // default has to come back as (0.5, 0, 0, 0).
        var program = new ShaderProgram("Test/Sway", VERTEX, FRAGMENT, properties:
        [
            new("_Tint", ShaderPropertyKind.Color, Vector4.One),
            new("_Random", ShaderPropertyKind.Range, new Vector4(0.5f, 9f, 9f, 9f)),
            new("_Steps", ShaderPropertyKind.Int, new Vector4(4f, 0f, 0f, 0f)),
            new("_Offset", ShaderPropertyKind.Vector),
            new("_MainTex", ShaderPropertyKind.Texture),
        ]);
        // Registers the parsed copy, not the program built above, so anything the document lost
        // would be missing from the list.
        ShaderLibrary.Register(ShaderProgram.Parse(program.ToJson()));

        var listed = ShaderLibrary.PropertiesOf("Test/Sway");

        Assert.Equal(["_Tint", "_Random", "_Steps", "_Offset", "_MainTex"], listed.Select(p => p.Name));
        Assert.Equal([ShaderPropertyKind.Color, ShaderPropertyKind.Range, ShaderPropertyKind.Int, ShaderPropertyKind.Vector, ShaderPropertyKind.Texture], listed.Select(p => p.Kind));
        // A range and a whole number default like a float; a new material starts from those defaults.
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), listed[1].Default);
        var material = new Material("Swaying", "Test/Sway");
        Assert.Equal(0.5f, material.GetFloat("_Random"));
        // The whole number is read through GetFloat; materials are asked for both kinds in the
        // same way.
        Assert.Equal(4f, material.GetFloat("_Steps"));
    }

    [Fact]
    public void A_built_in_shader_lists_its_declarations_and_an_unknown_one_lists_none()
    {
        // Nothing is registered first: built-in shaders are listed without it.
        var reveal = ShaderLibrary.PropertiesOf(ShaderLibrary.REVEAL_MASK);
        Assert.Equal([("_Reveal", ShaderPropertyKind.Float), ("_Mask", ShaderPropertyKind.Texture)], reveal.Select(p => (p.Name, p.Kind)));

        Assert.Empty(ShaderLibrary.PropertiesOf("No/Such"));
        // A null name is answered like an unknown one, with an empty list, so callers need no
        // check of their own.
        Assert.Empty(ShaderLibrary.PropertiesOf(null));
    }

    [Fact]
    public void The_application_plays_unless_a_test_says_otherwise_until_the_next_reset()
    {
        Assert.True(Application.IsPlaying);
        // The switch is static. Runtime.Reset turns it back on, which keeps the change from
        // outlasting the reset.
        Application.IsPlaying = false;

        Runtime.Reset();

        Assert.True(Application.IsPlaying);
    }
}
