using Net;

namespace Flow;

/// <summary>The server protocol's view of the game flow, answered by the <see cref="GameFlowManager"/>.</summary>
/// <remarks>The login hand-over is kept here until the login flow takes it over.</remarks>
public sealed class GameFlowNetHooks : IGameFlowHooks
{
    /// <summary>The last login response; none before the first login.</summary>
    public LoginResponse? LoginResponse { get; private set; }

    public bool LoginSucceeded { get; private set; }

    public bool InGame() => GameFlowManager.InGame();

    public bool InBattleOrReplay() => GameFlowManager.InBattleOrReplay();

    public bool IsChangingModes() => GameFlowManager.IsChangingModes();

    public void ForceLoginMode()
    {
        LoginSucceeded = false;
        GameFlowManager.ForceGameMode(GameMode.Login);
    }

    public void RequestLoginMode()
    {
        LoginSucceeded = false;
        GameFlowManager.SetGameMode(GameMode.Login);
    }

    public void OnLoginSucceeded(LoginResponse response)
    {
        LoginResponse = response;
        LoginSucceeded = true;
    }
}
