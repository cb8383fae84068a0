/*
 * Runs the client in a window as a child process, where HowToBannerProbe plays a card, logs what
 * the banner shows and saves a screenshot. The test then checks the exit code, the logged line and
 * the picture's pixels in turn. Both sides share the probe's constants, so its log wording and the
 * pattern here must change together.
 */
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class HowToBannerInWindowTests
{
    [DisplayFact]
    public void The_first_play_of_a_unit_card_draws_its_how_to_banner_over_the_battle()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-howto-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "how-to-banner.png");
        try
        {
            // The startup hook makes .NET load this test assembly into the client before its Main
            // runs.
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(HowToBannerInWindowTests).Assembly.Location,
                [HowToBannerProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(HowToBannerProbe.SHOWN_LINE) + @"(\S+) picture (\S+) weak to (.+)");
            Assert.True(line.Success, output);
            // The picture's name is the card's full name without its last two characters: Abc_1
            // expects HowTo_Abc.
            Assert.Equal("HowTo_" + line.Groups[1].Value[..^2], line.Groups[2].Value);
            Assert.NotEmpty(line.Groups[3].Value.Trim());
            var image = Png.Decode(File.ReadAllBytes(shot));
            var picture = Array.Find(Content.UiAtlas.Icons, i => i.Name == line.Groups[2].Value).Color;
            // Each channel may differ by at most 7, so a red of 100 accepts 93 to 107.
            int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - picture.R) < 8 && Math.Abs(p.G - picture.G) < 8 && Math.Abs(p.B - picture.B) < 8);
            Assert.True(count > 20_000, line.Groups[2].Value + " pixels: " + count);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
