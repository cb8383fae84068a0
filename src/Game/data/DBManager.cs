using Engine;

namespace Data;

/// <summary>
/// The registry of the loaded static tables: it tells whether the data bundle can be read yet, and drops every table
/// at once when the content refresh has loaded a new data bundle.
/// </summary>
public static class DBManager
{
    /// <summary>The data bundle that holds one text asset per sheet.</summary>
    public const string BINARY_BUNDLE_NAME = "bin";

    private static List<IDataBase> s_DataBases = [];

    /// <summary>Where sheets come from; the data bundle manager unless a test or tool sets another.</summary>
    public static ISheetSource Source { get; set; } = DefaultSource();

    /// <summary>The registered tables, in registration order.</summary>
    public static IReadOnlyList<IDataBase> DataBases => s_DataBases;

    public static bool IsDataAvailable()
    {
        var source = Source;
        if (!source.HasDataManager) return false;
        if (source.StreamingReady) return true;
        if (!source.DataManagerInitialized) return false;
        return source.IsBundleLoaded(BINARY_BUNDLE_NAME);
    }

    public static void Register(IDataBase db) => s_DataBases.Add(db);

    /// <summary>Drops every registered table; each is built and loaded again at its next use.</summary>
    public static void Clear()
    {
        // A table built by another table's clear hook registers in the new list, not in the one being walked.
        var tables = s_DataBases;
        s_DataBases = [];
        foreach (var db in tables) db.Clear();
    }

    private static ISheetSource DefaultSource() => new DataABMSheetSource();

    internal static void Reset()
    {
        Clear();
        Source = DefaultSource();
    }
}
