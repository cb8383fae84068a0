using Battle.Session;
using Core;
using Flow;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.flow;

public sealed class DeckLoadingTests : GameTest
{
    public DeckLoadingTests()
    {
        data.MemorySheets.Install()
            .Rows(SoldierData.JSON_NAME, Soldier("Archer", 4))
            .Rows("SpellData", Card<SpellData>("Fireball", 1))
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
        Assert.Equal([new BattleCard(BrinUtil.NameLevelToID("Archer", 4), 2, false, BattleCardSource.Self),
                      new BattleCard(BrinUtil.NameLevelToID("Fireball", 1), 0, false, BattleCardSource.Self)], battle.m_Cards);
        Assert.Equal(battle.m_Cards, battle.m_CurrPreBatCards);
        Assert.NotSame(battle.m_Cards, battle.m_CurrPreBatCards);
    }

    [Fact]
    public void A_custom_squad_the_table_does_not_have_leaves_the_battle_cards_unchanged()
    {
        var before = new[] { new BattleCard(7, 1, false, BattleCardSource.Self) };
        BattleInitData.Get().SetCards(before);

        GameFlowManager.LoadCustomSquad("Squad_Missing");

        Assert.Same(before, BattleInitData.Get().m_Cards);
        Assert.Contains("[BattleFlowManager] PVE battle contains a custom squad but it was not found in the DB!", Logs.Messages);
    }
}
