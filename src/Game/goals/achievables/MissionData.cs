namespace Goals;

/// <summary>A daily mission row: an achievable that adds points to the month's mega mission when claimed.</summary>
[Serializable]
public class MissionData : AchievableData
{
    public const string JSON_NAME = "MissionData";

    public int MegaMissionPoints = 1;

    /// <summary>The target count under its mission name.</summary>
    public int TimesToComplete { get => Val1; set => Val1 = value; }
}
