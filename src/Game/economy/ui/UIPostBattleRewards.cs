/*
 * Runs the result screen from set-up until the player leaves the battle. Setup copies the outcome
 * from the battle's static state and the rewards record into the condition fields, then builds the
 * header, rows and buttons from them; it has to run before OnOpen, whose sound and animation
 * routine read those fields. Rows are clones of templates and are listed in m_SpawnedRows, so that
 * the next Setup can remove them. A button press stops the sounds and switches to the base mode,
 * and the two static fields outlive this object across that change.
 */
using System.Collections;
using System.Globalization;
using Audio;
using Base;
using Base.UI;
using Battle.Session;
using Battle.Sim;
using Core;
using Data;
using Engine;
using Events;
using Flow;
using Player;
using Profile;
using Tutorial;
using UI;
using Units;

namespace Economy.UI;

/// <summary>
/// The result screen of every battle that reports to the server: the header, the three objective groups with their
/// stars and currency rows, the stats, the glory bar, the unlocked rewards, and the buttons that leave the battle.
/// </summary>
public class UIPostBattleRewards : global::UI.Screen
{
    public const string NO_STORAGE_TITLE = "Text_Marketplace_NoStorageSpace_Label";
    public const string NO_STORAGE_DESC = "Text_UI_MaxCapacityTooltip_SomeItemsAreFull";

    // What the base mode opens after a button of this screen has left the battle.
    public static bool s_ReturningToScreen;
    /// <summary>
    /// In this class only the alliance button names a screen here; OpenAllianceWars and
    /// ResetStatics put it back to None.
    /// </summary>
    public static ScreenType s_ScreenToReturnTo = ScreenType.None;

    [Serialized] public SceneObject? victoryText_GO;
    [Serialized] public SceneObject? defeatText_GO;
    [Serialized] public Text? victoryText_Text;
    [Serialized] public Text? resultText_Text;
    [Serialized] public GeneralResultStructure? greatHall;
    [Serialized] public GeneralResultStructure? storeHouse;
    [Serialized] public GeneralResultStructure? treasury;
    [Serialized] public Button? settlement_btn;
    [Serialized] public Button? event_btn;
    [Serialized] public Button? map_btn;
    [Serialized] public Button? alliance_btn;
    [Serialized] public Text? unitsKilled_txt;
    [Serialized] public Text? buildingsDestroyed_txt;
    [Serialized] public Text? m_NoRewardsText;
    [Serialized] public PlayerGloryProgressBarWidget? m_PlayerGloryProgressBarWidget;
    [Serialized] public SceneObject? m_StatsContainer;
    [Serialized] public SceneObject? m_TreasuryContainer;
    [Serialized] public SceneObject? m_StorehouseContainer;
    [Serialized] public ZevizController m_BattleWonCtrl = new();
    [Serialized] public ZevizController m_BattleLostCtrl = new();
    /// <summary>
    /// Seconds, waited by PlayUnimations: with a win and all three stars, these defaults bring the
    /// stars at 0.5, 0.8 and 1.1 seconds.
    /// </summary>
    [Serialized] public float m_DelayBetweenWinAndStars = 0.5f;
    [Serialized] public float m_DelayBetweenLoseAndStars = 0.5f;
    [Serialized] public float m_DelayBetweenStars = 0.3f;
    [Serialized] public PostBattleStarZevizHooks? m_GreatHallStarHooks;
    [Serialized] public PostBattleStarZevizHooks? m_StoreHouseStarHooks;
    [Serialized] public PostBattleStarZevizHooks? m_TreasuryStarHooks;
    [Serialized] public SceneObject? rewardedItems_GO;
    [Serialized] public Transform? rewardedItemsParent_Transform;
    [Serialized] public PostBattleRewardedItem? rewardedItem_Prefab;
    [Serialized] public PostBattleRewardedItem? rewardedCard_Prefab;
    [Serialized] public PostBattleRewardedItem? rewardedTownsfolk_Prefab;
    [Serialized] public string m_GreatHallStarAudioEventID = "";
    [Serialized] public string m_StoreHouseStarAudioEventID = "";
    [Serialized] public string m_TreasuryStarAudioEventID = "";
    [Serialized] public AllClaimedGO? m_ClaimedParentGO;

