using Engine;

namespace Goals;

/// <summary>The achievement row of the achievement screen.</summary>
public sealed class AchievementPanel : AcheivablePanelItem
{
    public AchievementProgress? m_AchievementProgress;

    public AchievementProgress? AchievementProgress => m_AchievementProgress;

    public void Init(AchievementProgress progress, Action? onClaim, Action? onClaimFinished)
    {
        m_OnClaim = onClaim;
        m_OnClaimFinished = onClaimFinished;
        m_AchievementProgress = progress;
        if (progress.GetData() is not { } row)
        {
            Log.Error("[AchievementPanel] No achievement row for " + progress.AchievableID);
            return;
        }
        InitRow(row, progress.AchievableCurrentState, progress.Progress, progress.ProgressMax, progress.GetProgressAsPercent(), progress.IsNew(),
            row.VisibleAfterComplete, row.ProgressBarVisible, row.AchievementLevel, "x " + row.GetRewardQuantity());
    }

    public override void ReInit()
    {
        m_OnClaimFinished?.Invoke();
        if (m_AchievementProgress != null) Init(m_AchievementProgress, m_OnClaim, m_OnClaimFinished);
        m_Anim?.BloopEvent();
    }

    /// <summary>Claims a complete achievement, unless another claim is still on its way, and plays the reward out.</summary>
    public override void OnClickedCollect()
    {
        var manager = AchievementManager.Get();
        if (manager == null || manager.IsClaimingAchieveable || m_AchievementProgress is not { } progress) return;
        HideCollectButton();
        if (progress.AchievableCurrentState == AchievableState.Complete) manager.ClaimAchievable(progress.AchievableID);
        progress.View();
        RecountScreenBadges();
        // The claim is announced before the feedback starts: feedback that ends at once must find it to end it.
        m_OnClaim?.Invoke();
        var row = progress.GetData();
        if (row is { GooglePlayAchievementID.Length: > 0 }) TGS.AchievementManager.Instance?.UnlockAchievement(row.GooglePlayAchievementID);
        if (row != null) PlayClaimFeedback(row);
        else EliminateMe();
    }

    public override void OnClickedGoTo() => m_AchievementProgress?.GoToFeature();
}
