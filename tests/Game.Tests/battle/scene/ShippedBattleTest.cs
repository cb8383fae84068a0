using Content;
using Core;
using Engine;
using Game.Tests.data;
using LocalServer;

namespace Game.Tests.battle.scene;

/// <summary>
/// The shipped content (as the client's content folder holds it) on the local asset server, the game-content manager
/// initialised from it, and the card sheets of its data bundle read by the client's tables.
/// </summary>
public abstract class ShippedBattleTest : Game.Tests.assets.BundleTest
{
    public override async Task InitializeAsync()
    {
        Game = SampleContent.BuildShipped(ContentRoot).Game;
        Cache = new BundleCache(Path.Combine(m_Root, "cache"));
        BundleCache.Default = Cache;
        Server = await LocalServerHost.StartAsync(new LocalServerOptions { AssetRoot = Path.Combine(ContentRoot, SampleContent.SHIPPED_BUNDLES_FOLDER) });
    }

    /// <summary>The installer without the boot, the shipped sheets, and "ABM" initialised from the server.</summary>
    protected ABM Start()
    {
        global::Game.GameInstaller.Install(new global::Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var sheets = MemorySheets.Install();
        string bin = Path.Combine(ContentRoot, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidDataABM", SampleContent.DATA);
        var archive = BundleArchive.Read(File.ReadAllBytes(bin));
        foreach (var asset in archive.Assets) sheets.Bytes(asset.Name, archive.Data(asset.Entry));
        var abm = Initialized(BrinABM.ABM_NAME);
        Assert.Same(abm, BrinABM.Instance);
        // What a start without the boot logs about the boot's own managers is not the content's.
        m_StartedAt = Logs.Entries.Count();
        return abm;
    }

    private int m_StartedAt;

    /// <summary>
    /// Errors and warnings logged since the start, one a line; those of the loading cycle are left out, since a scene
    /// loaded outside a mode transition runs none (the run's own loading behaviours then say they came late).
    /// </summary>
    protected string Complaints() =>
        string.Join("\n", Logs.Entries.Skip(m_StartedAt)
            .Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("LoadingManager.", StringComparison.Ordinal)).Select(e => e.Message));
}
