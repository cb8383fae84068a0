/*
 * Follows the flare command that the battle HUD attaches to unit cards, from the hand to the
 * deployed squad. The flare needs its card row, its entry in the player's spell roster and a
 * template in the spell manager, and the tests set up all three before SetPreBattleState fills the
 * hand. Playing the card then adds a control panel with a second flare, whose list of unit ids
 * follows the living objects of the squad from frame to frame. The last test drives that panel
 * with scripted mouse input and checks where the squad is sent.
 */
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
    /// <summary>
    /// A card in the hand knows just its unit card, while the deployed one must also list the
    /// squad's instance ids, since the command goes to those units.
    /// </summary>
    [Fact]
    public void Every_unit_card_and_deployed_card_gets_its_own_flare_and_the_deployed_one_addresses_its_squad()
    {
        var f = HudFixture.Start(Card(BattleFixture.SOLDIER));
        var blast = TuningSheets.Card<SpellData>(SPELL);
        blast.m_CostAP = 2;
        f.Battle.Sheets.Rows("SpellData", blast, TuningSheets.Card<SpellData>(SpellFixture.FLARE));
        Player.PlayerWalletData.m_SpellRoster.UpdateCardFromServer(new Player.PlayerData.CardUpdate { coreid = Player.PlayerWalletData.FLARE_CORE_ID, level = 1, amount = 1 });
        SpellFixture.Manager((SpellFixture.FLARE, Team.Attacker, SpellFixture.SpellTemplate<FlareSpell>(Content.Cards.SampleCards.FLARE)));

        // A hand of one card makes the soldier the card that is drawn, so it can be looked up and
        // played without any shuffling.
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
        // The two cards must not share a spell, or binding the deployed one to its squad would
        // change the card in the hand as well.
        Assert.NotSame(handFlare, command);
        Assert.Equal(Id(BattleFixture.SOLDIER), command.m_UnitID);
        // The ids are compared in squad order, so a changed order fails just like a missing unit.
        Assert.Equal(control.GetUnits().Select(u => u.GetID()), command.m_UnitInstanceIDs);

        // A member that died stays listed; one whose object is gone is left out from the next frame on.
        control.GetUnits()[0].GetHealth().m_Health = 0f;
        // Removes the object at once, so it is already gone when the next step refreshes the list.
        // The dead member at index 0 keeps its object and therefore its place.
        Engine.EngineObject.DestroyImmediate(control.GetUnits()[2].SceneObject);
        f.Step();
        Assert.Equal([control.GetUnits()[0].GetID(), control.GetUnits()[1].GetID()], command.m_UnitInstanceIDs);
    }

    /// <summary>
    /// The HUD copies the whole hidden object, takes the card out of the copy and hangs it on the
    /// control panel. The copy's wrapper must then be destroyed, or one would be left behind per
    /// deployed card.
    /// </summary>
    [Fact]
    public void A_deployed_card_takes_its_command_card_from_a_hidden_template_and_leaves_no_empty_wrapper()
    {
        var f = HudFixture.Start(Card(BattleFixture.SOLDIER));
        f.Battle.Sheets.Rows("SpellData", TuningSheets.Card<SpellData>(SpellFixture.FLARE));
        Player.PlayerWalletData.m_SpellRoster.UpdateCardFromServer(new Player.PlayerData.CardUpdate { coreid = Player.PlayerWalletData.FLARE_CORE_ID, level = 1, amount = 1 });
        SpellFixture.Manager((SpellFixture.FLARE, Team.Attacker, SpellFixture.SpellTemplate<FlareSpell>(Content.Cards.SampleCards.FLARE)));
        // As the shipped HUD keeps it: a hidden object in the HUD with the card inside.
        var hidden = new Engine.SceneObject("ControlFlareTemplate");
        hidden.SetActive(false);
        var inner = Engine.SceneObject.CreateChild("Flare", hidden.Transform, rect: true).AddComponent<SpellCardPanel>();
        // The card is its own main panel here, so showing or hiding that panel acts on the object
        // that gets moved.
        inner.m_MainPanelObject = inner.SceneObject;
        f.Hud.m_ControlFlareTemplate = hidden;
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();

        f.Play(f.HandCard(BattleFixture.SOLDIER), new Vector3(2f, 0f, -5f));
        f.Step();
        var control = Assert.Single(f.Hud.controlCardPanels);
        var flare = control.GetFlarePanel();
        Assert.NotNull(flare);
        Assert.NotSame(inner, flare);
        Assert.IsType<FlareSpell>(flare!.GetSpell());
        // The card has to sit directly under the control panel. Left inside the copied wrapper it
        // would stay invisible, because an inactive parent hides its children whatever their own
        // state.
        Assert.Same(control.Transform, flare.Transform.Parent);
        Assert.True(flare.SceneObject.ActiveInHierarchy);
        // The copy's emptied wrapper is gone: only the template is left of that name.
        Assert.Single(Engine.SceneObject.FindAll<Engine.Transform>(true), t => t.SceneObject.Name.StartsWith("ControlFlareTemplate", StringComparison.Ordinal));
    }

    [Fact]
    public void A_deployed_cards_command_dragged_onto_open_ground_and_released_sends_its_squad_there()
    {
        var f = HudFixture.Start(Card(BattleFixture.SOLDIER));
        BattleFight.SetProcesses(f.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new Battle.Processes.GoToAction2 { Name = "GoTo", m_Allowed = false },
            new FixtureDeathAction { Name = "Death" });
        f.Battle.UseTargeting(new CommandSpellTests.EnemyTargeting { Name = "Enemies" });
        CommandSpellTests.PlayableGround();
        var blast = TuningSheets.Card<SpellData>(SPELL);
        f.Battle.Sheets.Rows("SpellData", blast, TuningSheets.Card<SpellData>(SpellFixture.FLARE));
        Player.PlayerWalletData.m_SpellRoster.UpdateCardFromServer(new Player.PlayerData.CardUpdate { coreid = Player.PlayerWalletData.FLARE_CORE_ID, level = 1, amount = 1 });
        var template = SpellFixture.SpellTemplate<FlareSpell>(Content.Cards.SampleCards.FLARE);
        // The gesture is put on the template before the manager receives it, so that the flare
        // made for the panel carries it too.
        template.GetComponent<FlareSpell>()!.m_Gesture = new CommandSpellGesture { Name = "Command" };
        SpellFixture.Manager((SpellFixture.FLARE, Team.Attacker, template));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        f.Play(f.HandCard(BattleFixture.SOLDIER), new Vector3(2f, 0f, -5f));
        var control = Assert.Single(f.Hud.controlCardPanels);
        var panel = control.GetFlarePanel()!;
        ((Engine.RectTransform)panel.Transform).SizeDelta = new Vector2(60f, 60f);
        f.Step(4);
        Assert.True(panel.CanDo());
        // The press has to fall on the card, so the point is worked out from the panel's screen
        // rectangle after it was given a size and a few frames to settle.
        var inside = Core.Util.ScreenRectForRectTransform((Engine.RectTransform)panel.Transform, panel.SceneObject.GetComponentInParent<Engine.Canvas>()).Center;
        float points = f.Points.GetRawActionPoints();

        // Pressed on the card, dragged out onto the field and released there: without a camera the field's ground
        // point is the origin (a card selected by its press aims without the touch offset), raised by the skirt height.
        string frames = "IOOo";
        int frame = 0;
        Engine.Input.Script = s =>
        {
            // The index stops at the last letter, so input read after the end repeats the release
            // instead of running past the string.
            char c = frames[Math.Min(frame, frames.Length - 1)];
            s.MousePosition = char.ToUpperInvariant(c) == 'I' ? inside : new Vector2(5f, 5f);
            s.MouseButtons[0] = char.IsUpper(c);
        };
        // The loop counter is the same variable the input script reads, so each step sees the next
        // letter.
        for (; frame < frames.Length; frame++) f.Step(1);
        // The script is static and would go on feeding its input to whatever runs next if it were
        // left set.
        Engine.Input.Script = null;

        var command = Assert.IsType<FlareSpell>(panel.GetSpell());
        // Nobody stands where the card is released, so the command holds no target and becomes a
        // move to the ground point.
        Assert.Empty(command.m_Targets);
        foreach (var unit in control.GetUnits())
            Assert.Equal(new Vector3(0f, 0.2f, 0f), CommandSpellTests.Walk(unit).m_TargetPosition);
        // The points were read just before the drag, so the difference is exactly one payment of
        // the command's cost.
        Assert.Equal(points - command.GetTunableHandle().APCost, f.Points.GetRawActionPoints());
    }
}
