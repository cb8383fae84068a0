namespace Net;

/// <summary>The outcome of a PvP, revenge or clan war battle.</summary>
[Serializable]
public class PvpResults : BattleResult
{
    /// <summary>The PvP match id; 0 for clan wars.</summary>
    public int pvpID;
    public string node = "";
    /// <summary>The damage each attacking card dealt, from the battle's damage ledger.</summary>
    public List<Battle.Sim.UnitDamageDealtInfo> damageInfo = [];
    /// <summary>The kills of each killed card, from the same ledger.</summary>
    public List<Battle.Sim.UnitKillCountInfo> killCountInfo = [];
    public UserBattlePass[] battle_passes = [];
}
