using Engine;

namespace UI;

/// <summary>The older vertical layout of templates: children in a column.</summary>
public sealed class UIVerticalLayout : UIOneAxisLayout
{
    public enum Alignment
    {
        Center = 0,
        Bottom = 1,
        Top = 2,
        Stretch = 3,
    }

    [Serialized] public Alignment m_Alignment = Alignment.Center;

    /// <summary>The column's height in the last pass.</summary>
    public float m_TotalHeight => Total;

    protected override int Rule => (int)m_Alignment;
    protected override bool Horizontal => false;
}
