using System.Globalization;
using System.Text.Json.Serialization;
using Events;
using UI;

namespace Goals;

/// <summary>One clan's entry of the clans' trophy leaderboard, as the server sends it.</summary>
[Serializable]
public class TrophyLeaderboardAlliance : ILeaderboardEntry, ScrollBox2DataSource
{
    [JsonPropertyName("allianceID")] public int m_AllianceID;
    [JsonPropertyName("faction")] public int m_Faction;
    [JsonPropertyName("points")] public long m_Points;
    [JsonPropertyName("rank")] public int m_Rank;
    [JsonPropertyName("index")] public int m_Index;
    [JsonPropertyName("name")] public string m_AllianceName = "";
    [JsonPropertyName("banner")] public int m_Banner;

    /// <summary>The clan id in decimal.</summary>
    public string UniqueID => m_AllianceID.ToString(CultureInfo.InvariantCulture);
    public long Points => m_Points;
    public int Rank => m_Rank;
    public int Index => m_Index;
    public string DisplayPoints => LeaderboardEntryText.Points(m_Points);
    public string DisplayRank => TrophyLeaderboardUser.TrophyRank(m_Rank);

    public int AllianceID => m_AllianceID;
    public string AllianceName => m_AllianceName ?? "";
    public int Banner => m_Banner;

    /// <summary>The list row that shows this entry.</summary>
    public Type ListItemType() => typeof(TrophyLeaderboardAllianceWidget);
}
