namespace Net;

/// <summary>The state of one donation request.</summary>
[Serializable]
public class DonationStatus
{
    public long id;
    public string? userid;
    public string? core_id;
    public int maxRequests;
    public int received;
    
    /// <summary>Seconds.</summary>
    public long elapsedTime;
}
