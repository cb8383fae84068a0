/*
 * Checks that a flying area shell and its ground ring reach the screen, by comparing a picture of
 * the field before the shot with one taken in flight. ShellProbe, loaded into the client, fires
 * the shell, stops the clock and logs where the ring's sample points and the shell are projected.
 * The test parses those places from the output and measures how much the pixels around each one
 * changed between the pictures.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class ShellInWindowTests
{
    [DisplayFact]
    public void An_area_shell_in_flight_is_drawn_over_its_red_ground_ring()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-shell-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ShellInWindowTests).Assembly.Location,
                [ShellProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // Coordinates may be negative, since ring points can project outside the window. When
            // the probe finds no shell in flight it logs no ring line, and the match fails with
            // the client's output as the message.
            var ring = Points(Regex.Match(output, Regex.Escape(ShellProbe.RING_LINE) + @"((?:-?\d+,-?\d+ ?)+)"), output);
            var shell = Points(Regex.Match(output, Regex.Escape(ShellProbe.SHELL_LINE) + @"(-?\d+,-?\d+)"), output).Single();

            var before = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "before.png")));
            var flight = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "flight.png")));
            // One index reads both pixel arrays below, so the sizes must agree.
            Assert.Equal((before.Width, before.Height), (flight.Width, flight.Height));
            var was = before.Pixels.ToArray();
            var now = flight.Pixels.ToArray();
            // How far a pixel near the point turned: redder for the ring, any change for the shell.
            int Change(int x, int y, Func<Color32, Color32, int> measure, int reach = 2)
            {
                // Starting at 0 means a pixel that turned less red counts as no change, as does a
                // point whose whole neighbourhood is outside the picture. Reach 2 searches 25
                // pixels, reach 3 searches 49.
                int best = 0;
                for (int dy = -reach; dy <= reach; dy++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int px = x + dx, py = y + dy;
                        if (px < 0 || py < 0 || px >= flight.Width || py >= flight.Height) continue;
                        int i = py * flight.Width + px;
                        best = Math.Max(best, measure(was[i], now[i]));
                    }
                return best;
            }
            // Red must gain on green and blue together, so mere brightening does not count:
            // (90,120,60) to (200,60,40) goes from -90 to 100 and gives 190, while grey 100 to
            // grey 200 gives -100.
            static int Redder(Color32 a, Color32 b) => (b.R - b.G - b.B) - (a.R - a.G - a.B);
            static int Differs(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

            var inside = ring.Where(p => p.X >= 0 && p.Y >= 0 && p.X < flight.Width && p.Y < flight.Height).ToList();
            // With 20 samples at least 15 must be visible, and of 15 at least 10 must be red.
            Assert.True(inside.Count >= ShellProbe.SAMPLES * 3 / 4, "ring points in the picture: " + inside.Count);
            int red = inside.Count(p => Change(p.X, p.Y, Redder) > 80);
            Assert.True(red >= inside.Count * 2 / 3, $"{red} of {inside.Count} ring points are drawn red");
            // The ball is small: look a few pixels round its projected place.
            Assert.True(Change(shell.X, shell.Y, Differs, 3) > 90, "the shell is not drawn");
            // The ring is a line: its middle, away from the shell, is the field as it was.
            int cx = (int)ring.Average(p => p.X), cy = (int)ring.Average(p => p.Y);
            // Skipped when the shell is within 30 pixels, across plus down, as its own colours
            // could pass for a red middle.
            if (Math.Abs(cx - shell.X) + Math.Abs(cy - shell.Y) > 30) Assert.True(Change(cx, cy, Redder) < 80, "the ring's middle turned red");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static List<(int X, int Y)> Points(Match match, string output)
    {
        Assert.True(match.Success, output);
        // The ring pattern can capture a trailing space, which untrimmed would yield an empty
        // entry that cannot be parsed.
        return match.Groups[1].Value.Trim().Split(' ').Select(p => p.Split(','))
            .Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
    }
}
