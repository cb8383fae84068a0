using System.Reflection;

namespace Engine;

/// <summary>
/// The types known to the program: those of every assembly loaded at the time of the call, assemblies in the order
/// the run time lists them and each assembly's types in metadata order.
/// </summary>
/// <remarks>
/// Queries that find classes by interface, base class or marker attribute take one snapshot at start-up and keep it;
/// an assembly loaded later is not seen by an earlier snapshot.
/// </remarks>
public static class TypeRegistry
{
    /// <summary>A new list of every type of every loaded assembly, in a stable order.</summary>
    public static List<Type> Snapshot()
    {
        var types = new List<Type>();
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
            types.AddRange(TypesOf(assembly));
        return types;
    }

    /// <summary>The types of one assembly; types that cannot be loaded (a missing dependency) are left out.</summary>
    public static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>The type of an assembly-qualified name; none when the name is missing, empty or does not resolve.</summary>
    public static Type? Resolve(string? assemblyQualifiedName)
    {
        if (string.IsNullOrEmpty(assemblyQualifiedName)) return null;
        try
        {
            return Type.GetType(assemblyQualifiedName, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or FileLoadException or BadImageFormatException or TypeLoadException)
        {
            // A malformed name or an unloadable assembly is just a name that does not resolve.
            return null;
        }
    }
}
