/*
 * Drives the unit's GoToAction2 toward a fixed point chosen by team, repeating the order every
 * m_DestinationRefreshInterval. OnBegin settles the length, starts the status effect and gives the
 * first order; OnUpdate runs the two timers; OnEnd stops the effect and resets the go-to. The fear
 * finishes when its time runs out or EndTimer is called.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>
/// A fear as an action: while it runs it is the unit's only action and it keeps ordering the unit's go-to toward its
/// team's flight point. A length of 0 or less means no time limit. Only crowd-control immunity refuses it.
/// </summary>
public class FearAction2 : StatusEffectAction2
{
    public float m_Duration;
    public float m_DestinationRefreshInterval = 1f;
    public Vector3 m_AttackerFearLocation = new(0f, 0f, -73f);
    public Vector3 m_DefenderFearLocation = new(0f, 0f, 53f);
    public bool m_AffectsBuildings = true;
    public bool m_AffectsUnits = true;
    public FXStatusData? m_StatusFX;

    [NotSerialized] public float m_DestinationRefreshTimer;
    [NotSerialized] public GoToAction2? m_GoTo;
    [NotSerialized] public FXStatusData? m_StatusFXInstance;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public bool m_EndAction;

    public void TuneFearDurationSec(float seconds) => m_Duration = seconds;

    public override int ActionPriority() => (int)Priority.Stun;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_IsCC = true;
        m_StatusEffect = StatusType.Feared;
        m_GoTo = m_Unit?.GetAction<GoToAction2>();
    }

    public void EndTimer() => m_EndAction = true;

    // No status immunity covers fear: crowd-control immunity is the only one.
    public override bool CanDoAction(Unit? target) => StunAction2.Affects(this, m_Unit, m_AffectsBuildings, m_AffectsUnits);

    /// <summary>
    /// At length 0 the timer still falls below zero, but the second test keeps the fear running
    /// until EndTimer.
    /// </summary>
    public override bool IsActionDone() => (m_Timer < 0f && m_Duration > 0f) || m_EndAction;

    public override bool RefreshAction()
    {
        // A refresh also cancels an EndTimer not yet acted on, and restarts the full length
        // instead of adding to it.
        m_EndAction = false;
        m_Timer = m_Duration;
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.RefreshFX(m_Unit);
        return true;
    }

    protected override void OnBegin()
    {
        // The scaled length is written back, so a later refresh uses it too: 4 s at a modifier of
        // 0.5 stays 2 s.
        if (!m_HasCheckedModifier) m_Duration *= GetPotencyDurationModifier();
        m_Timer = m_Duration;
        m_EndAction = false;
        // A fear without a time limit starts no status effect, hence the null checks on refresh
        // and end.
        if (m_Duration > 0f) StunAction2.StartStatusFX(ref m_StatusFXInstance, m_StatusFX, m_Unit);
        m_DestinationRefreshTimer = 0f;
        SetPosition();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_DestinationRefreshTimer += dt;
        // This timer counts up, unlike m_Timer: an interval of 1 with 0.25 s frames orders again
        // on the fourth update.
        if (m_DestinationRefreshTimer < m_DestinationRefreshInterval) return;
        SetPosition();
        m_DestinationRefreshTimer = 0f;
    }

    protected override void OnEnd()
    {
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.StopFX(m_Unit);
        m_GoTo?.Reset();
    }

    private void SetPosition()
    {
        if (m_Unit == null) return;
        m_GoTo?.Reset();
        // The team is read on every order, so a unit that changes sides turns to the other point
        // at the next refresh.
        var point = m_Unit.GetTeam() == Team.Attacker ? m_AttackerFearLocation : m_DefenderFearLocation;
        GoToAction2.GoTo(m_Unit, point, 2, 0, true, null, null, true);
    }
}
