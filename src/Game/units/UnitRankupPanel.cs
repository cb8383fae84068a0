/*
 * Drives the rank-up tabs for one card. Initialize hides the controls, stores the card, draws the
 * current tab and then moves to the first tab whose rank is next and affordable. A tab click
 * changes m_CurRankTab and runs UpdatePanel, whose steps each look up the rank row again and show
 * their own part. UpdateButton leaves m_EnoughRank and m_EnoughMaterials behind, and the upgrade
 * click acts on those two flags, so it depends on a prior update. A breadcrumb marks an affordable
 * next rank and is kept in step by the button update and a separate scan over the tabs.
 */
using System.Globalization;
using Economy;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>
/// The rank-up panel of the collection room: one tab per rank, what the selected rank unlocks with its stats, the
/// materials it costs, a lock for ranks out of reach, and the upgrade button that asks the server for the next rank.
/// </summary>
/// <remarks>The panel keeps no rank state: each update recomputes the selected rank's state from the card and the wallet.</remarks>
public class UnitRankupPanel : Behaviour, IZevizControllerSource
{
    /// <summary>
    /// None comes only from GetRankupState, when there is no cost row; StateOf requires a cost and
    /// gives one of the other four.
    /// </summary>
    public enum RankupState
    {
        None = 0,
        CanUpgrade = 1,
        NotEnoughRank = 2,
        NotEnoughMaterial = 3,
        Done = 4,
    }

    /// <summary>
    /// The rank looked up in leader mode, whichever tab is selected.
    /// </summary>
    public const int m_LeaderRankIndex = 4;
    public const string BREADCRUMB_ID = "HeroMenuRankUp";
    public const string DISABLED_TOOLTIP_ID = "RANKUP_DISABLED";
    public const int MAX_STATS = 4;

    public ToggleButtonList? m_ToggleButtonList;
    public Text?[] m_RankLabels = [];
    public Image? m_IconImage;
    public Image? m_SquareBackground;
    public Image? m_CircleBackground;
    public Image? m_LockImage;
    public Text? m_TitleText;
    public Text? m_DescriptionText;
    public Text? m_CompleteText;
    public StatItemPanel? m_RankStats;
    public RankupItem? m_MaterialItemPrefab;
    public Transform? m_ScrollViewGrid;
    public Button? m_UpgradeButton;
    public ZevizController? m_UpgradeButtonNotReadyFXCtrl = new();
    public SceneObject? m_UpgradeButtonReadyFXOuterGlow;
    public SceneObject? m_UpgradeButtonReadyFXInnerGlow;

    /// <summary>
    /// Zero-based, while ranks start at 1: tab 0 stands for rank 1.
    /// </summary>
    [NotSerialized] public int m_CurRankTab;
    [NotSerialized] public IRosterItem? m_CurRosterItem;
    /// <summary>
    /// This list and the next are reused buffers that the unlock lookups fill; callers read entry 0
    /// only after the lookup returned true.
    /// </summary>
    public readonly List<AbilityData> m_AbilityData = [];
    public readonly List<SpellData> m_SpellData = [];
    [NotSerialized] public bool m_IsLeaderPanel;
    /// <summary>
    /// Written with m_EnoughMaterials by UpdateButton and read by OnUpgradeButtonClick. Both keep
    /// their old values when the selected rank is already reached, which does no harm because the
    /// button is hidden then.
    /// </summary>
    [NotSerialized] public bool m_EnoughRank;
    [NotSerialized] public bool m_EnoughMaterials;

    /// <summary>
    /// Tab 2 gives rank 3 on the normal panel; the leader panel gives 4 for any tab.
    /// </summary>
    private int RankIndex => m_IsLeaderPanel ? m_LeaderRankIndex : m_CurRankTab + 1;

    /// <summary>
    /// Zero when the button list is missing, so the loops over tabs simply don't run.
    /// </summary>
    private int TabCount => m_ToggleButtonList?.m_ButtonList?.Length ?? 0;

