namespace EndToEnd.Tests;

public class BlitInWindowTests
{
    [DisplayFact]
    public void Passes_on_the_gpu_change_a_targets_pixels_through_the_material_and_keep_formats_and_orientation()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(BlitInWindowTests).Assembly.Location,
            [BlitProbe.ENABLE_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "8"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        string probed = string.Join("\n", output.Split('\n').Where(l => l.Contains(BlitProbe.LINE)));
        void Has(string line) => Assert.True(probed.Contains(BlitProbe.LINE + line, StringComparison.Ordinal), $"'{line}' not in:\n{probed}");
        var sky = BlitProbe.SKY;
        // A camera drawn on demand into its target, read back.
        Has($"rendered=True camera={sky.R},{sky.G},{sky.B}");
        // White minus the picture, through the material's program; then its second pass.
        Has($"blit=True inverted={255 - sky.R},{255 - sky.G},{255 - sky.B}");
        Has("pass1=0,255,0");
        // A camera with an image effect draws into an intermediate target, and the effect's pass fills its own.
        Has($"effect={255 - sky.R},{255 - sky.G},{255 - sky.B}");
        Has("top=255,0,0 bottom=0,0,255");
        // One channel keeps the red only.
        Has($"r8={sky.R},");
    }
}
