/*
 * Converts records to JSON and back by reflection, driven by the declared type of each field
 * rather than by anything in the text. WriteValue and ReadValue are recursive mirrors: both test
 * the kinds of type in nearly the same order, and a change to one branch usually needs the same
 * change in the other. Both take their fields from FieldsOf, which collects them once per type and
 * caches them for the process. Read turns malformed text and the expected conversion failures into
 * RecordTextException, while Write lets its own exceptions through.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The JSON text form of plain records, for formats that other programs read: each record is an object of its public
/// and <see cref="SerializedAttribute"/> fields in declaration order, base fields first (<see cref="NotSerializedAttribute"/>
/// and <see cref="NonSerializedAttribute"/> fields left out); enumerations are integers, nested records are never null,
/// maps are "keys"/"values" arrays and engine objects are {"instanceID": n}, which a reader leaves empty.
/// <see cref="ISerializationHooks"/> run before writing and after reading.
/// </summary>
/// <remarks>Unlike the scene documents, nothing here refers by document id and no type name is read from the text.</remarks>
public static class RecordText
{
    /// <summary>
    /// Counts value levels from 0 at the root, so level 64 passes and 65 throws. The parser is
    /// given twice as much because one level can take two JSON levels: a map is an object holding
    /// arrays.
    /// </summary>
    private const int MAX_DEPTH = 64;
    private const string INSTANCE_ID = "instanceID";

    /// <summary>
    /// FieldsOf hands out the cached array itself, so callers must not change it. Two threads may
    /// collect the same type at once, which does no harm because both get the same fields.
    /// </summary>
    [ProcessWide] private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>Writes <paramref name="record"/> as JSON text; <paramref name="include"/> may leave further fields out.</summary>
    public static string Write(object record, bool indented = true, Func<FieldInfo, bool>? include = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var stream = new MemoryStream();
        // The inner using ends before the bytes are taken, because disposing the writer is what
        // flushes its last output to the stream. The root is written by its runtime type, nested
        // values by their declared type.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented, SkipValidation = false }))
            WriteValue(writer, record.GetType(), record, include, 0);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a record of type <typeparamref name="T"/>; text that is not one fails with <see cref="RecordTextException"/>.</summary>
    public static T Read<T>(string text, Func<FieldInfo, bool>? include = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = MAX_DEPTH * 2 });
        }
        catch (JsonException e)
        {
            throw new RecordTextException(e.Message, e);
        }
        // The JSON text null parses to a null node and is refused here as well.
        if (root is not JsonObject) throw new RecordTextException("the text is not a record");
        try
        {
            return (T)ReadValue(typeof(T), root, include, 0)!;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or SerializationException or ArgumentException)
        {
            throw new RecordTextException(e.Message, e);
        }
    }

    /// <summary>The written fields of a record type, base type first.</summary>
    public static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        // The walk goes from the type up to its base, and the stack reverses it: for C deriving
        // from B deriving from A, the fields come out as A, B, C.
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // A map's own entries are written through its hooks or as keys and values, never its internals.
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)) continue;
            // DeclaredOnly keeps inherited fields from being listed again at each level, and
            // asking each level in turn is what reaches the private fields of base types.
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields of classes are left out, but those of structs are kept and set
                // by reflection on the boxed value.
                if (field.IsLiteral || (field.IsInitOnly && !t.IsValueType)) continue;
                if (field.GetCustomAttribute<NotSerializedAttribute>() != null || field.GetCustomAttribute<NonSerializedAttribute>() != null) continue;
                // Backing fields of auto-properties are private, so they stay out unless the
                // attribute is put on the field.
                if (field.IsPublic || field.GetCustomAttribute<SerializedAttribute>() != null) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    /// <summary>
    /// Writes one value as its declared type says. The order of the tests matters: simple types and
    /// engine objects must be taken before the record branch at the end, which would walk into
    /// their fields.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, Func<FieldInfo, bool>? include, int depth)
    {
        if (depth > MAX_DEPTH) throw new InvalidOperationException("records nest too deeply");
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // An empty nullable is written as the default of its inner type: a null int? becomes 0
            // and reads back as 0, not null.
            type = underlying;
            value ??= Activator.CreateInstance(type);
        }
        if (type == typeof(string)) { writer.WriteStringValue((string?)value ?? ""); return; }
        if (type == typeof(bool)) { writer.WriteBooleanValue(value is true); return; }
        if (type.IsEnum)
        {
            writer.WriteNumberValue(Convert.ToInt64(value ?? Activator.CreateInstance(type), CultureInfo.InvariantCulture));
            return;
        }
        // JSON has no form for NaN or infinity and the writer would throw on them, so they are
        // written as 0.
        if (type == typeof(float)) { float f = (float)(value ?? 0f); writer.WriteNumberValue(float.IsFinite(f) ? f : 0f); return; }
        if (type == typeof(double)) { double d = (double)(value ?? 0d); writer.WriteNumberValue(double.IsFinite(d) ? d : 0d); return; }
        // Tested ahead of the other primitives because converting a value above long.MaxValue to
        // Int64 would overflow.
        if (type == typeof(ulong)) { writer.WriteNumberValue((ulong)(value ?? 0UL)); return; }
        // Characters pass through here too, as their code: 'A' is written as 65.
        if (type.IsPrimitive) { writer.WriteNumberValue(Convert.ToInt64(value ?? 0, CultureInfo.InvariantCulture)); return; }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            writer.WriteStartObject();
            writer.WriteNumber(INSTANCE_ID, value is EngineObject engineObject ? engineObject.InstanceId : 0);
            writer.WriteEndObject();
            return;
        }
        if (ElementType(type) is { } element)
        {
            writer.WriteStartArray();
            // A null array or list is written as [], so it reads back empty rather than null.
            if (value is IEnumerable items)
                foreach (var item in items) WriteValue(writer, element, item, include, depth + 1);
            writer.WriteEndArray();
            return;
        }
        // A null record is replaced by a fresh one. A class with a field of its own type therefore
        // keeps nesting until the depth limit throws, unless the include filter leaves that field
        // out.
        value ??= Create(type);
        // Hooks run before the fields are read, so they can still fill them. They also take
        // precedence over the map form: a map with hooks is written by its fields.
        if (value is ISerializationHooks hooks) hooks.BeforeSerialize();
        else if (value is IDictionary map)
        {
            var args = DictionaryArguments(type);
            writer.WriteStartObject();
            writer.WritePropertyName("keys");
            writer.WriteStartArray();
            // Keys and values are enumerated separately and paired by position: a map of a to 1
            // and b to 2 gives "keys":["a","b"] and "values":[1,2].
            foreach (var key in map.Keys) WriteValue(writer, args[0], key, include, depth + 1);
            writer.WriteEndArray();
            writer.WritePropertyName("values");
            writer.WriteStartArray();
            foreach (var item in map.Values) WriteValue(writer, args[1], item, include, depth + 1);
            writer.WriteEndArray();
            writer.WriteEndObject();
            return;
        }
        writer.WriteStartObject();
        foreach (var field in FieldsOf(type))
        {
            if (include != null && !include(field)) continue;
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.FieldType, field.GetValue(value), include, depth + 1);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Builds one value of the declared type from its node, undoing WriteValue. Failures are thrown
    /// as ordinary exceptions, which Read converts.
    /// </summary>
    private static object? ReadValue(Type type, JsonNode? node, Func<FieldInfo, bool>? include, int depth)
    {
        if (depth > MAX_DEPTH) throw new InvalidOperationException("records nest too deeply");
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null) type = underlying;
        if (typeof(EngineObject).IsAssignableFrom(type)) return null;
        // An explicit null gives a zeroed struct or number and an empty string, but leaves other
        // reference types null.
        if (node == null) return type.IsValueType ? Activator.CreateInstance(type) : type == typeof(string) ? "" : null;
        if (type == typeof(string)) return node.GetValue<string>();
        if (type == typeof(bool)) return node.GetValue<bool>();
        // The number is not checked against the named members, so an undefined value is kept as it
        // is.
        if (type.IsEnum) return Enum.ToObject(type, node.GetValue<long>());
        if (type == typeof(float)) return node.GetValue<float>();
        if (type == typeof(double)) return node.GetValue<double>();
        // A number outside the target's range, such as 300 for a byte, throws OverflowException
        // here.
        if (type.IsPrimitive) return Convert.ChangeType(node.GetValue<long>(), type, CultureInfo.InvariantCulture);
        if (ElementType(type) is { } element)
        {
            if (node is not JsonArray array) throw new FormatException("an array was expected for " + type.Name);
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (var item in array) list.Add(ReadValue(element, item, include, depth + 1));
            if (!type.IsArray) return list;
            var result = Array.CreateInstance(element, list.Count);
            list.CopyTo(result, 0);
            return result;
        }
        if (node is not JsonObject obj) throw new FormatException("an object was expected for " + type.Name);
        object value = Create(type);
        if (value is not ISerializationHooks && value is IDictionary map)
        {
            var args = DictionaryArguments(type);
            var keys = obj["keys"] as JsonArray ?? [];
            var values = obj["values"] as JsonArray ?? [];
            if (keys.Count != values.Count)
                throw new SerializationException(string.Format(CultureInfo.InvariantCulture, "there are {0} keys and {1} values", keys.Count, values.Count));
            // The indexer lets a repeated key replace the earlier entry instead of throwing.
            for (int i = 0; i < keys.Count; i++) map[ReadValue(args[0], keys[i], include, depth + 1)!] = ReadValue(args[1], values[i], include, depth + 1);
            return value;
        }
        foreach (var field in FieldsOf(type))
        {
            if (include != null && !include(field)) continue;
            // A field missing from the text keeps the value its constructor gave it, and names in
            // the text without a matching field are ignored.
            if (!obj.TryGetPropertyValue(field.Name, out var child)) continue;
            field.SetValue(value, ReadValue(field.FieldType, child, include, depth + 1));
        }
        // Runs once the fields are set, so hooks of nested records have already run before those
        // of the record holding them.
        if (value is ISerializationHooks hooks) hooks.AfterDeserialize();
        return value;
    }

    /// <summary>
    /// Matches arrays and List&lt;&gt; itself; a class derived from List&lt;&gt; gets null here and
    /// is handled as a record.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static Type[] DictionaryArguments(Type type)
    {
        // Climbing the base types lets a class derived from Dictionary<,> find its key and value
        // types.
        for (var t = type; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return t.GetGenericArguments();
        throw new InvalidOperationException(type.Name + " is not a map");
    }

    // A fresh record as its own constructor makes it; types without one start zeroed.
    private static object Create(Type type)
    {
        if (type.IsAbstract || type.IsInterface) throw new InvalidOperationException(type.Name + " cannot be made");
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
