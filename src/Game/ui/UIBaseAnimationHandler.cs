/*
 * Runs a handler's timed play and, along it, starts child handlers and fires callbacks.
 * PlayAnimation resets the state; each Update then calls Advance, which counts off the frame
 * delay, adds to the timer, starts what is due, waits out the start delay, updates the content and
 * ends the play when its time is over. EndAnimation is the single place where a play stops.
 * Subclasses supply content through the empty virtual methods. Callbacks run in the middle of
 * these steps and may end the play, so Advance checks m_Playing again after them.
 */
using Engine;

namespace UI;

/// <summary>
/// The older UI animation family's base: one timed play with a start frame delay and a start delay, a tree of child
/// handlers and timed callbacks started at set times, and start and end notifications. With an explicit duration a bare
/// handler is a sequencer of its children and events.
/// </summary>
/// <remarks>
/// Advances in its own update, on the unscaled frame time or the time-scale manager's real frame time capped at 1/30 s.
/// A duration of 0 or less ends the play at its first update; no duration is ever divided by. Main thread only.
/// </remarks>
public class UIBaseAnimationHandler : Behaviour
{
    /// <summary>
    /// Marks a value that is not fixed: as a duration it means the content's own length, as a
    /// timing the end of the play.
    /// </summary>
    public const float DIFFER_DURATION = -1f;
    private const float NEAR = 0.00001f;

    public enum Trigger
    {
        None = 0,
        OnEnable = 1,
    }

    /// <summary>A child handler started at a time of the parent's play.</summary>
    [Serializable]
    public sealed class AnimationTreeNode : IComparable
    {
        public string m_Name = "";
        public UIBaseAnimationHandler? m_Handler;
        /// <summary>
        /// A guaranteed entry that has not started when the play ends is started by EndAnimation,
        /// even on an interruption.
        /// </summary>
        public bool m_Guaranteed;
        /// <summary>
        /// Counts m_Timing from the end of the start delay instead of from the start of the timer.
        /// </summary>
        public bool m_AfterStartDelay;
        public float m_Timing = DIFFER_DURATION;
        [NonSerialized] public bool m_Played;

        public int CompareTo(object? obj) => obj is AnimationTreeNode other ? Compare(m_Timing, m_Name, other.m_Timing, other.m_Name) : 0;
    }

    /// <summary>Callbacks fired at a time of the play.</summary>
    [Serializable]
    public sealed class AnimationEvent : IComparable
    {
        public string m_Name = "";
        [NonSerialized] public UIEvent m_Event = new();
        public bool m_Guaranteed;
        public bool m_AfterStartDelay;
        public float m_Timing = DIFFER_DURATION;
        [NonSerialized] public bool m_Played;

        public int CompareTo(object? obj) => obj is AnimationEvent other ? Compare(m_Timing, m_Name, other.m_Timing, other.m_Name) : 0;
    }

    [Serialized] public string m_HandlerName = "";
    [Serialized] public uint m_StartFrameDelay;
    [Serialized] public float m_StartDelay;
    [Serialized] public float m_Duration = DIFFER_DURATION;
    [Serialized] public Trigger m_Trigger = Trigger.None;
    [Serialized] public bool m_UseUnScaledTime;
    [Serialized] public AnimationTreeNode[] m_AnimationTree = [];
    [Serialized] public AnimationEvent[] m_AnimationEvents = [];

    private readonly UIEvent m_OnAnimationStartEvent = new();
    private readonly UIEvent m_OnAnimationEndEvent = new();
    /// <summary>
    /// Cached by FlattenAnimationTree; tree changes made after the first call are not picked up.
    /// </summary>
    private List<UIBaseAnimationHandler>? m_FlattenedTree;
    private bool m_Playing;
    private bool m_PlayingTree;
    private bool m_FrameDelayStart;
    private bool m_DelayStart;
    /// <summary>
    /// Counts updates of this play, for the frame delay.
    /// </summary>
    private int m_Counter;
    /// <summary>
    /// Seconds since the frame delay ended; the start delay is included.
    /// </summary>
    private float m_Timer;

    public UIEvent OnAnimationStartEvent => m_OnAnimationStartEvent;
    public UIEvent OnAnimationEndEvent => m_OnAnimationEndEvent;
    public Trigger GetTrigger => m_Trigger;

    public virtual bool IsContentLooped() => false;
    public virtual float GetContentDuration() => 0f;
    public virtual string GetContentName() => "";

    public bool IsPlaying() => m_Playing;

    public bool IsTreePlaying()
    {
        // The list is cached, so it can still hold handlers that are no longer alive.
        foreach (var handler in FlattenAnimationTree())
            if (handler.IsAlive && handler.m_Playing) return true;
        return false;
    }

