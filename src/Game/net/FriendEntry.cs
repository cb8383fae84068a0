namespace Net;

/// <summary>One entry of the friend list.</summary>
[Serializable]
public class FriendEntry
{
    public string? id;
    public FriendStatus status;
}
