using Battle.Session;

namespace Net;

/// <summary>The world map's PvP and PvE nodes, their refresh times and the player's battle logs.</summary>
[Serializable]
public class InvasionInfo : BaseServerResponse
{
    /// <summary>The time of the previous node refresh.</summary>
    public int matched_ts;
    /// <summary>The time of the next global node refresh.</summary>
    public int next_match_ts;
    /// <summary>The time of the next new node.</summary>
    public int new_node_ts;
    public string? pvpid;
    public Dictionary<string, string>? pvp_matched;
    public Dictionary<string, PVPPreviewNode>? pvp_nodes;
    public Dictionary<string, PVEID>? pve_nodes;
    public Dictionary<string, BattleLogData>? pvp_logs;
}
