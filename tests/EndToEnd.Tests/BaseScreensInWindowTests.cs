using Engine;

namespace EndToEnd.Tests;

public class BaseScreensInWindowTests
{
    // The HUD's feature buttons and the building screens' panels, as their templates colour them.
    private static bool IsHudButton(Color32 p) => Math.Abs(p.R - 51) < 10 && Math.Abs(p.G - 82) < 10 && Math.Abs(p.B - 128) < 10;
    private static bool IsPanel(Color32 p) => p.R < 45 && p.G < 45 && p.B < 55 && p.B >= p.R;
    private static bool IsUpgradeButton(Color32 p) => p.R > 190 && p.G > 130 && p.G < 175 && p.B < 70;

    [DisplayFact]
    public void The_base_shows_its_hud_and_a_towers_upgrade_screen_draws_its_panel_and_button()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-basescreens-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(BaseScreensInWindowTests).Assembly.Location,
                [BaseScreensProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(BaseScreensProbe.HUD_LINE, output);
            Assert.Contains(BaseScreensProbe.UPGRADE_LINE, output);

            var hud = Png.Decode(File.ReadAllBytes(shot + BaseScreensProbe.HUD_SUFFIX));
            int buttons = hud.Pixels.Count(IsHudButton);
            Assert.True(buttons > hud.Pixels.Length / 50, $"HUD button pixels {buttons} of {hud.Pixels.Length}");

            var upgrade = Png.Decode(File.ReadAllBytes(shot));
            var pixels = upgrade.Pixels;
            int panel = pixels.Count(IsPanel);
            Assert.True(panel > pixels.Length / 5, $"panel pixels {panel} of {pixels.Length}");
            Assert.Contains(pixels, IsUpgradeButton);
        }
        finally
        {
            foreach (string file in new[] { shot, shot + BaseScreensProbe.HUD_SUFFIX })
                if (File.Exists(file)) File.Delete(file);
        }
    }
}
