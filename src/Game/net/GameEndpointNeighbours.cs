using Engine;
using Flow;
using UI;

namespace Net;

/// <summary>The endpoint manager's neighbours in the running game: the game flow, the screens, the dialog and the device launcher.</summary>
public sealed class GameEndpointNeighbours : IEndpointNeighbours
{
    public bool InGame() => GameFlowManager.InGame();
    public bool IsChangingModes() => GameFlowManager.IsChangingModes();
    public GameMode GetMode() => GameFlowManager.GetMode();
    public bool IsAnyMenuOpenOrQueued() => UI.Util.IsAnyMenuOpenOrQueued();
    public void ForceHotfixMode() => GameFlowManager.ForceGameMode(GameMode.Hotfix);
    public void OpenURL(string url) => Application.OpenURL(url);

    public void EnableTLogs(string buildNumber, string revision, string buildType, string environment)
    {
        // The remote log upload does not exist in this build; say so rather than pretend it is on.
        Log.Warning("[EndpointManager] Remote log upload requested, but this build has no remote log service");
    }

    public void ShowConfirmation(EndpointConfirmation popup)
    {
        var dialog = ConfirmationScreen.Instance;
        if (dialog == null)
        {
            Log.Error("[EndpointManager] No confirmation dialog to show " + popup.TitleKey);
            return;
        }
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(popup.TitleKey),
            LocalizedDescriptionText = LocUtil.Localize(popup.DescriptionKey),
            LocalizedConfirmButtonText = LocUtil.Localize(popup.ConfirmKey),
            ConfirmButtonCallback = popup.OnConfirm,
            ShowConfirmButton = true,
            ShowCancelButton = false,
            ShowCloseButtons = false,
            Dismissable = popup.Dismissable,
        });
    }

    public void ShowServerError(GameClientRPC.ErrorType errorType, Action onAccept) => NetServices.ErrorScreen.Open(errorType, onAccept);
}
