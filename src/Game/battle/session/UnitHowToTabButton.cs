using Engine;

namespace Battle.Session;

/// <summary>One page tab of the how-to banner: it switches the banner to its page and marks itself selected among all tabs.</summary>
public class UnitHowToTabButton : Behaviour
{
    public Color m_SelectedColor = Color.White;
    public Color m_DeselectedColor = new(0.55f, 0.55f, 0.6f, 1f);
    public Image? m_Icon;
    public Button? m_Button;
    public List<UnitHowToTabButton> m_AllTabButtons = [];

    [NotSerialized] public UnitHowToBannerScreen? m_ParentScreen;
    [NotSerialized] public UnitHowToBannerScreen.Page m_Page;
    private bool m_Bound;

    /// <summary>Takes the tab's page, binds its button once and finds the banner it belongs to.</summary>
    public void Initialize(UnitHowToBannerScreen.Page page)
    {
        m_Page = page;
        if (!m_Bound && m_Button != null)
        {
            m_Button.OnClick.AddListener(SwitchPages);
            m_Bound = true;
        }
        m_ParentScreen = GetComponentInParent<UnitHowToBannerScreen>();
    }

    /// <summary>Shows the tab's page and colours this tab selected, every other one deselected.</summary>
    public void SwitchPages()
    {
        m_ParentScreen?.SwitchPages(m_Page);
        foreach (var tab in m_AllTabButtons)
            if (tab?.m_Icon != null) tab.m_Icon.Color = tab.m_DeselectedColor;
        if (m_Icon != null) m_Icon.Color = m_SelectedColor;
    }

    protected override void OnDestroy()
    {
        if (m_Bound) m_Button?.OnClick.RemoveListener(SwitchPages);
    }
}
