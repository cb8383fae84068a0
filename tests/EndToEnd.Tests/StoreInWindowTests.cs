/*
 * Runs the client as a separate process with a real window and judges the store by the lines it
 * logs and the pixels of three screenshots. The startup hook brings this test assembly into the
 * client, where StoreProbe presses the buttons, takes the pictures and quits; the screenshot path
 * reaches it through an environment variable. The log is checked before each picture is decoded.
 * The colour ranges and pixel counts follow the look of the screens, so a restyled template means
 * adjusting them here.
 */
using Engine;

namespace EndToEnd.Tests;

public class StoreInWindowTests
{
    // The offer widgets' own colour in the store's template.
    private static bool IsWidget(Color32 p) => Math.Abs(p.R - 56) < 8 && Math.Abs(p.G - 61) < 8 && Math.Abs(p.B - 77) < 8;

    /// <summary>
    /// An orange: strong red, middling green, little blue. (220, 150, 40) passes, (220, 180, 40)
    /// fails on green and white fails on green and blue.
    /// </summary>
    private static bool IsPriceButton(Color32 p) => p.R > 190 && p.G > 130 && p.G < 175 && p.B < 70;

    // The bundle popup's content rows.
    private static bool IsContentRow(Color32 p) => Math.Abs(p.R - 46) < 6 && Math.Abs(p.G - 48) < 6 && Math.Abs(p.B - 61) < 6;

    [DisplayFact]
    public void The_store_opened_from_the_resource_bars_shows_the_packs_the_local_server_sells()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-store-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(StoreInWindowTests).Assembly.Location,
                [StoreProbe.SHOT_VARIABLE] = shot,
            };
            // The frames must cover start-up, reaching the base and the 144 frames the probe needs
            // from pressing the store button to quitting.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains(StoreProbe.OPEN_LINE + "Resources", output);
            Assert.Contains(StoreProbe.PACKS_LINE, output);
            Assert.DoesNotContain(StoreProbe.OFFER_OVER_LINE, output);
            // The pack's id is looked for in this one line, since a match elsewhere in the log
            // would not show that the Packs page lists it.
            string packs = output.Split('\n').First(l => l.Contains(StoreProbe.PACKS_LINE, StringComparison.Ordinal));
            Assert.Contains(Content.Economy.SampleStore.STARTER_PACK, packs);

            var image = Png.Decode(File.ReadAllBytes(shot));
            int widget = image.Pixels.Count(IsWidget);
            // At least a fifth of a 250 by 400 area, 20000 pixels, which leaves room for text and
            // pictures drawn over the widgets.
            Assert.True(widget > 250 * 400 / 5, $"offer widget pixels {widget} of {image.Pixels.Length}");
            Assert.Contains(image.Pixels.ToArray(), IsPriceButton);

            // The starter pack's popup lists its gold, oil and hacksilver below the resource bars, its buttons in view.
            Assert.True(output.Contains(StoreProbe.POPUP_LINE + "3", StringComparison.Ordinal), string.Join("\n", output.Split('\n').Where(l => l.Contains("E2E", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal))));
            var popup = Png.Decode(File.ReadAllBytes(StoreProbe.PopupShot(shot)));
            int rows = popup.Pixels.Count(IsContentRow);
            // Half the area of two rows of 210 by 70, 14700 pixels, though three rows are logged,
            // so icons and text may cover a good part.
            Assert.True(rows > 2 * 210 * 70 / 2, $"content row pixels {rows}");
            Assert.True(popup.Pixels.Count(IsPriceButton) > 40 * 40, "the popup's buttons");

            Assert.Contains(StoreProbe.CARGO_LINE, output);
            var cargo = Png.Decode(File.ReadAllBytes(StoreProbe.CargoShot(shot)));
            Assert.True(cargo.Pixels.Count(IsPriceButton) > 200 * 50, "the cargo screen's buy button");
            // The crate's picture loaded: no blank white square where it stands.
            int white = cargo.Pixels.Count(p => p.R > 245 && p.G > 245 && p.B > 245);
            // The limit is half of a 220 by 220 square, 24200 pixels: a blank picture exceeds it,
            // small white details do not.
            Assert.True(white < 220 * 220 / 2, $"white pixels {white}");
        }
        finally
        {
            // A run that fails early may leave only some of the pictures, hence the existence
            // check for each.
            foreach (string file in new[] { shot, StoreProbe.PopupShot(shot), StoreProbe.CargoShot(shot) })
                if (File.Exists(file)) File.Delete(file);
        }
    }
}
