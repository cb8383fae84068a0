using Platform;

namespace TGS;

/// <summary>Platform achievements through the Android game-services plug-in; the list opens through the social interface.</summary>
public sealed class AndroidAchievementController : BaseAchievementController
{
    public override void UnlockAchievement(string id) => GameServices.Current.UnlockAchievement(id, OnAchievement);

    public override void AddToIncrementalAchievement(string id, int value) => GameServices.Current.IncrementAchievement(id, value, OnAchievement);
}
