using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

/// <summary>Statuses in a real battle, drawn at the tier the client chose on this machine: a burning tower and a slowed archer.</summary>
public class StatusLooksInWindowTests
{
    [DisplayFact]
    public void A_burning_tower_glows_warm_with_its_flames_and_a_slowed_archer_shows_its_frost_and_marker()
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
            // The tower's own grey-blue under three quarters of the burn's amber.
            var tower = At(Point(output, StatusLookProbe.TOWER_LINE));
            Assert.True(tower.R > tower.B + 80 && tower.G > tower.B + 40, $"the burning tower is drawn {tower}");
            // The slow's marker, a cold diamond over the archer.
            var marker = At(Point(output, StatusLookProbe.MARKER_LINE));
            Assert.True(marker.B > marker.R + 40 && marker.G > marker.R + 20, $"the slow's marker is drawn {marker}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static (int X, int Y) Point(string output, string line)
    {
        var match = Regex.Match(output, Regex.Escape(line) + @"(-?\d+),(-?\d+)");
        Assert.True(match.Success, output);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
