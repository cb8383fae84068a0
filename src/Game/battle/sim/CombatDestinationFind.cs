using System.Numerics;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// Searches free spots near a target for units that must move to fight: on rings and arcs around the target, either
/// from the target outward or from the outer edge of the fighting ring inward, favouring the side the unit comes
/// from. A spot is free when it keeps out of every reservation and clear of where other units stand or head.
/// </summary>
public static class CombatDestinationFind
{
    /// <summary>Extra clearance around soldiers, and the spacing term of squad formations.</summary>
    public const float SOLDIER_OFFSET = 1.5f;

    /// <summary>How long the search's debug lines stay visible.</summary>
    public const float DEBUG_DRAW_DURATION = 0.33f;

    /// <summary>A unit a search keeps clear of: where it heads and the squared distance to keep from there.</summary>
    private struct Blocker
    {
        public Vector2 Destination;
        public float ClearanceSquared;
    }

    // Gathered afresh at the start of every ring search, which reads it for each of its probes: nothing moves while
    // a search runs. Holds no references, so it may outlive a reset.
    [ProcessWide] private static Blocker[] s_Blockers = new Blocker[256];

    public static bool RequestCombatMove(Unit unit, Vector2 targetPos, float innerRadius, float outerRadius, bool nearToFar, out Vector2 movePos)
    {
        movePos = Vector2.Zero;
        return nearToFar
            ? RequestNearToFar(unit, targetPos, innerRadius, outerRadius, out movePos)
            : RequestFarToNear(unit, targetPos, innerRadius, outerRadius, out movePos);
    }

    public static bool RequestNearToFar(Unit unit, Vector2 targetPos, float innerRadius, float outerRadius, out Vector2 movePos)
    {
        movePos = Vector2.Zero;
        Vector2 dir = Util.Vector3To2(unit.GetPosition()) - targetPos;
        return FindPosition(unit, targetPos, dir, innerRadius, outerRadius, 180f, true, out movePos)
               || FindPosition(unit, targetPos, dir, outerRadius, 1.5f * outerRadius, 180f, true, out movePos)
               || FindPosition(unit, targetPos, dir, outerRadius, 6f * outerRadius, 180f, true, out movePos);
    }

    public static bool RequestFarToNear(Unit unit, Vector2 targetPos, float innerRadius, float outerRadius, out Vector2 movePos)
    {
        movePos = Vector2.Zero;
        Vector2 dir = Util.Vector3To2(unit.GetPosition()) - targetPos;
        float mid = innerRadius + (outerRadius - innerRadius) / 2f;
        return FindPosition(unit, targetPos, dir, mid, outerRadius, 180f, false, out movePos)
               || FindPosition(unit, targetPos, dir, innerRadius, mid, 180f, false, out movePos)
               || FindPosition(unit, targetPos, dir, outerRadius, 1.5f * outerRadius, 180f, true, out movePos)
               || FindPosition(unit, targetPos, dir, outerRadius, 6f * outerRadius, 180f, true, out movePos);
    }

    /// <summary>Searches in the direction from the target toward the unit.</summary>
    public static bool FindPosition(Unit unit, Vector2 targetPos, float innerRadius, float outerRadius, float arc, bool nearToFar, out Vector2 foundPos) =>
        FindPosition(unit, targetPos, Util.Vector3To2(unit.GetPosition()) - targetPos, innerRadius, outerRadius, arc, nearToFar, out foundPos);

    public static bool FindPosition(Unit unit, Vector2 targetPos, Vector2 searchDir, float innerRadius, float outerRadius, float arc, bool nearToFar, out Vector2 foundPos)
    {
        foundPos = Vector2.Zero;
        return FindPosition(unit, Util.Vector3To2(unit.GetPosition()), targetPos, searchDir, innerRadius, outerRadius, unit.GetHitBoxRadius(), arc,
            unit.GetID(), unit.GetTeam(), unit.GetCurrentElement(), nearToFar, out foundPos);
    }

