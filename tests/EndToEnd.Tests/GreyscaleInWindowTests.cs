/*
 * Checks UI greyscale by running the client as a separate process and reading pixels from its
 * screenshot. A startup hook loads this assembly into the client, where GreyscaleProbe places both
 * pictures at frame 3, well before the 20-frame run ends. The probe's log line is checked before
 * the pixels, so a missing probe is not mistaken for a wrong colour.
 */
using Engine;

namespace EndToEnd.Tests;

public class GreyscaleInWindowTests
{
    [DisplayFact]
    public void A_greyed_image_is_drawn_grey_beside_its_coloured_original()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-grey-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(GreyscaleInWindowTests).Assembly.Location,
                [GreyscaleProbe.ENABLE_VARIABLE] = "1",
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "20", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(GreyscaleProbe.PLACED_LINE, output);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            // Takes fractions of the picture's size; they must stay below 1, or the index leaves
            // the row or the array.
            Color32 At(float fx, float fy) => pixels[(int)(fy * image.Height) * image.Width + (int)(fx * image.Width)];

            var colour = GreyscaleProbe.PICTURE_COLOR;
            var left = At(0.25f, 0.5f);
            Assert.True(Math.Abs(left.R - colour.R) < 10 && Math.Abs(left.G - colour.G) < 10 && Math.Abs(left.B - colour.B) < 10, $"the original: {left}");
            // The same red greyed by its luminance: about 94 in every channel.
            int luminance = (int)Math.Round(0.299 * colour.R + 0.587 * colour.G + 0.114 * colour.B);
            // The copy spans 0.6 to 0.9 across and 0.3 to 0.7 down, so these are its centre and
            // two opposite corners.
            foreach (var (fx, fy) in new[] { (0.75f, 0.5f), (0.65f, 0.35f), (0.85f, 0.65f) })
            {
                var grey = At(fx, fy);
                // An ungreyed red of 220 is 126 away from 94, far outside the tolerance.
                Assert.True(Math.Abs(grey.R - luminance) < 10 && Math.Abs(grey.G - luminance) < 10 && Math.Abs(grey.B - luminance) < 10,
                    $"the greyed copy at ({fx}, {fy}): {grey}, expected about {luminance}");
            }
        }
        finally
        {
            // The picture is missing if the client stopped before taking it.
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
