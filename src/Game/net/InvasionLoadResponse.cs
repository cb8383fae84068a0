namespace Net;

/// <summary>
/// The older invasion state that the activity log is filled from: its battle log items and the map nodes that were
/// added and that already stood. No command of this client returns it.
/// </summary>
[Serializable]
public class InvasionLoadResponse : BaseServerResponse
{
    public ActivityLogItem[]? activityLog;
    public MapNode[]? addedNodes;
    public MapNode[]? existingNodes;

    /// <summary>A node of the older map: its id, what kind of opponent stands on it and who, and its trophy change.</summary>
    [Serializable]
    public class MapNode
    {
        public string? node;
        public string? oppType;
        public string? oppID;
        public OpponentData? oppData;
        public int elapsedTime;
        public int trophyChange;
    }

    /// <summary>The opponent of a PvP node as the older map names it.</summary>
    [Serializable]
    public class OpponentData
    {
        public string? Name;
        public int Level;
    }
}
