using System.Diagnostics;
using System.Globalization;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The road a new player walks, in the window and by real input: the client runs on a virtual display of the test's
/// own, on a fresh data folder, and the test presses what the client's road probe says is where (mouse buttons held
/// about 0.1 s through the X test extension), then waits for the stage the press leads to. Each stage's picture must
/// not be black, and the run must log no error line but the known ones of a development boot.
/// </summary>
[Collection(LONG_WALKS)]
public class RoadInWindowTests
{
    /// <summary>The two long window walks (this road and the layout pass) take turns, so they load the machine one at a time.</summary>
    public const string LONG_WALKS = "Long window walks";

    private const string TITLE = "Brin";
    private static readonly TimeSpan STAGE_BOUND = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan BOOT_BOUND = TimeSpan.FromMinutes(3);
    // A press is tried this many times, each given this long to lead on.
    private const int PRESSES = 3;
    private static readonly TimeSpan RETRY_BOUND = TimeSpan.FromSeconds(20);

    // Stages whose way in is a dead end today: a stage listed here that is not reached is reported, and the road goes on
    // from the stage before it; once its mend is in, its line goes and the stage must be reached.
    private static readonly Dictionary<string, string> s_Waiting = new(StringComparer.Ordinal);

    // Error lines a development boot logs on every run: the endpoint and language steps report at error level.
    private static readonly string[] s_KnownErrors =
    [
        "[EndpointManager] Trying to initialize endpoint", "[EndpointManager] Managed to initialize endpoint",
        "[GameStartManager] language info after checking and trimming is",
    ];

