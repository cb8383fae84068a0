using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class WorldMapInWindowTests
{
    // The map's part of the picture: below the header and resource bars, above the tab bar.
    private const int TOP = 140;
    private const int BOTTOM_MARGIN = 110;
    // A marker stands out from the map; the map's meadows differ from the base's lawn only in shade.
    private const int MARKER = 40;
    private const int SHADE = 20;
    // The ground's grain, as the mean brightness step between neighbouring pixels: about 1.1 with it, 0.3 without.
    private const double GRAIN = 0.6;

    [DisplayFact]
    public void The_world_map_draws_its_map_and_a_marker_over_each_pvp_node_and_gives_the_base_back_when_closed()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-world-map-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(WorldMapInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [WorldMapProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once every picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(WorldMapProbe.NODES_LINE) + @"((?:-?\d+,-?\d+ ?)+)");
            Assert.True(line.Success, output);
            var nodes = line.Groups[1].Value.Trim().Split(' ').Select(p => p.Split(','))
                .Select(p => (X: int.Parse(p[0], CultureInfo.InvariantCulture), Y: int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
            Assert.NotEmpty(nodes);

            var pictures = new[] { WorldMapProbe.BASE_SHOT, WorldMapProbe.SHOWN_SHOT, WorldMapProbe.HIDDEN_SHOT, WorldMapProbe.CLOSED_SHOT }
                .Select(name => Png.Decode(File.ReadAllBytes(Path.Combine(folder, name)))).ToArray();
            var (width, height) = (pictures[0].Width, pictures[0].Height);
            Assert.All(pictures, p => Assert.Equal((width, height), (p.Width, p.Height)));
            var (home, with, without, back) = (pictures[0].Pixels.ToArray(), pictures[1].Pixels.ToArray(), pictures[2].Pixels.ToArray(), pictures[3].Pixels.ToArray());

            // Each marker is drawn where the main camera sees its node: around that point many pixels change when the markers go.
            int Changed(int x, int y)
            {
                int count = 0;
                for (int dy = -6; dy <= 6; dy++)
                    for (int dx = -6; dx <= 6; dx++)
                    {
                        int px = x + dx, py = y + dy;
                        if (px < 0 || py < 0 || px >= width || py >= height) continue;
                        int i = py * width + px;
                        if (Unlike(with[i], without[i], MARKER)) count++;
                    }
                return count;
            }
            var inside = nodes.Where(p => p.X >= 0 && p.Y >= TOP && p.X < width && p.Y < height - BOTTOM_MARGIN).ToList();
            Assert.True(inside.Count > 0, line.Groups[1].Value + " in " + width + "x" + height);
            Assert.All(inside, p => Assert.True(Changed(p.X, p.Y) > 40, $"no marker drawn at {p.X},{p.Y}"));

            // Away from the markers the map itself is drawn, in place of the base: many shades, most pixels unlike the base's.
            bool NearMarker(int x, int y) => inside.Any(p => Math.Abs(p.X - x) < 60 && Math.Abs(p.Y - y) < 80);
            var mapArea = Enumerable.Range(TOP, height - BOTTOM_MARGIN - TOP).SelectMany(y => Enumerable.Range(0, width).Select(x => (x, y)))
                .Where(p => !NearMarker(p.x, p.y)).Select(p => p.y * width + p.x).ToList();
            int shades = mapArea.Select(i => (without[i].R / 16, without[i].G / 16, without[i].B / 16)).Distinct().Count();
            Assert.True(shades > 40, $"the map is not drawn: {shades} shades");
            // Up close the ground has a grain: the painting alone blends from cell to cell and neighbouring pixels
            // hardly differ (about 0.3 levels of brightness on average), which reads as a blurred map.
            double grain = mapArea.Where(i => i % width < width - 1).Average(i => Math.Abs(Brightness(without[i]) - Brightness(without[i + 1])));
            Assert.True(grain > GRAIN, $"the ground has no grain: neighbouring pixels differ by {grain:0.00} levels on average");
            double unlikeBase = mapArea.Count(i => Unlike(without[i], home[i], SHADE)) / (double)mapArea.Count;
            Assert.True(unlikeBase > 0.6, $"the base shows through the map: only {unlikeBase:P0} of its pixels changed");
            double unlikeShown = mapArea.Count(i => Unlike(without[i], with[i], MARKER)) / (double)mapArea.Count;
            Assert.True(unlikeShown < 0.02, $"the map changed away from the markers in {unlikeShown:P1} of its pixels");

            // Closed, the map gives the window back to the base's camera.
            double unlikeHome = mapArea.Count(i => Unlike(back[i], home[i], SHADE)) / (double)mapArea.Count;
            Assert.True(unlikeHome < 0.1, $"after the map closed {unlikeHome:P0} of the picture is unlike the base");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static double Brightness(Color32 c) => 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;

    private static bool Unlike(Color32 a, Color32 b, int tolerance) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > tolerance;
}
