using Core;
using Engine;
using Flow;
using Map;
using Player;
using Units;

namespace Battle.Session;

// The set-up operations of every battle kind, the event's custom abilities, and the record a replay brings with it.
public sealed partial class BattleInitData
{
    private static ReplayData? s_ReplayData;

    /// <summary>Makes the replay's record the current one, keeping the replay; a replay without a record changes nothing.</summary>
    public static void SetFromReplayData(ReplayData data)
    {
        if (data?.m_InitData == null) return;
        s_ReplayData = data;
        s_Singleton = data.m_InitData;
    }

    /// <summary>The replay being played, or none.</summary>
    public static ReplayData? GetReplayData() => s_ReplayData;

    /// <summary>Sets up a battle against a player's base (PvP, revenge, clan war, base test, event PvP).</summary>
    public void SetupPVPBattle(BattleType battleType, PVPOpponentData? opponent, string? eventID)
    {
        SetupNumber = ++s_SetupCount;
        m_BattleType = battleType;
        m_PVPOpponentData = opponent;
        m_EventID = eventID ?? "";
        m_AttackerDamageModifier = 1f;
        m_DefenderDamageModifier = 1f;
        m_PveDataID = "";
        m_MapData = null;
        m_CampaignData = null;
        m_TextName = opponent?.name ?? "";
        m_AttackerName = PlayerWallet.GetPlayerName();
        m_PvpOpponentID = opponent?.userid ?? "";
        m_RewardsData = opponent?.GetRewardsData();
        m_MapModifier = "";
        m_SpellIDs.Clear();
        m_EventNodeID = "";
        m_SurvivalComponentID = "";
        m_NodeID = "";
        m_CustomSquadID = "";
        m_SkipPreBattle = false;
        m_UseStackedDeck = false;
        SetCustomAbilities(m_EventID);
        m_IsNodeCompleted = false;
    }

    /// <summary>Sets up a battle on a PvE or campaign map row; without an event id the row's own kind applies.</summary>
    public void SetupPVEBattle(PveMapData? pveMapData, string? eventID, bool skipPreBattle, BattleType battle_Type)
    {
        SetupNumber = ++s_SetupCount;
        m_EventNodeID = "";
        m_SurvivalComponentID = "";
        m_EventID = eventID ?? "";
        var type = m_EventID.Length == 0 && pveMapData != null ? pveMapData.m_Type : battle_Type;
        m_BattleType = type;
        m_IsNodeCompleted = false;
        m_UseStackedDeck = pveMapData?.m_StackedDeck ?? false;
        PveMapData? row = pveMapData == null ? null
            : type is BattleType.Tutorial or BattleType.Campaign ? CampaignMapDB.Get(pveMapData.m_ID) : PveMapDB.Get(pveMapData.m_ID);
        if (row != null)
        {
            m_AttackerDamageModifier = 1f;
            m_DefenderDamageModifier = 1f;
            m_PveDataID = row.m_ID;
            m_MapData = null;
            m_CampaignData = null;
            m_PveBaseName = row.m_MapSettingsID;
            m_TextName = row.m_TextName;
            m_AttackerName = PlayerWallet.GetPlayerName();
            m_PVPOpponentData = null;
            m_BattleType = type;
            // A campaign or tutorial node's rewards come with the node, not with a preview.
            m_RewardsData = type is BattleType.Campaign or BattleType.Tutorial ? null : row.m_RewardsData;
            m_MapModifier = "";
            m_SpellIDs.Clear();
        }
        else
        {
            // The map fields keep the previous battle's values; its opponent must not choose this battle's finish.
            Log.Error("[BattleInitData] SetupPVEBattle() The map row " + (pveMapData?.m_ID ?? "(none)") + " is in neither the PvE nor the campaign table");
            m_PVPOpponentData = null;
        }
        if (pveMapData is CampaignMapData campaign)
        {
            m_TrophiesWon = campaign.m_GloryGain;
            m_TrophiesLost = campaign.m_GloryLoss;
        }
        m_SkipPreBattle = skipPreBattle;
        m_CustomSquadID = pveMapData?.m_CustomSquadCoreID ?? "";
        m_CustomSquadIsAdditive = pveMapData?.m_AdditiveCustomSquad ?? false;
        SetCustomAbilities(m_EventID);
    }

