namespace Engine;

/// <summary>Overrides the sizes a layout group reads for its object, or takes the object out of layout altogether.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Layout groups leave an object with this set where it is.</summary>
    public bool IgnoreLayout;

    [Serialized] private float m_minWidth = -1f;
    [Serialized] private float m_minHeight = -1f;
    [Serialized] private float m_preferredWidth = -1f;
    [Serialized] private float m_preferredHeight = -1f;
    [Serialized] private float m_flexibleWidth = -1f;
    [Serialized] private float m_flexibleHeight = -1f;
    [Serialized] private int m_layoutPriority = 1;

    private (bool, float, float, float, float, float, float, int) m_polled;

    /// <summary>Answers true once after a size, the priority or the ignore flag changed since the last call.</summary>
    internal bool PollInputs()
    {
        var now = (IgnoreLayout, m_minWidth, m_minHeight, m_preferredWidth, m_preferredHeight, m_flexibleWidth, m_flexibleHeight, m_layoutPriority);
        if (now == m_polled) return false;
        m_polled = now;
        return true;
    }

    public float MinWidth { get => m_minWidth; set => m_minWidth = value; }
    public float MinHeight { get => m_minHeight; set => m_minHeight = value; }
    public float PreferredWidth { get => m_preferredWidth; set => m_preferredWidth = value; }
    public float PreferredHeight { get => m_preferredHeight; set => m_preferredHeight = value; }
    public float FlexibleWidth { get => m_flexibleWidth; set => m_flexibleWidth = value; }
    public float FlexibleHeight { get => m_flexibleHeight; set => m_flexibleHeight = value; }
    public int LayoutPriority { get => m_layoutPriority; set => m_layoutPriority = value; }
}
