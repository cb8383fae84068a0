using System.Diagnostics.CodeAnalysis;

namespace Data.Shared;

/// <summary>
/// A database of catalogue rows, each pointing at a database of items; an id is looked up in the catalogues in row
/// order, and the first catalogue that holds it decides.
/// </summary>
public abstract class DataCatalog<TSingleton, TCatalogData, TData> : DataBase<TSingleton, TCatalogData>
    where TSingleton : DataCatalog<TSingleton, TCatalogData, TData>
    where TCatalogData : DataCatalogData, new()
    where TData : class, IDataDictItem
{
    /// <summary>One item of the catalogue's JSON form: its id and the simple name of its class.</summary>
    public readonly record struct JsonData(string ID, string Type);

    public static bool HasKey(string id) => TryGetKey<TData>(id, out _);

    public static bool HasKey<T>(string id) where T : class => TryGetKey<T>(id, out _);

    /// <summary>The item of the id from the first catalogue holding it, when it is a T; a later catalogue is not asked.</summary>
    public static bool TryGetKey<T>(string id, [NotNullWhen(true)] out T? item) where T : class
    {
        item = null;
        var db = Instance;
        if (db == null) return false;
        foreach (var row in db.m_List)
        {
            var catalog = row?.Catalog;
            if (catalog == null || !catalog.TryGetCatalogData(id, out var found)) continue;
            item = found as T;
            return item != null;
        }
        return false;
    }

    public static T? GetKey<T>(string id) where T : class => TryGetKey<T>(id, out var item) ? item : null;

    /// <summary>Every item of every catalogue once, by first occurrence.</summary>
    public override string SerializeJson()
    {
        var records = new List<JsonData>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in m_List)
        {
            var catalog = row?.Catalog;
            if (catalog == null) continue;
            foreach (var item in catalog.CatalogData)
                if (item?.ID != null && seen.Add(item.ID)) records.Add(new JsonData(item.ID, item.GetType().Name));
        }
        return ToJson(records);
    }
}
