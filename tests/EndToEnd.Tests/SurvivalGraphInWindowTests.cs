using Engine;

namespace EndToEnd.Tests;

public class SurvivalGraphInWindowTests
{
    private static bool Near(Color32 p, Color32 c) => Math.Abs(p.R - c.R) < 10 && Math.Abs(p.G - c.G) < 10 && Math.Abs(p.B - c.B) < 10;

    // The node widget's picture: its tan face and rim and the unknown foe's portrait on its red-brown ground, warm
    // colours of many shades (the graph's background around it is grey, white, green and blue).
    private static bool IsNode(Color32 p) => p.R > p.G && p.G >= p.B && p.R - p.B > 25;

    private static float Lightness(Color32 p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    // The battle button's face, the kit's button colour in the sample UI atlas.
    private static readonly Color32 BATTLE_BUTTON = new(217, 158, 46, 255);

    // The battle button's colour in its corner, the bottom right (the gacha and leaderboards buttons above it share it).
    private static int ButtonPixels((int Width, int Height, Color32[] Pixels) image)
    {
        int count = 0;
        for (int y = image.Height - 110; y < image.Height; y++)
            for (int x = image.Width - 270; x < image.Width; x++)
                if (Near(image.Pixels[y * image.Width + x], BATTLE_BUTTON)) count++;
        return count;
    }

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
            Assert.DoesNotContain(SurvivalGraphProbe.POPUP_OVER_LINE, output);

            // The opening ends with the first node, the most rewarding playable one, at the screen's centre.
            var image = Png.Decode(File.ReadAllBytes(shot));
            var node = new List<Color32>();
            for (int y = image.Height / 2 - 60; y < image.Height / 2 + 60; y++)
                for (int x = image.Width / 2 - 60; x < image.Width / 2 + 60; x++)
                    if (IsNode(image.Pixels[y * image.Width + x])) node.Add(image.Pixels[y * image.Width + x]);
            Assert.True(node.Count > 2500, $"node pixels at the centre: {node.Count}");
            // A picture, not a flat square of the node's colour (nor one with a white square over it): many shades, from
            // the portrait's dark ground to the light face.
            int shades = node.Distinct().Count();
            var lightness = node.Select(Lightness).Order().ToArray();
            float spread = lightness[lightness.Length * 9 / 10] - lightness[lightness.Length / 10];
            Assert.True(shades > 200, $"node shades: {shades}");
            Assert.True(spread > 40, $"node lightness from its darker to its lighter tenth: {spread}");
            // No node held yet: the battle button is greyed.
            Assert.True(ButtonPixels(image) < 500, $"battle button pixels before a tap: {ButtonPixels(image)}");
            // The tapped node's popup holds it: the battle button is in colour, not greyed.
            var popup = Png.Decode(File.ReadAllBytes(SurvivalGraphProbe.PopupShot(shot)));
            int button = ButtonPixels(popup);
            Assert.True(button > 150 * 60, $"battle button pixels: {button}");
        }
        finally
        {
            foreach (string file in new[] { shot, SurvivalGraphProbe.PopupShot(shot) })
                if (File.Exists(file)) File.Delete(file);
        }
    }
}
