using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The bundle file format: one zip holding "toc.json" (the bundle's name, its assets and its scenes) and the bytes of
/// every asset and scene document. <see cref="Read"/> checks everything a hostile file could get wrong (sizes, entry
/// names, entries the table names but the zip lacks) before anything is built from it.
/// </summary>
public sealed class BundleArchive
{
    public const string TOC = "toc.json";
    public const int FORMAT = 1;
    public const long MAX_TOTAL_BYTES = 512L * 1024 * 1024;
    public const int MAX_ENTRIES = 20_000;

    private static readonly DateTimeOffset s_fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Dictionary<string, byte[]> m_data = new(StringComparer.Ordinal);
    private readonly List<BundleEntry> m_assets = [];
    private readonly List<(string Name, string Entry)> m_scenes = [];

    public BundleArchive(string name)
    {
        if (!SafePath.IsSafeRelative(name)) throw new ArgumentException($"Bundle name '{name}' is not allowed", nameof(name));
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<BundleEntry> Assets => m_assets;
    public IReadOnlyList<(string Name, string Entry)> Scenes => m_scenes;

    public byte[] Data(string entry) => m_data[entry];

    public BundleArchive AddText(string name, byte[] bytes) => AddAsset(name, BundleAssetKind.Text, ".bytes", bytes);
    public BundleArchive AddText(string name, string text) => AddText(name, Encoding.UTF8.GetBytes(text));
    public BundleArchive AddAudio(string name, byte[] wavOrOgg) => AddAsset(name, BundleAssetKind.Audio, WavFile.LooksLikeWav(wavOrOgg) ? ".wav" : ".ogg", wavOrOgg);

    public BundleArchive AddTexture(string name, byte[] png) => AddAsset(name, BundleAssetKind.Texture, ".png", png);
    public BundleArchive AddTemplate(string name, SceneDocument document) => AddAsset(name, BundleAssetKind.Template, ".json", Encoding.UTF8.GetBytes(document.ToJson()));
    /// <summary>Adds a material; the textures it names must be assets of this bundle or of the bundles it depends on.</summary>
    public BundleArchive AddMaterial(string name, Material material) => AddAsset(name, BundleAssetKind.Material, ".mat.json", Encoding.UTF8.GetBytes(MaterialDocument.Write(material)));
    public BundleArchive AddManifest(AssetBundleManifest manifest) => AddAsset(AssetBundleManifest.ASSET_NAME, BundleAssetKind.Manifest, ".json", Encoding.UTF8.GetBytes(manifest.ToJson()));

    /// <summary>Adds a sprite cut from a texture asset already in this bundle.</summary>
    public BundleArchive AddSprite(string name, string textureName, Rect rect)
    {
        if (!m_assets.Any(a => a.Name == textureName && a.Kind == BundleAssetKind.Texture))
            throw new ArgumentException($"Texture '{textureName}' is not in bundle '{Name}'", nameof(textureName));
        CheckNewName(name);
        m_assets.Add(new BundleEntry(name, BundleAssetKind.Sprite, "", textureName, rect));
        return this;
    }

    public BundleArchive AddScene(string sceneName, SceneDocument document)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (m_scenes.Any(s => s.Name == sceneName)) throw new ArgumentException($"Scene '{sceneName}' is already in bundle '{Name}'", nameof(sceneName));
        string entry = "scenes/" + m_scenes.Count + ".json";
        m_data[entry] = Encoding.UTF8.GetBytes(document.ToJson());
        m_scenes.Add((sceneName, entry));
        return this;
    }

    /// <summary>The zip bytes; the same content always gives the same bytes, so content hashes are stable across builds.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, TOC, Encoding.UTF8.GetBytes(TocJson()));
            foreach (var (entry, bytes) in m_data.OrderBy(p => p.Key, StringComparer.Ordinal)) Write(zip, entry, bytes);
        }
        return stream.ToArray();
    }

    /// <summary>Reads a bundle file; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static BundleArchive Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MAX_TOTAL_BYTES) throw new FormatException("Bundle is too large");
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MAX_ENTRIES) throw new FormatException($"Bundle has more than {MAX_ENTRIES} entries");
            var data = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (!SafePath.IsSafeRelative(entry.FullName)) throw new FormatException($"Bundle entry name '{entry.FullName}' is not allowed");
                total += entry.Length;
                if (entry.Length < 0 || total > MAX_TOTAL_BYTES) throw new FormatException("Bundle unpacks to more than the allowed size");
                data[entry.FullName] = ReadEntry(entry);
            }
            if (!data.TryGetValue(TOC, out var toc)) throw new FormatException("Bundle has no table of contents");
            var archive = ParseToc(Encoding.UTF8.GetString(toc), data);
            return archive;
        }
        catch (InvalidDataException e)
        {
            throw new FormatException("Bundle is not a valid archive: " + e.Message, e);
        }
    }

    private BundleArchive AddAsset(string name, BundleAssetKind kind, string extension, byte[] bytes)
    {
        CheckNewName(name);
        string entry = "assets/" + m_assets.Count + extension;
        m_data[entry] = bytes;
        m_assets.Add(new BundleEntry(name, kind, entry));
        return this;
    }

    private void CheckNewName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_assets.Any(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase))) throw new ArgumentException($"Asset '{name}' is already in bundle '{Name}'", nameof(name));
    }

    private string TocJson()
    {
        var assets = new JsonArray();
        foreach (var a in m_assets)
        {
            var node = new JsonObject { ["name"] = a.Name, ["kind"] = a.Kind.ToString().ToLowerInvariant() };
            if (a.Kind == BundleAssetKind.Sprite)
            {
                node["texture"] = a.Texture;
                node["rect"] = new JsonArray(a.Rect.X, a.Rect.Y, a.Rect.Width, a.Rect.Height);
            }
            else node["entry"] = a.Entry;
            assets.Add(node);
        }
        var scenes = new JsonArray(m_scenes.Select(s => (JsonNode?)new JsonObject { ["name"] = s.Name, ["entry"] = s.Entry }).ToArray());
        return new JsonObject { ["format"] = FORMAT, ["name"] = Name, ["assets"] = assets, ["scenes"] = scenes }.ToJsonString();
    }

    private static BundleArchive ParseToc(string json, Dictionary<string, byte[]> data)
    {
        JsonObject top;
        try { top = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("Table of contents is not an object"); }
        catch (JsonException e) { throw new FormatException("Table of contents is not valid JSON: " + e.Message, e); }
        try
        {
            if ((int?)top["format"] != FORMAT) throw new FormatException("Bundle format is not supported");
            string name = (string?)top["name"] ?? throw new FormatException("Bundle has no name");
            if (!SafePath.IsSafeRelative(name)) throw new FormatException($"Bundle name '{name}' is not allowed");
            var archive = new BundleArchive(name);
            foreach (var (key, value) in data) archive.m_data[key] = value;
            foreach (var node in top["assets"] as JsonArray ?? [])
            {
                string assetName = (string?)node?["name"] ?? throw new FormatException("An asset has no name");
                string kindText = (string?)node!["kind"] ?? "";
                if (!Enum.TryParse<BundleAssetKind>(kindText, ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || kindText.Any(char.IsDigit))
                    throw new FormatException($"Asset '{assetName}' has the unknown kind '{kindText}'");
                if (archive.m_assets.Any(a => string.Equals(a.Name, assetName, StringComparison.OrdinalIgnoreCase))) throw new FormatException($"Asset '{assetName}' is listed twice");
                if (kind == BundleAssetKind.Sprite)
                {
                    string texture = (string?)node["texture"] ?? "";
                    if (!archive.m_assets.Any(a => a.Name == texture && a.Kind == BundleAssetKind.Texture))
                        throw new FormatException($"Sprite '{assetName}' names the missing texture '{texture}'");
                    var r = node["rect"] as JsonArray;
                    if (r is not { Count: 4 }) throw new FormatException($"Sprite '{assetName}' has no rectangle");
                    archive.m_assets.Add(new BundleEntry(assetName, kind, "", texture, new Rect((float)r[0]!, (float)r[1]!, (float)r[2]!, (float)r[3]!)));
                    continue;
                }
                string entry = (string?)node["entry"] ?? "";
                if (!data.ContainsKey(entry)) throw new FormatException($"Asset '{assetName}' names the missing entry '{entry}'");
                archive.m_assets.Add(new BundleEntry(assetName, kind, entry));
            }
            foreach (var node in top["scenes"] as JsonArray ?? [])
            {
                string sceneName = (string?)node?["name"] ?? throw new FormatException("A scene has no name");
                string entry = (string?)node!["entry"] ?? "";
                if (!data.ContainsKey(entry)) throw new FormatException($"Scene '{sceneName}' names the missing entry '{entry}'");
                archive.m_scenes.Add((sceneName, entry));
            }
            return archive;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new FormatException("Table of contents is malformed: " + e.Message, e);
        }
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var input = entry.Open();
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        long read = 0;
        int n;
        // The declared length can lie; never unpack more than it says.
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            read += n;
            if (read > entry.Length) throw new FormatException($"Bundle entry '{entry.FullName}' unpacks to more than its declared size");
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = s_fixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
