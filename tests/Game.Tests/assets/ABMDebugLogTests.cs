/*
 * Checks what the bundle manager writes to the log when detailed logging is on, and the range it
 * allows for its download slot count. The base set-up runs first, then the development-build flag
 * and the ABM log option are switched on, before a test creates its manager. Tear-down undoes both
 * in reverse order, ahead of the base tear-down.
 */
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMDebugLogTests : BundleTest
{
    /// <summary>
    /// Holds the flag as it was before the test, so DisposeAsync restores that value instead of
    /// assuming false.
    /// </summary>
    private bool m_WasDevelopmentBuild;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_WasDevelopmentBuild = Application.IsDevelopmentBuild;
        Application.IsDevelopmentBuild = true;
        DebugOptions.ABMLogs.Set();
    }

    public override async Task DisposeAsync()
    {
        DebugOptions.ABMLogs.Clear();
        Application.IsDevelopmentBuild = m_WasDevelopmentBuild;
        await base.DisposeAsync();
    }

    [Fact]
    public void Detailed_lines_name_the_manager_and_show_the_slot_map()
    {
        var abm = Initialized();
        Assert.True(Logs.Contains("<color=green>[ABM]</color> Initialize " + Server.AssetUrl + "/Android/AndroidABM/AndroidABM"));
        Assert.True(Logs.Contains("[ABM] Cache number: 0\n, size: "));
        Assert.True(Logs.Contains("[ABM] List of cached hashes for bundle: common \n"));
        Assert.True(Logs.Contains("<color=green>[ABM]</color> Initialized, downloading "));
        abm.SetDownloadSlotCount(3);
        Server.Faults.Stall(GamePath(ICONS));
        abm.SetBundleRequired(ICONS);
        Frames(2, stalled: 1);
        string common = Game.Bundles[COMMON].Size.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Logs.Contains("<color=green>[ABM]</color> Starting required download " + Server.AssetUrl + "/Android/AndroidABM/icons"), string.Join("\n", Logs.Messages));
        // The slot count was set to 3, so the map has three places: icons, common and an empty
        // one.
        Assert.Contains(Logs.Messages, m => m.StartsWith("<color=green>[ABM]</color> Starting required download ") && m.EndsWith(")\n[icons]*common*[]"));
        Assert.True(Logs.Contains("<color=green>[ABM]</color> SetDownloadSlotCount: 3"));
        Assert.Contains(Logs.Messages, m => m.Contains("<color=green>[ABM]</color> Required download complete common " + common));
    }

    /// <summary>
    /// Values outside the range are clamped, not refused: -3 and 0 become 1, 8 and 100 become 7.
    /// The ends, 1 and 7, pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(8, 7)]
    [InlineData(100, 7)]
    public void The_download_slot_count_stays_between_one_and_seven(int asked, int kept)
    {
        var abm = CreateAndInitialize("ABM");
        abm.SetDownloadSlotCount(asked);
        Assert.Equal(kept, abm.m_DownloadSlotCount);
    }
}
