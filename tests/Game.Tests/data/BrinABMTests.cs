/*
 * Checks the asset names that BrinABM derives for units and levels, and how asset managers are
 * registered. UnitAssetNames turns an asset type, a data row and an optional skin into a name and
 * a fallback name, while GetAssetNameForUnit returns the name with a success flag. The naming
 * pattern depends on whether the row is a building or a soldier, so the tests build in-memory rows
 * of both kinds, plus a bare UnitData for the error path.
 */
using Core;
using Units;
using static Core.BrinABM;

namespace Game.Tests.data;

/// <summary>The asset names the game-content front asks the catalogue for.</summary>
public sealed class BrinABMTests : GameTest
{
    /// <summary>
    /// SetID splits the trailing two digits off as the level, so the appended "01" leaves the given
    /// name as the row's bare name.
    /// </summary>
    private static BuildingData Building(string name, string model = "", int tier = 1)
    {
        var row = new BuildingData { m_OverrideModel = model, m_ModelTier = tier };
        row.SetID(name + "01");
        return row;
    }

    private static SoldierData Soldier(string name)
    {
        var row = new SoldierData();
        row.SetID(name + "01");
        return row;
    }

    /// <summary>
    /// Columns are asset type, row, skin, expected name and expected fallback. Tier 3 of model
    /// "Tower" gives "PRE_Tower_03" with tier 1 as fallback. A skin replaces the whole name and
    /// clears the fallback, whereas the soldier's empty skin leaves the normal name in place.
    /// </summary>
    public static TheoryData<UnitBundleAssetType, UnitData, string?, string, string> UnitNames => new()
    {
        { UnitBundleAssetType.Base, Building("Barracks"), null, "Barracks_Base01", "Barracks_Base_01" },
        { UnitBundleAssetType.Battle, Building("Barracks"), null, "Barracks_Battle01", "Barracks_Battle_01" },
        { UnitBundleAssetType.Model, Building("Barracks", "Tower", 3), null, "PRE_Tower_03", "PRE_Tower_01" },
        { UnitBundleAssetType.Model, Building("Barracks", "Tower", 3), "Skin_Tower", "Skin_Tower", "" },
        { UnitBundleAssetType.Store, Building("Barracks"), null, "Barracks01", "Barracks_01" },
        { UnitBundleAssetType.Inv, Soldier("Rifleman"), null, "Rifleman_Inv01", "" },
        { UnitBundleAssetType.Battle, Soldier("Rifleman"), null, "Rifleman_Battle01", "" },
        { UnitBundleAssetType.Model, Soldier("Rifleman"), "", "Rifleman_Model01", "" },
    };

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void UnitAssetNamesFollowTheRowKind(UnitBundleAssetType type, UnitData row, string? skin, string asset, string fallback)
    {
        UnitAssetNames(type, row, skin, out string name, out string fallbackName);
        Assert.Equal((asset, fallback), (name, fallbackName));
    }

    [Theory]
    [InlineData(0, "PRE_Tower_01")]
    [InlineData(1, "PRE_Tower_01")]
    [InlineData(2, "PRE_Tower_02")]
    public void GetAssetNameForUnitRaisesLowTiersToOne(int tier, string asset)
    {
        Assert.True(GetAssetNameForUnit(UnitBundleAssetType.Model, Building("Barracks", "Tower", tier), out string name));
        Assert.Equal(asset, name);
    }

    [Fact]
    public void ARowThatIsNeitherABuildingNorExactlyASoldierIsAnError()
    {
        // A plain UnitData matches neither kind, so the name comes back empty, the lookup returns
        // false and the error names the row and its runtime type.
        var row = new UnitData();
        row.SetID("Odd01");
        UnitAssetNames(UnitBundleAssetType.Inv, row, null, out string name, out _);
        Assert.Equal("", name);
        Assert.False(GetAssetNameForUnit(UnitBundleAssetType.Inv, row, out _));
        Assert.True(Logs.Contains("BrinABM.UnitBundleAsset() Odd01 Invalid data type UnitData", Engine.LogLevel.Error));
    }

    [Fact]
    public void LevelsLiveInLowerCaseLevelBundles() => Assert.Equal("level/desert_map", LevelBundleName("Desert_Map"));

    [Fact]
    public void CreateRegistersEachManagerOnce()
    {
        Assert.False(BrinABM.Exists);
        var abm = BrinABM.Create();
        Assert.Same(abm, BrinABM.Create());
        Assert.Same(abm, BrinABM.Instance);
        Assert.NotSame(abm, DataABM.Create());
        // Four Create calls over two manager classes leave two registrations.
        Assert.Equal(2, ABMs.GetManagerCount());
        Assert.False(BrinABM.IsInitialized());
    }
}
