using Data;

namespace Base;

/// <summary>The layout caps by headquarters level, from the sheet "HQBuildingCap".</summary>
public sealed class HQBuildingCapDB : DataBase<HQBuildingCapDB, HQBuildingCapData, int>
{
    public override string[] GetSheetNames() => ["HQBuildingCap"];

    public static HQBuildingCapData? GetHQBuildingCapData(int level) => Get(level);

    /// <summary>The minimum building value of the level; 0 (logged) when the level has no row.</summary>
    public static int GetMinCapByHQLevel(int level) => Row(level)?.MinBuildingValue ?? 0;

    public static int GetMaxCapByHQLevel(int level) => Row(level)?.MaxBuildingValue ?? 0;

    public static int GetMaxAPCapByHQLevel(int level) => Row(level)?.MaxAPValue ?? 0;

    private static HQBuildingCapData? Row(int level)
    {
        var row = Get(level);
        if (row == null) Engine.Log.Error("[HQBuildingCapDB] No cap row for headquarters level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return row;
    }
}
