namespace Net;

/// <summary>
/// The stand-in game flow until the mode state machine exists: it keeps the mode flags it is given and counts the
/// login-mode requests, so the transport's reactions can be seen.
/// </summary>
public sealed class LocalGameFlowHooks : IGameFlowHooks
{
    public bool IsInGame { get; set; }
    public bool IsInBattleOrReplay { get; set; }
    public bool IsChangingModesNow { get; set; }

    /// <summary>Forced Login-mode changes so far.</summary>
    public int ForcedLogins { get; private set; }

    /// <summary>Requested Login-mode changes so far.</summary>
    public int RequestedLogins { get; private set; }

    /// <summary>The last stored login response; none before the first login.</summary>
    public LoginResponse? LoginResponse { get; private set; }

    public bool LoginSucceeded { get; private set; }

    public bool InGame() => IsInGame;
    public bool InBattleOrReplay() => IsInBattleOrReplay;
    public bool IsChangingModes() => IsChangingModesNow;

    public void ForceLoginMode()
    {
        ForcedLogins++;
        LoginSucceeded = false;
    }

    public void RequestLoginMode()
    {
        RequestedLogins++;
        LoginSucceeded = false;
    }

    public void OnLoginSucceeded(LoginResponse response)
    {
        LoginResponse = response;
        LoginSucceeded = true;
    }
}
