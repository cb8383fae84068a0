using System.Collections;
using Units;

namespace Battle.Sim;

/// <summary>
/// One tuning row: values by key, in the order they were added, with the full name, id, name and core id of the card
/// it belongs to. A sheet stores a row as its names and one raw text per key; the values are read from those texts the
/// first time the row is used.
/// </summary>
[Serializable]
public class Tuning : IEnumerable<KeyValuePair<string, TunableValue>>
{
    public string m_FullName = "";
    public int m_ID = CardData.INVALID_ID;
    public string m_Name = "";
    public int m_CoreID = CardData.INVALID_ID;

    /// <summary>The sheet form: keys and their raw texts, pairwise.</summary>
    public string[] m_Keys = [];
    public string[] m_Texts = [];

    [NonSerialized]
    private Dictionary<string, TunableValue>? m_Values;

    public Tuning() { }

    /// <summary>A row for a card's full name: its id, its name without the two-digit level, and that name's id.</summary>
    public Tuning(string idString, int initialSize)
    {
        idString ??= "";
        m_FullName = idString;
        m_ID = Core.BrinUtil.StringToID(idString);
        m_Name = idString.Length >= 2 ? idString[..^2] : "";
        m_CoreID = Core.BrinUtil.StringToID(m_Name);
        m_Values = new Dictionary<string, TunableValue>(Math.Max(0, initialSize), StringComparer.Ordinal);
    }

    public string FullName => m_FullName;
    public int ID => m_ID;
    public string Name => m_Name;
    public int CoreID => m_CoreID;

    public int Count => Values.Count;

    public IEnumerable<string> Keys => Values.Keys;

    /// <summary>The value of a key; setting replaces it in place or adds it at the end.</summary>
    public TunableValue this[string key]
    {
        get => Values[key];
        set => Values[key] = value;
    }

    public bool ContainsKey(string key) => key != null && Values.ContainsKey(key);

    public bool TryGetValue(string key, out TunableValue value)
    {
        if (key != null) return Values.TryGetValue(key, out value);
        value = default;
        return false;
    }

    public void Add(string key, TunableValue value) => Values.Add(key, value);

    public void Clear() => Values.Clear();

    /// <summary>A row of its own with the same names and values.</summary>
    public Tuning Clone()
    {
        var copy = new Tuning { m_FullName = m_FullName, m_ID = m_ID, m_Name = m_Name, m_CoreID = m_CoreID };
        copy.m_Values = new Dictionary<string, TunableValue>(Values, StringComparer.Ordinal);
        return copy;
    }

    /// <summary>Sets a key from a raw text, tagged with this row's core id (the sheet import's rule).</summary>
    public void SetText(string key, string text) => Values[key] = new TunableValue(text, m_CoreID);

    /// <summary>Writes the values back into the sheet form, for the content tools.</summary>
    public void StoreTexts(IEnumerable<KeyValuePair<string, string>> texts)
    {
        var pairs = texts.ToList();
        m_Keys = pairs.Select(p => p.Key).ToArray();
        m_Texts = pairs.Select(p => p.Value).ToArray();
        m_Values = null;
    }

    public IEnumerator<KeyValuePair<string, TunableValue>> GetEnumerator() => Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private Dictionary<string, TunableValue> Values => m_Values ??= FromTexts();

    private Dictionary<string, TunableValue> FromTexts()
    {
        var keys = m_Keys ?? [];
        var texts = m_Texts ?? [];
        var values = new Dictionary<string, TunableValue>(keys.Length, StringComparer.Ordinal);
        // A damaged row whose two arrays differ in length keeps the pairs it has; a repeated key keeps its last text.
        int count = Math.Min(keys.Length, texts.Length);
        for (int i = 0; i < count; i++)
            if (keys[i] != null) values[keys[i]] = new TunableValue(texts[i] ?? "", m_CoreID);
        return values;
    }
}
