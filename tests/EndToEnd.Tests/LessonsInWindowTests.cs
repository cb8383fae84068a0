using Tutorial;
using static EndToEnd.Tests.RoadInWindowTests;

namespace EndToEnd.Tests;

/// <summary>
/// The lessons a new player plays, in the window and by real input: quick clicks (the button pressed and released at
/// once) and drags through the X test extension, where the client's probe says the lesson points (the framed button,
/// the arrowed building, the drag hand's ends). From the first screen through every lesson of the sample tutorial until
/// the last on-rails key is held; the next start plays none and raids are open. A player who quits in the middle of the
/// layout editor lesson picks it up at the next start and finishes it.
/// </summary>
public class LessonsInWindowTests
{
    // All the lessons, the guided battle among them, on a machine that draws a few frames a second.
    private static readonly TimeSpan LESSONS_BOUND = TimeSpan.FromMinutes(12);
    // A lesson that asks for nothing (a skit, the battle's volley, a loading screen) moves on by itself within this.
    private static readonly TimeSpan STILL_BOUND = TimeSpan.FromSeconds(90);
    // How long one press or drag is given to move the lesson on, and how often it is tried.
    private static readonly TimeSpan ANSWER_BOUND = TimeSpan.FromSeconds(12);
    private const int TRIES = 5;

    /// <summary>The keys of the lessons before the layout editor's, as an account that played them holds.</summary>
    private const string KEYS_BEFORE_THE_EDITOR = nameof(TutorialKey.GameIntro) + "," + nameof(TutorialKey.FirstBattle) + ","
        + nameof(TutorialKey.Lumberyard) + "," + Content.CutsceneContent.FIRST_RETURN_KEY;

    [DisplayFact]
    public void A_new_player_plays_every_lesson_by_quick_clicks_and_the_next_start_goes_on_past_them()
    {
        Assert.True(Display.Xvfb != null && Display.Xdotool != null, "CI needs Xvfb and xdotool for this test");
        string shots = Folder();
        using var display = VirtualDisplay.Start();
        display.Quick = Environment.GetEnvironmentVariable("LEAD_HELD") != "1";
        string data = Path.Combine(shots, "data");
        var report = new List<string>();
        string user;
        using (var client = RoadClient.Start(display.Name, shots, data, lessons: true))
        {
            try
            {
                PlayLessons(display, client, report, stopAt: null);
                user = client.Get("user") ?? "";
                Assert.NotEqual("", user);
                BuildADefenceByHand(display, client, report);
            }
            finally
            {
                client.Stop();
                File.WriteAllText(Path.Combine(shots, "client.log"), client.Output);
            }
            CheckRun(client);
        }

        // The next start: the same account, no lesson, and the raids of the world map open.
        string again = Path.Combine(shots, "again");
        Directory.CreateDirectory(again);
        using (var next = RoadClient.Start(display.Name, again, data, lessons: true))
        {
            try
            {
                next.WaitFor(RoadProbe.BASE, BOOT_BOUND);
                ClosePopups(display, next, report);
                Assert.Equal(user, next.Get("user"));
                Press(display, next, RoadProbe.BASE, "mapButton", RoadProbe.WORLD_MAP + "|" + RoadProbe.PVP_TAB, report);
                if (next.Stage != RoadProbe.PVP_TAB) Press(display, next, RoadProbe.WORLD_MAP, "pvpTab", RoadProbe.PVP_TAB, report);
                Assert.DoesNotContain("[Tutorial] Start chunk", next.Output);
            }
            finally
            {
                next.Stop();
                File.WriteAllText(Path.Combine(again, "client.log"), next.Output);
            }
            CheckRun(next);
        }
        foreach (string line in report) Console.WriteLine(line);
        Directory.Delete(shots, true);
    }

