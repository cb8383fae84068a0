using Core;
using Economy;
using Engine;

namespace Base;

/// <summary>
/// What the base's storage buildings can hold. The storage sheet comes with the base subsystem; until then no
/// storehouse row exists, so a stored resource (pelts, metal, lumber) cannot be stored and every other currency can.
/// </summary>
public static class ResourceStorageDB
{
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

    /// <summary>Currency to the amount a building of that name and level stores; none while there is no storage sheet.</summary>
    public static Dictionary<CurrencyType, int>? GetAllStorageInfoForBuilding(string name, int level) => null;

    public static bool CanStoreResource(CurrencyType type)
    {
        var currencyClass = CurrencyDB.GetCurrencyByID(type)?.CurrencyClass ?? CurrencyClass.None;
        return currencyClass is not (CurrencyClass.Pelt or CurrencyClass.Metal or CurrencyClass.Lumber);
    }
}
