namespace Net;

/// <summary>The clan after a position change.</summary>
[Serializable]
public class SetClanPositionResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
