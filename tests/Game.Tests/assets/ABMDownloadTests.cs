/*
 * Drives bundle downloads against a test server that can stall, tamper with or refuse a file, and
 * checks retries, slot use and the stall watchdog. A test sets a fault, asks the manager for a
 * bundle, steps frames, then compares the server's hit count with the manager's slots and logs.
 * m_Failures counts the failure event that AssetBundleDownload raises when it gives up on a
 * bundle. Faults must be set before the bundle is requested, or the first attempt could succeed.
 */
using Content;
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMDownloadTests : BundleTest
{
    private int m_Failures;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        AssetBundleDownload.OnBundleFail += () => m_Failures++;
    }

    [Fact]
    public void A_bundle_that_keeps_failing_raises_one_failure_after_the_fifth_attempt_even_while_paused()
    {
        var abm = Initialized();
        Server.Faults.NotFound(GamePath(ICONS));
        abm.SetBundleRequired(ICONS);
        // Retries wait on unscaled time, so a paused game still gets through them.
        Time.TimeScale = 0f;
        Assert.True(Pump(() => m_Failures > 0, maxFrames: 3000));
        Assert.Equal(5, Server.Faults.Hits(GamePath(ICONS)));
        Assert.True(Logs.Contains("[AssetBundleDownload.StartDownload] Failed to download bundle: icons", LogLevel.Error));
        Assert.Contains(Logs.Messages, m => m.Contains("icons AssetBundleDownload.UpdateDownload()") && m.Contains("response code: 404"));

        // Runs well past the failure to show that no sixth request goes out and the event is not
        // raised again.
        Frames(400);
        Assert.Equal(1, m_Failures);
        Assert.Equal(5, Server.Faults.Hits(GamePath(ICONS)));
        // The failed download keeps its slot, is not done, and still counts as a required download
        // in progress, so code waiting for required bundles to finish goes on waiting.
        var slot = abm.m_DownloadSlots.Single(d => d != null)!;
        Assert.True(slot.HasFailed() && !slot.IsDone());
        Assert.True(abm.IsDownloadingRequiredBundles());
    }

    [Fact]
    public void The_next_attempt_is_examined_only_after_the_retry_delay()
    {
        var abm = Initialized();
        Server.Faults.NotFound(GamePath(COMMON));
        abm.SetBundleRequired(COMMON);
        Assert.True(Pump(() => Server.Faults.Hits(GamePath(COMMON)) == 2, 10));
        // The second request went out at once; it is looked at again only 10 s of unscaled time later (by then
        // the stall watchdog, which kept counting, may have replaced it first: either way one more attempt).
        Frames(290);
        // Two requests have reached the server but only the first response has been logged,
        // because the second is still waiting out the delay.
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("response code: 404")));
        Assert.Equal(2, Server.Faults.Hits(GamePath(COMMON)));
        // 290 frames stop just short of the 10 s and 20 more pass it, which fits a frame of 1/30
        // s: about 9.7 s, then 10.3 s.
        Frames(20);
        Assert.True(Server.Faults.Hits(GamePath(COMMON)) > 2);
    }

    [Fact]
    public void A_tampered_bundle_is_refused_with_a_clear_error_and_never_cached_or_loaded()
    {
        var abm = Initialized();
        Server.Faults.Tamper(GamePath(COMMON));
        var handle = abm.LoadAssetAsync<TextAsset>(COMMON, "welcome");
        // Five attempts fit into 200 frames here, while a 404 leaves its second attempt unexamined
        // for longer than that, so a hash mismatch does not sit out the same delay between
        // attempts.
        Assert.True(Pump(() => m_Failures > 0, 200));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'common'") && e.Message.Contains("does not match the expected " + Game.Bundles[COMMON].Hash));
        Assert.Contains(Logs.Messages, m => m.Contains("common AssetBundleDownload.UpdateDownload() Asset bundle is null"));
        Assert.Empty(Cache.GetCachedVersions(COMMON));
        Assert.False(abm.IsAssetBundleLoaded(COMMON));
        // The asset handle stays pending after the bundle has failed; it does not complete with a
        // null asset.
        Assert.False(handle.IsDone());
        Assert.Equal(5, Server.Faults.Hits(GamePath(COMMON)));
    }

    [Fact]
    public void Required_downloads_take_every_active_slot_and_queued_ones_only_the_last_once_none_is_required()
    {
        var builder = new BundleSetBuilder("ABM");
        for (int i = 0; i < 6; i++) builder.Add(new BundleArchive("b" + i).AddText("t", new string('x', 5000 + i)));
        builder.Build(ContentRoot);
        var abm = Initialized();
        for (int i = 0; i < 6; i++) Server.Faults.Stall(GamePath("b" + i));
        abm.SetBackgroundDownloadingAllowed(true);
        // The repeated name and the unknown one are deliberate: the first must not cause a second
        // fetch, and the second is logged without stopping b5 from being queued.
        abm.AddBundlesToDownloadQueue(["b5", "b5", "nothing"]);
        Assert.True(Logs.Contains("ABM.AddBundlesToDownloadQueue() Bundle nothing doesn't exist", LogLevel.Error));
        abm.SetBundlesRequired(["b0", "b1", "b2", "b3", "b4"]);
        Frames(3, stalled: 4);
        // The array has eight places but only four are active, so b0 to b3 fill them, b4 waits in
        // m_RequiredDownloads and the queued b5 gets nothing.
        Assert.Equal(["b0", "b1", "b2", "b3", null, null, null, null], abm.m_DownloadSlots.Select(d => d?.GetAssetBundleName()));
        Assert.Equal(["b4"], abm.m_RequiredDownloads);

        // Lowering the active count lets slots 2 and 3 run on, unreplaced.
        abm.SetDownloadSlotCount(2);
        Server.Faults.Clear();
        // Clearing the faults does not free requests that are already stalled; aborting them
        // forces new attempts, which the server now answers.
        foreach (var d in abm.m_DownloadSlots) d?.GetRequest()?.Abort();
        // Lets b5 still hold a slot, since it may start as soon as the last required bundle is
        // finished.
        Assert.True(Pump(() => abm.m_RequiredDownloads.Count == 0 && abm.m_DownloadSlots.All(d => d == null || d.GetAssetBundleName() == "b5"), 3000));
        Assert.True(abm.IsAssetBundleLoaded("b4"));
        Assert.True(Pump(() => abm.IsAssetBundleLoaded("b5"), 3000));
        // The twice-queued bundle was fetched once (plus nothing more).
        Assert.Equal(1, Server.Faults.Hits(GamePath("b5")));
        Assert.Equal(0, abm.GetDownloadCount());
    }

    [Fact]
    public void Queued_download_waits_for_required_ones_and_runs_only_in_the_last_active_slot()
    {
        var abm = Initialized();
        Server.Faults.Stall(GamePath(COMMON));
        abm.SetBackgroundDownloadingAllowed(true);
        abm.SetBundleRequired(COMMON);
        abm.AddBundleToDownloadQueue(ICONS);
        Frames(3, stalled: 1);
        Assert.Equal(COMMON, abm.m_DownloadSlots[0]!.GetAssetBundleName());
        // Three active slots are free, yet the queued bundle is not started while a required one
        // is running.
        Assert.True(abm.m_DownloadSlots.Skip(1).All(d => d == null));
        Assert.Equal(0, Server.Faults.Hits(GamePath(ICONS)));

        Server.Faults.Clear();
        abm.m_DownloadSlots[0]!.GetRequest()!.Abort();
        // The second condition covers a download so quick that ICONS has already left its slot
        // when the check runs.
        Assert.True(Pump(() => abm.m_DownloadSlots[ABM.DEFAULT_DOWNLOADS - 1]?.GetAssetBundleName() == ICONS || abm.IsAssetBundleLoaded(ICONS), 1000));
        Assert.True(Pump(() => abm.m_DownloadOperations.Count == 2, 1000));
        // With automatic downloading still off, the bundles nobody asked for stay.
        Frames(20);
        Assert.True(abm.m_DownloadOperations.ContainsKey(ARENA));
        Assert.True(abm.m_DownloadOperations.ContainsKey(ATLAS));
        abm.SetAutomaticBundleDownloadingAllowed(true);
        Assert.True(Pump(() => abm.GetDownloadCount() == 0, 1000));
    }

    /// <summary>
    /// The first row makes 305 / 30 = 10.2 s and restarts the request. The second has far more
    /// frames but only 2000 / 1000 = 2 s, so the request is left alone.
    /// </summary>
    [Theory]
    [InlineData(1 / 30.0, 305, true)]
    [InlineData(1 / 1000.0, 2000, false)]
    public void Stall_watchdog_counts_unscaled_time_not_frames(double frameSeconds, int frames, bool expectRestart)
    {
        var abm = Initialized();
        Server.Faults.Stall(GamePath(COMMON));
        abm.SetBundleRequired(COMMON);
        UntilBytesArrive(abm);
        Clock.FrameStep = frameSeconds;
        Frames(frames, stalled: 1);
        Assert.Equal(expectRestart, Logs.Contains("common AssetBundleDownload.Update() Timed out waiting for byte", LogLevel.Warning));
        // The restarted request reaches the server on its own time.
        SpinWait.SpinUntil(() => Server.Faults.Hits(GamePath(COMMON)) > 1, TimeSpan.FromSeconds(expectRestart ? 10 : 0));
        Assert.Equal(expectRestart ? 2 : 1, Server.Faults.Hits(GamePath(COMMON)));
    }
}
