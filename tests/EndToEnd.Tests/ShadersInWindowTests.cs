using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

/// <summary>The shipped shader programs as the window draws them: the flash overlay's highlight and the burn look, also along the shipped burn pattern.</summary>
public class ShadersInWindowTests
{
    [DisplayFact]
    public void A_highlight_shows_over_the_models_own_colour_a_texture_offset_moves_the_texture_and_a_burning_model_shows_its_edge_along_a_moving_burn_front()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-shaders-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "shaders.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ShadersInWindowTests).Assembly.Location,
                [ShaderLookProbe.SHOT_VARIABLE] = shot,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.DoesNotContain("did not compile", output);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            Color32 At((int X, int Y) p) => pixels[p.Y * image.Width + p.X];

            // The highlight adds three quarters of the selection's rim colour (255, 240, 150) over the box's own lit colour.
            var plain = At(LoggedPixels.Point(output, ShaderLookProbe.PLAIN_LINE));
            var lit = At(LoggedPixels.Point(output, ShaderLookProbe.HIGHLIGHT_LINE));
            Assert.True(plain.B > plain.R + 60, $"the plain box keeps its blue: {plain}");
            (int R, int G, int B) added = (191, 180, 112);
            Assert.True(Near(lit.R, Math.Min(255, plain.R + added.R)) && Near(lit.G, Math.Min(255, plain.G + added.G)) && Near(lit.B, Math.Min(255, plain.B + added.B)),
                $"the highlighted box: {lit}, the plain one: {plain}");

            // Offset by half its width, the texture shows its green half on the left and its red half on the right.
            var tiled = Regex.Match(output, Regex.Escape(ShaderLookProbe.TILED_LINE) + @"(\d+),(\d+) and (\d+),(\d+)");
            Assert.True(tiled.Success, output);
            int T(int g) => int.Parse(tiled.Groups[g].Value, CultureInfo.InvariantCulture);
            Color32 left = At((T(1), T(2))), right = At((T(3), T(4)));
            Assert.True(left.G > left.R + 60 && right.R > right.G + 60, $"the offset box shows {left} on the left and {right} on the right");

            // Along the burning box: its own grey before the front, the yellow edge at it, the black burnt part after.
            var (from, to) = LoggedPixels.Span(output, ShaderLookProbe.BURNING_LINE);
            var row = Enumerable.Range(Math.Min(from.X, to.X) + 2, Math.Abs(to.X - from.X) - 4).Select(x => At((x, (from.Y + to.Y) / 2))).ToArray();
            bool Edge(Color32 c) => c.R > 220 && c.G > 190 && c.B < 60;
            bool Grey(Color32 c) => Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 12 && c.R > 50;
            bool Burnt(Color32 c) => c.R < 20 && c.G < 20 && c.B < 20;
            int edge = Array.FindIndex(row, Edge);
            Assert.True(edge > 0, "no burning edge along the box: " + string.Join(" ", row.Where((_, i) => i % 8 == 0)));
            int edgeEnd = Array.FindLastIndex(row, Edge);
            Assert.True(row.Take(edge).Count(Grey) > edge / 2, "the unburnt side is not its own grey");
            Assert.True(row.Skip(edgeEnd + 1).Count(Burnt) > (row.Length - edgeEnd - 1) / 2, "the burnt side is not black");
            // The edge is a narrow band near the middle of the pattern.
            Assert.InRange(edgeEnd - edge, 1, row.Length / 5);
            Assert.InRange(edge, row.Length / 4, row.Length * 3 / 4);

            // Burning along the shipped pattern, the box's face is burnt over about as much of it as the burn amount,
            // with the edge colour along a ragged front between burnt and whole; further on, what had burnt stays
            // burnt, the front has moved on over what was whole, and most of where it was is burnt now.
            Assert.Equal(Content.BurnPattern.NAME, ShaderLookProbe.PATTERN);
            Assert.DoesNotContain("[E2E] No loaded bundle holds", output);
            var face = Face(output);
            Color32[] Look(string file)
            {
                var picture = Png.Decode(File.ReadAllBytes(file));
                var all = picture.Pixels.ToArray();
                return face.Select(p => all[p.Y * picture.Width + p.X]).ToArray();
            }
            var early = Look(ShaderLookProbe.EarlyShot(shot));
            var late = Look(ShaderLookProbe.LateShot(shot));
            float Share(Color32[] look, Func<Color32, bool> kind) => look.Count(kind) / (float)look.Length;
            string Shares(Color32[] look) => string.Create(CultureInfo.InvariantCulture, $"burnt {Share(look, Burnt):0.00}, edge {Share(look, Edge):0.00}, whole {Share(look, Grey):0.00}");
            Assert.True(Share(early, Burnt) is > 0.15f and < 0.4f && Share(early, Edge) > 0.03f && Share(early, Grey) > 0.45f, "early: " + Shares(early));
            Assert.True(Share(late, Burnt) is > 0.45f and < 0.7f && Share(late, Edge) > 0.03f && Share(late, Grey) is > 0.15f and < 0.45f, "late: " + Shares(late));
            int[] burntEarly = [.. Enumerable.Range(0, face.Length).Where(i => Burnt(early[i]))];
            int[] edgeEarly = [.. Enumerable.Range(0, face.Length).Where(i => Edge(early[i]))];
            int[] edgeLate = [.. Enumerable.Range(0, face.Length).Where(i => Edge(late[i]))];
            Assert.True(burntEarly.Count(i => Burnt(late[i])) > burntEarly.Length * 0.95f, "what had burnt did not stay burnt");
            Assert.True(edgeEarly.Count(i => Burnt(late[i])) > edgeEarly.Length * 0.8f, "the early front did not burn");
            Assert.True(edgeLate.Count(i => Grey(early[i])) > edgeLate.Length * 0.8f, "the late front is not where the box was whole");
            // A ragged front: the edge shows on most rows of the face, not along one straight line.
            var rows = face.Select((p, i) => (p.Y, Edge: Edge(late[i]))).GroupBy(r => r.Y).ToArray();
            Assert.True(rows.Count(g => g.Any(r => r.Edge)) > rows.Length * 0.6f, "the front shows on few rows");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // The pixels of the burning box's face, inside its corners.
    private static (int X, int Y)[] Face(string output)
    {
        var (a, b) = LoggedPixels.Span(output, ShaderLookProbe.FACE_LINE);
        int left = Math.Min(a.X, b.X), right = Math.Max(a.X, b.X), top = Math.Min(a.Y, b.Y), bottom = Math.Max(a.Y, b.Y);
        return [.. from y in Enumerable.Range(top, bottom - top + 1) from x in Enumerable.Range(left, right - left + 1) select (x, y)];
    }

    private static bool Near(int actual, int expected) => Math.Abs(actual - expected) <= 14;


}
