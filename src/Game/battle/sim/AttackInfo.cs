using Battle.Processes;

namespace Battle.Sim;

/// <summary>One attack record: the signed health change, its multipliers and the processes it pushes onto the taker.</summary>
public struct AttackInfo
{
    public float deltaHP;
    public bool isCriticalHit;
    public float damageReductionMultiplier;
    public float damageBoostMultiplier;
    public bool m_SingleTargetActionOnHit;
    public Action2? onHitAction2;
    public PushablePassive2? onHitPassive2;
    public AttackProperties m_AttackProperties;

    /// <summary>The amount is given positive: a heal keeps it, damage negates it.</summary>
    public AttackInfo(float deltaHP, bool isCrit, bool heal)
    {
        this.deltaHP = heal ? deltaHP : -deltaHP;
        isCriticalHit = isCrit;
        damageReductionMultiplier = 1f;
        damageBoostMultiplier = 1f;
        m_SingleTargetActionOnHit = false;
        onHitAction2 = null;
        onHitPassive2 = null;
        m_AttackProperties = AttackProperties.Arrow;
    }
}
