using Engine;
using Player;
using Tutorial;

namespace Goals;

/// <summary>The tip row of the achievement screen: the achievement row's set-up with the tip's "new" banner and its guidance button.</summary>
public sealed class TipsPanelItem : AcheivablePanelItem
{
    [Serialized] public bool m_IsExclusive = true;
    [Serialized] public AchievementScreen? m_AchievementScreen;

    public TipsProgress? m_TipsProgress;
    public string m_TipID = "";

    public TipsProgress? TipsProgress => m_TipsProgress;

    public void Init(TipsProgress progress, Action? onClaim, Action? onClaimFinished)
    {
        m_OnClaim = onClaim;
        m_OnClaimFinished = onClaimFinished;
        m_TipsProgress = progress;
        if (progress.GetData() is not { } row)
        {
            Log.Error("[TipsPanelItem] No tip row for " + progress.AchievableID);
            return;
        }
        m_TipID = row.ID;
        m_IsExclusive = row.IsExclusive;
        bool isNew = !PlayerWallet.GetTipsMenuVisited() && progress.IsNew();
        InitRow(row, progress.AchievableCurrentState, progress.Progress, progress.ProgressMax, progress.GetProgressAsPercent(), isNew,
            row.VisibleAfterComplete, row.ProgressBarVisible, row.AchievementLevel, row.GetRewardQuantity().ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool collectShown = m_ButtonCollect != null && m_ButtonCollect.SceneObject.ActiveSelf;
        m_ButtonGoTo?.SceneObject.SetActive(!collectShown && CheckForInfo());
    }

    /// <summary>Whether the tip can explain itself: guidance for its go-to id, or else a conversation for the tip.</summary>
    public bool CheckForInfo()
    {
        var row = m_TipsProgress?.GetData();
        if (row != null && !string.IsNullOrEmpty(row.GoToID)) return GoToManager.Instance.HasGoTo(row.GoToID);
        return TipsManager.Get()?.HasTipDialogue(m_TipID) == true;
    }

    /// <summary>Plays the tip's conversation, or its guidance when it has a go-to id, then closes the screen that holds the row.</summary>
    public void OnClickedInfo()
    {
        var row = m_TipsProgress?.GetData();
        if (row == null || string.IsNullOrEmpty(row.GoToID)) TipsManager.Get()?.TipDialogue(m_TipID);
        else GoToManager.Instance.GoTo(row.GoToID, false, m_TipID);
        m_AchievementScreen?.Close();
    }

    public override void ReInit()
    {
        m_OnClaimFinished?.Invoke();
        if (m_TipsProgress != null) Init(m_TipsProgress, m_OnClaim, m_OnClaimFinished);
        m_Anim?.BloopEvent();
    }

    /// <summary>Claims a complete tip and plays the reward out; tips hold no claim flag.</summary>
    public override void OnClickedCollect()
    {
        if (m_TipsProgress is not { } progress) return;
        HideCollectButton();
        if (progress.AchievableCurrentState == AchievableState.Complete) TipsManager.Get()?.ClaimAchievable(progress.AchievableID);
        progress.View();
        RecountScreenBadges();
        m_OnClaim?.Invoke();
        if (progress.GetData() is { } row) PlayClaimFeedback(row);
        else EliminateMe();
    }

    public override void OnClickedGoTo() => m_TipsProgress?.GoToFeature();
}
