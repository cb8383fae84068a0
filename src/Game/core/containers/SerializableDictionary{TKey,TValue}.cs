using System.Globalization;
using System.Runtime.Serialization;
using Engine;

namespace Core;

/// <summary>
/// A dictionary that the engine can save: before it is written it mirrors its pairs into the parallel lists
/// <c>keys</c> and <c>values</c>, and after it is read it rebuilds itself from them. Between the two hooks the
/// dictionary itself is the truth.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationHooks where TKey : notnull
{
    private const string COUNT_MISMATCH =
        "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.";

    // Field names are part of the saved form.
    [Serialized] private List<TKey> keys = [];
    [Serialized] private List<TValue> values = [];

    public SerializableDictionary()
    {
    }

    public void BeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the pairs from the lists; lists of different lengths leave the dictionary empty and fail.</summary>
    public void AfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
            throw new SerializationException(string.Format(CultureInfo.InvariantCulture, COUNT_MISMATCH, keys.Count, values.Count));
        for (int i = 0; i < keys.Count; i++) Add(keys[i], values[i]);
    }
}
