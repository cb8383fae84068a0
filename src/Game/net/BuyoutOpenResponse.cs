namespace Net;

/// <summary>The reply of a draw from a box gacha.</summary>
public class BuyoutOpenResponse : BaseServerResponse
{
    public BuyoutItemInfo? buyout_item;
    public int msgNum;
}
