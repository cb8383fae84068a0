/*
 * Checks how level numbers, rarities and row links decide which level of a card is found. Most
 * tests build rows with CardFixture, adjust them, install them as sheets and only then ask the
 * databases, since lookups see just what was installed. The chain tests follow next-level ids from
 * row to row, with tuning overrides, bad links or HQ requirements in the way. Dispose runs after
 * each test and takes back any developer option it enabled.
 */
using Core;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>Level texts, starting levels and the level chain of card rows, over real sheets.</summary>
public sealed class CardLevelTests : GameTest, IDisposable
{
    /// <summary>
    /// Must match the logged text letter for letter, odd wording included.
    /// </summary>
    private const string NO_START = "[BrinUtil.FindStartingLevel] Error! Could not first the data for this unit, at any rarity.";

    public void Dispose() => ClearOptions();

    /// <summary>
    /// The search tries the first level of each rarity, 1, 3, 7 and 13, without regard to the row's
    /// own rarity. So a Common card with levels 2 and 3 is found at 3, while levels 4 and 5 hit
    /// none of them and give 0. The lookup by name needs a level 1 row.
    /// </summary>
    public static TheoryData<Rarity, int[], string, int, bool> StartingLevels => new()
    {
        // rarity, levels in the sheet, full id of the first row, starting level found, level-1 row by name
        { Rarity.Common, [1, 2], "Scout01", 1, true },
        { Rarity.Rare, [3, 4], "Scout03", 3, false },
        { Rarity.Epic, [7, 8, 9], "Scout07", 7, false },
        { Rarity.Legendary, [13, 14], "Scout13", 13, false },
        // Rows that start at no rarity's first level are not found at all.
        { Rarity.Common, [2, 3], "Scout02", 3, false },
        { Rarity.Rare, [4, 5], "Scout04", 0, false },
        { Rarity.Common, [], "", 0, false },
    };

    [Theory]
    [MemberData(nameof(StartingLevels))]
    public void StartingLevelIsTheFirstRarityLevelWithARow(Rarity rarity, int[] levels, string firstFullId, int starting, bool byName)
    {
        var rows = levels.Select(l => Soldier("Scout", l, rarity)).ToArray();
        Install().Rows(SoldierData.JSON_NAME, rows);

        if (rows.Length > 0) Assert.Equal(firstFullId, rows[0].m_FullName);
        Assert.Equal(starting, BrinUtil.FindStartingLevel("Scout"));
        // The error has to appear exactly when the result is 0, so a successful search must not
        // log it.
        Assert.Equal(starting == 0, Logs.Contains(NO_START, LogLevel.Error));
        Assert.Equal(byName, CardDB.GetCardDataByName("Scout") != null);
        // The rarity lookup is checked only where the first row sits at its own rarity's starting
        // level; Common levels 2 and 3 skip it.
        if (rows.Length > 0 && levels[0] == BrinUtil.RarityToStartingLevel(rarity))
            Assert.Contains(rows[0].m_ID, SoldierDB.GetSoldierDataByRarity(rarity).Select(r => r.m_ID));
    }

    [Fact]
    public void EveryLevelSharesTheCoreIdAndTheLastRowStillNamesItsNextLevel()
    {
        var rows = Enumerable.Range(1, 3).Select(l => Soldier("Scout", l)).ToArray();
        Install().Rows(SoldierData.JSON_NAME, rows);

        Assert.All(rows, r => Assert.Equal(BrinUtil.StringToID("Scout"), r.m_CoreID));
        // The next id is made from name and level alone, without checking for a row: Scout03 names
        // Scout04, and only the lookup of that id gives null.
        Assert.Equal(BrinUtil.NameLevelToID("Scout", 4), rows[2].m_UpgradesToID);
        Assert.Same(SoldierDB.Get(rows[1].m_ID), SoldierDB.Get(rows[0].m_ID)!.GetNextLevelData<SoldierData>());
        Assert.Null(SoldierDB.Get(rows[2].m_ID)!.GetNextLevelData<SoldierData>());
        var top = SoldierDB.Get(rows[2].m_ID)!;
        Assert.Same(top, top.GetMaxLevelData<SoldierData>());
        Assert.Equal("Scout03", SoldierDB.Get(rows[0].m_ID)!.GetMaxLevelData<SoldierData>()!.m_FullName);
        // A row asked for as a class it is not gives none.
        Assert.Null(SoldierDB.Get(rows[0].m_ID)!.GetMaxLevelData<SpellData>());
    }

    [Fact]
    public void OnlyTheFirstStepOfTheMaximumWalkFollowsATuningOverride()
    {
        // Scout01's next level, Scout02, is tuned by Elite05, whose chain goes on to Elite06; Elite06's override is not followed.
        var scout2 = Soldier("Scout", 2);
        scout2.m_OverrideTuning = "Elite05";
        var elite6 = Soldier("Elite", 6);
        elite6.m_OverrideTuning = "Scout01";
        // Scout03 is there as the wrong answer: a walk that ignored the override on Scout02 would
        // end at it.
        Install().Rows(SoldierData.JSON_NAME, Soldier("Scout", 1), scout2, Soldier("Elite", 5), elite6, Soldier("Scout", 3));

        Assert.Equal("Elite06", SoldierDB.GetSoldierDataByName("Scout")!.GetMaxLevelData<SoldierData>()!.m_FullName);
    }

