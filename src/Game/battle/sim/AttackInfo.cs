using Battle.Processes;

namespace Battle.Sim;

/// <summary>
/// One attack record: the signed health change, its multipliers and the processes it pushes onto the taker. A value:
/// every holder has its own copy.
/// </summary>
public struct AttackInfo
{
    public float deltaHP;
    public bool isCriticalHit;
    public float damageReductionMultiplier;
    public float damageBoostMultiplier;
    public HitImpact impactType;
    public bool m_SingleTargetActionOnHit;
    public Action2? onHitAction2;
    public PushablePassive2? onHitPassive2;
    public AttackProperties m_AttackProperties;

    /// <summary>The amount is given positive: a heal keeps it, damage negates it. A record counts as an arrow until its maker says more.</summary>
    public AttackInfo(float deltaHP, bool isCrit, bool heal)
    {
        this.deltaHP = heal ? deltaHP : -deltaHP;
        isCriticalHit = isCrit;
        damageReductionMultiplier = 1f;
        damageBoostMultiplier = 1f;
        impactType = HitImpact.None;
        m_SingleTargetActionOnHit = false;
        onHitAction2 = null;
        onHitPassive2 = null;
        m_AttackProperties = AttackProperties.Arrow;
    }

    public void AddAttackProperty(AttackProperties p) => m_AttackProperties |= p;

    /// <summary>True when every bit of <paramref name="p"/> is present.</summary>
    public readonly bool HasAttackProperty(AttackProperties p) => (m_AttackProperties & p) == p;

    public readonly AttackProperties GetAttackProperties() => m_AttackProperties;
}
