/*
 * Casts the spell kinds that strike where they are aimed and checks whom they hit, for how much
 * and how long they stay active. A test builds a battle with SpellKindRig.Battle, places units
 * around the origin with At, makes a spell with SpellKindRig.Make and casts it, with Team.Attacker
 * as the spell's own side. Cast applies what falls at once, and Step or StepUntilDone then
 * advances the frames that pulses, strikes and passives need. The recorded hits give target and
 * health change, where damage is negative. Durations are checked as frame counts at 30 frames a
 * second, mostly with a frame or two of tolerance.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>The kinds that hit where they are cast: pulses, the blow and the EMP, the single blow, timed strikes.</summary>
public sealed class DirectDamageSpellTests : GameTest
{
    /// <summary>
    /// Builds a passive that runs for the given time. The tests pass 4 s, about 120 frames, against
    /// the 15 or so a blow lasts by itself, so the frame count tells which of the two the spell
    /// waited for.
    /// </summary>
    private static TunablePassiveReference Timed(float seconds) =>
        new() { m_Reference = new TimedPassive2 { Name = "Daze", m_Duration = seconds } };

    /// <summary>
    /// The sign of the total picks the side and the hit count divides it: -100 over 10 pulses takes
    /// 10 from the enemy each time, while +100 gives 10 to the wounded soldier each time and leaves
    /// the enemy alone.
    /// </summary>
    [Theory]
    // the total, an on-hit effect -> the enemy's, the wounded friend's, the whole friend's, the friend building's change per pulse
    [InlineData(-100f, true, -10f, 0f, 0f, 0f)]
    [InlineData(100f, true, 0f, 10f, 0f, 0f)]
    [InlineData(100f, false, 0f, 10f, 0f, 0f)]   // a missing effect template is skipped
    public void Pulses_damage_valid_enemies_or_heal_wounded_own_soldiers_by_a_share_of_the_total_and_last_a_little_over_their_count(
        float total, bool withEffect, float enemyChange, float woundedChange, float wholeChange, float buildingChange)
    {
        var battle = SpellKindRig.Battle();
        var enemy = battle.At(1f, 0f);
        // Stands within the 5 m range like the enemy, but with its targetable value at 0, so a hit
        // on it would mean the pulses skip the validity check.
        var hidden = battle.At(-1f, 0f);
        hidden.m_Targetable.m_Targetable = 0;
        var wounded = battle.At(0f, 1f, Team.Attacker);
        wounded.GetHealth().SetMaxHealth(1000f);
        // Ten heals of 10 bring it from 20 to 120, far below the maximum of 1000, so it still
        // counts as wounded at the last pulse. With a low maximum the healing could stop early and
        // the count of ten would fail.
        wounded.GetHealth().m_Health = 20f;
        var whole = battle.At(0f, -1f, Team.Attacker);
        // Own side, in range and damaged, yet expected to get nothing in any row: the healing is
        // for soldiers, not buildings.
        var building = battle.At(2f, 2f, Team.Attacker, BattleFixture.TOWER);
        building.GetHealth().m_Health = 20f;
        var far = battle.At(12f, 0f);
        var effect = SpellFixture.Effect("FX_Pulse");
        var spell = SpellKindRig.Make<DamageSpell>(s => { s.m_Hits = 10; s.m_TimeBetweenHits = 1f; s.m_OnHitPrefab = withEffect ? effect : null; });
        spell.t_TotalDamage = total;
        // The unit that should carry the pulse effect. Its child count is taken before the cast,
        // so that effects left behind on it show up as growth.
        var touched = total < 0f ? enemy : wounded;
        int children = touched.GetRootTransform().ChildCount;
        spell.t_Range = 5f;
        Assert.True(spell.Cast(Vector3.Zero));

        // Ten pulses one second apart make 300 frames, and up to 11 more are allowed for the tail
        // after the last pulse. The 340 is the limit on the stepping, not the expected length.
        int frames = battle.StepUntilDone(spell, 340);
        Assert.InRange(frames, 300, 311);
        // An expected change of 0 means no recorded hit at all, not ten hits of 0. Otherwise the
        // list must hold exactly ten equal changes, so a missing or an extra pulse fails as well.
        foreach (var (unit, change) in new[] { (enemy, enemyChange), (wounded, woundedChange), (whole, wholeChange), (building, buildingChange) })
            Assert.Equal(change == 0f ? [] : Enumerable.Repeat(change, 10), battle.SpellHits(unit).Select(h => h.info.deltaHP));
        Assert.Empty(battle.SpellHits(hidden));
        Assert.Empty(battle.SpellHits(far));
        // One pooled effect per pulse, which ends by itself: nothing piles up on the unit.
        Assert.InRange(touched.GetRootTransform().ChildCount, children, children + 1);
        // Ten pulses later the pool holds one instance for this template, so the pulses reuse it
        // instead of each making another.
        if (withEffect) Assert.Single(Core.FXManager.Get().m_Instances[effect.InstanceId]);
        battle.Stop();
    }

    // A total of exactly 0 is the healing form (of nothing): its pulses reach the wounded own soldier, never the enemy.
    [Fact]
    public void Pulses_of_a_total_of_zero_go_to_the_own_side_as_healing()
    {
        var battle = SpellKindRig.Battle();
        var enemy = battle.At(1f, 0f);
        var wounded = battle.At(0f, 1f, Team.Attacker);
        wounded.GetHealth().SetMaxHealth(1000f);
        wounded.GetHealth().m_Health = 20f;
        // Three pulses 0.2 s apart take 0.6 s, about 18 frames, well inside the 60 that are
        // stepped at most.
        var spell = SpellKindRig.Make<DamageSpell>(s => { s.m_Hits = 3; s.m_TimeBetweenHits = 0.2f; });
        spell.t_TotalDamage = 0f;
        spell.t_Range = 5f;
        Assert.True(spell.Cast(Vector3.Zero));
        battle.StepUntilDone(spell, 60);
        // Healing of nothing is still recorded as a hit, so the number of hits, rather than their
        // amount, shows which side the pulses went to.
        Assert.Equal(3, battle.SpellHits(wounded).Count());
        Assert.Empty(battle.SpellHits(enemy));
        battle.Stop();
    }

    /// <summary>
    /// With the sole enemy 9 m away the blow finds nobody. The cast must still succeed, use up a
    /// charge, start the cooldown and run its half second, which is 15 frames.
    /// </summary>
    [Fact]
    public void A_blow_where_no_enemy_stands_still_begins_pays_and_lasts_its_half_second()
    {
        var battle = SpellKindRig.Battle();
        battle.At(9f, 0f);
        var spell = SpellKindRig.Make<DirectDamageSpell>();
        int charges = spell.GetCharges();
        Assert.True(spell.Cast(Vector3.Zero));
        Assert.Equal((charges - 1, true), (spell.GetCharges(), spell.OnCooldown()));
        Assert.InRange(battle.StepUntilDone(spell, 30), 15, 16);
        // Looks at the whole hit list of the battle, not just at one unit's, so a hit on anything
        // would fail here.
        Assert.Empty(battle.Hits);
        battle.Stop();
    }

    /// <summary>
    /// Both kinds get the same field of units and the same damage. The soldier alone tells them
    /// apart: the plain blow hits it, the EMP passes it over, and both hit the enemy building 3 m
    /// away.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blow_hits_every_valid_enemy_in_reach_and_the_emp_only_the_enemy_buildings(bool emp)
    {
        var battle = SpellKindRig.Battle();
        var soldier = battle.At(1f, 0f);
        var building = battle.At(0f, 3f, card: BattleFixture.TOWER);
        var ownBuilding = battle.At(0f, -3f, Team.Attacker, BattleFixture.TOWER);
        var farBuilding = battle.At(12f, 0f, card: BattleFixture.TOWER);
        var spell = emp
            ? SpellKindRig.Make<EMPSpell>(s => s.m_HitFXPrefab = SpellFixture.Effect("FX_Zap"))
            : SpellKindRig.Make<DirectDamageSpell>(s => s.m_HitFXPrefab = SpellFixture.Effect("FX_Zap"));
        // Damage is tuned as a positive number and arrives as a negative health change, hence the
        // -30 below.
        spell.TuneAtkDmg(30f);
        spell.TuneAtkRadius(5f);
        Assert.True(spell.Cast(Vector3.Zero));
        // No frame has been stepped since the cast, so the blow must land within Cast itself.
        Assert.Equal(emp ? [] : [-30f], battle.SpellHits(soldier).Select(h => h.info.deltaHP));
        Assert.Equal([-30f], battle.SpellHits(building).Select(h => h.info.deltaHP));
        Assert.Empty(battle.SpellHits(ownBuilding));
        Assert.Empty(battle.SpellHits(farBuilding));
        battle.Stop();
    }

    /// <summary>
    /// The spell keeps the passives it pushed in m_Passives2 and stays active while they run. A new
    /// cast must empty that list, or the spell would go on waiting for a passive that belongs to an
    /// earlier cast.
    /// </summary>
    [Fact]
    public void A_blow_lasts_while_the_passive_it_pushed_runs_and_a_later_cast_watches_only_its_own()
    {
        var battle = SpellKindRig.Battle();
        var enemy = battle.At(1f, 0f);
        enemy.GetHealth().SetMaxHealth(1000f);
        var spell = SpellKindRig.Make<DirectDamageSpell>(s => s.m_Passive = Timed(4f));
        Assert.True(spell.Cast(Vector3.Zero));
        Assert.Single(spell.m_Passives2);
        // The passive's 4 s are 120 frames, against about 15 for a blow that pushed nothing.
        Assert.InRange(battle.StepUntilDone(spell, 150), 119, 122);

        // Cast again at it, then at empty ground while the daze of the first still runs: the second ends on its own time.
        Assert.True(spell.Cast(Vector3.Zero));
        // One second into the daze some 90 of its frames are left. If the next cast still watched
        // it, the spell would end around frame 90 instead of 15 or 16.
        battle.Step(30);
        Assert.True(spell.Cast(new Vector3(15f, 0f, 0f)));
        Assert.Empty(spell.m_Passives2);
        Assert.InRange(battle.StepUntilDone(spell, 150), 15, 16);
        battle.Stop();
    }

    /// <summary>
    /// The friend and the untargetable enemy stand at 1 m, nearer than the valid enemy at 2 m.
    /// Picking the nearest unit first and checking it afterwards would therefore hit nobody.
    /// </summary>
    [Fact]
    public void The_single_blow_takes_only_the_nearest_valid_enemy_within_its_fixed_reach()
    {
        var battle = SpellKindRig.Battle();
        var near = battle.At(2f, 0f);
        var further = battle.At(0f, 3f);
        var friend = battle.At(1f, 0f, Team.Attacker);
        var hidden = battle.At(-1f, 0f);
        hidden.m_Targetable.m_Targetable = 0;
        var spell = SpellKindRig.Make<SingleTargetSpell>();
        // Even with unlimited range the search yields a single unit, the nearest valid one, not a
        // list of candidates.
        Assert.Equal([near], spell.GetTargets(Vector3.Zero, true));
        Assert.True(spell.Cast(Vector3.Zero));
        Assert.Equal([-10f], battle.SpellHits(near).Select(h => h.info.deltaHP));
        Assert.Empty(battle.SpellHits(further));
        Assert.Empty(battle.SpellHits(friend));

        // Beyond the reach nobody is hit, whatever the gesture showed; the cast still begins.
        var lone = SpellKindRig.Battle();
        battle.Stop();
        var distant = lone.At(5.3f, 0f);
        var other = SpellKindRig.Make<SingleTargetSpell>();
        Assert.Empty(other.GetTargets(Vector3.Zero, false));
        Assert.True(other.Cast(Vector3.Zero));
        Assert.Empty(lone.SpellHits(distant));
        lone.Stop();
    }

    /// <summary>
    /// The single blow remembers one passive in m_Passive rather than a list. A cast that hits
    /// nobody has to clear it, otherwise the spell would last as long as the earlier passive.
    /// </summary>
    [Fact]
    public void A_single_blow_with_no_enemy_no_longer_waits_for_what_an_earlier_blow_pushed()
    {
        var battle = SpellKindRig.Battle();
        var enemy = battle.At(1f, 0f);
        enemy.GetHealth().SetMaxHealth(1000f);
        var spell = SpellKindRig.Make<SingleTargetSpell>(s => s.m_PassiveOnHit = Timed(4f));
        Assert.True(spell.Cast(Vector3.Zero));
        Assert.NotNull(spell.m_Passive);
        // One second is past the half second a blow lasts by itself, so it is the pushed passive
        // that keeps the spell active here.
        battle.Step(30);
        Assert.True(spell.IsActive());
        Assert.True(spell.Cast(new Vector3(15f, 0f, 0f)));
        Assert.Null(spell.m_Passive);
        Assert.InRange(battle.StepUntilDone(spell, 150), 15, 16);
        battle.Stop();
    }

    /// <summary>
    /// The damage is split by the number of listed times, but a time of 0 or below brings no
    /// strike. So 1, 0, 2 gives two strikes of 30 / 3 = 10, and -1, 1.5 gives one strike of 30 / 2
    /// = 15.
    /// </summary>
    [Theory]
    // the strike times -> the strikes that fall and the damage of each of the total 30
    [InlineData(new[] { 1f, 2f, 3f }, 3, 10f)]
    [InlineData(new[] { 1f, 0f, 2f }, 2, 10f)]
    [InlineData(new[] { -1f, 1.5f }, 1, 15f)]
    public void Laser_strikes_fall_at_their_times_each_a_share_of_the_damage_and_the_opening_carries_its_action_onto_every_enemy(
        float[] times, int strikes, float damage)
    {
        var battle = SpellKindRig.Battle();
        var enemy = battle.At(1f, 0f);
        var hidden = battle.At(-1f, 0f);
        hidden.m_Targetable.m_Targetable = 0;
        var friend = battle.At(0f, 1f, Team.Attacker);
        foreach (var unit in new[] { enemy, hidden }) unit.GetHealth().SetMaxHealth(1000f);
        var spell = SpellKindRig.Make<LaserStrikeSpell>(s =>
        {
            s.m_StrikeTimes = [.. times];
            s.m_InitialAction2 = new TunableActionReference { m_Reference = new ProbeAction { Name = "Lock", m_Pri = 5 } };
            s.m_StrikeFXPrefab = SpellFixture.Effect("FX_Laser");
        });
        spell.t_AtkDmg = 30f;
        Assert.True(spell.Cast(Vector3.Zero));
        // The opening: no damage, the action on every enemy in reach, targetable or not.
        foreach (var unit in new[] { enemy, hidden })
        {
            // The opening is recorded as a hit with a change of 0 that carries the action. It
            // comes first in each enemy's list, which is why the strike check further down skips
            // one entry.
            Assert.Equal([0f], battle.SpellHits(unit).Select(h => h.info.deltaHP));
            Assert.NotNull(unit.GetAction<ProbeAction>());
        }
        Assert.Null(friend.GetAction<ProbeAction>());

        int frames = battle.StepUntilDone(spell, 120);
        // The spell ends with its latest strike, give or take a frame: 90 frames for 3 s, 60 for 2
        // s and 45 for 1.5 s.
        Assert.InRange(frames, (int)(times.Max() * 30f) - 1, (int)(times.Max() * 30f) + 1);
        // Unlike the pulses and the single blow, the strikes also hit the enemy that cannot be
        // targeted.
        foreach (var unit in new[] { enemy, hidden })
            Assert.Equal(Enumerable.Repeat(-damage, strikes), battle.SpellHits(unit).Skip(1).Select(h => h.info.deltaHP));
        Assert.Empty(battle.SpellHits(friend));
        battle.Stop();
    }
}
