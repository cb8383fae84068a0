using Engine;

namespace Core;

/// <summary>
/// A persistent host that calls a set of parameterless callbacks once per frame, for code that is not a
/// behaviour of its own (list views add themselves while a scroll animates).
/// </summary>
public class UpdateBehaviour : Behaviour
{
    private static UpdateBehaviour? s_Singleton;

    private readonly HashSet<Action> m_Updates = [];
    private HashSet<Action>? m_Iterator;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The host, created on a persistent scene object "UpdateBehaviour" when there is none alive.</summary>
    public static UpdateBehaviour Get()
    {
        if (!EngineObject.Alive(s_Singleton) || s_Singleton!.IsDestroying)
        {
            var obj = new SceneObject("UpdateBehaviour");
            s_Singleton = obj.AddComponent<UpdateBehaviour>();
            Scenes.DontDestroyOnLoad(obj);
        }
        return s_Singleton;
    }

    /// <summary>Adds a callback; one already there stays once.</summary>
    public void Add(Action update) => m_Updates.Add(update);

    public void Remove(Action update) => m_Updates.Remove(update);

    protected override void Update()
    {
        if (m_Updates.Count == 0) return;
        // Callbacks added or removed during the walk take effect from the next frame. A callback that throws
        // ends this frame's walk; the next frame walks a fresh copy.
        m_Iterator = new HashSet<Action>(m_Updates);
        foreach (var update in m_Iterator) update();
    }
}
