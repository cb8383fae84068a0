using Engine;

namespace Data;

/// <summary>
/// Where the static tables find their sheets: the data bundle manager and the bundles shipped with the application.
/// One seam, so that the table layer can be driven from in-memory sheets in tests and tools.
/// </summary>
public interface ISheetSource
{
    /// <summary>Whether a bundle manager named "DataABM" is registered.</summary>
    bool HasDataManager { get; }

    /// <summary>Whether the bundles shipped with the application are enabled and ready.</summary>
    bool StreamingReady { get; }

    /// <summary>Whether the data bundle manager has read its manifest.</summary>
    bool DataManagerInitialized { get; }

    /// <summary>Whether the data bundle manager holds the bundle loaded.</summary>
    bool IsBundleLoaded(string bundleName);

    /// <summary>The text asset from a loaded (or shipped) bundle, or none.</summary>
    TextAsset? LoadTextAsset(string bundleName, string assetName);
}
