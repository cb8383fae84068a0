using Goals;

namespace Net;

/// <summary>The quest records of every schedule.</summary>
[Serializable]
public class AllQuestsInfo : BaseServerResponse
{
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
