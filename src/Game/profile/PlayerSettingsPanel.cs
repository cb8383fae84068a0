using Engine;
using Map.UI;
using UI;

namespace Profile;

/// <summary>
/// A tabbed settings panel with a PvP tiers page. Hidden when created (unless it was shown before); each time it is
/// shown it clears the base's building selection, opens on its first tab, fills the tiers page and zooms in.
/// </summary>
/// <remarks>Acts only where a template places it; its tab buttons call <see cref="ButtonSelectTab"/>.</remarks>
public sealed class PlayerSettingsPanel : Behaviour
{
    public const string TAB_OUT_OF_RANGE = "PlayerSettingsPanel.SelectTab: Tab index out of range.";

    [Serialized] public TabButton?[] m_Tabs = [];
    [Serialized] public SceneObject? m_TestTab;
    [Serialized] public SceneObject? m_ChangeFactionPopup;
    [Serialized] public PvPInfo? m_PvPInfo;
    [NotSerialized] public bool m_Opened;

    protected override void Awake()
    {
        m_TestTab?.SetActive(false);
        if (!m_Opened) SceneObject.SetActive(false);
        m_ChangeFactionPopup?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Base.PlayerBaseMoveManager.Instance?.DeselectBuilding();
        m_Opened = true;
        ButtonSelectTab(0);
        m_PvPInfo?.Initialize();
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    /// <summary>Selects the tab and deselects every other, in order; an index outside the tabs is logged and changes nothing.</summary>
    public void ButtonSelectTab(int tabIndex)
    {
        if (tabIndex < 0 || tabIndex >= m_Tabs.Length)
        {
            Log.Error(TAB_OUT_OF_RANGE + " (" + Name + ")");
            return;
        }
        for (int i = 0; i < m_Tabs.Length; i++)
        {
            if (i == tabIndex) m_Tabs[i]?.Select();
            else m_Tabs[i]?.Deselect();
        }
    }
}
