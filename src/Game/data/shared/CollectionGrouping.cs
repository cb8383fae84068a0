/*
 * Turns a flat run of rows into one TCollections in two passes: rows are gathered into lists by
 * CollectionID, then each list fills a TCollection and those fill the result.
 */
namespace Data.Shared;

/// <summary>Groups imported rows into collections: groups in order of first appearance, rows in sheet order.</summary>
internal static class CollectionGrouping
{
    public static TCollections Group<TCollections, TCollection, TData>(IEnumerable<TData> rows)
        where TCollections : DataCollections<TCollection, TData>, new()
        where TCollection : DataCollection<TData>, new()
        where TData : IDataCollectionItem
    {
        var groups = new OrderedDictionary<string, List<TData>>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            // Rows with a null collection id share one group, since the dictionary rejects a null
            // key.
            string id = row.CollectionID ?? "";
            if (!groups.TryGetValue(id, out var group)) groups.Add(id, group = []);
            group.Add(row);
        }
        var collections = new List<TCollection>(groups.Count);
        foreach (var (id, group) in groups)
        {
            var collection = new TCollection();
            // The collection is filled before it is added, so the result only receives complete
            // ones.
            collection.Fill(id, group);
            collections.Add(collection);
        }
        var result = new TCollections();
        result.Fill(collections);
        return result;
    }
}
