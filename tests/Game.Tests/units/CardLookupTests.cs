/*
 * Checks how card rows are found by id, name, rarity and type across the soldier, spell, building
 * and ability tables. Each test builds rows with the CardFixture helpers, installs them as sheets
 * and then asks the static look-ups, so the rows must be installed before the first query. Several
 * tests read the log as well as the result, because a miss that is reported and a silent one both
 * return null. The debug option that one test switches on is cleared in Dispose.
 */
using Core;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>Card and unit look-ups by id and by name, over real card sheets.</summary>
public sealed class CardLookupTests : GameTest, IDisposable
{
    /// <summary>
    /// The test framework calls this after each test. A tuning option left on would change what
    /// later override look-ups return.
    /// </summary>
    public void Dispose() => ClearOptions();

    [Fact]
    public void RowsByIdAcrossTheCardTables()
    {
        var scout = Soldier("Scout", 1);
        var fireball = Card<SpellData>("Fireball", 1);
        var tower = Card<BuildingData>("Build_Tower", 1);
        Install().Rows(SoldierData.JSON_NAME, scout).Rows("SpellData", fireball).Rows("BuildingData", tower);

        Assert.IsType<SoldierData>(CardDB.Get(scout.m_ID));
        Assert.IsType<SpellData>(CardDB.Get(fireball.m_ID));
        Assert.IsType<BuildingData>(CardDB.Get(tower.m_ID));
        Assert.Null(CardDB.Get(CardData.INVALID_ID));
        Assert.Null(CardDB.Get(12345));
        // The untyped Get is silent about an unknown id. This check has to stand before the typed
        // look-ups below, because those do log this message.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("CardData.Get()", StringComparison.Ordinal));

        // A typed look-up accepts a base type and returns the row as what it is: a spell answers
        // to SquadData and a building to UnitData.
        Assert.IsType<SpellData>(CardDB.Get<SquadData>(fireball.m_ID, allowOverrides: false));
        Assert.IsType<BuildingData>(CardDB.Get<UnitData>(tower.m_ID, allowOverrides: false));
        // The id exists but its row is a building, so the answer is null and not a cast exception.
        Assert.Null(CardDB.Get<SoldierData>(tower.m_ID, allowOverrides: false));
        Assert.Null(CardDB.Get<SquadData>(12345, allowOverrides: false));
        Assert.True(Logs.Contains("CardData.Get() No card matching id 12345 and type SquadData", LogLevel.Error));
        // Here the id is known and only the requested type is wrong; the miss is logged under the
        // type that was asked for.
        Assert.Null(CardDB.Get<AbilityData>(scout.m_ID, allowOverrides: false));
        Assert.True(Logs.Contains("and type AbilityData", LogLevel.Error));

        Assert.True(UnitDB.Get().TryGetUnitData(tower.m_ID, out var unit));
        Assert.IsType<BuildingData>(unit);
        // The variable still holds the tower from the call before, so the null check below also
        // proves that a failed try overwrites it.
        Assert.False(UnitDB.Get().TryGetUnitData(fireball.m_ID, out unit));
        Assert.Null(unit);
        Assert.Null(CardDB.EditorCardList());
    }

    [Fact]
    public void EverySquadRowSoldiersFirstAndTheSequenceCannotBeRewound()
    {
        // B is installed before A, so the expected B01, A01 shows that sheet order is kept and
        // names are not sorted. The tower is installed as well, yet must not appear among the
        // squad rows.
        Install().Rows(SoldierData.JSON_NAME, Soldier("B", 1), Soldier("A", 1))
                 .Rows("SpellData", Card<SpellData>("Fireball", 1))
                 .Rows("BuildingData", Card<BuildingData>("Build_Tower", 1));

        Assert.Equal(["B01", "A01", "Fireball01"], CardDB.GetAllSquadData().Select(r => r.m_FullName));
        using var enumerator = CardDB.GetAllSquadData().GetEnumerator();
        Assert.True(enumerator.MoveNext());
        // Reset throws even after a successful MoveNext, so a caller that needs a second pass has
        // to ask for a new sequence.
        Assert.Throws<NotSupportedException>(() => enumerator.Reset());
    }

    /// <summary>
    /// The override is followed in one case of four: allowed by the caller and not prevented by the
    /// debug option. The other three give the basic row, Scout01.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Scout02")]
    [InlineData(false, false, "Scout01")]
    [InlineData(true, true, "Scout01")]
    [InlineData(true, false, "Scout01")]
    public void TuningOverridesUnlessSwitchedOff(bool prevent, bool allow, string expected)
    {
        var basic = Soldier("Scout", 1);
        basic.m_OverrideTuning = "Scout02";
        var tower = Card<BuildingData>("Build_Tower", 1);
        // No row of this name is installed, so following the override finds nothing, while
        // ignoring it still finds the tower.
        tower.m_OverrideTuning = "Build_Missing01";
        Install().Rows(SoldierData.JSON_NAME, basic, Soldier("Scout", 2)).Rows("BuildingData", tower);
        if (prevent) Enable(Debug.BrinDebugOptions.PreventTuningOverrides);

        Assert.Equal(expected, UnitDB.Get().GetUnitData(basic.m_ID, allow)!.m_FullName);
        // An override that names no row leaves the card missing.
        Assert.Equal(!prevent && allow, UnitDB.Get().GetUnitData(tower.m_ID, allow) == null);
    }

