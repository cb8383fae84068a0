/*
 * Checks the clan war map by running the real client in a window and comparing two pictures of it.
 * ClanWarProbe, loaded into the client through the startup hook and the environment set here,
 * prints where the nodes are drawn and saves one picture with them and one with them hidden. The
 * test reads the positions from the output, then compares the pictures around each position. The
 * hidden picture also shows the bare ground, whose colour is judged along one row.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class ClanWarInWindowTests
{
    // A node stands out from the plain ground it is drawn over.
    private const int NODE = 40;

    [DisplayFact]
    public void The_clan_war_map_draws_its_ground_and_a_node_over_each_members_position()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-clan-war-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // ClientRun applies these values after its own, so this data path replaces the one it
            // makes up and goes away with the folder at the end.
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ClanWarInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [ClanWarProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // Minus signs are accepted so that a node left of or above the picture reaches the
            // bounds check below instead of cutting the match short.
            var line = Regex.Match(output, Regex.Escape(ClanWarProbe.NODES_LINE) + @"((?:-?\d+,-?\d+ ?)+)");
            Assert.True(line.Success, output);
            var nodes = line.Groups[1].Value.Trim().Split(' ').Select(p => p.Split(','))
                .Select(p => (X: int.Parse(p[0], CultureInfo.InvariantCulture), Y: int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
            // Astrid, Sigrid and the player against the three rivals.
            Assert.Equal(6, nodes.Count);

            var shown = Png.Decode(File.ReadAllBytes(Path.Combine(folder, ClanWarProbe.SHOWN_SHOT)));
            var hidden = Png.Decode(File.ReadAllBytes(Path.Combine(folder, ClanWarProbe.HIDDEN_SHOT)));
            var (width, height) = (shown.Width, shown.Height);
            var (with, without) = (shown.Pixels.ToArray(), hidden.Pixels.ToArray());
            Assert.All(nodes, p => Assert.True(p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height, $"node at {p.X},{p.Y} is off the {width}x{height} picture"));
            // Counts the pixels that differ between the two pictures in a 17 by 17 square around a
            // node, 289 at most, leaving out those beyond the picture's edge.
            int Changed(int x, int y)
            {
                int count = 0;
                for (int dy = -8; dy <= 8; dy++)
                    for (int dx = -8; dx <= 8; dx++)
                    {
                        int px = x + dx, py = y + dy;
                        if (px < 0 || py < 0 || px >= width || py >= height) continue;
                        int i = py * width + px;
                        if (Unlike(with[i], without[i], NODE)) count++;
                    }
                return count;
            }
            Assert.All(nodes, p => Assert.True(Changed(p.X, p.Y) > 60, $"no node drawn at {p.X},{p.Y}"));
            // No two nodes stand on each other.
            foreach (var a in nodes)
                Assert.All(nodes.Where(b => b != a), b => Assert.True(Math.Abs(a.X - b.X) >= 90 || Math.Abs(a.Y - b.Y) >= 90, $"nodes at {a} and {b} overlap"));
            // Between the nodes, the war map's own ground: mostly green, under the map's camera rather than the base.
            int midY = nodes.Select(n => n.Y).Order().ElementAt(nodes.Count / 2);
            var ground = Enumerable.Range(0, width).Select(x => without[midY * width + x]).ToList();
            double green = ground.Count(c => c.G > c.R && c.G > c.B) / (double)ground.Count;
            Assert.True(green > 0.6, $"the war map's ground is not drawn: {green:P0} of a row between the nodes is green");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha: 20, 15 and 5 make 40,
    /// which does not yet exceed a limit of 40.
    /// </summary>
    private static bool Unlike(Color32 a, Color32 b, int by) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > by;
}
