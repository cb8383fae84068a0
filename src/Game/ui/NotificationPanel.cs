/*
 * Shows one message at a time, with m_Showing as the gate: both show methods return early while it
 * is set, and CloseNotification clears it. The OK button and an expired countdown both end in
 * CloseNotification, so subscribers are called the same way for either.
 */
using System.Globalization;
using Engine;

namespace UI;

/// <summary>
/// One message with an OK button, optionally counting down to its own close, calling its subscribers when it closes.
/// A notification while one shows is dropped.
/// </summary>
/// <remarks>Its closing does not send the modified synced preferences, unlike other screens. Subscribers stay subscribed.</remarks>
public class NotificationPanel : Screen
{
    public delegate void CallbackEventHandler();

    [Serialized] public SceneObject? m_Panel;
    [Serialized] public Text? m_Text;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Button? m_OkButton;

    private bool m_Showing;
    /// <summary>
    /// Seconds left; zero or less means no countdown runs.
    /// </summary>
    private float m_Timer = -1f;
    private event CallbackEventHandler? m_Callback;

    public bool IsShowing => m_Showing;

    public void Subscribe(CallbackEventHandler callback) => m_Callback += callback;

    public void Unsubscribe(CallbackEventHandler callback) => m_Callback -= callback;

    public void ShowNotification(string message, CallbackEventHandler? callback = null)
    {
        // A dropped call also drops its callback, which is never subscribed.
        if (m_Showing) return;
        m_Showing = true;
        LocUtil.AssignText(m_Text, message);
        m_TimerText?.SceneObject.SetActive(false);
        if (callback != null) m_Callback += callback;
        Open(false, null);
    }

    public void ShowTimedNotification(string message, float time, CallbackEventHandler? callback = null)
    {
        if (m_Showing) return;
        m_Showing = true;
        LocUtil.AssignText(m_Text, message);
        m_Timer = time;
        m_TimerText?.SceneObject.SetActive(true);
        ShowCountdown();
        if (callback != null) m_Callback += callback;
        Open(false, null);
    }

    public void CloseNotification()
    {
        m_Showing = false;
        // Runs after m_Showing is cleared, so subscribers read IsShowing as false, and before
        // Close.
        m_Callback?.Invoke();
        Close();
    }

    protected override void OnAwake()
    {
        m_OkButton?.OnClick.AddListener(CloseNotification);
    }

    protected override void PostLoadUpdate()
    {
        if (!m_Showing || m_Timer <= 0f) return;
        m_Timer -= Time.DeltaTime;
        ShowCountdown();
        if (m_Timer < 0f) CloseNotification();
    }

    protected override void OnOpen() => m_Panel?.SetActive(true);

    protected override void OnClose() => m_Panel?.SetActive(false);

    /// <summary>
    /// The cast truncates and the 1 rounds up to the second in progress: 2.4 left shows "3...", 0.4
    /// shows "1...".
    /// </summary>
    private void ShowCountdown() =>
        LocUtil.AssignText(m_TimerText, string.Format(CultureInfo.InvariantCulture, "{0}...", (int)m_Timer + 1));
}
