namespace Net;

/// <summary>The avatars unlocked after a developer grant.</summary>
[Serializable]
public class AddAvatarResponse : BaseServerResponse
{
    public Dictionary<string, int>? avatars;
}
