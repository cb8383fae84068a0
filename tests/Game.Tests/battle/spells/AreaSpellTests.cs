/*
 * Casts each kind of area spell over a plain battle and checks whom it reaches, how often, and in
 * which frame it ends. SpellKindRig starts the battle and makes the spell from a setup callback,
 * At places a unit by its ground coordinates, and StepUntilDone steps until the spell has ended
 * and gives the frames it took. SpellHits then lists what one unit got from spells. Durations
 * become frames at 30 a second, and most checks on them allow a little for the rounding of timers.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>The area kinds over the shared battle: the strike, the healing field, passive and pulsing fields, the action-point surge.</summary>
public sealed class AreaSpellTests : GameTest
{
    /// <summary>
    /// Wraps each process in the reference that a process list holds, so a test can hand a spell
    /// passives made on the spot.
    /// </summary>
    private static ProcessList List(params UnitProcess[] processes)
    {
        var list = new ProcessList();
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        return list;
    }

    /// <summary>
    /// Gives the first instance pooled for a template, or null when none was shown. It may have
    /// ended already, so a caller that cares must ask IsActive.
    /// </summary>
    private static FXInstance? Instance(SceneObject template) =>
        FXManager.Get().m_Instances.TryGetValue(template.InstanceId, out var pool) && pool.Count > 0 ? pool[0] : null;

    /// <summary>
    /// Within the radius of 5 stand the soldier at 1, the tower at 3 and the ally at 1. far is out
    /// of reach at 8, and hidden is close enough but not targetable. Soldiers take 100, the tower
    /// 100 × 0.5 = 50.
    /// </summary>
    [Theory]
    // whose units -> the enemy soldier, the enemy building and the own soldier hit
    [InlineData(Alignment.Enemy, true, true, false)]
    [InlineData(Alignment.Ally, false, false, true)]
    [InlineData(Alignment.None, true, true, true)]
    public void A_strike_hits_each_unit_of_its_side_in_the_circle_once_buildings_by_their_factor_in_the_frame_it_ends(
        Alignment side, bool soldierHit, bool buildingHit, bool allyHit)
    {
        var battle = SpellKindRig.Battle();
        var soldier = battle.At(1f, 0f);
        var building = battle.At(0f, 3f, card: BattleFixture.TOWER);
        var ally = battle.At(0f, -1f, Team.Attacker);
        var far = battle.At(8f, 0f);
        var hidden = battle.At(-1f, 0f);
        hidden.m_Targetable.m_Targetable = 0;
        var effect = Effect("FX_Strike");
        var spell = SpellKindRig.Make<AOESpell>(s =>
        {
            s.m_TargetType = side;
            s.m_AOEFXPrefab = effect;
            s.m_FXDelaySec = 0.1f;
            s.m_HitDelaySec = 0.3f;
            s.m_PushProcesses.m_LocalLists.Add(List(new ProbePassive { Name = "Mark" }));
        });
        spell.t_AreaAtkDmg = 100f;
        spell.t_Radius = 5f;
        spell.t_BuildingDamageMultiplier = 0.5f;
        Assert.True(spell.Cast(Vector3.Zero));

        // The delay of 0.1 is 3 frames and that of 0.3 is 9; the ranges below allow one more for
        // rounding. Only the first frame of each is noted.
        int effectFrame = -1, hitFrame = -1;
        for (int frame = 1; frame <= 30 && spell.IsActive(); frame++)
        {
            battle.Step(1);
            if (effectFrame < 0 && Instance(effect) is { } shown && shown.IsActive()) effectFrame = frame;
            if (hitFrame < 0 && battle.Hits.Count > 0) hitFrame = frame;
        }
        // The effect at its delay, under the spell; the hit at its own, in the frame the spell ends.
        Assert.InRange(effectFrame, 3, 4);
        Assert.Same(spell.Transform, Instance(effect)!.GetTransform()!.Parent);
        Assert.InRange(hitFrame, 9, 10);
        Assert.False(spell.IsActive());
        // Ten more frames give a second hit time to show, since the lists below hold one hit at
        // most.
        battle.Step(10);

        Assert.Equal(soldierHit ? [-100f] : [], battle.SpellHits(soldier).Select(h => h.info.deltaHP));
        Assert.Equal(buildingHit ? [-50f] : [], battle.SpellHits(building).Select(h => h.info.deltaHP));
        Assert.Equal(allyHit ? [-100f] : [], battle.SpellHits(ally).Select(h => h.info.deltaHP));
        Assert.Empty(battle.SpellHits(far));
        Assert.Empty(battle.SpellHits(hidden));
        Assert.All(battle.Hits, h => Assert.Same(spell.GetData(), h.spellGiver));
        // The pushed passive rode along onto every unit hit.
        foreach (var (unit, hit) in new[] { (soldier, soldierHit), (building, buildingHit), (ally, allyHit), (far, false) })
            Assert.Equal(hit, unit.GetPassive<ProbePassive>() != null);
        battle.Stop();
    }

    /// <summary>
    /// The radius is 5 without the multiplier and 5 × 1.2 = 6 with it. At 6 a unit 0.1 beyond is
    /// still reached and one 0.3 beyond is not, so the search goes a little past the radius, while
    /// the extents give the bare radius.
    /// </summary>
    [Theory]
    // the row's multiplier, the unit's distance -> reached, extents
    [InlineData(null, 6.1f, false, 5f)]
    [InlineData("1.2", 6.1f, true, 6f)]
    [InlineData("1.2", 6.3f, false, 6f)]
    public void The_rows_radius_multiplier_widens_the_circle_and_its_extents(string? multiplier, float distance, bool reached, float extents)
    {
        var row = multiplier == null ? Row(FIREBALL, ("Radius", "5")) : Row(FIREBALL, ("Radius", "5"), ("RadiusMultiplier", multiplier));
        var battle = SpellKindRig.Battle(tunings: row);
        var unit = battle.At(distance, 0f);
        var spell = SpellKindRig.Make<AOESpell>(s => s.m_TargetType = Alignment.Enemy);
        Assert.Equal(new Vector2(extents, extents), spell.GetExtents());
        Assert.Equal(reached, spell.GetTargets(Vector3.Zero, false).Contains(unit));
        // Passing true finds the unit in each case, even 1.1 beyond a radius of 5.
        Assert.Contains(unit, spell.GetTargets(Vector3.Zero, true));
        battle.Stop();
    }

    /// <summary>
    /// The enemy stands 10 away, where the strike does not reach it. A refused cast must leave both
    /// the charges and the cooldown untouched, so the check for a target has to come before
    /// anything is spent.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_strike_that_requires_a_target_is_refused_where_it_reaches_nobody_and_costs_nothing(bool requires, bool begins)
    {
        var battle = SpellKindRig.Battle();
        battle.At(10f, 0f);
        var spell = SpellKindRig.Make<AOESpell>(s => { s.m_TargetType = Alignment.Enemy; s.m_RequiresTarget = requires; });
        int charges = spell.GetCharges();
        Assert.Equal(begins, spell.Cast(Vector3.Zero));
        Assert.Equal(begins ? charges - 1 : charges, spell.GetCharges());
        Assert.Equal(begins, spell.OnCooldown());
        battle.Stop();
    }

    /// <summary>
    /// The field gives ten pulses of 2, one a second. early is there throughout and gets all ten;
    /// late comes after the fifth and gets the last five. whole has lost no health, and enemy is
    /// wounded but on the other side, so neither gets a hit.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a missing effect template is skipped
    public void A_healing_field_heals_its_sides_wounded_soldiers_at_each_pulse_and_a_late_comer_only_at_the_pulses_left(bool withEffect)
    {
        var battle = SpellKindRig.Battle();
        var early = battle.At(1f, 0f, Team.Attacker);
        var whole = battle.At(-1f, 0f, Team.Attacker);
        var enemy = battle.At(0f, 1f);
        foreach (var unit in new[] { early, enemy }) unit.GetHealth().m_Health = 50f;
        var effect = Effect("FX_Healed");
        var shown = SceneObject.CreateTemplate("HealField");
        var spell = SpellKindRig.Make<AOEHealSpell>(s =>
        {
            s.m_Health = 2f;
            s.m_Range = 4f;
            s.m_HealPrefab = shown;
            s.m_OnHealEffectPrefab = withEffect ? effect : null;
        });
        Assert.True(spell.Cast(Vector3.Zero));
        int start = battle.Frames.Count;
        Assert.Same(spell.Transform, spell.m_HealObj!.Transform.Parent);
        // Kept here so that it can still be asked about once the spell has ended.
        var field = spell.m_HealObj;
        int children = early.GetRootTransform().ChildCount;

        battle.Step(28);
        Assert.Empty(battle.SpellHits(early));   // the first pulse comes a whole interval after the cast
        // Allowing 31 frames a pulse, one more than a second holds, leaves room for rounding.
        Assert.True(battle.StepUntil(() => spell.m_PulseCount == 5, 5 * 31));
        var late = battle.At(0f, -1f, Team.Attacker);
        late.GetHealth().m_Health = 50f;
        int frames = battle.StepUntilDone(spell, 6 * 31);

        Assert.Equal(Enumerable.Repeat(2f, 10), battle.SpellHits(early).Select(h => h.info.deltaHP));
        Assert.Equal(5, battle.SpellHits(late).Count);
        Assert.Empty(battle.SpellHits(whole));
        Assert.Empty(battle.SpellHits(enemy));
        // Ended with its tenth pulse, just over ten seconds after the cast, taking its field with it.
        // The last five pulses, one a second, follow the fifth (frames of 1/30 s).
        Assert.InRange(frames, 145, 155);
        Assert.InRange(battle.Frames.Count - start, 300, 312);
        battle.Step(1);
        Assert.False(field.IsAlive);
        // The effects on the healed come from the pool and end by themselves: nothing piles up on the units.
        Assert.InRange(early.GetRootTransform().ChildCount, children, children + 1);
        // Fifteen heals in all share one or two instances, which shows that ended effects are used
        // again.
        if (withEffect) Assert.InRange(FXManager.Get().m_Instances[effect.InstanceId].Count, 1, 2);
        battle.Stop();
    }

    /// <summary>
    /// The passive is pushed within Cast itself, so it is checked before any step. The field then
    /// lasts as long as the copy on the unit, 2 seconds or about 60 frames. hidden stands inside
    /// the circle but is not targetable and gets nothing.
    /// </summary>
    [Theory]
    // the kind -> the own soldier and the valid enemy reached
    [InlineData(AOEPassiveSpell.PassiveType.Buff, true, false)]
    [InlineData(AOEPassiveSpell.PassiveType.Debuff, false, true)]
    public void A_passive_field_pushes_onto_its_side_and_lasts_while_a_copy_it_pushed_runs(AOEPassiveSpell.PassiveType type, bool allyGets, bool enemyGets)
    {
        var battle = SpellKindRig.Battle();
        var ally = battle.At(1f, 0f, Team.Attacker);
        var enemy = battle.At(-1f, 0f);
        var hidden = battle.At(0f, 1f);
        hidden.m_Targetable.m_Targetable = 0;
        var effect = Effect("FX_Field");
        var spell = SpellKindRig.Make<AOEPassiveSpell>(s =>
        {
            s.m_Type = type;
            s.m_Radius = 3f;
            s.m_FXPrefab = effect;
            s.m_Passive2 = new TunablePassiveReference { m_Reference = new TimedPassive2 { Name = "Ward", m_Duration = 2f } };
        });
        Assert.True(spell.Cast(Vector3.Zero));
        Assert.Equal(allyGets, ally.GetPassive<TimedPassive2>() != null);
        Assert.Equal(enemyGets, enemy.GetPassive<TimedPassive2>() != null);
        Assert.Null(hidden.GetPassive<TimedPassive2>());
        Assert.NotNull(Instance(effect));
        int frames = battle.StepUntilDone(spell, 90);
        Assert.InRange(frames, 59, 63);
        battle.Stop();
    }

    /// <summary>
    /// With nobody within 3 units there is no pushed copy to wait for, so nothing keeps the field
    /// running past the earliest frame in which it may end.
    /// </summary>
    [Fact]
    public void A_passive_field_that_reaches_nobody_pushes_nothing_shows_nothing_and_ends_at_its_second_frame()
    {
        var battle = SpellKindRig.Battle();
        battle.At(9f, 0f, Team.Attacker);
        var effect = Effect("FX_Field");
        var spell = SpellKindRig.Make<AOEPassiveSpell>(s =>
        {
            s.m_Radius = 3f;
            s.m_FXPrefab = effect;
            s.m_Passive2 = new TunablePassiveReference { m_Reference = new TimedPassive2 { Name = "Ward", m_Duration = 2f } };
        });
        Assert.True(spell.Cast(Vector3.Zero));
        Assert.Empty(spell.m_Passives);
        // Never before its second frame.
        Assert.Equal(2, battle.StepUntilDone(spell, 10));
        Assert.Null(Instance(effect));
        battle.Stop();
    }

    /// <summary>
    /// The interval is stretched until whole intervals fill the duration: 2.5 holds two of 1, so
    /// each becomes 1.25. One pulse comes at the start, which makes 3 pulses of 40 / 3 ≈ 13.33. In
    /// the same way 10 holds three of 3, giving 4 pulses of 10.
    /// </summary>
    [Theory]
    // template duration and interval -> fitted interval (0: a single pulse), shares of the total 40; the last share
    // falls in the frame the duration runs out, or a frame after it, as the timers' rounding has it
    [InlineData(10f, 3f, 10f / 3f, 4)]
    [InlineData(2.5f, 1f, 1.25f, 3)]
    [InlineData(0.4f, 1f, 0f, 1)]   // no whole interval: one pulse of the whole total
    [InlineData(0f, 1f, 0f, 1)]
    public void A_pulsing_field_fits_its_interval_to_its_duration_and_shares_its_total_over_the_pulses(float duration, float every, float fitted, int pulses)
    {
        var battle = SpellKindRig.Battle();
        var enemy = battle.At(1f, 0f);
        enemy.GetHealth().SetMaxHealth(1000f);
        var spell = SpellKindRig.Make<AOEPulsePassiveSpell>(s =>
        {
            s.m_Type = AOEPulsePassiveSpell.PassiveType.Debuff;
            s.m_Radius = 3f;
            s.m_Duration = duration;
            s.m_BoundsTestEvery = every;
            s.m_TotalDamage = 40f;
        });
        // An infinite interval means that no second pulse ever falls due.
        if (fitted > 0f) Assert.Equal(fitted, spell.m_BoundsTestEvery, 4);
        else Assert.True(float.IsPositiveInfinity(spell.m_BoundsTestEvery));
        Assert.True(spell.Cast(Vector3.Zero));
        // The field ends as its duration runs out (frames of 1/30 s), or a frame after, as the timers' rounding has it.
        int took = battle.StepUntilDone(spell, (int)(duration * 30f) + 5);
        // A duration of 0 still takes one frame, hence the lower bound of 1.
        Assert.InRange(took, Math.Max(1, (int)(duration * 30f)), (int)(duration * 30f) + 1);
        battle.Step(5);

        var hits = battle.SpellHits(enemy);
        Assert.InRange(hits.Count, Math.Max(1, pulses - 1), pulses);
        // Each share is the total over the planned pulses, even when one pulse fewer is counted;
        // it is not spread anew over those that landed.
        Assert.All(hits, h => Assert.Equal(-40f / pulses, h.info.deltaHP, 3));
        battle.Stop();
    }

    /// <summary>
    /// Without a total the pulses carry the passive alone. Three of them fall within the 2 seconds,
    /// and a unit that already has the passive is refreshed instead of getting a second copy.
    /// </summary>
    [Fact]
    public void A_pulsing_field_without_a_total_only_pushes_its_passive_at_each_pulse()
    {
        var battle = SpellKindRig.Battle();
        var ally = battle.At(1f, 0f, Team.Attacker);
        var spell = SpellKindRig.Make<AOEPulsePassiveSpell>(s =>
        {
            s.m_Duration = 2f;
            s.m_Passive2 = new TunablePassiveReference { m_Reference = new ProbePassive { Name = "Rage" } };
        });
        Assert.True(spell.Cast(Vector3.Zero));
        battle.StepUntilDone(spell, 70);
        Assert.Empty(battle.SpellHits(ally));
        var passive = ally.GetPassive<ProbePassive>()!;
        // The first pulse begins it; the two after refresh it.
        Assert.Equal((1, 2), (passive.Begins, passive.Refreshes));
        battle.Stop();
    }

    /// <summary>
    /// A change of 2 halves the seconds each point takes, from the cast until the surge ends after
    /// 1 second, about 30 frames. An override of −1 afterwards means that none is in force. Without
    /// a pool the spell must find nothing to change and still last its time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // without a pool the surge runs its time and changes nothing
    public void A_surge_speeds_up_the_regeneration_for_its_duration_and_restores_it_at_its_end(bool withPool)
    {
        var battle = SpellKindRig.Battle();
        var points = withPool ? new SceneObject("ActionPoints").AddComponent<ActionPoints>() : null;
        var spell = SpellKindRig.Make<APRegenSpell>(s => { s.m_APRegenChange = 2f; s.m_Duration = 1f; });
        Assert.True(spell.Cast(Vector3.Zero));
        if (points != null) Assert.Equal(points.m_SecondsPerActionPointRegen / 2f, points.m_OverrideSecondsPerAP, 4);
        Assert.InRange(battle.StepUntilDone(spell, 40), 30, 32);
        if (points != null) Assert.Equal(-1f, points.m_OverrideSecondsPerAP);
        battle.Stop();
    }
}
