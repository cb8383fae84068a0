/*
 * Starts the client in a window with this test assembly as its startup hook, so that the probe
 * draws the boxes twice inside that process. The pixels come back only as log text, which the test
 * parses and compares one by one, so the probe's line format and the parsing here must change
 * together.
 */
namespace EndToEnd.Tests;

public class MeshBatchInWindowTests
{
    [DisplayFact]
    public void Coloured_boxes_look_the_same_through_their_batches_as_drawn_one_by_one()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(MeshBatchInWindowTests).Assembly.Location,
            [MeshBatchLookProbe.ENABLE_VARIABLE] = "1",
        };
        // The probe acts on frame 3, so the run must last beyond it.
        var (exitCode, output) = ClientRun.Run(["--frames", "6"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var lines = output.Split('\n').Where(l => l.Contains(MeshBatchLookProbe.LINE)).ToArray();
        string Row(string kind)
        {
            // The prefix ends right before the kind, so "batched" does not also match the
            // "unbatched" line.
            var line = lines.Single(l => l.Contains(MeshBatchLookProbe.LINE + kind));
            Assert.Contains("rendered=True", line);
            return line[(line.IndexOf("row=", StringComparison.Ordinal) + 4)..].Trim();
        }
        // Three materials, so three batches; the sources are switched off, so only the batches draw the second time.
        Assert.Contains(lines, l => l.Contains("meshes=3"));
        var unbatched = StaticBatchInWindowTests.Pixels(Row("unbatched"));
        var batched = StaticBatchInWindowTests.Pixels(Row("batched"));

        Assert.Equal(unbatched.Length, batched.Length);
        for (int x = 0; x < unbatched.Length; x++)
            Assert.True(StaticBatchInWindowTests.Close(unbatched[x], batched[x]), $"pixel {x}: unbatched {unbatched[x]}, batched {batched[x]}");
        // Two equally blank pictures would pass the comparison, so red, green, blue and near-black
        // pixels must each appear.
        Assert.Contains(unbatched, p => p.R > 100 && p.G < 90 && p.B < 90);
        Assert.Contains(unbatched, p => p.G > 100 && p.R < 90);
        Assert.Contains(unbatched, p => p.B > 100 && p.R < 90);
        Assert.Contains(unbatched, p => p.R + p.G + p.B < 30);
    }
}