    [NotSerialized] public ObjectiveDescriptionsData? objectiveData;
    [NotSerialized] public bool winCondition;
    [NotSerialized] public bool storeHouseStarCondition;
    [NotSerialized] public bool treasuryStarCondition;
    [NotSerialized] public bool greatHallStarCondition;
    [NotSerialized] public bool eventBattle;
    /// <summary>
    /// Cleared by Setup and set by OnOpen, so the result sound state is set once per Setup, even if
    /// the screen opens again.
    /// </summary>
    [NotSerialized] public bool playedAudio;
    [NotSerialized] public bool buttonPressed;
    [NotSerialized] public bool isPvPBattle;
    [NotSerialized] public bool isAllianceWars;
    /// <summary>
    /// Raised by any row whose storage is full or would be filled by it, and read once at the end
    /// of PlayUnimations, so many full rows give one tooltip.
    /// </summary>
    [NotSerialized] public bool m_triggerMaxCapacityTooltip;

    // The rows this screen made, so that the next set-up starts from empty lists.
    private readonly List<SceneObject> m_SpawnedRows = [];
    private Routine? m_Unimations;

    public UIPostBattleRewards() => m_Type = ScreenType.BattleRewards;

    /// <summary>Fills the screen; a record is needed unless it is an event battle, which names its own kind.</summary>
    public void Setup(PostBattleRewardsData? rewardsData, bool isEventBattle, BattleType battleType)
    {
        // Nothing of the previous battle may show in this one.
        isPvPBattle = false;
        objectiveData = null;
        m_triggerMaxCapacityTooltip = false;
        isAllianceWars = false;
        ClearRows();

        buttonPressed = false;
        eventBattle = isEventBattle;
        // Until the on-rails tutorial is done, both side objectives count as achieved without
        // being checked; only the great hall's star depends on the battle.
        bool onRailsDone = TutorialManager.IsOnRailsTutorialComplete;
        greatHallStarCondition = BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        storeHouseStarCondition = !onRailsDone || ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.Storehouse);
        treasuryStarCondition = !onRailsDone || ObjectiveBehaviour.IsComplete(VictoryConditions.Objective.Treasury);
        winCondition = greatHallStarCondition;
        m_TreasuryContainer?.SetActive(ObjectiveBehaviour.ContainsObjectiveBuilding(VictoryConditions.Objective.Treasury));
        m_StorehouseContainer?.SetActive(ObjectiveBehaviour.ContainsObjectiveBuilding(VictoryConditions.Objective.Storehouse));
        // SetupButtons only turns the alliance button on and never off, so hiding all of them here
        // is what removes it after an alliance battle.
        foreach (var button in Buttons) button?.SceneObject.SetActive(false);

        if (!isEventBattle)
        {
            // The screen still comes up without a record: the great hall decides the result, the
            // titles are not rewritten, and SetupRewards makes no rows and shows the no-rewards
            // text.
            if (rewardsData == null)
                Log.Error("[UIPostBattleRewards] Setup() called without a rewards record for a battle that is not an event battle");
            else
            {
                // After the on-rails tutorial these kinds are won only with all three objectives:
                // with just the treasury missed, the screen shows two stars and a defeat. Before
                // that, they count as won whatever happened.
                if (rewardsData.battleType is BattleType.Tutorial or BattleType.Campaign)
                    winCondition = !onRailsDone || (greatHallStarCondition && storeHouseStarCondition && treasuryStarCondition);
                objectiveData = ObjectiveDescriptionsDB.Get(rewardsData.battleType);
                isAllianceWars = rewardsData.battleType == BattleType.AllianceWars;
            }
        }
        else if (battleType is BattleType.Event_RandomizedDeck or BattleType.Event_PvP)
            objectiveData = ObjectiveDescriptionsDB.Get(BattleType.Event_RandomizedDeck);

        WinOrDefeatSetup();
        SetupRewards(isEventBattle ? null : rewardsData);

        if (BattleStats.StarsEarned == 3 && onRailsDone && DialogueManager.Get() is { } dialogue)
            dialogue.StartConversation(dialogue.m_PostBattleID, "", null, true, true);

