using Base;
using Units;

namespace Game.Tests.@base;

/// <summary>Building rows and limits for settlement tests: a headquarters (4 × 4) and towers (2 × 2) at levels 1 to 3.</summary>
internal static class SettlementFixture
{
    public static BuildingData Row(string fullName, float buildMinutes = 1f, int premium = 0, int gold = 100)
    {
        var row = new BuildingData();
        row.SetID(fullName);
        if (fullName.StartsWith("Build_HQ", StringComparison.Ordinal))
        {
            (row.m_Role, row.m_Class) = (BuildingRole.HQ, BuildingClass.Support);
            row.SetGridSize(4);
        }
        row.m_BuildTime = buildMinutes;
        row.m_CostInstantPremium = premium;
        row.m_ResourceID1 = Economy.CurrencyType.Currency_Gold;
        row.m_ResourceCost1 = gold * row.m_Level;
        return row;
    }

    public static BuildingRestriction Limit(string name, int limit)
    {
        var row = new BuildingRestriction { ID = name };
        for (int i = 0; i < row.m_Limit.Length; i++) row.m_Limit[i] = limit;
        return row;
    }

    /// <summary>Installs the rows, with the tower limit given, as the table layer's sheets.</summary>
    public static data.MemorySheets Install(int towerLimit = 5, params BuildingData[] extra)
    {
        var rows = new List<BuildingData>();
        // The rows given replace the standard rows of the same card.
        rows.AddRange(extra);
        foreach (string id in new[] { "Build_HQ01", "Build_HQ02", "Build_HQ03", "Build_Tower01", "Build_Tower02", "Build_Tower03" })
            if (!rows.Exists(r => r.m_FullName == id)) rows.Add(Row(id));
        return data.MemorySheets.Install()
            .Rows("BuildingData", rows.ToArray())
            .Rows("Building_Restrictions", Limit("Build_HQ", 1), Limit("Build_Tower", towerLimit));
    }

    public static PlayerBuilding Owned(string fullName, string instanceId, PlayerBuilding.ConstructionState state = PlayerBuilding.ConstructionState.Completed)
    {
        var building = new PlayerBuilding { m_ConstructionState = state };
        building.InitializeFromUpdate(Core.BrinUtil.StringToID(fullName), instanceId);
        return building;
    }
}
