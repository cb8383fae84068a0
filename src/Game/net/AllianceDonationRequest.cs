namespace Net;

/// <summary>An open donation request of a member.</summary>
[Serializable]
public class AllianceDonationRequest
{
    public int id;
    public string? userid;
    public string? coreid;
    public int maxRequests;
    public int received;
    
    /// <summary>Seconds.</summary>
    public long elapsedTime;
}
