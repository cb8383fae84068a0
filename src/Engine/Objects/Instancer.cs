using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Makes deep copies of object hierarchies. Saved fields (see <see cref="SerializedFields"/>) are copied;
/// references to objects and components inside the copied hierarchy are pointed at their copies, references
/// outside it (and to assets) are kept; lists, arrays and plain serialisable values are copied, not shared.
/// Fields that are not saved start as a new instance of the type has them.
/// </summary>
internal static class Instancer
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays) =>
        Instantiate(original, parent, worldPositionStays, out _);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object", nameof(original));

        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(original, map);
        var pairs = new List<(Component From, Component To)>();
        CollectComponents(original, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        // The hooks run once every component of the copy holds its fields: a hook may reach into the components of the
        // children (an animator entering its first state plays its children's tweens), copied after its own.
        foreach (var (_, to) in pairs) (to as ISerializationHooks)?.AfterDeserialize();

        copy.Name = original.Name + "(Clone)";
        Place(copy, original, parent, worldPositionStays);

        // Behaviours come alive only once the whole copy and its references are in place.
        foreach (var (_, to) in pairs)
            if (to is Behaviour b) Runtime.World.Register(b);
        return copy;
    }

    private static SceneObject CopyObjects(SceneObject source, Dictionary<object, object> map)
    {
        // Built as a template first so that nothing wakes up half-copied.
        var copy = new SceneObject(source.Name, source.Transform is RectTransform, template: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            IsStatic = source.IsStatic,
        };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (!component.IsCopiedOnInstance || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroying) continue;
            var childCopy = CopyObjects(child.SceneObject, map);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void CollectComponents(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        pairs.Add((source.Transform, (Component)map[source.Transform]));
        foreach (var component in source.Components)
            if (map.TryGetValue(component, out var clone) && component is not Transform) pairs.Add((component, (Component)clone));
        foreach (var child in source.Transform.Children)
            if (map.ContainsKey(child.SceneObject)) CollectComponents(child.SceneObject, map, pairs);
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour fb && to is Behaviour tb) tb.SetEnabledRaw(fb.Enabled);
        (from as ISerializationHooks)?.BeforeSerialize();
        foreach (var field in SerializedFields.Of(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
        (to as RectTransform)?.ForgetRect();
        // A renderer's lightmap place is not saved (documents never carry it), but a copy of a live object lies in the
        // same place of the same lightmap.
        if (from is Renderer fr && to is Renderer tr) (tr.LightmapIndex, tr.LightmapScaleOffset) = (fr.LightmapIndex, fr.LightmapScaleOffset);
    }

    /// <summary>Copies one saved value, re-pointing references into the copied hierarchy.</summary>
    public static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case EngineObject:
                // Assets are shared between copies.
                return value;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = dict;
            foreach (DictionaryEntry entry in (IDictionary)value) dict[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
            return dict;
        }
        if (type.IsValueType)
        {
            var structFields = s_StructFields.GetOrAdd(type, static t => HasReferences(t) ? t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) : null);
            if (structFields == null) return value;
            object boxed = Activator.CreateInstance(type)!;
            foreach (var field in structFields)
                field.SetValue(boxed, CopyValue(field.GetValue(value), map));
            return boxed;
        }
        var recordFields = s_RecordFields.GetOrAdd(type, RecordFields);
        if (recordFields != null)
        {
            (value as ISerializationHooks)?.BeforeSerialize();
            var obj = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = obj;
            foreach (var field in recordFields) field.SetValue(obj, CopyValue(field.GetValue(value), map));
            (obj as ISerializationHooks)?.AfterDeserialize();
            return obj;
        }
        // Anything else (delegates, services, handles) is shared, as it is not part of a saved state.
        return value;
    }

    /// <summary>
    /// As <see cref="CopyValue"/>, but into <paramref name="into"/>, the value the target holds now, where it is a
    /// container of its own of the same type (a list, an array of the same length, a serialisable record): it is
    /// refilled and kept, so that a target shaped like the source takes the copy without allocating. Anything else,
    /// and a container already taken for another value of this copy (<paramref name="taken"/>), is copied anew.
    /// </summary>
    public static object? CopyValueInto(object? value, object? into, Dictionary<object, object> map, HashSet<object> taken)
    {
        if (value == null || into == null || value is string or EngineObject || ReferenceEquals(value, into)) return CopyValue(value, map);
        var type = value.GetType();
        if (into.GetType() != type || type.IsValueType) return CopyValue(value, map);
        if (map.TryGetValue(value, out var seen)) return seen;
        if (taken.Contains(into)) return CopyValue(value, map);

        if (value is Array array)
        {
            var target = (Array)into;
            if (target.Length != array.Length) return CopyValue(value, map);
            taken.Add(into);
            map[value] = into;
            var element = type.GetElementType()!;
            if (PlainFieldCopier.IsPlain(element)) Array.Copy(array, target, array.Length);
            else for (int i = 0; i < array.Length; i++) target.SetValue(CopyValue(array.GetValue(i), map), i);
            return into;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            taken.Add(into);
            map[value] = into;
            var refill = s_ListRefills.GetOrAdd(type, ListRefill);
            if (refill != null) refill(value, into);
            else
            {
                var list = (IList)into;
                list.Clear();
                foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            }
            return into;
        }
        var recordFields = s_RecordFields.GetOrAdd(type, RecordFields);
        if (recordFields == null) return CopyValue(value, map);
        taken.Add(into);
        (value as ISerializationHooks)?.BeforeSerialize();
        map[value] = into;
        var (copyPlain, rest) = PlainFieldCopier.Of(type, recordFields);
        copyPlain?.Invoke(value, into);
        foreach (var field in rest) field.SetValue(into, CopyValueInto(field.GetValue(value), field.GetValue(into), map, taken));
        (into as ISerializationHooks)?.AfterDeserialize();
        return into;
    }

    // A list of plain items is refilled in one typed step (through an untyped list each item would be boxed).
    [ProcessWide] private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<object, object>?> s_ListRefills = new();

    private static Action<object, object>? ListRefill(Type listType)
    {
        var item = listType.GetGenericArguments()[0];
        if (!PlainFieldCopier.IsPlain(item)) return null;
        var method = typeof(Instancer).GetMethod(nameof(Refill), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(item);
        return method.CreateDelegate<Action<object, object>>();
    }

    private static void Refill<T>(object from, object to)
    {
        var target = (List<T>)to;
        target.Clear();
        target.AddRange((List<T>)from);
    }

    // What a copy reads of a type, looked up once: reflection answers new arrays at every call, and copies of pushed
    // processes are made during battles.
    [ProcessWide] private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]?> s_StructFields = new();
    [ProcessWide] private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]?> s_RecordFields = new();

    // The fields of a serialisable class: every serialisable class in the chain contributes its own, private ones
    // included; none when the class itself is not serialisable.
    private static FieldInfo[]? RecordFields(Type type)
    {
        if (type.GetCustomAttribute<SerializableAttribute>(inherit: false) == null) return null;
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t.GetCustomAttribute<SerializableAttribute>(inherit: false) != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.GetCustomAttribute<NonSerializedAttribute>() == null) fields.Add(field);
        }
        return [.. fields];
    }

    private static bool HasReferences(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != type && HasReferences(f.FieldType)));

    private static void Place(SceneObject copy, SceneObject original, Transform? parent, bool worldPositionStays)
    {
        bool template = parent?.SceneObject.IsTemplate ?? false;
        if (template)
        {
            parent!.AttachChildRaw(copy.Transform);
            return;
        }
        copy.MakeLive(Scenes.ActiveScene);
        if (parent != null)
        {
            if (worldPositionStays && !original.IsTemplate)
            {
                // Keep the original's world pose under the new parent.
                copy.Transform.LocalPosition = original.Transform.Position;
                copy.Transform.LocalRotation = original.Transform.Rotation;
                copy.Transform.LocalScale = original.Transform.LossyScale;
                copy.Transform.SetParent(parent, true);
            }
            else
            {
                copy.Transform.SetParent(parent, false);
            }
        }
    }
}
