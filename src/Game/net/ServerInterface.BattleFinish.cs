using Base;
using Battle.Session;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Events;
using Map;
using Player;
using Telemetry;
using UI;

namespace Net;

public partial class ServerInterface
{
    /// <summary>A PvP or revenge battle's reply: tier and glory, the post-battle screen, rewards, quests, analytics and the replay upload.</summary>
    public static bool OnPVPFinished(PVPFinishResponse response)
    {
        ApplyPvpStyleFinish(response.reward_result, response.quest_records, response.replayid, BattleType.PvP, routeQuests: true);
        return true;
    }

    /// <summary>A clan war battle's reply: as a PvP battle's, without quests.</summary>
    public static bool OnFinishAllianceWarsBattle(AllianceWarsBattleFinishResponse response)
    {
        ApplyPvpStyleFinish(response.reward_result, null, response.replayid, BattleType.AllianceWars, routeQuests: false);
        return true;
    }

    /// <summary>
    /// A PvE challenge or campaign battle's reply. A campaign's screen lists what its map row gives (and its unlocks
    /// when won) instead of the server's lists; only a challenge uploads its replay. Both apply the tier and glory.
    /// </summary>
    public static bool OnPVEFinished(PVEDoneResponse response, BattleType mapType, bool win)
    {
        var rewards = response.reward_result;
        var setup = BattleInitData.Get();
        PveMapData? row = mapType == BattleType.Challenge ? setup.GetPveData() : setup.GetCampaignData();
        var screen = PostBattleScreen();
        var data = new PostBattleRewardsData();
        if (mapType == BattleType.Campaign)
        {
            if (row is CampaignMapData campaign) FillFromCampaignRow(data, campaign, win);
            // The glory a first win pays reaches the wallet now, as a PvP result's does, not at the next login.
            ProcessTierAndGlory(rewards);
        }
        else
        {
            CopyServerLists(data, rewards);
            data.prevGlory = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory);
            ProcessTierAndGlory(rewards);
        }
        data.battleType = mapType;
        screen?.Setup(data, false, BattleType.None);
        PresentBattleRewards(rewards, response.quest_records, routeQuests: true);
        if (mapType == BattleType.Challenge) SaveBattleReplay(response.replayid);
        return true;
    }

    /// <summary>An event battle's reply: the rewards screen at once, the event progress, quests, and the currencies granted (glory included).</summary>
    public static bool OnFinishEventPVP(EventPVPFinishResponse response)
    {
        ApplyEventFinish(response.event_records, response.quest_records, response.reward_result);
        return true;
    }

    public static bool OnFinishEventPVE(EventPVEFinishResponse response)
    {
        ApplyEventFinish(response.event_records, response.quest_records, response.reward_result);
        return true;
    }

    /// <summary>A survival battle's reply: the survival states and the older rewards screen; false when that screen cannot open.</summary>
    public static bool OnFinishSurvivalEventBattle(SurvivalEventUserStateResponse response)
    {
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.SendSurvivalBattleEndedAnalytics();
        var survival = EventSurvivalManager.Instance;
        if (response.survivalState != null) survival?.UpdateFromServer(response);
        else survival?.GetStatesFromServer(null);
        RefreshBattleCargo();
        var screen = ScreenManager.Get().OpenScreen<Economy.UI.BattleRewards>(ScreenType.BattleRewards);
        if (screen == null)
        {
            Log.Error("ServerInterface.OnBattleFinish() Couldn't open BattleRewards screen, we've going to be stuck");
            return false;
        }
        screen.SetRewardCurrencies(response.cur);
        screen.SetCurrencySource(CurrencySource.survival_event_battle_rewards);
        screen.InitializeForEvent();
        return true;
    }

    private static void ApplyPvpStyleFinish(RewardInfo? rewards, IReadOnlyDictionary<Goals.GoalSchedule, QuestRecord>? questRecords, int replayID, BattleType battleType, bool routeQuests)
    {
        int glory = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory);
        ProcessTierAndGlory(rewards);
        var screen = PostBattleScreen();
        var data = new PostBattleRewardsData { battleType = battleType, prevGlory = glory };
        CopyServerLists(data, rewards);
        screen?.Setup(data, false, BattleType.None);
        PresentBattleRewards(rewards, questRecords, routeQuests);
        SaveBattleReplay(replayID);
    }

    // Rewards and their screens, then the post-battle screen behind them, the quests (toasts held until it closes) and analytics.
    private static void PresentBattleRewards(RewardInfo? rewards, IReadOnlyDictionary<Goals.GoalSchedule, QuestRecord>? questRecords, bool routeQuests)
    {
        ProcessRewards(rewards, false, false, true);
        ScreenManager.Get().EnqueueScreen(ScreenType.BattleRewards);
        if (routeQuests) RouteQuestRecords(questRecords, isBattleFinish: true);
        TovikAnalyticsManager.Instance?.SendBattleRewardsAnalytics(rewards?.items_added, rewards?.items_removed);
        RefreshBattleCargo();
    }

    // No finish reply carries the battle cargo's state, so it is asked again once a battle's outcome is applied.
    private static void RefreshBattleCargo() => Economy.Cargo.BattleCargoManager.Instance?.RefreshAfterBattle();

    private static void ApplyEventFinish(Dictionary<string, EventUpdateData>? eventRecords, IReadOnlyDictionary<Goals.GoalSchedule, QuestRecord>? questRecords, RewardInfo? rewards)
    {
        var screen = ScreenManager.Get().OpenScreen(ScreenType.BattleRewards) as UIPostBattleRewards;
        screen?.Setup(null, true, BattleInitData.Get().m_BattleType);
        TovikEventManager.Instance.UpdateEventProgressData(eventRecords);
        RouteQuestRecords(questRecords, isBattleFinish: true);
        if (rewards?.items_added is { Count: > 0 } added)
            foreach (var (type, amount) in added)
                CurrencyManager.Instance.Credit(type, amount, CurrencySource.event_progression);
        RefreshBattleCargo();
    }

    // The screen is made from its template when no battle scene brought it, so that the reply always fills what opens.
    private static UIPostBattleRewards? PostBattleScreen() => ScreenManager.Get().InstantiateScreen(ScreenType.BattleRewards) as UIPostBattleRewards;

    private static void CopyServerLists(PostBattleRewardsData data, RewardInfo? rewards)
    {
        data.items_greathall = Copy(rewards?.items_greathall);
        data.items_treasury = Copy(rewards?.items_treasury);
        data.items_storehouse = Copy(rewards?.items_storehouse);
        data.unitsAdded = Copy(rewards?.units_added);
        data.buildingsAdded = Copy(rewards?.buildings);
        data.townsFolkAdded = Copy(rewards?.townsfolk_added);
        data.items_removed = Copy(rewards?.items_removed);
    }

    /// <summary>
    /// A campaign row's objective groups and, when won, the unlocks its unlockable rows grant: what the post-battle
    /// screen lists for the row, and what the server pays for its first win.
    /// </summary>
    public static void FillFromCampaignRow(PostBattleRewardsData data, CampaignMapData row, bool win)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(row);
        AddPositive(data.items_greathall, CurrencyType.Currency_XP, row.m_XP_GreatHall);
        AddPositive(data.items_greathall, CurrencyType.Currency_Glory, row.m_GloryGain - row.m_GloryLoss);
        AddPositive(data.items_greathall, PveMapData.GetCurrencyTypeByID(row.m_ItemContentID1), row.m_ItemContentQty1);
        AddPositive(data.items_storehouse, CurrencyType.Currency_XP, row.m_XP_Storehouse);
        AddPositive(data.items_storehouse, PveMapData.GetCurrencyTypeByID(row.m_ResourceID1), row.m_ResourceQty1);
        AddPositive(data.items_storehouse, PveMapData.GetCurrencyTypeByID(row.m_ResourceID2), row.m_ResourceQty2);
        AddPositive(data.items_storehouse, PveMapData.GetCurrencyTypeByID(row.m_ResourceID3), row.m_ResourceQty3);
        AddPositive(data.items_treasury, CurrencyType.Currency_XP, row.m_XP_Treasury);
        AddPositive(data.items_treasury, CurrencyType.Currency_Hacksilver, row.m_HacksilverGain);

        var unlocks = UnlockablesDB.GetItemsByID(row.m_UnlockableID);
        if (unlocks.Count == 0 || !win) return;
        data.unlockableID = row.m_UnlockableID;
        foreach (var unlock in unlocks)
        {
            string id = unlock.RewardID;
            if (BrinUtil.IsBuildingByID(id)) data.buildingsAdded[id] = new PlayerData.BuildingEntry { coreid = id };
            else if (BrinUtil.IsTownsFolk(id)) data.townsFolkAdded[id] = new PlayerData.TownsfolkUpdate { coreid = id };
            else if (BrinUtil.IsSoldier(id) || BrinUtil.IsSpellByID(id)) data.unitsAdded[id] = new PlayerData.CardUpdate { coreid = id };
        }
    }

    // A currency that is no currency (an item content id that names none) is not listed.
    private static void AddPositive(Dictionary<CurrencyType, int> list, CurrencyType type, int amount)
    {
        if (amount > 0 && type != CurrencyType.None) list[type] = amount;
    }

    private static Dictionary<TKey, TValue> Copy<TKey, TValue>(Dictionary<TKey, TValue>? source) where TKey : notnull =>
        source == null ? [] : new Dictionary<TKey, TValue>(source);

    private static void SaveBattleReplay(int replayID) =>
        ReplayDownloader.Instance?.TrySaveReplay(replayID, RecordManager.Instance?.m_Data);
}
