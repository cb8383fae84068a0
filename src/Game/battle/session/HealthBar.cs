using System.Numerics;
using Engine;

namespace Battle.Session;

/// <summary>A health bar of pips that fill left to right, the boundary pip partly.</summary>
public class HealthBar : Behaviour
{
    public Image? m_PipTemplate;
    public float m_PipPadding = 1f;
    public Image[] m_Pips = [];

    /// <summary>Lays out as many pips as the bar is wider than high (halves to even), each spanning its share of the width.</summary>
    public void Setup()
    {
        if (SceneObject.Transform is not RectTransform rect || m_PipTemplate == null) return;
        foreach (var pip in m_Pips) if (pip != null) EngineObject.Destroy(pip.SceneObject);
        var size = rect.Rect;
        int count = size.Height > 0f ? (int)Math.Round(size.Width / size.Height, MidpointRounding.ToEven) : 0;
        m_Pips = new Image[count];
        float g = m_PipPadding;
        for (int i = 0; i < count; i++)
        {
            var pip = SceneObject.Instantiate(m_PipTemplate.SceneObject, rect, false).GetComponent<Image>()!;
            var pipRect = (RectTransform)pip.SceneObject.Transform;
            pipRect.AnchorMin = new Vector2((float)i / count, 0f);
            pipRect.AnchorMax = new Vector2((float)(i + 1) / count, 1f);
            pipRect.OffsetMin = new Vector2(g / 2f, g);
            pipRect.OffsetMax = new Vector2(-g / 2f, -g);
            m_Pips[i] = pip;
        }
    }

    public void SetHealthColor(Color color)
    {
        foreach (var pip in m_Pips) pip.Color = color;
    }

    /// <summary>Pip i shows clamp((f − i/n) × n, 0, 1) as its alpha, keeping its colour.</summary>
    public void SetPercent(float fraction)
    {
        int n = m_Pips.Length;
        for (int i = 0; i < n; i++)
            m_Pips[i].Color = m_Pips[i].Color with { A = Math.Clamp((fraction - (float)i / n) * n, 0f, 1f) };
    }
}
