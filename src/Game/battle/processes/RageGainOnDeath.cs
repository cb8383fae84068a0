/*
 * On its unit's death, asks OnDeathReward for the killer, subject to the name filter, and rewards
 * it with an effect and rage only if it is a hero.
 */
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>Gives a killing hero a share of its rage when the unit dies, once.</summary>
public class RageGainOnDeath : OnDeathTimedPassive2
{
    public SceneObject? m_EffectOnRage;
    public float m_RagePercentageGain = 0.5f;
    public string m_NamedKillerOnly = "";

    public void TuneRagePercentageGain(float gain) => m_RagePercentageGain = gain;

    public override void OnDeath(Unit unit, Hit? hit)
    {
        if (OnDeathReward.Killer(this, unit, hit, m_NamedKillerOnly) is not { } killer || OnDeathReward.SoldierClassOf(killer) != SoldierClass.Hero) return;
        FXManager.Spawn(m_EffectOnRage, killer.GetPosition(), killer.GetTransform().Rotation, null, true, killer);
        killer.GetRageInfo()?.ModifyCurrentRagePercent(m_RagePercentageGain);
        // Reached only after a reward, so a death without a fitting killer leaves the passive
        // allowed.
        SetAllowed(false);
    }
}
