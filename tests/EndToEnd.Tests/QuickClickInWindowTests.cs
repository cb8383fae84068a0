using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>Clicks with no hold (xdotool's press and release a millisecond apart) on a client held to a few frames a second.</summary>
public class QuickClickInWindowTests
{
    [DisplayFact]
    public void A_click_with_no_hold_taps_the_ground_and_clicks_a_button_at_four_frames_a_second()
    {
        Assert.True(Display.Launcher != null && Display.Xdotool != null, "CI needs xvfb-run (or a display) and xdotool for this test");
        string folder = Path.Combine(Path.GetTempPath(), $"brin-quick-click-{Guid.NewGuid():N}");
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(QuickClickInWindowTests).Assembly.Location,
                [QuickClickProbe.ENABLE_VARIABLE] = "1",
                [InProcessClient.BundlePopupDismisser.ENABLE_VARIABLE] = "1",
                ["BRIN_DATA_PATH"] = Path.Combine(folder, "data"),
            };
            // The frame count only bounds the run: the probe quits once its clicks were answered or not.
            var (exitCode, output) = ClientRun.Run(["--frames", "3000"], window: true, TimeSpan.FromMinutes(4), environment);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains("[Window] Mouse presses are read from the X server's input events", output);
            var rate = Regex.Match(output, Regex.Escape(QuickClickProbe.RATE_LINE) + @"([0-9.]+)");
            Assert.True(rate.Success, output);
            Assert.True(double.Parse(rate.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 8, "the client was not held below eight frames a second:\n" + output);
            var clicked = Regex.Match(output, Regex.Escape(QuickClickProbe.CLICKING_LINE) + @"(\d+),(\d+)");
            Assert.True(clicked.Success, output);
            // One tap where the first click went, and one click of the button.
            var taps = Regex.Matches(output, Regex.Escape(QuickClickProbe.TAP_LINE) + @"(\d+),(\d+)");
            Assert.True(taps.Count == 1, $"{taps.Count} taps:\n{output}");
            Assert.True(Math.Abs(int.Parse(taps[0].Groups[1].Value) - int.Parse(clicked.Groups[1].Value)) <= 1
                        && Math.Abs(int.Parse(taps[0].Groups[2].Value) - int.Parse(clicked.Groups[2].Value)) <= 1, $"tapped at {taps[0].Value}, clicked at {clicked.Value}");
            Assert.Single(Regex.Matches(output, Regex.Escape(QuickClickProbe.CLICK_LINE)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
