/*
 * Starts the whole client against broken content and checks that it recovers into Base. One theory
 * spoils a bundle on the local server before the first start; the other boots once to fill the
 * device cache, damages it, then restarts on the same folders and preferences. Both set the
 * initial-download preference before Start and step frames through the Pump and BootToBase of the
 * base class. The outcome is read from the log, the loaded scenes and the server's hit count for
 * the bundle's path.
 */
using Core;
using Engine;
using Flow;

namespace Game.Tests.flow;

/// <summary>
/// A required bundle that cannot be had on a start with an empty device cache (the error screen, whose accept boots on
/// once it is served), and a damaged device cache (refused with a line and fetched again).
/// </summary>
public sealed class BundleFailureTests : BootTest
{
    private const string PLAYERBASE = "Android/AndroidABM/gamestate/playerbase";
    private const string SHARED = "Android/AndroidABM/gamestate/shared";
    private const string MANIFEST = "Android/AndroidABM/AndroidABM";
    private const string CATALOGUE = "Android/AndroidABM/androidabmcatalogue";

    public static TheoryData<string, string> Failures => new()
    {
        { "404", PLAYERBASE },
        { "hash mismatch", SHARED },
        { "truncated", PLAYERBASE },
        { "garbage", MANIFEST },
        { "garbage", CATALOGUE },
        { "garbage", SHARED },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_required_bundle_that_fails_reaches_the_error_screen_whose_accept_retries_into_Base(string fault, string path)
    {
        // The content folder joined with SHIPPED_BUNDLES_FOLDER is the server's AssetRoot, so one
        // path names both the file on disk here and the request that Server.Faults matches and
        // counts.
        string file = Path.Combine(ContentFolder, Content.SampleContent.SHIPPED_BUNDLES_FOLDER, path);
        // Kept so the later write can restore a truncated or garbage file. The 404 and tamper
        // cases leave the file alone and are undone by Faults.Clear.
        byte[] good = File.ReadAllBytes(file);
        switch (fault)
        {
            case "404": Server.Faults.NotFound(path); break;
            case "hash mismatch": Server.Faults.Tamper(path); break;
            case "truncated": File.WriteAllBytes(file, good[..(good.Length / 2)]); break;
            case "garbage": File.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes("not a bundle at all")); break;
        }
        Store.SetInt(global::Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        Start();
        // Without this Pump sets the frame step to 0 once the splash is gone, and a retry delay
        // counted in game time would not run out.
        KeepTimeRunning();
        AssetBundleDownload.SetRetryDelay(10f);

        Assert.True(Pump(ServerScreen.IsOpen, 5000), Transcript());
        Assert.Equal(Net.GameClientRPC.ErrorType.Connection, ServerScreen.Get()!.ShownErrorType);
        Assert.Contains(Logs.Messages, m => m.Contains(path.Split('/')[^1], StringComparison.Ordinal) && m.Contains("Failed to download bundle", StringComparison.Ordinal));
        Assert.Equal(0, Count(BASE_COMPLETED));
        // Given up after its attempts, not retried without end.
        Assert.Equal(AssetBundleDownload.GetMaxAttempts(), Server.Faults.Hits(path));
        // The condition is never true, so all 900 frames run. At FRAME's 1/30 s that is 30 s of
        // game time, three times the 10 s retry delay, enough for a further attempt to show in the
        // hit count.
        Pump(() => false, 900);
        Assert.Equal(AssetBundleDownload.GetMaxAttempts(), Server.Faults.Hits(path));
        Assert.True(ServerScreen.IsOpen());
        // Whether or not the language is in yet, the screens read as text, never as their keys.
        Runtime.Step();
        var drawn = Backend.LastScreen.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        Assert.Contains("Connection problem", drawn);
        Assert.DoesNotContain(drawn, t => t.Contains("Text_", StringComparison.OrdinalIgnoreCase));

        // The server has to be whole again before Accept, because accepting starts the download
        // anew.
        Server.Faults.Clear();
        File.WriteAllBytes(file, good);
        ServerScreen.Get()!.Accept();
        BootToBase();
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());
        Assert.True(Scenes.IsLoaded(GameFlowManager.PLAYERBASE_SCENE) && Scenes.IsLoaded(GameFlowManager.SHARED_SCENE));
        Assert.False(ServerScreen.IsOpen());
    }

    // What is found in the device cache on the next start, and the line that refuses it.
    public static TheoryData<string, string> CacheDamage => new()
    {
        { "link to /dev/zero", "[BundleCache] Refused the cached 'gamestate/playerbase' " },
        { "folder", "[BundleCache] Refused the cached 'gamestate/playerbase' " },
        { "cache folder is a file", " was a file, not a folder; it is replaced by a folder" },
    };

    [Theory]
    [MemberData(nameof(CacheDamage))]
    public void A_damaged_device_cache_is_refused_with_a_line_and_the_next_start_fetches_again_into_Base(string damage, string line)
    {
        Store.SetInt(global::Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        Start();
        BootToBase();
        string cache = Path.Combine(m_Root, "cache");
        // Escaping turns the bundle name into the single folder "gamestate%2Fplayerbase". Single
        // also checks that the first boot left exactly one cached file there.
        string entry = Directory.EnumerateFiles(Path.Combine(cache, Uri.EscapeDataString("gamestate/playerbase")), "*.bundle").Single();
        switch (damage)
        {
            case "link to /dev/zero":
                File.Delete(entry);
                File.CreateSymbolicLink(entry, "/dev/zero");
                break;
            case "folder":
                File.Delete(entry);
                // Creating the inner folder makes the entry itself a non-empty folder with the
                // bundle's name, which a plain file delete or a non-recursive folder delete cannot
                // remove.
                Directory.CreateDirectory(Path.Combine(entry, "inside"));
                break;
            case "cache folder is a file":
                Directory.Delete(cache, true);
                File.WriteAllText(cache, "");
                break;
        }
        // Read after the first boot, so the later before + 1 counts just the second start's fetch.
        int before = Server.Faults.Hits(PLAYERBASE);

        Restart();
        BootToBase();

        // Restart clears the log, so the line must come from the second start.
        Assert.Contains(Logs.Messages, m => m.Contains(line, StringComparison.Ordinal));
        Assert.Equal(before + 1, Server.Faults.Hits(PLAYERBASE));
        Assert.True(Scenes.IsLoaded(GameFlowManager.PLAYERBASE_SCENE));
        // File.Exists is false for a folder, so this proves that a file has taken the damaged
        // entry's place.
        Assert.True(File.Exists(Directory.EnumerateFileSystemEntries(Path.Combine(cache, Uri.EscapeDataString("gamestate/playerbase")), "*.bundle").Single()));
    }
}
