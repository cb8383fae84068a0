using Data;

namespace Goals;

/// <summary>The older login calendars' reward days by id and each group's days in sheet order.</summary>
/// <remarks>
/// Its sheet carries the live calendars' name ("LoginCalendarRewards"); the shipped sheet holds the live rows, so this
/// table is not among the game's tables and is built only when the older screen has a calendar record to show.
/// </remarks>
public sealed class LoginCalendarRewardsDB : DataBase<LoginCalendarRewardsDB, LoginCalendarRewards, string>
{
    private readonly Dictionary<string, List<LoginCalendarRewards>> m_DataByGroup = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [LoginCalendarRewards.JSON_NAME];

    public override void OnAllSheetsLoaded()
    {
        m_DataByGroup.Clear();
        foreach (var row in Rows.Values)
        {
            if (!m_DataByGroup.TryGetValue(row.GroupID, out var days)) m_DataByGroup[row.GroupID] = days = [];
            days.Add(row);
        }
    }

    /// <summary>The days of a group in sheet order, or none.</summary>
    public static List<LoginCalendarRewards>? GetDaysForGroup(string? groupId) =>
        groupId != null && Instance?.m_DataByGroup.TryGetValue(groupId, out var days) == true ? days : null;
}
