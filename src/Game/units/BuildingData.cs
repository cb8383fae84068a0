/*
 * Holds the stats of one building at one level and answers questions about its size, its cost and
 * its kind. Some kind tests read the class or role, but most look for a piece of text in the row's
 * core name, so renaming a building in the data can change how it is treated. Those tests are
 * independent of one another and several can hold for the same row. The setters fill fixed slots
 * in the storage and ability arrays, so slot order is part of the data's meaning.
 */
using Core;
using Economy;

namespace Units;

/// <summary>The row of one building at one level.</summary>
[Serializable]
public class BuildingData : UnitData
{
    public BuildingClass m_Class = BuildingClass.Defense;
    public BuildingRole m_Role = BuildingRole.General;
    public UI.ScreenType m_InfoScreen = UI.ScreenType.BuildingInfo;
    public UI.ScreenType m_UpgradeScreen = UI.ScreenType.BuildingUpgrade;
    public int m_ModelTier = 1;
    public float m_BuildTime;
    public int m_BuildingXPGiven;
    public int m_GreatHallUnlockReq;
    public int m_BuildersHutUnlockReq;
    public string m_CampaignKeyUnlockRequirement = "";
    public int m_BuildingXPUnlockReq;
    public CurrencyType m_ResourceID1 = CurrencyType.None;
    public int m_ResourceCost1;
    public CurrencyType m_ResourceID2 = CurrencyType.None;
    public int m_ResourceCost2;
    public CurrencyType m_ResourceID3 = CurrencyType.None;
    public int m_ResourceCost3;
    public int m_CostInstantPremium;
    public int m_APValue = 1;
    /// <summary>
    /// Slot order is gold, oil, metal, as the three storage setters write it; code that reads by
    /// index must keep to the same order.
    /// </summary>
    public int[] m_StorageResource = new int[3];
    public bool m_Unselectable;
    public int m_BuildCostAP;
    public string m_ImageName = "";
    public string m_TapSFXID = "";
    public string m_TapSFXLayer2ID = "";
    public BuildingAbility[] m_BuildingAbilities = new BuildingAbility[5];
    /// <summary>
    /// A value below 1 means the row has no width of its own and the building is as wide as it is
    /// deep.
    /// </summary>
    public int m_GridWidth = -1;

    public override bool IsBuilding() => true;

    /// <summary>
    /// With a grid size of 3, a width of -1 gives a 3 by 3 footprint, while a width of 5 gives 5
    /// wide by 3 deep.
    /// </summary>
    public int GetGridWidth() => m_GridWidth >= 1 ? m_GridWidth : m_GridSize;

    public int GetGridDepth() => m_GridSize;

    public System.Numerics.Vector2 GetDimensions() => new(GetGridWidth(), GetGridDepth());

    /// <summary>The three cost slots as currency to amount; empty slots skipped, a repeated currency taking the later amount.</summary>
    public Dictionary<CurrencyType, int> GetUnitCost()
    {
        // Built anew on each call, so a caller may change the result without touching the row.
        // Amounts are not summed: metal 100 in slot one and metal 30 in slot three give metal 30.
        var cost = new Dictionary<CurrencyType, int>();
        AddCost(cost, m_ResourceID1, m_ResourceCost1);
        AddCost(cost, m_ResourceID2, m_ResourceCost2);
        AddCost(cost, m_ResourceID3, m_ResourceCost3);
        return cost;
    }

