using Engine;

namespace Content;

/// <summary>
/// Builds one manager's bundle set into the asset server's layout: every bundle file, the sizes and catalogue
/// bundles, and last the manifest bundle that lists them all with their content hashes and dependencies, under
/// root/platform/platform+manager/.
/// </summary>
public sealed class BundleSetBuilder
{
    private readonly List<(BundleArchive Archive, string[] Dependencies)> m_bundles = [];

    public BundleSetBuilder(string manager, string platform = "Android")
    {
        ArgumentException.ThrowIfNullOrEmpty(manager);
        ArgumentException.ThrowIfNullOrEmpty(platform);
        Manager = manager;
        Platform = platform;
    }

    public string Manager { get; }
    public string Platform { get; }

    /// <summary>The manifest bundle's name, platform + manager (AndroidABM).</summary>
    public string ManifestBundleName => Platform + Manager;
    public string SizesBundleName => (Platform + Manager + "Sizes").ToLowerInvariant();
    public string SizesAssetName => Platform + Manager + "Sizes";
    public string CatalogueBundleName => (Platform + Manager + "Catalogue").ToLowerInvariant();
    public string CatalogueAssetName => Platform + Manager + "Catalogue";

    /// <summary>Leaves the sizes bundle out, as a set built without sizes data.</summary>
    public bool WithSizes { get; set; } = true;
    /// <summary>Leaves the catalogue bundle out.</summary>
    public bool WithCatalogue { get; set; } = true;

    public BundleSetBuilder Add(BundleArchive archive, params string[] dependencies)
    {
        if (m_bundles.Any(b => b.Archive.Name == archive.Name)) throw new ArgumentException($"Bundle '{archive.Name}' is added twice");
        m_bundles.Add((archive, dependencies));
        return this;
    }

    /// <summary>Writes the set; answers what was written.</summary>
    public BundleSetResult Build(string root)
    {
        string folder = Path.Combine(root, Platform, ManifestBundleName);
        Directory.CreateDirectory(folder);
        var result = new BundleSetResult(folder, ManifestBundleName);
        var manifest = new AssetBundleManifest();
        var sizes = new List<KeyValuePair<string, ulong>>();
        var catalogue = new Core.AssetBundleCatalogue();

        void Emit(BundleArchive archive, string[] deps, bool sized)
        {
            byte[] bytes = archive.ToBytes();
            var hash = Hash128.Compute(bytes);
            WriteFile(folder, archive.Name, bytes);
            manifest.Add(archive.Name, hash, deps);
            result.Bundles[archive.Name] = (hash, (ulong)bytes.Length);
            if (sized) sizes.Add(new(archive.Name, (ulong)bytes.Length));
        }

        foreach (var (archive, deps) in m_bundles)
        {
            Emit(archive, deps, sized: true);
            // The catalogue's own Add keeps the first bundle that names an asset.
            foreach (var asset in archive.Assets) catalogue.Add(asset.Name, archive.Name);
            foreach (var scene in archive.Scenes) catalogue.Add(scene.Name, archive.Name);
        }
        if (WithCatalogue)
            Emit(new BundleArchive(CatalogueBundleName).AddText(CatalogueAssetName, NrbfWriter.WriteCatalogue(catalogue.m_Catalogue)), [], sized: true);
        if (WithSizes)
            Emit(new BundleArchive(SizesBundleName).AddText(SizesAssetName, NrbfWriter.WriteSizes(sizes)), [], sized: false);

        byte[] manifestBytes = new BundleArchive(ManifestBundleName).AddManifest(manifest).ToBytes();
        WriteFile(folder, ManifestBundleName, manifestBytes);
        result.Manifest = manifest;
        return result;
    }

    private static void WriteFile(string folder, string bundleName, byte[] bytes)
    {
        string path = SafePath.Under(folder, bundleName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
