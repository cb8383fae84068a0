/*
 * Covers the handles that the manager returns for assets, scenes, bundle lists and serialised
 * objects, and the errors logged when one cannot be met. A handle is only a promise: the tests
 * step frames until IsDone, then read the result. The synchronous loads have no such wait and need
 * the bundle to be loaded beforehand. The last test goes through a scene set flow instead of
 * calling the manager directly.
 */
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMHandleTests : BundleTest
{
    [Fact]
    public void At_most_twenty_handles_complete_in_one_frame()
    {
        var abm = Initialized();
        abm.LoadBundle(COMMON, true, true);
        Assert.True(Pump(() => abm.IsAssetBundleLoaded(COMMON)));
        // Loading the bundle may already have added weight, so only the growth from here on is
        // compared.
        float before = abm.m_CompletedLoadingWeight;
        var handles = Enumerable.Range(0, 25).Select(_ => abm.LoadAssetAsync<TextAsset>(COMMON, "welcome")).ToList();
        Runtime.Step();
        Assert.Equal(20, handles.Count(h => h.IsDone()));
        // The second frame completes the five handles left over from the limit of 20.
        Runtime.Step();
        Assert.All(handles, h => Assert.Equal("Welcome to Brin", h.GetAsset()!.Text));
        Assert.Equal(25 * 0.2f, abm.m_CompletedLoadingWeight - before, 3);
    }

    [Fact]
    public void Missing_asset_falls_back_quietly_and_a_missing_fallback_is_reported()
    {
        var abm = Initialized();
        var fallback = abm.LoadAssetAsync<TextAsset>(COMMON, "nothing", "welcome");
        var missing = abm.LoadAssetAsync<TextAsset>(COMMON, "nothing", "nothing_either");
        // Both handles finish, even the one that finds neither name; its asset is then null, so
        // IsDone alone does not mean success.
        Assert.True(Pump(() => fallback.IsDone() && missing.IsDone()));
        Assert.Equal("Welcome to Brin", fallback.GetAsset()!.Text);
        Assert.Null(missing.GetAsset());
        // A missing first name is not an error in itself, because the fallback may still supply
        // the asset.
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("did not contain asset \"nothing\""));
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("did not contain asset \"nothing_either\""));
        Assert.True(Logs.Contains("common.nothing-Unpack:  BundleAssetHandle.Update() Bundle common does not contain nothing or fallback nothing_either", LogLevel.Error));
    }

    [Fact]
    public void Catalogue_loads_sprites_and_scenes_by_name_and_a_level_handle_activates_its_scene()
    {
        var abm = Initialized();
        var sprite = abm.LoadAssetAsyncFromCatalog<Sprite>(Content.SampleContent.SAMPLE_SPRITES[1]);
        var level = abm.LoadSceneAsyncFromCatalog("Arena", additive: true, setActive: true);
        Assert.NotNull(sprite);
        Assert.NotNull(level);
        // Read before any frame is stepped, so the level handle is still waiting.
        Assert.StartsWith("level_arena-LoadLevel: Waiting", level!.ToString());
        Assert.True(Pump(() => sprite!.IsDone() && level.IsDone()));
        Assert.Equal(new Rect(8, 0, 8, 8), sprite!.GetAsset()!.Rect);
        Assert.Equal("Arena", Scenes.ActiveScene.Name);
        Assert.Equal("Spawn", Scenes.ActiveScene.RootObjects.Single().Name);
        // An unknown name gives null and not a failed handle, so callers must check the result
        // before using it.
        Assert.Null(abm.LoadAssetAsyncFromCatalog<Sprite>("no_such_asset"));
        Assert.True(Logs.Contains("ABM.LoadAssetAsyncFromCatalog() Could not find bundle name for asset no_such_asset or fallback ", LogLevel.Error));
    }

    [Fact]
    public void List_handle_is_done_when_every_bundle_is_usable_and_sync_loads_need_a_usable_bundle()
    {
        var abm = Initialized();
        Assert.Null(abm.LoadAsset<TextAsset>(COMMON, "welcome"));
        Assert.True(Logs.Contains("ABM.LoadAsset() Failed to load \"welcome\" bundle \"common\" was not loaded", LogLevel.Error));
        var list = abm.LoadBundleList([ICONS, "ghost"], persistent: false);
        Assert.True(Logs.Contains("ABM.LoadBundleList() bundle \"ghost\" doesn't exist", LogLevel.Error));
        Assert.True(Pump(() => abm.IsAssetBundleLoaded(ICONS)));
        // ICONS is usable, but the unknown bundle stays in the list, so the list cannot complete.
        // ToString names what is still outstanding.
        Assert.False(list.IsDone());
        Assert.Equal("ghost, ", list.ToString());
        // The list named only ICONS, yet COMMON is loaded by now too, so the asset that gave null
        // at the start is found, here without naming its bundle.
        Assert.Equal("Welcome to Brin", abm.LoadAsset<TextAsset>("welcome")!.Text);
        Assert.Equal(2, abm.LoadAllAssets<Sprite>(COMMON)!.Length);
    }

    [Fact]
    public void Binary_handle_reads_the_serialised_sizes_and_rejects_another_type()
    {
        var abm = Initialized();
        var sizes = abm.LoadBinaryAssetAsync<Dictionary<string, ulong>>("androidabmsizes", "AndroidABMSizes");
        // The asset name differs in case from the one above and is still found; the load fails
        // only at the cast, which gives null and an error.
        var wrong = abm.LoadBinaryAssetAsync<AssetBundleCatalogue>("androidabmsizes", "androidabmsizes");
        Assert.True(Pump(() => sizes.IsDone() && wrong.IsDone()));
        Assert.Equal(Game.Bundles[COMMON].Size, sizes.GetBinObject()![COMMON]);
        Assert.Null(wrong.GetBinObject());
        Assert.True(Logs.Contains("AssetBundleUtil.Deserialize() Cannot cast Dictionary<String, UInt64> to AssetBundleCatalogue", LogLevel.Error));
        // Bytes that cannot be deserialised give null and a logged exception; nothing is thrown to
        // the caller.
        Assert.Null(AssetBundleUtil.Deserialize<Dictionary<string, ulong>>(new TextAsset("junk", [1, 2, 3])));
        Assert.True(Logs.Contains("AssetBundleUtil.Deserialize() Exception", LogLevel.Error));
    }

    [Fact]
    public void A_mode_scene_set_loads_its_bundle_scene_additively_through_the_game_manager()
    {
        Initialized();
        Assert.True(ABMs.Initialized());
        var run = new Flow.SceneSetFlow(ARENA, "Arena").Run(Flow.GameFlowManager.Get(), Flow.GameMode.Base);
        // The condition does the work as well: each check advances the flow by one MoveNext, and
        // false means it has ended.
        Assert.True(Pump(() => !run.MoveNext()));
        Assert.True(Scenes.IsLoaded("Arena"));
        // The scene is loaded additively without being activated, so the default scene stays
        // active.
        Assert.Equal(Scenes.DEFAULT_SCENE, Scenes.ActiveScene.Name);
    }
}
