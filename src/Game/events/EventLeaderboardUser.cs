/*
 * Carries one player's leaderboard row from the server's JSON to the list widget. Deserialization
 * fills the public fields, and the read-only properties present them through the two interfaces,
 * replacing null strings with empty ones. System.Text.Json skips fields by default, so the options
 * used to read this type must include them.
 */
using System.Text.Json.Serialization;
using UI;

namespace Events;

/// <summary>One player's entry of an event leaderboard, as the server sends it.</summary>
[Serializable]
public class EventLeaderboardUser : ILeaderboardEntry, ScrollBox2DataSource
{
    [JsonPropertyName("userID")] public string m_UserID = "";
    [JsonPropertyName("points")] public long m_Points;
    [JsonPropertyName("rank")] public int m_Rank;
    [JsonPropertyName("index")] public int m_Index;
    [JsonPropertyName("name")] public string m_Username = "";
    [JsonPropertyName("level")] public int m_UserLevel;
    [JsonPropertyName("faction")] public int m_Faction;
    [JsonPropertyName("pvpTier")] public int m_PvpTier;
    [JsonPropertyName("allianceID")] public int m_AllianceID;
    [JsonPropertyName("allianceRank")] public int m_AllianceRank;
    [JsonPropertyName("allianceName")] public string m_AllianceName = "";

    /// <summary>The leaderboard component this entry belongs to; stamped by the client, not in the reply.</summary>
    [JsonIgnore] public string? LeaderboardID { get; private set; }

    /// <summary>
    /// An explicit null in the JSON overwrites the field's empty initializer, hence the fallback;
    /// entries lacking a user id then share the empty UniqueID.
    /// </summary>
    public string UniqueID => m_UserID ?? "";
    public long Points => m_Points;
    public int Rank => m_Rank;
    public int Index => m_Index;
    /// <summary>
    /// Formatted again on each read, so the text follows a later change of m_Points.
    /// </summary>
    public string DisplayPoints => LeaderboardEntryText.Points(m_Points);
    public string DisplayRank => LeaderboardEntryText.Rank(m_Rank);

    public string UserID => m_UserID ?? "";
    public string Username => m_Username ?? "";
    public int PvpTier => m_PvpTier;
    public int UserLevel => m_UserLevel;
    public int AllianceID => m_AllianceID;
    public int AllianceRank => m_AllianceRank;
    public string AllianceName => m_AllianceName ?? "";

    public void SetLeaderboardID(string? id) => LeaderboardID = id;

    /// <summary>The list row that shows this entry.</summary>
    public Type ListItemType() => typeof(EventLeaderboardUserWidget);
}
