namespace EndToEnd.Tests;

public class ScreenLayoutInWindowTests
{
    private const string MISSING_ASSET = "Could not find bundle name for asset ";
    // Clients a size, each opening every PARTS-th screen: the pass's length is a client's boot and its share.
    private const int PARTS = 2;

    [DisplayFact]
    public async Task Every_shipped_screen_keeps_its_texts_in_their_elements_its_buttons_apart_and_its_titles_and_buttons_clear_of_the_resource_strip()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        // Clients side by side, PARTS of them a size: each boots, then opens its share of the shipped screens at its
        // size; together they open every one at every size.
        var runs = ScreenLayoutProbe.SIZES.SelectMany(size => Enumerable.Range(0, PARTS).Select(part => (size, part))).Select(run => Task.Run(() =>
        {
            var (size, part) = run;
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ScreenLayoutInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [ScreenLayoutProbe.ENABLE_VARIABLE] = "1",
                [ScreenLayoutProbe.SIZE_VARIABLE] = size.Width + "x" + size.Height,
                [ScreenLayoutProbe.PART_VARIABLE] = part + "/" + PARTS,
            };
            return ClientRun.Run(["--frames", "20000"], window: true, TimeSpan.FromMinutes(6), environment);
        }));
        string output = "";
        foreach (var (exitCode, one) in await Task.WhenAll(runs))
        {
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{one}");
            Assert.True(one.Contains(ScreenLayoutProbe.DONE_LINE, StringComparison.Ordinal), $"the layout pass did not finish:\n{Tail(one)}");
            output += one;
        }

        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // Every size measured a good share of the shipped screens, over its parts; a pass that opened few would prove nothing.
        foreach (var (w, h) in ScreenLayoutProbe.SIZES)
        {
            int measured = lines.Count(l => l.Contains(ScreenLayoutProbe.OPENED_LINE + w + "x" + h + " ", StringComparison.Ordinal));
            Assert.True(measured >= 40, $"{measured} screens measured at {w}x{h}:\n{Tail(output)}");
        }
        var faults = lines.Where(l => l.Contains(ScreenLayoutProbe.FAULT_LINE, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(ScreenLayoutProbe.FAULT_LINE, StringComparison.Ordinal) + ScreenLayoutProbe.FAULT_LINE.Length)..]).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n" + string.Join("\n", faults));

        // Every picture the screens and the rows they show name is in the sample content: none is asked for in vain.
        // The bar flash is an effect record with its material, not a picture, and is not shipped yet.
        var missing = lines.Where(l => l.Contains(MISSING_ASSET, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(MISSING_ASSET, StringComparison.Ordinal) + MISSING_ASSET.Length)..].Replace(" or fallback", "", StringComparison.Ordinal).Trim())
            .Where(n => n != UI.UIBarFlashStandard.BAR_FLASH_ANIMATION).Distinct().ToList();
        int first = lines.FindIndex(l => l.Contains(MISSING_ASSET, StringComparison.Ordinal) && !l.Contains(UI.UIBarFlashStandard.BAR_FLASH_ANIMATION, StringComparison.Ordinal));
        Assert.True(missing.Count == 0, "assets named but not in the sample content: " + string.Join(", ", missing)
            + (first < 0 ? "" : "; logged after:\n" + string.Join("\n", lines.Skip(Math.Max(0, first - 30)).Take(32))));
    }

    private static string Tail(string output) => output.Length <= 20000 ? output : output[^20000..];
}
