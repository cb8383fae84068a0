namespace Engine;

/// <summary>A TrueType font file; backends load it when text is first drawn with it.</summary>
public sealed class Font : EngineAsset
{
    public Font(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Path { get; }

    /// <summary>The font shipped with the content, used when text names no font.</summary>
    public static Font Default => s_default ??= new Font(System.IO.Path.Combine(Application.ContentPath, "Fonts", DEFAULT_FILE));

    public const string DEFAULT_FILE = "DejaVuSans.ttf";

    private static Font? s_default;

    internal static void Reset() => s_default = null;
}
