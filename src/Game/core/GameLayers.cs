using Engine;

namespace Core;

/// <summary>
/// The scene layers the game names beyond the engine's own, by index. Scene documents store a layer by its index, so
/// the content tool and the client name these alike.
/// </summary>
public static class GameLayers
{
    public const int PATHFINDING_WATER = 8;
    public const int PATHFINDING_BEACH = 9;
    public const int PATHFINDING_OBSTACLE = 10;

    /// <summary>The world map's own objects: its camera sees nothing else, so the scene it opens over stays out of it.</summary>
    public const int WORLD_MAP = 11;

    /// <summary>Card models drawn off-screen into a render texture: only their room's camera sees them.</summary>
    public const int UI_UNIT = 12;

    /// <summary>What the hex overlay's camera draws into the overlay texture, and nothing else sees.</summary>
    public const int HEX = 13;
    /// <summary>The two halves of the custom shadow casters, drawn on alternate frames by the shadow camera.</summary>
    public const int SHADOW_CASTER = 14;
    public const int SHADOW_CASTER2 = 15;

    /// <summary>Building models drawn off-screen for a UI preview: only the preview's camera sees them.</summary>
    public const int UI_BUILDING = 16;

    public const string PATHFINDING_WATER_NAME = "PathfindingWater";
    public const string PATHFINDING_BEACH_NAME = "PathfindingBeach";
    public const string PATHFINDING_OBSTACLE_NAME = "PathfindingObstacle";
    public const string WORLD_MAP_NAME = "WorldMap";
    public const string UI_UNIT_NAME = "UIUnit";
    public const string HEX_NAME = "Hex";
    public const string SHADOW_CASTER_NAME = "ShadowCaster";
    public const string SHADOW_CASTER2_NAME = "ShadowCaster2";
    public const string UI_BUILDING_NAME = "UIBuilding";

    /// <summary>Names the game's layers; the engine's are left as they are.</summary>
    public static void Define()
    {
        Layers.Define(PATHFINDING_WATER, PATHFINDING_WATER_NAME);
        Layers.Define(PATHFINDING_BEACH, PATHFINDING_BEACH_NAME);
        Layers.Define(PATHFINDING_OBSTACLE, PATHFINDING_OBSTACLE_NAME);
        Layers.Define(WORLD_MAP, WORLD_MAP_NAME);
        Layers.Define(UI_UNIT, UI_UNIT_NAME);
        Layers.Define(HEX, HEX_NAME);
        Layers.Define(SHADOW_CASTER, SHADOW_CASTER_NAME);
        Layers.Define(SHADOW_CASTER2, SHADOW_CASTER2_NAME);
        Layers.Define(UI_BUILDING, UI_BUILDING_NAME);
    }
}