    [DisplayFact]
    public void A_player_who_quits_in_the_layout_editor_lesson_picks_it_up_at_the_next_start_and_finishes_it()
    {
        Assert.True(Display.Xvfb != null && Display.Xdotool != null, "CI needs Xvfb and xdotool for this test");
        string shots = Folder();
        using var display = VirtualDisplay.Start();
        display.Quick = Environment.GetEnvironmentVariable("LEAD_HELD") != "1";
        string data = Path.Combine(shots, "data");
        var report = new List<string>();
        using (var client = RoadClient.Start(display.Name, shots, data, lessons: true, keys: KEYS_BEFORE_THE_EDITOR))
        {
            try
            {
                // Quit once the tower is selected and its move is asked for.
                PlayLessons(display, client, report, stopAt: nameof(TutorialKey.EditSettlement) + ":3:" + nameof(MoveBuildingStep));
            }
            finally
            {
                client.Stop();
                File.WriteAllText(Path.Combine(shots, "client.log"), client.Output);
            }
            CheckRun(client);
        }
        string again = Path.Combine(shots, "again");
        Directory.CreateDirectory(again);
        using (var next = RoadClient.Start(display.Name, again, data, lessons: true))
        {
            try
            {
                Assert.True(WaitForLesson(next, nameof(TutorialKey.EditSettlement)), $"the layout editor lesson did not play again at the next start:\n{Tail(next.Output)}");
                PlayLessons(display, next, report, stopAt: null);
            }
            finally
            {
                next.Stop();
                File.WriteAllText(Path.Combine(again, "client.log"), next.Output);
            }
            CheckRun(next);
        }
        foreach (string line in report) Console.WriteLine(line);
        Directory.Delete(shots, true);
    }

    /// <summary>
    /// Past the lessons, the player builds a defence from the builders' hut as a player does: the HUD's build button,
    /// the defences tab, the kind's buy button and the purchase screen's own; the base then holds one the server numbered.
    /// </summary>
    private static void BuildADefenceByHand(VirtualDisplay display, RoadClient client, List<string> report)
    {
        ClosePopups(display, client, report);
        int before = (int)(Point(client, "handBuilt")?.X ?? 0f);
        const string HUT = RoadProbe.BASE + "-" + nameof(UI.ScreenType.BuildersHut), PURCHASE = RoadProbe.BASE + "-" + nameof(UI.ScreenType.BuildingPurchase);
        // The hut and the purchase screen are popups to the road's press, which would close them: they stay open here.
        Press(display, client, RoadProbe.BASE, "buildButton", HUT, report, closePopups: false);
        PressInStage(display, client, HUT, "defenceTab", "handBuiltBuy", report);
        Press(display, client, HUT, "handBuiltBuy", PURCHASE, report, closePopups: false);
        // The purchase screen closes after its animation, onto the hut or the base.
        Press(display, client, PURCHASE, "purchase", HUT + "|" + RoadProbe.BASE, report, closePopups: false);
        var until = DateTime.UtcNow + ANSWER_BOUND;
        while (DateTime.UtcNow < until && (int)(Point(client, "handBuilt")?.X ?? 0f) <= before) client.Pause(TimeSpan.FromMilliseconds(250));
        Assert.True((int)(Point(client, "handBuilt")?.X ?? 0f) == before + 1, $"no {RoadProbe.HAND_BUILT} was built by hand (the client stands at {client.StateLine}):\n{Tail(client.Output)}");
        report.Add($"[lessons] a {RoadProbe.HAND_BUILT} built from the builders' hut");
        if (client.Stage == HUT && Point(client, "close") is { } close) display.Click(TITLE, close.X, close.Y);
    }

    // Presses a target that changes what the stage shows, not the stage itself, until the wanted target appears.
    private static void PressInStage(VirtualDisplay display, RoadClient client, string stage, string target, string appears, List<string> report)
    {
        for (int i = 0; i < TRIES && Point(client, appears) == null; i++)
        {
            Assert.Equal(stage, client.Stage);
            Assert.True(Point(client, target) is not null, $"no {target} at {client.StateLine}");
            var at = Point(client, target)!.Value;
            display.Click(TITLE, at.X, at.Y);
            var until = DateTime.UtcNow + ANSWER_BOUND;
            while (DateTime.UtcNow < until && Point(client, appears) == null) client.Pause(TimeSpan.FromMilliseconds(250));
        }
        Assert.True(Point(client, appears) != null, $"pressing {target} showed no {appears} (the client stands at {client.StateLine}):\n{Tail(client.Output)}");
        report.Add($"[lessons] {target} pressed: {appears} shown");
    }

