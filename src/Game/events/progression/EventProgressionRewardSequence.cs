using System.Collections;
using System.Globalization;
using Base.UI;
using Economy;
using Economy.Cargo;
using Engine;
using Flow;
using Net;
using UI;

namespace Events;

/// <summary>
/// Collects, one after the other, every reward of a progression component that the player has reached and not yet
/// collected, shown on its track: the slider runs to the reward, its marker greys, the reward is claimed, and the gain
/// bursts out as currency or item icons or opens as a crate. An invisible overlay swallows touches meanwhile; the
/// caller hides it when called back.
/// </summary>
/// <remarks>All routines run on the track widget's scene object, on the main thread.</remarks>
public class EventProgressionRewardSequence
{
    public const float PROGRESS_BAR_DURATION = 1.0f;
    public const string CARGO_SOURCE = "event_progression_reward";

    private const float START_DELAY = 0.3f;
    private const float STEP_DELAY = 0.25f;
    private const float MARK_DELAY = 0.5f;

    private readonly ProgressionComponent m_ProgressionComponent;
    private readonly EventProgress? m_EventProgress;
    private readonly EventProgressionTrackerWidget2 m_Widget;
    private Action? m_OnCompleteCallback;
    private ClaimProgressionRewardResponse? m_CollectRewardResponse;
    // A crate whose claim failed has no reply to wait for.
    private bool m_ClaimFailed;
    private string m_CollectingRewardID = "";

    public EventProgressionRewardSequence(EventProgressionTrackerWidget2 widget, ProgressionComponent progressionComponent)
    {
        m_Widget = widget ?? throw new ArgumentNullException(nameof(widget));
        m_ProgressionComponent = progressionComponent ?? throw new ArgumentNullException(nameof(progressionComponent));
        m_EventProgress = progressionComponent.GetEventProgress();
    }

    public void Start(Action? onComplete)
    {
        RefreshLeaderboards();
        m_OnCompleteCallback = onComplete;
        m_Widget.StartRoutine(RewardCollectionSequence());
    }

    public bool OnClaimProgressionReward(ClaimProgressionRewardResponse response)
    {
        m_CollectRewardResponse = response;
        return true;
    }

