using Battle.Session;
using Goals;

namespace Net;

/// <summary>The reply of a PvP or revenge finish: the replay id the server gave the battle, the rewards and the quests.</summary>
[Serializable]
public class PVPFinishResponse : BaseServerResponse
{
    public string? nodeid;
    public int replayid;
    public bool finished;
    public RewardInfo? reward_result;
    public Dictionary<string, BattleLogData>? pvp_logs_added;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
