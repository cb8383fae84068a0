namespace Net;

/// <summary>One clan war: both clans' maps, the attack logs and the nodes under attack.</summary>
[Serializable]
public class AllianceWarData
{
    public int clan_warid;
    public int clan_war_sessionid;
    public long downtime_start_ts;
    public long expire_ts;
    public Dictionary<string, AllianceWarClanData>? maps;
    public Dictionary<string, AllianceWarLog>? logs;
    public long ttl;
    public Dictionary<string, AllianceWarBattleSessionNode>? battle_sessions;
}
