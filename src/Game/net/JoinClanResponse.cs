using Goals;

namespace Net;

/// <summary>The clan joined and the quest records.</summary>
[Serializable]
public class JoinClanResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
