using Goals;

namespace Net;

/// <summary>The reply of a layout save.</summary>
public class SetEditBaseLayoutResponse : BaseServerResponse
{
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
