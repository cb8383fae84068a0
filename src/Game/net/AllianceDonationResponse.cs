namespace Net;

/// <summary>The reply of a donation: the request and what it has received.</summary>
[Serializable]
public class AllianceDonationResponse : BaseServerResponse
{
    /// <summary>Not read.</summary>
    public bool full;
    public long donationid;
    
    /// <summary>Not read.</summary>
    public int maxRequests;
    public int received;
}
