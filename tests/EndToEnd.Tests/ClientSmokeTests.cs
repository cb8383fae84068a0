using Engine;

namespace EndToEnd.Tests;

public class ClientSmokeTests
{
    private const string BASE_ENTERED = "[GameFlowManager] Transition Base completed in ";
    private const string HIDE_COMPLETE = "[GameFlowManager] Hide complete ";
    private const int SIGTERM = 15;

    [DisplayFact]
    public void The_client_boots_to_Base_in_a_window_and_saves_a_screenshot_of_the_drawn_scene()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-smoke-{Guid.NewGuid():N}.png");
        // A window is paced by its display: the 4.5 s splash and the boot end well before the last frame.
        // The bundle popup that the first entry into Base opens by itself is dismissed, so that the shot shows the scene.
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(ClientSmokeTests).Assembly.Location,
            [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "900", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(BASE_ENTERED, output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.True(image.Width >= 320 && image.Height >= 240, $"screenshot is {image.Width}x{image.Height}");

        var pixels = image.Pixels.ToArray();
        // The base camera's sky at the top, its grass at the left beyond the settlement (whose own ground is paved
        // around the buildings), and the headquarters' roof in between.
        Assert.True(Near(pixels[image.Width / 2], new Color32(107, 153, 199)), $"top pixel {pixels[image.Width / 2]}");
        var ground = pixels[(image.Height * 5 / 16) * image.Width + image.Width / 32];
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground pixel {ground}");
        Assert.Contains(pixels, p => p.R > p.G + 40 && p.G > p.B + 20);
        Assert.Contains("Stopped after 900 frames", output);
    }

    [Fact]
    public void The_executable_boots_to_Base_headless_and_a_second_start_switches_to_the_downloaded_bundles()
    {
        var data = new Dictionary<string, string> { ["BRIN_DATA_PATH"] = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N")) };
        string[] args = ["--headless", "--frames", "100000000"];

        var (exitCode, first) = ClientRun.RunAndSignal(args, HIDE_COMPLETE, SIGTERM, TimeSpan.FromMinutes(2), data);
        Assert.True(exitCode == 0, first);
        Assert.Contains("[Bootstrap] Complete", first);
        Assert.Contains("[GameFlowManager] Hotfix: Use streaming assets", first);
        Assert.Contains(BASE_ENTERED, first);

        var (secondExit, second) = ClientRun.RunAndSignal(args, HIDE_COMPLETE, SIGTERM, TimeSpan.FromMinutes(2), data);
        Assert.True(secondExit == 0, second);
        Assert.Contains("[GameFlowManager] Hotfix: Use asset bundles", second);
        Assert.Contains(BASE_ENTERED, second);
    }

    [Fact]
    public void The_client_started_twice_on_one_data_folder_continues_the_same_account_and_plays_no_lesson_again()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N"));
        // The intro lesson plays; when it reaches the hero select the hook chooses and grants the later lessons' keys.
        var data = new Dictionary<string, string>
        {
            ["BRIN_DATA_PATH"] = folder,
            ["DOTNET_STARTUP_HOOKS"] = typeof(ClientSmokeTests).Assembly.Location,
            [LessonShortcutProbe.ENABLE_VARIABLE] = "1",
        };
        // Past the first lesson well within the frames, even on a loaded machine.
        string[] args = ["--headless", "--frames", "900"];

        var (exitCode, first) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2), data);
        Assert.True(exitCode == 0, first);
        Assert.Contains("[Tutorial] Start chunk GameIntro", first);
        Assert.Contains("[Tutorial] End chunk GameIntro", first);
        Assert.Contains("its world kept in " + Path.Combine(folder, "localserver.db"), first);

        var (secondExit, second) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2), data);
        Assert.True(secondExit == 0, second);
        Assert.Contains(BASE_ENTERED, second);
        Assert.DoesNotContain("[Tutorial] Start chunk", second);

        // One account in the world the two starts shared: the second logged into the first's.
        using var world = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(folder, "localserver.db") + ";Mode=ReadOnly;Pooling=False");
        world.Open();
        using var count = world.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM rows WHERE kind = 'account'";
        Assert.Equal(1L, (long)count.ExecuteScalar()!);
    }

    [Fact]
    public void A_world_file_the_embedded_server_may_not_use_stops_the_client_with_one_line_and_exit_code_1()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "localserver.db"));
        var (exitCode, output) = ClientRun.Run(["--headless", "--frames", "30"], window: false, TimeSpan.FromMinutes(2), new Dictionary<string, string> { ["BRIN_DATA_PATH"] = folder });

        Assert.True(exitCode == 1, output);
        Assert.Contains("[Client] The local server cannot start: the world file " + Path.Combine(folder, "localserver.db") + " is refused: it is not a regular file", output);
        Assert.True(Directory.Exists(Path.Combine(folder, "localserver.db")));
    }

    [Fact]
    public void A_launch_intent_is_read_by_GameStart()
    {
        var (exitCode, output) = ClientRun.RunAndSignal(["--headless", "--launch-intent", "{\"id\":\"Notification_ID_ComeBack1\"}"],
            "[GameStartManager] Found intent data", SIGTERM, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        Assert.Contains("[GameStartManager] Found intent data: {\"id\":\"Notification_ID_ComeBack1\"}", output);
    }

    private static bool Near(Color32 p, Color32 q) => Math.Abs(p.R - q.R) < 8 && Math.Abs(p.G - q.G) < 8 && Math.Abs(p.B - q.B) < 8;

    [Fact]
    public void The_client_runs_headless_for_a_number_of_frames()
    {
        var (exitCode, output) = ClientRun.Run(["--headless", "--frames", "30"], window: false, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        Assert.Contains("Stopped after 30 frames", output);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--fast")]
    public void Bad_options_are_refused_with_the_usage(params string[] args)
    {
        var (exitCode, output) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2));
        Assert.Equal(2, exitCode);
        Assert.Contains("usage:", output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "--help")]
    public void Help_prints_the_usage_and_exits_without_starting(params string[] args)
    {
        var (exitCode, output) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        Assert.StartsWith("usage:", output);
        Assert.DoesNotContain("unknown or incomplete option", output);
        Assert.DoesNotContain("[Bootstrap]", output);
    }
}
