/*
 * Builds and sends the events of a finished battle and of the running survival event.
 * BattleOverAnalytics drives the battle path: it sends the card events, raises the win and
 * campaign totals in m_CrossSessionData, then sends the battle's own event. Payloads are put
 * together from shared blocks that read BattleInitData for the setup and BattleStats for the
 * outcome, so both must still describe that battle when these methods run. The survival events
 * start from SurvivalEventAnalytics, where custom_metric_1 to custom_metric_3 carry other values
 * than in the battle result block.
 */
using Battle.Session;
using Economy;
using Engine;
using Events;
using Player;
using Units;

namespace Telemetry.Legacy;

public sealed partial class BrinAnalyticsManager
{
    /// <summary>
    /// A finished battle: one "battle_card_used" per deck card, then "battle_end" (after counting a win and the
    /// highest campaign completed in the record), then the battle-pass XP earned.
    /// </summary>
    public void BattleOverAnalytics(int oilTaken, int mineralsTaken, int intelTaken, int trophiesChanged, int diamondsEarned, int bpXPEarned,
        int opponentHQLevel, int opponentTrophyChange)
    {
        if (!initialized) return;
        BattleCardUsedAnalytics(oilTaken, mineralsTaken, intelTaken, trophiesChanged, diamondsEarned, bpXPEarned, opponentHQLevel);
        var payload = new Dictionary<string, object?>();
        AddBattleInfo(payload);
        AddBattleOverInfo(payload, oilTaken, mineralsTaken, intelTaken, trophiesChanged, diamondsEarned, bpXPEarned, opponentHQLevel, opponentTrophyChange);
        // The totals change before "battle_end" is sent, so a common-data refresh from that point
        // on reads the new values. This method changes the record in memory; OnUpdateCommonData is
        // where it is copied out and then saved.
        var record = m_CrossSessionData!;
        record.TotalBattlesWon += BattleStats.StarsEarned >= 1 ? 1 : 0;
        // Scans the whole campaign table, not just the battle fought, so a campaign whose
        // completion key is already in the wallet is picked up too.
        foreach (var row in Map.CampaignMapDB.GetValues())
        {
            if (row.m_Type != BattleType.Campaign || !PlayerWallet.HasKey(row.m_CompleteID)) continue;
            // Strictly higher levels replace the stored one, so on a tie the first row found keeps
            // its name. With a stored level of 3 and completed rows of 5, 5 and 4, the first 5 is
            // kept.
            if (row.m_GreatHallLevel <= record.HighestCampaignCompletedLevel) continue;
            record.HighestCampaignCompletedName = row.m_ID;
            record.HighestCampaignCompletedLevel = row.m_GreatHallLevel;
        }
        Send("battle_end", payload);
        BattlePassXPEarnedAnalytics("battle_reward", bpXPEarned);
    }

    /// <summary>One "battle_card_used" per card of the deck, in deck order, with the battle and result blocks.</summary>
    public void BattleCardUsedAnalytics(int oilTaken, int mineralsTaken, int intelTaken, int trophiesChanged, int diamondsEarned, int bpxpEarned, int opponentHQLevel)
    {
        if (!initialized) return;
        var deck = BattleInitData.Get().GetCards();
        for (int position = 0; position < deck.Length; position++)
        {
            var card = deck[position];
            var payload = new Dictionary<string, object?>();
            // A card without a row still sends its event, with the battle and result blocks but no
            // card keys.
            if (CardDB.Get(card.m_ID) is { } row) AddCardUsedKeys(payload, row, card, position);
            AddBattleInfo(payload);
            // The opponent's trophy change is not passed to this method, so custom_metric_2 is 0
            // in the card events and carries the real figure in "battle_end".
            AddBattleOverInfo(payload, oilTaken, mineralsTaken, intelTaken, trophiesChanged, diamondsEarned, bpxpEarned, opponentHQLevel, 0);
            Send("battle_card_used", payload);
        }
    }

