namespace Engine;

/// <summary>
/// The vertex form of one UI graphic's draw: quads of four vertices, each with the character it draws when it is a
/// glyph (−1 otherwise), the texture or font they sample, the material and the screen clip.
/// </summary>
/// <remarks>
/// Each graphic keeps two of these and fills them on alternate frames, so that steady frames allocate nothing and the
/// last frame's draw stays readable while the next one is made.
/// </remarks>
public sealed class UIMesh
{
    public UIVertex[] Vertices { get; private set; } = [];
    public int[] Codepoints { get; private set; } = [];
    public float[] GlyphSizes { get; private set; } = [];
    public Texture2D? Texture { get; private set; }
    public Font? Font { get; private set; }
    public Material? Material { get; private set; }
    public Rect? Clip { get; private set; }

    public int QuadCount => Codepoints.Length;

    internal void Fill(List<UIVertex> vertices, List<int> codepoints, List<float> glyphSizes, Texture2D? texture, Font? font, Material? material, Rect? clip)
    {
        if (Vertices.Length != vertices.Count) Vertices = new UIVertex[vertices.Count];
        if (Codepoints.Length != codepoints.Count) Codepoints = new int[codepoints.Count];
        if (GlyphSizes.Length != glyphSizes.Count) GlyphSizes = new float[glyphSizes.Count];
        vertices.CopyTo(Vertices);
        codepoints.CopyTo(Codepoints);
        glyphSizes.CopyTo(GlyphSizes);
        Texture = texture;
        Font = font;
        Material = material;
        Clip = clip;
    }
}
