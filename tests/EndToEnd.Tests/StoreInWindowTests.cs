using Engine;

namespace EndToEnd.Tests;

public class StoreInWindowTests
{
    // The offer widgets' own colour in the store's template.
    private static bool IsWidget(Color32 p) => Math.Abs(p.R - 56) < 8 && Math.Abs(p.G - 61) < 8 && Math.Abs(p.B - 77) < 8;

    private static bool IsPriceButton(Color32 p) => p.R > 190 && p.G > 130 && p.G < 175 && p.B < 70;

    [DisplayFact]
    public void The_store_opened_from_the_resource_bars_shows_the_packs_the_local_server_sells()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-store-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(StoreInWindowTests).Assembly.Location,
                [StoreProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(StoreProbe.OPEN_LINE + "Resources", output);
            Assert.Contains(StoreProbe.PACKS_LINE, output);
            string packs = output.Split('\n').First(l => l.Contains(StoreProbe.PACKS_LINE, StringComparison.Ordinal));
            Assert.Contains(Content.Economy.SampleStore.STARTER_PACK, packs);

            var image = Png.Decode(File.ReadAllBytes(shot));
            int widget = image.Pixels.Count(IsWidget);
            Assert.True(widget > 250 * 400 / 5, $"offer widget pixels {widget} of {image.Pixels.Length}");
            Assert.Contains(image.Pixels.ToArray(), IsPriceButton);
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
