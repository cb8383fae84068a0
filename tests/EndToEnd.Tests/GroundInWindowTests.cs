using Engine;

namespace EndToEnd.Tests;

/// <summary>The baked ground as the window draws it: each tile where the splat mask picks it, and the fog beyond the play area.</summary>
public class GroundInWindowTests
{
    [DisplayFact]
    public void The_ground_shows_each_tile_where_the_splat_mask_picks_it_and_the_fog_beyond_the_area_with_a_hard_edge_where_the_gap_is_zero()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-ground-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "ground.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(GroundInWindowTests).Assembly.Location,
                [GroundLookProbe.SHOT_VARIABLE] = shot,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.DoesNotContain("did not compile", output);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            Color32 At((int X, int Y) p) => pixels[p.Y * image.Width + p.X];

            // Lit, each tile keeps its own channels well above the others.
            bool Red(Color32 c) => c.R > 90 && c.G < 40 && c.B < 40;
            bool Green(Color32 c) => c.G > 90 && c.R < 40 && c.B < 40;
            bool Blue(Color32 c) => c.B > 90 && c.R < 40 && c.G < 40;
            bool Yellow(Color32 c) => c.R > 90 && c.G > 90 && c.B < 40;
            Func<Color32, bool>[] tiles = [Red, Green, Blue, Yellow];
            for (int i = 0; i < 4; i++)
            {
                var at = LoggedPixels.Point(output, GroundLookProbe.TILE_LINE + i + " is drawn at ");
                Assert.True(tiles[i](At(at)), $"tile {i} at {at}: {At(at)}");
            }
            // The fog's colour itself, unlit, beyond the area.
            bool Fog(Color32 c) => c.R > 235 && c.G < 20 && c.B > 235;
            var fog = LoggedPixels.Point(output, GroundLookProbe.FOG_LINE);
            Assert.True(Fog(At(fog)), $"beyond the area at {fog}: {At(fog)}");

            // Across the back, where the boxes' faces coincide, the ground turns into fog from one pixel to the next;
            // across the side the fog thickens over its gap.
            bool Between(Color32 c) => c.B is > 60 and < 190;
            int Fading(string line)
            {
                var (from, to) = LoggedPixels.Span(output, line);
                int steps = Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
                var row = Enumerable.Range(0, steps + 1).Select(s => At((from.X + (to.X - from.X) * s / steps, from.Y + (to.Y - from.Y) * s / steps))).ToArray();
                Assert.True(!Fog(row[0]) && Fog(row[^1]), $"{line}: from {row[0]} to {row[^1]}");
                Assert.DoesNotContain(row, c => c.R == 0 && c.G == 0 && c.B == 0);
                return row.Count(Between);
            }
            Assert.InRange(Fading(GroundLookProbe.BACK_LINE), 0, 2);
            Assert.True(Fading(GroundLookProbe.SIDE_LINE) > 20, "the side's fog has no gradient");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
