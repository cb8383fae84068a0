using Economy;

namespace Net;

/// <summary>The reply of a level-up reward claim: the last level rewarded and the crate it opened.</summary>
[Serializable]
public class ClaimLevelupResponse : BaseServerResponse
{
    public int lastLevelRewarded;
    public LootCargo.CargoOpenedResult? cargo_item;
    
    /// <summary>Not read.</summary>
    public long[]? cur;
}
