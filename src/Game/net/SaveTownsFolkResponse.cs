using Goals;

namespace Net;

/// <summary>The reply of a townsfolk seat save.</summary>
public class SaveTownsFolkResponse : BaseServerResponse
{
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
