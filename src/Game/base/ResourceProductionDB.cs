using Economy;

namespace Base;

/// <summary>What the base's buildings produce; the production sheet comes with the base subsystem, so no building produces yet.</summary>
public static class ResourceProductionDB
{
    /// <summary>Currency to (minimum, maximum) a building of that name and level produces; none while there is no production sheet.</summary>
    public static Dictionary<CurrencyType, (int Min, int Max)>? GetAllResourcesProduced(string name, int level) => null;
}
