using Engine;

namespace EndToEnd.Tests;

public class SurvivalGraphInWindowTests
{
    private static bool Near(Color32 p, Color32 c) => Math.Abs(p.R - c.R) < 10 && Math.Abs(p.G - c.G) < 10 && Math.Abs(p.B - c.B) < 10;

    // The node widget's tan picture (under the thin cloud veil) and the battle button's, in the sample UI atlas.
    private static bool IsNode(Color32 p) => p.R > 170 && p.G > 140 && p.G < p.R && p.R - p.B > 40;
    private static readonly Color32 BATTLE_BUTTON = new(217, 158, 46, 255);

    [DisplayFact]
    public void The_survival_graph_is_drawn_over_its_background_and_a_tapped_node_opens_its_battle_popup()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-survival-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(SurvivalGraphInWindowTests).Assembly.Location,
                [SurvivalGraphProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(SurvivalGraphProbe.OPEN_LINE + string.Join(",", Content.Data.SampleSurvival.NODES), output);
            Assert.Contains(SurvivalGraphProbe.POPUP_LINE + Content.Data.SampleSurvival.NODES[0], output);

            // The opening ends with the first node, the most rewarding playable one, at the screen's centre.
            var image = Png.Decode(File.ReadAllBytes(shot));
            int centred = 0;
            for (int y = image.Height / 2 - 60; y < image.Height / 2 + 60; y++)
                for (int x = image.Width / 2 - 60; x < image.Width / 2 + 60; x++)
                    if (IsNode(image.Pixels[y * image.Width + x])) centred++;
            Assert.True(centred > 1000, $"node pixels at the centre: {centred}");
            // The tapped node's popup holds it: the battle button is in colour, not greyed.
            var popup = Png.Decode(File.ReadAllBytes(SurvivalGraphProbe.PopupShot(shot)));
            int button = popup.Pixels.Count(p => Near(p, BATTLE_BUTTON));
            Assert.True(button > 150 * 60, $"battle button pixels: {button}");
        }
        finally
        {
            foreach (string file in new[] { shot, SurvivalGraphProbe.PopupShot(shot) })
                if (File.Exists(file)) File.Delete(file);
        }
    }
}
