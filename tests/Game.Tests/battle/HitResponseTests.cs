/*
 * Pins down how passives change a hit on its way to a unit's health and how they answer it, with
 * expected numbers worked out from a few tuned values. A test starts a battle with a fixed seed,
 * gives the unit kinds their passives through Use before any unit is placed, then applies hits or
 * pushes passives, and stops the battle at its end. Soldiers start with 100 health and heroes with
 * 400, and the expected sums rely on both. The sharing tests take their units from DefenderSquad
 * and strike its first member.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>Reductions that count allies or name attackers, and the passives that answer hits.</summary>
public class HitResponseTests : GameTest
{
    /// <summary>A defending squad of three soldiers, spawned as one, with their passives begun.</summary>
    private static List<Unit> DefenderSquad(BattleFixture battle)
    {
        battle.Manager.SpawnSquad(new Vector3(0f, 0f, 10f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER),
            TunableHandle.Create(Units.UnitDB.Get().GetUnitData(TuningSheets.ID(BattleFixture.SOLDIER), true)!, 0, false, Team.Defender), Team.Defender, -1, 0);
        // The new units are brought in by hand here, so the squad is ready without a battle step.
        battle.Manager.UpdateNewUnits();
        // Picks the squad out by team alone, so no other defender may be in the battle when this
        // is called: a fourth would fail the count.
        var members = battle.Units.Where(u => u.GetTeam() == Team.Defender).ToList();
        Assert.Equal(3, members.Count);
        // Without this the passives would not have begun when a test applies its hit straight
        // after the spawn.
        foreach (var member in members) member.GetProcessor().UpdatePassives();
        return members;
    }

    [Theory]
    // Six allies of the filtered class with the unit: 0.1 x 5, capped at 0.3.
    [InlineData(6, true, 0.7f)]
    [InlineData(3, true, 0.8f)]
    // The unit does not pass its own filter and no ally does: n = 0, the scale rises above 1.
    [InlineData(0, false, 1.1f)]
    public void A_unit_based_reduction_counts_the_allies_of_its_filter(int allies, bool ownClass, float scale)
    {
        var battle = BattleFixture.Start(23);
        // The filter admits heroes.
        bool[] filter = [false, true];
        // The scale is 1 - min(0.1 x (n - 1), 0.3), where n counts the units that pass the filter,
        // the owner included. With n = 6 the 0.5 is cut to 0.3 and leaves 0.7; n = 3 gives 0.8; n
        // = 0 gives 1 + 0.1 = 1.1.
        battle.Use(ownClass ? BattleFixture.HERO : BattleFixture.SOLDIER, new UnitBasedDamageReductionPassive2 { Name = "Phalanx", m_ReductionPerUnit = 0.1f, m_MaxReduction = 0.3f, m_FilterSoldierClass = filter, m_Duration = 0f });
        // When the unit is itself a hero, the hero kind has already been set up above with its
        // passive; only the soldier case still needs it.
        if (!ownClass) battle.Use(BattleFixture.HERO);
        var unit = battle.Lone(ownClass ? BattleFixture.HERO : BattleFixture.SOLDIER, Team.Defender, 0);
        // A unit of the filtered class is one of the counted allies itself, so one fewer is
        // placed: 5 for a count of 6.
        for (int i = 0; i < (ownClass ? allies - 1 : allies); i++) battle.Place(BattleFixture.HERO, new Vector3(i * 2f, 0f, 10f), Team.Defender);
        battle.Step(20);
        Assert.Equal(scale, unit.Passive<UnitBasedDamageReductionPassive2>().m_DamageScale, 4);
        battle.Stop();
    }

    [Fact]
    public void A_named_vulnerability_multiplies_the_boost_once_for_the_first_matching_name()
    {
        var battle = BattleFixture.Start(23);
        var vulnerable = new NamedVulnerabilityPassive2 { Name = "Weak", m_DamageScale = 2f, m_Duration = 0f };
        vulnerable.TuneTargetUnit1("Hero");
        // Both names match the hero, yet the boost must come out as 2 and not as 2 x 2 = 4.
        vulnerable.TuneTargetUnit2("Hero");
        battle.Use(BattleFixture.SOLDIER, vulnerable);
        battle.Use(BattleFixture.HERO);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        var other = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 2);
        Assert.Equal(2f, PreHit(hero, unit, 10f).info.damageBoostMultiplier);
        // A soldier matches neither name, so its boost stays at the neutral 1.
        Assert.Equal(1f, PreHit(other, unit, 10f).info.damageBoostMultiplier);
        battle.Stop();
    }

    [Fact]
    public void Retaliation_answers_from_the_base_change_and_two_retaliators_answer_once_each()
    {
        var battle = BattleFixture.Start(23);
        var retaliate = new RetaliatePassive2 { Name = "Thorns", m_RetaliatePercentage = 0.5f, m_Duration = 0f };
        // The wall tells the two possible bases apart: half of the base 100 is 50, while half of
        // the reduced 50 would be 25.
        battle.Use(BattleFixture.SOLDIER, retaliate, new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.5f, m_Duration = 0f });
        battle.Use(BattleFixture.HERO, new RetaliatePassive2 { Name = "Thorns", m_RetaliatePercentage = 0.5f, m_Duration = 0f });
        var defender = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var attacker = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        // Emptied so that the count below covers this exchange alone.
        battle.Hits.Clear();
        Apply(attacker, defender, 100f, AttackProperties.Melee);
        // The defender takes 50 after its wall; the attacker 50 of the base 100; that answer is not answered.
        Assert.Equal(100f - 50f, defender.GetHealth().GetCurrentHealth(), 3);
        Assert.Equal(400f - 50f, attacker.GetHealth().GetCurrentHealth(), 3);
        // The blow and the defender's answer. The attacker carries Thorns as well, so a reply to
        // that answer would show up as a third hit.
        Assert.Equal(2, battle.Hits.Count);
        battle.Stop();
    }

    [Theory]
    [InlineData(true, true, AttackProperties.Melee, true)]
    [InlineData(true, false, AttackProperties.Melee, false)]
    [InlineData(true, false, AttackProperties.Ranged, true)]
    [InlineData(false, true, AttackProperties.Ranged, false)]
    [InlineData(false, true, AttackProperties.Melee, true)]
    // A hit that is neither melee nor ranged is answered whatever the two switches say.
    [InlineData(false, false, AttackProperties.Arrow, true)]
    public void Retaliation_answers_only_the_kinds_of_hit_it_is_set_to(bool ranged, bool melee, AttackProperties kind, bool answered)
    {
        var battle = BattleFixture.Start(23);
        battle.Use(BattleFixture.SOLDIER, new RetaliatePassive2 { Name = "Thorns", m_RetaliatePercentage = 0.5f, m_RetaliateRanged = ranged, m_RetaliateMelee = melee, m_Duration = 0f });
        battle.Use(BattleFixture.HERO);
        var defender = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var attacker = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        Apply(attacker, defender, 40f, kind);
        // An answer is half of the 40, which brings the attacker from 400 to 380.
        Assert.Equal(answered ? 400f - 20f : 400f, attacker.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }

    [Theory]
    [InlineData(0.7f, false)]
    [InlineData(1.3f, true)]
    public void A_summoner_tuned_reduction_pushed_again_counts_as_crowd_control_by_its_new_scale(float summonerReduction, bool crowdControl)
    {
        var battle = BattleFixture.Start(23);
        battle.Use(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.HERO);
        var summoner = battle.Lone(BattleFixture.HERO, Team.Defender, 0);
        // Has to be set before the push, because the ward takes its scale from the summoner then:
        // 0.5 replaces the 1 written in the asset.
        summoner.SetTuning("DamageReduction", 0.5f);
        var summoned = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        var asset = Tuned(new DamageReductionUseSummonerTuningPassive { Name = "Ward", m_SummonerUnitCoreID = "Hero", m_DamageScale = 1f, m_Duration = 0f });
        var ward = (DamageReductionUseSummonerTuningPassive)summoned.PushPassive(asset)!;
        Assert.Equal(0.5f, ward.m_DamageScale);
        // A scale below 1 spares the unit damage, so it does not count as crowd control.
        Assert.False(ward.GetIsCC());

        summoner.SetTuning("DamageReduction", summonerReduction);
        // The second push makes no new copy: it returns the running ward, which has read the
        // summoner's tuning afresh. The new scale also decides the crowd-control answer: 1.3 makes
        // the unit take more and counts, 0.7 does not.
        Assert.Same(ward, summoned.PushPassive(asset));
        Assert.Equal(summonerReduction, ward.m_DamageScale);
        Assert.Equal(crowdControl, ward.GetIsCC());
        battle.Stop();
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    public void A_sharing_unit_keeps_its_own_share_and_passes_on_the_share_it_gives(float received, float given)
    {
        var battle = BattleFixture.Start(23);
        battle.Use(BattleFixture.SOLDIER, new ShareDamagePassive2 { Name = "Share", m_DamagePercentReceived = received, m_DamagePercentGiven = given, m_Duration = 0f });
        var members = DefenderSquad(battle);
        Apply(null, members[0], 40f);
        // The given share goes to each mate in full and is not divided among them. With 0.25
        // received and 0.5 given, a hit of 40 takes 10 from the struck unit and 20 from each mate,
        // leaving 90, 80 and 80; the shares need not add up to the hit.
        Assert.Equal([100f - 40f * received, 100f - 40f * given, 100f - 40f * given], members.Select(m => m.GetHealth().GetCurrentHealth()));
        battle.Stop();
    }

    [Fact]
    public void Sharing_in_a_squad_of_three_splits_the_hit_without_sharing_again()
    {
        var battle = BattleFixture.Start(23);
        // Neither share is set here, so the expected values rest on the passive's defaults, one
        // half for both.
        battle.Use(BattleFixture.SOLDIER, new ShareDamagePassive2 { Name = "Share", m_Duration = 0f });
        var members = DefenderSquad(battle);
        Apply(null, members[0], 40f);
        // Half of the 40 for the unit, half of it for each mate, whose own sharing leaves the shared hit alone.
        Assert.Equal([80f, 80f, 80f], members.Select(m => m.GetHealth().GetCurrentHealth()));
        battle.Stop();
    }

    [Fact]
    public void Squad_mates_that_share_and_retaliate_do_not_answer_each_others_shares()
    {
        // Each share a mate passes on is given by the hit unit; answering it would bring a fresh hit back to be shared
        // again, without end.
        var battle = BattleFixture.Start(23);
        battle.Use(BattleFixture.SOLDIER, new ShareDamagePassive2 { Name = "Share", m_Duration = 0f }, new RetaliatePassive2 { Name = "Thorns", m_RetaliatePercentage = 0.5f, m_Duration = 0f });
        battle.Use(BattleFixture.HERO);
        var members = DefenderSquad(battle);
        var attacker = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        Apply(attacker, members[0], 40f, AttackProperties.Melee);
        // The hit unit answers the attacker once, from the base 40; the mates take their shares without answering.
        Assert.Equal([80f, 80f, 80f], members.Select(m => m.GetHealth().GetCurrentHealth()));
        Assert.Equal(400f - 20f, attacker.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }

    [Fact]
    public void A_hit_reaction_waits_its_drawn_interval()
    {
        var battle = BattleFixture.Start(23);
        // Equal bounds fix the drawn interval at 0.5 s, whatever the random draw gives.
        battle.Use(BattleFixture.SOLDIER, new HitReactionPassive2 { Name = "Flinch", m_StateName = "Flinch", m_HitIntervalMin = 0.5f, m_HitIntervalMax = 0.5f });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var reaction = unit.Passive<HitReactionPassive2>();
        Apply(null, unit, 1f);
        // A reaction puts the timer back to zero, from where it counts up; the later checks read a
        // reaction off that reset.
        Assert.Equal(0f, reaction.m_ReactionTimer);
        battle.Step(3);
        // 0.1 s later: nothing, the timer goes on.
        Apply(null, unit, 1f);
        Assert.True(reaction.m_ReactionTimer > 0f);
        // Together with the 3 steps before, 18 steps of 1/30 s make 0.6 s, which is past the
        // interval, so the next hit sets off a reaction.
        battle.Step(15);
        Apply(null, unit, 1f);
        Assert.Equal(0f, reaction.m_ReactionTimer);
        battle.Stop();
    }

    [Theory]
    [InlineData(-1f, 100f, true)]
    // Threshold 2 against the tuned HP of 100: only units of 200 or more.
    [InlineData(2f, 150f, false)]
    [InlineData(2f, 250f, true)]
    public void A_percentage_hit_begins_on_units_above_its_threshold(float threshold, float maxHealth, bool hits)
    {
        var battle = BattleFixture.Start(23);
        battle.Use(BattleFixture.SOLDIER);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        // Moves current health along with the maximum: a spared unit of 150 is expected to stand
        // at 150, not at the soldier's usual 100.
        unit.GetHealth().SetMaxHealth(maxHealth);
        var handle = new TunableHandle();
        // The threshold is multiplied by this tuned value and not by the unit's own maximum, so
        // the limit is 2 x 100 = 200 for both the unit of 150 and the one of 250.
        handle.GetTuning()["HP"] = new TunableValue(100f, 0);
        var asset = new TunablePassiveReference { m_Reference = new DealPercentageMaxHPPassive2 { Name = "Cut", m_MaxHPDamage = 0.1f, m_TriggerHPThreshold = threshold } }.Instantiate(handle, 1)!;
        unit.PushPassive(asset);
        battle.Step(3);
        // The cut itself is a tenth of the unit's raised maximum: 250 drops by 25 to 225, where a
        // tenth of the tuned 100 would leave 240.
        Assert.Equal(hits ? maxHealth * 0.9f : maxHealth, unit.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }
}
