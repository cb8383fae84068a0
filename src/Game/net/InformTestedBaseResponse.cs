using Goals;

namespace Net;

/// <summary>The reply of the tested-defence report: the quests it advanced.</summary>
[Serializable]
public class InformTestedBaseResponse : BaseServerResponse
{
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
