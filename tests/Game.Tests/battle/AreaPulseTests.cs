/*
 * Drives area pulses through small stepped battles and checks when they fire, whom they reach and
 * what each hit carries. A test starts a fixture battle, gives the soldier card a pulse process
 * with Use, and only then places units, because a placed unit's process list comes from its card.
 * It then either steps frames and lets the action begin by itself, or sets m_Target and calls
 * ApplyHit to get a single pulse without timing. Results are read from the battle's hit list,
 * filtered by giver, and from the process's own fields. Time runs at 30 frames a second, and Stop
 * closes each battle.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Game.Tests.battle;

public class AreaPulseTests : GameTest
{
    /// <summary>
    /// Builds a fresh action and a fresh passive on each call, so a test may change fields without
    /// touching another's asset. A radius of 3 around the target decides which placements below are
    /// in or out. The passive's own 5 s matters too: it is the length that survives when the
    /// duration is 0.
    /// </summary>
    private static AOEPulseAction2 Pulse(float duration, float every, float total, PassiveType type = PassiveType.Debuff, float startDelay = 0f) => new()
    {
        Name = "Pulse", m_Classification = AttackClassification.Skill, m_Range = 4f, m_Cooldown = 0.5f, m_ActionPriority = UnitProcess.Priority.High,
        m_Type = type, m_Radius = 3f, m_Duration = duration, m_BoundsTestEvery = every, m_TotalDeltaHP = total, m_StartDelay = startDelay,
        m_TargetType = Units.TargetType.All, m_OverrideTargetType = true,
        m_Passive = new TunablePassiveReference { m_Reference = new TimedPassive2 { Name = "Scorch", m_Duration = 5f } },
        m_ProcessesRestrictTargeting = false,
    };

    /// <summary>
    /// The count is the number of whole wanted intervals that fit in the duration, and the interval
    /// is then stretched to fill it: 10 s at 3 s gives 3 pulses, 10/3 s apart. The total is split
    /// into one share more than the count, so 60 becomes 4 hits of 15. The passive lasts two
    /// intervals. With no interval at all there is a single share and the passive takes the
    /// duration, or keeps its own 5 s when the duration is 0.
    /// </summary>
    [Theory]
    // duration, wanted interval -> pulses, interval, share of the total per pulse, the pushed timed passive's duration
    [InlineData(10f, 3f, 3, 10f / 3f, 4, 20f / 3f)]
    [InlineData(5f, 2f, 2, 2.5f, 3, 5f)]
    [InlineData(1f, 5f, 0, 0f, 1, 1f)]
    [InlineData(4f, 0f, 0, 0f, 1, 4f)]
    [InlineData(0f, 1f, 0, 0f, 1, 5f)]
    public void The_duration_and_wanted_interval_give_the_pulses_their_count_interval_share_and_passive_length(
        float duration, float every, int pulses, float interval, int shares, float passiveDuration)
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.Use(BattleFixture.SOLDIER, Pulse(duration, every, 60f));
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        // These fields are read from the placed unit's process, where the wanted interval has
        // already been replaced by the derived one; for 5 s at 2 s, m_BoundsTestEvery reads 2.5.
        Assert.Equal(pulses, pulse.m_PulseCount);
        Assert.Equal(interval, pulse.m_BoundsTestEvery, 3);
        var timed = (TimedPassive2)pulse.m_Passive.Instance!;
        Assert.Equal(passiveDuration, timed.m_Duration, 3);

        // Over the duration (less a frame): the first pulse and one per interval, each carrying its share.
        int frames = (int)MathF.Max(1f, duration * 30f - 2f);
        // Counting starts at the first hit instead of at the placement, so the frames the unit
        // needs to pick a target and begin do not shift the window.
        Assert.True(battle.StepUntil(() => battle.From(unit).Count > 0, 30), "no pulse");
        int first = Time.FrameCount;
        battle.Step(frames - 1);
        var hits = battle.From(unit).Where(h => h.taker == enemy).ToList();
        // For 10 s the window ends 297 frames after the first hit, so it holds the pulses at 0,
        // 100 and 200 frames, and the fourth share, due at 300, stays outside. With a count of 0
        // the first pulse still comes, hence the minimum of 1.
        Assert.Equal(Math.Max(pulses, 1), hits.Count);
        Assert.All(hits, h => Assert.Equal(-60f / shares, h.info.deltaHP, 3));
        // Guards the window itself: one step must advance the clock by one frame, or the count
        // above would cover a different span.
        Assert.True(Time.FrameCount - first < frames + 1);
        battle.Stop();
    }

    [Fact]
    public void The_first_pulse_comes_in_the_first_frame_after_the_start_delay_and_then_one_every_interval()
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.Use(BattleFixture.SOLDIER, Pulse(duration: 10f, every: 1f, total: 55f, startDelay: 0.5f));
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        Assert.True(battle.StepUntil(() => pulse.IsActive(), 10));
        // The start delay is measured from here, the first frame in which the action is seen
        // active, not from the placement.
        int begin = Time.FrameCount;
        var frames = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            // Stepping one frame at a time and comparing the hit count before and after turns the
            // hit list into a list of frames with a pulse. Eighty frames leave room for pulses
            // near 15, 45 and 75.
            int before = battle.From(unit).Count;
            battle.Step(1);
            if (battle.From(unit).Count > before) frames.Add(Time.FrameCount - begin);
        }
        // 0.5 s is 15 frames of 1/30 s; then 30 frames apart.
        Assert.InRange(frames[0], 15, 16);
        // One frame of slack either way absorbs rounding when the timer is run down in steps of
        // 1/30 s.
        Assert.InRange(frames[1] - frames[0], 29, 31);
        // Ten pulses in 10 s make 11 shares, and 55 / 11 is 5 for each hit.
        Assert.All(battle.From(unit), h => Assert.Equal(-5f, h.info.deltaHP, 3));
        battle.Stop();
    }

    /// <summary>
    /// The passive's type picks the side and the sign: a buff heals the giver and its allies, a
    /// debuff damages enemies. Ally, hidden and dead units all stand 1 from the target, well inside
    /// the radius, so only the rules of targeting can leave them out; the far unit, 7 away, is left
    /// out by distance.
    /// </summary>
    [Theory]
    [InlineData(PassiveType.Buff)]
    [InlineData(PassiveType.Debuff)]
    public void A_buff_pulse_reaches_the_own_side_only_and_a_debuff_pulse_only_valid_enemies(PassiveType type)
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.Use(BattleFixture.SOLDIER, Pulse(10f, 1f, 22f, type));
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var ally = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 1f), Team.Attacker);
        var hidden = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, -1f), Team.Defender);
        hidden.GetTargetable().SetTargetable(false);
        var dead = battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        dead.Kill();
        var far = battle.Place(BattleFixture.SOLDIER, new Vector3(9f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        // No frame is stepped in this test, so this direct call is the one source of the unit's
        // hits, and the target must be set by hand because the action has not begun and chosen
        // one.
        pulse.m_Target = enemy;
        pulse.ApplyHit();
        var reached = battle.From(unit).Select(h => h.taker).ToList();
        if (type == PassiveType.Buff)
        {
            Assert.Contains(ally, reached);
            Assert.Contains(unit, reached);
            Assert.DoesNotContain(enemy, reached);
            Assert.All(battle.From(unit), h => Assert.True(h.info.deltaHP > 0f));
        }
        else
        {
            Assert.Equal([enemy], reached);
            // 22 over 11 shares is 2 a hit, negative because it is damage.
            Assert.All(battle.From(unit), h => Assert.Equal(-2f, h.info.deltaHP, 3));
        }
        Assert.DoesNotContain(far, reached);
        Assert.DoesNotContain(hidden, reached);
        Assert.DoesNotContain(dead, reached);
        battle.Stop();
    }

    /// <summary>
    /// A total above 0 travels as a hit, while a total of 0 has nothing to deal and so skips the
    /// hit list. The effect on the units reached must appear in both cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(22f)]
    public void A_pulse_without_a_total_pushes_its_passive_and_every_pulse_shows_its_effect_on_the_units_reached(float total)
    {
        var battle = BattleFixture.Start(seed: 3);
        var pulseAsset = Pulse(10f, 1f, total);
        var spark = SpellFixture.Effect("FX_PulseSpark");
        pulseAsset.m_FXOnHitPrefab = spark;
        battle.Use(BattleFixture.SOLDIER, pulseAsset);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var near = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var other = battle.Place(BattleFixture.SOLDIER, new Vector3(2.8f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        pulse.m_Target = near;

        pulse.ApplyHit();

        Unit[] reached = [near, other];
        // Both sides are sorted by ID, so the order in which the pulse visits units does not
        // matter, but a missing, extra or doubled hit still fails.
        if (total > 0f) Assert.Equal(reached.Select(u => u.GetID()).Order(), battle.From(unit).Select(h => h.takerID).Order());
        else
        {
            // No amount: no hit at all, the passive goes straight onto the units reached.
            Assert.Empty(battle.From(unit));
            // Matching the start of the name tolerates a suffix on the unit's copy, and Single
            // also rejects a passive pushed twice by one pulse.
            Assert.All(reached, u => Assert.Single(u.GetProcessor().GetAllPassivesOfType<TimedPassive2>(), p => p.Name.StartsWith("Scorch", StringComparison.Ordinal)));
        }
        // One effect per unit reached, on its motion root.
        var parents = FXManager.Get()!.m_Instances[spark.InstanceId].OfType<FXInstance>().Where(fx => fx.m_Transform is { } t && t.SceneObject.ActiveSelf)
            .Select(fx => fx.m_Transform!.Parent!.SceneObject.InstanceId).Order().ToList();
        // Comparing sorted parent IDs proves one active effect for each unit reached: a second
        // effect on the same unit would lengthen the list. Inactive instances were filtered out
        // above, so they do not count.
        Assert.Equal(reached.Select(u => u.GetRootTransform().SceneObject.InstanceId).Order(), parents);
        battle.Stop();
    }

    /// <summary>
    /// Both enemies are 2 apart and equally far from the giver; they differ only in the sign of z,
    /// which is what NorthOnlyPassive looks at. The southern one is therefore hit exactly when the
    /// restriction is off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_targeting_restricted_a_pulse_reaches_only_units_that_would_take_its_passive_and_leaves_dormant_copies(bool restrict)
    {
        var battle = BattleFixture.Start(seed: 3);
        var pulseAsset = Pulse(10f, 1f, 22f);
        // Not allowed up front, so each unit's own scheduler is asked.
        pulseAsset.m_Passive = new TunablePassiveReference { m_Reference = new NorthOnlyPassive { Name = "Scorch", m_Duration = 5f, m_Allowed = false } };
        pulseAsset.m_ProcessesRestrictTargeting = restrict;
        battle.Use(BattleFixture.SOLDIER, pulseAsset);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var north = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 1f), Team.Defender);
        var south = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, -1f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        pulse.m_Target = north;

        pulse.ApplyHit();

        var reached = battle.From(unit).Select(h => h.taker).ToList();
        Assert.Contains(north, reached);
        Assert.Equal(!restrict, reached.Contains(south));
        // Asking leaves a dormant copy on the unit that refused: there, but never begun.
        if (restrict) Assert.All(south.GetProcessor().GetAllPassivesOfType<NorthOnlyPassive>().DefaultIfEmpty(), p => Assert.False(p?.m_Active ?? true));
        battle.Stop();
    }

    // Takes the passive only north of the line z = 0.
    private sealed class NorthOnlyPassive : TimedPassive2
    {
        /// <summary>
        /// The comparison is strict, so a unit at exactly z = 0 refuses, and so does a copy that
        /// has no unit yet.
        /// </summary>
        public override bool CanBeginPassive() => base.CanBeginPassive() && m_Unit != null && m_Unit.GetRootTransform().Position.Z > 0f;
    }

    [Fact]
    public void The_circle_effect_stands_on_the_target_facing_away_from_the_unit_and_follows_it()
    {
        var battle = BattleFixture.Start(seed: 3);
        var pulseAsset = Pulse(10f, 1f, 22f);
        var circle = SpellFixture.Effect("FX_PulseCircle");
        pulseAsset.m_FXPrefab = circle;
        battle.Use(BattleFixture.SOLDIER, pulseAsset);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        Assert.True(battle.StepUntil(() => pulse.IsActive(), 10));

        // The effect object is read only after the action is active, since it is the running
        // action that creates it.
        var fx = pulse.m_FXObj!.m_Transform!;
        // Being a child of the target's transform is what makes the circle follow the target
        // without any update of its own.
        Assert.Same(pulse.m_Target!.GetTransform(), fx.Parent);
        Assert.Equal(pulse.m_Target.GetPosition().X, fx.Position.X, 3);
        // Looking from the unit toward its target: the effect's forward points along +x here.
        var forward = Vector3.Transform(Vector3.UnitZ, fx.Rotation);
        // The unit is at the origin and the target at x = 2, so the direction is +x; 0.99 allows
        // about 8 degrees of error.
        Assert.True(forward.X > 0.99f, "forward " + forward);
        battle.Stop();
    }

    [Fact]
    public void A_pulse_whose_target_is_gone_pulses_at_the_last_centre_it_read()
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.Use(BattleFixture.SOLDIER, Pulse(10f, 1f, 22f));
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var bystander = battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        // Waiting for a real pulse makes sure that the action has begun and read a centre before
        // its target disappears.
        Assert.True(battle.StepUntil(() => battle.From(unit).Any(h => h.taker == bystander), 30));
        // The immediate form removes the target within this call, so the next ApplyHit already
        // finds it gone. No frame is stepped in between, and the one extra hit below can come only
        // from that call.
        EngineObject.DestroyImmediate(enemy.SceneObject);
        int before = battle.From(unit).Count(h => h.taker == bystander);
        pulse.ApplyHit();
        Assert.Equal(before + 1, battle.From(unit).Count(h => h.taker == bystander));
        battle.Stop();
    }

    [Fact]
    public void The_deploy_pulse_is_centred_at_height_0_below_the_unit_pulses_only_for_its_duration_and_runs_once()
    {
        var battle = BattleFixture.Start(seed: 3);
        // 2 s at 1 s gives 2 pulses and so 3 shares, which makes 30 a hit of 10. m_FireAtUnitBase
        // is the setting behind the centre at height 0.
        var deploy = new AOEPulseDestructiveDeployAction2
        {
            Name = "DeployPulse", m_Type = PassiveType.Debuff, m_Radius = 3f, m_Duration = 2f, m_BoundsTestEvery = 1f, m_TotalDeltaHP = 30f,
            m_FireAtUnitBase = true, m_ProcessesRestrictTargeting = false, m_TargetType = Units.TargetType.All, m_OverrideTargetType = true,
        };
        battle.Use(BattleFixture.SOLDIER, deploy);
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 1f), Team.Defender);
        // The enemy is of another kind: its own deploy pulse would hide it from the blast.
        battle.Use(BattleFixture.HERO);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(3f, 0f, 1f), Team.Attacker);
        var pulse = unit.Process<AOEPulseDestructiveDeployAction2>();
        // The unit is lifted before the first step, so the action begins with it at height 2.5 and
        // the expected centre keeps x and z but drops y to 0.
        unit.GetTransform().Position = new Vector3(1f, 2.5f, 1f);
        battle.Step(1);
        Assert.True(pulse.IsActive() || pulse.m_HasBegun);
        Assert.Equal(new Vector3(1f, 0f, 1f), pulse.m_TargetPosition);
        // 150 frames are 5 s, well past the 2 s duration, so a pulse that ran on would exceed the
        // upper bound of 3 hits.
        battle.Step(150);
        // Two pulses and the one at the end of the duration at most; none after it, and the action does not start again.
        var hits = battle.From(unit).Where(h => h.taker == enemy).ToList();
        Assert.InRange(hits.Count, 2, 3);
        Assert.All(hits, h => Assert.Equal(-10f, h.info.deltaHP, 3));
        Assert.False(pulse.IsActive());
        Assert.False(pulse.IsAllowed());
        int count = hits.Count;
        // Two more seconds with an unchanged count show that the action, no longer allowed, did
        // not begin a second time.
        battle.Step(60);
        Assert.Equal(count, battle.From(unit).Count(h => h.taker == enemy));
        battle.Stop();
    }

    // The attack keeps pulsing while its cooldown runs, also after its duration: a cooldown longer than the duration
    // gives the circle more than its total.
    [Fact]
    public void The_attack_runs_on_while_its_cooldown_runs_and_pulses_past_its_duration()
    {
        var battle = BattleFixture.Start(seed: 3);
        var attack = Pulse(duration: 1f, every: 0.5f, total: 30f);
        attack.m_Cooldown = 3f;
        battle.Use(BattleFixture.SOLDIER, attack);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var pulse = unit.Process<AOEPulseAction2>();
        Assert.True(battle.StepUntil(() => pulse.IsActive(), 10));
        // 75 frames are 2.5 s: past the 1 s duration but still inside the 3 s cooldown. Pulses 15
        // frames apart give at least 5 hits by then, where stopping with the duration would leave
        // at most 3.
        battle.Step(75);
        Assert.True(pulse.m_Timer < 0f, "the duration has passed");
        Assert.True(pulse.OnCooldown());
        Assert.True(pulse.IsActive(), "the attack ended while its cooldown ran");
        Assert.True(battle.From(unit).Count(h => h.taker == enemy) >= 5, "pulses stopped with the duration");
        battle.Stop();
    }

    // A deploy pulse whose action outlasts its duration (its animation has not ended) pulses no more once the duration
    // is over.
    [Fact]
    public void A_deploy_pulse_still_running_after_its_duration_pulses_no_more()
    {
        var battle = BattleFixture.Start(seed: 3);
        var deploy = new AOEPulseDestructiveDeployAction2
        {
            Name = "DeployPulse", m_Type = PassiveType.Debuff, m_Radius = 3f, m_Duration = 1f, m_BoundsTestEvery = 0.5f,
            m_TotalDeltaHP = 30f, m_ProcessesRestrictTargeting = false, m_TargetType = Units.TargetType.All, m_OverrideTargetType = true,
        };
        battle.Use(BattleFixture.SOLDIER, deploy);
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 1f), Team.Defender);
        battle.Use(BattleFixture.HERO);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(3f, 0f, 1f), Team.Attacker);
        var pulse = unit.Process<AOEPulseDestructiveDeployAction2>();
        battle.Step(1);
        Assert.True(pulse.IsActive());
        // Its animation still plays: the action is not done whatever its timers say.
        pulse.m_Done = false;
        // 60 frames are 2 s, twice the duration, so the timer is below 0 while the action is held
        // open. Unlike the attack above, the deploy pulse must have stopped on the timer alone,
        // and the second stretch of 60 frames confirms that the count stays put.
        battle.Step(60);
        Assert.True(pulse.IsActive() && pulse.m_Timer < 0f, "the pulse should still run past its duration");
        int count = battle.From(unit).Count(h => h.taker == enemy);
        Assert.InRange(count, 2, 3);
        battle.Step(60);
        Assert.Equal(count, battle.From(unit).Count(h => h.taker == enemy));
        battle.Stop();
    }
}
