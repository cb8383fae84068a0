/*
 * Starts the client with a real window and judges it from outside, by its exit code, its output
 * and a picture it saves. The startup hook variable makes .NET load this test assembly into the
 * client, where a probe sets up the screen; the probe's own variable carries the path for the
 * picture. Each test matches the line the probe prints, then counts pixels of a known colour.
 * Everything is written under a temporary folder that is deleted at the end.
 */
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class ClanScreenInWindowTests
{
    // The member and activity rows' colour in the clan screen's template.
    private static readonly Color ROW = new(0.18f, 0.2f, 0.25f, 1f);

    /// <summary>
    /// The printed line shows that the lists hold rows, the pixel count that those rows were really
    /// drawn.
    /// </summary>
    [DisplayFact]
    public void The_clan_button_draws_the_main_clan_menu_with_its_member_and_activity_panels_filled()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-clan-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "clan.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ClanScreenInWindowTests).Assembly.Location,
                [ClanScreenProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(ClanScreenProbe.SHOWN_LINE) + @"(\d+) members, (\d+) records");
            Assert.True(line.Success, output);
            // At least three members: the two of the sample clan and the player who has just
            // joined.
            Assert.True(int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 3, line.Value);
            // The rows of both lists are drawn.
            var image = Png.Decode(File.ReadAllBytes(shot));
            // The template's colour runs from 0 to 1 and the picture's from 0 to 255, so 0.18, 0.2
            // and 0.25 become 45.9, 51 and 63.75. With a tolerance below 6, red may be 40 to 51,
            // green 46 to 56 and blue 58 to 69.
            int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - ROW.R * 255f) < 6 && Math.Abs(p.G - ROW.G * 255f) < 6 && Math.Abs(p.B - ROW.B * 255f) < 6);
            Assert.True(count > 20_000, "row pixels: " + count);
            // Copied out because the folder is deleted below; the copy replaces that of an earlier
            // run.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "h102-clan.png"), true);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // The sample clan's emblem background, "#A03020FF".
    private static readonly (int R, int G, int B) EMBLEM_BACKGROUND = (160, 48, 32);

    // Another clan's page drew its season frame over the emblem, read its glory as "2000/20", and its tier icon took
    // no press.
    [DisplayFact]
    public void Another_clans_page_draws_its_emblem_reads_its_glory_out_of_20_and_opens_its_tier_tooltip()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-other-clan-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "other-clan.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ClanScreenInWindowTests).Assembly.Location,
                [OtherClanProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(OtherClanProbe.SHOWN_LINE) + @"(\d+)/20" + Regex.Escape(OtherClanProbe.TIP_LINE) + "(.*)");
            Assert.True(line.Success, output);
            // The pattern alone would also accept "2000/20", so the range check is what catches a
            // glory not scaled to 20.
            Assert.InRange(int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 20);
            string tip = line.Groups[2].Value.Trim();
            Assert.True(tip.Length > 0 && tip != "none", line.Value);
            // Copied before the pixels are counted, so the picture is still there to look at when
            // the count fails.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "h97e-other-clan.png"), true);
            var image = Png.Decode(File.ReadAllBytes(shot));
            // A tolerance below 8 lets red be 153 to 167, green 41 to 55 and blue 25 to 39.
            int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - EMBLEM_BACKGROUND.R) < 8 && Math.Abs(p.G - EMBLEM_BACKGROUND.G) < 8 && Math.Abs(p.B - EMBLEM_BACKGROUND.B) < 8);
            Assert.True(count > 1500, "emblem background pixels: " + count);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
