/*
 * Shows a building's current level beside its next one and starts the upgrade. Initialize fills
 * the screen from the two rows and must run before opening, because OnOpen arranges the resource
 * strip by the cost it stored. A press goes through UpgradeScreenSteps.Press, and
 * OnUpgradeCompleted then runs Initialize again for the new level. Closing an HQ upgrade screen
 * also refreshes this one, and once this screen has closed its building is selected again.
 */
using Core;
using Economy;
using Economy.UI;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>The upgrade screen of a resource building: the same steps as the ordinary one, with its production stats.</summary>
public class ResourceBuildingUpgradeScreen : global::UI.Screen
{
    [Serialized] public ZevizController m_UpgradeButtonReadyController = new();
    [Serialized] public ZevizController m_UpgradeCompletedController = new();
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_UpgradeLevelText;
    [Serialized] public Text? m_CantUpgradeText;
    [Serialized] public StatItemPanel? m_BuildingResourceStats;
    [Serialized] public UnitAbilities? m_UnitAbilities;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public Image? m_ClassImage;
    [Serialized] public Image? m_ClassBannerImage;
    [Serialized] public SceneObject? m_UpgradeButtonPanel;
    [Serialized] public SceneObject? m_CantUpgradePanel;
    [Serialized] public Button? m_UpgradeButton;
    [Serialized] public Button? m_ClassButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public BuildingCostPanel? m_BuildingCostPanel;

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public Dictionary<CurrencyType, int> m_BuildingCost = [];
    /// <summary>
    /// Passed into Gate by Initialize and replaced by its answer; the button press reads it from
    /// here.
    /// </summary>
    [NotSerialized] public bool m_CanAfford = true;
    [NotSerialized] public bool m_UpgradeInProgress;
    /// <summary>
    /// Tells OnCloseDone to show the upgraded effect on the building.
    /// </summary>
    [NotSerialized] public bool m_BuildingUpgraded;

    public void Initialize(PlayerBuilding building)
    {
        m_Building = building;
        m_BuildingData = building.m_Data;
        // Without a next row it stops here: building and row are already replaced, while the cost,
        // affordability and both flags keep their earlier values.
        if (m_BuildingData == null || UpgradeScreenSteps.NextRow(this, m_BuildingData) is not { } next) return;
        var data = m_BuildingData;
        UpgradeScreenSteps.Header(data, next, m_NameText, m_LevelText, m_UpgradeLevelText);
        m_UnitAbilities?.Initialize(data);
        UpgradeScreenSteps.ClassAndImage(data, m_ClassImage, m_ClassBannerImage, m_BuildingImage);
        m_BuildingResourceStats?.InitializeStatPanel(data, UpgradeScreenSteps.STAT_LIST, true, 4, -1, false);
        // The price comes from the next level's row, while the stats, abilities and images above
        // use the current one.
        m_BuildingCost = next.GetUnitCost();
        if (m_BuildingCost.Count > 0) m_BuildingCostPanel?.Initialize(m_BuildingCost, false);
        (m_CanAfford, _) = UpgradeScreenSteps.Gate(building, next, m_BuildingCostPanel, m_CanAfford, m_UpgradeButtonPanel, m_CantUpgradePanel,
            m_CantUpgradeText, m_UpgradeButton, m_UpgradeButtonReadyController);
        m_UpgradeInProgress = false;
        m_BuildingUpgraded = false;
    }

    public void OnUpgradeButtonClicked()
    {
        // The flag is only raised here, not lowered; Initialize clears it once it has found a next
        // row.
        if (UpgradeScreenSteps.Press(IsOpen(), m_UpgradeInProgress, m_CanAfford, m_Building, m_BuildingCostPanel)) m_UpgradeInProgress = true;
    }

    public void InstantBuild()
    {
        if (m_Building != null) UpgradeScreenSteps.StartUpgrade(m_Building, m_Building.IsHQ() ? null : "Sfx_UI_FX_Daily_Rewards");
    }

    public void OnUpgradeCompleted(PlayerBuilding building)
    {
        m_UpgradeCompletedController.Stop();
        m_UpgradeCompletedController.Play();
        Initialize(building);
        // Must follow Initialize, which clears this flag when a next level exists; set earlier,
        // the closing effect would be lost.
        m_BuildingUpgraded = true;
    }

    public void OnClickClass() => UpgradeScreenSteps.ClassTooltip(m_BuildingData, m_ClassImage);

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_UpgradeButtonReadyController);
        list.Add(m_UpgradeCompletedController);
    }

    private void OnScreenClosed(global::UI.Screen screen)
    {
        // Initialize runs the gate again, so the button and the blocking text reflect the state
        // after the HQ screen.
        if (screen.Type == ScreenType.HQUpgrade && m_Building != null) Initialize(m_Building);
        if (BaseHud.Get() is { } hud && hud.IsOpen()) hud.RefreshHUD();
    }

    protected override void OnAwake()
    {
        m_UpgradeButton?.OnClick.AddListener(OnUpgradeButtonClicked);
        m_ClassButton?.OnClick.AddListener(OnClickClass);
        m_CloseButton?.OnClick.AddListener(() => Close());
        // Falls back to the screen's own object when no button is assigned.
        m_UpgradeButtonReadyController.Initialize(m_UpgradeButton?.SceneObject ?? SceneObject);
        m_UpgradeCompletedController.Initialize(SceneObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is static, so it would go on calling this screen while disabled unless
        // OnDisable removes the same handler.
        ScreenManager.OnScreenClosed += OnScreenClosed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ScreenManager.OnScreenClosed -= OnScreenClosed;
    }

    protected override void OnOpen() => UpgradeScreenSteps.StripForCosts(ResourceCanvas.Get(), m_BuildingCost);

    protected override void OnClose()
    {
        base.OnClose();
        // Undoes the cost arrangement that OnOpen gave the shared strip.
        ResourceCanvas.Get()?.UseMainLayout();
    }

    protected override void OnCloseDone()
    {
        if (m_Building == null) return;
        PlayerBaseMoveManager.Instance?.SelectBuildingAgain(m_Building);
        if (m_BuildingUpgraded) PlayerBaseMoveManager.Instance?.ShowBuildingUpgradedFX(m_Building);
    }

    protected override void OnDestroy()
    {
        m_UpgradeButton?.OnClick.RemoveAllListeners();
        m_ClassButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