    [Fact]
    public void AChainThatDoesNotClimbEndsWithAnError()
    {
        // A damaged row whose next-level id points back to the level below.
        var first = Soldier("Scout", 1);
        var second = Soldier("Scout", 2);
        // Replaces the id of Scout03 that SetID had put there. The walk goes from 1 to 2 and is
        // sent back to 1; as 1 is not above 2 it must stop at Scout02, or it would circle forever.
        second.m_UpgradesToID = first.m_ID;
        // An HQ requirement of 0 never holds the climb back, so only the check on rising levels
        // can end it.
        var costs = Enumerable.Range(1, 3).Select(l => Cost(l, hq: 0)).ToArray();
        Install().Rows(SoldierData.JSON_NAME, first, second).Rows(UnitLevelCost.JSON_NAME, costs);

        Assert.Equal("Scout02", SoldierDB.Get(first.m_ID)!.GetMaxLevelData<SoldierData>()!.m_FullName);
        Assert.Equal(2, SoldierDB.Get(first.m_ID)!.GetMaxLevelDataForHQLevel<SoldierData>(10));
        Assert.True(Logs.Contains("[CardData] Level chain of Scout02 does not climb at Scout01", LogLevel.Error));
    }

    public static TheoryData<int, int> HQLevels => new()
    {
        // HQ level -> level reached from Rare level 3, where the level-up to L needs HQ level L - 2; level 6 has no cost row, so no climb goes past it.
        { 0, 3 },
        { 1, 3 },
        { 2, 4 },
        { 3, 5 },
        { 5, 6 },
    };

    [Theory]
    [MemberData(nameof(HQLevels))]
    public void LevelForAnHQLevelClimbsWhileTheCostRowsAllowIt(int hqLevel, int expected)
    {
        // Makes levels 3 to 7. At HQ 2, level 4 needs 2 and is reached, but level 5 needs 3, so
        // the answer is 4. At HQ 5 the answer is 6 although row 7 exists and its cost asks for
        // just 5. At HQ 0 the starting row's level is still returned.
        var rows = Enumerable.Range(3, 5).Select(l => Soldier("Archer", l, Rarity.Rare)).ToArray();
        Install().Rows(SoldierData.JSON_NAME, rows).Rows(UnitLevelCost.JSON_NAME, Cost(3, 1), Cost(4, 2), Cost(5, 3), Cost(7, 5));

        Assert.Equal(expected, SoldierDB.Get(rows[0].m_ID)!.GetMaxLevelDataForHQLevel<SoldierData>(hqLevel));
    }

    /// <summary>
    /// Without an override the model uses the card's own level. The option only makes the getter
    /// ignore the override: the field still holds 2 when the text returns to 04.
    /// </summary>
    [Fact]
    public void ModelLevelFollowsTheOverrideUnlessItIsSwitchedOff()
    {
        var tower = Card<BuildingData>("Build_Tower", 4);
        Assert.Equal("04", tower.ModelAssetLevel);
        tower.m_OverrideModelLevel = 2;
        Assert.Equal("02", tower.ModelAssetLevel);
        Enable(Debug.BrinDebugOptions.PreventBuildingModelOverrides);
        Assert.Equal("04", tower.ModelAssetLevel);
    }

    /// <summary>
    /// The id is -1 until a name is set. The second SetName must replace the first hash, so an id
    /// remembered from "Scout" would be wrong.
    /// </summary>
    [Fact]
    public void UnitIdHashesItsCurrentName()
    {
        var unit = new UnitID();
        Assert.Equal(-1, unit.m_ID);
        unit.SetName("Scout");
        Assert.Equal(BrinUtil.StringToID("Scout"), unit.GetID());
        unit.SetName("Scout05");
        Assert.Equal(BrinUtil.StringToID("Scout05"), unit.GetID());
        Assert.Equal("Scout05(" + BrinUtil.StringToID("Scout05") + ")", unit.ToString());
    }

    /// <summary>
    /// Gives all four rarities the same HQ level, so the rarity of the card under test cannot
    /// change the result. The setters take text, hence the culture-independent formatting.
    /// </summary>
    internal static UnitLevelCost Cost(int level, int hq)
    {
        var row = new UnitLevelCost();
        row.SetUnitLevel(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string text = hq.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.SetCommonRequiredHQLevel(text);
        row.SetRareRequiredHQLevel(text);
        row.SetEpicRequiredHQLevel(text);
        row.SetLegendaryRequiredHQLevel(text);
        return row;
    }
}
