namespace Platform;

/// <summary>
/// The platform's game services as the client reaches them: the engine's social interface (local user sign-in,
/// achievement progress, the achievements list) and the game-services plug-in that the Android linker configures.
/// Answers come back on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Whether a local user is signed in, with the name and id the platform gives.</summary>
    bool IsLocalUserAuthenticated { get; }

    string LocalUserName { get; }

    string LocalUserId { get; }

    /// <summary>Signs the local user in; the answer carries success and the platform's message.</summary>
    void Authenticate(Action<bool, string> onAnswer);

    /// <summary>Configures the plug-in's client (server authorisation code, ID token, debug log) and makes it the social platform.</summary>
    void ConfigurePlugin(bool requestServerAuthCode, bool forceRefresh, bool requestIdToken, bool debugLog);

    /// <summary>Reports achievement progress (100 unlocks) through the social interface.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onAnswer);

    /// <summary>Opens the platform's achievements list.</summary>
    void ShowAchievementsUI();

    /// <summary>Asks the plug-in to unlock an achievement.</summary>
    void UnlockAchievement(string achievementId, Action<bool> onAnswer);

    /// <summary>Asks the plug-in to advance an incremental achievement.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool> onAnswer);
}
