using System.Text.Json;
using Economy;

namespace Net;

/// <summary>The reply of a mega mission tier claim.</summary>
[Serializable]
public class ClaimMegaMissionResponse : BaseServerResponse
{
    /// <summary>Not read.</summary>
    public LootCargo.CargoOpenedResult? cargos;
    
    /// <summary>Not read.</summary>
    public int[]? cur;
    
    /// <summary>The achievable list as received, handed unchanged to the achievable dispatcher.</summary>
    public JsonElement? achievables;
    public LootCargo.CargoOpenedResult? cargo_item;
}
