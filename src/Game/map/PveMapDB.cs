using Data;

namespace Map;

/// <summary>The PvE battles by id, from the sheet "PvEBattles".</summary>
public sealed class PveMapDB : DataBase<PveMapDB, PveMapData, string>
{
    public override string[] GetSheetNames() => [PveMapData.JSON_NAME];
}
