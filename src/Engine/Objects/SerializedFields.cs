using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The saved state of a component type: its public instance fields and the fields marked
/// <see cref="SerializedAttribute"/>, from the type itself up to (not including) the engine's bases. A property whose
/// backing field is marked (<c>[field: Serialized]</c>, for a setting whose setter must act) is saved under its name.
/// </summary>
public static class SerializedFields
{
    [ProcessWide] private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_cache = new();

    public static FieldInfo[] Of(Type type) => s_cache.GetOrAdd(type, Collect);

    /// <summary>The name a field is saved under: a property's backing field "&lt;R&gt;k__BackingField" is saved as "R".</summary>
    public static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<'))
        {
            int end = name.IndexOf('>');
            if (end > 1) return name[1..end];
        }
        return name;
    }

    public static bool IsSerialized(FieldInfo field) =>
        !field.IsStatic && !field.IsInitOnly && !field.IsLiteral
        && field.GetCustomAttribute<NotSerializedAttribute>() == null
        && (field.IsPublic || field.GetCustomAttribute<SerializedAttribute>() != null);

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSerialized(field)) fields.Add(field);
        }
        return fields.ToArray();
    }
}
