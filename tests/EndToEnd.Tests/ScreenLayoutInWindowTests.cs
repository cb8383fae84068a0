namespace EndToEnd.Tests;

public class ScreenLayoutInWindowTests
{
    private const string MISSING_ASSET = "Could not find bundle name for asset ";
    // Clients a size, each opening every PARTS-th screen: the pass's length is a client's boot and its share.
    private const int PARTS = 2;

    // Faults the pass finds on screens another branch is mending, each as its screen and a piece of its fault line:
    // known here so that the pass holds the rest, and to be taken out once that branch is merged.
    private static readonly (string Screen, string Fault)[] s_KnownFaultsMendedElsewhere =
    [];
    /// <summary>A file to keep the clients' logs in.</summary>
    private const string LOG_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT_LOG";

    [DisplayFact]
    public async Task Every_shipped_screen_in_each_language_keeps_its_texts_in_their_elements_its_buttons_apart_and_clear_of_what_covers_it_its_keys_worded_and_its_lists_whole()
    {
        Assert.True(Display.Launcher != null, "CI needs xvfb-run or a display for this test");
        // Clients side by side, PARTS of them a size and language: each boots, then opens its share of the shipped
        // screens at its size in its language; together they open every one at every size in both languages.
        var runs = ScreenLayoutProbe.SIZES.SelectMany(size => ScreenLayoutProbe.LANGUAGES.SelectMany(language => Enumerable.Range(0, PARTS).Select(part => (size, language, part))))
            .Select(run => Task.Run(() =>
        {
            var (size, language, part) = run;
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(ScreenLayoutInWindowTests).Assembly.Location,
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                [ScreenLayoutProbe.ENABLE_VARIABLE] = "1",
                [ScreenLayoutProbe.SIZE_VARIABLE] = size.Width + "x" + size.Height,
                [ScreenLayoutProbe.PART_VARIABLE] = part + "/" + PARTS,
                [ScreenLayoutProbe.LANGUAGE_VARIABLE] = language,
                [ScreenLayoutProbe.ONLY_VARIABLE] = Environment.GetEnvironmentVariable(ScreenLayoutProbe.ONLY_VARIABLE) ?? "",
            };
            // The signed-in profile's locale, which a new account plays in.
            return ClientRun.Run(["--frames", "20000", "--kx-locale", language + "-" + (language == "en" ? "GB" : language.ToUpperInvariant())], window: true, TimeSpan.FromMinutes(9), environment);
        }));
        string output = "";
        foreach (var (exitCode, one) in await Task.WhenAll(runs))
        {
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{one}");
            Assert.True(one.Contains(ScreenLayoutProbe.DONE_LINE, StringComparison.Ordinal), $"the layout pass did not finish:\n{Tail(one)}");
            output += one;
        }

        // The clients' logs, for a developer looking at the faults.
        if (Environment.GetEnvironmentVariable(LOG_VARIABLE) is { Length: > 0 } log) File.WriteAllText(log, output);
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // Every size and language measured a good share of the shipped screens, over its parts; a pass that opened few
        // would prove nothing.
        foreach (var (w, h) in ScreenLayoutProbe.SIZES)
            foreach (string language in ScreenLayoutProbe.LANGUAGES)
            {
                int measured = lines.Count(l => l.Contains(ScreenLayoutProbe.OPENED_LINE + w + "x" + h + " " + language + " ", StringComparison.Ordinal));
                if (Environment.GetEnvironmentVariable(ScreenLayoutProbe.ONLY_VARIABLE) is not { Length: > 0 })
                {
                    Assert.True(measured >= 40, $"{measured} screens measured at {w}x{h} in {language}:\n{Tail(output)}");
                    // The quit dialog was measured over the base: a pass that skipped it would hold nothing of the presses it takes.
                    Assert.True(lines.Any(l => l.Contains(ScreenLayoutProbe.OPENED_LINE + w + "x" + h + " " + language + " ", StringComparison.Ordinal)
                        && l.EndsWith(ScreenLayoutProbe.QUIT_DIALOG_LINE, StringComparison.Ordinal)), $"the quit dialog was not measured at {w}x{h} in {language}:\n{Tail(output)}");
                }
            }
        // The lists of the screens were reloaded and read again: a pass that reloaded none would prove nothing of them.
        if (Environment.GetEnvironmentVariable(ScreenLayoutProbe.ONLY_VARIABLE) is not { Length: > 0 })
        {
            int reloaded = lines.Count(l => l.Contains(ScreenLayoutProbe.RELOADED_LINE, StringComparison.Ordinal));
            Assert.True(reloaded >= 4 * 3, $"lists reloaded on {reloaded} screens:\n{Tail(output)}");
        }
        var faults = lines.Where(l => l.Contains(ScreenLayoutProbe.FAULT_LINE, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(ScreenLayoutProbe.FAULT_LINE, StringComparison.Ordinal) + ScreenLayoutProbe.FAULT_LINE.Length)..])
            .Where(f => !s_KnownFaultsMendedElsewhere.Any(k => f.Contains(" " + k.Screen + ": ", StringComparison.Ordinal) && f.Contains(k.Fault, StringComparison.Ordinal))).ToList();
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
