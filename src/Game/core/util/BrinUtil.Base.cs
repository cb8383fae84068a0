using System.Numerics;
using Base;
using Engine;
using Tutorial;
using Units;

namespace Core;

// The player base as base screens, the store and the map ask about it: key building levels, tutorial targets and
// the grid snapping of building positions on the settlement grid.
public static partial class BrinUtil
{
    public const string BUILDERS_HUT = "Build_BuildersHut";
    public const string MARKET = "Build_Market";
    public const int INTEL_MIN_HQ_LEVEL = 9;

    // --- building levels ------------------------------------------------------------------------------

    /// <summary>The headquarters' level; the level being built does not count yet. 0 without a headquarters.</summary>
    public static int GetPlayerHQLevel() => EffectiveLevel(PlayerBaseData.HQ);

    public static int GetPlayerGreatHallLevel() => GetPlayerHQLevel();

    public static BuildingData? GetPlayerHQData() => PlayerBaseData.HQ?.m_Data;

    public static int GetPlayerBuildersHutLevel() => EffectiveLevel(FirstBuilding(static b => b.m_Data!.m_Name == BUILDERS_HUT));

    public static int GetPlayerMarketplaceLevel() => EffectiveLevel(FirstBuilding(static b => b.m_Data!.m_Name == MARKET));

    public static int GetPlayerLongshipLevel() => EffectiveLevel(FirstBuilding(static b => b.m_Data!.IsLongship()));

    /// <summary>The inventory shows intel from headquarters level 9 on.</summary>
    public static bool PlayerHasIntel() => GetPlayerHQLevel() >= INTEL_MIN_HQ_LEVEL;

    public static bool IsNewBuilding(BuildingData data) => false;

    /// <summary>Whether the tutorial chunk in progress is the one that has the player build this building.</summary>
    public static bool IsBuildingForTutorialStep(string buildID) => buildID switch
    {
        "Build_TrainingCamp" => TutorialManager.InProgress(TutorialKey.TrainingCamp),
        "Build_Treasury" => TutorialManager.InProgress(TutorialKey.Treasury),
        "Build_Lumberyard" => TutorialManager.InProgress(TutorialKey.Lumberyard),
        "Build_Storehouse" => TutorialManager.InProgress(TutorialKey.Storehouse),
        "Build_Longship" => TutorialManager.InProgress(TutorialKey.Longship),
        _ => false,
    };

    // --- grid snapping --------------------------------------------------------------------------------

    /// <summary>
    /// Truncates towards zero to a whole cell; an odd footprint is centred on a half cell, away from zero, so that
    /// its cells line up with the grid on both sides of the origin.
    /// </summary>
    public static float ClampCoordinateToGrid(float coordinate, int grid)
    {
        float whole = MathF.Truncate(coordinate);
        if (grid % 2 == 0) return whole;
        return coordinate >= 0f ? whole + 0.5f : whole - 0.5f;
    }

    public static Vector3 ClampPositionToGrid(Vector3 pos, int x, int z) =>
        new(ClampCoordinateToGrid(pos.X, x), pos.Y, ClampCoordinateToGrid(pos.Z, z));

    /// <summary>A footprint's extent along world X and Z once turned by the rotation's yaw.</summary>
    public static Vector2 GridDimensionsToWorld(Vector2 gridDimensions, Quaternion rotation)
    {
        float yaw = Rotations.ToEuler(rotation).Y % 360f;
        if (yaw < 0f) yaw += 360f;
        var turned = Util.Rotate2D(gridDimensions, yaw * MathF.PI / 180f);
        return new Vector2(MathF.Abs(turned.X), MathF.Abs(turned.Y));
    }

    private static int EffectiveLevel(PlayerBuilding? building)
    {
        if (building?.m_Data == null) return 0;
        return building.m_ConstructionState == PlayerBuilding.ConstructionState.UnderConstruction ? building.m_Data.m_Level - 1 : building.m_Data.m_Level;
    }

    private static PlayerBuilding? FirstBuilding(Func<PlayerBuilding, bool> match)
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data != null && match(building)) return building;
        return null;
    }
}
