using Core;
using Engine;
using UI;

namespace Events;

/// <summary>A reward bracket of an event leaderboard, by place (1 to <see cref="RequiredRank"/>) or by percentage of the field.</summary>
[Serializable]
public class LeaderboardReward : EventRewardRow, ScrollBox2DataSource
{
    public const string TOP_PREFIX_KEY = "TXT_LeaderboardReward_Top";
    public const string RANK_PREFIX_KEY = "TXT_LeaderboardReward_Rank";

    public string LeaderboardComponentID = "";
    public RankingType RankingType;
    /// <summary>The bracket's last place (counted from 1) or its upper percentage.</summary>
    public int RequiredRank;

    public override long GetRequirement() => RequiredRank;

    /// <summary>A bracket is listed by the reward row widget.</summary>
    public Type ListItemType() => typeof(EventLeaderboardRewardWidget);

    public override string GetEventID() =>
        LeaderboardComponentDB.Get(LeaderboardComponentID) is { } board && board.GetProgressionComponent() is { } track ? track.EventID ?? "" : "";

    public LeaderboardReward? GetPreviousReward() => Neighbour(-1);

    public LeaderboardReward? GetNextReward() => Neighbour(1);

    public string GetDisplayRankPrefix() => RankingType switch
    {
        RankingType.Percentage => LocUtil.Localize(TOP_PREFIX_KEY),
        RankingType.Absolute => LocUtil.Localize(RANK_PREFIX_KEY),
        _ => InvalidRankingType(),
    };

    public string GetDisplayRank() => RankingType switch
    {
        RankingType.Percentage => GetPercentageDisplayRank(),
        RankingType.Absolute => GetAbsoluteDisplayRank(),
        _ => InvalidRankingType(),
    };

    /// <summary>"from-to" places, from the place after the previous bracket; a single place alone.</summary>
    public string GetAbsoluteDisplayRank()
    {
        int from = GetPreviousReward() is { } previous ? previous.RequiredRank + 1 : 1;
        return from == RequiredRank ? Text(from) : Text(from) + "-" + Text(RequiredRank);
    }

    /// <summary>"from%-to%", from the percentage after a previous percentage bracket, else from 1.</summary>
    public string GetPercentageDisplayRank()
    {
        int from = GetPreviousReward() is { RankingType: not RankingType.Absolute } previous ? previous.RequiredRank + 1 : 1;
        return from == RequiredRank ? Text(from) + "%" : Text(from) + "%-" + Text(RequiredRank) + "%";
    }

    public override string GetDisplayRequirement() => GetDisplayRankPrefix() + " " + GetDisplayRank();

    /// <summary>A present bracket before a missing one; absolute before percentage; then ascending required rank.</summary>
    public static int CompareByRequiredRank(LeaderboardReward? a, LeaderboardReward? b)
    {
        if (a == null) return b == null ? 0 : 1;
        if (b == null) return -1;
        if (a.RankingType != b.RankingType)
        {
            if (a.RankingType == RankingType.Absolute) return -1;
            if (b.RankingType == RankingType.Absolute) return 1;
        }
        return a.RequiredRank.CompareTo(b.RequiredRank);
    }

    private string InvalidRankingType()
    {
        Log.Error(Str.Build("LeaderboardReward with ID ", ID, " has an invalid RankingType: ", RankingType.ToString()));
        return "";
    }

    private LeaderboardReward? Neighbour(int step)
    {
        int index = LeaderboardRewardDB.GetRewardIndex(LeaderboardComponentID, this);
        return index < 0 ? null : LeaderboardRewardDB.GetRewardByIndex(LeaderboardComponentID, index + step);
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
