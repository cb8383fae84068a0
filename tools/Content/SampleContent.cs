using Engine;

namespace Content;

/// <summary>The small sample set the client loads by default and the tests serve: a few bundles for each manager.</summary>
public static class SampleContent
{
    public const string COMMON = "common";
    public const string ICONS = "icons";
    /// <summary>The shared bundle's two sprites, which no screen shows.</summary>
    public static readonly string[] SAMPLE_SPRITES = ["sample_gold", "sample_gem"];
    /// <summary>The icons bundle's one texture, which no screen shows.</summary>
    public const string SAMPLE_TEXTURE = "icon_shield";
    public const string ARENA = "level_arena";
    public const string DATA = "bin";
    public const string TUTORIAL = "tutorial";
    public const string STREAMING_FOLDER = "StreamingAssets";
    public const string SHIPPED_BUNDLES_FOLDER = "Bundles";

    /// <summary>
    /// The content shipped beside the client: the asset server's sets under "Bundles" (served by the embedded local
    /// server) and the streaming set of a fresh install under "AssetBundles" with its manifest.
    /// </summary>
    public static (BundleSetResult Game, BundleSetResult Data) BuildShipped(string contentFolder) =>
        Build(Path.Combine(contentFolder, SHIPPED_BUNDLES_FOLDER), streamingAssets: contentFolder, withBaseScenes: true);

    /// <summary>
    /// Builds the "ABM" and "DataABM" sets for the platform under <paramref name="root"/>, and the shipped (streaming)
    /// set with its manifest under <paramref name="streamingAssets"/> (root/StreamingAssets unless given); with
    /// <paramref name="withBaseScenes"/>, the base mode's scene sets join the game set and the streaming set, and the battle
    /// scene and the sample units' bundles join the game set.
    /// </summary>
    public static (BundleSetResult Game, BundleSetResult Data) Build(string root, string platform = "Android", string? streamingAssets = null, bool withBaseScenes = false)
    {
        // The shared bundle (two sprites cut from one texture) and a small texture bundle the arena depends on, for the
        // bundle managers to resolve; no screen names them: the pictures the screens show are the UI atlas's alone.
        var pixels = Enumerable.Range(0, 16 * 8).Select(i => i % 2 == 0 ? new Color32(230, 180, 40, 255) : new Color32(40, 120, 230, 255)).ToArray();
        var common = new BundleArchive(COMMON)
            .AddTexture("atlas", Png.Encode(16, 8, pixels))
            .AddSprite(SAMPLE_SPRITES[0], "atlas", new Rect(0, 0, 8, 8))
            .AddSprite(SAMPLE_SPRITES[1], "atlas", new Rect(8, 0, 8, 8))
            .AddText("welcome", "Welcome to Brin");
        ActSample.AddTo(common);
        var icons = new BundleArchive(ICONS).AddTexture(SAMPLE_TEXTURE, Png.Encode(4, 4, pixels[..16]));
        var spawn = SceneObject.CreateTemplate("Spawn");
        spawn.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 5);
        var arena = new BundleArchive(ARENA).AddScene("Arena", new DocumentWriter().Write("Arena", [spawn]));

        var playerBase = BaseScenes.PlayerBaseBundle();
        var maps = MapContent.MapsBundle();
        var shared = BaseScenes.SharedBundle();
        var atlas = UiAtlas.Build();
        var units = withBaseScenes ? UnitBundles.Build().ToList() : [];
        // The base shows its buildings from the first start, before anything is downloaded.
        var buildingUnits = units.Where(u => u.Name.StartsWith(UnitBundles.BUILDING_BUNDLE_PREFIX, StringComparison.Ordinal) || u.Name == UnitBundles.MG_TURRET_BUNDLE).ToArray();
        var gameSet = new BundleSetBuilder("ABM", platform)
            .Add(common)
            .Add(icons, COMMON)
            .Add(arena, COMMON, ICONS)
            .Add(atlas);
        if (withBaseScenes)
        {
            gameSet.Add(playerBase).Add(shared).Add(maps).Add(BattleScenes.BattleBundle()).Add(BattleScenes.ReplayBundle()).Add(PveBases.Bundle());
            gameSet.Add(SpellBundles.Build());
            gameSet.Add(Economy.CargoBundles.Build());
            foreach (var bundle in units) gameSet.Add(bundle, UnitBundles.Dependencies(bundle));
            foreach (var bundle in LevelScenes.Bundles()) gameSet.Add(bundle);
            gameSet.Add(WorldMapTemplate.Bundle());
            gameSet.Add(Data.SampleGoals.GoToBundle());
            gameSet.Add(Data.SampleAchievables.TipsBundle());
            gameSet.Add(CutsceneContent.Bundle());
            gameSet.Add(SkitContent.Bundle());
            gameSet.Add(Data.SampleSurvival.GraphBundle());
        }
        var game = gameSet.Build(root);
        var bin = Data.SampleData.AddSheets(new BundleArchive(DATA).AddText("version", "1"));
        var tutorial = TutorialContent.Bundle();
        var goTo = Data.SampleGoTo.GoToBundle();
        var language = LanguageSourceRecipe.Build();
        var data = new BundleSetBuilder("DataABM", platform)
            .Add(bin)
            .Add(tutorial)
            .Add(goTo)
            .Add(language)
            .Add(DevOverrides.DeckOverridesBundle())
            .Add(DevOverrides.HeroCompanyOverridesBundle())
            .Build(root);
        // What a fresh install runs on before its first download: the data, the tutorial, the language, the base with
        // its map and the UI pictures it shows (the player panel's league badge among them), the settlement's levels (the
        // tutorial's and the later one) with their navigation, and the buildings.
        BundleArchive[] settlement = withBaseScenes
            ? [LevelScenes.LevelBundle(Map.MapManager.MAP_NAME_BRIN_TUT), LevelScenes.LevelBundle(Map.MapManager.MAP_NAME_BRIN), LevelScenes.NavigationBundle()]
            : [];
        Data.SampleData.WriteStreamingSet(streamingAssets ?? Path.Combine(root, STREAMING_FOLDER), new Dictionary<string, BundleArchive[]>
        {
            ["DataABM"] = [bin, tutorial, goTo, language],
            ["ABM"] = withBaseScenes ? [playerBase, shared, maps, atlas, .. settlement, .. buildingUnits] : [],
        });
        return (game, data);
    }
}
