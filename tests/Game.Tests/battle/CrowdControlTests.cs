/*
 * Follows stuns, sleeps and fears from the push to their end, frame by frame. The tests push an
 * action or passive onto a unit, keep the unit's own copy that the push returns, step the battle
 * and ask whether that copy still runs. Time is counted in frames at 30 to the second, and the
 * checks stand a few frames to either side of the expected end. The assets are mostly marked as
 * not allowed, so that only a push can start them and the scheduler does not.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>Stuns, sleeps and fears over frames.</summary>
public class CrowdControlTests : GameTest
{
    /// <summary>
    /// Gives a lone attacker that has already lived one frame, so its own processes are set up
    /// before a test pushes something onto it. The caller has to stop the battle.
    /// </summary>
    private static (BattleFixture, Unit) One(params UnitProcess[] processes)
    {
        var battle = BattleFixture.Start(11);
        battle.Use(BattleFixture.SOLDIER, processes);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        battle.Step(1);
        return (battle, unit);
    }

    /// <summary>
    /// The result is the unit's copy, not the asset handed in. Pushing the same asset again gives
    /// the same copy, which lets the tests follow one object over several runs.
    /// </summary>
    private static StunAction2 Push(Unit unit, Action2 stun) => (StunAction2)unit.PushAction(stun, true, true);

    [Theory]
    // No time limit at 0: it runs until something ends it.
    [InlineData(0f, 0f, 300, true)]
    [InlineData(2f, 0f, 59, true)]
    [InlineData(2f, 0f, 62, false)]
    // The receiver's debuff modifier lengthens 2 s to 3 s.
    [InlineData(2f, 0.5f, 89, true)]
    [InlineData(2f, 0.5f, 92, false)]
    public void A_stun_lasts_its_length_scaled_once_by_the_receivers_debuff(float duration, float debuff, int frames, bool running)
    {
        var (battle, unit) = One();
        // Set before the push, because the stun's length is worked out with it: 2 s times 1 + 0.5
        // is 3 s, or 90 frames, between the checks at 89 and 92.
        unit.SetTuning("GeneralDebuffModifier", debuff);
        var asset = Tuned(new StunAction2 { Name = "Stun", m_Allowed = false, m_Duration = duration });
        // Twice: the second stun of the copy is as long as the first.
        for (int run = 0; run < 2; run++)
        {
            var stun = Push(unit, asset);
            // The extra frame is the one in which the pushed stun begins.
            battle.Step(1 + frames);
            // In the second round this also catches a length scaled twice: 3 s would become 4.5 s,
            // and the stun would still run at frame 92.
            Assert.Equal(running, stun.IsActive());
            // Ends the stuns that are still running, the one without a time limit among them, so
            // the second round starts from a unit at rest.
            stun.EndTimer();
            battle.Step(2);
            Assert.False(stun.IsActive());
        }
        battle.Stop();
    }

    [Fact]
    public void A_push_onto_a_running_stun_renews_its_full_length()
    {
        var (battle, unit) = One();
        var asset = Tuned(new StunAction2 { Name = "Stun", m_Allowed = false, m_Duration = 2f });
        var stun = Push(unit, asset);
        battle.Step(31);
        Assert.Same(stun, Push(unit, asset));
        // 31 + 58 = 89 frames lie past the 60 of the first push, so the stun can be running only
        // if the second push renewed it. Four more frames pass the 60 counted from that second
        // push.
        battle.Step(58);
        Assert.True(stun.IsActive());
        battle.Step(4);
        Assert.False(stun.IsActive());
        battle.Stop();
    }

    [Theory]
    [InlineData(BattleFixture.TOWER)]
    [InlineData(BattleFixture.HQ)]
    [InlineData(BattleFixture.SOLDIER)]
    public void A_pushed_stun_ends_after_its_length_and_does_not_start_again_by_itself(string card)
    {
        // The asset as content makes it, allowed: the scheduler's own choice would take the copy up again at its end.
        var battle = BattleFixture.Start(11);
        battle.Use(card);
        var unit = battle.Lone(card, Team.Defender, 0);
        battle.Step(1);
        var stun = Push(unit, Tuned(new StunAction2 { Name = "Stun", m_Duration = 1f }));
        battle.Step(2);
        Assert.True(stun.IsActive());
        // The stun is 30 frames long and over by now. The 40 frames after that give the scheduler
        // time to take the copy up again, which must not happen.
        battle.Step(40);
        Assert.False(stun.IsActive());
        battle.Step(40);
        Assert.False(stun.IsActive());
        battle.Stop();
    }

    [Fact]
    public void Crowd_control_immunity_refuses_a_push_and_a_later_push_is_taken()
    {
        var (battle, unit) = One();
        var asset = Tuned(new StunAction2 { Name = "Stun", m_Allowed = false, m_Duration = 1f });
        unit.m_DefenseProperties = DefenseProperties.CCImmunity;
        var stun = Push(unit, asset);
        // The push still returns a copy, but one that is neither allowed nor requested, so the
        // refusal shows before a frame has passed.
        Assert.False(stun.IsAllowed());
        Assert.Null(unit.GetProcessor().GetRequestedAction());
        battle.Step(2);
        Assert.False(stun.IsActive());
        unit.m_DefenseProperties = DefenseProperties.None;
        // The earlier refusal must leave no trace on the copy: with the immunity gone, the same
        // asset starts within one frame.
        Push(unit, asset);
        battle.Step(1);
        Assert.True(stun.IsActive());
        battle.Stop();
    }

    /// <summary>
    /// Adds nothing to its base, so the test sees the base's own handling of stuns.
    /// </summary>
    public class Shooter : BasePartShootPassive2
    {
    }

    [Fact]
    public void Cooldowns_and_part_shooters_hold_while_stunned_and_go_on_after()
    {
        var (battle, unit) = One(new AttackAction2 { Name = "Attack", m_Allowed = false }, new Shooter { Name = "Turret" });
        var attack = unit.GetProcessor().GetAction<AttackAction2>()!;
        var turret = unit.Passive<Shooter>();
        // Five seconds outlast the 46 frames stepped below, so the cooldown cannot reach its end
        // and hide whether it was held.
        attack.m_Cooldown = 5f;
        attack.StartCooldown();
        var stun = Push(unit, Tuned(new StunAction2 { Name = "Stun", m_Allowed = false, m_Duration = 1f }));
        battle.Step(1);
        // Read once the stun is on; from here until the stun ends the value must stand still.
        float held = attack.GetCooldown();
        Assert.True(attack.m_IsStunned && turret.IsStunned());
        battle.Step(20);
        // Twenty running frames would have taken off about 0.67 s, far more than four decimals of
        // rounding can hide.
        Assert.Equal(held, attack.GetCooldown(), 4);
        battle.Step(15);
        Assert.False(stun.IsActive() || attack.m_IsStunned || turret.IsStunned());
        battle.Step(10);
        // Ten frames are about 0.33 s, so a drop of more than 0.3 s shows the cooldown running at
        // its full rate again.
        Assert.True(attack.GetCooldown() < held - 0.3f);
        battle.Stop();
    }

    [Theory]
    [InlineData(false, false, false)]
    // A heal wakes as well.
    [InlineData(true, false, false)]
    // A hit that pushes the same sleep again keeps it asleep.
    [InlineData(false, true, true)]
    public void A_sleep_ends_at_the_next_hit_unless_that_hit_pushes_it_again(bool heal, bool repush, bool asleep)
    {
        var battle = BattleFixture.Start(11);
        battle.Use(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.HERO);
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var other = battle.Lone(BattleFixture.HERO, Team.Defender, 1);
        // Ten seconds are far more than the four frames stepped, so a sleep that has ended was
        // ended by the hit and not by its timer.
        var asset = Tuned(new SleepAction2 { Name = "Sleep", m_Allowed = false, m_Duration = 10f });
        var sleep = (SleepAction2)unit.PushAction(asset, true, true);
        battle.Step(2);
        Assert.True(sleep.IsActive());
        var hit = Make(other, unit, 1f, heal: heal);
        // The hit itself carries the sleep. It wakes the unit and pushes the sleep again in one
        // go, and the unit is found asleep two frames later.
        if (repush) hit.info.onHitAction2 = asset;
        HitManager.ApplyHit(hit);
        battle.Step(2);
        Assert.Equal(asleep, sleep.IsActive());
        battle.Stop();
    }

    // The fear action over its whole run: its length, the go-to it orders to its own flight point (-73 for an attacker,
    // not the passive's -75; FearActionFlightPointTests holds the points alone), and its end giving the go-to back unarmed.
    [Theory]
    [InlineData(Team.Attacker, -73f, true)]
    [InlineData(Team.Defender, 53f, true)]
    // Without a go-to the fear still runs its length.
    [InlineData(Team.Attacker, 0f, false)]
    public void A_fear_action_is_the_units_only_action_for_its_length_and_orders_its_go_to_to_its_teams_own_point(Team team, float z, bool withGoTo)
    {
        // The go-to is given only in some cases, because the fear must keep its length with
        // nothing to order about.
        var battle = BattleFixture.Start(11);
        if (withGoTo) battle.Use(BattleFixture.SOLDIER, new GoToAction2 { Name = "GoTo" });
        else battle.Use(BattleFixture.SOLDIER);
        var unit = battle.Lone(BattleFixture.SOLDIER, team, 0);
        battle.Step(1);
        var fear = (FearAction2)unit.PushAction(Tuned(new FearAction2 { Name = "Fear", m_Allowed = false, m_Duration = 1f }), true, true);
        battle.Step(2);
        Assert.True(fear.IsActive());
        Assert.Same(fear, unit.GetProcessor().GetCurrentAction());
        var goTo = unit.GetProcessor().GetAction<GoToAction2>();
        if (withGoTo)
        {
            Assert.True(goTo!.IsFearGoTo());
            Assert.Equal(new Vector3(0f, 0f, z), goTo.GetTargetPosition());
            // While the fear runs, the order leaves the go-to armed.
            Assert.True(goTo.IsAllowed());
        }
        else Assert.Null(goTo);
        // 2 + 25 = 27 frames lie within the one second of fear, and ten more pass it.
        battle.Step(25);
        Assert.True(fear.IsActive());
        battle.Step(10);
        Assert.False(fear.IsActive());
        // The fear armed the go-to and must take that back; left allowed, it could go on being
        // chosen after the fear is over.
        if (withGoTo) Assert.False(goTo!.IsAllowed());
        battle.Stop();
    }

    [Theory]
    [InlineData(Team.Attacker, 0f, -75f)]
    [InlineData(Team.Defender, 0f, 53f)]
    public void A_feared_unit_heads_for_its_teams_flight_point_and_the_order_is_given_again(Team team, float x, float z)
    {
        var battle = BattleFixture.Start(11);
        battle.Use(BattleFixture.SOLDIER, new GoToAction2 { Name = "GoTo" });
        var unit = battle.Lone(BattleFixture.SOLDIER, team, 0);
        battle.Step(1);
        var fear = (FearPassive2)unit.PushPassive(Tuned(new FearPassive2 { Name = "Fear", m_Duration = 3f }))!;
        battle.Step(1);
        Assert.True(fear.IsActive());
        var goTo = unit.GetProcessor().GetAction<GoToAction2>()!;
        Assert.True(goTo.IsFearGoTo());
        Assert.Equal(new Vector3(x, 0f, z), goTo.GetTargetPosition());
        // The order stops before the walk began; within a refresh interval it is given again.
        unit.GetProcessor().ClearRequestedAction();
        goTo.Reset();
        goTo.m_TargetPosition = Vector3.Zero;
        // 32 frames are a little over one second, enough for the fear to refresh its order and
        // well within its three seconds.
        battle.Step(32);
        Assert.Equal(new Vector3(x, 0f, z), goTo.GetTargetPosition());
        // 1 + 32 + 70 = 103 frames are past the 90 of the fear, and the go-to it kept ordering
        // must be disarmed with it.
        battle.Step(70);
        Assert.False(fear.IsActive());
        Assert.False(goTo.IsAllowed());
        battle.Stop();
    }
}
