using Engine;

/// <summary>
/// The base of a scene-level manager reached through <see cref="Instance"/>: the T found among the loaded scene
/// objects, or, when there is none, a T created on its own persistent scene object on first access.
/// </summary>
/// <remarks>
/// A found instance lives and dies with its scene; once it is gone the next access finds or creates another. Only
/// when the application quits does <see cref="Instance"/> stop answering, so that nothing is created during shutdown.
/// Subclasses that override <see cref="OnDestroy"/> or <see cref="OnApplicationQuit"/> call the base. The find-or-create
/// step holds a lock per T; the type lives in the global namespace, apart from the plain-object Core.Singleton.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    public const string OBJECT_NAME_PREFIX = "(singleton) ";

    private static readonly object _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;

    static Singleton()
    {
        // A fresh runtime (a test) has no instance and is not quitting.
        Runtime.RegisterReset(ResetStatics);
    }

    /// <summary>The manager: the loaded one, a newly created persistent one, or none once the application quits.</summary>
    public static T? Instance
    {
        get
        {
            if (Application.IsQuitting) applicationIsQuitting = true;
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "'" +
                    " already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance != null && _instance.IsAlive) return _instance;

                var found = FindLoaded();
                _instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return _instance;
                }
                if (_instance == null)
                {
                    var obj = new SceneObject(OBJECT_NAME_PREFIX + typeof(T).FullName);
                    var created = (T)obj.AddComponent(typeof(T));
                    _instance = created;
                    Scenes.DontDestroyOnLoad(obj);
                    Log.Info("[Singleton] An instance of " + typeof(T).FullName + " was needed, so '" + obj.Name +
                        "' was created to persist across scene loads.");
                }
                return _instance;
            }
        }
    }

    /// <summary>The live or loaded manager, without creating one; none when there is neither.</summary>
    public static T? Existing
    {
        get
        {
            lock (_lock)
            {
                if (_instance != null && _instance.IsAlive) return _instance;
                var found = FindLoaded();
                return found.Count > 0 ? found[0] : null;
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        applicationIsQuitting = true;
    }

    protected override void OnDestroy()
    {
        // Only a quit shuts the type down; an instance that goes with its scene leaves room for the next one.
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (Application.IsQuitting) applicationIsQuitting = true;
    }

    private static List<T> FindLoaded()
    {
        var found = new List<T>();
        foreach (var candidate in SceneObject.FindAll<T>())
            if (!candidate.IsDestroying) found.Add(candidate);
        return found;
    }

    private static void ResetStatics()
    {
        lock (_lock)
        {
            _instance = null;
            applicationIsQuitting = false;
        }
    }
}