    private void AddCardUsedKeys(Dictionary<string, object?> payload, CardData row, BattleInitData.BattleCard card, int position)
    {
        payload["card_name"] = row.m_Name;
        if (row is SoldierData soldier)
        {
            payload["card_class"] = soldier.m_Class.ToString();
            payload["card_rank"] = card.m_Rank;
            payload["card_hasRankSpell"] = card.m_HasRankSpell;
            // Leader skills are looked up for the first deck card alone. m_IDHolder is a reused
            // list, hence clearList: without it, ids from an earlier call could be counted here.
            if (position == 0)
            {
                soldier.GetSpells(card.m_Rank, m_IDHolder, card.m_HasRankSpell, clearList: true);
                for (int i = 0; i < 2 && i < m_IDHolder.Count; i++)
                {
                    int uses = BattleStats.GetUsedLeaderSpellCount(m_IDHolder[i]);
                    // The number in the key is the spell's place in the list, not a running count.
                    // If the first spell was unused and the second used 3 times, the payload has
                    // skill_2_uses = 3 and no skill_1_uses.
                    if (uses > 0 && SpellDB.GetSpellData(m_IDHolder[i]) != null) payload["skill_" + (i + 1) + "_uses"] = uses;
                }
            }
        }
        else if (row is SpellData && PlayerWallet.GetSpellRoster().SafeGet(row.m_CoreID) is { } held)
        {
            // A spell's rank comes from the player's roster at sending time, while a soldier's
            // comes from the card as it entered the battle.
            payload["card_rank"] = held.GetRank();
        }
        int deployed = BattleStats.GetUsedCardCount(card.m_ID);
        if (deployed > 0) payload["card_times_deployed"] = deployed;
        payload["card_level"] = row.m_Level;
        payload["squad_slot"] = position + 1;
        payload["shared_hero"] = false;
        payload["skin_used"] = "default";
    }

    /// <summary>The battle block: kind, context, enemy and the opponent's three resources.</summary>
    internal static void AddBattleInfo(Dictionary<string, object?> payload)
    {
        var setup = BattleInitData.Get();
        bool pvp = setup.IsPvP();
        // A map id without a row gives a null type, which matches neither pattern and so reads as
        // "pve"; tutorial maps count as campaign.
        string type = pvp ? "pvp" : Map.PveMapDB.Get(setup.m_PveDataID)?.m_Type is BattleType.Campaign or BattleType.Tutorial ? "cam" : "pve";
        payload["battle_type"] = type;
        payload["battle_context"] = setup.IsEvent() ? "survival" : "normal";
        if (!pvp && !setup.IsPvPEvent()) payload["enemy_id"] = setup.m_PveDataID;
        // A resource the opponent does not hold is written as 0, so the three keys are present in
        // each battle payload. Minerals are stored as Metal and intel as Gold.
        payload["opponent_oil_available"] = setup.m_Currency.GetValueOrDefault(CurrencyType.Currency_Oil);
        payload["opponent_minerals_available"] = setup.m_Currency.GetValueOrDefault(CurrencyType.Currency_Metal);
        payload["opponent_intel_available"] = setup.m_Currency.GetValueOrDefault(CurrencyType.Currency_Gold);
    }

    /// <summary>The result block: stars, resources taken, trophies, diamonds and the custom metrics.</summary>
    internal static void AddBattleOverInfo(Dictionary<string, object?> payload, int oilTaken, int mineralsTaken, int intelTaken, int trophiesChanged,
        int diamondsEarned, int bpXPEarned, int opponentHQLevel, int opponentTrophyChange)
    {
        payload["battle_result"] = BattleStats.StarsEarned;
        payload["opponent_oil_taken"] = oilTaken;
        payload["opponent_minerals_taken"] = mineralsTaken;
        payload["opponent_intel_taken"] = intelTaken;
        payload["trophy_change"] = trophiesChanged;
        payload["loot_diamonds"] = diamondsEarned;
        payload["custom_metric_1"] = bpXPEarned;
        payload["custom_metric_2"] = opponentTrophyChange;
        // A level below 1 leaves the key out instead of writing 0.
        if (opponentHQLevel >= 1) payload["custom_metric_3"] = opponentHQLevel;
    }

