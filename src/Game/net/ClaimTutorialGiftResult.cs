using Economy;

namespace Net;

/// <summary>What a tutorial gift claim hands its caller.</summary>
public class ClaimTutorialGiftResult
{
    public bool AddedGift { get; set; }
    
    public string GiftID { get; set; } = "";
    
    public Dictionary<CurrencyType, int> Currency { get; set; } = [];
    
    public Action<ClaimTutorialGiftResult>? OnComplete { get; set; }
}
