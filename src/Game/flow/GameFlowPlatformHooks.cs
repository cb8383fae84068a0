using Platform;
using UI;

namespace Flow;

/// <summary>The platform binding's view of the game flow and the screens, answered by the <see cref="GameFlowManager"/>.</summary>
public sealed class GameFlowPlatformHooks : IPlatformFlowHooks
{
    public void DelayHideKestrixButton() => GameFlowManager.Get().DelayHideKestrixButton();

    public void ForceLoginMode() => GameFlowManager.ForceGameMode(GameMode.Login);

    public bool IsProfileWithSettingsOpen() =>
        ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.PlayerProfileWithSettings, true);
}
