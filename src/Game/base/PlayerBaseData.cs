using Base.UI;
using Core;
using Engine;

namespace Base;

/// <summary>The player's owned buildings, with the headquarters among them.</summary>
/// <remarks>Process-wide; a runtime reset empties it. Main thread only.</remarks>
public static partial class PlayerBaseData
{
    private static readonly List<PlayerBuilding> s_Buildings = [];

    public static IReadOnlyList<PlayerBuilding> Buildings => s_Buildings;

    /// <summary>The headquarters building, or none.</summary>
    public static PlayerBuilding? HQ { get; private set; }

    /// <summary>Empties the owned building list and forgets the headquarters.</summary>
    public static void ClearBuildings()
    {
        s_Buildings.Clear();
        HQ = null;
    }

    /// <summary>
    /// Appends a building that has a card row (a duplicate building id is logged as an error), remembers it as the
    /// headquarters when it is one, and refreshes the base HUD when it is open.
    /// </summary>
    public static void AddBuilding(PlayerBuilding building)
    {
        if (building.m_Data == null) return;
        foreach (var owned in s_Buildings)
            if (owned.m_BuildingID == building.m_BuildingID)
            {
                Log.Error(Str.Build("[PlayerBaseData] AddBuilding() duplicate building id ", building.m_BuildingID.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                break;
            }
        s_Buildings.Add(building);
        if (building.m_Data.IsHQ()) HQ = building;
        BaseHud.Instance?.RefreshHUD();
    }

    /// <summary>The building whose building id is the given one; none when there is none.</summary>
    public static PlayerBuilding? GetBuilding(int id)
    {
        foreach (var building in s_Buildings)
            if (building.m_BuildingID == id) return building;
        return null;
    }

    /// <summary>Takes a building out of the owned list (forgetting it as the headquarters); false when it was not there.</summary>
    public static bool RemoveBuilding(PlayerBuilding building)
    {
        if (!s_Buildings.Remove(building)) return false;
        if (ReferenceEquals(HQ, building)) HQ = null;
        BaseHud.Instance?.RefreshHUD();
        return true;
    }

    /// <summary>The first building whose row has this core name; false and none when there is none.</summary>
    public static bool TryGetBuilding(string name, out PlayerBuilding? foundBuilding)
    {
        foreach (var building in s_Buildings)
            if (building.m_Data!.m_Name == name)
            {
                foundBuilding = building;
                return true;
            }
        foundBuilding = null;
        return false;
    }

    /// <summary>The first building of that core name that stands: a level-1 building still being built is not there yet.</summary>
    public static PlayerBuilding? GetBuildingByName(string name)
    {
        int coreID = BrinUtil.StringToID(name);
        foreach (var building in s_Buildings)
        {
            if (building.m_Data!.m_CoreID != coreID) continue;
            if (building.m_Data.m_Level == 1 && building.m_ConstructionState == PlayerBuilding.ConstructionState.UnderConstruction) continue;
            return building;
        }
        return null;
    }

    /// <summary>The base's extra data as the login sent it (JSON text); none when the login had none.</summary>
    public static string? ExtraDataJson { get; private set; }

    /// <summary>Keeps the base's extra data; its fields come with the player base.</summary>
    public static void InitExtraData(string? json) => ExtraDataJson = string.IsNullOrEmpty(json) ? null : json;

    internal static void ResetStatics()
    {
        ClearBuildings();
        ExtraDataJson = null;
    }
}
