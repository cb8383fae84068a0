using Economy.Cargo;
using System.Text.Json;
using Economy;
using Economy.UI;
using Engine;
using Goals;
using Player;
using Tutorial;
using UI;

namespace Net;

public partial class ServerInterface
{
    // The three claim paths end with a blank: it is part of the request name the server knows.
    public const string CLAIM_MISSION_PATH = "/mission/collect_reward ";
    public const string CLAIM_MEGA_MISSION_PATH = "/mission/collect_reward_monthly ";
    public const string CLAIM_ACHIEVEMENT_PATH = "/achievement/collect_reward ";

    public const string CARGO_SOURCE_MISSION = "mission";
    public const string CARGO_SOURCE_MEGAMISSION = "megamission";
    public const string CARGO_SOURCE_ACHIEVEMENT = "achievement";

    /// <summary>The main quest whose claim lets a player rank up units before the tutorial gets there.</summary>
    public const string QUEST_MAIN_PLAY_PVP = "Quests_Main_PlayBattles_PVP";

    /// <summary>The lists arrive inside the replies that nest an achievable list; there is nothing to ask for.</summary>
    public static void GetMissionList() { }

    public static void GetAchievementList() { }

    public static void GetTipList() { }

    public static void ClaimMission(string missionid)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["missionid"] = missionid });
        Issue(new RPCRequestResponseWithCache<string, ClaimMissionResponse>(CLAIM_MISSION_PATH, json, missionid, OnMissionClaimed,
            _ => MissionManager.Get()?.ClaimFailed(missionid)), true);
    }

    /// <summary>Claims a tier of the monthly mega mission; tiers count from 1.</summary>
    public static void ClaimMegaMission(int tier)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["tierno"] = tier });
        Issue(new RPCRequestResponse<ClaimMegaMissionResponse>(CLAIM_MEGA_MISSION_PATH, json, OnMegaMissionClaimed), true);
    }

    /// <summary>Claims an achievement; the callback is accepted and not called.</summary>
    public static void ClaimAchievement(string achievmentId, Action? callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["achievementid"] = achievmentId });
        Issue(new RPCRequestResponseWithCache<string, ClaimAchievementResponse>(CLAIM_ACHIEVEMENT_PATH, json, achievmentId, OnAchievementClaimed,
            _ => AchievementManager.Get()?.ClaimFailed(achievmentId)), true);
    }

    /// <summary>Claims a tip: the achievement claim's request, with the tip's handler. The callback is accepted and not called.</summary>
    public static void ClaimTipReward(string achievementId, Action? callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["achievementid"] = achievementId });
        Issue(new RPCRequestResponseWithCache<string, ClaimTipResponse>(CLAIM_ACHIEVEMENT_PATH, json, achievementId, OnTipClaimed,
            _ => TipsManager.Get()?.ClaimFailed(achievementId)), true);
    }

    /// <summary>Loads the quest records of every schedule; a callback given runs before they are routed.</summary>
    public static void GetAllQuestsInfo(Action? onServerComplete)
    {
        string json = CreateRequestJson(ServerCallNames.GET_ALL_QUESTS_INFO, new Dictionary<string, object?>());
        RPCRequestBase request = onServerComplete != null
            ? new RPCRequestResponseWithCache<Action, AllQuestsInfo>(ServerCallNames.GET_ALL_QUESTS_INFO, json, onServerComplete, OnAllQuestsInfoRequested)
            : new RPCRequestResponse<AllQuestsInfo>(ServerCallNames.GET_ALL_QUESTS_INFO, json, OnAllQuestsInfoRequested);
        Issue(request, true);
    }

    public static void RerollQuest(QuestData questData)
    {
        string json = CreateRequestJson(ServerCallNames.REROLL_QUEST, QuestPayload(questData));
        Issue(new RPCRequestResponse<AllQuestsInfo>(ServerCallNames.REROLL_QUEST, json, OnQuestRerolled), true);
    }

    public static void ClaimQuestReward(QuestData questData)
    {
        string json = CreateRequestJson(ServerCallNames.CLAIM_QUEST_REWARD, QuestPayload(questData));
        Issue(new RPCRequestResponseWithCache<string, ClaimQuestRewardsResponse>(ServerCallNames.CLAIM_QUEST_REWARD, json, questData.ID, OnQuestRewardClaimed), true);
    }

    public static bool OnMissionListRequested(GetAchievableListResponse response) => RouteAchievableList(response);

    public static bool OnAchievementListRequested(GetAchievableListResponse response) => RouteAchievableList(response);

    public static bool OnTipListRequested(GetAchievableListResponse response) => RouteAchievableList(response);

    /// <summary>
    /// Hands a response's achievable list unchanged to the achievable dispatcher with the claimed id; a reply without
    /// a list is handed on as an empty one, so the managers still settle the claim and refresh.
    /// </summary>
    public static bool RouteAchievables(JsonElement? achievables, string achievableClaimed) =>
        AchievableManager.UpdateAchievables(achievables ?? default, achievableClaimed);

    private static bool OnMissionClaimed(string missionClaimed, ClaimMissionResponse response)
    {
        if (!ClaimWithCargo(response.achievables, missionClaimed, response.cargo_item, CARGO_SOURCE_MISSION)) return false;
        if (response.battle_passes != null) BattlePassManager.Instance?.UpdateBattlePassUserStates(response.battle_passes);
        return true;
    }

    private static bool OnMegaMissionClaimed(ClaimMegaMissionResponse response) =>
        ClaimWithCargo(response.achievables, "", response.cargo_item, CARGO_SOURCE_MEGAMISSION);

    private static bool OnAchievementClaimed(string achievement, ClaimAchievementResponse response)
    {
        // A crate's claim ends when its sequence ends, also when no sequence could run and the crate was credited at once
        // (otherwise no achievement could be claimed again for the rest of the run).
        if (!ClaimWithCargo(response.achievables, achievement, response.cargo_item, CARGO_SOURCE_ACHIEVEMENT,
            () => AchievementManager.Get()?.SetAchievableClaimed())) return false;
        if (response.cargo_item == null) AchievementManager.Get()?.SetAchievableClaimed();
        return true;
    }

    private static bool OnTipClaimed(string tip, ClaimTipResponse response) =>
        ClaimWithCargo(response.achievables, tip, response.cargo_item, CARGO_SOURCE_ACHIEVEMENT);

    private static bool OnAllQuestsInfoRequested(Action onServerComplete, AllQuestsInfo response)
    {
        onServerComplete();
        return RouteQuestRecordsQuietly(response.quest_records);
    }

    private static bool OnAllQuestsInfoRequested(AllQuestsInfo response) => RouteQuestRecordsQuietly(response.quest_records);

    private static bool OnQuestRerolled(AllQuestsInfo response)
    {
        Log.Info("claimed reward");
        return RouteQuestRecordsQuietly(response.quest_records);
    }

    private static bool OnQuestRewardClaimed(string questClaimed, ClaimQuestRewardsResponse response)
    {
        var added = response.reward_result?.items_added;
        if (added == null)
        {
            Log.Error("ServerInterface.OnQuestRewardClaimed() the reward has no items_added");
            return false;
        }
        var records = response.quest_records;
        var mini = added.Count > 0 ? ScreenManager.Get().InstantiateScreen(ScreenType.MiniRewardsScreen) as MiniRewardsScreen : null;
        if (mini != null)
        {
            mini.InitializeScreen(added);
            ScreenManager.Get().OpenScreen(ScreenType.MiniRewardsScreen, () => RouteQuestRecordsQuietly(records));
        }
        else
        {
            // Without the reward screen to wait for, the records are routed now rather than never.
            RouteQuestRecordsQuietly(records);
        }
        foreach (var (type, amount) in added)
        {
            if (type == CurrencyType.None) continue;
            Log.Info("Adding " + type);
            CurrencyManager.Instance.Credit(type, amount, CurrencySource.mission_reward);
        }
        if (questClaimed == QUEST_MAIN_PLAY_PVP && !PlayerWallet.HasKey(TutorialKey.OffRails_RankupUnit) && !PlayerWallet.HasKey(TutorialKey.CanRankUpUnit))
            PlayerWallet.AddTutorialKey(TutorialKey.CanRankUpUnit, true);
        return true;
    }

    /// <summary>The common shape of a claim: route the list with the claimed id, then present the crate, reopening the goals screen after it.</summary>
    private static bool ClaimWithCargo(JsonElement? achievables, string claimed, LootCargo.CargoOpenedResult? cargo, string cargoSource,
        Action? afterCargo = null)
    {
        if (!RouteAchievables(achievables, claimed)) return false;
        if (cargo != null)
        {
            var screens = ScreenManager.Get();
            screens.CloseScreen(ScreenType.Goals);
            CargoManager.StartCargoSequence(cargoSource, cargo, () =>
            {
                afterCargo?.Invoke();
                ScreenManager.Get().OpenScreen(ScreenType.Goals);
            }, CargoPresentationType.Normal);
        }
        return true;
    }

    private static bool RouteAchievableList(GetAchievableListResponse response) =>
        RouteAchievables(JsonSerializer.SerializeToElement(response, JSON_WRITER_SETTINGS), "");

    // The quest commands pass their records as received: a reply without any still marks the quest manager answered.
    private static bool RouteQuestRecordsQuietly(IReadOnlyDictionary<GoalSchedule, QuestRecord>? questRecords) =>
        GoalManager.UpdateGoals(questRecords, false, false);

    private static Dictionary<string, object?> QuestPayload(QuestData questData) =>
        new() { ["sched_type"] = questData.ScheduleType.ToString(), ["questid"] = questData.ID };
}
