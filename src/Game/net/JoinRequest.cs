namespace Net;

/// <summary>An open request to join a clan.</summary>
[Serializable]
public class JoinRequest
{
    public string? userid;
    public string? name;
    public long ts;
}
