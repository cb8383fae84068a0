/*
 * Checks that passives change speed, range and health by the right amount and that timed ones put
 * the old values back when they end. Most tests place one soldier with the processes under test,
 * step past a duration and compare the value during and after. Passives left allowed start by
 * themselves on placement; those set to not allowed wait for ForceStart, which lets a test change
 * the unit first. At 30 frames to the second, 45 frames are 1.5 s. A duration of 0 is used for
 * effects that should not run out during the test.
 */
using Battle.Processes;
using Battle.Sim;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>Speed, range and other stat buffs over frames.</summary>
public class SpeedBuffTests : GameTest
{
    /// <summary>
    /// Processes left allowed may already be in effect when this returns, so callers can check the
    /// starting values without stepping a frame.
    /// </summary>
    private static (BattleFixture, Unit) One(params UnitProcess[] processes)
    {
        var battle = BattleFixture.Start(9);
        battle.Use(BattleFixture.SOLDIER, processes);
        return (battle, battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0));
    }

    [Fact]
    public void Two_attack_speed_buffs_multiply_and_the_end_of_one_leaves_the_other()
    {
        var (battle, unit) = One(new AttackSpeedPassive2 { Name = "A", m_SpeedBonus = 1.5f, m_Duration = 1f }, new AttackSpeedPassive2 { Name = "B", m_SpeedBonus = 2f, m_Duration = 2f });
        // The card's own attack rate is the stack's first entry, 1 here.
        Assert.Equal(3f, unit.GetSpeedScale().GetAttackSpeed(), 4);
        // After 1.5 s A (1 s) is over and B (2 s) still runs, so 3 falls to 2. After 3 s both are
        // over.
        battle.Step(45);
        Assert.Equal(2f, unit.GetSpeedScale().GetAttackSpeed(), 4);
        battle.Step(45);
        Assert.Equal(1f, unit.GetSpeedScale().GetAttackSpeed(), 4);
        battle.Stop();
    }

    /// <summary>
    /// The two modifiers work differently: the debuff one scales the loss, 1 - 0.5 x 1.2 = 0.4,
    /// while the buff one is added to the factor, 1.5 + 0.1 = 1.6.
    /// </summary>
    [Theory]
    // A slow of 0.5 under a debuff modifier of 0.2: 1 - 0.5 x 1.2.
    [InlineData(0.5f, "GeneralDebuffModifier", 0.2f, 0.4f)]
    // A buff of 1.5 under a buff modifier of 0.1.
    [InlineData(1.5f, "GeneralBuffModifier", 0.1f, 1.6f)]
    public void Buffs_and_debuffs_pass_the_receivers_potency_once(float factor, string key, float modifier, float expected)
    {
        var battle = BattleFixture.Start(9);
        battle.Use(BattleFixture.SOLDIER, new ScaleSpeedPassive2 { Name = "Speed", m_SpeedBonus = factor, m_Duration = 0.5f, m_Allowed = false });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        // Set while the passive is still held back, so the modifier is in place when the speed is
        // worked out at its start.
        unit.SetTuning(key, modifier);
        var speed = unit.Passive<ScaleSpeedPassive2>();
        // The second run shows that the modified factor is not kept: starting from 0.4 instead of
        // 0.5 would give 1 - 0.6 x 1.2 = 0.28.
        for (int run = 0; run < 2; run++)
        {
            speed.ForceStart();
            // Updating the passives here makes the forced start take effect without stepping a
            // frame of its 0.5 s.
            unit.GetProcessor().UpdatePassives();
            Assert.Equal(expected, unit.GetSpeedScale().GetMoveSpeed(), 4);
            battle.Step(20);
            Assert.Equal(1f, unit.GetSpeedScale().GetMoveSpeed(), 4);
        }
        battle.Stop();
    }

    [Theory]
    [InlineData(2f, 1.5f)]
    // A factor of 0 cannot be divided out; the speed its begin found comes back.
    [InlineData(0f, 1f)]
    public void The_turning_speed_is_back_once_overlapping_speed_buffs_have_ended(float first, float second)
    {
        var (battle, unit) = One(new RotateAction2 { Name = "Rotate", m_Allowed = false },
            new AttackSpeedPassive2 { Name = "A", m_SpeedBonus = first, m_Duration = 1f, m_ScaleTurnSpeed = true },
            new MoveSpeedPassive2 { Name = "B", m_SpeedChangePercent = second, m_Duration = 2f, m_ScaleTurnSpeed = true });
        var rotate = unit.GetProcessor().GetAction<RotateAction2>()!;
        // Both numbers are used as factors, the one named a percentage too: 360 x 2 x 1.5 = 1080.
        // In the second case the speed is 0 while the first buff runs.
        Assert.Equal(360f * first * second, rotate.m_RotationSpeed, 3);
        // 100 frames are 3.3 s, past both durations. The shorter buff ends first, so its undoing
        // has to work while the other is still applied.
        battle.Step(100);
        Assert.Equal(360f, rotate.m_RotationSpeed, 3);
        battle.Stop();
    }

    /// <summary>
    /// The range becomes range x multiplier + increase, 5 x 1.2 + 1 = 7, and the end works
    /// backwards, (7 - 1) / 1.2 = 5. In the second case 5 - 10 is held at 0, so working backwards
    /// gives (0 + 10) / 1 = 10 and not the 5 it began with. With a multiplier of 0 the remembered 5
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1f, 5f, 7f, 5f)]
    // Never below 0, and a multiplier of 0 gives back the range its begin found.
    [InlineData(1f, -10f, 5f, 0f, 10f)]
    [InlineData(0f, 2f, 5f, 2f, 5f)]
    public void Range_changes_every_attack_action_and_is_undone_at_the_end(float multiplier, float increase, float range, float during, float after)
    {
        var (battle, unit) = One(new AttackAction2 { Name = "Attack", m_Allowed = false },
            new RangeIncreasePassive2 { Name = "Range", m_RangeMultiplier = multiplier, m_RangeIncrease = increase, m_Duration = 1f, m_Allowed = false });
        var attack = unit.GetProcessor().GetAction<AttackAction2>()!;
        // The range must be set before the forced start, which is when the passive reads and
        // changes it.
        attack.m_Range = range;
        unit.Passive<RangeIncreasePassive2>().ForceStart();
        unit.GetProcessor().UpdatePassives();
        Assert.Equal(during, attack.m_Range, 4);
        battle.Step(40);
        Assert.Equal(after, attack.m_Range, 4);
        battle.Stop();
    }

    /// <summary>
    /// The factor is 1 plus the share of health lost: at a quarter of health, 1 + 0.75 = 1.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.25f, 1.75f)]
    public void Health_based_attack_speed_grows_as_health_falls(float health, float factor)
    {
        var (battle, unit) = One(new HealthBasedAttackSpeedPassive { Name = "Fury", m_Duration = 0f, m_PartnerHealth = false });
        // Health changes after the passive has been placed with the unit, so the factor has to
        // follow it during the next frames.
        unit.GetHealth().m_Health = unit.GetHealth().GetMaxHealth() * health;
        battle.Step(3);
        Assert.Equal(factor, unit.GetSpeedScale().GetAttackSpeed(), 4);
        battle.Stop();
    }

    /// <summary>
    /// Counts as moving to a target but does nothing: the empty overrides leave out the real
    /// movement. It is not picked by itself and does not finish by itself, so a test decides when
    /// the walk starts and stops.
    /// </summary>
    public class Walking : MoveToTargetAction2
    {
        public override bool CanDoAction(Unit? target) => false;

        public override bool IsActionDone() => false;

        protected override void OnBegin() { }

        protected override void OnUpdate() { }

        protected override void OnEnd() { }
    }

    [Fact]
    public void A_bull_rush_switches_attacks_while_walking_and_not_sooner_than_every_four_seconds()
    {
        var battle = BattleFixture.Start(9);
        battle.Use(BattleFixture.SOLDIER, new Walking { Name = "Walk", m_Allowed = false }, new SpecialAttackAction2 { Name = "Special", m_Allowed = false },
            new AttackAction2 { Name = "Normal", m_Allowed = false }, new BullRushPassive2 { Name = "Rush", m_BoostedSpeed = 6f });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var rush = unit.Passive<BullRushPassive2>();
        var walk = unit.GetProcessor().GetAction<Walking>()!;
        void Walk(bool on)
        {
            if (on) unit.GetProcessor().StartAction(walk, null);
            else walk.EndAction();
        }
        var special = unit.GetProcessor().GetAction<SpecialAttackAction2>()!;
        // Walking: the rush starts at once (its timer starts full) at rush speed / base speed 3.
        Walk(true);
        battle.Step(1);
        Assert.True(rush.m_IsRushing && special.IsAllowed());
        // 6 / 3 = 2. The special attack is allowed for as long as the rush lasts, and both go back
        // once the walk ends.
        Assert.Equal(2f, unit.GetSpeedScale().GetMoveSpeed(), 4);
        Walk(false);
        battle.Step(1);
        Assert.False(rush.m_IsRushing || special.IsAllowed());
        Assert.Equal(1f, unit.GetSpeedScale().GetMoveSpeed(), 4);
        Walk(true);
        // The second walk starts about two frames after the rush did, so 100 frames leave it near
        // 3.4 s, short of 4 s. The next 25 frames bring it to about 4.2 s.
        battle.Step(100);
        Assert.False(rush.m_IsRushing);
        battle.Step(25);
        Assert.True(rush.m_IsRushing);
        Walk(false);
        battle.Stop();
    }

    [Fact]
    public void A_heal_passive_heals_once_per_push()
    {
        var battle = BattleFixture.Start(9);
        var heal = new HealPassive2 { Name = "Heal", m_HealFixedAmt = 5f, m_HealMaxHealthPercent = 0.1f };
        battle.Use(BattleFixture.SOLDIER);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        // Starting from 50 leaves room for both heals below the maximum of 100; a heal is 5 + 0.1
        // x 100 = 15.
        unit.GetHealth().m_Health = 50f;
        unit.PushPassive(Tuned(heal));
        battle.Step(10);
        Assert.Equal(65f, unit.GetHealth().GetCurrentHealth(), 3);
        // Ten frames of passive updates healed once; a second push heals once more.
        unit.PushPassive(Tuned(heal));
        battle.Step(10);
        Assert.Equal(80f, unit.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }

    /// <summary>
    /// Is not done by itself, so it stays the running action while the delay of the passive passes.
    /// </summary>
    public class FakeDelay : Action2
    {
        public override bool IsActionDone() => false;
    }

    [Fact]
    public void Buff_on_action_pushes_its_list_after_the_delay_of_the_action_begin()
    {
        var battle = BattleFixture.Start(9);
        var action = new FakeDelay { Name = "Shout", m_Allowed = false };
        var buff = new ScaleSpeedPassive2 { Name = "Haste", m_SpeedBonus = 2f, m_Duration = 0f };
        // The passive names the action by its asset, the same object that is registered on the
        // unit next to it.
        var onAction = new BuffOnActionPassive2 { Name = "OnShout", m_Action1 = action, m_OnlyApplyToSelf = true, m_ApplyDelay = 0.5f };
        onAction.m_PushPassivesAction1 = [new TunablePassiveReference { m_Reference = buff }];
        battle.Use(BattleFixture.SOLDIER, action, onAction);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        battle.Step(1);
        // Looked up by the asset, because the action to start is the process that belongs to this
        // unit.
        unit.GetProcessor().StartAction(unit.GetProcessor().GetProcessFromSource<FakeDelay>(action)!, null);
        // The delay of 0.5 s is 15 frames: after 14 nothing has been pushed, after 17 the buff is
        // on.
        battle.Step(14);
        Assert.Equal(1f, unit.GetSpeedScale().GetMoveSpeed(), 4);
        battle.Step(3);
        Assert.Equal(2f, unit.GetSpeedScale().GetMoveSpeed(), 4);
        battle.Stop();
    }

    [Theory]
    // A killing hit on a building pushes at once; on a unit not without a window.
    [InlineData(BattleFixture.TOWER, 0f, true)]
    [InlineData(BattleFixture.SOLDIER, 0f, false)]
    // With a window, a hit unit that dies within it counts.
    [InlineData(BattleFixture.SOLDIER, 2f, true)]
    public void Buff_on_destroy_pushes_its_buffs_for_what_the_unit_destroys(string victim, float window, bool buffed)
    {
        var battle = BattleFixture.Start(9);
        var onDestroy = new BuffOnDestroyPassive { Name = "Trophy", m_DestroyWindow = window };
        onDestroy.m_BuffPassives = [new TunablePassiveReference { m_Reference = new ScaleSpeedPassive2 { Name = "Haste", m_SpeedBonus = 2f, m_Duration = 0f } }];
        battle.Use(BattleFixture.HERO, onDestroy);
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var target = battle.Lone(victim, Team.Defender, 1);
        // Two frames let the giver choose its target, which the next line makes sure of before the
        // hit.
        battle.Step(2);
        Assert.Same(target, giver.GetTarget());
        if (window > 0f)
        {
            // The hit takes 1 and does not kill; the health is then set to 0 by hand. The death
            // thus comes from no hit at all and counts because it falls within 2 s of one.
            Apply(giver, target, 1f);
            target.GetHealth().m_Health = 0f;
        }
        else
        {
            // Far more than the victim's health, so this hit itself kills, and just the kind of
            // victim decides whether the buff is pushed.
            Apply(giver, target, 100000f);
        }
        battle.Step(3);
        Assert.Equal(buffed ? 2f : 1f, giver.GetSpeedScale().GetMoveSpeed(), 4);
        battle.Stop();
    }
}