    /// <summary>Development: sets up the PvE battle of a map id, from the PvE table first, else the campaign table; an unknown id is logged and sets up nothing.</summary>
    public void SetupCheatPVEBattle(string id)
    {
        PveMapData? row = null;
        if (!string.IsNullOrEmpty(id) && Data.DBManager.IsDataAvailable()) row = PveMapDB.Get(id) ?? CampaignMapDB.Get(id);
        if (row == null)
        {
            Log.Error("[BattleInitData] SetupCheatPVEBattle() No PvE or campaign map " + id);
            return;
        }
        SetupPVEBattle(row, "", false, BattleType.None);
    }

    /// <summary>Prepares looking at another player's base and asks for the base-viewing mode.</summary>
    public void SetupViewPlayerBase(PVPOpponentData opponent)
    {
        SetupNumber = ++s_SetupCount;
        m_BattleType = BattleType.ViewingBase;
        m_TextName = opponent.name ?? "";
        m_AttackerName = PlayerWallet.GetPlayerName();
        m_MapData = null;
        m_CampaignData = null;
        m_PvpOpponentID = opponent.userid ?? "";
        m_PVPOpponentData = opponent;
        m_SurvivalComponentID = "";
        m_PveDataID = "";
        m_MapModifier = "";
        GameFlowManager.SetGameMode(GameMode.ViewingBase);
    }

    /// <summary>
    /// The attacker's and defender's abilities of a battle-buff event, drawn from the event's ability set; without an
    /// event both are cleared. A side that no row of the set may go to gets none.
    /// </summary>
    public void SetCustomAbilities(string? eventID)
    {
        if (string.IsNullOrEmpty(eventID))
        {
            m_AttackerCustomAbilityData = null;
            m_DefenderCustomAbilityData = null;
            return;
        }
        var schedule = Events.EventScheduleDB.Get(eventID);
        if (schedule == null || schedule.BattleType != BattleType.Event_BattleBuff) return;
        string setID = schedule.EventTypeSpecificArg;
        var rows = CustomAbilityDB.Get()?.GetAbilityData(setID) ?? [];
        if (rows.Count == 0)
        {
            Log.Error("[BattleInitData] ERROR! There is no Custom ability data with the ability set ID: " + setID);
            return;
        }
        m_AttackerCustomAbilityData = null;
        m_DefenderCustomAbilityData = null;
        if (Debug.BrinDebugOptions.SeersTrialSpecificGift.IsSet())
        {
            string[] parts = DebugOption.GetArg(Debug.BrinDebugOptions.SeersTrialSpecificGift).Split(';');
            if (parts.Length >= 2)
            {
                var attacker = CustomAbilityDB.Get()?.GetAbilityByID("EventAbilitySet1_" + parts[0]);
                if (attacker != null && !attacker.CanApplyAttacker) Log.Info("Desired Attacker Ability " + attacker.AbilityID + " cannot be applied to Attacker");
                else m_AttackerCustomAbilityData = attacker;
                var defender = CustomAbilityDB.Get()?.GetAbilityByID("EventAbilitySet1_" + parts[1]);
                if (defender != null && !defender.CanApplyDefender) Log.Info("Desired Defender Ability " + defender.AbilityID + " cannot be applied to Defender");
                else m_DefenderCustomAbilityData = defender;
                return;
            }
            Log.Info("There's been an error handling the specific gifts for seers trial, IDs in cheat not enough for both attacker and defender");
        }
        m_AttackerCustomAbilityData = Draw(rows, static row => row.CanApplyAttacker);
        m_DefenderCustomAbilityData = Draw(rows, static row => row.CanApplyDefender);
    }

    // A uniform draw over the set, repeated until an eligible row comes up; the draw is made only when one exists, so it ends.
    private static CustomAbilityData? Draw(List<CustomAbilityData> rows, Func<CustomAbilityData, bool> eligible)
    {
        if (!rows.Exists(row => eligible(row))) return null;
        while (true)
        {
            var row = rows[Rand.Range(0, rows.Count)];
            if (eligible(row)) return row;
        }
    }

    /// <summary>An attacker's event ability that buffs action points sets the pool's multiplier (the pre-battle load calls it).</summary>
    public void TrySetupEventRosterEffects()
    {
        var ability = m_AttackerCustomAbilityData;
        if (ability == null || !ability.IsRosterEffect || !ability.AbilityID.Contains("Ab_Event_APBuff", StringComparison.Ordinal)) return;
        Battle.Sim.ActionPoints.Get()?.SetEventAPBuff(ability.RosterEffectFloat);
    }
}
