using Data;

namespace Economy;

/// <summary>
/// The drop tables, from the sheet "DropTableData": every enabled drop, in sheet order, in the table of its core id.
/// The tables never change once loaded.
/// </summary>
public sealed class DropTableDB : DataList<DropTableDB, DropData>
{
    /// <summary>The global tunable naming the master table, the one that says which cards exist for which PvP tiers.</summary>
    public const string MASTER_TABLE_TUNABLE = "Master_Droptable_Id";

    private readonly Dictionary<string, DropTableData> m_Tables = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [DropData.JSON_NAME];

    public override void OnAllSheetsLoaded()
    {
        m_Tables.Clear();
        foreach (var drop in m_Data ?? [])
        {
            if (drop == null || !drop.Enabled) continue;
            if (!m_Tables.TryGetValue(drop.CoreID, out var table)) m_Tables.Add(drop.CoreID, table = new DropTableData(drop.CoreID));
            table.AddDrop(drop);
        }
    }

    public static bool TryGet(string? id, out DropTableData? table)
    {
        table = null;
        return id != null && Instance?.m_Tables.TryGetValue(id, out table) == true;
    }

    public static DropTableData? GetTable(string? id) => TryGet(id, out var table) ? table : null;

    /// <summary>The master table, or none when the tunable names no table.</summary>
    public static DropTableData? GetMasterTable() => GetTable(GlobalTunableDB.GetString(MASTER_TABLE_TUNABLE));

    /// <summary>Whether the master table has a drop of the card; false without a master table.</summary>
    public static bool IsCardInMasterTable(string? cardId)
    {
        if (cardId == null || GetMasterTable() is not { } master) return false;
        var filter = new CardAvaliableFilter(cardId);
        foreach (var drop in master.List)
            if (filter.Filter(drop)) return true;
        return false;
    }

    /// <summary>Every table in load order.</summary>
    public static IEnumerable<KeyValuePair<string, DropTableData>> GetTables() =>
        (IEnumerable<KeyValuePair<string, DropTableData>>?)Instance?.m_Tables ?? [];
}