    /// <summary>
    /// The ring search. <paramref name="movingUnit"/>, <paramref name="myPos"/> and <paramref name="element"/> do not
    /// change the result. Fails, leaving <paramref name="foundPos"/> as it was, when no probe is free or the band has no width.
    /// </summary>
    public static bool FindPosition(Unit? movingUnit, Vector2 myPos, Vector2 targetPos, Vector2 searchDir, float innerRadius, float outerRadius,
        float radius, float arc, int ignoreID, Team team, MovementElement element, bool nearToFar, out Vector2 foundPos)
    {
        foundPos = default;
        Vector2 dir = searchDir.LengthSquared() < Util.EPSILON ? new Vector2(0f, 1f) : Vector2.Normalize(searchDir);
        float outer = outerRadius - 0.01f;
        float width = outer - innerRadius;
        // A probe of no size would need endless rings; a band of no width has none.
        if (!(radius > 0f) || !(width > 0f) || !float.IsFinite(width)) return false;
        int rings = (int)MathF.Round(width / radius + 0.5f, MidpointRounding.ToEven);
        if (rings < 1) return false;
        float step = width / rings;

        int bands;
        float half;
        if (nearToFar)
        {
            bands = 1;
            half = arc / 2f;
        }
        else
        {
            bands = (int)MathF.Round(arc / 45f, MidpointRounding.ToEven);
            if (bands < 1) return false;
            half = arc / 2f / bands;
        }

        int blockers = GatherBlockers(radius, ignoreID);
        for (int m = 0; m < bands; m++)
        {
            float from = m * half, to = (m + 1) * half;
            for (int i = 0; i <= rings; i++)
            {
                float d = nearToFar ? innerRadius + i * step : outer - i * step;
                if (d < Util.EPSILON)
                {
                    if (IsFree(targetPos, radius, blockers))
                    {
                        foundPos = targetPos;
                        return true;
                    }
                    continue;
                }
                // The angle under which a probe is seen at that distance; inside the probe only the band's first angle.
                float delta = d > radius ? 2f * MathF.Asin(radius / d) / Mathf.Deg2Rad : float.PositiveInfinity;
                for (float a = from; a < to; a += delta)
                {
                    var p = targetPos + d * Util.Rotate2D(dir, a * Mathf.Deg2Rad);
                    if (IsFree(p, radius, blockers))
                    {
                        foundPos = p;
                        return true;
                    }
                    if (a < Util.EPSILON) continue;
                    p = targetPos + d * Util.Rotate2D(dir, -a * Mathf.Deg2Rad);
                    if (IsFree(p, radius, blockers))
                    {
                        foundPos = p;
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>Whether a circle at the position keeps out of every reservation and clear of every other unit's destination.</summary>
    public static bool CheckPosition(Vector2 position, float radius, int ignoreID, Team team, MovementElement element, Unit? unit) =>
        IsFree(position, radius, GatherBlockers(radius, ignoreID));

    // The check of CheckPosition against the units gathered by GatherBlockers.
    private static bool IsFree(Vector2 position, float radius, int blockers)
    {
        foreach (var reservation in ReserveTiles.GetReservations())
            if (!reservation.CheckPosition(position, radius)) return false;
        var gathered = s_Blockers;
        for (int i = 0; i < blockers; i++)
            if (Vector2.DistanceSquared(position, gathered[i].Destination) < gathered[i].ClearanceSquared) return false;
        return true;
    }

    // The registered units that block a probe of the radius: alive, not the ignored one, not buildings, not dead,
    // and reserving space.
    private static int GatherBlockers(float radius, int ignoreID)
    {
        if (!UnitManager.Exists()) return 0;
        var units = UnitManager.Get()!.GetUnitList();
        int count = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var other = units[i];
            if (!EngineObject.Alive(other) || other!.GetID() == ignoreID) continue;
            if (other.GetData() is { } data && data.IsBuilding()) continue;
            if (other.GetHealth() is { } health && health.IsDead()) continue;
            if (!other.IsReservingSpace()) continue;
            float clearance = Clearance(radius, other);
            if (count == s_Blockers.Length) Array.Resize(ref s_Blockers, count * 2);
            s_Blockers[count++] = new Blocker { Destination = other.GetDestination2(), ClearanceSquared = clearance * clearance };
        }
        return count;
    }

    /// <summary>
    /// Whether a circle at the position keeps clear of where the unit is heading (of its own position when it stands);
    /// a unit that reserves no space never blocks. Units of both teams block each other.
    /// </summary>
    public static bool CheckAgainstUnit(Vector2 position, float radius, Team myTeam, Unit unit)
    {
        if (!unit.IsReservingSpace()) return true;
        Vector2 destination = unit.GetDestination2();
        float clearance = Clearance(radius, unit);
        return Vector2.DistanceSquared(position, destination) >= clearance * clearance;
    }

    private static float Clearance(float radius, Unit unit)
    {
        float clearance = unit.GetHitBoxRadius() + radius - 0.01f;
        if (unit.GetData() is SoldierData) clearance += SOLDIER_OFFSET;
        return clearance;
    }
}
