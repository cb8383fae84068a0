namespace Engine;

/// <summary>The per-element draw state a UI graphic is drawn with: an extra alpha and a tint.</summary>
public sealed class CanvasRenderer : Component
{
    [Serialized] private float m_alpha = 1f;
    [Serialized] private Color m_color = Color.White;

    public bool CullTransparentMesh;

    /// <summary>The vertex draws of the graphic's mesh effects, filled on alternate frames.</summary>
    internal UIMesh?[] Meshes { get; } = new UIMesh?[2];

    public float GetAlpha() => m_alpha;

    public void SetAlpha(float alpha) => m_alpha = alpha;

    /// <summary>A tint multiplied into the graphic's colour (buttons use it for their states).</summary>
    public Color GetColor() => m_color;

    public void SetColor(Color color) => m_color = color;
}
