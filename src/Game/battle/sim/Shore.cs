using System.Numerics;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// Land and water of the loaded map: classifies ground points, tiles and units as land or sea from the map's water
/// areas, and keeps its beach and obstacle areas. Land is everywhere that no water area covers.
/// </summary>
public static class Shore
{
    /// <summary>An area of the map, given by a scene collider that reaches down to the ground plane.</summary>
    public struct WorldCollider
    {
        public Collider m_Collider;

        public WorldCollider(Collider collider) => m_Collider = collider;

        /// <summary>
        /// Whether the area covers the ground point: its box must hold (x, 0, z), and a ray cast straight down from
        /// just above the box's top over half its height must meet the collider.
        /// </summary>
        public readonly bool Contains(Vector2 point)
        {
            // A collider destroyed while registered stays in the list but covers nothing.
            if (!EngineObject.Alive(m_Collider)) return false;
            Bounds bounds = m_Collider.Bounds;
            if (!bounds.Contains(new Vector3(point.X, 0f, point.Y))) return false;
            var ray = new Ray(new Vector3(point.X, bounds.Max.Y + 0.1f, point.Y), -Vector3.UnitY);
            return m_Collider.Raycast(ray, out _, bounds.Size.Y * 0.5f);
        }
    }

    public const int CIRCLE_TEST_OFFSETS_COUNT = 5;

    /// <summary>Times a radius, the centre and four edge points of a circle.</summary>
    [ProcessWide] public static readonly Vector2[] CIRCLE_TEST_OFFSETS = [new(0f, 0f), new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f)];

    private static readonly List<WorldCollider> s_WaterColliders = [];
    private static readonly List<WorldCollider> s_ObstacleColliders = [];

    public static void AddWater(Collider collider) => s_WaterColliders.Add(new WorldCollider(collider));

    public static void AddObstacle(Collider collider) => s_ObstacleColliders.Add(new WorldCollider(collider));

    /// <summary>Clears the water and obstacle lists.</summary>
    public static void Reset()
    {
        s_WaterColliders.Clear();
        s_ObstacleColliders.Clear();
    }

    public static bool IsPointOnWater2(Vector2 point) => AnyContains(s_WaterColliders, point);

    public static bool IsPointOnLand2(Vector2 point) => !IsPointOnWater2(point);

    public static bool IsPointOnWater(Vector3 point) => IsPointOnWater2(Util.Vector3To2(point));

    public static bool IsPointOnLand(Vector3 point) => !IsPointOnWater(point);

    public static bool IsTileWater(TileManager.Tile t) => IsPointOnWater2(t.GetPosition2());

    public static bool IsTileLand(TileManager.Tile t) => !IsTileWater(t);

    /// <summary>The fixed water-battle box of the settlement map, edges included; for hot loops there.</summary>
    public static bool IsPointOnWaterFast(Vector2 point) => point.X >= -34f && point.X <= -14f && point.Y >= -29f && point.Y <= 39f;

    public static MovementElement GetElement2(Vector2 point, bool useFastCalculation)
    {
        bool water = useFastCalculation ? IsPointOnWaterFast(point) : IsPointOnWater2(point);
        return water ? MovementElement.Sea : MovementElement.Land;
    }

    public static MovementElement GetTileElement(TileManager.Tile t, bool useFastCalculation) => GetElement2(t.GetPosition2(), useFastCalculation);

    public static MovementElement GetElement(Vector3 point) => GetElement2(Util.Vector3To2(point), false);

    /// <summary>The element under the front and the back of the unit's hit circle; Both when they differ.</summary>
    public static MovementElement GetUnitElement(Unit unit)
    {
        Transform transform = unit.GetTransform();
        Vector3 reach = transform.Forward * unit.GetHitBoxRadius();
        Vector3 position = transform.Position;
        var front = GetElement(position + reach);
        var back = GetElement(position - reach);
        return front == back ? front : MovementElement.Both;
    }

    public static bool IsBlocked2(Vector2 position) => AnyContains(s_ObstacleColliders, position);

    public static bool IsBlocked(Vector3 position) => IsBlocked2(Util.Vector3To2(position));

    /// <summary>
    /// Whether a circle is clear of every obstacle area and lies on the element with respect to every water area
    /// (a sea circle must lie inside each of them). Both ignores water; Unassigned is valid only without water.
    /// </summary>
    public static bool IsValidDestination(Vector2 position, float radius, MovementElement element)
    {
        foreach (var area in s_ObstacleColliders)
            for (int i = 0; i < CIRCLE_TEST_OFFSETS_COUNT; i++)
                if (area.Contains(position + CIRCLE_TEST_OFFSETS[i] * radius)) return false;

        if (element == MovementElement.Both) return true;
        foreach (var area in s_WaterColliders)
        {
            if (element == MovementElement.Unassigned) return false;
            for (int i = 0; i < CIRCLE_TEST_OFFSETS_COUNT; i++)
            {
                var here = area.Contains(position + CIRCLE_TEST_OFFSETS[i] * radius) ? MovementElement.Sea : MovementElement.Land;
                if (here != element) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether an attacker of a move type can reach a target from where it intends to move: a target on the other
    /// element than the attacker's must lie within range of that spot.
    /// </summary>
    public static bool CanTargetOppositeElement(MoveType attackerMoveType, Vector3 targetPosition, Vector3 intendedMove, float range)
    {
        bool opposite = attackerMoveType switch
        {
            MoveType.Land => IsPointOnWater(targetPosition),
            MoveType.Sea => !IsPointOnWater(targetPosition),
            _ => false,
        };
        return !opposite || Vector3.Distance(intendedMove, targetPosition) <= range;
    }

    private static bool AnyContains(List<WorldCollider> areas, Vector2 point)
    {
        foreach (var area in areas)
            if (area.Contains(point)) return true;
        return false;
    }

    internal static void ResetStatics() => Reset();
}
