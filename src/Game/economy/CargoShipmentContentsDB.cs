using Data;

namespace Economy;

/// <summary>The cargo crate kinds by kind id, from the sheet "CargoData".</summary>
public sealed class CargoShipmentContentsDB : DataBase<CargoShipmentContentsDB, CargoShipmentContents, string>
{
    public override string[] GetSheetNames() => [CargoShipmentContents.JSON_NAME];
}
