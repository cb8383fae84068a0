using Engine;

namespace UI;

/// <summary>Keeps the one object that dispatches UI input, and lets code switch UI input off and on around animations.</summary>
public sealed class EventSystemSingleton : Behaviour
{
    private static EventSystemSingleton? s_Instance;

    internal static void ResetStatics() => s_Instance = null;

    public static EventSystemSingleton? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>Makes the persistent input object when there is none.</summary>
    public static EventSystemSingleton Create()
    {
        if (Instance is { } existing) return existing;
        return new SceneObject(nameof(EventSystemSingleton)).AddComponent<EventSystemSingleton>();
    }

    /// <summary>Activates or deactivates the input object, which switches the dispatch of UI input; nothing without one.</summary>
    public static void SetActiveState(bool active)
    {
        var instance = Instance;
        if (instance == null) return;
        instance.SceneObject.SetActive(active);
        // The engine's dispatcher is a system, not a component: it follows the kept object's state.
        EventSystem.Current.Enabled = active;
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        s_Instance = this;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
