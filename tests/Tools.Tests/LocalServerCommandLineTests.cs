using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LocalServer;

namespace Tools.Tests;

public class LocalServerCommandLineTests
{
    private static readonly TimeSpan BOUND = TimeSpan.FromSeconds(20);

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
        int code = await LocalServerCommandLine.RunAsync(args, output, errors, CancellationToken.None).WaitAsync(BOUND);

        Assert.Equal(LocalServerCommandLine.EXIT_USAGE, code);
        Assert.Equal(["LocalServer: " + error, LocalServerCommandLine.USAGE], errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Good_arguments_give_their_options()
    {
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
        Assert.False(run.IsCompleted);
        stop.Cancel();

        Assert.Equal(LocalServerCommandLine.EXIT_OK, await run.WaitAsync(BOUND));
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
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--port", "0" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        try
        {
            using var bound = new CancellationTokenSource(BOUND);
            string? line = await server.StandardOutput.ReadLineAsync(bound.Token);
            Assert.StartsWith("Local server on http://127.0.0.1:", line, StringComparison.Ordinal);

            Assert.Equal(0, await Kill(server.Id, signal));
            await server.WaitForExitAsync(bound.Token);
            Assert.Equal(0, server.ExitCode);
            Assert.Equal("Local server stopped", await server.StandardOutput.ReadLineAsync(bound.Token));
        }
        finally
        {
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

    private static bool SignalIgnored(int signal)
    {
        string? mask = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return mask != null && (Convert.ToUInt64(mask["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    /// <summary>Hands the first written line to the test, so it knows the server is up and where.</summary>
    private sealed class LineWriter(TaskCompletionSource<string> first) : StringWriter
    {
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            first.TrySetResult(value ?? "");
        }
    }
}
