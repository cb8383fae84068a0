/*
 * Runs the windowed client with the sway probe switched on through its environment, then judges
 * the one line of colours the probe logs. The probe draws at frame 3, so a run of six frames is
 * long enough to include it.
 */
namespace EndToEnd.Tests;

public class SwayInWindowTests
{
    [DisplayFact]
    public void Two_spider_props_of_one_material_are_drawn_differently()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(SwayInWindowTests).Assembly.Location,
            [SwayProbe.ENABLE_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "6"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        string line = Assert.Single(output.Split('\n'), l => l.Contains(SwayProbe.LINE, StringComparison.Ordinal));
        // What follows the marker is read as key=value pairs parted by single spaces, so a space
        // inside a logged value would break the parsing.
        var fields = line[(line.IndexOf(SwayProbe.LINE, StringComparison.Ordinal) + SwayProbe.LINE.Length)..].Trim()
            .Split(' ').Select(f => f.Split('=')).ToDictionary(f => f[0], f => f[1]);
        Assert.Equal("True", fields["rendered"]);
        int[] Rgb(string key) => fields[key].Split(',').Select(int.Parse).ToArray();
        int[] left = Rgb("left"), right = Rgb("right");
        // Both quads are drawn (not the black background), and the shared material shows two different shades.
        Assert.True(left.Sum() > 30 && right.Sum() > 30, line);
        // Compares the widest gap in one channel: 90,60,40 against 93,66,41 gives 6 and passes.
        Assert.True(left.Zip(right, (a, b) => Math.Abs(a - b)).Max() >= 4, line);
    }
}
