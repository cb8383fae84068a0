namespace EndToEnd.Tests;

/// <summary>How to run a windowed program here: directly on the display, or under xvfb-run.</summary>
internal static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The virtual display server itself, for a test that runs its own display.</summary>
    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    /// <summary>The tool that starts a program with chosen signals back at their default handling.</summary>
    public static string? Env { get; } = FindOnPath("env");

    /// <summary>The tool that sends real mouse and keyboard events through the X test extension.</summary>
    public static string? Xdotool { get; } = FindOnPath("xdotool");

    /// <summary>"direct" when a display is set, the path of xvfb-run otherwise, or null when there is no way.</summary>
    public static string? Launcher =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "direct" : XvfbRun;

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
