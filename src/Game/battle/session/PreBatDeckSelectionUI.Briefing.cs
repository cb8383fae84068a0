/*
 * Fills the briefing from the current battle's data and runs the loot container's slide. The setup
 * methods read battleData, falling back to BattleInitData.Get(), and write into scene references
 * that may be unassigned, hence the null checks. Loot passes through a filter that turns currency
 * types into currency rows, and then becomes instantiated list rows under an objective's parent.
 * After that Update counts down to one automatic hide, which goes through the same toggle as the
 * button.
 */
using Base.UI;
using Battle.Sim;
using Data;
using Economy;
using Engine;
using Events;
using Map;
using Net;
using Player;
using UI;
using Units;

namespace Battle.Session;

// The briefing beside the cards: objectives, loot, rally-point units, townsfolk perks and the event's two custom abilities.
public partial class PreBatDeckSelectionUI
{
    public SceneObject? objectives_container;
    public SceneObject? onlyObjectiveContainer;
    public Text? onlyObjectiveText;
    public SceneObject? mainObjectiveContainer;
    public SceneObject? sideObjective1Container;
    public SceneObject? sideObjective2Container;
    public Text? mainObjectiveText;
    public Text? sideObjective1Text;
    public Text? sideObjective2Text;
    /// <summary>
    /// Null when the database has no row for the battle kind; the texts are then localised from an
    /// empty key.
    /// </summary>
    [NotSerialized] public ObjectiveDescriptionsData? objectiveData;

    public SceneObject? lootSection;
    public Transform? itemsOnlyObjectiveTransform;
    public Transform? itemsMainObjectiveTransform;
    public Transform? itemsSideObjective1Transform;
    public Transform? itemsSideObjective2Transform;
    public MaxCapacityResourceListItem? lootItemPrebab;
    /// <summary>
    /// Collects the three campaign maps. ExtractAndCombineRewardsFromDictData returns this very
    /// dictionary, so clearing it also empties what a caller still holds.
    /// </summary>
    [NotSerialized] public Dictionary<CurrencyData, int> rewardsCombined = [];
    /// <summary>
    /// Taken from the campaign node's completion, and read for each loot row as it is made, so it
    /// must be set before the rows are built.
    /// </summary>
    [NotSerialized] public bool m_RewardsAlreadyClaimed;
    [NotSerialized] public CampaignMapData? mapData;
    /// <summary>
    /// Set by SetupLootDisplay in the branch for battles that are not campaign, event, PvP or
    /// alliance war; GetCommonRewards depends on it.
    /// </summary>
    [NotSerialized] public PveMapData? pveData;
    [NotSerialized] public List<MaxCapacityResourceListItem> m_LootRows = [];

    /// <summary>
    /// Entries are matched by counter class and the first match takes the count; a unit whose class
    /// has no entry here is not counted.
    /// </summary>
    public List<RallyPointStats> m_RallyPointStats = [];
    public SceneObject? m_RallyPointsStatsParent_GO;
    public Button? m_RallyPointsStatsInfo_Button;
    public Button? m_RallyStatsClassIconLight_Button;
    public Button? m_RallyStatsClassIconShock_Button;
    public Button? m_RallyStatsClassIconRange_Button;
    public Button? m_RallyStatsClassIconSeige_Button;
    public Button? m_RallyStatsClassIconTactic_Button;

    public RectTransform? m_RewardsContainer_Rect;
    public Button? m_RewardsContainerShowHide_Button;
    public SceneObject? m_RewardsShowBtn_GO;
    public SceneObject? m_RewardsHideBtn_GO;
    public RewardAnimationPanel? m_RewardAnimationPanel;
    /// <summary>
    /// The anchored X the container slides to when it hides; the X for showing is the one cached in
    /// Start.
    /// </summary>
    public float m_RewardsContainerXValueForHiding = 600f;
    public float m_EaseInOutDuration = 1f;
    /// <summary>
    /// Seconds the container stays open before it hides by itself, counted only while nothing
    /// pauses Update's timer.
    /// </summary>
    public float m_HideRewardsPanelTime = 4f;
    [NotSerialized] public float m_RewardsContainerXTranformCachedVal;
    [NotSerialized] public float m_RewardsPanelCountDownTimer;
    /// <summary>
    /// Flips when a slide starts, not when it ends, so during a slide it already tells the state
    /// being moved to.
    /// </summary>
    [NotSerialized] public bool m_RewardsContainerVisibility = true;
    /// <summary>
    /// Becomes true with the first slide, whether the timer or the button began it, and from then
    /// on stops the automatic hide.
    /// </summary>
    [NotSerialized] public bool m_FirstTimeSlide;

