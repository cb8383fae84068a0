using System.Runtime.CompilerServices;

namespace EndToEnd.Tests;

/// <summary>A test that needs a display: a real one, or a virtual one through xvfb-run. Skipped with the reason when neither exists, except in CI.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string NO_DISPLAY = "No display: neither DISPLAY is set nor xvfb-run is installed";

    /// <param name="test">The test's name, filled in by the compiler.</param>
    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        if (Display.Launcher != null || Environment.GetEnvironmentVariable("CI") == "true") return;
        Skip = NO_DISPLAY;
        // The runner's summary names a skipped test without its reason: the name carries it.
        DisplayName = test + " (skipped: " + NO_DISPLAY + ")";
    }
}
