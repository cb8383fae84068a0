using Flow;

namespace Net;

/// <summary>What the endpoint manager asks of the game flow, the screens, the remote log and the device.</summary>
public interface IEndpointNeighbours
{
    bool InGame();
    bool IsChangingModes();
    GameMode GetMode();
    bool IsAnyMenuOpenOrQueued();

    /// <summary>Forces the Hotfix mode, whose flow initialises the endpoints again.</summary>
    void ForceHotfixMode();

    /// <summary>Opens a link in the device's browser or store.</summary>
    void OpenURL(string url);

    /// <summary>Turns on the remote log upload.</summary>
    void EnableTLogs(string buildNumber, string revision, string buildType, string environment);

    /// <summary>Shows a confirmation dialog with a single confirm button, no cancel and no close buttons.</summary>
    void ShowConfirmation(EndpointConfirmation popup);

    /// <summary>Opens the server error screen; accepting runs <paramref name="onAccept"/>.</summary>
    void ShowServerError(GameClientRPC.ErrorType errorType, Action onAccept);
}
