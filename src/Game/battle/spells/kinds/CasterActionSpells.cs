using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>What the spells that hand their cast to an action of their casting unit share.</summary>
internal static class CasterActionSpells
{
    /// <summary>Whether the caster cannot take a cast now: there is none, or its current action forbids interrupts.</summary>
    public static bool IsBusy(Unit? caster) =>
        caster == null || (caster.GetCurrentAction() is { } current && !current.AllowInterrupts());

    /// <summary>
    /// The caster's action of the kind when there is a caster that has one and can take a cast now; a busy caster
    /// would not run it, and the cast would be spent for nothing.
    /// </summary>
    public static T? ActionOf<T>(Unit? caster) where T : Action2 => IsBusy(caster) ? null : caster!.GetAction<T>();
}
