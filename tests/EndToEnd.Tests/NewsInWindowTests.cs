/*
 * Runs the client as a separate windowed process, has a probe inside it photograph the news feed
 * and then the popup, and checks the exit code, the probe's log line and the pixels of both
 * pictures. The path of the first picture reaches the probe through an environment variable; the
 * second is written beside it, so both go when the folder is deleted.
 */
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
            // The .NET runtime loads the assembly named in DOTNET_STARTUP_HOOKS before the
            // client's own Main, which is how code from this test assembly gets into that process.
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
            // The advertised event's picture fills the primary slot, and the popup's background behind its texts, where
            // it lies under the popup's translucent veil.
            var picture = Array.Find(Content.UiAtlas.Icons, i => i.Name == "Event_Local_1_Main").Color;
            var veil = Profile.NewsScreenTemplates.POPUP_VEIL;
            // Blends a 0 to 255 channel with a veil given in 0 to 1: a picture value of 200 under
            // a black veil of alpha 0.5 gives 200 * 0.5 + 0 = 100.
            static int Under(byte picture, float veil, float alpha) => (int)Math.Round(picture * (1f - alpha) + veil * 255f * alpha);
            var veiled = (R: Under(picture.R, veil.R, veil.A), G: Under(picture.G, veil.G, veil.A), B: Under(picture.B, veil.B, veil.A));
            foreach (var (file, colour) in new[] { (shot, (R: (int)picture.R, G: (int)picture.G, B: (int)picture.B)), (shot + NewsProbe.POPUP_SUFFIX, veiled) })
            {
                var image = Png.Decode(File.ReadAllBytes(file));
                // Each channel may be off by up to 11, which leaves room for rounding in the
                // drawing.
                int count = image.Pixels.ToArray().Count(p => Math.Abs(p.R - colour.R) < 12 && Math.Abs(p.G - colour.G) < 12 && Math.Abs(p.B - colour.B) < 12);
                Assert.True(count > 20_000, file + " event picture pixels: " + count);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
