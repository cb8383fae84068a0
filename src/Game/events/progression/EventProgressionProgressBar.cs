/*
 * Builds and drives one page of event reward markers. Setup must run first: it loads the rows of a
 * display group and the player's cached record, makes the markers and sets the slider; the slider,
 * click and lookup methods then work from that state. Points are only read here, from a record
 * that EventProgressionManager fills, so the slider moves only when a caller sets or animates it.
 * A final reward has no marker on the page, and calls about it go to the tracker.
 */
using System.Collections;
using System.Numerics;
using Engine;
using UI;

namespace Events;

/// <summary>
/// One page of the paged tracker: the rewards of one display group as markers over a slider, each reward owning an
/// equal share of the bar filled in proportion to the points between the previous reward's threshold and its own.
/// </summary>
public class EventProgressionProgressBar : Behaviour
{
    [Serialized] public EventProgressionRewardWidget? m_RewardExample;
    [Serialized] public RectTransform? m_RewardParent;
    [Serialized] public Slider? m_Slider;
    [Serialized] public RectTransform? m_ProgressTransform;
    [Serialized] public Transform? m_NarrowParent;
    [Serialized] public Transform? m_WideParent;
    /// <summary>The tracker holding this page; set by the tracker when it makes the page.</summary>
    [Serialized] public EventProgressionTrackerWidget? m_Tracker;

    protected int m_DisplayGroup;
    protected ProgressionComponent? m_ProgressionComponent;
    /// <summary>
    /// Expected in rising order of PointsRequired, as the fill calculation stops at the first
    /// threshold above the player's points.
    /// </summary>
    protected List<ProgressionReward> m_Rewards = [];
    protected EventProgress? m_Progress;
    protected Action<IEventReward>? m_OnRewardClickedCallback;
    /// <summary>
    /// Holds no entry for a final reward, so it can be smaller than m_Rewards.
    /// </summary>
    protected readonly Dictionary<ProgressionReward, EventProgressionRewardWidget> m_RewardWidgets = [];

    public int DisplayGroup => m_DisplayGroup;
    public float SliderValue => m_Slider?.Value ?? 0f;
    public IReadOnlyDictionary<ProgressionReward, EventProgressionRewardWidget> RewardWidgets => m_RewardWidgets;

    public void Setup(string progressionComponentID, int displayGroup, bool useNarrowLayout, Action<IEventReward>? onRewardClicked)
    {
        // Markers of an earlier Setup go first; otherwise they would stay in the scene while the
        // dictionary lost track of them.
        CleanUp();
        m_DisplayGroup = displayGroup;
        m_ProgressionComponent = ProgressionComponentDB.Get(progressionComponentID);
        m_Rewards = ProgressionRewardDB.GetRewardsInDisplayGroup(progressionComponentID, displayGroup);
        string instanceID = m_ProgressionComponent?.GetEventInstanceID() ?? "";
        // GetCachedProgress creates a missing record, and this matters beyond display:
        // ReportProgressWithForwarding drops points for an instance that has no record yet.
        // Without a component the record is null and the points count as 0.
        m_Progress = m_ProgressionComponent != null ? EventProgressionManager.Instance?.GetCachedProgress(instanceID) : null;
        m_OnRewardClickedCallback = onRewardClicked;

        if (m_ProgressTransform != null && (useNarrowLayout ? m_NarrowParent : m_WideParent) is { } parent)
        {
            m_ProgressTransform.SetParent(parent, false);
            // Anchors at the parent's corners with a zero size delta make the bar take the size of
            // whichever layout parent was chosen.
            m_ProgressTransform.AnchorMin = Vector2.Zero;
            m_ProgressTransform.AnchorMax = Vector2.One;
            m_ProgressTransform.SizeDelta = Vector2.Zero;
        }

        if (m_RewardExample != null)
        {
            // The template is active only while markers are made from it, then hidden so that it
            // does not show as an extra one.
            m_RewardExample.SceneObject.SetActive(true);
            for (int i = 0; i < m_Rewards.Count; i++)
            {
                var reward = m_Rewards[i];
                // The index and count passed on still include a final reward, which keeps the
                // markers in step with the equal shares of the bar.
                if (!reward.IsFinalReward()) m_RewardWidgets[reward] = EventProgressionRewardWidget.CreateMarker(m_RewardExample, m_RewardParent, reward, OnRewardClicked, i, m_Rewards.Count);
            }
            m_RewardExample.SceneObject.SetActive(false);
        }
        SetProgressBarValue(GetSliderValueForIndex(m_Rewards.Count - 1));
    }

