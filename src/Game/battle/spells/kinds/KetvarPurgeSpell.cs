using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// An area hero spell centred on its caster that deals the caster's damage per hit, or kills outright a unit below a
/// health threshold (a higher one while it is under crowd control).
/// </summary>
public class KetvarPurgeSpell : AOEHeroSpell
{
    public const float INSTANT_KILL_DAMAGE = 10000f;

    public float m_KillThresholdPercent;
    public float m_KillThresholdPercentWhenCCed;
    public bool m_CheckForCC;
    // The caster's untuned damage per hit, taken at the begin: the hit may come after the caster is gone.
    [NotSerialized] public float m_CasterDmgPerHit;

    [NotSerialized] private readonly List<StatusEffectPassive2> m_StatusPassives = [];
    [NotSerialized] private readonly List<StatusEffectAction2> m_StatusActions = [];

    public void TuneKillThresholdPercent(float share) => m_KillThresholdPercent = share;
    public void TuneKillThresholdPercentWhenCCed(float share) => m_KillThresholdPercentWhenCCed = share;

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        m_CasterDmgPerHit = m_Unit?.GetData()?.m_DmgPerHit ?? 0f;
        return true;
    }

    public override void ApplyHit()
    {
        StrikeAndPush(CasterPosition());
        m_HasHit = true;
    }

    protected override float HitDamage(Unit target) => ConditionsMetForInstantKill(target) ? INSTANT_KILL_DAMAGE : m_CasterDmgPerHit;

    public bool ConditionsMetForInstantKill(Unit target)
    {
        var health = target.GetHealth();
        float ratio = health.GetMaxHealth() > 0f ? health.GetCurrentHealth() / health.GetMaxHealth() : 0f;
        if (m_CheckForCC && ratio < m_KillThresholdPercentWhenCCed && IsCrowdControlled(target)) return true;
        return ratio < m_KillThresholdPercent;
    }

    private bool IsCrowdControlled(Unit target) =>
        HasActive(target, m_StatusPassives, static p => p.m_IsCC) || HasActive(target, m_StatusActions);
}
