using System.Globalization;
using System.Text;
using Data;
using Engine;

namespace Economy.Gacha;

/// <summary>The box gacha drop tables by core id, from the sheet "BuyoutDropTableData"; read-only once loaded.</summary>
public sealed class BuyoutDropTableDB : DBSingleton<BuyoutDropTableDB, List<BuyoutDropData>>
{
    private readonly Dictionary<string, BuyoutDropTableData> m_Tables = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [BuyoutDropData.JSON_NAME];

    public override void OnLoadSheet(List<BuyoutDropData> rows)
    {
        foreach (var row in rows)
        {
            if (row == null || !row.Enabled) continue;
            string coreID = row.CoreID ?? "";
            if (!m_Tables.TryGetValue(coreID, out var table)) m_Tables.Add(coreID, table = new BuyoutDropTableData());
            if (!table.AddDrop(row)) Log.Error(string.Format(CultureInfo.InvariantCulture, "table.AddDrop is failed : {0}", row.ID));
        }
        foreach (var table in m_Tables.Values) table.SortByOrder();
    }

    public static BuyoutDropTableData? GetTable(string? coreId) => TryGet(coreId, out var table) ? table : null;

    public static bool TryGet(string? coreId, out BuyoutDropTableData? table)
    {
        table = null;
        return coreId != null && Instance?.m_Tables.TryGetValue(coreId, out table) == true;
    }

    /// <summary>Every table by core id; empty while data is unavailable.</summary>
    public static IReadOnlyDictionary<string, BuyoutDropTableData> GetAllTables() =>
        (IReadOnlyDictionary<string, BuyoutDropTableData>?)Instance?.m_Tables ?? new Dictionary<string, BuyoutDropTableData>();

    /// <summary>
    /// The title of what a row grants: keys for currencies and cargoes, localised names for items and cards (the tooltip
    /// localises what it is given and leaves a non-key as it is); empty for other kinds or a missing named row.
    /// </summary>
    public static string GetTitleText(BuyoutDropData? row) => row?.ItemType switch
    {
        BuyoutItemType.Currency => global::UI.Util.GetTitleForCurrency(row.CurrencyType),
        BuyoutItemType.Item => ItemDB.GetItemDataByItemID(row.ItemName)?.GetLocalTextName() ?? "",
        BuyoutItemType.Card => Units.CardDB.GetCardDataByName(row.ItemName)?.GetTextName() ?? "",
        BuyoutItemType.Cargo => CargoShipmentContentsDB.Get(row.ItemName) is { } cargo ? global::UI.Util.GetTitleForCargo(cargo.m_CoreID) : "",
        _ => "",
    };

    public static string GetDescriptionText(BuyoutDropData? row) => row?.ItemType switch
    {
        BuyoutItemType.Currency => global::UI.Util.GetDescriptionForCurrency(row.CurrencyType),
        BuyoutItemType.Item => ItemDB.GetItemDataByItemID(row.ItemName)?.GetLocalTextDescription() ?? "",
        BuyoutItemType.Card => Units.CardDB.GetCardDataByName(row.ItemName)?.GetTextDescription() ?? "",
        BuyoutItemType.Cargo => CargoShipmentContentsDB.Get(row.ItemName) is { } cargo ? global::UI.Util.GetDescriptionForCargo(cargo.m_CoreID) : "",
        _ => "",
    };

    public static string GetDebugString()
    {
        var text = new StringBuilder("********** BuyoutDropTableDB Data **********\n");
        foreach (var (coreId, table) in GetAllTables()) text.Append(coreId).Append(": ").Append(table).Append("\n\n\n");
        return text.ToString();
    }
}
