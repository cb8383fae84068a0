namespace Net;

/// <summary>A server time answer; no command of the protocol returns it yet.</summary>
public class GetTimeResponse : BaseServerResponse
{
    /// <summary>Unix seconds.</summary>
    public long time;
}