    public SceneObject? perkDisplay;
    public Transform? perkContainer;
    public PreBatTownsfolkPerkItem? playerPerkPrefab;
    public PreBatTownsfolkPerkItem? oppPerkPrefab;
    /// <summary>The townsfolk whose perks the panel shows, players' first.</summary>
    [NotSerialized] public List<TownsfolkMemberData> m_PerkMembers = [];
    public SceneObject? eventAbilityContainer;
    public Text? attackerAbilityTitle;
    public Text? attackerAbilityDesc;
    public Text? defenderAbilityTitle;
    public Text? defenderAbilityDesc;

    // The rally-point and class buttons of the briefing, bound while the panel is enabled.
    private IEnumerable<(Button? Button, Action Handler)> BriefingButtons()
    {
        // This handler is also what Update calls for the automatic hide. Every enumeration builds
        // new delegates, but delegates on the same instance and method compare equal, so a handler
        // from a later enumeration can still be used to remove an earlier one.
        yield return (m_RewardsContainerShowHide_Button, OnCounterRelationsOpenCloseButtonClicked);
        yield return (m_RallyPointsStatsInfo_Button, OnRallyPointsStatsInfoButtonPressed);
        yield return (m_RallyStatsClassIconLight_Button, OnRallyStatsLightButtonPressed);
        yield return (m_RallyStatsClassIconShock_Button, OnRallyStatsShockButtonPressed);
        yield return (m_RallyStatsClassIconRange_Button, OnRallyStatsRangeButtonPressed);
        yield return (m_RallyStatsClassIconSeige_Button, OnRallyStatsSeigeButtonPressed);
        yield return (m_RallyStatsClassIconTactic_Button, OnRallyStatsTacticButtonPressed);
    }

    // Campaign battles name one objective; other battles the main one and two side ones.
    private void SetupObjectives()
    {
        var data = battleData ?? BattleInitData.Get();
        // Stored in the field rather than a local because ShowThreeObjectives reads it from there.
        objectiveData = ObjectiveDescriptionsDB.Get(data.m_BattleType);
        if (data.IsCampaignPvE())
        {
            // The container groups are switched both ways in either branch, so a panel reused for
            // another battle kind shows no leftover group.
            onlyObjectiveContainer?.SetActive(true);
            mainObjectiveContainer?.SetActive(false);
            sideObjective1Container?.SetActive(false);
            sideObjective2Container?.SetActive(false);
            if (onlyObjectiveText != null) onlyObjectiveText.Value = LocUtil.Localize(objectiveData?.PreBattleMainObjectiveDescPrefix ?? "");
            return;
        }
        ShowThreeObjectives();
    }

    /// <summary>
    /// Uses the randomized-deck row whatever the battle data says, then shows the same three-part
    /// layout as a normal battle.
    /// </summary>
    private void SetupEventObjectives()
    {
        objectiveData = ObjectiveDescriptionsDB.Get(BattleType.Event_RandomizedDeck);
        ShowThreeObjectives();
    }

    /// <summary>
    /// Expects objectiveData to be set by the caller first. The pre-battle texts are used here, not
    /// the descriptions or the post-battle titles.
    /// </summary>
    private void ShowThreeObjectives()
    {
        onlyObjectiveContainer?.SetActive(false);
        mainObjectiveContainer?.SetActive(true);
        sideObjective1Container?.SetActive(true);
        sideObjective2Container?.SetActive(true);
        if (mainObjectiveText != null) mainObjectiveText.Value = LocUtil.Localize(objectiveData?.PreBattleMainObjectiveDescPrefix ?? "");
        if (sideObjective1Text != null) sideObjective1Text.Value = LocUtil.Localize(objectiveData?.PreBattleSideObjective1DescPrefix ?? "");
        if (sideObjective2Text != null) sideObjective2Text.Value = LocUtil.Localize(objectiveData?.PreBattleSideObjective2DescPrefix ?? "");
    }

