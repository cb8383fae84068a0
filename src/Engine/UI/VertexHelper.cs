namespace Engine;

/// <summary>
/// The vertices a UI graphic is drawn with in one frame, four per quad (bottom-left, top-left, top-right,
/// bottom-right), handed to the graphic's mesh effects before drawing. A text quad carries the character it draws.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> m_vertices = [];
    private readonly List<int> m_codepoints = [];
    private readonly List<float> m_glyphSizes = [];

    /// <summary>How many vertices the mesh holds.</summary>
    public int CurrentVertCount => m_vertices.Count;

    /// <summary>How many quads the mesh holds.</summary>
    public int QuadCount => m_vertices.Count / 4;

    /// <summary>The texture the quads sample, when they draw one.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The font of a text's glyph quads.</summary>
    public Font? Font { get; set; }

    public void Clear()
    {
        m_vertices.Clear();
        m_codepoints.Clear();
        m_glyphSizes.Clear();
        Texture = null;
        Font = null;
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = m_vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => m_vertices[index] = vertex;

    public UIVertex this[int index]
    {
        get => m_vertices[index];
        set => m_vertices[index] = value;
    }

    /// <summary>Adds a quad of four vertices; a glyph quad names its character and font size, others pass −1.</summary>
    public void AddQuad(UIVertex bottomLeft, UIVertex topLeft, UIVertex topRight, UIVertex bottomRight, int codepoint = -1, float glyphSize = 0f)
    {
        m_vertices.Add(bottomLeft);
        m_vertices.Add(topLeft);
        m_vertices.Add(topRight);
        m_vertices.Add(bottomRight);
        m_codepoints.Add(codepoint);
        m_glyphSizes.Add(glyphSize);
    }

    /// <summary>The character a quad draws, or −1 for a quad of a texture or plain colour.</summary>
    public int CodepointOf(int quad) => m_codepoints[quad];

    public float GlyphSizeOf(int quad) => m_glyphSizes[quad];

    /// <summary>Copies every vertex into a list (cleared first).</summary>
    public void GetUIVertexStream(List<UIVertex> into)
    {
        into.Clear();
        into.AddRange(m_vertices);
    }

    internal void CopyTo(UIMesh mesh, Material? material, Rect? clip) =>
        mesh.Fill(m_vertices, m_codepoints, m_glyphSizes, Texture, Font, material, clip);
}
