namespace Net;

/// <summary>A prize of a box gacha and how many of it have been drawn.</summary>
[Serializable]
public class BuyoutData
{
    public string? buyout_id;
    public int roll;
}
