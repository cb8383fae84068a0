/*
 * Runs the built client without a window and judges it by its exit code, its log lines and the
 * world file it leaves behind. Runs that must reach a certain point go through
 * ClientRun.RunAndSignal, which waits for a log line and then sends SIGTERM; the others end by a
 * frame limit, a refusal or the help text. Tests that start the client twice pass the same data
 * folder both times, since what the first run stored decides what the second does. The log texts
 * matched here are therefore a contract with the client's logging.
 */
using Engine;

namespace EndToEnd.Tests;

public class ClientSmokeTests
{
    /// <summary>
    /// ClientSmokeInWindowTests looks for this line too. The duration that follows it in the log
    /// varies, so the text stops before it.
    /// </summary>
    internal const string BASE_ENTERED = "[GameFlowManager] Transition Base completed in ";
    /// <summary>
    /// The signal tests that need a finished boot wait for this line; if its wording changes they
    /// run into their timeout.
    /// </summary>
    private const string HIDE_COMPLETE = "[GameFlowManager] Hide complete ";
    private const int SIGTERM = 15;

    /// <summary>
    /// The error lines a normal start logs: the endpoint and language steps log their progress at error level, as
    /// their own design has it, and every login's analytics step reports the login time it cannot keep without a
    /// record of its own.
    /// </summary>
    internal static readonly string[] ERRORS_OF_EVERY_START =
    [
        "[EndpointManager] Trying to initialize endpoint", "[EndpointManager] Managed to initialize endpoint",
        "[GameStartManager] language info after checking and trimming is", "Couldn't save login time...",
    ];

    /// <summary>The error lines of a run that are not among those every start logs.</summary>
    internal static List<string> UnexpectedErrors(string output) =>
        output.Split('\n').Where(l => l.StartsWith("ERROR", StringComparison.Ordinal) && !ERRORS_OF_EVERY_START.Any(k => l.Contains(k, StringComparison.Ordinal))).ToList();

