using Data;
using Engine;

namespace Content.Data;

/// <summary>
/// The sheets already written to a data bundle being built, as the table layer's source, so that a row's own check
/// can look up the rows it names (an unlockable's building card, say) while the bundle is built.
/// </summary>
public sealed class ArchiveSheetSource(BundleArchive bin) : ISheetSource
{
    public bool HasDataManager => true;
    public bool StreamingReady => true;
    public bool DataManagerInitialized => true;

    public bool IsBundleLoaded(string bundleName) => bundleName == DBManager.BINARY_BUNDLE_NAME;

    public TextAsset? LoadTextAsset(string bundleName, string assetName)
    {
        if (bundleName != DBManager.BINARY_BUNDLE_NAME) return null;
        foreach (var asset in bin.Assets)
            if (asset.Name == assetName) return new TextAsset(assetName, bin.Data(asset.Entry));
        return null;
    }

    /// <summary>Runs <paramref name="write"/> with the tables reading from <paramref name="archive"/>, then drops them and puts the former source back.</summary>
    public static void With(BundleArchive archive, Action write)
    {
        var former = DBManager.Source;
        DBManager.Clear();
        DBManager.Source = new ArchiveSheetSource(archive);
        try
        {
            write();
        }
        finally
        {
            DBManager.Clear();
            DBManager.Source = former;
        }
    }
}
