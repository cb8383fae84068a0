using Core;
using Engine;

namespace Data;

/// <summary>A list table: rows by position, in sheet order, later sheets appended.</summary>
public abstract class DataList<T, S> : DBSingleton<T, List<S>> where T : DataList<T, S>, new() where S : class
{
    protected List<S>? m_Data;

    public override string[] GetSheetNames() => [typeof(S).Name];

    public override void OnLoadSheet(List<S> data)
    {
        if (m_Data == null) m_Data = data;
        else m_Data.AddRange(data);
    }

    public static int Count => Instance?.m_Data?.Count ?? 0;

    public static S? Get(int index)
    {
        var rows = Instance?.m_Data;
        if (rows != null && index >= 0 && index < rows.Count) return rows[index];
        Log.Error(Str.Build(typeof(T).FullName, "[] Index ", index.ToString(System.Globalization.CultureInfo.InvariantCulture), " out of range"));
        return null;
    }

    /// <summary>The table's own list, in sheet order; empty while data is unavailable.</summary>
    public static List<S> GetValues() => Instance?.m_Data ?? [];
}
