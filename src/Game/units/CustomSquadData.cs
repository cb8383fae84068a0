using Core;
using Data;
using Engine;

namespace Units;

/// <summary>One card of a custom squad: a unit or spell by card name, with its level (below 1: follows the HQ) and rank.</summary>
[Serializable]
public class CustomSquadData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "CustomSquadData";

    public string ID = "";
    /// <summary>The squad id; rows are grouped by it.</summary>
    public string CoreID = "";
    public string UnitCoreID = "";
    public int Level = -1;
    public int Rank = -1;

    public string GetID() => CoreID;

    public string GetRowID() => ID;
    public void SetRowID(string id) => ID = id;
    public string GetCoreID() => CoreID;
    public void SetCoreID(string id) => CoreID = id;
    public string GetUnitCoreID() => UnitCoreID;
    public void SetUnitCoreID(string name) => UnitCoreID = name;
    public int GetLevel() => Level;
    public void SetLevel(int level) => Level = level;
    public int GetRank() => Rank;
    public void SetRank(int rank) => Rank = rank;

    /// <summary>
    /// The soldier row of the entry: at its level, or, below level 1, at the level its starting row climbs to for
    /// <paramref name="currentHQLevel"/> (the player's headquarters level, one less while it is being upgraded).
    /// </summary>
    public SoldierData? GetSoldierData(int currentHQLevel)
    {
        if (Level >= 1) return SoldierDB.Get(BrinUtil.NameLevelToID(UnitCoreID, Level));
        int startingLevel = BrinUtil.FindStartingLevel(UnitCoreID);
        var start = SoldierDB.Get(BrinUtil.NameLevelToID(UnitCoreID, startingLevel));
        if (start == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[CustomSquadData] GetData() Can't find unit with ID {0} at level {1}", UnitCoreID, startingLevel));
            return null;
        }
        int level = start.GetMaxLevelDataForHQLevel<SoldierData>(currentHQLevel);
        return SoldierDB.Get(BrinUtil.NameLevelToID(UnitCoreID, level));
    }

    /// <summary>The spell row of the entry at its level; no headquarters scaling.</summary>
    public SpellData? GetSpellData() => SpellDB.GetSpellData(BrinUtil.NameLevelToID(UnitCoreID, Level));

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
