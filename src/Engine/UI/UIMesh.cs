namespace Engine;

/// <summary>
/// The vertex form of one UI graphic's draw: quads of four vertices, each with the character it draws when it is a
/// glyph (−1 otherwise), the texture or font they sample, the material and the screen clip.
/// </summary>
public sealed record UIMesh(
    UIVertex[] Vertices,
    int[] Codepoints,
    float[] GlyphSizes,
    Texture2D? Texture,
    Font? Font,
    Material? Material,
    Rect? Clip)
{
    public int QuadCount => Codepoints.Length;
}
