using Data;
using Engine;

namespace Economy;

/// <summary>The currency rows by currency type, from the sheet "CurrencyData".</summary>
public sealed class CurrencyDB : DataBase<CurrencyDB, CurrencyData, CurrencyType>
{
    public override string[] GetSheetNames() => [CurrencyData.JSON_NAME];

    /// <summary>The loaded table, loading it on first use; none while the data is unavailable.</summary>
    public static CurrencyDB? Get() => Instance;

    /// <summary>Whether the text is a currency id (a value name in exact case, or its number), whether or not a row exists.</summary>
    public static bool IsCurrency(string? ID) => CurrencyNames.TryParse(ID, false, out _);

    /// <summary>The row of the currency, or none.</summary>
    public static CurrencyData? GetCurrencyByID(CurrencyType ID) => Get(ID);

    /// <summary>The row of a currency id in exact case, or none; a text that is no currency id is logged.</summary>
    public static CurrencyData? GetCurrencyByString(string? ID)
    {
        if (CurrencyNames.TryParse(ID, false, out var type)) return Get(type);
        Log.Error("[CurrencyData] Error! Could not convert currency ID " + ID + " into the currency enum.");
        return null;
    }

    /// <summary>A new list of the rows of a class in table order; with the flag by grade, highest first, ties in table order.</summary>
    public static List<CurrencyData> GetCurrenciesByClass(CurrencyClass currencyClass, bool orderByGrade)
    {
        var rows = GetValues().Where(row => row.CurrencyClass == currencyClass);
        // OrderByDescending is a stable sort: rows of equal grade keep their table order.
        return orderByGrade ? rows.OrderByDescending(row => row.Grade).ToList() : rows.ToList();
    }

    /// <summary>The table's rows by currency; empty while the data is unavailable.</summary>
    public static IReadOnlyDictionary<CurrencyType, CurrencyData> GetData() =>
        (IReadOnlyDictionary<CurrencyType, CurrencyData>?)Instance?.m_Data ?? s_NoRows;

    /// <summary>The currency's grade, 100 when it has no row.</summary>
    public static int GetCurrencyGradeByID(CurrencyType ID) => Get(ID)?.Grade ?? 100;

    // Handed out read-only; never filled.
    [ProcessWide] private static readonly Dictionary<CurrencyType, CurrencyData> s_NoRows = [];
}
