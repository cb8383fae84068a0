/*
 * Turns field values into JSON nodes and back for DocumentWriter and DocumentReader, which call
 * Write and Read once per saved field after IsSupported has accepted its type. Both methods
 * recurse through arrays, lists, dictionaries and records, passing along a context that maps
 * objects to document ids, names or resolves assets, and gathers problems. Scene objects and
 * components become {"ref": id} inside the document, while assets and outside templates become
 * {"asset": name}. A reference or asset that cannot be kept is usually noted in Problems and left
 * null, whereas a value of the wrong shape throws and costs the caller that whole field.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Converts saved field values to and from their JSON form. Only the declared field type decides what is built:
/// a document can never name the type of a value.
/// </summary>
internal static class DocumentValues
{
    /// <summary>
    /// The field's own value is depth 0, so depth 32 still passes and 33 throws. This also ends the
    /// recursion when a record reaches itself through its own fields.
    /// </summary>
    private const int MAX_VALUE_DEPTH = 32;

    /// <summary>
    /// Plain JSON has no NaN or infinity, so these are written as strings such as "NaN". Numbers in
    /// quotes are accepted on reading too, so "12" fits an int field.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Thrown for a value that has no document form; the writer leaves such fields out.</summary>
    public sealed class UnsupportedException(string message) : Exception(message);

    public sealed class WriteContext
    {
        /// <summary>
        /// Gives null for an object outside the document. DocumentWriter assigns all ids before it
        /// writes a field, so a reference to a later object works, and it answers for a transform
        /// with the id of its scene object.
        /// </summary>
        public required Func<object, int?> IdOf { get; init; }
        public required Func<EngineObject, string?> AssetName { get; init; }
        public List<string> Problems { get; } = [];
    }

    public sealed class ReadContext
    {
        /// <summary>
        /// Must know the whole hierarchy before the first Read. DocumentReader therefore builds
        /// every object first and fills fields afterwards, which lets references point forwards or
        /// in circles.
        /// </summary>
        public required Func<int, object?> ById { get; init; }
        public IAssetResolver? Assets { get; init; }
        public List<string> Problems { get; } = [];
    }

    /// <summary>
    /// Finds the template that can stand for a value by name alone. The value must be a parentless
    /// template, its transform, or the component that GetComponent returns for its type. A second
    /// component of the same type gives null, because reading looks it up by type and would get the
    /// first one back.
    /// </summary>
    private static SceneObject? TemplateRootOf(object value)
    {
        var obj = value is Component c ? c.SceneObject : value as SceneObject;
        if (obj == null || !obj.IsTemplate || obj.Transform.Parent != null) return null;
        return value is Component and not Transform && obj.GetComponent(value.GetType()) != value ? null : obj;
    }

    /// <summary>
    /// Throws UnsupportedException for a value without a document form, even one deep inside a list
    /// or record, so the caller drops the entire field rather than a part of it.
    /// </summary>
    public static JsonNode? Write(object? value, Type type, WriteContext ctx, int depth = 0)
    {
        if (depth > MAX_VALUE_DEPTH) throw new UnsupportedException("value nests too deeply");
        if (value == null) return null;
        if (type == typeof(string) || type.IsPrimitive || type == typeof(decimal))
            return JsonSerializer.SerializeToNode(value, type, s_options);
        // Saved by name, so renumbering members keeps documents valid but renaming them does not.
        // Combined flags come out as "A, B", which Enum.TryParse reads back.
        if (type.IsEnum) return value.ToString();
        switch (value)
        {
            case Vector2 v2: return new JsonArray(F(v2.X), F(v2.Y));
            case Vector3 v3: return new JsonArray(F(v3.X), F(v3.Y), F(v3.Z));
            case Vector4 v4: return new JsonArray(F(v4.X), F(v4.Y), F(v4.Z), F(v4.W));
            case Quaternion q: return new JsonArray(F(q.X), F(q.Y), F(q.Z), F(q.W));
            case SceneObject or Component:
            {
                // The id is tried before the asset name, so a template being written refers to its
                // own objects by id even though its root could also be named as an asset.
                int? id = ctx.IdOf(value);
                if (id != null) return new JsonObject { ["ref"] = id.Value };
                // Another template (or a component on its root) is an asset of its own, named as one.
                if (TemplateRootOf(value) is { } template && !string.IsNullOrEmpty(ctx.AssetName(template)))
                    return new JsonObject { ["asset"] = ctx.AssetName(template) };
                ctx.Problems.Add($"a reference to '{((EngineObject)value).Name}' outside the document was left empty");
                return null;
            }
            // Has to come before the general EngineObject case, which would otherwise save it by
            // name or report it. Here null is the intended result, so no problem is added.
            case EngineAsset { DontSave: true }:
                return null;
            case EngineObject asset:
            {
                string? name = ctx.AssetName(asset);
                if (string.IsNullOrEmpty(name))
                {
                    ctx.Problems.Add($"an asset of type {asset.GetType().Name} without a name was left empty");
                    return null;
                }
                return new JsonObject { ["asset"] = name };
            }
        }
        if (type.IsArray || IsList(type))
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var array = new JsonArray();
            foreach (var item in (IEnumerable)value) array.Add(Write(item, element, ctx, depth + 1));
            return array;
        }
        if (IsDictionary(type))
        {
            var args = type.GetGenericArguments();
            var array = new JsonArray();
            // Pairs are used because JSON property names can only be strings, while keys here may
            // be of any supported type. A dictionary {1: 2} becomes [{"key": 1, "value": 2}].
            foreach (DictionaryEntry entry in (IDictionary)value)
                array.Add(new JsonObject { ["key"] = Write(entry.Key, args[0], ctx, depth + 1), ["value"] = Write(entry.Value, args[1], ctx, depth + 1) });
            return array;
        }
        if (IsRecord(type))
        {
            var obj = new JsonObject();
            // Uses the declared type of the field, so a derived instance held by a base-typed
            // field keeps just the fields found for the base type.
            foreach (var field in RecordFields(type))
                obj[FieldName(field)] = Write(field.GetValue(value), field.FieldType, ctx, depth + 1);
            return obj;
        }
        throw new UnsupportedException($"values of type {type.Name} have no document form");
    }

    /// <summary>
    /// Throws FormatException when the node does not fit the type, which DocumentReader logs before
    /// leaving the field as the new component had it. A missing asset or template is milder: it is
    /// added to Problems and read as null.
    /// </summary>
    public static object? Read(JsonNode? node, Type type, ReadContext ctx, int depth = 0)
    {
        if (depth > MAX_VALUE_DEPTH) throw new FormatException("value nests too deeply");
        // JSON null becomes the default of a value type, for example 0 for int, and null for a
        // reference type.
        if (node == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type == typeof(string) || type.IsPrimitive || type == typeof(decimal))
        {
            // The serializer's exceptions become FormatException, the one type DocumentReader
            // catches. For example, 300 for a byte field ends up there.
            try { return node.Deserialize(type, s_options); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException) { throw new FormatException($"{Short(node)} is not a {type.Name}"); }
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts digits, so "7" would parse for an enum that has no such
            // member; IsDefinedOrFlags rejects that. A bare JSON number is refused because the
            // node must hold a string.
            if (node is JsonValue ev && ev.TryGetValue<string>(out var text) && Enum.TryParse(type, text, ignoreCase: false, out var parsed) && IsDefinedOrFlags(type, parsed!))
                return parsed;
            throw new FormatException($"{Short(node)} is not a value of {type.Name}");
        }
        if (type == typeof(Vector2)) { var f = Floats(node, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(node, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(node, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(node, 4); return new Quaternion(f[0], f[1], f[2], f[3]); }
        // Must be tested before the id branch below, which takes the same types but throws when
        // there is no "ref".
        if ((typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) && node is JsonObject { } named && named["asset"] is JsonValue tv
            && tv.TryGetValue<string>(out var templateName) && !string.IsNullOrEmpty(templateName))
        {
            // A template of its own asset: the object itself, or the component of the wanted type on its root.
            var template = ctx.Assets?.Resolve(templateName, typeof(SceneObject)) as SceneObject;
            object? found = template == null ? null : type == typeof(SceneObject) ? template : template.GetComponent(type);
            if (found == null) ctx.Problems.Add($"template '{templateName}' of type {type.Name} was not found");
            return found;
        }
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
        {
            if (node is not JsonObject r || r["ref"] is not JsonValue rv || !rv.TryGetValue<int>(out int id))
                throw new FormatException($"{Short(node)} is not a reference");
            object? target = ctx.ById(id);
            if (target == null) throw new FormatException($"reference {id} names nothing in the document");
            // A scene object and its transform share one id, so the target is converted to what
            // the field wants: a component yields its owner, and a scene object yields its
            // transform.
            if (type == typeof(SceneObject) && target is Component c) target = c.SceneObject;
            if (typeof(Transform).IsAssignableFrom(type) && target is SceneObject so) target = so.Transform;
            if (!type.IsInstanceOfType(target)) throw new FormatException($"reference {id} is a {target.GetType().Name}, not a {type.Name}");
            return target;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            if (node is not JsonObject a || a["asset"] is not JsonValue av || !av.TryGetValue<string>(out var name) || string.IsNullOrEmpty(name))
                throw new FormatException($"{Short(node)} is not an asset name");
            // Without a resolver the result is null, so each named asset is reported as not found
            // and the rest of the document still loads.
            var asset = ctx.Assets?.Resolve(name, type);
            if (asset == null || !type.IsInstanceOfType(asset))
            {
                ctx.Problems.Add($"asset '{name}' of type {type.Name} was not found");
                return null;
            }
            return asset;
        }
        if (type.IsArray || IsList(type))
        {
            if (node is not JsonArray items) throw new FormatException($"{Short(node)} is not an array");
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++) array.SetValue(Read(items[i], element, ctx, depth + 1), i);
                return array;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(Read(item, element, ctx, depth + 1));
            return list;
        }
        if (IsDictionary(type))
        {
            if (node is not JsonArray pairs) throw new FormatException($"{Short(node)} is not an array of pairs");
            var args = type.GetGenericArguments();
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var pair in pairs)
            {
                if (pair is not JsonObject p) throw new FormatException("a dictionary entry is not an object");
                // A missing key throws just for reference types, since null reads as the default
                // of a value type: an int key becomes 0. When a key occurs twice, the later pair
                // wins.
                var key = Read(p["key"], args[0], ctx, depth + 1) ?? throw new FormatException("a dictionary key is empty");
                dict[key] = Read(p["value"], args[1], ctx, depth + 1);
            }
            return dict;
        }
        if (IsRecord(type))
        {
            if (node is not JsonObject o) throw new FormatException($"{Short(node)} is not an object");
            // Held as object so that a struct stays in one box; SetValue then changes that box and
            // not a copy.
            object target = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var field in RecordFields(type))
            {
                // An absent field keeps the value the new instance gave it, so documents saved
                // before a field was added still load. An explicit null overwrites it.
                if (!o.TryGetPropertyValue(FieldName(field), out var value)) continue;
                field.SetValue(target, Read(value, field.FieldType, ctx, depth + 1));
            }
            return target;
        }
        throw new FormatException($"values of type {type.Name} have no document form");
    }

    /// <summary>Whether a field type can be saved at all; fields of other types are left as new instances have them.</summary>
    public static bool IsSupported(Type type, int depth = 0)
    {
        // Ends the check for deeply nested collections by accepting them; Write and Read still
        // judge the actual values. Records are accepted without looking at their fields, so an
        // unsupported one inside shows up when it is written.
        if (depth > 8) return true;
        if (type == typeof(string) || type.IsPrimitive || type == typeof(decimal) || type.IsEnum) return true;
        if (typeof(EngineObject).IsAssignableFrom(type)) return true;
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)) return true;
        // Arrays of higher rank are refused because Read builds one-dimensional arrays from a flat
        // list of items.
        if (type.IsArray) return type.GetArrayRank() == 1 && IsSupported(type.GetElementType()!, depth + 1);
        if (IsList(type)) return IsSupported(type.GetGenericArguments()[0], depth + 1);
        if (IsDictionary(type)) return type.GetGenericArguments().All(a => IsSupported(a, depth + 1));
        return IsRecord(type);
    }

    /// <summary>
    /// Matches exactly List&lt;T&gt;; a class derived from it is not treated as a list. The
    /// dictionary test works the same way.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
    private static bool IsDictionary(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    // Plain structs and [Serializable] classes are saved field by field.
    private static bool IsRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
        && (type.IsValueType || type.GetCustomAttribute<SerializableAttribute>(inherit: false) != null)
        && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);

    /// <summary>
    /// Used by both Write and Read, so the two agree on the fields. Readonly fields are skipped in
    /// classes but kept in structs, where they often hold the whole value. Reflection does not
    /// return private fields of base classes here.
    /// </summary>
    private static IEnumerable<FieldInfo> RecordFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsInitOnly || type.IsValueType)
            .Where(f => f.GetCustomAttribute<NonSerializedAttribute>() == null);

    private static string FieldName(FieldInfo field) => SerializedFields.NameOf(field);

    /// <summary>
    /// A combination such as 1 | 2 = 3 need not be a defined member, so flags enums accept any
    /// value that parses.
    /// </summary>
    private static bool IsDefinedOrFlags(Type type, object value) =>
        Enum.IsDefined(type, value) || type.GetCustomAttribute<FlagsAttribute>() != null;

    /// <summary>
    /// The length must match exactly: [1, 2] for a Vector3 throws instead of being padded with
    /// zero.
    /// </summary>
    private static float[] Floats(JsonNode node, int count)
    {
        if (node is not JsonArray a || a.Count != count) throw new FormatException($"{Short(node)} is not an array of {count} numbers");
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            try { values[i] = a[i].Deserialize<float>(s_options); }
            catch (Exception e) when (e is JsonException or InvalidOperationException) { throw new FormatException($"{Short(node)} is not an array of {count} numbers"); }
        }
        return values;
    }

    /// <summary>
    /// Goes through the shared options so that NaN and infinite components are written as strings
    /// that Floats can read.
    /// </summary>
    private static JsonNode? F(float f) => JsonSerializer.SerializeToNode(f, s_options);

    /// <summary>
    /// Keeps log messages short when the offending node is a large object: at most 40 characters
    /// and three dots.
    /// </summary>
    private static string Short(JsonNode node)
    {
        string text = node.ToJsonString();
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
