namespace Net;

/// <summary>The states of the alliance's donation requests.</summary>
[Serializable]
public class DonationLogResponse : BaseServerResponse
{
    public DonationStatus[]? donations;
    
    /// <summary>Not read.</summary>
    public int msgNum;
}
