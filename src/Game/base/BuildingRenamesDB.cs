using Core;
using Data;

namespace Base;

/// <summary>Old building ids and their replacements, from the sheet "BuildingLevelConversion".</summary>
public sealed class BuildingRenamesDB : DataBase<BuildingRenamesDB, BuildingRenamesData, string>
{
    public override string[] GetSheetNames() => ["BuildingLevelConversion"];

    /// <summary>The core id of an old core name's replacement; -1 and false without a row.</summary>
    public static bool HasUpdatedCoreID(string oldCoreName, out int coreID)
    {
        if (Get(oldCoreName) is { } row)
        {
            coreID = BrinUtil.StringToID(row.CurrentID);
            return true;
        }
        coreID = BuildingRenamesData.INVALID_ID;
        return false;
    }

    /// <summary>The card id of an old core name's replacement at the level; -1 and false without a row.</summary>
    public static bool HasUpdatedID(string oldCoreName, int level, out int cardID)
    {
        if (Get(oldCoreName) is { } row)
        {
            cardID = BrinUtil.StringToID(row.CurrentID + BrinUtil.LevelToString(level));
            return true;
        }
        cardID = BuildingRenamesData.INVALID_ID;
        return false;
    }

    /// <summary>The name and level of an old full name's replacement; none, -1 and false without a row or when the id names no card.</summary>
    public static bool HasUpdatedID(string oldFullName, out string? name, out int level)
    {
        if (Get(oldFullName) is { } row) return BrinUtil.TryIDToNameLevel(BrinUtil.StringToID(row.CurrentID), out name, out level);
        name = null;
        level = BuildingRenamesData.INVALID_ID;
        return false;
    }

    /// <summary>The full-name form for a name and a level given apart.</summary>
    public static bool HasUpdatedID(string name, int level, out string? newName, out int newLevel) =>
        HasUpdatedID(name + BrinUtil.LevelToString(level), out newName, out newLevel);
}
