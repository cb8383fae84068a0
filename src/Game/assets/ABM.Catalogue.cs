using Engine;

namespace Core;

public sealed partial class ABM
{
    /// <summary>The bundle's size from the sizes data; 0 when absent (with a warning) or when there is no sizes data.</summary>
    public ulong GetBundleSize(string assetBundleName)
    {
        if (m_Sizes == null) return 0;
        if (m_Sizes.TryGetValue(assetBundleName, out ulong size)) return size;
        Log.Warning(Str.Build(ManagerName, ".GetBundleSize() Couldn't find size for bundle ", assetBundleName));
        return 0;
    }

    /// <summary>The bundle of an asset by the catalogue (or, without one, the shipped bundles' catalogue).</summary>
    public bool GetBundleNameForAsset(string assetName, out string? assetBundleName)
    {
        if (m_Catalogue != null)
        {
            if (m_Initialized)
            {
                bool found = m_Catalogue.TryGetBundleName(assetName, out var name);
                assetBundleName = name;
                return found;
            }
            Log.Error(Str.Build(ManagerName, ".GetBundleNameForAsset() Not initialized"));
            assetBundleName = "";
            return false;
        }
        if (StreamingBundlesManager.Instance.TryGetBundleName(assetName, out var streamed))
        {
            assetBundleName = streamed;
            return true;
        }
        Log.Error(Str.Build(ManagerName, ".GetBundleNameForAsset() Catalogue hasn't been initialized, and it is not present in the streamingBundles. This function won't work"));
        assetBundleName = null;
        return false;
    }

    /// <summary>Whether <see cref="GetBundleNameForAsset"/> finds the asset, with its logs.</summary>
    public bool CatalogHasAsset(string assetName) => GetBundleNameForAsset(assetName, out _);

    /// <summary>
    /// Whether the catalogue names the asset or, before the manager has one (a fresh install on the shipped bundles),
    /// the shipped bundles hold it: the question of callers that ask for assets a set may well lack, whose "no" the
    /// lookup would log as an error before the catalogue arrives.
    /// </summary>
    public bool IsAssetListed(string assetName) =>
        m_Catalogue != null ? CatalogHasAsset(assetName) : StreamingBundlesManager.Instance.TryGetBundleName(assetName, out _);
}
