using Core;
using Engine;

namespace Data;

/// <summary>
/// The base of every static table: a singleton created on first use while data is available, which loads its
/// sheets from the data bundle in its constructor and lives until the registry drops it.
/// </summary>
/// <typeparam name="T">The concrete table class itself.</typeparam>
/// <typeparam name="S">The object one sheet holds.</typeparam>
public abstract class DBSingleton<T, S> : IDataBase where T : DBSingleton<T, S>, new() where S : class
{
    private static T? s_Instance;
    private static bool s_Loading;

    protected readonly string[] m_SheetNames;

    protected DBSingleton()
    {
        DBManager.Register(this);
        m_SheetNames = GetSheetNames() ?? [];
        LoadData();
    }

    /// <summary>The table, built and loaded on first use; none (with an error) while data is unavailable or while it is being loaded.</summary>
    public static T? Instance
    {
        get
        {
            if (!DBManager.IsDataAvailable())
            {
                Log.Error(Str.Build(typeof(T).FullName, ".Instance Check DBManager.IsDataAvailable() before calling Instance"));
                return null;
            }
            if (s_Instance != null) return s_Instance;
            if (s_Loading)
            {
                // A load hook reaching its own table's lookups would start a second construction, and that one a third.
                Log.Error(Str.Build(typeof(T).FullName, ".Instance Read while the table is loading; load hooks must use the table being built"));
                return null;
            }
            s_Loading = true;
            try
            {
                var table = new T();
                s_Instance = table;
            }
            finally
            {
                s_Loading = false;
            }
            return s_Instance;
        }
    }

    /// <summary>Whether the table has been built and not dropped since; never builds it.</summary>
    public static bool Exists => s_Instance != null;

    public virtual void Clear() => s_Instance = null;

    public virtual string[] GetSheetNames() => [];

    public virtual void OnLoadSheet(S data) { }

    public virtual void OnAllSheetsLoaded() { }

    public void LoadData()
    {
        foreach (string name in m_SheetNames)
        {
            var asset = LoadSheet(name);
            if (asset == null) continue;
            var sheet = Deserialize(asset);
            // A sheet that could not be read has been reported; the table stays usable without it.
            if (sheet != null) OnLoadSheet(sheet);
        }
        OnAllSheetsLoaded();
    }

    public TextAsset? LoadSheet(string sheetName)
    {
        var source = DBManager.Source;
        if (source.HasDataManager && (source.StreamingReady || source.DataManagerInitialized))
        {
            var asset = source.LoadTextAsset(DBManager.BINARY_BUNDLE_NAME, sheetName);
            if (asset != null) return asset;
            Log.Error(Str.Build(typeof(T).FullName, ".LoadFromBinary() Trying to access ", sheetName, " before its assetbundle is loaded."));
            return null;
        }
        Log.Error(Str.Build(typeof(T).FullName, ".LoadFromBinary() ABM does not exist yet"));
        return null;
    }

    public virtual S? Deserialize(TextAsset file)
    {
        object? root;
        string? rootType;
        try
        {
            root = SheetReader.Read(file.Span, typeof(S), out rootType);
        }
        catch (SheetFormatException e)
        {
            Log.Error(Str.Build(typeof(T).FullName, ".Deserialize() Exception ", e.ToString(), " trying to deserialize asset to list of ")
                      + typeof(S).FullName);
            return null;
        }
        if (root is S sheet) return sheet;
        Log.Error(Str.Build(typeof(T).FullName, ".Deserialize() Cannot cast ", rootType ?? "null", " to list of ") + typeof(S).FullName);
        return null;
    }
}
