using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>The manifest of a bundle set: every bundle's name, its 128-bit content hash and its dependencies.</summary>
public sealed class AssetBundleManifest : EngineAsset
{
    /// <summary>The asset name of the manifest inside its manifest bundle.</summary>
    public const string ASSET_NAME = "AssetBundleManifest";

    private readonly List<string> m_order = [];
    private readonly Dictionary<string, (Hash128 Hash, string[] Direct)> m_bundles = new(StringComparer.Ordinal);

    /// <summary>Adds a bundle (the content tools' side); a dependency may be added before or after the bundle naming it.</summary>
    public void Add(string bundleName, Hash128 hash, IEnumerable<string>? dependencies = null)
    {
        if (!SafePath.IsSafeRelative(bundleName)) throw new ArgumentException($"Bundle name '{bundleName}' is not allowed", nameof(bundleName));
        if (m_bundles.ContainsKey(bundleName)) throw new ArgumentException($"Bundle '{bundleName}' is listed twice", nameof(bundleName));
        m_order.Add(bundleName);
        m_bundles[bundleName] = (hash, dependencies?.Distinct(StringComparer.Ordinal).ToArray() ?? []);
    }

    /// <summary>Every bundle, in manifest order.</summary>
    public string[] GetAllAssetBundles() => m_order.ToArray();

    public bool Contains(string bundleName) => m_bundles.ContainsKey(bundleName);

    /// <summary>The bundle's content hash; invalid for a bundle the manifest does not list.</summary>
    public Hash128 GetAssetBundleHash(string bundleName) => m_bundles.TryGetValue(bundleName, out var b) ? b.Hash : Hash128.Invalid;

    public string[] GetDirectDependencies(string bundleName) => m_bundles.TryGetValue(bundleName, out var b) ? b.Direct.ToArray() : [];

    /// <summary>Every dependency, direct and indirect, each once, nearest first; a cycle does not loop.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        var queue = new Queue<string>(GetDirectDependencies(bundleName));
        while (queue.Count > 0)
        {
            string next = queue.Dequeue();
            if (!seen.Add(next)) continue;
            result.Add(next);
            foreach (var dep in GetDirectDependencies(next)) queue.Enqueue(dep);
        }
        return result.ToArray();
    }

    public string ToJson()
    {
        var bundles = new JsonArray();
        foreach (var name in m_order)
        {
            var (hash, direct) = m_bundles[name];
            bundles.Add(new JsonObject { ["name"] = name, ["hash"] = hash.ToString(), ["dependencies"] = new JsonArray(direct.Select(d => (JsonNode?)d).ToArray()) });
        }
        return new JsonObject { ["bundles"] = bundles }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Reads a manifest; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static AssetBundleManifest Parse(string json)
    {
        try
        {
            var top = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("Manifest is not an object");
            var manifest = new AssetBundleManifest();
            foreach (var node in top["bundles"] as JsonArray ?? throw new FormatException("Manifest has no bundle list"))
            {
                string name = (string?)node?["name"] ?? throw new FormatException("A manifest bundle has no name");
                if (!Hash128.TryParse((string?)node!["hash"], out var hash)) throw new FormatException($"Bundle '{name}' has no valid hash");
                var deps = (node["dependencies"] as JsonArray ?? []).Select(d => (string?)d ?? throw new FormatException($"Bundle '{name}' has an empty dependency")).ToArray();
                try { manifest.Add(name, hash, deps); }
                catch (ArgumentException e) { throw new FormatException(e.Message, e); }
            }
            return manifest;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new FormatException("Manifest is malformed: " + e.Message, e);
        }
    }
}
