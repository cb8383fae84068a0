namespace Net;

/// <summary>The player's donations of the last 24 hours, the open requests and the player's donated amounts.</summary>
[Serializable]
public class AllianceDonationLogs
{
    public int my24hrDonations;
    public AllianceDonationRequest[]? donations;
    public AllianceDonationAmount[]? amounts;
}
