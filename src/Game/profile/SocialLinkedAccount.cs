namespace Profile;

/// <summary>A platform game-service account: its id, platform tag and user name.</summary>
public sealed class SocialLinkedAccount(string platformID, string platformString, string userName)
{
    public string m_PlatformID = platformID;
    public string m_PlatformString = platformString;
    public string m_UserName = userName;
}
