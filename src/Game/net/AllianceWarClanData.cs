namespace Net;

/// <summary>One clan's side of a war: its profile, stars, nodes, members and result.</summary>
[Serializable]
public class AllianceWarClanData
{
    public AllianceWarClanProfile? clan_profile;
    public int total_star;
    public Dictionary<string, AllianceWarClanNodeData>? nodes;
    public Dictionary<string, AllianceWarClanUser>? users;
    public AllianceWarsResult? result;
}
