using Engine;

namespace UI;

/// <summary>The older horizontal layout of templates: children in a row.</summary>
public sealed class UIHorizontalLayout : UIOneAxisLayout
{
    public enum Alignment
    {
        Center = 0,
        Left = 1,
        Right = 2,
        Stretch = 3,
    }

    [Serialized] public Alignment m_Alignment = Alignment.Center;

    /// <summary>The row's width in the last pass.</summary>
    public float m_TotalWidth => Total;

    protected override int Rule => (int)m_Alignment;
    protected override bool Horizontal => true;
}
