/*
 * Checks how effect parts take their scale, position, facing and emitter speed from the object
 * that owns the effect. The first class mostly builds a bare part with Part, picks an owner by
 * name and calls EvaluateScale directly, so the returned vector and any side effect on the part's
 * transform can be read at once. The second class goes through FXManager, where Template builds an
 * effect and Spawn plays it for an owner. Reuse tests stop an instance with kill and spawn the
 * same template again, expecting the same instance without leftovers of its last use. A test that
 * starts a battle stops it as its last step.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Fx;
using Game.Tests.battle;

namespace Game.Tests.fx.effects;

/// <summary>Scale parts sizing, placing and aiming effects from their owners.</summary>
public sealed class EffectScaleTests : GameTest
{
    /// <summary>
    /// The two extents differ, so a result shows which one reached which axis: 4 goes to both X and
    /// Z, 6 goes to Y.
    /// </summary>
    private sealed class WideSpell : BaseSpell
    {
        public override Vector2 GetExtents() => new(4f, 6f);
    }

    /// <summary>
    /// The default cap of 1000 lies far above the sizes used here, so clamping shows only in the
    /// test that passes its own cap. EvaluateScale takes the source as an argument too, and callers
    /// pass the same value to both.
    /// </summary>
    private static FXScaleBehaviour Part(FXScaleSource source = FXScaleSource.None, float maxScale = 1000f)
    {
        var part = new SceneObject("Ring").AddComponent<FXScaleBehaviour>();
        part.m_Source = source;
        part.m_MaxScale = maxScale;
        return part;
    }

    // Owners by name, so that a table row can name the right kind, a wrong one or none.
    private static EngineObject? Owner(string kind, BattleFixture battle)
    {
        // Only the "unit" case uses the battle. The other owners stand alone, and a name without a
        // case, such as "none", gives null, which stands for an effect without an owner.
        switch (kind)
        {
            case "unit": return battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 2.5f);
            case "spell": return new SceneObject("Spell").AddComponent<WideSpell>();
            case "warhead": return new PulseWarhead { m_Radius = 3f };
            case "action": return new AOEPulseAction2 { m_Radius = 7f };
            case "area":
                var shell = new SceneObject("Shell").AddComponent<AOEArcingProjectile>();
                shell.m_HitBox.m_HitRadius = 2f;
                // With the effect radius at zero the expected size is the hit radius, 2. A later
                // test sets the effect radius to 6 and expects 6, so the two together fix which
                // radius is used when.
                shell.m_HitBox.m_FXRadius = 0f;
                return shell;
            default: return null;
        }
    }

    /// <summary>
    /// Each source appears with a fitting owner and, except for None, with a wrong or missing one.
    /// A mismatch must give 1, the neutral factor, and not zero or an exception: a Spell source
    /// given a unit of radius 2.5 still yields 1.
    /// </summary>
    [Theory]
    [InlineData(FXScaleSource.Unit, "unit", 2.5f)]
    [InlineData(FXScaleSource.Unit, "spell", 1f)]
    [InlineData(FXScaleSource.Unit, "none", 1f)]
    [InlineData(FXScaleSource.Action, "action", 7f)]
    [InlineData(FXScaleSource.Action, "warhead", 1f)]
    [InlineData(FXScaleSource.Spell, "spell", 4f)]
    [InlineData(FXScaleSource.Spell, "unit", 1f)]
    [InlineData(FXScaleSource.ProjectileAOE, "area", 2f)]
    [InlineData(FXScaleSource.ProjectileAOE, "unit", 1f)]
    [InlineData(FXScaleSource.Warhead, "warhead", 3f)]
    [InlineData(FXScaleSource.Warhead, "none", 1f)]
    [InlineData(FXScaleSource.None, "unit", 1f)]
    public void The_source_reads_the_size_of_an_owner_of_its_kind_and_any_other_owner_gives_one(FXScaleSource source, string owner, float x)
    {
        var battle = BattleFixture.Start(seed: 1);
        var part = Part(source);
        // A start away from the origin lets the last check notice a part that was moved to zero as
        // well as one moved elsewhere.
        part.Transform.Position = new Vector3(1f, 2f, 3f);
        var scale = part.EvaluateScale(Owner(owner, battle), source, scaleYAxis: true);
        // Y is left out because it need not match the row: the spell's extents give X and Z of 4
        // but a Y of 6.
        Assert.Equal(x, scale.X, 4);
        Assert.Equal(x, scale.Z, 4);
        // Without an override of the effect position nothing moves.
        Assert.Equal(new Vector3(1f, 2f, 3f), part.Transform.Position);
        battle.Stop();
    }

    /// <summary>
    /// A size of 5 under a cap of 3 comes back as 3, while 0.2 stays 0.2, so small owners are not
    /// raised to any minimum. The whole vector is compared, which holds Y to the same cap.
    /// </summary>
    [Theory]
    // source size, cap -> each axis
    [InlineData(5f, 3f, 3f)]
    [InlineData(0.2f, 3f, 0.2f)]
    public void Each_axis_is_capped_above_and_never_below(float size, float cap, float expected)
    {
        var part = Part(FXScaleSource.Warhead, cap);
        Assert.Equal(new Vector3(expected), part.EvaluateScale(new PulseWarhead { m_Radius = size }, FXScaleSource.Warhead, true));
    }

    [Fact]
    public void With_the_y_axis_off_a_spell_of_extents_four_six_four_scales_by_four_one_four_and_an_area_moves_to_its_effect_point()
    {
        var part = Part(FXScaleSource.Spell);
        var spell = new SceneObject("Spell").AddComponent<WideSpell>();
        Assert.Equal(new Vector3(4f, 6f, 4f), part.EvaluateScale(spell, FXScaleSource.Spell, true));
        // Turning the Y axis off puts 1 there, not 0 and not the spell's 6, so the effect keeps
        // its height when the result is multiplied in.
        Assert.Equal(new Vector3(4f, 1f, 4f), part.EvaluateScale(spell, FXScaleSource.Spell, false));

        var shell = new SceneObject("Shell").AddComponent<AOEArcingProjectile>();
        shell.m_HitBox.m_FXRadius = 6f;
        shell.m_HitBox.OverrideFXPosition(new Vector3(5f, 0f, 5f));
        // Evaluating also moves the part to the overridden effect point, so this call has to come
        // before the position check below. The size now comes from the effect radius of 6.
        Assert.Equal(new Vector3(6f), part.EvaluateScale(shell, FXScaleSource.ProjectileAOE, true));
        Assert.Equal(new Vector3(5f, 0f, 5f), part.Transform.Position);
    }

    [Fact]
    public void A_beam_part_points_at_its_target_and_stretches_along_the_way()
    {
        var part = Part(FXScaleSource.Beam);
        var beam = new SceneObject("Beam").AddComponent<BeamProjectile>();
        // The beam stands at the origin and its target lies 10 away along negative Z. The distance
        // becomes the Z scale, X and Y stay 1, and the part turns to face (0, 0, -1).
        beam.m_LastKnownTargetPos = new Vector3(0f, 0f, -10f);
        var scale = part.EvaluateScale(beam, FXScaleSource.Beam, true);
        Assert.Equal(new Vector3(1f, 1f, 10f), scale);
        // The direction is compared by distance with a small tolerance, because a forward vector
        // worked out from a rotation carries rounding errors.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), part.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_played_effect_takes_its_owners_size_times_its_first_scale_and_a_forced_factor_lasts_one_use()
    {
        var battle = BattleFixture.Start(seed: 1);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 2.5f);
        var template = SceneObject.CreateTemplate("FX_Ring");
        var ring = SceneObject.CreateChild("Ring", template.Transform);
        ring.Transform.LocalScale = new Vector3(2f);
        var part = ring.AddComponent<FXScaleBehaviour>();
        part.m_Source = FXScaleSource.Unit;
        // The offset multiplies in with the other two factors: owner radius 2.5 times first scale
        // 2 times offset 0.5 gives the 2.5 expected after the spawn. Without the offset it would
        // be 5.
        part.m_BeginningScaleOffset = 0.5f;

        var first = FXManager.Spawn(template, Vector3.Zero, Quaternion.Identity, null, false, unit)!;
        var scaled = first.GetFXInterface<FXScaleBehaviour>()!;
        Assert.Equal(new Vector3(2.5f), scaled.Transform.LocalScale);
        // The factor is given to the effect's root but shows on the scale part below it, on top of
        // the current size: 2.5 times 3 is 7.5.
        FXScaleBehaviour.ForceScale(first.GetTransform()!, 3f);
        Assert.Equal(new Vector3(7.5f), scaled.Transform.LocalScale);
        // Killing frees the instance at once, which lets the next spawn of this template hand back
        // the same one.
        first.Stop(kill: true);

        // The next use starts from the first scale; an owner of scale one leaves it alone, offset and all.
        var again = FXManager.Spawn(template, Vector3.Zero, Quaternion.Identity, null, false, null)!;
        Assert.Same(first, again);
        // A leftover factor of 3 would give 6 here, and applying the offset alone would give 1.
        // Exactly 2 shows that neither was applied.
        Assert.Equal(new Vector3(2f), scaled.Transform.LocalScale);
        battle.Stop();
    }
}

/// <summary>Scale parts that size again each frame, set absolute scales on emitters, aim beams at a unit's target, and match emitter speed to attacks.</summary>
public sealed class EffectScaleKindsTests : GameTest
{
    /// <summary>
    /// The child that will hold the scale part is handed back so that a test can add its component
    /// before the effect is spawned. The first scale sits on this child, not on the root, and the
    /// emitter is optional because the cone part behaves differently without one.
    /// </summary>
    private static SceneObject Template(string name, Vector3 firstScale, out SceneObject part, bool emitter = false)
    {
        var template = SceneObject.CreateTemplate(name);
        part = SceneObject.CreateChild("Part", template.Transform);
        part.Transform.LocalScale = firstScale;
        if (emitter) part.AddComponent<ParticleSystem>();
        return template;
    }

    private static FXInstance Spawn(SceneObject template, EngineObject? owner) =>
        FXManager.Spawn(template, Vector3.Zero, Quaternion.Identity, null, false, owner)!;

    [Fact]
    public void An_updating_part_follows_the_size_its_owner_takes_while_the_effect_plays_and_stops_following_once_stopped()
    {
        var template = Template("FX_Field", new Vector3(2f), out var obj);
        // The part multiplies the owner's radius into the first scale of 2, so the starting radius
        // of 1.5 gives 3.
        obj.AddComponent<FXScaleUpdate>().m_Source = FXScaleSource.Warhead;
        var field = new PulseWarhead { m_Radius = 1.5f };

        var effect = Spawn(template, field);
        var part = effect.GetFXInterface<FXScaleUpdate>()!;
        Assert.Equal(new Vector3(3f), part.Transform.LocalScale);
        // The same owner object is changed after the spawn, so a new size can only come from the
        // part reading it again during a step. Radius 4 times first scale 2 is 8, whereas building
        // on the last size would give 3 times 4, or 12.
        field.m_Radius = 4f;
        Runtime.Step(1);
        // From the first scale each frame, never compounding on the last frame's size.
        Assert.Equal(new Vector3(8f), part.Transform.LocalScale);
        Runtime.Step(1);
        Assert.Equal(new Vector3(8f), part.Transform.LocalScale);

        effect.Stop(kill: true);
        // A part still following would go to 5 times 2, or 10, in the next step. Staying at 8
        // shows that the stop ended the updates.
        field.m_Radius = 5f;
        Runtime.Step(1);
        Assert.Equal(new Vector3(8f), part.Transform.LocalScale);
    }

    /// <summary>
    /// Here the size replaces the first scale of 2 and is not multiplied with it: radius 3 gives 3,
    /// not 6. With no owner the size is 1 and is still written, so 2 becomes 1. Without an emitter
    /// the first scale stays, whatever the owner.
    /// </summary>
    [Theory]
    // emitter, owner radius (0: no owner) -> local scale on each axis
    [InlineData(true, 3f, 3f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 3f, 2f)]
    [InlineData(false, 0f, 2f)]
    public void A_cone_part_sets_its_emitters_scale_to_the_size_itself_one_included_and_without_an_emitter_does_nothing(bool emitter, float radius, float expected)
    {
        var template = Template("FX_Cone", new Vector3(2f), out var obj, emitter);
        obj.AddComponent<FXScaleCone>().m_Source = FXScaleSource.Warhead;
        var effect = Spawn(template, radius > 0f ? new PulseWarhead { m_Radius = radius } : null);
        Assert.Equal(new Vector3(expected), effect.GetFXInterface<FXScaleCone>()!.Transform.LocalScale);
    }

    [Fact]
    public void A_cone_part_takes_its_size_afresh_on_every_use()
    {
        var template = Template("FX_Cone", new Vector3(2f), out var obj, emitter: true);
        obj.AddComponent<FXScaleCone>().m_Source = FXScaleSource.Warhead;
        var first = Spawn(template, new PulseWarhead { m_Radius = 3f });
        first.Stop(kill: true);
        // The second radius is smaller than the first, so a kept size of 3 would show, as would a
        // product such as 3 times 0.5.
        var again = Spawn(template, new PulseWarhead { m_Radius = 0.5f });
        Assert.Same(first, again);
        Assert.Equal(new Vector3(0.5f), again.GetFXInterface<FXScaleCone>()!.Transform.LocalScale);
    }

    // A unit whose running action aims at a target unit, both placed on one line at the centre height.
    private static (Unit shooter, Unit target) Aiming(BattleFixture battle, float targetRadius)
    {
        var shooter = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var target = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 10f), Team.Defender, radius: targetRadius);
        shooter.PushAction(new ProbeAction { Name = "Aim", m_Pri = 100 }, true, false);
        // The processor is updated after the push and before the current action is read, because
        // the next line needs that action to be there to receive its target.
        shooter.GetProcessor().Update();
        shooter.GetCurrentAction()!.m_Target = target;
        return (shooter, target);
    }

    [Fact]
    public void A_beam_part_owned_by_a_unit_reaches_the_edge_of_its_actions_target_and_points_at_the_targets_centre()
    {
        var battle = BattleFixture.Start(seed: 1);
        var (shooter, target) = Aiming(battle, targetRadius: 1f);
        var part = new SceneObject("Beam").AddComponent<FXScaleBehaviour>();
        var centre = target.GetCenter();
        // The part is put at the height of the target's centre and exactly 10 before it, so the
        // direction is pure Z and the length has no sideways share.
        part.Transform.Position = centre - new Vector3(0f, 0f, 10f);

        var scale = part.EvaluateScale(shooter, FXScaleSource.Beam, true);
        Assert.Equal(1f, scale.X, 4);
        Assert.Equal(1f, scale.Y, 4);
        // The beam ends at the target's edge: the distance of 10 less the target's radius of 1.
        Assert.Equal(9f, scale.Z, 4);
        Assert.True(Vector3.Distance(Vector3.UnitZ, part.Transform.Forward) < 1e-4f);

        // Without a target there is nothing to aim at: scale one, no turn.
        var still = new SceneObject("Beam").AddComponent<FXScaleBehaviour>();
        shooter.GetCurrentAction()!.m_Target = null;
        Assert.Equal(Vector3.One, still.EvaluateScale(shooter, FXScaleSource.Beam, true));
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
        battle.Stop();
    }

    /// <summary>
    /// A warhead is an owner but has no attack speed, so it must give the same 1 as no owner at
    /// all.
    /// </summary>
    [Theory]
    // owner: "unit" attacks at 1.5 (an entry that does not scale the animation leaves it), "none" -> emitter speed
    [InlineData("unit", 1.5f)]
    [InlineData("warhead", 1f)]
    [InlineData("none", 1f)]
    public void The_speed_part_runs_its_active_emitters_at_the_owner_units_attack_animation_speed(string owner, float speed)
    {
        var battle = BattleFixture.Start(seed: 1);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        unit.GetSpeedScale().ScaleAttackSpeed(1.5f, scaleAnimation: true);
        // This entry speeds up attacks without their animation. Were it counted too, the emitters
        // would run at 1.5 times 2, or 3, and not at 1.5.
        unit.GetSpeedScale().ScaleAttackSpeed(2f, scaleAnimation: false);
        var template = SceneObject.CreateTemplate("FX_Swing");
        template.AddComponent<FXScaleSpeedWithAnimation>();
        var top = template.AddComponent<ParticleSystem>();
        var below = SceneObject.CreateChild("Sparks", template.Transform).AddComponent<ParticleSystem>();
        var idle = SceneObject.CreateChild("Idle", template.Transform);
        idle.AddComponent<ParticleSystem>();
        // Switched off in the template, so the part has to skip this emitter and leave it at speed
        // 1 even when the owner attacks faster.
        idle.SetActive(false);

        EngineObject? by = owner switch { "unit" => unit, "warhead" => new PulseWarhead(), _ => null };
        var effect = Spawn(template, by);
        var root = effect.GetTransform()!.SceneObject;
        var systems = root.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        // Looked up by name inside the spawned effect, since the variables above belong to the
        // template. Inactive emitters are listed too, so this one must be taken out of the group
        // check and tested by itself.
        var parked = root.Transform.Find("Idle")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.All(systems.Where(s => s != parked), s => Assert.Equal(speed, s.SimulationSpeed, 4));
        Assert.Equal(1f, parked.SimulationSpeed);
        battle.Stop();
    }

    [Fact]
    public void The_speed_part_sets_the_speed_afresh_on_every_use()
    {
        var battle = BattleFixture.Start(seed: 1);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // The first use slows the emitter to 0.5. The second has no owner, so a part that only
        // wrote a speed when it found a unit would leave 0.5 behind, not 1.
        unit.GetSpeedScale().ScaleAttackSpeed(0.5f, scaleAnimation: true);
        var template = SceneObject.CreateTemplate("FX_Swing");
        template.AddComponent<FXScaleSpeedWithAnimation>();
        template.AddComponent<ParticleSystem>();
        var first = Spawn(template, unit);
        first.Stop(kill: true);
        var again = Spawn(template, null);
        Assert.Same(first, again);
        Assert.Equal(1f, again.GetTransform()!.SceneObject.GetComponent<ParticleSystem>()!.SimulationSpeed);
        battle.Stop();
    }
}
