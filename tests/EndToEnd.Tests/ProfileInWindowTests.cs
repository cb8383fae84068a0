/*
 * Runs the client as a separate windowed process and judges it from outside by its exit code, its
 * output and a screenshot. The startup hook loads this test assembly into that process, and
 * environment variables tell it where to put the picture and its data. Both lie in a temporary
 * folder that is deleted at the end, so the picture is read before then.
 */
using System.Text.RegularExpressions;
using Engine;
using Profile;

namespace EndToEnd.Tests;

public class ProfileInWindowTests
{
    [DisplayFact]
    public void The_profile_button_draws_the_Main_page_with_its_tab_lit_and_the_players_name()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-profile-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "profile.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ProfileInWindowTests).Assembly.Location,
                [ProfileProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(ProfileProbe.SHOWN_LINE) + @"(\S.*)");
            Assert.True(line.Success, output);
            // The selected Profile tab is drawn in its lit green.
            var image = Png.Decode(File.ReadAllBytes(shot));
            var lit = ProfileScreenTemplates.TAB_SELECTED;
            // The template colour runs from 0 to 1 and the pixels from 0 to 255: a channel of 0.5
            // becomes 127.5 and matches 120 to 135, which leaves room for rounding.
            int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - lit.R * 255f) < 8 && Math.Abs(p.G - lit.G * 255f) < 8 && Math.Abs(p.B - lit.B * 255f) < 8);
            Assert.True(count > 1_500, "lit tab pixels: " + count);
            // This copy lies outside the folder, so it outlives the clean-up.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "h101-profile.png"), true);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
