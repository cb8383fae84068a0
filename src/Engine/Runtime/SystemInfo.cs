namespace Engine;

/// <summary>
/// Facts about the device as the backend reports them: the window fills them in at start, the null backend leaves
/// what a test sets.
/// </summary>
public static class SystemInfo
{
    public const string DEFAULT_DEVICE_MODEL = "Desktop";

    /// <summary>The graphics device's name, without driver details.</summary>
    public static string GraphicsDeviceName { get; set; } = "";

    /// <summary>The machine's product name, or "Desktop" when it reports none.</summary>
    public static string DeviceModel { get; set; } = DEFAULT_DEVICE_MODEL;

    /// <summary>Memory of the machine in megabytes; 0 when unknown.</summary>
    public static int SystemMemorySize { get; set; }

    /// <summary>A renderer string without its trailing parenthesised details: "llvmpipe (LLVM 15.0.7, 256 bits)" is "llvmpipe".</summary>
    public static string TrimDriverDetails(string? renderer)
    {
        string s = (renderer ?? "").Trim();
        while (s.EndsWith(')'))
        {
            int open = s.LastIndexOf('(');
            if (open < 0) break;
            s = s[..open].TrimEnd();
        }
        return s;
    }

    /// <summary>A product name as the system gives it, or "Desktop" when it is empty or a placeholder.</summary>
    public static string ModelOrDesktop(string? productName)
    {
        string s = (productName ?? "").Trim();
        return s.Length == 0 || s.Equals("To be filled by O.E.M.", StringComparison.OrdinalIgnoreCase) ? DEFAULT_DEVICE_MODEL : s;
    }

    internal static void Reset()
    {
        GraphicsDeviceName = "";
        DeviceModel = DEFAULT_DEVICE_MODEL;
        SystemMemorySize = 0;
    }
}
