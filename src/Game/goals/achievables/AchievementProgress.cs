namespace Goals;

/// <summary>The player's progress on one achievement.</summary>
public sealed class AchievementProgress : AchievableProgress<AchievementData>
{
    public override AchievementData? GetData() => AchievementDB.Get(AchievableID);
}
