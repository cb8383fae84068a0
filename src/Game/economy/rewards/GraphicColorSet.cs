using Engine;

namespace Economy.Rewards;

/// <summary>Graphics of a result screen that take one colour for a victory and another for a defeat.</summary>
[Serializable]
public class GraphicColorSet
{
    public Color m_VictoryColor = new(0f, 0f, 1f, 1f);
    public Color m_DefeatColor = new(1f, 0f, 0f, 1f);
    public Graphic?[] m_Graphics = [];

    /// <summary>Paints every graphic of the set (missing ones skipped) in the victory or the defeat colour.</summary>
    public void Apply(bool victory)
    {
        foreach (var graphic in m_Graphics)
            if (graphic != null) graphic.Color = victory ? m_VictoryColor : m_DefeatColor;
    }
}
