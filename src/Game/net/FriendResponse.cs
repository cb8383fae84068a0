namespace Net;

/// <summary>The reply of a friend request or acceptance: the friend's entry.</summary>
[Serializable]
public class FriendResponse : BaseServerResponse
{
    public FriendEntry? friend;
}
