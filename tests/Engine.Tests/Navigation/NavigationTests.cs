/*
 * Exercises path queries on small grids of 1 m cells, then the components that change the grid or
 * follow paths over it. Most tests build data, add it to the static NavMesh and ask through the
 * Path helper; the expected corners and lengths follow from the cell geometry. Obstacle and agent
 * tests also need Runtime.Step, because carving and path requests are taken up by a frame and not
 * by the call that sets them. Steps advance about a thirtieth of a second each, which the walking
 * distances depend on.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Navigation;

public sealed class NavigationTests : EngineTest
{
    // 10 x 10 cells of 1 m; a wall along x = 5 from z = 0 to z = 8 leaves a gap at the top.
    private static NavMeshData Map(string name = "map")
    {
        var data = NavMeshData.Create(name, Vector3.Zero, 10, 10, 1f);
        // Cell (5, z) covers x from 5 to 6 and z to z + 1, so the nine blocked cells reach up to z
        // = 9 and only cell (5, 9) stays open.
        for (int z = 0; z <= 8; z++) data.SetArea(5, z, NavMeshData.NOT_WALKABLE);
        return data;
    }

    /// <summary>
    /// Drops the returned bool, so callers judge by Status. Each call fills a new path, which lets
    /// a test keep the corners of one query while it makes another.
    /// </summary>
    private static NavMeshPath Path(Vector3 a, Vector3 b, int mask = NavMesh.ALL_AREAS)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(a, b, mask, path);
        return path;
    }

    [Fact]
    public void A_path_goes_round_the_wall_through_the_gap_with_pulled_corners()
    {
        NavMesh.AddNavMeshData(Map());

        var path = Path(new Vector3(2.5f, 0, 0.5f), new Vector3(8.5f, 0, 0.5f));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new Vector3(2.5f, 0, 0.5f), path.GetCorner(0));
        Assert.Equal(new Vector3(8.5f, 0, 0.5f), path.GetCorner(path.CornerCount - 1));
        Assert.InRange(path.CornerCount, 3, 5);   // pulled: not one corner per cell
        Assert.Contains(path.Corners, c => c.Z > 8f);   // through the gap
        // Every leg stays off the wall.
        for (int i = 1; i < path.CornerCount; i++)
            for (float t = 0; t <= 1; t += 0.02f)
            {
                // Fifty samples or so on a leg of about 9 m lie less than 0.2 m apart, well under
                // the 1 m width of a cell.
                var p = Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), t);
                Assert.NotEqual(NavMeshData.NOT_WALKABLE, NavMesh.AreaAt(p));
            }
        // The lower bound is the tautest way, touching the wall's ends at (5, 9) and (6, 9): 8.86
        // + 1 + 8.86 = 18.72. The upper one allows turns at the centres (4.5, 9.5) and (6.5, 9.5):
        // 9.22 + 2 + 9.22 = 20.44.
        Assert.InRange(path.Length, 18.7f, 20.5f);   // corners at cell centres keep half a cell off the wall
    }

    [Fact]
    public void A_destination_walled_off_gives_a_partial_path_to_the_nearest_reachable_cell_and_an_off_grid_start_is_invalid()
    {
        var data = Map();
        data.SetArea(5, 9, NavMeshData.NOT_WALKABLE);   // close the gap
        NavMesh.AddNavMeshData(data);

        var partial = Path(new Vector3(1.5f, 0, 4.5f), new Vector3(8.5f, 0, 4.5f));
        Assert.Equal(NavMeshPathStatus.PathPartial, partial.Status);
        // Column 4 is the last one before the wall, and its cell in the destination's own row is 4
        // m from it; the cells above and below are 4.12 m away.
        Assert.Equal(new Vector3(4.5f, 0, 4.5f), partial.GetCorner(partial.CornerCount - 1));

        var path = new NavMeshPath();
        // The grid ends at 10, so 50 lies on no cell. Without a start there is nothing to go part
        // of the way from, hence invalid with no corners instead of partial.
        Assert.False(NavMesh.CalculatePath(new Vector3(50, 0, 50), new Vector3(1, 0, 1), NavMesh.ALL_AREAS, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Area_masks_by_name_keep_paths_on_their_areas()
    {
        var data = NavMeshData.Create("sea", Vector3.Zero, 6, 3, 1f);
        int air = data.DefineArea("Air");
        // Air fills x = 1 to 4 of the middle row, leaving a walkable ring one cell wide around it.
        for (int x = 1; x <= 4; x++) data.SetArea(x, 1, air);
        NavMesh.AddNavMeshData(data);
        Assert.Equal(air, NavMesh.GetAreaFromName("Air"));
        // A mask has one bit for each area index; an unknown name gives 0, which admits no area.
        Assert.Equal(1 << air, NavMesh.AreaMask("Air"));
        Assert.Equal(0, NavMesh.AreaMask("Nowhere"));

        int walkOnly = 1 << NavMeshData.WALKABLE;
        // Both ends are walkable cells in the strip's own row, so the straight line would cross
        // Air and the path has to turn through row 0 or row 2.
        var ground = Path(new Vector3(0.5f, 0, 1.5f), new Vector3(5.5f, 0, 1.5f), walkOnly);
        Assert.Equal(NavMeshPathStatus.PathComplete, ground.Status);
        Assert.DoesNotContain(ground.Corners, c => c.Z is > 1f and < 2f && c.X is > 1f and < 5f);

        // Starts and ends on the strip's outermost cells, since the mask admits Air alone and the
        // walkable cells beside them are closed to it.
        var flying = Path(new Vector3(1.5f, 0, 1.5f), new Vector3(4.5f, 0, 1.5f), NavMesh.AreaMask("Air"));
        Assert.Equal(2, flying.CornerCount);   // straight along the air strip
    }

    [Fact]
    public void A_carving_obstacle_cuts_the_grid_while_enabled_and_restores_it_when_disabled_or_moved()
    {
        NavMesh.AddNavMeshData(NavMeshData.Create("open", Vector3.Zero, 10, 10, 1f));
        var start = new Vector3(0.5f, 0, 5.5f);
        var end = new Vector3(9.5f, 0, 5.5f);
        // Two corners are just the start and the end, the mark of an unobstructed straight path.
        Assert.Equal(2, Path(start, end).CornerCount);

        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(5f, 0, 5f);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        // Taken about its position, the box spans x from 4.5 to 5.5 and z from -5 to 15, more than
        // the grid's whole depth of 0 to 10.
        obstacle.Size = new Vector3(1f, 1f, 20f);   // a full-height wall: no way round
        Runtime.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, Path(start, end).Status);

        // With half its depth of 20 towards the grid the box begins at z = 15, past the edge at
        // 10, so the cells it had cut must open again.
        wall.Transform.Position = new Vector3(5f, 0, 25f);   // moved off the grid
        Runtime.Step();
        Assert.Equal(2, Path(start, end).CornerCount);

        wall.Transform.Position = new Vector3(5f, 0, 5f);
        Runtime.Step();
        // No step follows, unlike after the moves: disabling has to give the cells back within the
        // setter.
        obstacle.Enabled = false;
        Assert.Equal(NavMeshPathStatus.PathComplete, Path(start, end).Status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_agent_asks_its_path_again_when_the_grid_changes_only_with_automatic_repathing(bool autoRepath)
    {
        NavMesh.AddNavMeshData(NavMeshData.Create("open", Vector3.Zero, 10, 10, 1f));
        var agent = new SceneObject("unit").AddComponent<NavMeshAgent>();
        agent.AutoRepath = autoRepath;
        Assert.True(agent.Warp(new Vector3(0.5f, 0, 5.5f)));
        // Nearly standing still, the agent stays in its first cell throughout, so a changed status
        // comes from a new query and not from its progress.
        agent.Speed = 0.01f;
        agent.SetDestination(new Vector3(9.5f, 0, 5.5f));
        Runtime.Step();
        Assert.Equal((NavMeshPathStatus.PathComplete, 2), (agent.PathStatus, agent.Path.CornerCount));

        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(5f, 0, 5f);
        wall.AddComponent<NavMeshObstacle>().Size = new Vector3(1f, 1f, 20f);
        // Two frames, so that the obstacle can carve and the agent can then notice, whichever of
        // them is updated first.
        Runtime.Step();
        Runtime.Step();
        // Off, the agent keeps the path it had; on, it finds the wall has cut the way.
        Assert.Equal(autoRepath ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete, agent.PathStatus);

        agent.SetDestination(new Vector3(9.5f, 0, 5.5f));   // a new destination always asks anew
        Runtime.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
    }

    [Fact]
    public void Obstacle_avoidance_is_reported_as_unsupported_and_stays_off()
    {
        var agent = new SceneObject("unit").AddComponent<NavMeshAgent>();
        // Setting it to false is accepted silently; only the attempt to switch it on is logged,
        // and the property still reads false afterwards.
        agent.ObstacleAvoidance = false;
        Assert.Empty(Logs.Entries);
        agent.ObstacleAvoidance = true;
        Assert.False(agent.ObstacleAvoidance);
        Assert.True(Logs.Contains("NavMeshAgent.ObstacleAvoidance unit: obstacle avoidance is not supported", LogLevel.Warning));
    }

    [Fact]
    public void An_agent_walks_its_path_at_its_speed_stops_within_its_distance_and_warps()
    {
        NavMesh.AddNavMeshData(Map());
        var agent = new SceneObject("unit").AddComponent<NavMeshAgent>();
        // The height of 3 is dropped: Warp puts the agent on the grid, which lies at the height of
        // its origin, 0.
        Assert.True(agent.Warp(new Vector3(2.5f, 3f, 0.5f)));
        Assert.Equal(0f, agent.Transform.Position.Y);
        agent.Speed = 3f;
        // Gains 100 / 30 = 3.3 m/s in one frame, so full speed is reached almost at once and the
        // distance check below can ignore the start.
        agent.Acceleration = 100f;
        agent.StoppingDistance = 0.5f;

        Assert.True(agent.SetDestination(new Vector3(8.5f, 0, 0.5f)));
        // SetDestination only files the request. Until a frame answers it the remaining distance
        // is infinite, so code comparing it with the stopping distance does not take the agent for
        // arrived.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Runtime.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float total = agent.RemainingDistance;
        Assert.InRange(total, 18.7f, 20.5f);

        for (int i = 0; i < 30; i++) Runtime.Step();
        Assert.InRange(agent.Velocity.Length(), 2.9f, 3.01f);
        Assert.InRange(total - agent.RemainingDistance, 2.5f, 3.1f);   // about a second at 3 m/s

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        // Ten frames at 3 m/s would cover 1 m; the 0.1 m allowed leaves room only for braking.
        for (int i = 0; i < 10; i++) Runtime.Step();
        Assert.True(Vector3.Distance(held, agent.Transform.Position) < 0.1f);

        agent.IsStopped = false;
        // Ten seconds, against about six needed for the 18 m at most that are left.
        for (int i = 0; i < 300; i++) Runtime.Step();
        Assert.True(agent.RemainingDistance <= 0.5f + 1e-3f);
        // The stopping distance of 0.5 plus a small margin, as the agent is meant to halt short of
        // the destination.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8.5f, 0, 0.5f)) < 0.6f);
        Assert.True(agent.Velocity.Length() < 0.01f);

        Assert.False(agent.Warp(new Vector3(40, 0, 40)));
    }

    [Fact]
    public void Navigation_data_loads_and_unloads_by_name_and_is_the_same_after_a_document_round_trip()
    {
        // The type is registered under its document name before the round trip, so that the reader
        // can find the class again.
        DataAssetTypes.Register<NavMeshData>("NavMeshData");
        var read = (NavMeshData)DataAssetDocument.Read(DataAssetDocument.Write(Map("NavMesh"), out _), null, out _);
        NavMesh.AddNavMeshData(read);
        // The same layout, built in code, under a name that begins with the other's. Removal must
        // match whole names: a prefix match would take both maps and leave the second query
        // without corners.
        NavMesh.AddNavMeshData(Map("NavMeshVehicle"));
        Assert.True(NavMesh.IsLoaded("NavMesh"));

        var a = Path(new Vector3(2.5f, 0, 0.5f), new Vector3(8.5f, 0, 0.5f)).Corners;
        NavMesh.RemoveNavMeshData("NavMesh");
        var b = Path(new Vector3(2.5f, 0, 0.5f), new Vector3(8.5f, 0, 0.5f)).Corners;
        Assert.Equal(a, b);   // deterministic over equal data

        NavMesh.RemoveAllNavMeshData();
        Assert.Equal(0, NavMesh.LoadedCount);
        Assert.False(NavMesh.Load("missing"));
        Assert.True(Logs.Contains("no navigation data named 'missing'", LogLevel.Error));
    }
}
