using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class AimingInWindowTests
{
    [DisplayFact]
    public void The_fireball_card_dragged_over_the_field_draws_its_ring_under_the_pointer_and_released_casts()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-aiming-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(AimingInWindowTests).Assembly.Location,
                [AimingProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once the cast is done.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var ring = Regex.Match(output, Regex.Escape(AimingProbe.RING_LINE) + @"((?:-?\d+,-?\d+ ?)+)");
            Assert.True(ring.Success, output);
            var edge = ring.Groups[1].Value.Trim().Split(' ').Select(p => p.Split(','))
                .Select(p => (X: int.Parse(p[0], CultureInfo.InvariantCulture), Y: int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
            Assert.Equal(AimingProbe.SAMPLES, edge.Count);
            // The card's whole cost is paid and its ring is gone once it is cast.
            var cast = Regex.Match(output, Regex.Escape(AimingProbe.CAST_LINE) + @"(Sp_Fireball|Sp_Barrage) points paid about (\d+) of (\d+), ring left False");
            Assert.True(cast.Success, output);
            Assert.Equal(cast.Groups[3].Value, cast.Groups[2].Value);

            var before = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "before.png")));
            var aiming = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "aiming.png")));
            Assert.Equal((before.Width, before.Height), (aiming.Width, aiming.Height));
            var was = before.Pixels.ToArray();
            var now = aiming.Pixels.ToArray();
            // The ring's pale line brightens the field along its edge: near most edge points some pixel is much
            // brighter than it was before the card was pressed.
            int Brightening(int x, int y)
            {
                int best = 0;
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        int px = x + dx, py = y + dy;
                        if (px < 0 || py < 0 || px >= aiming.Width || py >= aiming.Height) continue;
                        int i = py * aiming.Width + px;
                        best = Math.Max(best, Sum(now[i]) - Sum(was[i]));
                    }
                return best;
            }
            var inside = edge.Where(p => p.X >= 0 && p.Y >= 0 && p.X < aiming.Width && p.Y < aiming.Height).ToList();
            Assert.True(inside.Count >= AimingProbe.SAMPLES * 3 / 4, "ring edge points in the picture: " + inside.Count);
            int lit = inside.Count(p => Brightening(p.X, p.Y) > 120);
            Assert.True(lit >= inside.Count * 2 / 3, $"{lit} of {inside.Count} ring edge points are drawn");
            // Away from the ring, well inside it, the field is as it was: the ring is a line, not a disc.
            int cx = (int)edge.Average(p => p.X), cy = (int)edge.Average(p => p.Y);
            Assert.True(Brightening(cx, cy) < 120, "the ring's middle brightened");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static int Sum(Color32 c) => c.R + c.G + c.B;
}
