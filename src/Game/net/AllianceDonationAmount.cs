namespace Net;

/// <summary>What the player donated to one request.</summary>
[Serializable]
public class AllianceDonationAmount
{
    public int id;
    public int amount;
}
