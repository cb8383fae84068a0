/*
 * Finds static state that survives Runtime.Reset by changing it and looking again. StaticFields
 * lists the candidates, and Probe picks a way to change each one: replace the value, add an
 * element, alter the first array element, or descend through ProbeMembers into the object's own
 * fields. Each way yields a Change that can tell whether the reset cleared it and can take it
 * back. Results gather in a Report, which the main test asserts on at the end so that one run
 * names all failures. Every probe needs a started runtime, so Runtime.Start comes before each.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Tests;

/// <summary>
/// Every mutable static field of the engine and the client is either cleared by a runtime reset or marked
/// <see cref="ProcessWideAttribute"/>: each one is changed by reflection after a start, a reset runs, and the field
/// must no longer hold the change. A field that holds state the probe cannot change must be on a listed skip.
/// </summary>
public class StaticStateTests : GameTest
{
    /// <summary>
    /// DeclaredOnly keeps inherited fields out, so a field is listed once, under the type that
    /// declares it.
    /// </summary>
    private const BindingFlags STATIC_FIELDS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags INSTANCE_FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const string PROBE_TEXT = "static-state-probe";
    /// <summary>
    /// A static field is depth 0 and each descent adds one, so members are probed down to depth 3;
    /// an object found there that would need a further descent is reported as unverified.
    /// </summary>
    private const int MAX_DEPTH = 3;

    /// <summary>
    /// Gives a shallow copy: a new reference with the same field values, which serves as a changed
    /// value without running a constructor. On a boxed struct it copies the box.
    /// </summary>
    private static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Types of read-only fields skipped, with why: their objects hold no state a run changes (locks, settings frozen on
    /// first use, scratch builders every user clears first, fixed markers), or their state is cleared
    /// in a way the probe cannot reach through their fields.
    /// </summary>
    private static readonly Dictionary<Type, string> s_SkippedTypes = new()
    {
        [typeof(object)] = "a lock",
        [typeof(Lock)] = "a lock",
        [typeof(JsonSerializerOptions)] = "frozen on first use",
        [typeof(UTF8Encoding)] = "immutable",
        [typeof(StringBuilder)] = "scratch, cleared by each user first",
        [typeof(WaitForEndOfFrame)] = "a stateless marker",
        [typeof(WaitForFixedUpdate)] = "a stateless marker",
        [typeof(SystemUtcSource)] = "reads the device clock, holds nothing",
        [typeof(System.Net.CookieContainer)] = "the HTTP client's own container; the reset expires every cookie",
        [typeof(Core.DebugOption)] = "created once per process by its list; reads its state anew from each runtime's preferences",
    };

    [Fact]
    public void Every_mutable_static_is_cleared_by_a_runtime_reset_or_marked_process_wide()
    {
        // The client's resets are registered when its module loads; reflection alone might not load it first.
        RuntimeHelpers.RunModuleConstructor(typeof(GameInstaller).Module.ModuleHandle);
        var report = new Report();
        try
        {
            foreach (var field in StaticFields())
            {
                var slot = new Slot(field, null, NameOf(field));
                try
                {
                    Runtime.Start();
                    Probe(slot, report);
                }
                catch (Exception e)
                {
                    // A failed probe is recorded as an offender instead of ending the loop, so the
                    // remaining fields are still checked.
                    report.Offenders.Add($"{slot.Name}: could not be probed ({e.GetType().Name}: {e.Message})");
                }
            }
        }
        finally
        {
            Runtime.Reset();
        }

        Assert.True(report.Offenders.Count == 0,
            "Static fields neither cleared by Runtime.Reset nor marked [ProcessWide]:\n  " + string.Join("\n  ", report.Offenders));
        Assert.True(report.Unverified.Count == 0,
            "Static fields holding state the probe cannot change (clear them, mark them [ProcessWide] or list their type among the skipped):\n  " +
            string.Join("\n  ", report.Unverified));
        // Guards against an empty success: were the filters to drop nearly everything, both lists
        // would be empty and the test would pass. The count includes members probed inside
        // read-only objects.
        Assert.True(report.Probed > 100, $"Only {report.Probed} static fields were probed; the probe lost its way.");
    }

    /// <summary>
    /// Tests the probe itself on three kinds of field: a value, a read-only collection and a null
    /// reference. The closing asserts show that Undo restored each one.
    /// </summary>
    [Fact]
    public void The_probe_catches_a_static_no_reset_clears_and_puts_it_back()
    {
        var report = new Report();
        foreach (var name in new[] { nameof(Unreset.s_Count), nameof(Unreset.s_Items), nameof(Unreset.s_Last) })
        {
            Runtime.Start();
            Probe(new Slot(typeof(Unreset).GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!, null, "Unreset." + name), report);
        }

        Assert.Collection(report.Offenders,
            o => Assert.StartsWith("Unreset.s_Count:", o),
            o => Assert.StartsWith("Unreset.s_Items:", o),
            o => Assert.StartsWith("Unreset.s_Last:", o));
        Assert.Equal(0, Unreset.s_Count);
        Assert.Empty(Unreset.s_Items);
        Assert.Null(Unreset.s_Last);
    }

    private static IEnumerable<FieldInfo> StaticFields()
    {
        foreach (var assembly in new[] { typeof(Runtime).Assembly, typeof(GameInstaller).Assembly })
        {
            // Ordinal order by full name keeps the order of the report the same from run to run.
            foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                // Closed generic types register their own resets; lambda caches and the like hold no run state.
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<')) continue;
                foreach (var field in type.GetFields(STATIC_FIELDS))
                {
                    // Constants appear among the static fields but cannot be changed.
                    if (field.IsLiteral || IsProcessWide(field)) continue;
                    yield return field;
                }
            }
        }
    }

    /// <summary>
    /// An attribute written on an auto-property sits on the property and not on its generated
    /// field, so both places are checked.
    /// </summary>
    private static bool IsProcessWide(FieldInfo field)
    {
        if (field.IsDefined(typeof(ProcessWideAttribute), false)) return true;
        var property = BackingProperty(field);
        return property != null && property.IsDefined(typeof(ProcessWideAttribute), false);
    }

    private static PropertyInfo? BackingProperty(FieldInfo field)
    {
        const string SUFFIX = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(SUFFIX, StringComparison.Ordinal)) return null;
        // The suffix begins with the closing bracket, so "<Count>k__BackingField" loses its first
        // character and the suffix, leaving "Count".
        string name = field.Name[1..^SUFFIX.Length];
        return field.DeclaringType!.GetProperty(name, BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    private static string NameOf(FieldInfo field) => field.DeclaringType!.FullName + "." + (BackingProperty(field)?.Name ?? field.Name);

    /// <summary>Changes the slot, resets the runtime, and records the slot when it still holds the change.</summary>
    private static void Probe(Slot slot, Report report, int depth = 0)
    {
        object? before = slot.Get();
        Type declared = slot.Field.FieldType;

        Change? change;
        // A read-only array can only change through its elements. An array in a writable field
        // falls through to ValueChange, which swaps in a clone.
        if (before is Array array && slot.Field.IsInitOnly)
        {
            change = array.Length == 0 ? null : ArrayChange(slot, array);
            // An empty array has nothing to alter, and one whose null first element has no
            // possible replacement is passed over as well; neither is reported.
            if (change == null) return;
        }
        else if (before != null && IsMutableCollection(declared, before))
        {
            // The element goes into the existing collection even when the field is writable, so a
            // reset may either clear the collection or replace it.
            change = CollectionChange(slot, before);
            if (change == null)
            {
                report.Unverified.Add($"{slot.Name}: no element of {declared.Name} could be added");
                return;
            }
        }
        else if (slot.Field.IsInitOnly)
        {
            // Nothing can be changed through these: the field cannot be reassigned, and what it
            // holds is null, a value, an immutable object or declared as a read-only view.
            if (before == null || declared.IsValueType || before is string or Delegate or Type || IsReadOnlyView(declared)) return;
            // A plain object is a lock; any other listed type covers its subclasses too.
            if (s_SkippedTypes.Keys.Any(t => t == before.GetType() || t != typeof(object) && t.IsInstanceOfType(before))) return;
            // Only the engine's and the client's own objects are probed through their fields, a few levels down.
            bool own = before.GetType().Assembly == typeof(Runtime).Assembly || before.GetType().Assembly == typeof(GameInstaller).Assembly;
            // A false result means that no member could be probed or recorded, so the object
            // itself is reported as unverified.
            if (own && depth < MAX_DEPTH && ProbeMembers(slot, before, report, depth + 1)) return;
            report.Unverified.Add($"{slot.Name}: read-only {before.GetType().Name} whose state cannot be changed here");
            return;
        }
        else
        {
            change = ValueChange(slot, before, declared);
            if (change == null)
            {
                report.Unverified.Add($"{slot.Name}: no changed value of {declared.Name} could be made");
                return;
            }
        }

        report.Probed++;
        try
        {
            Runtime.Reset();
        }
        catch (Exception e)
        {
            report.Offenders.Add($"{slot.Name}: the reset failed on the changed value ({e.GetType().Name}: {e.Message})");
            // The change is taken back before the second reset, because that reset would otherwise
            // meet the same value that made the first one fail.
            change.Undo();
            Runtime.Reset();
            return;
        }
        string? kept = change.Kept();
        if (kept == null) return;
        report.Offenders.Add($"{slot.Name}: {kept}");
        // The reset left the change in place, so it is undone by hand; otherwise it would leak
        // into the probes that follow.
        change.Undo();
        Runtime.Reset();
    }

    /// <summary>Probes the fields of the object a read-only static holds; false when it has some and none could be changed.</summary>
    private static bool ProbeMembers(Slot slot, object owner, Report report, int depth)
    {
        // These counts are compared at the end to tell whether any member was changed or recorded.
        int probedBefore = report.Probed;
        int recordedBefore = report.Offenders.Count + report.Unverified.Count;
        int fields = 0;
        // Climbs the base types because reflection does not return a base class's private fields
        // from the derived type.
        for (var type = owner.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(INSTANCE_FIELDS))
            {
                fields++;
                var inner = new Slot(field, owner, slot.Name + "." + (BackingProperty(field)?.Name ?? field.Name));
                Runtime.Start();
                Probe(inner, report, depth);
            }
        }
        // An object without fields holds no state.
        return fields == 0 || report.Probed > probedBefore || report.Offenders.Count + report.Unverified.Count > recordedBefore;
    }

    /// <summary>
    /// Judges the declared type and not the object behind it: a List held in an IReadOnlyList field
    /// counts as a view.
    /// </summary>
    private static bool IsReadOnlyView(Type declared) =>
        declared.IsGenericType && declared.GetGenericTypeDefinition() is var definition &&
        (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IReadOnlySet<>) ||
         definition == typeof(IReadOnlyDictionary<,>) || definition == typeof(IEnumerable<>));

    /// <summary>
    /// Lists and dictionaries are asked whether they accept changes; others, such as HashSet, Queue
    /// and Stack, count as mutable when AddMethod finds a way to add.
    /// </summary>
    private static bool IsMutableCollection(Type declared, object value)
    {
        if (value is string || value is Array || IsReadOnlyView(declared)) return false;
        return value switch
        {
            IDictionary dictionary => !dictionary.IsReadOnly,
            IList list => !list.IsReadOnly && !list.IsFixedSize,
            _ => AddMethod(value.GetType()) != null,
        };
    }

    private static Change? ArrayChange(Slot slot, Array array)
    {
        Type element = array.GetType().GetElementType()!;
        object? first = array.GetValue(0);
        object? changed = ChangedValue(element, first);
        // A null result is a real change only when the element had a value, as when a nullable 5
        // becomes null. With null on both sides nothing would differ.
        if (changed == null && first == null) return null;
        array.SetValue(changed, 0);
        return new Change(
            () =>
            {
                object? now = ((Array)slot.Get()!).GetValue(0);
                // For elements of a reference type, the reset must bring back the very object that
                // was there; an equal new one still counts as changed.
                return Same(element, now, first) ? null : $"element 0 still {Describe(now)} after the reset";
            },
            () => ((Array)slot.Get()!).SetValue(first, 0));
    }

    private static Change? CollectionChange(Slot slot, object collection)
    {
        if (collection is IDictionary dictionary)
        {
            var args = DictionaryArguments(collection.GetType());
            if (args == null) return null;
            object? key = NewElement(args[0], k => dictionary.Contains(k));
            if (key == null) return null;
            // Only the key is looked for later, so the value may be a zeroed struct, a sentinel or
            // even null. A dictionary that refuses it throws on Add, which yields no change.
            object? value = args[1].IsValueType ? Activator.CreateInstance(args[1]) : NewSentinel(args[1]);
            try { dictionary.Add(key, value); } catch (Exception) { return null; }
            return new Change(
                () => slot.Get() is IDictionary now && now.Contains(key) ? $"still holds the added key {Describe(key)} after the reset" : null,
                () => (slot.Get() as IDictionary)?.Remove(key));
        }

        Type? element = ElementType(collection.GetType());
        var add = AddMethod(collection.GetType());
        if (element == null || add == null) return null;
        object? item = NewElement(element, e => Holds(collection, e));
        if (item == null) return null;
        try { add.Invoke(collection, [item]); } catch (Exception) { return null; }
        return new Change(
            () => slot.Get() is { } now && Holds(now, item) ? $"still holds the added {Describe(item)} after the reset" : null,
            () =>
            {
                if (slot.Get() is not { } now) return;
                // Queue and Stack have no Remove for one element, so they are emptied instead.
                var remove = now.GetType().GetMethod("Remove", [element]);
                if (remove != null) remove.Invoke(now, [item]);
                else now.GetType().GetMethod("Clear", Type.EmptyTypes)?.Invoke(now, null);
            });
    }

    private static Change? ValueChange(Slot slot, object? before, Type declared)
    {
        // Values and strings must return to what they were before the change. Other references
        // only have to stop being the changed object, so null or a newly built object both pass.
        bool byValue = declared.IsValueType || declared == typeof(string);
        object? changed;
        if (byValue)
        {
            changed = ChangedValue(declared, before);
            if (changed == null && (before == null || Nullable.GetUnderlyingType(declared) == null)) return null;
        }
        else
        {
            // A null field gets a sentinel; otherwise a copy with the same contents stands in, so
            // a reset that uses the object finds its usual data and the new reference shows
            // whether it was replaced.
            changed = before == null ? NewSentinel(declared) : before is Delegate d ? d.Clone() : s_memberwiseClone.Invoke(before, null);
            if (changed == null) return null;
        }
        slot.Set(changed);
        return new Change(
            () =>
            {
                object? now = slot.Get();
                if (byValue) return Same(declared, now, before) ? null : $"still {Describe(now)} after the reset instead of {Describe(before)}";
                return ReferenceEquals(now, changed) ? $"still holds the changed {Describe(changed)} after the reset" : null;
            },
            () => slot.Set(before));
    }

    /// <summary>A value of the type other than <paramref name="value"/>: flipped, one more, one letter longer, another member.</summary>
    private static object? ChangedValue(Type type, object? value)
    {
        // A null string is treated as empty and becomes "x".
        if (type == typeof(string)) return (value as string ?? "") + "x";
        // A nullable moves between its two states: null becomes the underlying type's default, and
        // a value becomes null. Callers must therefore not take every null result as a failure.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return value == null ? Activator.CreateInstance(underlying) : null;
        if (!type.IsValueType) return value == null ? NewSentinel(type) : s_memberwiseClone.Invoke(value, null);
        value ??= Activator.CreateInstance(type)!;
        if (type == typeof(bool)) return !(bool)value;
        if (type.IsEnum)
        {
            foreach (var other in Enum.GetValues(type)) if (!other.Equals(value)) return other;
            // Reached when no declared member differs from the value, as in an enum whose one
            // member is 0, which then becomes 1.
            return Enum.ToObject(type, Convert.ToInt64(value) + 1);
        }
        // Adding one is lost on large floats: 1e10f + 1f rounds back to 1e10f, so the value
        // becomes 0 instead.
        if (type == typeof(float)) return (float)value + 1f is var f && f != (float)value ? f : (float)value == 0f ? 1f : 0f;
        if (type == typeof(double)) return (double)value + 1d is var g && g != (double)value ? g : (double)value == 0d ? 1d : 0d;
        if (type == typeof(decimal)) return (decimal)value + 1m;
        if (type == typeof(char)) return (char)((char)value + 1);
        if (type == typeof(nint)) return (nint)value + 1;
        if (type == typeof(nuint)) return (nuint)value + 1;
        if (type.IsPrimitive)
        {
            // Wraps at the top of the range, which still differs.
            ulong bits = Convert.ToUInt64(value is sbyte or short or int or long ? unchecked((ulong)Convert.ToInt64(value)) : Convert.ToUInt64(value));
            return ConvertBits(type, unchecked(bits + 1));
        }
        // Another struct: change its first field that can be changed, in a copy of the box.
        object copy = s_memberwiseClone.Invoke(value, null)!;
        foreach (var field in type.GetFields(INSTANCE_FIELDS))
        {
            object? inner = field.GetValue(copy);
            object? changed = ChangedValue(field.FieldType, inner);
            // Null counts as a change only where a nullable field held a value; otherwise the next
            // field is tried. Nested structs are handled by the recursion.
            if (changed == null && (inner == null || Nullable.GetUnderlyingType(field.FieldType) == null)) continue;
            field.SetValue(copy, changed);
            return copy;
        }
        return null;
    }

    /// <summary>
    /// Keeps the low bits that fit the target type and boxes them as exactly that type, since
    /// reflection would not accept a wider integer in a narrower field.
    /// </summary>
    private static object ConvertBits(Type type, ulong bits) => unchecked(Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (object)(sbyte)bits,
        TypeCode.Byte => (byte)bits,
        TypeCode.Int16 => (short)bits,
        TypeCode.UInt16 => (ushort)bits,
        TypeCode.Int32 => (int)bits,
        TypeCode.UInt32 => (uint)bits,
        TypeCode.Int64 => (long)bits,
        _ => bits,
    });

    /// <summary>A fresh object assignable to the type, made without running a constructor; null when there is none.</summary>
    private static object? NewSentinel(Type type)
    {
        try
        {
            if (type == typeof(object)) return new object();
            if (type == typeof(string)) return PROBE_TEXT;
            // An array type is in no list of declared types.
            if (type == typeof(Type)) return typeof(Unreset).MakeArrayType();
            if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
            if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate)) return NewDelegate(type);
            if (type.IsValueType) return Activator.CreateInstance(type);
            Type? concrete = type.IsAbstract || type.IsInterface ? Implementer(type) : type;
            return concrete == null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static Type? Implementer(Type type)
    {
        foreach (var assembly in new[] { typeof(Runtime).Assembly, typeof(GameInstaller).Assembly, typeof(StaticStateTests).Assembly, type.Assembly })
        {
            Type[] types;
            // When some types cannot be loaded, the exception still carries those that could, with
            // nulls in the gaps that OfType drops.
            try { types = assembly.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            var found = types.FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Compiles a lambda with the delegate's own signature that does nothing and returns the
    /// default, so a reset that invokes it gets no effect. By-ref parameters have to stay by-ref or
    /// the lambda would not match.
    /// </summary>
    private static Delegate NewDelegate(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType.IsByRef ? p.ParameterType.GetElementType()!.MakeByRefType() : p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(type, body, parameters).Compile();
    }

    /// <summary>A value of the element type the collection does not hold yet.</summary>
    private static object? NewElement(Type type, Func<object, bool> held)
    {
        if (type == typeof(string)) return PROBE_TEXT;
        if (type.IsValueType && Nullable.GetUnderlyingType(type) == null)
        {
            object candidate = type.IsEnum ? Enum.ToObject(type, 97) : type.IsPrimitive ? ConvertBits(type, 97) : Activator.CreateInstance(type)!;
            // Steps on while the candidate is already held, at most eight times: for an int, 97
            // and then 98. If the last one is held too, there is no new element.
            for (int i = 0; i < 8 && SafeHeld(held, candidate); i++) candidate = ChangedValue(type, candidate) ?? candidate;
            return SafeHeld(held, candidate) ? null : candidate;
        }
        object? sentinel = NewSentinel(Nullable.GetUnderlyingType(type) ?? type);
        return sentinel == null || SafeHeld(held, sentinel) ? null : sentinel;
    }

    private static bool SafeHeld(Func<object, bool> held, object candidate)
    {
        // Hashing or comparing an object built without its constructor may throw. That counts as
        // held, so the candidate is dropped and the probe goes on.
        try { return held(candidate); } catch (Exception) { return true; }
    }

    private static bool Holds(object collection, object item)
    {
        foreach (var element in (IEnumerable)collection)
            if (ReferenceEquals(element, item) || (item.GetType().IsValueType || item is string) && item.Equals(element)) return true;
        return false;
    }

    /// <summary>
    /// A field declared as object or an interface can hold a boxed value, so the current value's
    /// own type is looked at as well as the declared one.
    /// </summary>
    private static bool Same(Type type, object? a, object? b) =>
        type.IsValueType || type == typeof(string) || a is string || a is ValueType ? Equals(a, b) : ReferenceEquals(a, b);

    /// <summary>
    /// Null for a dictionary without the generic interface, since its key and value types are then
    /// unknown.
    /// </summary>
    private static Type[]? DictionaryArguments(Type type)
    {
        var generic = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        return generic?.GetGenericArguments();
    }

    private static Type? ElementType(Type type) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];

    /// <summary>
    /// Covers lists and sets through Add, Stack through Push and Queue through Enqueue; null means
    /// that nothing can be added.
    /// </summary>
    private static MethodInfo? AddMethod(Type type)
    {
        if (ElementType(type) is not { } element) return null;
        foreach (var name in new[] { "Add", "Push", "Enqueue" })
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [element]);
            if (method != null) return method;
        }
        return null;
    }

    /// <summary>
    /// Other objects are named by type alone, so ToString never runs on a sentinel whose
    /// constructor was skipped.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        ValueType v => v.ToString() ?? v.GetType().Name,
        _ => "a " + value.GetType().Name,
    };

    /// <summary>
    /// Names a place and not its value, so Get after a reset reads what is there now. Owner is null
    /// for a static field.
    /// </summary>
    private sealed record Slot(FieldInfo Field, object? Owner, string Name)
    {
        public object? Get() => Field.GetValue(Owner);

        public void Set(object? value) => Field.SetValue(Owner, value);
    }

    /// <summary>A change made to a slot: what it kept after a reset (null when cleared), and how to take it back.</summary>
    private sealed record Change(Func<string?> Kept, Action Undo);

    private sealed class Report
    {
        /// <summary>
        /// Offenders kept their change or failed while being probed; Unverified holds those for
        /// which no change could be made. Either one fails the main test.
        /// </summary>
        public List<string> Offenders { get; } = [];
        public List<string> Unverified { get; } = [];
        public int Probed { get; set; }
    }

    /// <summary>State no reset clears, for the probe's own check.</summary>
    private static class Unreset
    {
        /// <summary>
        /// These sit in the test assembly, which StaticFields does not scan, so the main test does
        /// not report them.
        /// </summary>
        internal static int s_Count = 0;
        internal static readonly List<string> s_Items = [];
        internal static object? s_Last = null;
    }
}
