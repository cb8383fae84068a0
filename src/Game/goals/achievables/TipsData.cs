namespace Goals;

/// <summary>A tip row: a small guided goal explained by go-to guidance or by a conversation.</summary>
[Serializable]
public class TipsData : AchievableData
{
    public const string JSON_NAME = "TipsData";
    public const int INVALID_ID = -1;

    public bool VisibleAfterComplete = true;
    public bool ProgressBarVisible = true;
    public int AchievementLevel = 1;
}
