namespace Net;

/// <summary>The clan after a join request acceptance.</summary>
[Serializable]
public class AcceptClanJoinRequestResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
