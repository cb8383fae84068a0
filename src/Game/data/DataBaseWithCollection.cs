using Core;
using Engine;

namespace Data;

/// <summary>A grouped table: the rows of each key in a collection, keys in the order they first appeared.</summary>
public abstract class DataBaseWithCollection<TSingleton, TData, TKey> : DBSingleton<TSingleton, List<TData>>
    where TSingleton : DataBaseWithCollection<TSingleton, TData, TKey>, new()
    where TData : class, IDataDictItem<TKey>
    where TKey : notnull
{
    // Created before the base constructor loads the sheets.
    protected readonly Dictionary<TKey, DataCollection<TData>> m_Collections = [];

    public override string[] GetSheetNames() => [typeof(TData).Name];

    public override void OnLoadSheet(List<TData> dataList)
    {
        for (int i = 0; i < dataList.Count; i++)
        {
            var row = dataList[i];
            if (row == null) continue;
            TKey key = row.GetID();
            // A null key has no group to go to.
            if (key == null)
            {
                Log.Error(Str.Build("[Data Import] null key found on ", typeof(TSingleton).FullName));
                continue;
            }
            if (!m_Collections.TryGetValue(key, out var collection))
            {
                collection = new DataCollection<TData>();
                m_Collections.Add(key, collection);
            }
            if (!collection.AddData(row, true))
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DataBaseWithCollection.AddData is failed : {0}", DataKeys.Text(key)));
        }
    }

    public DataCollection<TData>? GetCollection(TKey key) => key != null && m_Collections.TryGetValue(key, out var c) ? c : null;

    public static IEnumerable<TKey> GetKeys() => (IEnumerable<TKey>?)Instance?.m_Collections.Keys ?? [];

    public static IEnumerable<DataCollection<TData>> GetCollections() => (IEnumerable<DataCollection<TData>>?)Instance?.m_Collections.Values ?? [];
}
