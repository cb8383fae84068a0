using Engine;

namespace EndToEnd.Tests;

public class KitInWindowTests
{
    private static ((int Width, int Height, Color32[] Pixels) Image, Color32[] Pixels, string Output) Run(string mode, string shot)
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(KitInWindowTests).Assembly.Location,
            [KitProbe.MODE_VARIABLE] = mode,
            [KitProbe.SHOT_VARIABLE] = shot,
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "600"], window: true, TimeSpan.FromMinutes(3), environment);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        return (image, image.Pixels, output);
    }

    private static bool IsImage(Color32 p) => p.R > 150 && p.B > 150 && p.G < 80;

    [DisplayFact]
    public void A_soft_masked_image_fades_out_across_its_mask()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"brin-softmask-{Guid.NewGuid():N}.png");
        try
        {
            var (image, pixels, output) = Run(KitProbe.SOFT_MASK, shot);
            Assert.Contains(KitProbe.PLACED_LINE, output);
            int row = image.Height / 2, w = image.Width;
            Color32 At(float fx) => pixels[row * w + (int)(fx * w)];
            // The mask runs from opaque at 10 % of the width to clear at 90 %.
            Assert.True(IsImage(At(0.15f)), $"left of the mask shows the image: {At(0.15f)}");
            Assert.True(At(0.3f).R > At(0.5f).R + 30 && At(0.5f).R > At(0.7f).R + 30, $"the image fades: {At(0.3f)} {At(0.5f)} {At(0.7f)}");
            Assert.True(At(0.88f).R < 60, $"the right end is masked away: {At(0.88f)}");
            // Up to its very edge: the mask's filtering must not wrap round to its opaque left side.
            int edge = Enumerable.Range((int)(0.89f * w), (int)(0.01f * w)).Max(x => pixels[row * w + x].R);
            Assert.True(edge < 60, $"the mask's right edge stays clear: red {edge}");
            Assert.True(At(0.05f).R < 30, $"outside the mask nothing of the image is drawn: {At(0.05f)}");
            // Above and below the mask's rectangle the image is hidden too.
            Assert.True(pixels[(int)(image.Height * 0.1f) * w + (int)(0.15f * w)].R < 30);
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [DisplayFact]
    public void The_confirmation_dialog_grows_and_fades_in_with_its_animation()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"brin-dialog-{Guid.NewGuid():N}.png");
        string mid = shot + KitProbe.MID_SUFFIX;
        try
        {
            var (image, pixels, output) = Run(KitProbe.DIALOG, shot);
            Assert.Contains(KitProbe.OPENED_LINE, output);
            Assert.True(File.Exists(mid), $"no mid-animation screenshot:\n{output}");
            var midImage = Png.Decode(File.ReadAllBytes(mid));
            var (endWidth, endGreen) = Panel(image.Width, image.Height, pixels);
            var (midWidth, midGreen) = Panel(midImage.Width, midImage.Height, midImage.Pixels);
            Assert.True(endWidth > image.Width / 4, $"the open dialog's panel is {endWidth} pixels wide");
            // The window runs on real time: on a loaded machine the first picture can come two capped frames in, when
            // the eased growth is already near its end, so the bound asks only for a panel still visibly smaller.
            Assert.True(midWidth <= endWidth - 8 && midWidth > endWidth * 0.5f, $"mid-animation the panel is smaller: {midWidth} of {endWidth}");
            Assert.True(midGreen < endGreen - 20, $"mid-animation the panel is still fading in: green {midGreen} of {endGreen}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
            if (File.Exists(mid)) File.Delete(mid);
        }
    }

    // The width of the green panel along the middle row and its brightest green there.
    private static (int Width, int Green) Panel(int w, int h, Color32[] pixels) => KitProbe.Panel(w, h, pixels);
}
