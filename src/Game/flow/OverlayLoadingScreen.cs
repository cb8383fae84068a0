using Core;
using Engine;
using UI;

namespace Flow;

/// <summary>
/// The busy overlay that the request transport opens while a request is slow: a dimmed band with a turning wheel
/// that fades in, idles while open and fades out (or vanishes at once when closed while still opening).
/// </summary>
/// <remarks>A persistent single instance from its template; the static calls do nothing while it does not exist. Main thread only.</remarks>
public sealed class OverlayLoadingScreen : SceneSingleton<OverlayLoadingScreen>, IZevizControllerSource
{
    public enum State
    {
        Closed = 0,
        Opening = 1,
        Open = 2,
        Closing = 3,
        InstantClose = 4,
    }

    public const string TEMPLATE = "OverlayLoadingScreen";
    public const int SORTING_ORDER = 11800;

    /// <summary>Real seconds of the fade in and of the fade out.</summary>
    public float m_FadeSeconds = 0.2f;

    /// <summary>The visuals whose opacity follows the state.</summary>
    public CanvasGroup? m_Group;

    public ZevizController m_Open = new();
    public ZevizController m_OpenedIdle = new();
    public ZevizController m_Close = new();
    public ZevizController m_CloseInstant = new();

    private State m_State = State.Closed;
    private float m_Elapsed;
    private Action? m_Closed;
    private ZevizController? m_StateController;

    /// <summary>Whether the overlay is opening or open.</summary>
    public static bool IsOpen => Instance is { m_State: State.Opening or State.Open };

    public State CurrentState => m_State;

    public static OverlayLoadingScreen Create()
    {
        if (Instance is { } existing) return existing;
        var obj = FlowScreenTemplates.Instantiate(TEMPLATE, FlowScreenTemplates.BuildOverlayLoadingScreen);
        obj.Name = nameof(OverlayLoadingScreen);
        Scenes.DontDestroyOnLoad(obj);
        var overlay = obj.GetComponent<OverlayLoadingScreen>() ?? obj.AddComponent<OverlayLoadingScreen>();
        overlay.SetAlpha(0f);
        return overlay;
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_Open);
        list.Add(m_OpenedIdle);
        list.Add(m_Close);
        list.Add(m_CloseInstant);
    }

    /// <summary>Opens the overlay when <paramref name="open"/>, closes it otherwise.</summary>
    public static void SetOpen(bool open)
    {
        if (open) Open();
        else Close();
    }

    public static void Open()
    {
        if (Instance is not { } overlay || overlay.m_State is State.Opening or State.Open) return;
        overlay.Enter(State.Opening);
    }

    public static void Close() => Close(null);

    /// <summary>Closes an opening or open overlay and calls <paramref name="onClosed"/> once it is closed; otherwise nothing happens and it is never called.</summary>
    public static void Close(Action? onClosed)
    {
        if (Instance is not { } overlay || overlay.m_State is not (State.Opening or State.Open)) return;
        overlay.m_Closed = onClosed;
        overlay.Enter(overlay.m_State == State.Opening ? State.InstantClose : State.Closing);
    }

    protected override void Update()
    {
        m_Elapsed += Time.UnscaledDeltaTime;
        float t = m_FadeSeconds <= 0f ? 1f : Math.Clamp(m_Elapsed / m_FadeSeconds, 0f, 1f);
        switch (m_State)
        {
            case State.Opening:
                SetAlpha(t);
                if (t >= 1f) Enter(State.Open);
                break;
            case State.Closing:
                SetAlpha(1f - t);
                if (t >= 1f) ClosingFinished();
                break;
            case State.InstantClose:
                ClosingFinished();
                break;
        }
    }

    private void Enter(State state)
    {
        m_State = state;
        m_Elapsed = 0f;
        var controller = state switch
        {
            State.Opening => m_Open,
            State.Open => m_OpenedIdle,
            State.Closing => m_Close,
            State.InstantClose => m_CloseInstant,
            _ => null,
        };
        // A state's animation ends as the next state begins: the open idle does not play on over the close.
        if (m_StateController is { } previous && previous != controller) previous.Stop();
        m_StateController = controller;
        if (controller == null) return;
        if (!controller.IsValid()) controller.Initialize(SceneObject);
        controller.Play();
        if (state == State.InstantClose) SetAlpha(0f);
        if (state == State.Open) SetAlpha(1f);
    }

    private void ClosingFinished()
    {
        SetAlpha(0f);
        m_StateController?.Stop();
        m_StateController = null;
        m_State = State.Closed;
        var closed = m_Closed;
        m_Closed = null;
        closed?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        if (m_Group == null) return;
        m_Group.Alpha = alpha;
        m_Group.BlocksRaycasts = alpha > 0f;
        if (m_Group.SceneObject.ActiveSelf != alpha > 0f) m_Group.SceneObject.SetActive(alpha > 0f);
    }
}
