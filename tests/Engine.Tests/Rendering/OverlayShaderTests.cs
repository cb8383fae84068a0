/*
 * Runs a table of overlay materials through ShaderLibrary.TryGetOverlayColor and checks the colour
 * it reports. A row gives a shader, a flash and a highlight colour with their amounts, and the
 * expected sum, where null means that nothing is added. The test declares the shader's properties
 * on a fresh material before it writes any values.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>What an overlay slot adds over the model beneath it.</summary>
public sealed class OverlayShaderTests : EngineTest
{
    /// <summary>
    /// Each colour channel is flash times its amount plus highlight times its amount, capped at 1.
    /// In the fourth row R is 0.8 + 0.8 = 1.6 and is expected as 1; in the third G is 1 * 0.5 =
    /// 0.5.
    /// </summary>
    public static TheoryData<string, float, Color, float, Color, Color?> Cases => new()
    {
        // A new hit-flash material declares clear colours: it adds nothing until a colour is written.
        { ShaderLibrary.HIT_FLASH, 1f, Color.Clear, 0.75f, Color.Clear, null },
        { ShaderLibrary.HIT_FLASH, 1f, new Color(0.5f, 0f, 0f, 1f), 0.75f, Color.Clear, new Color(0.5f, 0f, 0f, 1f) },
        { ShaderLibrary.HIT_FLASH, 1f, Color.Clear, 0.5f, new Color(0f, 1f, 0.4f, 2f), new Color(0f, 0.5f, 0.2f, 1f) },
        { ShaderLibrary.HIT_FLASH, 1f, new Color(0.8f, 0f, 0f, 1f), 1f, new Color(0.8f, 0.2f, 0f, 1f), new Color(1f, 0.2f, 0f, 1f) },
        { Material.DEFAULT_SHADER, 1f, new Color(0.5f, 0f, 0f, 1f), 1f, Color.Clear, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_flash_shader_adds_its_flash_and_highlight_colours_by_their_amounts(string shader, float flash, Color flashColor, float highlight, Color highlightColor, Color? expected)
    {
        var overlay = new Material("Flash", shader);
        ShaderLibrary.Declare(overlay);
        // Clear colours are left unwritten, so those rows test the values that Declare put on the
        // material.
        if (flashColor != Color.Clear) overlay.SetColor(ShaderLibrary.HIT_FLASH_COLOR, flashColor);
        if (highlightColor != Color.Clear) overlay.SetColor(ShaderLibrary.HIGHLIGHT_COLOR, highlightColor);
        overlay.SetFloat(ShaderLibrary.HIT_FLASH_AMOUNT, flash);
        overlay.SetFloat(ShaderLibrary.HIGHLIGHT_AMOUNT, highlight);

        bool adds = ShaderLibrary.TryGetOverlayColor(overlay, out var added);

        Assert.Equal(expected != null, adds);
        if (expected is { } colour)
        {
            Assert.Equal(colour.R, added.R, 4);
            Assert.Equal(colour.G, added.G, 4);
            Assert.Equal(colour.B, added.B, 4);
            Assert.Equal(1f, added.A);
        }
    }
}
