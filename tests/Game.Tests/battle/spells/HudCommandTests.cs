using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Game.Tests.battle.session;
using Units;
using static Game.Tests.battle.session.HudFixture;

namespace Game.Tests.battle.spells;

/// <summary>The battle HUD's command cards: a flare instance of the roster's flare for every unit card, bound to its squad.</summary>
public sealed class HudCommandTests : GameTest
{
    [Fact]
    public void Every_unit_card_and_deployed_card_gets_its_own_flare_and_the_deployed_one_addresses_its_squad()
    {
        var f = HudFixture.Start(Card(BattleFixture.SOLDIER));
        var blast = TuningSheets.Card<SpellData>(SPELL);
        blast.m_CostAP = 2;
        f.Battle.Sheets.Rows("SpellData", blast, TuningSheets.Card<SpellData>(SpellFixture.FLARE));
        Player.PlayerWalletData.m_SpellRoster.UpdateCardFromServer(new Player.PlayerData.CardUpdate { coreid = Player.PlayerWalletData.FLARE_CORE_ID, level = 1, amount = 1 });
        SpellFixture.Manager((SpellFixture.FLARE, Team.Attacker, SpellFixture.SpellTemplate<FlareSpell>(Content.Cards.SampleCards.FLARE)));

        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        var card = f.HandCard(BattleFixture.SOLDIER);
        var handFlare = Assert.IsType<FlareSpell>(card.FlarePanel!.GetSpell());
        Assert.Equal(Id(BattleFixture.SOLDIER), handFlare.m_UnitID);

        f.Play(card, new Vector3(2f, 0f, -5f));
        f.Step();
        var control = Assert.Single(f.Hud.controlCardPanels);
        var command = Assert.IsType<FlareSpell>(control.GetFlarePanel()!.GetSpell());
        Assert.NotSame(handFlare, command);
        Assert.Equal(Id(BattleFixture.SOLDIER), command.m_UnitID);
        Assert.Equal(control.GetUnits().Select(u => u.GetID()), command.m_UnitInstanceIDs);

        // A member that died stays listed; one whose object is gone is left out from the next frame on.
        control.GetUnits()[0].GetHealth().m_Health = 0f;
        Engine.EngineObject.DestroyImmediate(control.GetUnits()[2].SceneObject);
        f.Step();
        Assert.Equal([control.GetUnits()[0].GetID(), control.GetUnits()[1].GetID()], command.m_UnitInstanceIDs);
    }
}
