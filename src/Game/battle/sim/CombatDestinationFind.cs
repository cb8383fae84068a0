using System.Numerics;
using Units;

namespace Battle.Sim;

/// <summary>
/// Searches free spots near a target for units that must move to fight. The ring search comes with combat
/// destinations; until then no spot is ever found, and callers count the search as failed.
/// </summary>
public static class CombatDestinationFind
{
    /// <summary>Extra clearance around soldiers.</summary>
    public const float SOLDIER_OFFSET = 1.5f;

    public static bool RequestCombatMove(Unit unit, Vector2 targetPos, float innerRadius, float outerRadius, bool nearToFar, out Vector2 movePos)
    {
        movePos = Vector2.Zero;
        return false;
    }

    /// <summary>
    /// Whether a circle at the position keeps clear of where the unit is heading (of its own position when it stands);
    /// a unit that reserves no space never blocks. Units of both teams block each other.
    /// </summary>
    public static bool CheckAgainstUnit(Vector2 position, float radius, Battle.Sim.Team myTeam, Unit unit)
    {
        if (!unit.IsReservingSpace()) return true;
        Vector2 destination = unit.GetDestination2();
        float clearance = unit.GetHitBoxRadius() + radius - 0.01f;
        if (unit.GetData() is SoldierData) clearance += SOLDIER_OFFSET;
        return Vector2.DistanceSquared(position, destination) >= clearance * clearance;
    }
}
