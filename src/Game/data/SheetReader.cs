/*
 * Decodes a binary sheet into a graph of records and builds row objects from it by reflection.
 * Read turns the whole root into one target type, while ReadRowsOf walks a list or array root and
 * builds just the records whose class fits the row type. Both call Decode first and then use a
 * fresh Builder, whose Value method recurses through arrays, lists and row objects. The Builder's
 * map of finished objects lasts for one call, whereas row shapes and subclass maps stay cached in
 * static concurrent dictionaries. Malformed input surfaces as SheetFormatException, a root of the
 * wrong type as null.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.Serialization;

namespace Data;

/// <summary>
/// Reads a static sheet (an MS-NRBF object graph) into the row classes the table expects. Only the expected type, its
/// member types and their known subclasses are ever built: a type named by the data is compared by name, never loaded.
/// Members are matched by name; a member the row lacks is ignored and a field the sheet lacks keeps its default.
/// </summary>
public static class SheetReader
{
    /// <summary>Largest sheet read.</summary>
    public const int MAX_SHEET_BYTES = 64 * 1024 * 1024;

    /// <summary>Longest array or list read, rows included.</summary>
    public const int MAX_ARRAY_LENGTH = 1 << 20;

    /// <summary>Deepest nesting of records inside records.</summary>
    public const int MAX_DEPTH = 16;

    /// <summary>
    /// Compared with the full name of the generic definition, which has no assembly part, so the
    /// library name recorded in the sheet plays no role in the match.
    /// </summary>
    private const string LIST_TYPE = "System.Collections.Generic.List`1";

    // Shapes of row types, facts of the code that hold for the whole process.
    [Engine.ProcessWide] private static readonly ConcurrentDictionary<Type, Shape> s_Shapes = new();
    /// <summary>
    /// From a declared type to its concrete subclasses by full name. Each inner map is complete
    /// before it is published and is only read afterwards, so concurrent readers need no lock.
    /// </summary>
    [Engine.ProcessWide] private static readonly ConcurrentDictionary<Type, Dictionary<string, Type>> s_Known = new();

    /// <summary>
    /// The sheet's root as <paramref name="target"/>, or none when the root is of another type (its name in
    /// <paramref name="rootTypeName"/>). Raises <see cref="SheetFormatException"/> for anything unreadable.
    /// </summary>
    public static object? Read(ReadOnlySpan<byte> bytes, Type target, out string? rootTypeName)
    {
        // Decode stays outside the try because it wraps its own failures. SheetFormatException is
        // not in the filter below either, so the precise messages thrown while building pass
        // through unchanged.
        var root = Decode(bytes);
        rootTypeName = TypeText(root);
        var reader = new Builder();
        try
        {
            // Checking the root before building makes a foreign type come back as null with its
            // name; the same mismatch deeper in the graph throws instead.
            if (!reader.Matches(root, target)) return null;
            return reader.Value(root, target, 0, "root");
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or SerializationException or ArgumentException
                                      or NotSupportedException or OverflowException or FormatException or KeyNotFoundException
                                      or IndexOutOfRangeException)
        {
            // The reader's own checks give clearer messages; whatever a malformed graph still trips over ends here.
            throw new SheetFormatException("The sheet's object graph is malformed: " + e.Message, e);
        }
    }

    /// <summary>
    /// The rows of <paramref name="rowType"/> in a sheet whose root is a list or array holding records of several
    /// classes; the records of other classes are never built, only counted in <paramref name="skipped"/>. None when the
    /// root is no list. Raises <see cref="SheetFormatException"/> for anything unreadable.
    /// </summary>
    public static List<object>? ReadRowsOf(ReadOnlySpan<byte> bytes, Type rowType, out int skipped, out string? rootTypeName)
    {
        skipped = 0;
        var root = Decode(bytes);
        rootTypeName = TypeText(root);
        SerializationRecord?[] items;
        int size;
        try
        {
            // The list's element type is deliberately discarded: a list declared on a common base
            // or on object is accepted, and each record is judged by its own class in the loop.
            if (root is ClassRecord list && IsListName(list, out _))
            {
                object? sizeValue = list.HasMember("_size") ? list.GetRawValue("_size") : null;
                if (sizeValue is not int count || count < 0) throw new SheetFormatException("The sheet's list has no row count");
                size = count;
                // An empty list returns before its backing array is examined, so that array may be
                // absent or of any element type.
                if (size == 0) return [];
                if ((list.HasMember("_items") ? list.GetRawValue("_items") : null) is not SZArrayRecord<SerializationRecord> array)
                    throw new SheetFormatException("The sheet's list holds no records");
                items = array.GetArray();
            }
            else if (root is SZArrayRecord<SerializationRecord> array)
            {
                items = array.GetArray();
                size = items.Length;
            }
            else return null;
            // The count that drives the loop is checked against the cap and against the real array
            // length, so the indexing below stays in range.
            if (size > MAX_ARRAY_LENGTH) throw new SheetFormatException("The sheet's list is longer than " + MAX_ARRAY_LENGTH);
            if (items.Length < size) throw new SheetFormatException("The sheet's list holds fewer rows than its count " + size);
            var reader = new Builder();
            var rows = new List<object>();
            // The backing array of a list can be longer than its count: with 8 slots and a count
            // of 5, slots 5 to 7 are neither built nor counted as skipped.
            for (int i = 0; i < size; i++)
            {
                // A null slot fails the ClassRecord pattern and so counts as skipped, like a
                // record of another class. Subclasses of the row type do count as rows.
                if (items[i] is ClassRecord record && Known(rowType, record.TypeName.FullName) != null)
                {
                    // Rows start at depth 1 because the root list is level 0. One Builder serves
                    // the whole loop, so an object that several rows refer to is built once and
                    // shared between them.
                    if (reader.Value(record, rowType, 1, "root[]") is { } row) rows.Add(row);
                }
                else skipped++;
            }
            return rows;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or SerializationException or ArgumentException
                                      or NotSupportedException or OverflowException or FormatException or KeyNotFoundException
                                      or IndexOutOfRangeException)
        {
            throw new SheetFormatException("The sheet's object graph is malformed: " + e.Message, e);
        }
    }

    // The sheet's root record; raises SheetFormatException for bytes that are no object graph within the size cap.
    private static SerializationRecord Decode(ReadOnlySpan<byte> bytes)
    {
        // The size is checked before the copy below, so an oversized sheet costs no second buffer.
        if (bytes.Length > MAX_SHEET_BYTES) throw new SheetFormatException("The sheet is larger than " + MAX_SHEET_BYTES + " bytes");
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            // Type names cut short by the writer are not repaired; such a payload is refused
            // rather than guessed at.
            return NrbfDecoder.Decode(stream, new PayloadOptions { UndoTruncatedTypeNames = false }, leaveOpen: false);
        }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or NotSupportedException or ArgumentException
                                      or FormatException or OverflowException or InvalidDataException or IOException)
        {
            throw new SheetFormatException("The sheet is not a readable object graph: " + e.Message, e);
        }
    }

    /// <summary>The type name the record carries, for messages.</summary>
    private static string TypeText(SerializationRecord record)
    {
        try
        {
            return record.TypeName.FullName;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // The record kind stands in when the type name cannot be produced, so that composing
            // an error message does not itself fail.
            return record.RecordType.ToString();
        }
    }

    /// <summary>
    /// Turns records into objects for a single sheet. Record ids identify records only within one
    /// payload and the map is a plain dictionary, so an instance must not be reused for another
    /// sheet or shared between threads.
    /// </summary>
    private sealed class Builder
    {
        // Records the graph refers to twice give one object, so shared rows stay shared and cycles end.
        private readonly Dictionary<SerializationRecordId, object> m_Built = [];

        /// <summary>
        /// Tests only the outer shape: for an array target any array record passes, and its rank
        /// and element types are checked later in ArrayValue, where a mismatch throws.
        /// </summary>
        public bool Matches(SerializationRecord record, Type target)
        {
            if (IsList(target, out var element))
                return record is ClassRecord list && IsListName(list, out var arg) && NameMatches(arg, element);
            if (target.IsArray) return record is ArrayRecord;
            return record is ClassRecord cls && Known(target, cls.TypeName.FullName) != null;
        }

        /// <summary>
        /// Dispatches on the expected type, not on what the sheet claims, and the other build
        /// methods call back into it for their parts. A list uses two levels, itself and its
        /// backing array: with a root list at depth 0, the array is at 1, the rows at 2 and their
        /// fields at 3.
        /// </summary>
        public object? Value(object? raw, Type type, int depth, string member)
        {
            if (depth > MAX_DEPTH) throw new SheetFormatException("The sheet nests deeper than " + MAX_DEPTH + " records at " + member);
            if (raw == null)
            {
                // Null is kept for reference types, strings included. Nullable fields are value
                // types too, so a null for one of them throws.
                if (!type.IsValueType) return null;
                throw new SheetFormatException(Mismatch(member, type, null));
            }
            if (raw is PrimitiveTypeRecord primitive) raw = primitive.Value;
            if (type == typeof(string))
                return raw as string ?? throw new SheetFormatException(Mismatch(member, type, raw));
            if (type.IsEnum) return EnumValue(raw, type, member);
            if (type.IsPrimitive || type == typeof(decimal))
            {
                // No numeric widening takes place: an Int32 in the sheet does not fit a long or
                // float field. The compiled setter unboxes to the exact field type and relies on
                // this check.
                if (raw.GetType() == type) return raw;
                throw new SheetFormatException(Mismatch(member, type, raw));
            }
            if (type.IsArray) return ArrayValue(raw, type, depth, member);
            if (raw is not ClassRecord record) throw new SheetFormatException(Mismatch(member, type, raw));
            if (IsList(type, out var element)) return ListValue(record, type, element, depth, member);
            return ObjectValue(record, type, depth, member);
        }

        /// <summary>
        /// Accepts either a bare number or an enum record whose number sits in its value__ member.
        /// The number must have the enum's exact underlying type, but it need not be a defined
        /// member: for TownsfolkAbilityTarget, 3 gives LowMidProd and 99 gives an unnamed value.
        /// </summary>
        private object EnumValue(object raw, Type type, string member)
        {
            var underlying = Enum.GetUnderlyingType(type);
            object? value = raw;
            if (raw is ClassRecord record)
            {
                if (!NameMatches(record.TypeName, type) || !record.HasMember("value__"))
                    throw new SheetFormatException(Mismatch(member, type, record));
                value = record.GetRawValue("value__");
                if (value is PrimitiveTypeRecord p) value = p.Value;
            }
            if (value == null || value.GetType() != underlying) throw new SheetFormatException(Mismatch(member, type, raw));
            return Enum.ToObject(type, value);
        }

        private Array ArrayValue(object raw, Type type, int depth, string member)
        {
            var element = type.GetElementType()!;
            if (type.GetArrayRank() != 1 || raw is not ArrayRecord array || array.Rank != 1)
                throw new SheetFormatException(Mismatch(member, type, raw));
            int length = array.Lengths[0];
            // Must precede any allocation, because the format can encode a long run of nulls in a
            // few bytes, so the declared length is not bounded by the sheet's size.
            if (length > MAX_ARRAY_LENGTH) throw new SheetFormatException("The array " + member + " is longer than " + MAX_ARRAY_LENGTH);
            if (m_Built.TryGetValue(array.Id, out var done))
                return done as Array ?? throw new SheetFormatException(Mismatch(member, type, raw));
            // Primitive and text arrays come out of the reader as the very array the row holds.
            Array? direct = array switch
            {
                SZArrayRecord<int> ints when element == typeof(int) => ints.GetArray(),
                SZArrayRecord<float> floats when element == typeof(float) => floats.GetArray(),
                SZArrayRecord<bool> bools when element == typeof(bool) => bools.GetArray(),
                SZArrayRecord<long> longs when element == typeof(long) => longs.GetArray(),
                SZArrayRecord<double> doubles when element == typeof(double) => doubles.GetArray(),
                SZArrayRecord<byte> bytes when element == typeof(byte) => bytes.GetArray(),
                SZArrayRecord<string> strings when element == typeof(string) => strings.GetArray(),
                _ => null,
            };
            if (direct != null)
            {
                m_Built[array.Id] = direct;
                return direct;
            }
            var result = Array.CreateInstance(element, length);
            // Registered before the elements are read, so an element that refers back to this
            // array finds it instead of recursing.
            m_Built[array.Id] = result;
            switch (array)
            {
                case SZArrayRecord<SerializationRecord> records:
                {
                    var items = records.GetArray();
                    string path = member + "[]";
                    // Elements that are records, such as rows, enums or inner arrays, go back
                    // through Value one level deeper. The path is built once for all elements, so
                    // messages name the array but not the index.
                    for (int i = 0; i < items.Length; i++) result.SetValue(Value(items[i], element, depth + 1, path), i);
                    break;
                }
                default:
                {
                    // Primitive arrays: the element types must agree exactly.
                    Array items;
                    try
                    {
                        items = array.GetArray(type, allowNulls: false);
                    }
                    catch (Exception e) when (e is InvalidOperationException or SerializationException or ArgumentException or NotSupportedException)
                    {
                        throw new SheetFormatException(Mismatch(member, type, raw), e);
                    }
                    // Copied into the array registered above rather than replacing it, so that
                    // every reference to this record yields the same instance.
                    Array.Copy(items, result, length);
                    break;
                }
            }
            return result;
        }

        private object ListValue(ClassRecord record, Type type, Type element, int depth, string member)
        {
            if (!IsListName(record, out var arg) || !NameMatches(arg, element)) throw new SheetFormatException(Mismatch(member, type, record));
            if (m_Built.TryGetValue(record.Id, out var done)) return done;
            var list = (IList)Activator.CreateInstance(type)!;
            // As with arrays, the list is registered while still empty, so rows that point back to
            // it get this same instance, which is filled below.
            m_Built[record.Id] = list;
            object? sizeValue = record.HasMember("_size") ? record.GetRawValue("_size") : null;
            if (sizeValue is not int size || size < 0) throw new SheetFormatException("The list " + member + " has no row count");
            if (size == 0) return list;
            var items = record.HasMember("_items") ? record.GetRawValue("_items") : null;
            // Going through Value applies the array length cap and the element checks to the
            // backing array as well. A missing backing array comes back as null and is refused by
            // the next check.
            var array = Value(items, element.MakeArrayType(), depth + 1, member + "._items") as Array;
            if (array == null || array.Length < size) throw new SheetFormatException("The list " + member + " holds fewer rows than its count " + size);
            // Only the counted rows are added; the spare capacity behind them would otherwise show
            // up as null rows.
            for (int i = 0; i < size; i++) list.Add(array.GetValue(i));
            return list;
        }

        private object ObjectValue(ClassRecord record, Type declared, int depth, string member)
        {
            // The record's own class name selects the subclass to build, but only among the types
            // Known allows for the declared type. Anything else throws here, before an object is
            // created.
            var type = Known(declared, record.TypeName.FullName) ?? throw new SheetFormatException(Mismatch(member, declared, record));
            if (m_Built.TryGetValue(record.Id, out var done)) return done;
            var shape = s_Shapes.GetOrAdd(type, static t => new Shape(t));
            object row = shape.Create();
            // Must come before the fields are set: a child that refers to its parent then receives
            // the parent, possibly with some fields not yet filled, instead of recursing until the
            // depth limit.
            m_Built[record.Id] = row;
            foreach (string name in record.MemberNames)
            {
                if (!shape.Fields.TryGetValue(name, out var field)) continue;
                // Fields are set after the constructor has run, so a field that the sheet does not
                // mention keeps its initialiser's value.
                field.Set(row, Value(record.GetRawValue(name), field.Type, depth + 1, field.Path));
            }
            return row;
        }

        private static string Mismatch(string member, Type expected, object? raw)
        {
            string found = raw switch
            {
                null => "null",
                SerializationRecord r => TypeText(r),
                string => "System.String",
                _ => raw.GetType().FullName ?? raw.GetType().Name,
            };
            return "The member " + member + " is " + found + " where " + (expected.FullName ?? expected.Name) + " is expected";
        }
    }

    /// <summary>
    /// True only for List itself, not for its subclasses or the list interfaces. On false the
    /// element is a filler the callers do not use.
    /// </summary>
    private static bool IsList(Type type, out Type element)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = type.GetGenericArguments()[0];
            return true;
        }
        element = typeof(object);
        return false;
    }

    private static bool IsListName(ClassRecord record, out System.Reflection.Metadata.TypeName arg)
    {
        var name = record.TypeName;
        if (name.IsConstructedGenericType && name.GetGenericTypeDefinition().FullName == LIST_TYPE)
        {
            var args = name.GetGenericArguments();
            if (args.Length == 1)
            {
                arg = args[0];
                return true;
            }
        }
        // An out parameter needs a value on failure too; callers use it only when the result is
        // true.
        arg = name;
        return false;
    }

    private static bool NameMatches(System.Reflection.Metadata.TypeName name, Type type)
    {
        // Without this, Known would treat every concrete class of the core library as a subclass
        // of object and so as a match.
        if (type == typeof(object)) return false;
        if (type.IsPrimitive || type == typeof(string)) return name.FullName == type.FullName;
        // Lists inside lists are compared level by level, because the element may be recorded
        // under a subclass name.
        if (IsList(type, out var element))
            return name.IsConstructedGenericType && name.GetGenericTypeDefinition().FullName == LIST_TYPE
                   && name.GetGenericArguments().Length == 1 && NameMatches(name.GetGenericArguments()[0], element);
        return Known(type, name.FullName) != null;
    }

    /// <summary>The declared type, or one of its subclasses in its own assembly, whose full name the record carries.</summary>
    private static Type? Known(Type declared, string fullName)
    {
        // An exact name match needs no assembly scan. An abstract type passes here too, and is
        // refused when its Shape is created.
        if (declared.FullName == fullName) return declared;
        // Sealed classes and value types have no subclasses to look for.
        if (declared.IsSealed || declared.IsValueType) return null;
        var known = s_Known.GetOrAdd(declared, static d =>
        {
            var map = new Dictionary<string, Type>(StringComparer.Ordinal);
            Type[] types;
            try
            {
                types = d.Assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types of the assembly fail to load, the exception still carries the
                // others, with null in the failed places; those remain usable.
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var t in types)
                if (t != d && !t.IsAbstract && d.IsAssignableFrom(t) && t.FullName != null) map.TryAdd(t.FullName, t);
            return map;
        });
        return known.TryGetValue(fullName, out var type) ? type : null;
    }

    /// <summary>How a row class is built: its constructor and its serialised fields under every name the format records them by.</summary>
    private sealed class Shape
    {
        private readonly ConstructorInfo m_Constructor;

        public Shape(Type type)
        {
            if (type.IsAbstract || type.IsInterface) throw new SheetFormatException("The row type " + type.FullName + " cannot be built");
            m_Constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                            ?? throw new SheetFormatException("The row type " + type.FullName + " has no constructor without arguments");
            // The walk goes from the row class up to its bases, and TryAdd keeps the first entry,
            // so the order decides which field owns a plain name. DeclaredOnly visits one level at
            // a time, which also reaches private fields of base classes.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // The row classes mark scratch fields as not serialised; the sheets never carry them.
#pragma warning disable SYSLIB0050
                    if (field.IsNotSerialized || field.IsLiteral) continue;
#pragma warning restore SYSLIB0050
                    // A subclass's field of the same name wins the plain name; base fields also answer to "Base+name".
                    var member = new Member(field);
                    // The field Trigger of TownsfolkAbilityData, for example, answers to
                    // "Trigger", "TownsfolkAbilityData+Trigger" and
                    // "Data.TownsfolkAbilityData+Trigger".
                    Fields.TryAdd(field.Name, member);
                    Fields.TryAdd(t.Name + "+" + field.Name, member);
                    if (t.FullName != null) Fields.TryAdd(t.FullName + "+" + field.Name, member);
                }
            }
        }

        public Dictionary<string, Member> Fields { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Runs the real constructor, which is what gives absent fields their defaults.
        /// </summary>
        public object Create() => m_Constructor.Invoke(null);
    }

    /// <summary>One serialised field with a compiled setter, which is several times cheaper than reflection per row.</summary>
    private sealed class Member
    {
        private readonly Action<object, object?> m_Set;

        /// <summary>
        /// Compiling is costly but happens once per field when the cached Shape is made. The
        /// conversion of the value is an unboxing for value types, so it must already have the
        /// exact field type.
        /// </summary>
        public Member(FieldInfo field)
        {
            Type = field.FieldType;
            Path = field.DeclaringType!.Name + "." + field.Name;
            var target = System.Linq.Expressions.Expression.Parameter(typeof(object), "row");
            var value = System.Linq.Expressions.Expression.Parameter(typeof(object), "value");
            var assign = System.Linq.Expressions.Expression.Assign(
                System.Linq.Expressions.Expression.Field(System.Linq.Expressions.Expression.Convert(target, field.DeclaringType!), field),
                System.Linq.Expressions.Expression.Convert(value, field.FieldType));
            m_Set = field.IsInitOnly
                ? field.SetValue
                : System.Linq.Expressions.Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
        }

        public Type Type { get; }

        /// <summary>How error messages name the member.</summary>
        public string Path { get; }

        public void Set(object row, object? value) => m_Set(row, value);
    }
}
