namespace Net;

/// <summary>A war node under attack right now.</summary>
[Serializable]
public class AllianceWarBattleSessionNode
{
    public string? clanid;
    public string? nodeid;
    public long ts;
}
