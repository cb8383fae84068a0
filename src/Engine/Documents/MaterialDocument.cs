/*
 * Turns a material into a JSON object and back, with one entry per value holding its name and a
 * key that tells its kind. Write picks that key from the runtime type of the value, and the public
 * Read picks the setter from the key, so a kind added on one side needs its match on the other,
 * with the numbers in the same order. Floats and the private Read are the pair that handles number
 * arrays. Bad content ends in a FormatException, while a texture that cannot be found is logged
 * and left empty.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The document form of a material asset: its shader, keywords and values (floats, colours, vectors, matrices and
/// textures named as assets). Reading gives the material its shader's declared values first, then the document's.
/// </summary>
public static class MaterialDocument
{
    /// <summary>The largest material document read, in bytes.</summary>
    public const int MAX_BYTES = 64 * 1024;

    /// <summary>Writes a material; textures are named by <paramref name="assetName"/> (their own name by default) and an unnamed one is left empty.</summary>
    public static string Write(Material material, Func<EngineObject, string?>? assetName = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        assetName ??= a => a.Name;
        var values = new JsonArray();
        // Names, like the keywords below, go out in ordinal order, so the same content gives the
        // same text whatever order the material holds it in.
        foreach (string name in material.Properties.Names.Order(StringComparer.Ordinal))
        {
            material.Properties.TryGetValue(name, out var value);
            var node = new JsonObject { ["name"] = name };
            switch (value)
            {
                case float f: node["float"] = f; break;
                case Color c: node["color"] = Floats(c.R, c.G, c.B, c.A); break;
                case Vector4 v: node["vector"] = Floats(v.X, v.Y, v.Z, v.W); break;
                case Matrix4x4 m:
                    node["matrix"] = Floats(m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);
                    break;
                case Texture2D t: node["texture"] = assetName(t) is { Length: > 0 } n ? n : null; break;
                // Null and types without a case above become an empty texture entry, which Read
                // takes back as a texture set to null.
                default: node["texture"] = null; break;
            }
            values.Add(node);
        }
        var root = new JsonObject
        {
            ["name"] = material.Name,
            ["shader"] = material.Shader,
            ["keywords"] = new JsonArray(material.ShaderKeywords.Order(StringComparer.Ordinal).Select(k => (JsonNode)JsonValue.Create(k)).ToArray()),
            ["values"] = values,
        };
        return root.ToJsonString();
    }

    /// <summary>Reads a material document; throws <see cref="FormatException"/> naming what is wrong. Missing textures are left empty with a warning.</summary>
    public static Material Read(string json, IAssetResolver? assets)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MAX_BYTES) throw new FormatException($"the material document is larger than {MAX_BYTES} bytes");
        try
        {
            if (JsonNode.Parse(json) is not JsonObject root) throw new FormatException("the material document is not an object");
            string shader = (string?)root["shader"] is { Length: > 0 } s ? s : throw new FormatException("the material has no shader");
            var material = new Material((string?)root["name"] ?? "Material", shader);
            // A missing list, or one that is not an array, counts as empty; a null inside it is an
            // error.
            foreach (var k in root["keywords"] as JsonArray ?? []) material.EnableKeyword((string?)k ?? throw new FormatException("a keyword is empty"));
            foreach (var node in root["values"] as JsonArray ?? [])
            {
                if (node is not JsonObject v || (string?)v["name"] is not { Length: > 0 } name) throw new FormatException("a value has no name");
                // The first key that fits wins, in the order float, color, vector, matrix,
                // texture: an entry with both "float" and "color" sets the float. A "color" that
                // is not an array is passed over and, with no other kind present, ends in the
                // exception below.
                if (v["float"] is JsonValue f) material.SetFloat(name, f.GetValue<float>());
                else if (v["color"] is JsonArray c) { var x = Read(c, 4); material.SetColor(name, new Color(x[0], x[1], x[2], x[3])); }
                else if (v["vector"] is JsonArray vec) { var x = Read(vec, 4); material.SetVector(name, new Vector4(x[0], x[1], x[2], x[3])); }
                else if (v["matrix"] is JsonArray m)
                {
                    var x = Read(m, 16);
                    material.SetMatrix(name, new Matrix4x4(x[0], x[1], x[2], x[3], x[4], x[5], x[6], x[7], x[8], x[9], x[10], x[11], x[12], x[13], x[14], x[15]));
                }
                else if (v.ContainsKey("texture"))
                {
                    // The key being present is enough, since Write stores an empty texture as
                    // null. An empty name skips both lookup and warning; a name without a resolver
                    // counts as not found.
                    string? texture = (string?)v["texture"];
                    var found = string.IsNullOrEmpty(texture) ? null : assets?.Resolve(texture, typeof(Texture2D)) as Texture2D;
                    if (!string.IsNullOrEmpty(texture) && found == null) Log.Warning($"[MaterialDocument] '{material.Name}' texture '{texture}' was not found");
                    material.SetTexture(name, found);
                }
                else throw new FormatException($"the value '{name}' has no kind");
            }
            return material;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A text where a number belongs surfaces as InvalidOperationException and is converted
            // here. The FormatExceptions thrown above do not match the filter and pass through
            // unchanged.
            throw new FormatException("the material document is damaged: " + e.Message);
        }
    }

    private static JsonArray Floats(params float[] values) => new(values.Select(v => (JsonNode)JsonValue.Create(v)).ToArray());

    private static float[] Read(JsonArray array, int count)
    {
        // The exact count lets callers index up to 3 or 15 without checks of their own.
        if (array.Count != count) throw new FormatException($"a value has {array.Count} numbers, not {count}");
        return array.Select(n => n?.GetValue<float>() ?? throw new FormatException("a number is empty")).ToArray();
    }
}
