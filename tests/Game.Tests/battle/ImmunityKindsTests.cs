/*
 * Checks what an immunity does to statuses that already run, what it refuses afterwards and how
 * long it lasts, along with the passives that cancel damage or hide a unit. Statuses and
 * immunities are either set up with the unit's kind through Use or pushed onto a lone unit, and
 * the copy returned by a push is the one to watch. Time is counted in battle steps, 30 to the
 * second, so a changed duration needs its step count changed with it.
 */
using Battle.Processes;
using Battle.Sim;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>What each immunity ends on its begin and what stays; the damage immunity and the untargetable passive.</summary>
public class ImmunityKindsTests : GameTest
{
    public enum Kind { Burn, Slow, Stun, CC }

    [Theory]
    //                 burn   stun   sleep  slow   haste: still running after the immunity began
    [InlineData(Kind.Burn, false, true, true, true, true)]
    [InlineData(Kind.Slow, true, true, true, false, true)]
    [InlineData(Kind.Stun, true, false, false, true, true)]
    // Crowd control: the stuns, and the slow, which counts as crowd control; the burn stays.
    [InlineData(Kind.CC, true, false, false, false, true)]
    public void Each_immunity_ends_what_it_now_forbids(Kind kind, bool burn, bool stun, bool sleep, bool slow, bool haste)
    {
        var battle = BattleFixture.Start(17);
        battle.Use(BattleFixture.SIEGE);
        var unit = battle.Lone(BattleFixture.SIEGE, Team.Attacker, 0);
        var burnCopy = unit.PushPassive(Tuned(new BurnPassive2 { Name = "Burn", m_AlwaysSucceed = true, m_Duration = 0f }))!;
        // Slow and haste are the same passive and differ only in the bonus: below 1 it slows and
        // can be ended by an immunity, above 1 it has to survive all four kinds.
        var slowCopy = unit.PushPassive(Tuned(new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.5f, m_Duration = 0f }))!;
        var hasteCopy = unit.PushPassive(Tuned(new ScaleSpeedPassive2 { Name = "Haste", m_SpeedBonus = 2f, m_Duration = 0f }))!;
        // Not allowed to start on its own, so it runs because of this push.
        var sleepCopy = unit.PushAction(Tuned(new SleepAction2 { Name = "Sleep", m_Allowed = false }), true, true);
        battle.Step(2);
        // A sleep and a stun cannot run at once: the sleep runs first, then the stun takes over.
        Assert.True(sleepCopy.IsActive());
        ImmunityPassive2 immunity = kind switch
        {
            Kind.Burn => new BurnImmunityPassive2 { Name = "Immune" },
            Kind.Slow => new SlowImmunityPassive2 { Name = "Immune" },
            Kind.Stun => new StunImmunityPassive2 { Name = "Immune" },
            _ => new CCImmunityPassive { Name = "Immune" },
        };
        unit.PushPassive(Tuned(immunity));
        // One step is enough for the immunity to begin and to end what it forbids.
        battle.Step(1);
        // The stun is missing from this comparison because it is pushed only afterwards; its
        // column says whether a stun may begin, not whether one is running.
        Assert.Equal((burn, sleep, slow, haste), (burnCopy.IsActive(), sleepCopy.IsActive(), slowCopy.IsActive(), hasteCopy.IsActive()));
        var stunCopy = unit.PushAction(Tuned(new StunAction2 { Name = "Stun", m_Allowed = false }), true, true);
        // Refused by the immunity, or only by the sleep of the same priority that still runs.
        Assert.Equal(stun, stunCopy.CanDoAction(null));
        battle.Stop();
    }

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(5f, 5f)]
    [InlineData(1f, 3f)]
    public void Further_copies_lengthen_a_stun_immunity_and_never_shorten_it(float pushed, float expected)
    {
        var battle = BattleFixture.Start(17);
        battle.Use(BattleFixture.SOLDIER);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var copy = (StunImmunityPassive2)unit.PushPassive(Tuned(new StunImmunityPassive2 { Name = "Immune", m_ImmunityDuration = 3f }))!;
        // Half a second goes by, which leaves 2.5 s of the 3 s; a pushed 1 s is shorter than that
        // and changes nothing.
        battle.Step(15);
        // The second passive only carries a duration to the running copy; it is not pushed onto
        // the unit itself.
        copy.OnCopyPushed(new StunImmunityPassive2 { m_ImmunityDuration = pushed });
        Assert.Equal(expected, copy.m_ImmunityDuration);
        // Six more seconds outlast both the 3 s and the 5 s, so only the unlimited -1 still holds
        // the property.
        battle.Step(30 * 6);
        Assert.Equal(expected < 0f, unit.HasDefenseProperty(DefenseProperties.StunImmunity));
        battle.Stop();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damage_immunity_takes_every_hit_to_nothing_and_may_kill_its_unit_at_its_end(bool kill)
    {
        var battle = BattleFixture.Start(17);
        battle.Use(BattleFixture.SOLDIER, new DamageImmunityPassive2 { Name = "Immune", m_Duration = 1f, m_KillOnEnd = kill });
        battle.Use(BattleFixture.HERO);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        // A huge pool: the kill still takes it all.
        unit.GetHealth().SetMaxHealth(1e9f);
        Apply(giver, unit, 50f);
        // Floats near 1e9 lie 64 apart. A hit of 50 that got through would still show, as 1e9 -
        // 64, but one below 32 would vanish in rounding and the check would prove nothing.
        Assert.Equal(1e9f, unit.GetHealth().GetCurrentHealth());
        Assert.True(unit.HasDefenseProperty(DefenseProperties.DamageImmunity));
        // Two steps more than the 30 that make up the 1 s duration, so the end and its kill have
        // happened.
        battle.Step(32);
        Assert.Equal(kill, unit.GetHealth().IsDead());
        Assert.False(unit.HasDefenseProperty(DefenseProperties.DamageImmunity));
        battle.Stop();
    }

    [Fact]
    public void A_damage_immunity_that_never_begins_grants_its_property_for_the_units_life()
    {
        var battle = BattleFixture.Start(17);
        battle.Use(BattleFixture.SOLDIER, new DamageImmunityPassive2 { Name = "Dormant", m_Allowed = false });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        battle.Step(200);
        Assert.False(unit.Passive<DamageImmunityPassive2>().IsActive());
        // The property comes with carrying the passive, not with its begin. It is the end of a run
        // that takes it away, as in the test above, and a passive that does not begin has no such
        // end.
        Assert.True(unit.HasDefenseProperty(DefenseProperties.DamageImmunity));
        battle.Stop();
    }

    [Fact]
    public void An_untargetable_copy_hides_its_unit_once()
    {
        var battle = BattleFixture.Start(17);
        battle.Use(BattleFixture.SOLDIER);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var asset = Tuned(new UntargetablePassive2 { Name = "Hidden", m_Duration = 0.5f });
        var copy = unit.PushPassive(asset)!;
        // The push alone hides the unit, before any step has run.
        Assert.False(unit.GetTargetable().IsTargetable());
        // 20 steps are 0.67 s, past the 0.5 s duration.
        battle.Step(20);
        Assert.True(unit.GetTargetable().IsTargetable());
        // Pushing the asset again finds the copy that has run out and does not restart it, so the
        // unit stays targetable.
        unit.PushPassive(asset);
        battle.Step(2);
        Assert.False(copy.IsActive());
        Assert.True(unit.GetTargetable().IsTargetable());
        battle.Stop();
    }
}
