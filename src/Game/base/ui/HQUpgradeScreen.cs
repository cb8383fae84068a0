/*
 * Takes its building and a completion flag from ScreenData each time it opens, and works in two
 * modes. Before an upgrade it compares the present row with the next one; after it, the present
 * row with the one before, so the same code shows what was gained. OnOpen sets the rows, then
 * XPGate chooses between progress bar and button, and FillUnlocks builds the list of new
 * buildings. A press starts the upgrade through InstantBuild, and the level-up flag, set from
 * outside, is used up when closing is done.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Economy.UI;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// The headquarters' upgrade screen: gated by the XP within the current level, it lists what the next level unlocks,
/// and after the server confirms the upgrade it closes into the level-up screen.
/// </summary>
public class HQUpgradeScreen : DataScreen<HQUpgradeScreenData>
{
    /// <summary>
    /// From this many entries on, the content takes the width of the row; below it, the width of
    /// the viewport.
    /// </summary>
    public const int CENTRED_ENTRIES = 5;

    [Serialized] public ZevizController m_UpgradeButtonReadyController = new();
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_UpgradeLevelText;
    [Serialized] public SceneObject? m_LevelArrow;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public Image? m_ClassImage;
    [Serialized] public Image? m_ClassBannerImage;
    [Serialized] public Button? m_ClassButton;
    [Serialized] public StatItemPanel? m_UnitStats;
    [Serialized] public UnitAbilities? m_UnitAbilities;
    [Serialized] public SceneObject? m_UpgradeButtonPanel;
    [Serialized] public Button? m_UpgradeButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public BuildingCostPanel? m_BuildingCostPanel;
    [Serialized] public ResourceCapacityProgressBarWidget? m_ResourceCapacityProgressBar;
    [Serialized] public Button? m_ProgressBarButton;
    [Serialized] public string m_ProgressBarTitleLoc = "Text_HQUpgrade_XPTitle";
    [Serialized] public string m_ProgressBarTooltipTitleLoc = "Text_HQUpgrade_XPTooltip_Title";
    [Serialized] public string m_ProgressBarTooltipDescLoc = "Text_HQUpgrade_XPTooltip_Description";
    [Serialized] public SceneObject? m_UnlockedBuildingsHeader;
    [Serialized] public UnlockedBuildingPanel? m_UnlockedBuildingSource;
    [Serialized] public ScrollRect? m_UnlockedBuildingsScrollRect;
    [Serialized] public SceneObject? m_Blocker;
    [Serialized] public SceneObject? m_Spacer;

    /// <summary>
    /// The row shown as the starting level. After a completed upgrade this is one level below the
    /// building's own row.
    /// </summary>
    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public bool m_CanAfford = true;
    [NotSerialized] public bool m_IsBuilding;
    [NotSerialized] public bool m_TriggerLevelUp;
    [NotSerialized] public bool m_HideResourcesOnClose;
    /// <summary>
    /// The copies made by FillUnlocks, kept so that the next fill can destroy them.
    /// </summary>
    [NotSerialized] public readonly List<SceneObject> m_UnlockedBuildingPanels = [];

    public HQUpgradeScreen() => m_Type = ScreenType.HQUpgrade;

    /// <summary>The registered screen, or none.</summary>
    public static HQUpgradeScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<HQUpgradeScreen>(ScreenType.HQUpgrade) : null;

    /// <summary>
    /// Only stores the request; OnCloseDone reads it, opens the level-up screen and clears it, so
    /// one call gives one level-up screen.
    /// </summary>
    public void SetTriggerLevelUp(bool trigger) => m_TriggerLevelUp = trigger;

    protected override void OnOpen()
    {
        var hq = ScreenData?.Building;
        if (hq?.m_Data is not { } row) return;
        m_BuildingData = row;
        var next = BuildingDB.Get(row.m_UpgradesToID);
        m_UnitAbilities?.Initialize(row);
        m_UnlockedBuildingsHeader?.SetActive(false);

        // Lowered at each opening, because a started upgrade leaves it raised and further presses
        // would be ignored.
        m_IsBuilding = false;
        var strip = ResourceCanvas.Get();
        if (strip == null || !strip.IsOpen())
        {
            strip = ScreenManager.Get().OpenScreen(ScreenType.ResourceBars) as ResourceCanvas;
            m_HideResourcesOnClose = true;
        }
        // Taken before the rows are shifted below, so these are the costs of the level after the
        // building's own row. With no such level the set is empty.
        var costs = next?.GetUnitCost() ?? [];
        UpgradeScreenSteps.StripForCosts(strip, costs);

        m_Blocker?.SetActive(true);
        bool complete = ScreenData!.UpgradeComplete;
        m_Spacer?.SetActive(complete);
        if (complete)
        {
            // The building already has its new row here, so the pair moves down by one: at level 6
            // the screen shows 5 as the start and 6 as the result. If no row is found for the
            // lower level, the own row serves as both, and no build limit then differs.
            next = row;
            m_BuildingData = BuildingDB.Get(BrinUtil.NameLevelToID(row.m_Name, row.m_Level - 1)) ?? row;
        }
        // Reached with no next row only when the building is at its last level and no upgrade has
        // just completed.
        if (next == null) return;
        var shown = m_BuildingData;
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(shown.m_TextName);
        // After an upgrade the old level and the arrow are hidden, leaving the level reached.
        m_LevelText?.SceneObject.SetActive(!complete);
        m_LevelArrow?.SetActive(!complete);
        if (!complete && m_LevelText != null) m_LevelText.Value = shown.m_Level.ToString(CultureInfo.InvariantCulture);
        UpgradeScreenSteps.ClassAndImage(shown, m_ClassImage, m_ClassBannerImage, m_BuildingImage);
        if (m_UpgradeLevelText != null) m_UpgradeLevelText.Value = next.m_Level.ToString(CultureInfo.InvariantCulture);
        m_UnitStats?.InitializeStatPanel(shown, UpgradeScreenSteps.STAT_LIST, true, 4, -1, false);

        XPGate(hq, costs);
        FillUnlocks(shown, next);
        BrinUtil.Manager?.HideAll();
        if (m_UnlockedBuildingsScrollRect != null)
        {
            // Switched off and on after FillUnlocks has resized the content, so that the scroll
            // view starts again from the new size.
            m_UnlockedBuildingsScrollRect.Enabled = false;
            m_UnlockedBuildingsScrollRect.Enabled = true;
        }
    }

    /// <summary>Below the XP the level takes, the bar and its tooltip stand in place of the upgrade button.</summary>
    private void XPGate(PlayerBuilding hq, Dictionary<CurrencyType, int> costs)
    {
        var progression = Goals.PlayerProgressionDB.GetCurrentPlayerProgression();
        int xp = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_XP);
        // An earlier opening may have left the effect playing, and not every path below starts it
        // again, so it is stopped before the gate is judged.
        if (m_UpgradeButtonReadyController.IsPlaying()) m_UpgradeButtonReadyController.Stop();
        float totalXP = progression?.m_TotalXP ?? 0f;
        float toNext = progression?.m_XPToNext ?? 0f;
        // The wallet holds XP over all levels, so the XP at which this level began is taken off
        // first. With 1200 held, 1000 at the start and 500 to go, 200 is below 500 and the bar
        // shows 200 of 500; at 1500 the button's turn comes. Without a progression row both
        // figures are 0, and the gate lets any XP of 0 or more through.
        if (xp - totalXP < toNext)
        {
            m_UpgradeButtonPanel?.SetActive(false);
            m_ResourceCapacityProgressBar?.Initialize(CurrencyType.Currency_XP, (int)toNext, (int)(xp - totalXP), false, 0, m_ProgressBarTitleLoc);
            m_ProgressBarButton?.SceneObject.SetActive(true);
            return;
        }
        if (!PlayerBaseConstructionManager.CanUpgrade(hq) || costs.Count == 0) return;
        m_BuildingCostPanel?.Initialize(costs, false);
        m_UpgradeButtonPanel?.SetActive(true);
        m_ProgressBarButton?.SceneObject.SetActive(false);
        // Without a cost panel nothing can be checked, and the upgrade counts as affordable.
        m_CanAfford = m_BuildingCostPanel == null || m_BuildingCostPanel.CheckIfAffordable();
        // Grey changes the image only; the button is not disabled here, since a press then opens
        // the deficit screen.
        if (m_UpgradeButton?.TargetGraphic is Image image) UIUtil.SetGreyscale(image, !m_CanAfford);
        if (m_CanAfford) m_UpgradeButtonReadyController.Play();
    }

    /// <summary>Every building type whose build limit grows at the next level, with the number of extra buildings.</summary>
    private void FillUnlocks(BuildingData current, BuildingData next)
    {
        // The screen object is reused between openings, so entries of the last fill go first or
        // they would pile up.
        foreach (var panel in m_UnlockedBuildingPanels) Destroy(panel);
        m_UnlockedBuildingPanels.Clear();
        if (m_UnlockedBuildingSource == null) return;
        var source = m_UnlockedBuildingSource.SceneObject;
        foreach (var restriction in BuildingRestrictionDB.GetValues())
        {
            // The restriction is keyed by building name, so the card for the entry is looked up at
            // that building's starting level.
            int cardID = BrinUtil.NameLevelToID(restriction.ID, BrinUtil.FindStartingLevel(restriction.ID));
            if (CardDB.Get(cardID) is not { } card || BuildingDB.Get(cardID) is not { } building || building.m_Hidden) continue;
            // A limit of 2 at the shown level and 3 at the next gives 1 and the text "x1". Equal
            // or falling limits give less than 1 and are passed over.
            int extra = restriction.LimitAt(next.m_Level) - restriction.LimitAt(current.m_Level);
            if (extra < 1) continue;
            var entry = SceneObject.Instantiate(source, source.Transform.Parent);
            // The template is switched off in OnPostLoadStart, so the copy is switched on here.
            entry.SetActive(true);
            entry.GetComponent<SimpleUnitPanel>()?.Initialize(card);
            if (entry.GetComponentInChildren<Text>() is { } text) text.Value = "x" + extra.ToString(CultureInfo.InvariantCulture);
            m_UnlockedBuildingPanels.Add(entry);
            // OnOpen hid the header, so it appears only when at least one entry was made.
            m_UnlockedBuildingsHeader?.SetActive(true);
        }
        if (m_UnlockedBuildingsScrollRect?.Content is not { } content) return;
        // Six entries of width 200 give 1200; three entries in a viewport 900 wide give 900.
        // Spacing between entries is not counted.
        float width = m_UnlockedBuildingPanels.Count >= CENTRED_ENTRIES
            ? source.RectTransform!.Rect.Width * m_UnlockedBuildingPanels.Count
            : m_UnlockedBuildingsScrollRect.ViewRect.Rect.Width;
        // The content is as wide as what it centres (the entries' row, or the viewport for a few), so that its
        // layout centres a short row and lets a long one scroll from its first entry.
        content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
        // Half the width, so 1200 gives 600; it has to be set again whenever the width changes.
        content.AnchoredPosition = new Vector2(width * 0.5f, content.AnchoredPosition.Y);
    }

    public void OnUpgradeButtonClicked()
    {
        if (m_CanAfford)
        {
            if (m_IsBuilding) return;
            // Raised before the upgrade starts, so a second press while the screen is open does
            // nothing.
            m_IsBuilding = true;
            InstantBuild();
            return;
        }
        // A missing cost panel gives an empty list, so the deficit screen is opened without
        // currencies.
        OutOfResourceScreen.OpenDeficit(m_BuildingCostPanel?.GetInDeficitCurrencies() ?? []);
    }

    public void InstantBuild()
    {
        if (ScreenData?.Building is { } hq) UpgradeScreenSteps.StartUpgrade(hq, "ui_unit_levelup");
    }

    public void OnProgressBarButtonClicked()
    {
        if (TooltipScreen.Get() != null)
            BrinUtil.OpenMedTooltipWithID("LACK_OF_EXPERIENCE_TOOLTIP", m_ProgressBarTooltipTitleLoc, m_ProgressBarTooltipDescLoc, m_ProgressBarButton?.SceneObject.RectTransform);
    }

    public void OnClickClass() => UpgradeScreenSteps.ClassTooltip(m_BuildingData, m_ClassImage);

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_UpgradeButtonReadyController);
    }

    protected override void OnAwake()
    {
        m_UpgradeButtonReadyController.Initialize(m_UpgradeButton?.SceneObject ?? SceneObject);
        m_UpgradeButton?.OnClick.AddListener(OnUpgradeButtonClicked);
        m_ProgressBarButton?.OnClick.AddListener(OnProgressBarButtonClicked);
        m_ClassButton?.OnClick.AddListener(OnClickClass);
        // A lambda cannot be named again for RemoveListener, so OnDestroy clears this button's
        // listeners as a whole.
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    protected override void OnPostLoadStart() => m_UnlockedBuildingSource?.SceneObject.SetActive(false);

    protected override void OnClose()
    {
        if (m_HideResourcesOnClose)
        {
            // Only a strip opened by this screen is closed; one that was open before returns to
            // its main layout.
            ScreenManager.Get().CloseScreen(ScreenType.ResourceBars);
            m_HideResourcesOnClose = false;
        }
        else
        {
            ResourceCanvas.Get()?.UseMainLayout();
        }
        base.OnClose();
    }

    protected override void OnCloseDone()
    {
        PlayerBaseConstructionManager.Instance?.UpdateBuildersHutBreadcrumb();
        // The HUD hidden in OnOpen comes back before the level-up check, so it returns on the
        // plain close as well.
        BrinUtil.Manager?.ShowHUD();
        BaseHud.Get()?.SetButtonsActive();
        if (!m_TriggerLevelUp) return;
        ScreenManager.Get().OpenScreen(ScreenType.LevelUp);
        m_TriggerLevelUp = false;
    }

    protected override void OnDestroy()
    {
        m_UpgradeButton?.OnClick.RemoveAllListeners();
        m_ProgressBarButton?.OnClick.RemoveAllListeners();
        m_ClassButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
