using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The standard tappable button: a tap plays the whole down animation, then the pressed animation, whose start and end
/// call the listeners; a pointer that slides off plays the up animation. Active and inactive buttons have their own
/// animations and listeners. Its touch area is an invisible child that keeps its size while the button's scale animates.
/// </summary>
public class UberButton : Behaviour, IZevizControllerSource
{
    public const string INPUT_HANDLER_NAME = "InputHandler";

    /// <summary>When a press listener is called: as the pressed animation starts, or as it ends (or is stopped).</summary>
    public enum PressCallbackType
    {
        OnAnimStart = 0,
        OnAnimEnd = 1,
    }

    /// <summary>The outcome of the current press.</summary>
    public enum PressResult
    {
        None = 0,
        Missed = 1,
        Pressed = 2,
    }

    /// <summary>The two looks of the button.</summary>
    public enum Active
    {
        Inactive = 0,
        Active = 1,
    }

    [Serialized] private bool m_Active = true;
    [Serialized] private float m_HitboxScale = 1f;
    [Serialized] private bool m_SetHitboxAsFirstChild;
    [Serialized] private ZevizController m_ActiveIdle = new();
    [Serialized] private ZevizController m_ActiveDown = new();
    [Serialized] private ZevizController m_ActiveUp = new();
    [Serialized] private ZevizController m_ActivePressed = new();
    [Serialized] private ZevizController m_InactiveIdle = new();
    [Serialized] private ZevizController m_InactiveDown = new();
    [Serialized] private ZevizController m_InactiveUp = new();
    [Serialized] private ZevizController m_InactivePressed = new();

    private readonly ZevizStateMachine<Active> m_ActiveState = new();
    private PressResult m_Result = PressResult.None;
    private bool m_PointerDown;
    private RectTransform? m_InputHandler;
    private Button? m_UnityButton;

    public bool IsActive => m_Active;
    public float HitboxScale { get => m_HitboxScale; set => m_HitboxScale = value; }
    public bool SetHitboxAsFirstChild { get => m_SetHitboxAsFirstChild; set => m_SetHitboxAsFirstChild = value; }

    public ZevizController ActiveIdle => m_ActiveIdle;
    public ZevizController ActiveDown => m_ActiveDown;
    public ZevizController ActiveUp => m_ActiveUp;
    public ZevizController ActivePressed => m_ActivePressed;
    public ZevizController InactiveIdle => m_InactiveIdle;
    public ZevizController InactiveDown => m_InactiveDown;
    public ZevizController InactiveUp => m_InactiveUp;
    public ZevizController InactivePressed => m_InactivePressed;

    /// <summary>The invisible child that takes the button's pointer events.</summary>
    public RectTransform? InputHandler => m_InputHandler;

    public PressResult Result => m_Result;

    public void SetActive(bool active)
    {
        m_Active = active;
        m_ActiveState.SetState(active ? Active.Active : Active.Inactive);
    }

    public void RegisterOnActivePressed(Action action, PressCallbackType callbackType) =>
        m_ActivePressed.RegisterAction(action, TimeOf(callbackType));

    public void RegisterOnInactivePressed(Action action, PressCallbackType callbackType) =>
        m_InactivePressed.RegisterAction(action, TimeOf(callbackType));

    public void UnregisterOnActivePressed(Action action, PressCallbackType callbackType) =>
        m_ActivePressed.UnregisterAction(action, TimeOf(callbackType));

    public void UnregisterOnInactivePressed(Action action, PressCallbackType callbackType) =>
        m_InactivePressed.UnregisterAction(action, TimeOf(callbackType));

    /// <summary>Makes another controller the idle look of the inactive state (without replaying the current state).</summary>
    public void SetInactiveInitializedState(ZevizController controller)
    {
        if (!controller.IsValid()) controller.Initialize(SceneObject);
        m_ActiveState.AddState(Active.Inactive, controller);
    }

    public void ResetInactiveInitializedState() => m_ActiveState.AddState(Active.Inactive, m_InactiveIdle);

