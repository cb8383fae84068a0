using Engine;

namespace Platform;

/// <summary>
/// The desktop has no platform game services: without a configured account every call answers failure at once. A
/// client option gives it a signed-in account (name and id), so that linking can be tried as a new user would.
/// </summary>
public sealed class DesktopGameServices(string? userName = null, string? userId = null) : IGameServices
{
    public const string NO_SERVICE = "no platform game services on this device";

    private readonly bool m_HasAccount = !string.IsNullOrEmpty(userName) && !string.IsNullOrEmpty(userId);
    private bool m_SignedIn;

    public bool IsLocalUserAuthenticated => m_SignedIn;

    public string LocalUserName => m_SignedIn ? userName! : "";

    public string LocalUserId => m_SignedIn ? userId! : "";

    public void Authenticate(Action<bool, string> onAnswer)
    {
        m_SignedIn = m_HasAccount;
        onAnswer(m_SignedIn, m_SignedIn ? "signed in as the configured desktop account" : NO_SERVICE);
    }

    public void ConfigurePlugin(bool requestServerAuthCode, bool forceRefresh, bool requestIdToken, bool debugLog) { }

    public void ReportProgress(string achievementId, double progress, Action<bool> onAnswer) => onAnswer(false);

    public void ShowAchievementsUI() => Log.Info("[DesktopGameServices] No achievements list on this device");

    public void UnlockAchievement(string achievementId, Action<bool> onAnswer) => onAnswer(false);

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onAnswer) => onAnswer(false);
}
