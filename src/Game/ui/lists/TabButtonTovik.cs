using Engine;

namespace UI;

/// <summary>A tab with background colours, a lock icon and a list of sibling tabs; a locked tab cannot be selected.</summary>
public class TabButtonTovik : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public Color m_SelectedColor = Color.White;
    [Serialized] public Color m_DeselectedColor = Color.White;
    [Serialized] public Image? m_Bg;
    [Serialized] public Text? m_Text;
    [Serialized] public SceneObject? m_CorrespondingPanel;
    [Serialized] public List<TabButtonTovik?> m_OtherTabButtons = [];
    [Serialized] public bool m_SearchForOtherTabButtons;
    [Serialized] public SceneObject? m_LockIcon;
    [Serialized] public bool m_Locked;

    private bool m_IsSelected;
    private bool m_OtherButtonsSearched;

    public bool IsSelected() => m_IsSelected;

    /// <summary>Adds selection and then the call to the button's click; each call adds the selection once more.</summary>
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (m_Button == null) return;
        m_Button.OnClick.AddListener(Select);
        m_Button.OnClick.AddListener(call);
    }

    public void Select()
    {
        if (m_Locked) return;
        m_CorrespondingPanel?.SetActive(true);
        if (m_Bg != null) m_Bg.Color = m_SelectedColor;
        if (Transform.Parent != null)
        {
            foreach (var other in GetOtherTabButtons())
                if (other != null && other != this && other.IsAlive) other.Deselect();
        }
        m_IsSelected = true;
    }

    /// <summary>Deselects, locked or not.</summary>
    public void Deselect()
    {
        m_IsSelected = false;
        m_CorrespondingPanel?.SetActive(false);
        if (m_Bg != null) m_Bg.Color = m_DeselectedColor;
    }

    public void SetLocked(bool locked)
    {
        m_LockIcon?.SetActive(locked);
        m_Locked = locked;
    }

    /// <summary>The sibling tabs: found once under the parent when searching, else the authored list.</summary>
    internal List<TabButtonTovik?> GetOtherTabButtons()
    {
        if (m_SearchForOtherTabButtons && !m_OtherButtonsSearched && Transform.Parent != null)
        {
            m_OtherTabButtons = [.. Transform.Parent.SceneObject.GetComponentsInChildren<TabButtonTovik>(false)];
            m_OtherButtonsSearched = true;
        }
        return m_OtherTabButtons;
    }
}
