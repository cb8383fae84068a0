using Engine;

namespace Content;

/// <summary>What <see cref="BundleSetBuilder.Build"/> wrote: the folder, and each bundle's hash and size.</summary>
public sealed class BundleSetResult(string folder, string manifestBundleName)
{
    public string Folder { get; } = folder;
    public string ManifestBundleName { get; } = manifestBundleName;
    public Dictionary<string, (Hash128 Hash, ulong Size)> Bundles { get; } = new(StringComparer.Ordinal);
    public AssetBundleManifest Manifest { get; internal set; } = new();

    /// <summary>The file of a bundle in the set.</summary>
    public string PathOf(string bundleName) => SafePath.Under(Folder, bundleName);
}