    public IEnumerator RewardCollectionSequence()
    {
        yield return new WaitForSeconds(START_DELAY);
        LoadingScreenManager.Instance?.ShowLoadingOverlay(0f);
        var ids = m_EventProgress?.GetSortedUncollectedProgressionRewardIDs(m_ProgressionComponent.ID) ?? [];
        for (int i = 0; i < ids.Count; i++)
        {
            if (ProgressionRewardDB.Get(ids[i]) is not { } reward)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Tried collecting ProgressionReward {0} but it doesn't exist!", ids[i]));
                continue;
            }
            yield return new WaitForSeconds(STEP_DELAY);
            yield return Run(CollectReward(reward));
            yield return new WaitForSeconds(STEP_DELAY);
            if (i == ids.Count - 1) yield return Run(DoFinalScroll(reward));
        }
        m_OnCompleteCallback?.Invoke();
    }

    public IEnumerator CollectReward(ProgressionReward reward)
    {
        m_CollectRewardResponse = null;
        m_ClaimFailed = false;
        m_CollectingRewardID = reward.ID;
        if (reward.ContainsCargo()) Claim(reward);
        yield return Run(AnimateProgressBar(reward));
        yield return Run(ShowTooltipAndMarkCollected(reward));
        yield return Run(DoRewardSequence(reward));
    }

    public IEnumerator AnimateProgressBar(ProgressionReward reward)
    {
        bool done = false;
        m_Widget.StartRoutine(m_Widget.AnimateToRewardRoutine(reward, PROGRESS_BAR_DURATION, () => done = true));
        while (!done) yield return null;
    }

    public IEnumerator ShowTooltipAndMarkCollected(ProgressionReward reward)
    {
        yield return new WaitForSeconds(STEP_DELAY);
        m_Widget.MarkRewardCollected(reward);
        yield return new WaitForSeconds(MARK_DELAY);
    }

    public IEnumerator DoRewardSequence(ProgressionReward reward)
    {
        if (!reward.ContainsCargo()) Claim(reward);
        var target = m_Widget.GetRewardTransform(reward);
        if (reward.RewardEventCurrency01 >= 1) yield return Run(SpawnCurrencyExplosion(target, CurrencyType.Currency_EventCurrency01));
        else if (reward.RewardEventCurrency02 >= 1) yield return Run(SpawnCurrencyExplosion(target, CurrencyType.Currency_EventCurrency02));
        else if (reward.RewardEventCurrency03 >= 1) yield return Run(SpawnCurrencyExplosion(target, CurrencyType.Currency_EventCurrency03));
        else if (reward.ContainsCargo())
        {
            while (m_CollectRewardResponse == null && !m_ClaimFailed) yield return null;
            if (m_CollectRewardResponse != null) yield return Run(CargoOpenSequence(reward));
        }
        else if (!string.IsNullOrEmpty(reward.RewardItemID)) yield return Run(SpawnIconExplosion(target, reward.RewardItemQuantity, reward));
    }

    public IEnumerator DoFinalScroll(ProgressionReward? previousReward)
    {
        if (previousReward == null || previousReward.IsFinalReward()) yield break;
        bool done = false;
        float to = m_Widget.FinalRatio(m_Widget.GetExpectedProgressBarValue());
        m_Widget.StartRoutine(m_Widget.AnimateProgressBarRoutine(m_Widget.CurrentProgressBarValue, to, PROGRESS_BAR_DURATION, () => done = true));
        while (!done) yield return null;
    }

    public IEnumerator SpawnCurrencyExplosion(RectTransform? target, CurrencyType currencyType)
    {
        // Without the burst layer nothing would ever call back; the sequence goes on without the burst.
        if (WorldUINotificationManager.Get() is not { } manager) yield break;
        bool done = false;
        manager.SpawnCurrencyExplosion(target, currencyType, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, () => done = true, ScreenDepth.Top);
        while (!done) yield return null;
    }

    public IEnumerator SpawnIconExplosion(RectTransform? target, int count, ProgressionReward reward)
    {
        if (WorldUINotificationManager.Get() is not { } manager) yield break;
        bool done = false;
        var to = Profile.PlayerInfoScreen.Get()?.PlayerInfo?.GetIconExplosionTarget();
        manager.SpawnIconExplosion(target, to, reward.GetDisplaySpriteName(), count, null, () => done = true, ScreenDepth.Top);
        while (!done) yield return null;
    }

    public IEnumerator CargoOpenSequence(ProgressionReward reward)
    {
        if (m_CollectRewardResponse?.cargo_item is not { } cargo) yield break;
        CargoManager.StartCargoSequence(CARGO_SOURCE, cargo, null, CargoPresentationType.Normal);
        while (CargoManager.IsCargoSequenceActive()) yield return null;
    }

    // Asks again for the first page of every board fed by this component, so the rank the claims change shows.
    private void RefreshLeaderboards()
    {
        if (EventLeaderboardManager.Instance is not { } manager) return;
        foreach (var collection in manager.GetLeaderboardCollectionsForEvent(m_ProgressionComponent.GetEventInstanceID()))
        {
            if (LeaderboardComponentDB.Get(collection.LeaderboardID) is not { } row)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't find LeaderboardComponent from LeaderboardCollection with ID: {0}", collection.LeaderboardID));
                continue;
            }
            if (row.ProgressionComponentID != m_ProgressionComponent.ID) continue;
            collection.Clear();
            collection.GetEntries(0, null);
        }
    }

    private void Claim(ProgressionReward reward)
    {
        if (EventProgressionManager.Instance is not { } manager)
        {
            m_ClaimFailed = true;
            return;
        }
        // A late answer to an earlier reward's claim must not end the wait of this one.
        m_CollectingRewardID = reward.ID;
        manager.ClaimReward(reward.GetEventInstanceID(), reward.ProgressionComponentID, reward.ID,
            response => m_CollectingRewardID != reward.ID || OnClaimProgressionReward(response),
            () => m_ClaimFailed |= m_CollectingRewardID == reward.ID);
    }

    // Runs a step on the widget's object and waits for its end.
    private object Run(IEnumerator step) => m_Widget.StartRoutine(step);
}
