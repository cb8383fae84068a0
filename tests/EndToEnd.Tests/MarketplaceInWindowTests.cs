/*
 * Launches the client in a window with the test assembly as startup hook, where MarketplaceProbe
 * presses the HUD's button, logs the offers, takes the picture and quits. The log proves which tab
 * and lots are shown, and the pixel counts prove that rows and price buttons were really drawn.
 */
using Engine;

namespace EndToEnd.Tests;

public class MarketplaceInWindowTests
{
    // The offer rows' own colour in the marketplace's template.
    private static bool IsRow(Color32 p) => Math.Abs(p.R - 56) < 8 && Math.Abs(p.G - 61) < 8 && Math.Abs(p.B - 77) < 8;

    /// <summary>
    /// Needs strong red, middling green and little blue; a row pixel, with red near 56, can never
    /// count here too.
    /// </summary>
    private static bool IsPriceButton(Color32 p) => p.R > 190 && p.G > 130 && p.G < 175 && p.B < 70;

    [DisplayFact]
    public void The_HUD_s_marketplace_button_opens_the_resource_market_with_the_local_server_s_lots()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-marketplace-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(MarketplaceInWindowTests).Assembly.Location,
                [MarketplaceProbe.SHOT_VARIABLE] = shot,
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // A missing line becomes an empty string, so the next check fails and prints just the
            // probe's lines and the errors.
            string rows = output.Split('\n').FirstOrDefault(l => l.Contains(MarketplaceProbe.ROWS_LINE, StringComparison.Ordinal)) ?? "";
            Assert.True(rows.Length > 0, string.Join("\n", output.Split('\n').Where(l => l.Contains("E2E", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal))));
            // The resources tab, its three lots in the server's order (none owned, all storable).
            Assert.EndsWith("0 slot_0,slot_1,slot_2", rows.TrimEnd());

            var image = Png.Decode(File.ReadAllBytes(shot));
            int row = image.Pixels.Count(IsRow);
            string stack = output.Split('\n').FirstOrDefault(l => l.Contains(MarketplaceProbe.STACK_LINE, StringComparison.Ordinal)) ?? "no stack logged";
            // The floor is 37950 pixels, a sixth of three 230 by 330 areas; on failure the message
            // names the screens open at the picture.
            Assert.True(row > 3 * 230 * 330 / 6, $"offer row pixels {row} of {image.Pixels.Length}; {stack.Trim()}");
            Assert.True(image.Pixels.Count(IsPriceButton) > 3 * 150 * 40, "the three price buttons");
        }
        finally
        {
            // A run that failed early may have left no picture.
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
