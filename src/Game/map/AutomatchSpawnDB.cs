using Data;

namespace Map;

/// <summary>The PvP node counts by longship level, from the sheet "AutomatchSpawn".</summary>
public sealed class AutomatchSpawnDB : DataBase<AutomatchSpawnDB, AutomatchSpawnData, int>
{
    public override string[] GetSheetNames() => [AutomatchSpawnData.JSON_NAME];

    /// <summary>The PvP nodes offered at a longship level; 0 for a level without a row, so the map offers none.</summary>
    public static int GetNodesCountForShipLevel(int shipLevel)
    {
        foreach (var row in GetValues())
            if (row.PlayerLongshipLevel == shipLevel) return row.SpawnCountPVP;
        return 0;
    }
}
