namespace Battle.Sim;

/// <summary>Operations on a caller's attack property set.</summary>
public static class AttackPropertyMethods
{
    public static void AddAttackProperty(ref AttackProperties current, AttackProperties added) => current |= added;

    /// <summary>True when every bit of <paramref name="check"/> is set, so None always holds.</summary>
    public static bool HasAttackProperty(AttackProperties current, AttackProperties check) => (current & check) == check;
}
