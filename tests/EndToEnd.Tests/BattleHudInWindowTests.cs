/*
 * Checks the battle HUD as a separate client process draws it in a window. The test hands the
 * client this assembly as a startup hook and a picture path, and BattleHudProbe then steers it
 * into a battle. What comes back is the exit code, the probe's log line and its screenshot. The
 * log line is parsed first, because the portrait names in it decide which colours are counted in
 * the picture.
 */
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class BattleHudInWindowTests
{
    [DisplayFact]
    public void A_pvp_battle_entered_from_the_base_draws_the_dealt_hand_the_clock_and_the_action_point_bar()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-battlehud-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "battle-hud.png");
        try
        {
            // The runtime loads the hook assembly before the client's own entry point, and the
            // client inherits the variables. Its data goes under the folder deleted at the end.
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(BattleHudInWindowTests).Assembly.Location,
                [BattleHudProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // For "2 unit cards (a b), clock 1m 5s, action points 3 filled 0.40" the groups are 2,
            // "a b", "1m 5s", 3 and 0.40.
            var line = Regex.Match(output, Regex.Escape(BattleHudProbe.SHOWN_LINE) + @"(\d+) unit cards \(([^)]*)\), clock (.+?), action points (\d+) filled ([\d.]+)");
            Assert.True(line.Success, output);
            // Minutes and seconds, in the duration text every screen uses.
            Assert.Matches(@"^\d+m \d+s$", line.Groups[3].Value);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            int Count(Color32 colour) => pixels.Count(p => Near(p, colour));
            // Each dealt unit card shows its portrait; the bar shows the points gathered so far.
            foreach (string portrait in line.Groups[2].Value.Split(' '))
            {
                var colour = Array.Find(Content.UiAtlas.Icons, i => i.Name == portrait).Color;
                Assert.True(Count(colour) > 2_000, portrait + " pixels: " + Count(colour));
            }
            Assert.True(float.Parse(line.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture) > 0f, line.Value);
            Assert.True(Count((Color32)Battle.Session.BattleHudTemplates.AP_COLOR) > 200, "action-point bar pixels: " + Count((Color32)Battle.Session.BattleHudTemplates.AP_COLOR));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each channel may differ by up to 7; alpha is ignored.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8;
}
