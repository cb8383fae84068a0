using System.Text.Json.Serialization;
using Net;
using Social;

namespace Map;

/// <summary>What a PvP node shows of its opponent before the battle; the world map attaches the node id and its reward preview.</summary>
[Serializable]
public class PVPOpponentPreview
{
    public string? userid;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;

    /// <summary>The opponent's clan profile, when in a clan.</summary>
    public ClanProfile? clan_profile;

    [JsonIgnore]
    public RewardsData? m_RewardsData;

    [JsonIgnore]
    public string? m_NodeID;

    public string? NodeID => m_NodeID;

    public void SetNodeID(string? nodeID) => m_NodeID = nodeID;

    public RewardsData? GetRewardsData() => m_RewardsData;

    public void SetRewardsData(RewardsData? rewards) => m_RewardsData = rewards;
}
