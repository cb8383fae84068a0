/*
 * Runs the client in a window with BaseScreensProbe inside it, then judges that run from outside
 * by its exit code, its log lines and two pictures. The environment carries the picture path in,
 * and the probe's constants name the log prefixes and the suffix that both sides must agree on.
 * The suffixed file shows the HUD; the plain path shows the upgrade screen, taken later.
 */
using Engine;

namespace EndToEnd.Tests;

public class BaseScreensInWindowTests
{
    // The HUD's feature buttons and the building screens' panels, as their templates colour them.
    private static bool IsHudButton(Color32 p) => BaseScreensProbe.IsHudButton(p);
    /// <summary>
    /// Near-black with blue at least equal to red: (30, 32, 40) passes, the warmer (40, 32, 30)
    /// does not.
    /// </summary>
    private static bool IsPanel(Color32 p) => p.R < 45 && p.G < 45 && p.B < 55 && p.B >= p.R;
    private static bool IsUpgradeButton(Color32 p) => p.R > 190 && p.G > 130 && p.G < 175 && p.B < 70;

    /// <summary>
    /// Keeps only what follows the prefix, dropping whatever the log puts before it. The carriage
    /// return is trimmed because it would otherwise stay on a strip line's last field and break the
    /// text comparison.
    /// </summary>
    private static IEnumerable<string> Lines(string output, string prefix) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Contains(prefix, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..]);

    [DisplayFact]
    public void The_base_shows_its_hud_with_the_resource_strip_clear_of_its_buttons_and_a_towers_upgrade_screen_draws_its_panel_and_button()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-basescreens-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(BaseScreensInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [BaseScreensProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(BaseScreensProbe.HUD_LINE, output);
            Assert.Contains(BaseScreensProbe.UPGRADE_LINE, output);

            var hud = Png.Decode(File.ReadAllBytes(shot + BaseScreensProbe.HUD_SUFFIX));
            int buttons = hud.Pixels.Count(IsHudButton);
            // More than 2% of the picture: at 1280x720, over 18432 pixels.
            Assert.True(buttons > hud.Pixels.Length / 50, $"HUD button pixels {buttons} of {hud.Pixels.Length}");

            // The resource strip shows each wallet bar's amount (over its storage where it shows one) ...
            var bars = Lines(output, BaseScreensProbe.STRIP_LINE).Select(l => l.Split('|')).ToList();
            Assert.True(bars.Count >= 4, $"{bars.Count} strip bars logged:\n{output}");
            // Fields are currency, shown text, expected text; the currency is put on both sides so
            // that a failure names its bar.
            foreach (var bar in bars) Assert.Equal(bar[0] + " " + bar[2], bar[0] + " " + bar[1]);
            Assert.Contains(bars, b => b[0] == "Currency_Gold" && b[1].Contains('/', StringComparison.Ordinal));
            // ... and leaves the HUD's menu button, just below its first row, uncovered: outside its label the button
            // shows its own colour.
            int[] menu = Lines(output, BaseScreensProbe.MENU_LINE).Single().Split(',').Select(int.Parse).ToArray();
            int inside = 0, own = 0;
            for (int y = menu[1] + 2; y < menu[1] + menu[3] - 2; y++)
                for (int x = menu[0] + 2; x < menu[0] + menu[2] - 2; x++)
                {
                    // Pixels are stored row by row, so an x past the width would read the next
                    // row: with width 1280, x 1280 in row 0 is row 1's first pixel.
                    if (x < 0 || y < 0 || x >= hud.Width || y >= hud.Height) continue;
                    inside++;
                    if (IsHudButton(hud.Pixels[y * hud.Width + x])) own++;
                }
            // Over 60% must match, leaving the rest for the label: of 1000 pixels, at least 601.
            Assert.True(inside > 0 && own > inside * 6 / 10, $"menu button pixels in its own colour {own} of {inside}");

            var upgrade = Png.Decode(File.ReadAllBytes(shot));
            var pixels = upgrade.Pixels;
            int panel = pixels.Count(IsPanel);
            Assert.True(panel > pixels.Length / 5, $"panel pixels {panel} of {pixels.Length}");
            Assert.Contains(pixels, IsUpgradeButton);
        }
        finally
        {
            // A run that fails early may have written neither picture.
            foreach (string file in new[] { shot, shot + BaseScreensProbe.HUD_SUFFIX })
                if (File.Exists(file)) File.Delete(file);
        }
    }
}
