using System.Globalization;
using Core;
using Economy;
using Engine;
using Player;
using Tutorial;
using UI;
using Units;

namespace Base.UI;

/// <summary>The catalogue of buildable types in three tabs, Core, Resource and Defensive, buyable ones first.</summary>
public class BuildersHutScreen : global::UI.Screen
{
    public const string BUILDERSHUT_SELECTEDTAB = "BuildersHut_SelectedTabIndex";

    // The tutorial's unit upgrade step, by its key name until the tutorial's keys list it.
    public const string UPGRADE_UNIT_KEY = "UpgradeUnit";

    [Serialized] public Button? m_ButtonBack;
    /// <summary>The tab bar: its buttons in tab index order, the current one shown clicked.</summary>
    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public BuildersHutTab? m_CoreTab;
    [Serialized] public BuildersHutTab? m_ResourceTab;
    [Serialized] public BuildersHutTab? m_DefensiveTab;
    [Serialized] public ScrollRect? m_ScrollRect;

    [NotSerialized] public int m_CurrentTabIndex = -1;
    [NotSerialized] public readonly Dictionary<int, BuildersHutTab> m_TabsWithIndex = [];

    public BuildersHutScreen() => m_Type = ScreenType.BuildersHut;

    /// <summary>The tab a building row is listed in, or none for classes the hut does not sell.</summary>
    public BuildersHutTab? TabFor(BuildingData row) => row.m_Class switch
    {
        BuildingClass.Defense => m_DefensiveTab,
        BuildingClass.Objective or BuildingClass.Utility => row.m_Role == BuildingRole.Resource ? m_ResourceTab : m_CoreTab,
        _ => null,
    };

    /// <summary>Buyable types first, then locked ones, then those at their limit; table order among equals.</summary>
    public static List<BuildingItemData> Sorted(IEnumerable<BuildingItemData> items) =>
        [.. items.OrderBy(i => !i.IsPurchasable).ThenBy(i => i.m_IsLimitReached)];

    public void Initialize()
    {
        var lists = new Dictionary<BuildersHutTab, List<BuildingItemData>>();
        foreach (var row in BuildingDB.GetValues())
        {
            if (row.m_Level != BrinUtil.RarityToStartingLevel(row.m_Rarity) || row.m_Hidden || TabFor(row) is not { } tab) continue;
            var data = new BuildingItemData(row);
            data.CheckBuildingPurchasableState();
            if (!lists.TryGetValue(tab, out var list)) lists[tab] = list = [];
            list.Add(data);
        }
        foreach (var (index, tab) in m_TabsWithIndex)
            if (lists.TryGetValue(tab, out var list)) tab.Initialize(Sorted(list), index == m_CurrentTabIndex);
    }

    public void OnClickedTab(int index)
    {
        if (index == m_CurrentTabIndex) return;
        if (m_TabsWithIndex.TryGetValue(m_CurrentTabIndex, out var current))
        {
            current.SetContentVisibility(false);
            current.MarkItemsSeen();
        }
        if (!m_TabsWithIndex.TryGetValue(index, out var next)) return;
        next.SetContentVisibility(true);
        // The view scrolls the shown tab's list, from its top.
        if (m_ScrollRect != null && next.SceneObject.RectTransform is { } content)
        {
            m_ScrollRect.Content = content;
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, 0f);
            m_ScrollRect.StopMovement();
        }
        m_CurrentTabIndex = index;
        PlayerWalletData.SetPlayerPref(BUILDERSHUT_SELECTEDTAB, index.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The tutorial's choice of tab: made current, with its button selected.</summary>
    public void GoToStepSetupSelectedTab(int index)
    {
        OnClickedTab(index);
        SelectTabButton(index);
    }

    public void SetTabButtonEnabled(bool enabled) => m_ToggleButtonList?.SetButtonsEnabled(enabled);

    public void OnCloseClicked() => Close(true);

    public void OnCurrencySet(string source)
    {
        if (!IsOpen()) return;
        foreach (var tab in m_TabsWithIndex.Values) tab.OnCurrencySet();
    }

    /// <summary>The tab to open on: tab 1 before the lumberyard step, the stored tab after the unit upgrade step, else the default.</summary>
    public int OpeningTabIndex()
    {
        int index = int.TryParse(PlayerWalletData.GetPlayerPrefString(BUILDERSHUT_SELECTEDTAB, "-1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored) ? stored : -1;
        if (!PlayerWallet.HasKey(TutorialKey.Lumberyard)) return 1;
        if (index < 0 || !PlayerWallet.HasKey(UPGRADE_UNIT_KEY)) return m_ToggleButtonList?.DefaultSelectedIndex ?? 0;
        return index;
    }

    protected override void OnAwake()
    {
        CurrencyManager.OnCurrencySet += OnCurrencySet;
        m_ButtonBack?.OnClick.AddListener(OnCloseClicked);
        foreach (var tab in (BuildersHutTab?[])[m_CoreTab, m_ResourceTab, m_DefensiveTab])
            if (tab != null) m_TabsWithIndex[tab.TabIndex] = tab;
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate += OnClickedTab;
    }

    protected override void OnOpen()
    {
        int index = OpeningTabIndex();
        foreach (var tab in m_TabsWithIndex.Values) tab.SetContentVisibility(false);
        m_CurrentTabIndex = -1;
        OnClickedTab(index);
        SelectTabButton(index);
        Initialize();
        // The guided lessons point at rows where they stand: the list scrolls only once they are done.
        if (m_ScrollRect != null) m_ScrollRect.Enabled = TutorialManager.IsOnRailsTutorialComplete;
    }

    protected override void OnClose()
    {
        if (m_TabsWithIndex.TryGetValue(m_CurrentTabIndex, out var current)) current.MarkItemsSeen();
        base.OnClose();
        PlayerBaseConstructionManager.Instance?.UpdateBuildersHutBreadcrumb();
        if (ScreenManager.Get().GetStackCount() < 2) BrinUtil.Manager?.ShowHUD();
        else if (BaseHud.Get() is { } hud && hud.IsOpen()) hud.RefreshHUD();
    }

    private void SelectTabButton(int index)
    {
        if (m_ToggleButtonList != null && index >= 0 && index < m_ToggleButtonList.Count) m_ToggleButtonList.SelectButton(index);
    }

    protected override void OnDestroy()
    {
        CurrencyManager.OnCurrencySet -= OnCurrencySet;
        m_ButtonBack?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
