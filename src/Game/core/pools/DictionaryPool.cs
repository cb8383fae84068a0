namespace Core;

/// <summary>The pool of empty dictionaries from TKey to TValue.</summary>
public sealed class DictionaryPool<TKey, TValue> : CollectionPool<Dictionary<TKey, TValue>, KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    private DictionaryPool() { }
}
