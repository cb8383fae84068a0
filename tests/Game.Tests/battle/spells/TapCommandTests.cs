/*
 * Drives CommandUnitOnTap, which turns taps into squad orders: one tap picks a squad through a
 * nearby unit, the next sends it to the tapped point. Start() builds the scene and returns it as a
 * Taps record, whose Tap() converts a world point to the screen point the handler expects. Results
 * are read from the handler's engaged flag, the highlight colours and the target position of each
 * unit's walk. The static switches on CommandUnitOnTap and CommandSpell block different stages of
 * this path.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Game.Tests.battle.session;
using Units;
using static Battle.Sim.UnitSelection;

namespace Game.Tests.battle.spells;

/// <summary>
/// Tap commands over the HUD fixture: a camera looking straight down on a ground collider, a squad of three footmen
/// with its deployed card and command card, a lone footman of the player's elsewhere, and the tap handler.
/// </summary>
public class TapCommandTests : GameTest
{
    private sealed record Taps(HudFixture F, CommandUnitOnTap Handler, UnitControllingPanel Control, FlareSpell Spell, List<Unit> Squad, Unit Loner, Camera Camera)
    {
        public void Tap(Vector3 world) => Handler.OnTap(Camera.WorldToScreenPoint(world));
        /// <summary>
        /// A unit without a UnitSelection counts as not highlighted.
        /// </summary>
        public HighlightColor ColorOf(Unit unit) => unit.SceneObject.GetComponent<UnitSelection>()?.GetColor() ?? HighlightColor.None;
    }

    private static Taps Start()
    {
        var f = HudFixture.Start();
        // Set before the units are placed. The walk process has to be among them, because the
        // tests read the ordered destination from it.
        BattleFight.SetProcesses(f.Battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new GoToAction2 { Name = "GoTo", m_Allowed = false },
            new FixtureDeathAction { Name = "Death" });
        f.Battle.UseTargeting(new CommandSpellTests.EnemyTargeting { Name = "Enemies" });
        CommandSpellTests.PlayableGround();
        var eye = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        eye.Transform.Position = new Vector3(0f, 50f, 0f);
        eye.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        // Shows 30 units either way vertically, more than the ground's 20, so a tap can be on
        // screen and still miss the ground.
        camera.OrthographicSize = 30f;
        BrinUtil.SetMainCameraOverride(camera);
        var ground = new SceneObject("Ground");
        // The collider is 1 high, so centring it at -0.5 puts its top at height 0, where the units
        // stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        int squadID = f.Battle.Manager.GetNextSquadID();
        // The squad stands at x -2, 0 and 2 on z -5. The shared squad id is what sets it apart
        // from the loner.
        var squad = Enumerable.Range(0, 3).Select(i => f.Battle.Place(BattleFixture.SOLDIER, new Vector3(-2f + 2f * i, 0f, -5f), Team.Attacker, squad: squadID)).ToList();
        var loner = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(12f, 0f, 8f), Team.Attacker);
        foreach (var unit in squad.Append(loner)) Util.GetOrAddComponent<UnitSelection>(unit.SceneObject);

        var row = TuningSheets.Card<SpellData>(SpellFixture.FLARE);
        // With no cost and no cooldown, neither can keep the command from being used.
        row.m_CostAP = 0;
        row.m_CostCooldown = 0f;
        var spell = new SceneObject("Flare").AddComponent<FlareSpell>();
        spell.Register(row.m_ID, Team.Attacker, row);
        // Ties the command to the squad by unit ids. The panel below is given the same units, and
        // the two must agree for a tap on a unit to lead to this spell.
        spell.m_UnitInstanceIDs.AddRange(squad.Select(u => u.GetID()));
        spell.m_Gesture = new CommandSpellGesture { Name = "CommandGesture" };
        var control = SceneObject.CreateUI("Control", f.Hud.SceneObject.Transform).AddComponent<UnitControllingPanel>();
        control.SetUnits(squad);
        var flare = SceneObject.CreateUI("Flare", control.Transform).AddComponent<SpellCardPanel>();
        flare.Initialize(spell, BattleInitData.BattleCard.Empty, BattleFixture.Soldier());
        control.SetFlarePanel(flare);
        f.Hud.controlCardPanels.Add(control);

        var handler = new SceneObject("CommandUnitOnTap").AddComponent<CommandUnitOnTap>();
        // Runs the new panels and the handler for a few frames before the first tap.
        f.Step(3);
        return new Taps(f, handler, control, spell, squad, loner, camera);
    }

    /// <summary>
    /// Drops the height and rounds to hundredths, since a point that went to the screen and back is
    /// not exact.
    /// </summary>
    private static Vector2 XZ(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Z, 2));

    [Fact]
    public void A_tap_on_a_unit_selects_its_squad_and_the_next_tap_sends_it_there_even_onto_another_own_unit()
    {
        var t = Start();
        t.Tap(t.Squad[1].GetPosition());
        Assert.True(t.Handler.engaged);
        Assert.Same(t.Control, t.Handler.m_panel);
        Assert.Same(t.Control.m_HealthBarUnits, t.Handler.selectedUnits);
        Assert.True(t.Control.IsSelected());
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.SpellTargeting_Blue, t.ColorOf(unit)));

        // The loner could be selected itself, but while a squad is engaged a tap is a destination
        // whatever stands there.
        t.Tap(t.Loner.GetPosition());
        Assert.False(t.Handler.engaged);
        foreach (var unit in t.Squad) Assert.Equal(XZ(t.Loner.GetPosition()), XZ(CommandSpellTests.Walk(unit).m_TargetPosition));
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.None, t.ColorOf(unit)));
        Assert.False(t.Control.IsSelected());
        // The command card plays its short drag and ends deselected, with the slow motion over.
        for (int i = 0; i < 20; i++) t.F.Step();
        Assert.Equal(APBasePanel.AssignTargetUIState.None, t.Control.m_FlarePanel!.GetState());
        Assert.Equal(1f, Time.TimeScale, 3);
    }

    [Fact]
    public void A_drag_started_while_a_squad_is_selected_sends_it_to_where_the_drag_began()
    {
        var t = Start();
        var camera = t.Camera;
        // With nothing selected a drag must not select the unit under it. The same call after a
        // tap gives the order.
        t.Handler.OnDragCheck(camera.WorldToScreenPoint(t.Squad[0].GetPosition()));
        Assert.False(t.Handler.engaged);
        t.Tap(t.Squad[0].GetPosition());
        var point = new Vector3(4f, 0f, 9f);
        t.Handler.OnDragCheck(camera.WorldToScreenPoint(point));
        Assert.False(t.Handler.engaged);
        Assert.Equal(XZ(point), XZ(CommandSpellTests.Walk(t.Squad[2]).m_TargetPosition));
    }

    [Theory]
    [InlineData("off the ground")]
    [InlineData("no unit of the player's within 3")]
    [InlineData("a hero ability is selected")]
    [InlineData("the tutorial switched taps off")]
    [InlineData("no main camera")]
    public void Taps_that_find_nothing_or_are_switched_off_change_nothing(string case_)
    {
        var t = Start();
        var at = t.Squad[0].GetPosition();
        switch (case_)
        {
            case "off the ground": at = new Vector3(45f, 0f, 0f); break;
            // The nearest squad unit is 10 away and the loner more than 12, both well beyond 3.
            case "no unit of the player's within 3": at = new Vector3(0f, 0f, 5f); break;
            case "a hero ability is selected": CommandUnitOnTap.s_SpellDisabled = true; break;
            case "the tutorial switched taps off": CommandUnitOnTap.s_TutorialDisabled = true; break;
        }
        // Converted while the camera still works, because the last case switches it off before the
        // tap.
        var screen = t.Camera.WorldToScreenPoint(at);
        if (case_ == "no main camera")
        {
            // Both the override and the tagged camera object have to go, so that neither can
            // supply a main camera.
            BrinUtil.SetMainCameraOverride(null);
            t.Camera.SceneObject.SetActive(false);
        }
        t.Handler.OnTap(screen);
        Assert.False(t.Handler.engaged);
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.None, t.ColorOf(unit)));
    }

    [Fact]
    public void While_a_hero_ability_is_selected_the_second_tap_commands_nothing()
    {
        var t = Start();
        t.Tap(t.Squad[0].GetPosition());
        // Set after the first tap, so the squad is already engaged. It stays engaged, and the
        // walk's target is still at its default of zero.
        CommandUnitOnTap.s_SpellDisabled = true;
        t.Tap(new Vector3(5f, 0f, 5f));
        Assert.True(t.Handler.engaged);
        Assert.Equal(Vector3.Zero, CommandSpellTests.Walk(t.Squad[0]).m_TargetPosition);
    }

    [Fact]
    public void A_squad_whose_command_cannot_be_used_flashes_invalid_for_a_quarter_second_and_stays_unselected()
    {
        var t = Start();
        // This switch is on the command, not on the tap handler, so the tap still finds the squad
        // and then meets a command that cannot be used.
        CommandSpell.s_TutorialDisabled = true;
        t.Tap(t.Squad[0].GetPosition());
        Assert.False(t.Handler.engaged);
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.Invalid, t.ColorOf(unit)));
        // A quarter second is 7.5 frames, so the flash must still show after 7 and be gone after
        // 9.
        t.F.Step(7);
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.Invalid, t.ColorOf(unit)));
        t.F.Step(2);
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.None, t.ColorOf(unit)));
    }

    [Fact]
    public void When_the_selected_squads_card_goes_every_highlight_is_cleared()
    {
        var t = Start();
        t.Tap(t.Squad[0].GetPosition());
        t.Control.SceneObject.SetActive(false);
        // The handler learns that the card has gone only when it is updated, so a frame must pass.
        t.F.Step(1);
        Assert.False(t.Handler.engaged);
        Assert.All(t.Squad, unit => Assert.Equal(HighlightColor.None, t.ColorOf(unit)));
    }

    [Fact]
    public void A_new_handler_clears_switches_a_previous_battle_left_set_and_without_a_hud_taps_do_nothing()
    {
        var t = Start();
        EngineObject.DestroyImmediate(t.Handler.SceneObject);
        // Set after the old handler is destroyed, so only the new one can clear them.
        CommandUnitOnTap.s_SpellDisabled = true;
        CommandUnitOnTap.s_TutorialDisabled = true;
        EngineObject.DestroyImmediate(t.F.Hud.SceneObject);
        var handler = new SceneObject("NextBattle").AddComponent<CommandUnitOnTap>();
        // Gives the new handler a frame to start, which has to happen before Instance and the
        // switches are checked.
        t.F.Step(1);
        Assert.Same(handler, CommandUnitOnTap.Instance);
        Assert.False(CommandUnitOnTap.s_SpellDisabled || CommandUnitOnTap.s_TutorialDisabled);
        handler.OnTap(t.Camera.WorldToScreenPoint(t.Squad[0].GetPosition()));
        Assert.False(handler.engaged);
    }
}
