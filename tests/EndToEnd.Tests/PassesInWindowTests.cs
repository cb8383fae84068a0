using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

/// <summary>The cameras' passes and post-processing as the window draws them: rain, the blurred backdrop and bloom.</summary>
public class PassesInWindowTests
{
    [DisplayFact]
    public void Rain_and_the_blurred_backdrop_change_a_cameras_picture_and_bloom_glows_only_under_an_enabled_volume()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-passes-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(PassesInWindowTests).Assembly.Location,
                [PassLookProbe.SHOT_VARIABLE] = folder,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");

            // The rain renderer's pass lays streaks over the grey; the default renderer leaves it untouched.
            var rain = Regex.Match(output, Regex.Escape(PassLookProbe.RAIN_LINE) + @"rain=(-?\d+) plain=(-?\d+)");
            Assert.True(rain.Success, output);
            int streaked = int.Parse(rain.Groups[1].Value), plain = int.Parse(rain.Groups[2].Value);
            Assert.True(streaked > 40, $"the rain pass changed only {streaked} pixels");
            Assert.Equal(0, plain);

            // The backdrop's edge between red and blue is spread over several pixels, the sharp camera's is not; the
            // blurred camera draws nothing any more and still shows the red half from its snapshot.
            var blur = Regex.Match(output, Regex.Escape(PassLookProbe.BLUR_LINE) + @"blurred=(-?\d+) sharp=(-?\d+) mask=(\d+) left=(\d+),(\d+),(\d+)");
            Assert.True(blur.Success, output);
            int blurred = int.Parse(blur.Groups[1].Value), sharp = int.Parse(blur.Groups[2].Value);
            Assert.True(blurred >= 4, $"the blurred edge spans only {blurred} pixels");
            Assert.True(sharp <= 2, $"the sharp edge spans {sharp} pixels");
            Assert.Equal("0", blur.Groups[3].Value);
            Assert.True(int.Parse(blur.Groups[4].Value) > 150 && int.Parse(blur.Groups[6].Value) < 100, $"the snapshot's left half is not red: {blur.Groups[4].Value},{blur.Groups[5].Value},{blur.Groups[6].Value}");

            // Just outside the bright box the glow lifts the dark ground with the volume on; with it off the rim is as
            // dark as the far ground.
            var glowing = Png.Decode(File.ReadAllBytes(PassLookProbe.ShotPath(folder, "Bloom")));
            var unlit = Png.Decode(File.ReadAllBytes(PassLookProbe.ShotPath(folder, "Plain")));
            var rim = LoggedPixels.Point(output, PassLookProbe.RIM_LINE);
            var far = LoggedPixels.Point(output, PassLookProbe.FAR_LINE);
            int rimOn = Brightness(At(glowing, rim)), rimOff = Brightness(At(unlit, rim)), farOff = Brightness(At(unlit, far));
            Assert.True(rimOn > rimOff + 30, $"no glow at the rim: {At(glowing, rim)} with bloom, {At(unlit, rim)} without");
            Assert.True(Math.Abs(rimOff - farOff) <= 15, $"the rim glows without bloom: {At(unlit, rim)} against the far ground {At(unlit, far)}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static Color32 At((int Width, int Height, Color32[] Pixels) image, (int X, int Y) p) => image.Pixels[p.Y * image.Width + p.X];

    private static int Brightness(Color32 c) => c.R + c.G + c.B;
}
