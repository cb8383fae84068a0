using System.Reflection;

namespace Engine;

/// <summary>
/// The registry of component types that documents may name. A document's type name is only ever looked up here,
/// never resolved by the run time, so data cannot make the engine construct a type that code did not allow.
/// </summary>
/// <remarks>Registrations are code-level facts and survive <see cref="Runtime.Reset"/>; the engine's own components are registered up front.</remarks>
public static class ComponentTypes
{
    [ProcessWide] private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    [ProcessWide] private static readonly Dictionary<Type, string> s_byType = [];

    static ComponentTypes()
    {
        RegisterAll(typeof(Component).Assembly);
    }

    /// <summary>Allows a concrete component type under a name (its full name by default).</summary>
    public static void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        name ??= type.FullName ?? type.Name;
        lock (s_byName)
        {
            if (s_byName.TryGetValue(name, out var existing) && existing != type)
                throw new ArgumentException($"Component name '{name}' is already taken by {existing.FullName}", nameof(name));
            s_byName[name] = type;
            s_byType.TryAdd(type, name);
        }
    }

    public static void Register<T>(string? name = null) where T : Component => Register(typeof(T), name);

    /// <summary>Allows every public or nested concrete component type of an assembly, under its full name.</summary>
    public static void RegisterAll(Assembly assembly)
    {
        foreach (var type in TypeRegistry.TypesOf(assembly))
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters) continue;
            if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
            Register(type);
        }
    }

    /// <summary>The allowed type of a document name; false for names nobody registered.</summary>
    public static bool TryResolve(string? name, out Type type)
    {
        lock (s_byName)
        {
            if (name != null && s_byName.TryGetValue(name, out var found)) { type = found; return true; }
        }
        type = typeof(Component);
        return false;
    }

    /// <summary>The document name of a registered type; none when the type is not allowed.</summary>
    public static string? NameOf(Type type)
    {
        lock (s_byName) return s_byType.TryGetValue(type, out var name) ? name : null;
    }
}
