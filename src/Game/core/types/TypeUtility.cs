using Engine;

namespace Core;

/// <summary>
/// Finds classes at run time by short name, interface, base class or declared attribute, over one list of every type
/// known to the program taken when the class is first used.
/// </summary>
/// <remarks>
/// The sequences are lazy: each iteration walks the list from the first type again and tests one type per step.
/// A query walks every type of the program, so callers run them at start-up or in tools, never per frame.
/// </remarks>
public static class TypeUtility
{
    /// <summary>A test of a type against the type to match.</summary>
    public delegate bool Predicate(Type type, Type typeToMatch);

    // The loaded types, facts of the code for the whole process.
    [Engine.ProcessWide] private static readonly List<Type> s_Types = TypeRegistry.Snapshot();

    /// <summary>The first type whose short name (without namespace) is the given one; none for a missing or empty name.</summary>
    public static Type? GetTypeByName(string? typeName)
    {
        if (Str.IsEmpty(typeName)) return null;
        for (int i = 0; i < s_Types.Count; i++)
            if (Str.Equals(s_Types[i].Name, typeName)) return s_Types[i];
        return null;
    }

    public static IEnumerable<Type> GetAllTypes()
    {
        for (int i = 0; i < s_Types.Count; i++) yield return s_Types[i];
    }

    public static IEnumerable<Type> GetMatchingTypes(Type typeToMatch, Predicate predicate)
    {
        for (int i = 0; i < s_Types.Count; i++)
            if (predicate(s_Types[i], typeToMatch)) yield return s_Types[i];
    }

    public static IEnumerable<Type> GetTypesImplementingInterface(Type interfaceType) =>
        GetMatchingTypes(interfaceType, ImplementsInterface);

    public static IEnumerable<Type> GetTypesDerivedFrom(Type baseType) => GetMatchingTypes(baseType, IsDerivedFrom);

    public static IEnumerable<Type> GetTypesImplementingInterfaceOrDerivedFrom(Type type) =>
        GetMatchingTypes(type, ImplementsInterfaceOrIsDerivedFrom);

    /// <summary>Types that themselves declare the attribute (attributes of their base types do not count).</summary>
    public static IEnumerable<Type> GetTypesWithAttribute(Type attributeType) => GetMatchingTypes(attributeType, HasAttribute);

    /// <summary>Whether a concrete class can be stored as the interface; interfaces and abstract classes never qualify.</summary>
    public static bool ImplementsInterface(Type type, Type interfaceType)
    {
        if (!interfaceType.IsInterface || type.IsAbstract) return false;
        return interfaceType.IsAssignableFrom(type);
    }

    /// <summary>Whether the type is a strict subclass of the base type (a type is not derived from itself).</summary>
    public static bool IsDerivedFrom(Type type, Type baseType) => type.IsSubclassOf(baseType);

    /// <summary>Whether the type itself declares an attribute of the kind or of a kind derived from it.</summary>
    public static bool HasAttribute(Type type, Type attributeType)
    {
        if (!typeof(Attribute).IsAssignableFrom(attributeType)) return false;
        return type.IsDefined(attributeType, inherit: false);
    }

    public static bool ImplementsInterfaceOrIsDerivedFrom(Type type, Type compareType) =>
        ImplementsInterface(type, compareType) || IsDerivedFrom(type, compareType);
}
