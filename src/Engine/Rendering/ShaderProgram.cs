using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// A shader as content: its name, the GLSL 330 sources of its vertex and fragment stages, how it blends, the
/// keywords it has variants for and the properties it reads. Backends compile one variant per set of its keywords
/// that are on (a material's own or a global one), each with a "#define" per keyword after the version line.
/// </summary>
public sealed class ShaderProgram
{
    /// <summary>The most keywords one program can have variants for.</summary>
    public const int MAX_KEYWORDS = 16;

    /// <summary>The largest shader document read, in bytes.</summary>
    public const int MAX_DOCUMENT_BYTES = 256 * 1024;

    public ShaderProgram(string name, string vertex, string fragment, ShaderBlend blend = ShaderBlend.Opaque,
        IReadOnlyList<string>? keywords = null, IReadOnlyList<ShaderProperty>? properties = null, IReadOnlyDictionary<string, string>? tags = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(vertex);
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        Name = name;
        Vertex = vertex;
        Fragment = fragment;
        Blend = blend;
        Keywords = keywords?.ToArray() ?? [];
        if (Keywords.Count > MAX_KEYWORDS) throw new ArgumentException($"Shader '{name}' has more than {MAX_KEYWORDS} keywords", nameof(keywords));
        foreach (string k in Keywords)
            if (!IsIdentifier(k)) throw new ArgumentException($"Shader '{name}' keyword '{k}' is not an identifier", nameof(keywords));
        // Only the parts of a default that its kind reads are kept, so that a program reads back equal from its document.
        Properties = properties?.Select(p => p with
        {
            Default = p.Kind switch
            {
                ShaderPropertyKind.Float or ShaderPropertyKind.Range or ShaderPropertyKind.Int => new Vector4(p.Default.X, 0f, 0f, 0f),
                ShaderPropertyKind.Color or ShaderPropertyKind.Vector => p.Default,
                _ => Vector4.Zero,
            },
        }).ToArray() ?? [];
        foreach (var p in Properties)
            if (!IsIdentifier(p.Name)) throw new ArgumentException($"Shader '{name}' property '{p.Name}' is not an identifier", nameof(properties));
        var own = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (tag, value) in tags ?? new Dictionary<string, string>())
        {
            if (string.IsNullOrEmpty(tag) || string.IsNullOrEmpty(value)) throw new ArgumentException($"Shader '{name}' has an empty tag or tag value", nameof(tags));
            own[tag] = value;
        }
        Tags = own;
    }

    public string Name { get; }
    public string Vertex { get; }
    public string Fragment { get; }
    public ShaderBlend Blend { get; }

    /// <summary>The keywords this program has variants for, in the order of the variant's bits.</summary>
    public IReadOnlyList<string> Keywords { get; }

    public IReadOnlyList<ShaderProperty> Properties { get; }

    /// <summary>Named tags every material of this shader has unless it sets its own (a camera's replacement chooses by them).</summary>
    public IReadOnlyDictionary<string, string> Tags { get; }

    /// <summary>
    /// The variant a material draws with: bit k is set while keyword k is on for the material or globally. A material
    /// of none sees the global keywords only.
    /// </summary>
    public int VariantOf(Material? material)
    {
        int variant = 0;
        for (int k = 0; k < Keywords.Count; k++)
            if ((material != null && material.IsKeywordEnabled(Keywords[k])) || ShaderGlobals.IsKeywordEnabled(Keywords[k])) variant |= 1 << k;
        return variant;
    }

    /// <summary>The variant bit of a keyword this program declares; 0 for one it does not.</summary>
    public int KeywordBit(string keyword)
    {
        for (int k = 0; k < Keywords.Count; k++)
            if (string.Equals(Keywords[k], keyword, StringComparison.Ordinal)) return 1 << k;
        return 0;
    }

    /// <summary>The keywords of a variant, in declared order.</summary>
    public IEnumerable<string> KeywordsOf(int variant)
    {
        for (int k = 0; k < Keywords.Count; k++)
            if ((variant & (1 << k)) != 0) yield return Keywords[k];
    }

    /// <summary>The vertex source of a variant.</summary>
    public string VertexOf(int variant) => WithDefines(Vertex, variant);

    /// <summary>The fragment source of a variant.</summary>
    public string FragmentOf(int variant) => WithDefines(Fragment, variant);

    /// <summary>The document form of the program.</summary>
    public string ToJson()
    {
        var properties = new JsonArray();
        foreach (var p in Properties)
        {
            var node = new JsonObject { ["name"] = p.Name, ["kind"] = p.Kind.ToString() };
            if (p.Kind is ShaderPropertyKind.Float or ShaderPropertyKind.Range or ShaderPropertyKind.Int) node["default"] = p.Default.X;
            else if (p.Kind is ShaderPropertyKind.Color or ShaderPropertyKind.Vector) node["default"] = new JsonArray(p.Default.X, p.Default.Y, p.Default.Z, p.Default.W);
            if (p.Global) node["global"] = true;
            properties.Add(node);
        }
        var root = new JsonObject
        {
            ["name"] = Name,
            ["blend"] = Blend.ToString(),
            ["keywords"] = new JsonArray(Keywords.Select(k => (JsonNode)JsonValue.Create(k)).ToArray()),
            ["properties"] = properties,
        };
        if (Tags.Count > 0)
        {
            var tags = new JsonObject();
            foreach (var (tag, value) in Tags) tags[tag] = value;
            root["tags"] = tags;
        }
        root["vertex"] = Vertex;
        root["fragment"] = Fragment;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Reads a shader document; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static ShaderProgram Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MAX_DOCUMENT_BYTES) throw new FormatException($"the shader document is larger than {MAX_DOCUMENT_BYTES} bytes");
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (JsonException e) { throw new FormatException("the shader document is not JSON: " + e.Message); }
        if (root is not JsonObject o) throw new FormatException("the shader document is not an object");
        string name = Text(o, "name");
        try
        {
            var blend = o["blend"] is JsonValue b && Enum.TryParse<ShaderBlend>(b.GetValue<string>(), false, out var parsed) ? parsed
                : o["blend"] == null ? ShaderBlend.Opaque : throw new FormatException($"shader '{name}' has an unknown blend");
            var keywords = new List<string>();
            if (o["keywords"] is JsonArray ks) foreach (var k in ks) keywords.Add(k?.GetValue<string>() ?? throw new FormatException($"shader '{name}' has an empty keyword"));
            var properties = new List<ShaderProperty>();
            if (o["properties"] is JsonArray ps)
                foreach (var node in ps)
                {
                    if (node is not JsonObject p) throw new FormatException($"shader '{name}' has a property that is not an object");
                    string property = Text(p, "name");
                    if (!Enum.TryParse<ShaderPropertyKind>(Text(p, "kind"), false, out var kind)) throw new FormatException($"shader '{name}' property '{property}' has an unknown kind");
                    var value = p["default"] switch
                    {
                        JsonArray a when a.Count == 4 => new Vector4(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>(), a[3]!.GetValue<float>()),
                        JsonValue v => new Vector4(v.GetValue<float>(), 0f, 0f, 0f),
                        null => Vector4.Zero,
                        _ => throw new FormatException($"shader '{name}' property '{property}' has a default of the wrong form"),
                    };
                    properties.Add(new ShaderProperty(property, kind, value, p["global"] is JsonValue g && g.GetValue<bool>()));
                }
            var tags = new Dictionary<string, string>(StringComparer.Ordinal);
            if (o["tags"] is JsonObject ts)
                foreach (var (tag, value) in ts) tags[tag] = value?.GetValue<string>() ?? throw new FormatException($"shader '{name}' tag '{tag}' is empty");
            else if (o["tags"] != null) throw new FormatException($"shader '{name}' has tags that are not an object");
            return new ShaderProgram(name, Text(o, "vertex"), Text(o, "fragment"), blend, keywords, properties, tags);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            throw new FormatException($"shader '{name}': {e.Message}");
        }
    }

    private static string Text(JsonObject o, string key)
    {
        try
        {
            if (o[key] is JsonValue v && v.GetValue<string>() is { Length: > 0 } s) return s;
        }
        catch (InvalidOperationException) { }
        throw new FormatException($"the shader document lacks its \"{key}\"");
    }

    private string WithDefines(string source, int variant)
    {
        if (variant == 0) return source;
        var defines = string.Concat(KeywordsOf(variant).Select(k => "#define " + k + "\n"));
        // The version line must stay first.
        int line = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') : -1;
        return line < 0 ? defines + source : source[..(line + 1)] + defines + source[(line + 1)..];
    }

    private static bool IsIdentifier(string s) =>
        !string.IsNullOrEmpty(s) && (char.IsAsciiLetter(s[0]) || s[0] == '_') && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
