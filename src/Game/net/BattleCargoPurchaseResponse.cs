using System.Text.Json.Serialization;
using Economy;

namespace Net;

/// <summary>The reply of a battle cargo reset purchase: the state afterwards and the wallet's totals.</summary>
public class BattleCargoPurchaseResponse : BaseServerResponse
{
    [JsonPropertyName("battle_cargos")] public List<ServerInterface.BattleCargoState>? BattleCargoInfo { get; set; }
    [JsonPropertyName("cur")] public Dictionary<CurrencyType, int>? Currencies { get; set; }
}
