using Engine;

namespace Core;

/// <summary>
/// A component singleton with a simple lookup: the loaded T, or one created on a persistent scene object named
/// after T. After the application quits it answers none.
/// </summary>
/// <remarks>Subclasses that override <see cref="OnDestroy"/> or <see cref="OnApplicationQuit"/> call the base.</remarks>
public abstract class MonoSingleton<T> : Behaviour where T : Behaviour
{
    private static T? s_Instance;
    private static bool s_ApplicationIsQuitting;

    static MonoSingleton()
    {
        Runtime.RegisterReset(static () =>
        {
            s_Instance = null;
            s_ApplicationIsQuitting = false;
        });
    }

    public static T? Instance
    {
        get
        {
            if (Application.IsQuitting) s_ApplicationIsQuitting = true;
            if (s_ApplicationIsQuitting) return null;
            if (Exists()) return s_Instance;
            s_Instance = SceneObject.FindFirst<T>();
            if (s_Instance == null || s_Instance.IsDestroying)
            {
                var obj = new SceneObject(typeof(T).Name);
                s_Instance = (T)obj.AddComponent(typeof(T));
                Scenes.DontDestroyOnLoad(obj);
            }
            return s_Instance;
        }
    }

    /// <summary>Whether the instance is a live object.</summary>
    public static bool Exists() => s_Instance != null && s_Instance.IsAlive;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    protected override void OnApplicationQuit()
    {
        s_ApplicationIsQuitting = true;
        s_Instance = null;
    }
}
