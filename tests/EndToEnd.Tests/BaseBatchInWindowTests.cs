using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// In a real window: the settlement's combined prop cluster, and a viewed base's batched posts and walls, look the
/// same as drawn piece by piece, over the screen rectangle of what was batched.
/// </summary>
public class BaseBatchInWindowTests
{
    [DisplayFact]
    public void The_settlements_prop_cluster_looks_the_same_combined_as_piece_by_piece()
    {
        var (area, batched, unbatched, done) = Run(BaseBatchLookProbe.PROPS);
        // One batch for each of the cluster's two materials, and its pieces gone with it.
        Assert.Contains("batches=2 sources=5 sourcesAlive=0", done);
        AssertSame(area, batched, unbatched);
    }

    [DisplayFact]
    public void A_viewed_base_looks_the_same_with_its_posts_and_walls_batched_as_drawn_one_by_one()
    {
        var (area, batched, unbatched, done) = Run(BaseBatchLookProbe.WALLS);
        // One batch for the three posts and the linked pair's wall, in place of their fourteen shapes.
        Assert.Contains("batches=1 sources=14 sourcesAlive=14", done);
        AssertSame(area, batched, unbatched);
    }

    // The client in a window with the probe in the mode: the compared rectangle, both pictures and the probe's last line.
    private static (((int X, int Y) From, (int X, int Y) To) Area, (int Width, int Height, Color32[] Pixels) Batched,
        (int Width, int Height, Color32[] Pixels) Unbatched, string Done) Run(string mode)
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-basebatch-{mode}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(BaseBatchInWindowTests).Assembly.Location,
                [BaseBatchLookProbe.MODE_VARIABLE] = mode,
                [BaseBatchLookProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
            };
            // The frame count only bounds the run: the probe quits once its pictures are taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "6000"], window: true, TimeSpan.FromMinutes(4), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var area = LoggedPixels.Span(output, BaseBatchLookProbe.AREA_LINE);
            string done = Assert.Single(output.Split('\n'), l => l.Contains(BaseBatchLookProbe.DONE_LINE, StringComparison.Ordinal));
            var batched = Png.Decode(File.ReadAllBytes(Path.Combine(folder, BaseBatchLookProbe.BATCHED_SHOT)));
            var unbatched = Png.Decode(File.ReadAllBytes(Path.Combine(folder, BaseBatchLookProbe.UNBATCHED_SHOT)));
            if (Environment.GetEnvironmentVariable("BRIN_E2E_KEEP_SHOTS") is { Length: > 0 } keep)
                foreach (string shot in Directory.GetFiles(folder, "*.png")) File.Copy(shot, Path.Combine(keep, mode + "-" + Path.GetFileName(shot)), true);
            return (area, batched, unbatched, done);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // Over the rectangle, every pixel of each picture is within a small tolerance of a pixel of the other one's at most
    // one pixel away: an edge rasterised a pixel aside passes, a missing, moved or recoloured piece does not.
    private static void AssertSame(((int X, int Y) From, (int X, int Y) To) area, (int Width, int Height, Color32[] Pixels) batched,
        (int Width, int Height, Color32[] Pixels) unbatched)
    {
        Assert.Equal((unbatched.Width, unbatched.Height), (batched.Width, batched.Height));
        var ((x0, y0), (x1, y1)) = area;
        Assert.True(x1 - x0 >= 20 && y1 - y0 >= 20, $"the compared area {x0},{y0} to {x1},{y1} is too small to see");
        int width = batched.Width, height = batched.Height, differing = 0;
        var report = new System.Text.StringBuilder();
        int Nearest(Color32[] from, Color32[] to, int x, int y)
        {
            var a = from[y * width + x];
            int best = int.MaxValue;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = Math.Clamp(x + dx, 0, width - 1), ny = Math.Clamp(y + dy, 0, height - 1);
                    var b = to[ny * width + nx];
                    best = Math.Min(best, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                }
            return best;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (Nearest(batched.Pixels, unbatched.Pixels, x, y) <= TOLERANCE && Nearest(unbatched.Pixels, batched.Pixels, x, y) <= TOLERANCE) continue;
                var a = batched.Pixels[y * width + x];
                var b = unbatched.Pixels[y * width + x];
                if (differing++ < 10) report.Append($" ({x},{y}) batched {a.R},{a.G},{a.B} unbatched {b.R},{b.G},{b.B};");
            }
        Assert.True(differing == 0, $"{differing} pixels of {(x1 - x0 + 1) * (y1 - y0 + 1)} differ:{report}");
    }

    private const int TOLERANCE = 6;
}
