using System.Text.Json;

namespace Content.Pictures;

/// <summary>
/// The vendored icons the pictures are drawn from: each icon's SVG path data on the set's 512x512 grid, read from
/// "game-icons.json" beside this file (refreshed from the icon package by refresh-icons.sh, licence in LICENSE.txt).
/// </summary>
public static class IconSet
{
    public const string RESOURCE = "game-icons.json";
    /// <summary>The side of the grid the icons are drawn on.</summary>
    public const float GRID = 512f;

    private static readonly Lazy<(string Source, IReadOnlyDictionary<string, string> Paths)> s_Set = new(Load);

    /// <summary>The package and version the vendored paths were taken from.</summary>
    public static string Source => s_Set.Value.Source;

    /// <summary>The path data of every vendored icon, by the set's icon name.</summary>
    public static IReadOnlyDictionary<string, string> Paths => s_Set.Value.Paths;

    /// <summary>The path data of an icon; throws naming it when it is not vendored.</summary>
    public static string PathOf(string icon) =>
        Paths.TryGetValue(icon, out var path) ? path : throw new KeyNotFoundException($"The icon '{icon}' is not vendored: add it to tools/Content/Pictures/game-icons.json with refresh-icons.sh");

    private static (string, IReadOnlyDictionary<string, string>) Load()
    {
        using var stream = typeof(IconSet).Assembly.GetManifestResourceStream(RESOURCE) ?? throw new InvalidOperationException("The content tool lacks its icon resource " + RESOURCE);
        using var json = JsonDocument.Parse(stream);
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var icon in json.RootElement.GetProperty("icons").EnumerateObject()) paths[icon.Name] = icon.Value.GetString() ?? "";
        return (json.RootElement.GetProperty("source").GetString() ?? "", paths);
    }
}