    public bool IsSelectable() => !m_Unselectable;
    /// <summary>
    /// Defense is also the field's default, so a row that sets no class counts as movable.
    /// </summary>
    public bool CanMove() => m_Class == BuildingClass.Defense;
    public bool IsHQ() => m_Role == BuildingRole.HQ;
    public bool IsOutpostHQ() => IsHQ() && Str.Contains(m_Name, "Outpost");
    /// <summary>
    /// Goes by class and name, not by the HQ role, so it can differ from IsHQ for the same row.
    /// </summary>
    public bool IsPlayerHQOrAddon() => m_Class == BuildingClass.Support && Str.Contains(m_Name, "Build_HQ");
    public bool IsLongship() => Str.Contains(m_Name, "Longship");
    /// <summary>
    /// The short text also matches names with "Storehouse" or "IntelStor", so a storehouse is a
    /// storage too.
    /// </summary>
    public bool IsStorage() => Str.Contains(m_Name, "Stor");
    /// <summary>
    /// Matching the end works because the core name leaves out the two level digits that close the
    /// full name.
    /// </summary>
    public bool IsHelipad() => Str.EndsWith(m_Name, "Helipad");
    public bool IsTreasury() => Str.Contains(m_Name, "Treasury");
    public bool IsStorehouse() => Str.Contains(m_Name, "Storehouse");
    public bool IsIntelStorage() => Str.Contains(m_Name, "IntelStor");
    /// <summary>
    /// Also true for names with "IntelStor"; code that treats the two differently must test
    /// IsIntelStorage first.
    /// </summary>
    public bool IsIntel() => Str.Contains(m_Name, "Intel");
    public bool IsGarrison() => Str.Contains(m_Name, "Hero") || Str.Contains(m_Name, "Villain");
    public bool IsRallyPoint() => Str.Contains(m_Name, "RallyPoint");
    public bool IsTrainingCamp() => Str.Contains(m_Name, "TrainingCamp");
    public bool IsBuildersHut() => Str.Contains(m_Name, "BuildersHut");
    public bool IsMarketplace() => Str.Contains(m_Name, "Market");
    public bool IsLumberyard() => Str.Contains(m_Name, "Lumberyard");
    public bool IsTannery() => Str.Contains(m_Name, "Tannery");
    public bool IsBloomery() => Str.Contains(m_Name, "Bloomery");
    public bool IsArcherTower() => Str.Contains(m_Name, "ArcherTower");
    public bool IsStationaryMangonel() => Str.Contains(m_Name, "StationaryMangonel");
    public bool IsBarricade() => Str.Contains(m_Name, "Barricade");
    public bool IsThorStatue() => Str.Contains(m_Name, "ThorStatue");
    public bool IsFreyaStatue() => Str.Contains(m_Name, "FreyaStatue");
    public bool IsArcherBarracks() => Str.Contains(m_Name, "ArcherBarracks");
    public bool IsAxemenBarracks() => Str.Contains(m_Name, "AxemenBarracks");
    public bool IsSpearmenBarracks() => Str.Contains(m_Name, "SpearmenBarracks");
    public bool IsOilTrap() => Str.Contains(m_Name, "OilTrap");
    public bool IsPitTrap() => Str.Contains(m_Name, "PitTrap");

    /// <summary>Whether the production table has a row for this row's full name (core name and level together).</summary>
    public bool IsProducer() => Base.ResourceProductionDB.IsProducer(m_FullName);

    public void SetSizeX(int width) => m_GridWidth = width;

    /// <summary>
    /// Depth is the inherited grid size, which also serves as the width while no width of at least
    /// 1 is set.
    /// </summary>
    public void SetSizeY(int depth) => SetGridSize(depth);

    public void SetStorageResourceGold(int amount) => m_StorageResource[0] = amount;
    public void SetStorageResourceOil(int amount) => m_StorageResource[1] = amount;
    public void SetStorageResourceMetal(int amount) => m_StorageResource[2] = amount;

    public void SetAb1ID(string ability) => m_BuildingAbilities[0] = BrinUtil.StringToBuildingAbility(ability);
    public void SetAb2ID(string ability) => m_BuildingAbilities[1] = BrinUtil.StringToBuildingAbility(ability);
    public void SetAb3ID(string ability) => m_BuildingAbilities[2] = BrinUtil.StringToBuildingAbility(ability);
    public void SetAb4ID(string ability) => m_BuildingAbilities[3] = BrinUtil.StringToBuildingAbility(ability);
    public void SetAb5ID(string ability) => m_BuildingAbilities[4] = BrinUtil.StringToBuildingAbility(ability);

    private static void AddCost(Dictionary<CurrencyType, int> cost, CurrencyType currency, int amount)
    {
        // A free slot leaves no key at all, so callers must allow for a missing currency instead
        // of expecting a zero.
        if (currency == CurrencyType.None || amount <= 0) return;
        cost[currency] = amount;
    }
}