    /// <summary>Shows the panel for a card; the collection room calls it each time it shows one.</summary>
    public void Initialize(IRosterItem? rosterItem, bool isLeaderPanel)
    {
        m_IsLeaderPanel = isLeaderPanel;
        // Runs before the null test, so a null entry leaves these controls hidden. The previously
        // stored entry stays in m_CurRosterItem.
        InitializeControls();
        if (rosterItem == null)
        {
            Log.Error("[UnitRankupPanel] Initialize is failed because rosterItem is null");
            return;
        }
        m_CurRosterItem = rosterItem;
        SetRankTabLoc();
        // Needed even though a tab is chosen next: OnClickedTab returns at once if the chosen tab
        // is already the current one, and this call is then the only one that draws the new card.
        UpdatePanel();
        CheckAndSetRankUpgradeTab();
    }

    /// <summary>Sets the breadcrumb "HeroMenuRankUp" while the card's next rank is affordable, and removes it otherwise.</summary>
    public void CheckBreadCrumbStateForRankUp(IRosterItem? item)
    {
        // Without the button controls or a card, the breadcrumb stays as it was.
        if (!HasButtonControls() || item?.GetSquadDataForUnitInfo() is not { } card) return;
        for (int i = 1; i <= TabCount; i++)
        {
            // A missing rank or cost row ends the whole scan, not just this round.
            if (!TryRowAndCost(card, m_IsLeaderPanel ? m_LeaderRankIndex : i, BUTTON_ROW_MISSING, out var row, out var cost)) return;
            // For a card of rank 2, rounds 1 and 2 remove the breadcrumb, and round 3 sets it and
            // stops if the cost can be paid. If no round succeeds, it ends up removed.
            if (IsNextRank(card.m_Rank, row.Rank) && CostDataUtility.CanAfford(cost))
            {
                var breadcrumb = Breadcrumb.GetOrCreate(BREADCRUMB_ID, true, true);
                BreadcrumbManager.Instance.SetState(breadcrumb, Breadcrumb.AvailableStateName, true);
                return;
            }
            if (Breadcrumb.Exists(BREADCRUMB_ID)) BreadcrumbManager.Instance.Remove(BREADCRUMB_ID);
        }
    }

    public void OnClickedTab(int index)
    {
        // Clicking the current tab does nothing, so a caller that needs a redraw for the same tab
        // must call UpdatePanel itself.
        if (index == m_CurRankTab) return;
        // Has to be set before the redraw, because the update steps derive their rank from it.
        m_CurRankTab = index;
        UpdatePanel();
        CheckBreadCrumbStateForRankUp(m_CurRosterItem);
    }

    public void OnUpgradeButtonClick()
    {
        // Uses the flags from the last UpdateButton and doesn't recompute rank distance or wallet
        // here.
        if (m_EnoughMaterials && m_EnoughRank)
        {
            var card = m_CurRosterItem?.GetSquadDataForUnitInfo();
            if (card == null) return;
            var row = RankupDB.Get(card.m_Name, RankIndex);
            if (row == null)
            {
                Log.Error("[UnitRankupPanel] OnUpgradeButtonClick is failed because rankupData is null");
                return;
            }
            // Only sends the request; nothing here raises the card's rank or redraws the panel.
            // Without a manager instance no request is made, but the breadcrumb steps still run.
            RankupManager.Instance?.TryRankup(card.m_Name, row.IsLeaderSpell);
            CheckForBreadcrumbs();
            CheckBreadCrumbStateForRankUp(m_CurRosterItem);
            return;
        }
        // The rank reason takes precedence: with m_EnoughRank false the too-low-rank text appears,
        // and the materials text appears only when the rank is sufficient.
        CardTooltips.Open(DISABLED_TOOLTIP_ID, LocUtil.Localize("Text_UnitCollection_RankDisabled"),
            LocUtil.Localize(m_EnoughRank ? "Text_UnitCollection_RankDisabled_Materials_Desc" : "Text_UnitCollection_RankDisabled_TooLowRank_Desc"),
            m_UpgradeButton?.SceneObject.RectTransform);
    }

    public void AddControllers(List<ZevizController> list)
    {
        if (m_UpgradeButtonNotReadyFXCtrl != null) list.Add(m_UpgradeButtonNotReadyFXCtrl);
    }

