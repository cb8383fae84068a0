/*
 * Starts the client as a separate windowed process, in which the startup hook runs
 * TrophyLeaderboardProbe to open the rankings, then checks the exit code, the logged row count and
 * the picture the probe saved.
 */
using Engine;

namespace EndToEnd.Tests;

public class TrophyLeaderboardInWindowTests
{
    // The rows' panel colour of the trophy screen's template.
    private static readonly Color32 ROW = new(51, 56, 71, 255);

    /// <summary>
    /// Each channel may differ by at most 7, so a red of 44 to 58 matches ROW's 51; alpha is
    /// ignored.
    /// </summary>
    private static bool Near(Color32 p, Color32 c) => Math.Abs(p.R - c.R) < 8 && Math.Abs(p.G - c.G) < 8 && Math.Abs(p.B - c.B) < 8;

    [DisplayFact]
    public void The_rankings_entry_shows_the_trophy_boards_first_page_as_rows()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-trophies-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(TrophyLeaderboardInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [TrophyLeaderboardProbe.SHOT_VARIABLE] = shot,
            };
            // The probe quits 24 frames after it sees the loaded rows, having asked for the
            // picture at frame 20.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(TrophyLeaderboardProbe.OPEN_LINE + "100", output);

            // The list draws its visible rows: a good share of the picture is in the rows' colour.
            var image = Png.Decode(File.ReadAllBytes(shot));
            int rows = image.Pixels.Count(p => Near(p, ROW));
            // Over a twelfth must match: in a 1200 by 600 picture, more than 60000 pixels.
            Assert.True(rows > image.Pixels.Length / 12, $"row pixels {rows} of {image.Pixels.Length}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
