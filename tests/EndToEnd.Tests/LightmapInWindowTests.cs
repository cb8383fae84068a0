namespace EndToEnd.Tests;

public class LightmapInWindowTests
{
    [DisplayFact]
    public void The_lit_shader_takes_a_renderers_light_from_its_lightmap_entry_and_the_rest_from_the_three_colour_ambient()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(LightmapInWindowTests).Assembly.Location,
            [LightmapProbe.ENABLE_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "6"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        string probed = string.Join("\n", output.Split('\n').Where(l => l.Contains(LightmapProbe.LINE)));
        void Has(string line) => Assert.True(probed.Contains(LightmapProbe.LINE + line, StringComparison.Ordinal), $"'{line}' not in:\n{probed}");
        // The right texel alone, through the renderer's scale-offset on its second UV, whatever the main light does.
        var right = LightmapProbe.RIGHT;
        Has($"rendered=True lit={right.R},{right.G},{right.B}");
        // A face turned from every light shows the ground ambient.
        var ground = (Engine.Color32)LightmapProbe.GROUND;
        Has($"rendered=True ambient={ground.R},{ground.G},{ground.B}");
    }
}
