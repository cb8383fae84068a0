namespace Events;

/// <summary>The walks, lookups and rule shared by the requirement lists of branches and groups, where null is a missing entry.</summary>
internal static class RequirementList
{
    public static IEnumerable<Requirement> Forward(List<Requirement?> list)
    {
        // The length is read again each step, so members added during the walk are visited.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } requirement) yield return requirement;
    }

    public static IEnumerable<Requirement> Reverse(List<Requirement?> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is { } requirement) yield return requirement;
    }

    /// <summary>The first requirement of exactly that class (a subclass does not match), or none.</summary>
    public static Requirement? OfExactType(List<Requirement?> list, Type type) => list.Find(r => r != null && r.GetType() == type);

    /// <summary>Asks the requirements in order until one decides: under any-of the first met one, under all-of the first unmet one.</summary>
    public static bool Meets(IEnumerable<Requirement> requirements, bool any, INodeGraphContext? context)
    {
        foreach (var requirement in requirements)
            if (requirement.MeetsRequirements(context) == any) return any;
        return !any;
    }
}
