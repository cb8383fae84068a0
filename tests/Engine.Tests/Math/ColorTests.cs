/*
 * Checks Color against its hex text form, its byte form Color32 and its arithmetic. Hex input goes
 * through TryParseHex, which reports failure, and FromHex, which throws, and both must agree.
 * Arithmetic may leave the range 0 to 1; the conversion to bytes is where values are clamped.
 */
using Engine;

namespace Engine.Tests.Math;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData(" #000000FF ", 0, 0, 0, 255)]
    public void Hex_texts_parse_with_or_without_hash_and_alpha(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
        Assert.Equal(color, Color.FromHex(text));
    }

    /// <summary>
    /// "#-12345" has six characters after the hash, so its length is right and the sign itself must
    /// be refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    [InlineData("red")]
    public void Non_hex_texts_do_not_parse(string? text)
    {
        Assert.False(Color.TryParseHex(text, out var color));
        // A failed parse leaves the out value at default, not at a half-read colour.
        Assert.Equal(default, color);
        if (text != null) Assert.Throws<FormatException>(() => Color.FromHex(text));
    }

    [Fact]
    public void Hex_round_trips_and_drops_alpha_on_request()
    {
        var color = Color.FromHex("#1A2B3C80");
        Assert.Equal("1A2B3C80", color.ToHex());
        Assert.Equal("1A2B3C", color.ToHex(includeAlpha: false));
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    [Fact]
    public void Conversion_to_bytes_clamps_and_rounds()
    {
        // 0.5 * 255 = 127.5 rounds up to 128 and 0.2 * 255 gives 51, while 1.5 and -0.2 are
        // clamped to 255 and 0.
        Color32 bytes = new Color(1.5f, -0.2f, 0.5f, 0.2f);
        Assert.Equal(new Color32(255, 0, 128, 51), bytes);
        Color back = new Color32(255, 0, 51, 255);
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), back);
    }

    [Fact]
    public void Lerp_clamps_and_operators_work_per_channel()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        // Alpha stays 1 because both ends have alpha 1; the other channels run on to 0 + 1 * 2 =
        // 2.
        Assert.Equal(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White, 0.5f));
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.Red * 0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Color.Red * Color.Magenta);
        // Alpha is added like the other channels and not clamped: 1 + 1 = 2.
        Assert.Equal(new Color(1f, 1f, 0f, 2f), Color.Red + Color.Green);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), Color.Yellow - Color.Green);
        Assert.Equal(0.587f, Color.Green.Grayscale, 5);
        // Equality is exact, so a difference in the last digits of alpha is enough.
        Assert.NotEqual(Color.Gray, Color.Gray with { A = 0.9999999f });
    }
}