    [DisplayFact]
    public void A_new_player_walks_from_the_base_to_the_world_map_and_back_by_real_input()
    {
        Assert.True(Display.Xvfb != null && Display.Xdotool != null, "CI needs Xvfb and xdotool for this test");
        string shots = Path.Combine(Path.GetTempPath(), "brin-road-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        using var display = VirtualDisplay.Start();
        using var client = RoadClient.Start(display.Name, shots);
        var report = new List<string>();
        try
        {
            client.WaitFor(RoadProbe.BASE, BOOT_BOUND);
            ClosePopups(display, client);
            Press(display, client, RoadProbe.BASE, "tower", RoadProbe.CONTEXT_MENU, report);
            // The map button is pressed from the base, whether the menu opened over it or not.
            if (client.Stage == RoadProbe.CONTEXT_MENU) Key(display, "Escape");
            Press(display, client, null, "mapButton", RoadProbe.WORLD_MAP, report);
            Press(display, client, RoadProbe.WORLD_MAP, "pvpTab", RoadProbe.PVP_TAB, report);
            Press(display, client, RoadProbe.PVP_TAB, "pvpNode", RoadProbe.NODE_POPUP, report);
            Press(display, client, null, "home", RoadProbe.BASE, report);
            // The strip's store button opens the store over the base; its close button, below the strip, leads back.
            Press(display, client, RoadProbe.BASE, "storeButton", RoadProbe.STORE, report);
        }
        finally
        {
            client.Stop();
        }

        string output = client.Output;
        foreach (var (stage, path) in client.Shots)
        {
            Assert.True(File.Exists(path), $"no picture of {stage}:\n{Tail(output)}");
            var picture = Png.Decode(File.ReadAllBytes(path));
            int lit = picture.Pixels.Count(p => p.R + p.G + p.B > 60);
            Assert.True(lit > picture.Pixels.Length / 10, $"the picture of {stage} ({path}) is black: {lit} lit pixels of {picture.Pixels.Length}");
        }
        var errors = output.Split('\n').Where(l => l.StartsWith("ERROR", StringComparison.Ordinal) && !s_KnownErrors.Any(k => l.Contains(k, StringComparison.Ordinal))).ToList();
        Assert.True(errors.Count == 0, "unexpected error lines:\n" + string.Join("\n", errors));
        // What waits for a mend is said in the test's output.
        foreach (string line in report) Console.WriteLine(line);
        Directory.Delete(shots, true);
    }

    // Presses the named target once the client stands at `from` (any settled stage when null) and waits for `to`.
    private static void Press(VirtualDisplay display, RoadClient client, string? from, string target, string to, List<string> report)
    {
        float x = 0f, y = 0f;
        bool reached = false;
        for (int attempt = 0; attempt < PRESSES && !reached; attempt++)
        {
            (x, y) = client.TargetAt(from, target, STAGE_BOUND);
            display.Click(TITLE, x, y);
            reached = client.TryWaitFor(to, RETRY_BOUND);
        }
        if (reached)
        {
            report.Add($"[road] {to} reached by pressing {target}");
            ClosePopups(display, client);
            return;
        }
        if (s_Waiting.TryGetValue(to, out string? mend))
        {
            report.Add($"[road] {to} not reached: waits for the mend '{mend}'");
            return;
        }
        Assert.Fail($"{to} not reached after pressing {target} at {x},{y} (the client stands at {client.Stage}):\n{Tail(client.Output)}");
    }

    // The popups that open over a stage (a first start's offers and reports) are closed as a player closes them.
    private static void ClosePopups(VirtualDisplay display, RoadClient client)
    {
        for (int i = 0; i < 6 && client.Stage.Contains('-', StringComparison.Ordinal); i++)
        {
            string popup = client.Stage;
            // A press that lands while a loaded machine is still opening the popup is pressed again, as a player would.
            bool closed = false;
            float x = 0f, y = 0f;
            for (int attempt = 0; attempt < PRESSES && !closed; attempt++)
            {
                (x, y) = client.TargetAt(popup, "close", STAGE_BOUND);
                display.Click(TITLE, x, y);
                closed = client.TryWaitForChange(popup, RETRY_BOUND);
            }
            Assert.True(closed, $"{popup} did not close when its close button was pressed at {x},{y}:\n{Tail(client.Output)}");
        }
        Assert.DoesNotContain('-', client.Stage);
    }

    private static void Key(VirtualDisplay display, string key) => display.Run("key", "--clearmodifiers", key);

    private static string Tail(string output) => output.Length <= 12000 ? output : output[^12000..];

    /// <summary>An Xvfb display of the test's own, so that the presses reach this client's window.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process m_Server;

        public string Name { get; }

        private VirtualDisplay(Process server, string name)
        {
            m_Server = server;
            Name = name;
        }

        public static VirtualDisplay Start()
        {
            for (int attempt = 0; attempt < 20; attempt++)
            {
                int number = 90 + Random.Shared.Next(900);
                if (File.Exists($"/tmp/.X{number}-lock")) continue;
                var info = new ProcessStartInfo(Display.Xvfb!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (string arg in new[] { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
                var server = Process.Start(info)!;
                server.BeginErrorReadLine();
                server.BeginOutputReadLine();
                var display = new VirtualDisplay(server, ":" + number);
                // The display is up once a client can ask it for its size.
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
                while (DateTime.UtcNow < until && !server.HasExited)
                    if (display.Run("getdisplaygeometry").ExitCode == 0) return display;
                display.Dispose();
            }
            throw new InvalidOperationException("No virtual display could be started");
        }

        /// <summary>Moves the pointer onto the window's point and holds the left button about 0.1 s.</summary>
        public void Click(string title, float x, float y)
        {
            var search = Run("search", "--onlyvisible", "--name", title);
            string window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            Assert.True(window.Length > 0, "the client's window was not found on " + Name);
            string px = ((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture), py = ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture);
            var result = Run("mousemove", "--window", window, px, py, "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            Assert.True(result.ExitCode == 0, "xdotool: " + result.Output);
        }

        public (int ExitCode, string Output) Run(params string[] args)
        {
            var info = new ProcessStartInfo(Display.Xdotool!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["DISPLAY"] = Name;
            foreach (string arg in args) info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }

        public void Dispose()
        {
            if (!m_Server.HasExited) m_Server.Kill(entireProcessTree: true);
            m_Server.WaitForExit();
            m_Server.Dispose();
        }
    }

    /// <summary>The client on the display, with the road probe's lines as they come.</summary>
    private sealed class RoadClient : IDisposable
    {
        private readonly Process m_Process;
        private readonly System.Text.StringBuilder m_Output = new();
        private readonly List<(string Stage, string Path)> m_Shots = [];
        private string m_State = "";

        private RoadClient(Process process) => m_Process = process;

        public static RoadClient Start(string display, string shots)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(ClientRun.ClientDll);
            info.Environment["DISPLAY"] = display;
            info.Environment["BRIN_DATA_PATH"] = Path.Combine(shots, "data");
            info.Environment["DOTNET_STARTUP_HOOKS"] = typeof(RoadInWindowTests).Assembly.Location;
            info.Environment[RoadProbe.SHOTS_VARIABLE] = shots;
            var client = new RoadClient(Process.Start(info)!);
            client.m_Process.OutputDataReceived += (_, e) => client.OnLine(e.Data);
            client.m_Process.ErrorDataReceived += (_, e) => client.OnLine(e.Data);
            client.m_Process.BeginOutputReadLine();
            client.m_Process.BeginErrorReadLine();
            return client;
        }

        public string Output
        {
            get { lock (m_Output) return m_Output.ToString(); }
        }

        public IReadOnlyList<(string Stage, string Path)> Shots
        {
            get { lock (m_Output) return [.. m_Shots]; }
        }

        public string Stage => Value(State, "stage") ?? "";

        private string State
        {
            get { lock (m_Output) return m_State; }
        }

        /// <summary>True once the probe reports a settled stage other than the one given.</summary>
        public bool TryWaitForChange(string stage, TimeSpan bound)
        {
            var until = DateTime.UtcNow + bound;
            while (DateTime.UtcNow < until && !m_Process.HasExited)
            {
                string state = State;
                if (Value(state, "stage") is { } now && now != stage && now != RoadProbe.LOADING && Value(state, "settled") == "1") return true;
                m_Process.WaitForExit(100);
            }
            return false;
        }

        public void WaitFor(string stage, TimeSpan bound)
        {
            if (!TryWaitFor(stage, bound)) Assert.Fail($"{stage} not reached (the client stands at {Stage}):\n{Tail(Output)}");
        }

        /// <summary>True once the probe reports the stage settled, within the bound of wall-clock time.</summary>
        public bool TryWaitFor(string stage, TimeSpan bound)
        {
            var until = DateTime.UtcNow + bound;
            while (DateTime.UtcNow < until && !m_Process.HasExited)
            {
                string state = State;
                if (Value(state, "stage") is { } now && (now == stage || now.StartsWith(stage + "-", StringComparison.Ordinal)) && Value(state, "settled") == "1") return true;
                m_Process.WaitForExit(100);
            }
            return false;
        }

        public (float X, float Y) TargetAt(string? stage, string target, TimeSpan bound)
        {
            var until = DateTime.UtcNow + bound;
            while (DateTime.UtcNow < until && !m_Process.HasExited)
            {
                string state = State;
                if ((stage == null || Value(state, "stage") == stage) && Value(state, "settled") == "1" && Value(state, target) is { } point)
                {
                    var parts = point.Split(',');
                    return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
                }
                m_Process.WaitForExit(100);
            }
            Assert.Fail($"no {target} to press at {stage ?? "a settled stage"} (the client stands at {Stage}):\n{Tail(Output)}");
            return default;
        }

        /// <summary>Ends the client through its quit path and waits for the rest of its output.</summary>
        public void Stop()
        {
            if (!m_Process.HasExited) kill(m_Process.Id, 15);
            if (!m_Process.WaitForExit(30000)) m_Process.Kill(entireProcessTree: true);
            m_Process.WaitForExit();
        }

        public void Dispose()
        {
            if (!m_Process.HasExited) m_Process.Kill(entireProcessTree: true);
            m_Process.Dispose();
        }

        private void OnLine(string? line)
        {
            if (line == null) return;
            lock (m_Output)
            {
                m_Output.AppendLine(line);
                int state = line.IndexOf(RoadProbe.STATE_LINE, StringComparison.Ordinal);
                if (state >= 0) m_State = line[(state + RoadProbe.STATE_LINE.Length)..];
                int shot = line.IndexOf(RoadProbe.SHOT_LINE, StringComparison.Ordinal);
                if (shot >= 0)
                {
                    string[] parts = line[(shot + RoadProbe.SHOT_LINE.Length)..].Split(' ', 2);
                    if (parts.Length == 2) m_Shots.Add((parts[0], parts[1]));
                }
            }
        }

        private static string? Value(string state, string key)
        {
            foreach (string pair in state.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (pair.StartsWith(key + "=", StringComparison.Ordinal)) return pair[(key.Length + 1)..];
            return null;
        }

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int sig);
    }
}
