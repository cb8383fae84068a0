using System.Globalization;
using System.Text.Json.Serialization;
using UI;

namespace Events;

/// <summary>One clan's entry of an event leaderboard, as the server sends it.</summary>
[Serializable]
public class EventLeaderboardAlliance : ILeaderboardEntry, ScrollBox2DataSource
{
    [JsonPropertyName("allianceID")] public int m_AllianceID;
    [JsonPropertyName("points")] public long m_Points;
    [JsonPropertyName("rank")] public int m_Rank;
    [JsonPropertyName("index")] public int m_Index;
    [JsonPropertyName("faction")] public int m_Faction;
    [JsonPropertyName("name")] public string m_AllianceName = "";
    [JsonPropertyName("banner")] public int m_Banner;

    /// <summary>The leaderboard component this entry belongs to; stamped by the client, not in the reply.</summary>
    [JsonIgnore] public string? LeaderboardID { get; private set; }

    public string UniqueID => m_AllianceID.ToString(CultureInfo.InvariantCulture);
    public long Points => m_Points;
    public int Rank => m_Rank;
    public int Index => m_Index;
    public string DisplayPoints => LeaderboardEntryText.Points(m_Points);
    public string DisplayRank => LeaderboardEntryText.Rank(m_Rank);

    public int AllianceID => m_AllianceID;
    public string AllianceName => m_AllianceName ?? "";
    public int Banner => m_Banner;

    public void SetLeaderboardID(string? id) => LeaderboardID = id;

    /// <summary>The list row that shows this entry.</summary>
    public Type ListItemType() => typeof(EventLeaderboardAllianceWidget);
}
