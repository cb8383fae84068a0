/*
 * Starts the built client as a separate process against a data folder or command line prepared to
 * cause trouble, then checks its exit code and printed text. Each test case gets its own temporary
 * root, made in the constructor and deleted in Dispose, and the client is pointed at a data folder
 * below it. The signal test waits for the started line before sending anything; the fault test
 * sets up one named state and lets a three-frame run end by itself.
 */
namespace EndToEnd.Tests;

/// <summary>The built client under signals, a damaged data folder and refused options: one clear message, the right exit code.</summary>
public sealed class ClientFaultTests : IDisposable
{
    /// <summary>
    /// The numbers go straight to libc's kill through ClientRun.RunAndSignal.
    /// </summary>
    private const int SIGINT = 2;
    private const int SIGTERM = 15;
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromMinutes(1);
    /// <summary>
    /// xunit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-faults-" + Guid.NewGuid().ToString("N"));

    public ClientFaultTests() => Directory.CreateDirectory(m_Root);

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    /// <summary>
    /// The constructor creates only the root, not this path, so a case can start with no data
    /// folder or put a plain file in its place.
    /// </summary>
    private string DataPath => Path.Combine(m_Root, "data");

    private Dictionary<string, string> Environment => new() { ["BRIN_DATA_PATH"] = DataPath };

    [Theory]
    [InlineData(SIGTERM, false)]
    [InlineData(SIGINT, true)]
    public void A_signal_stops_the_client_through_its_quit_path_which_saves_the_preferences(int signal, bool withEndpoint)
    {
        // No frame limit is given, so the signal is what ends the run. The loopback endpoint may
        // use plain http, unlike the example.com one refused among the faults.
        string[] args = withEndpoint ? ["--headless", "--endpoint", "http://127.0.0.1:9/"] : ["--headless"];

        var (exitCode, output) = ClientRun.RunAndSignal(args, "[Client] Started headless", signal, TIMEOUT, Environment);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(signal == SIGTERM ? "Quitting on SIGTERM" : "Quitting on SIGINT", output);
        Assert.Contains("[Client] Stopped after", output);
        // A fresh data folder gets its preferences file only from the quit path's save.
        Assert.True(File.Exists(Path.Combine(DataPath, "prefs.json")), output);
    }

    // The state of the data folder or the command line, the exit code, and the message that must be printed.
    public static TheoryData<string, int, string> Faults => new()
    {
        { "data folder is a file", 1, "cannot be written" },
        { "logs is a file", 0, "No log file this run" },
        { "prefs.json is a folder", 1, "preferences are kept in memory only" },
        { "broken desktop_profile.json", 0, "Could not read the profile settings" },
        { "missing --kx-profile", 2, "does not exist" },
        { "--endpoint not https", 2, "--endpoint 'http://example.com/' refused" },
        { "screenshot without a window", 1, "A screenshot needs a window" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_gives_one_clear_message_and_the_right_exit_code(string fault, int expectedExit, string message)
    {
        // The frame limit ends the runs that get past their fault; without it the cases expecting
        // exit code 0 would last until the timeout.
        List<string> args = ["--headless", "--frames", "3"];
        // The labels must match those in Faults exactly: one that matches no case would run the
        // client with nothing wrong.
        switch (fault)
        {
            case "data folder is a file":
                File.WriteAllText(DataPath, "");
                break;
            case "logs is a file":
                Directory.CreateDirectory(DataPath);
                File.WriteAllText(Path.Combine(DataPath, "logs"), "");
                break;
            case "prefs.json is a folder":
                // Creating the nested folder creates the data folder above it too.
                Directory.CreateDirectory(Path.Combine(DataPath, "prefs.json"));
                break;
            case "broken desktop_profile.json":
                Directory.CreateDirectory(DataPath);
                // The JSON stops after the colon, so it cannot be parsed.
                File.WriteAllText(Path.Combine(DataPath, "desktop_profile.json"), "{\"profileId\":");
                break;
            case "missing --kx-profile":
                args.AddRange(["--kx-profile", Path.Combine(m_Root, "nowhere.json")]);
                break;
            case "--endpoint not https":
                args.AddRange(["--endpoint", "http://example.com/"]);
                break;
            case "screenshot without a window":
                args.AddRange(["--screenshot", Path.Combine(m_Root, "shot.png")]);
                break;
        }

        var (exitCode, output) = ClientRun.Run(args, window: false, TIMEOUT, Environment);

        // In the table, 2 stands for refused options, 1 for a run that failed, and 0 for a fault
        // the client reports and carries on from.
        Assert.True(exitCode == expectedExit, $"{fault}: exit code {exitCode}:\n{output}");
        Assert.Contains(message, output);
        Assert.DoesNotContain("   at ", output);    // no stack trace
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        var (exitCode, output) = ClientRun.Run(["--help"], window: false, TIMEOUT);
        Assert.Equal(0, exitCode);
        foreach (string option in new[] { "--headless", "--frames", "--unpaced", "--screenshot", "--endpoint", "--kx-profile", "--kx-profile-id", "--kx-token", "--kx-locale" })
            Assert.Contains(option, output);
    }
}
