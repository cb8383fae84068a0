namespace Core;

/// <summary>Tests on type descriptors: assignability and the attributes a type declares itself.</summary>
public static class TypeExtensionMethods
{
    /// <summary>Whether a value of the type may be stored as the other (the same type, a subclass or an implementation); false when either is missing.</summary>
    public static bool Is(this Type? type, Type? other)
    {
        if (type == null || other == null) return false;
        return other.IsAssignableFrom(type);
    }

    public static bool Is<T>(this Type? type) => Is(type, typeof(T));

    /// <summary>The first attribute of the kind that the type itself declares (inherited ones do not count).</summary>
    public static bool TryGetCustomAttribute<T>(this Type type, out T? attribute) where T : Attribute
    {
        ArgumentNullException.ThrowIfNull(type);
        object[] attributes = type.GetCustomAttributes(typeof(T), inherit: false);
        attribute = attributes.Length > 0 ? (T)attributes[0] : null;
        return attribute != null;
    }

    public static T? GetCustomAttribute<T>(this Type type) where T : Attribute
    {
        TryGetCustomAttribute(type, out T? attribute);
        return attribute;
    }
}
