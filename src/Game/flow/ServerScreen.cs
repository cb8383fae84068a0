using Core;
using Engine;
using Net;
using UI;

namespace Flow;

/// <summary>
/// The one error dialog of the game: the transport, the endpoint loader and the bundle loader open it with an error
/// kind and an accept action (usually a forced return to Login). It also serves as the download-size warning, with
/// accept and cancel.
/// </summary>
/// <remarks>
/// A persistent single instance from its template; the static calls do nothing while it does not exist. The error
/// dialog cannot be dismissed by its reject button. Main thread only.
/// </remarks>
public sealed class ServerScreen : SceneSingleton<ServerScreen>
{
    public const string TEMPLATE = "ServerScreen";
    // The bug report button's word.
    private const string COPY_KEY = "Text_ServerScreen_Copy";
    // At the error depth, above every other screen.
    public const int SORTING_ORDER = 12500;

    public Text? m_TitleText;
    public Text? m_MessageText;
    public Button? m_AcceptButton;
    public Button? m_RejectButton;
    public Text? m_AcceptButtonText;
    public Text? m_RejectButtonText;
    /// <summary>The button that copies a bug report, or none.</summary>
    public Button? m_CopyButton;
    /// <summary>The visuals shown while the dialog is up.</summary>
    public SceneObject? m_Panel;

    public bool isError;

    private Action? m_AcceptAction;
    private Action? m_RejectAction;
    private bool m_Shown;
    private bool m_Hooked;
    private GameClientRPC.ErrorType m_ErrorType;

    /// <summary>Whether the screen exists and is shown.</summary>
    public static bool IsOpen() => Get() is { m_Shown: true };

    /// <summary>The kind shown; None while hidden or while the download warning is up.</summary>
    public GameClientRPC.ErrorType ShownErrorType => m_Shown && isError ? m_ErrorType : GameClientRPC.ErrorType.None;

    /// <summary>The screen, or none.</summary>
    public static ServerScreen? Get() => Instance;

    /// <summary>Makes the persistent screen from the shipped template "Screens/ServerScreen" (or the built-in one); it starts hidden.</summary>
    public static ServerScreen Create()
    {
        if (Instance is { } existing) return existing;
        var obj = FlowScreenTemplates.Instantiate(TEMPLATE, FlowScreenTemplates.BuildServerScreen);
        obj.Name = nameof(ServerScreen);
        Scenes.DontDestroyOnLoad(obj);
        var screen = obj.GetComponent<ServerScreen>() ?? obj.AddComponent<ServerScreen>();
        screen.HookButtons();
        screen.SetVisible(false);
        return screen;
    }

    /// <summary>
    /// Shows the error of a kind; accepting runs <paramref name="action"/>. Kind None records the error but shows
    /// nothing. Opening again while shown replaces the texts and the action.
    /// </summary>
    public static void Open(GameClientRPC.ErrorType errorType, Action? action)
    {
        var screen = Get();
        if (screen == null)
        {
            Log.Error("[ServerScreen] No server screen to show " + errorType);
            return;
        }
        screen.isError = true;
        Log.Info("[ServerScreen] Open " + errorType);
        EventSystemSingleton.SetActiveState(true);
        Telemetry.TovikAnalyticsManager.Instance?.SendErrorAnalytics(errorType);
        if (errorType == GameClientRPC.ErrorType.None) return;
        switch (errorType)
        {
            case GameClientRPC.ErrorType.StorageFull:
                screen.SetTexts("Text_StorageFull_Title", "Storage full", "Text_StorageFull_Desc", "Free some space on the device and try again.");
                break;
            case GameClientRPC.ErrorType.MultipleLogin:
                screen.SetTexts("Text_AlreadyLoggedIn_Title", "Logged in elsewhere", "Text_AlreadyLoggedIn_Desc", "This account was opened on another device.");
                break;
            default:
                screen.SetTexts("Text_ERROR_NetworkTitle", "Connection problem", "Text_ERROR_NetworkMessage", "The server could not be reached.");
                SetActive(screen.m_RejectButton?.SceneObject, false);
                break;
        }
        screen.m_ErrorType = errorType;
        SetActive(screen.m_AcceptButton?.SceneObject, true);
        if (screen.m_AcceptButtonText != null) screen.m_AcceptButtonText.Value = LocUtil.LocalizeOr("Text_BTN_Accept", "Accept");
        screen.m_AcceptAction = action;
        screen.SetVisible(true);
    }

