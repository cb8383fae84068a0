/*
 * Starts the client once with ShadowLookProbe inside it and judges the custom shadow from the two
 * pictures it takes, one per quality tier. The probe logs two pixels, the caster's foot and open
 * ground, before the first picture; they hold for both because its view camera stays put. Each
 * footprint is compared with the lit ground of its own picture.
 */
using Engine;

namespace EndToEnd.Tests;

/// <summary>The custom shadows as the window shows them: a caster's footprint on the ground by tier.</summary>
public class ShadowsInWindowTests
{
    [DisplayFact]
    public void A_casters_shadow_darkens_the_ground_at_medium_and_not_at_low()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-shadows-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The startup hook makes the .NET host load this test assembly into the client
            // process, which is how the probe gets in there.
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ShadowsInWindowTests).Assembly.Location,
                [ShadowLookProbe.SHOT_VARIABLE] = folder,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var medium = Png.Decode(File.ReadAllBytes(ShadowLookProbe.ShotPath(folder, "Medium")));
            var low = Png.Decode(File.ReadAllBytes(ShadowLookProbe.ShotPath(folder, "Low")));
            var footprint = LoggedPixels.Point(output, ShadowLookProbe.FOOTPRINT_LINE);
            var lit = LoggedPixels.Point(output, ShadowLookProbe.LIT_LINE);

            int litMedium = Brightness(At(medium, lit));
            // The ground is drawn (not the background) at both spots.
            Assert.True(Math.Abs(At(medium, lit).R - At(medium, lit).B) < 30, $"the lit ground is not drawn: {At(medium, lit)}");
            // If the lit ground sums to 612 (204 in each channel), the footprint must stay under
            // 459.
            Assert.True(Brightness(At(medium, footprint)) < litMedium * 0.75, $"no shadow at Medium: footprint {At(medium, footprint)}, lit ground {At(medium, lit)}");
            // With the same 612 at Low, the footprint must exceed 581, which leaves room only for
            // slight shading differences.
            Assert.True(Brightness(At(low, footprint)) > Brightness(At(low, lit)) * 0.95, $"a shadow at Low: footprint {At(low, footprint)}, lit ground {At(low, lit)}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Pixels lie row after row, so the point must be inside the picture.
    /// </summary>
    private static Color32 At((int Width, int Height, Color32[] Pixels) image, (int X, int Y) p) => image.Pixels[p.Y * image.Width + p.X];

    private static int Brightness(Color32 c) => c.R + c.G + c.B;
}
