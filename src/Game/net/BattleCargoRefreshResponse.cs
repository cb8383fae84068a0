/*
 * Maps the reply's battle_cargos key to a nullable list, which stays null when the key is absent.
 */
using System.Text.Json.Serialization;

namespace Net;

/// <summary>The battle cargo's state.</summary>
public class BattleCargoRefreshResponse : BaseServerResponse
{
    [JsonPropertyName("battle_cargos")] public List<ServerInterface.BattleCargoState>? BattleCargoState { get; set; }
}
