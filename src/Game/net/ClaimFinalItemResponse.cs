namespace Net;

/// <summary>The reply of claiming a box gacha's final prize.</summary>
public class ClaimFinalItemResponse : BuyoutOpenResponse
{
}
