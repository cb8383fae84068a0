/*
 * Holds a hierarchy of objects in memory and converts it to and from indented JSON. Parse checks
 * size, format, nesting, object count and ids while it builds the tree, and reports bad content as
 * FormatException, which TryParse turns into a message. ReadObject and WriteObject recurse over
 * the children and must agree on the defaults, because the writer leaves out what the reader fills
 * in. The small Read helpers treat a missing key and a JSON null alike and name the key when its
 * value has the wrong type.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The data form of an object hierarchy (a template, or the roots of a scene): objects, their components and
/// saved fields, references inside the document by id and to assets by name. Read with <see cref="DocumentReader"/>,
/// made from live objects with <see cref="DocumentWriter"/>.
/// </summary>
public sealed class SceneDocument
{
    /// <summary>
    /// Written to the text by ToJson and compared for equality by Parse, so raising it makes Parse
    /// refuse documents that carry the old number.
    /// </summary>
    public const int FORMAT = 1;
    /// <summary>Documents larger than this are refused unread.</summary>
    public const int MAX_BYTES = 16 * 1024 * 1024;
    /// <summary>Deepest object nesting a document may have.</summary>
    public const int MAX_DEPTH = 48;
    /// <summary>Most objects one document may hold.</summary>
    public const int MAX_OBJECTS = 100_000;

    private static readonly JsonSerializerOptions s_write = new() { WriteIndented = true };

    public string Name { get; set; } = "";
    public List<ObjectDocument> Roots { get; } = [];

    /// <summary>Every object of the document, depth first.</summary>
    public IEnumerable<ObjectDocument> AllObjects()
    {
        // Pushing in reverse makes the first root and the first child come off the stack first:
        // roots A (with children B and C) and D come out as A, B, C, D. Enumerable.Reverse is
        // named outright because the list's own Reverse would reorder Roots in place.
        var stack = new Stack<ObjectDocument>(Enumerable.Reverse(Roots));
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            // Runs when the caller asks for the next object, so children added to the one just
            // returned are still visited.
            for (int i = obj.Children.Count - 1; i >= 0; i--) stack.Push(obj.Children[i]);
        }
    }

    /// <summary>Reads a document; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static SceneDocument Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MAX_BYTES) throw new FormatException($"Document is larger than {MAX_BYTES} bytes");
        JsonNode? root;
        try
        {
            // This comes to 208 levels. An object at nesting n sits at JSON level 2n + 1, as each
            // step adds an object and a "children" array, so the deepest allowed one is at 97 and
            // the rest is room for component fields. The parser's default of 64 would stop at 31
            // nested objects.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = MAX_DEPTH * 4 + 16 });
        }
        catch (JsonException e)
        {
            throw new FormatException("Document is not valid JSON: " + e.Message, e);
        }
        if (root is not JsonObject top) throw new FormatException("Document root is not an object");
        // A document without a format number is taken to be in the current one.
        int format = ReadInt(top, "format", FORMAT);
        if (format != FORMAT) throw new FormatException($"Document format {format} is not supported");
        var doc = new SceneDocument { Name = ReadString(top, "name", "") };
        // Shared by reference through the whole recursion, so the limit holds for the document and
        // not for each root.
        int count = 0;
        foreach (var node in ReadArray(top, "roots")) doc.Roots.Add(ReadObject(node, 1, ref count));
        // Objects and components draw from one set of ids: an object 3 and a component 3 clash,
        // since a reference gives just the number.
        var ids = new HashSet<int>();
        foreach (var obj in doc.AllObjects())
        {
            if (!ids.Add(obj.Id)) throw new FormatException($"Id {obj.Id} is used twice");
            foreach (var c in obj.Components)
                if (!ids.Add(c.Id)) throw new FormatException($"Id {c.Id} is used twice");
        }
        return doc;
    }

    /// <summary>
    /// On failure the document is a new empty one, not null. A null text still throws, because
    /// ArgumentNullException is not caught here.
    /// </summary>
    public static bool TryParse(string json, out SceneDocument document, out string error)
    {
        try
        {
            document = Parse(json);
            error = "";
            return true;
        }
        catch (FormatException e)
        {
            document = new SceneDocument();
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes what the tree holds without checking ids or limits; those are checked when the text
    /// is parsed.
    /// </summary>
    public string ToJson()
    {
        var top = new JsonObject { ["format"] = FORMAT, ["name"] = Name, ["roots"] = new JsonArray(Roots.Select(WriteObject).ToArray<JsonNode?>()) };
        return top.ToJsonString(s_write);
    }

    /// <summary>
    /// Leaves out values equal to their defaults, so a plain object is just {"id":5,"name":"A"}.
    /// These defaults must stay the same as the fallbacks in ReadObject and the initial values in
    /// ObjectDocument, or omitted values would read back changed.
    /// </summary>
    private static JsonNode WriteObject(ObjectDocument obj)
    {
        var node = new JsonObject
        {
            ["id"] = obj.Id,
            ["name"] = obj.Name,
        };
        if (!obj.Active) node["active"] = false;
        if (obj.Tag != SceneObject.UNTAGGED) node["tag"] = obj.Tag;
        if (obj.Layer != 0) node["layer"] = obj.Layer;
        if (obj.Rect) node["rect"] = true;
        if (obj.Position != Vector3.Zero) node["position"] = new JsonArray(obj.Position.X, obj.Position.Y, obj.Position.Z);
        if (obj.Rotation != Quaternion.Identity) node["rotation"] = new JsonArray(obj.Rotation.X, obj.Rotation.Y, obj.Rotation.Z, obj.Rotation.W);
        if (obj.Scale != Vector3.One) node["scale"] = new JsonArray(obj.Scale.X, obj.Scale.Y, obj.Scale.Z);
        // A JSON node can have one parent, so attaching the stored node itself would tie it to
        // this output and make a second ToJson call throw.
        if (obj.Transform is { Count: > 0 }) node["transform"] = obj.Transform.DeepClone();
        if (obj.Components.Count > 0)
        {
            node["components"] = new JsonArray(obj.Components.Select(c =>
            {
                var cn = new JsonObject { ["id"] = c.Id, ["type"] = c.Type };
                if (!c.Enabled) cn["enabled"] = false;
                // Written even when empty, unlike the optional keys.
                cn["fields"] = c.Fields.DeepClone();
                return (JsonNode?)cn;
            }).ToArray());
        }
        if (obj.Children.Count > 0) node["children"] = new JsonArray(obj.Children.Select(WriteObject).ToArray<JsonNode?>());
        return node;
    }

    /// <summary>
    /// Reads one object and its subtree; roots come in at depth 1. Depth and count are checked
    /// before the children are visited, so an oversized document stops early.
    /// </summary>
    private static ObjectDocument ReadObject(JsonNode? node, int depth, ref int count)
    {
        if (node is not JsonObject o) throw new FormatException("An object entry is not a JSON object");
        if (depth > MAX_DEPTH) throw new FormatException($"Objects are nested deeper than {MAX_DEPTH}");
        if (++count > MAX_OBJECTS) throw new FormatException($"Document has more than {MAX_OBJECTS} objects");
        var obj = new ObjectDocument
        {
            Id = ReadInt(o, "id", -1),
            Name = ReadString(o, "name", ""),
            Active = ReadBool(o, "active", true),
            Tag = ReadString(o, "tag", SceneObject.UNTAGGED),
            Layer = ReadInt(o, "layer", 0),
            Rect = ReadBool(o, "rect", false),
        };
        // A missing id arrives as the fallback -1, so this one test catches both missing and
        // negative ids. The same holds for components below.
        if (obj.Id < 0) throw new FormatException($"Object '{obj.Name}' has no id");
        if (obj.Layer is < 0 or > 31) throw new FormatException($"Object '{obj.Name}' has layer {obj.Layer}, outside 0 to 31");
        var p = ReadFloats(o, "position", 3);
        if (p != null) obj.Position = new Vector3(p[0], p[1], p[2]);
        var r = ReadFloats(o, "rotation", 4);
        // Brings the rotation to unit length: (0, 0, 0, 2) becomes (0, 0, 0, 1).
        if (r != null) obj.Rotation = Quaternion.Normalize(new Quaternion(r[0], r[1], r[2], r[3]));
        var s = ReadFloats(o, "scale", 3);
        if (s != null) obj.Scale = new Vector3(s[0], s[1], s[2]);
        // The copy frees the node from the parsed tree. A "transform" that is not an object is
        // ignored, as are such "fields" of a component.
        if (o["transform"] is JsonObject t) obj.Transform = (JsonObject)t.DeepClone();
        foreach (var cnode in ReadArray(o, "components"))
        {
            if (cnode is not JsonObject c) throw new FormatException($"A component of '{obj.Name}' is not a JSON object");
            var comp = new ComponentDocument
            {
                Id = ReadInt(c, "id", -1),
                Type = ReadString(c, "type", ""),
                Enabled = ReadBool(c, "enabled", true),
                Fields = c["fields"] is JsonObject f ? (JsonObject)f.DeepClone() : [],
            };
            if (comp.Id < 0) throw new FormatException($"A component of '{obj.Name}' has no id");
            obj.Components.Add(comp);
        }
        foreach (var child in ReadArray(o, "children")) obj.Children.Add(ReadObject(child, depth + 1, ref count));
        return obj;
    }

    /// <summary>
    /// Null covers a missing key and an explicit null, both of which give an empty sequence;
    /// another kind of value is an error.
    /// </summary>
    private static IEnumerable<JsonNode?> ReadArray(JsonObject o, string key) => o[key] switch
    {
        null => [],
        JsonArray a => a,
        _ => throw new FormatException($"'{key}' is not an array"),
    };

    /// <summary>
    /// A fraction such as 1.5 or a quoted "3" is refused rather than converted, and the message
    /// names the key.
    /// </summary>
    private static int ReadInt(JsonObject o, string key, int fallback)
    {
        var n = o[key];
        if (n == null) return fallback;
        try { return n.GetValue<int>(); }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { throw new FormatException($"'{key}' is not an integer"); }
    }

    private static bool ReadBool(JsonObject o, string key, bool fallback)
    {
        var n = o[key];
        if (n == null) return fallback;
        try { return n.GetValue<bool>(); }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { throw new FormatException($"'{key}' is not true or false"); }
    }

    private static string ReadString(JsonObject o, string key, string fallback)
    {
        var n = o[key];
        if (n == null) return fallback;
        try { return n.GetValue<string>(); }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { throw new FormatException($"'{key}' is not a text"); }
    }

    /// <summary>
    /// Null means the key is absent, which tells the caller to keep the default of ObjectDocument.
    /// An array of another length is an error, not padded or cut.
    /// </summary>
    private static float[]? ReadFloats(JsonObject o, string key, int count)
    {
        if (o[key] is null) return null;
        if (o[key] is not JsonArray a || a.Count != count) throw new FormatException($"'{key}' is not an array of {count} numbers");
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // A null element passes the ! and throws NullReferenceException, which is caught here
            // to give the same message as a wrong type.
            try { values[i] = a[i]!.GetValue<float>(); }
            catch (Exception e) when (e is FormatException or InvalidOperationException or NullReferenceException) { throw new FormatException($"'{key}' is not an array of {count} numbers"); }
        }
        return values;
    }
}
