using Engine;

namespace Core;

/// <summary>A plain object of T, made with its parameterless constructor on first access and kept.</summary>
/// <remarks>Main thread only. A runtime reset forgets the instance.</remarks>
public abstract class Singleton<T> where T : class, new()
{
    private static T? s_Instance;

    static Singleton()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    public static T Instance => s_Instance ??= new T();

    /// <summary>Whether the instance has been made.</summary>
    public static bool Exists() => s_Instance != null;
}