    /// <summary>Replaces the message (the exception trap puts the exception's text there).</summary>
    public static void SetMessageText(string text)
    {
        if (Get() is { m_MessageText: { } message }) message.Value = text ?? "";
    }

    /// <summary>The download warning: accept starts the download, cancel runs <paramref name="reject"/>; both close it.</summary>
    public static void OpenDLWarning(ulong downloadSize, Action? action, Action? reject)
    {
        var screen = Get();
        if (screen == null) return;
        screen.m_AcceptAction = action;
        screen.isError = false;
        screen.m_RejectAction = reject;
        screen.m_ErrorType = GameClientRPC.ErrorType.None;
        if (screen.m_TitleText != null) screen.m_TitleText.Value = LocUtil.LocalizeOr("Text_UI_NewAssets_Description", "New content is available and will be downloaded now.");
        if (screen.m_MessageText != null) screen.m_MessageText.Value = LocUtil.LocalizeOr(LoadingScreen.DOWNLOADING_KEY, LoadingScreen.DOWNLOADING_ENGLISH, UIUtil.BytesToString(downloadSize));
        SetActive(screen.m_AcceptButton?.SceneObject, true);
        if (screen.m_AcceptButtonText != null) screen.m_AcceptButtonText.Value = LocUtil.LocalizeOr("text_confirm", "Confirm");
        bool accepted = GameFlowManager.Exists() && GameFlowManager.Get().DLWarningAccepted;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[ServerScreen] OpenDLWarning(): Accepted Download: {0}, turning Replay button {1}", accepted, accepted ? "off" : "on"));
        SetActive(screen.m_RejectButton?.SceneObject, true);
        if (screen.m_RejectButtonText != null) screen.m_RejectButtonText.Value = LocUtil.LocalizeOr("Text_BTN_Cancel", "Cancel");
        screen.SetVisible(true);
    }

    /// <summary>The accept button: closes the dialog, then runs the stored action (which stays for the next press).</summary>
    public void Accept()
    {
        if (!m_Shown) return;
        Log.Error("[ServerScreen] Accept pressed, calling the accept action");
        // Closed first, so that an action which opens the dialog again leaves it open.
        SetVisible(false);
        m_AcceptAction?.Invoke();
    }

    /// <summary>The reject button: runs the stored reject action; only the download warning closes.</summary>
    public void Reject()
    {
        if (!m_Shown) return;
        if (!isError) SetVisible(false);
        m_RejectAction?.Invoke();
    }

    /// <summary>Puts the message and the device and build description on the clipboard, for a bug report.</summary>
    public void CopyBugReport()
    {
        string report = (m_MessageText?.Value ?? "") + "\n\n" + DebugUtil.GetDebugInfo();
        if (!Application.Clipboard.SetText(report)) Log.Warning("[ServerScreen] CopyBugReport() The device has no clipboard");
    }

    protected override void OnDuplicate()
    {
        Log.Warning("[ServerScreen] A server screen already exists; destroying " + SceneObject.Name);
        Destroy(SceneObject);
    }

    private void HookButtons()
    {
        if (m_Hooked) return;
        m_Hooked = true;
        m_AcceptButton?.OnClick.AddListener(Accept);
        m_RejectButton?.OnClick.AddListener(Reject);
        m_CopyButton?.OnClick.AddListener(CopyBugReport);
    }

    // The dialog can be up before the language sources are read: each text has its English form.
    private void SetTexts(string titleKey, string title, string messageKey, string message)
    {
        if (m_TitleText != null) m_TitleText.Value = LocUtil.LocalizeOr(titleKey, title);
        if (m_MessageText != null) m_MessageText.Value = LocUtil.LocalizeOr(messageKey, message);
        if (m_CopyButton?.GetComponentInChildren<Text>() is { } copy) copy.Value = LocUtil.LocalizeOr(COPY_KEY, "Copy");
    }

    private void SetVisible(bool visible)
    {
        m_Shown = visible;
        // The dialog pops in; it disappears at once, so a dialog reopened by its own accept action is not left hidden.
        if (visible && m_Panel != null && !m_Panel.ActiveSelf) UI.UIZoopAnimation.StartZoop(m_Panel, true, null);
        else SetActive(m_Panel, visible);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
