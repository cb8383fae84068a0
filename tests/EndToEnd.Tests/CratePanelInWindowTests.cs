using Engine;

namespace EndToEnd.Tests;

public class CratePanelInWindowTests
{
    // The crate panel template's colours: a slot row holding a crate and an empty one; the shipped crate icons are brown.
    private static bool IsRow(Color32 p) => Near(p, 56, 61, 77);

    private static bool IsEmptyRow(Color32 p) => Near(p, 36, 38, 46);

    // In the band of the slots' pictures, what is neither a slot's colour nor the panel's dark ground is a crate picture.
    private static bool IsCrate(Color32 p) => !IsRow(p) && !(p.R < 50 && p.G < 50 && p.B < 55 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 16);

    private static bool Near(Color32 p, int r, int g, int b) => Math.Abs(p.R - r) < 8 && Math.Abs(p.G - g) < 8 && Math.Abs(p.B - b) < 8;

    [DisplayFact]
    public void The_crate_panel_opened_from_the_hud_shows_the_starting_crates_in_their_slots()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        string shot = Path.Combine(Path.GetTempPath(), $"brin-crates-{Guid.NewGuid():N}.png");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(CratePanelInWindowTests).Assembly.Location,
                [CratePanelProbe.SHOT_VARIABLE] = shot,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
            };
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(3), environment);
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // The starting account's two closed crates and its free crate, the other slots empty.
            Assert.Contains(CratePanelProbe.ROWS_LINE + "-,-,Bronze,Silver,Free,-,-", output);

            var image = Png.Decode(File.ReadAllBytes(shot));
            const int ROW = 150 * 250;
            int rows = image.Pixels.Count(IsRow), empty = image.Pixels.Count(IsEmptyRow);
            // The slots' pictures stand in the band under their titles, above their timers and buttons.
            var band = image.Pixels.AsSpan(image.Width * (image.Height * 33 / 100), image.Width * (image.Height * 15 / 100));
            int crates = 0, shades = 0;
            var seen = new HashSet<Color32>();
            foreach (var p in band)
                if (IsCrate(p))
                {
                    crates++;
                    if (seen.Add(p)) shades++;
                }
            // Three rows with their crates, four empty ones; each row's own colour shows around its parts.
            Assert.True(rows > 3 * ROW / 4, $"row pixels {rows} of {image.Pixels.Length}");
            Assert.True(empty > 4 * ROW / 2, $"empty row pixels {empty}");
            Assert.True(crates > 3 * 90 * 90 / 2, $"crate pixels {crates}");
            // Pictures, not flat squares of the crate's colour.
            Assert.True(shades > 20, $"crate shades {shades}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
