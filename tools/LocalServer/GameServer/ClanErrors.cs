namespace LocalServer;

/// <summary>The error codes of the clan commands that the client tells apart.</summary>
internal static class ClanErrors
{
    public const int DUPNAME = 10;
    public const int JOINREQ_LIMIT = 12;
    public const int JOINREQ_ALREADY = 13;
    public const int JOINREQ_FULL = 14;
    public const int FULL = 15;
}
