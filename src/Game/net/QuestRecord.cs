using Goals;

namespace Net;

/// <summary>The state of one quest schedule as responses carry it under "quest_records".</summary>
[Serializable]
public class QuestRecord
{
    public GoalSchedule sched_type;
    public long ts;
    /// <summary>Server time stamp at which the schedule's quests expire; screens count down to it on the server clock.</summary>
    public long expire_ts;
    public int reroll_cnt;
    public long reroll_ts;
    public Dictionary<string, Quest>? quests;
}
