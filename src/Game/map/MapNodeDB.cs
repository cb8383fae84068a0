using Data;

namespace Map;

/// <summary>The region map nodes by id, from "RegionMapNodes" then "RegionMapFixedNodes"; a key in both keeps the first sheet's row.</summary>
public sealed class MapNodeDB : DataBase<MapNodeDB, MapNodeData, string>
{
    public override string[] GetSheetNames() => [MapNodeData.JSON_NAME, MapNodeData.JSON_NAME2];
}
