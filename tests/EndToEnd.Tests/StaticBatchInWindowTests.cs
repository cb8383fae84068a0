/*
 * Checks by pixel colour that static batching leaves coloured boxes looking the same, and that a
 * mesh without its CPU copy still draws. Each test runs the client afresh through RunProbe;
 * StaticBatchLookProbe draws there and logs its results, which the test parses from the output.
 * The texts searched for here must therefore match what the probe logs.
 */
namespace EndToEnd.Tests;

public class StaticBatchInWindowTests
{
    [DisplayFact]
    public void Coloured_boxes_look_the_same_static_batched_as_drawn_one_by_one()
    {
        string output = RunProbe();
        var lines = output.Split('\n').Where(l => l.Contains(StaticBatchLookProbe.LINE)).ToArray();
        string Row(string kind)
        {
            // The prefix ends in a space, so "batched" does not also match the "unbatched" line,
            // and Single fails on a missing or repeated line.
            var line = lines.Single(l => l.Contains(StaticBatchLookProbe.LINE + kind));
            Assert.Contains("rendered=True", line);
            return line[(line.IndexOf("row=", StringComparison.Ordinal) + 4)..].Trim();
        }
        // Without this, boxes left out of the batch would be drawn singly twice and still compare
        // equal.
        Assert.Contains(lines, l => l.Contains($"members={StaticBatchLookProbe.COLOURS.Length}"));
        var unbatched = Pixels(Row("unbatched"));
        var batched = Pixels(Row("batched"));

        Assert.Equal(unbatched.Length, batched.Length);
        for (int x = 0; x < unbatched.Length; x++)
            Assert.True(Close(unbatched[x], batched[x]), $"pixel {x}: unbatched {unbatched[x]}, batched {batched[x]}");
        // Every box shows: red, green and blue, and the background between them.
        Assert.Contains(unbatched, p => p.R > 100 && p.G < 90 && p.B < 90);
        Assert.Contains(unbatched, p => p.G > 100 && p.R < 90);
        Assert.Contains(unbatched, p => p.B > 100 && p.R < 90);
        Assert.Contains(unbatched, p => p.R + p.G + p.B < 30);
        // Tops and fronts face the light differently, so at least two shades of red show.
        Assert.True(unbatched.Where(p => p.R > 100 && p.G < 90 && p.B < 90).Distinct().Count() >= 2, "only one shade of red: the fronts are not in view");
    }

    [DisplayFact]
    public void A_mesh_released_from_the_cpu_after_its_upload_is_still_drawn()
    {
        string output = RunProbe();
        var line = output.Split('\n').Single(l => l.Contains(StaticBatchLookProbe.LINE + "released"));
        Assert.Contains("readable=False rendered=True", line);
        var centre = Pixels(line[(line.IndexOf("centre=", StringComparison.Ordinal) + 7)..].Trim())[0];
        Assert.True(centre.G > 100 && centre.R < 90, $"the released mesh's green: {centre}");
    }

    // The client in a window with the probe, answering its output.
    private static string RunProbe()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        // The runtime loads the hook assembly before the client's own Main.
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(StaticBatchInWindowTests).Assembly.Location,
            [StaticBatchLookProbe.ENABLE_VARIABLE] = "1",
        };
        // The probe acts on frame 3, so six frames leave it room.
        var (exitCode, output) = ClientRun.Run(["--frames", "6"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        return output;
    }

    /// <summary>
    /// "230,51,51;0,0,0" gives two pixels; the probe's "unread" makes int.Parse throw, failing the
    /// test.
    /// </summary>
    private static (int R, int G, int B)[] Pixels(string row) =>
        row.Split(';').Select(p => p.Split(',').Select(int.Parse).ToArray()).Select(c => (c[0], c[1], c[2])).ToArray();

    /// <summary>
    /// The limit holds per channel: 100 against 106 passes, 107 does not.
    /// </summary>
    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