    /// <summary>
    /// The survival block: nodes, lives and attempts left and nodes complete, of the running event's first valid
    /// survival component; false, with nothing added, without one or its state.
    /// </summary>
    private static bool SurvivalEventAnalytics(Dictionary<string, object?> payload, out SurvivalComponent? component, out EventSurvivalState? state)
    {
        // On false, component may still be set, so callers must go by the returned value. On true
        // both outputs are non-null, which is what the null-forgiving marks in
        // SurvivalBattleAnalytics rely on.
        state = null;
        component = EventSurvivalManager.TryToGetFirstValidSurvivalComponent();
        if (component == null) return false;
        state = EventSurvivalManager.Instance?.GetState(component.GetEventInstanceID(), component.ID);
        if (state == null) return false;
        payload["custom_metric_1"] = state.m_NodeStates.Count;
        payload["custom_metric_2"] = state.AttemptState.GetLivesRemaining();
        payload["custom_metric_3"] = state.AttemptState.GetAttemptsRemaining();
        payload["custom_metric_4"] = state.m_NodeStates.Count(s => s.Value == NodeState.Complete);
        return true;
    }

    /// <summary>"survival_battle_end" of the battle's event node; handed on without payload when the node cannot be found.</summary>
    public void SendSurvivalBattleEndedAnalytics() => Send("survival_battle_end", SurvivalBattleAnalytics(BattleInitData.Get().m_EventNodeID));

    private static Dictionary<string, object?>? SurvivalBattleAnalytics(string nodeID)
    {
        var payload = new Dictionary<string, object?>();
        if (!SurvivalEventAnalytics(payload, out var component, out var state)) return null;
        var graph = NodeGraphLoader.Instance?.GetGraph<WorldMapGraph>(component!.GraphAssetName);
        // The type pattern also turns away a node that exists but is not a battle node, which then
        // returns null like a missing one.
        if (graph?.GetNode(nodeID) is not WorldMapBattleNode node) return null;
        payload["custom_attribute_1"] = node.ID;
        payload["custom_attribute_2"] = node.Type;
        payload["custom_attribute_3"] = node.RewardID;
        payload["custom_attribute_4"] = node.CustomSquadDataID;
        if (node is WorldMapPveNode pve)
        {
            // The set resolves to a battle by the player's current HQ level, so the same node can
            // report a different map level as the player advances.
            string battleID = Map.PveBattleSetDB.GetBattleIDForHQLevel(pve.PveBattleSetID, Core.BrinUtil.GetPlayerHQLevel());
            if (Map.PveMapDB.Get(battleID) is { } map) payload["custom_metric_5"] = map.m_GreatHallLevel;
            else Log.Error("GraphNodeWidget pve with battle id " + pve.PveBattleSetID + " has no data");
        }
        else if (state!.GetPvpOpponent(node.ID)?.GetOpponentInfo() is { } opponent)
        {
            // custom_metric_5 is the enemy's level in both branches: the map's for a PvE node, the
            // opponent's HQ level here. A PvP node without a stored opponent leaves metrics 5 and
            // 6 out.
            payload["custom_metric_5"] = opponent.GetHQLevel();
            payload["custom_metric_6"] = opponent.PvpTier is { Length: > 0 } tiers ? tiers[0] : 0;
        }
        return payload;
    }

    /// <summary>"survival_attempt_reset": bought, or an attempt finalised; nothing without a running survival event.</summary>
    public void SendSurvivalAttemptResetAnalytics(bool bought)
    {
        var payload = new Dictionary<string, object?>();
        // Without survival data nothing is sent here, whereas the battle-end event above is still
        // handed to Send with a null payload.
        if (!SurvivalEventAnalytics(payload, out _, out _)) return;
        payload["was_purchase"] = bought;
        Send("survival_attempt_reset", payload);
    }
}
