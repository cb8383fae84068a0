/*
 * Builds a paged view of a component's rewards and keeps one page index in step with the scroll
 * position. Setup comes first: it removes the old bars, reads the display groups and creates a bar
 * for each. Two movements then share the scroll area. The arrow buttons go through ScrollToIndex,
 * which starts a timer that Update plays along a curve; a released drag goes through
 * ScrollToClosest, which hands the movement to ScrollRectExtensions. Update serves the timer first
 * and watches for drags only while neither movement runs.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using UI;

namespace Events;

/// <summary>
/// One progression component page by page: one bar per display group of its rewards, side by side in a horizontal
/// scroll area with arrow buttons and a snap to the nearest page after a drag, and one widget for the final reward.
/// </summary>
public class EventProgressionTrackerWidget : Behaviour
{
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public float m_ScrollDuration = 0.25f;
    [Serialized] public AnimationCurve m_ScrollCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [Serialized] public EventProgressionProgressBar? m_ProgressBarExample;
    [Serialized] public Transform? m_ProgressBarParent;
    [Serialized] public Button? m_LeftButton;
    [Serialized] public Button? m_RightButton;
    [Serialized] public EventProgressionRewardWidget? m_FinalRewardWidget;

    protected ProgressionComponent? m_ProgressionComponent;
    protected EventProgress? m_EventProgress;
    protected List<int> m_DisplayGroups = [];
    protected int m_CurrentPageIndex;
    /// <summary>
    /// Keyed by display group index, not by page index. CleanUp destroys only the bars held here,
    /// so the group indices have to be distinct.
    /// </summary>
    protected readonly Dictionary<int, EventProgressionProgressBar> m_ProgressBars = [];
    /// <summary>
    /// Seconds elapsed in the arrow-button scroll; null means that no such scroll is running.
    /// </summary>
    protected float? m_NormalizedPositionTimer;
    protected float m_StartNormalizedPosition;
    protected float m_EndNormalizedPosition;
    /// <summary>
    /// Drag state seen by the previous tracking Update, needed to notice the moment of release.
    /// </summary>
    protected bool m_WasDragging;
    protected bool m_IsScrollingToClosest;

    public ProgressionComponent? ProgressionComponent => m_ProgressionComponent;
    public int CurrentPageIndex => m_CurrentPageIndex;
    public IReadOnlyList<int> DisplayGroups => m_DisplayGroups;
    public bool IsScrollingToClosest => m_IsScrollingToClosest;

    protected override void Awake()
    {
        // Listeners are added here and not in Setup, which can run again and would then add them a
        // second time.
        m_LeftButton?.OnClick.AddListener(OnLeftButtonClicked);
        m_RightButton?.OnClick.AddListener(OnRightButtonClicked);
    }

    public void Setup(ProgressionComponent progressionComponent)
    {
        CleanUp();
        m_ProgressionComponent = progressionComponent;
        m_CurrentPageIndex = 0;
        var eventData = EventManager.Instance.GetEventFromProgressionComponentID(progressionComponent?.ID);
        m_EventProgress = eventData != null ? EventProgressionManager.Instance?.GetCachedProgress(eventData.InstanceID) : null;
        m_DisplayGroups = ProgressionRewardDB.GetDisplayGroupIndices(progressionComponent?.ID);
        if (m_DisplayGroups.Count == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not find any ProgressionReward display groups for event {0}", progressionComponent?.ID));
            return;
        }
        int n = m_DisplayGroups.Count;
        if (m_ProgressBarExample != null)
        {
            // The example is switched on only around the copying and hidden afterwards, so the
            // template does not stay behind as an extra page.
            m_ProgressBarExample.SceneObject.SetActive(true);
            for (int i = 0; i < n; i++)
            {
                var bar = SceneObject.Instantiate(m_ProgressBarExample, m_ProgressBarParent);
                bar.m_Tracker = this;
                // The third argument is true for each bar except the last: with three pages it is
                // true, true, false, and a single page gets false.
                bar.Setup(progressionComponent!.ID, m_DisplayGroups[i], n > 1 && i < n - 1, OnRewardClicked);
                m_ProgressBars[m_DisplayGroups[i]] = bar;
            }
            m_ProgressBarExample.SceneObject.SetActive(false);
            FitPagesToContent(n);
        }
        if (m_ScrollRect != null) m_ScrollRect.HorizontalNormalizedPosition = 0f;
        UpdateLeftRightButtonVisibility();
        m_FinalRewardWidget?.Setup(ProgressionRewardDB.GetFinalReward(progressionComponent?.ID), OnRewardClicked);
    }

    protected override void Update()
    {
        if (m_NormalizedPositionTimer is { } timer)
        {
            // The upper bound makes the last step land exactly on the duration, so the curve is
            // evaluated at 1 before the scroll ends. The inner Max keeps the bounds valid for a
            // negative duration.
            timer = Math.Clamp(timer + Time.DeltaTime, 0f, Math.Max(m_ScrollDuration, 0f));
            // With the default 0.25 seconds, a timer of 0.1 gives t = 0.4. A duration of zero or
            // less would break the division, so t is put far past 1 instead, and the check below
            // ends the scroll in the same frame.
            float t = m_ScrollDuration > 0f ? timer / m_ScrollDuration : 1000f;
            SetScrollPosition(m_StartNormalizedPosition + m_ScrollCurve.Evaluate(t) * (m_EndNormalizedPosition - m_StartNormalizedPosition));
            if (timer >= m_ScrollDuration)
            {
                // Gives horizontal dragging back, which ScrollToIndex switched off for the length
                // of the scroll.
                if (m_ScrollRect != null) m_ScrollRect.Horizontal = true;
                m_NormalizedPositionTimer = null;
            }
            else m_NormalizedPositionTimer = timer;
            return;
        }
        if (m_IsScrollingToClosest || m_ScrollRect == null) return;
        bool dragging = ScrollRectExtensions.IsDragging(m_ScrollRect);
        // A drag that was on last time and is off now has just been released; only that change
        // starts the snap.
        if (m_WasDragging && !dragging) ScrollToClosest();
        m_WasDragging = dragging;
    }

    public void OnLeftButtonClicked()
    {
        if (m_CurrentPageIndex <= 0) return;
        ScrollToIndex(m_CurrentPageIndex - 1);
        UpdateLeftRightButtonVisibility();
    }

    public void OnRightButtonClicked()
    {
        if (m_CurrentPageIndex >= m_DisplayGroups.Count - 1) return;
        ScrollToIndex(m_CurrentPageIndex + 1);
        UpdateLeftRightButtonVisibility();
    }

    /// <summary>
    /// Leaves the arrow buttons as they are; the click handlers refresh them after this call.
    /// </summary>
    public void ScrollToIndex(int index) => ScrollToIndex(index, false);

    /// <summary>
    /// Starts a timed scroll and returns at once; Update does the moving. The page index changes
    /// immediately, so a second click during the scroll counts from the new page. The index is not
    /// range-checked here: the click handlers check it before calling.
    /// </summary>
    public void ScrollToIndex(int index, bool updateButtonVisibility)
    {
        if (index == m_CurrentPageIndex) return;
        m_CurrentPageIndex = index;
        if (m_ScrollRect != null) m_ScrollRect.Horizontal = false;
        m_IsScrollingToClosest = false;
        // Starting from the present position, not from the old page's, lets a click in the middle
        // of a scroll carry on without a jump.
        m_StartNormalizedPosition = m_ScrollRect?.HorizontalNormalizedPosition ?? 0f;
        m_EndNormalizedPosition = GetNormalizedPositionAtIndex(index);
        m_NormalizedPositionTimer = 0f;
        if (updateButtonVisibility) UpdateLeftRightButtonVisibility();
    }

    public void ScrollToClosest()
    {
        // Set before the scroll is requested, so that a completion arriving at once still clears
        // it.
        m_IsScrollingToClosest = true;
        float position = m_ScrollRect?.HorizontalNormalizedPosition ?? 0f;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < m_ProgressBars.Count; i++)
        {
            float distance = MathF.Abs(position - GetNormalizedPositionAtIndex(i));
            // The strict comparison keeps the earlier page on a tie. With three pages at 0, 0.5
            // and 1, a position of 0.7 gives distances 0.7, 0.2 and 0.3, so page 1 wins.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        // Written directly because ScrollToIndex returns early for the current page, while a short
        // drag that ends nearest the same page must still be pulled back into place.
        m_CurrentPageIndex = best;
        ScrollRectExtensions.ScrollToHorizontal(m_ScrollRect, GetNormalizedPositionAtIndex(best), 1f, OnScrollComplete);
        UpdateLeftRightButtonVisibility();
    }

    public void OnScrollComplete() => m_IsScrollingToClosest = false;

    public void UpdateLeftRightButtonVisibility()
    {
        m_LeftButton?.SceneObject.SetActive(m_DisplayGroups.Count > 0 && m_CurrentPageIndex >= 1);
        // Without display groups the right side is -1, so the right button is hidden too.
        m_RightButton?.SceneObject.SetActive(m_CurrentPageIndex < m_DisplayGroups.Count - 1);
    }

    /// <summary>
    /// Jumps without animation and leaves the arrow buttons untouched; call
    /// UpdateLeftRightButtonVisibility afterwards when they should follow.
    /// </summary>
    public void SnapToIndex(int index)
    {
        if (index == m_CurrentPageIndex) return;
        m_CurrentPageIndex = index;
        SetScrollPosition(GetNormalizedPositionAtIndex(index));
    }

    /// <summary>Page i of n sits at i / (n - 1); with a single page every page sits at 0.</summary>
    public float GetNormalizedPositionAtIndex(int index)
    {
        int n = m_DisplayGroups.Count;
        // The guard also keeps n - 1 from being zero. With four pages, index 2 gives 1/3 * 2,
        // about 0.67.
        return n <= 1 ? 0f : 1f / (n - 1) * index;
    }

    /// <summary>
    /// Covers only the timed scroll of ScrollToIndex; the snap after a drag is reported by
    /// IsScrollingToClosest.
    /// </summary>
    public bool IsScrolling() => m_NormalizedPositionTimer.HasValue;

    public void ZeroOutAllProgressBars()
    {
        foreach (var bar in m_ProgressBars.Values) bar.SetProgressBarValue(0f);
    }

    public bool TryGetProgressBar(int displayGroupIndex, out EventProgressionProgressBar? progressBar) =>
        m_ProgressBars.TryGetValue(displayGroupIndex, out progressBar);

    public RectTransform? GetFinalRewardTransform() => m_FinalRewardWidget?.SceneObject.RectTransform;

    public Vector3 GetFinalRewardScreenPosition() =>
        GetFinalRewardTransform() is { } rect ? EventRewardWidget.ScreenPositionOf(rect, ScreenType.EventProgression) : Vector3.Zero;

    public void MarkFinalRewardCollected()
    {
        if (m_FinalRewardWidget == null) return;
        m_FinalRewardWidget.SetCollectedObjectsActive(true);
        m_FinalRewardWidget.SetRewardImageGreyscale(true);
    }

    public void ShowTooltip(IEventReward? reward) => EventRewardWidget.OpenRewardTooltip(reward, null);

    public void ShowTooltip(IEventReward? reward, Vector3 overridePosition) => EventRewardWidget.OpenRewardTooltip(reward, overridePosition);

    public void OnRewardClicked(IEventReward reward) => ShowTooltip(reward);

    /// <summary>
    /// Collection is not shown page by page: the completion is called at once, so that the screen waiting on it
    /// gives its controls and its closing back.
    /// </summary>
    public void StartRewardCollectionSequence(Action? onComplete) => onComplete?.Invoke();

    public void CleanUp()
    {
        foreach (var bar in m_ProgressBars.Values)
        {
            // A bar may already have been destroyed along with its scene, and its scene object
            // must not be touched then.
            if (!bar.IsAlive) continue;
            // Detached first, so the parent no longer holds the old bar when Setup adds new ones.
            bar.SceneObject.Transform.Parent = null;
            SceneObject.Destroy(bar.SceneObject);
        }
        m_ProgressBars.Clear();
    }

    // The pages lie side by side, so the scrolled content is n pages wide.
    private void FitPagesToContent(int pages)
    {
        if (m_ProgressBarParent is not RectTransform content || m_ProgressBarExample?.SceneObject.RectTransform is not { } page) return;
        // Three pages of width 800 give a content width of 2400; the height is kept.
        content.SizeDelta = new Vector2(page.SizeDelta.X * pages, content.SizeDelta.Y);
    }

    private void SetScrollPosition(float position)
    {
        if (m_ScrollRect != null) m_ScrollRect.HorizontalNormalizedPosition = position;
    }
}