    /// <summary>The state of a rank row for a card at a rank (no cost row: None).</summary>
    public static RankupState GetRankupState(int baseRank, int curRank, bool isLeaderSpell, bool hasLeaderSpell, CostData? cost)
    {
        // Tested first, so a missing cost row gives None even for a rank already reached.
        if (cost == null) return RankupState.None;
        // baseRank is the card's rank and curRank the row's. 3 against 2 is Done, 1 against 2
        // depends on the wallet, and 1 against 3 is NotEnoughRank unless the row is a leader
        // spell, which skips the distance test.
        if (baseRank >= curRank || (isLeaderSpell && hasLeaderSpell)) return RankupState.Done;
        if (baseRank + 1 >= curRank || isLeaderSpell) return CostDataUtility.CanAfford(cost) ? RankupState.CanUpgrade : RankupState.NotEnoughMaterial;
        return RankupState.NotEnoughRank;
    }

    // --- steps ------------------------------------------------------------------------------------------

    public void InitializeControls()
    {
        // Everything here starts hidden, and the update steps turn on only what they have data
        // for. A step that returns early therefore leaves its part hidden on a newly initialized
        // panel.
        m_IconImage?.SceneObject.SetActive(false);
        m_LockImage?.SceneObject.SetActive(false);
        m_TitleText?.SceneObject.SetActive(false);
        m_DescriptionText?.SceneObject.SetActive(false);
        m_ToggleButtonList?.SceneObject.SetActive(false);
        m_ScrollViewGrid?.SceneObject.SetActive(false);
        m_UpgradeButton?.SceneObject.SetActive(false);
        m_CompleteText?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Label 0 reads rank 1; empty slots in the array are skipped.
    /// </summary>
    public void SetRankTabLoc()
    {
        for (int i = 0; i < m_RankLabels.Length; i++)
            if (m_RankLabels[i] is { } label) label.Value = LocUtil.Localize("Text_Common_UnitRank_DYN", i + 1);
    }

    public void UpdatePanel()
    {
        if (m_CurRosterItem == null)
        {
            Log.Error("[UnitRankupPanel] UpdatePanel is failed because m_CurRosterItem is null");
            return;
        }
        // Each step does its own lookups and checks, so one that fails and returns doesn't keep
        // the later ones from running.
        UpdateRankAbilityStats();
        UpdateToggleButtonList();
        UpdateUnlockInfo();
        UpdateRequiredItemList();
        UpdateButton();
    }

    public void CheckAndSetRankUpgradeTab()
    {
        if (!HasButtonControls() || m_CurRosterItem?.GetSquadDataForUnitInfo() is not { } card) return;
        // On the leader panel each round tests the same rank 4, so the outcome is tab 0 whether or
        // not it is affordable.
        for (int t = 0; t + 1 <= TabCount; t++)
        {
            if (!TryRowAndCost(card, m_IsLeaderPanel ? m_LeaderRankIndex : t + 1, BUTTON_ROW_MISSING, out var row, out var cost)) return;
            // A card of rank 2 that can pay for rank 3 opens tab 2. If no tab qualifies, the loop
            // ends and tab 0 is opened.
            if (IsNextRank(card.m_Rank, row.Rank) && CostDataUtility.CanAfford(cost))
            {
                OnClickedTab(t);
                return;
            }
        }
        OnClickedTab(0);
    }

    public void UpdateRankAbilityStats()
    {
        if (m_CurRosterItem == null)
        {
            Log.Error("[UnitRankupPanel] OnClickIcon is failed because m_CurRosterItem is null");
            return;
        }
        var card = m_CurRosterItem.GetSquadDataForUnitInfo();
        var row = card == null ? null : RankupDB.Get(card.m_Name, m_CurRankTab + 1);
        if (card == null || row == null)
        {
            Log.Error("[UnitRankupPanel] Populating stat item panel failed because rankupData is null");
            return;
        }
        string? unlock = null;
        // An unlocked ability is preferred; the spell lookup runs only if there is none and the
        // entry is a unit. The full name found here selects which stats the panel shows.
        if (row.TryGetUnlockAbilityData(card.m_Level, m_AbilityData)) unlock = m_AbilityData[0].m_FullName;
        else if (m_CurRosterItem is RosterUnit && row.TryGetUnlockSpellData(card.m_Level, m_SpellData)) unlock = m_SpellData[0].m_FullName;
        if (unlock == null)
        {
            Log.Error("[UnitRankupPanel] Could not find rank up ability info!!!");
            return;
        }
        m_RankStats?.InitializeStatPanel(card, unlock, true, MAX_STATS, m_CurRankTab + 1, false);
    }

    public void UpdateToggleButtonList()
    {
        if (m_ToggleButtonList == null || m_CurRosterItem is not (RosterUnit or RosterSpell)) return;
        var card = m_CurRosterItem.GetSquadDataForUnitInfo();
        var collection = card == null ? null : RankupDB.Instance?.GetCollection(card.m_Name);
        if (collection == null) return;
        m_ToggleButtonList.SceneObject.SetActive(true);
        for (int t = 0; t < RankupData.MAX_RANK && t < TabCount; t++)
        {
            // Slot t must hold rank t + 1. A tab is hidden if its slot is past the end, empty,
            // marked hidden or holds another rank.
            var row = t < collection.GetLength() ? collection[t] : null;
            m_ToggleButtonList.SetButtonVisible(t, row != null && !row.Hidden && row.Rank == t + 1);
        }
        // Guards against a selected tab beyond the buttons present.
        if (m_CurRankTab < TabCount) m_ToggleButtonList.SelectButton(m_CurRankTab);
    }

    public void UpdateUnlockInfo()
    {
        if (m_CurRosterItem == null)
        {
            Log.Error("[UnitRankupPanel] UpdateUnlockInfo is failed because m_CurRosterItem is null");
            return;
        }
        var card = m_CurRosterItem.GetSquadDataForUnitInfo();
        if (card == null)
        {
            Log.Error("[UnitRankupPanel] UpdateUnlockInfo is failed because cardData is null");
            return;
        }
        if (!TryRowAndCost(card, RankIndex, "[UnitRankupPanel] UpdateUnlockInfo is failed because rankupData is null", out var row, out var cost)) return;
        // Needed only for the lock image at the end, but computed here, where row and cost are
        // known to exist.
        var state = StateOf(card.m_Rank, row, cost);
        // The ability comes first, then the spell, so unlock is one of these two types or null.
        // The cast to SpellData below relies on that.
        CardData? unlock = row.TryGetUnlockAbilityData(card.m_Level, m_AbilityData) ? m_AbilityData[0]
            : row.TryGetUnlockSpellData(card.m_Level, m_SpellData) ? m_SpellData[0] : null;
        if (unlock == null)
        {
            Log.Error("[UnitRankupPanel] UpdatePanel is failed because unLockCardData is null");
            return;
        }
        if (m_IconImage != null)
        {
            bool ability = unlock is AbilityData;
            CardSprites.Load(m_IconImage, unlock is AbilityData a ? a.m_AbilityImageID : ((SpellData)unlock).m_ImageName, true);
            // Exactly one of the two backgrounds is turned on: the square for an ability, the
            // circle for a spell.
            m_SquareBackground?.SceneObject.SetActive(ability);
            m_CircleBackground?.SceneObject.SetActive(!ability);
            m_IconImage.SceneObject.SetActive(true);
        }
        if (m_TitleText != null)
        {
            m_TitleText.Value = unlock.GetTextName();
            m_TitleText.SceneObject.SetActive(true);
        }
        if (m_DescriptionText != null)
        {
            m_DescriptionText.Value = unlock.GetTextDescription();
            m_DescriptionText.SceneObject.SetActive(true);
        }
        // The lock means the card's rank is too low; a shortage of materials alone doesn't show
        // it.
        m_LockImage?.SceneObject.SetActive(state == RankupState.NotEnoughRank);
    }

    public void UpdateRequiredItemList()
    {
        if (m_MaterialItemPrefab == null || m_ScrollViewGrid == null)
        {
            Log.Error("[UnitRankupPanel] UpdateRequiredItemList is failed because m_MaterialItemPrefab or m_ScrollViewGrid is null");
            return;
        }
        // Old items go before any of the later returns, so the previous rank's materials don't
        // remain when the new one has none to list.
        foreach (var item in m_ScrollViewGrid.SceneObject.GetComponentsInChildren<RankupItem>(true)) Destroy(item.SceneObject);
        if (m_CurRosterItem == null) return;
        var card = m_CurRosterItem.GetSquadDataForUnitInfo();
        if (card == null)
        {
            Log.Error("[UnitRankupPanel] cardData is null");
            return;
        }
        // A missing row or an empty cost ID lists nothing and logs nothing.
        if (RankupDB.Get(card.m_Name, RankIndex) is { } row && !string.IsNullOrEmpty(row.CostID)) CreateAllRankItems(row, card);
    }

    public void CreateAllRankItems(RankupData rankData, CardData cardData)
    {
        if (!CostDB.TryGet(rankData.CostID, out var cost) || cost == null)
        {
            LogBadCost(rankData);
            return;
        }
        var state = StateOf(cardData.m_Rank, rankData, cost);
        m_ScrollViewGrid?.SceneObject.SetActive(true);
        // Same test as the first one in StateOf, so this is true exactly when state is Done.
        bool done = cardData.m_Rank >= rankData.Rank;
        foreach (var (id, qty) in new[] { (cost.ItemID1, cost.ItemQty1), (cost.ItemID2, cost.ItemQty2), (cost.ItemID3, cost.ItemQty3) })
        {
            // Skips unused cost slots and unknown currencies. IsDefined is needed because TryParse
            // also accepts numeric text: an undefined number would parse and pass without it.
            if (string.IsNullOrEmpty(id) || qty <= 0 || !Enum.TryParse(id, out CurrencyType type) || !Enum.IsDefined(type)) continue;
            CreateItem(type, qty, done, state);
        }
    }

    public void CreateItem(CurrencyType type, int qty, bool isDone, RankupState state)
    {
        if (m_MaterialItemPrefab == null || m_ScrollViewGrid == null) return;
        var item = SceneObject.Instantiate(m_MaterialItemPrefab, m_ScrollViewGrid);
        // The last argument is true only when the rank is too far ahead, not when materials are
        // short.
        item.Initialize(type, qty, isDone, state == RankupState.NotEnoughRank);
        item.SceneObject.SetActive(true);
    }

    public void UpdateButton()
    {
        if (!HasButtonControls() || m_CurRosterItem?.GetSquadDataForUnitInfo() is not { } card) return;
        if (!TryRowAndCost(card, RankIndex, BUTTON_ROW_MISSING, out var row, out var cost)) return;
        var button = m_UpgradeButton!;
        // For a card of rank 2, row 2 is complete, row 3 depends on the wallet, and row 4 is
        // greyed as too far ahead.
        int c = card.m_Rank, r = row.Rank;
        if (c >= r)
        {
            // The complete text takes the button's place; the two are switched in opposite
            // directions in each case.
            button.SceneObject.SetActive(false);
            m_CompleteText!.SceneObject.SetActive(true);
            SetReadyGlows(false);
            RemoveBreadcrumb();
            return;
        }
        button.SceneObject.SetActive(true);
        m_CompleteText!.SceneObject.SetActive(false);
        if (c + 1 < r)
        {
            Grey(button, true);
            m_EnoughRank = false;
            // The wallet isn't checked in this case. True keeps the rank as the only reason, and
            // the false m_EnoughRank alone already blocks the request.
            m_EnoughMaterials = true;
            SetReadyGlows(false);
            RemoveBreadcrumb();
            return;
        }
        bool affordable = CostDataUtility.CanAfford(cost);
        Grey(button, !affordable);
        m_EnoughRank = true;
        m_EnoughMaterials = affordable;
        SetReadyGlows(affordable);
        // This method only ever removes the breadcrumb; setting it is left to
        // CheckBreadCrumbStateForRankUp.
        if (!affordable) RemoveBreadcrumb();
    }

    /// <summary>
    /// Removes the breadcrumb named after the card itself, which is separate from the shared
    /// BREADCRUMB_ID one.
    /// </summary>
    public void CheckForBreadcrumbs()
    {
        var card = m_CurRosterItem?.GetSquadDataForUnitInfo();
        if (card != null && Breadcrumb.Exists(card.m_Name)) BreadcrumbManager.Instance.Remove(card.m_Name);
    }

    // --- creation ---------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate += OnClickedTab;
        // Missing controls are only logged, and setup goes on; the later steps do their own null
        // checks.
        foreach (var (field, missing) in new (string, bool)[]
                 {
                     (nameof(m_IconImage), m_IconImage == null), (nameof(m_LockImage), m_LockImage == null), (nameof(m_ScrollViewGrid), m_ScrollViewGrid == null),
                     (nameof(m_UpgradeButton), m_UpgradeButton == null), (nameof(m_CompleteText), m_CompleteText == null),
                 })
            if (missing) Log.Error(string.Format(CultureInfo.InvariantCulture, "[UnitRankupPanel] {0} is null", field));
        m_UpgradeButtonNotReadyFXCtrl?.Initialize(SceneObject);
        // When the not-ready effect ends, both ready glows are switched off.
        m_UpgradeButtonNotReadyFXCtrl?.RegisterActionOnEnd(() => SetReadyGlows(false));
        m_UpgradeButton?.OnClick.AddListener(OnUpgradeButtonClick);
    }

