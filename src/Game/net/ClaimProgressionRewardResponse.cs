using Economy;

namespace Net;

/// <summary>The crate opened by a progression reward claim.</summary>
[Serializable]
public class ClaimProgressionRewardResponse : BaseServerResponse
{
    public LootCargo.CargoOpenedResult? cargo_item;
}