    /// <summary>
    /// The first start finds an empty data folder and runs on streaming assets; the second finds
    /// what the first left there and must use asset bundles.
    /// </summary>
    [Fact]
    public void The_executable_boots_to_Base_headless_and_a_second_start_switches_to_the_downloaded_bundles()
    {
        var data = new Dictionary<string, string> { ["BRIN_DATA_PATH"] = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N")) };
        // The frame limit is far beyond what the run can reach, so the signal ends it, not the
        // count.
        string[] args = ["--headless", "--frames", "100000000"];

        var (exitCode, first) = ClientRun.RunAndSignal(args, HIDE_COMPLETE, SIGTERM, TimeSpan.FromMinutes(2), data);
        Assert.True(exitCode == 0, first);
        Assert.Contains("[Bootstrap] Complete", first);
        Assert.Contains("[GameFlowManager] Hotfix: Use streaming assets", first);
        Assert.Contains(BASE_ENTERED, first);
        Assert.Empty(UnexpectedErrors(first));

        // The first process has ended by now, as RunAndSignal returns only after its exit, so the
        // two never hold the data folder at once.
        var (secondExit, second) = ClientRun.RunAndSignal(args, HIDE_COMPLETE, SIGTERM, TimeSpan.FromMinutes(2), data);
        Assert.True(secondExit == 0, second);
        Assert.Contains("[GameFlowManager] Hotfix: Use asset bundles", second);
        Assert.Contains(BASE_ENTERED, second);
        Assert.Empty(UnexpectedErrors(second));
    }

    /// <summary>
    /// Both runs stop at their frame limit. The first must start and end the intro lesson, and the
    /// second must start none, which shows that the lesson keys were stored with the account.
    /// </summary>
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
        // Proves that the world is kept in the shared folder, which the account count at the end
        // relies on.
        Assert.Contains("its world kept in " + Path.Combine(folder, "localserver.db"), first);

        var (secondExit, second) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2), data);
        Assert.True(secondExit == 0, second);
        Assert.Contains(BASE_ENTERED, second);
        Assert.DoesNotContain("[Tutorial] Start chunk", second);

        // One account in the world the two starts shared: the second logged into the first's.
        Assert.Single(AccountsInWorld(folder));
    }

    // The player records of the accounts the world file in the data folder keeps.
    private static List<string> AccountsInWorld(string folder)
    {
        // Opened read-only so that the check cannot alter the world, and unpooled so that
        // disposing the connection really closes the file.
        using var world = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(folder, "localserver.db") + ";Mode=ReadOnly;Pooling=False");
        world.Open();
        using var select = world.CreateCommand();
        // Each account is one row whose value is a blob of UTF-8 text, so the number of rows is
        // the number of accounts.
        select.CommandText = "SELECT value FROM rows WHERE kind = 'account'";
        using var rows = select.ExecuteReader();
        var accounts = new List<string>();
        while (rows.Read()) accounts.Add(System.Text.Encoding.UTF8.GetString((byte[])rows[0]));
        return accounts;
    }

    /// <summary>
    /// Uses no startup hook, so the option alone must keep the lessons from starting. The stored
    /// account is checked as well as the log, because the log shows only this run.
    /// </summary>
    [Fact]
    public void With_skip_tutorial_a_new_account_starts_in_Base_past_the_lessons()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N"));
        // Sending the signal at the hide line gives the client its normal stop before the world
        // file is read.
        var (exitCode, output) = ClientRun.RunAndSignal(["--headless", "--skip-tutorial"], HIDE_COMPLETE, SIGTERM, TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["BRIN_DATA_PATH"] = folder });

        Assert.True(exitCode == 0, output);
        Assert.Contains("; a new account starts past the lessons", output);
        Assert.Contains(BASE_ENTERED, output);
        Assert.DoesNotContain("[Tutorial] Start chunk", output);
        // The account the world file keeps holds the key of the last on-rails lesson.
        Assert.Contains("\"" + LocalServer.StarterPlayer.LAST_ON_RAILS_KEY + "\"", Assert.Single(AccountsInWorld(folder)));
    }

    /// <summary>
    /// The exit code 1 sets this apart from a refused option, which exits with 2.
    /// </summary>
    [Fact]
    public void A_world_file_the_embedded_server_may_not_use_stops_the_client_with_one_line_and_exit_code_1()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N"));
        // A folder with the world file's name stands in its way; creating it also creates the data
        // folder.
        Directory.CreateDirectory(Path.Combine(folder, "localserver.db"));
        var (exitCode, output) = ClientRun.Run(["--headless", "--frames", "30"], window: false, TimeSpan.FromMinutes(2), new Dictionary<string, string> { ["BRIN_DATA_PATH"] = folder });

        Assert.True(exitCode == 1, output);
        Assert.Contains("[Client] The local server cannot start: the world file " + Path.Combine(folder, "localserver.db") + " is refused: it is not a regular file", output);
        // The refusal must leave the folder in place rather than replace it with a new world file.
        Assert.True(Directory.Exists(Path.Combine(folder, "localserver.db")));
    }

    /// <summary>
    /// The intent is JSON passed as a single argument, and it must come out in the log unchanged,
    /// quotes included.
    /// </summary>
    [Fact]
    public void A_launch_intent_is_read_by_GameStart()
    {
        // Waits only for the start of the line, so a wrong intent fails the comparison below with
        // the output shown instead of timing out. The line is stored before the wait ends, so it
        // is sure to be in the output.
        var (exitCode, output) = ClientRun.RunAndSignal(["--headless", "--launch-intent", "{\"id\":\"Notification_ID_ComeBack1\"}"],
            "[GameStartManager] Found intent data", SIGTERM, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        Assert.Contains("[GameStartManager] Found intent data: {\"id\":\"Notification_ID_ComeBack1\"}", output);
    }


    [Fact]
    public void The_client_runs_headless_for_a_number_of_frames()
    {
        // With no environment given, ClientRun makes up a fresh data folder for the run.
        var (exitCode, output) = ClientRun.Run(["--headless", "--frames", "30"], window: false, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        Assert.Contains("Stopped after 30 frames", output);
    }

    /// <summary>
    /// The cases are a missing value, a value that is no number, a picture name that does not end
    /// in png, and an unknown option.
    /// </summary>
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

    /// <summary>
    /// The second case shows that help wins even when another valid option comes first.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "--help")]
    public void Help_prints_the_usage_and_exits_without_starting(params string[] args)
    {
        var (exitCode, output) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        // RunProcess puts standard output ahead of standard error, so nothing may be printed to
        // standard output before the usage.
        Assert.StartsWith("usage:", output);
        Assert.DoesNotContain("unknown or incomplete option", output);
        Assert.DoesNotContain("[Bootstrap]", output);
    }
}
