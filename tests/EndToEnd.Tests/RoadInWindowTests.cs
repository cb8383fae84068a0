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
public partial class RoadInWindowTests
{
    internal const string TITLE = "Brin";
    internal static readonly TimeSpan STAGE_BOUND = TimeSpan.FromSeconds(60);
    internal static readonly TimeSpan BOOT_BOUND = TimeSpan.FromMinutes(3);
    // A press is tried this many times, each given this long to lead on.
    internal const int PRESSES = 3;
    internal static readonly TimeSpan RETRY_BOUND = TimeSpan.FromSeconds(20);
    // Presses the client did not see, or saw held too long for a tap, tried again before the road gives up; how long a
    // press is waited for to show in the client's log, and how long a long one for its stage.
    private const int PRESSES_NOT_TAPS = 12;
    private static readonly TimeSpan PRESS_SEEN_BOUND = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan LONG_PRESS_BOUND = TimeSpan.FromSeconds(4);

    // Stages whose way in is a dead end today: a stage listed here that is not reached is reported, and the road goes on
    // from the stage before it; once its mend is in, its line goes and the stage must be reached.
    private static readonly Dictionary<string, string> s_Waiting = new(StringComparer.Ordinal)
    {
    };

    [DisplayFact]
    public void A_new_player_walks_the_road_from_the_base_through_both_battles_and_back_by_real_input()
    {
        Assert.True(Display.Xvfb != null && Display.Xdotool != null, "CI needs Xvfb and xdotool for this test");
        string shots = Path.Combine(Path.GetTempPath(), "brin-road-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        using var display = VirtualDisplay.Start();
        string data = Path.Combine(shots, "data");
        using var client = RoadClient.Start(display.Name, shots, data);
        var report = new List<string>();
        try
        {
            client.WaitFor(RoadProbe.BASE, BOOT_BOUND);
            // A first login opens the starter pack's offer and the login calendar over the base: the pack is bought and
            // the calendar's days are claimed before it is closed.
            ClosePopups(display, client, report);
            Assert.True(report.Contains(BOUGHT), "the starter pack was not offered at the first login:\n" + string.Join("\n", report));
            Press(display, client, RoadProbe.BASE, "tower", RoadProbe.CONTEXT_MENU, report);
            // The map button is pressed with the menu open (Escape here would ask to quit, as the back key does).
            Press(display, client, null, "mapButton", RoadProbe.WORLD_MAP, report);
            Press(display, client, RoadProbe.WORLD_MAP, "pvpTab", RoadProbe.PVP_TAB, report);
            Press(display, client, RoadProbe.PVP_TAB, "pvpNode", RoadProbe.NODE_POPUP, report);
            Press(display, client, null, "home", RoadProbe.BASE, report);
            // The strip's store button opens the store over the base; its close button, below the strip, leads back.
            Press(display, client, RoadProbe.BASE, "storeButton", RoadProbe.STORE, report);

            // A PvP battle from the node's popup, a squad dragged onto the field, the clock left to run out.
            Press(display, client, RoadProbe.BASE, "mapButton", RoadProbe.WORLD_MAP, report);
            if (client.Stage != RoadProbe.PVP_TAB) Press(display, client, null, "pvpTab", RoadProbe.PVP_TAB, report);
            Press(display, client, RoadProbe.PVP_TAB, "pvpNode", RoadProbe.NODE_POPUP, report);
            Press(display, client, RoadProbe.NODE_POPUP, "attack", RoadProbe.PRE_BATTLE, report);
            ChooseDeck(display, client, report);
            Press(display, client, RoadProbe.PRE_BATTLE, "battle", RoadProbe.BATTLE, report);
            DeployACard(display, client, report);
            CloseBanner(display, client, report);
            Assert.True(client.TryWaitFor(RoadProbe.RESULT + "|" + RoadProbe.REWARDS_POPUP, RESULT_BOUND), $"no result screen after the clock ran out (the client stands at {client.Stage}):\n{Tail(client.Output)}");
            report.Add($"[road] {client.Stage} reached when the clock ran out");
            CollectRewards(display, client, report);
            Press(display, client, RoadProbe.RESULT, "continue", RoadProbe.BASE + "|" + RoadProbe.NAME_PANEL, report);
            // This is the first Base load after the lessons: a player still carrying the placeholder name meets the
            // name panel, which may open a moment after the HUD.
            if (client.Stage == RoadProbe.BASE && client.TryWaitFor(RoadProbe.NAME_PANEL, TimeSpan.FromSeconds(5))) ClosePopups(display, client, report);

            // The campaign's open node, its battle with the player's deck in hand, then a retreat.
            Press(display, client, RoadProbe.BASE, "mapButton", RoadProbe.WORLD_MAP + "|" + RoadProbe.PVP_TAB, report);
            if (client.Stage != RoadProbe.WORLD_MAP) Press(display, client, null, "campaignTab", RoadProbe.WORLD_MAP, report);
            Press(display, client, RoadProbe.WORLD_MAP, "campaignNode", RoadProbe.CAMPAIGN_POPUP, report);
            Press(display, client, RoadProbe.CAMPAIGN_POPUP, "startBattle", RoadProbe.PRE_BATTLE, report);
            ChooseDeck(display, client, report);
            Press(display, client, RoadProbe.PRE_BATTLE, "battle", RoadProbe.BATTLE, report);
            int playable = (int)client.TargetAt(RoadProbe.BATTLE, "playable", STAGE_BOUND).X;
            // The hand deals its cards as the battle opens: one playable card is the least the player needs.
            var until = DateTime.UtcNow + RETRY_BOUND;
            while (playable == 0 && DateTime.UtcNow < until)
            {
                client.Pause(TimeSpan.FromSeconds(1));
                playable = (int)client.TargetAt(RoadProbe.BATTLE, "playable", STAGE_BOUND).X;
            }
            Assert.True(playable > 0, $"the campaign battle's hand holds no card to play:\n{Tail(client.Output)}");
            report.Add($"[road] the campaign battle's hand holds {playable} playable cards");
            Press(display, client, RoadProbe.BATTLE, "retreat", RoadProbe.BATTLE + RoadProbe.DIALOG, report, closePopups: false);
            Press(display, client, RoadProbe.BATTLE + RoadProbe.DIALOG, "confirm", RoadProbe.RESULT + "|" + RoadProbe.REWARDS_POPUP, report, closePopups: false);
            CollectRewards(display, client, report);
            Press(display, client, RoadProbe.RESULT, "continue", RoadProbe.BASE + "|" + RoadProbe.NAME_PANEL, report);

            // The player panel hides the HUD for its screen; closing it gives the HUD back.
            Press(display, client, RoadProbe.BASE, "playerPanel", RoadProbe.PROFILE, report, closePopups: false);
            ClosePopups(display, client, report);
            Assert.True(client.TryWaitFor(RoadProbe.BASE, RETRY_BOUND) && client.Stage == RoadProbe.BASE, $"no HUD after the player panel closed (the client stands at {client.Stage}):\n{Tail(client.Output)}");
        }
        finally
        {
            client.Stop();
            File.WriteAllText(Path.Combine(shots, "client.log"), client.Output);
        }
        CheckRun(client);

        // The next login, the tutorial's lessons played, opens the login calendar over the base: its days are claimed
        // and it is closed.
        string again = Path.Combine(shots, "again");
        Directory.CreateDirectory(again);
        using var next = RoadClient.Start(display.Name, again, data);
        try
        {
            next.WaitFor(RoadProbe.BASE, BOOT_BOUND);
            // The calendar is queued behind the season's rewards popups, which a first login of a season opens.
            for (int round = 0; round < 4 && !report.Contains(CALENDAR_CLOSED); round++)
            {
                ClosePopups(display, next, report);
                if (!report.Contains(CALENDAR_CLOSED)) next.TryWaitFor(RoadProbe.CALENDAR, RETRY_BOUND);
            }
            if (!report.Contains(CALENDAR_CLOSED))
            {
                Assert.True(s_Waiting.TryGetValue(RoadProbe.CALENDAR, out string? mend), "the login calendar did not show at the next login:\n" + string.Join("\n", report));
                report.Add($"[road] {RoadProbe.CALENDAR} not reached at the next login: waits for the mend '{mend}'");
            }
            Assert.Equal(RoadProbe.BASE, next.Stage);
        }
        finally
        {
            next.Stop();
            File.WriteAllText(Path.Combine(again, "client.log"), next.Output);
        }
        CheckRun(next);
        // What waits for a mend is said in the test's output.
        foreach (string line in report) Console.WriteLine(line);
        Directory.Delete(shots, true);
    }

    // Each stage's picture is lit, and the run logged no error line but the known ones.
    internal static void CheckRun(RoadClient client)
    {
        string output = client.Output;
        foreach (var (stage, path) in client.Shots)
        {
            Assert.True(File.Exists(path), $"no picture of {stage}:\n{Tail(output)}");
            var picture = Png.Decode(File.ReadAllBytes(path));
            int lit = picture.Pixels.Count(p => p.R + p.G + p.B > 60);
            Assert.True(lit > picture.Pixels.Length / 10, $"the picture of {stage} ({path}) is black: {lit} lit pixels of {picture.Pixels.Length}");
        }
        var errors = ClientSmokeTests.UnexpectedErrors(output);
        Assert.True(errors.Count == 0, "unexpected error lines:\n" + string.Join("\n", errors));
        // A key the road looked up without English text showed raw on some screen of it.
        var raw = output.Split('\n').Where(l => l.Contains(MISSING_KEY, StringComparison.Ordinal)).Select(l => l[(l.IndexOf(MISSING_KEY, StringComparison.Ordinal) + MISSING_KEY.Length)..].Trim().Trim('"')).Distinct().ToList();
        Assert.True(raw.Count == 0, "keys shown without text along the road:\n" + string.Join("\n", raw));
    }

    private const string MISSING_KEY = "[LocUtil] No text for key";
    private const string BOUGHT = "[road] the starter pack bought from its popup";
    private const string CALENDAR_CLOSED = "[road] the login calendar's days claimed and the calendar closed with Escape";
    internal static readonly TimeSpan RESULT_BOUND = TimeSpan.FromSeconds(90);

    // The deck panel shows the deck in use in its slots; its switch between the saved decks shows only to a player
    // owning more cards than the slots hold, and then the first deck is chosen with it.
    internal static void ChooseDeck(VirtualDisplay display, RoadClient client, List<string> report)
    {
        client.TargetAt(RoadProbe.PRE_BATTLE, "battle", STAGE_BOUND);
        if (client.TryTargetAt(RoadProbe.PRE_BATTLE, "deck") is { } deck)
        {
            display.Click(TITLE, deck.X, deck.Y);
            report.Add("[road] the first deck chosen with the deck switch");
        }
        int slots = 0;
        var until = DateTime.UtcNow + RETRY_BOUND;
        while (slots == 0 && DateTime.UtcNow < until)
        {
            client.Pause(TimeSpan.FromSeconds(1));
            slots = (int)client.TargetAt(RoadProbe.PRE_BATTLE, "slots", STAGE_BOUND).X;
        }
        Assert.True(slots > 0, $"the deck panel's slots are empty after its first deck was chosen:\n{Tail(client.Output)}");
        report.Add($"[road] the deck panel holds {slots} cards in its slots");
    }

    // What a battle's finish granted opens in its popup before the result screen: it is collected first.
    internal static void CollectRewards(VirtualDisplay display, RoadClient client, List<string> report)
    {
        if (client.Stage == RoadProbe.REWARDS_POPUP) Press(display, client, RoadProbe.REWARDS_POPUP, "close", RoadProbe.RESULT, report, closePopups: false);
        Assert.Equal(RoadProbe.RESULT, client.Stage);
    }

    // A squad's first play opens its banner over the field, and the battle stands still until it is closed: its
    // pages are turned until its okay button shows, then that is pressed.
    internal static void CloseBanner(VirtualDisplay display, RoadClient client, List<string> report)
    {
        if (!client.TryWaitFor(RoadProbe.BANNER, RETRY_BOUND)) return;
        for (int press = 0; press < 8 && client.Stage == RoadProbe.BANNER; press++)
        {
            var target = client.TryTargetAt(RoadProbe.BANNER, "close") ?? client.TryTargetAt(RoadProbe.BANNER, "next");
            if (target is { } at) display.Click(TITLE, at.X, at.Y);
            client.Pause(TimeSpan.FromSeconds(2));
        }
        Assert.True(client.Stage != RoadProbe.BANNER, $"the squad's banner did not close:\n{Tail(client.Output)}");
        report.Add("[road] the squad's banner closed");
    }

    // A playable card is dragged by the pointer from the hand onto a deployable tile; a squad then stands on the field.
    internal static void DeployACard(VirtualDisplay display, RoadClient client, List<string> report)
    {
        for (int attempt = 0; attempt < PRESSES; attempt++)
        {
            var card = client.TargetAt(RoadProbe.BATTLE, "card", STAGE_BOUND);
            var drop = client.TargetAt(RoadProbe.BATTLE, "deploy", STAGE_BOUND);
            display.Drag(TITLE, card, drop);
            var until = DateTime.UtcNow + RETRY_BOUND;
            while (DateTime.UtcNow < until && client.Stage == RoadProbe.BATTLE)
            {
                if (client.Number("attackers") > 0)
                {
                    report.Add($"[road] a card dragged from {card} to {drop} put a squad on the field");
                    return;
                }
                client.Pause(TimeSpan.FromSeconds(0.5));
            }
            if (client.Stage != RoadProbe.BATTLE) break;
        }
        Assert.Fail($"no squad on the field after dragging a card (the client stands at {client.Stage}):\n{Tail(client.Output)}");
    }

    // Presses the named target once the client stands at `from` (any settled stage when null) and waits for `to`. A
    // loaded machine's client may draw a few frames a second: a press no frame saw, or one whose frames were too long
    // for a tap, is pressed again at once, as a player presses again a button that did not answer; only presses the
    // client saw as taps count against the tries.
    internal static void Press(VirtualDisplay display, RoadClient client, string? from, string target, string to, List<string> report, bool closePopups = true)
    {
        float x = 0f, y = 0f;
        bool reached = false;
        int missed = 0, held = 0;
        for (int attempt = 0; attempt < PRESSES && !reached && missed + held < PRESSES_NOT_TAPS;)
        {
            (x, y) = client.TargetAt(from, target, STAGE_BOUND);
            int presses = client.Presses;
            display.Click(TITLE, x, y);
            if (!client.TryWaitForPress(presses, PRESS_SEEN_BOUND, out float seconds))
            {
                reached = client.TryWaitFor(to, TimeSpan.Zero);
                missed++;
                continue;
            }
            if (seconds > RoadProbe.TAP_SECONDS)
            {
                // A button takes a long press as well; the base's buildings and the map's nodes do not.
                reached = client.TryWaitFor(to, LONG_PRESS_BOUND);
                held++;
                continue;
            }
            attempt++;
            reached = client.TryWaitFor(to, RETRY_BOUND);
        }
        if (missed + held > 0) report.Add($"[road] pressing {target}: {missed} presses unseen, {held} too long for a tap");
        if (reached)
        {
            report.Add($"[road] {client.Stage} reached by pressing {target}");
            if (closePopups) ClosePopups(display, client, report);
            return;
        }
        if (s_Waiting.TryGetValue(to, out string? mend))
        {
            report.Add($"[road] {to} not reached: waits for the mend '{mend}'");
            return;
        }
        Assert.Fail($"{to} not reached after pressing {target} at {x},{y} ({missed} presses unseen, {held} too long for a tap; the client stands at {client.Stage}):\n{Tail(client.Output)}");
    }

    // The popups that open over a stage (a first start's offers and reports) are closed as a player closes them; the
    // starter pack's offer is bought, and the calendar's days are claimed before Escape closes it.
    internal static void ClosePopups(VirtualDisplay display, RoadClient client, List<string> report)
    {
        for (int i = 0; i < 8 && client.Stage.Contains('-', StringComparison.Ordinal); i++)
        {
            string popup = client.Stage;
            // The shared dialog is no popup of the road: an error or a question nobody asked for.
            if (popup.EndsWith(RoadProbe.DIALOG, StringComparison.Ordinal)) Assert.Fail($"a dialog opened at {popup}:\n{Tail(client.Output)}");
            if (popup == RoadProbe.BUNDLE && !report.Contains(BOUGHT))
            {
                Press(display, client, popup, "buy", RoadProbe.STORE, report, closePopups: false);
                report.Add(BOUGHT);
                continue;
            }
            if (popup == RoadProbe.CALENDAR)
            {
                CloseCalendar(display, client, report);
                continue;
            }
            if (popup == RoadProbe.NAME_PANEL)
            {
                ChooseName(display, client, report);
                continue;
            }
            // The story conversation of the first entry after the lessons: Next through its lines.
            if (popup == RoadProbe.CONVERSATION)
            {
                for (int line = 0; line < 8 && client.Stage == RoadProbe.CONVERSATION; line++)
                {
                    var (nx, ny) = client.TargetAt(popup, "next", STAGE_BOUND);
                    display.Click(TITLE, nx, ny);
                    // A line leads to the next one with no change of stage: a short wait before the next press.
                    client.Pause(TimeSpan.FromSeconds(2));
                }
                Assert.True(client.Stage != RoadProbe.CONVERSATION, $"the story conversation did not end with its Next button:\n{Tail(client.Output)}");
                report.Add("[road] the story conversation read to its end");
                continue;
            }
            // The small popup of what a claim granted has nothing to press: it closes itself after a moment.
            if (popup.EndsWith("-" + nameof(UI.ScreenType.MiniRewardsScreen), StringComparison.Ordinal))
            {
                Assert.True(client.TryWaitForChange(popup, RETRY_BOUND), $"{popup} did not close by itself:\n{Tail(client.Output)}");
                continue;
            }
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
            report.Add($"[road] {popup} closed with its close button");
        }
        Assert.DoesNotContain('-', client.Stage);
    }

    // The name panel cannot be closed: a random name is drawn and accepted, and the server's answer closes it.
    internal static void ChooseName(VirtualDisplay display, RoadClient client, List<string> report)
    {
        var (x, y) = client.TargetAt(RoadProbe.NAME_PANEL, "random", STAGE_BOUND);
        display.Click(TITLE, x, y);
        client.Pause(TimeSpan.FromSeconds(1));
        bool closed = false;
        for (int attempt = 0; attempt < PRESSES && !closed; attempt++)
        {
            (x, y) = client.TargetAt(RoadProbe.NAME_PANEL, "accept", STAGE_BOUND);
            display.Click(TITLE, x, y);
            closed = client.TryWaitForChange(RoadProbe.NAME_PANEL, RETRY_BOUND);
        }
        Assert.True(closed, $"the name panel did not close when a random name was accepted at {x},{y}:\n{Tail(client.Output)}");
        report.Add("[road] a random name drawn and accepted on the name panel");
    }

    // Each day the calendar offers is claimed with a press; once none is left, Escape closes the calendar.
    internal static void CloseCalendar(VirtualDisplay display, RoadClient client, List<string> report)
    {
        var until = DateTime.UtcNow + STAGE_BOUND;
        while (client.Number("closable") == 0 && DateTime.UtcNow < until)
        {
            if (client.TryTargetAt(RoadProbe.CALENDAR, "claim") is { } claim) display.Click(TITLE, claim.X, claim.Y);
            client.Pause(TimeSpan.FromSeconds(2));
        }
        Assert.True(client.Number("closable") == 1, $"the calendar's days could not all be claimed:\n{Tail(client.Output)}");
        // The last claim's small popup of what it granted closes by itself; Escape is for the calendar under it.
        Assert.True(client.TryWaitFor(RoadProbe.CALENDAR, RETRY_BOUND), $"the calendar was not on top again after its last claim:\n{Tail(client.Output)}");
        bool closed = false;
        for (int attempt = 0; attempt < PRESSES && !closed; attempt++)
        {
            Key(display, "Escape");
            closed = client.TryWaitForChange(RoadProbe.CALENDAR, RETRY_BOUND);
        }
        Assert.True(closed, $"Escape left the calendar open:\n{Tail(client.Output)}");
        report.Add(CALENDAR_CLOSED);
    }

    internal static void Key(VirtualDisplay display, string key) => display.Run("key", "--clearmodifiers", key);

    internal static string Tail(string output) => output.Length <= 12000 ? output : output[^12000..];

    /// <summary>An Xvfb display of the test's own, so that the presses reach this client's window.</summary>
    internal sealed class VirtualDisplay : IDisposable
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

        /// <summary>
        /// Clicks are quick (the button pressed and released at once, as a mouse click comes) instead of held about
        /// 0.1 s.
        /// </summary>
        public bool Quick { get; set; }

        /// <summary>Moves the pointer onto the window's point and holds the left button about 0.1 s, or clicks it at once when <see cref="Quick"/>.</summary>
        public void Click(string title, float x, float y)
        {
            var search = Run("search", "--onlyvisible", "--name", title);
            string window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            Assert.True(window.Length > 0, "the client's window was not found on " + Name);
            string px = ((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture), py = ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture);
            var result = Quick ? Run("mousemove", "--window", window, px, py, "click", "1")
                : Run("mousemove", "--window", window, px, py, "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            Assert.True(result.ExitCode == 0, "xdotool: " + result.Output);
        }

        /// <summary>Presses the left button on one point, moves the pointer to another in small steps while holding it, and lets go there.</summary>
        public void Drag(string title, (float X, float Y) from, (float X, float Y) to)
        {
            var search = Run("search", "--onlyvisible", "--name", title);
            string window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            Assert.True(window.Length > 0, "the client's window was not found on " + Name);
            string P(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
            var args = new List<string> { "mousemove", "--window", window, P(from.X), P(from.Y), "mousedown", "1", "sleep", "0.2" };
            const int STEPS = 12;
            for (int i = 1; i <= STEPS; i++)
            {
                float t = i / (float)STEPS;
                args.AddRange(["mousemove", "--window", window, P(from.X + (to.X - from.X) * t), P(from.Y + (to.Y - from.Y) * t), "sleep", "0.05"]);
            }
            args.AddRange(["sleep", "0.3", "mouseup", "1"]);
            var result = Run([.. args]);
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
    internal sealed class RoadClient : IDisposable
    {
        private readonly Process m_Process;
        private readonly System.Text.StringBuilder m_Output = new();
        private readonly List<(string Stage, string Path)> m_Shots = [];
        private readonly List<float> m_Presses = [];
        private string m_State = "";

        private RoadClient(Process process) => m_Process = process;

        /// <summary>
        /// The client on the display. The road starts after the intro lesson (at its hero select the later lessons' keys
        /// are granted); with <paramref name="lessons"/> the player plays them, a new account holding the keys given.
        /// </summary>
        public static RoadClient Start(string display, string shots, string data, bool lessons = false, string? keys = null)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(ClientRun.ClientDll);
            info.Environment["DISPLAY"] = display;
            info.Environment["BRIN_DATA_PATH"] = data;
            info.Environment["DOTNET_STARTUP_HOOKS"] = typeof(RoadInWindowTests).Assembly.Location;
            if (!lessons)
            {
                info.Environment[LessonShortcutProbe.ENABLE_VARIABLE] = "1";
                info.Environment[global::Client.ClientOptions.NEW_ACCOUNT_KEYS_VARIABLE] = LessonShortcutProbe.KEYS_BEFORE_LOGIN;
            }
            else if (keys != null) info.Environment[global::Client.ClientOptions.NEW_ACCOUNT_KEYS_VARIABLE] = keys;
            info.Environment[RoadProbe.SHOTS_VARIABLE] = shots;
            ClientRun.NoMultisampling(info);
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

        /// <summary>A value of the probe's last state line, or null when it gives none.</summary>
        public string? Get(string key) => Value(State, key);

        /// <summary>The probe's last state line.</summary>
        public string StateLine => State;

        public bool HasExited => m_Process.HasExited;

        /// <summary>Presses the probe has logged so far.</summary>
        public int Presses
        {
            get { lock (m_Output) return m_Presses.Count; }
        }

        /// <summary>True once the probe logs a press after the first <paramref name="before"/>; its held time.</summary>
        public bool TryWaitForPress(int before, TimeSpan bound, out float held)
        {
            var until = DateTime.UtcNow + bound;
            while (true)
            {
                lock (m_Output)
                    if (m_Presses.Count > before)
                    {
                        held = m_Presses[before];
                        return true;
                    }
                if (DateTime.UtcNow >= until || m_Process.HasExited) break;
                m_Process.WaitForExit(50);
            }
            held = 0f;
            return false;
        }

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
            while (true)
            {
                string state = State;
                if (Value(state, "stage") is { } now && stage.Split('|').Any(s => now == s || now.StartsWith(s + "-", StringComparison.Ordinal)) && Value(state, "settled") == "1") return true;
                if (DateTime.UtcNow >= until || m_Process.HasExited) return false;
                m_Process.WaitForExit(100);
            }
        }

        /// <summary>Lets the client run on for a while of wall-clock time (the road waits on a real window).</summary>
        public void Pause(TimeSpan time) => m_Process.WaitForExit(time);

        /// <summary>A count the probe reports as a target's first value; 0 while it reports none.</summary>
        public int Number(string target) =>
            Value(State, target) is { } point && int.TryParse(point.Split(',')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

        /// <summary>The target's point when the probe reports it at the stage now.</summary>
        public (float X, float Y)? TryTargetAt(string stage, string target)
        {
            string state = State;
            if (Value(state, "stage") != stage || Value(state, target) is not { } point) return null;
            var parts = point.Split(',');
            return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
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
                int press = line.IndexOf(RoadProbe.PRESS_LINE, StringComparison.Ordinal);
                if (press >= 0 && Value(line[(press + RoadProbe.PRESS_LINE.Length)..], "held") is { } held
                    && float.TryParse(held, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)) m_Presses.Add(seconds);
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
