namespace Net;

/// <summary>Where a stored replay can be downloaded.</summary>
[Serializable]
public class GetReplayURLResponse : BaseServerResponse
{
    public int replayid;
    public string? url;
}
