/*
 * Animates the rows of the list in three ways: a sliding sort, per-row entrance effects and a
 * scale-and-fade for newly added rows. The sort and the entrance run are routines that hold the
 * list through m_Sorting and disable scrolling, then release both in FinishAnimatedSort or
 * EndEntranceRun. SlamDownStep instead computes its state from the clock at each call and keeps
 * only a flag on each item. InterruptAnimations stops the two routine-based animations midway and
 * uses the same finishing methods, so the list does not stay busy.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace UI;

public partial class ScrollBox2
{
    // The animated sort under way: its routine, the rows it moves and the callback it owes.
    private Routine? m_SortRoutine;
    private HashSet<DataSourceInternal>? m_SortMoving;
    private Action? m_SortOnComplete;

    // The entrance-effect run under way: its waiting routines and the rows whose handlers are subscribed.
    private readonly List<Routine> m_EntranceRoutines = [];
    private readonly List<ScrollBox2ListItemBase> m_EntranceRows = [];

    /// <summary>Sorts with the visible rows sliding from their old places to their new ones; the list is busy meanwhile.</summary>
    public void SortAnimated(Comparison<ScrollBox2DataSource> comparison, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        // A call while the list is busy is dropped, and its onComplete is not invoked.
        if (m_Sorting) return;
        m_SortRoutine = StartRoutine(AnimatedSort(comparison, onComplete));
    }

    /// <summary>Hides every row, then lets each play its entrance effect after its delay along the list; the list is busy meanwhile.</summary>
    public void PlayAllItemEntranceFX()
    {
        if (m_Data.Count == 0) return;
        m_Sorting = true;
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = 1f;
        if (m_RectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(m_RectTransform);
        Rebuild();

        var rows = new List<ScrollBox2ListItemBase?>(m_Data.Count);
        for (int i = 0; i < m_Data.Count; i++)
        {
            var row = GetListItem<ScrollBox2ListItemBase>(i);
            // Data without a row is kept as null, so an index here is still the index in m_Data
            // and the delays follow the list position.
            rows.Add(row);
            if (row == null) continue;
            row.SceneObject.SetActive(false);
            // Subscribed once per row, even when a run starts before the last one ended.
            row.OnStartEntranceFX -= EntranceFXStarted;
            row.OnEndEntranceFX -= EntranceFXEnded;
            row.OnStartEntranceFX += EntranceFXStarted;
            row.OnEndEntranceFX += EntranceFXEnded;
            if (!m_EntranceRows.Contains(row)) m_EntranceRows.Add(row);
        }

        var keys = m_EntranceFXDelayCurve.Keys;
        float t0 = keys.Length > 0 ? keys[0].Time : 0f;
        float tN = keys.Length > 0 ? keys[^1].Time : 0f;
        int n = m_Data.Count;
        int scheduled = 0;
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (!row.EntranceFXInitialized) row.InitializeEntranceFX();
            // Divides by n, not n - 1, so the curve's last key is not reached: keys from 0 to 1
            // and 4 rows sample 0, 0.25, 0.5 and 0.75.
            float delay = m_EntranceFXDelayCurve.Evaluate(t0 + (tN - t0) / n * i);
            m_EntranceRoutines.Add(StartRoutine(PlayEntranceAfter(row, delay)));
            scheduled++;
        }
        // With no row to play, nothing would ever end the run: the list is let go at once.
        if (scheduled == 0 && m_NumEntranceFXPlaying == 0) EndEntranceRun();
    }

    private IEnumerator PlayEntranceAfter(ScrollBox2ListItemBase row, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The row may have been destroyed during the wait.
        if (!EngineObject.Alive(row)) yield break;
        row.SceneObject.SetActive(true);
        row.PlayEntranceFX();
    }

    private void EntranceFXStarted()
    {
        Log.Info("adding one");
        m_NumEntranceFXPlaying++;
        DisableScrolling();
    }

    private void EntranceFXEnded(ScrollBox2ListItemBase row)
    {
        // Guards the counter against an end without a matching start, which would otherwise take
        // it below zero.
        if (m_NumEntranceFXPlaying == 0)
        {
            Log.Info("Something went wrong... There should never be less than 0 list items playing effects");
            return;
        }
        Log.Info("removing one");
        m_NumEntranceFXPlaying--;
        if (m_NumEntranceFXPlaying <= 0) EndEntranceRun();
        row.OnStartEntranceFX -= EntranceFXStarted;
        row.OnEndEntranceFX -= EntranceFXEnded;
        m_EntranceRows.Remove(row);
    }

    private void EndEntranceRun()
    {
        // Only finished routines are dropped: the counter can reach zero while later rows still
        // wait for their delay, and InterruptAnimations must be able to stop those.
        m_EntranceRoutines.RemoveAll(static r => !r.IsRunning);
        EnableScrolling();
        m_Sorting = false;
    }

    private void SlamDownStep()
    {
        // A duration of zero or less switches the effect off and keeps the division below valid.
        if (m_SlamDownAnimationDuration <= 0f) return;
        float now = Time.TimeSinceStart;
        int total = m_Data.Count;
        int added = m_LastCountAdded;
        foreach (var records in m_ScrollBoxItems.Values)
        {
            for (int r = 0; r < records.Count; r++)
            {
                var item = records[r].dataSource;
                if (item == null || !item.animated) continue;
                // Staggers the starts by index. With 5 added and 5 in total, index 2 gives u =
                // 0.5; an exponent of 2 and 0.1 per element then delay it by 0.25 * 0.1 * 5 =
                // 0.125 seconds.
                float u = added >= 2 ? (float)item.index / (added - 1) : 0f;
                float start = item.timeAdded + MathF.Pow(u, m_AnimationSpreadCurve) * m_DurationToFillPerElement * total;
                float t = (now - start) / m_SlamDownAnimationDuration;
                float c = t < 0f ? 0f : MathF.Min(t, 1f);
                var rect = records[r].rectTransform;
                // Progress c runs from 0 to 1 while the scale falls from 2 to 1 and alpha rises: c
                // = 0.25 gives scale 1.75 and alpha 0.25.
                rect.LocalScale = new Vector3(2f - c);
                SetAlphaRecursively(rect, c);
                // Cleared only after the final scale and alpha are written, so the row comes to
                // rest at exactly 1 for both.
                if (c >= 1f) item.animated = false;
            }
        }
    }

    private static void SetAlphaRecursively(Transform t, float alpha)
    {
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsAlive) g.CanvasRenderer.SetAlpha(alpha);
        for (int i = 0; i < t.ChildCount; i++) SetAlphaRecursively(t.GetChild(i), alpha);
    }

    private IEnumerator AnimatedSort(Comparison<ScrollBox2DataSource> comparison, Action? onComplete)
    {
        m_Sorting = true;
        m_SortOnComplete = onComplete;
        DisableScrolling();

        // Old positions must be saved before the sort and the recalculation below replace them.
        var startPositions = new Dictionary<DataSourceInternal, Vector2>();
        foreach (var item in m_Data)
            if (item.position is { } p) startPositions[item] = p;
        var movingItems = new HashSet<DataSourceInternal>();
        m_SortMoving = movingItems;
        foreach (int i in m_VisibleOrder) movingItems.Add(m_Data[i]);

        m_Data.Sort((a, b) => comparison(a.externalData, b.externalData));
        CalculatePositionsAndContentSize();

        GetVisibleIndices();
        (m_VisibleIndices, m_NextVisible) = (m_NextVisible, m_VisibleIndices);
        // Together with the rows added before the sort, this gives the union of the rows visible
        // before and after, so rows slide out of view as well as into it.
        foreach (int i in m_VisibleOrder) movingItems.Add(m_Data[i]);
        // Items that only now come into view have no row yet and need one to slide.
        foreach (var item in movingItems)
            if (item.listItem == null && item.position != null) SetupInternalDataSource(item);

        // Progress per second: 0.25 seconds gives 4. With no sort time, 1000 completes the slide
        // in the first step of at least a millisecond.
        float delta = m_AnimatedSortTime > 0f ? 1f / m_AnimatedSortTime : 1000f;
        float lerp = 0f;
        while (lerp < 1f)
        {
            lerp += delta * Time.DeltaTime;
            float f = Math.Clamp(m_AnimatedSortCurve.Evaluate(lerp), 0f, 1f);
            foreach (var item in movingItems)
            {
                // A row released by a change the busy flag does not block simply stops taking part.
                if (item.listItem == null || item.position is not { } e) continue;
                // An item without an old position stays at its new one throughout.
                Vector2 s = startPositions.TryGetValue(item, out var start) ? start : e;
                Vector2 size = GetItemSize(item);
                // Positions are top-left corners with y growing downwards; the half size moves to
                // the centre and y is negated. From (0, 0) to (0, 100) with size (200, 40), f =
                // 0.5 gives (100, -70).
                item.listItem.rectTransform.AnchoredPosition = new Vector2(
                    s.X + f * (e.X - s.X) + size.X / 2f,
                    -(s.Y + f * (e.Y - s.Y) + size.Y / 2f));
            }
            yield return null;
        }
        FinishAnimatedSort();
    }

    private void FinishAnimatedSort()
    {
        if (m_SortMoving != null)
        {
            // Rows that ended outside the view, or whose item left the data meanwhile, are
            // released; the others are set to their final place, which also corrects a slide cut
            // short.
            foreach (var item in m_SortMoving)
                if (!m_VisibleIndices.Contains(item.index) || !m_Data.Contains(item)) ReleaseRow(item);
                else UpdateInternalDataSourcePosition(item);
        }
        m_SortMoving = null;
        m_SortRoutine = null;
        m_Sorting = false;
        EnableScrolling();
        // The callback is taken out and run last, when the list is free again, so it may itself
        // start another sort. It also runs when the sort was interrupted.
        var onComplete = m_SortOnComplete;
        m_SortOnComplete = null;
        onComplete?.Invoke();
    }

    // The view is going away or being switched off: whatever animation holds the list lets it go, rows where they belong.
    private void InterruptAnimations()
    {
        if (m_SortRoutine != null)
        {
            // Stopped first, so the routine cannot resume and finish the same sort twice.
            StopRoutine(m_SortRoutine);
            FinishAnimatedSort();
        }
        if (m_EntranceRows.Count > 0 || m_EntranceRoutines.Count > 0 || m_NumEntranceFXPlaying > 0)
        {
            // Rows still waiting for their delay must not start an effect after the run is over.
            foreach (var routine in m_EntranceRoutines) StopRoutine(routine);
            m_EntranceRoutines.Clear();
            foreach (var row in m_EntranceRows)
            {
                if (!EngineObject.Alive(row)) continue;
                row.OnStartEntranceFX -= EntranceFXStarted;
                row.OnEndEntranceFX -= EntranceFXEnded;
                // Rows hidden for the run are shown again only if they still carry data; an
                // unbound row stays inactive.
                bool bound = m_RowRecords.TryGetValue(row.SceneObject, out var record) && record.dataSource != null;
                if (bound && row.SceneObject.IsAlive && !row.SceneObject.ActiveSelf) row.SceneObject.SetActive(true);
            }
            m_EntranceRows.Clear();
            // The handlers are gone, so no end event would lower the counter any more; it is reset
            // by hand before the run is closed.
            m_NumEntranceFXPlaying = 0;
            EndEntranceRun();
        }
    }
}
