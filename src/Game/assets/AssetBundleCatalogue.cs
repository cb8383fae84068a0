namespace Core;

/// <summary>The catalogue of a bundle set: asset name to the name of the bundle that holds it (exact comparison).</summary>
[Serializable]
public class AssetBundleCatalogue
{
    public Dictionary<string, string> m_Catalogue;

    public AssetBundleCatalogue()
    {
        m_Catalogue = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Adds the pair unless the asset is already named; the first bundle named for an asset wins.</summary>
    public bool Add(string assetName, string bundleName) => m_Catalogue.TryAdd(assetName, bundleName);

    public bool TryGetBundleName(string assetName, out string bundleName)
    {
        if (m_Catalogue.TryGetValue(assetName, out var found))
        {
            bundleName = found;
            return true;
        }
        bundleName = "";
        return false;
    }
}
