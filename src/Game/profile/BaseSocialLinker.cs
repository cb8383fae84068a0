using Engine;
using Platform;

namespace Profile;

/// <summary>
/// Signs the local user in once through the platform's game services; a second attempt is refused. The answer's
/// platform message is logged; what the services hold (a code, a token) never is.
/// </summary>
public class BaseSocialLinker
{
    public const string ALREADY_ATTEMPTED = " authentication failed already attempted authentication";
    public const string AUTHENTICATED = "authenticated success";
    public const string NOT_AUTHENTICATED = "authentication failed not signed in";

    public bool m_Authenticated;
    public bool m_Authenticating;
    public bool m_TriedAuthenticating;
    public Action<bool, string>? m_OnComplete;

    /// <summary>Seconds a sign-in may take before it counts as failed.</summary>
    public virtual float GetTimeout() => 6f;

    /// <summary>Prepares the platform's services before the sign-in; nothing here.</summary>
    public virtual void PreAuthenticate() { }

    /// <summary>The platform code of the accounts this linker signs in ("" here).</summary>
    public virtual string GetPlatformString() => "";

    public void Authenticate(Action<bool, string>? callback)
    {
        if (!CanAuthenticate())
        {
            callback?.Invoke(false, ALREADY_ATTEMPTED);
            return;
        }
        m_Authenticating = true;
        m_OnComplete = callback;
        PreAuthenticate();
        GameServices.Current.Authenticate(OnAuthenticated);
    }

    public bool CanAuthenticate()
    {
        if (!m_TriedAuthenticating && !m_Authenticating) return true;
        Log.Info("[SocialLinkManager] CanAuthenticate - Already attempted authentication");
        return false;
    }

    public bool IsAuthenticated() => m_Authenticated;

    public bool Authenticating() => m_Authenticating;

    // The answer reports failure as failure: the reason says so, rather than the same success text for both outcomes.
    public void OnAuthenticated(bool success, string message)
    {
        m_TriedAuthenticating = true;
        m_Authenticating = false;
        m_Authenticated = success;
        Log.Info("[BASESOCIALLINKER] Authenticated: " + success + " " + message);
        m_OnComplete?.Invoke(success, success ? AUTHENTICATED : NOT_AUTHENTICATED);
    }

    public virtual void OnPause(bool paused) => Log.Info((paused ? "[BASESOCIALLINKER] Pausing " : "[BASESOCIALLINKER] unPausing ") + Time.TimeSinceStart);

    public virtual void OnFocus(bool focused) => Log.Info((focused ? "[BASESOCIALLINKER] Gained focus " : "[BASESOCIALLINKER] Lost focus ") + Time.TimeSinceStart);

    public virtual void OnLateUpdate() { }
}
