using System.Formats.Nrbf;
using Content;
using Engine;

namespace Tools.Tests;

public class ContentTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-content-" + Guid.NewGuid().ToString("N"));

    public ContentTests() => Runtime.Start();

    public void Dispose()
    {
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    private static byte[] OnlyText(string file)
    {
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(file))!;
        var bytes = bundle.LoadAllAssets<TextAsset>().Single().Bytes;
        bundle.Unload(true);
        return bytes;
    }

    [Fact]
    public void Sample_set_is_laid_out_for_the_asset_server_with_a_manifest_of_true_hashes()
    {
        var (game, data) = SampleContent.Build(m_root);
        Assert.Equal(Path.Combine(m_root, "Android", "AndroidABM"), game.Folder);
        Assert.True(File.Exists(Path.Combine(m_root, "Android", "AndroidDataABM", "AndroidDataABM")));

        var manifestBundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(game.PathOf("AndroidABM")))!;
        var manifest = manifestBundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.ASSET_NAME)!;
        Assert.Equal(["common", "icons", "level_arena", "ui_atlas", "androidabmcatalogue", "androidabmsizes"], manifest.GetAllAssetBundles());
        foreach (var name in manifest.GetAllAssetBundles())
            Assert.Equal(Hash128.Compute(File.ReadAllBytes(game.PathOf(name))), manifest.GetAssetBundleHash(name));
        Assert.Equal(["common", "icons"], manifest.GetAllDependencies("level_arena"));

        // A second build of the same recipes gives the same bytes, so devices keep their caches.
        var again = SampleContent.Build(Path.Combine(m_root, "again"));
        Assert.Equal(game.Bundles, again.Game.Bundles);
        Assert.Single(data.Bundles, b => b.Key == "bin");
    }

    [Fact]
    public void Sizes_and_catalogue_are_binary_object_graphs_of_the_expected_shape()
    {
        var (game, _) = SampleContent.Build(m_root);
        var sizesRoot = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(OnlyText(game.PathOf("androidabmsizes"))));
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[System.String", sizesRoot.TypeName.FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], sizesRoot.MemberNames);
        var pairs = ((SZArrayRecord<SerializationRecord>)sizesRoot.GetArrayRecord("KeyValuePairs")!).GetArray();
        var sizes = pairs.Cast<ClassRecord>().ToDictionary(p => p.GetString("key")!, p => p.GetUInt64("value"));
        Assert.Equal(game.Bundles["common"].Size, sizes["common"]);
        Assert.Equal(game.Bundles.Count - 1, sizes.Count);

        var catalogue = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(OnlyText(game.PathOf("androidabmcatalogue"))));
        Assert.Equal("Core.AssetBundleCatalogue", catalogue.TypeName.FullName);
        Assert.Equal("Game", catalogue.TypeName.AssemblyName!.Name);
        var entries = ((SZArrayRecord<SerializationRecord>)catalogue.GetClassRecord("m_Catalogue")!.GetArrayRecord("KeyValuePairs")!).GetArray();
        var map = entries.Cast<ClassRecord>().ToDictionary(p => p.GetString("key")!, p => p.GetString("value")!);
        // The currency icons are the UI atlas's pictures: no other bundle holds a picture of the same name.
        Assert.Equal(UiAtlas.BUNDLE, map["icon_gold"]);
        Assert.Equal("level_arena", map["Arena"]);
    }

    [Fact]
    public void The_data_bundle_is_also_written_as_the_shipped_set_with_its_manifest()
    {
        SampleContent.BuildShipped(m_root);
        string folder = Path.Combine(m_root, "AssetBundles");
        var manifest = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "intro_bundle_manifest.json")));
        var listed = manifest.RootElement.GetProperty("Android").GetProperty("DataABM").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // The go-to chunks of the tips and missions ship with the data and the tutorial, which the content refresh loads together.
        Assert.Equal([SampleContent.DATA, SampleContent.TUTORIAL, Tutorial.GoToManager.GOTO_BUNDLE_NAME, "language_source"], listed);
        var game = manifest.RootElement.GetProperty("Android").GetProperty("ABM").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // The base scene, what every mode shares, the maps, the UI atlas (the league's badge among its pictures), the
        // settlement's two levels with their navigation, and the buildings the base shows from its first start: a first
        // base loads nothing it lacks.
        Assert.Equal([BaseScenes.PLAYERBASE_BUNDLE, BaseScenes.SHARED_BUNDLE, MapContent.MAPS_BUNDLE, UiAtlas.BUNDLE,
            Core.BrinABM.LevelBundleName(Map.MapManager.MAP_NAME_BRIN_TUT), Core.BrinABM.LevelBundleName(Map.MapManager.MAP_NAME_BRIN),
            LevelScenes.NAVIGATION_BUNDLE], game[..7]);
        // An event battle's outpost and supply crates stand only in battles: they come with the download, as the soldiers do.
        Assert.Equal(UnitBundles.Cards().OfType<Units.BuildingData>().Where(b => b.m_Name is not (Content.Cards.SampleCards.OUTPOST_HQ or Content.Cards.SampleCards.EVENT_CRATES))
            .Select(UnitBundles.BundleName), game[7..]);
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(folder, "Android", SampleContent.DATA)));
        Assert.NotNull(bundle);
        Assert.Contains("GlobalTunables", bundle!.GetAllAssetNames(), StringComparer.OrdinalIgnoreCase);
        bundle.Unload(true);
    }

    [Fact]
    public void The_client_ships_the_content_its_recipes_make()
    {
        string shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
        SampleContent.BuildShipped(m_root);
        var built = Directory.GetFiles(m_root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(m_root, f)).Order().ToArray();
        Assert.Contains(Path.Combine("AssetBundles", "intro_bundle_manifest.json"), built);
        foreach (string file in built)
            Assert.True(File.Exists(Path.Combine(shipped, file)) && File.ReadAllBytes(Path.Combine(shipped, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(m_root, file))),
                file + " is stale: run dotnet run --project tools/Content -- shipped src/Client/Content");
    }
}
