using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The data form of a data asset together with the data assets it holds (the conditions of a tree, the keyframe
/// sequence of a track): one JSON document listing every asset by a name unique in the document, its registered type
/// and its saved fields (public fields and fields marked <see cref="SerializedAttribute"/>). The first asset is the
/// main one; asset fields name other assets of the document, or outside assets resolved by the caller.
/// </summary>
/// <remarks>Types come only from <see cref="DataAssetTypes"/>; a type nobody registered refuses the whole document.</remarks>
public static class DataAssetDocument
{
    public const int FORMAT = 1;
    /// <summary>Documents larger than this are refused unread.</summary>
    public const int MAX_BYTES = 4 * 1024 * 1024;
    /// <summary>Most assets one document may hold.</summary>
    public const int MAX_ASSETS = 10_000;

    private const int MAX_JSON_DEPTH = 64;
    private static readonly JsonSerializerOptions s_write = new() { WriteIndented = true };

    /// <summary>
    /// The document of an asset and of every registered data asset its fields reach. Assets of unregistered types
    /// and other assets are named, not embedded; what could not be kept is listed in <paramref name="problems"/>.
    /// </summary>
    public static string Write(DataAsset main, out IReadOnlyList<string> problems) => Write(main, null, out problems);

    /// <summary>
    /// The same, except that the assets of <paramref name="named"/> other than the main one are named, not embedded:
    /// assets that have documents of their own beside this one (in one bundle), so that every document naming one of
    /// them reads the one same asset rather than a copy of its own.
    /// </summary>
    public static string Write(DataAsset main, IReadOnlySet<DataAsset>? named, out IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (DataAssetTypes.NameOf(main.GetType()) == null)
            throw new InvalidOperationException($"Data asset type {main.GetType().FullName} is not registered in DataAssetTypes");
        var names = new Dictionary<DataAsset, string>(ReferenceEqualityComparer.Instance);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<DataAsset>();

        string Embed(DataAsset asset)
        {
            if (names.TryGetValue(asset, out var known)) return known;
            string baseName = string.IsNullOrEmpty(asset.Name) ? asset.GetType().Name : asset.Name;
            string name = baseName;
            for (int i = 2; !taken.Add(name); i++) name = baseName + "#" + i;
            names[asset] = name;
            queue.Enqueue(asset);
            return name;
        }

        var ctx = new DocumentValues.WriteContext
        {
            IdOf = _ => null,
            AssetName = a => a is DataAsset d && DataAssetTypes.NameOf(d.GetType()) != null && (ReferenceEquals(d, main) || named?.Contains(d) != true) ? Embed(d) : a.Name,
        };
        Embed(main);
        var assets = new JsonArray();
        while (queue.Count > 0)
        {
            var asset = queue.Dequeue();
            (asset as ISerializationHooks)?.BeforeSerialize();
            var fields = new JsonObject();
            foreach (var field in SerializedFields.Of(asset.GetType()))
            {
                if (!DocumentValues.IsSupported(field.FieldType)) continue;
                try { fields[SerializedFields.NameOf(field)] = DocumentValues.Write(field.GetValue(asset), field.FieldType, ctx); }
                catch (DocumentValues.UnsupportedException e) { ctx.Problems.Add($"{asset.GetType().Name}.{SerializedFields.NameOf(field)}: {e.Message}"); }
            }
            assets.Add(new JsonObject
            {
                ["name"] = names[asset],
                ["type"] = DataAssetTypes.NameOf(asset.GetType()),
                ["fields"] = fields,
            });
        }
        problems = ctx.Problems;
        return new JsonObject { ["format"] = FORMAT, ["assets"] = assets }.ToJsonString(s_write);
    }

    /// <summary>
    /// Reads a document into new assets and answers the main one. Throws <see cref="FormatException"/> naming what is
    /// wrong: malformed JSON, an unregistered type, a repeated name or a value that does not fit its field.
    /// Names of assets found neither in the document nor through <paramref name="assets"/> are left empty and listed in
    /// <paramref name="problems"/>.
    /// </summary>
    public static DataAsset Read(string json, IAssetResolver? assets, out IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MAX_BYTES) throw new FormatException($"Document is larger than {MAX_BYTES} bytes");
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = MAX_JSON_DEPTH }); }
        catch (JsonException e) { throw new FormatException("Document is not valid JSON: " + e.Message, e); }
        if (root is not JsonObject top) throw new FormatException("Document root is not an object");
        if (top["format"] is not JsonValue fv || !fv.TryGetValue<int>(out int format) || format != FORMAT)
            throw new FormatException($"Document format {top["format"]?.ToJsonString() ?? "(none)"} is not supported");
        if (top["assets"] is not JsonArray list || list.Count == 0) throw new FormatException("Document lists no assets");
        if (list.Count > MAX_ASSETS) throw new FormatException($"Document lists more than {MAX_ASSETS} assets");

        var byName = new Dictionary<string, DataAsset>(StringComparer.Ordinal);
        var pending = new List<(DataAsset Asset, JsonObject Fields)>();
        foreach (var node in list)
        {
            if (node is not JsonObject entry) throw new FormatException("An asset entry is not an object");
            string name = Text(entry, "name");
            string typeName = Text(entry, "type");
            if (!DataAssetTypes.TryResolve(typeName, out var type))
                throw new FormatException($"Asset '{name}' is of the unknown type '{typeName}'");
            if (byName.ContainsKey(name)) throw new FormatException($"Asset name '{name}' is used twice");
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            asset.Name = name;
            byName[name] = asset;
            pending.Add((asset, entry["fields"] as JsonObject ?? []));
        }

        var ctx = new DocumentValues.ReadContext
        {
            ById = _ => null,
            Assets = new Embedded(byName, assets),
        };
        foreach (var (asset, fields) in pending)
        {
            var known = SerializedFields.Of(asset.GetType()).ToDictionary(SerializedFields.NameOf, StringComparer.Ordinal);
            foreach (var (fieldName, value) in fields)
            {
                if (!known.TryGetValue(fieldName, out FieldInfo? field) || !DocumentValues.IsSupported(field.FieldType))
                {
                    ctx.Problems.Add($"{asset.GetType().Name} '{asset.Name}' has no saved field '{fieldName}', ignored");
                    continue;
                }
                try { field.SetValue(asset, DocumentValues.Read(value, field.FieldType, ctx)); }
                catch (FormatException e) { throw new FormatException($"{asset.GetType().Name}.{fieldName} of '{asset.Name}': {e.Message}", e); }
            }
        }
        foreach (var (asset, _) in pending) (asset as ISerializationHooks)?.AfterDeserialize();
        problems = ctx.Problems;
        return pending[0].Asset;
    }

    private static string Text(JsonObject entry, string key)
    {
        if (entry[key] is JsonValue v && v.TryGetValue<string>(out var text) && !string.IsNullOrEmpty(text)) return text;
        throw new FormatException($"An asset entry has no {key}");
    }

    // Names resolve to the document's own assets first, then to the caller's.
    private sealed class Embedded(Dictionary<string, DataAsset> byName, IAssetResolver? outer) : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type)
        {
            if (byName.TryGetValue(name, out var asset)) return type.IsInstanceOfType(asset) ? asset : null;
            return outer?.Resolve(name, type);
        }
    }
}
