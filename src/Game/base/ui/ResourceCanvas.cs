using System.Numerics;
using Economy;
using Economy.UI;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The resource bar strip at the top of the screen: one bar per currency, the row of a building's costs, the townsfolk
/// perk widget and the store buttons. Menus switch its layout on open and close.
/// </summary>
/// <remarks>Main thread only. The registry of bars is rebuilt whenever a strip starts and holds the last strip's bars.</remarks>
public class ResourceCanvas : global::UI.Screen
{
    public enum Layout
    {
        Main = 0,
        Store = 1,
        Unit = 2,
        Mineral = 3,
        ScoutScreen = 4,
        AllianceStore = 5,
        Diamonds = 6,
        EventWithoutHardCurrency = 7,
        EventWithHardCurrency = 8,
        BattlePass = 9,
        Inactive = 10,
        Building = 11,
        Pennings = 12,
    }

    private const string STORE_SOURCE = "Resource_Canvas";

    /// <summary>The strip's bars by currency, looked up by the currency explosions.</summary>
    public static readonly Dictionary<CurrencyType, ResourceBar> s_ResourceBars = [];

    [Serialized] public SceneObject? m_Spacer;
    [Serialized] public RectTransform? m_CoinsCurrencyBar;
    [Serialized] public RectTransform? m_MainResourcePanel;
    [Serialized] public RectTransform? m_MainRow;
    [Serialized] public ResourcePanel? m_BuildingResourceRow;
    [Serialized] public SceneObject? m_HacksilverContainer;
    [Serialized] public SceneObject? m_AllianceSpoilsContainer;
    [Serialized] public TownsfolkPerkWidget? m_TownsfolkPerkWidget;
    [Serialized] public Button? m_StoreButton;
    [Serialized] public Button? m_EventStoreButton;

    [NotSerialized] public Vector3 m_PositionMover;
    [NotSerialized] public Action? m_OpenStoreButtonCallback;
    /// <summary>The currencies a building screen needs shown, the keys of its cost.</summary>
    [NotSerialized] public List<CurrencyType> m_RequiredBuildingResources = [];

    private readonly Dictionary<CurrencyType, int> m_BuildingCosts = [];

    /// <summary>How many times the strip was set back to its main row.</summary>
    public int ResourceBarSetups { get; private set; }

    /// <summary>The layout last requested.</summary>
    public Layout CurrentLayout { get; set; }

