namespace Goals;

/// <summary>An achievement row: a long-term achievable with a level, and the platform achievement it unlocks.</summary>
[Serializable]
public class AchievementData : AchievableData
{
    public const string JSON_NAME = "AchievementsData";
    public const int INVALID_ID = -1;

    public bool VisibleAfterComplete = true;
    public bool ProgressBarVisible = true;
    public int AchievementLevel = 1;
    public string AndroidAchievementID = "";
    public string IOSAchievementID = "";

    /// <summary>The platform achievement a claim unlocks; empty for none.</summary>
    public string GooglePlayAchievementID => AndroidAchievementID;
}
