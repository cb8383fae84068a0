/*
 * Replaces the base controller's three operations with log lines: no call reaches GameServices, so
 * OnAchievement is not run from here and no success state is logged.
 */
using Engine;

namespace TGS;

/// <summary>The editor's achievements: each call is only logged.</summary>
public sealed class EditorAchievementController : BaseAchievementController
{
    public override void UnlockAchievement(string id) => Log.Info("[EditorAchievementController] Unlocking achievement " + id);

    public override void AddToIncrementalAchievement(string id, int value) =>
        Log.Info("[EditorAchievementController] Incrementing achievement " + id + " by value " + value);

    public override void ShowUI() => Log.Info("[EditorAchievementController] im not showing you ui");
}
