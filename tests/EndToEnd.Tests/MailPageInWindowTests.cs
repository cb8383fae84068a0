/*
 * Runs the client in a window with the test assembly as startup hook, so that MailPageProbe can
 * open the Mail page, log the listed titles and take a picture. The test then reads both results:
 * the titles from the output, the reward tiles by counting pixels of their colour. Picture and
 * client data path share one temporary folder, deleted whether or not the checks pass.
 */
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class MailPageInWindowTests
{
    // The reward tiles' own colour in the mail screen's template.
    private static bool IsRewardTile(Color32 p) => Math.Abs(p.R - 71) < 6 && Math.Abs(p.G - 77) < 6 && Math.Abs(p.B - 92) < 6;

    [DisplayFact]
    public void The_Mail_page_of_the_older_login_reward_screen_lists_the_local_servers_mail_and_draws_a_mails_reward_tiles()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-mail-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "mail.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(MailPageInWindowTests).Assembly.Location,
                [MailPageProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // The pattern needs a non-blank character after the probe's prefix, so an empty list
            // of titles fails here. Sorting them below keeps the server's order from mattering.
            var line = Regex.Match(output, Regex.Escape(MailPageProbe.SHOWN_LINE) + @"(\S.*)");
            Assert.True(line.Success, output);
            Assert.Equal(["Patch notes", "Welcome"], line.Groups[1].Value.Trim().Split(',').Order());
            var image = Png.Decode(File.ReadAllBytes(shot));
            int tiles = image.Pixels.ToArray().Count(IsRewardTile);
            // The floor is 4800 pixels, so stray pixels of a similar colour cannot pass for tiles.
            Assert.True(tiles > 3 * 40 * 40, "reward tile pixels: " + tiles);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
