/*
 * The client's own numbering of failures; EndpointManager, for example, opens the server screen
 * with Network when the start-up endpoint fails.
 */
namespace Net;

public partial class GameClientRPC
{
    /// <summary>The failure kinds of a request.</summary>
    public enum ErrorType
    {
        None = 0,
        Network = 1,
        Server = 2,
        Client = 3,
        Connection = 4,
        Exception = 5,
        ClanJoinReqLimit = 6,
        ClanJoinReqAlready = 7,
        ClanJoinReqFull = 8,
        ClanFull = 9,
        MultipleLogin = 10,
        StorageFull = 11,
    }
}
