using System.Text.Json;
using Engine;

namespace Player;

/// <summary>The build's identity, shipped as the resource "build_settings": build number, source revision, environment, type.</summary>
public sealed class BuildSettings : DataAsset
{
    public const string ASSET_NAME = "build_settings";

    public int build_num;
    public int svn_num;
    public string build_env = "dev";
    public string build_type = "debug";

    /// <summary>Reads the shipped "build_settings.json"; none when it is missing or unreadable.</summary>
    public static BuildSettings? LoadShipped()
    {
        var text = Resources.LoadText(ASSET_NAME + ".json");
        return text == null ? null : Parse(text.Text);
    }

    /// <summary>Reads the settings from JSON; members it lacks keep their defaults. None when the text is not an object.</summary>
    public static BuildSettings? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var settings = new BuildSettings { Name = ASSET_NAME };
            if (root.TryGetProperty("build_num", out var b) && b.TryGetInt32(out int build)) settings.build_num = build;
            if (root.TryGetProperty("svn_num", out var s) && s.TryGetInt32(out int svn)) settings.svn_num = svn;
            if (root.TryGetProperty("build_env", out var e) && e.ValueKind == JsonValueKind.String) settings.build_env = e.GetString()!;
            if (root.TryGetProperty("build_type", out var t) && t.ValueKind == JsonValueKind.String) settings.build_type = t.GetString()!;
            return settings;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
