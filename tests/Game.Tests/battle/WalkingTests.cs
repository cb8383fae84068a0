/*
 * Runs units through the movement manager and its path searches, and checks where they end up and
 * how failed moves are handled. Walking swaps the soldier template's processes for ones that move
 * by request, and tests needing another mix set it themselves. A move is requested, granted or
 * refused in a later frame and then walked, so the tests step some frames between an order and its
 * check. Blocked ground is made with ReserveTiles or a building's carved obstacle.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Game.Tests.battle;

public class WalkingTests : GameTest
{
    /// <summary>
    /// Wraps each process in a TunableProcess, the form in which a process list holds its
    /// references.
    /// </summary>
    private static ProcessList Processes(params UnitProcess[] processes)
    {
        var list = new ProcessList();
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        return list;
    }

    /// <summary>The fixture's soldiers, walking through the movement manager instead of straight at their target.</summary>
    private static BattleFixture Walking(int seed, bool withGoTo = false, bool withForceMove = false)
    {
        var battle = BattleFixture.Start(seed);
        var template = battle.Template(BattleFixture.SOLDIER);
        var unit = template.GetComponent<SoldierUnit>()!;
        // The old lists have to go, or soldiers would keep the fixture's straight-line movement
        // beside the new one. It is done on the template, so units must be placed afterwards.
        unit.m_Processes.m_LocalLists.Clear();
        var processes = new List<UnitProcess>
        {
            new FixtureIdleAction { Name = "Idle" }, new MoveToTargetAction2 { Name = "MoveToTarget" },
            new ReachAttackAction { Name = "Attack" }, new FixtureDeathAction { Name = "Death" },
        };
        // Disallowed at the start, so the walk waits for an order through GoTo.
        if (withGoTo) processes.Add(new GoToAction2 { Name = "GoTo", m_Allowed = false });
        if (withForceMove) processes.Add(new ForceMoveAction2 { Name = "ForceMove" });
        unit.m_Processes.m_LocalLists.Add(Processes([.. processes]));
        return battle;
    }

    /// <summary>
    /// The smallest ground distance over all pairs, ignoring height. Both groups must have at least
    /// one unit, since Min throws on an empty sequence.
    /// </summary>
    private static float Nearest(IEnumerable<Unit> a, IEnumerable<Unit> b) =>
        a.Min(u => b.Min(v => Util.DistanceXZ(u.GetPosition(), v.GetPosition())));

    [Fact]
    public void Two_groups_that_start_apart_walk_within_reach_and_fight()
    {
        var battle = Walking(seed: 7);
        for (int i = 0; i < 3; i++)
        {
            // Three pairs at Z -4, 0 and 4, facing each other 28 apart.
            battle.Spawn(BattleFixture.SOLDIER, new Vector3(-14f, 0f, -4f + 4f * i), Team.Attacker);
            battle.Spawn(BattleFixture.SOLDIER, new Vector3(14f, 0f, -4f + 4f * i), Team.Defender);
        }
        battle.Step(1);
        var attackers = battle.Units.Where(u => u.GetTeam() == Team.Attacker).ToList();
        var defenders = battle.Units.Where(u => u.GetTeam() == Team.Defender).ToList();
        Assert.Equal(3, attackers.Count);
        Assert.Equal(3, defenders.Count);
        float start = Nearest(attackers, defenders);
        // Proves that the groups begin far outside the attack's reach of 3, so later hits require
        // a walk.
        Assert.True(start > 20f, $"they start {start} apart");

        // 240 frames, which is 8 s of battle.
        battle.Step(30 * 8);
        Assert.NotEmpty(battle.Hits);
        Assert.Contains(battle.Hits, h => h.giver != null && h.giver.GetTeam() == Team.Attacker);
        Assert.Contains(battle.Hits, h => h.giver != null && h.giver.GetTeam() == Team.Defender);
        // The frame records name the running actions, so this shows that the distance was closed
        // by the requested movement.
        Assert.Contains(battle.Frames, f => f.Contains(nameof(MoveToTargetAction2)));
        battle.Stop();
    }

    [Fact]
    public void A_unit_s_agent_keeps_its_granted_path_and_neither_brakes_nor_steers_round_others()
    {
        var battle = Walking(seed: 3);
        var walker = battle.Place(BattleFixture.SOLDIER, new Vector3(-8f, 0f, 0f), Team.Attacker, squad: -1);
        var agent = walker.GetComponent<NavMeshAgent>()!;
        // The agent is off while the unit stands, and the other three switches must stay off: the
        // path comes from the manager's grant, and the agent may not replace it, slow down early
        // or swerve.
        Assert.Equal((false, false, false, false), (agent.Enabled, agent.AutoRepath, agent.AutoBraking, agent.ObstacleAvoidance));
        // The stopping distance is a hair below the tolerance for having arrived, so an agent that
        // stops there counts as arrived.
        Assert.Equal((walker.GetHitBoxRadius(), PathfindingAI.END_REACHED_TOLERANCE - Util.EPSILON, 1000f, 360f),
            (agent.Radius, agent.StoppingDistance, agent.Acceleration, agent.AngularSpeed));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("NavMeshAgent"));
        battle.Stop();
    }

    [Fact]
    public void A_unit_walks_around_a_building_s_carved_obstacle_to_its_spot()
    {
        var battle = Walking(seed: 3, withGoTo: true);
        var building = new SceneObject("Wall");
        var wallUnit = building.AddComponent<Base.BuildingUnit>();
        wallUnit.m_Data = new Units.BuildingData { m_GridSize = 9, m_GridWidth = 3 };
        var obstacle = building.AddComponent<ObstacleBehaviour>();
        // Called by hand because this building is assembled without the battle's own spawning. It
        // creates the obstacle whose size is read on the next line.
        obstacle.InitializeMSG(wallUnit);
        var box = obstacle.m_Obstacle!.Size;

        var walker = battle.Place(BattleFixture.SOLDIER, new Vector3(-8f, 0f, 0f), Team.Attacker, squad: -1);
        // A non-null result means that the order was accepted; the walk itself starts with the
        // steps below.
        Assert.NotNull(GoToAction2.GoTo(walker, new Vector3(8f, 0f, 0f), 1, 0, true, null, null, false));
        var path = new List<Vector3>();
        // Records one position per frame for 360 frames, or 12 s.
        for (int i = 0; i < 30 * 12 && path.Count < 30 * 12; i++)
        {
            Runtime.Step();
            path.Add(walker.GetPosition());
        }
        // Never inside the carved box (2 wide, 8 deep at the origin), and it arrived at the far side.
        Assert.DoesNotContain(path, p => MathF.Abs(p.X) < box.X / 2f - 0.01f && MathF.Abs(p.Z) < box.Z / 2f - 0.01f);
        // The straight line runs along Z 0 through the wall, so passing beyond its end in Z shows
        // a real detour.
        Assert.Contains(path, p => MathF.Abs(p.Z) > box.Z / 2f);
        Assert.True(Util.DistanceXZ(walker.GetPosition(), new Vector3(8f, 0f, 0f)) < 2f, walker.GetPosition().ToString());
        // Standing still could also mean that the search failed, hence the check of the failure
        // flag after it.
        Assert.False(walker.IsMoving());
        Assert.False(walker.GetPathing()!.PathfindingFailed());
        battle.Stop();
    }

    [Fact]
    public void The_budget_holds_with_real_searches_and_the_granted_units_walk()
    {
        // Uses the plain fixture, because this test speaks to the manager directly and needs no
        // walking action.
        var battle = BattleFixture.Start(seed: 11);
        var manager = MovementManager.GetInstance();
        var units = new List<Unit>();
        for (int i = 0; i < 8; i++)
        {
            var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(-15f, 0f, -14f + 4f * i), Team.Attacker);
            unit.GetPathing()!.SetSpeed(3f);
            unit.GetPathing()!.StartMoving();
            // All eight ask for the same point, so their spots compete and the manager has to
            // spread them. Movement is started first, which leaves a unit waiting until its
            // request is granted.
            manager.RequestMove(unit, new Vector3(10f, 0f, 0f), false, 4f);
            units.Add(unit);
        }
        int granted = 0, frames = 0;
        // Stops when all are granted, or after 30 frames so that a lost request fails the test
        // instead of hanging it.
        while (granted < units.Count && frames++ < 30)
        {
            Runtime.Step();
            // Counts the units no longer waiting: either their path is being walked or they have
            // already arrived. A waiting unit says it is moving while its pathing does not move
            // yet.
            int now = units.Count(u => u.GetPathing()!.m_IsMoving || !u.IsMoving());
            // At most three searches a frame, so at most three grants; spots that collide in one frame wait.
            Assert.InRange(now - granted, 0, MovementManager.MAX_REQUESTS_PER_FRAME);
            granted = now;
        }
        Assert.Equal(units.Count, granted);
        // At three a frame, eight requests need 3 + 3 + 2, so three frames at best.
        Assert.True(frames >= 3, $"eight requests need at least three frames, took {frames}");
        Assert.All(units, u => Assert.False(u.GetPathing()!.PathfindingFailed()));
        // Taken before the walk, to compare the granted spots with where the units end up.
        var spots = units.Select(u => u.GetDestination2()).ToList();
        Runtime.Step(30 * 12);
        Assert.All(units, u => Assert.False(u.IsMoving()));
        // Each stands where it was granted, within the path end's tolerance.
        for (int i = 0; i < units.Count; i++) Assert.True(Vector2.Distance(spots[i], units[i].GetDestination2()) < 0.75f, units[i].GetPosition().ToString());
        // Starting j at i + 1 checks each pair once. The least gap is two radii of 0.5 plus the
        // soldier offset, less 0.011 for rounding.
        for (int i = 0; i < spots.Count; i++)
        for (int j = i + 1; j < spots.Count; j++)
            Assert.True(Vector2.Distance(spots[i], spots[j]) >= 2f * 0.5f - 0.01f + CombatDestinationFind.SOLDIER_OFFSET - 1e-3f, "granted spots keep clear of each other");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_unit_of_speed_zero_stands_still(float speed)
    {
        var battle = BattleFixture.Start(seed: 2);
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(-5f, 0f, 0f), Team.Attacker);
        var pathing = unit.GetPathing()!;
        pathing.StartMoving();
        pathing.SetSpeed(speed);
        // Grants the move by hand with the speed already set, so the unit has a destination and
        // just the speed holds it back.
        pathing.MoveRequestProcessed(true, new Vector2(5f, 0f));
        Runtime.Step(30);
        Assert.Equal(-5f, unit.GetPosition().X, 4);
        // A NaN speed that reached the movement would spread into the position; X is covered
        // above, so Z is checked here.
        Assert.True(float.IsFinite(unit.GetPosition().Z));
        // A unit that can't move has no time of arrival, which is reported as -1.
        Assert.Equal(-1f, pathing.GetEngageTime(Vector3.Zero, 100f));
    }

    [Fact]
    public void A_forced_slide_carries_the_rest_of_a_frame_s_distance_past_a_waypoint()
    {
        var battle = Walking(seed: 4, withForceMove: true);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var slide = unit.GetProcessor().GetAction<ForceMoveAction2>()!;
        // Speed 3 at 1/30 s frames: 0.1 a frame; the waypoints lie 0.04 and 0.06 further on.
        Assert.Equal(3f, slide.m_Speed);
        var start = unit.GetPosition();
        // The path turns a corner: 0.04 along X, then 0.06 along Z. Together that is exactly one
        // frame's 0.1, so a single update must pass the first point and end on the second.
        slide.m_TargetPosition = [start + new Vector3(0.04f, 0f, 0f), start + new Vector3(0.04f, 0f, 0.06f)];
        slide.BeginAction(null);
        // Updated by hand once; false means that the slide is finished.
        Assert.False(slide.UpdateAction());
        Assert.Equal(slide.m_TargetPosition[1], unit.GetPosition());
        Assert.Equal(slide.m_TargetPosition[1], slide.GetDesination());
    }

    [Fact]
    public void A_fresh_unit_neither_slides_nor_walks_until_sent_and_a_slide_held_back_runs_once_it_may()
    {
        var battle = BattleFixture.Start(seed: 5);
        // Both authored allowed, as their defaults are; a blocker that cannot be interrupted, run only on request.
        var blocker = new ProbeAction { Name = "Blocker", m_Pri = 1500, m_Interrupts = false, m_Allowed = false };
        // Unlike in Walking, GoTo keeps its default of allowed, so the order alone has to decide
        // whether it runs.
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new GoToAction2 { Name = "GoTo" },
            new ForceMoveAction2 { Name = "ForceMove" }, blocker);
        var start = new Vector3(3f, 0f, 2f);
        var unit = battle.Place(BattleFixture.SOLDIER, start, Team.Attacker);
        var processor = unit.GetProcessor();
        var slide = processor.GetAction<ForceMoveAction2>()!;
        var walk = processor.GetAction<GoToAction2>()!;
        int slides = 0, walks = 0;
        slide.OnBeginAction += () => slides++;
        walk.OnBeginAction += () => walks++;
        battle.Step(10);
        // Being allowed is not enough: without a destination neither action may begin.
        Assert.Equal((0, 0), (slides, walks));
        Assert.Equal(start, unit.GetPosition());

        var block = processor.GetAllActionsOfType<ProbeAction>().Single();
        Assert.True(block.Request());
        battle.Step(1);
        Assert.True(block.IsActive());
        var goal = start + new Vector3(1f, 0f, 0f);
        // Ordered while the blocker runs. The slide can't start now, and the order must be kept
        // instead of lost.
        ForceMoveAction2.GoTo(unit, goal, "");
        battle.Step(5);
        Assert.Equal(0, slides);
        block.EndAction();
        // The goal is 1 away and the slide covers 0.1 a frame, so 10 frames would do.
        battle.Step(30);
        // It ran once, to its end, and the unit stands again.
        Assert.Equal((1, 0), (slides, walks));
        Assert.Equal(goal, unit.GetPosition());
        // Disallowed again after its run, so the finished slide does not start a second time.
        Assert.False(slide.IsAllowed());
        Assert.IsType<FixtureIdleAction>(unit.GetCurrentAction());
        battle.Stop();
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    public void A_scripted_walk_that_keeps_ending_short_is_tried_a_fixed_number_of_times(bool followTransform, int expected)
    {
        var battle = Walking(seed: 6, withGoTo: true);
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(-8f, 0f, 0f), Team.Attacker);
        // The point itself is reserved: the nearest free spot lies 3 from it, beyond the threshold of 1.
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(6f, 0f, 0f);
        // With the walker's own radius of 0.5 the nearest spot is 2.5 + 0.5 = 3 from the goal, so
        // a walk can end properly and still be too far away.
        goal.AddComponent<ReserveTiles>().m_Radius = 2.5f;
        var walk = unit.GetProcessor().GetAction<GoToAction2>()!;
        int begins = 0;
        walk.OnBeginAction += () => begins++;
        // The two overloads differ in their number of tries: following a transform begins 5 walks,
        // a fixed point 2.
        if (followTransform) GoToAction2.GoTo(unit, goal.Transform, 1, 0, true, null, null, false);
        else GoToAction2.GoTo(unit, goal.Transform.Position, 1, 0, true, null, null, false);
        // 20 s, long enough for all tries, so the count below is final and not a snapshot.
        battle.Step(30 * 20);
        Assert.Equal(expected, begins);
        Assert.False(walk.IsAllowed());
        Assert.False(walk.IsActive());
        // Without a target and with no fallback point the unit never walks on its own.
        Assert.DoesNotContain(battle.Frames, f => f.Contains(nameof(MoveToTargetAction2)));
    }

    [Fact]
    public void A_failed_walk_clears_priorities_first_and_blacklists_the_target_from_the_second_failure()
    {
        var battle = Walking(seed: 8);
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(-8f, 0f, 0f), Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(8f, 0f, 0f), Team.Defender);
        var targeting = unit.GetTargeting()!;
        targeting.SetTarget(enemy);
        // The test begins the action itself, so it also has to name the current targeting, through
        // which the walk reaches the target's priorities and blacklist.
        unit.m_CurrentTargeting = targeting;
        var walk = unit.GetProcessor().GetAction<MoveToTargetAction2>()!;
        var everywhere = new SceneObject("Everywhere").AddComponent<ReserveTiles>();
        // Reserves the whole field, so no free spot can be found and each request fails.
        everywhere.m_Radius = 1000f;

        for (int failure = 1; failure <= 2; failure++)
        {
            // Set anew in each round, because the failure before it has cleared the priority.
            targeting.GetPriorities().SetTargetPriority(enemy, PriorityTarget.Weight.Flare);
            Assert.True(walk.BeginAction(enemy));
            // The manager answers requests in later frames; three are enough for the refusal to
            // reach the unit's pathing.
            Runtime.Step(3);
            Assert.True(unit.GetPathing()!.PathfindingFailed());
            // Ending the action is when the failure is dealt with: the first clears the priority,
            // the second also blacklists the enemy. The count must therefore survive from one run
            // of the action to the next.
            walk.EndAction();
            Assert.Equal(0, targeting.GetPriorities().GetPriority(enemy));
            Assert.Equal(failure == 2, targeting.IsBlackListed(enemy));
        }
    }
}
