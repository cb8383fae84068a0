/*
 * Checks how GameFlowManager turns three sources, a custom squad, the player's selected deck and a
 * list of names, into the battle cards of BattleInitData. The constructor runs before each test
 * and installs the card and squad tables; the deck tests then add owned units to the roster
 * through Own. A card's id is built from its name and level, so comparing ids checks the level as
 * well.
 */
using Battle.Session;
using static Battle.Session.BattleInitData;
using Core;
using Engine;
using Flow;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.flow;

public sealed class DeckLoadingTests : GameTest
{
    public DeckLoadingTests()
    {
        // The gaps matter to the tests: "Nobody" is in no card table, Archer has no row at level
        // 2, and Footman has rows at 3 and 5, so an owned level can be told from the other one.
        data.MemorySheets.Install()
            .Rows(SoldierData.JSON_NAME, Soldier("Archer", 4), Soldier("Footman", 3), Soldier("Footman", 5), WithClass(Soldier("Bjorn", 2), CounterClass.Shock))
            .Rows("SpellData", Card<SpellData>("Fireball", 1), Card<SpellData>("Fireball", 2))
            .Rows(CustomSquadData.JSON_NAME,
                new CustomSquadData { ID = "s1", CoreID = "Squad_A", UnitCoreID = "Archer", Level = 4, Rank = 2 },
                new CustomSquadData { ID = "s2", CoreID = "Squad_A", UnitCoreID = "Nobody", Level = 1, Rank = 0 },
                new CustomSquadData { ID = "s3", CoreID = "Squad_A", UnitCoreID = "Fireball", Level = 1, Rank = 0 });
    }

    [Fact]
    public void A_custom_squad_becomes_the_battle_cards_in_row_order_without_the_units_no_table_has()
    {
        GameFlowManager.LoadCustomSquad("Squad_A");

        var battle = BattleInitData.Get();
        // Row s1 gives Archer 4 at rank 2, s2 is dropped because no table has "Nobody", and s3 is
        // found among the spells as Fireball 1 at rank 0.
        Assert.Equal([new BattleCard(BrinUtil.NameLevelToID("Archer", 4), 2, false, BattleCardSource.Self),
                      new BattleCard(BrinUtil.NameLevelToID("Fireball", 1), 0, false, BattleCardSource.Self)], battle.m_Cards);
        Assert.Equal(battle.m_Cards, battle.m_CurrPreBatCards);
        // Equal content in two separate lists, so a change to the pre-battle cards does not reach
        // m_Cards.
        Assert.NotSame(battle.m_Cards, battle.m_CurrPreBatCards);
    }

    [Fact]
    public void A_custom_squad_the_table_does_not_have_leaves_the_battle_cards_unchanged()
    {
        var before = new[] { new BattleCard(7, 1, false, BattleCardSource.Self) };
        // Starts from a non-empty list, so that a cleared deck could not pass for an unchanged
        // one.
        BattleInitData.Get().SetCards(before);
        var deck = BattleInitData.Get().m_Cards;

        GameFlowManager.LoadCustomSquad("Squad_Missing");

        Assert.Same(deck, BattleInitData.Get().m_Cards);
        Assert.Equal(before, BattleInitData.Get().m_Cards);
        Assert.Contains("[BattleFlowManager] PVE battle contains a custom squad but it was not found in the DB!", Logs.Messages);
    }

    private static SoldierData WithClass(SoldierData row, CounterClass counterClass)
    {
        row.m_CounterClass = counterClass;
        return row;
    }

    private static void Own(string name, int level, int rank)
    {
        // The row must exist in the installed tables, or the next line fails on null. The roster
        // is keyed by m_CoreID, so a second call with the same core id replaces the first.
        var row = SoldierDB.Get(BrinUtil.NameLevelToID(name, level))!;
        global::Player.PlayerWalletData.m_Roster[row.m_CoreID] = new global::Player.RosterUnit { m_Data = row, m_Rank = rank };
    }

    private static BattleCard Self(string name, int level, int rank) => new(BrinUtil.NameLevelToID(name, level), rank, false, BattleCardSource.Self);

    [Fact]
    public void The_selected_deck_loads_its_owned_cards_in_slot_order_at_their_owned_level_and_rank()
    {
        Own("Footman", 5, 2);
        Own("Archer", 4, 0);
        // Only s0 and s4 yield cards: the empty, unknown and null slots are skipped without ending
        // the load or leaving gaps.
        global::Player.PlayerWalletData.playerDecks["_1"] = new() { ["s0"] = "Footman", ["s1"] = "", ["s2"] = "Nobody", ["s3"] = null, ["s4"] = "Archer" };
        BattleInitData.Get().selectedDeckID = "_1";

        var flow = Flow.GameFlowManager.Get();
        flow.LoadPlayerDeck();
        Runtime.Step(1);

        Assert.Equal([Self("Footman", 5, 2), Self("Archer", 4, 0)], BattleInitData.Get().m_Cards);
        Assert.Equal(BattleInitData.Get().m_Cards, BattleInitData.Get().m_CurrPreBatCards);
    }

    [Fact]
    public void A_randomized_deck_takes_owned_cards_as_owned_and_the_rest_at_the_class_mastery_level()
    {
        Own("Footman", 3, 1);
        // No row has level 9, so a card that wrongly took Light's level would be missing from the
        // result.
        global::Player.PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Shock] = 2, [CounterClass.Tactic] = 2, [CounterClass.Light] = 9 });

        GameFlowManager.LoadRandomizedDeck(["Footman", "Bjorn", "Fireball", "Archer"]);

        // Bjorn at his class's level 2; Fireball has no soldier row, so tactics (2); Archer's class (none) reads
        // tactics too, and no Archer row exists at level 2.
        Assert.Equal([Self("Footman", 3, 1), Self("Bjorn", 2, 0), Self("Fireball", 2, 0)], BattleInitData.Get().m_Cards);
    }
}
