using Engine;

namespace EndToEnd.Tests;

public class ClientSmokeTests
{
    [DisplayFact]
    public void The_client_draws_its_first_scene_in_a_window_and_saves_a_screenshot()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-smoke-{Guid.NewGuid():N}.png");
        var (exitCode, output) = ClientRun.Run(["--frames", "60", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3));

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.True(image.Width >= 320 && image.Height >= 240, $"screenshot is {image.Width}x{image.Height}");

        var colours = new HashSet<uint>(image.Pixels.ToArray().Select(p => (uint)(p.R | p.G << 8 | p.B << 16 | p.A << 24)));
        Assert.True(colours.Count > 8, $"the screenshot has only {colours.Count} colours");
        // The bar's fill colour is drawn near the bottom edge.
        Color32 fill = new(242, 184, 51, 255);
        Assert.Contains(image.Pixels.ToArray(), p => Math.Abs(p.R - fill.R) < 8 && Math.Abs(p.G - fill.G) < 8 && Math.Abs(p.B - fill.B) < 8);
        Assert.Contains("Stopped after 60 frames", output);
    }

    [Fact]
    public void The_client_runs_headless_for_a_number_of_frames()
    {
        var (exitCode, output) = ClientRun.Run(["--headless", "--frames", "30"], window: false, TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, output);
        Assert.Contains("Stopped after 30 frames", output);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--fast")]
    public void Bad_options_are_refused_with_the_usage(params string[] args)
    {
        var (exitCode, output) = ClientRun.Run(args, window: false, TimeSpan.FromMinutes(2));
        Assert.Equal(2, exitCode);
        Assert.Contains("usage:", output);
    }
}
