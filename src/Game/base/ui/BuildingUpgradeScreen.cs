/*
 * Fills the upgrade view from the building's present row and the next one, and follows the upgrade
 * to its end. Initialize comes first: it stores the building, its row and the cost, and OnOpen
 * picks the resource strip and the widgets from them. A press goes through
 * UpgradeScreenSteps.Press, and OnUpgradeCompleted later runs Initialize again so the same fields
 * describe the new level. OnClose and OnCloseDone then act on flags set on the way: whether this
 * screen opened the strip, and whether an upgrade finished.
 */
using System.Globalization;
using Core;
using Economy;
using Economy.UI;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// The upgrade screen of an ordinary building (also of the training camp): current and next level, stats, abilities,
/// the cost against the wallet, and the upgrade button or the first unmet requirement.
/// </summary>
public class BuildingUpgradeScreen : global::UI.Screen
{
    [Serialized] public ZevizController m_UpgradeButtonReadyController = new();
    [Serialized] public ZevizController m_UpgradeCompletedController = new();
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_UpgradeLevelText;
    [Serialized] public Text? m_CantUpgradeText;
    [Serialized] public Text? m_ExperienceText;
    [Serialized] public Text? m_BuildPointsText;
    [Serialized] public StatItemPanel? m_UnitBaseStats;
    [Serialized] public UnitAbilities? m_UnitAbilities;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public Image? m_ClassImage;
    [Serialized] public Image? m_ClassBannerImage;
    [Serialized] public SceneObject? m_UpgradeButtonPanel;
    [Serialized] public SceneObject? m_CantUpgradePanel;
    [Serialized] public SceneObject? m_BuildPointsContainer;
    [Serialized] public Button? m_UpgradeButton;
    [Serialized] public Button? m_ClassButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public BuildingCostPanel? m_BuildingCostPanel;
    [Serialized] public List<BuildingScreenWidget?> m_Widgets = [];

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public Dictionary<CurrencyType, int> m_BuildingCost = [];
    /// <summary>
    /// Handed to UpgradeScreenSteps.Gate as the current value and replaced by the value it returns;
    /// Press reads it on a click.
    /// </summary>
    [NotSerialized] public bool m_CanAfford = true;
    /// <summary>
    /// Raised when Press reports true and handed back to it on the next click; Initialize lowers it
    /// once the screen is refilled.
    /// </summary>
    [NotSerialized] public bool m_UpgradeInProgress;
    [NotSerialized] public bool m_BuildingUpgraded;
    [NotSerialized] public bool m_HideResourcesOnClose;

    public void Initialize(PlayerBuilding building)
    {
        // Both fields are stored before the check for a next row, so the widgets and the closing
        // steps have the building even when the rest is not filled.
        m_Building = building;
        m_BuildingData = building.m_Data;
        if (m_BuildingData == null || UpgradeScreenSteps.NextRow(this, m_BuildingData) is not { } next) return;
        var data = m_BuildingData;
        UpgradeScreenSteps.Header(data, next, m_NameText, m_LevelText, m_UpgradeLevelText);
        if (m_BuildPointsContainer != null)
        {
            // The text is tested here as well, which is what makes the null-forgiving access below
            // valid. The number is the present row's, not the next one's.
            bool show = m_BuildPointsText != null && data.m_Class == BuildingClass.Defense;
            m_BuildPointsContainer.SetActive(show);
            if (show) m_BuildPointsText!.Value = data.m_BuildCostAP.ToString(CultureInfo.InvariantCulture);
        }
        m_UnitBaseStats?.InitializeStatPanel(data, UpgradeScreenSteps.STAT_LIST, true, 8, -1, false);
        m_UnitAbilities?.Initialize(data);
        UpgradeScreenSteps.ClassAndImage(data, m_ClassImage, m_ClassBannerImage, m_BuildingImage);
        // The XP comes from the next row, since that is the level being bought: 250 there reads as
        // "+250".
        if (m_ExperienceText != null) m_ExperienceText.Value = "+" + next.m_BuildingXPGiven.ToString(CultureInfo.InvariantCulture);
        // Kept in a field because OnOpen needs the same currencies to lay out the strip.
        m_BuildingCost = next.GetUnitCost();
        if (m_BuildingCost.Count > 0) m_BuildingCostPanel?.Initialize(m_BuildingCost, false);
        (m_CanAfford, _) = UpgradeScreenSteps.Gate(building, next, m_BuildingCostPanel, m_CanAfford, m_UpgradeButtonPanel, m_CantUpgradePanel,
            m_CantUpgradeText, m_UpgradeButton, m_UpgradeButtonReadyController);
        m_UpgradeInProgress = false;
        m_BuildingUpgraded = false;
    }