    /// <summary>
    /// The fill up to and including reward <paramref name="index"/> of the group. A reward not yet reached adds its
    /// share in proportion to the points past the previous threshold; when both thresholds are equal it adds nothing.
    /// </summary>
    public float GetSliderValueForIndex(int index)
    {
        int m = m_Rewards.Count;
        // Setup passes index -1 for an empty group; returning here also avoids dividing by zero
        // below.
        if (m == 0) return 0f;
        index = Math.Clamp(index, 0, m - 1);
        long points = m_Progress?.GetProgress(m_ProgressionComponent?.ID) ?? 0;
        float step = 1f / m;
        float value = 0f;
        for (int i = 0; i < m; i++)
        {
            long threshold = m_Rewards[i].PointsRequired;
            // With thresholds 100, 200, 300, 400 and 250 points, step is 0.25: two full shares
            // give 0.5, the third adds half of its own, so index 3 yields 0.625. Index 1 returns
            // 0.5 before reaching the third.
            if (points < threshold)
            {
                // The row is asked for its predecessor because m_Rewards has none for the page's
                // first reward; with no predecessor the range starts at 0.
                long lower = m_Rewards[i].GetPreviousReward()?.PointsRequired ?? 0;
                if (threshold == lower) return value;
                return value + Core.MathUtil.ConvertRange(points, lower, threshold, 0f, step);
            }
            value += step;
            if (i >= index) return value;
        }
        return value;
    }

    /// <summary>
    /// Gives 0 for null or for a reward outside this page's group.
    /// </summary>
    public float GetSliderValueForReward(ProgressionReward? reward)
    {
        int index = reward == null ? -1 : m_Rewards.IndexOf(reward);
        return index < 0 ? 0f : GetSliderValueForIndex(index);
    }

    public void SetProgressBarValue(float value)
    {
        if (m_Slider != null) m_Slider.Value = value;
    }

    public void AnimateProgressBarValue(float from, float to, float duration) => AnimateProgressBarValue(from, to, duration, null);

    public void AnimateProgressBarValue(float from, float to, float duration, Action? onComplete) => StartRoutine(AnimateProgressBar(from, to, duration, onComplete));

    /// <summary>Unlike the track's animation, equal ends still run the whole duration.</summary>
    public IEnumerator AnimateProgressBar(float from, float to, float duration, Action? onComplete) =>
        EventProgressionRewardWidget.AnimateSlider(m_Slider, from, to, duration, onComplete, jumpWhenEqual: false);

    public void OnRewardClicked(IEventReward reward) => m_OnRewardClickedCallback?.Invoke(reward);

    /// <summary>
    /// Changes only the visuals; the collected state itself is set in the record by
    /// EventProgressionManager.ClaimReward. A reward without a marker here is ignored.
    /// </summary>
    public void MarkRewardCollected(ProgressionReward? reward)
    {
        if (reward == null) return;
        if (reward.IsFinalReward())
        {
            m_Tracker?.MarkFinalRewardCollected();
            return;
        }
        if (!m_RewardWidgets.TryGetValue(reward, out var widget)) return;
        widget.SetRewardImageGreyscale(true);
        widget.SetCollectedObjectsActive(true);
    }

    public RectTransform? GetRewardTransform(ProgressionReward? reward)
    {
        if (reward == null) return null;
        if (reward.IsFinalReward()) return m_Tracker?.GetFinalRewardTransform();
        return m_RewardWidgets.TryGetValue(reward, out var widget) ? widget.SceneObject.RectTransform : null;
    }

    public Vector3? GetScreenPositionForReward(ProgressionReward? reward) =>
        GetRewardTransform(reward) is { } rect ? EventRewardWidget.ScreenPositionOf(rect, ScreenType.EventProgression) : null;

    public void CleanUp()
    {
        foreach (var widget in m_RewardWidgets.Values)
        {
            // A marker may already have been destroyed elsewhere; it is skipped here and its entry
            // dropped by the Clear below.
            if (!widget.IsAlive) continue;
            widget.SceneObject.Transform.Parent = null;
            SceneObject.Destroy(widget.SceneObject);
        }
        m_RewardWidgets.Clear();
    }
}
