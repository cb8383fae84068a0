using Goals;

namespace Net;

/// <summary>The reply of an event PvE finish: the rewards, the event progress and the quests.</summary>
[Serializable]
public class EventPVEFinishResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public Dictionary<string, EventUpdateData>? event_records;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