    /// <summary>Starts a play, ending a running one first (interrupted).</summary>
    public void PlayAnimation(bool playTree)
    {
        // The old play's guaranteed entries and end notification must run before its state is
        // reset below.
        if (m_Playing) EndAnimation(true);
        m_Playing = true;
        m_PlayingTree = playTree;
        m_FrameDelayStart = m_StartFrameDelay != 0;
        m_Counter = 0;
        m_Timer = 0f;
        m_DelayStart = m_StartDelay > NEAR;
        InitializeAnimation();
        // The initialisation may have refused the play; the rest of the request still runs, as for any start.
        if (!m_FrameDelayStart)
        {
            if (!m_DelayStart) FireStart();
            StartTree();
        }
        // Runs even while a frame delay is pending, so events at time 0 fire at once unless they
        // wait for a start delay.
        StartEvents();
    }

    public void EndAnimation(bool interrupted)
    {
        if (!m_Playing) return;
        foreach (var node in m_AnimationTree)
        {
            if (node.m_Played || node.m_Handler == null || !node.m_Guaranteed) continue;
            // Set before the call, so a callback that ends the play again does not start this
            // entry twice.
            node.m_Played = true;
            node.m_Handler.PlayAnimation(true);
        }
        foreach (var e in m_AnimationEvents)
        {
            if (e.m_Played || !e.m_Guaranteed) continue;
            e.m_Played = true;
            e.m_Event.Invoke();
        }
        // The state is cleared before the notifications, so a listener sees a stopped handler and
        // can start a new play.
        m_Playing = false;
        m_PlayingTree = false;
        m_DelayStart = false;
        m_Counter = 0;
        m_Timer = 0f;
        m_OnAnimationEndEvent.Invoke();
        OnAnimationEnd(interrupted);
    }

    public void KillAnimation() => EndAnimation(true);

    /// <summary>This handler and every handler its tree reaches, each once, breadth first; computed once.</summary>
    public IReadOnlyList<UIBaseAnimationHandler> FlattenAnimationTree()
    {
        if (m_FlattenedTree != null) return m_FlattenedTree;
        var list = new List<UIBaseAnimationHandler> { this };
        var seen = new HashSet<UIBaseAnimationHandler> { this };
        // The list grows while it is walked, which gives the breadth-first order and needs an
        // index loop. The seen set also stops cycles: A with children B and C, where B leads to C
        // and D, gives A, B, C, D.
        for (int i = 0; i < list.Count; i++)
            foreach (var node in list[i].m_AnimationTree)
                if (node.m_Handler != null && seen.Add(node.m_Handler)) list.Add(node.m_Handler);
        m_FlattenedTree = list;
        return list;
    }

    /// <summary>
    /// A start delay of 0.5 and a duration of 2 give 2.5. The frame delay is not part of it, since
    /// the timer does not run then.
    /// </summary>
    public float GetTotalDuration() => m_StartDelay + (Near(m_Duration, DIFFER_DURATION) ? GetContentDuration() : m_Duration);

    /// <summary>
    /// With a start delay of 0.5, a timing of 1 gives 1.5 when counted after the delay and 1
    /// otherwise.
    /// </summary>
    public float GetTiming(float timing, bool afterStartDelay)
    {
        if (Near(timing, DIFFER_DURATION)) return GetTotalDuration();
        return afterStartDelay ? m_StartDelay + timing : timing;
    }

    public void SetStartDelay(float seconds)
    {
        // Timings and total duration read the delay live, so changing it during a play would shift
        // them.
        EndAnimation(true);
        m_StartDelay = seconds;
    }

    public void AddAnimationEvent(float timing, Action action) => AddAnimationEvent(false, timing, action);

    public void AddAnimationEvent(bool afterStart, float timing, Action action)
    {
        foreach (var existing in m_AnimationEvents)
        {
            // Listeners with nearly equal timings share one event.
            if (!Near(existing.m_Timing, timing)) continue;
            existing.m_Event.AddListener(action);
            return;
        }
        var e = new AnimationEvent { m_Timing = timing, m_AfterStartDelay = afterStart, m_Guaranteed = true };
        e.m_Event.AddListener(action);
        // A new array is built, so a loop already running over the old one is not disturbed.
        m_AnimationEvents = [.. m_AnimationEvents, e];
        OnValidate();
    }

    /// <summary>
    /// Fires what has not yet fired, guaranteed or not, and does not require a running play. The
    /// marks stay until the next start resets them.
    /// </summary>
    public void ForceAllEvents()
    {
        foreach (var e in m_AnimationEvents)
        {
            if (e.m_Played) continue;
            e.m_Played = true;
            e.m_Event.Invoke();
        }
    }

    public void DestroyMyself() => Destroy(SceneObject);

    /// <summary>
    /// Small negatives snap to 0 and the rest become the marker: -0.3 gives 0, -0.5 and -2 give -1,
    /// and 1.5 stays.
    /// </summary>
    public static float ValidateTimeValue(float value) => value > -0.5f ? MathF.Max(value, 0f) : DIFFER_DURATION;

