/*
 * Starts the client in a window of its own with a probe that drags a unit card, then judges the
 * two pictures the probe leaves behind. The probe logs where the preview and a far part of the
 * zone are drawn; the test reads those points from the output and counts the pixels around them
 * that differ between the picture before the drag and the one during it. The temporary folder
 * carries the pictures and the client's data, and is deleted at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class PlacementInWindowTests
{
    [DisplayFact]
    public void A_dragged_unit_card_draws_its_preview_over_the_deploy_zone()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-placement-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The startup hook makes the .NET runtime load this assembly before the client's own
            // entry point, which brings the probe into that process.
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(PlacementInWindowTests).Assembly.Location,
                [PlacementProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            // Checked before the pictures are read, so a failed run reports its output and not a
            // missing file.
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var preview = LoggedPixels.Point(output, PlacementProbe.PREVIEW_LINE);
            var zone = LoggedPixels.Point(output, PlacementProbe.ZONE_LINE);

            var before = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "before.png")));
            var dragging = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "dragging.png")));
            // Changed uses one index for both pixel arrays, which only works for pictures of the
            // same size.
            Assert.Equal((before.Width, before.Height), (dragging.Width, dragging.Height));
            var was = before.Pixels.ToArray();
            var now = dragging.Pixels.ToArray();
            // Radius 4 covers a square of 9 by 9, 81 pixels, so the threshold of 40 asks for about
            // half of them. Points outside the picture are skipped and count as unchanged.
            int Changed(int x, int y, int radius)
            {
                int count = 0;
                for (int dy = -radius; dy <= radius; dy++)
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int px = x + dx, py = y + dy;
                        if (px < 0 || py < 0 || px >= dragging.Width || py >= dragging.Height) continue;
                        int i = py * dragging.Width + px;
                        // A summed difference of exactly 40 doesn't count: (100,80,40) against
                        // (80,100,40) gives 20 + 20 + 0.
                        if (Difference(now[i], was[i]) > 40) count++;
                    }
                return count;
            }
            // The preview's models stand where it says; far from them, the zone's tint lies over the ground.
            Assert.True(Changed(preview.X, preview.Y, 4) >= 40, $"preview pixels changed at {preview}: {Changed(preview.X, preview.Y, 4)}, {was[preview.Y * dragging.Width + preview.X]} then {now[preview.Y * dragging.Width + preview.X]}");
            Assert.True(Changed(zone.X, zone.Y, 4) >= 40, "zone pixels changed: " + Changed(zone.X, zone.Y, 4));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }


    // The colour distance of two pixels: a brown model on green ground is about as bright as the ground.
    private static int Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
