using Engine;

namespace UI;

/// <summary>A tab that on selection colours its text, shows its panel and deselects the other tabs under the same parent.</summary>
public class TabButton : Behaviour
{
    [Serialized] public Color m_SelectedTextColor = new(0f, 0f, 0f, 1f);
    [Serialized] public Color m_DeselectedTextColor = new(1f, 1f, 1f, 1f);
    [Serialized] public Image? m_DeselectedMask;
    [Serialized] public Text? m_Text;
    [Serialized] public SceneObject? m_CorrespondingPanel;
    [Serialized] public bool m_IsSelected;

    public bool IsSelected() => m_IsSelected;

    public void Select()
    {
        if (m_Text != null)
        {
            m_Text.Color = m_SelectedTextColor;
            SetLabelShadow(true);
        }
        m_CorrespondingPanel?.SetActive(true);
        m_DeselectedMask?.SceneObject.SetActive(false);
        var parent = Transform.Parent;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var other = parent.GetChild(i).SceneObject.GetComponent<TabButton>();
                if (other != null && other != this) other.Deselect();
            }
        }
        m_IsSelected = true;
    }

    public void Deselect()
    {
        m_IsSelected = false;
        if (m_Text != null)
        {
            m_Text.Color = m_DeselectedTextColor;
            SetLabelShadow(false);
        }
        m_CorrespondingPanel?.SetActive(false);
        m_DeselectedMask?.SceneObject.SetActive(true);
    }

    // The label's shadow (on the label or below it) shows only while the tab is selected.
    private void SetLabelShadow(bool enabled)
    {
        if (m_Text!.SceneObject.GetComponentInChildren<Shadow>(true) is { } shadow) shadow.Enabled = enabled;
    }

    /// <summary>Hides the deselected mask only.</summary>
    public void HighlightButton() => m_DeselectedMask?.SceneObject.SetActive(false);
}
