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

    /// <summary>The operating system's description, as the runtime reports it.</summary>
    public static string OperatingSystem { get; set; } = DefaultOperatingSystem();

    /// <summary>The machine's name on its network.</summary>
    public static string DeviceName { get; set; } = DefaultDeviceName();

    /// <summary>The language the device's user interface is set to.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = DefaultLanguage();

    /// <summary>
    /// The engine's name of a locale's language ("en_GB.UTF-8", "zh-Hant-HK", "nb"); <see cref="SystemLanguage.Unknown"/>
    /// for one it does not list. Chinese is traditional for Taiwan, Hong Kong, Macao and the Hant script, simplified otherwise.
    /// </summary>
    public static SystemLanguage LanguageOf(string? locale)
    {
        string name = (locale ?? "").Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        string[] parts = name.Split('-');
        return parts[0] switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "nl" => SystemLanguage.Dutch,
            "da" => SystemLanguage.Danish,
            "sv" => SystemLanguage.Swedish,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "fi" => SystemLanguage.Finnish,
            "is" => SystemLanguage.Icelandic,
            "pl" => SystemLanguage.Polish,
            "cs" => SystemLanguage.Czech,
            "ru" => SystemLanguage.Russian,
            "uk" => SystemLanguage.Ukrainian,
            "tr" => SystemLanguage.Turkish,
            "el" => SystemLanguage.Greek,
            "ar" => SystemLanguage.Arabic,
            "he" => SystemLanguage.Hebrew,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "zh" => parts.Skip(1).Any(p => p is "tw" or "hk" or "mo" or "hant") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "th" => SystemLanguage.Thai,
            "vi" => SystemLanguage.Vietnamese,
            "id" => SystemLanguage.Indonesian,
            _ => SystemLanguage.Unknown,
        };
    }

    // The locale the environment names (the process runs without culture data), else the runtime's culture.
    private static SystemLanguage DefaultLanguage()
    {
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value) && value is not "C" and not "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal)) return LanguageOf(value);
        }
        return LanguageOf(System.Globalization.CultureInfo.CurrentUICulture.Name);
    }

    private static string DefaultOperatingSystem() => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    private static string DefaultDeviceName()
    {
        try
        {
            return Environment.MachineName;
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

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
        OperatingSystem = DefaultOperatingSystem();
        DeviceName = DefaultDeviceName();
        SystemLanguage = DefaultLanguage();
    }
}
