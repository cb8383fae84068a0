/*
 * Starts the real client in its own process and window, has it save a screenshot, and checks the
 * decoded pixels to show that the loading screen is up. The test assembly is named as a .NET
 * startup hook, so its code runs inside the client before Main, and an environment variable asks
 * it for the loading screen. Exit code and log line are checked first, so a failed launch reports
 * the client's output.
 */
using Engine;

namespace EndToEnd.Tests;

public class LoadingScreenInWindowTests
{
    /// <summary>
    /// Scales the 0 to 1 colour to bytes and allows each channel to differ by less than 10,
    /// ignoring alpha. A background red of 0.06 becomes 15.3, so 6 to 25 match, while the track's
    /// 38.25 stays apart.
    /// </summary>
    private static bool Near(Color32 p, Color c) =>
        Math.Abs(p.R - c.R * 255f) < 10f && Math.Abs(p.G - c.G * 255f) < 10f && Math.Abs(p.B - c.B * 255f) < 10f;

    [DisplayFact]
    public void The_loading_screen_is_drawn_over_the_window_with_its_bar_half_filled()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-loading-{Guid.NewGuid():N}.png");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(LoadingScreenInWindowTests).Assembly.Location,
            [StartupHook.LOADING_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "30", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(StartupHook.LOADING_LINE, output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        var pixels = image.Pixels.ToArray();
        var background = new Color(0.06f, 0.07f, 0.1f, 1f);
        var fill = new Color(0.95f, 0.72f, 0.2f, 1f);
        var track = new Color(0.15f, 0.15f, 0.2f, 1f);
        // The background covers most of the window; the bar's fill and its empty track share the bar about evenly.
        Assert.True(pixels.Count(p => Near(p, background)) > image.Width * image.Height / 2, "the background covers the window");
        int filled = pixels.Count(p => Near(p, fill));
        int empty = pixels.Count(p => Near(p, track));
        Assert.True(filled > 2000, $"fill pixels: {filled}");
        Assert.True(empty > 2000, $"track pixels: {empty}");
        // With 6000 fill and 4000 track pixels the share is 0.6, which passes.
        Assert.InRange(filled / (double)(filled + empty), 0.35, 0.65);
        Assert.True(pixels.Count(p => p.R > 240 && p.G > 240 && p.B > 240) > 100, "the percentage and label are drawn");
        // The splash behind it (its large title at the top left) is covered.
        int topWhite = 0;
        for (int y = 0; y < image.Height / 4; y++)
            for (int x = 0; x < image.Width / 2; x++)
                if (pixels[y * image.Width + x] is { R: > 200, G: > 200, B: > 200 }) topWhite++;
        Assert.Equal(0, topWhite);
    }
}
