/*
 * Starts battles with the server and reports how they ended. A start request goes out through
 * Send; its handler takes the cost where the reply carries one, fills BattleInitData unless the
 * caller has done so, and switches to battle mode last. A finish method first claims the current
 * setup number with TryBeginFinish, then builds its payload from the result and the live battle
 * statistics, so it must run while that battle's data is still in place. The number travels with
 * the request, and ApplyFinishOnce uses it to let a reply be applied once. Two static fields hold
 * the last numbers reported and rewarded.
 */
using Battle.Session;
using Battle.Sim;
using Economy;
using Engine;
using Events;
using Flow;
using Goals;
using Map;

namespace Net;

public partial class ServerInterface
{
    // The set-up whose finish command was sent, and the one whose finish reply was applied: one battle reports once
    // and is rewarded once, whatever ends it and however often a reply reaches a handler.
    private static int s_FinishedSetup = -1;
    private static int s_RewardedSetup = -1;

    /// <summary>
    /// Puts both marks back to their starting value, so setup numbers used before the reset can be
    /// reported and rewarded again.
    /// </summary>
    internal static void ResetBattleStatics()
    {
        s_FinishedSetup = -1;
        s_RewardedSetup = -1;
    }

    /// <summary>Asks for a PvP battle against a map node; the reply takes the cost, sets the battle up and starts it.</summary>
    public static void StartPvp(string nodeID)
    {
        // The app version goes along as "replay_ver". The PvP, PvE and revenge starts send it; the
        // event and clan war starts do not.
        var payload = new Dictionary<string, object?> { ["nodeid"] = nodeID, ["replay_ver"] = Application.Version };
        Send<PVPStartResponse>(ServerCallNames.INVASION_PVP_BATTLE_START, payload, OnStartPvp);
    }

    /// <summary>Asks for the PvE battle its caller has already set up; the reply takes the cost and starts it.</summary>
    public static void StartPve(string nodeID)
    {
        var payload = new Dictionary<string, object?> { ["nodeid"] = nodeID, ["replay_ver"] = Application.Version };
        Send<PVEStartResponse>(ServerCallNames.INVASION_PVE_START, payload, OnStartPve);
    }

    /// <summary>Asks for the live event's PvP battle.</summary>
    public static void StartEventPVP(string eventID) =>
        Send<EventPVPStartResponse>(ServerCallNames.INVASION_PVP_EVENT_START, new Dictionary<string, object?> { ["eventid"] = eventID }, OnStartEventPVP);

    /// <summary>Asks for the live event's PvE battle.</summary>
    public static void StartEventPVE(string eventID) =>
        Send<EventPVEStartResponse>(ServerCallNames.INVASION_PVE_EVENT_START, new Dictionary<string, object?> { ["eventid"] = eventID }, OnStartEventPVE);

    /// <summary>Asks for a revenge battle on the attacker of a battle log.</summary>
    public static void StartRevengeBattle(string logid)
    {
        var payload = new Dictionary<string, object?> { ["logid"] = logid, ["replay_ver"] = Application.Version };
        Send<RevengeBattleStartResponse>(ServerCallNames.INVASION_REVENGE_PVP_START, payload, OnStartRevenge);
    }

    /// <summary>Asks for a clan war battle on a node of the opposing clan.</summary>
    public static void StartAllianceWarsBattle(string clanID, string nodeID)
    {
        var payload = new Dictionary<string, object?> { ["clanid"] = clanID, ["nodeid"] = nodeID };
        Send<AllianceWarsBattleStartResponse>(ServerCallNames.ALLIANCEWAR_PVPBATTLE_START, payload, OnStartAllianceWarsBattle);
    }

