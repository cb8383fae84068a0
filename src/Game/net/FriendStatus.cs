namespace Net;

/// <summary>Where the player stands with another player.</summary>
public enum FriendStatus
{
    NONE = -1,
    REMOVED = 0,
    REQUEST_RECEIVED = 1,
    REQUEST_SENT = 2,
    FRIEND = 3,
}
