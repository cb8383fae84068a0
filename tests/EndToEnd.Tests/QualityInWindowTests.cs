using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace EndToEnd.Tests;

/// <summary>The quality tier as the window shows it: quality-gated objects, real-time shadows and a capped render size.</summary>
public class QualityInWindowTests
{
    [DisplayFact]
    public void High_draws_the_gated_object_and_the_shadow_low_drops_both_and_a_capped_render_size_fills_the_window()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-quality-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(QualityInWindowTests).Assembly.Location,
                [QualityLookProbe.SHOT_VARIABLE] = folder,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
                // The tier decides the multisampling, as a player's window does: 4x at High, none at Low.
                [global::Client.ClientOptions.WINDOW_MULTISAMPLE_VARIABLE] = "",
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains("DebugOptions override quality to High", output);
            Assert.Contains("DebugOptions override quality to Low", output);
            var high = Png.Decode(File.ReadAllBytes(QualityLookProbe.ShotPath(folder, "High")));
            var low = Png.Decode(File.ReadAllBytes(QualityLookProbe.ShotPath(folder, "Low")));
            var capped = Png.Decode(File.ReadAllBytes(QualityLookProbe.ShotPath(folder, "Capped")));

            // The screen reports the capped size while the picture still covers the whole window: its corners show
            // the probe camera's background, not an undrawn (black) border.
            var size = Regex.Match(output, Regex.Escape(QualityLookProbe.SIZE_LINE) + @"(\d+)x(\d+) in a window of (\d+)x(\d+)");
            Assert.True(size.Success, output);
            Assert.Equal($"{QualityLookProbe.RENDER_WIDTH}x{QualityLookProbe.RENDER_HEIGHT}", $"{size.Groups[1].Value}x{size.Groups[2].Value}");
            Assert.Equal($"{capped.Width}x{capped.Height}", $"{size.Groups[3].Value}x{size.Groups[4].Value}");
            // A screen-space mark near the render size's top right lands near the window's top right: the whole
            // picture, the screen list included, is stretched.
            var mark = LoggedPixels.Point(output, QualityLookProbe.MARK_LINE);
            Assert.True(mark.X > capped.Width * 3 / 4, $"the mark is not near the right edge: {mark}");
            Assert.True(Near(At(capped, mark), QualityLookProbe.MARK_COLOR), $"the screen mark at {mark} is {At(capped, mark)}");
            Color32 background = QualityLookProbe.BACKGROUND;
            foreach (var (x, y) in new[] { (1, capped.Height / 2), (capped.Width - 2, capped.Height / 2), (capped.Width - 2, capped.Height - 2), (capped.Width - 2, 1) })
                Assert.True(Near(At(capped, (x, y)), background), $"window pixel {x},{y} is {At(capped, (x, y))}, not the background {background}");

            // The gated box is drawn at High and hides itself at Low.
            var gated = LoggedPixels.Point(output, QualityLookProbe.GATED_LINE);
            var red = At(high, gated);
            Assert.True(red.R > red.G + 80 && red.R > red.B + 80, $"the gated box is not drawn at High: {red}");
            var hidden = At(low, gated);
            Assert.False(hidden.R > hidden.G + 80 && hidden.R > hidden.B + 80, $"the gated box is still drawn at Low: {hidden}");

            // The caster's shadow darkens the ground at High, where shadows are on; at Low the same spot is lit.
            var shadow = LoggedPixels.Point(output, QualityLookProbe.SHADOW_LINE);
            var lit = LoggedPixels.Point(output, QualityLookProbe.LIT_LINE);
            int litHigh = Brightness(At(high, lit)), shadowHigh = Brightness(At(high, shadow)), shadowLow = Brightness(At(low, shadow));
            Assert.True(shadowHigh < litHigh * 0.8, $"no shadow at High: shadow {At(high, shadow)}, lit ground {At(high, lit)}");
            Assert.True(shadowLow > litHigh * 0.9, $"a shadow at Low, where shadows are off: {At(low, shadow)}, lit ground {At(high, lit)}");

            // High draws its post-processed frame (the base's volume keeps its bloom there) multisampled, 4x as its tier
            // says: the slanted box's outline blends into the ground; at Low, without multisampling, it steps.
            Assert.Contains(QualityLookProbe.POST_LINE + "on", output);
            Assert.Contains("[QualityManager] Multisampling: 4x", output);
            var span = Regex.Match(output, Regex.Escape(QualityLookProbe.SLANTED_LINE) + @"(\d+),(\d+)-(\d+),(\d+)");
            Assert.True(span.Success, output);
            var box = (int.Parse(span.Groups[1].Value), int.Parse(span.Groups[2].Value), int.Parse(span.Groups[3].Value), int.Parse(span.Groups[4].Value));
            double blendedHigh = BlendedOutline(high, box), blendedLow = BlendedOutline(low, box);
            Assert.True(blendedHigh >= 0.5, $"only {blendedHigh:P0} of the outline's rows blend at High (Low: {blendedLow:P0})");
            Assert.True(blendedLow <= 0.15, $"{blendedLow:P0} of the outline's rows blend at Low, which draws without multisampling");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static Color32 At((int Width, int Height, Color32[] Pixels) image, (int X, int Y) p) => image.Pixels[p.Y * image.Width + p.X];

    private static int Brightness(Color32 c) => c.R + c.G + c.B;

    // Of the rows through the middle half of the black box, the share whose left outline against the lit ground has a
    // pixel of neither colour where it crosses: multisampling blends the pixel the outline cuts, a frame without it steps.
    private static double BlendedOutline((int Width, int Height, Color32[] Pixels) image, (int Left, int Top, int Right, int Bottom) box)
    {
        int rows = 0, blended = 0, quarter = (box.Bottom - box.Top) / 4;
        for (int y = box.Top + quarter; y <= box.Bottom - quarter; y++)
        {
            int from = Math.Max(0, box.Left - 6);
            int ground = Brightness(At(image, (from, y)));
            int x = from;
            while (x < box.Right && Brightness(At(image, (x, y))) > ground * 0.9) x++;
            if (x >= box.Right || ground == 0) continue;
            rows++;
            if (Brightness(At(image, (x, y))) > ground * 0.1) blended++;
        }
        return rows == 0 ? 0 : (double)blended / rows;
    }

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) <= 10 && Math.Abs(a.G - b.G) <= 10 && Math.Abs(a.B - b.B) <= 10;

}
