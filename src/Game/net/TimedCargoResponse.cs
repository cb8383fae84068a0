using Economy;

namespace Net;

/// <summary>The reply of opening a timed crate: what it gave and the crate slots afterwards.</summary>
public class TimedCargoResponse : BaseServerResponse
{
    public LootCargo.CargoOpenedResult? cargo_item;
    public List<LootCargo.CargoServerUpdate?>? cargos;
}
