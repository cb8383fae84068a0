using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The client in a real window: a class of its own, so that its window run goes beside the other client runs instead of
/// after the headless ones of <see cref="ClientSmokeTests"/>.
/// </summary>
public class ClientSmokeInWindowTests
{
    [DisplayFact]
    public void The_client_boots_to_Base_in_a_window_and_saves_a_screenshot_of_the_drawn_scene()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-smoke-{Guid.NewGuid():N}.png");
        // A window is paced by its display: the 4.5 s splash and the boot end well before the last frame.
        // The bundle popup that the first entry into Base opens by itself is dismissed, so that the shot shows the scene.
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(ClientSmokeInWindowTests).Assembly.Location,
            [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "900", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(ClientSmokeTests.BASE_ENTERED, output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.True(image.Width >= 320 && image.Height >= 240, $"screenshot is {image.Width}x{image.Height}");

        var pixels = image.Pixels.ToArray();
        // The base camera's sky at the top, its grass at the left beyond the settlement (whose own ground is paved
        // around the buildings), and the headquarters' roof in between.
        Assert.True(Near(pixels[image.Width / 2], new Color32(107, 153, 199)), $"top pixel {pixels[image.Width / 2]}");
        var ground = pixels[(image.Height * 5 / 16) * image.Width + image.Width / 32];
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground pixel {ground}");
        Assert.Contains(pixels, p => p.R > p.G + 40 && p.G > p.B + 20);
        Assert.Contains("Stopped after 900 frames", output);
    }

    private static bool Near(Color32 p, Color32 q) => Math.Abs(p.R - q.R) < 8 && Math.Abs(p.G - q.G) < 8 && Math.Abs(p.B - q.B) < 8;
}
