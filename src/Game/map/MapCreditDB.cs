using Data;

namespace Map;

/// <summary>The base control rewards in sheet order, from the sheet "BaseControlRewards".</summary>
public sealed class MapCreditDB : DataList<MapCreditDB, MapCreditData>
{
    public override string[] GetSheetNames() => [MapCreditData.JSON_NAME];
}
