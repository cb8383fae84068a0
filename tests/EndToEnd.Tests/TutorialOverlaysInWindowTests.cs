/*
 * Launches the client in a window with this test assembly loaded as a .NET startup hook, then
 * judges the run from outside by its exit code, log lines and three screenshots. The probe inside
 * the client and the test share only the probe's constants: the environment variable carrying the
 * screenshot path, the file suffixes and the log prefixes. The log is checked first, because the
 * last picture can only be sampled at the rectangle the probe logged.
 */
using Engine;

namespace EndToEnd.Tests;

public class TutorialOverlaysInWindowTests
{
    /// <summary>
    /// Matches the prefix anywhere in a line, so text a logger puts before it is dropped and only
    /// the value after it is returned. Trimming the carriage return keeps it out of that value.
    /// </summary>
    private static IEnumerable<string> Lines(string output, string prefix) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Contains(prefix, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..]);

    // The conversation's dialogue box, the HUD's feature buttons and the blocker's arrow, as their templates colour them.
    private static bool IsDialogueBox(Color32 p) => Math.Abs(p.R - 26) < 8 && Math.Abs(p.G - 23) < 8 && Math.Abs(p.B - 20) < 8;
    /// <summary>
    /// Bounds are exclusive: red 40 to 62, green 71 to 93 and blue 117 to 139 pass.
    /// </summary>
    private static bool IsHudButton(Color32 p) => Math.Abs(p.R - 51) < 12 && Math.Abs(p.G - 82) < 12 && Math.Abs(p.B - 128) < 12;
    private static bool IsArrow(Color32 p) => p.R > 230 && p.G > 195 && p.B < 80;

    [DisplayFact]
    public void A_new_base_shows_the_account_overlay_through_the_lesson_then_a_conversation_line_and_a_hole_with_its_arrow_around_a_hud_button()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-tutorial-{Guid.NewGuid():N}");
        // Later code picks pictures by position: 1 is the conversation, 2 the hole.
        string[] files = [shot + TutorialOverlaysProbe.BASE_SUFFIX, shot + TutorialOverlaysProbe.CONVO_SUFFIX, shot + TutorialOverlaysProbe.HOLE_SUFFIX];
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(TutorialOverlaysInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [TutorialOverlaysProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(TutorialOverlaysProbe.SKIP_LINE + "True", output);
            Assert.Contains(TutorialOverlaysProbe.BLOCKING_LINE + "True", output);
            Assert.Contains(TutorialOverlaysProbe.SKIP_AFTER_LINE + "False", output);
            Assert.Contains(TutorialOverlaysProbe.CONVO_LINE + "So the tide brought you", output);
            Assert.All(files, f => Assert.True(File.Exists(f), $"no picture {f}:\n{output}"));

            // The conversation: the dialogue box fills the bottom of the screen.
            var convo = Png.Decode(File.ReadAllBytes(files[1]));
            static Color32 At((int Width, int Height, Color32[] Pixels) image, int x, int y) => image.Pixels[y * image.Width + x];
            int box = 0;
            for (int x = 100; x < convo.Width - 300; x += 10) if (IsDialogueBox(At(convo, x, convo.Height - 40))) box++;
            // One sample is taken every 10 pixels, and over 80% must match. At a width of 1280
            // that is 88 samples, of which at least 71 must match.
            Assert.True(box > (convo.Width - 400) / 10 * 8 / 10, $"dialogue box pixels {box}");

            // The hole: the menu button shows its own colour inside it, the same colour darkened outside it, and the
            // arrow stands just above it.
            var hole = Png.Decode(File.ReadAllBytes(files[2]));
            // Holds x, y, width and height, with y counted from the top as in the decoded picture.
            // Single fails the test unless the line was logged exactly once.
            int[] r = Lines(output, TutorialOverlaysProbe.HOLE_LINE).Single().Split(',').Select(int.Parse).ToArray();
            Assert.True(IsHudButton(At(hole, r[0] + 10, r[1] + r[3] / 2)), $"inside the hole: {At(hole, r[0] + 10, r[1] + r[3] / 2)}");
            var below = At(hole, r[0] + 10, r[1] + r[3] + 40);
            Assert.True(!IsHudButton(below) && below.B < 90, $"the quests button under the darkening: {below}");
            int arrow = 0;
            // Scans up to 60 rows above the hole along its centre column, clamped so a button near
            // the top edge doesn't give a negative row.
            for (int y = Math.Max(0, r[1] - 60); y < r[1]; y++) if (IsArrow(At(hole, r[0] + r[2] / 2, y))) arrow++;
            Assert.True(arrow > 20, $"arrow pixels above the hole {arrow}");
        }
        finally
        {
            // A run that failed early may have written only some pictures, and they are deleted on
            // failure too, so the assertion messages must carry the evidence.
            foreach (var file in files) if (File.Exists(file)) File.Delete(file);
        }
    }
}
