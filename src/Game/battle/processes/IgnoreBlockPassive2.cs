/*
 * Writes the property into the hit's own attack info in the pre-hit hook, before the hit applies;
 * the passive never reports itself done.
 */
using Battle.Sim;

namespace Battle.Processes;

/// <summary>Marks its unit's hits as ignoring blocks.</summary>
public class IgnoreBlockPassive2 : Passive2, IPreHitGiverReciever
{
    public PreHitGiverPriority m_ShootPriority = PreHitGiverPriority.IgnoreShield;

    public PreHitGiverPriority HitGiverPriority => m_ShootPriority;

    public override bool IsPassiveDone() => false;

    public void OnPreHitGiver(Hit hit) => hit.info.AddAttackProperty(AttackProperties.IgnoreBlock);
}
