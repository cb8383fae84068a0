using Engine;

namespace EndToEnd.Tests;

public class CameraInWindowTests
{
    [DisplayFact]
    public void A_drag_with_the_mouse_moves_the_settlement_view_in_the_window()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-camera-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(CameraInWindowTests).Assembly.Location,
                [CameraDragProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its second picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(CameraDragProbe.DRAGGED_LINE, output);
            string before = Path.Combine(folder, "before.png"), after = Path.Combine(folder, "after.png");
            Assert.True(File.Exists(before) && File.Exists(after), $"pictures missing:\n{output}");
            var a = Png.Decode(File.ReadAllBytes(before));
            var b = Png.Decode(File.ReadAllBytes(after));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var pa = a.Pixels.ToArray();
            var pb = b.Pixels.ToArray();
            int changed = 0;
            for (int i = 0; i < pa.Length; i++)
                if (Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B) > 30) changed++;
            // Dragging the ground to the left slides the buildings across a good part of the window.
            Assert.True(changed > pa.Length / 50, $"{changed} of {pa.Length} pixels changed:\n{output}");
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
