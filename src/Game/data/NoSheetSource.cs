using Engine;

namespace Data;

/// <summary>No data manager at all: the data is never available and no sheet is found.</summary>
public sealed class NoSheetSource : ISheetSource
{
    public bool HasDataManager => false;
    public bool StreamingReady => false;
    public bool DataManagerInitialized => false;
    public bool IsBundleLoaded(string bundleName) => false;
    public TextAsset? LoadTextAsset(string bundleName, string assetName) => null;
}
