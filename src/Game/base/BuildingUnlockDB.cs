using Data;

namespace Base;

/// <summary>The stages of the base area, from the sheet "BaseAreaBuildingUnlocks".</summary>
public sealed class BuildingUnlockDB : DataBase<BuildingUnlockDB, BaseAreaBuildingUnlocks, int>
{
    public override string[] GetSheetNames() => ["BaseAreaBuildingUnlocks"];

    public static BaseAreaBuildingUnlocks? GetAtStage(int stage) => GetValues().FirstOrDefault(r => r.m_AreaUnlockLevel == stage);

    /// <summary>The highest stage at or below the headquarters level (the first on a tie); none below every stage.</summary>
    public static BaseAreaBuildingUnlocks? GetMaxBuildingUnlocks(int hqLevel)
    {
        BaseAreaBuildingUnlocks? best = null;
        foreach (var row in GetValues())
            if (row.m_Level <= hqLevel && (best == null || row.m_Level > best.m_Level)) best = row;
        return best;
    }
}