    public void OnValidate()
    {
        if (string.IsNullOrEmpty(m_HandlerName)) m_HandlerName = GetContentName();
        m_Duration = ValidateTimeValue(m_Duration);
        foreach (var node in m_AnimationTree)
        {
            node.m_Name = node.m_Handler != null ? node.m_Handler.m_HandlerName : "Null";
            node.m_Timing = ValidateTimeValue(node.m_Timing);
        }
        foreach (var e in m_AnimationEvents) e.m_Timing = ValidateTimeValue(e.m_Timing);
        // Sorting comes after the names and timings are set, because the comparison uses both. The
        // events keep the order in which they were added.
        Array.Sort(m_AnimationTree);
        OnContentValidation();
    }

    protected virtual void InitializeAnimation() { }
    protected virtual void StartAnimation() { }
    protected virtual void OnAnimationUpdate() { }
    protected virtual void OnAnimationEnd(bool interrupted) { }
    protected virtual void OnContentValidation() { }

    /// <summary>The frame time this handler advances by.</summary>
    protected float FrameTime() =>
        m_UseUnScaledTime ? Time.UnscaledDeltaTime : MathF.Min(Core.TimeScaleManager.GetRealDeltaTime(), Core.Util.SPF30);

    protected static bool Near(float a, float b) => MathF.Abs(a - b) < NEAR;

    protected override void OnEnable()
    {
        if (m_Trigger == Trigger.OnEnable && !m_Playing) PlayAnimation(true);
    }

    /// <summary>
    /// Counts as an interruption, so guaranteed children and events still run.
    /// </summary>
    protected override void OnDisable() => EndAnimation(true);

    protected override void Update() => Advance();

    /// <summary>One frame of the play.</summary>
    protected void Advance()
    {
        if (!m_Playing) return;
        m_Counter++;
        if (m_FrameDelayStart)
        {
            // A delay of 2 skips two updates; the third goes on and is the first to add time.
            if (m_Counter <= m_StartFrameDelay) return;
            m_FrameDelayStart = false;
            StartTree();
            if (!m_DelayStart) FireStart();
            if (!m_Playing) return;
        }
        m_Timer += FrameTime();
        if (m_PlayingTree)
        {
            foreach (var node in m_AnimationTree)
            {
                if (node.m_Played || node.m_Handler == null) continue;
                // The tolerance lets an entry start when the timer has just reached its timing.
                // Entries timed at the end become due no later than the update that ends the play,
                // ahead of the check below.
                if (GetTiming(node.m_Timing, node.m_AfterStartDelay) >= m_Timer + NEAR) continue;
                node.m_Played = true;
                node.m_Handler.PlayAnimation(true);
            }
            foreach (var e in m_AnimationEvents)
            {
                if (e.m_Played || GetTiming(e.m_Timing, e.m_AfterStartDelay) >= m_Timer + NEAR) continue;
                e.m_Played = true;
                e.m_Event.Invoke();
            }
            if (!m_Playing) return;
        }
        if (m_DelayStart)
        {
            // Once the delay is passed, the start notification and the first content update happen
            // in the same frame.
            if (m_Timer <= m_StartDelay) return;
            m_DelayStart = false;
            FireStart();
            if (!m_Playing) return;
        }
        OnAnimationUpdate();
        // The comparison is strict, so the content still gets an update in the frame that passes
        // the end.
        if (m_Playing && m_Timer > GetTotalDuration()) EndAnimation(false);
    }

    private void FireStart()
    {
        // Listeners are told before the subclass starts its content.
        m_OnAnimationStartEvent.Invoke();
        StartAnimation();
    }

    /// <summary>
    /// Resets the played marks for this play and starts children timed at 0, whether or not the
    /// tree was requested; that flag gates only the later starts in Advance.
    /// </summary>
    private void StartTree()
    {
        foreach (var node in m_AnimationTree)
        {
            if (node.m_Handler == null) continue;
            if (node.m_AfterStartDelay && m_DelayStart)
            {
                // Left for Advance, which starts it once the delay plus its timing is reached.
                node.m_Played = false;
                continue;
            }
            node.m_Played = Near(node.m_Timing, 0f);
            if (node.m_Played) node.m_Handler.PlayAnimation(true);
        }
    }

    private void StartEvents()
    {
        foreach (var e in m_AnimationEvents)
        {
            if (e.m_AfterStartDelay && m_DelayStart)
            {
                e.m_Played = false;
                continue;
            }
            e.m_Played = Near(e.m_Timing, 0f);
            if (e.m_Played) e.m_Event.Invoke();
        }
    }

    // A timing at the end of the play sorts after every fixed timing; equal timings go by name, unnamed first.
    private static int Compare(float timingA, string? nameA, float timingB, string? nameB)
    {
        // Without this the marker -1 would sort first: timings 0.5, -1 and 0 come out as 0, 0.5,
        // -1.
        float a = Near(timingA, DIFFER_DURATION) ? float.PositiveInfinity : timingA;
        float b = Near(timingB, DIFFER_DURATION) ? float.PositiveInfinity : timingB;
        int byTiming = a.CompareTo(b);
        if (byTiming != 0) return byTiming;
        if (string.IsNullOrEmpty(nameA)) return string.IsNullOrEmpty(nameB) ? 0 : -1;
        if (string.IsNullOrEmpty(nameB)) return 1;
        return string.CompareOrdinal(nameA, nameB);
    }
}
