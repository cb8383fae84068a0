/*
 * Runs a one-time area push in four steps. Set-up instantiates the passives to push and reads the
 * radius multiplier from the unit's tuning, so it must come before the begin. The begin check
 * counts the intro delay down. The begin then gathers living units in range into
 * m_AcquiredTargets, and AuraPassive2 decides which of them receive the push. The end withdraws
 * permission to run.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>A single pulse: once its intro delay has passed, pushes its passives onto the units around it, then never again.</summary>
public class PulsePassive2 : Passive2
{
    public float m_PulseRange = 5f;
    public bool m_Buff = true;
    public bool m_FixedPosition;
    public float m_IntroDelay;
    public TunablePassiveReference[] m_PushPassives = [];
    public bool m_IgnoreAuraCreator;
    public SceneObject? m_FXPrefab;
    public bool[] m_FilterSoldierClass = [];
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public Vector3 m_Position;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_RadiusMultiplier = 1f;
    [NotSerialized] public List<Unit> m_AcquiredTargets = [];

    public void TunePulseRange(float range) => m_PulseRange = range;

    public override int ActionPriority() => (int)Priority.Highest;

    public float GetRadius() => m_PulseRange * m_RadiusMultiplier;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_RadiusMultiplier = m_Unit?.GetTunableHandle()?.RadiusMultiplier ?? 1f;
        AuraPassive2.InstantiateAll(this, m_PushPassives);
    }

    /// <summary>
    /// The delay runs down inside the check itself, by one frame's time per call: a delay of 0.5
    /// with frames of 0.25 passes on the second call. The base conditions are asked only once it
    /// has run out.
    /// </summary>
    public override bool CanBeginPassive()
    {
        m_IntroDelay -= Time.DeltaTime;
        return m_IntroDelay <= 0f && base.CanBeginPassive();
    }

    protected override void OnBegin()
    {
        if (m_Unit == null) return;
        m_Position = m_Unit.GetRootPosition();
        m_FXObj = AuraPassive2.SpawnVisual(m_Unit, m_FXPrefab, m_FixedPosition, GetRadius(), true);
        using (var query = UnitManager.GetQuery())
        {
            query.SetAlive(true);
            query.SetRange(GetRadius(), m_Position);
            // An index in the flags is the numeric value of the soldier class; with no flag set,
            // no class is added to the query.
            for (int i = 0; i < m_FilterSoldierClass.Length; i++)
                if (m_FilterSoldierClass[i]) query.AddSolderClass((Units.SoldierClass)i);
            query.Query(m_AcquiredTargets, 0);
        }
        foreach (var unit in m_AcquiredTargets)
            if (AuraPassive2.MayReceive(m_Unit, unit, m_IgnoreAuraCreator, m_Buff, false, true)) AuraPassive2.PushAll(m_PushPassives, unit);
    }

    protected override void OnEnd() => SetAllowed(false);
}
