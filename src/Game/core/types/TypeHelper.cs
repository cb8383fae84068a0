using Engine;

namespace Core;

/// <summary>
/// The game's own type queries over a second list of every type known to the program; unlike
/// <see cref="TypeUtility"/>, attribute queries here include attributes inherited from base classes.
/// </summary>
public static class TypeHelper
{
    private const string NOT_AN_ATTRIBUTE = "attributeType must derive from System.Attribute";

    // The loaded types, facts of the code for the whole process.
    [Engine.ProcessWide] private static readonly List<Type> s_Types = TypeRegistry.Snapshot();

    /// <summary>The given type first when asked for, then every strict subclass of it in list order.</summary>
    public static IEnumerable<Type> GetTypesDerivedFrom(Type type, bool includeDerivedType)
    {
        if (includeDerivedType) yield return type;
        for (int i = 0; i < s_Types.Count; i++)
            if (s_Types[i].IsSubclassOf(type)) yield return s_Types[i];
    }

    /// <summary>Types carrying the attribute, their own or inherited; a kind that is not an attribute fails on the first step.</summary>
    public static IEnumerable<Type> GetTypesWithAttribute(Type attributeType)
    {
        if (!typeof(Attribute).IsAssignableFrom(attributeType))
            throw new ArgumentException(NOT_AN_ATTRIBUTE, nameof(attributeType));
        for (int i = 0; i < s_Types.Count; i++)
            if (s_Types[i].IsDefined(attributeType, inherit: true)) yield return s_Types[i];
    }

    public static IEnumerable<Type> GetTypesWithAttribute<T>() where T : Attribute
    {
        for (int i = 0; i < s_Types.Count; i++)
            if (s_Types[i].IsDefined(typeof(T), inherit: true)) yield return s_Types[i];
    }

    /// <summary>The type's attribute of the kind, inherited ones included; none when absent.</summary>
    public static Attribute? GetAttributeFromType(Type type, Type attributeType) =>
        type.GetCustomAttributes(attributeType, inherit: true).FirstOrDefault() as Attribute;

    /// <summary>The attribute of the kind that the type itself declares (see <see cref="TypeExtensionMethods.GetCustomAttribute{T}"/>).</summary>
    public static T? GetAttributeFromType<T>(Type type) where T : Attribute => TypeExtensionMethods.GetCustomAttribute<T>(type);
}
