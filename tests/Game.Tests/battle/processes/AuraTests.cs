/*
 * Plays auras in a small battle and watches whom their pushed passives reach. A test gives an aura
 * to a card with battle.Use, places units around CENTRE, steps some frames and asks Holds whether
 * a unit carries the running buff. Use must come before Place, as a unit gets its processes when
 * it is placed. Later tests cover statues and their boost, the attack-count aura, healing, and
 * beacons with their rally points. Three tests raise Log.MinLevel first, since the search for
 * units takes another way when debug lines are off.
 */
using Engine;
using Core;
using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Game.Tests.battle.processes;

/// <summary>Auras over frames: their pulse timing, who receives their passives, and the statue and attack-count relatives.</summary>
public class AuraTests : GameTest
{
    private static readonly Vector3 CENTRE = new(0f, 0f, -10f);

    /// <summary>
    /// Its own duration of 5 is far longer than the pulse periods in these tests, so a buff that
    /// ends early shows that the aura set its duration.
    /// </summary>
    private static AttackSpeedPassive2 Buff() => new() { Name = "Haste", m_SpeedBonus = 1.5f, m_Duration = 5f };

    private static TunablePassiveReference[] Pushes(params PushablePassive2[] passives) =>
        passives.Select(p => new TunablePassiveReference { m_Reference = p }).ToArray();

    /// <summary>A hero carrying the aura at the centre of the shared battle's attacking half.</summary>
    private static (BattleFixture, Unit, T) Owner<T>(T aura, int squad = -1) where T : AuraPassive2
    {
        var battle = BattleFixture.Start(7);
        battle.Use(BattleFixture.HERO, aura);
        var hero = battle.Place(BattleFixture.HERO, CENTRE, Team.Attacker, radius: 0.5f, squad: squad);
        return (battle, hero, hero.GetProcessor().GetPassive<T>()!);
    }

    private static Unit Near(BattleFixture battle, float dx, Team team = Team.Attacker, int squad = -1, string card = BattleFixture.SOLDIER) =>
        battle.Place(card, CENTRE + new Vector3(dx, 0f, 0f), team, radius: 0.5f, squad: squad);

    /// <summary>
    /// A passive that is still listed but has ended does not count, so this turns false as soon as
    /// the buff runs out.
    /// </summary>
    private static bool Holds(Unit unit) => unit.GetProcessor().GetPassive<AttackSpeedPassive2>() is { } p && p.IsActive();

    /// <summary>
    /// A limited duration is divided by the rounded number of pulses: 0.65 / 0.25 = 2.6 gives 3
    /// pulses, 0.65 / 3 apart, and the pushed passive lasts two of those, 1.3 / 3. This holds with
    /// the flag on or off; the flag matters for the unlimited auras, whose duration is zero or
    /// less.
    /// </summary>
    [Theory]
    // Duration over period of 2.5 rounds to 2 pulses, 3.5 to 4: halves go to the even count.
    [InlineData(0.625f, 0.25f, true, 0.3125f, 0.625f)]
    [InlineData(0.875f, 0.25f, false, 0.21875f, 0.4375f)]
    [InlineData(0.6f, 0.25f, false, 0.3f, 0.6f)]
    [InlineData(0.65f, 0.25f, false, 0.65f / 3f, 1.3f / 3f)]
    // Unlimited with the aura setting the durations: the tuned period, two periods a push.
    [InlineData(-1f, 0.25f, true, 0.25f, 0.5f)]
    [InlineData(0f, 0.4f, true, 0.4f, 0.8f)]
    // Unlimited and not setting them: the pushed passive keeps its own.
    [InlineData(-1f, 0.25f, false, 0.25f, 5f)]
    public void The_pulses_spread_evenly_and_pushed_timed_passives_last_two_of_them(float duration, float period, bool determines, float expectedPeriod, float expectedPushed)
    {
        var (battle, _, aura) = Owner(new AuraPassive2 { Name = "Aura", m_AuraDuration = duration, t_PulsePeriod = period, m_AuraDeterminesPassiveDuration = determines, m_PushPassives = Pushes(Buff()) });
        Assert.Equal(expectedPeriod, aura.t_PulsePeriod, 5);
        Assert.Equal(expectedPushed, ((TimedPassive2)aura.m_PushPassives[0].Instance!).m_Duration, 5);
        battle.Stop();
    }

