/*
 * Loads the generated sample card sheets through the client's own tables and checks that the rows
 * carry the expected links and numbers. The constructor builds the binary bundle in memory and
 * copies its assets into the installed test sheets, so the data is in place before a test asks a
 * table for it. Tests then find rows by name and level through the card databases. The expected
 * values mirror the sample generator, so a change to its data has to be matched here.
 */
using Content.Cards;
using Core;
using Data;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>The card sheets of the sample data bundle, as the content tool writes them, read by the client's tables.</summary>
public sealed class SampleCardsTests : GameTest
{
    public SampleCardsTests()
    {
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
    }

    [Fact]
    public void EveryCardTableLoadsItsSampleSheetCleanly()
    {
        string[] cardSheets =
        [
            "UnitData", "SpellData", "BuildingData", "AbilityData", RankupData.JSON_NAME, UnitLevelCost.JSON_NAME, HeroRankData.JSON_NAME,
            UnitClassData.JSON_NAME, UnitTagData.JSON_NAME, SecondaryAttackData.JSON_NAME, TertiaryAttackData.JSON_NAME, StatItemData.JSON_NAME,
            HeroCompanyData.JSON_NAME, CustomSquadData.JSON_NAME, CustomDeployMembersData.JSON_NAME, CustomAbilityData.JSON_NAME,
            AbilityTunablesDB.JSON_NAME, Battle.Spells.SpellTunablesDB.JSON_NAME, Battle.Sim.SkinModifierData.JSON_NAME,
        ];
        // Reflection reads Instance without naming the table types, and FlattenHierarchy is needed
        // to find a public static property declared on a base class. The log check has to stay
        // after this loop, since it looks for messages that loading the tables wrote.
        foreach (var table in GameTables.All.Where(t => t.Sheets.Any(cardSheets.Contains)))
            Assert.NotNull(table.Table.GetProperty("Instance", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static
                                                                 | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null));
        // The loop above skips a sheet name that no table claims, so this count is what catches
        // one.
        Assert.Equal(cardSheets.Length, GameTables.All.Count(t => t.Sheets.Any(cardSheets.Contains)));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("[Data Import]", StringComparison.Ordinal) || m.Contains("LoadFromBinary", StringComparison.Ordinal));
    }

    [Fact]
    public void SampleCardsClimbRankAndLevel()
    {
        var footman = (SoldierData)CardDB.GetCardDataByName(SampleCards.FOOTMAN)!;
        var abilities = new List<int>();
        // At rank 2 the stronger shield wall stands alone in the list: the rank ability takes the
        // place of the base one and is not added to it.
        footman.GetAbilities(2, abilities, clearList: true);
        Assert.Equal([BrinUtil.NameLevelToID(SampleCards.SHIELD_WALL_PLUS, 1)], abilities);
        Assert.Equal(SampleCards.FOOTMAN + "05", footman.GetMaxLevelData<SoldierData>()!.m_FullName);

        Assert.Equal(3, BrinUtil.FindStartingLevel(SampleCards.EIRA));
        var eira = SoldierDB.Get(BrinUtil.NameLevelToID(SampleCards.EIRA, 3))!;
        var spells = eira.GetAllSpells(2, includeRankSpell: true).Select(e => SpellDB.GetSpellData(e.ID)!.m_FullName);
        // Rank 2 unlocks the rank spell at the hero's level; the leader spell replaces the base spell.
        Assert.Equal([SampleCards.WARCRY + "03", SampleCards.RALLY + "01"], spells);
        // One row per rare card is expected, at level 3, and not a row for each level. The fixed
        // ordinal order, reversed, keeps the check independent of the order in which the table
        // returns its rows.
        Assert.Equal(["Unit_Wright03", "Unit_Volva03", "Unit_Trickster03", "Unit_Thane03", "Unit_Stalker03", "Unit_Springald03", "Unit_Slinger03", "Unit_Skyraider03",
                "Unit_Skulker03", "Unit_Skald03", "Unit_Shieldwife03", "Unit_Shieldmaiden03", "Unit_Seer03", "Unit_Runesmith03", "Unit_Oathbreaker03", "Unit_Mender03",
                "Unit_Jotun03", "Unit_Huscarl03", "Unit_Hawkrider03", "Unit_Firewagon03", "Unit_Firebrand03", "Unit_Falconer03", "Unit_Drummer03", "Unit_Driver03",
                "Unit_Delver03", "Unit_Cart03", "Unit_Bombard03", "Unit_Bladedancer03", "Unit_Berserker03", "Unit_Archer03", "Hero_Eira03"],
            SoldierDB.GetSoldierDataByRarity(Rarity.Rare).Select(r => r.m_FullName).Order(StringComparer.Ordinal).Reverse());

        Assert.Equal(4, HeroCompanyDB.Get()!.GetFollowerCountByHeroID(SampleCards.ASTRID));
        Assert.Equal(4, CustomSquadDB.Instance!.GetCollection(SampleCards.TUTORIAL_SQUAD)!.GetLength());
        // The member list is reached through the id held in the ram's level 7 row, so the link
        // between the two sheets is checked along with the count.
        var ram = UnitDB.Get().GetData<SoldierData>(BrinUtil.NameLevelToID(SampleCards.RAM, 7))!;
        Assert.Equal(2, CustomDeployMembersDB.Instance!.GetCollection(ram.m_CustomDeployMemberID)!.GetLength());
        Assert.Equal(3, CustomAbilityDB.Get()!.GetAbilityData(SampleCards.EVENT_SET).Count);
        Assert.IsType<BuildingData>(CardDB.Get(BrinUtil.NameLevelToID(SampleCards.HQ, 1)));
    }

    [Theory]
    [InlineData(SampleCards.HQ, 2, UI.ScreenType.HQUpgrade, UI.ScreenType.BuildingInfo)]
    [InlineData(SampleCards.TOWER, 1, UI.ScreenType.BuildingUpgrade, UI.ScreenType.BuildingInfo)]
    [InlineData(SampleCards.WALL_POST, 1, UI.ScreenType.BuildingUpgrade, UI.ScreenType.BuildingInfo)]
    public void SampleBuildingRowsNameTheScreensTheirMenuOpens(string name, int level, UI.ScreenType upgrade, UI.ScreenType info)
    {
        var row = (BuildingData)CardDB.Get(BrinUtil.NameLevelToID(name, level))!;
        Assert.Equal((upgrade, info), (row.m_UpgradeScreen, row.m_InfoScreen));
    }

    [Fact]
    public void SampleBuildingRowsWithABuildTimeCarryTheInstantPremiumTheLocalServerCharges()
    {
        // Level doubles as build time in these rows: one at level 3 must have a build time of 3
        // and a premium of 3 times the per-minute constant.
        var timed = BuildingDB.GetValues().Where(r => r.m_BuildTime > 0f).ToList();
        // Assert.All passes on an empty list, so a selection without rows has to fail here.
        Assert.NotEmpty(timed);
        // The local server builds a minute per level and prices the premium by the minute.
        Assert.All(timed, r => Assert.Equal((r.m_Level, SampleCards.INSTANT_PREMIUM_PER_BUILD_MINUTE * r.m_Level), ((int)r.m_BuildTime, r.m_CostInstantPremium)));
    }

    [Fact]
    public void SampleTuningRowsMergeIntoTheHandlesOfTheCardsThatHaveThem()
    {
        var footman = (SoldierData)CardDB.GetCardDataByName(SampleCards.FOOTMAN)!;
        // Armour shows that abilities replace each other: rank 0 adds 20 and rank 2 adds 40, not
        // the 60 both would give together. Health is multiplied by 1.2 before it is cut to a whole
        // number.
        var rank0 = Battle.Sim.TunableHandle.Create(footman, 0, false, Battle.Sim.Team.Attacker);
        var rank2 = Battle.Sim.TunableHandle.Create(footman, 2, false, Battle.Sim.Team.Attacker);
        // Rank 2 replaces the shield wall with its stronger form, whose row adds armour and scales health.
        Assert.Equal(((int)footman.m_HP, (int)footman.m_ArmorHP + 20), (rank0.HP, rank0.ArmorHP));
        Assert.Equal(((int)(footman.m_HP * 1.2f), (int)footman.m_ArmorHP + 40), (rank2.HP, rank2.ArmorHP));

        var fireball = SpellDB.GetSpellData(BrinUtil.NameLevelToID(SampleCards.FIREBALL, 2))!;
        Assert.Equal(180f, Battle.Sim.TunableHandle.Create(fireball, 0, Battle.Sim.Team.Attacker).GetTuning()["AreaAtkDmg"].m_Float);

        var skins = Battle.Sim.SkinModifiersDB.Get()!;
        Assert.True(skins.TryGetModelOverride("Winter", SampleCards.FOOTMAN, out var model));
        Assert.Equal(SampleCards.FOOTMAN + "_Winter", model);
        // The out variable still holds the Winter model here, so the empty string checked next
        // shows that a miss overwrites it.
        Assert.False(skins.TryGetModelOverride("Summer", SampleCards.FOOTMAN, out model));
        Assert.Equal("", model);
    }
}
