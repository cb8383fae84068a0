using System.Globalization;
using Battle.Session;
using Map;
using Player;
using Telemetry;
using Tutorial;
using UI;

namespace Net;

public partial class ServerInterface
{
    public const string WORLD_MAP_GLOBAL_TS_PREF = "WorldMapLastRecordedGlobalTS";

    /// <summary>Loads the invasion state (map nodes, battle logs and the PvP results reported with them); nothing is sent before the first tutorial ends.</summary>
    public static void LoadInvasionState()
    {
        if (!TutorialManager.IsOnRailsTutorialComplete) return;
        Send<InvasionLoadResponseV3>(ServerCallNames.INVASION_LOAD, null, OnLoadInvasionState);
    }

    /// <summary>
    /// The invasion state: the battle logs replace the player's, new attacks are reported and announced, the nodes go
    /// to the map, and the reported PvP results change tier, glory and rewards without a reward screen.
    /// </summary>
    public static bool OnLoadInvasionState(InvasionLoadResponseV3? response)
    {
        if (response == null) return false;
        // A reply without the invasion state leaves logs, nodes and the refresh preference as they are.
        var invasion = response.invasion;
        if (invasion != null)
        {
            var logs = invasion.pvp_logs ?? [];
            PlayerWalletData.SetBattleLogs(logs);
            string me = PlayerWallet.GetUserID();
            var revengeable = new List<string>();
            bool attacked = false;
            foreach (var log in logs.Values)
            {
                if (log == null || log.def_userid != me || !log.new_flag) continue;
                attacked = true;
                if (log.def_revenge_state == RevengeState.can_revenge) revengeable.Add(log.atk_userid ?? "");
            }
            if (revengeable.Count > 0) TovikAnalyticsManager.Instance?.SendNewRevengeBattlesAvailable(revengeable);
            if (attacked) ScreenManager.Get().EnqueueScreen(ScreenType.PlayerAttacked);
            WorldMapNodesManager.Instance?.SetPvpNodesFromServer(invasion.pvp_nodes, invasion.pve_nodes, invasion.matched_ts, invasion.next_match_ts, invasion.new_node_ts);
            PlayerWalletData.SetPlayerPref(WORLD_MAP_GLOBAL_TS_PREF, invasion.next_match_ts.ToString(CultureInfo.InvariantCulture));
        }
        ProcessTierAndGlory(response.reward_result_pvp);
        ProcessRewards(response.reward_result_pvp, false, false, false);
        return true;
    }

    /// <summary>Clears the "new" mark of the given battle logs.</summary>
    public static void ResetPvPLogFlag(string[] pvplogids) =>
        Send<ResetPvPLogFlagResponse>(ServerCallNames.INVASION_RESET_PVP_LOG_NEW_FLAG, new Dictionary<string, object?> { ["logids"] = pvplogids ?? [] }, OnPvPLogsUpdated);

    /// <summary>Replaces the battle logs the player holds with their updated form; logs not held are ignored.</summary>
    public static bool OnPvPLogsUpdated(ResetPvPLogFlagResponse response)
    {
        if (response.pvp_logs_updated == null) return true;
        var held = PlayerWalletData.GetBattleLogs();
        foreach (var (id, log) in response.pvp_logs_updated)
            if (log != null && held.ContainsKey(id)) held[id] = log;
        return true;
    }

    /// <summary>Fetches the player's own base in opponent form, for testing the defence.</summary>
    public static void GetPlayerPVPData(Action<PVPOpponentData>? onServerComplete)
    {
        string json = CreateRequestJson(ServerCallNames.INVASION_GET_PLAYER_PVP_DATA, null);
        Issue(new RPCRequestResponseWithCache<Action<PVPOpponentData>?, GetPlayerPVPDataResponse>(ServerCallNames.INVASION_GET_PLAYER_PVP_DATA, json, onServerComplete, OnGetPlayerPVPData), true);
    }

    /// <summary>The own base: false when the server sent none.</summary>
    public static bool OnGetPlayerPVPData(Action<PVPOpponentData>? callback, GetPlayerPVPDataResponse? response)
    {
        var opponent = response?.pvp_node?.pvp_opp;
        if (opponent == null) return false;
        callback?.Invoke(opponent);
        RouteQuestRecords(response!.quest_records, isBattleFinish: false);
        return true;
    }

    /// <summary>Reports that the player tested the base's defence.</summary>
    public static void InformTestedBase() => Send<InformTestedBaseResponse>(ServerCallNames.BASE_TESTED, [], OnInformedTestedBase);

    public static bool OnInformedTestedBase(InformTestedBaseResponse response)
    {
        RouteQuestRecords(response.quest_records, isBattleFinish: false);
        return true;
    }

    /// <summary>Asks what attacks on the base took; the base HUD applies the reply.</summary>
    public static void GetAttackResults() =>
        Issue(new RPCRequestResponse<AttackResultsResponse>("/user_base/process_stolen_resource", "", Base.UI.BaseHUDManager.ProcessAttacks), true);

    /// <summary>Claims a campaign chapter's reward; the reply goes to the caller's function.</summary>
    public static void ClaimChapterReward(string campaignChapterID, Func<CampaignRewardResponse, bool>? callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["campaign_chapter_id"] = campaignChapterID });
        Issue(new RPCRequestResponse<CampaignRewardResponse>("/invasion/claim_chapter_reward", json, callback), true);
    }
}
