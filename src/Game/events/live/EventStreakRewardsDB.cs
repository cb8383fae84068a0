using Data;
using Engine;

namespace Events;

/// <summary>The win-streak bonuses by number of wins, from the sheet "EventData_StreakRewards".</summary>
public sealed class EventStreakRewardsDB : DataBase<EventStreakRewardsDB, EventStreakRewardsData, int>
{
    // The win counts found without a row, so that a screen asking every frame logs each once.
    private readonly HashSet<int> m_MissingLogged = [];

    public override string[] GetSheetNames() => [EventStreakRewardsData.JSON_NAME];

    /// <summary>
    /// The bonus of a streak, capped at the largest win count of the table. Below the cap the row must be there: a
    /// count without one gives no bonus, logged once per count.
    /// </summary>
    public static int GetAdditionalEventPointsByTotalWins(int totalWins)
    {
        int max = 0;
        foreach (var row in GetValues()) max = Math.Max(max, row.TotalWins);
        int wins = Math.Min(max, totalWins);
        if (TryGet(wins, out var found) && found != null) return found.AdditionalEventPoints;
        if (Instance?.m_MissingLogged.Add(wins) ?? true) Log.Error("[EventStreakRewardsDB] No streak row for " + wins + " wins, the streak gives no bonus");
        return 0;
    }
}
