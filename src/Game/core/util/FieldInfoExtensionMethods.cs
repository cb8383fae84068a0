using System.Reflection;

namespace Core;

/// <summary>Attribute lookups on field descriptors that answer with a found flag.</summary>
public static class FieldInfoExtensionMethods
{
    public static bool TryGetCustomAttribute<T>(this FieldInfo self, out T? attribute) where T : Attribute
    {
        ArgumentNullException.ThrowIfNull(self);
        object[] attributes = self.GetCustomAttributes(typeof(T), inherit: true);
        attribute = attributes.Length > 0 ? (T)attributes[0] : null;
        return attribute != null;
    }
}