        SetupButtons(onRailsDone);
        playedAudio = false;
    }

    /// <summary>
    /// Does not use LeaveFor, because no screen is to open in the base: no callback is set and
    /// s_ReturningToScreen ends as false.
    /// </summary>
    public void OnSettlementButtonClicked()
    {
        if (!TryPress()) return;
        GameFlowManager.SetGameMode(GameMode.Base);
        buttonPressed = true;
        s_ReturningToScreen = false;
    }

    public void OnMapButtonClicked() => LeaveFor(OpenWorldMap);

    public void OnEventButtonClicked() => LeaveFor(OpenEventScreen);

    public void OnAllianceButtonClicked()
    {
        if (!LeaveFor(OpenAllianceWars)) return;
        s_ScreenToReturnTo = ScreenType.AllianceWars;
    }

    /// <summary>
    /// Runs as the mode change callback. s_ReturningToScreen is still true while the screen opens
    /// and drops only afterwards; OpenEventScreen keeps the same order.
    /// </summary>
    public void OpenWorldMap()
    {
        ScreenManager.Get().OpenScreen(ScreenType.WorldMap);
        s_ReturningToScreen = false;
    }

    public void OpenEventScreen()
    {
        ScreenManager.Get().OpenScreen<EventScreen>(ScreenType.EventHub)?.Initialize();
        s_ReturningToScreen = false;
    }

    /// <summary>
    /// Opens no screen, unlike the two callbacks above: it only clears both static fields when the
    /// mode change calls it.
    /// </summary>
    public void OpenAllianceWars()
    {
        s_ReturningToScreen = false;
        s_ScreenToReturnTo = ScreenType.None;
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_BattleWonCtrl);
        list.Add(m_BattleLostCtrl);
        m_PlayerGloryProgressBarWidget?.AddControllers(list);
    }

    protected override void OnPostLoadStart()
    {
        m_BattleWonCtrl.Initialize(SceneObject);
        m_BattleLostCtrl.Initialize(SceneObject);
    }

    /// <summary>
    /// Binds the handlers, restarts the animation and sets the sound state from winCondition.
    /// OnClose removes the same four handlers; without that, a reopened screen would run each
    /// handler twice per tap.
    /// </summary>
    protected override void OnOpen()
    {
        rewardedItem_Prefab?.SceneObject.SetActive(false);
        rewardedCard_Prefab?.SceneObject.SetActive(false);
        settlement_btn?.OnClick.AddListener(OnSettlementButtonClicked);
        map_btn?.OnClick.AddListener(OnMapButtonClicked);
        event_btn?.OnClick.AddListener(OnEventButtonClicked);
        alliance_btn?.OnClick.AddListener(OnAllianceButtonClicked);
        if (m_Unimations != null) StopRoutine(m_Unimations);
        // The routine waits at least once before it ends, so the null it writes to m_Unimations
        // comes after this assignment and is not overwritten by it.
        m_Unimations = StartRoutine(PlayUnimations());
        if (playedAudio) return;
        playedAudio = true;
        AudioManager.Instance?.SetGameState(winCondition ? AudioManager.GameState.BATTLE_WON : AudioManager.GameState.BATTLE_LOST, false);
    }

    /// <summary>
    /// Never closed but by its own buttons: each of them leaves the finished battle, and the screen closed any other
    /// way (the back key) would leave the player in it with nothing to press.
    /// </summary>
    public override bool CanClose() => false;

    protected override void OnClose()
    {
        base.OnClose();
        BattleStats.ResetDestroyedBuildingsKilledUnits();
        settlement_btn?.OnClick.RemoveListener(OnSettlementButtonClicked);
        map_btn?.OnClick.RemoveListener(OnMapButtonClicked);
        event_btn?.OnClick.RemoveListener(OnEventButtonClicked);
        alliance_btn?.OnClick.RemoveListener(OnAllianceButtonClicked);
    }

    // Every button leaves through a mode change that tears the battle scene down with this screen still open; it is
    // closed as it goes, so it never reads as open over the base and its close steps (the battle's tallies cleared,
    // the handlers unbound, changed preferences sent) run. Closing earlier, at the tap, would let a queued popup open
    // in the battle scene in the frames before the loading screen covers it, to be torn down with it.
    protected override void OnDestroy()
    {
        if (IsOpen()) ClosePopup(false, false);
        base.OnDestroy();
    }

    internal static void ResetStatics()
    {
        s_ReturningToScreen = false;
        s_ScreenToReturnTo = ScreenType.None;
    }

    private Button?[] Buttons => [settlement_btn, event_btn, map_btn, alliance_btn];

    private void WinOrDefeatSetup()
    {
        // An alliance battle uses the victory object whether won or lost, but with resultText_Text
        // shown in place of victoryText_Text; the early return keeps winCondition from switching
        // it back.
        if (isAllianceWars)
        {
            victoryText_GO?.SetActive(true);
            victoryText_Text?.SceneObject.SetActive(false);
            resultText_Text?.SceneObject.SetActive(true);
            defeatText_GO?.SetActive(false);
            return;
        }
        victoryText_GO?.SetActive(winCondition);
        defeatText_GO?.SetActive(!winCondition);
        victoryText_Text?.SceneObject.SetActive(true);
        resultText_Text?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Offers the ways out. An event battle gets the event and settlement buttons, an alliance
    /// battle only its own button, and any other the settlement button, joined by the map once the
    /// on-rails tutorial is done; during the tutorial the settlement is thus the only exit.
    /// </summary>
    private void SetupButtons(bool onRailsDone)
    {
        if (BattleInitData.Get().IsEvent())
        {
            map_btn?.SceneObject.SetActive(false);
            event_btn?.SceneObject.SetActive(true);
        }
        else
        {
            map_btn?.SceneObject.SetActive(onRailsDone);
            if (isAllianceWars)
            {
                map_btn?.SceneObject.SetActive(false);
                event_btn?.SceneObject.SetActive(false);
                alliance_btn?.SceneObject.SetActive(true);
            }
            else event_btn?.SceneObject.SetActive(false);
        }
        settlement_btn?.SceneObject.SetActive(!isAllianceWars);
    }

    /// <summary>
    /// Takes one of three ways after the titles and stars: event points for an event battle, the
    /// no-rewards text when there is no record, or rows from the record. The first two return early
    /// and hide the glory bar, which would have no values to show.
    /// </summary>
    private void SetupRewards(PostBattleRewardsData? data)
    {
        if (objectiveData != null)
        {
            SetTitle(greatHall, objectiveData.GetLocalizedMainObjectiveTitle());
            SetTitle(storeHouse, objectiveData.GetLocalizedSideObjective2Title());
            SetTitle(treasury, objectiveData.GetLocalizedSideObjective1Title());
        }
        SetStars(greatHall, greatHallStarCondition);
        SetStars(storeHouse, storeHouseStarCondition);
        SetStars(treasury, treasuryStarCondition);
        m_ClaimedParentGO?.ToggleAllClaimed(false);
        var options = new ResourceListItem.ResourceListItemOptions();

        m_StatsContainer?.SetActive(eventBattle || isAllianceWars);
        if (eventBattle || isAllianceWars) SetupStats();

        if (eventBattle)
        {
            var events = TovikEventManager.Instance;
            SetupRewardItem(greatHall, CurrencyType.Currency_EventPoints, events.GetEventPointsMainObjective(true), Achieved(greatHallStarCondition));
            SetupRewardItem(storeHouse, CurrencyType.Currency_EventPoints, events.GetEventPointsSideObjective1(), Achieved(storeHouseStarCondition));
            SetupRewardItem(treasury, CurrencyType.Currency_EventPoints, events.GetEventPointsSideObjective2(), Achieved(treasuryStarCondition));
            m_PlayerGloryProgressBarWidget?.SceneObject.SetActive(false);
            rewardedItems_GO?.SetActive(false);
            return;
        }
        if (data == null)
        {
            m_PlayerGloryProgressBarWidget?.SceneObject.SetActive(false);
            rewardedItems_GO?.SetActive(true);
            m_NoRewardsText?.SceneObject.SetActive(true);
            return;
        }

        var type = data.battleType;
        isPvPBattle = type is BattleType.PvP or BattleType.Challenge or BattleType.Revenge_PvP;
        rewardedItems_GO?.SetActive(!isPvPBattle);
        m_PlayerGloryProgressBarWidget?.SceneObject.SetActive(isPvPBattle);
        if (isPvPBattle && !isAllianceWars) m_PlayerGloryProgressBarWidget?.Initialize(data.prevGlory);

        bool claimed = false;
        // All rows share one options object here, so the rewards are earned together or not at
        // all: a missed treasury in the campaign also marks the great hall's rows as not achieved.
        // Only a campaign node marked as completed counts as claimed, never a tutorial.
        if (type is BattleType.Campaign or BattleType.Tutorial)
        {
            claimed = type == BattleType.Campaign && BattleInitData.Get().m_IsNodeCompleted;
            options.rewardAchieved = winCondition;
            options.isRewardedAlready = claimed;
            if (claimed) m_ClaimedParentGO?.ToggleAllClaimed(true);
            foreach (var (group, list) in Groups(data))
                foreach (var (currency, quantity) in list) SetupRewardItem(group, currency, quantity, options);
        }
        else SetupComparedRows(data);

        SetupUnlockedRewards(data, claimed);
    }

    // Rows of the server-reported kinds: only currencies the node's preview promised for the group, and the glory lost.
    private void SetupComparedRows(PostBattleRewardsData data)
    {
        // What the node promised; it can be null, and so can the list of a single group. A null
        // preview lets all rows through, but a null list in an existing preview drops that group's
        // non-zero rows.
        var preview = BattleInitData.Get().currentNodePvPPreviewRewards;
        bool[] achieved = [greatHallStarCondition, storeHouseStarCondition, treasuryStarCondition];
        Dictionary<CurrencyType, int>?[] promised = [preview?.items_greathall, preview?.items_storehouse, preview?.items_treasury];
        // Ties each group to its slot in achieved and promised. All three follow the order of
        // Groups (great hall, storehouse, treasury), so a change to one needs the same in the
        // others.
        int index = 0;
        foreach (var (group, list) in Groups(data))
        {
            var options = Achieved(achieved[index]);
            // Zero quantities skip the preview check and get a row of 0. The exception is zero
            // glory in the great hall's list after a lost PvP battle: its row gets the glory
            // taken, made negative, and is cloned from the treasury's template under the great
            // hall's parent. With 12 removed it is given -12, with no entry 0.
            foreach (var (currency, quantity) in list)
            {
                if (quantity != 0)
                {
                    // Without a preview nothing can be compared: the row is shown rather than dropped.
                    if (preview == null || promised[index]?.ContainsKey(currency) == true) SetupRewardItem(group, currency, quantity, options);
                }
                else if (index == 0 && currency == CurrencyType.Currency_Glory && !winCondition && isPvPBattle)
                    SetupRewardItem(treasury?.prefab_GO, greatHall?.prefabParent, currency, -data.items_removed.GetValueOrDefault(CurrencyType.Currency_Glory), options);
                else SetupRewardItem(group, currency, 0, options);
            }
            index++;
        }
    }

    /// <summary>
    /// Adds one row for each building, townsfolk and unit card gained. A PvP battle gets neither
    /// rows nor the no-rewards text, because SetupRewards shows the glory bar in their place.
    /// </summary>
    private void SetupUnlockedRewards(PostBattleRewardsData data, bool claimed)
    {
        bool empty = data.buildingsAdded.Count == 0 && data.townsFolkAdded.Count == 0 && data.unitsAdded.Count == 0;
        m_NoRewardsText?.SceneObject.SetActive(empty && !isPvPBattle);
        if (empty || isPvPBattle) return;
        foreach (var id in data.buildingsAdded.Values.Select(b => b.coreid ?? ""))
            SetupUnlockedRow(rewardedItem_Prefab, data.unlockableID, id, claimed, u => (u.ImageID, LocUtil.Localize(u.TooltipDescLoc)));
        foreach (var id in data.townsFolkAdded.Values.Select(t => t.coreid ?? ""))
            SetupUnlockedRow(rewardedTownsfolk_Prefab, data.unlockableID, id, claimed, u => (TownsfolkMemberDB.GetImageIDByID(id) ?? "", TownsfolkDescription(u)));
        // The portrait's name is put together from id and rank: a card with coreid "Guard" and
        // rank 3 asks for UnitPortrait_Guard_Rank3. The invariant culture keeps the number's form
        // the same whatever the device's language.
        foreach (var card in data.unitsAdded.Values)
            SetupUnlockedRow(rewardedCard_Prefab, data.unlockableID, card.coreid ?? "", claimed,
                u => ("UnitPortrait_" + card.coreid + "_Rank" + card.rank.ToString(CultureInfo.InvariantCulture), LocUtil.Localize(u.TooltipDescLoc)));
    }

    private void SetupUnlockedRow(PostBattleRewardedItem? template, string unlockableID, string coreID, bool claimed, Func<UnlockablesData, (string Image, string Desc)> look)
    {
        var parent = rewardedItemsParent_Transform;
        if (template == null || parent == null) return;
        var row = SceneObject.Instantiate(template.SceneObject, parent);
        // Hidden until it is filled, so a reward that is not found leaves no blank entry. It is
        // listed before the lookup, which lets ClearRows remove it in that case too.
        row.SetActive(false);
        m_SpawnedRows.Add(row);
        var unlock = UnlockablesDB.GetItemByUnlockableIDRewardID(unlockableID, coreID);
        if (unlock == null)
        {
            Log.Error("[UIPostBattleRewards] Couldn't find items with UnlockableID \"" + unlockableID + "\", RewardID\"" + coreID + "\"");
            return;
        }
        var (image, desc) = look(unlock);
        row.GetComponent<PostBattleRewardedItem>()!.Setup(image, LocUtil.Localize(unlock.TooltipTitleLoc), desc, claimed);
        row.SetActive(true);
        // Lays the list out at once instead of at the next layout pass, so the new row has its
        // place in this frame.
        if (parent is RectTransform list) LayoutRebuilder.ForceRebuildLayoutImmediate(list);
    }

    /// <summary>A townsfolk's tooltip: its ability at the player's seat level, as a whole percentage or as the value it adds.</summary>
    public static string TownsfolkDescription(UnlockablesData unlock)
    {
        // Goes from the townsfolk to its affiliation, from the tribute held there to a seat level,
        // and from that level to the ability whose value fills the text.
        var affiliation = TownsfolkMemberDB.GetAffiliationByID(unlock.RewardID);
        // A player without that seat yet has no tribute in it.
        int tribute = PlayerWalletData.GetTownsFolkData().TryGetValue(affiliation, out var seat) ? seat.tributePoints : 0;
        int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(tribute, affiliation.ToString());
        string abilityID = TownsfolkMemberDB.GetAbilityIDFromIDAndLevel(unlock.RewardID, level) ?? "";
        // Halves round to the even number: 12.5 becomes 12 and 13.5 becomes 14. A multiplier that
        // rounds to 0, such as 0.4, counts as absent, and the text then gets the added value
        // instead.
        double m = Math.Round(TownsfolkAbilityDB.GetValueMultiplierInPercentageByAbilityID(abilityID), MidpointRounding.ToEven);
        float a = TownsfolkAbilityDB.GetValueAddedByAbilityID(TownsfolkMemberDB.GetByNameLevel(unlock.RewardID, level)?.AbilityID ?? "");
        return LocUtil.Localize(unlock.TooltipDescLoc, m > 0 ? m : (double)a);
    }

    /// <summary>
    /// Totals come from the opponent's data if there is an opponent, else from the spawner; a
    /// missing list or spawner counts as 0. Seven kills out of twenty give "7 / 20".
    /// </summary>
    private void SetupStats()
    {
        var opponent = BattleInitData.Get().m_PVPOpponentData;
        var spawner = SpawnerManager.Instance;
        int units = opponent != null ? opponent.units?.Count ?? 0 : spawner?.totalUnitsInRallyPoint ?? 0;
        int buildings = opponent != null ? opponent.buildings?.Count ?? 0 : spawner?.totalDestroyableBuildings ?? 0;
        if (unitsKilled_txt != null)
            unitsKilled_txt.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", BattleStats.GetKilledDefensiveUnits(), units);
        if (buildingsDestroyed_txt != null)
            buildingsDestroyed_txt.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", BattleStats.GetDestroyedDefensiveBuilding(), buildings);
    }

    private void SetupRewardItem(GeneralResultStructure? group, CurrencyType currency, int quantity, ResourceListItem.ResourceListItemOptions options) =>
        SetupRewardItem(group?.prefab_GO, group?.prefabParent, currency, quantity, options);

    private void SetupRewardItem(MaxCapacityResourceListItem? template, Transform? parent, CurrencyType currency, int quantity, ResourceListItem.ResourceListItemOptions options)
    {
        if (template == null || parent == null) return;
        // The template is hidden before it is copied, so the copy starts hidden as well and
        // appears only after SetupItem has filled it.
        template.SceneObject.SetActive(false);
        var row = SceneObject.Instantiate(template.SceneObject, parent);
        m_SpawnedRows.Add(row);
        var item = row.GetComponent<MaxCapacityResourceListItem>()!;
        item.SetupItem(currency, quantity, options);
        row.SetActive(true);
        if (item.m_CapacityFull || item.m_WillFillCapacity) m_triggerMaxCapacityTooltip = true;
    }

    /// <summary>
    /// Plays the win or defeat animation, then the earned stars one by one, then the glory bar and
    /// the storage tooltip. A missed star is passed over without a wait: with only the treasury's
    /// star, it comes right after the first delay.
    /// </summary>
    private IEnumerator PlayUnimations()
    {
        if (winCondition)
        {
            m_BattleWonCtrl.Play(null, 0f);
            yield return new WaitForSeconds(m_DelayBetweenWinAndStars);
        }
        else
        {
            m_BattleLostCtrl.Play(null, 0f);
            yield return new WaitForSeconds(m_DelayBetweenLoseAndStars);
        }
        if (greatHallStarCondition)
        {
            m_GreatHallStarHooks?.PlayEntranceFX();
            PlayStarSound(m_GreatHallStarAudioEventID);
            yield return new WaitForSeconds(m_DelayBetweenStars);
        }
        if (storeHouseStarCondition)
        {
            m_StoreHouseStarHooks?.PlayEntranceFX();
            PlayStarSound(m_StoreHouseStarAudioEventID);
            yield return new WaitForSeconds(m_DelayBetweenStars);
        }
        if (treasuryStarCondition)
        {
            PlayStarSound(m_TreasuryStarAudioEventID);
            m_TreasuryStarHooks?.PlayEntranceFX();
        }
        if (isPvPBattle && !isAllianceWars) m_PlayerGloryProgressBarWidget?.StartAnimation();
        if (m_triggerMaxCapacityTooltip)
            BrinUtil.OpenMedTooltip(NO_STORAGE_TITLE, NO_STORAGE_DESC, SceneObject.Transform.Position);
        m_Unimations = null;
    }

    private static void PlayStarSound(string sound)
    {
        if (!string.IsNullOrEmpty(sound)) AudioManager.Instance?.PlaySound(sound);
    }

    // Every button first stops the battle's sounds; only the first press of this screen acts.
    private bool TryPress()
    {
        if (buttonPressed) return false;
        AudioManager.Instance?.SetGameState(AudioManager.GameState.STOP, false);
        return true;
    }

    /// <summary>
    /// Leaves the battle for a screen in the base. The callback is stored before the mode is set,
    /// so it is in place whenever the change calls it. False means that an earlier press already
    /// acted and nothing was done.
    /// </summary>
    private bool LeaveFor(Action onModeChanged)
    {
        if (!TryPress()) return false;
        GameFlowManager.Get().callBackOnGameModeChange = onModeChanged;
        GameFlowManager.SetGameMode(GameMode.Base);
        buttonPressed = true;
        s_ReturningToScreen = true;
        return true;
    }

    private void ClearRows()
    {
        // Destruction waits for the frame's end: the rows are hidden at once so that the new lists stand alone.
        foreach (var row in m_SpawnedRows)
        {
            // A row may have been destroyed already, along with its parent for instance; it is
            // then only dropped from the list and not touched again.
            if (!row.IsAlive) continue;
            row.SetActive(false);
            SceneObject.Destroy(row);
        }
        m_SpawnedRows.Clear();
    }

    /// <summary>
    /// The order is part of the contract: SetupComparedRows counts along with it to find each
    /// group's star and preview.
    /// </summary>
    private IEnumerable<(GeneralResultStructure? Group, Dictionary<CurrencyType, int> List)> Groups(PostBattleRewardsData data) =>
        [(greatHall, data.items_greathall), (storeHouse, data.items_storehouse), (treasury, data.items_treasury)];

    private static ResourceListItem.ResourceListItemOptions Achieved(bool achieved) => new() { rewardAchieved = achieved };

    private static void SetTitle(GeneralResultStructure? group, string title)
    {
        if (group?.titleText != null) group.titleText.Value = title;
    }

    /// <summary>
    /// Sets both star objects from one flag, so exactly one of the pair shows, whichever an earlier
    /// battle left on.
    /// </summary>
    private static void SetStars(GeneralResultStructure? group, bool achieved)
    {
        group?.starVictory_GO?.SetActive(achieved);
        group?.starDefeat_GO?.SetActive(!achieved);
    }
}
