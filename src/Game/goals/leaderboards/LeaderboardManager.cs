using Net;

namespace Goals;

/// <summary>
/// The older leaderboard singleton and the records of its whole-list reply. Nothing obtains it and its one handler
/// does nothing; the records feed the older leaderboard row (<see cref="Social.LeaderPanel"/>), which nothing fills.
/// </summary>
/// <remarks>The JSON keys of the records are their member names, all that is known of that reply.</remarks>
public sealed class LeaderboardManager : Singleton<LeaderboardManager>
{
    /// <summary>The reply: one array of players per board.</summary>
    [Serializable]
    public class LeaderboardPlayers : BaseServerResponse
    {
        public LeaderboardPlayer[][]? list;
    }

    /// <summary>One player of a board.</summary>
    [Serializable]
    public class LeaderboardPlayer
    {
        public string? userid;

        /// <summary>One count per faction, indexed by the faction number.</summary>
        public int[]? trophies;

        public int level;
        public string? name;

        /// <summary>The player's alliance; none when the player has none.</summary>
        public LeaderboardPlayerAlliance? allianceinfo;
    }

    /// <summary>The alliance of a board's player.</summary>
    [Serializable]
    public class LeaderboardPlayerAlliance
    {
        public string? allianceID;
        public int rank;
        public string? name;
    }

    /// <summary>One alliance of a board.</summary>
    [Serializable]
    public class LeaderboardAlliance
    {
        public string? allianceid;
        public int trophies;
        public int worldranking;
        public string? alliancename;
        public int iconid;
    }

    /// <summary>The reply's handler: it keeps nothing.</summary>
    public void OnServerGetLeaderboard(LeaderboardPlayers? results) { }
}
