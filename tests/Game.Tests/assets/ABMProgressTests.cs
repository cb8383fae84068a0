/*
 * Checks the figures behind a loading screen: progress, byte counts, completed weight, the debug
 * history and the size texts. Required downloads and handles add to the totals, background
 * downloads do not, and ABMs.Clear starts the count afresh. Each test therefore lets start-up
 * loading finish or resets the totals before it measures.
 */
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMProgressTests : BundleTest
{
    [Fact]
    public void Half_received_required_download_after_a_clear_is_half_the_progress_and_half_the_bytes()
    {
        // With COMMON already cached, ICONS is the only download left to count, so half of its
        // bytes is half of the whole.
        PreCache(COMMON);
        var abm = Initialized();
        Assert.True(Pump(() => !abm.IsLoading()));
        ABMs.Clear();
        // With nothing to load, progress reads as complete, not as zero.
        Assert.Equal(1f, abm.GetProgress());
        Server.Faults.Stall(GamePath(ICONS));
        abm.SetBundleRequired(ICONS);
        UntilBytesArrive(abm);
        Runtime.Step();
        ulong size = Game.Bundles[ICONS].Size;
        Assert.Equal(0.5f, abm.GetProgress(), 2);
        Assert.Equal(0.5f, ABMs.GetProgress(), 2);
        abm.GetBytes(out ulong current, out ulong total);
        Assert.Equal((size / 2, size), (current, total));
    }

    [Fact]
    public void Completed_required_downloads_count_until_the_clear_and_background_ones_never()
    {
        var abm = Initialized();
        Assert.True(Pump(() => !abm.IsLoading()));
        abm.ResetLoadingPercents();
        abm.SetBackgroundDownloadingAllowed(true);
        abm.AddBundleToDownloadQueue(ICONS);
        Assert.True(Pump(() => !abm.m_DownloadOperations.ContainsKey(ICONS) && !abm.m_DownloadOperations.ContainsKey(COMMON)));
        // Two bundles have arrived in the background, yet weight and bytes are both still zero.
        Assert.Equal(0f, abm.m_CompletedLoadingWeight);
        abm.GetBytes(out ulong c0, out ulong t0);
        Assert.Equal((0UL, 0UL), (c0, t0));

        var handle = abm.LoadSceneAsync(ARENA, "Arena", additive: true, setActive: false);
        Assert.True(Pump(handle.IsDone));
        abm.GetBytes(out ulong c1, out ulong t1);
        Assert.Equal((Game.Bundles[ARENA].Size, Game.Bundles[ARENA].Size), (c1, t1));
        // The arena bundle and its scene together add 2 + 3 = 5.
        Assert.Equal(2f + 3f, abm.m_CompletedLoadingWeight);
        ABMs.Clear();
        abm.GetBytes(out ulong c2, out ulong t2);
        Assert.Equal((0UL, 0UL), (c2, t2));
    }

    [Fact]
    public void Diagnostic_history_keeps_at_most_a_hundred_states_never_two_equal_in_a_row()
    {
        var abm = Initialized();
        abm.SetDebugMode(true);
        Frames(5);
        // Five frames without a change leave one state, since a state equal to the last is not
        // stored again.
        Assert.Single(abm.GetDebugStates());
        for (int i = 0; i < 120; i++)
        {
            // The count cycles from 1 to 7, so each step differs from the one before and 120
            // changes overrun the limit of 100.
            abm.SetDownloadSlotCount(1 + i % 7);
            Runtime.Step();
        }
        Assert.Equal(ABM.MAX_DEBUG_STATES, abm.GetDebugStates().Count);
        Assert.Equal(ABM.MAX_DEBUG_STATES, abm.GetDebugTimeStamps().Count);
        var states = abm.GetDebugStates();
        Assert.All(states.Zip(states.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        string report = ABMs.BuildDebugString();
        Assert.StartsWith("ABM\nDownload size: 0KB\nUnload bundles: 0\nLoaded bundles: 2\n", report);
        Assert.Contains("    androidabmsizes ref count: 0 persistent can unload: True", report);
        Assert.Contains("Downloading bundles: 4\n", report);
    }

    /// <summary>
    /// Halves of a kilobyte go to the even number: 1536 / 1024 = 1.5 gives 2, and 2560 / 1024 = 2.5
    /// also gives 2. Half a megabyte is already shown in MB.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0KB")]
    [InlineData(1536UL, "2KB")]
    [InlineData(2560UL, "2KB")]
    [InlineData(524288UL, "0.5MB")]
    [InlineData(1572864UL, "1.5MB")]
    public void Byte_sizes_read_as_the_size_texts(ulong bytes, string text)
    {
        Assert.Equal(text, UI.UIUtil.BytesToString(bytes));
        // The overloads differ in format: ulong gives two decimals, double gives one here.
        Assert.Equal("1.50", UI.UIUtil.BytesToMB(1572864UL));
        Assert.Equal("1.5", UI.UIUtil.BytesToMB(1572864.0));
    }
}
