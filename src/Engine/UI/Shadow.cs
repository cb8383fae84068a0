using System.Numerics;

namespace Engine;

/// <summary>A mesh effect that draws a copy of its graphic's quads behind them, offset and in the effect colour.</summary>
public sealed class Shadow : BaseMeshEffect
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>The copy's offset in screen pixels (x right, y up).</summary>
    public Vector2 EffectDistance = new(1f, -1f);

    /// <summary>Whether the copy keeps the graphic's own alpha on top of the effect colour's.</summary>
    public bool UseGraphicAlpha = true;

    private readonly List<UIVertex> m_source = [];
    private readonly List<int> m_codepoints = [];
    private readonly List<float> m_sizes = [];

    public override void ModifyMesh(VertexHelper vertices)
    {
        int quads = vertices.QuadCount;
        if (quads == 0) return;
        vertices.GetUIVertexStream(m_source);
        m_codepoints.Clear();
        m_sizes.Clear();
        for (int q = 0; q < quads; q++)
        {
            m_codepoints.Add(vertices.CodepointOf(q));
            m_sizes.Add(vertices.GlyphSizeOf(q));
        }
        var texture = vertices.Texture;
        var font = vertices.Font;
        vertices.Clear();
        vertices.Texture = texture;
        vertices.Font = font;
        var offset = new Vector3(EffectDistance, 0f);
        for (int pass = 0; pass < 2; pass++)
        for (int q = 0; q < quads; q++)
        {
            Span<UIVertex> quad = [m_source[q * 4], m_source[q * 4 + 1], m_source[q * 4 + 2], m_source[q * 4 + 3]];
            if (pass == 0)
            {
                for (int i = 0; i < 4; i++)
                {
                    var c = EffectColor;
                    if (UseGraphicAlpha) c = c with { A = c.A * quad[i].Color.A };
                    quad[i].Position += offset;
                    quad[i].Color = c;
                }
            }
            vertices.AddQuad(quad[0], quad[1], quad[2], quad[3], m_codepoints[q], m_sizes[q]);
        }
    }
}
