using Engine;

namespace Player;

/// <summary>
/// The stand-in while the server protocol has no social-link commands: a look-up answers no record (a failure the
/// linking reports), and a store sends nothing and never claims to have linked.
/// </summary>
public sealed class UnavailableSocialLinkServer : ISocialLinkServer
{
    public void SetSavedSocialLink(string platformString, string platformID, string platformName, string userID, string password) =>
        Log.Warning("[AccountsManager] The social-link store is not available; no link was sent");

    public void GetSavedSocialLink(string platformString, string platformID, Func<SocialLinkRecord?, bool> callback)
    {
        Log.Warning("[AccountsManager] The social-link look-up is not available");
        callback(null);
    }
}
