using Battle.Sim;
using Core;

namespace Tutorial;

/// <summary>How tutorial commands and conditions find battle units: by the numeric id of a unit name, or through the unit manager's shared query.</summary>
internal static class TutorialUnits
{
    /// <summary>The unit's card has the core id of the name; an empty name matches nothing.</summary>
    public static bool Matches(Unit unit, string? name) =>
        !string.IsNullOrEmpty(name) && unit.GetData() is { } data && data.m_CoreID == BrinUtil.StringToID(name);

    /// <summary>The units the shared query passes, unfiltered or of one team, without a result limit; empty outside a battle.</summary>
    public static List<Unit> Walk(Team? team = null)
    {
        if (!UnitManager.Exists()) return [];
        using var query = UnitManager.GetQuery();
        if (team is { } t) query.SetTeam(t);
        // A copy, since handing out passives may run other queries.
        return [.. query.Query(0)];
    }

    /// <summary>The unit manager's list of all units, empty entries left out; empty outside a battle.</summary>
    public static IEnumerable<Unit> All()
    {
        if (UnitManager.Get() is not { } manager) yield break;
        foreach (var unit in manager.GetUnitList().ToArray())
            if (unit != null && unit.IsAlive) yield return unit;
    }
}
