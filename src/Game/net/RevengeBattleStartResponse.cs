namespace Net;

/// <summary>The reply of a revenge start: the attacker's node.</summary>
[Serializable]
public class RevengeBattleStartResponse : BaseServerResponse
{
    public PVPOpponentNode? pvp_node;
}
