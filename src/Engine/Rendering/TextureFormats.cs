namespace Engine;

/// <summary>What the texel formats hold: channel count, bits per channel, and whether the channels are floats.</summary>
public static class TextureFormats
{
    public static int Channels(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.R8 or RenderTextureFormat.RHalf or RenderTextureFormat.RFloat => 1,
        RenderTextureFormat.RGHalf or RenderTextureFormat.RGFloat => 2,
        _ => 4,
    };

    public static int BitsPerChannel(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.ARGBHalf or RenderTextureFormat.RHalf or RenderTextureFormat.RGHalf => 16,
        RenderTextureFormat.ARGBFloat or RenderTextureFormat.RFloat or RenderTextureFormat.RGFloat => 32,
        _ => 8,
    };

    public static bool IsFloat(RenderTextureFormat format) => BitsPerChannel(format) > 8;

    public static int Channels(TextureFormat format) => format is TextureFormat.R8 or TextureFormat.RHalf or TextureFormat.RFloat ? 1 : 4;

    public static int BitsPerChannel(TextureFormat format) => format switch
    {
        TextureFormat.RGBAHalf or TextureFormat.RHalf => 16,
        TextureFormat.RGBAFloat or TextureFormat.RFloat => 32,
        _ => 8,
    };

    public static bool IsFloat(TextureFormat format) => BitsPerChannel(format) > 8;

    /// <summary>
    /// A colour as a texel of the format stores it: 8-bit channels are rounded to 1/255 and clamped, half floats are
    /// rounded to half precision, and the channels a format lacks read 0 (alpha 1).
    /// </summary>
    public static Color Store(Color c, TextureFormat format)
    {
        Color stored = BitsPerChannel(format) switch
        {
            8 => (Color)(Color32)c,
            16 => new Color((float)(Half)c.R, (float)(Half)c.G, (float)(Half)c.B, (float)(Half)c.A),
            _ => c,
        };
        return Channels(format) == 1 ? new Color(stored.R, 0f, 0f, 1f) : stored;
    }
}