    /// <summary>
    /// Cost first, then the setup, then the mode: battle mode is entered only after BattleInitData
    /// holds the new opponent. A null reply returns false and changes nothing.
    /// </summary>
    public static bool OnStartPvp(PVPStartResponse? response)
    {
        if (response == null) return false;
        DeductBattleCost(response.reward_result);
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, response.pvp_node?.pvp_opp, "");
        GameFlowManager.SetGameMode(GameMode.Battle);
        return true;
    }

    /// <summary>
    /// Does not touch BattleInitData, so the caller of StartPve must have filled it beforehand;
    /// otherwise battle mode starts with whatever setup it held last.
    /// </summary>
    public static bool OnStartPve(PVEStartResponse? response)
    {
        if (response == null) return false;
        DeductBattleCost(response.reward_result);
        GameFlowManager.SetGameMode(GameMode.Battle);
        return true;
    }

    public static bool OnStartEventPVP(EventPVPStartResponse response)
    {
        DeductBattleCost(response.reward_result);
        // The event is looked up when the reply arrives, not when the request was sent, so it may
        // have ended in between. The cost is already taken by then, in step with the server.
        var active = TovikEventManager.Instance.GetActiveEvent();
        if (active == null)
        {
            // The server charged the battle, but without the event there is nothing to fight it for.
            Log.Error("ServerInterface.OnStartEventPVP() No active event, the battle is not started");
            return true;
        }
        var setup = BattleInitData.Get();
        setup.SetupPVPBattle(active.BattleType, response.pvp_opp, active.ID);
        // Both event handlers pass the event's own BattleType to the setup, and each records its
        // kind in this flag: true here, false in OnStartEventPVE.
        setup.isEventTypePVP = true;
        GameFlowManager.SetGameMode(GameMode.Battle);
        return true;
    }

    public static bool OnStartEventPVE(EventPVEStartResponse response)
    {
        DeductBattleCost(response.reward_result);
        var active = TovikEventManager.Instance.GetActiveEvent();
        // An empty pveid skips the lookup and counts as no row. When event and row are both
        // missing, the log names just the event.
        var row = string.IsNullOrEmpty(response.pveid) ? null : PveMapDB.Get(response.pveid);
        if (active == null || row == null)
        {
            Log.Error("ServerInterface.OnStartEventPVE() " + (active == null ? "No active event" : "No PvE map row " + response.pveid) + ", the battle is not started");
            return true;
        }
        var setup = BattleInitData.Get();
        setup.SetupPVEBattle(row, active.ID, false, active.BattleType);
        setup.isEventTypePVP = false;
        GameFlowManager.SetGameMode(GameMode.Battle);
        return true;
    }

    /// <summary>
    /// Takes no cost, as the reply holds only the attacker's node. The node's reward preview is
    /// stored after the setup call and before the mode changes, so it belongs to the new battle.
    /// </summary>
    public static bool OnStartRevenge(RevengeBattleStartResponse? response)
    {
        if (response == null) return false;
        var setup = BattleInitData.Get();
        setup.SetupPVPBattle(BattleType.Revenge_PvP, response.pvp_node?.pvp_opp, "");
        setup.currentNodePvPPreviewRewards = response.pvp_node?.reward_preview;
        GameFlowManager.SetGameMode(GameMode.Battle);
        return true;
    }

    public static bool OnStartAllianceWarsBattle(AllianceWarsBattleStartResponse? response)
    {
        if (response == null) return false;
        BattleInitData.Get().SetupPVPBattle(BattleType.AllianceWars, response.pvp_node?.pvp_opp, "");
        GameFlowManager.SetGameMode(GameMode.Battle);
        return true;
    }

    /// <summary>Reports a PvP battle.</summary>
    public static void FinishPvp(BattleResult result) =>
        SendPvpFinish(ServerCallNames.INVASION_PVP_BATTLE_FINISH, result, static (setup, r) => ApplyFinishOnce(setup, () => OnPVPFinished(r)));

    /// <summary>Reports a revenge battle; its reply is handled as a PvP battle's.</summary>
    public static void FinishRevengeBattle(BattleResult result) =>
        SendPvpFinish(ServerCallNames.INVASION_REVENGE_PVP_FINISH, result, static (setup, r) => ApplyFinishOnce(setup, () => OnPVPFinished(r)));

    /// <summary>Reports a clan war battle.</summary>
    public static void FinishAllianceWarsBattle(BattleResult result) =>
        SendPvpFinish<AllianceWarsBattleFinishResponse>(ServerCallNames.ALLIANCEWAR_PVPBATTLE_FINISH, result, static (setup, r) => ApplyFinishOnce(setup, () => OnFinishAllianceWarsBattle(r)));

    /// <summary>Reports a clan war battle left before it began; its reply is read and dropped.</summary>
    public static void FinishAllianceWarsBattleOnForfeit(BattleResult result) =>
        SendPvpFinish<BaseServerResponse>(ServerCallNames.ALLIANCEWAR_PVPBATTLE_FINISH, result, null);

    /// <summary>Reports a PvE challenge battle.</summary>
    public static void FinishPve(BattleResult result)
    {
        // Claims the battle before the payload is built, so a refused second report costs nothing
        // and sends nothing.
        if (!TryBeginFinish(ServerCallNames.INVASION_PVE_FINISH, out int setup)) return;
        var payload = new Dictionary<string, object?>();
        AddObjectives(payload, result);
        payload["win"] = result.greatHall_Destroyed;
        AddStatistics(payload, opponentTotals: false);
        payload["warband_id"] = BattleInitData.Get().selectedDeckID;
        payload["replay_ver"] = Application.Version;
        // Kept as a plain value for the reply handler, so the outcome applied is the one reported
        // even if the result object changes while the reply is awaited.
        bool win = result.greatHall_Destroyed;
        SendFinish<PVEDoneResponse>(ServerCallNames.INVASION_PVE_FINISH, payload, setup,
            (s, r) => ApplyFinishOnce(s, () => OnPVEFinished(r, BattleType.Challenge, win)));
    }

    /// <summary>Reports a campaign or tutorial battle on its map row; it counts as won only with all three objectives.</summary>
    public static void FinishCampaign(BattleResult result, PveMapData pveData)
    {
        if (!TryBeginFinish(ServerCallNames.INVASION_CAMPAIGN_DONE, out int setup)) return;
        // Stricter than the other modes, where the great hall alone decides. With great hall and
        // treasury destroyed but the storehouse standing, this reports false, while FinishPve
        // would report true.
        bool win = result.greatHall_Destroyed && result.treasury_Destroyed && result.storehouse_Destroyed;
        // A missing map row is sent as an empty "pveid", so the battle is still reported.
        var payload = new Dictionary<string, object?> { ["pveid"] = pveData?.m_ID ?? "" };
        AddObjectives(payload, result);
        payload["win"] = win;
        AddStatistics(payload, opponentTotals: false);
        SendFinish<PVEDoneResponse>(ServerCallNames.INVASION_CAMPAIGN_DONE, payload, setup,
            (s, r) => ApplyFinishOnce(s, () => OnPVEFinished(r, BattleType.Campaign, win)));
    }

    /// <summary>Reports a live event's PvP battle with the cards played.</summary>
    public static void FinishEventPVP(BattleResult result)
    {
        if (!TryBeginFinish(ServerCallNames.INVASION_PVP_EVENT_FINISH, out int setup)) return;
        var payload = new Dictionary<string, object?>();
        AddObjectives(payload, result);
        payload["win"] = result.greatHall_Destroyed;
        // The opponent here is another player's base, so the defence totals come from that record;
        // FinishEventPVE passes false and takes them from the spawner.
        AddStatistics(payload, opponentTotals: true);
        payload["cards_played"] = BattleStats.GetUsedCards();
        payload["warband_id"] = BattleInitData.Get().selectedDeckID;
        SendFinish<EventPVPFinishResponse>(ServerCallNames.INVASION_PVP_EVENT_FINISH, payload, setup,
            static (s, r) => ApplyFinishOnce(s, () => OnFinishEventPVP(r)));
    }

    /// <summary>Reports a live event's PvE battle.</summary>
    public static void FinishEventPVE(BattleResult result)
    {
        if (!TryBeginFinish(ServerCallNames.INVASION_PVE_EVENT_FINISH, out int setup)) return;
        var payload = new Dictionary<string, object?>();
        AddObjectives(payload, result);
        payload["win"] = result.greatHall_Destroyed;
        AddStatistics(payload, opponentTotals: false);
        payload["warband_id"] = BattleInitData.Get().selectedDeckID;
        SendFinish<EventPVEFinishResponse>(ServerCallNames.INVASION_PVE_EVENT_FINISH, payload, setup,
            static (s, r) => ApplyFinishOnce(s, () => OnFinishEventPVE(r)));
    }

    /// <summary>Reports a survival event battle on a node with the stars won.</summary>
    public static void FinishSurvivalEventBattle(string eventID, string survivalID, string nodeID, int stars)
    {
        // This call has a plain path and its own body, so it skips SendFinish and
        // CreateRequestJson. It still uses the same two guards as the other finishes.
        const string PATH = "/event/finishSurvivalBattle";
        if (!TryBeginFinish(PATH, out int setup)) return;
        // Sends the stars as "result" and no objectives or statistics, unlike the other finish
        // reports.
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["eventInstanceID"] = eventID,
            ["survivalComponentID"] = survivalID,
            ["eventNodeID"] = nodeID,
            ["result"] = stars,
        });
        Issue(new RPCRequestResponseWithCache<int, SurvivalEventUserStateResponse>(PATH, json, setup,
            static (s, r) => ApplyFinishOnce(s, () => OnFinishSurvivalEventBattle(r))), true);
    }

    /// <summary>
    /// Fixes the reply type to PVPFinishResponse, so the PvP and revenge callers can pass their
    /// lambdas without naming it.
    /// </summary>
    private static void SendPvpFinish(string cmd, BattleResult result, Func<int, PVPFinishResponse, bool>? handler) =>
        SendPvpFinish<PVPFinishResponse>(cmd, result, handler);

    private static void SendPvpFinish<T>(string cmd, BattleResult result, Func<int, T, bool>? handler) where T : BaseServerResponse
    {
        // The claim is made even when the handler is null, as for a forfeited clan war battle; a
        // normal finish of the same setup is then refused.
        if (!TryBeginFinish(cmd, out int setup)) return;
        var payload = new Dictionary<string, object?> { ["win"] = result.greatHall_Destroyed };
        AddObjectives(payload, result);
        AddStatistics(payload, opponentTotals: true);
        payload["warband_id"] = BattleInitData.Get().selectedDeckID;
        payload["replay_ver"] = Application.Version;
        SendFinish(cmd, payload, setup, handler);
    }

    /// <summary>
    /// The setup number goes along as the cache, so the reply is matched to the battle it reports,
    /// even if another one has been set up by the time it arrives.
    /// </summary>
    private static void SendFinish<T>(string cmd, Dictionary<string, object?> payload, int setup, Func<int, T, bool>? handler) where T : BaseServerResponse
    {
        string json = CreateRequestJson(cmd, payload);
        Issue(new RPCRequestResponseWithCache<int, T>(cmd, json, setup, handler), true);
    }

    /// <summary>Whether the battle set up now may still report; a second report of one battle is refused.</summary>
    private static bool TryBeginFinish(string cmd, out int setup)
    {
        // Compares the current setup with the last one reported. For setup 7 the first call stores
        // 7 and returns true, a second call logs a warning and returns false, and setup 8 passes
        // again.
        setup = BattleInitData.Get().SetupNumber;
        if (setup == s_FinishedSetup)
        {
            Log.Warning("[ServerInterface] " + cmd + " refused: this battle has already been reported");
            return false;
        }
        // Stored before anything is sent, so two triggers that end the same battle one after the
        // other cannot both get through while the first reply is pending.
        s_FinishedSetup = setup;
        return true;
    }

    /// <summary>
    /// Runs apply for a setup not yet rewarded and returns its result. A repeated reply returns
    /// true without running it, so rewards are not granted twice.
    /// </summary>
    internal static bool ApplyFinishOnce(int setup, Func<bool> apply)
    {
        if (setup == s_RewardedSetup)
        {
            Log.Warning("[ServerInterface] a battle's finish reply arrived again; it was applied already");
            return true;
        }
        // Marked before apply runs, so a reply that comes in during it, or after it threw, is not
        // applied a second time.
        s_RewardedSetup = setup;
        return apply();
    }

    /// <summary>
    /// Leaves "win" to the caller, because the rule for a win differs between campaign and the
    /// other modes.
    /// </summary>
    private static void AddObjectives(Dictionary<string, object?> payload, BattleResult result)
    {
        payload["greathall_destroyed"] = result.greatHall_Destroyed;
        payload["treasury_destroyed"] = result.treasury_Destroyed;
        payload["storehouse_destroyed"] = result.storehouse_Destroyed;
    }

    /// <summary>The battle statistics: "unit_info" to "defensive_buildings_destroyed", with the defence totals of the opponent's record or of the PvE spawner.</summary>
    private static void AddStatistics(Dictionary<string, object?> payload, bool opponentTotals)
    {
        // The statistics manager, opponent and spawner may each be absent. Empty collections or 0
        // then stand in, so the server still receives the full set of keys.
        var stats = BattleGoalStatsManager.Get();
        var opponent = BattleInitData.Get().m_PVPOpponentData;
        var spawner = SpawnerManager.Instance;
        payload["unit_info"] = stats?.FormatUnitInfoForServer() ?? [];
        payload["tactic_info"] = stats?.FormatTacticInfoForServer() ?? [];
        payload["buildings_destroyed"] = stats == null ? new Dictionary<string, int>() : new Dictionary<string, int>(stats.FormatBuildingsDestroyedForServer());
        payload["max_deployment_count"] = stats?.FormatMaxDeploymentCounterForServer() ?? 0;
        // The flag picks the source, and a missing source gives 0. With opponentTotals true and 12
        // units in the opponent's record this sends 12, whatever the spawner holds; with false the
        // record is ignored.
        payload["defensive_units_total"] = opponentTotals ? opponent?.units?.Count ?? 0 : spawner?.totalUnitsInRallyPoint ?? 0;
        // The destroyed counts come from BattleStats in either case; the flag affects just the two
        // totals.
        payload["defensive_units_destroyed"] = BattleStats.defensiveUnitsDestroyed;
        payload["defensive_buildings_total"] = opponentTotals ? opponent?.buildings?.Count ?? 0 : spawner?.totalDestroyableBuildings ?? 0;
        payload["defensive_buildings_destroyed"] = BattleStats.GetDestroyedDefensiveBuilding();
    }

    /// <summary>
    /// Deducts what the server says it removed, so the wallet follows the reply and not a local
    /// price. A reply without rewards or without items_removed costs nothing.
    /// </summary>
    private static void DeductBattleCost(RewardInfo? rewards)
    {
        if (rewards?.items_removed == null) return;
        CurrencyManager.Instance.DeductCosts(rewards.items_removed, CurrencySource.battle_cost);
    }

    /// <summary>
    /// Builds the body and the request from the same command name, so the two cannot disagree. It
    /// carries no setup number, since a start reply has no finished battle to match.
    /// </summary>
    private static void Send<T>(string cmd, Dictionary<string, object?>? payload, Func<T, bool> handler) where T : BaseServerResponse
    {
        string json = CreateRequestJson(cmd, payload);
        Issue(new RPCRequestResponse<T>(cmd, json, handler, null), true);
    }
}
