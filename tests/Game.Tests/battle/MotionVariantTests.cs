/*
 * Tests actions that play a movement or change how a unit shows itself: entrance, tunnel exit,
 * timed turn and burrowing. Each test sets the processes on the unit kind before placing a unit,
 * then finds the action on that unit. Stepping the battle lets actions begin and end, while
 * animation events and ends are given by hand through a test subclass or the m_Done flag. The
 * checks read the effects on the unit, such as whether it can be targeted, whether its bar is
 * visible and where it faces.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>The entrance, tunnel exit, timed turn and underground actions.</summary>
public sealed class MotionVariantTests : GameTest
{
    /// <summary>
    /// The two flags are opposites: with a summon on the unit the entrance stays inactive, and the
    /// unit is targetable and visible from the start.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_entrance_requests_itself_and_hides_the_unit_until_its_animation_ends_unless_a_summon_plays_it(bool summon, bool plays)
    {
        var battle = BattleFixture.Start(seed: 7);
        battle.UseAttackAndDeath();
        var processes = new List<UnitProcess> { new FixtureIdleAction { Name = "Idle" } };
        if (summon) processes.Add(new SummonOnSpawnAction2 { Name = "Summon" });
        // Entrances are authored disallowed: only their own request (which skips the allowed test) starts them.
        processes.Add(new IntroAction2 { Name = "Intro", m_StateName = "Intro", m_Allowed = false });
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, [.. processes]);
        // The bar goes on the template before the unit is placed, so the placed unit has one and
        // GetUI does not return null.
        battle.Template(BattleFixture.SOLDIER).AddComponent<UnitUIBehaviour>();
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var intro = unit.GetProcessor().GetAllActionsOfType<IntroAction2>().Single();

        battle.Step(3);
        Assert.Equal(plays, intro.IsActive());
        Assert.Equal(!plays, unit.GetTargetable().IsTargetable());
        Assert.Equal(!plays, unit.GetUI()!.IsVisible);
        if (!plays) return;
        // The animation's end, given by hand.
        intro.m_Done = true;
        battle.Step(2);
        // It plays once.
        Assert.False(intro.IsActive());
        // The entrance began through its own request and is still disallowed afterwards, so normal
        // action choice cannot start it again.
        Assert.False(intro.IsAllowed());
        Assert.True(unit.GetTargetable().IsTargetable());
        Assert.True(unit.GetUI()!.IsVisible);
        battle.Stop();
    }

    // A pad pushes its entrance onto each unit it launches: the copy's own request at its initialisation must find it
    // among the unit's actions, or it is refused with an error.
    [Fact]
    public void A_pushed_entrance_plays_without_an_error()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.UseAttackAndDeath();
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" });
        battle.Template(BattleFixture.SOLDIER).AddComponent<UnitUIBehaviour>();
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // The unit has already run a frame when the entrance is pushed, so the push meets a live
        // unit and not one being set up.
        battle.Step(1);

        // The checks use the returned action, which is the one on the unit. It is authored
        // disallowed, so it can only become active through its own request.
        var intro = unit.PushAction(new IntroAction2 { Name = "Intro", m_StateName = "Intro", m_Allowed = false }, true, false);
        battle.Step(2);
        Assert.True(intro.IsActive());
        Assert.False(unit.GetTargetable().IsTargetable());
        // A refused request would log under this name, so the absence of the text shows that the
        // request found its action.
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("Unit.RequestAction()"));
        battle.Stop();
    }

    /// <summary>
    /// Opens the protected event callback, so the test decides in which frame the turn starts.
    /// </summary>
    private sealed class Turn : VehicleRotateAction2
    {
        public void Fire() => OnAnimatorEvent(0, 1);
    }

    [Fact]
    public void A_timed_turn_starts_on_its_event_and_faces_the_target_when_its_time_is_up()
    {
        var battle = BattleFixture.Start(seed: 8);
        battle.UseAttackAndDeath();
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" },
            new Turn { Name = "Turn", m_StateName = "Turn", m_MaxRotation = 90f, m_RoationDuration = 0.5f });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // The identity rotation faces along positive Z and the enemy stands along positive X, so
        // the whole turn is a quarter circle.
        unit.GetTransform().Rotation = Quaternion.Identity;
        battle.Place(BattleFixture.SOLDIER, new Vector3(20f, 0f, 0f), Team.Defender);
        var turn = unit.GetProcessor().GetAllActionsOfType<Turn>().Single();
        battle.Step(3);
        Assert.True(turn.IsActive());
        // Nothing turns before the event.
        Assert.Equal(1f, unit.GetTransform().Forward.Z, 3);

        turn.Fire();
        // 8 frames are about 0.27 s of the 0.5 s turn, so the unit must be part of the way round.
        // The 10 after them bring it to 0.6 s, past the end.
        battle.Step(8);
        var forward = unit.GetTransform().Forward;
        Assert.InRange(forward.X, 0.05f, 0.95f);
        battle.Step(10);
        Assert.Equal(1f, unit.GetTransform().Forward.X, 2);
        battle.Stop();
    }

    [Fact]
    public void Going_underground_switches_the_model_and_the_bar_off_and_a_reveal_switches_them_on()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.UseAttackAndDeath();
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new UnderGroundAction2 { Name = "Burrow" });
        battle.Template(BattleFixture.SOLDIER).AddComponent<UnitUIBehaviour>();
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // Added after the unit was placed, so the action must not rely on renderers gathered at
        // placement.
        var renderer = unit.SceneObject.AddComponent<MeshRenderer>();
        var burrow = unit.GetProcessor().GetAllActionsOfType<UnderGroundAction2>().Single();

        // Both switches are called directly with no step between them, so the effect has to show
        // at once.
        burrow.OnStealth();
        Assert.False(renderer.Enabled);
        Assert.False(unit.GetUI()!.IsVisible);
        burrow.OnReveal();
        Assert.True(renderer.Enabled);
        Assert.True(unit.GetUI()!.IsVisible);
        battle.Stop();
    }

    [Fact]
    public void A_unit_leaving_a_tunnel_is_untargetable_until_its_animation_ends()
    {
        var battle = BattleFixture.Start(seed: 10);
        battle.UseAttackAndDeath();
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" },
            new ExitTunnelAction2 { Name = "Exit", m_StateName = "Exit", m_Allowed = false });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var exit = unit.GetProcessor().GetAllActionsOfType<ExitTunnelAction2>().Single();
        // Here the test makes the request itself. It is granted although the action is disallowed,
        // because a request skips that test.
        Assert.True(exit.Request());
        battle.Step(2);
        Assert.True(exit.IsActive());
        Assert.False(unit.GetTargetable().IsTargetable());
        // Stands for the end of the animation; the unit becomes targetable again when the action
        // ends in the steps that follow.
        exit.m_Done = true;
        battle.Step(2);
        Assert.False(exit.IsActive());
        Assert.True(unit.GetTargetable().IsTargetable());
        battle.Stop();
    }
}
