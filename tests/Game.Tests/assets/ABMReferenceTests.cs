/*
 * Exercises how ABM counts references to bundles and when it unloads them, through handles,
 * persistent loads, Clear and Reset. Each test gets a manager from Initialized(), starts loads,
 * steps frames, then checks the manager's public answers and often its internal tables. Dropping a
 * bundle takes two stages: the tables lose it at once, while the unload itself happens on a later
 * frame and waits for requests still running on the bundle. Hence the frames stepped between a
 * release and the checks on unloaded objects.
 */
using Content;
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMReferenceTests : BundleTest
{
    [Fact]
    public void Two_handles_on_a_bundle_keep_it_loaded_until_both_are_released_and_then_its_dependencies_go_too()
    {
        var abm = Initialized();
        var first = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        var second = abm.LoadAssetAsync<Texture2D>(ICONS, "icon_shield");
        Assert.True(Pump(() => first.IsDone() && second.IsDone()));
        var welcome = first.GetAsset()!;
        Assert.NotNull(second.GetAsset());
        Assert.True(abm.IsRefCounted(COMMON));
        // One reference is the welcome handle's own; the other comes from icon_shield, whose
        // bundle depends on COMMON.
        Assert.Equal(2, abm.m_References[COMMON].Count);
        Assert.Contains("common - ", abm.ReferencesToString());

        second.Unload();
        // The repeated call must change nothing: if it released COMMON a second time, the first
        // handle's reference would be lost and the bundle would go too early.
        second.Unload();
        Assert.True(abm.IsAssetBundleLoaded(COMMON));
        Assert.False(abm.m_LoadedAssetBundles.ContainsKey(ICONS));
        // ICONS has left the table but is still queued; one frame finishes the unload.
        Assert.True(abm.IsUnloading());
        Runtime.Step();
        Assert.False(abm.IsUnloading());
        Assert.True(abm.IsAssetBundleLoaded(COMMON));

        first.Unload();
        Runtime.Step();
        Assert.False(abm.IsAssetBundleLoaded(COMMON));
        Assert.False(welcome.IsAlive);
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.Name is COMMON or ICONS);
    }

    [Fact]
    public void A_bundle_held_persistently_and_by_a_handle_stays_after_the_handle_is_released()
    {
        var abm = Initialized();
        // A persistent load gives no reference to release, so INVALID_REF is the expected answer
        // here and not a failure.
        Assert.Equal(ABM.INVALID_REF, abm.LoadBundle(COMMON, persistent: true, includeDependencies: false));
        var handle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(handle.IsDone));
        handle.Unload();
        Runtime.Step();
        Assert.True(abm.IsAssetBundleLoaded(COMMON));
        var persistentHandle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome", persistent: true);
        Assert.True(Pump(persistentHandle.IsDone));
        persistentHandle.Unload();
        Assert.True(abm.IsAssetBundleLoaded(COMMON));
    }

    [Fact]
    public void Clear_keeps_persistent_bundles_unloads_the_rest_and_ends_dropped_handles_as_failed()
    {
        new BundleSetBuilder("ABM")
            .Add(new BundleArchive("kept").AddText("k", "1"))
            .Add(new BundleArchive("dropped").AddText("d", "2"))
            .Add(new BundleArchive("slow").AddText("s", "3").AddScene("Slow", new DocumentWriter().Write("Slow", [SceneObject.CreateTemplate("x")])))
            .Build(ContentRoot);
        var abm = Initialized();
        abm.LoadBundle("kept", persistent: true, includeDependencies: true);
        var dropped = abm.LoadAssetAsync<TextAsset>("dropped", "d");
        Assert.True(Pump(() => dropped.IsDone() && abm.IsAssetBundleLoaded("kept")));
        // The stall comes before both loads, so they wait on a download that cannot finish, and
        // Clear meets them while they are pending.
        Server.Faults.Stall(GamePath("slow"));
        var pending = abm.LoadSceneAsync("slow", "Slow", additive: false, setActive: true);
        var pendingPersistent = abm.LoadAssetAsync<TextAsset>("slow", "s", persistent: true);
        // One request stays open by design; with stalled: 0 each frame would sit out the full ten
        // second wait.
        Frames(3, stalled: 1);
        Assert.False(pending.IsDone());
        Assert.True(abm.m_CompletedLoadingWeight > 0f);

        ABMs.Clear();
        // Persistence separates the two: both wait on the same bundle, yet the scene load ends as
        // failed and the asset load stays queued.
        Assert.True(pending.IsDone() && pending.IsFailed());
        Assert.False(pendingPersistent.IsDone());
        Assert.Contains(pendingPersistent, abm.m_LoadOperations);
        Assert.True(abm.m_LoadedAssetBundles.ContainsKey("kept"));
        Assert.False(abm.m_LoadedAssetBundles.ContainsKey("dropped"));
        Assert.Empty(abm.m_References);
        Assert.Equal(0f, abm.m_CompletedLoadingWeight);
        Frames(2, stalled: 1);
        // The handle still returns its asset after Clear, but the object is dead once the frames
        // have carried out the unload.
        Assert.False(dropped.GetAsset()!.IsAlive);
        Assert.True(abm.IsAssetBundleLoaded("kept"));
        // Downloads are left to run on.
        Assert.True(abm.m_DownloadOperations.ContainsKey("slow"));
    }

    [Fact]
    public void Reset_ends_every_pending_handle_as_failed_and_unloads_everything_on_the_next_frame()
    {
        var abm = Initialized();
        var loaded = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome", persistent: true);
        Assert.True(Pump(loaded.IsDone));
        // The 404 keeps this load pending, so Reset has an unfinished handle to end.
        Server.Faults.NotFound(GamePath(ICONS));
        var waiting = abm.LoadAssetAsync<Texture2D>(ICONS, "icon_shield", persistent: true);
        Frames(2);
        // Both loads are persistent, which protects them from Clear but not from Reset.
        ABMs.Reset();
        Assert.True(waiting.IsDone() && waiting.IsFailed());
        Assert.Null(waiting.GetAsset());
        Assert.False(abm.IsInitialized());
        Assert.Equal(0, abm.GetDownloadCount());
        Runtime.Step();
        Assert.False(loaded.GetAsset()!.IsAlive);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.True(abm.GetBundleNameForAsset("welcome", out var name) == false && name == "");
        Assert.True(Logs.Contains("ABM.GetBundleNameForAsset() Not initialized", LogLevel.Error));
    }

    [Fact]
    public void An_unloading_bundle_with_a_request_in_flight_holds_back_the_whole_manager()
    {
        var abm = Initialized();
        var slow = abm.LoadAssetAsyncSlow<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(() => abm.IsAssetBundleLoaded(COMMON)));
        // The asynchronous request is in flight now; dropping the bundle puts it in the unload list.
        Assert.Single(abm.GetLoadedAssetBundle(COMMON)!.m_RequestList);
        slow.Unload();
        Assert.True(abm.IsUnloading());
        int hits = Server.Faults.Hits(GamePath(ICONS));
        var blocked = abm.LoadAssetAsync<Texture2D>(ICONS, "icon_shield");
        // For as long as the bundle waits for its request, the other bundle is not even asked for; how many frames that
        // is depends on how soon the background read ends, so every frame of the wait is looked at.
        Assert.True(Pump(() =>
        {
            // Pump evaluates this before each step, so a failed assertion below ends the test on
            // the very frame that broke the rule.
            if (!abm.IsUnloading()) return true;
            Assert.False(blocked.IsDone());
            Assert.Equal(hits, Server.Faults.Hits(GamePath(ICONS)));
            return false;
        }));
        Assert.True(Pump(blocked.IsDone));
        Assert.NotNull(blocked.GetAsset());
    }

    [Fact]
    public void While_a_bundle_waits_to_unload_not_even_a_load_from_the_cache_starts()
    {
        // Both go in the cache before the manager starts, because initialisation decides then
        // which bundles need a download.
        PreCache(COMMON);
        PreCache(ICONS);
        var abm = Initialized();
        var held = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        Assert.True(Pump(held.IsDone));
        // A request that never ends keeps the bundle in the unload list for as long as the test wants.
        var loaded = abm.GetLoadedAssetBundle(COMMON)!;
        loaded.m_RequestList.Add(("never", new AssetBundleRequest()));
        held.Unload();
        Assert.True(abm.IsUnloading());
        int hits = Server.Faults.Hits(GamePath(ICONS));

        var blocked = abm.LoadAssetAsync<Texture2D>(ICONS, "icon_shield");
        Runtime.Step(5);

        Assert.True(abm.IsUnloading());
        // Empty slots of both kinds show that no work began, which an unfinished handle alone
        // would not prove.
        Assert.All(abm.m_CacheloadSlots, Assert.Null);
        Assert.All(abm.m_DownloadSlots, Assert.Null);
        Assert.False(blocked.IsDone());
        Assert.Equal(hits, Server.Faults.Hits(GamePath(ICONS)));

        // With the list empty the unload can finish, and that lets the blocked load begin.
        loaded.m_RequestList.Clear();
        Assert.True(Pump(blocked.IsDone));
        Assert.NotNull(blocked.GetAsset());
        // It came from the cache, not the server.
        Assert.Equal(hits, Server.Faults.Hits(GamePath(ICONS)));
    }
}
