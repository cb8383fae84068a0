using Economy;
using Engine;

namespace Data;

/// <summary>The currency rows by currency type, from the sheet "CurrencyData".</summary>
public sealed class CurrencyDB : DataBase<CurrencyDB, CurrencyData, CurrencyType>
{
    public override string[] GetSheetNames() => [CurrencyData.JSON_NAME];

    public static CurrencyDB? Get() => Instance;

    /// <summary>Whether the text parses as a currency type: a member name (exact case) or a number.</summary>
    public static bool IsCurrency(string ID) => TryParse(ID, out _);

    public static CurrencyData? GetCurrencyByID(CurrencyType ID) => Get(ID);

    public static CurrencyData? GetCurrencyByString(string ID)
    {
        if (TryParse(ID, out var type)) return Get(type);
        Log.Error("[CurrencyData] Error! Could not convert currency ID " + ID + " into the currency enum.");
        return null;
    }

    public static List<CurrencyData> GetCurrenciesByClass(CurrencyClass currencyClass, bool orderByGrade)
    {
        var rows = GetValues().Where(row => row.CurrencyClass == currencyClass);
        // A stable sort: rows of equal grade keep their table order.
        return orderByGrade ? rows.OrderByDescending(row => row.Grade).ToList() : rows.ToList();
    }

    public static IReadOnlyDictionary<CurrencyType, CurrencyData> GetData() =>
        (IReadOnlyDictionary<CurrencyType, CurrencyData>?)Instance?.m_Data ?? new Dictionary<CurrencyType, CurrencyData>();

    public static int GetCurrencyGradeByID(CurrencyType ID) => Get(ID)?.Grade ?? 100;

    private static bool TryParse(string? text, out CurrencyType type)
    {
        type = CurrencyType.None;
        if (string.IsNullOrEmpty(text) || char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1])) return false;
        return Enum.TryParse(text, ignoreCase: false, out type);
    }
}
