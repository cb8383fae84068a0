namespace Engine;

/// <summary>
/// The running application: its folders, platform and version, focus and pause, quitting, and opening URLs.
/// </summary>
public static class Application
{
    private static string? s_dataPath;
    private static string? s_contentPath;
    private static bool s_dataPathChecked;

    /// <summary>The platform presented to peers; the game's servers only know the phone platforms.</summary>
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    public static string Version { get; set; } = "0.1.0";

    /// <summary>The product's name: the window title and the name of its data folder. The host sets it once.</summary>
    [ProcessWide]
    public static string ProductName { get; private set; } = "Application";

    /// <summary>The product's package id, as stores know it. The host sets it once.</summary>
    [ProcessWide]
    public static string Identifier { get; set; } = "";

    // The environment variable that names the data folder in place of the default one; none unless the host names one.
    [ProcessWide]
    private static string? s_dataPathVariable;

    /// <summary>Names the product: its name, package id and the environment variable that can move its data folder.</summary>
    public static void SetProduct(string productName, string identifier, string? dataPathVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        ProductName = productName;
        Identifier = identifier ?? "";
        s_dataPathVariable = dataPathVariable;
    }

    /// <summary>
    /// The writable per-user data folder (preferences, caches, logs). Created on first use; for a folder that cannot be
    /// created or written the path is still answered (each file in it then fails on its own) and
    /// <see cref="DataPathProblem"/> tells why.
    /// </summary>
    public static string DataPath
    {
        get
        {
            s_dataPath ??= DefaultDataPath();
            if (!s_dataPathChecked)
            {
                s_dataPathChecked = true;
                DataPathProblem = TryPrepareDataFolder(s_dataPath, out string? problem) ? null : problem;
            }
            return s_dataPath;
        }
        set
        {
            s_dataPath = value;
            s_dataPathChecked = false;
            DataPathProblem = null;
        }
    }

    /// <summary>Why the data folder could not be created or written, once <see cref="DataPath"/> was read; none when it can.</summary>
    public static string? DataPathProblem { get; private set; }

    /// <summary>Creates the folder when it is missing and checks that a file can be written in it; false with the reason otherwise.</summary>
    public static bool TryPrepareDataFolder(string folder, out string? problem)
    {
        problem = null;
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            problem = "a part of its path is a file or cannot be created";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The read-only content shipped beside the executable.</summary>
    public static string ContentPath
    {
        get => s_contentPath ??= Path.Combine(AppContext.BaseDirectory, "Content");
        set => s_contentPath = value;
    }

    public static bool IsFocused { get; private set; } = true;

    /// <summary>True while the game runs (always, in the client); tests set it false to run the paths meant for editing a scene.</summary>
    public static bool IsPlaying { get; set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }

    /// <summary>Whether this is a development build, where developer tools may be reached.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    public static IUrlLauncher UrlLauncher { get; set; } = new RecordingUrlLauncher();

    /// <summary>The clipboard: the one set here, else the window's when the backend has one, else a recording one.</summary>
    public static IClipboard Clipboard
    {
        get => s_clipboard ?? Runtime.Backend as IClipboard ?? (s_clipboard = new RecordingClipboard());
        set => s_clipboard = value;
    }

    private static IClipboard? s_clipboard;

    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    /// <summary>Asks the frame loop to stop after the current frame; behaviours get OnApplicationQuit first.</summary>
    public static void Quit() => Runtime.RequestQuit();

    public static bool OpenURL(string url) => !string.IsNullOrWhiteSpace(url) && UrlLauncher.Open(url);

    internal static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal static void SetPaused(bool paused) => IsPaused = paused;

    internal static void MarkQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }

    /// <summary>The frame rate the loop is held to; 0 or below leaves the pacer's default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Display refreshes per frame; 0 turns vertical sync off.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>The rate a pacer holds the loop to: the target when above 0, else the default.</summary>
    public static int EffectiveFrameRate(int defaultRate) => TargetFrameRate > 0 ? TargetFrameRate : defaultRate;

    internal static void Reset()
    {
        IsPlaying = true;
        TargetFrameRate = -1;
        VSyncCount = 1;
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        FocusChanged = null;
        Quitting = null;
        UrlLauncher = new RecordingUrlLauncher();
        s_clipboard = null;
        Platform = RuntimePlatform.Android;
        s_dataPath = null;
        s_dataPathChecked = false;
        DataPathProblem = null;
        Version = "0.1.0";
        IsDevelopmentBuild = false;
        s_contentPath = null;
    }

    private static string DefaultDataPath()
    {
        string? overridden = s_dataPathVariable == null ? null : Environment.GetEnvironmentVariable(s_dataPathVariable);
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), ProductName.ToLowerInvariant() + "-data");
        return Path.Combine(root, ProductName);
    }
}
