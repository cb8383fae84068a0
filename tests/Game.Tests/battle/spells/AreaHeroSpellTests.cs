/*
 * Casts area spells from a hero and checks when they strike, whom they reach and what each unit
 * gets. HeroFixture starts the battle, places the hero and builds the spell from a setup callback
 * and tuning values; a test then casts, steps the battle and reads the hits on each unit. Two
 * steps are enough for a spell without delays. Passives that a spell pushes are counted through
 * CountingPushPassive, apart from the hits, because some units are to get one and not the other.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>Area hero spells: their timing from the begin, the circle, and the fear, herbal and purge hit steps.</summary>
public sealed class AreaHeroSpellTests : GameTest
{
    /// <summary>On each hit, searches the spell's targets elsewhere and runs the shared query, as a hit's consequences may.</summary>
    private sealed class Requery : Behaviour, IHitReciever
    {
        public HeroSpell? Spell;
        public readonly List<int> EffectsAtHit = [];

        /// <summary>
        /// The count comes first: the children at that moment tell whether the effect was already
        /// up. The searches after it look round a distant point, so a spell that walked over a list
        /// they refill would lose its remaining targets.
        /// </summary>
        public void OnHit(Hit hit)
        {
            if (Spell == null) return;
            EffectsAtHit.Add(Spell.Transform.ChildCount);
            Spell.GetTargets(new Vector3(15f, 0f, 15f), false);
            using var query = UnitManager.GetQuery();
            query.Query(0);
        }
    }

    private static readonly Vector3 POINT = new(0f, 0f, 4f);

    private static SceneObject Effect() => SpellFixture.Effect("FX_Area");

    /// <summary>
    /// At 30 frames a second 0.51 is 15.3 frames and falls due in frame 16, 0.21 is 6.3 and falls
    /// due in frame 7, and 0 comes in the first. The delays lie off whole frames so that rounding
    /// cannot move them.
    /// </summary>
    [Theory]
    // effect delay, hit delay -> frame of the effect, frame of the hit (frames of 1/30 s from the begin)
    [InlineData(0.51f, 0.21f, 16, 7)]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(0.21f, 0.51f, 7, 16)]
    public void The_effect_and_the_hit_come_once_each_at_their_delays_from_the_begin(float fxDelay, float hitDelay, int fxFrame, int hitFrame)
    {
        // An event at 1.5 seconds is frame 45, past the 30 watched, so neither the effect nor the
        // hit can be waiting for it.
        var f = HeroFixture.Start(length: 2f, events: [1.5f]);
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.HERO, POINT, Team.Defender);
        var spell = f.Spell<AOEHeroSpell>("Sp_Hero_Area01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_AOEFXPrefab = Effect();
            s.m_FXDelaySec = fxDelay;
            s.m_HitDelaySec = hitDelay;
        }, tuning: ("SpellDuration", "3"));
        var probe = target.SceneObject.AddComponent<Requery>();
        probe.Spell = spell;

        Assert.True(HeroFixture.Cast(spell, POINT));
        int effectAt = 0, hitAt = 0;
        for (int frame = 1; frame <= 30; frame++)
        {
            f.Battle.Step(1);
            if (effectAt == 0 && spell.Transform.ChildCount > 0) effectAt = frame;
            if (hitAt == 0 && f.HitsOn(target).Count > 0) hitAt = frame;
        }
        Assert.Equal((fxFrame, hitFrame), (effectAt, hitAt));
        // A single hit over all 30 frames: once its delay has passed, the strike does not come
        // again.
        Assert.Equal(-10f, Assert.Single(f.HitsOn(target)).info.deltaHP);
        // With both at 0 the effect is already there when the hit lands.
        Assert.Equal(hitFrame >= fxFrame ? 1 : 0, Assert.Single(probe.EffectsAtHit));
        f.Battle.Stop();
    }

    /// <summary>
    /// The radius is 4 × 1.5 = 6, so the soldier at 6 is on the edge and counts, while the one at
    /// 6.4 does not; their own radius of 0 keeps body size out of it. Without the multiplier both
    /// would be missed.
    /// </summary>
    [Fact]
    public void The_radius_takes_the_tuning_row_s_multiplier_and_the_gesture_shows_it()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var inside = f.Battle.Place(BattleFixture.SOLDIER, POINT + new Vector3(6f, 0f, 0f), Team.Defender, radius: 0f);
        var outside = f.Battle.Place(BattleFixture.SOLDIER, POINT + new Vector3(-6.4f, 0f, 0f), Team.Defender, radius: 0f);
        var spell = f.Spell<AOEHeroSpell>("Sp_Hero_Area01", hero, s => s.m_TargetType = Alignment.Enemy,
            tuning: [("SpellRadius", "4"), ("RadiusMultiplier", "1.5")]);
        Assert.Equal(new Vector2(6f, 6f), spell.GetExtents());
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(2);
        Assert.Single(f.HitsOn(inside));
        Assert.Empty(f.HitsOn(outside));
        f.Battle.Stop();
    }

    /// <summary>
    /// The soldier is the control. It is hit and pushed in both cases, which shows that the spell
    /// did strike when the depot is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Buildings_in_the_circle_are_hit_and_pushed_only_when_the_spell_targets_buildings(bool buildings, int expected)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var depot = f.Battle.Place(BattleFixture.DEPOT, POINT, Team.Defender);
        var soldier = f.Battle.Place(BattleFixture.SOLDIER, POINT + Vector3.UnitX, Team.Defender);
        var spell = f.Spell<AOEHeroSpell>("Sp_Hero_Area01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_PushPassives = [CountingPushPassive.Reference()];
        }, tuning: ("TargetBuildings", buildings ? "T" : "F"));
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(2);
        Assert.Equal(expected, f.HitsOn(depot).Count);
        Assert.Equal(expected, CountingPushPassive.On(depot));
        Assert.Single(f.HitsOn(soldier));
        Assert.Equal(1, CountingPushPassive.On(soldier));
        f.Battle.Stop();
    }

    /// <summary>
    /// The repeated searches find other places than the circle, so a spell that reused one list for
    /// them would miss the units still to come.
    /// </summary>
    [Fact]
    public void Every_unit_found_is_hit_once_though_each_hit_searches_again()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var units = Enumerable.Range(0, 3).Select(i => f.Battle.Place(BattleFixture.HERO, POINT + new Vector3(i, 0f, 0f), Team.Defender)).ToList();
        var spell = f.Spell<AOEHeroSpell>("Sp_Hero_Area01", hero, s => s.m_TargetType = Alignment.Enemy);
        foreach (var unit in units) unit.SceneObject.AddComponent<Requery>().Spell = spell;
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(2);
        Assert.All(units, u => Assert.Single(f.HitsOn(u)));
        f.Battle.Stop();
    }

    /// <summary>
    /// Slow and CrowdControl push the same status and differ only in m_IsCC, so the cases show that
    /// the flag counts and not the kind of status.
    /// </summary>
    public enum Control { None, CrowdControl, Slow }

    /// <summary>
    /// At 0.3 the unit is between the thresholds, and crowd control alone decides. At 0.1 it is
    /// below the lower one and dies without it; at 0.6 it is above the higher one and takes the
    /// plain 12 even with it. An outright kill shows as a hit of −10000.
    /// </summary>
    [Theory]
    // health fraction, what holds the unit -> the purge's change of health (thresholds 0.2 and 0.5, the caster's damage per hit 12)
    [InlineData(0.3f, Control.None, -12f)]
    [InlineData(0.3f, Control.CrowdControl, -10000f)]
    [InlineData(0.3f, Control.Slow, -12f)]
    [InlineData(0.1f, Control.None, -10000f)]
    [InlineData(0.6f, Control.CrowdControl, -12f)]
    public void The_purge_kills_outright_below_its_threshold_and_below_the_higher_one_under_crowd_control(float health, Control control, float deltaHP)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var target = f.Battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 2f), Team.Defender);
        target.GetHealth().m_Health = target.GetHealth().GetMaxHealth() * health;
        if (control != Control.None)
        {
            var status = new StatusEffectPassive2 { Name = "Hold", m_IsCC = control == Control.CrowdControl, m_StatusEffect = StatusType.Slowed, m_Duration = 10f };
            target.PushPassive(new TunablePassiveReference { m_Reference = status }.Instantiate(target.GetTunableHandle()!, -1)!);
            // One frame lets the pushed status begin, and the check after it makes sure that the
            // purge meets it active.
            f.Battle.Step(1);
            Assert.True(target.GetProcessor().GetPassive<StatusEffectPassive2>()!.IsActive());
        }
        var spell = f.Spell<KetvarPurgeSpell>("Sp_Hero_Purge01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_CheckForCC = true;
        }, tuning: [("KillThresholdPercent", "0.2"), ("KillThresholdPercentWhenCCed", "0.5")]);
        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, 2f)));
        f.Battle.Step(2);
        Assert.Equal(deltaHP, Assert.Single(f.HitsOn(target)).info.deltaHP);
        f.Battle.Stop();
    }

    /// <summary>
    /// Two steps let the spell begin before the hero is destroyed. The hit is due 0.5 seconds, or
    /// 15 frames, from the begin, so the 20 further steps include it. near is 2 away from where the
    /// hero stood; nobody is near the cast point, hence m_RequireTarget is off.
    /// </summary>
    [Fact]
    public void A_purge_whose_caster_is_gone_at_the_hit_strikes_round_where_it_was_with_its_damage_from_the_begin()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(new Vector3(5f, 0f, 5f));
        var near = f.Battle.Place(BattleFixture.HERO, new Vector3(5f, 0f, 7f), Team.Defender);
        var farAway = f.Battle.Place(BattleFixture.HERO, new Vector3(-10f, 0f, -10f), Team.Defender);
        var spell = f.Spell<KetvarPurgeSpell>("Sp_Hero_Purge01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_HitDelaySec = 0.5f;
            s.m_RequireTarget = false;
        });
        // Cast where nobody stands: the purge's circle is round its caster.
        Assert.True(HeroFixture.Cast(spell, Vector3.Zero));
        f.Battle.Step(2);
        EngineObject.Destroy(hero.SceneObject);
        f.Battle.Step(20);
        Assert.False(spell.IsActive());
        Assert.Equal(-12f, Assert.Single(f.HitsOn(near)).info.deltaHP);
        Assert.Empty(f.HitsOn(farAway));
        f.Battle.Stop();
    }

    /// <summary>
    /// Alignment.None finds both sides, and the hit step then splits them: the ally is healed and
    /// not pushed, the enemy is pushed and not hit. A quarter share of 100 means a maximum health
    /// of 400.
    /// </summary>
    [Fact]
    public void The_herbal_spell_heals_the_caster_s_team_by_a_share_of_maximum_health_and_only_pushes_onto_the_others()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var ally = f.Battle.Place(BattleFixture.HERO, POINT, Team.Attacker);
        var enemy = f.Battle.Place(BattleFixture.SOLDIER, POINT + Vector3.UnitX, Team.Defender);
        var spell = f.Spell<HerbalConcoctionHeroSpell>("Sp_Hero_Herbal01", hero, s =>
        {
            s.m_TargetType = Alignment.None;
            s.m_PushPassives = [CountingPushPassive.Reference()];
        }, tuning: ("MaxHealthHealPercent", "0.25"));
        Assert.True(HeroFixture.Cast(spell, POINT));
        f.Battle.Step(2);
        var heal = Assert.Single(f.HitsOn(ally));
        Assert.Equal(100f, heal.info.deltaHP);
        Assert.True(heal.info.HasAttackProperty(AttackProperties.HealHP));
        Assert.Equal(0, CountingPushPassive.On(ally));
        Assert.Empty(f.HitsOn(enemy));
        Assert.Equal(1, CountingPushPassive.On(enemy));
        f.Battle.Stop();
    }

    /// <summary>
    /// ally stands 2 from the caster and gets the extra passive once. farAlly, about 17 away, gets
    /// none, and neither does the caster, though it stands at the very centre.
    /// </summary>
    [Fact]
    public void Fear_strikes_round_its_caster_and_pushes_its_extra_passives_onto_the_caster_s_allies_there()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var enemy = f.Battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 2f), Team.Defender);
        var ally = f.Battle.Place(BattleFixture.HERO, new Vector3(2f, 0f, 0f), Team.Attacker);
        var farAlly = f.Battle.Place(BattleFixture.HERO, new Vector3(12f, 0f, 12f), Team.Attacker);
        var spell = f.Spell<IdraneFearSpell>("Sp_Hero_Fear01", hero, s =>
        {
            s.m_TargetType = Alignment.Enemy;
            s.m_AdditionalPushPassivesToAllies = [CountingPushPassive.Reference()];
        });
        // The cast point has the enemy in reach; the strike itself is round the caster.
        Assert.True(HeroFixture.Cast(spell, new Vector3(0f, 0f, 4f)));
        f.Battle.Step(2);
        Assert.Single(f.HitsOn(enemy));
        Assert.Equal((1, 0, 0), (CountingPushPassive.On(ally), CountingPushPassive.On(farAlly), CountingPushPassive.On(hero)));
        // Reaching the allies must not leave the spell set to another side, or its next strike
        // would look for the wrong units.
        Assert.Equal(Alignment.Enemy, spell.m_TargetType);
        f.Battle.Stop();
    }
}
