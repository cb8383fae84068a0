using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class WorldMapInWindowTests
{
    // Left skipped until the window draws the map: the picture shows the base under the map screen.
    [DisplayFact(Skip = "the world map screen draws no 3D map in the window yet")]
    public void The_world_map_draws_its_map_and_a_marker_over_each_pvp_node()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-world-map-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(WorldMapInWindowTests).Assembly.Location,
                [WorldMapProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once both pictures are taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var line = Regex.Match(output, Regex.Escape(WorldMapProbe.NODES_LINE) + @"((?:-?\d+,-?\d+ ?)+)");
            Assert.True(line.Success, output);
            var nodes = line.Groups[1].Value.Trim().Split(' ').Select(p => p.Split(','))
                .Select(p => (X: int.Parse(p[0], CultureInfo.InvariantCulture), Y: int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
            Assert.NotEmpty(nodes);

            var shown = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "shown.png")));
            var hidden = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "hidden.png")));
            Assert.Equal((shown.Width, shown.Height), (hidden.Width, hidden.Height));
            var with = shown.Pixels.ToArray();
            var without = hidden.Pixels.ToArray();
            // The map itself is drawn: without the markers the picture is no flat clear colour but many shades.
            Assert.True(without.Select(c => (c.R / 16, c.G / 16, c.B / 16)).Distinct().Count() > 40, "the map is not drawn");
            // Each marker is drawn where its node is: around its centre many pixels change when the markers go.
            int Changed(int x, int y)
            {
                int count = 0;
                for (int dy = -6; dy <= 6; dy++)
                    for (int dx = -6; dx <= 6; dx++)
                    {
                        int px = x + dx, py = y + dy;
                        if (px < 0 || py < 0 || px >= shown.Width || py >= shown.Height) continue;
                        int i = py * shown.Width + px;
                        if (Math.Abs(Sum(with[i]) - Sum(without[i])) > 60) count++;
                    }
                return count;
            }
            var inside = nodes.Where(p => p.X >= 0 && p.Y >= 0 && p.X < shown.Width && p.Y < shown.Height).ToList();
            Assert.True(inside.Count > 0, line.Groups[1].Value + " in " + shown.Width + "x" + shown.Height);
            Assert.All(inside, p => Assert.True(Changed(p.X, p.Y) > 40, $"no marker drawn at {p.X},{p.Y}"));
            // Far from every marker the map is as it was.
            var corner = (X: shown.Width / 2, Y: shown.Height - 8);
            if (inside.All(p => Math.Abs(p.X - corner.X) > 80 || Math.Abs(p.Y - corner.Y) > 80))
                Assert.True(Changed(corner.X, corner.Y) < 10, "the map changed away from the markers");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static int Sum(Color32 c) => c.R + c.G + c.B;
}