    private static string Folder()
    {
        string shots = Path.Combine(Path.GetTempPath(), "brin-lessons-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        return shots;
    }

    private static bool WaitForLesson(RoadClient client, string key)
    {
        var until = DateTime.UtcNow + BOOT_BOUND;
        while (DateTime.UtcNow < until)
        {
            if (client.Get("lesson") is { } lesson && lesson.StartsWith(key + ":", StringComparison.Ordinal)) return true;
            client.Pause(TimeSpan.FromMilliseconds(250));
        }
        return false;
    }

    /// <summary>
    /// Plays the lessons as a player does: whatever the lesson points at is pressed or dragged, and between lessons the
    /// battle's banner, rewards and result screen are closed; nothing else is pressed while a lesson plays (a screen the
    /// lesson did not open stands in its way, and the lesson does not go on). Ends once the last on-rails key is held
    /// and no lesson plays, or when <paramref name="stopAt"/> ("KEY:INDEX:Step") plays.
    /// </summary>
    private static void PlayLessons(VirtualDisplay display, RoadClient client, List<string> report, string? stopAt)
    {
        var until = DateTime.UtcNow + LESSONS_BOUND;
        string place = "";
        var since = DateTime.UtcNow;
        int tries = 0;
        while (true)
        {
            Assert.True(DateTime.UtcNow < until, $"the lessons did not end within {LESSONS_BOUND} (the client stands at {client.StateLine}):\n{Tail(client.Output)}");
            Assert.False(client.HasExited, "the client stopped:\n" + Tail(client.Output));
            string? lesson = client.Get("lesson");
            string stage = client.Stage;
            if (stopAt != null && lesson != null && lesson.StartsWith(stopAt, StringComparison.Ordinal))
            {
                report.Add($"[lessons] {lesson} reached; the player quits");
                return;
            }
            if (lesson == null && client.Get("lessonsDone") == "1" && stage != RoadProbe.LOADING && client.Get("settled") == "1")
            {
                report.Add("[lessons] every lesson played; " + stage);
                return;
            }
            string here = lesson + " at " + stage;
            if (here != place)
            {
                report.Add("[lessons] " + here);
                place = here;
                since = DateTime.UtcNow;
                tries = 0;
            }
            if (!Act(display, client, lesson, stage))
            {
                // Nothing to press: the lesson moves on by itself.
                Assert.True(DateTime.UtcNow - since < STILL_BOUND, $"the lesson stands still at {client.StateLine}:\n{Tail(client.Output)}");
                client.Pause(TimeSpan.FromMilliseconds(500));
                continue;
            }
            tries++;
            Assert.True(tries <= TRIES, $"{TRIES} presses did not move the lesson on from {client.StateLine}:\n{Tail(client.Output)}");
            WaitForChange(client, here);
        }
    }

    // Presses or drags what the lesson, or the battle between its steps, points at; false when nothing is pointed at.
    private static bool Act(VirtualDisplay display, RoadClient client, string? lesson, string stage)
    {
        if (Point(client, "lessonFrom") is { } from && Point(client, "lessonTo") is { } to)
        {
            display.Drag(TITLE, from, to);
            return true;
        }
        if (Point(client, "lessonChoice") is { } choice && Point(client, "lessonPress") is { } choose)
        {
            display.Click(TITLE, choice.X, choice.Y);
            client.Pause(TimeSpan.FromSeconds(1));
            display.Click(TITLE, choose.X, choose.Y);
            return true;
        }
        if (Point(client, "lessonPress") is { } press)
        {
            display.Click(TITLE, press.X, press.Y);
            return true;
        }
        // The battle's own screens between the lesson's steps: the squad's banner, what the finish granted, the result.
        string? target = stage switch
        {
            RoadProbe.BANNER => Point(client, "close") != null ? "close" : "next",
            RoadProbe.REWARDS_POPUP => "close",
            RoadProbe.RESULT => "continue",
            _ => null,
        };
        if (lesson != null && target != null && Point(client, target) is { } at)
        {
            display.Click(TITLE, at.X, at.Y);
            return true;
        }
        // Past the on-rails lessons, a lesson that waits for the screens to close (the rate-us prompt waits for the
        // layout editor the last lesson leaves open) is met once the player leaves the editor.
        if (lesson != null && client.Get("lessonsDone") == "1" && stage == RoadProbe.BASE + "-" + nameof(UI.ScreenType.EditBase) && Point(client, "back") is { } back)
        {
            display.Click(TITLE, back.X, back.Y);
            return true;
        }
        return false;
    }

    private static (float X, float Y)? Point(RoadClient client, string target)
    {
        if (client.Get(target) is not { } value) return null;
        var parts = value.Split(',');
        return (float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    // Waits until the lesson or the stage is another than it was, or the answer bound passes.
    private static void WaitForChange(RoadClient client, string here)
    {
        var until = DateTime.UtcNow + ANSWER_BOUND;
        while (DateTime.UtcNow < until && !client.HasExited)
        {
            if (client.Get("lesson") + " at " + client.Stage != here) return;
            client.Pause(TimeSpan.FromMilliseconds(250));
        }
    }
}
