namespace Goals;

/// <summary>A quest row: a goal row of the sheet "QuestData", with nothing of its own.</summary>
[Serializable]
public class QuestData : GoalData
{
    public const string JSON_NAME = "QuestData";
}
