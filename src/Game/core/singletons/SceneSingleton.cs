using Engine;

namespace Core;

/// <summary>
/// The base of a manager or screen that lives on one scene object and may be absent: it keeps itself in a
/// class-wide field while alive, and a second instance removes itself.
/// </summary>
/// <remarks>
/// Each closed type registers its own reset with the runtime, since only the generic type knows which exist.
/// Subclasses that override <see cref="Awake"/> or <see cref="OnDestroy"/> call the base. Main thread only.
/// </remarks>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? s_Instance;

    static SceneSingleton()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>The live instance, or none.</summary>
    public static T? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public static bool Exists() => Instance != null;

    /// <summary>The instance, made on a new persistent object of that name when there is none.</summary>
    protected static T CreatePersistent(string objectName)
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(objectName);
        Scenes.DontDestroyOnLoad(obj);
        return (T)obj.AddComponent(typeof(T));
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(s_Instance, this))
        {
            OnDuplicate();
            return;
        }
        s_Instance = (T)this;
    }

    /// <summary>A second instance woke up while the first lives; by default it removes itself.</summary>
    protected virtual void OnDuplicate() => Destroy(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
