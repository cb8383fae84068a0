namespace Net;

/// <summary>The clan after a member removal.</summary>
[Serializable]
public class KickFromClanResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
