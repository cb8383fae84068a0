using System.Globalization;

namespace Events;

/// <summary>How leaderboard ranks and points read on screen: ranks are kept zero-based and shown one-based.</summary>
public static class LeaderboardEntryText
{
    public static string Rank(int rank) => rank < 0 ? "-" : (rank + 1).ToString(CultureInfo.InvariantCulture);

    public static string Points(long points) => points.ToString(CultureInfo.InvariantCulture);
}
