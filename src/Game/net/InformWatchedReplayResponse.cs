using Goals;

namespace Net;

/// <summary>The reply of the watched-replay report: the quests it advanced.</summary>
[Serializable]
public class InformWatchedReplayResponse : BaseServerResponse
{
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
