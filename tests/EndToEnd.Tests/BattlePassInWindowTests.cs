/*
 * Checks the battle pass screen as a separate client process draws it in a window.
 * BattlePassProbe, brought in through the startup hook, opens the screen there, saves the picture
 * to the given path and logs the number of visible rows. The test reads that line from the
 * client's output, then looks for the collectable header colour in the picture.
 */
using System.Text.RegularExpressions;
using Engine;
using Goals;

namespace EndToEnd.Tests;

public class BattlePassInWindowTests
{
    [DisplayFact]
    public void The_pass_button_draws_the_season_tiers_with_the_reached_tier_lit()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-battlepass-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "battle-pass.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(BattlePassInWindowTests).Assembly.Location,
                [BattlePassProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(BattlePassProbe.SHOWN_LINE) + @"(\d+)");
            Assert.True(line.Success, output);
            Assert.True(int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1);
            // The first tier is reached with its free reward to collect: its header is drawn in the collectable green.
            var image = Png.Decode(File.ReadAllBytes(shot));
            var green = BattlePassListItem.HEADER_COLLECTABLE;
            // The header colour holds fractions, so it is scaled to 0-255 first: a channel of 0.5
            // becomes 127.5 and matches pixel values 120 to 135.
            int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - green.R * 255f) < 8 && Math.Abs(p.G - green.G * 255f) < 8 && Math.Abs(p.B - green.B * 255f) < 8);
            Assert.True(count > 2_000, "collectable pixels: " + count);
            // Copied out because the folder is deleted below; a picture from an earlier run is
            // overwritten.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "bp84a-battle-pass.png"), true);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
