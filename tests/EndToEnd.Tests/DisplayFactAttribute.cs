namespace EndToEnd.Tests;

/// <summary>A test that needs a display: a real one, or a virtual one through xvfb-run. Skipped with the reason when neither exists, except in CI.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Launcher == null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "No display: neither DISPLAY is set nor xvfb-run is installed";
    }
}
