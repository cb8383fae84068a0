using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A hero spell on the caster's own squad: each living member, as found at the cast, takes the spell's passives and
/// actions and then a flat health change.
/// </summary>
public class TargetOwnSquadHeroSpell : HeroSpell
{
    public float m_AttackDamage;

    public void TuneAttackDamage(float damage) => m_AttackDamage = damage;

    /// <summary>The caster's living squad members, wherever the spell is aimed; none without a caster.</summary>
    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        m_FoundTargets.Clear();
        var caster = GetCastingUnit();
        if (caster == null)
        {
            Log.Error("[TargetOwnSquadHeroSpell] GetTargets found casting unit to be null. Can't get a squad for a null unit.");
            return m_FoundTargets;
        }
        UnitManager.Get()?.GetSquad(caster.GetSquad(), m_FoundTargets);
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        base.OnStartHeroSpell(animationFinished);
        TunePushables(m_UseFullUnitTuning);
        ApplyHit();
    }

    /// <summary>Pushes onto every member and hits it with the flat change, no giver, the spell's row as its spell.</summary>
    public virtual void ApplyHit()
    {
        foreach (var unit in m_Targets)
        {
            if (!PushOnto(unit)) continue;
            HitManager.ApplyHit(new Hit(null, unit, new AttackInfo(m_AttackDamage, false, heal: false), m_Data));
        }
    }

    /// <summary>The push passives, then the push actions (requested, conditions tested); false for a unit that is gone.</summary>
    protected bool PushOnto(Unit unit)
    {
        if (unit == null || !unit.IsAlive) return false;
        PushPassivesOnto(unit);
        PushActionsOnto(unit);
        return true;
    }
}
