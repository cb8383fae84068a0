namespace Goals;

/// <summary>The quest schedules, the keys of a response's quest records.</summary>
public enum GoalSchedule
{
    Daily = 0,
    Weekly = 1,
    Event = 2,
    Main = 3,
}
