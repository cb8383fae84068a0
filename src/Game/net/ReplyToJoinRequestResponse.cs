namespace Net;

/// <summary>The reply to answering a join request: whether the player had joined another alliance meanwhile.</summary>
[Serializable]
public class ReplyToJoinRequestResponse : BaseServerResponse
{
    public bool userInOtherAlliance;
    public string? otherUserName;
}
