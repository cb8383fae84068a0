using Core;
using Data;
using Engine;

namespace Events;

/// <summary>
/// The reward brackets of the event leaderboards, from the sheet "EventData_LeaderboardReward", each board's in
/// bracket order, with the rank-to-bracket rule and the local player's or alliance's reward.
/// </summary>
public sealed class LeaderboardRewardDB : DataBase<LeaderboardRewardDB, LeaderboardReward, string>
{
    private readonly Dictionary<string, List<LeaderboardReward>> m_ByLeaderboardComponentID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => ["EventData_LeaderboardReward"];

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        EventTableIndex.Group(Rows.Values, row => row.LeaderboardComponentID, m_ByLeaderboardComponentID);
        var order = Comparer<LeaderboardReward>.Create(LeaderboardReward.CompareByRequiredRank);
        foreach (var brackets in m_ByLeaderboardComponentID.Values)
        {
            var sorted = brackets.Order(order).ToList();
            brackets.Clear();
            brackets.AddRange(sorted);
        }
    }

    /// <summary>The board's brackets in bracket order; empty when none.</summary>
    public static List<LeaderboardReward> ByLeaderboardComponentID(string? leaderboardComponentID) =>
        EventTableIndex.Lookup(Instance?.m_ByLeaderboardComponentID, leaderboardComponentID);

    public static List<LeaderboardReward> GetRewardsOfType(string? leaderboardComponentID, RankingType type) =>
        ByLeaderboardComponentID(leaderboardComponentID).FindAll(r => r.RankingType == type);

    /// <summary>The first bracket in bracket order; none for an empty id or a board without brackets.</summary>
    public static LeaderboardReward? GetHighestReward(string? leaderboardComponentID) =>
        string.IsNullOrEmpty(leaderboardComponentID) ? null : Sorted(leaderboardComponentID) is { Count: > 0 } brackets ? brackets[0] : null;

    /// <summary>
    /// The bracket of a zero-based rank on a board of <paramref name="total"/> entries: the first absolute bracket the
    /// rank is inside, else the first percentage bracket with rank ÷ total ≤ its percentage, in single precision.
    /// </summary>
    public static LeaderboardReward? GetRewardForRank(string? leaderboardComponentID, int rank, int total)
    {
        var brackets = Sorted(leaderboardComponentID);
        if (brackets == null || brackets.Count == 0)
        {
            Log.Warning(Str.Build("Couldn't find any LeaderboardRewards for LeaderboardComponent ", leaderboardComponentID ?? ""));
            return null;
        }
        foreach (var bracket in brackets)
            if (bracket.RankingType == RankingType.Absolute && rank < bracket.RequiredRank) return bracket;
        float share = (float)rank / (float)total;
        foreach (var bracket in brackets)
            if (bracket.RankingType == RankingType.Percentage && share <= (float)bracket.RequiredRank * 0.01f) return bracket;
        return null;
    }

    /// <summary>The local player's bracket on a players' board; none for an alliance board, without a collection or an entry, or unranked.</summary>
    public static LeaderboardReward? GetRewardForLocalUser(LeaderboardComponent? leaderboard)
    {
        if (leaderboard == null || leaderboard.LeaderboardType == LeaderboardType.Alliance) return null;
        var collection = EventLeaderboardManager.Instance?.GetUserLeaderboardCollection(leaderboard.ID);
        if (collection?.LocalUserEntry is not { } entry || entry.Rank < 0) return null;
        return GetRewardForRank(leaderboard.ID, entry.Rank, collection.TotalEntries);
    }

    /// <summary>The local alliance's bracket on an alliances' board; none for a players' board, without a collection or an entry, or unranked.</summary>
    public static LeaderboardReward? GetRewardForLocalAlliance(LeaderboardComponent? leaderboard)
    {
        if (leaderboard == null || leaderboard.LeaderboardType == LeaderboardType.Solo) return null;
        var collection = EventLeaderboardManager.Instance?.GetAllianceLeaderboardCollection(leaderboard.ID);
        if (collection?.LocalAllianceEntry is not { } entry || entry.Rank < 0) return null;
        return GetRewardForRank(leaderboard.ID, entry.Rank, collection.TotalEntries);
    }

    public static LeaderboardReward? GetRewardForLocalUserOrAlliance(string? leaderboardComponentID)
    {
        if (string.IsNullOrEmpty(leaderboardComponentID) || LeaderboardComponentDB.Get(leaderboardComponentID) is not { } board) return null;
        switch (board.LeaderboardType)
        {
            case LeaderboardType.Alliance:
                return GetRewardForLocalAlliance(board);
            case LeaderboardType.Solo:
                return GetRewardForLocalUser(board);
            default:
                Log.Error(Str.Build("Leaderboard ", board.ID, " has an invalid LeaderboardType: ", board.LeaderboardType.ToString()));
                return null;
        }
    }

    public static int GetRewardIndex(string? leaderboardComponentID, LeaderboardReward? reward) =>
        reward == null ? -1 : Sorted(leaderboardComponentID)?.IndexOf(reward) ?? -1;

    public static LeaderboardReward? GetRewardByIndex(string? leaderboardComponentID, int index) =>
        Sorted(leaderboardComponentID) is { } brackets && index >= 0 && index < brackets.Count ? brackets[index] : null;

    private static List<LeaderboardReward>? Sorted(string? id) =>
        id != null && Instance?.m_ByLeaderboardComponentID.TryGetValue(id, out var brackets) == true ? brackets : null;
}
