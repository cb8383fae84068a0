using Core;
using Engine;
using UI;

namespace Flow;

/// <summary>
/// The ink wipe played around screens opened or closed with the ink transition, cutscenes and dialogue, and at the end
/// of a mode change: the in-wipe covers the screen, the out-wipe uncovers it. Each half runs
/// <see cref="m_TransitionSeconds"/> of real time, with input off, then its end action.
/// </summary>
/// <remarks>
/// A persistent single instance from its template that may be absent; a newcomer destroys itself. A second wipe of the
/// same half started before the first ended replaces the caller's action (the earlier one is never called); starting
/// the other half ends the running one first. Main thread only.
/// </remarks>
public sealed class InkTransitionScreen : SceneSingleton<InkTransitionScreen>, IZevizControllerSource
{
    public enum State
    {
        None = 0,
        InStart = 1,
        InEnd = 2,
        OutStart = 3,
        OutEnd = 4,
    }

    public const string TEMPLATE = "InkTransitionScreen";
    public const int SORTING_ORDER = 11500;
    public const float DEFAULT_TRANSITION_SECONDS = 0.35f;

    /// <summary>How long one half of the wipe runs, in real seconds.</summary>
    public float m_TransitionSeconds = DEFAULT_TRANSITION_SECONDS;

    /// <summary>The ink that covers the screen; its opacity follows the wipe.</summary>
    public Image? m_Ink;

    public string m_TransitionInAudioEventID = "";
    public string m_TransitionOutAudioEventID = "";

    public ZevizController m_TransitionInStart = new();
    public ZevizController m_TransitionInEnd = new();
    public ZevizController m_TransitionOutStart = new();
    public ZevizController m_TransitionOutEnd = new();

    private Action? m_OpenAction;
    private Action? m_CloseAction;
    private State m_State = State.None;
    private float m_Elapsed;
    private float m_OutFrom = 1f;
    private ZevizController? m_StateController;

    /// <summary>Whether one half of the wipe is running.</summary>
    public bool IsRunning => m_State is State.InStart or State.OutStart;

    public State CurrentState => m_State;

    /// <summary>The screen, or none.</summary>
    public static InkTransitionScreen? Get() => Instance;

    /// <summary>Makes the persistent ink screen from the shipped template (or the built-in one) when there is none.</summary>
    public static InkTransitionScreen Create()
    {
        if (Instance is { } existing) return existing;
        var obj = FlowScreenTemplates.Instantiate(TEMPLATE, FlowScreenTemplates.BuildInkTransitionScreen);
        obj.Name = nameof(InkTransitionScreen);
        Scenes.DontDestroyOnLoad(obj);
        var screen = obj.GetComponent<InkTransitionScreen>() ?? obj.AddComponent<InkTransitionScreen>();
        screen.SetInk(0f);
        return screen;
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_TransitionInStart);
        list.Add(m_TransitionInEnd);
        list.Add(m_TransitionOutStart);
        list.Add(m_TransitionOutEnd);
    }

    /// <summary>Covers the screen with input off; <paramref name="action"/> runs when the cover is complete.</summary>
    public void StartInTransition(Action? action)
    {
        if (m_State == State.OutStart) EndOutTransition();
        EventSystemSingleton.SetActiveState(false);
        m_OpenAction = action;
        Begin(State.InStart, m_TransitionInAudioEventID);
    }

    /// <summary>Uncovers the screen from the ink on it now; <paramref name="action"/> runs when the ink is gone.</summary>
    public void StartOutTransition(Action? action) => StartOutTransition(action, false);

    /// <summary>
    /// Uncovers the screen; with <paramref name="fromFullCover"/> the wipe starts at full ink whatever covers the screen
    /// now (the reveal at the end of a mode change), otherwise from the ink there is.
    /// </summary>
    public void StartOutTransition(Action? action, bool fromFullCover)
    {
        if (m_State == State.InStart) EndInTransition();
        m_CloseAction = action;
        Begin(State.OutStart, m_TransitionOutAudioEventID, fromFullCover);
    }

    /// <summary>Detaches both end actions; a running wipe ends without calling any.</summary>
    public void UnregisterAllActions()
    {
        m_OpenAction = null;
        m_CloseAction = null;
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        float t = m_TransitionSeconds <= 0f ? 1f : Math.Clamp(m_Elapsed / m_TransitionSeconds, 0f, 1f);
        SetInk(m_State == State.InStart ? t : m_OutFrom * (1f - t));
        if (m_Elapsed < m_TransitionSeconds) return;
        if (m_State == State.InStart) EndInTransition();
        else EndOutTransition();
    }

    // The newcomer goes with its object; the first screen stays.
    protected override void OnDuplicate() => Destroy(SceneObject);

    private void Begin(State state, string sound, bool fromFullCover = false)
    {
        m_State = state;
        m_Elapsed = 0f;
        // The out-wipe uncovers from the ink there is (full after an in-wipe): a screen closed with the ink over a clear
        // view has none to take away, where a wipe from full ink flashed black.
        m_OutFrom = state != State.OutStart ? 0f : fromFullCover ? 1f : InkLevel();
        SetInk(state == State.InStart ? 0f : m_OutFrom);
        PlayState(state);
        Audio.AudioManager.Instance?.PlaySound(sound);
    }

    private void EndInTransition()
    {
        m_State = State.InEnd;
        PlayState(State.InEnd);
        SetInk(1f);
        EventSystemSingleton.SetActiveState(true);
        var action = m_OpenAction;
        m_OpenAction = null;
        action?.Invoke();
    }

    private void EndOutTransition()
    {
        m_State = State.OutEnd;
        PlayState(State.OutEnd);
        SetInk(0f);
        EventSystemSingleton.SetActiveState(true);
        var action = m_CloseAction;
        m_CloseAction = null;
        action?.Invoke();
    }

    private void PlayState(State state)
    {
        var controller = state switch
        {
            State.InStart => m_TransitionInStart,
            State.InEnd => m_TransitionInEnd,
            State.OutStart => m_TransitionOutStart,
            _ => m_TransitionOutEnd,
        };
        // A state's animation ends as the next state begins, so two of them never drive the ink at once.
        if (m_StateController is { } previous && previous != controller) previous.Stop();
        m_StateController = controller;
        if (!controller.IsValid()) controller.Initialize(SceneObject);
        controller.Play();
    }

    private float InkLevel() => m_Ink != null && m_Ink.SceneObject.ActiveSelf ? m_Ink.Color.A : 0f;

    private void SetInk(float alpha)
    {
        if (m_Ink == null) return;
        var c = m_Ink.Color;
        m_Ink.Color = new Color(c.R, c.G, c.B, alpha);
        if (m_Ink.SceneObject.ActiveSelf != alpha > 0f) m_Ink.SceneObject.SetActive(alpha > 0f);
    }
}
