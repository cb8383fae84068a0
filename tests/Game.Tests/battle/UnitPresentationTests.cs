/*
 * Checks what units show on screen: outline and highlight changes on their renderers, turret
 * joints that follow a target, debris in flight and an object that copies another's place. Each
 * test builds its own scene objects, calls a component directly or advances frames with
 * Runtime.Step, then reads back materials, joints and transforms. Selection tests that need only
 * renderers start from Selectable, whose thickness, depth push and colours return in the
 * assertions. Tests that need targets or a spawned gunner run on a BattleFixture battle, where
 * units have to be placed or spawned before a turret or slot can react.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Fx;
using static Battle.Sim.UnitSelection;

namespace Game.Tests.battle;

/// <summary>Selection outlines and highlight colours, turret aiming, flying debris and a transform that follows another.</summary>
public sealed class UnitPresentationTests : GameTest
{
    /// <summary>
    /// Two different greens, so that writing the highlight where the outline colour belongs, or the
    /// reverse, fails a test.
    /// </summary>
    private static readonly Color OUTLINE = new(0.2f, 0.9f, 0.3f), HIGHLIGHT = new(0.5f, 1f, 0.5f);

    [Fact]
    public void Selection_switches_the_models_to_the_outline_and_back_and_warns_about_a_renderer_without_material()
    {
        var (selection, shaded, bare) = Selectable();

        selection.Selected(true);
        // This reference is kept to the end of the test: the later shader checks hold only if the
        // switch changes this material in place instead of putting another one on the renderer.
        var material = shaded.SharedMaterial!;
        Assert.Equal(ShaderLibrary.OUTLINE, material.Shader);
        // 0.25 and 0.05 are the values set in Selectable. The 1 for the normals is not set there,
        // so it has to come from the component or the shader itself.
        Assert.Equal((0.25f, 1f, 0.05f), (material.GetFloat("_OutlineThickness"), material.GetFloat("_OutlineNormals"), material.GetFloat("_OutlineDepth")));
        Assert.Null(bare.SharedMaterial);
        // The renderer without material sits on the child Flag, yet the message names the unit's
        // object, Unit.
        Assert.Equal(1, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Unit UnitSelection.Selected() Renderer Unit has no material"));

        selection.SetColor(HighlightColor.Selected);
        Assert.Equal(OUTLINE, material.GetColor("_OutlineColor"));

        // Selecting again first gives back every outline, then takes it anew: the warning comes once per selection.
        selection.Selected(true);
        Assert.Equal(ShaderLibrary.OUTLINE, material.Shader);
        Assert.Equal(2, Logs.Entries.Count(e => e.Message.EndsWith(" has no material", StringComparison.Ordinal)));

        selection.Selected(false);
        Assert.Equal(ShaderLibrary.GAME, material.Shader);
        Assert.False(selection.IsSelected());
    }

    [Fact]
    public void A_highlight_colour_is_applied_once_per_change_and_None_clears_it()
    {
        var (selection, shaded, _) = Selectable();

        selection.SetColor(HighlightColor.Selected);
        // Nothing is selected here, so the highlight has to reach the renderer without the outline
        // shader being in use.
        Assert.Equal(HIGHLIGHT, shaded.EffectiveColor);

        // The same colour again does nothing: a highlight taken away meanwhile is not put back.
        shaded.SetPropertyBlock(null);
        selection.SetColor(HighlightColor.Selected);
        Assert.False(shaded.HasPropertyBlock);

        selection.SetColor(HighlightColor.Invalid);
        Assert.True(shaded.HasPropertyBlock);
        // The static overload takes a scene object and must reach the same component: the
        // instance's GetColor reads None afterwards.
        UnitSelection.SetColor(selection.SceneObject, HighlightColor.None);
        Assert.False(shaded.HasPropertyBlock);
        Assert.Equal(HighlightColor.None, selection.GetColor());
    }

    [Fact]
    public void A_headquarters_and_the_gunner_of_its_slot_take_a_highlight_together()
    {
        var battle = BattleFixture.Start(seed: 4);
        PartShooterTests.GunnerSlot(battle);
        // The templates get the component before any unit is placed from them. Colors dereferences
        // it on all three units, the spawned gunner included.
        battle.Template(BattleFixture.HQ).AddComponent<UnitSelection>();
        battle.Template(BattleFixture.SOLDIER).AddComponent<UnitSelection>();
        var hq = battle.Place(BattleFixture.HQ, new Vector3(4f, 0f, 4f), Team.Defender);
        var bystander = battle.Place(BattleFixture.SOLDIER, new Vector3(-4f, 0f, -4f), Team.Attacker);
        // The slot's passive gets a frame to spawn its gunner, which is read straight after and
        // must exist by then.
        battle.Step(1);
        var gunner = hq.GetPassive<HQSlotPassive2>()!.GetSpawnedUnit()!;
        // Reads the colours anew at each call, in the order headquarters, gunner, bystander. The
        // bystander belongs to no slot and shows that a highlight does not spread to unrelated
        // units.
        HighlightColor[] Colors() => [.. new[] { hq, gunner, bystander }.Select(u => u.GetComponent<UnitSelection>()!.GetColor())];

        UnitSelection.SetColor(hq.SceneObject, HighlightColor.CanTarget_Gold);
        Assert.Equal([HighlightColor.CanTarget_Gold, HighlightColor.CanTarget_Gold, HighlightColor.None], Colors());
        UnitSelection.SetColor(hq.SceneObject, HighlightColor.None);
        Assert.Equal([HighlightColor.None, HighlightColor.None, HighlightColor.None], Colors());
        // The gunner alone does not light its headquarters.
        UnitSelection.SetColor(gunner.SceneObject, HighlightColor.Selected);
        Assert.Equal([HighlightColor.None, HighlightColor.Selected, HighlightColor.None], Colors());
        battle.Stop();
    }

    [Fact]
    public void The_two_shaders_are_found_and_their_outline_values_declared()
    {
        var (selection, _, _) = Selectable();
        // Read straight after the component was added, with no selection and no frame in between.
        Assert.Equal((ShaderLibrary.GAME, ShaderLibrary.OUTLINE), (selection.m_StandardShader, selection.m_OutlineShader));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("Couldn't find shader"));
        // No colour was set on this new material, so white can only be the value declared for the
        // shader.
        Assert.Equal(Color.White, new Material("Outlined", ShaderLibrary.OUTLINE).GetColor("_OutlineColor"));
    }

    /// <summary>
    /// One joint sits on Turret and one on its child Barrel. An empty name searches the whole unit
    /// and finds 2; the name Turret finds its own joint, plus Barrel's when children are included;
    /// an unknown name finds 0, whatever the flag says.
    /// </summary>
    [Theory]
    [InlineData("", false, 2)]
    [InlineData("Turret", false, 1)]
    [InlineData("Turret", true, 2)]
    [InlineData("Nowhere", true, 0)]
    public void Turret_joints_are_found_under_the_model_or_the_named_locator(string locator, bool includeChildren, int expected)
    {
        var unit = new SceneObject("Tank").AddComponent<SoldierUnit>();
        var turret = SceneObject.CreateChild("Turret", unit.Transform);
        turret.AddComponent<JointLookAtBehaviour>();
        SceneObject.CreateChild("Barrel", turret.Transform).AddComponent<JointLookAtBehaviour>();
        var controller = unit.SceneObject.AddComponent<TurretLookAtController>();
        controller.m_SpecificLocatorName = locator;
        controller.m_IncludeLocatorChildren = includeChildren;

        // The search runs in this call, so the locator name and the flag have to be set before it.
        controller.InitializeMSG(unit);

        Assert.Equal(expected, controller.m_LookAtBehaviours.Count);
        // The error is tied to the empty result in both directions: it must appear at 0 joints and
        // stay away otherwise.
        Assert.Equal(expected == 0, Logs.Contains(TurretLookAtController.MISSING_LOCATOR, LogLevel.Error));
    }

    [Fact]
    public void A_turret_aims_at_the_units_valid_target_holds_its_pose_while_its_passive_is_held_and_lets_go_without_target()
    {
        var fight = BattleFixture.Start(3);
        var hq = fight.Spawn(BattleFixture.HQ, new Vector3(0f, 0f, 6f), Team.Defender)!;
        var tank = fight.Spawn(BattleFixture.SOLDIER, new Vector3(0f, 0f, 0f), Team.Attacker)!;
        // The tank needs some frames to pick a target. The limit of 60 makes a failure end in the
        // next assertion instead of an endless loop.
        for (int frame = 0; frame < 60 && tank.GetTarget() == null; frame++) Runtime.Step(1);
        Assert.Same(hq, tank.GetTarget());
        // The joint has to exist before InitializeMSG, which collects the joints into
        // m_LookAtBehaviours.
        var joint = SceneObject.CreateChild("Turret", tank.Transform).AddComponent<JointLookAtBehaviour>();
        var controller = tank.SceneObject.AddComponent<TurretLookAtController>();
        controller.InitializeMSG(tank);

        Runtime.Step(1);
        Assert.Equal(hq.GetCenter(), joint.m_LookAtPosition);
        Assert.True(joint.m_OverrideAnimation);

        var held = new IdleProbePassive();
        controller.m_PassiveInstance = held;
        held.SetAllowed(false);
        // The joint is let go by hand while the headquarters is still a valid target. If the
        // controller went on aiming despite the held passive, the next frame would turn the
        // override on again.
        joint.DisableLookAt();
        Runtime.Step(1);
        Assert.False(joint.m_OverrideAnimation);

        controller.m_PassiveInstance = null;
        // Aimed by hand first, because the override was off after the previous step: otherwise the
        // last assertion would pass even if the controller did nothing.
        joint.LookAtTarget(Vector3.One);
        // At 0 the headquarters no longer counts as a valid target, so the turret has nothing left
        // to aim at.
        hq.m_Targetable.m_Targetable = 0;
        Runtime.Step(1);
        Assert.False(joint.m_OverrideAnimation);
    }

    [Fact]
    public void A_turret_of_a_part_shooter_aims_at_the_shooters_own_target_before_the_units()
    {
        var fight = BattleFixture.Start(3);
        var hq = fight.Spawn(BattleFixture.HQ, new Vector3(0f, 0f, 6f), Team.Defender)!;
        var tank = fight.Spawn(BattleFixture.SOLDIER, new Vector3(0f, 0f, 0f), Team.Attacker)!;
        for (int frame = 0; frame < 60 && tank.GetTarget() == null; frame++) Runtime.Step(1);
        Assert.Same(hq, tank.GetTarget());
        // Spawned after the tank has chosen, and farther off: about 11.3 away against 6 for the
        // headquarters. The tank keeps its target, so a joint pointing at the guard can only have
        // got it from the shooter.
        var guard = fight.Spawn(BattleFixture.SOLDIER, new Vector3(8f, 0f, -8f), Team.Defender)!;
        var joint = SceneObject.CreateChild("Turret", tank.Transform).AddComponent<JointLookAtBehaviour>();
        var controller = tank.SceneObject.AddComponent<TurretLookAtController>();
        controller.InitializeMSG(tank);
        // Never initialised or attached to a unit: its m_CurrentTarget is the part this test
        // relies on.
        var shooter = new BasePartShootPassive2 { m_CurrentTarget = guard };
        controller.m_PartShootPassiveInstance = shooter;

        Runtime.Step(1);
        Assert.Same(hq, tank.GetTarget());
        Assert.Equal(guard.GetCenter(), joint.m_LookAtPosition);
        Assert.True(joint.m_OverrideAnimation);

        // A shooter without a live target leaves the turret to the unit's own.
        shooter.m_CurrentTarget = null;
        Runtime.Step(1);
        Assert.Equal(hq.GetCenter(), joint.m_LookAtPosition);
        Assert.True(joint.m_OverrideAnimation);
    }

    // Height 2 over a second: 2 up halfway, back at the start at the end; a quarter of the way to the end scale at 0.75 s.
    [Theory]
    [InlineData(1, 1.5f, 1f)]
    [InlineData(2, 2f, 1f)]
    [InlineData(3, 1.5f, 0.8f)]
    [InlineData(4, 0f, 0.2f)]
    public void Debris_flies_a_parabola_and_shrinks_in_the_second_half(int quarters, float expectedHeight, float expectedScale)
    {
        // With frames of a quarter second, the number of frames stepped equals the number of
        // quarters flown.
        Clock.FrameStep = 0.25;
        var piece = new SceneObject("Debris");
        piece.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        piece.AddComponent<BlowUpBehaviour>().m_EndScale = 0.2f;

        Runtime.Step(quarters);

        // The height is added to the starting 0.5. At time t it is 4 * 2 * t * (1 - t): 1.5 at
        // 0.25, 2 at 0.5, 1.5 at 0.75 and 0 at 1.
        Assert.Equal(0.5f + expectedHeight, piece.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, piece.Transform.LocalPosition.X, 4);
        // The scale stays 1 up to half time. At 0.75 it has gone a quarter of the way from 1 to
        // 0.2, which gives 0.8, and at the end it is 0.2.
        Assert.Equal(expectedScale, piece.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void Debris_does_not_draw_from_the_battles_random_source()
    {
        Rand.Seed(11);
        float expected = Rand.Value;
        // Seeding again rewinds the sequence. A single draw by the debris would make the last
        // Rand.Value the second number instead of the first.
        Rand.Seed(11);
        new SceneObject("Debris").AddComponent<BlowUpBehaviour>();
        Runtime.Step(2);
        Assert.Equal(expected, Rand.Value);
        // A length this close to zero yields the zero vector, not a tiny vector normalised to full
        // length.
        Assert.Equal(Vector3.Zero, BlowUpBehaviour.RandomAxis(0f, 0.000001f, 0f));
    }

    [Fact]
    public void An_attached_object_follows_its_parent_without_taking_its_scale()
    {
        var parent = new SceneObject("Hand").Transform;
        parent.LocalScale = new Vector3(3f);
        var child = SceneObject.CreateChild("Sword", parent).Transform;
        child.LocalScale = new Vector3(0.5f);

        // Attaching takes the child out of the hierarchy, so from here on its pose is copied in
        // each step instead of being inherited.
        AttachHack.Attach(child, parent);
        Assert.Null(child.Parent);

        parent.Position = new Vector3(4f, 1f, -2f);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        parent.LocalScale = new Vector3(5f);
        Runtime.Step(1);

        Assert.Equal(parent.Position, child.Position);
        Assert.Equal(parent.Rotation, child.Rotation);
        // The size it had under the parent when attached, whatever the parent's scale does since.
        Assert.Equal(new Vector3(1.5f), child.LossyScale);
        // Single throws on a second component, so this also proves that attaching added exactly
        // one.
        Assert.Same(child.SceneObject.GetComponent<AttachHack>(), child.SceneObject.GetComponents<AttachHack>().Single());
    }

    // A unit object with one model drawn with the game shader and one drawn without material.
    private static (UnitSelection Selection, MeshRenderer Shaded, MeshRenderer Bare) Selectable()
    {
        var unit = new SceneObject("Unit");
        var shaded = SceneObject.CreateChild("Body", unit.Transform).AddComponent<MeshRenderer>();
        shaded.Mesh = Mesh.Of(PrimitiveType.Box);
        shaded.SharedMaterial = new Material("Body", ShaderLibrary.GAME);
        // It has a mesh but is given no material, which is what draws the warning in the selection
        // test.
        var bare = SceneObject.CreateChild("Flag", unit.Transform).AddComponent<MeshRenderer>();
        bare.Mesh = Mesh.Of(PrimitiveType.Box);
        var selection = unit.AddComponent<UnitSelection>();
        selection.m_OutlineThickness = 0.25f;
        selection.m_OutlineDepthPush = 0.05f;
        selection.m_Colors = [new ColorSet { m_OutlineColor = OUTLINE, m_Highlight = HIGHLIGHT }, new ColorSet()];
        return (selection, shaded, bare);
    }

    /// <summary>
    /// Adds nothing to Passive2: the turret test only needs an instance whose allowed state it can
    /// switch off.
    /// </summary>
    private sealed class IdleProbePassive : Passive2;
}
