namespace Engine;

/// <summary>Overrides the sizes a layout group reads for its object, or takes the object out of layout altogether.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Layout groups leave an object with this set where it is.</summary>
    [field: Serialized] public bool IgnoreLayout { get; set { if (field != value) { field = value; MarkLayout(); } } }

    [Serialized] private float m_minWidth = -1f;
    [Serialized] private float m_minHeight = -1f;
    [Serialized] private float m_preferredWidth = -1f;
    [Serialized] private float m_preferredHeight = -1f;
    [Serialized] private float m_flexibleWidth = -1f;
    [Serialized] private float m_flexibleHeight = -1f;
    [Serialized] private int m_layoutPriority = 1;

    // Each setting marks the layout when it changes.
    public float MinWidth { get => m_minWidth; set => Set(ref m_minWidth, value); }
    public float MinHeight { get => m_minHeight; set => Set(ref m_minHeight, value); }
    public float PreferredWidth { get => m_preferredWidth; set => Set(ref m_preferredWidth, value); }
    public float PreferredHeight { get => m_preferredHeight; set => Set(ref m_preferredHeight, value); }
    public float FlexibleWidth { get => m_flexibleWidth; set => Set(ref m_flexibleWidth, value); }
    public float FlexibleHeight { get => m_flexibleHeight; set => Set(ref m_flexibleHeight, value); }
    public int LayoutPriority { get => m_layoutPriority; set { if (m_layoutPriority != value) { m_layoutPriority = value; MarkLayout(); } } }

    private void Set(ref float size, float value)
    {
        if (size.Equals(value)) return;
        size = value;
        MarkLayout();
    }

    private void MarkLayout() => LayoutRebuilder.MarkOwner(this);
}
