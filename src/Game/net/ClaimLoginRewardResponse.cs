using Economy;

namespace Net;

/// <summary>The reply of an older login reward claim.</summary>
[Serializable]
public class ClaimLoginRewardResponse : BaseServerResponse
{
    public string? calendarid;
    public LootCargo.CargoOpenedResult? cargo_item;
    
    /// <summary>Not read.</summary>
    public long[]? cur;
}
