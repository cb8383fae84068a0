using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class ListViewInWindowTests
{
    private static bool Near(Color32 p, Color c) =>
        Math.Abs(p.R - c.R * 255f) < 12f && Math.Abs(p.G - c.G * 255f) < 12f && Math.Abs(p.B - c.B * 255f) < 12f;

    private static (int First, int Bound, int Objects) Read(string output, string line)
    {
        var match = Regex.Match(output, Regex.Escape(line) + @"first (-?\d+), bound (\d+), row objects (\d+)");
        Assert.True(match.Success, $"no '{line}' line:\n{output}");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value), int.Parse(match.Groups[3].Value));
    }

    [DisplayFact]
    public void A_list_of_ten_thousand_rows_scrolled_by_the_wheel_binds_only_the_rows_in_view()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-list-{Guid.NewGuid():N}.png");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(ListViewInWindowTests).Assembly.Location,
            [ListViewProbe.ENABLE_VARIABLE] = "1",
        };
        try
        {
            var (exitCode, output) = ClientRun.Run(["--frames", "40", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // A view 480 high shows rows 0 to 12 (the 13th touches its lower edge).
            var built = Read(output, ListViewProbe.BUILT_LINE);
            Assert.Equal((0, 13, 13), built);
            // Ten notches of 30 take the view 300 down: rows 7 to 19 are bound, and no more row objects exist.
            var scrolled = Read(output, ListViewProbe.SCROLLED_LINE);
            Assert.Equal(7, scrolled.First);
            Assert.Equal(13, scrolled.Bound);
            Assert.Equal(13, scrolled.Objects);

            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            int even = pixels.Count(p => Near(p, ListViewProbe.EVEN_COLOR));
            int odd = pixels.Count(p => Near(p, ListViewProbe.ODD_COLOR));
            // Twelve rows of 400 x 40 fill the view, half of each colour; the mask keeps the rest of the list unseen.
            Assert.True(even > 400 * 40 * 4, $"even-row pixels: {even}");
            Assert.True(odd > 400 * 40 * 4, $"odd-row pixels: {odd}");
            Assert.True(even + odd < 400 * 480 * 1.05, $"rows drawn outside the view: {even + odd} pixels");
            // The view's top 300 units down the list: row 7 (odd) is cut at the top, rows 8 and 9 follow it.
            Color32 At(int x, int y) => pixels[y * image.Width + x];
            Assert.True(Near(At(480, 70), ListViewProbe.ODD_COLOR), $"row 7 at the top: {At(480, 70)}");
            Assert.True(Near(At(480, 100), ListViewProbe.EVEN_COLOR), $"row 8 below it: {At(480, 100)}");
            Assert.True(Near(At(480, 140), ListViewProbe.ODD_COLOR), $"row 9 below that: {At(480, 140)}");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
