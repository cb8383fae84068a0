/*
 * Runs pulsing, burning, chaining and healing warheads in a simulated battle and checks the hits
 * and statuses that it records. Pulse fills in a prototype, Armed makes the copy that a test
 * activates, and On and Passives read the outcome; the chain and heal tests start from ChainBattle
 * and HealBattle instead. Pulses and flying links need the battle to be stepped, at 30 frames a
 * second, while an area heal acts within Activate. Each test starts its own battle, directly or
 * through those helpers, and ends it with Stop.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;
using static Game.Tests.battle.BattleFixture;

namespace Game.Tests.battle.spells;

/// <summary>The pulsing, burning, chaining and healing warheads over units of the shared battle.</summary>
public sealed class WarheadKindTests : GameTest
{
    /// <summary>
    /// Fills in `into` when it is given, so that a derived kind such as FireWarhead gets the same
    /// set-up. The pushed status starts 5 seconds long, and the fitting of the period may shorten
    /// it.
    /// </summary>
    private static PulseWarhead Pulse(float duration, float period, float total, PassiveType type = PassiveType.Debuff, PulseWarhead? into = null)
    {
        var warhead = into ?? new PulseWarhead();
        warhead.Name = "Pulse";
        warhead.m_Type = type;
        warhead.m_TargetType = TargetType.All;
        warhead.m_Radius = 3f;
        warhead.m_Duration = duration;
        warhead.m_PulsePeriod = period;
        warhead.m_TotalHPChange = total;
        warhead.m_Passive2 = new TunablePassiveReference { m_Reference = new TimedPassive2 { Name = "Slow", m_Duration = 5f } };
        return warhead;
    }

    // The prototype's set-up, then the per-shot copy's, as an owner makes them.
    private static T Armed<T>(T prototype, Team team = Team.Attacker) where T : Warhead
    {
        // The period and pulse count that tests read are settled by these two calls, before
        // Activate. The owner passed here is null, so the side is set by hand, on the copy that is
        // returned.
        prototype.OnInstantiate(null, new TunableHandle(), null);
        var copy = (T)prototype.Copy(null);
        copy.m_Team = team;
        return copy;
    }

    /// <summary>
    /// Takes a snapshot: a list read before a step does not grow with it, so tests call this again
    /// after stepping.
    /// </summary>
    private static List<Hit> On(BattleFixture battle, Unit unit) => battle.Hits.Where(h => h.taker == unit).ToList();

    /// <summary>
    /// The count is duration / period rounded to a whole number, a half going to the even one: 2.5
    /// gives 2 and 3.5 gives 4. The fitted period is duration / count, so 2.5 / 2 = 1.25, and the
    /// total is split into count + 1 shares because one pulse comes at the start. A count of 0
    /// leaves an infinite period and one pulse with the whole total.
    /// </summary>
    [Theory]
    // duration, wanted period -> whole periods, fitted period, shares of the total, the pushed status's length
    [InlineData(10f, 3f, 3, 10f / 3f, 4, 10f / 3f)]
    [InlineData(2.5f, 1f, 2, 1.25f, 3, 1.25f)]
    [InlineData(3.5f, 1f, 4, 0.875f, 5, 0.875f)]
    [InlineData(0.4f, 1f, 0, float.PositiveInfinity, 1, 0.4f)]
    [InlineData(0f, 1f, 0, float.PositiveInfinity, 1, 5f)]
    public void The_period_is_fitted_to_the_duration_and_each_pulse_carries_its_share(
        float duration, float period, int count, float fitted, int shares, float statusLength)
    {
        var battle = Start(seed: 5);
        var enemy = battle.Place(SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var warhead = Armed(Pulse(duration, period, 60f));
        Assert.Equal(count, warhead.m_PulseCount);
        if (float.IsInfinity(fitted)) Assert.True(float.IsPositiveInfinity(warhead.m_PulsePeriod));
        else Assert.Equal(fitted, warhead.m_PulsePeriod, 4);
        // The status lasts one fitted period. Without a second pulse it lasts for the warhead's
        // duration, 0.4, and when that is 0 it keeps its own 5 seconds.
        Assert.Equal(statusLength, ((TimedPassive2)warhead.m_Passive2.Instance!).m_Duration, 4);

        warhead.Activate(Vector3.Zero, Quaternion.Identity);
        Assert.Empty(On(battle, enemy));
        battle.Step(1);
        // The first pulse comes at the first managed update.
        Assert.Equal(-60f / shares, Assert.Single(On(battle, enemy)).info.deltaHP, 3);

        battle.Step((int)(duration * 30f) + 3);
        var hits = On(battle, enemy);
        Assert.False(warhead.IsAlive);
        // The last share may be missing here: the first row passes with three or four hits of 15,
        // so the sum is only bounded by 60, not matched to it.
        Assert.InRange(hits.Count, Math.Max(1, count), shares);
        Assert.All(hits, h => Assert.Equal(-60f / shares, h.info.deltaHP, 3));
        Assert.True(hits.Sum(h => -h.info.deltaHP) <= 60f + 1e-3f);
        battle.Stop();
    }

    /// <summary>
    /// A period of 0.25 is 7.5 frames. The pulsing frame already counts one step towards the next
    /// period, which leaves 6.5, so the next pulse comes 7 frames later, and the overshoot is not
    /// carried on. In the second row 11.25 less 1 leaves 10.25, hence gaps of 11, and the fifth
    /// pulse falls on frame 45, the last of the 1.5 seconds.
    /// </summary>
    [Theory]
    // duration, wanted period -> the frames (at 30 a second) on which it pulses; each pulse counts its own frame's step
    [InlineData(1f, 0.25f, new[] { 1, 8, 15, 22, 29 })]
    [InlineData(1.5f, 0.375f, new[] { 1, 12, 23, 34, 45 })]
    public void Pulses_keep_their_period_so_every_share_falls_within_the_duration(float duration, float period, int[] frames)
    {
        var battle = Start(seed: 5);
        var enemy = battle.Place(SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var warhead = Armed(Pulse(duration, period, 50f));
        warhead.Activate(Vector3.Zero, Quaternion.Identity);
        var pulsed = new List<int>();
        // Goes ten frames beyond the last expected pulse, so that one pulse too many would show up
        // in the list.
        for (int frame = 1; frame <= frames[^1] + 10; frame++)
        {
            int before = On(battle, enemy).Count;
            battle.Step(1);
            if (On(battle, enemy).Count > before) pulsed.Add(frame);
        }
        Assert.Equal(frames, pulsed);
        Assert.False(warhead.IsAlive);
        Assert.Equal(50f, On(battle, enemy).Sum(h => -h.info.deltaHP), 3);
        battle.Stop();
    }

    /// <summary>
    /// Duration 1 and period 1 make two shares, so a total of 20 changes the enemy's health by -10
    /// and a total of -20 by +10. Whether a pulse hits depends on the size of the total, not its
    /// sign, and -5e-6 counts as zero.
    /// </summary>
    [Theory]
    // total change -> whether each pulse hits (with its share) or only pushes the status
    [InlineData(20f, true)]
    [InlineData(-20f, true)]
    [InlineData(0f, false)]
    [InlineData(-5e-6f, false)]
    public void Any_total_away_from_zero_hits_with_its_share_and_only_a_total_of_about_zero_pushes(float total, bool hits)
    {
        var battle = Start(seed: 5);
        var enemy = battle.Place(SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var warhead = Armed(Pulse(1f, 1f, total));
        warhead.Activate(Vector3.Zero, Quaternion.Identity);
        battle.Step(1);
        if (hits) Assert.Equal(-total / 2f, Assert.Single(On(battle, enemy)).info.deltaHP, 3);
        else
        {
            Assert.Empty(On(battle, enemy));
            Assert.Contains(Passives(enemy), p => p.Name.StartsWith("Slow", StringComparison.Ordinal));
        }
        battle.Stop();
    }

    /// <summary>
    /// One positive total serves both types: a share of 10 is taken from enemies by a debuff and
    /// given to allies by a buff. An m_Targetable of 0 hides a unit from the debuff but not from
    /// the buff.
    /// </summary>
    [Theory]
    [InlineData(PassiveType.Debuff)]
    [InlineData(PassiveType.Buff)]
    public void A_debuff_damages_valid_enemies_in_reach_and_a_buff_heals_every_living_ally_in_reach(PassiveType type)
    {
        var battle = Start(seed: 5);
        var ally = battle.Place(SOLDIER, new Vector3(0f, 0f, 1f), Team.Attacker);
        var hiddenAlly = battle.Place(SOLDIER, new Vector3(0f, 0f, -1f), Team.Attacker);
        var enemy = battle.Place(SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var hiddenEnemy = battle.Place(SOLDIER, new Vector3(-1f, 0f, 0f), Team.Defender);
        var farEnemy = battle.Place(SOLDIER, new Vector3(8f, 0f, 0f), Team.Defender);
        hiddenAlly.m_Targetable.m_Targetable = 0;
        hiddenEnemy.m_Targetable.m_Targetable = 0;
        foreach (var unit in new[] { ally, hiddenAlly }) unit.GetHealth().m_Health = 50f;

        var warhead = Armed(Pulse(1f, 1f, 20f, type));
        warhead.Activate(Vector3.Zero, Quaternion.Identity);
        battle.Step(1);

        // The warhead was armed without an owner, so its hits have no giver; hits dealt by the
        // placed soldiers are left out.
        var pulses = battle.Hits.Where(h => h.giver == null).ToList();
        var reached = pulses.Select(h => h.taker).ToList();
        Unit[] expected = type == PassiveType.Buff ? [ally, hiddenAlly] : [enemy];
        Assert.Equal(expected.OrderBy(u => u.GetID()), reached.OrderBy(u => u!.GetID()));
        Assert.All(pulses, h => Assert.Equal(type == PassiveType.Buff ? 10f : -10f, h.info.deltaHP, 3));
        Assert.DoesNotContain(farEnemy, reached);
        battle.Stop();
    }

    /// <summary>
    /// The filter is indexed by the value of the soldier's class: { true } admits class 0, the
    /// footman's, and { false, false, true } only class 2. Both filled rows shut out the tower,
    /// while the empty one lets it in.
    /// </summary>
    [Theory]
    // the classes admitted -> the soldier and the tower reached
    [InlineData(new bool[0], true, true)]
    [InlineData(new[] { true }, true, false)]
    [InlineData(new[] { false, false, true }, false, false)]
    public void The_class_filter_admits_only_soldiers_of_its_classes_and_no_entry_admits_buildings_too(bool[] filter, bool soldier, bool tower)
    {
        var battle = Start(seed: 5);
        var footman = battle.Place(SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var turret = battle.Place(TOWER, new Vector3(-1.5f, 0f, 0f), Team.Defender);
        // The rows above rely on this value, since they admit or refuse the footman through index
        // 0.
        Assert.Equal(SoldierClass.Troop, (SoldierClass)0);
        var warhead = Pulse(1f, 1f, 20f);
        warhead.m_FilterSoldierClass = filter;
        Armed(warhead).GetTargets(Vector3.Zero, false);
        var reached = Armed(warhead).GetTargets(Vector3.Zero, false);
        Assert.Equal(soldier, reached.Contains(footman));
        Assert.Equal(tower, reached.Contains(turret));
        battle.Stop();
    }

    [Fact]
    public void Without_a_total_pulses_push_the_status_and_a_fire_burns_whoever_is_alive_in_it_at_its_end()
    {
        var battle = Start(seed: 5);
        var stays = battle.Place(SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var leaves = battle.Place(SOLDIER, new Vector3(-1f, 0f, 0f), Team.Defender);
        var dies = battle.Place(SOLDIER, new Vector3(0f, 0f, 1f), Team.Defender);
        // With a total of 0 the pulses push Slow without a hit. Two periods of 1 second fit the
        // duration, so Slow is cut from 5 seconds to 1.
        var fire = (FireWarhead)Pulse(2f, 1f, 0f, into: new FireWarhead());
        fire.m_BurnPassive = new TunablePassiveReference { m_Reference = new TimedPassive2 { Name = "Burn", m_Duration = 4f } };
        var warhead = Armed(fire);
        warhead.Activate(Vector3.Zero, Quaternion.Identity);
        battle.Step(1);
        Assert.Empty(battle.Hits);
        foreach (var unit in new[] { stays, leaves, dies })
            Assert.Contains(Passives(unit), p => p.Name.StartsWith("Slow", StringComparison.Ordinal) && Math.Abs(((TimedPassive2)p).m_Duration - 1f) < 1e-4f);
        Assert.DoesNotContain(Passives(stays), p => p.Name.StartsWith("Burn", StringComparison.Ordinal));

        leaves.Transform.Position = new Vector3(-9f, 0f, 0f);
        dies.Kill();
        // Two seconds are 60 frames, so this passes the warhead's end, while the burn of 4
        // seconds, or 120 frames, still runs when it is looked for.
        battle.Step(70);
        Assert.False(warhead.IsAlive);
        Assert.Contains(Passives(stays), p => p.Name.StartsWith("Burn", StringComparison.Ordinal));
        Assert.DoesNotContain(Passives(leaves), p => p.Name.StartsWith("Burn", StringComparison.Ordinal));
        Assert.DoesNotContain(Passives(dies), p => p.Name.StartsWith("Burn", StringComparison.Ordinal));
        battle.Stop();
    }

    private static List<TimedPassive2> Passives(Unit unit) => unit.GetProcessor().GetAllPassivesOfType<TimedPassive2>();

    // --- chains ------------------------------------------------------------------------------------------

    private static (BattleFixture Battle, Unit Shooter, AttackAction2 Attack, Unit[] Enemies) ChainBattle(int links)
    {
        var battle = Start(seed: 5);
        var link = SpellFixture.ProjectileTemplate(speed: 60f, effects: false);
        battle.Use(SOLDIER, new AttackAction2
        {
            Name = "Zap", m_DamagePerHit = 10f,
            m_Warhead = new TunableWarheadReference
            {
                m_Reference = new ChainWarhead { Name = "Chain", m_ProjectilePF = link, m_DmgScalePerChain = 0.5f, m_AdditionalTargets = links, m_ChainRadius = 4f },
            },
        });
        var shooter = battle.Place(SOLDIER, Vector3.Zero, Team.Attacker);
        // First hit, its nearest (2 away), the next (3.2 from that), and one out of every reach.
        Unit[] enemies =
        [
            battle.Place(SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender),
            battle.Place(SOLDIER, new Vector3(7f, 0f, 0f), Team.Defender),
            battle.Place(SOLDIER, new Vector3(6f, 0f, 3f), Team.Defender),
            battle.Place(SOLDIER, new Vector3(30f, 0f, 0f), Team.Defender),
        ];
        shooter.m_CurrentTargeting!.SetTarget(enemies[0]);
        return (battle, shooter, shooter.Process<AttackAction2>(), enemies);
    }

    /// <summary>
    /// From enemy 0 the chain goes to enemy 1 and then to enemy 2. Allowing 5 links adds nothing,
    /// because enemy 3 is more than 20 away and the others are already in the chain.
    /// </summary>
    [Theory]
    // links allowed -> the units each link hits, in order
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2 })]
    public void A_chain_jumps_to_the_nearest_enemy_not_yet_in_it_with_compounding_damage_and_stops(int links, int[] hitOrder)
    {
        var (battle, _, attack, enemies) = ChainBattle(links);
        // A projectile of speed 0 spawned on its target stays there, so the chain starts at
        // enemies[0] without a flight from the shooter.
        var shot = SpellFixture.ProjectileTemplate(speed: 0f, effects: false);
        var projectile = Projectile.Spawn(shot, enemies[0].GetTransform(), attack.m_Unit, enemies[0], new AttackInfo(10f, false, heal: false))!;
        attack.AddWarhead(projectile);
        var chain = Assert.IsType<ChainWarhead>(projectile.m_Warhead);
        Assert.Same(enemies[0], chain.m_CurrentUnit);
        float perHit = attack.m_DamagePerHit;
        Assert.Equal(perHit, chain.m_TotalDamageAmount);

        // The condition is never met, so all 40 steps run and a link too many would have time to
        // hit.
        battle.StepUntil(() => false, 40);
        var linkHits = battle.Hits.Where(h => h.giver != attack.m_Unit).ToList();
        Assert.Equal(hitOrder.Select(i => enemies[i]), linkHits.Select(h => h.taker));
        // With 10 per hit the links deal 5 and then 2.5; the halving already applies to the first
        // link.
        Assert.Equal(hitOrder.Select((_, k) => -perHit * MathF.Pow(0.5f, k + 1)), linkHits.Select(h => h.info.deltaHP));
        // The unit last hit gives each link.
        Assert.Equal(hitOrder.Select(i => enemies[i - 1]), linkHits.Select(h => h.giver));
        Assert.Empty(On(battle, enemies[3]));
        battle.Stop();
    }

    /// <summary>
    /// Both shots come from one attack and start on the same enemy. If they shared an ignore list
    /// through the prototype, the second could not jump to a unit that the first had taken.
    /// </summary>
    [Fact]
    public void Two_shots_of_one_attack_keep_apart_ignore_lists_shared_only_along_each_chain()
    {
        var (battle, _, attack, enemies) = ChainBattle(3);
        var shot = SpellFixture.ProjectileTemplate(speed: 0f, effects: false);
        var first = Projectile.Spawn(shot, enemies[0].GetTransform(), attack.m_Unit, enemies[0], new AttackInfo(10f, false, heal: false))!;
        var second = Projectile.Spawn(shot, enemies[0].GetTransform(), attack.m_Unit, enemies[0], new AttackInfo(10f, false, heal: false))!;
        attack.AddWarhead(first);
        attack.AddWarhead(second);
        var a = (ChainWarhead)first.m_Warhead!;
        var b = (ChainWarhead)second.m_Warhead!;
        Assert.NotSame(a.m_IgnoreUnits, b.m_IgnoreUnits);

        // No step follows: the next unit joins the list when its link is launched, not when the
        // link lands.
        a.Activate(enemies[0].GetCenter(), Quaternion.Identity);
        Assert.Equal([enemies[0], enemies[1]], a.m_IgnoreUnits);
        Assert.Equal([enemies[0]], b.m_IgnoreUnits);
        // The next link carries the chain's own list on its projectile.
        var next = Assert.Single(InFlight(p => p.m_Warhead is ChainWarhead w && w != a && w != b));
        // It must be the same list object, not an equal copy, so that units added by a later link
        // are known along the whole chain.
        Assert.Same(a.m_IgnoreUnits, ((ChainWarhead)next.m_Warhead!).m_IgnoreUnits);
        battle.Stop();
    }

    private static List<Projectile> InFlight(Func<Projectile, bool> match) =>
        SceneObject.FindAll<Projectile>().Where(p => p.IsAlive && !p.HasHit() && match(p)).ToList();

    // --- heals ---------------------------------------------------------------------------------------------

    private static (BattleFixture Battle, Unit Healer, ChainHealAction Heal) HealBattle(Team team, bool area)
    {
        var battle = Start(seed: 5);
        var beam = SpellFixture.ProjectileTemplate(speed: 60f, effects: false);
        var link = new HealWarhead { Name = "HealLink", m_FX_HealBeam = beam };
        // The link names itself as the warhead of the next one, so one prototype serves the whole
        // chain.
        link.m_HealWarhead = link;
        battle.Use(SOLDIER, new ChainHealAction { Name = "ChainHeal", m_HealWarhead = link, m_IsAOE = area });
        var healer = battle.Place(SOLDIER, Vector3.Zero, team);
        // The healer is hurt too, so that its absence from the healed units comes from the chain's
        // rule and not from full health.
        healer.GetHealth().m_Health = 10f;
        return (battle, healer, healer.Process<ChainHealAction>());
    }

    /// <summary>
    /// The foe stands nearest to the first unit, 1 away, and the healer is as near as the second, 2
    /// away, so a chain that ignored sides or its own members could pick either. It goes to the
    /// second and then to the third, 3 further on.
    /// </summary>
    [Theory]
    [InlineData(Team.Attacker)]
    [InlineData(Team.Defender)]
    public void A_heal_chain_heals_one_amount_per_link_never_returns_and_stays_on_the_healers_side(Team team)
    {
        var (battle, healer, heal) = HealBattle(team, area: false);
        var other = team == Team.Attacker ? Team.Defender : Team.Attacker;
        var first = battle.Place(SOLDIER, new Vector3(2f, 0f, 0f), team);
        var second = battle.Place(SOLDIER, new Vector3(4f, 0f, 0f), team);
        var third = battle.Place(SOLDIER, new Vector3(4f, 0f, 3f), team);
        var foe = battle.Place(SOLDIER, new Vector3(3f, 0f, 0f), other);
        foreach (var unit in new[] { first, second, third, foe }) unit.GetHealth().m_Health = 10f;

        var chain = DataAsset.Instantiate(heal.m_HealWarhead!);
        chain.Initialize(heal);
        // An amount of 6 scaled by 0.5 gives 3, and the scale is not compounded as in a damage
        // chain: the links heal 3 and 3, not 3 and 1.5.
        chain.SetupChain(6f, 0.5f, 3, 5f, first, healer, true, false);
        chain.Activate(first.GetCenter(), Quaternion.Identity);
        battle.StepUntil(() => false, 40);

        var healed = battle.Hits.Select(h => h.taker).ToList();
        Assert.Equal([second, third], healed);
        Assert.All(battle.Hits, h => Assert.Equal(3f, h.info.deltaHP, 3));
        Assert.DoesNotContain(healer, healed);
        Assert.DoesNotContain(foe, healed);
        battle.Stop();
    }

    [Fact]
    public void An_area_heal_heals_every_injured_ally_around_the_point_but_the_chains_own()
    {
        var (battle, healer, heal) = HealBattle(Team.Attacker, area: true);
        var first = battle.Place(SOLDIER, new Vector3(2f, 0f, 0f), Team.Attacker);
        var hurt = battle.Place(SOLDIER, new Vector3(3f, 0f, 0f), Team.Attacker);
        var whole = battle.Place(SOLDIER, new Vector3(2f, 0f, 1f), Team.Attacker);
        var foe = battle.Place(SOLDIER, new Vector3(2f, 0f, -1f), Team.Defender);
        foreach (var unit in new[] { first, hurt, foe }) unit.GetHealth().m_Health = 10f;

        var area = DataAsset.Instantiate(heal.m_HealWarhead!);
        area.Initialize(heal);
        area.SetupChain(6f, 0.5f, 3, 5f, first, healer, true, true);
        area.Activate(first.GetCenter(), Quaternion.Identity);
        // Read without a step, since the area heal acts at once. The first unit and the healer are
        // hurt and near as well, but belong to the chain, and `whole` has nothing to heal.
        Assert.Equal([hurt], battle.Hits.Select(h => h.taker));
        Assert.Equal(3f, battle.Hits[0].info.deltaHP, 3);
        Assert.Same(first, battle.Hits[0].giver);

        // Not organic: nobody.
        var dry = DataAsset.Instantiate(heal.m_HealWarhead!);
        dry.Initialize(heal);
        dry.SetupChain(6f, 0.5f, 3, 5f, first, healer, false, true);
        dry.Activate(first.GetCenter(), Quaternion.Identity);
        // The list still holds the hit of the first area heal, so a single entry means that this
        // one added none.
        Assert.Single(battle.Hits);
        battle.Stop();
    }
}
