using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>The caster heals itself by a whole number share of its maximum health, under an effect that follows it.</summary>
public class SelfHealSpell : HeroSpell
{
    public float m_HealPercentage = 1f;
    public SceneObject? m_FXPrefab;


    public void TuneHealPercentage(float share) => m_HealPercentage = share;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        m_FoundTargets.Clear();
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        var caster = m_Unit;
        if (caster == null) return;
        if (m_FXPrefab != null) FXManager.Spawn(m_FXPrefab, caster.GetPosition(), Quaternion.Identity, caster.GetTransform(), true, this);
        // The fraction is dropped: the heal is a whole number.
        float amount = MathF.Truncate(m_HealPercentage * caster.GetHealth().GetMaxHealth());
        HitManager.ApplyHit(new Hit(caster, caster, new AttackInfo(amount, false, heal: true)));
    }
}
