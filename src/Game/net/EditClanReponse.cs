namespace Net;

/// <summary>The clan after a clan edit.</summary>
[Serializable]
public class EditClanReponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
