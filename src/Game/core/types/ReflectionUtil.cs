using System.Reflection;

namespace Core;

/// <summary>Member lookups that also search base classes for members the platform's lookup does not reach (private ones).</summary>
public static class ReflectionUtil
{
    /// <summary>
    /// The property found with the flags on the type or, failing that, on its base types in turn; the root object
    /// type is searched only when it is the type given.
    /// </summary>
    public static PropertyInfo? GetPropertyInfoRecursively(Type type, string propertyName, BindingFlags bindingFlags)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type? current = type;
        PropertyInfo? property;
        do
        {
            property = current.GetProperty(propertyName, bindingFlags);
            current = current.BaseType;
        }
        while (property == null && current != null && current != typeof(object));
        return property;
    }
}
