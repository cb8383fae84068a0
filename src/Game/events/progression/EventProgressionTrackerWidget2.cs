/*
 * Shows a component's points as a slider position and its rewards as markers looked up by reward
 * id. Setup comes first, because the slider value, the ratios and the collection sequence depend
 * on the component and progress it stores. Point values pass through FinalRatio before they reach
 * the slider, so its scale is a share of the final reward's threshold. StartCollectRewardsSequence
 * hands this widget to a sequence object, and the public animation, marking and position methods
 * let outside code move the slider and update single markers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using UI;

namespace Events;

/// <summary>
/// One progression component as a horizontal track: a slider with one marker per reward, spread evenly along it.
/// While rewards wait to be collected the slider stops at the first of them; the reward collection sequence moves it on.
/// </summary>
public class EventProgressionTrackerWidget2 : Behaviour
{
    [Serialized] public Slider? m_Slider;
    [Serialized] public EventProgressionRewardWidget? m_RewardExample;
    [Serialized] public RectTransform? m_RewardParent;

    protected ProgressionComponent? m_ProgressionComponent;
    protected EventProgress? m_Progress;
    /// <summary>
    /// Holds the markers that CleanUp destroys; ids are compared ordinally, so case matters.
    /// </summary>
    protected readonly Dictionary<string, EventProgressionRewardWidget> m_RewardWidgets = new(StringComparer.Ordinal);

    public float CurrentProgressBarValue => m_Slider?.Value ?? 0f;

    /// <summary>The shown component; none before <see cref="Setup"/>.</summary>
    public ProgressionComponent? ProgressionComponent => m_ProgressionComponent;

    /// <summary>The markers by reward id.</summary>
    public IReadOnlyDictionary<string, EventProgressionRewardWidget> RewardWidgets => m_RewardWidgets;

    public void Setup(ProgressionComponent component)
    {
        CleanUp();
        m_ProgressionComponent = component;
        m_Progress = component?.GetEventProgress();
        // Needs the component and progress assigned above. It runs before the reward check, so the
        // slider does not keep the previous component's value when there are no rewards.
        SetSlider(FinalRatio(GetExpectedProgressBarValue()));
        var rewards = ProgressionRewardDB.ByProgressionComponentID(component?.ID);
        if (rewards.Count == 0)
        {
            m_RewardExample?.SceneObject.SetActive(false);
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not find any rewards for ProgressionComponent: {0}", component?.ID));
            return;
        }
        if (m_RewardExample == null) return;
        m_RewardExample.SceneObject.SetActive(true);
        for (int i = 0; i < rewards.Count; i++) CreateRewardWidget(rewards[i], i, rewards.Count);
        m_RewardExample.SceneObject.SetActive(false);
    }

    public void StartCollectRewardsSequence(Action? onComplete)
    {
        if (m_ProgressionComponent == null)
        {
            // Completing at once keeps a caller that waits for the callback from hanging when
            // nothing was set up.
            onComplete?.Invoke();
            return;
        }
        new EventProgressionRewardSequence(this, m_ProgressionComponent).Start(onComplete);
    }

    /// <summary>The points the slider should stand at: the first reward still waiting, else the component's points.</summary>
    public long GetExpectedProgressBarValue()
    {
        string componentID = m_ProgressionComponent?.ID ?? "";
        long points = m_Progress?.GetProgress(componentID) ?? 0;
        // Without progress the points are 0. For example, with 350 points and an uncollected
        // reward at 300, the check falls through and the result is 300; once nothing waits, it is
        // 350.
        if (m_Progress == null || !m_Progress.HasUncollectedProgressionRewards(componentID)) return points;
        string next = m_Progress.GetNextUncollectedProgressionRewardID(componentID);
        if (ProgressionRewardDB.Get(next) is not { } reward)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Couldn't find ProgressionReward with ID: {0}", next));
            // An id unknown to the database falls back to the real points, so the slider still
            // gets a usable value.
            return points;
        }
        return reward.PointsRequired;
    }

    /// <summary>Points as a share of the final reward's threshold; 0 without rewards.</summary>
    public float FinalRatio(long points)
    {
        long final = ProgressionRewardDB.GetFinalReward(m_ProgressionComponent?.ID)?.PointsRequired ?? 0;
        // The cast comes before the division because long division would turn 300 / 500 into 0
        // instead of 0.6. The result is not clamped: points above the final threshold give more
        // than 1.
        return final == 0 ? 0f : (float)points / final;
    }

    public void AnimateProgressBar(float from, float to, float duration, Action? onComplete) => StartRoutine(AnimateProgressBarRoutine(from, to, duration, onComplete));

    public void AnimateToReward(ProgressionReward reward, float duration, Action? onComplete) => StartRoutine(AnimateToRewardRoutine(reward, duration, onComplete));

    public IEnumerator AnimateProgressBarRoutine(float from, float to, float duration, Action? onComplete) =>
        EventProgressionRewardWidget.AnimateSlider(m_Slider, from, to, duration, onComplete, jumpWhenEqual: true);

    public IEnumerator AnimateToRewardRoutine(ProgressionReward reward, float duration, Action? onComplete)
    {
        // As an iterator body this runs only when the routine is first advanced, so the starting
        // value is the slider's position at that moment, not at the call. A null reward counts as
        // 0 points and sends the slider to the start.
        yield return AnimateProgressBarRoutine(CurrentProgressBarValue, FinalRatio(reward?.PointsRequired ?? 0), duration, onComplete);
    }

    public void MarkRewardCollected(IEventReward? reward)
    {
        // Changes only the marker's look; the stored progress is not touched. A reward without a
        // marker is ignored.
        if (reward == null || !m_RewardWidgets.TryGetValue(reward.ID, out var widget)) return;
        widget.SetRewardImageGreyscale(true);
        widget.SetCollectedObjectsActive(true);
    }

    public RectTransform? GetRewardTransform(IEventReward? reward) =>
        reward != null && m_RewardWidgets.TryGetValue(reward.ID, out var widget) ? widget.SceneObject.RectTransform : null;

    /// <summary>
    /// The position is taken through the event hub screen's canvas camera; a reward without a
    /// marker gives the zero vector.
    /// </summary>
    public Vector3 GetScreenPositionForReward(IEventReward? reward) =>
        GetRewardTransform(reward) is { } rect ? EventRewardWidget.ScreenPositionOf(rect, ScreenType.EventHub) : Vector3.Zero;

    public void ShowTooltip(IEventReward? reward, Vector3 position) => EventRewardWidget.OpenRewardTooltip(reward, position);

    public void OnRewardWidgetClicked(IEventReward reward) => EventRewardWidget.OpenRewardTooltip(reward, null);

    public void CleanUp()
    {
        foreach (var widget in m_RewardWidgets.Values)
            if (widget.IsAlive) SceneObject.Destroy(widget.SceneObject);
        m_RewardWidgets.Clear();
    }

    private void SetSlider(float value)
    {
        if (m_Slider != null) m_Slider.Value = value;
    }

    /// <summary>
    /// Relies on Setup having checked that the example is not null. Index and count give the marker
    /// its place among the rewards, so the order of the reward list is the order on the track.
    /// </summary>
    private void CreateRewardWidget(ProgressionReward reward, int index, int count) =>
        m_RewardWidgets[reward.ID] = EventProgressionRewardWidget.CreateMarker(m_RewardExample!, m_RewardParent, reward, OnRewardWidgetClicked, index, count);
}
