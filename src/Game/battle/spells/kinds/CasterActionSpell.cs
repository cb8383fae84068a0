using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>
/// A spell that does not act by itself but hands its cast to an action of its casting unit, which plays the attack with
/// its own animation and timing. It is ready only while that caster can take a cast, and it ends in the frame after its
/// begin; the action carries on by itself.
/// </summary>
/// <remarks>The hero ability panel or the auto-cast passive that holds the spell sets its caster before a cast.</remarks>
public abstract class CasterActionSpell : BaseSpell, ISpellTargeting
{
    // Refilled by each search; the loops of a cast walk it, never the shared query's list.
    protected readonly SpellTargetList m_Targets = new();

    public override bool OnCooldown() => IsBusy(GetCastingUnit()) || base.OnCooldown();

    public override bool IsSpellDone() => true;

    public abstract List<Unit> GetTargets(Vector3 position, bool unlimitedRange);

    /// <summary>Whether the caster cannot take a cast now: there is none, or its current action forbids interrupts.</summary>
    public static bool IsBusy(Unit? caster) =>
        caster == null || (caster.GetCurrentAction() is { } current && !current.AllowInterrupts());

    /// <summary>
    /// The caster's action of the kind when there is a caster that has one and can take a cast now; a busy caster
    /// would not run it, and the cast would be spent for nothing.
    /// </summary>
    protected T? ReadyAction<T>() where T : Action2
    {
        var caster = GetCastingUnit();
        return IsBusy(caster) ? null : caster!.GetAction<T>();
    }

    /// <summary>The shared query set to the valid enemies of the spell's side; the caller disposes of it.</summary>
    protected UnitQuery EnemyQuery()
    {
        var query = UnitManager.GetQuery();
        query.ValidTarget();
        query.SetEnemy(m_Team);
        return query;
    }
}
