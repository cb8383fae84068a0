using Data;
using Engine;
using Sheets;

namespace Game.Tests.data;

/// <summary>An in-memory data bundle "bin": sheets by name, with the manager states the table layer asks about.</summary>
internal sealed class MemorySheets : ISheetSource
{
    private readonly Dictionary<string, byte[]> m_Sheets = new(StringComparer.Ordinal);

    public bool HasDataManager { get; set; } = true;
    public bool StreamingReady { get; set; }
    public bool DataManagerInitialized { get; set; } = true;
    public bool BinLoaded { get; set; } = true;

    public List<string> Requests { get; } = [];

    /// <summary>A fresh source installed as the table layer's, with every registered table dropped.</summary>
    public static MemorySheets Install()
    {
        var sheets = new MemorySheets();
        DBManager.Clear();
        DBManager.Source = sheets;
        return sheets;
    }

    public MemorySheets Rows<T>(string sheetName, params T[] rows)
    {
        m_Sheets[sheetName] = SheetWriter.WriteRows(rows);
        return this;
    }

    public MemorySheets Bytes(string sheetName, byte[] bytes)
    {
        m_Sheets[sheetName] = bytes;
        return this;
    }

    public bool IsBundleLoaded(string bundleName) => BinLoaded && bundleName == DBManager.BINARY_BUNDLE_NAME;

    public TextAsset? LoadTextAsset(string bundleName, string assetName)
    {
        Requests.Add(assetName);
        return bundleName == DBManager.BINARY_BUNDLE_NAME && m_Sheets.TryGetValue(assetName, out var bytes) ? new TextAsset(assetName, bytes) : null;
    }
}
