using System.Text.Json.Serialization;
using Events;
using UI;

namespace Goals;

/// <summary>One player's entry of a trophy leaderboard, as the server sends it.</summary>
[Serializable]
public class TrophyLeaderboardUser : ILeaderboardEntry, ScrollBox2DataSource
{
    [JsonPropertyName("userID")] public string m_UserID = "";
    [JsonPropertyName("name")] public string m_Username = "";
    [JsonPropertyName("level")] public int m_UserLevel;
    [JsonPropertyName("faction")] public int m_Faction;
    [JsonPropertyName("points")] public long m_Points;
    [JsonPropertyName("rank")] public int m_Rank;
    [JsonPropertyName("index")] public int m_Index;
    [JsonPropertyName("pvpTier")] public int m_PvpTier;
    [JsonPropertyName("allianceID")] public int m_AllianceID;
    [JsonPropertyName("allianceRank")] public int m_AllianceRank;
    [JsonPropertyName("allianceName")] public string m_AllianceName = "";
    [JsonPropertyName("allianceBanner")] public int m_Banner;

    public string UniqueID => m_UserID ?? "";
    public long Points => m_Points;
    public int Rank => m_Rank;
    public int Index => m_Index;
    public string DisplayPoints => LeaderboardEntryText.Points(m_Points);

    /// <summary>The rank shown one-based for every rank: an unranked -1 shows "0".</summary>
    public string DisplayRank => TrophyRank(m_Rank);

    public string UserID => m_UserID ?? "";
    public string Username => m_Username ?? "";
    public int UserLevel => m_UserLevel;
    public int PvpTier => m_PvpTier;
    public int AllianceID => m_AllianceID;
    public int AllianceRank => m_AllianceRank;
    public string AllianceName => m_AllianceName ?? "";
    public int Banner => m_Banner;

    /// <summary>The list row that shows this entry.</summary>
    public Type ListItemType() => typeof(TrophyLeaderboardUserWidget);

    /// <summary>The one-based rank text of the trophy boards, which have no "not ranked" form.</summary>
    public static string TrophyRank(int rank) => (rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
