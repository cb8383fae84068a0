using Core;
using Net;

namespace Map;

/// <summary>
/// The world map's PvP and PvE nodes as the server last sent them, with the node refresh times. The node timers and
/// the map's node objects come with the world map; until then the manager keeps what it was given.
/// </summary>
public sealed class WorldMapNodesManager : SceneSingleton<WorldMapNodesManager>
{
    public Dictionary<string, PVPPreviewNode> m_PvpNodes = [];
    public Dictionary<string, PVEID> m_PveNodes = [];

    /// <summary>Server times of the previous node refresh, the next global refresh and the next new node.</summary>
    public long m_PreviousRefreshTS;
    public long m_GlobalRefreshTS;
    public long m_NextNodeTS;

    /// <summary>Stores the nodes (an absent map keeps the one held) and the refresh times.</summary>
    public void SetPvpNodesFromServer(Dictionary<string, PVPPreviewNode>? pvpNodes, Dictionary<string, PVEID>? pveNodes, long previousRefreshTS, long globalRefreshTS, long nextNodeTS)
    {
        if (pvpNodes != null) m_PvpNodes = pvpNodes;
        if (pveNodes != null) m_PveNodes = pveNodes;
        m_PreviousRefreshTS = previousRefreshTS;
        m_GlobalRefreshTS = globalRefreshTS;
        m_NextNodeTS = nextNodeTS;
    }
}
