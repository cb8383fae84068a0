using Flow;
using UI;

namespace Platform;

/// <summary>The sign-in state's neighbours as they are: the game-flow manager and the screen manager.</summary>
public sealed class GameFlowPlatformHooks : IPlatformFlowHooks
{
    public void DelayHideKestrixButton() => GameFlowManager.Get().DelayHideKestrixButton();

    public void ForceLoginMode() => GameFlowManager.ForceGameMode(GameMode.Login);

    public bool IsProfileWithSettingsOpen() =>
        ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.PlayerProfileWithSettings, checkDisabledStack: true);
}
