/*
 * Runs the windowed client with the tier-up probe hooked in and checks its result twice: by the
 * unit count the probe logs and by the card's colour in the picture it saves. Picture and client
 * data path share one temporary folder, which is deleted whether the test passes or fails.
 */
using System.Text.RegularExpressions;
using Engine;
using Profile;

namespace EndToEnd.Tests;

public class TierUpCardInWindowTests
{
    [DisplayFact]
    public void Trophies_of_a_new_league_draw_the_tier_up_card_with_its_units()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-tierupcard-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "tier-up.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(TierUpCardInWindowTests).Assembly.Location,
                [TierUpCardProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // The probe also quits when the card never shows, so a clean exit alone proves
            // nothing; this line is logged only after the card has spawned with units.
            var line = Regex.Match(output, Regex.Escape(TierUpCardProbe.SHOWN_LINE) + @"(\d+)");
            Assert.True(line.Success, string.Join("\n", output.Split('\n').Where(l => l.Contains("[E2E]", StringComparison.Ordinal) || l.Contains("Progression", StringComparison.Ordinal)).Take(40)));
            Assert.True(int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1);
            // The card stands over the settlement in its own colour, a large share of the picture.
            var image = Png.Decode(File.ReadAllBytes(shot));
            var card = ProgressionScreenTemplates.CARD;
            // The card's colour channels are fractions, so they are scaled by 255 before being
            // compared with the picture's bytes, each within 8.
            int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - card.R * 255f) < 8 && Math.Abs(p.G - card.G * 255f) < 8 && Math.Abs(p.B - card.B * 255f) < 8);
            Assert.True(count > 20_000, "card pixels: " + count);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
