namespace Net;

/// <summary>The reply carrying a player's profile.</summary>
[Serializable]
public class GetUserProfileResponse : BaseServerResponse
{
    public UserProfile? profile;
}
