namespace Profile;

/// <summary>The platform game-service sign-in that finds the player's first-party account.</summary>
public interface ISocialLinkManager
{
    bool m_Initialized { get; }

    /// <summary>Initialises once, remembers the completion and tries to link.</summary>
    void Init(Action<SocialLinkedAccount?, string> onComplete);

    /// <summary>Authenticates with the platform game service and reports the account (or none) with a reason.</summary>
    void TryLink();
}