    [Fact]
    public void An_aura_too_short_for_a_whole_pulse_pulses_once_and_its_passives_last_its_duration()
    {
        var (battle, hero, aura) = Owner(new AuraPassive2 { Name = "Aura", m_AuraDuration = 0.1f, m_DisallowOnEnd = true, m_PushPassives = Pushes(Buff()) });
        var ally = Near(battle, 2f);
        Assert.Equal(0.1f, ((TimedPassive2)aura.m_PushPassives[0].Instance!).m_Duration, 5);
        int pushes = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            // Compares the buff before and after each single step and counts just the changes from
            // absent to present, so a buff that merely goes on is not taken for a second push.
            bool before = Holds(ally);
            battle.Step(1);
            if (!before && Holds(ally)) pushes++;
        }
        Assert.Equal(1, pushes);
        Assert.False(aura.IsActive());
        // Every ordering comparison with NaN is false, so a spoilt timer could look like one that
        // is quietly waiting; it is checked for itself.
        Assert.False(float.IsNaN(aura.m_PulseTimer));
        battle.Stop();
    }

    [Fact]
    public void A_unit_leaving_loses_the_pushed_passive_about_two_periods_later_and_one_staying_keeps_it()
    {
        // With the aura setting the duration the buff lasts two periods and not its own 5, which
        // is what lets it run out within this test.
        var (battle, _, _) = Owner(new AuraPassive2 { Name = "Aura", m_AuraDeterminesPassiveDuration = true, m_PushPassives = Pushes(Buff()) });
        var leaver = Near(battle, 2f);
        var stayer = Near(battle, -2f);
        battle.Step(3);
        Assert.True(Holds(leaver));
        leaver.Transform.Position = CENTRE + new Vector3(15f, 0f, 0f);
        // Ten steps after leaving, the last push is still running; after ten more it has ended.
        battle.Step(10);
        Assert.True(Holds(leaver));
        battle.Step(10);
        Assert.False(Holds(leaver));
        for (int frame = 0; frame < 60; frame++)
        {
            // Checked after every step, because a gap of one frame between an expiry and the next
            // pulse would be a fault that a check at the end misses.
            battle.Step(1);
            Assert.True(Holds(stayer), "frame " + frame);
        }
        battle.Stop();
    }

    [Fact]
    public void Push_once_per_unit_skips_a_returning_unit_until_a_new_run()
    {
        var (battle, _, aura) = Owner(new AuraPassive2 { Name = "Aura", m_PushOncePerUnit = true, m_AuraDeterminesPassiveDuration = true, m_PushPassives = Pushes(Buff()) });
        var ally = Near(battle, 2f);
        battle.Step(2);
        Assert.True(Holds(ally));
        // The ally never moves. It loses the buff while in range, since its id is on the ignore
        // list and later pulses pass it by.
        battle.Step(30);
        Assert.False(Holds(ally));
        Assert.Contains(ally.GetID(), aura.m_IgnoreUnitIDs);
        // Ending and starting again begins a new run, in which the ids noted by the last one no
        // longer hold the unit back.
        aura.EndPassive();
        aura.ForceStart();
        battle.Step(2);
        Assert.True(Holds(ally));
        battle.Stop();
    }

    [Theory]
    // Without a squad only the owner itself is left out; with one its whole squad.
    [InlineData(-1, true)]
    [InlineData(4, false)]
    public void The_creator_rule_leaves_out_the_owner_and_its_squad_and_a_buff_never_reaches_an_enemy(int squad, bool mateReceives)
    {
        var owned = new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 1.5f, m_Duration = 5f, m_ReceiveMultipleFromSelf = false };
        var (battle, hero, _) = Owner(new AuraPassive2 { Name = "Aura", m_IgnoreAuraCreator = true, m_PushPassives = Pushes(owned) }, squad);
        // When the owner has no squad the mate gets squad 9, so the two cannot match; otherwise it
        // joins the owner's squad and must be left out with it.
        var mate = Near(battle, 2f, squad: squad == -1 ? 9 : squad);
        var enemy = Near(battle, -2f, Team.Defender);
        battle.Step(3);
        Assert.False(Holds(hero));
        Assert.Equal(mateReceives, Holds(mate));
        Assert.False(Holds(enemy));
        battle.Stop();
    }

    [Theory]
    // A moving aura follows its owner and adds its hit box; a fixed one keeps its first centre and plain radius.
    [InlineData(false, 5.3f, true)]
    [InlineData(true, 5.3f, false)]
    public void A_fixed_aura_keeps_its_first_centre_and_a_moving_one_adds_the_hit_box(bool fixedPosition, float distance, bool reached)
    {
        var (battle, hero, aura) = Owner(new AuraPassive2 { Name = "Aura", m_FixedPosition = fixedPosition, m_PushPassives = Pushes(Buff()) });
        // One step before the hero moves lets the fixed aura take CENTRE as its position.
        battle.Step(1);
        hero.Transform.Position = CENTRE + new Vector3(10f, 0f, 0f);
        // The ally stands 5.3 from the hero's new place but 15.3 from CENTRE, so the moving aura
        // can reach it and the fixed one cannot.
        var ally = Near(battle, 10f + distance);
        battle.Step(10);
        Assert.Equal(reached, Holds(ally));
        Assert.Equal(fixedPosition ? CENTRE : hero.GetRootPosition(), aura.m_Position);
        battle.Stop();
    }

    [Fact]
    public void A_statue_boost_raises_damage_statues_while_it_runs_and_leaves_their_tuned_multipliers()
    {
        var battle = BattleFixture.Start(7);
        var strong = new ScaleDamageDealtPassive2 { Name = "Strong", m_DamageMultiplier = 1.5f };
        var plain = new ScaleDamageDealtPassive2 { Name = "Plain", m_DamageMultiplier = 1f };
        battle.Use(BattleFixture.DEPOT, new DamageBuffStatueAuraPassive2 { Name = "Statue", m_PushPassives = Pushes(strong, plain) });
        battle.Use(BattleFixture.HERO, new GodStatueBoostPassive2 { Name = "Boost", m_AuraBoostMultiplier = 3f });
        var statue = battle.Place(BattleFixture.DEPOT, new Vector3(10f, 0f, 10f), Team.Attacker).GetProcessor().GetPassive<DamageBuffStatueAuraPassive2>()!;
        var hero = battle.Place(BattleFixture.HERO, CENTRE, Team.Attacker);
        // Reads the pushed passive through the statue at each call, so it gives the multiplier as
        // it is at that moment.
        float Multiplier(int i) => ((ScaleDamageDealtPassive2)statue.m_PushPassives[i].Instance!).GetDamageMultiplier();
        battle.Step(2);
        // The boost adds what it has above one: 1.5 + (3 - 1) = 3.5, not the product 4.5. A
        // passive with a multiplier of 1 raises nothing and is left as it is.
        Assert.Equal(3.5f, Multiplier(0), 5);
        Assert.Equal(1f, Multiplier(1), 5);
        // Taking the hero's health to zero ends its boost, and the statue must return to the tuned
        // 1.5 and not stay raised.
        hero.GetHealth().m_Health = 0f;
        battle.Step(2);
        Assert.Equal(1.5f, Multiplier(0), 5);
        Assert.Equal(1f, Multiplier(1), 5);
        battle.Stop();
    }

    [Fact]
    public void The_attack_count_aura_grows_by_its_step_on_hits_an_interval_apart_up_to_its_cap()
    {
        var (battle, hero, aura) = Owner(new ArmadasAuraPassive2 { Name = "Armada", m_PushPassives = Pushes(Buff()) });
        var ally = Near(battle, 2f);
        battle.Step(2);
        Assert.Equal(1.01f, aura.m_CurrentMultiplier, 5);
        // The ally's speed is the aura's multiplier and not the buff's own bonus of 1.5: the aura
        // writes its current value into what it pushes.
        Assert.Equal(1.01f, ally.GetSpeedScale().GetAttackSpeed(), 3);
        // Handed straight to OnHitGiven below, so the hits come exactly when the test wants them
        // and no attack has to be played.
        var hit = new Hit(hero, ally, new AttackInfo(1f, false, false));
        for (int i = 0; i < 6; i++)
        {
            aura.OnHitGiven(hit);
            // A second hit inside the interval counts nothing.
            aura.OnHitGiven(hit);
            // 61 steps carry the battle past the interval, so the first hit of the next round
            // counts again.
            battle.Step(61);
        }
        // Six counted hits are enough to arrive at the cap of 2, where the multiplier stays.
        Assert.Equal(2f, aura.m_CurrentMultiplier, 5);
        Assert.Equal(2f, ally.GetSpeedScale().GetAttackSpeed(), 3);
        battle.Stop();
    }

    [Fact]
    public void Without_debug_lines_a_buff_reaches_its_owners_side_as_it_is_now()
    {
        // With debug lines off a buff's pulse asks only for its owner's side, which the grid keeps per slot: a side
        // changed between pulses must be seen by the next one, in both directions.
        Log.MinLevel = LogLevel.Info;
        var (battle, _, _) = Owner(new AuraPassive2 { Name = "Aura", m_AuraDeterminesPassiveDuration = true, m_PushPassives = Pushes(Buff()) });
        var ally = Near(battle, 2f);
        var enemy = Near(battle, -2f, Team.Defender);
        battle.Step(3);
        Assert.True(Holds(ally));
        Assert.False(Holds(enemy));
        ally.GetAllegiance().StartChange(Team.Defender);
        enemy.GetAllegiance().StartChange(Team.Attacker);
        // Long enough for both directions: the last buff pushed onto the former ally has to run
        // out, and a new pulse has to find the former enemy.
        battle.Step(30);
        Assert.False(Holds(ally));
        Assert.True(Holds(enemy));
        battle.Stop();
    }

    [Theory]
    // With debug lines off the units found are all of the owner's side: the creator rule must still leave them out.
    [InlineData(-1, true)]
    [InlineData(4, false)]
    public void Without_debug_lines_the_creator_rule_still_leaves_out_the_owner_and_its_squad(int squad, bool mateReceives)
    {
        // Set before the shared test body starts its battle, so every pulse in it already searches
        // with debug lines off.
        Log.MinLevel = LogLevel.Info;
        The_creator_rule_leaves_out_the_owner_and_its_squad_and_a_buff_never_reaches_an_enemy(squad, mateReceives);
    }

    [Theory]
    // With debug lines off, as in a battle without them: a statue's buff still reaches a boosted enemy.
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Without_debug_lines_a_statue_aura_still_reaches_boosted_units_of_either_side(bool statue, bool boosted, bool reached)
    {
        Log.MinLevel = LogLevel.Info;
        A_statue_aura_reaches_boosted_units_of_either_side(statue, boosted, reached);
    }

    [Theory]
    // A statue's buff reaches an enemy only when that enemy carries a statue boost; a plain aura's never does.
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_statue_aura_reaches_boosted_units_of_either_side(bool statue, bool boosted, bool reached)
    {
        var battle = BattleFixture.Start(7);
        AuraPassive2 aura = statue ? new GodStatuePassive2() : new AuraPassive2();
        aura.Name = "Statue";
        aura.m_PushPassives = Pushes(Buff());
        battle.Use(BattleFixture.DEPOT, aura);
        // Just the hero card gets the boost, and the one hero placed here is the enemy, so the
        // boost is on the receiving side and not on the statue's.
        if (boosted) battle.Use(BattleFixture.HERO, new GodStatueBoostPassive2 { Name = "Boost" });
        battle.Place(BattleFixture.DEPOT, CENTRE, Team.Attacker);
        var enemy = Near(battle, 2f, Team.Defender, card: BattleFixture.HERO);
        battle.Step(3);
        Assert.Equal(reached, Holds(enemy));
        battle.Stop();
    }

    [Theory]
    // The heal is its per-pulse amount times the owner's potency; a unit at full health is pushed onto but not healed.
    [InlineData(0.5f, 1f, 10f)]
    [InlineData(0.5f, 3f, 30f)]
    [InlineData(1f, 1f, 0f)]
    public void The_heal_aura_heals_damaged_units_by_its_heal_times_potency(float health, float potency, float healed)
    {
        var (battle, _, aura) = Owner(new HealAuraPassive2 { Name = "Heal", m_PushPassives = Pushes(Buff()) });
        // Set before the first step, because the first pulse already heals: 10 a pulse, so 30 at a
        // potency of 3.
        aura.SetPotencyMultiplier(potency);
        var ally = Near(battle, 2f);
        ally.GetHealth().m_Health = ally.GetHealth().GetMaxHealth() * health;
        float before = ally.GetHealth().m_Health;
        // A single step gives a single pulse. Another pulse before the check would add a second
        // heal to the difference.
        battle.Step(1);
        Assert.Equal(before + healed, ally.GetHealth().m_Health, 3);
        battle.Step(2);
        // Holds for the unit at full health too, which shows that it was skipped by the heal and
        // not by the pulse.
        Assert.True(Holds(ally));
        battle.Stop();
    }

    [Theory]
    // The beacon pushes onto the allowed kinds of either side, and only an attacker's beacon runs.
    [InlineData(Team.Attacker, true)]
    [InlineData(Team.Defender, false)]
    public void A_beacon_reaches_allowed_units_of_either_side_and_runs_only_for_the_attacker(Team team, bool runs)
    {
        var battle = BattleFixture.Start(7);
        // Cutting the last two characters takes the level off the card name and leaves the core id
        // the beacon compares, so soldiers of any level are allowed.
        battle.Use(BattleFixture.HERO, new BeaconAuraPassive2 { Name = "Beacon", m_AllowedCoreIDs = [BattleFixture.SOLDIER[..^2]], m_PushPassives = Pushes(Buff()) });
        var owner = battle.Place(BattleFixture.HERO, CENTRE, team, radius: 0.5f);
        var beacon = owner.GetProcessor().GetPassive<BeaconAuraPassive2>()!;
        var ally = Near(battle, 2f, team);
        var enemy = Near(battle, -2f, BrinUtil.GetEnemyTeam(team));
        // Near enough but of a kind not allowed, while the next unit is of the allowed kind but
        // too far; each leaves out one condition alone.
        var otherKind = Near(battle, 3f, team, card: BattleFixture.HERO);
        var far = Near(battle, 15f, team);
        battle.Step(3);
        Assert.Equal(runs, beacon.IsActive());
        Assert.Equal(runs, Holds(ally));
        Assert.Equal(runs, Holds(enemy));
        Assert.False(Holds(otherKind));
        Assert.False(Holds(far));
        battle.Stop();
    }
    [Fact]
    public void A_beacon_pushes_onto_fallen_units_of_its_kinds_within_its_rally_radius()
    {
        var battle = BattleFixture.Start(7);
        // Of the units below, the two at distance 2 are inside the rally radius of 4 and the one
        // at 9 is outside.
        battle.Use(BattleFixture.HERO, new BeaconAuraPassive2 { Name = "Beacon", m_AllowedCoreIDs = [BattleFixture.SOLDIER[..^2]], m_RallyRadius = 4f, m_PushPassives = Pushes(Buff()) });
        battle.Use(BattleFixture.SOLDIER);
        battle.Place(BattleFixture.HERO, CENTRE, Team.Attacker, radius: 0.5f);
        var fallen = Near(battle, 2f);
        var fallenEnemy = Near(battle, -2f, Team.Defender);
        var fallenFar = Near(battle, 9f);
        foreach (var unit in new[] { fallen, fallenEnemy, fallenFar }) unit.Kill();
        battle.Step(3);
        Assert.True(fallen.GetHealth().IsDead());
        // Asks only whether the passive is there and not whether it runs, unlike Holds, as these
        // units are dead.
        bool Copied(Unit unit) => unit.GetProcessor().GetPassive<AttackSpeedPassive2>() != null;
        Assert.True(Copied(fallen));
        Assert.True(Copied(fallenEnemy));
        Assert.False(Copied(fallenFar));
        battle.Stop();
    }

    [Theory]
    // The rally point the beacon last reached is captured: its side around the beacon gets the additional passives.
    [InlineData(3f, true)]
    // One beyond the rally radius was never in its list: nothing happens.
    [InlineData(12f, false)]
    public void A_captured_rally_point_in_the_beacons_list_sends_its_additional_passives_to_its_side(float rallyDistance, bool sent)
    {
        var battle = BattleFixture.Start(7);
        // Here the allowed kind is the depot, which plays the rally point. No ordinary push
        // passives are set, so a buff on a soldier can come from the additional ones alone.
        battle.Use(BattleFixture.HERO, new BeaconAuraPassive2
        {
            Name = "Beacon", m_AllowedCoreIDs = [BattleFixture.DEPOT[..^2]], m_RallyRadius = 5f, m_AuraRange = 5f,
            m_AdditionalPushPassivesToAllies = Pushes(Buff()),
        });
        battle.Use(BattleFixture.DEPOT, new RallyPointCapturedAction { Name = "Captured" });
        battle.Use(BattleFixture.SOLDIER);
        battle.Place(BattleFixture.HERO, CENTRE, Team.Attacker, radius: 0.5f);
        var rally = battle.Place(BattleFixture.DEPOT, CENTRE + new Vector3(0f, 0f, rallyDistance), Team.Defender);
        var ally = Near(battle, 2f);
        var enemy = Near(battle, -2f, Team.Defender);
        var farAlly = Near(battle, 8f);
        // The beacon has to pulse before the capture, as it answers for rally points it has
        // already reached; one at 3 is within the radius of 5, one at 12 is not.
        battle.Step(3);
        Assert.False(Holds(ally));
        // The blow is marked as deadly by hand and given to the action directly, so the capture
        // does not depend on a fight or on the depot's health.
        var blow = new Hit(ally, rally, new AttackInfo(-500f, false, false)) { deathBlow = true };
        rally.GetProcessor().GetAction<RallyPointCapturedAction>()!.OnHit(blow);
        battle.Step(2);
        Assert.Equal(sent, Holds(ally));
        Assert.False(Holds(enemy));
        // On the right side but 8 away, beyond the aura range of 5.
        Assert.False(Holds(farAlly));
        battle.Stop();
    }
}
