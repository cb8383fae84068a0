using System.Globalization;
using Data;
using Engine;

namespace Map;

/// <summary>The region map tunables in sheet order, from the sheet "RegionMapTunables".</summary>
public sealed class MapTunableDB : DataList<MapTunableDB, MapTunableData>
{
    public override string[] GetSheetNames() => [MapTunableData.JSON_NAME];

    /// <summary>The most invasions at a radar level; -1 (logged) for a level without a row.</summary>
    public static int GetInvasionMaxForLevel(int radarLevel) => ForLevel(radarLevel)?.InvasionsMax ?? -1;

    /// <summary>The spawnable PvP areas at a radar level; -1 (logged) for a level without a row.</summary>
    public static int GetTotalSpawnableAreasForLevel(int radarLevel) => ForLevel(radarLevel)?.PVPAreas ?? -1;

    private static MapTunableData? ForLevel(int radarLevel)
    {
        foreach (var row in GetValues())
            if (row != null && row.RadarLevel == radarLevel) return row;
        Log.Error("[MapTunableDB] No data found for level: " + radarLevel.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
