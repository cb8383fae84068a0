namespace Net;

/// <summary>What the server protocol asks of the game flow: the mode queries, the login-mode requests and the login hand-over.</summary>
public interface IGameFlowHooks
{
    /// <summary>True in Battle, Base, WorldMap, Replay, BattleLite or ViewingBase.</summary>
    bool InGame();

    /// <summary>True in Battle, BattleLite or Replay.</summary>
    bool InBattleOrReplay();

    /// <summary>True while a mode change is pending or queued.</summary>
    bool IsChangingModes();

    /// <summary>Cancels any pending change and goes to the Login mode.</summary>
    void ForceLoginMode();

    /// <summary>Requests the Login mode like any other mode change.</summary>
    void RequestLoginMode();

    /// <summary>Stores the login response and marks the login as succeeded.</summary>
    void OnLoginSucceeded(LoginResponse response);
}
