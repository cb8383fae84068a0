namespace Net;

/// <summary>The clan after a leadership transfer.</summary>
[Serializable]
public class TransferClanLeadershipResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
