using Core;
using Engine;

namespace Flow;

/// <summary>
/// The ink wipe played around screens opened with the ink transition, cutscenes and the end of a mode change. Its
/// animations come with the loading screens; here a wipe lasts <see cref="m_TransitionSeconds"/> of real time (none
/// by default) and then runs its end actions. Input is off while a wipe runs.
/// </summary>
/// <remarks>A persistent single instance that may be absent; a newcomer destroys itself. Main thread only.</remarks>
public sealed class InkTransitionScreen : SceneSingleton<InkTransitionScreen>
{
    /// <summary>How long one wipe runs, in real seconds.</summary>
    public float m_TransitionSeconds;

    private readonly List<Action> m_EndActions = [];
    private bool m_Running;
    private float m_Elapsed;

    public bool IsRunning => m_Running;

    /// <summary>Makes the persistent ink screen when there is none.</summary>
    public static InkTransitionScreen Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(InkTransitionScreen));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<InkTransitionScreen>();
    }

    /// <summary>Starts the in-animation with input off; <paramref name="action"/> runs when it has ended.</summary>
    public void StartInTransition(Action action) => Begin(action);

    /// <summary>Starts the out-animation; <paramref name="action"/> runs when it has ended.</summary>
    public void StartOutTransition(Action action) => Begin(action);

    /// <summary>Drops every end action attached to the animations.</summary>
    public void UnregisterAllEndActions() => m_EndActions.Clear();

    private void Begin(Action action)
    {
        m_EndActions.Add(action);
        m_Running = true;
        m_Elapsed = 0f;
        UI.EventSystemSingleton.SetActiveState(false);
    }

    protected override void Update()
    {
        if (!m_Running) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        if (m_Elapsed < m_TransitionSeconds) return;
        m_Running = false;
        UI.EventSystemSingleton.SetActiveState(true);
        var actions = m_EndActions.ToArray();
        m_EndActions.Clear();
        foreach (var action in actions) action();
    }

    // The newcomer goes with its object; the first screen stays.
    protected override void OnDuplicate() => Destroy(SceneObject);
}
