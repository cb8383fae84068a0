/*
 * Carries one calendar's ids, day numbers and time stamps as plain fields;
 * PlayerUpdate.login_calendars holds these by string key.
 */
namespace Player;

public static partial class PlayerData
{
    /// <summary>One login reward calendar.</summary>
    [Serializable]
    public class LoginCalendarData
    {
        public string? calendarid;
        public string? grpid;
        public int cur_day;
        public int claimed_day;
        public long ts;
        public long next_collectable_ts;
    }
}
