/*
 * Answers production lookups by scanning the loaded rows on each call, matching the building name
 * exactly.
 */
using Data;
using Economy;

namespace Base;

/// <summary>The daily production of buildings by building, level and currency, from the sheet "AB_RES_PRODUCE".</summary>
public sealed class ResourceProductionDB : DataBase<ResourceProductionDB, ResourceProduction, string>
{
    public const string JSON_NAME = "AB_RES_PRODUCE";

    public override string[] GetSheetNames() => [JSON_NAME];

    /// <summary>
    /// Builds a new dictionary per call, empty when nothing matches. If two rows share building,
    /// level and currency, the later one replaces the earlier.
    /// </summary>
    public static Dictionary<CurrencyType, ResourceMinMax> GetAllResourcesProduced(string buildingName, int buildLevel)
    {
        var result = new Dictionary<CurrencyType, ResourceMinMax>();
        foreach (var row in GetValues())
            if (row.m_BuildID == buildingName && row.m_BuildLevel == buildLevel)
                result[row.m_ResourceType] = new ResourceMinMax(row.m_DailyProductionMin, row.m_DailyProductionMax);
        return result;
    }

    public static bool IsProducer(string buildingName) => GetValues().Any(r => r.m_BuildID == buildingName);
}
