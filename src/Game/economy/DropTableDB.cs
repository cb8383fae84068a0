using System.Collections;
using Data;

namespace Economy;

/// <summary>
/// The drop tables, from the sheet "DropTableData": every enabled drop, in sheet order, in the table of its core id.
/// The tables never change once loaded. The master table, named by the global tunable "Master_Droptable_Id", says
/// which cards can drop at all and from which PvP tier.
/// </summary>
public sealed class DropTableDB : DataList<DropTableDB, DropData>, IEnumerable<KeyValuePair<string, DropTableData>>
{
    public const string MASTER_DROP_TABLE_TUNABLE = "Master_Droptable_Id";

    private readonly Dictionary<string, DropTableData> m_Tables = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [DropData.JSON_NAME];

    public override void OnAllSheetsLoaded()
    {
        m_Tables.Clear();
        foreach (var drop in m_Data ?? [])
        {
            if (drop == null || !drop.Enabled) continue;
            string coreID = drop.CoreID ?? "";
            if (!m_Tables.TryGetValue(coreID, out var table)) m_Tables.Add(coreID, table = new DropTableData(coreID));
            table.AddDrop(drop);
        }
    }

    public static bool TryGet(string? id, out DropTableData? table)
    {
        table = null;
        return id != null && Instance?.m_Tables.TryGetValue(id, out table) == true;
    }

    public static DropTableData? GetTable(string? id) => TryGet(id, out var table) ? table : null;

    /// <summary>Every table in load order.</summary>
    public static IEnumerable<KeyValuePair<string, DropTableData>> GetTables() =>
        (IEnumerable<KeyValuePair<string, DropTableData>>?)Instance?.m_Tables ?? [];

    /// <summary>The master drop table, or none when the tunable names no table.</summary>
    public static DropTableData? GetMasterTable() => GetTable(GlobalTunableDB.GetString(MASTER_DROP_TABLE_TUNABLE));

    /// <summary>Whether the master table has an enabled drop of the card; false without a master table.</summary>
    public static bool IsCardInMasterTable(string cardID)
    {
        var master = GetMasterTable();
        if (master == null || cardID == null) return false;
        var filter = new CardAvaliableFilter(cardID);
        foreach (var drop in master.List)
            if (filter.Filter(drop)) return true;
        return false;
    }

    public IEnumerator<KeyValuePair<string, DropTableData>> GetEnumerator() => m_Tables.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
