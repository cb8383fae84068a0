using Engine;

namespace UI;

/// <summary>Keeps one controller per state playing: switching states stops the old state's controller before the new one starts.</summary>
[Serializable]
public sealed class ZevizStateMachine<T> where T : notnull
{
    [NonSerialized] private Dictionary<T, ZevizController> m_StateDict = [];
    [NonSerialized] private T m_State = default!;
    [NonSerialized] private ZevizController? m_StateController;

    public T State => m_State;

    /// <summary>The controller last played for the current state, or none.</summary>
    public ZevizController? StateController => m_StateController;

    public void AddState(T state, ZevizController controller) => m_StateDict[state] = controller;

    /// <summary>Binds the controller to the object when it is not bound yet, then maps the state to it.</summary>
    public void InitializeState(T state, ZevizController controller, SceneObject gameObject)
    {
        if (!controller.IsValid()) controller.Initialize(gameObject);
        AddState(state, controller);
    }

    /// <summary>Plays the state's controller; asking for the state already playing changes nothing.</summary>
    public void SetState(T state, IZevizContext? context = null)
    {
        if (m_StateController != null && EqualityComparer<T>.Default.Equals(state, m_State)) return;
        if (m_StateController != null)
        {
            var old = m_StateController;
            m_StateController = null;
            old.Stop();
        }
        m_State = state;
        if (m_StateDict.TryGetValue(state, out var controller))
        {
            m_StateController = controller;
            controller.Play(context, 0f);
        }
    }

    /// <summary>Stops the current state's controller; the state itself stays recorded.</summary>
    public void Stop()
    {
        if (m_StateController == null) return;
        var old = m_StateController;
        m_StateController = null;
        old.Stop();
    }
}
