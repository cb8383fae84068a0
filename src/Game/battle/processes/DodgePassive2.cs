using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Dodges a fixed number of matching hits out of a fixed number of tries, drawn from a shuffle bag after guaranteed first
/// dodges; for a short window after a dodge every matching hit misses.
/// </summary>
public class DodgePassive2 : Passive2, IPreHitTakerReciever
{
    public int t_GuaranteedDodges = 1;
    public int t_PotentialSuccesses = 1;
    public int t_NumberAttempts = 1;
    public float t_InvulnerableDuration = 1f;
    public SceneObject? m_DodgeFX;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.Dodge;
    public AttackProperties[] m_DodgeProperties = [];
    [NotSerialized] public bool m_IsDodging;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public NormalizedProbabilityRoller m_DodgeRoll = new();
    [NotSerialized] public bool m_HasProperty;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Timer = t_InvulnerableDuration;
        m_DodgeRoll.SetProbability(t_PotentialSuccesses, t_NumberAttempts, t_GuaranteedDodges);
    }

    protected override void OnUpdate()
    {
        if (!m_IsDodging) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer > 0f) return;
        // The window lasts from the dodge that opened it; dodges inside it do not re-arm it.
        m_IsDodging = false;
        m_Timer = t_InvulnerableDuration;
    }

    public void OnPreHitTaker(Hit hit)
    {
        m_HasProperty = false;
        foreach (var p in m_DodgeProperties)
            if (p == AttackProperties.None || hit.info.HasAttackProperty(p)) m_HasProperty = true;
        if (!m_HasProperty) return;
        if (!m_IsDodging && !m_DodgeRoll.Roll()) return;
        hit.AddResult(HitResult.Miss);
        if (m_Unit != null) ProcessUtil.SpawnOnUnit(m_DodgeFX, m_Unit, new Vector3(0f, m_Unit.GetExtents().Y + 1f, 0f), BlockPassive2.FX_LIFETIME);
        m_IsDodging = true;
    }
}
