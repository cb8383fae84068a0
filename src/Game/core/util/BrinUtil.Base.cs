using System.Numerics;
using Base;
using Economy;
using Engine;
using Map;
using Player;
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

    // --- purchase, limits and layout caps -----------------------------------------------------------

    /// <summary>
    /// Whether the player may buy another of the building: not hidden, below its limit at the great hall's level,
    /// the great hall high enough, and its campaign key (if any) held.
    /// </summary>
    public static bool BuildingIsPurchasable(BuildingData building)
    {
        if (building.m_Hidden) return false;
        if (!BuildingRestrictionDB.TryGet(building.m_Name, out var restriction) || restriction == null) return false;
        int hall = GetPlayerGreatHallLevel();
        return PlayerBaseConstructionManager.GetBuiltCountForType(building.m_ID) < restriction.LimitAt(hall)
            && hall >= building.m_GreatHallUnlockReq
            && (Str.IsEmpty(building.m_CampaignKeyUnlockRequirement) || PlayerWallet.HasKey(building.m_CampaignKeyUnlockRequirement));
    }

    /// <summary>Whether the building's limit went up with the great hall's current level; a building without limits always did from level 2.</summary>
    public static bool BuildLimitHasIncreased(BuildingData building)
    {
        int hall = GetPlayerGreatHallLevel();
        if (hall < 2) return false;
        if (!BuildingRestrictionDB.TryGet(building.m_Name, out var restriction) || restriction == null) return true;
        return restriction.LimitAt(hall) != restriction.LimitAt(hall - 1);
    }

    /// <summary>Puts the object in the map slot of the building's core name; false when the core name has no slot.</summary>
    public static bool TrySetBuildingToSlot(string buildingCoreID, Transform objectTrans)
    {
        var slot = BuildingSlotInfoDB.GetSlotInfo(buildingCoreID);
        if (slot == null) return false;
        MapsManager.Get()?.ReplaceBuildingPlaceholder(slot.SlotID, ref objectTrans);
        return true;
    }

    /// <summary>
    /// Trims the layout being edited to the headquarters' action-point cap by taking turrets out of it in base order;
    /// false when it was within the cap.
    /// </summary>
    public static bool FilterBuildingsOverLimitPlayerBase()
    {
        int cap = HQBuildingCapDB.Get(GetPlayerHQLevel())?.MaxBuildingValue ?? 0;
        var slot = EditBaseManager.Instance?.GetActivateEditSlotInfo();
        if (slot == null) return false;
        int sum = 0;
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data != null && slot.HasBuilding(building.m_BuildingID)) sum += building.m_Data.m_BuildCostAP;
        if (cap >= sum) return false;
        foreach (var building in PlayerBaseData.Buildings)
        {
            if (building.m_Data is not { m_Role: BuildingRole.Turret } || !slot.HasBuilding(building.m_BuildingID)) continue;
            slot.RemoveBuilding(building.m_BuildingID);
            sum -= building.m_Data.m_BuildCostAP;
            if (cap >= sum) break;
        }
        return true;
    }

    /// <summary>Trims an opponent's buildings to the action-point cap of the headquarters level by removing turrets in list order.</summary>
    public static void FilterBuildingsOverLimit(List<OpponentData.Building> buildings, int hqLevel)
    {
        int cap = HQBuildingCapDB.Get(hqLevel)?.MaxBuildingValue ?? 0;
        int sum = 0;
        foreach (var building in buildings) sum += BuildingDB.Get(building.DataID)?.m_BuildCostAP ?? 0;
        for (int i = 0; i < buildings.Count && cap < sum; i++)
        {
            var row = BuildingDB.Get(buildings[i].DataID);
            if (row is not { m_Role: BuildingRole.Turret }) continue;
            sum -= row.m_BuildCostAP;
            buildings.RemoveAt(i--);
        }
    }

    /// <summary>The player holds at least what the base can store of the currency (nothing stored counts as a capacity of 0).</summary>
    public static bool OverMaxStorageCapacity(CurrencyType currency) =>
        CurrencyManager.Instance.GetAmountOf(currency) >= PlayerBase.GetStorageCapacityForType(currency);

    /// <summary>
    /// What the player may hold of a currency, by the rule the server credits by and the storage rows show: a
    /// currency of the stored classes up to the base's capacity for it (0 when no building stores it), experience up
    /// to the next headquarters level's total; none for any other currency, which no storage bounds.
    /// </summary>
    public static int? StorageLimit(CurrencyType currency)
    {
        if (currency == CurrencyType.Currency_XP)
            return Goals.PlayerProgressionDB.GetCurrentPlayerProgression() is { } level ? (int)(level.m_TotalXP + level.m_XPToNext) : null;
        return IsStoredCurrency(currency) ? PlayerBase.GetStorageCapacityForType(currency) : null;
    }

    /// <summary>Whether the currency is of a class the base's storage holds: stone, pelt, metal, lumber or coins.</summary>
    public static bool IsStoredCurrency(CurrencyType currency) =>
        CurrencyDB.GetCurrencyByID(currency)?.CurrencyClass is CurrencyClass.Stone or CurrencyClass.Pelt or CurrencyClass.Metal or CurrencyClass.Lumber or CurrencyClass.Coins;

    /// <summary>How much more of a currency fits: 0 when its storage is full (or past full), the largest amount when nothing bounds it.</summary>
    public static int StorageRoom(CurrencyType currency) =>
        StorageLimit(currency) is { } limit ? Math.Max(0, limit - CurrencyManager.Instance.GetAmountOf(currency)) : int.MaxValue;

    /// <summary>
    /// Whether a hero's rank-up deserves a breadcrumb: its next rank's cost is affordable and that rank is the top
    /// one. A missing rank-up row is logged.
    /// </summary>
    public static bool RankUpCheckForBreadcrumbs(SoldierData data, int rank)
    {
        if (data.m_Class != SoldierClass.Hero) return false;
        var rankup = RankupDB.Get(data.m_Name, rank + 1);
        if (rankup == null)
        {
            Log.Error("Rank Data is null for " + data.m_FullName);
            return false;
        }
        return CostDataUtility.CanAfford(CostDB.Get(rankup.CostID)) && data.m_Rank + 1 == RankupData.MAX_RANK;
    }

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
