/*
 * Extends the base server reply with a clan, null until set.
 */
namespace Net;

/// <summary>A clan's record.</summary>
[Serializable]
public class GetClanInfoResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
}
