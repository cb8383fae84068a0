namespace Player;

/// <summary>The game server's social-link records ("/social_link/get" and "/social_link/set").</summary>
public interface ISocialLinkServer
{
    /// <summary>Stores the link; the server's reply goes to <see cref="AccountsManager.OnServerLinkComplete"/>.</summary>
    void SetSavedSocialLink(string platformString, string platformID, string platformName, string userID, string password);

    /// <summary>Asks for the link of a platform account; the reply (none when there is none) goes to the callback.</summary>
    void GetSavedSocialLink(string platformString, string platformID, Func<SocialLinkRecord?, bool> callback);
}
