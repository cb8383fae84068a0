/*
 * Checks how GameFlowManager.LoadHeroCompanyDeck turns hero rows into the battle cards and the
 * preview entries held by BattleInitData. The constructor installs small data sheets, and the test
 * sets the player's roster and mastery levels, on which the resolved level and rank depend. Cards
 * and previews are checked separately because they can show different levels for one hero.
 */
using Battle.Session;
using static Battle.Session.BattleInitData;
using Core;
using Flow;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.flow;

public sealed class HeroCompanyDeckTests : GameTest
{
    /// <summary>
    /// Only Astrid's level 4 row has a spell and an ability; level 6 has none. That difference
    /// reveals which level a preview took its lists from.
    /// </summary>
    public HeroCompanyDeckTests()
    {
        var astrid4 = Hero("Astrid", 4, 5, spell: "Blast01");
        astrid4.m_AbilityIDs[0] = BrinUtil.StringToID("Charge01");
        data.MemorySheets.Install()
            .Rows(SoldierData.JSON_NAME, astrid4, Hero("Astrid", 6, 5, null), Hero("Bjorn", 2, 7, null), Hero("Bjorn", 3, 7, null))
            .Rows("SpellData", Card<SpellData>("Blast", 1))
            .Rows("AbilityData", Card<AbilityData>("Charge", 1));
    }

    /// <summary>
    /// All heroes share the class Shock, so a single mastery entry decides the level of those
    /// without an override.
    /// </summary>
    private static SoldierData Hero(string name, int level, int cost, string? spell)
    {
        var row = Soldier(name, level);
        row.m_Class = SoldierClass.Hero;
        row.m_CounterClass = CounterClass.Shock;
        row.m_CostAP = cost;
        if (spell != null) row.m_SpellIDs[0] = BrinUtil.StringToID(spell);
        return row;
    }

    /// <summary>
    /// The defaults mean no override: level 0 falls back to owned card or mastery, and cost 0 to
    /// the cost in the soldier row.
    /// </summary>
    private static HeroCompanyData Company(string hero, int level = 0, int rank = -1, int cost = 0) => new()
    {
        HeroID = hero, FollowerID = hero + "_Follower", HeroPortraitID = hero + "_Portrait", LevelOverride = level, RankOverride = rank, APCostOverride = cost,
    };

    [Fact]
    public void An_owned_hero_plays_as_its_owned_card_and_another_at_the_row_or_mastery_level()
    {
        var astrid = SoldierDB.Get(BrinUtil.NameLevelToID("Astrid", 4))!;
        // Astrid is owned at level 4 and rank 2, while the row below asks for level 6.
        global::Player.PlayerWalletData.m_Roster[astrid.m_CoreID] = new global::Player.RosterUnit { m_Data = astrid, m_Rank = 2 };
        global::Player.PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Shock] = 3 });
        // Three cases: an owned hero with a level override, an unowned one with only a negative
        // rank, and an unowned one with level, rank and cost all given.
        var rows = new List<HeroCompanyData> { Company("Astrid", level: 6), Company("Bjorn", rank: -4), Company("Bjorn", level: 2, rank: 1, cost: 9) };

        GameFlowManager.LoadHeroCompanyDeck(rows);

        var battle = BattleInitData.Get();
        Assert.Equal(rows, battle.m_HeroCompanyData);
        // The owned hero keeps its owned card and rank; the others take the row's level or the class mastery (3), rank at least 0.
        Assert.Equal([new BattleCard(astrid.m_ID, 2, false, BattleCardSource.Self),
                      new BattleCard(BrinUtil.NameLevelToID("Bjorn", 3), 0, false, BattleCardSource.Self),
                      new BattleCard(BrinUtil.NameLevelToID("Bjorn", 2), 1, false, BattleCardSource.Self)], battle.m_Cards);
        Assert.Equal(battle.m_Cards, battle.m_CurrPreBatCards);

        var previews = battle.m_HeroCompanyCardData;
        // Astrid shows the override level 6 with her owned rank 2, although her card stays at
        // level 4. Bjorn gets mastery level 3, rank -4 raised to 0 and the row's cost 7; his
        // second entry takes 2, 1 and 9 from its overrides.
        Assert.Equal([(6, 2, 5), (3, 0, 7), (2, 1, 9)], previews.Select(p => (p.level, p.rank, p.apCost)));
        Assert.Equal(("Astrid", "Astrid_Follower", "Astrid_Portrait"), (previews[0].heroId, previews[0].followerID, previews[0].heroPortraitID));
        // The preview lists the hero's spells and abilities at its shown level: Astrid's level 6 row has none, level 4 has both.
        Assert.Empty(previews[0].spellAndAbilitiyIDs);
        // With the roster empty and level 4 requested, the preview now reads the row that has both
        // IDs, spell first.
        global::Player.PlayerWalletData.m_Roster.Clear();
        GameFlowManager.LoadHeroCompanyDeck([Company("Astrid", level: 4)]);
        Assert.Equal([BrinUtil.StringToID("Blast01"), BrinUtil.StringToID("Charge01")], battle.m_HeroCompanyCardData[0].spellAndAbilitiyIDs);
        // The second call replaced the three earlier rows and did not add to them.
        Assert.Single(battle.m_HeroCompanyData);
    }
}
