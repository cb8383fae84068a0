using Engine;

namespace Core;

/// <summary>One saved entry of a <see cref="DataAssetAutoDictionary{TKey, TValue, TEntry}"/>: a data asset and its value.</summary>
[Serializable]
public class DataAssetDictionary<TKey, TValue> : DataAssetDictionaryForEditor where TKey : DataAsset
{
    public TKey? key;
    public TValue value = default!;
}
