using Engine;

namespace EndToEnd.Tests;

public class NewsInWindowTests
{
    [DisplayFact]
    public void The_news_feed_draws_the_advertised_event_and_its_popup_its_rewards()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-news-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "news.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(NewsInWindowTests).Assembly.Location,
                [NewsProbe.SHOT_VARIABLE] = shot,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its pictures are taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(NewsProbe.SHOWN_LINE + Content.Data.SampleNews.PRIMARY + " with 4 rewards", output);
            // The advertised event's picture fills the primary slot, and the popup's background behind its texts.
            var picture = Array.Find(Content.UiAtlas.Icons, i => i.Name == "Event_Local_1_Main").Color;
            foreach (string file in new[] { shot, shot + NewsProbe.POPUP_SUFFIX })
            {
                var image = Png.Decode(File.ReadAllBytes(file));
                int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - picture.R) < 12 && Math.Abs(p.G - picture.G) < 12 && Math.Abs(p.B - picture.B) < 12);
                Assert.True(count > 20_000, file + " event picture pixels: " + count);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
