using Engine;

namespace UI;

/// <summary>
/// The shared confirmation dialog: one kept instance, drawn above the screens through its own sort canvas and not a
/// registered screen. Features fill a <see cref="ConfirmationInfo"/> and call <see cref="Open"/>.
/// </summary>
/// <remarks>
/// Confirm and cancel hide the dialog at once after their callback; a close cross calls nothing and hides it when the
/// closing animation ends. A later copy destroys itself. Main thread only.
/// </remarks>
public class ConfirmationScreen : SortCanvas, IZevizControllerSource
{
    private static ConfirmationScreen? s_Instance;

    [Serialized] public ZevizController m_FirstOpenController = new();
    [Serialized] public ZevizController m_OpenController = new();
    [Serialized] public ZevizController m_CloseController = new();
    [Serialized] public bool m_UseFirstOpen;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_SubText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Button? m_CancelButton;
    [Serialized] public Text? m_CancelButtonText;
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Text? m_ConfirmButtonText;
    [Serialized] public Button?[] m_CloseButtons = [];

    private bool m_FirstOpenAnimationPlayed;
    private ConfirmationInfo? m_Info;
    private Action? m_CancelButtonCallback;
    private Action? m_ConfirmButtonCallback;
    private bool m_Registered;

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>The live dialog, or none.</summary>
    public static ConfirmationScreen? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The record shown last.</summary>
    public ConfirmationInfo? Info => m_Info;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Shows the dialog with a record; while it shows, the content and callbacks are replaced and the opening replays.</summary>
    public void Open(ConfirmationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        m_Info = info;
        SetText(m_TitleText, info.LocalizedTitleText);
        SetText(m_DescriptionText, info.LocalizedDescriptionText);
        SetText(m_CancelButtonText, info.LocalizedCancelButtonText);
        SetText(m_ConfirmButtonText, info.LocalizedConfirmButtonText);
        SetText(m_SubText, info.LocalizedSubtitleText);
        m_CancelButton?.SceneObject.SetActive(info.ShowCancelButton);
        m_ConfirmButton?.SceneObject.SetActive(info.ShowConfirmButton);
        m_SubText?.SceneObject.SetActive(info.ShowSubText);
        foreach (var close in m_CloseButtons) close?.SceneObject.SetActive(info.ShowCloseButtons);
        m_CancelButtonCallback = info.CancelButtonCallback;
        m_ConfirmButtonCallback = info.ConfirmButtonCallback;
        SceneObject.SetActive(true);
        m_FirstOpenController.Stop();
        m_OpenController.Stop();
        if (m_UseFirstOpen && !m_FirstOpenAnimationPlayed)
        {
            m_FirstOpenAnimationPlayed = true;
            m_FirstOpenController.Play();
        }
        else m_OpenController.Play();
    }

    /// <summary>
    /// Opens a dialog from localisation keys: an empty confirm or cancel key hides that button, and only a
    /// confirm-only dialog shows its close crosses.
    /// </summary>
    public void OpenConfirm(string? titleKey, string? descKey, string? confirmKey, string? cancelKey, Action? actionConfirm, Action? actionCancel)
    {
        bool confirm = !string.IsNullOrEmpty(confirmKey), cancel = !string.IsNullOrEmpty(cancelKey);
        Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(titleKey),
            LocalizedDescriptionText = LocUtil.Localize(descKey),
            LocalizedConfirmButtonText = LocUtil.Localize(confirmKey),
            LocalizedCancelButtonText = LocUtil.Localize(cancelKey),
            ShowConfirmButton = confirm,
            ShowCancelButton = cancel,
            ShowCloseButtons = confirm && !cancel,
            ConfirmButtonCallback = actionConfirm,
            CancelButtonCallback = actionCancel,
            ShowSubText = false,
        });
    }

    public void SetScreenVisibility(bool isVisible) => SceneObject.SetActive(isVisible);

    public void OnCancelButtonClicked()
    {
        m_CancelButtonCallback?.Invoke();
        SetScreenVisibility(false);
    }

    public void OnConfirmButtonClicked()
    {
        m_ConfirmButtonCallback?.Invoke();
        SetScreenVisibility(false);
    }

    public void OnCloseButtonClicked()
    {
        if (m_CloseController.IsPlaying()) m_CloseController.Stop();
        m_CloseController.Play();
    }

    /// <summary>Hides the dialog; the end of the closing animation.</summary>
    public void OnTransitionClose() => SetScreenVisibility(false);

    public virtual void AddControllers(List<ZevizController> list)
    {
        list.Add(m_FirstOpenController);
        list.Add(m_OpenController);
        list.Add(m_CloseController);
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Log.Warning(string.Format("ConfirmationScreen already exists! Found in scene: {0}", SceneObject.Scene?.Name));
            Destroy(SceneObject);
            return;
        }
        base.Awake();
        s_Instance = this;
        m_CancelButton?.OnClick.AddListener(OnCancelButtonClicked);
        m_ConfirmButton?.OnClick.AddListener(OnConfirmButtonClicked);
        foreach (var close in m_CloseButtons) close?.OnClick.AddListener(OnCloseButtonClicked);
        m_FirstOpenController.Initialize(SceneObject);
        m_OpenController.Initialize(SceneObject);
        m_CloseController.Initialize(SceneObject);
        m_CloseController.RegisterActionOnEnd(OnTransitionClose);
        m_Registered = true;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
        if (m_Registered) m_CloseController.UnregisterActionOnEnd(OnTransitionClose);
    }

    private static void SetText(Text? text, string? value)
    {
        if (text != null) LocUtil.AssignText(text, value);
    }
}
