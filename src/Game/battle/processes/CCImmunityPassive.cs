using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Makes its unit immune to crowd control for a while (and, as set, to poison and fire): it grants the defence
/// properties, ends the crowd control already running, and shows that a crowd-control hit was resisted. The status
/// tests read the properties to refuse later effects.
/// </summary>
public class CCImmunityPassive : ImmunityPassive2, IPreHitTakerReciever
{
    public SceneObject? m_OnHitEffectPrefab;
    public bool m_PoisonImmunity;
    public bool m_FireImmunity;
    [NotSerialized] public FXInstance? m_HitEffect;

    public void TunePassiveDuration(float duration) => m_ImmunityDuration = duration;

    public void TuneCCImmunityDuration(float duration) => m_ImmunityDuration = duration;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    protected override bool GrantsAgainOnCopy => true;

    protected override DefenseProperties Granted()
    {
        var granted = DefenseProperties.CCImmunity;
        if (m_PoisonImmunity) granted |= DefenseProperties.PoisonResistence;
        if (m_FireImmunity) granted |= DefenseProperties.BurnImmunity;
        return granted;
    }

    protected override void ClearForbidden(Processor processor)
    {
        foreach (var action in processor.GetActions())
            if (action is StatusEffectAction2 { m_Active: true } status) status.EndAction();
        foreach (var passive in processor.GetPassives())
            if (passive is StatusEffectPassive2 { m_Active: true } status && status.UnitHasImmunity()) status.EndPassive();
    }

    /// <summary>Shows the resist effect for a hit that carries crowd control; the refusal itself is the stun's own test.</summary>
    public void OnPreHitTaker(Hit hit)
    {
        if (!m_Active || hit.info.onHitAction2 is not StatusEffectAction2 || m_Unit == null) return;
        m_HitEffect = ShowResist(m_OnHitEffectPrefab, m_HitEffect, m_Unit, hit.giver);
    }

    /// <summary>
    /// Spawns the effect at the unit's root, under its motion root, turned toward the giver on the ground plane (the
    /// unit's own rotation without a giver), unless the last one still plays.
    /// </summary>
    internal static FXInstance? ShowResist(SceneObject? template, FXInstance? last, Unit unit, Unit? giver)
    {
        if (template == null || (last != null && last.IsActive())) return last;
        var root = unit.GetRootPosition();
        var rotation = unit.GetRootRotation();
        if (giver != null)
        {
            var direction = giver.GetRootPosition() - root;
            direction.Y = 0f;
            if (direction.LengthSquared() > 0f) rotation = Util.XZLookRotation(direction);
        }
        return FXManager.Spawn(template, root, rotation, unit.GetRootTransform(), true, unit);
    }
}
