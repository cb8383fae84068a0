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
/// <remarks>
/// A read archive unpacks an entry the first time <see cref="Data"/> asks for it (and checks then that it unpacks to no
/// more than it declared), so that loading a bundle of many pictures costs what its screens show of it.
/// </remarks>
public sealed class BundleArchive
{
    public const string TOC = "toc.json";
    public const int FORMAT = 1;
    public const long MAX_TOTAL_BYTES = 512L * 1024 * 1024;
    public const int MAX_ENTRIES = 20_000;

    private static readonly DateTimeOffset s_fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Dictionary<string, byte[]> m_data = new(StringComparer.Ordinal);
    // A read archive's entries not unpacked yet; the lock keeps a background read and the main thread apart.
    private readonly Dictionary<string, ZipArchiveEntry> m_packed = new(StringComparer.Ordinal);
    private readonly Lock m_lock = new();
    private readonly List<BundleEntry> m_assets = [];
    // Asset names are unique whatever their case; a set keeps adding and reading a bundle of many pictures linear.
    private readonly HashSet<string> m_assetNames = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> m_textureNames = new(StringComparer.Ordinal);
    private readonly List<(string Name, string Entry)> m_scenes = [];

    public BundleArchive(string name)
    {
        if (!SafePath.IsSafeRelative(name)) throw new ArgumentException($"Bundle name '{name}' is not allowed", nameof(name));
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<BundleEntry> Assets => m_assets;
    public IReadOnlyList<(string Name, string Entry)> Scenes => m_scenes;

    /// <summary>The bytes of an entry; throws <see cref="FormatException"/> when a read archive's entry is damaged.</summary>
    public byte[] Data(string entry)
    {
        lock (m_lock)
        {
            if (m_data.TryGetValue(entry, out var bytes)) return bytes;
            if (!m_packed.Remove(entry, out var packed)) throw new KeyNotFoundException($"Bundle '{Name}' has no entry '{entry}'");
            try { bytes = ReadEntry(packed); }
            catch (InvalidDataException e) { throw new FormatException($"Bundle entry '{entry}' is damaged: " + e.Message, e); }
            m_data[entry] = bytes;
            return bytes;
        }
    }

    /// <summary>Gives the asset of that name new bytes (a bundle read from a file, served again changed); false when the bundle has no such asset.</summary>
    public bool ReplaceAssetData(string assetName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var asset = m_assets.FirstOrDefault(a => a.Name == assetName && m_data.ContainsKey(a.Entry));
        if (asset == null) return false;
        m_data[asset.Entry] = bytes;
        return true;
    }

    public BundleArchive AddText(string name, byte[] bytes) => AddAsset(name, BundleAssetKind.Text, ".bytes", bytes);
    public BundleArchive AddText(string name, string text) => AddText(name, Encoding.UTF8.GetBytes(text));
    public BundleArchive AddAudio(string name, byte[] wavOrOgg) => AddAsset(name, BundleAssetKind.Audio, WavFile.LooksLikeWav(wavOrOgg) ? ".wav" : ".ogg", wavOrOgg);

    public BundleArchive AddTexture(string name, byte[] png) => AddAsset(name, BundleAssetKind.Texture, ".png", png);
    public BundleArchive AddTemplate(string name, SceneDocument document) => AddAsset(name, BundleAssetKind.Template, ".json", Encoding.UTF8.GetBytes(document.ToJson()));
    /// <summary>Adds a material; the textures it names must be assets of this bundle or of the bundles it depends on.</summary>
    public BundleArchive AddMaterial(string name, Material material) => AddAsset(name, BundleAssetKind.Material, ".mat.json", Encoding.UTF8.GetBytes(MaterialDocument.Write(material)));
    public BundleArchive AddManifest(AssetBundleManifest manifest) => AddAsset(AssetBundleManifest.ASSET_NAME, BundleAssetKind.Manifest, ".json", Encoding.UTF8.GetBytes(manifest.ToJson()));

    /// <summary>
    /// Adds a sprite cut from a texture asset already in this bundle; <paramref name="pixelsPerUnit"/> above the default
    /// draws it finer at the same native size.
    /// </summary>
    public BundleArchive AddSprite(string name, string textureName, Rect rect, float pixelsPerUnit = BundleEntry.DEFAULT_PIXELS_PER_UNIT)
    {
        if (!m_textureNames.Contains(textureName))
            throw new ArgumentException($"Texture '{textureName}' is not in bundle '{Name}'", nameof(textureName));
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "A sprite's pixels per unit are a positive number");
        CheckNewName(name);
        Add(new BundleEntry(name, BundleAssetKind.Sprite, "", textureName, rect, pixelsPerUnit));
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
        lock (m_lock)
            foreach (string entry in m_packed.Keys.ToArray()) Data(entry);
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
            // The zip stays open over the bytes: its entries are unpacked when they are first asked for.
            var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MAX_ENTRIES) throw new FormatException($"Bundle has more than {MAX_ENTRIES} entries");
            var packed = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (!SafePath.IsSafeRelative(entry.FullName)) throw new FormatException($"Bundle entry name '{entry.FullName}' is not allowed");
                total += entry.Length;
                if (entry.Length < 0 || total > MAX_TOTAL_BYTES) throw new FormatException("Bundle unpacks to more than the allowed size");
                packed[entry.FullName] = entry;
            }
            if (!packed.Remove(TOC, out var tocEntry)) throw new FormatException("Bundle has no table of contents");
            var archive = ParseToc(Encoding.UTF8.GetString(ReadEntry(tocEntry)), packed);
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
        Add(new BundleEntry(name, kind, entry));
        return this;
    }

    private void Add(BundleEntry asset)
    {
        m_assets.Add(asset);
        m_assetNames.Add(asset.Name);
        if (asset.Kind == BundleAssetKind.Texture) m_textureNames.Add(asset.Name);
    }

    private void CheckNewName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_assetNames.Contains(name)) throw new ArgumentException($"Asset '{name}' is already in bundle '{Name}'", nameof(name));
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
                if (a.PixelsPerUnit != BundleEntry.DEFAULT_PIXELS_PER_UNIT) node["ppu"] = a.PixelsPerUnit;
            }
            else node["entry"] = a.Entry;
            assets.Add(node);
        }
        var scenes = new JsonArray(m_scenes.Select(s => (JsonNode?)new JsonObject { ["name"] = s.Name, ["entry"] = s.Entry }).ToArray());
        return new JsonObject { ["format"] = FORMAT, ["name"] = Name, ["assets"] = assets, ["scenes"] = scenes }.ToJsonString();
    }

    // The table of contents read as a document rather than as a tree of nodes: a bundle of many pictures lists
    // thousands of assets, and this is the part of a bundle's load that grows with them.
    private static BundleArchive ParseToc(string json, Dictionary<string, ZipArchiveEntry> data)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException("Table of contents is not valid JSON: " + e.Message, e); }
        using (document)
        {
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw new FormatException("Table of contents is not an object");
            try
            {
                if (!top.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FORMAT)
                    throw new FormatException("Bundle format is not supported");
                string name = Text(top, "name") ?? throw new FormatException("Bundle has no name");
                if (!SafePath.IsSafeRelative(name)) throw new FormatException($"Bundle name '{name}' is not allowed");
                var archive = new BundleArchive(name);
                foreach (var (key, value) in data) archive.m_packed[key] = value;
                foreach (var node in Items(top, "assets"))
                {
                    string assetName = Text(node, "name") ?? throw new FormatException("An asset has no name");
                    string kindText = Text(node, "kind") ?? "";
                    if (!Enum.TryParse<BundleAssetKind>(kindText, ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || kindText.Any(char.IsDigit))
                        throw new FormatException($"Asset '{assetName}' has the unknown kind '{kindText}'");
                    if (archive.m_assetNames.Contains(assetName)) throw new FormatException($"Asset '{assetName}' is listed twice");
                    if (kind == BundleAssetKind.Sprite)
                    {
                        string texture = Text(node, "texture") ?? "";
                        if (!archive.m_textureNames.Contains(texture))
                            throw new FormatException($"Sprite '{assetName}' names the missing texture '{texture}'");
                        if (!node.TryGetProperty("rect", out var r) || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4)
                            throw new FormatException($"Sprite '{assetName}' has no rectangle");
                        float ppu = node.TryGetProperty("ppu", out var p) && p.ValueKind != JsonValueKind.Null ? p.GetSingle() : BundleEntry.DEFAULT_PIXELS_PER_UNIT;
                        if (!(ppu > 0f) || float.IsInfinity(ppu)) throw new FormatException($"Sprite '{assetName}' has {ppu} pixels per unit");
                        archive.Add(new BundleEntry(assetName, kind, "", texture, new Rect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle()), ppu));
                        continue;
                    }
                    string entry = Text(node, "entry") ?? "";
                    if (!data.ContainsKey(entry)) throw new FormatException($"Asset '{assetName}' names the missing entry '{entry}'");
                    archive.Add(new BundleEntry(assetName, kind, entry));
                }
                foreach (var node in Items(top, "scenes"))
                {
                    string sceneName = Text(node, "name") ?? throw new FormatException("A scene has no name");
                    string entry = Text(node, "entry") ?? "";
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
    }

    // A member's text, or none when the member is missing or null; another kind of value is malformed.
    private static string? Text(JsonElement node, string member) =>
        node.ValueKind != JsonValueKind.Object ? throw new InvalidOperationException("an entry is not an object")
        : node.TryGetProperty(member, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() : null;

    // The elements of an array member; a missing member or one of another kind lists nothing.
    private static IEnumerable<JsonElement> Items(JsonElement node, string member) =>
        node.TryGetProperty(member, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];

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