    /// <summary>The loot preview by battle kind; hidden for base tests and base views.</summary>
    public void SetupLootDisplay()
    {
        var data = battleData ?? BattleInitData.Get();
        var type = data.m_BattleType;
        // Must come before the branches: the combined map keeps a currency's first amount, so
        // entries from an earlier call would otherwise win over the new ones.
        rewardsCombined.Clear();
        if (type is BattleType.BaseTesting or BattleType.ViewingBase)
        {
            lootSection?.SetActive(false);
            return;
        }
        lootSection?.SetActive(true);
        if (data.IsCampaignPvE())
        {
            mapData = data.GetCampaignData();
            m_RewardsAlreadyClaimed = data.m_IsNodeCompleted;
            if (mapData == null) return;
            var loot = GetCampaignLoot(mapData);
            // A campaign battle has one objective, so the loot of all three buildings goes under
            // one parent. The order of the maps matters: a currency in both the great hall and
            // treasury maps shows the great hall amount.
            SetupLootDisplay(ExtractAndCombineRewardsFromDictData(loot.items_greathall, loot.items_storehouse, loot.items_treasury), itemsOnlyObjectiveTransform);
            // XP is added up, unlike the items, because the three amounts share one currency: 10,
            // 20 and 5 give a single row of 35. A total of 0 is filtered out and gives no row.
            var xp = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_XP] = loot.xp_greathall + loot.xp_storehouse + loot.xp_treasury };
            SetupLootDisplay(ExtractRewardsFromDictData(xp), itemsOnlyObjectiveTransform);
            return;
        }
        if (data.IsEvent())
        {
            var events = TovikEventManager.Current;
            // Without a current event the points fall back to 0, which the filter drops, so no row
            // appears. The main objective is shown without asking Holds; the two side objectives
            // ask it.
            SetupLootDisplay(ExtractRewardsFromDictData(EventPoints(events?.GetEventPointsMainObjective(true) ?? 0)), itemsMainObjectiveTransform);
            // A side objective the placed base lacks (an opponent's base without a storehouse or treasury) pays none,
            // and the result shows no group for it: it promises none either.
            if (Holds(VictoryConditions.Objective.Storehouse))
                SetupLootDisplay(ExtractRewardsFromDictData(EventPoints(events?.GetEventPointsSideObjective1() ?? 0)), itemsSideObjective1Transform);
            if (Holds(VictoryConditions.Objective.Treasury))
                SetupLootDisplay(ExtractRewardsFromDictData(EventPoints(events?.GetEventPointsSideObjective2() ?? 0)), itemsSideObjective2Transform);
            return;
        }
        RewardsData? rewards;
        // PvP and alliance war battles carry their preview rewards in the battle data; the
        // remaining kinds read them from the PvE row, which may be missing.
        if (data.IsPvP() || type == BattleType.AllianceWars) rewards = data.currentNodePvPPreviewRewards;
        else
        {
            pveData = data.GetPveData();
            rewards = pveData?.m_RewardsData;
        }
        if (rewards == null) return;
        // Each building's map is filtered separately and goes under its own parent, so a currency
        // may appear in more than one group. rewardsCombined is not used here.
        SetupLootDisplay(ExtractRewardsFromDictData(rewards.items_greathall), itemsMainObjectiveTransform);
        SetupLootDisplay(ExtractRewardsFromDictData(rewards.items_storehouse), itemsSideObjective1Transform);
        SetupLootDisplay(ExtractRewardsFromDictData(rewards.items_treasury), itemsSideObjective2Transform);
    }

    /// <summary>
    /// Wraps a point count as a reward map so that it passes through the same filter and row
    /// building as other loot.
    /// </summary>
    private static Dictionary<CurrencyType, int> EventPoints(int points) => new() { [CurrencyType.Currency_EventPoints] = points };

    // Whether the placed base holds the objective; before any objective is placed each is taken as held.
    private static bool Holds(VictoryConditions.Objective objective) =>
        !ObjectiveBehaviour.HasObjectives() || ObjectiveBehaviour.ContainsObjectiveBuilding(objective);

    /// <summary>One resource row per currency under the parent, marked as rewarded already for a completed campaign node.</summary>
    public void SetupLootDisplay(Dictionary<CurrencyData, int> loot, Transform? parentPanel)
    {
        // With no template or no parent nothing is built, so an unassigned group is skipped
        // without affecting the others.
        if (lootItemPrebab == null || parentPanel == null) return;
        foreach (var (currency, amount) in loot)
        {
            var row = SceneObject.Instantiate(lootItemPrebab.SceneObject, parentPanel).GetComponent<MaxCapacityResourceListItem>()!;
            // A clone takes over the template's active state, so it is switched on in case the
            // template is kept inactive.
            row.SceneObject.SetActive(true);
            row.SetupItem(currency.CurrencyID, amount, new ResourceListItem.ResourceListItemOptions { isRewardedAlready = m_RewardsAlreadyClaimed });
            m_LootRows.Add(row);
        }
    }

    /// <summary>A campaign row's loot: Glory as gain minus loss, its item, its three resources, its hacksilver and its XP.</summary>
    public static RewardsData GetCampaignLoot(CampaignMapData data)
    {
        // The three item maps are created empty because the lines below write into them by key.
        // The campaign row itself is only read.
        var rewards = new RewardsData { items_greathall = [], items_storehouse = [], items_treasury = [] };
        if (data.m_XP_GreatHall > 0) rewards.xp_greathall = data.m_XP_GreatHall;
        if (data.m_XP_Storehouse > 0) rewards.xp_storehouse = data.m_XP_Storehouse;
        if (data.m_XP_Treasury > 0) rewards.xp_treasury = data.m_XP_Treasury;
        // Only a net gain counts: a gain of 30 with a loss of 12 gives 18, while 10 with 15 gives
        // -5 and no entry.
        int glory = data.m_GloryGain - data.m_GloryLoss;
        if (glory > 0) rewards.items_greathall[CurrencyType.Currency_Glory] = glory;
        if (data.m_ItemContentQty1 > 0) rewards.items_greathall[PveMapData.GetCurrencyTypeByID(data.m_ItemContentID1)] = data.m_ItemContentQty1;
        // Writing by key replaces an earlier value, so if two slots name the same currency with
        // 100 and 50, the result is 50, not 150. Slots with no positive quantity are skipped
        // before their ID is looked up.
        foreach (var (id, qty) in new[] { (data.m_ResourceID1, data.m_ResourceQty1), (data.m_ResourceID2, data.m_ResourceQty2), (data.m_ResourceID3, data.m_ResourceQty3) })
            if (qty > 0) rewards.items_storehouse[PveMapData.GetCurrencyTypeByID(id)] = qty;
        if (data.m_HacksilverGain > 0) rewards.items_treasury[CurrencyType.Currency_Hacksilver] = data.m_HacksilverGain;
        return rewards;
    }

    /// <summary>
    /// The shown entries of a reward map: at least one, with a currency row that is not an item; no Glory for PvP and
    /// challenge battles in a season's post phase. A currency keeps its first amount.
    /// </summary>
    public Dictionary<CurrencyData, int> ExtractRewardsFromDictData(Dictionary<CurrencyType, int>? map)
    {
        var result = new Dictionary<CurrencyData, int>();
        // A missing map counts as an empty one, so callers can pass a building's rewards without
        // checking them.
        if (map == null) return result;
        var data = battleData ?? BattleInitData.Get();
        // Worked out once, as it depends on the battle and the season and not on the entry.
        bool noGlory = (data.IsPvP() || data.IsChallengePvE()) && PlayerWalletData.IsSeasonPostPhase();
        foreach (var (type, amount) in map)
        {
            if (Shown(type, amount) is not { } currency) continue;
            if (noGlory && type == CurrencyType.Currency_Glory) continue;
            result.TryAdd(currency, amount);
        }
        return result;
    }

    /// <summary>Up to three reward maps added in order to the combined rewards, each currency keeping its first amount.</summary>
    public Dictionary<CurrencyData, int> ExtractAndCombineRewardsFromDictData(params Dictionary<CurrencyType, int>?[] maps)
    {
        // A fourth map or later would be ignored. Combining does not add up: 100 of a currency in
        // the first map and 50 in the third leave 100. The Glory rule of
        // ExtractRewardsFromDictData is not applied here.
        foreach (var map in maps.Take(3))
        {
            if (map == null) continue;
            foreach (var (type, amount) in map)
                if (Shown(type, amount) is { } currency) rewardsCombined.TryAdd(currency, amount);
        }
        return rewardsCombined;
    }

    /// <summary>
    /// The shared filter of both extract methods. The amount is tested first, so an entry of 0 or
    /// less never reaches the currency table; null means the entry is not shown.
    /// </summary>
    private static CurrencyData? Shown(CurrencyType type, int amount) =>
        amount >= 1 && CurrencyDB.GetCurrencyByID(type) is { } currency && currency.CurrencyClass != CurrencyClass.Item ? currency : null;

    /// <summary>The general items of the PvE row's rewards with a positive amount.</summary>
    public Dictionary<CurrencyData, int> GetCommonRewards()
    {
        // Empty until SetupLootDisplay has loaded a PvE row. Entries do not pass through Shown, so
        // currencies of the Item class are kept here.
        var result = new Dictionary<CurrencyData, int>();
        if (pveData?.m_RewardsData?.items is not { } items) return result;
        foreach (var (type, amount) in items)
            if (amount > 0 && CurrencyDB.GetCurrencyByID(type) is { } currency) result.TryAdd(currency, amount);
        return result;
    }

    /// <summary>Counts the defender's rally-point units per counter class; no units hide the panel.</summary>
    public void SetupRallyPointStats()
    {
        var data = battleData ?? BattleInitData.Get();
        var ids = new List<string>();
        // One ID per unit, with repeats kept, since the repeats are what gets counted. A PvP
        // battle without opponent data gives an empty list, and a unit without an ID an empty
        // string.
        if (data.IsPvP()) ids.AddRange((data.GetPVPOpponentData()?.GetRallyPointData() ?? []).Select(u => u.coreid ?? ""));
        else if (SpawnerManager.Get() is { } spawners) ids.AddRange(spawners.m_RallyPointUnitIDs);
        if (ids.Count == 0)
        {
            m_RallyPointsStatsParent_GO?.SetActive(false);
            return;
        }
        foreach (string id in ids)
        {
            // An ID with no soldier row, no unit data or no matching entry is passed over, so the
            // shown counts can add up to less than the number of IDs.
            if (SoldierDB.GetSoldierDataByName(id) is not { } soldier) continue;
            var unit = UnitDB.Get().GetUnitData(soldier.m_ID, true);
            if (unit == null) continue;
            var entry = m_RallyPointStats.Find(s => s.counterClass == unit.m_CounterClass);
            if (entry == null) continue;
            // Adds to the quantity the entry already has. Starting from 0, two Shock units and one
            // Light unit give 2 and 1, and the text is rewritten at each step.
            entry.quantity++;
            if (entry.numberOfUnits_Text != null) entry.numberOfUnits_Text.Value = entry.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
            entry.parent_GO?.SetActive(true);
        }
        // A base view still counts its units, but this method does not switch the panel on for it.
        if (data.m_BattleType != BattleType.ViewingBase) m_RallyPointsStatsParent_GO?.SetActive(true);
    }

    /// <summary>
    /// The general tip has an empty title and fixed text; the class tips below take both from the
    /// class table.
    /// </summary>
    public void OnRallyPointsStatsInfoButtonPressed() => MediumTooltip("PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT", "", LocUtil.Localize("Text_PreBattle_RallyPoints_Stat_Desc"));
    public void OnRallyStatsLightButtonPressed() => ClassTooltip(CounterClass.Light, "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_LIGHT");
    public void OnRallyStatsShockButtonPressed() => ClassTooltip(CounterClass.Shock, "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_SHOCK");
    public void OnRallyStatsRangeButtonPressed() => ClassTooltip(CounterClass.Ranged, "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_RANGED");
    public void OnRallyStatsSeigeButtonPressed() => ClassTooltip(CounterClass.Siege, "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_SEIGE");
    public void OnRallyStatsTacticButtonPressed() => ClassTooltip(CounterClass.Tactic, "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_TACTIC");

    /// <summary>
    /// A class without a row still opens its tooltip, with an empty title and description.
    /// </summary>
    private static void ClassTooltip(CounterClass counterClass, string id)
    {
        var row = UnitClassDB.GetCounterClassDataByID(counterClass);
        MediumTooltip(id, row?.Title ?? "", row?.Desc ?? "");
    }

    /// <summary>
    /// Does nothing when there is no tooltip screen or it has no medium tooltip.
    /// </summary>
    private static void MediumTooltip(string id, string title, string description) =>
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(id) { title = title, description = description });

    /// <summary>The player's Wolf townsfolk in PvP battles and the opponent's Bear townsfolk; shown only when there are some.</summary>
    public void SetupTownsfolkPerkDisplay()
    {
        var data = battleData ?? BattleInitData.Get();
        int count = 0;
        // The player's own perks are limited to these three kinds. The opponent's part below has
        // no such test and depends only on opponent data being there.
        if (data.m_BattleType is BattleType.PvP or BattleType.Challenge or BattleType.Revenge_PvP)
            foreach (var slot in PlayerWalletData.GetTownsFolkData().Values)
            {
                if (string.IsNullOrEmpty(slot.ID)) continue;
                // A secondary affiliation, when there is one, replaces the first for the level
                // lookup. The Wolf test further down reads the affiliation of the member row
                // found, not the slot's.
                var affiliation = slot.secondaryAffiliation == AnimalAffiliation.None ? slot.affiliation : slot.secondaryAffiliation;
                int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(slot.tributePoints, affiliation.ToString());
                // The pattern fails when no row exists for that name and level, and AddPerk is
                // then never called, so the count rises only for matching members.
                if (TownsfolkMemberDB.GetByNameLevel(slot.ID, level) is { Affiliation: AnimalAffiliation.Wolf } member && AddPerk(playerPerkPrefab, member)) count++;
            }
        if (data.GetPVPOpponentData() is { } opponent)
            foreach (var slot in opponent.townsperson_deck.slots.Values)
            {
                if (string.IsNullOrEmpty(slot.tp_coreid)) continue;
                // The opponent's slots are laid out differently: qty is passed as the tribute
                // points and the slot's coreid as the affiliation name, while tp_coreid names the
                // member.
                int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(slot.qty, slot.coreid);
                if (TownsfolkMemberDB.GetByNameLevel(slot.tp_coreid, level) is { Affiliation: AnimalAffiliation.Bear } member && AddPerk(oppPerkPrefab, member)) count++;
            }
        perkDisplay?.SetActive(count > 0);
    }

    /// <summary>
    /// The member is recorded even when no template or container is assigned. The result is always
    /// true, so that the call can stand inside the caller's condition and be counted there.
    /// </summary>
    private bool AddPerk(PreBatTownsfolkPerkItem? template, TownsfolkMemberData member)
    {
        m_PerkMembers.Add(member);
        if (template != null && perkContainer != null)
        {
            var item = SceneObject.Instantiate(template.SceneObject, perkContainer).GetComponent<PreBatTownsfolkPerkItem>()!;
            item.SceneObject.SetActive(true);
            item.SetTitle(member.GetLocalizedDisplayName());
            item.SetDesc(TownsfolkAbilityDB.GetLocalizedDescription(member.AbilityID));
            item.SetAvatar(member.AvatarID);
            item.SetAnimalIcon(TownsfolkAnimalAffiliationDB.Get(member.Affiliation)?.ImageName);
        }
        return true;
    }

    /// <summary>The event's attacker and defender abilities, shown only when the battle has both.</summary>
    public void SetupEventAbilityDisplay()
    {
        var data = battleData ?? BattleInitData.Get();
        var attacker = data.GetAttackerCustomAbilityData();
        var defender = data.GetDefenderCustomAbilityData();
        // Both are needed because the panel sets the two sides against each other; the
        // null-forgiving marks below rest on this test. When one is missing the texts stay
        // untouched and the container is hidden.
        bool show = attacker != null && defender != null;
        if (show)
        {
            if (attackerAbilityTitle != null) attackerAbilityTitle.Value = LocUtil.Localize(attacker!.TitleLoc);
            if (attackerAbilityDesc != null) attackerAbilityDesc.Value = LocUtil.Localize(attacker!.DescriptionLoc);
            if (defenderAbilityTitle != null) defenderAbilityTitle.Value = LocUtil.Localize(defender!.TitleLoc);
            if (defenderAbilityDesc != null) defenderAbilityDesc.Value = LocUtil.Localize(defender!.DescriptionLoc);
        }
        eventAbilityContainer?.SetActive(show);
    }

    // --- the sliding loot container ------------------------------------------------------------------

    protected override void Start()
    {
        // Has to be read while the container still stands in its open place, because hiding starts
        // from this X and showing returns to it.
        if (m_RewardsContainer_Rect != null) m_RewardsContainerXTranformCachedVal = m_RewardsContainer_Rect.AnchoredPosition.X;
        m_FirstTimeSlide = false;
    }

    protected override void Update()
    {
        // A conversation or a loading or playing cutscene pauses the countdown rather than
        // resetting it: the timer keeps its value and goes on afterwards.
        if (Tutorial.DialogueManager.Get() is { m_ConvoInProgress: true }
            || Tutorial.CutsceneManager.Instance is { m_LoadingCutscene: true } or { m_IsPlaying: true }) return;
        if (m_FirstTimeSlide || !m_RewardsContainerVisibility) return;
        // The company's popup also holds the countdown while it is open, so the loot does not
        // slide away behind it.
        if (m_YourDeckPopup != null && m_YourDeckPopup.SceneObject.ActiveInHierarchy) return;
        m_RewardsPanelCountDownTimer += Time.DeltaTime;
        // With the default of 4 seconds and frames of 0.5 seconds, the eighth frame brings the
        // timer to 4 and starts the slide.
        if (m_RewardsPanelCountDownTimer < m_HideRewardsPanelTime) return;
        // The toggle can only hide here, since the check above has already returned if the
        // container was not visible.
        OnCounterRelationsOpenCloseButtonClicked();
        m_RewardsPanelCountDownTimer = 0f;
    }

    /// <summary>Slides the loot container out or back in; the button waits for the slide to end.</summary>
    public void OnCounterRelationsOpenCloseButtonClicked()
    {
        m_RewardsContainerVisibility = !m_RewardsContainerVisibility;
        // Copied to a local so that the callback at the end of the slide uses this call's
        // direction, whatever the field holds by then.
        bool visible = m_RewardsContainerVisibility;
        // Stops a second press from starting another slide that would move the same container at
        // the same time.
        if (m_RewardsContainerShowHide_Button != null) m_RewardsContainerShowHide_Button.Interactable = false;
        m_FirstTimeSlide = true;
        // Hiding runs from the cached X to the hiding X. Showing starts from where the container
        // stands now, so it does not jump before moving back to the cached X.
        float from = visible ? m_RewardsContainer_Rect?.AnchoredPosition.X ?? 0f : m_RewardsContainerXTranformCachedVal;
        float to = visible ? m_RewardsContainerXTranformCachedVal : m_RewardsContainerXValueForHiding;
        // The show and hide markers change in the callback, after the movement. PanelSlide calls
        // back even when the container is unassigned, so the button is still enabled again.
        StartRoutine(ShowHidePanel(from, to, () =>
        {
            if (m_RewardsContainerShowHide_Button != null) m_RewardsContainerShowHide_Button.Interactable = true;
            m_RewardsHideBtn_GO?.SetActive(visible);
            m_RewardsShowBtn_GO?.SetActive(!visible);
        }));
    }

    /// <summary>
    /// A duration of 0 or less makes the ease skip its loop, so the callback runs at once and the
    /// container is not moved.
    /// </summary>
    public System.Collections.IEnumerator ShowHidePanel(float initial, float final, Action? onCoroutineFinish) =>
        PanelSlide.EaseX(m_RewardsContainer_Rect, initial, final, m_EaseInOutDuration, onCoroutineFinish);
}
