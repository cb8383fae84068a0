using System.Text.Json;
using Economy;
using Net;

namespace Goals;

/// <summary>
/// The achievements: one record per achievement of the last list, and a flag that holds a second claim back while one
/// is on its way.
/// </summary>
/// <remarks>A static manager that lives for the run; <see cref="Get"/> answers none before one exists. Main thread only.</remarks>
public sealed class AchievementManager : AchievableManager<AchievementProgress, AchievementData>
{
    public const string TOAST_TITLE = "ACHIEVEMENT COMPLETE";

    /// <summary>True from a claim until its reply has been handled (or its crate sequence has ended).</summary>
    public bool IsClaimingAchieveable;

    /// <summary>The achievement manager, or none before it exists.</summary>
    public static AchievementManager? Get() => Instance as AchievementManager;

    public override CurrencySource CurrencyRewardAnalyticsSource => CurrencySource.achievement_reward;

    protected override void Awake()
    {
        base.Awake();
        if (Data.DBManager.IsDataAvailable()) BuildRecordsFromTable(AchievementDB.GetValues());
    }

    /// <summary>The claim has ended.</summary>
    public void SetAchievableClaimed() => IsClaimingAchieveable = false;

    public override void UpdateFromServer()
    {
        base.UpdateFromServer();
        ServerInterface.GetAchievementList();
    }

    public override bool OnServerResponse(JsonElement list, string achievementClaimed)
    {
        if (AchievableEntry.TryList(list, "achievements", out var achievements))
            ApplyEntries(achievements, "achievementid", AchievementDB.Get, "Could not find AchievementData with ID {0}");
        if (!string.IsNullOrEmpty(achievementClaimed) && IsClaimPending(achievementClaimed))
            Telemetry.Legacy.BrinAnalyticsManager.Instance?.AcheivementCompletedAnalytics(achievementClaimed);
        return base.OnServerResponse(list, achievementClaimed);
    }

    /// <summary>The base claim, the claim flag set, then the claim command.</summary>
    public override void ClaimAchievable(string id)
    {
        base.ClaimAchievable(id);
        IsClaimingAchieveable = true;
        ServerInterface.ClaimAchievement(id, null);
    }

    /// <summary>A refused claim also releases the claim flag, or no achievement could be claimed for the rest of the run.</summary>
    public override void ClaimFailed(string id)
    {
        base.ClaimFailed(id);
        IsClaimingAchieveable = false;
    }

    /// <summary>Open and complete records whose requirement is claimed, and the claimed ones when asked; by priority, highest first.</summary>
    public override List<AchievementProgress> GetAllProgresses(bool showComplete) => VisibleByPriority(showComplete);

    public override void ToastCompletedAchievable(AchievementData achievable) => QueueCompletionToast(TOAST_TITLE, achievable);
}
