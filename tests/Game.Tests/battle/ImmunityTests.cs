/*
 * Checks that crowd-control immunity and fire resistance set a unit's defence properties while
 * they run and clear them when they end, and what that does to a stun and a burn. The units come
 * from Make and have their processor updated by hand instead of through a battle. The tests fetch
 * the unit's passives and actions by name with Instance, start the immunity with ForceStart, and
 * let the next processor update carry it out.
 */
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

/// <summary>The crowd-control immunity and the fire resistance grant the defence properties the status tests read.</summary>
public class ImmunityTests : GameTest
{
    /// <summary>
    /// The test class is constructed anew for each case, so the sheets are in place before any unit
    /// is made.
    /// </summary>
    public ImmunityTests() => data.MemorySheets.Install();

    /// <summary>
    /// Adds nothing to its base: the status comes from m_StatusEffect, and a duration of 0 lets it
    /// run without limit.
    /// </summary>
    public class Burn : StatusEffectPassive2
    {
    }

    public class Stun : StatusEffectAction2
    {
        /// <summary>
        /// A stun that is not done by itself can only be ended from outside, so finding it inactive
        /// shows that the immunity stopped it.
        /// </summary>
        public override bool IsActionDone() => false;
    }

    /// <summary>
    /// Pairs each engine step with one processor update, in that order, so that the update works
    /// with the new frame's time; 30 frames make a second.
    /// </summary>
    private static void Frames(Processor processor, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step();
            processor.Update();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cc_immunity_ends_a_running_stun_keeps_it_off_while_it_lasts_and_puts_out_a_burn_only_with_fire_immunity(bool fireImmunity)
    {
        // Both statuses unlimited; the immunity runs only when started.
        var unit = Make(-1, new Stun { Name = "Stun", m_IsCC = true, m_StatusEffect = StatusType.Stunned },
            new Burn { Name = "Burn", m_StatusEffect = StatusType.Burned, m_Duration = 0f },
            new CCImmunityPassive { Name = "Immune", m_ImmunityDuration = 3f, m_FireImmunity = fireImmunity, m_Allowed = false });
        var processor = unit.GetProcessor();
        var stun = Instance<Stun>(unit, "Stun");
        var burn = Instance<Burn>(unit, "Burn");
        var immunity = Instance<CCImmunityPassive>(unit, "Immune");
        processor.Update();
        Assert.True(stun.IsActive() && burn.IsActive());

        // Started only now, after both statuses were seen running, so that the test covers ending
        // them and not merely keeping them off.
        immunity.ForceStart();
        processor.Update();
        Assert.True(immunity.IsActive());
        // Despite its name this reports the immunity and not a crowd-control status: it is true
        // here although the stun has been ended.
        Assert.True(BrinUtil.CheckForCC(unit));
        Assert.True(unit.HasDefenseProperty(DefenseProperties.CCImmunity));
        Assert.Equal(fireImmunity, unit.HasDefenseProperty(DefenseProperties.BurnImmunity));
        Assert.False(stun.IsActive());
        // The burn is not marked as crowd control, so only the fire immunity switch puts it out.
        Assert.Equal(!fireImmunity, burn.IsActive());
        Assert.False(stun.CanDoAction(null));

        // 3 s and the frame that takes the timer below zero: the properties go, and the immunity does not begin again.
        Frames(processor, 89);
        Assert.True(immunity.IsActive());
        // With the update that began the immunity, 90 updates have run, exactly 3 s; these frames
        // carry the timer below zero.
        Frames(processor, 3);
        Assert.False(immunity.IsActive() || immunity.IsAllowed());
        Assert.False(BrinUtil.CheckForCC(unit));
        Assert.Equal(DefenseProperties.None, unit.GetDefenseProperties());
        Assert.True(stun.CanDoAction(null));
    }

    [Theory]
    // An unlimited copy makes the running one unlimited.
    [InlineData(-1f, -1f)]
    // A longer copy lengthens it.
    [InlineData(5f, 5f)]
    // A shorter one than the time left changes nothing.
    [InlineData(1f, 3f)]
    public void A_further_cc_immunity_copy_lengthens_the_running_one_and_never_shortens_it(float pushed, float expected)
    {
        var unit = Make(-1, new CCImmunityPassive { Name = "Immune", m_ImmunityDuration = 3f, m_Allowed = false });
        var processor = unit.GetProcessor();
        var immunity = Instance<CCImmunityPassive>(unit, "Immune");
        immunity.ForceStart();
        processor.Update();
        // Half a second in, 2.5 s are left, so the pushed 1 s falls short of it and the 5 s
        // exceeds it.
        Frames(processor, 15);

        immunity.OnCopyPushed(new CCImmunityPassive { m_ImmunityDuration = pushed });
        Assert.Equal(expected, immunity.m_ImmunityDuration);
        // Six seconds outlast the 5 s whether counted from the begin or from the push, so only the
        // unlimited case is still active.
        Frames(processor, 30 * 6);
        Assert.Equal(expected < 0f, immunity.IsActive());
    }

    [Fact]
    public void Fire_resistance_keeps_new_burns_off_while_it_runs_without_putting_out_a_running_one()
    {
        var unit = Make(-1, new Burn { Name = "Burn", m_StatusEffect = StatusType.Burned, m_Duration = 0f },
            new FireResistancePassive2 { Name = "Resist", m_Duration = 2f, m_Allowed = false });
        var processor = unit.GetProcessor();
        var burn = Instance<Burn>(unit, "Burn");
        var resist = Instance<FireResistancePassive2>(unit, "Resist");
        processor.Update();
        Assert.True(burn.IsActive());

        resist.ForceStart();
        processor.Update();
        Assert.True(BrinUtil.CheckForFireResistance(unit));
        Assert.True(unit.HasDefenseProperty(DefenseProperties.BurnImmunity));
        // The property by itself only bars new burns. The crowd-control immunity with its fire
        // switch grants the same property but also ends the running burn.
        Assert.True(burn.IsActive());
        Assert.False(burn.CanBeginPassive());

        // 2 s are 60 frames; the two extra let the timer run out.
        Frames(processor, 62);
        Assert.False(resist.IsActive());
        Assert.False(BrinUtil.CheckForFireResistance(unit));
        Assert.False(unit.HasDefenseProperty(DefenseProperties.BurnImmunity));
        // The same question was answered with no while the resistance ran, so the refusal came
        // from the resistance and not from the burn.
        Assert.True(burn.CanBeginPassive());
    }
}
