using System.Text.Json;

namespace Core;

/// <summary>
/// The manifest of the bundles shipped with the application ("intro_bundle_manifest.json"): per platform, the bundle
/// names of each bundle manager. The client reads the Android section only.
/// </summary>
public sealed class StreamingBundlesManifest
{
    public const string MANIFEST_NAME = "intro_bundle_manifest.json";
    public const float DEFAULT_MAX_IOS_SIZE = 60f;
    public const float DEFAULT_MAX_ANDROID_SIZE = 50f;

    public Dictionary<string, List<string>>? m_iOS;
    public Dictionary<string, List<string>>? m_Android;
    public Dictionary<string, List<string>>? m_Windows;
    public Dictionary<string, List<string>>? m_OSX;
    public float m_MaxIosSize = DEFAULT_MAX_IOS_SIZE;
    public float m_MaxAndroidSize = DEFAULT_MAX_ANDROID_SIZE;
    public bool m_FailOversizeBuilds;

    public float MaxBundleBuildSize => m_MaxAndroidSize;

    public bool FailOversizeBuilds => m_FailOversizeBuilds;

    /// <summary>
    /// The manifest of the JSON text. A text that is not a JSON object, or whose sections are not objects of string
    /// arrays, raises <see cref="FormatException"/>: a half-read manifest would ship the wrong bundle set.
    /// </summary>
    public static StreamingBundlesManifest FromJson(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new FormatException("The streaming manifest is not JSON: " + e.Message, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The streaming manifest is not a JSON object");
            var manifest = new StreamingBundlesManifest
            {
                m_iOS = Section(root, "iOS"),
                m_Android = Section(root, "Android"),
                m_Windows = Section(root, "Windows"),
                m_OSX = Section(root, "OSX"),
            };
            if (root.TryGetProperty("maxIosSize", out var ios) && ios.ValueKind == JsonValueKind.Number) manifest.m_MaxIosSize = ios.GetSingle();
            if (root.TryGetProperty("maxAndroidSize", out var android) && android.ValueKind == JsonValueKind.Number) manifest.m_MaxAndroidSize = android.GetSingle();
            if (root.TryGetProperty("failOversizeBuilds", out var fail) && fail.ValueKind is JsonValueKind.True or JsonValueKind.False)
                manifest.m_FailOversizeBuilds = fail.GetBoolean();
            return manifest;
        }
    }

    /// <summary>Every bundle name of the Android section: managers in file order, each manager's names in order.</summary>
    public IEnumerable<string> GetBundleNames()
    {
        if (m_Android == null) yield break;
        foreach (var names in m_Android.Values)
            foreach (var name in names) yield return name;
    }

    public Dictionary<string, List<string>>? GetBundlesByManager() => m_Android;

    public Dictionary<string, List<string>>? GetCurrentPlatformBundles() => m_Android;

    public Dictionary<string, List<string>>? GetBundlesByManagerForPlatform(string platform) => GetPlatformBundles(platform);

    public Dictionary<string, List<string>>? GetPlatformBundles(string platform) => platform switch
    {
        "Android" => m_Android,
        "iOS" => m_iOS,
        "OSX" => m_OSX,
        _ => m_Windows,
    };

    private static Dictionary<string, List<string>>? Section(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var section) || section.ValueKind == JsonValueKind.Null) return null;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException("The streaming manifest's " + key + " section is not an object");
        // Insertion order of a dictionary that is only added to is its enumeration order: managers stay in file order.
        var managers = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var manager in section.EnumerateObject())
        {
            if (manager.Value.ValueKind != JsonValueKind.Array)
                throw new FormatException("The streaming manifest's " + key + "." + manager.Name + " entry is not an array of bundle names");
            var names = new List<string>();
            foreach (var name in manager.Value.EnumerateArray())
            {
                if (name.ValueKind != JsonValueKind.String)
                    throw new FormatException("The streaming manifest's " + key + "." + manager.Name + " entry holds something other than a bundle name");
                names.Add(name.GetString()!);
            }
            managers[manager.Name] = names;
        }
        return managers;
    }
}
