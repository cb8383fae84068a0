/*
 * Checks hero spells that act on an area in timed pulses, and three spells derived from the same
 * base: a grenade volley, a summon and a throw of projectiles that carry warheads. Each test
 * starts a battle, places a hero and builds its spell through Pulse, whose setup writes the
 * settings before initialisation reads them and fits the interval. A cast only starts the spell;
 * hits, the summoned unit and the spell's end appear as the battle is stepped, at 30 frames a
 * second. Each test stops its battle last.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>Pulse leader spells: the interval fitted to the duration, the pulses' shares, the grenade volley and the summon.</summary>
public sealed class PulseLeaderSpellTests : GameTest
{
    /// <summary>The summoned unit's way off the field: requested by the next cast's start.</summary>
    private sealed class LeaveAction : Action2
    {
        public override int ActionPriority() => (int)Priority.High;
        public override bool CanDoAction(Unit? target) => true;
        /// <summary>
        /// Never done, so once requested it stays active long enough for the summon test to see it
        /// two frames later.
        /// </summary>
        public override bool IsActionDone() => false;
    }

    /// <summary>
    /// Four units from the origin, where all tests but the summon one put the hero.
    /// </summary>
    private static readonly Vector3 POINT = new(0f, 0f, 4f);

    /// <summary>A pulse spell that starts at the cast (no cast action), round the point.</summary>
    private static T Pulse<T>(HeroFixture f, Unit hero, Action<T>? setup = null, params (string Key, string Text)[] tuning) where T : AOEPulseLeaderSpell, new() =>
        f.Spell<T>("Sp_Leader_Pulse01", hero, s =>
        {
            s.m_HeroAction = null;
            s.m_Radius = 3f;
            s.m_TargetType = Alignment.Enemy;
            // Runs after the defaults above, so a test can override them, as the healing case does
            // with the alignment.
            setup?.Invoke(s);
        }, tuning: tuning);

    /// <summary>
    /// The count of intervals is duration / interval, rounded half to even, and the fitted interval
    /// is the duration divided by that count: 7 / 2 = 3.5 gives 4, and 7 / 4 = 1.75. In the rows
    /// with a whole count the passive lasts two fitted intervals, here 3.5. A count of 0 leaves the
    /// interval as set, which also avoids a division by zero.
    /// </summary>
    [Theory]
    // the template's duration and interval -> the interval and the timed passive's duration after initialisation
    [InlineData(5f, 2f, 2.5f, 5f)]      // 2.5 intervals round to the even 2
    [InlineData(5f, 1f, 1f, 2f)]
    [InlineData(7f, 2f, 1.75f, 3.5f)]   // 3.5 rounds to the even 4
    [InlineData(6f, 4f, 3f, 6f)]        // 1.5 rounds to 2
    [InlineData(0.5f, 2f, 2f, 0.5f)]    // no whole interval: one pulse, the passive lasts the duration
    [InlineData(-1f, 2f, 2f, 9f)]       // no duration: nothing is fitted, the passive keeps its own
    public void Initialisation_fits_a_whole_number_of_intervals_into_the_duration(float duration, float interval, float fitted, float passiveDuration)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var spell = Pulse<AOEPulseLeaderSpell>(f, hero, s =>
        {
            s.m_SpellDuration = duration;
            s.m_BoundsTestEvery = interval;
            // The passive's own 9 seconds match no fitted value, so the last row can tell an
            // untouched duration from a written one.
            s.m_Passive = new TunablePassiveReference { m_Reference = new CountingPushPassive { m_Duration = 9f } };
        });
        Assert.Equal(fitted, spell.m_BoundsTestEvery, 4);
        // Reads the spell's own Instance, made from the reference, since that is where the fitted
        // duration lands.
        Assert.Equal(passiveDuration, ((TimedPassive2)spell.m_Passive.Instance!).m_Duration, 4);
        f.Battle.Stop();
    }

    /// <summary>
    /// Five seconds at an interval of 2 fit two intervals of 2.5. Pulses at 0, 2.5 and 5 seconds
    /// make three, one more than the intervals, so 300 splits into shares of 100. The amount is
    /// positive in both rows; the alignment alone decides the sign.
    /// </summary>
    [Theory]
    // alignment, total amount -> the change of health of each pulse
    [InlineData(Alignment.Enemy, "300", -100f)]
    [InlineData(Alignment.Ally, "300", 100f)]
    public void Each_pulse_deals_an_equal_share_damage_to_enemies_and_healing_to_allies(Alignment alignment, string amount, float share)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var unit = f.Battle.Place(BattleFixture.HERO, POINT, alignment == Alignment.Ally ? Team.Attacker : Team.Defender);
        var spell = Pulse<AOEPulseLeaderSpell>(f, hero, s =>
        {
            s.m_TargetType = alignment;
            s.m_SpellDuration = 5f;
            s.m_BoundsTestEvery = 2f;
        }, ("SpellDmg", amount));
        Assert.True(HeroFixture.Cast(spell, POINT));
        // 200 frames are about 6.7 seconds, enough to outlast the 5 second spell.
        f.Battle.Step(200);

        Assert.False(spell.IsActive());
        var hits = f.HitsOn(unit);
        // The last pulse falls due just as the duration runs out, so two or three hits are
        // accepted; the share is a third of the total either way.
        Assert.InRange(hits.Count, 2, 3);
        Assert.All(hits, h => Assert.Equal(share, h.info.deltaHP, 3));
        f.Battle.Stop();
    }

    [Fact]
    public void Pulses_come_at_the_start_and_then_every_fitted_interval()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var unit = f.Battle.Place(BattleFixture.HERO, POINT, Team.Defender);
        var spell = Pulse<AOEPulseLeaderSpell>(f, hero, s =>
        {
            s.m_SpellDuration = 5f;
            s.m_BoundsTestEvery = 2f;
        }, ("SpellDmg", "300"));
        Assert.True(HeroFixture.Cast(spell, POINT));
        var at = new List<int>();
        // Stepping one frame at a time and comparing the hit count before and after gives the
        // frame of each pulse, with the first step after the cast as frame 1.
        for (int frame = 1; frame <= 200 && spell.IsActive(); frame++)
        {
            int before = f.HitsOn(unit).Count;
            f.Battle.Step(1);
            if (f.HitsOn(unit).Count > before) at.Add(frame);
        }
        Assert.Equal(1, at[0]);
        // The fitted 2.5 seconds at 30 frames a second; the unfitted 2 seconds would give 60.
        Assert.Equal(75, at[1] - at[0]);
        Assert.False(spell.IsActive());
        f.Battle.Stop();
    }

    [Fact]
    public void A_zero_amount_only_pushes_the_pulse_s_passive()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var unit = f.Battle.Place(BattleFixture.HERO, POINT, Team.Defender);
        var spell = Pulse<AOEPulseLeaderSpell>(f, hero, s =>
        {
            s.m_SpellDuration = 2f;
            s.m_BoundsTestEvery = 1f;
            s.m_Passive = CountingPushPassive.Reference();
        }, ("SpellDmg", "0"));
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(100);
        Assert.False(spell.IsActive());
        // The passive count below shows that the pulses did come, so the missing hits are due to
        // the zero amount and not to a spell that never ran.
        Assert.Empty(f.HitsOn(unit));
        Assert.InRange(CountingPushPassive.On(unit), 2, 3);
        f.Battle.Stop();
    }

    [Fact]
    public void Without_a_duration_one_undivided_pulse_ends_the_spell_and_its_effect_plays_on()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var unit = f.Battle.Place(BattleFixture.HERO, POINT, Team.Defender);
        var effect = SpellFixture.Effect("FX_Pulse");
        // A looping effect does not run out by itself, so if it has stopped emitting after the
        // cast, something stopped it.
        effect.GetComponent<ParticleSystem>()!.Loop = true;
        // Sets no duration, so the 90 is not shared out: the single pulse carries it whole.
        var spell = Pulse<AOEPulseLeaderSpell>(f, hero, s => s.m_FXPrefab = effect, ("SpellDmg", "90"));
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(1);
        Assert.False(spell.IsActive());
        Assert.Equal(-90f, Assert.Single(f.HitsOn(unit)).info.deltaHP);
        // Spawned to end by itself, the looping effect is not stopped by the spell's end.
        Assert.True(spell.m_FXObj!.IsActive());
        Assert.True(spell.m_FXObj.m_Particles[0].IsEmitting);
        f.Battle.Stop();
    }

    private static AOEArcingProjectile Shell()
    {
        var template = SceneObject.CreateTemplate("Proj_Shell").AddComponent<AOEArcingProjectile>();
        template.m_Speed = 10f;
        // With no arc the shell flies flat, and at speed 10 it covers the few units to its target
        // well within the steps the tests allow.
        template.m_Arc = 0f;
        return template;
    }

    /// <summary>
    /// Each joint launches one projectile at each unit found, and the amount is not divided: with
    /// two joints both units take two hits of 40, 80 in all.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_grenade_hits_every_unit_found_at_the_cast_once_per_joint_with_the_whole_amount(int joints, int hits)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var first = f.Battle.Place(BattleFixture.HERO, POINT, Team.Defender);
        var second = f.Battle.Place(BattleFixture.HERO, POINT + Vector3.UnitX, Team.Defender);
        var spell = Pulse<VespinGrenade>(f, hero, s =>
        {
            s.m_ProjectilePrefab = Shell();
            s.m_AttackLocators = [.. HeroFixture.JOINTS.Take(joints)];
            s.m_SpellDuration = 1f;
        }, ("SpellDmg", "40"));
        Assert.True(HeroFixture.Cast(spell, POINT));
        // Two seconds, to cover both the flight and the 1 second spell.
        f.Battle.Step(60);
        Assert.All(new[] { first, second }, u =>
        {
            Assert.Equal(hits, f.HitsOn(u).Count);
            Assert.All(f.HitsOn(u), h => Assert.Equal(-40f, h.info.deltaHP));
        });
        // A volley of no projectile marks the cast as applied: the spell ends with its timer.
        Assert.False(spell.IsActive());
        f.Battle.Stop();
    }

    [Fact]
    public void The_summon_refuses_an_undeployable_point_and_the_next_cast_sends_the_previous_summon_away()
    {
        var f = HeroFixture.Start();
        // Registered for the soldier before any is placed, and given to the spell as the action to
        // request. Not allowed at first, it must stay idle until the next cast, which the test
        // checks before casting again.
        var leave = new LeaveAction { Name = "Leave", m_Allowed = false };
        f.Battle.Use(BattleFixture.SOLDIER, leave);
        CommandSpellTests.PlayableGround();
        var hero = f.Hero(new Vector3(0f, 0f, -16f));
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, -17f), Team.Defender);
        var drop = new Vector3(2f, 0f, -17f);
        var spell = Pulse<SummonGrisel>(f, hero, s =>
        {
            s.m_DespawnAction = leave;
            s.m_SpawnUnitID.SetName(BattleFixture.SOLDIER);
            s.m_SpellDuration = 0.5f;
        });
        Assert.Equal(TuningSheets.ID(BattleFixture.SOLDIER), spell.GetUnitID());
        Assert.Equal([TuningSheets.ID(BattleFixture.SOLDIER)], spell.GetDependencies());

        // A refused cast leaves the spell ready: the next one is accepted without resetting the
        // cooldown.
        Assert.False(HeroFixture.Cast(spell, new Vector3(3f, 0f, 0f)));
        Assert.True(HeroFixture.Cast(spell, drop));
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 60));
        // Kept here because the second cast puts a new unit in m_SpawnedUnit.
        var summoned = spell.m_SpawnedUnit!;
        Assert.Equal(Team.Attacker, summoned.GetTeam());
        Assert.Equal(drop, summoned.Transform.Position);
        Assert.False(summoned.GetProcessor().GetAction<LeaveAction>()!.IsActive());

        // Lets the second cast be accepted at once, whatever cooldown the first one left.
        spell.ResetCooldown();
        Assert.True(HeroFixture.Cast(spell, drop));
        f.Battle.Step(2);
        Assert.True(summoned.GetProcessor().GetAction<LeaveAction>()!.IsActive());
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 60));
        Assert.NotSame(summoned, spell.m_SpawnedUnit);
        f.Battle.Stop();
    }

    [Theory]
    // launch joints, aimed at the first target -> warheads detonated
    [InlineData(2, true, 2)]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 0)]
    public void A_throw_gives_each_projectile_its_own_warhead_and_ends_with_its_timer_even_when_nothing_was_thrown(int joints, bool atTarget, int blasts)
    {
        // The journal is static and outlives a test, so entries from earlier rows would otherwise
        // add to the count.
        SpellFixture.CountingWarhead.Journal.Clear();
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.HERO, POINT + Vector3.UnitX, Team.Defender);
        var spell = Pulse<ProjectileThrowSpell>(f, hero, s =>
        {
            s.m_ProjectilePrefab = Shell();
            s.m_AttackLocators = [.. HeroFixture.JOINTS.Take(joints)];
            s.m_ProjectileHitsFirstTarget = atTarget;
            s.m_SpellDuration = 1f;
            s.m_Warhead = new TunableWarheadReference { m_Reference = new SpellFixture.CountingWarhead { Name = "Blast" } };
        });
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(60);
        // Must hold in the row without joints too, where no projectile exists whose hit could end
        // the spell.
        Assert.False(spell.IsActive());
        // Each copy is its own, made for the spell from the spell's prototype.
        Assert.Equal(blasts, SpellFixture.CountingWarhead.Journal.Count(e => e.StartsWith("Blast", StringComparison.Ordinal) && e.Contains(spell.Name, StringComparison.Ordinal)));
        f.Battle.Stop();
    }
}
