namespace Net;

/// <summary>The reply of a clan war battle start: the war node attacked.</summary>
[Serializable]
public class AllianceWarsBattleStartResponse : BaseServerResponse
{
    public AllianceWarsBattleNode? pvp_node;
}
