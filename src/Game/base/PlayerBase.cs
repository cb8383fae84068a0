using Economy;

namespace Base;

/// <summary>
/// What the player's buildings store and produce. The storage and production of each building come with the player
/// base; until then no building stores or produces anything.
/// </summary>
public static class PlayerBase
{
    /// <summary>The storage of the currency of the first building that stores it; 0 when none does.</summary>
    public static int GetStorageCapacityForType(CurrencyType type) => 0;

    /// <summary>The production range of the first building that produces the currency; none when none does.</summary>
    public static (int Min, int Max)? GetProductionRateForType(CurrencyType type) => null;
}
