using Engine;

namespace Flow;

/// <summary>Enters the demo's Base mode after a first delay, then alternates Base and WorldMap on Space or on a timer.</summary>
/// <remarks>The timer counts real seconds from the end of each transition; a request is never made while one is under way.</remarks>
public sealed class DemoModeSwitcher : Behaviour
{
    public float FirstDelaySeconds = 3f;
    public float SwitchSeconds = 6f;

    private float m_Timer;
    private bool m_Started;

    /// <summary>How many modes the switcher has requested.</summary>
    public int Requests { get; private set; }

    protected override void Update()
    {
        if (GameFlowManager.IsChangingModes()) return;
        m_Timer += Time.UnscaledDeltaTime;
        bool due = !m_Started
            ? m_Timer >= FirstDelaySeconds
            : Input.GetKeyDown(Key.Space) || (SwitchSeconds > 0f && m_Timer >= SwitchSeconds);
        if (!due) return;
        m_Started = true;
        m_Timer = 0f;
        Requests++;
        GameFlowManager.SetGameMode(GameFlowManager.GetMode() == GameMode.Base ? GameMode.WorldMap : GameMode.Base);
    }
}
