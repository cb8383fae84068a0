using Engine;

namespace UI;

/// <summary>A timed sequence of events, played once per <see cref="Play"/>; its queue is kept between plays.</summary>
public sealed class UIAnimationSequence : Behaviour
{
    /// <summary>An event list fired at a time after the play.</summary>
    [Serializable]
    public sealed class EventSequenceElement
    {
        [NonSerialized] public UIEvent m_Event = new();
        [Serialized] public float m_Timing;
    }

    /// <summary>One queued action: the operation to run with its element index, at its time.</summary>
    public sealed class SequenceAction
    {
        public Action<int>? m_Action;
        public int m_Index = -1;
        public float m_Timing;
    }

    [Serialized] public bool m_PlayOnEnable;
    [Serialized] public EventSequenceElement[] m_EventSequence = [];

    private bool m_Playing;
    private float m_Timer;
    private readonly List<SequenceAction> m_CurrentSequence = [];

    public bool IsPlaying() => m_Playing;

    /// <summary>Queues every element's action at its time; the queue is not cleared, so a second play runs pending actions twice.</summary>
    public void Play()
    {
        m_Playing = true;
        m_Timer = 0f;
        for (int i = 0; i < m_EventSequence.Length; i++)
            m_CurrentSequence.Add(new SequenceAction { m_Action = StartEvent, m_Index = i, m_Timing = m_EventSequence[i].m_Timing });
    }

    public void StartEvent(int index)
    {
        if (index >= 0 && index < m_EventSequence.Length) m_EventSequence[index].m_Event.Invoke();
    }

    protected override void OnEnable()
    {
        if (m_PlayOnEnable) Play();
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Timer += Time.DeltaTime;
        for (int i = 0; i < m_CurrentSequence.Count; i++)
        {
            var action = m_CurrentSequence[i];
            if (action.m_Timing >= m_Timer) continue;
            m_CurrentSequence.RemoveAt(i--);
            action.m_Action?.Invoke(action.m_Index);
        }
        // The sequence lasts until its last queued action has run.
        if (m_CurrentSequence.Count == 0 && m_Timer > 0f) m_Playing = false;
    }
}
