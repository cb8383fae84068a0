using Core;
using Economy;
using Engine;
using Data;

namespace Base;

/// <summary>What the storage buildings hold, by building, level and currency, from the sheet "AB_RES_STORAGE".</summary>
public sealed class ResourceStorageDB : DataBase<ResourceStorageDB, ResourceStorage, string>
{
    public const string JSON_NAME = "AB_RES_STORAGE";
    public const string STOREHOUSE = "Build_Storehouse";
    public const string TREASURY = "Build_Treasury";

    public override string[] GetSheetNames() => [JSON_NAME];

    /// <summary>Currency to capacity of every row of that building and level.</summary>
    public static Dictionary<CurrencyType, int> GetAllStorageInfoForBuilding(string buildingName, int buildingLevel)
    {
        var result = new Dictionary<CurrencyType, int>();
        foreach (var row in GetValues())
            if (row.m_BuildID == buildingName && row.m_BuildLevel == buildingLevel) result[row.m_ResourceType] = row.m_ResourceCapacity;
        return result;
    }

    /// <summary>The same rows grouped by currency class; currencies without a currency row are left out.</summary>
    public static Dictionary<CurrencyClass, Dictionary<CurrencyType, int>> GetStorageDataForBuilding(string buildingName, int buildingLevel)
    {
        var result = new Dictionary<CurrencyClass, Dictionary<CurrencyType, int>>();
        foreach (var row in GetValues())
        {
            if (row.m_BuildID != buildingName || row.m_BuildLevel != buildingLevel) continue;
            if (CurrencyDB.GetCurrencyByID(row.m_ResourceType) is not { } currency) continue;
            if (!result.TryGetValue(currency.CurrencyClass, out var byCurrency)) result[currency.CurrencyClass] = byCurrency = [];
            byCurrency[row.m_ResourceType] = row.m_ResourceCapacity;
        }
        return result;
    }

    public static bool IsStorage(string buildingName) => GetValues().Any(r => r.m_BuildID == buildingName);

    /// <summary>Whether the currency named by the text can be stored; a text that names no currency is logged and answers false.</summary>
    public static bool CanStoreResource(string resource)
    {
        if (!CurrencyNames.TryParse(resource, false, out var type))
        {
            Log.Error(Str.Build("[ResourceStorageDB] Error! Could not parse ", resource, " to a CurrencyType."));
            return false;
        }
        return CanStoreResource(type);
    }

    /// <summary>Pelts, metal and lumber need a storehouse whose level holds some; every other currency can be stored.</summary>
    public static bool CanStoreResource(CurrencyType type)
    {
        if (!NeedsStorehouse(type)) return true;
        if (PlayerBaseData.GetBuildingByName(STOREHOUSE)?.m_Data is not { } storehouse) return false;
        foreach (var row in GetValues())
            if (row.m_BuildID == storehouse.m_Name && row.m_BuildLevel == storehouse.m_Level && row.m_ResourceType == type) return row.m_ResourceCapacity > 0;
        return false;
    }

    /// <summary>The first storehouse level that holds the currency; -1 for currencies that need no storehouse, or without one.</summary>
    public static int GetRequiredLevelToStoreResource(CurrencyType type)
    {
        if (!NeedsStorehouse(type)) return -1;
        if (PlayerBaseData.GetBuildingByName(STOREHOUSE)?.m_Data is not { } storehouse) return -1;
        foreach (var row in GetValues())
            if (row.m_BuildID == storehouse.m_Name && row.m_ResourceType == type && row.m_ResourceCapacity > 0) return row.m_BuildLevel;
        return -1;
    }

    /// <summary>The capacity of the treasury (hacksilver) or storehouse (pelts, metal, lumber) at its current level; -1 when no row matches.</summary>
    public static int GetMaxCapacity(CurrencyType type)
    {
        string building;
        if (type == CurrencyType.Currency_Hacksilver) building = TREASURY;
        else if (NeedsStorehouse(type)) building = STOREHOUSE;
        else
        {
            Log.Error("ResourceStorage.GetMaxCapacity() was passed an invalid currency type");
            building = TREASURY;
        }
        var owned = PlayerBaseData.GetBuildingByName(building)?.m_Data;
        if (owned == null) return -1;
        foreach (var row in GetValues())
            if (row.m_BuildID == owned.m_Name && row.m_BuildLevel == owned.m_Level && row.m_ResourceType == type) return row.m_ResourceCapacity;
        return -1;
    }

    private static bool NeedsStorehouse(CurrencyType type) =>
        (CurrencyDB.GetCurrencyByID(type)?.CurrencyClass ?? CurrencyClass.None) is CurrencyClass.Pelt or CurrencyClass.Metal or CurrencyClass.Lumber;
}
