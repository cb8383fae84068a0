using Data;

namespace Goals;

/// <summary>The login calendars' reward days by id, from the sheet "LoginCalendarRewards", and each group's days in sheet order.</summary>
public sealed class LoginCalendarRewardsTovikDB : DataBase<LoginCalendarRewardsTovikDB, LoginCalendarRewardsTovik, string>
{
    private readonly Dictionary<string, List<LoginCalendarRewardsTovik>> m_DataByGroup = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [LoginCalendarRewardsTovik.JSON_NAME];

    public override void OnAllSheetsLoaded()
    {
        m_DataByGroup.Clear();
        foreach (var row in Rows.Values)
        {
            if (!m_DataByGroup.TryGetValue(row.GroupID, out var days)) m_DataByGroup[row.GroupID] = days = [];
            days.Add(row);
        }
    }

    /// <summary>The days of a group in sheet order, or none for an unknown group (or while data is unavailable).</summary>
    public static List<LoginCalendarRewardsTovik>? GetDaysForGroup(string? groupId) =>
        groupId != null && Instance?.m_DataByGroup.TryGetValue(groupId, out var days) == true ? days : null;

    public static LoginCalendarRewardsTovik? GetRewardByID(string id) => Get(id);
}
