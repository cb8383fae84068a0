using System.Numerics;
using Engine;

namespace Base;

/// <summary>The fixed borders of the base area on the ground plane, in world units, z forward.</summary>
public static class PlayerBaseBounds
{
    public const float LAND_BORDER_LEFT = -12f;
    public const float LAND_BORDER_RIGHT = 18f;
    public const float LAND_BORDER_BACK = -22f;
    public const float LAND_BORDER_FORWARD1 = 1f;
    public const float LAND_BORDER_FORWARD2 = 16f;
    public const float LAND_BORDER_FORWARD3 = 27f;
    public const float WATER_BORDER_LEFT = -34f;
    public const float WATER_BORDER_RIGHT = -14f;
    public const float WATER_BORDER_BACK = -29f;
    public const float WATER_BORDER_FORWARD1 = -9f;
    public const float WATER_BORDER_FORWARD2 = 7f;
    public const float WATER_BORDER_FORWARD3 = 19f;
    public const float WATER_BORDER_MAX_BATTLE = 39f;

    public static readonly Rect ZONE_2_RECT = Rect.MinMaxRect(LAND_BORDER_LEFT, LAND_BORDER_FORWARD1, LAND_BORDER_RIGHT, LAND_BORDER_FORWARD2);
    public static readonly Vector3 ZONE_2_CENTER = new(3f, 0f, 8.5f);
    public static readonly Rect ZONE_3_RECT = Rect.MinMaxRect(LAND_BORDER_LEFT, LAND_BORDER_FORWARD2, LAND_BORDER_RIGHT, LAND_BORDER_FORWARD3);
    public static readonly Vector3 ZONE_3_CENTER = new(3f, 0f, 21.5f);

    public static float GetBuildableLandLimit(int areaLevel) => areaLevel < 1 ? LAND_BORDER_FORWARD1 : areaLevel == 1 ? LAND_BORDER_FORWARD2 : LAND_BORDER_FORWARD3;

    public static float GetBuildableWaterLimit(int level) => level < 1 ? WATER_BORDER_FORWARD1 : level == 1 ? WATER_BORDER_FORWARD2 : WATER_BORDER_FORWARD3;

    /// <summary>Whether the point (x, z) lies in the water area of a battle, edges included.</summary>
    public static bool IsInWaterBattle(Vector2 point) => Battle.Sim.Shore.IsPointOnWaterFast(point);

    /// <summary>Whether a footprint of half-size extents at the position lies inside the land or the water box of the unlocked area.</summary>
    public static bool CheckBounds(Vector3 position, Vector2 extents, int areaUnlock)
    {
        float x = position.X, z = position.Z, ex = extents.X, ez = extents.Y;
        if (x > LAND_BORDER_LEFT && x + ex <= LAND_BORDER_RIGHT && x - ex >= LAND_BORDER_LEFT && z - ez >= LAND_BORDER_BACK)
            return z + ez <= GetBuildableLandLimit(areaUnlock);
        if (x <= LAND_BORDER_LEFT && x + ex <= WATER_BORDER_RIGHT && x - ex >= WATER_BORDER_LEFT && z - ez >= WATER_BORDER_BACK)
            return z + ez <= GetBuildableWaterLimit(areaUnlock);
        return false;
    }
}
