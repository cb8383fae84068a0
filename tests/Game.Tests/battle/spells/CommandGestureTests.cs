/*
 * Exercises what a CommandSpellGesture shows while a command is aimed: unit highlights, the move,
 * building, seat and radius markers, and the lines from the squad. Begin starts the battle through
 * CommandSpellTests.Start, gives the spell a gesture with marker templates and returns both as an
 * Aim. The tests then call the gesture in the order it expects, select, drag start, drag, and
 * finally use or drag end. After each call they read the gesture's own fields, which hold the live
 * indicators, lines and targets.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Battle.Sim.UnitSelection;

namespace Game.Tests.battle.spells;

/// <summary>The command gesture over the command fixture, with marker templates whose parts the gesture colours.</summary>
public class CommandGestureTests : GameTest
{
    private sealed record Aim(CommandSpellTests.Fixture F, CommandSpellGesture Gesture)
    {
        public void Select(bool selected) => Gesture.OnSelected(F.Spell, null, selected);
        public void Start(Vector3 at) => Gesture.OnDragStarted(at, F.Spell, null);
        public void Drag(Vector3 at) => Gesture.OnDragging(at, F.Spell, null, false);
    }

    /// <summary>
    /// The mesh and the particles sit on children, so the tests have to look for them with
    /// GetComponentInChildren. With neither flag the template is bare and offers nothing to colour.
    /// </summary>
    private static SceneObject Marker(string name, bool mesh = false, bool particles = false)
    {
        var template = SceneObject.CreateTemplate(name);
        if (mesh)
        {
            var renderer = SceneObject.CreateChild("Mesh", template.Transform).AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(name + "_Mat");
        }
        if (particles)
        {
            var emitter = SceneObject.CreateChild("Ring", template.Transform).AddComponent<ParticleSystem>();
            // A rate of zero adds no particles over time, so a test that emits two by hand can
            // rely on indexes 0 and 1.
            emitter.MaxParticles = 4;
            emitter.RateOverTime = 0f;
        }
        return template;
    }

    private static Aim Begin(BaseTargetingSO? targeting = null, bool hero = false)
    {
        var f = CommandSpellTests.Start(targeting, hero);
        var line = SceneObject.CreateTemplate("Line");
        // Position 0 is the unit's end of the line and position 1 the aimed end; the asserts read
        // both.
        line.AddComponent<LineRenderer>().PositionCount = 2;
        var gesture = new CommandSpellGesture
        {
            Name = "CommandGesture",
            m_TargetRadiusPrefab = Marker("Radius", particles: true),
            m_MovePrefab = Marker("Move", mesh: true),
            m_BuildingPrefab = Marker("Building"),
            m_BuildingConfirmPrefab = Marker("Confirm"),
            m_RideAlongPrefab = Marker("Seat"),
            m_LinePrefab = line,
        };
        // Aim calls the gesture directly, but the spell holds the same instance, so both routes
        // reach one state.
        f.Spell.m_Gesture = gesture;
        return new Aim(f, gesture);
    }

    /// <summary>
    /// A unit without a UnitSelection reads as None, the same as one whose highlight is cleared.
    /// </summary>
    private static HighlightColor ColorOf(Unit unit) => unit.SceneObject.GetComponent<UnitSelection>()?.GetColor() ?? HighlightColor.None;

    [Fact]
    public void Selecting_shows_the_squad_blue_and_what_it_could_attack_gold_and_deselecting_clears_both()
    {
        var a = Begin();
        // ColorOf falls back to None when the component is missing, so it is added to each unit
        // before the gesture runs.
        foreach (var unit in a.F.Battle.Units) Util.GetOrAddComponent<UnitSelection>(unit.SceneObject);
        a.Select(true);
        Assert.All(a.F.Squad, unit => Assert.Equal(HighlightColor.SpellTargeting_Blue, ColorOf(unit)));
        Assert.Equal(HighlightColor.CanTarget_Gold, ColorOf(a.F.HQ));
        Assert.Equal(a.F.Squad, a.Gesture.m_Units.OfType<Unit>());

        a.Select(false);
        Assert.All(a.F.Battle.Units, unit => Assert.Equal(HighlightColor.None, ColorOf(unit)));
        Assert.Empty(a.Gesture.m_Units);
    }

    [Fact]
    public void A_move_shows_its_marker_gold_where_units_may_go_and_red_where_not_changing_only_on_a_change()
    {
        var a = Begin();
        a.Select(true);
        a.Start(Vector3.Zero);
        // One line for each of the three squad members, present from the drag start on.
        Assert.Equal(3, a.Gesture.m_Lines.Count);
        var inside = new Vector3(0f, 0f, 5f);
        a.Drag(inside);
        var move = a.Gesture.m_MoveIndicator!.GetTransform()!;
        // This one material is read again after the later drags, so the asserts hold only while
        // the gesture reuses the marker instead of making a new one.
        var material = move.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material!;
        Assert.Equal(inside, move.Position);
        Assert.Equal(CommandSpellGesture.GOOD, material.GetColor(CommandSpellGesture.TINT_COLOR));
        Assert.All(a.Gesture.m_Lines, line => Assert.Equal(inside, line!.GetPosition(1)));
        Assert.Equal(a.F.Squad[0].GetCenter(), a.Gesture.m_Lines[0]!.GetPosition(0));

        // z = −17 is playable ground but lies in the attacker's drop zone below −15, where a move
        // is refused.
        var deployZone = new Vector3(0f, 0f, -17f);
        a.Drag(deployZone);
        Assert.Equal(CommandSpellGesture.BAD, material.GetColor(CommandSpellGesture.TINT_COLOR));
        Assert.All(a.Gesture.m_Lines, line => Assert.Equal(CommandSpellGesture.BAD, line!.StartColor));
        // Painted over by hand, the marker keeps that colour while the state does not change.
        material.SetColor(CommandSpellGesture.TINT_COLOR, Color.White);
        // (1, 0, −17) is still in the drop zone, so the state stays bad and nothing is repainted.
        // The next drag, to z = 5, flips the state and brings the colour back.
        a.Drag(deployZone + Vector3.UnitX);
        Assert.Equal(Color.White, material.GetColor(CommandSpellGesture.TINT_COLOR));
        a.Drag(inside);
        Assert.Equal(CommandSpellGesture.GOOD, material.GetColor(CommandSpellGesture.TINT_COLOR));
    }

    [Fact]
    public void Over_a_building_the_marker_sits_on_it_at_twice_its_radius_and_the_lines_end_there()
    {
        var a = Begin();
        a.Select(true);
        a.Start(Vector3.Zero);
        // The pointer is 1 off the centre, so the asserts can tell a marker snapped to the
        // building from one that follows the pointer.
        a.Drag(a.F.HQPosition + new Vector3(1f, 0f, 0f));
        var marker = a.Gesture.m_BuildingIndicator!.GetTransform()!;
        Assert.Equal(a.F.HQPosition, marker.Position);
        Assert.Equal(Vector3.One * (2f * a.F.HQ.GetExtents().X), marker.LocalScale);
        Assert.All(a.Gesture.m_Lines, line => Assert.Equal(a.F.HQPosition, line!.GetPosition(1)));
        Assert.Null(a.Gesture.m_MoveIndicator);
        // The radius indicator is only switched off over a building, not removed, so it must still
        // exist here.
        Assert.False(a.Gesture.m_TargetRadiusIndicator!.ActiveSelf);
    }

    [Fact]
    public void The_targets_are_searched_again_on_every_fourth_drag_update()
    {
        var a = Begin();
        a.Select(true);
        a.Start(Vector3.Zero);
        var point = new Vector3(0f, 0f, 5f);
        var updates = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            // An enemy stands at the point from the second update on; it is seen only by a search.
            if (i == 1) a.F.Enemy(point);
            int before = a.Gesture.m_Targets.Count;
            a.Drag(point);
            // Update 0 finds nobody and is recorded by hand. The enemy placed before update 1
            // raises the count from 0 to 1 at update 4, and the search at update 8 finds the same
            // enemy, so the count does not change again.
            if (a.Gesture.m_Targets.Count != before || i == 0) updates.Add(i);
        }
        Assert.Equal([0, 4], updates);
        var radius = a.Gesture.m_TargetRadiusIndicator!;
        Assert.True(radius.ActiveSelf);
        Assert.Equal(point, radius.Transform.Position);
        // The scale here is the radius itself, while the building marker uses twice its radius.
        Assert.Equal(Vector3.One * a.F.Spell.t_FlareTargetUnitsRadius, radius.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, 1.5f, true)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 3f, false)]
    public void Over_a_friendly_vehicle_a_seat_is_shown_unless_a_mechanic_is_too_far_from_it(bool mechanic, float distance, bool seat)
    {
        // The mechanics are a squad of three that repairs machines; the other case is a single
        // hero with the default enemy targeting.
        var a = mechanic
            ? Begin(new HealTargetingSO { Name = "Repair", m_Organic = false, m_Mechanical = true })
            : Begin(hero: true);
        var cart = a.F.Battle.Place(CommandSpellTests.VEHICLE, new Vector3(3f, 0f, 3f), Team.Attacker);
        var node = SceneObject.CreateChild("Seat", cart.Transform);
        // Raised by 2, the seat differs from both the cart's position and the pointer, so the line
        // ends show which one was used.
        node.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        cart.GetPassive<RideAlongPassive>()!.m_AttachPoints.Add(new RideAlongPassive.AttachPoint { m_Parent = node.Transform });
        a.F.Battle.Step(1);
        // At half health the cart is a damaged friend, which the repair targeting needs to accept
        // it.
        cart.GetHealth().m_Health = cart.GetHealth().GetMaxHealth() * 0.5f;
        a.Select(true);
        a.Start(Vector3.Zero);
        var point = new Vector3(3f + distance, 0f, 3f);
        a.Drag(point);
        // The cart is the target in all three cases. At distance 3 only the seat is refused, so
        // the radius marker stays on and the lines end at the pointer, x = 6.
        Assert.Equal([cart], a.Gesture.m_Targets);
        Assert.Equal(seat, a.F.Spell.GetPilotAttachInRange());
        Assert.Equal(seat, a.Gesture.m_RideIndicator != null);
        Assert.Equal(!seat, a.Gesture.m_TargetRadiusIndicator!.ActiveSelf);
        var end = seat ? node.Transform.Position : point;
        Assert.All(a.Gesture.m_Lines, line => Assert.Equal(end, line!.GetPosition(1)));
    }

    [Fact]
    public void The_radius_particles_take_the_colour_in_8_bit_channels()
    {
        var a = Begin();
        a.Select(true);
        a.Start(Vector3.Zero);
        // The argument true includes inactive objects, so the emitter is found even if the
        // indicator is switched off before the first drag.
        var emitter = a.Gesture.m_TargetRadiusIndicator!.GetComponentInChildren<ParticleSystem>(true)!;
        // Emitted before the colour is set, these particles show that SetColor repaints live ones
        // and not just the start colour.
        emitter.Emit(2);
        a.Gesture.SetColor(CommandSpellGesture.GOOD, false);
        Assert.Equal(CommandSpellGesture.GOOD, emitter.StartColor);
        Assert.Equal(new Color32(147, 122, 31, 255), (Color32)emitter.GetParticle(1).Color);
        // Red reads back as 147/255, about 0.576, because a live particle stores bytes; StartColor
        // is compared with GOOD directly.
        Assert.Equal(new Color(147 / 255f, 122 / 255f, 31 / 255f, 1f), emitter.GetParticle(0).Color);
    }

    [Fact]
    public void A_use_on_a_building_leaves_its_confirm_effect_and_an_ended_drag_removes_everything_at_once()
    {
        var a = Begin();
        a.Select(true);
        a.Start(Vector3.Zero);
        a.Drag(a.F.HQPosition);
        a.Gesture.OnUse(a.F.HQPosition, a.F.Spell, null);
        // FXManager files effect instances under the InstanceId of their template, so the confirm
        // effect is found by its prefab.
        var confirms = FXManager.Get().m_Instances[a.Gesture.m_BuildingConfirmPrefab!.InstanceId];
        Assert.Equal(a.F.HQPosition, confirms[0]!.GetTransform()!.Position);
        Assert.Null(a.Gesture.m_BuildingIndicator);
        Assert.Empty(a.Gesture.m_Lines);

        // The use has already cleared the marker and lines, so a new drag can start without
        // OnDragEnded.
        a.Start(Vector3.Zero);
        a.Drag(new Vector3(0f, 0f, 5f));
        var move = a.Gesture.m_MoveIndicator!;
        // The gesture empties its own list when the drag ends, so a copy is needed to check the
        // old lines afterwards.
        var lines = a.Gesture.m_Lines.ToList();
        a.Gesture.OnDragEnded(Vector3.Zero, a.F.Spell, null);
        a.F.Battle.Step(1);
        Assert.False(move.IsActive());
        Assert.All(lines, line => Assert.False(line!.IsAlive));
        Assert.Null(a.Gesture.m_TargetRadiusIndicator);
        Assert.Empty(a.Gesture.m_Targets);
    }
}
