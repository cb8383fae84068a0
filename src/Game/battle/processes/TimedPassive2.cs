using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>
/// A pushable passive with a duration that each begin or refresh restarts, a periodic time slice and a status effect
/// shown on the unit while it runs. When it ends it disallows itself, so only a push or a request begins it again.
/// </summary>
public class TimedPassive2 : PushablePassive2
{
    public float m_Duration = 5f;
    public bool m_UsePassiveMultiplier;
    public float m_PassiveMultiplier = 1f;
    public FXStatusData? m_StatusFX;
    [NotSerialized] public FXStatusData? m_StatusFXInstance;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_SliceTimer;
    public float m_TimeSlice = 0.25f;

    public void TunePassiveMultiplier(float multiplier) => m_PassiveMultiplier = multiplier;

    /// <summary>The periodic step of damage over time and similar effects.</summary>
    protected virtual void OnTimeSlice() { }

    public override bool IsPassiveDone() => m_Timer < 0f && m_Duration > 0f;

    protected override void OnBegin()
    {
        if (m_StatusFXInstance == null && m_StatusFX != null) m_StatusFXInstance = DataAsset.Instantiate(m_StatusFX);
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.StartFX(m_Unit);
        m_Timer = m_Duration;
    }

    protected override void OnRefresh()
    {
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.RefreshFX(m_Unit);
        m_Timer = m_Duration;
        m_SliceTimer = m_TimeSlice;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_SliceTimer -= dt;
        if (m_SliceTimer >= 0f) return;
        // At most one slice a frame: the overshoot is dropped.
        OnTimeSlice();
        m_SliceTimer = m_TimeSlice;
    }

    protected override void OnEnd()
    {
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.StopFX(m_Unit);
        SetAllowed(false);
    }
}
