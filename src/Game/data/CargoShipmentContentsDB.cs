namespace Data;

/// <summary>The cargo crate kinds by core id, from the sheet "CargoData".</summary>
public sealed class CargoShipmentContentsDB : DataBase<CargoShipmentContentsDB, CargoShipmentContents, string>
{
    public override string[] GetSheetNames() => ["CargoData"];
}
