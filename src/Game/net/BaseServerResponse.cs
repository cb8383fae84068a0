namespace Net;

/// <summary>The base of every typed server response: the header beside the command's own members.</summary>
public class BaseServerResponse
{
    public UniversalResponseInfo? header;
}
