using Core;

namespace Goals;

/// <summary>The login calendars; until they are built no calendar is known and nothing is queued.</summary>
public sealed class LoginRewardUtil : SceneSingleton<LoginRewardUtil>
{
    /// <summary>Stores the login calendars of the login reply.</summary>
    public static void Initialize(Dictionary<string, Player.PlayerData.LoginCalendarData>? loginCalendars) { }

    /// <summary>Queues the login-rewards screen when a calendar has a day to claim; none is known yet.</summary>
    public static void TryEnqueueLoginRewardsScreen() { }

    /// <summary>Seconds until the calendar's next collectable time; -1 for a calendar before login.</summary>
    public static long GetTimeUntilRefresh(int calendarType) => -1;
}
