using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Data.Shared;

/// <summary>
/// The registry of the shared data framework: one live copy of each database class, built from its asset and the
/// data sources given to <see cref="Initialize"/>. The client never initializes it, so there it stays empty.
/// </summary>
/// <remarks>Main thread only. A copy, never the asset, is initialized and registered, so assets keep their imported data.</remarks>
public static class DBManager
{
    private static readonly Dictionary<Type, DBBase> s_DataBases = new();

    // The copies died with the runtime's objects; only the registry is left to empty.
    internal static void ResetStatics() => s_DataBases.Clear();

    /// <summary>Clears the registry, then registers every database among the assets with every data source among them.</summary>
    public static void Initialize(DataAsset?[] dataSOs)
    {
        Clear();
        if (dataSOs == null) return;
        var dbs = new List<DBBase>();
        var sources = new List<DataSourceBase>();
        foreach (var asset in dataSOs)
        {
            if (asset is DBBase db) dbs.Add(db);
            else if (asset is DataSourceBase source) sources.Add(source);
        }
        foreach (var db in dbs) AddDB(db, sources);
    }

    /// <summary>Registers an initialized copy of the database; a class already registered keeps its first copy.</summary>
    public static void AddDB(DBBase db, List<DataSourceBase> srcs)
    {
        ArgumentNullException.ThrowIfNull(db);
        var type = db.GetType();
        if (s_DataBases.ContainsKey(type))
        {
            Log.Error("DBManager.AddDB() Cannot load two DBs of the same type " + type.FullName);
            return;
        }
        var copy = db.CreateCopy();
        copy.Initialize(srcs ?? []);
        s_DataBases.Add(type, copy);
    }

    public static bool IsDataAvailable() => s_DataBases.Count > 0;

    public static bool TryGet(Type dbType, [NotNullWhen(true)] out DBBase? dataBase)
    {
        if (dbType != null && s_DataBases.TryGetValue(dbType, out var found) && found.IsAlive)
        {
            dataBase = found;
            return true;
        }
        dataBase = null;
        return false;
    }

    public static bool TryGet<TDataBase>([NotNullWhen(true)] out TDataBase? dataBase) where TDataBase : DBBase =>
        TryGetInternal(out dataBase) || TryGetEditor(out dataBase);

    /// <summary>The registered copy as <typeparamref name="TDataBase"/>, when it exists and was not destroyed.</summary>
    public static bool TryGetInternal<TDataBase>([NotNullWhen(true)] out TDataBase? dataBase) where TDataBase : DBBase
    {
        dataBase = s_DataBases.TryGetValue(typeof(TDataBase), out var found) ? found as TDataBase : null;
        if (dataBase != null && dataBase.IsAlive) return true;
        dataBase = null;
        return false;
    }

    /// <summary>The data tools' own lookup; the client has none.</summary>
    public static bool TryGetEditor(Type dbType, [NotNullWhen(true)] out DBBase? dataBase)
    {
        dataBase = null;
        return false;
    }

    public static bool TryGetEditor<TDataBase>([NotNullWhen(true)] out TDataBase? dataBase) where TDataBase : DBBase
    {
        dataBase = null;
        return false;
    }

    /// <summary>Destroys every registered copy and empties the registry.</summary>
    public static void Clear()
    {
        foreach (var db in s_DataBases.Values) Destroy(db);
        s_DataBases.Clear();
    }

    public static void Clear(Type dbType)
    {
        if (dbType == null || !s_DataBases.Remove(dbType, out var db)) return;
        Destroy(db);
    }

    public static void Clear<T>() where T : DBBase => Clear(typeof(T));

    private static void Destroy(DBBase db)
    {
        // Deferred while frames run, as every engine object is; at once when nothing is running.
        if (Runtime.IsRunning) EngineObject.Destroy(db);
        else EngineObject.DestroyImmediate(db);
    }
}
