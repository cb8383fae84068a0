using Engine;
using Platform;

namespace TGS;

/// <summary>Platform achievements through the engine's social interface: progress 100 unlocks, a value advances, and the platform's list opens.</summary>
public class BaseAchievementController
{
    public virtual void AddToIncrementalAchievement(string id, int value) => GameServices.Current.ReportProgress(id, value, OnAchievement);

    public virtual void UnlockAchievement(string id)
    {
        Log.Info("[TGS] Unlocking first party achievement " + id);
        GameServices.Current.ReportProgress(id, 100, OnAchievement);
    }

    public virtual void ShowUI() => GameServices.Current.ShowAchievementsUI();

    protected static void OnAchievement(bool result) => Log.Info("[TGS] First party achievement success state: " + result);
}
