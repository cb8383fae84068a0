namespace Net;

/// <summary>The header every server response carries: the command answered, the error code and text, the message number and the server's clock.</summary>
public class UniversalResponseInfo
{
    public string? cmd;
    public int errcode;

    /// <summary>Absent or null when the command succeeded.</summary>
    public string? err;

    public int msgno;

    /// <summary>The server's Unix seconds; 64-bit, so that dates past 2038 are read whole.</summary>
    public long svr_ts;
}