    public virtual void AddControllers(List<ZevizController> list)
    {
        list.Add(m_ActiveIdle);
        list.Add(m_ActiveDown);
        list.Add(m_ActiveUp);
        list.Add(m_ActivePressed);
        list.Add(m_InactiveIdle);
        list.Add(m_InactiveDown);
        list.Add(m_InactiveUp);
        list.Add(m_InactivePressed);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (m_ActivePressed.IsPlaying() || m_InactivePressed.IsPlaying()) return;
        m_PointerDown = true;
        m_Result = PressResult.None;
        (m_Active ? m_ActiveDown : m_InactiveDown).Play(null, 0f);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!m_PointerDown) return;
        m_PointerDown = false;
        m_Result = PressResult.Missed;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!m_PointerDown) return;
        m_PointerDown = false;
        m_Result = PressResult.Pressed;
    }

    /// <summary>Runs the click listeners of the engine button on the same object, when there is one.</summary>
    public void UnityButtonClick()
    {
        if (m_UnityButton != null && m_UnityButton.IsAlive) m_UnityButton.OnClick.Invoke();
    }

    protected override void Awake()
    {
        m_ActiveState.InitializeState(Active.Active, m_ActiveIdle, SceneObject);
        m_ActiveState.InitializeState(Active.Inactive, m_InactiveIdle, SceneObject);
        foreach (var c in PressControllers())
            if (!c.IsValid()) c.Initialize(SceneObject);

        // Only the touch area created below takes pointers.
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;

        var area = SceneObject.CreateUI(INPUT_HANDLER_NAME);
        area.AddComponent<LayoutElement>().IgnoreLayout = true;
        area.Transform.SetParent(Transform, false);
        var rect = area.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        m_InputHandler = rect;
        var handler = area.AddComponent<UberButtonInputHandler>();
        handler.OnPointerClickCallback += OnPointerClick;
        handler.OnPointerDownCallback += OnPointerDown;
        handler.OnPointerExitCallback += OnPointerExit;
        area.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        if (m_SetHitboxAsFirstChild) area.Transform.SetAsFirstSibling();

        m_UnityButton = GetComponent<Button>();
        if (m_UnityButton != null) RegisterOnActivePressed(UnityButtonClick, PressCallbackType.OnAnimStart);
    }

    protected override void OnEnable()
    {
        m_InputHandler?.SceneObject.SetActive(true);
        m_ActiveState.SetState(m_Active ? Active.Active : Active.Inactive);
    }

    protected override void OnDisable()
    {
        m_InputHandler?.SceneObject.SetActive(false);
        m_ActiveState.Stop();
        foreach (var c in PressControllers()) c.Stop();
    }

    protected override void Update()
    {
        if (m_ActiveDown.IsPlaying() || m_InactiveDown.IsPlaying()) return;
        // The result waited for the down animation to finish.
        if (m_Result == PressResult.Missed) (m_Active ? m_ActiveUp : m_InactiveUp).Play(null, 0f);
        else if (m_Result == PressResult.Pressed) (m_Active ? m_ActivePressed : m_InactivePressed).Play(null, 0f);
        m_Result = PressResult.None;
    }

    protected override void LateUpdate()
    {
        if (m_InputHandler == null) return;
        Vector3 scale = Transform.LocalScale;
        // An axis at scale 0 keeps the touch area's scale on that axis rather than dividing by zero.
        var target = new Vector3(
            scale.X == 0f ? m_InputHandler.LocalScale.X : m_HitboxScale / scale.X,
            scale.Y == 0f ? m_InputHandler.LocalScale.Y : m_HitboxScale / scale.Y,
            scale.Z == 0f ? m_InputHandler.LocalScale.Z : m_HitboxScale / scale.Z);
        if (Vector3.DistanceSquared(target, m_InputHandler.LocalScale) >= 0.0001f) m_InputHandler.LocalScale = target;
    }

    private IEnumerable<ZevizController> PressControllers()
    {
        yield return m_ActiveDown;
        yield return m_ActiveUp;
        yield return m_ActivePressed;
        yield return m_InactiveDown;
        yield return m_InactiveUp;
        yield return m_InactivePressed;
    }

    private static float TimeOf(PressCallbackType callbackType) => callbackType switch
    {
        PressCallbackType.OnAnimStart => 0f,
        PressCallbackType.OnAnimEnd => -1f,
        _ => throw new InvalidOperationException(string.Format("Unhandled {0}: {1}", "PressCallbackType", (int)callbackType)),
    };
}
