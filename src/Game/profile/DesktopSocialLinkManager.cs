namespace Profile;

/// <summary>There is no platform game service on the desktop: every attempt reports that no account was found.</summary>
public sealed class DesktopSocialLinkManager : ISocialLinkManager
{
    public const string NO_SERVICE = "authentication failed no platform game service on this device";

    private Action<SocialLinkedAccount?, string>? m_OnComplete;

    public bool m_Initialized { get; private set; }

    public void Init(Action<SocialLinkedAccount?, string> onComplete)
    {
        if (m_Initialized) return;
        m_Initialized = true;
        m_OnComplete = onComplete;
        TryLink();
    }

    public void TryLink() => m_OnComplete?.Invoke(null, NO_SERVICE);
}
