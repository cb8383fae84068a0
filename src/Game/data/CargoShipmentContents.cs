namespace Data;

/// <summary>A cargo crate kind by its grade id: its picture and its model.</summary>
[Serializable]
public class CargoShipmentContents : IDataDictItem<string>
{
    public const string CARGO_GENERIC_ASSET_NAME = "Cargo_Generic";

    public string m_CoreID = "";
    public string ImageAssetName = "";
    public string ModelAssetName = "";

    public string GetID() => m_CoreID;
}
