using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Statuses in a real battle, drawn at the tier the client chose on this machine: a burning tower and a slowed archer;
/// then the tower destroyed and burning down along its pattern.
/// </summary>
public class StatusLooksInWindowTests
{
    [DisplayFact]
    public void A_burning_tower_glows_warm_a_slowed_archer_shows_its_frost_and_marker_and_the_destroyed_tower_burns_along_its_pattern()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-status-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "status.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(StatusLooksInWindowTests).Assembly.Location,
                [StatusLookProbe.SHOT_VARIABLE] = shot,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "4000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains("[QualityManager] ApplyQualitySetting(", output);
            Assert.Contains(StatusLookProbe.LOOKS_LINE + "Build_Tower: active True, loop True, overhead False, highlight Status_Stim; "
                + "Unit_Archer: active True, loop True, overhead True, highlight Status_Hack", output);
            // Every unit finds its weapon glow component, and the tuned pushes compare as the battle's own do.
            Assert.DoesNotContain("FXWeaponGlow", output);
            Assert.DoesNotContain("haven't been tuned", output);
            Assert.Equal(Content.StatusLooks.MARKER_HEIGHT, StatusLookProbe.MARKER_HEIGHT);

            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            Color32 At((int X, int Y) p) => pixels[p.Y * image.Width + p.X];
            // The tower's own grey-blue, warmed by three quarters of the burn's amber.
            var tower = At(LoggedPixels.Point(output, StatusLookProbe.TOWER_LINE));
            Assert.True(tower.R > tower.B + 60 && tower.R > tower.G + 30, $"the burning tower is drawn {tower}");
            // The slow's marker, a cold diamond over the archer.
            var marker = At(LoggedPixels.Point(output, StatusLookProbe.MARKER_LINE));
            Assert.True(marker.B > marker.R + 40 && marker.G > marker.R + 20, $"the slow's marker is drawn {marker}");

            // Destroyed, the tower burns along its pattern: black where it has burnt, the edge colour at the front.
            var (low, high) = LoggedPixels.Span(output, StatusLookProbe.BURN_LINE);
            var burning = Png.Decode(File.ReadAllBytes(StatusLookProbe.BurnShot(shot)));
            var column = burning.Pixels.ToArray();
            var strip = (from y in Enumerable.Range(Math.Min(low.Y, high.Y), Math.Abs(high.Y - low.Y) + 1)
                         from dx in Enumerable.Range(-8, 17)
                         let x = (low.X + high.X) / 2 + dx
                         select column[y * burning.Width + x]).ToArray();
            // Burnt is black, under what is left of the burn status's fading amber.
            int black = strip.Count(c => c.R < 80 && c.G < 40 && c.B < 25);
            int edge = strip.Count(c => c.R > 200 && c.G > 170 && c.B < 80);
            Assert.True(black > strip.Length / 10 && edge > 0, $"the burning tower shows {black} burnt and {edge} edge pixels of {strip.Length}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

}