    // --- helpers ----------------------------------------------------------------------------------------

    private const string BUTTON_ROW_MISSING = "[UnitRankupPanel] UpdateButton is failed because rankupData is null";

    // The card's rank row of a rank and its cost row; each one missing is logged and ends the caller's step.
    private static bool TryRowAndCost(CardData card, int rank, string missingRowLine, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RankupData? row,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CostData? cost)
    {
        // Gives the out parameter a value before the early return for a missing row.
        cost = null;
        row = RankupDB.Get(card.m_Name, rank);
        if (row == null)
        {
            Log.Error(missingRowLine);
            return false;
        }
        // The null test backs the NotNullWhen promise, letting callers use cost unchecked after
        // true.
        if (!CostDB.TryGet(row.CostID, out cost) || cost == null)
        {
            LogBadCost(row);
            return false;
        }
        return true;
    }

    /// <summary>
    /// With whole numbers this means exactly one rank ahead: for a card of rank 2, row 3 passes
    /// while 2 and 4 fail.
    /// </summary>
    private static bool IsNextRank(int cardRank, int rowRank) => cardRank < rowRank && rowRank <= cardRank + 1;

    private static RankupState StateOf(int cardRank, RankupData row, CostData cost)
    {
        // Checked first so that a rank already reached is Done whatever the wallet holds,
        // including for a leader spell.
        if (cardRank >= row.Rank) return RankupState.Done;
        if (cardRank + 1 >= row.Rank || row.IsLeaderSpell) return CostDataUtility.CanAfford(cost) ? RankupState.CanUpgrade : RankupState.NotEnoughMaterial;
        return RankupState.NotEnoughRank;
    }

    /// <summary>
    /// Callers test this first, which is why they can use the button, its graphic and the complete
    /// text without further null checks.
    /// </summary>
    private bool HasButtonControls() => m_UpgradeButton != null && m_UpgradeButton.TargetGraphic != null && m_CompleteText != null;

    private static void Grey(Button button, bool grey) => Util.SetGreyscale(button.TargetGraphic, grey, 1f, false);

    private void SetReadyGlows(bool on)
    {
        m_UpgradeButtonReadyFXOuterGlow?.SetActive(on);
        m_UpgradeButtonReadyFXInnerGlow?.SetActive(on);
    }

    private static void RemoveBreadcrumb()
    {
        // Looks for the breadcrumb before removing it, so callers may call this whether or not it
        // is set.
        if (Breadcrumb.Exists(BREADCRUMB_ID)) BreadcrumbManager.Instance.Remove(BREADCRUMB_ID);
    }

    private static void LogBadCost(RankupData row) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "[UnitRankupPanel] Make sure that CostData ({0}) is valid.", row.CostID));
}
