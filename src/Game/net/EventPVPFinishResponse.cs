using Goals;

namespace Net;

/// <summary>The reply of an event PvP finish: the rewards, the event progress and the quests.</summary>
[Serializable]
public class EventPVPFinishResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public Dictionary<string, EventUpdateData>? event_records;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
