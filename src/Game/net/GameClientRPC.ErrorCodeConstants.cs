/*
 * Numbers as the server sends them, so they must not be renumbered; 8 and 9 have no name here.
 * They do not line up with ErrorType: a full clan is 15 here but 9 there, so translate by name.
 */
namespace Net;

public partial class GameClientRPC
{
    /// <summary>The server's header error codes.</summary>
    public static class ErrorCodeConstants
    {
        public const int NOERROR = 0;
        public const int UNKNOWN = 1;
        public const int NOUSER = 2;
        public const int INVALID_MSGNO = 3;
        public const int LOW_VER = 4;
        public const int MAINTENANCE = 5;
        public const int NOSESSION = 6;
        public const int LOGIN_ALREADY = 7;
        public const int MSG_DUPNAME = 10;
        public const int MSG_NODATA = 11;
        public const int MSG_CLAN_JOINREQ_LIMIT = 12;
        public const int MSG_CLAN_JOINREQ_ALREADY = 13;
        public const int MSG_CLAN_JOINREQ_FULL = 14;
        public const int MSG_CLAN_FULL = 15;
    }
}
