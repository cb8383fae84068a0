/*
 * Starts the client as a separate process with a window and judges it from outside, by its exit
 * code, its log and one screenshot. The startup hook in this assembly reads the environment
 * variables and runs the probe that opens the editor, logs the inventory row count, takes the
 * picture and quits. Counting pixels near two known colours then shows that the controls were
 * really drawn.
 */
using Engine;

namespace EndToEnd.Tests;

public class LayoutEditorInWindowTests
{
    // The editor's buttons and slot tabs, as its template colours them.
    private static bool IsButton(Color32 p) => Math.Abs(p.R - 217) < 12 && Math.Abs(p.G - 158) < 12 && Math.Abs(p.B - 46) < 12;
    /// <summary>
    /// Each channel must lie within 9 of the tab colour: red 42 to 60, for instance, passes and 61
    /// does not.
    /// </summary>
    private static bool IsTab(Color32 p) => Math.Abs(p.R - 51) < 10 && Math.Abs(p.G - 82) < 10 && Math.Abs(p.B - 128) < 10;

    [DisplayFact]
    public void The_hud_edit_button_opens_the_editor_with_its_tabs_inventory_and_the_folded_out_tray_drawn()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-editor-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(LayoutEditorInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [LayoutEditorProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // The marker is checked before the picture, so an editor that never opened fails with
            // the relevant log lines instead of a missing file.
            string? line = output.Split('\n').FirstOrDefault(l => l.Contains(LayoutEditorProbe.EDITOR_LINE, StringComparison.Ordinal));
            Assert.True(line != null, "the editor never came up:\n" + string.Join("\n", output.Split((char)10).Where(l => l.Contains("[E2E]", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).Take(40)));
            // The number is what follows the marker up to the line's end, so a marker followed by
            // 12 parses as 12; zero rows fail.
            Assert.True(int.Parse(line[(line.IndexOf(LayoutEditorProbe.EDITOR_LINE, StringComparison.Ordinal) + LayoutEditorProbe.EDITOR_LINE.Length)..].Trim(),
                System.Globalization.CultureInfo.InvariantCulture) > 0, line);

            var picture = Png.Decode(File.ReadAllBytes(shot));
            // Save, options and the seven actions of the folded-out tray.
            int buttons = picture.Pixels.Count(IsButton);
            // The share scales with the window: at 1280 by 720, more than 15360 of the 921600
            // pixels must match.
            Assert.True(buttons > picture.Pixels.Length / 60, $"button pixels {buttons} of {picture.Pixels.Length}");
            int tabs = picture.Pixels.Count(IsTab);
            Assert.True(tabs > picture.Pixels.Length / 500, $"slot tab pixels {tabs} of {picture.Pixels.Length}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
