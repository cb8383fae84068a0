/*
 * Runs the server's command line inside the test process, through Parse and RunAsync, and as a
 * child process that gets real signals, and checks exit codes and printed lines. A test that needs
 * a running server passes port 0, waits for the first output line and takes the address from it.
 * It then cancels the token and awaits the exit code. LineWriter hands over that first line, while
 * Lines queues what the server writes to its error output. Tests that depend on Linux return early
 * elsewhere.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LocalServer;

namespace Tools.Tests;

public class LocalServerCommandLineTests
{
    /// <summary>
    /// Limit on a wait, so that a server that never starts or stops fails the test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan BOUND = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Each row is the expected error, then the arguments. An option in the place of a value counts
    /// as a missing value ("--assets --port 0"), while "-1" is taken as the value and fails the
    /// range check.
    /// </summary>
    [Theory]
    [InlineData("--port needs a number from 0 to 65535, not 'abc'", "--port", "abc")]
    [InlineData("--port needs a number from 0 to 65535, not '65536'", "--port", "65536")]
    [InlineData("--port needs a number from 0 to 65535, not '-1'", "--port", "-1")]
    [InlineData("--port needs a value", "--port")]
    [InlineData("--assets needs a value", "--assets")]
    [InlineData("--assets needs a value", "--assets", "--port", "0")]
    [InlineData("--assets names no folder: '/no/such/brin/folder'", "--assets", "/no/such/brin/folder")]
    [InlineData("unknown argument '--verbose'", "--verbose")]
    [InlineData("--data needs a value", "--data")]
    [InlineData("--data needs a value", "--data", "--developer")]
    public async Task Bad_arguments_give_the_usage_and_exit_code_2(string error, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Arguments accepted by mistake would start a server that this token never stops; only the
        // time limit would then end the wait.
        int code = await LocalServerCommandLine.RunAsync(args, output, errors, CancellationToken.None).WaitAsync(BOUND);

        Assert.Equal(LocalServerCommandLine.EXIT_USAGE, code);
        // Dropping empty entries removes the tail after the last line break, leaving exactly the
        // error and the usage, in that order.
        Assert.Equal(["LocalServer: " + error, LocalServerCommandLine.USAGE], errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Good_arguments_give_their_options()
    {
        // The folder has to exist, since --assets refuses one that does not.
        string folder = Path.GetTempPath();
        var options = LocalServerCommandLine.Parse(["--port", "5123", "--assets", folder], out string? error);
        Assert.Null(error);
        Assert.Equal(5123, options!.Port);
        Assert.Equal(folder, options.AssetRoot);
        var none = LocalServerCommandLine.Parse([], out _)!;
        Assert.Equal(0, none.Port);
        Assert.Null(none.AssetRoot);
        Assert.Null(none.DataFolder);
        Assert.False(none.DeveloperCommands);
        var kept = LocalServerCommandLine.Parse(["--developer", "--data", "/tmp/brin-world"], out error)!;
        Assert.Null(error);
        Assert.Equal("/tmp/brin-world", kept.DataFolder);
        Assert.True(kept.DeveloperCommands);
    }

    [Fact]
    public async Task A_port_in_use_gives_the_usage_and_exit_code_2()
    {
        // The system picks a free port and this listener holds it until the test ends, so the
        // server's own attempt to listen must fail.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var errors = new StringWriter();
        int code = await LocalServerCommandLine.RunAsync(["--port", port.ToString()], TextWriter.Null, errors, CancellationToken.None).WaitAsync(BOUND);

        Assert.Equal(LocalServerCommandLine.EXIT_USAGE, code);
        Assert.StartsWith("LocalServer: cannot listen on port " + port, errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(LocalServerCommandLine.USAGE, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Runs_until_told_to_stop_then_exits_0()
    {
        var started = new TaskCompletionSource<string>();
        var output = new LineWriter(started);
        using var stop = new CancellationTokenSource();
        var run = LocalServerCommandLine.RunAsync(["--port", "0"], output, TextWriter.Null, stop.Token);

        string line = await started.Task.WaitAsync(BOUND);
        var address = new Uri(line.Split(' ')[3]);
        using (var http = new HttpClient())
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(new Uri(address, "assets/none"))).StatusCode);
        // The 404 shows that the server answers, and the unfinished task that it runs on until the
        // token is cancelled.
        Assert.False(run.IsCompleted);
        stop.Cancel();

        Assert.Equal(LocalServerCommandLine.EXIT_OK, await run.WaitAsync(BOUND));
        // A new client has to open a new connection, which fails once nothing listens on the port.
        await Assert.ThrowsAsync<HttpRequestException>(async () =>
        {
            using var http = new HttpClient();
            await http.GetAsync(new Uri(address, "assets/none"));
        });
    }

    [Theory]
    [InlineData(SIGINT)]
    [InlineData(SIGTERM)]
    public async Task The_standalone_server_stops_on_a_signal_and_exits_0(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A child inherits an ignored SIGINT (a test run started in the background of a shell) and no handler can see it then.
        if (signal == SIGINT && SignalIgnored(SIGINT)) return;
        // Uses the dotnet host named by the environment when there is one, otherwise the one found
        // on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--port", "0" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        try
        {
            // One limit shared by both reads and the wait for exit, not a fresh one for each.
            using var bound = new CancellationTokenSource(BOUND);
            // The signal is sent only after this line, because an earlier one could reach the
            // child before it is ready to handle it.
            string? line = await server.StandardOutput.ReadLineAsync(bound.Token);
            Assert.StartsWith("Local server on http://127.0.0.1:", line, StringComparison.Ordinal);

            // Zero here is the exit code of the kill command, meaning the signal was sent; the
            // server's own code is checked below.
            Assert.Equal(0, await Kill(server.Id, signal));
            await server.WaitForExitAsync(bound.Token);
            Assert.Equal(0, server.ExitCode);
            Assert.Equal("Local server stopped", await server.StandardOutput.ReadLineAsync(bound.Token));
        }
        finally
        {
            // Reached with the child still running only when a step above failed; it must not
            // outlive the test.
            if (!server.HasExited) server.Kill();
        }
    }

    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    private static async Task<int> Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString()]);
        await kill.WaitForExitAsync();
        return kill.ExitCode;
    }

    /// <summary>
    /// Reads this process's mask of ignored signals, a hexadecimal number in which signal n is bit
    /// n - 1. For SIGINT, 2, the tested bit is 1 &lt;&lt; 1, so a mask ending in 2 means ignored. A
    /// missing line counts as not ignored.
    /// </summary>
    private static bool SignalIgnored(int signal)
    {
        string? mask = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return mask != null && (Convert.ToUInt64(mask["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [Fact]
    public async Task Run_alone_the_server_prints_what_the_game_server_refuses_and_could_not_keep()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(Path.GetTempPath(), "brin-cmdline-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, WorldStore.FILE_NAME);
        try
        {
            var errors = new Lines();
            var started = new TaskCompletionSource<string>();
            using (var stop = new CancellationTokenSource())
            {
                var run = LocalServerCommandLine.RunAsync(["--port", "0", "--data", folder], new LineWriter(started), errors, stop.Token);
                // Without its leading slash the route resolves relative to the printed address.
                string game = new Uri(new Uri((await started.Task.WaitAsync(BOUND)).Split(' ')[3]), GameServerRoutes.PATH.TrimStart('/')).ToString();
                using var http = new HttpClient();
                async Task<string> Post(string body, string? session = null)
                {
                    using var request = new HttpRequestMessage(HttpMethod.Post, game) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
                    if (session != null) request.Headers.Add(GameServer.SESSION_HEADER, session);
                    using var response = await http.SendAsync(request);
                    return await response.Content.ReadAsStringAsync();
                }
                string login = await Post("""{"cmd":"user.create_and_login","sessionid":"","ver":20230605,"msgno":0,"payload":{"gamer_access_token":"t"}}""");
                string session = System.Text.Json.Nodes.JsonNode.Parse(login)!["session"]!["sessionid"]!.GetValue<string>();

                await Post("""{"cmd":"no.such","sessionid":"","ver":20230605,"msgno":1,"payload":{}}""", session);
                // Next returns lines in the order written, so this also shows that the login
                // before it reported nothing.
                Assert.Equal("LocalServer: [GameServer] unknown command 'no.such'", await errors.Next().WaitAsync(BOUND));

                // The file taken away: the command is refused, and the line says why and where its journal went.
                File.Delete(file);
                await Post("""{"cmd":"cli_setting.set","sessionid":"","ver":20230605,"msgno":2,"payload":{"cli_settings":{"A":"1"}}}""", session);
                string line = await errors.Next().WaitAsync(BOUND);
                Assert.Equal("LocalServer: [GameServer] cli_setting.set not saved: cannot write the world file " + file + ": it was removed or replaced while the server runs; "
                    + "its journal is set aside as " + file + WorldStore.JOURNALS[0] + WorldStore.DISPLACED, line);
                stop.Cancel();
                Assert.Equal(LocalServerCommandLine.EXIT_OK, await run.WaitAsync(BOUND));
            }
            // The next start says what it found beside the new file, once.
            for (int start = 0; start < 2; start++)
            {
                // Both writers are new for each start: a completion source completes only once,
                // and lines of the earlier start would spoil the count.
                errors = new Lines();
                started = new TaskCompletionSource<string>();
                using var stop = new CancellationTokenSource();
                var run = LocalServerCommandLine.RunAsync(["--port", "0", "--data", folder], new LineWriter(started), errors, stop.Token);
                await started.Task.WaitAsync(BOUND);
                stop.Cancel();
                Assert.Equal(LocalServerCommandLine.EXIT_OK, await run.WaitAsync(BOUND));
                // Read after the run has ended, so that nothing more can arrive. Waiting on Next
                // would not do for the second start, which must stay silent.
                var said = errors.All();
                if (start == 0) Assert.StartsWith("LocalServer: beside the world file " + file + " lie files an earlier run set aside, which no start reads into the world: localserver.db-wal.displaced (", Assert.Single(said));
                else Assert.Empty(said);
            }
        }
        finally
        {
            // The folder may be missing if the run failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Lines written from the server's threads, handed to the test one at a time.</summary>
    private sealed class Lines : TextWriter
    {
        /// <summary>
        /// Unbounded, so a server thread that writes a line never waits for the test to read it.
        /// </summary>
        private readonly System.Threading.Channels.Channel<string> m_lines = System.Threading.Channels.Channel.CreateUnbounded<string>();
        /// <summary>
        /// Keeps the lines that Next has already taken too; the list is its own lock.
        /// </summary>
        private readonly List<string> m_all = [];

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// Captures whole lines only; text passed to Write is dropped by the base class.
        /// </summary>
        public override void WriteLine(string? value)
        {
            lock (m_all) m_all.Add(value ?? "");
            m_lines.Writer.TryWrite(value ?? "");
        }

        /// <summary>
        /// Waits until a line arrives, with no limit of its own, so callers add one.
        /// </summary>
        public Task<string> Next() => m_lines.Reader.ReadAsync().AsTask();

        public List<string> All()
        {
            // Returns a copy, which the caller can read without the lock while more lines are
            // added.
            lock (m_all) return [.. m_all];
        }
    }

    /// <summary>Hands the first written line to the test, so it knows the server is up and where.</summary>
    private sealed class LineWriter(TaskCompletionSource<string> first) : StringWriter
    {
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            // Later lines, such as the one on stopping, find the task already completed; SetResult
            // would throw on them.
            first.TrySetResult(value ?? "");
        }
    }
}