    public void OnUpgradeButtonClicked()
    {
        // The flag is only ever raised here; a press that returns false leaves it as it was.
        if (UpgradeScreenSteps.Press(IsOpen(), m_UpgradeInProgress, m_CanAfford, m_Building, m_BuildingCostPanel)) m_UpgradeInProgress = true;
    }

    public void InstantBuild()
    {
        if (m_Building != null) UpgradeScreenSteps.StartUpgrade(m_Building, m_Building.IsHQ() ? null : "Sfx_UI_FX_Daily_Rewards");
    }

    public void OnUpgradeCompleted(PlayerBuilding building)
    {
        // Stopped first so that the effect starts over if an earlier upgrade's run has not ended.
        m_UpgradeCompletedController.Stop();
        m_UpgradeCompletedController.Play();
        // The order matters: InitializeWidgets reads the row Initialize has just stored, and
        // Initialize lowers m_BuildingUpgraded, so that flag is raised after it.
        Initialize(building);
        InitializeWidgets();
        m_BuildingUpgraded = true;
        if (Type == ScreenType.TrainingBuildingUpgrade && ScreenManager.Get().GetScreen<BuildingContextScreen>(ScreenType.BuildingContext) is { } menu)
            menu.CheckForTrainingCampBreadCrumbs();
    }

    public void OnClassButtonClicked() => UpgradeScreenSteps.ClassTooltip(m_BuildingData, m_ClassImage);

    public void ButtonClose() => Close();

    /// <summary>
    /// Widgets are matched by the row's name, so the level plays no part. Without a row they are
    /// all hidden, and a hidden one is not initialised.
    /// </summary>
    public void InitializeWidgets()
    {
        foreach (var widget in m_Widgets)
        {
            if (widget == null) continue;
            bool visible = m_BuildingData != null && widget.VisibleInMenu.Contains(m_BuildingData.m_Name);
            widget.SceneObject.SetActive(visible);
            if (visible) widget.Initialize(m_Building, true);
        }
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_UpgradeButtonReadyController);
        list.Add(m_UpgradeCompletedController);
    }

    private void OnScreenClosed(global::UI.Screen screen)
    {
        // The headquarters may have gained a level on that screen, which can change what this
        // building still requires, so the gate is worked out again. The HUD refresh below follows
        // the closing of any screen.
        if (screen.Type == ScreenType.HQUpgrade && m_Building != null) Initialize(m_Building);
        if (BaseHud.Get() is { } hud && hud.IsOpen()) hud.RefreshHUD();
    }

    // Bound as the object is made, since the screen is initialised before it first opens.
    protected override void OnAwake()
    {
        // Without an upgrade button the controller is bound to the screen's own object, so it has
        // a target either way.
        m_UpgradeButtonReadyController.Initialize(m_UpgradeButton?.SceneObject ?? SceneObject);
        m_UpgradeCompletedController.Initialize(SceneObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is static and outlives this object, so OnDisable has to take the handler off
        // again.
        ScreenManager.OnScreenClosed += OnScreenClosed;
        m_UpgradeButton?.OnClick.AddListener(OnUpgradeButtonClicked);
        m_ClassButton?.OnClick.AddListener(OnClassButtonClicked);
        m_CloseButton?.OnClick.AddListener(ButtonClose);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ScreenManager.OnScreenClosed -= OnScreenClosed;
        m_UpgradeButton?.OnClick.RemoveListener(OnUpgradeButtonClicked);
        m_ClassButton?.OnClick.RemoveListener(OnClassButtonClicked);
        m_CloseButton?.OnClick.RemoveListener(ButtonClose);
    }

    protected override void OnOpen()
    {
        var strip = ResourceCanvas.Get();
        if (strip == null || !strip.IsOpen())
        {
            strip = ScreenManager.Get().OpenScreen(ScreenType.ResourceBars) as ResourceCanvas;
            // Raised only when the strip was not open already, so OnClose closes a strip this
            // screen opened and leaves another's standing.
            m_HideResourcesOnClose = true;
        }
        UpgradeScreenSteps.StripForCosts(strip, m_BuildingCost);
        InitializeWidgets();
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_HideResourcesOnClose)
        {
            ScreenManager.Get().CloseScreen(ScreenType.ResourceBars);
            m_HideResourcesOnClose = false;
        }
        else
        {
            // The strip was there before, so it stays open and goes back from the cost layout to
            // its main one.
            ResourceCanvas.Get()?.UseMainLayout();
        }
    }

    protected override void OnCloseDone()
    {
        // Hidden widgets are told too, since the loop does not look at visibility; it runs before
        // the building check so that a missing building does not skip them.
        foreach (var widget in m_Widgets) widget?.OnClose();
        if (m_Building == null) return;
        PlayerBaseMoveManager.Instance?.SelectBuildingAgain(m_Building);
        if (m_BuildingUpgraded) PlayerBaseMoveManager.Instance?.ShowBuildingUpgradedFX(m_Building);
    }
}
