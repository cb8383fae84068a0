namespace Battle.Sim;

/// <summary>Operations on a caller's defence property set.</summary>
public static class DefensePropertyMethods
{
    public static void AddDefenseProperty(ref DefenseProperties current, DefenseProperties added) => current |= added;

    public static void RemoveDefenseProperty(ref DefenseProperties current, DefenseProperties removed) => current &= ~removed;

    /// <summary>True when every bit of <paramref name="check"/> is set.</summary>
    public static bool HasDefenseProperty(DefenseProperties current, DefenseProperties check) => (current & check) == check;
}