    /// <summary>The registered strip, or none.</summary>
    public static ResourceCanvas? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars) : null;

    internal static void ResetStatics() => s_ResourceBars.Clear();

    // --- layouts -----------------------------------------------------------------------------------------

    /// <summary>Stores the layout and applies it; a layout without its own arrangement shows the main one.</summary>
    public void UseLayout(Layout layout)
    {
        CurrentLayout = layout;
        switch (layout)
        {
            case Layout.Unit: UseUnitCollectionLayout(); break;
            case Layout.AllianceStore: UseAllianceLayout(); break;
            case Layout.Building: UseBuildingLayout(); break;
            case Layout.Pennings: UsePenningsLayout(); break;
            default: UseMainLayout(); break;
        }
    }

    public void UseMainLayout()
    {
        Apply(hacksilver: true, mainRow: true, mainPanel: true, buildingRow: false);
        MoveCoinsBar(true);
        DisplayPerkInfo(true);
    }

    public void UseUnitCollectionLayout()
    {
        Apply(hacksilver: true, mainRow: true, mainPanel: false, buildingRow: false);
        DisplayPerkInfo(false);
    }

    public void UseBuildingLayout()
    {
        Apply(hacksilver: true, mainRow: false, mainPanel: false, buildingRow: true);
        MoveCoinsBar(false);
        UpdateBuildingLayout("UseBuildingLayout");
    }

    public void UsePenningsLayout()
    {
        Apply(hacksilver: true, mainRow: true, mainPanel: false, buildingRow: false);
        MoveCoinsBar(true);
    }

    public void UseAllianceLayout()
    {
        Apply(hacksilver: false, mainRow: true, mainPanel: false, buildingRow: false);
        MoveCoinsBar(true);
        DisplayPerkInfo(false);
    }

    /// <summary>Shows the main row of bars (after a construction ends, and when the base HUD loads or shows).</summary>
    public void SetupResourceBar()
    {
        ResourceBarSetups++;
        m_MainRow?.SceneObject.SetActive(true);
        m_BuildingResourceRow?.SceneObject.SetActive(false);
        MoveCoinsBar(true);
        m_MainResourcePanel?.SceneObject.SetActive(true);
    }

    /// <summary>Shows or hides a bar and moves it under <paramref name="parent"/> at <paramref name="childIndex"/>, keeping its height at the row's.</summary>
    public void SetCurrencyBarState(bool state, RectTransform? bar, Transform? parent, int childIndex)
    {
        if (bar == null) return;
        bar.SceneObject.SetActive(state);
        if (parent != null && !ReferenceEquals(bar.Parent, parent))
        {
            bar.SetParent(parent, true);
            m_PositionMover = bar.LocalPosition;
            m_PositionMover.Y = 0f;
            bar.LocalPosition = m_PositionMover;
        }
        bar.SetSiblingIndex(childIndex);
    }

    public void SetRequiredBuildingResources(List<CurrencyType> resourceTypes) => m_RequiredBuildingResources = resourceTypes;

    /// <summary>Refills the building row with what the wallet holds of each required currency.</summary>
    public void UpdateBuildingLayout(string source)
    {
        if (m_BuildingResourceRow == null || !m_BuildingResourceRow.SceneObject.ActiveInHierarchy || m_RequiredBuildingResources.Count == 0) return;
        m_BuildingCosts.Clear();
        for (int i = m_RequiredBuildingResources.Count - 1; i >= 0; i--)
        {
            var currency = m_RequiredBuildingResources[i];
            m_BuildingCosts[currency] = CurrencyManager.Instance.GetAmountOf(currency);
        }
        if (m_BuildingCosts.Count > 0) m_BuildingResourceRow.Initialize(m_BuildingCosts, false);
    }

    public void UpdateBuildingLayoutPanel(CurrencyType currencyType, long amount) => UpdateBuildingLayout("UpdateBuildingLayoutPanel");

    // --- the rest of the strip ---------------------------------------------------------------------------

    public void DoTheTimeWarp() => m_Spacer?.SetActive(true);

    public void UndoTheTimeWarp() => m_Spacer?.SetActive(false);

    public bool IsTimeWarped() => m_Spacer != null && m_Spacer.ActiveInHierarchy;

    /// <summary>Locks or unlocks every active control of the strip (while reward icons fly to it).</summary>
    public void SetInteractable(bool interactable)
    {
        foreach (var button in SceneObject.GetComponentsInChildren<Button>()) button.Interactable = interactable;
        foreach (var toggle in SceneObject.GetComponentsInChildren<Toggle>()) toggle.Interactable = interactable;
    }

    public void DisplayPerkInfo(bool display) => m_TownsfolkPerkWidget?.SceneObject.SetActive(display);

    public void UpdatePerkInfo() => m_TownsfolkPerkWidget?.UpdateFromTownsfolkData();

    public void Initialize() => m_TownsfolkPerkWidget?.Initialize();

    public RectTransform? GetMainResourcesPanel() => m_MainResourcePanel;

    public RectTransform? GetCoinsCurrencyBar() => m_CoinsCurrencyBar;

    public void RegisterOpenStoreButtonCallback(Action callback) => m_OpenStoreButtonCallback = callback;

    /// <summary>Opens the store on its resources page; while an event screen is open, the event store instead.</summary>
    public void ButtonOpenStore()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.EventHub, true) || screens.IsScreenOpen(ScreenType.EventGraphScreen, true))
        {
            ButtonOpenEventStore();
            return;
        }
        screens.ClearStack();
        (screens.OpenScreen(ScreenType.Store, m_OpenStoreButtonCallback) as StoreScreen)?.Initialize(STORE_SOURCE, StorePage.Resources, CurrencyType.Currency_HardCurrency);
    }

    /// <summary>Opens the store on the event page, closing the event screens it reopens when it closes.</summary>
    public void ButtonOpenEventStore()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.Store)) return;
        if (screens.IsScreenOpen(ScreenType.EventGraphScreen))
        {
            if (screens.IsScreenOpen(ScreenType.BuyoutGacha))
            {
                screens.CloseScreen(ScreenType.BuyoutGacha);
                StoreScreen.m_ShouldOpenBuyoutScreen = true;
            }
            screens.CloseScreen(ScreenType.EventGraphScreen);
            StoreScreen.m_ShouldOpenEventGraph = true;
        }
        if (screens.IsScreenOpen(ScreenType.CharacterPromptingPopup)) screens.CloseScreen(ScreenType.CharacterPromptingPopup);
        (screens.OpenScreen(ScreenType.Store) as StoreScreen)?.Initialize(STORE_SOURCE, StorePage.EventTab01, CurrencyType.None);
    }

    public void OpenTooltip(CurrencyType type, RectTransform trans) => Core.BrinUtil.OpenResourceTooltip(type, trans);

    // --- screen steps ------------------------------------------------------------------------------------

    protected override void OnAwake()
    {
        CurrencyManager.OnCurrencyAdded += UpdateBuildingLayoutPanel;
        CurrencyManager.OnCurrencyRemoved += UpdateBuildingLayoutPanel;
        CurrencyManager.OnCurrencySet += UpdateBuildingLayout;
        m_StoreButton?.OnClick.AddListener(ButtonOpenStore);
        m_EventStoreButton?.OnClick.AddListener(ButtonOpenEventStore);
    }

    protected override void Start()
    {
        base.Start();
        RegisterBars();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CurrentLayout = Layout.Main;
        UseMainLayout();
    }

    protected override void OnOpen() => UpdatePerkInfo();

    protected override void OnDestroy()
    {
        CurrencyManager.OnCurrencyAdded -= UpdateBuildingLayoutPanel;
        CurrencyManager.OnCurrencyRemoved -= UpdateBuildingLayoutPanel;
        CurrencyManager.OnCurrencySet -= UpdateBuildingLayout;
        base.OnDestroy();
    }

    /// <summary>One bar per currency, the first met in hierarchy order; a bar with a button opens its tooltip.</summary>
    public void RegisterBars()
    {
        s_ResourceBars.Clear();
        foreach (var bar in SceneObject.GetComponentsInChildren<ResourceBar>(true))
        {
            // The first bar met keeps its currency, active or not: the registry holds one bar per currency.
            if (!s_ResourceBars.TryAdd(bar.m_CurrencyType, bar)) continue;
            if (bar.m_Button is { } button && CurrencyDB.GetCurrencyByID(bar.m_CurrencyType) is { } row)
            {
                var currency = row.CurrencyID;
                var rect = button.SceneObject.RectTransform;
                button.OnClick.AddListener(() => { if (rect != null) OpenTooltip(currency, rect); });
            }
        }
    }

    private void Apply(bool hacksilver, bool mainRow, bool mainPanel, bool buildingRow)
    {
        m_HacksilverContainer?.SetActive(hacksilver);
        m_AllianceSpoilsContainer?.SetActive(!hacksilver);
        m_MainRow?.SceneObject.SetActive(mainRow);
        m_MainResourcePanel?.SceneObject.SetActive(mainPanel);
        m_BuildingResourceRow?.SceneObject.SetActive(buildingRow);
    }

    private void MoveCoinsBar(bool state) => SetCurrencyBarState(state, m_CoinsCurrencyBar, m_MainRow, 0);
}
