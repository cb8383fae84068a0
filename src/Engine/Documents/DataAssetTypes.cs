using System.Reflection;

namespace Engine;

/// <summary>
/// The registry of data asset types that data asset documents may name. A document's type name is only ever looked
/// up here, so data cannot make the engine construct a type that code did not allow.
/// </summary>
/// <remarks>Registrations are code-level facts and survive <see cref="Runtime.Reset"/>. Registering a type again under its name does nothing.</remarks>
public static class DataAssetTypes
{
    [ProcessWide] private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    [ProcessWide] private static readonly Dictionary<Type, string> s_byType = [];

    /// <summary>Allows a concrete data asset type under a name (its full name by default).</summary>
    public static void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters
            || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.Name} is not a concrete data asset type with a parameterless constructor", nameof(type));
        name ??= type.FullName ?? type.Name;
        lock (s_byName)
        {
            if (s_byName.TryGetValue(name, out var existing) && existing != type)
                throw new ArgumentException($"Data asset name '{name}' is already taken by {existing.FullName}", nameof(type));
            s_byName[name] = type;
            s_byType.TryAdd(type, name);
        }
    }

    public static void Register<T>(string? name = null) where T : DataAsset => Register(typeof(T), name);

    /// <summary>The allowed type of a document name; false for names nobody registered.</summary>
    public static bool TryResolve(string? name, out Type type)
    {
        lock (s_byName)
        {
            if (name != null && s_byName.TryGetValue(name, out var found)) { type = found; return true; }
        }
        type = typeof(DataAsset);
        return false;
    }

    /// <summary>The document name of a registered type; none when the type is not allowed.</summary>
    public static string? NameOf(Type type)
    {
        lock (s_byName) return s_byType.TryGetValue(type, out var name) ? name : null;
    }
}
