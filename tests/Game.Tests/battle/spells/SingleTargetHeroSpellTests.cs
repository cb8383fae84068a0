/*
 * Exercises the hero spells that strike one target, or one target's squad, through casts in a
 * small simulated battle. A test starts a hero fixture, puts the hero at the origin and other
 * units around it, configures the spell through a setup callback or tuning pairs, casts at a point
 * and steps the battle so that hits and passives land. Results are read from the recorded hits,
 * the counting push passive and the spell's own state. Launch points come back through a static
 * list instead, which has to be cleared before the cast.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>Single-target hero spells: delivery, damage, critical rolls and the demolish, duel and squad-strike kinds.</summary>
public sealed class SingleTargetHeroSpellTests : GameTest
{
    /// <summary>A critical-chance passive of the caster that may force every roll.</summary>
    private sealed class CritPassive : ScaleCritGivenPassive
    {
        /// <summary>
        /// Forces a critical hit whatever the taker is; when false, the passive contributes its
        /// m_CritChange alone.
        /// </summary>
        public bool m_Always;
        public override bool ShouldAlwaysCrit(Unit? taker) => m_Always;
    }

    /// <summary>An arcing projectile that writes down where each copy was launched from.</summary>
    private sealed class LaunchLog : ArcingProjectile
    {
        /// <summary>
        /// Static because the spell launches copies of the template, which the test holds no
        /// reference to. It outlives a single test, so whoever reads it clears it first.
        /// </summary>
        public static readonly List<Transform?> Launches = [];

        public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
        {
            // The projectile is set up first and logged second, so a launch is listed once its
            // base setup has gone through.
            base.SetUp(giver, target, attack, spawnLocator);
            Launches.Add(spawnLocator);
        }
    }

    private static readonly Vector3 TARGET = new(0f, 0f, 3f);

    /// <summary>
    /// A template that flies at speed 10 without an arc, so the 3 units to TARGET are covered
    /// quickly and in a straight line.
    /// </summary>
    private static ArcingProjectile Arrow()
    {
        var template = SceneObject.CreateTemplate("Proj_HeroArrow").AddComponent<ArcingProjectile>();
        template.m_Speed = 10f;
        template.m_Arc = 0f;
        return template;
    }

    // launch joints, with a projectile, the headshot kind -> hits on the target, pushes onto it
    [Theory]
    [InlineData(0, false, false, 1, 1)]
    [InlineData(2, false, false, 1, 1)]
    [InlineData(0, true, false, 0, 0)]
    [InlineData(1, true, false, 1, 1)]
    [InlineData(2, true, false, 2, 2)]
    [InlineData(0, false, true, 3, 5)]
    [InlineData(1, true, true, 4, 6)]
    public void Delivery_gives_each_target_its_hits_and_pushes(int joints, bool projectile, bool headshot, int hits, int pushes)
    {
        // Without a projectile the joints don't matter: two joints still give one hit. With one,
        // each joint launches its own, so no joints means no hit at all. The headshot kind yields
        // 3 hits and 5 pushes by itself, and one joint's projectile adds one of each, giving 4 and
        // 6.
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.SOLDIER, TARGET, Team.Defender);
        Action<SingleTargetHeroSpell> setup = s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_TotalDeltaHP = -5f;
            s.m_AttackLocators = [.. HeroFixture.JOINTS.Take(joints)];
            s.m_ProjectilePrefab = projectile ? Arrow() : null;
            s.m_PushPassives = [CountingPushPassive.Reference()];
        };
        // One setup serves both kinds, because an action on the base spell type is also accepted
        // for the type derived from it.
        HeroSpell spell = headshot ? f.Spell<HeadshotSpell>("Sp_Hero_Shot01", hero, setup) : f.Spell<SingleTargetHeroSpell>("Sp_Hero_Shot01", hero, setup);

        Assert.True(HeroFixture.Cast(spell, TARGET));
        // Long enough for projectiles to arrive and for the headshot's further hits, so the counts
        // below are final.
        f.Battle.Step(60);

        Assert.Equal(hits, f.HitsOn(target).Count);
        // This also passes on an empty list; the row that expects no hits rests on the count
        // above.
        Assert.All(f.HitsOn(target), h => Assert.Equal(-5f, h.info.deltaHP));
        Assert.Equal(pushes, CountingPushPassive.On(target));
        f.Battle.Stop();
    }

    /// <summary>
    /// Two joints launch two projectiles. The warheads have to be inspected in flight, the pushes
    /// after both hits.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_projectile_carries_its_own_warhead_copy_and_the_caster_takes_the_pushes_when_asked(bool pushToSelf)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.SOLDIER, TARGET, Team.Defender);
        // The spell gets this instance as its prototype and is expected to hand out copies of it.
        var prototype = new SpellFixture.CountingWarhead { Name = "Charge" };
        var spell = f.Spell<SingleTargetHeroSpell>("Sp_Hero_Shot01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_TotalDeltaHP = -5f;
            s.m_AttackLocators = [.. HeroFixture.JOINTS.Take(2)];
            s.m_ProjectilePrefab = Arrow();
            s.m_Warhead = new TunableWarheadReference { m_Reference = prototype };
            s.m_PushPassives = [CountingPushPassive.Reference()];
            s.m_PushPassivesToSelf = pushToSelf;
        });

        Assert.True(HeroFixture.Cast(spell, TARGET));
        // Searches the scene afresh at every call, counting living projectiles of this hero that
        // have not hit yet.
        List<Projectile> Flying() => SceneObject.FindAll<Projectile>().Where(p => p.IsAlive && p.m_Giver == hero && !p.HasHit()).ToList();
        // Steps until both are in the air together, for at most 60 steps; stepping a fixed number
        // could miss the flight.
        Assert.True(f.Battle.StepUntil(() => Flying().Count == 2, 60), "two projectiles");
        var warheads = Flying().Select(p => p.m_Warhead).ToList();
        Assert.All(warheads, w => Assert.IsType<SpellFixture.CountingWarhead>(w));
        // Two different entries rule out one copy shared by both projectiles; the next check rules
        // out the prototype itself.
        Assert.Equal(2, warheads.Distinct().Count());
        Assert.DoesNotContain(prototype, warheads);
        f.Battle.Step(60);

        // One push onto the caster after each projectile's hit, as onto the target.
        Assert.Equal(pushToSelf ? 2 : 0, CountingPushPassive.On(hero));
        // The target gets its two pushes in both rows: pushing to the caster comes on top and does
        // not redirect them.
        Assert.Equal(2, CountingPushPassive.On(target));
        f.Battle.Stop();
    }

    [Fact]
    public void Projectiles_start_at_the_named_joints_and_a_missing_joint_launches_from_the_spell_object()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.SOLDIER, TARGET, Team.Defender);
        // Entries left by an earlier launch would spoil the count of three below.
        LaunchLog.Launches.Clear();
        var template = SceneObject.CreateTemplate("Proj_Logged").AddComponent<LaunchLog>();
        var spell = f.Spell<SingleTargetHeroSpell>("Sp_Hero_Shot01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            // One joint that the hero has and two names that lead to no joint, so one launch
            // starts at the head and two at the spell object.
            s.m_AttackLocators = ["Joint_Head", "Nowhere", ""];
            s.m_ProjectilePrefab = template;
        });
        Assert.True(HeroFixture.Cast(spell, TARGET));
        // Only the launch matters here, so the projectiles need not reach the target.
        f.Battle.Step(2);
        var starts = LaunchLog.Launches;
        Assert.Equal(3, starts.Count);
        Assert.Single(starts, t => t == hero.Transform.FindDeep("Joint_Head"));
        Assert.Equal(2, starts.Count(t => t == spell.Transform));
        f.Battle.Stop();
    }

    /// <summary>
    /// With a share of 0 the tuned -50 stands. A share of 0.5 gives 12 × 0.5 = 6 damage, and a
    /// share of 2 gives 24 even though the tuned damage is 0.
    /// </summary>
    [Theory]
    // SpellAtkDmg, character share -> the hit's change of health (the hero's damage per hit is 12)
    [InlineData("-50", "0", -50f)]
    [InlineData("-50", "0.5", -6f)]
    [InlineData("0", "2", -24f)]
    public void A_character_share_replaces_the_tuned_damage_with_a_share_of_the_caster_s_damage_per_hit(string damage, string share, float deltaHP)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.HERO, TARGET, Team.Defender);
        var spell = f.Spell<SingleTargetHeroSpell>("Sp_Hero_Shot01", hero, s => s.m_TargetType = Alignment.Enemy,
            tuning: [("SpellAtkDmg", damage), ("CharacterDmgPercentage", share)]);
        Assert.True(HeroFixture.Cast(spell, TARGET));
        f.Battle.Step(2);
        // Assert.Single also proves that there was exactly one hit; three decimals absorb float
        // error in the multiplication.
        Assert.Equal(deltaHP, Assert.Single(f.HitsOn(target)).info.deltaHP, 3);
        f.Battle.Stop();
    }

    /// <summary>
    /// Bands for the seeded draw, split at 0.3 (the spell's chance alone) and 0.7 (that chance plus
    /// the passive's 0.4).
    /// </summary>
    public enum Roll { Below, Between, Above }

    [Theory]
    // the spell's chance, the caster's passive (none, always, +0.4), where the seeded draw falls -> critical
    [InlineData(0f, "always", Roll.Below, false)]
    [InlineData(0.01f, "always", Roll.Above, true)]
    [InlineData(0.3f, "none", Roll.Below, true)]
    [InlineData(0.3f, "none", Roll.Between, false)]
    [InlineData(0.3f, "plus", Roll.Between, true)]
    [InlineData(0.3f, "plus", Roll.Above, false)]
    public void Critical_rolls_sum_the_spell_s_chance_and_the_caster_s_passives_against_one_seeded_draw(float chance, string passive, Roll roll, bool critical)
    {
        // A spell chance of 0 bars criticals altogether: in the first row the draw is under 0.3
        // and the passive forces criticals, yet none comes. With 0.01 the forcing passive wins
        // even at a draw of 0.7 or more. Otherwise the sum decides: 0.3 + 0.4 covers the middle
        // band but not the upper one.
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.HERO, TARGET, Team.Defender);
        if (passive != "none")
        {
            var reference = new TunablePassiveReference { m_Reference = new CritPassive { Name = "Crit", m_Always = passive == "always", m_CritChange = 0.4f, m_Duration = 10f } };
            hero.PushPassive(reference.Instantiate(hero.GetTunableHandle()!, -1)!);
            // A pushed passive needs a step to become active, and the roll has to find it active.
            f.Battle.Step(1);
            Assert.True(hero.GetProcessor().GetPassive<CritPassive>()!.IsActive());
        }
        var spell = f.Spell<SingleTargetHeroSpell>("Sp_Hero_Shot01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_TotalDeltaHP = -1f;
            s.m_CritChance = chance;
            // Without a cast action the hit comes at the cast, before anything else draws.
            s.m_HeroAction = null;
        });
        // A seed whose first draw falls below 0.3, between 0.3 and 0.7, or at 0.7 and above; the roll is the battle's next draw.
        int seed = Enumerable.Range(1, 1000).First(s =>
        {
            // Takes the first value of a generator made from the candidate seed, which is the
            // value the battle draws after Rand.Seed with the same number.
            float v = Rand.Create(s).Value;
            return roll switch { Roll.Below => v < 0.3f, Roll.Between => v >= 0.3f && v < 0.7f, _ => v >= 0.7f };
        });
        // Seeding comes last, right before the cast, since a draw made by the setup in between
        // would shift the roll to another value.
        Rand.Seed(seed);
        Assert.True(HeroFixture.Cast(spell, TARGET));
        // No step is needed: without a cast action the hit is already recorded when Cast returns.
        Assert.Equal(critical, Assert.Single(f.HitsOn(target)).info.isCriticalHit);
        f.Battle.Stop();
    }

    [Theory]
    // the building's status passive -> the hit's change of health (maximum health 200, share 1, bonus 0.5)
    [InlineData(null, -200f)]
    [InlineData(StatusType.Stunned, -300f)]
    [InlineData(StatusType.None, -200f)]
    public void Demolish_takes_a_share_of_maximum_health_and_a_bonus_under_a_negative_status(StatusType? status, float deltaHP)
    {
        // The share of 1 takes all 200 health, and the bonus of 0.5 raises that to 300. The row
        // with StatusType.None shows that carrying a status passive is not enough; the status has
        // to be a negative one.
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var depot = f.Battle.Place(BattleFixture.DEPOT, new Vector3(0f, 0f, 4f), Team.Defender);
        f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 3f), Team.Defender);
        // Null pushes no passive at all, whereas StatusType.None still pushes one.
        if (status is { } type)
        {
            var reference = new TunablePassiveReference { m_Reference = new StatusEffectPassive2 { Name = "Status", m_StatusEffect = type, m_Duration = 10f } };
            depot.PushPassive(reference.Instantiate(depot.GetTunableHandle()!, -1)!);
            f.Battle.Step(1);
        }
        var spell = f.Spell<DemolishSpell>("Sp_Hero_Demolish01", hero, s => s.m_TargetType = Alignment.Enemy,
            tuning: [("MaxHealthDamagePercent", "1"), ("BonusCCDamagePercent", "0.5")]);
        // The point lies between the soldier at 3 and the depot at 4, so both are close at hand
        // for the spell to choose from.
        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, 3.5f)));
        f.Battle.Step(3);
        // The soldier nearer the point is no demolish target.
        Assert.Equal(deltaHP, Assert.Single(f.Battle.Hits, h => h.giverID == hero.GetID()).info.deltaHP, 3);
        Assert.Equal(depot.GetID(), f.Battle.Hits.Single(h => h.giverID == hero.GetID()).takerID);
        f.Battle.Stop();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duel_bars_bystanders_from_the_duellists_until_the_enemy_squad_dies(bool taunts)
    {
        // While the duel lasts, its participants are blacklisted in the bystander's targeting, his
        // own squad mates' side included. The row without taunts shows that the duel still runs
        // when the enemy passive is of another type, apart from a logged error.
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var squad = f.SquadOfTwo(TARGET, Team.Defender);
        var bystander = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(-6f, 0f, 0f), Team.Defender);
        var spell = f.Spell<DuelSpell>("Sp_Hero_Duel01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            // The counting passive stands in as a type that is no taunt, which is what triggers
            // the error checked below.
            s.m_TauntEnemies = new TunablePassiveReference { m_Reference = taunts ? new TauntedPassive2 { Name = "TauntEnemies" } : new CountingPushPassive() };
            s.m_TauntHero = new TunablePassiveReference { m_Reference = new TauntedPassive2 { Name = "TauntHero" } };
        }, tuning: ("SpellDuration", "10"));

        Assert.True(HeroFixture.Cast(spell, TARGET));
        f.Battle.Step(2);
        // The order is part of the check: the enemy squad first, the hero last.
        Assert.Equal([.. squad, hero], spell.m_DuelingUnits);
        var targeting = bystander.GetTargeting()!;
        Assert.All(spell.m_DuelingUnits, u => Assert.True(targeting.IsBlackListed(u)));
        Assert.Equal(taunts ? 1 : 0, squad[0].GetProcessor().GetPassives().Count(p => p.Name.StartsWith("TauntEnemies", StringComparison.Ordinal)));
        // In both rows the hero is taunted onto the first member of the squad.
        Assert.Equal(squad[0].GetID(), hero.GetProcessor().GetPassive<TauntedPassive2>()!.m_TargetID);
        if (!taunts) Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("[DuelSpell]", StringComparison.Ordinal));

        // The duel ends through these deaths, long before its tuned duration of 10 could run out.
        foreach (var member in squad) member.Kill();
        f.Battle.Step(1);
        Assert.False(spell.IsActive());
        Assert.Empty(spell.m_DuelingUnits);
        // The blacklist is checked one step after the spell has ended. The hero is tested
        // directly, as the list of duellists is empty by now.
        f.Battle.Step(1);
        Assert.False(targeting.IsBlackListed(hero));
        f.Battle.Stop();
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_squad_strike_hits_the_nearest_unit_s_whole_squad_or_a_lone_unit_alone(bool squad, int hit)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        // The lone case places two unrelated soldiers 1 unit apart, so the second one shows that
        // closeness alone does not earn a hit.
        var units = squad ? f.SquadOfTwo(TARGET, Team.Defender)
            : [f.Battle.Place(BattleFixture.SOLDIER, TARGET, Team.Defender), f.Battle.Place(BattleFixture.SOLDIER, TARGET + Vector3.UnitX, Team.Defender)];
        var spell = f.Spell<EyeForTalentSpell>("Sp_Hero_Eye01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_TotalDeltaHP = -5f;
        });
        Assert.True(HeroFixture.Cast(spell, TARGET));
        f.Battle.Step(3);
        Assert.Equal(hit, units.Count(u => f.HitsOn(u).Count == 1));
        // The first unit stands exactly on the cast point and is therefore the nearest in both
        // rows.
        Assert.Single(f.HitsOn(units[0]));
        f.Battle.Stop();
    }

    [Fact]
    public void A_hijack_takes_the_nearest_building_of_any_team_within_3_m_and_no_soldier()
    {
        // From the point at z 6.5 the soldier is 0.5 away but no building, the hero's own depot is
        // 1.5 away, and the enemy depot is about 8.1 away, beyond the 3 m.
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var soldier = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 6f), Team.Defender);
        var own = f.Battle.Place(BattleFixture.DEPOT, new Vector3(0f, 0f, 8f), Team.Attacker);
        var enemy = f.Battle.Place(BattleFixture.DEPOT, new Vector3(8f, 0f, 8f), Team.Defender);
        var spell = f.Spell<HijackHeroSpell>("Sp_Hero_Hijack01", hero, s =>
        {
            s.m_TotalDeltaHP = -1f;
            s.m_PushPassives = [CountingPushPassive.Reference()];
        });
        Assert.Equal([own], spell.GetTargets(new Vector3(0f, 0f, 6.5f), false));
        // With unlimited range both depots are named, whatever their team, and the soldier is
        // still left out.
        Assert.Equal(2, spell.GetTargets(Vector3.Zero, true).Count);
        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, 6.5f)));
        f.Battle.Step(3);
        Assert.Single(f.HitsOn(own));
        Assert.Equal(1, CountingPushPassive.On(own));
        Assert.Empty(f.HitsOn(soldier));
        Assert.Empty(f.HitsOn(enemy));
        f.Battle.Stop();
    }
}