    [Fact]
    public void SoldiersByNameAndRarity()
    {
        // The Spy matches the rarity and level of the cards that are listed, so the hidden flag
        // alone can keep it out.
        var hidden = Soldier("Spy", 3, Rarity.Rare);
        hidden.m_Hidden = true;
        var archer2 = Soldier("Archer", 4, Rarity.Rare);
        archer2.m_CounterClass = CounterClass.Ranged;
        var archer = Soldier("Archer", 3, Rarity.Rare);
        archer.m_CounterClass = CounterClass.Ranged;
        Install().Rows(SoldierData.JSON_NAME, archer2, archer, hidden, Soldier("Knight", 3, Rarity.Rare), Soldier("Scout", 1), Soldier("Lancer", 4, Rarity.Rare));

        // Two rows share the core name Archer, and the level 4 one is returned; it is both first
        // in the sheet and the higher level. The next check shows that case matters.
        Assert.Equal("Archer04", SoldierDB.GetSoldierDataByName("Archer")!.m_FullName);
        Assert.Null(SoldierDB.GetSoldierDataByName("archer"));
        Assert.Equal(CounterClass.Ranged, SoldierDB.GetCounterClassByName("Archer"));
        Assert.Equal(CounterClass.None, SoldierDB.GetCounterClassByName("Nobody"));

        // Of the rare rows only those at level 3 come back: Archer04 gives way to Archer03, and
        // Lancer, which has just a level 4 row, is absent. The test sorts the names itself, so the
        // method's own order is left open.
        var rare = SoldierDB.GetSoldierDataByRarity(Rarity.Rare).Select(r => r.m_FullName).ToList();
        Assert.Equal(["Archer03", "Knight03"], rare.Order());
        // A missing card compares as equal and does not throw.
        Assert.Equal(0, SoldierDB.SortByPvpTier(null, archer));
    }

    /// <summary>
    /// Knight has no tier under Master because its drop there is disabled and its tier 4 drop
    /// belongs to Other. Archer has none under Other, which holds no drop for it.
    /// </summary>
    [Theory]
    [InlineData("Master", "Archer", 3, true)]
    [InlineData("Master", "Knight", -1, false)]
    [InlineData("Master", "Scout", 1, true)]
    [InlineData("Other", "Archer", -1, false)]
    [InlineData("", "Archer", -1, false)]
    public void A_cards_PvP_tier_and_availability_come_from_the_master_drop_table(string master, string card, int tier, bool listed)
    {
        // The id joins table, item and tier, so the two Archer drops stay apart as MasterArcher3
        // and MasterArcher5.
        static Economy.DropData Drop(string table, string item, int tierMin, bool enabled = true) => new()
        {
            ID = table + item + tierMin, CoreID = table, Enabled = enabled, ItemType = Economy.DropData.DropItemType.Card, m_ItemName = item, m_PVPTierMin = tierMin,
        };
        var row = Soldier(card, 1);
        Install()
            .Rows(SoldierData.JSON_NAME, row)
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = Economy.DropTableDB.MASTER_DROP_TABLE_TUNABLE, StringValue = master })
            // The first drop of the card gives its tier; a disabled drop is no drop; the other table does not count.
            .Rows(Economy.DropData.JSON_NAME, Drop("Master", "Knight", 2, enabled: false), Drop("Master", "Archer", 3), Drop("Master", "Archer", 5),
                Drop("Master", "Scout", 1), Drop("Other", "Knight", 4));

        // For Archer the drops at 3 and 5 give 3. A tier of -1 goes together with not being
        // listed.
        Assert.Equal(tier, row.m_PvPTier);
        Assert.Equal(listed, row.IsCardInMasterTable());
    }

    [Fact]
    public void NamesThatShareAHashAcrossTheAbilityAndSoldierTablesAreReported()
    {
        // Core names "Unit45518" and "Unit504804" share a hash; one is a soldier, the other an ability.
        Install().Rows(SoldierData.JSON_NAME, Soldier("Unit45518", 1)).Rows("AbilityData", Card<AbilityData>("Unit504804", 1));
        // Reading both tables shows that each keeps its row in spite of the clash: the collision
        // is an error in the log and not a failed load.
        Assert.NotEmpty(SoldierDB.GetValues());
        Assert.NotEmpty(AbilityDB.GetValues());
        Assert.True(Logs.Contains("[Data Import] core id collision: Unit45518 and Unit504804 share the core id", LogLevel.Error));
    }

    [Fact]
    public void LookupsWithoutDataAnswerNone()
    {
        // The Scout row is installed, so the misses below come from the absent data manager and
        // not from an empty sheet.
        var sheets = Install().Rows(SoldierData.JSON_NAME, Soldier("Scout", 1));
        sheets.HasDataManager = false;
        Assert.Null(CardDB.Get(BrinUtil.NameLevelToID("Scout", 1)));
        Assert.Null(CardDB.GetCardDataByName("Scout"));
        Assert.Empty(SoldierDB.GetSoldierDataByRarity(Rarity.Common));
        Assert.Null(RankupDB.GetRankSpell("Scout"));
        Assert.Null(HeroCompanyDB.Get());
        Assert.True(Logs.Contains("Units.SoldierDB.Instance Check DBManager.IsDataAvailable() before calling Instance", LogLevel.Error));
    }
}
