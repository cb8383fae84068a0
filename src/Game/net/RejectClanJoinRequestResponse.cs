namespace Net;

/// <summary>The clan after a join request rejection.</summary>
[Serializable]
public class RejectClanJoinRequestResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
