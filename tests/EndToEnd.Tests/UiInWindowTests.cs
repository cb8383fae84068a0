using Engine;

namespace EndToEnd.Tests;

public class UiInWindowTests
{
    private static bool Near(Color32 p, Color c) =>
        Math.Abs(p.R - c.R * 255f) < 10f && Math.Abs(p.G - c.G * 255f) < 10f && Math.Abs(p.B - c.B * 255f) < 10f;

    [DisplayFact]
    public void A_screen_with_an_image_a_text_and_a_button_is_drawn_and_a_click_reaches_the_button()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-ui-{Guid.NewGuid():N}.png");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(UiInWindowTests).Assembly.Location,
            [StartupHook.ENABLE_VARIABLE] = "1",
        };
        var (exitCode, output) = ClientRun.Run(["--frames", "40", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(StartupHook.PRESS_LINE, output);
        Assert.Contains(StartupHook.CLICK_LINE, output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        var pixels = image.Pixels.ToArray();
        int panel = pixels.Count(p => Near(p, StartupHook.PANEL_COLOR));
        int button = pixels.Count(p => Near(p, StartupHook.BUTTON_COLOR));
        // The panel covers half the width and height of the screen, the button a fifth of that, text over both.
        Assert.True(panel > image.Width * image.Height / 8, $"panel pixels: {panel}");
        Assert.True(button > image.Width * image.Height / 80, $"button pixels: {button}");
        Assert.True(pixels.Count(p => p.R > 240 && p.G > 240 && p.B > 240) > 200, "white text is drawn");
        Assert.True(pixels.Count(p => Near(p, new Color(1f, 0.878f, 0.376f))) > 20, "the coloured rich-text run is drawn");
    }
    [DisplayFact]
    public void A_toast_from_the_shipped_template_is_drawn_in_the_window()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-toast-{Guid.NewGuid():N}.png");
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(UiInWindowTests).Assembly.Location,
            [ToastProbe.ENABLE_VARIABLE] = "1",
            [ToastProbe.SHOT_VARIABLE] = shot,
        };
        // The frame count only bounds the run: once the toast shows the probe takes pictures until one holds it, and quits.
        var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(ToastProbe.QUEUED_LINE, output);
        Assert.Contains(ToastProbe.SHOWN_LINE, output);
        Assert.Contains(DrawnShot.HELD_LINE, output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        var pixels = image.Pixels.ToArray();
        // The toast panel is 620 x 120 at the top centre, its title and description in white over it.
        int toast = pixels.Count(p => Near(p, UI.NotificationTemplates.TOAST_COLOR));
        Assert.True(toast > ToastProbe.DRAWN_PIXELS, $"toast pixels: {toast}");
        int minX = image.Width, maxX = -1, minY = image.Height, maxY = -1;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            if (!Near(pixels[y * image.Width + x], UI.NotificationTemplates.TOAST_COLOR)) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        // It hangs just under the resource strip, in the upper half of the window (the window is the canvas' 720 rows).
        Assert.True(Math.Abs(minY - UI.NotificationTemplates.TOAST_TOP) < 6 && maxY < image.Height / 2,
            $"the toast is drawn just under the resource strip: rows {minY}..{maxY} of {image.Height}");
        int white = ToastProbe.WhiteOverPanel((image.Width, image.Height, pixels));
        Assert.True(white > 100, $"the toast's white text is drawn over it: {white} pixels");
    }

    [DisplayFact]
    public void A_line_with_a_width_is_drawn_that_wide()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-line-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(UiInWindowTests).Assembly.Location,
                [LineProbe.ENABLE_VARIABLE] = "1",
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "20", "--screenshot", shot], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(LineProbe.PLACED_LINE, output);
            var image = Png.Decode(File.ReadAllBytes(shot));
            var pixels = image.Pixels.ToArray();
            // A world unit at 10 units' distance with a 60 degree view is several pixels high: count the line's
            // thickness in the middle column; a plain one-pixel line would give 1 or 2.
            int x = image.Width / 2, thick = 0;
            for (int y = 0; y < image.Height; y++)
                if (Near(pixels[y * image.Width + x], LineProbe.LINE_COLOR)) thick++;
            Assert.True(thick >= 8, $"the line is {thick} pixels thick in the middle column");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [DisplayFact]
    public async Task A_sprite_from_a_bundle_on_the_asset_server_is_drawn_on_an_image_in_the_window()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string root = Path.Combine(Path.GetTempPath(), $"brin-sprite-{Guid.NewGuid():N}");
        string shot = Path.Combine(root, "shot.png");
        try
        {
            Content.SampleContent.Build(Path.Combine(root, "content"));
            await using var server = await LocalServer.LocalServerHost.StartAsync(new LocalServer.LocalServerOptions { AssetRoot = Path.Combine(root, "content"), NewAccountsPastTutorial = true });
            var colour = Array.Find(Content.UiAtlas.Icons, i => i.Name == SpriteProbe.SPRITE_NAME).Color;
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(UiInWindowTests).Assembly.Location,
                [SpriteProbe.ASSETS_VARIABLE] = server.AssetUrl,
                [SpriteProbe.SHOT_VARIABLE] = shot,
                [SpriteProbe.COLOUR_VARIABLE] = FormattableString.Invariant($"{colour.R},{colour.G},{colour.B}"),
            };
            // The frame count only bounds the run: once the sprite is shown the probe takes pictures until one holds
            // it, and quits.
            var (exitCode, output) = await Task.Run(() => ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment));

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(SpriteProbe.SHOWN_LINE + SpriteProbe.SPRITE_NAME, output);
            Assert.Contains(DrawnShot.HELD_LINE, output);
            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
            var image = Png.Decode(File.ReadAllBytes(shot));
            int sprite = SpriteProbe.Count(image, colour);
            // The image covers two fifths of the width and three fifths of the height of the screen; the picture's key
            // colour fills its coin, a good part of the image.
            Assert.True(sprite > image.Width * image.Height / 20, $"sprite pixels: {sprite} of {image.Width * image.Height}");
        }
        finally
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }
}
