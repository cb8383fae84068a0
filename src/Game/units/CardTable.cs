using System.Globalization;
using Core;
using Data;
using Engine;

namespace Units;

/// <summary>
/// A keyed table of card rows by card id. Two different names whose hashes are equal would otherwise merge silently
/// (one row hidden behind the other), so every load checks the card ids and core ids against the names seen so far,
/// in this table and in the other card tables already loaded, and logs an error naming both.
/// </summary>
public abstract class CardTable<TSingleton, TData> : DataBase<TSingleton, TData, int>, ICardTable
    where TSingleton : CardTable<TSingleton, TData>, new()
    where TData : CardData, IDataDictItem<int>
{
    private readonly Dictionary<int, string> m_FullNames = [];
    private readonly Dictionary<int, string> m_CoreNames = [];

    protected CardTable()
    {
        ICardTable.Loaded.Add(this);
    }

    public override void Clear()
    {
        ICardTable.Loaded.Remove(this);
        base.Clear();
    }

    public override void OnLoadSheet(List<TData> data)
    {
        foreach (var row in data)
        {
            if (row == null) continue;
            CheckName(m_FullNames, row.m_ID, row.m_FullName, "card id");
            CheckName(m_CoreNames, row.m_CoreID, row.m_Name, "core id");
        }
        base.OnLoadSheet(data);
    }

    bool ICardTable.TryGetFullName(int id, out string name) => m_FullNames.TryGetValue(id, out name!);

    bool ICardTable.TryGetCoreName(int coreId, out string name) => m_CoreNames.TryGetValue(coreId, out name!);

    private void CheckName(Dictionary<int, string> names, int id, string? name, string kind)
    {
        name ??= "";
        if (names.TryGetValue(id, out var known))
        {
            if (!string.Equals(known, name, StringComparison.Ordinal)) ReportCollision(kind, id, known, name, typeof(TSingleton));
            return;
        }
        names.Add(id, name);
        foreach (var other in ICardTable.Loaded)
        {
            if (ReferenceEquals(other, this)) continue;
            bool found = kind == "card id" ? other.TryGetFullName(id, out var otherName) : other.TryGetCoreName(id, out otherName);
            if (found && !string.Equals(otherName, name, StringComparison.Ordinal)) ReportCollision(kind, id, otherName, name, other.GetType());
        }
    }

    private static void ReportCollision(string kind, int id, string first, string second, Type otherTable) =>
        Log.Error(Str.Build("[Data Import] ", kind, " collision: ", first, " and ")
                  + Str.Build(second, " share the ", kind, " ", id.ToString(CultureInfo.InvariantCulture))
                  + Str.Build(" (", otherTable.FullName, " and ", typeof(TSingleton).FullName, ")"));
}
