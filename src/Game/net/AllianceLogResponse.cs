namespace Net;

/// <summary>The alliance log and the donation state.</summary>
[Serializable]
public class AllianceLogResponse : BaseServerResponse
{
    public AllianceLog[]? logs;
    public AllianceDonationLogs? donations;
}
