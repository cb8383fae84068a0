using Economy;

namespace Net;

/// <summary>The reply of an event leaderboard reward claim: the opened crate.</summary>
[Serializable]
public class ClaimLeaderboardRewardResponse : BaseServerResponse
{
    public LootCargo.CargoOpenedResult? cargo_item;
}
