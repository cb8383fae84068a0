namespace Goals;

/// <summary>A quest table row: what the quest commands send of it. The rest of the row comes with the quest table.</summary>
[Serializable]
public class QuestData
{
    public string ID = "";
    public GoalSchedule ScheduleType;
}
