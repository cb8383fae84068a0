using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

public class CameraInWindowTests
{
    // The speed limit and the bound may hold the rig back from following the pointer exactly.
    private const float MIN_SHARE_OF_DRAG = 0.5f;

    private const string VECTOR = @"<([-0-9.eE+]+), ([-0-9.eE+]+), ([-0-9.eE+]+)>";

    private static (Vector3 From, Vector3 To, Vector3 Ground) Positions(string output)
    {
        var match = Regex.Match(output, Regex.Escape(CameraDragProbe.DRAGGED_LINE) + VECTOR + " to " + VECTOR + Regex.Escape(CameraDragProbe.GROUND_WORDS) + VECTOR);
        Assert.True(match.Success, "no positions in the probe's line:\n" + output);
        float F(int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)), new Vector3(F(7), F(8), F(9)));
    }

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
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [CameraDragProbe.SHOT_VARIABLE] = folder,
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its second picture is taken.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(CameraDragProbe.DRAGGED_LINE, output);
            // The rig moved along the dragged ground, by a good part of it: animation in the scene alone moves no rig.
            var (from, to, ground) = Positions(output);
            var moved = to - from;
            var along = Vector3.Normalize(ground);
            float forward = Vector3.Dot(moved, along);
            float aside = (moved - forward * along).Length();
            Assert.True(forward > ground.Length() * MIN_SHARE_OF_DRAG, $"moved {moved} for a drag over {ground}:\n{output}");
            Assert.True(aside < forward, $"moved {moved} across a drag over {ground}:\n{output}");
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
