using Goals;

namespace Net;

/// <summary>The reply of a PvE challenge or campaign finish.</summary>
[Serializable]
public class PVEDoneResponse : BaseServerResponse
{
    public string pveid = "";
    public int replayid;
    public bool finished;
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
