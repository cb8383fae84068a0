using Engine;

namespace UI;

/// <summary>
/// A timed callback of a controller: at the start (time 0), at a time after it, or at the end (time −1, when the
/// controller stops). It never keeps the controller alive; one that has not fired by the stop fires then.
/// </summary>
[Serializable]
public sealed class ZevizEvent : IZevizPlayer, IComparable
{
    private const float EPSILON = 0.00001f;

    public bool m_NoInvokeOnStop;
    public float m_StartTime;
    [Serialized] private Action? m_Event;

    [NonSerialized] private Action? m_RegisteredAction;
    [NonSerialized] private float m_OffsetStartTime;
    [NonSerialized] private float m_Timer;
    [NonSerialized] private bool m_Invoked;

    public ZevizEvent() { }

    public ZevizEvent(float startTime, Action action)
    {
        m_StartTime = startTime;
        m_Event += action;
        m_RegisteredAction = action;
    }

    public float StartTime => m_StartTime;

    /// <summary>The callbacks that run when the event fires.</summary>
    public Action? Event
    {
        get => m_Event;
        set => m_Event = value;
    }

    public Action? RegisteredAction => m_RegisteredAction;

    public void UnregisterAction(Action action) => m_Event -= action;

    public IZevizPlayer InstatiatePlayer(SceneObject gameObject) => this;

    public bool IsPlaying() => false;

    public void Play(IZevizContext? context, float offsetStartTime)
    {
        m_OffsetStartTime = offsetStartTime;
        if (MathF.Abs(m_StartTime + offsetStartTime) < EPSILON)
        {
            m_Invoked = true;
            Fire();
            return;
        }
        m_Timer = 0f;
        m_Invoked = false;
    }

    public void UpdatePlaying(float deltaTime)
    {
        if (m_Invoked || m_StartTime <= 0f) return;
        m_Timer += deltaTime;
        if (m_Timer > m_StartTime + m_OffsetStartTime)
        {
            m_Invoked = true;
            Fire();
        }
    }

    public void Stop()
    {
        // The flag stays as it is; the next start resets it.
        if (!m_Invoked && !m_NoInvokeOnStop) Fire();
    }

    public int CompareTo(object? other) =>
        other is ZevizEvent e ? ZevizTimedItem.SortKey(m_StartTime).CompareTo(ZevizTimedItem.SortKey(e.m_StartTime)) : 0;

    private void Fire()
    {
        var callbacks = m_Event;
        if (callbacks == null) return;
        foreach (Action callback in callbacks.GetInvocationList())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[ZevizEvent] A callback failed: {e.Message}");
            }
        }
    }
}
