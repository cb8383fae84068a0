/*
 * Rewards the killer when the unit dies. OnDeath gets the killer from OnDeathReward, which may
 * yield none, filters by the flags, then plays the effect at the killer and applies a healing hit
 * with the dead unit as its source.
 */
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>Heals the unit's killer when the unit dies, by a flat amount and a share of the killer's maximum health.</summary>
public class HealAttackerOnDeath : OnDeathTimedPassive2
{
    public const string HEAL_LOG = "Heal on Kill passive";

    public SceneObject? m_EffectOnHeal;
    public float m_HealOnDeath = 10f;
    public float m_HealOnDeathPercent;
    public bool m_Heroes;
    public bool m_Followers;
    public bool m_Siege;
    public bool m_Buildings;
    public string m_NamedKillerOnly = "";

    public void TuneHealOnDeath(float heal) => m_HealOnDeath = heal;
    public void TuneHealthOnDeathPercent(float percent) => m_HealOnDeathPercent = percent;
    public void TuneHealthOnDeathDuration(float seconds) => m_Duration = seconds;

    public override void OnDeath(Unit unit, Hit? hit)
    {
        if (OnDeathReward.Killer(this, unit, hit, m_NamedKillerOnly) is not { } killer) return;
        var soldier = OnDeathReward.SoldierClassOf(killer);
        if (soldier is { } kind)
        {
            // The class tested is the killer's, and a class outside these three passes without a
            // flag.
            if ((kind == SoldierClass.Hero && !m_Heroes) || (kind == SoldierClass.Follower && !m_Followers) || (kind == SoldierClass.Siege && !m_Siege)) return;
        }
        else if (!m_Buildings && OnDeathReward.IsBuilding(unit)) return;
        FXManager.Spawn(m_EffectOnHeal, killer.GetPosition(), killer.GetTransform().Rotation, null, true, killer);
        // The percent is a fraction of maximum health: 10 flat plus 0.1 of 500 heals 60.
        var heal = new Hit(unit, killer, new AttackInfo(m_HealOnDeath + m_HealOnDeathPercent * killer.GetHealth().GetMaxHealth(), false, heal: true)) { log = HEAL_LOG };
        killer.ApplyHit(heal);
    }
}
