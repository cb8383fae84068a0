namespace Net;

/// <summary>The reply carrying the whole friend list.</summary>
[Serializable]
public class FriendsListResponse : BaseServerResponse
{
    public FriendEntry[]? friends;
}
