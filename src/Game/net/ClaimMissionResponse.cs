using System.Text.Json;
using Economy;

namespace Net;

/// <summary>The reply of a mission claim.</summary>
[Serializable]
public class ClaimMissionResponse : BaseServerResponse
{
    public string? missionid;
    
    /// <summary>Not read.</summary>
    public int[]? cur;
    
    /// <summary>The achievable list as received, handed unchanged to the achievable dispatcher.</summary>
    public JsonElement? achievables;
    public LootCargo.CargoOpenedResult? cargo_item;
    public UserBattlePass[]? battle_passes;
}
