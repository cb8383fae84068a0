using Core;
using Engine;
using Net;

namespace Flow;

/// <summary>
/// The one error dialog of the game: the transport, the endpoint loader and the bundle loader open it with an error
/// kind and an accept action (usually a forced return to Login). Its texts, buttons and the download warning come
/// with the server error screens; here it keeps what is shown and runs the accept action.
/// </summary>
/// <remarks>A persistent single instance; the static calls do nothing while it does not exist. Main thread only.</remarks>
public sealed class ServerScreen : SceneSingleton<ServerScreen>
{
    public bool isError;

    private Action? m_AcceptAction;
    private bool m_Shown;
    private GameClientRPC.ErrorType m_ErrorType;

    /// <summary>Whether the screen exists and is shown.</summary>
    public static bool IsOpen() => Get() is { m_Shown: true };

    /// <summary>The kind shown; None while hidden.</summary>
    public GameClientRPC.ErrorType ShownErrorType => m_Shown ? m_ErrorType : GameClientRPC.ErrorType.None;

    /// <summary>The screen, or none.</summary>
    public static ServerScreen? Get() => Instance;

    public static ServerScreen Create() => CreatePersistent(nameof(ServerScreen));

    /// <summary>
    /// Shows the error of a kind; accepting runs <paramref name="action"/>. Kind None records the error but shows
    /// nothing. Opening again while shown replaces the kind and the action.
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
        UI.EventSystemSingleton.SetActiveState(true);
        Telemetry.TovikAnalyticsManager.Instance?.SendErrorAnalytics(errorType);
        if (errorType == GameClientRPC.ErrorType.None) return;
        screen.m_ErrorType = errorType;
        screen.m_AcceptAction = action;
        screen.m_Shown = true;
    }

    /// <summary>The accept button: hides the screen and runs the stored action.</summary>
    public void Accept()
    {
        if (!m_Shown) return;
        var action = m_AcceptAction;
        m_Shown = false;
        m_AcceptAction = null;
        m_ErrorType = GameClientRPC.ErrorType.None;
        action?.Invoke();
    }

    protected override void OnDuplicate()
    {
        Log.Warning("[ServerScreen] A server screen already exists; destroying " + SceneObject.Name);
        Destroy(SceneObject);
    }
}
