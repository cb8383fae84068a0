/*
 * Checks how DeployZoneManager decides where cards may be dropped, buildings placed and units sent
 * on a grid of one-unit tiles. xUnit makes a new instance of the class for each case, so every
 * case starts with a fresh manager and marker. The tests then reserve tiles directly, hand over
 * box colliders, or place buildings and named colliders and let SetupZonesCombat or SetupZonesBase
 * fill the sets; those objects must exist before the setup call. Results are read back as a tile's
 * state, as letters from SetsOf, or as sorted tile lists compared with Block.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using UI;
using Units;
using static Battle.Sim.DeployZoneManager;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.zones;

public class DeployZoneTests : GameTest
{
    private readonly DeployZoneManager m_Zones;
    /// <summary>
    /// The holder for tiles reserved by hand. A reservation is filed under a transform, so where
    /// the life or identity of the holder matters the tests make a separate object instead.
    /// </summary>
    private readonly Transform m_Marker;

    // Made in the constructor's body: field initialisers would run before the base class starts the runtime.
    public DeployZoneTests()
    {
        m_Zones = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        m_Marker = new SceneObject("Marker").Transform;
    }

    // --- helpers -----------------------------------------------------------------------------------

    /// <summary>Reserves the tiles x0..x1 by z0..z1 (both ends included) in the set under the marker transform.</summary>
    private void Fill(TileSet<Transform> set, int x0, int z0, int x1, int z1, Transform? id = null)
    {
        // Fill(set, 0, 0, 2, 2) reserves nine tiles; a start above its end reserves none.
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                set.Reserve(new Tile(x, z), id ?? m_Marker);
    }

    /// <summary>
    /// The collider is centred on the position, so x = 2.5 with a size of 3 spans 1 to 4. The name
    /// matters when a zone setup scans the scene, because marker colliders are picked by it; a
    /// direct OnCollider call is told the action instead.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>The sets holding the tile, one letter each: Playable, Deploy, Blocked, Margin, Rally deploy, discoVered.</summary>
    private string SetsOf(Tile tile)
    {
        // The array order fixes the order of letters in the result, so expected strings must
        // follow P, D, B, M, R, V: a blocked playable tile reads PB, not BP. A tile in none of the
        // sets gives an empty string.
        var sets = new (char Letter, TileSet<Transform> Set)[]
        {
            ('P', m_Zones.m_PlayableTiles), ('D', m_Zones.m_DeployableTiles), ('B', m_Zones.m_BlockedTiles),
            ('M', m_Zones.m_BuildingTiles), ('R', m_Zones.m_RallyPointDeployableTiles), ('V', m_Zones.m_RallyPointDiscoveredTiles),
        };
        return new string(sets.Where(s => s.Set.IsReserved(tile)).Select(s => s.Letter).ToArray());
    }

    /// <summary>
    /// Sorts by x and then z, the order in which Block lists its tiles, because Assert.Equal
    /// compares lists position by position and the set's own order should not matter.
    /// </summary>
    private static List<Tile> Reserved(TileSet<Transform> set) => set.AllTiles().OrderBy(t => t.x).ThenBy(t => t.z).ToList();

    /// <summary>
    /// Block(9, 9, 10, 10) gives (9, 9), (9, 10), (10, 9), (10, 10). The z loop must stay inside
    /// the x loop, or the list no longer matches the sorting in Reserved.
    /// </summary>
    private static List<Tile> Block(int x0, int z0, int x1, int z1)
    {
        var tiles = new List<Tile>();
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                tiles.Add(new Tile(x, z));
        return tiles;
    }

    // --- the state of one tile ---------------------------------------------------------------------

    public enum Margin { None, Standing, Gone, StandingAndGone }

    /// <summary>
    /// The rows pin the order of the checks: missing ground outranks a drop zone, and a blocker
    /// outranks one too. For margins one living holder is enough, so a tile claimed by both a
    /// standing and a destroyed building stays blocked.
    /// </summary>
    [Theory]
    [InlineData("", Margin.None, false, false, DeployableState.NotPlayable)]
    [InlineData("D", Margin.None, false, true, DeployableState.NotPlayable)]      // a drop zone outside the playable ground
    [InlineData("P", Margin.None, false, false, DeployableState.Deployable)]      // a spell counts every playable tile
    [InlineData("P", Margin.None, false, true, DeployableState.NotPlayable)]     // a card needs a drop zone
    [InlineData("PD", Margin.None, false, true, DeployableState.Deployable)]
    [InlineData("PR", Margin.None, false, true, DeployableState.Deployable)]
    [InlineData("PV", Margin.None, false, true, DeployableState.NotPlayable)]    // a discovered area only for free deploys
    [InlineData("PV", Margin.None, true, true, DeployableState.Deployable)]
    [InlineData("PDB", Margin.None, false, true, DeployableState.Blocked)]
    [InlineData("PB", Margin.None, false, false, DeployableState.Blocked)]
    [InlineData("PD", Margin.Standing, false, true, DeployableState.Blocked)]
    [InlineData("PD", Margin.Gone, false, true, DeployableState.Deployable)]     // the building that kept it is gone
    [InlineData("PD", Margin.StandingAndGone, false, true, DeployableState.Blocked)]
    [InlineData("P", Margin.Gone, false, false, DeployableState.Deployable)]
    public void A_tile_is_refused_off_the_ground_then_blocked_then_free_unless_a_standing_building_keeps_its_margin(
        string sets, Margin margin, bool freeDeploy, bool cardPlayed, DeployableState expected)
    {
        var tile = new Tile(3, -4);
        if (sets.Contains('P')) m_Zones.m_PlayableTiles.Reserve(tile, m_Marker);
        if (sets.Contains('D')) m_Zones.m_DeployableTiles.Reserve(tile, m_Marker);
        if (sets.Contains('B')) m_Zones.m_BlockedTiles.Reserve(tile, m_Marker);
        if (sets.Contains('R')) m_Zones.m_RallyPointDeployableTiles.Reserve(tile, m_Marker);
        if (sets.Contains('V')) m_Zones.m_RallyPointDiscoveredTiles.Reserve(tile, m_Marker);
        // Each margin gets a holder of its own instead of m_Marker, so two buildings can claim the
        // tile at once and one can be destroyed without touching the other.
        if (margin is Margin.Standing or Margin.StandingAndGone) m_Zones.m_BuildingTiles.Reserve(tile, new SceneObject("Standing").Transform);
        if (margin is Margin.Gone or Margin.StandingAndGone)
        {
            var gone = new SceneObject("Gone");
            m_Zones.m_BuildingTiles.Reserve(tile, gone.Transform);
            // The test does not release this margin itself. It destroys the holder and runs a
            // frame, so that the destruction has taken effect before the state is read.
            EngineObject.Destroy(gone);
            Runtime.Step();
        }
        Assert.Equal(expected, m_Zones.GetDeployableState(tile, MovementElement.Sea, freeDeploy, cardPlayed));
    }

    /// <summary>
    /// In NBND the blocked result must survive the two corners checked after it. DNDD and DDDB
    /// separate the two ways to fail: a footprint hanging off the ground is refused without showing
    /// the blocked sign.
    /// </summary>
    [Theory]
    // corner order: (vx, vz), (vx + 1, vz), (vx + 1, vz + 1), (vx, vz + 1); D deployable, N not playable, B blocked
    [InlineData("DDDD", true, false)]
    [InlineData("NBND", false, true)]     // a blocked corner sticks
    [InlineData("BNDD", false, true)]
    [InlineData("DNDD", false, false)]
    [InlineData("DDDB", false, true)]
    public void A_two_wide_building_fits_when_its_four_corner_tiles_are_buildable(string corners, bool fits, bool blocked)
    {
        // The fade and the marker are handed to the manager before the check, because
        // CheckBuildZone reports through them as well as through its return value.
        var fade = new SceneObject("Blocked").AddComponent<UiFadeElement>();
        var marker = new SceneObject("UnitBounds").AddComponent<DeployScale>();
        m_Zones.m_BlockedZone = fade;
        m_Zones.m_UnitBounds = marker;
        // At (5.2, 4.9) a footprint of width 2 has its lower corner at round(4.2), round(3.9) = (4, 4).
        var tiles = new[] { new Tile(4, 4), new Tile(5, 4), new Tile(5, 5), new Tile(4, 5) };
        for (int i = 0; i < 4; i++)
        {
            // A blocked corner gets playable ground as well, so the blocker is the one thing that
            // separates it from a D corner.
            if (corners[i] != 'N') m_Zones.m_PlayableTiles.Reserve(tiles[i], m_Marker);
            if (corners[i] == 'B') m_Zones.m_BlockedTiles.Reserve(tiles[i], m_Marker);
        }
        var row = new BuildingData { m_GridWidth = 2, m_GridSize = 2 };

        Assert.Equal(fits, m_Zones.CheckBuildZone(new Vector3(5.2f, 0f, 4.9f), row));
        Assert.Equal(blocked ? UiFadeElement.DisplayState.FadeIn : UiFadeElement.DisplayState.FadeOut, fade.GetState());
        // The marker lands in the middle of the snapped footprint, not at the drop point: lower
        // corner 4 plus half the width of 2 is 5 on both axes.
        Assert.Equal(new Vector3(5f, m_Zones.m_HeightOffsetLand, 5f), marker.Transform.Position);
        Assert.Equal(2, marker.m_CurrentScale);
    }

    /// <summary>
    /// Moving is the reverse of dropping a card: the drop zone that would admit a card refuses the
    /// move, while bare playable ground allows it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Units_may_be_sent_over_playable_ground_outside_the_drop_zones(bool playable, bool dropZone, bool canMove)
    {
        var tile = new Tile(-2, 7);
        if (playable) m_Zones.m_PlayableTiles.Reserve(tile, m_Marker);
        if (dropZone) m_Zones.m_DeployableTiles.Reserve(tile, m_Marker);
        // The point must resolve to tile (-2, 7) by flooring: -1.1 goes down to -2, where
        // truncation would give -1. The height of 3 has no bearing on the tile.
        Assert.Equal(canMove, m_Zones.CanMoveToPosition(new Vector3(-1.1f, 3f, 7.9f)));
    }

    // --- rasterising colliders ---------------------------------------------------------------------

    [Fact]
    public void A_collider_reserves_the_tiles_whose_centres_lie_over_it_not_its_whole_bounding_box()
    {
        // x 1..4, z 2..4: tile centres 1.5 to 3.5 by 2.5 to 3.5 lie over it.
        m_Zones.OnCollider(Box("Playable", new Vector3(2.5f, 0f, 3f), new Vector3(3f, 1f, 2f)), ColliderAction.Playable);
        Assert.Equal(Block(1, 2, 3, 3), Reserved(m_Zones.m_PlayableTiles));

        // Turned a eighth: a diamond of half-diagonal 1.41 reaches only the four centres at (±0.5, ±0.5) around (10, 10).
        var diamond = Box("PlayBlocker", new Vector3(10f, 0f, 10f), new Vector3(2f, 1f, 2f), yaw: 45f);
        m_Zones.OnCollider(diamond, ColliderAction.Blocked);
        // A centre lies inside the diamond when its distances from 10 along x and z add up to no
        // more than 1.41. The four nearest give 0.5 + 0.5 = 1; the next ones give 1.5 + 0.5 = 2
        // and stay free, though the bounding box from 8.59 to 11.41 cuts into their tiles.
        Assert.Equal(Block(9, 9, 10, 10), Reserved(m_Zones.m_BlockedTiles));
        Assert.Equal(new[] { diamond.Transform }, m_Zones.m_BlockedTiles.GetTileInfo(new Tile(9, 9))!);
    }

    /// <summary>
    /// The tile starts as BMR and each row shows what is left. Deploy and both rally openings drop
    /// B and M, while RemoveRallyPoint takes R away and adds P but leaves the blocker and the
    /// margin. The starting claims belong to another object, so an action frees them whoever holds
    /// them.
    /// </summary>
    [Theory]
    [InlineData(ColliderAction.None, "BMR")]
    [InlineData(ColliderAction.Playable, "PBMR")]
    [InlineData(ColliderAction.Deploy, "DR")]                 // a drop zone frees blockers and margins
    [InlineData(ColliderAction.Blocked, "BMR")]
    [InlineData(ColliderAction.RemoveRallyPoint, "PBM")]
    [InlineData(ColliderAction.RallyPointDeploy, "R")]
    [InlineData(ColliderAction.RallyPointDiscover, "RV")]
    public void Each_collider_action_reserves_its_set_and_frees_what_it_overrides(ColliderAction action, string after)
    {
        var tile = new Tile(0, 0);
        var other = new SceneObject("Building").Transform;
        m_Zones.m_BlockedTiles.Reserve(tile, other);
        m_Zones.m_BuildingTiles.Reserve(tile, other);
        m_Zones.m_RallyPointDeployableTiles.Reserve(tile, other);
        // The box is 0.8 wide and centred on 0.5, so it covers the centre of tile (0, 0) and of no
        // neighbour.
        m_Zones.OnCollider(Box("Zone", new Vector3(0.5f, 0f, 0.5f), new Vector3(0.8f, 1f, 0.8f)), action);
        Assert.Equal(after, SetsOf(tile));
    }

    /// <summary>
    /// The tile is playable but in no ordinary drop zone, so a card's state here follows the rally
    /// sets. Opening the area also frees the blocker, and closing it does not bring the blocker
    /// back, which is why the state then is not playable instead of blocked.
    /// </summary>
    [Fact]
    public void Rally_points_open_and_close_their_drop_areas_while_the_battle_runs()
    {
        var area = Box("RallyZone", new Vector3(0.5f, 0f, 0.5f), new Vector3(0.8f, 1f, 0.8f));
        var tile = new Tile(0, 0);
        m_Zones.m_PlayableTiles.Reserve(tile, m_Marker);
        m_Zones.m_BlockedTiles.Reserve(tile, m_Marker);

        m_Zones.CreateRallyPointDeploy(area);
        Assert.Equal(DeployableState.Deployable, m_Zones.GetDeployableState(tile, MovementElement.Land, false, true));
        m_Zones.RemoveRallyPointDeploy(area);
        Assert.Equal(DeployableState.NotPlayable, m_Zones.GetDeployableState(tile, MovementElement.Land, false, true));
        m_Zones.CreateRallyPointDiscover(area);
        Assert.Equal(DeployableState.Deployable, m_Zones.GetDeployableState(tile, MovementElement.Land, true, true));
    }

    // --- the battle's zones from its buildings and marker colliders ---------------------------------

    private static BuildingUnitBattle Building(BattleFixture battle, Vector3 position, int width, int depth, float yaw = 0f,
        BuildingRole role = BuildingRole.General, string name = "Tower", BuildingClass kind = BuildingClass.Defense, bool obstacle = true)
    {
        // Width runs along x and depth along z before the yaw is applied. The obstacle can be left
        // out because a building without one makes no zones.
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        if (obstacle) obj.AddComponent<ObstacleBehaviour>();
        var building = obj.AddComponent<BuildingUnitBattle>();
        building.m_Data = new BuildingData { m_Name = name, m_Role = role, m_Class = kind, m_GridWidth = width, m_GridSize = depth };
        battle.Manager.m_BuildingList.Add(building);
        return building;
    }

    [Fact]
    public void A_defending_building_blocks_its_footprint_and_keeps_a_margin_of_two_tiles_around_it()
    {
        var battle = BattleFixture.Start(1, battleMode: false);
        Building(battle, new Vector3(10f, 0f, 10f), 2, 2);
        m_Zones.SetupZonesCombat();
        // A footprint of 2 by 2 centred on 10 spans 9 to 11, which is tiles 9 and 10. Two more
        // tiles on each side give 7 to 12, and the margin set includes the footprint itself, so it
        // is a full block of 6 by 6.
        Assert.Equal(Block(9, 9, 10, 10), Reserved(m_Zones.m_BlockedTiles));
        Assert.Equal(Block(7, 7, 12, 12), Reserved(m_Zones.m_BuildingTiles));
    }

    /// <summary>
    /// The expected ends are inclusive. Unturned, 3 by 1 at (0.5, 1.5) spans x from -1 to 2 and z
    /// from 1 to 2, hence tiles -1 to 1 in the single row 1. In the last row the span from -3.5 to
    /// -1.5 starts at tile -3, where flooring would start at -4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 3, 1, 90f, 0, 0, 0, 2)]      // turned a quarter, 3 by 1 stands 1 by 3
    [InlineData(0.5f, 1.5f, 3, 1, 0f, -1, 1, 1, 1)]
    [InlineData(-2.5f, -2.5f, 2, 2, 0f, -3, -3, -2, -2)]  // the centre is truncated toward zero: -1.5 gives -1
    public void The_footprint_follows_the_rotation_and_the_grid_position(float x, float z, int width, int depth, float yaw,
        int x0, int z0, int x1, int z1)
    {
        var battle = BattleFixture.Start(1, battleMode: false);
        Building(battle, new Vector3(x, 0f, z), width, depth, yaw);
        m_Zones.SetupZonesCombat();
        Assert.Equal(Block(x0, z0, x1, z1), Reserved(m_Zones.m_BlockedTiles));
    }

    /// <summary>
    /// The last two numbers count tiles: 4 is the footprint, 36 the 6 by 6 margin around and under
    /// it. The two HQ rows share role and class, so it is the name that decides whether a
    /// headquarters keeps a margin.
    /// </summary>
    [Theory]
    [InlineData(BuildingRole.General, "Tower", BuildingClass.Defense, true, 4, 36)]
    [InlineData(BuildingRole.Wall, "Wall", BuildingClass.Defense, true, 4, 0)]
    [InlineData(BuildingRole.Trap, "Trap", BuildingClass.Defense, true, 4, 0)]
    [InlineData(BuildingRole.HQ, "HQ", BuildingClass.Objective, true, 4, 0)]
    [InlineData(BuildingRole.HQ, "OutpostHQ", BuildingClass.Objective, true, 4, 36)]
    [InlineData(BuildingRole.General, "RallyPoint", BuildingClass.RallyPoint, true, 0, 0)]
    [InlineData(BuildingRole.General, "Tower", BuildingClass.Defense, false, 0, 0)]   // no obstacle, no zones
    public void Walls_traps_and_the_headquarters_keep_no_margin_and_rally_points_nothing(BuildingRole role, string name, BuildingClass kind,
        bool obstacle, int blocked, int margin)
    {
        var battle = BattleFixture.Start(1, battleMode: false);
        Building(battle, new Vector3(10f, 0f, 10f), 2, 2, role: role, name: name, kind: kind, obstacle: obstacle);
        m_Zones.SetupZonesCombat();
        Assert.Equal((blocked, margin), (m_Zones.m_BlockedTiles.AllTiles().Count, m_Zones.m_BuildingTiles.AllTiles().Count));
    }

    /// <summary>
    /// The drop zone lies along the outer column of the building's margin, which runs from 7 to 12.
    /// Tile (7, 8) loses its margin while (8, 8), one column further in, keeps it, so a margin must
    /// not end up laid over a drop zone.
    /// </summary>
    [Fact]
    public void The_marker_colliders_make_the_ground_the_drop_zones_and_the_blockers_and_a_drop_zone_frees_a_margin()
    {
        var battle = BattleFixture.Start(1, battleMode: false);
        Building(battle, new Vector3(10f, 0f, 10f), 2, 2);
        Box("Map_Playable", new Vector3(10f, 0f, 10f), new Vector3(20f, 1f, 20f));
        Box("West_DeployZone", new Vector3(7.5f, 0f, 10f), new Vector3(1f, 1f, 20f));       // tiles x = 7, over the margin
        var blocker = Box("Rock_PlayBlocker", new Vector3(2f, 0f, 2f), new Vector3(2f, 1f, 2f));
        // Moves the collider off its object's position, so the obstacle has to be placed at the
        // box's real centre: 2 + 0.5 = 2.5 in x.
        blocker.Center = new Vector3(0.5f, 0f, 0f);
        Box("Scenery", new Vector3(15f, 0f, 15f), new Vector3(2f, 1f, 2f));
        m_Zones.SetupZonesCombat();

        Assert.Equal("PD", SetsOf(new Tile(7, 8)));        // was margin
        Assert.Equal("PM", SetsOf(new Tile(8, 8)));
        Assert.Equal("PB", SetsOf(new Tile(2, 1)));
        Assert.Equal("P", SetsOf(new Tile(15, 15)));       // a collider of another name is ignored
        // Single throws unless exactly one object bears the name, so a blocker that made two
        // obstacles would fail here as well.
        var obstacle = SceneObject.FindAll<NavMeshObstacle>().Single(o => o.SceneObject.Name == "Rock_PlayBlocker_NavmeshObstacle");
        Assert.Equal(new Vector3(2.5f, 0f, 2f), obstacle.Transform.Position);
        Assert.Equal(new Vector3(2f, 1f, 2f), obstacle.Size);
        Assert.True(obstacle.Carving);
    }

    [Fact]
    public void A_dead_building_releases_what_its_unit_transform_holds()
    {
        var battle = BattleFixture.Start(1, battleMode: false);
        var building = Building(battle, new Vector3(10f, 0f, 10f), 2, 2);
        m_Zones.SetupZonesCombat();
        // No frame runs between this call and the checks, so the footprint and the margin must
        // both be released within the call itself, without waiting for the object to be destroyed.
        building.DeathMSG(building);
        Assert.Empty(m_Zones.m_BlockedTiles.AllTiles());
        Assert.Empty(m_Zones.m_BuildingTiles.AllTiles());
    }

    /// <summary>
    /// Settlement setup goes by other names than battle setup, yet fills the same playable and
    /// blocked sets. The DeployZone box covers tile (-3, -3) and leaves no D there, because this
    /// setup passes drop zones over.
    /// </summary>
    [Fact]
    public void The_settlement_builds_on_buildable_ground_away_from_build_blockers()
    {
        Box("Ground_Buildable", new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f));
        Box("Lake_BuildBlocker", new Vector3(2.5f, 0f, 2.5f), new Vector3(1f, 1f, 1f));
        Box("DeployZone", new Vector3(-2.5f, 0f, -2.5f), new Vector3(1f, 1f, 1f));
        m_Zones.SetupZonesBase();
        Assert.Equal("PB", SetsOf(new Tile(2, 2)));
        Assert.Equal("P", SetsOf(new Tile(-3, -3)));
    }

    [Theory]
    [InlineData(Flow.GameMode.Battle, "Ground_Playable", true)]
    [InlineData(Flow.GameMode.Battle, "Ground_Buildable", false)]
    [InlineData(Flow.GameMode.Base, "Ground_Buildable", true)]
    [InlineData(Flow.GameMode.Base, "Ground_Playable", false)]
    public void Once_the_scene_has_loaded_the_zones_are_built_for_the_battle_or_the_settlement(Flow.GameMode mode, string ground, bool playable)
    {
        BattleFixture.Start(1, battleMode: true, mode);
        Box(ground, new Vector3(0.5f, 0f, 0.5f), new Vector3(0.8f, 1f, 0.8f));
        // Made after the mode is set and the ground exists, because this manager builds its zones
        // during the frames that follow, with no direct setup call. Get must return it although
        // the constructor made another manager first.
        var zones = new SceneObject("SceneZones").AddComponent<DeployZoneManager>();
        Runtime.Step();
        Runtime.Step();
        Assert.Same(zones, DeployZoneManager.Get());
        Assert.Equal(playable, zones.m_PlayableTiles.IsReserved(new Tile(0, 0)));
    }

    // --- dropping a card -----------------------------------------------------------------------------

    private static SoldierData Card(int instances)
    {
        var row = BattleFixture.Soldier();
        // The number of soldiers decides the block that is tested: one soldier takes a single
        // tile, three take 2 by 2.
        row.m_Instances = instances;
        return row;
    }

    /// <summary>
    /// The lower corner is the drop point less half a tile: 3.4 gives 2.9 and 3.6 gives 3.1, and
    /// both round to 3. The returned centre is the middle of the chosen tile, so a drop at 3.0
    /// comes back as 2.5.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 3.0f, 2, 2)]    // round(2.5) is 2: halves go to the even neighbour
    [InlineData(3.4f, 3.6f, 3, 3)]
    [InlineData(4.0f, 4.0f, 4, 4)]    // round(3.5) is 4
    public void A_single_soldier_tests_the_one_tile_holding_the_rounded_lower_corner(float x, float z, int tx, int tz)
    {
        BattleFixture.Start(1, battleMode: false);
        m_Zones.m_PlayableTiles.Reserve(new Tile(tx, tz), m_Marker);
        var state = m_Zones.CheckDropZoneInternal(new Vector3(x, 0f, z), Card(1), out var centre, out float gridSize, false);
        Assert.Equal((DeployableState.Deployable, 1f), (state, gridSize));
        Assert.Equal(new Vector3(tx + 0.5f, 0f, tz + 0.5f), centre);
    }

    [Fact]
    public void A_squad_of_three_tests_a_two_by_two_block_and_sizes_the_marker_to_three()
    {
        BattleFixture.Start(1, battleMode: false);
        var marker = new SceneObject("UnitBounds").AddComponent<DeployScale>();
        m_Zones.m_UnitBounds = marker;
        Fill(m_Zones.m_PlayableTiles, 4, 4, 5, 5);
        Fill(m_Zones.m_DeployableTiles, 4, 4, 5, 5);

        Assert.True(m_Zones.UpdateDropZone(new Vector3(5f, 0f, 5f), Card(3), out var centre));
        Assert.Equal(new Vector3(5f, 0f, 5f), centre);
        Assert.Equal(3, marker.m_CurrentScale);
        // The unit marker floats 0.05 above the land offset, whereas CheckBuildZone puts it at the
        // offset itself.
        Assert.Equal(new Vector3(5f, m_Zones.m_HeightOffsetLand + 0.05f, 5f), marker.Transform.Position);

        // Tile (5, 5) is still playable, so the refusal comes from the missing drop zone alone.
        // The grid size is reported for a refused drop too.
        m_Zones.m_DeployableTiles.ForceRelease(new Tile(5, 5));   // only a corner is missing
        Assert.Equal(DeployableState.NotPlayable, m_Zones.CheckDropZoneInternal(new Vector3(5f, 0f, 5f), Card(3), out _, out float gridSize, true));
        Assert.Equal(2.5f, gridSize);
    }

    /// <summary>
    /// Values reach the test by position, so each row must keep the order of its parameters: x, z,
    /// snapped, cx, cz.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Snaps => new()
    {
        // drop x, z; snapped; the spawn centre
        { 4.5f, 1.5f, true, 2.5f, 1.5f },     // two tiles off: the ring-2 point nearest the unsnapped centre
        { 3.5f, 3.5f, true, 2.5f, 2.5f },     // one tile off diagonally
        { 6.5f, 1.5f, false, 6.5f, 1.5f },    // four tiles off, beyond three rings: refused where it was dropped
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_refused_drop_snaps_to_the_nearest_allowed_spot_within_three_rings(float x, float z, bool snapped, float cx, float cz)
    {
        BattleFixture.Start(1, battleMode: false);
        Fill(m_Zones.m_PlayableTiles, -10, -10, 10, 10);
        Fill(m_Zones.m_DeployableTiles, 0, 0, 2, 2);
        var state = m_Zones.SnapDropZone(new Vector3(x, 0f, z), Card(1), out var centre, out _, true);
        Assert.Equal(snapped ? DeployableState.Deployable : DeployableState.NotPlayable, state);
        Assert.Equal(new Vector3(cx, 0f, cz), centre);
        // CheckDropZone snaps in the same way, so true means that an allowed spot was found, not
        // that the drop point itself was allowed.
        Assert.Equal(snapped, m_Zones.CheckDropZone(new Vector3(x, 0f, z), Card(1), out _, true));
    }

    [Fact]
    public void Of_two_equally_near_spots_the_one_found_first_on_the_ring_wins()
    {
        BattleFixture.Start(1, battleMode: false);
        Fill(m_Zones.m_PlayableTiles, -10, -10, 10, 10);
        m_Zones.m_DeployableTiles.Reserve(new Tile(2, 1), m_Marker);   // on the ring's left column, walked last
        m_Zones.m_DeployableTiles.Reserve(new Tile(6, 1), m_Marker);   // on its right column, walked second
        // Both tiles have their centres 2 units from the drop, one on each side. The right one is
        // met first, and a later spot must be strictly nearer to replace it. Reserving the left
        // tile first shows that the order of reservation has no say.
        Assert.True(m_Zones.CheckDropZone(new Vector3(4.5f, 0f, 1.5f), Card(1), out var centre, true));
        Assert.Equal(new Vector3(6.5f, 0f, 1.5f), centre);
    }

    [Fact]
    public void A_drop_on_a_blocker_that_cannot_be_snapped_stays_blocked_and_a_spell_counts_any_free_ground()
    {
        BattleFixture.Start(1, battleMode: false);
        Fill(m_Zones.m_PlayableTiles, -10, -10, 10, 10);
        Fill(m_Zones.m_DeployableTiles, -10, -10, 10, 10);
        Fill(m_Zones.m_BlockedTiles, -10, -10, 10, 10);
        // The blocked area reaches ten tiles out, so three rings find nothing and the drop keeps
        // the reason found where it was made.
        Assert.Equal(DeployableState.Blocked, m_Zones.SnapDropZone(new Vector3(0.5f, 0f, 0.5f), Card(1), out _, out _, true));

        // Tile (2, 0) becomes plain playable ground, two tiles from the drop and inside the
        // search. A card is still refused, since the tile is in no drop zone, while a spell snaps
        // to it.
        m_Zones.m_BlockedTiles.ForceRelease(new Tile(2, 0));
        m_Zones.m_DeployableTiles.ForceRelease(new Tile(2, 0));
        Assert.False(m_Zones.CheckDropZone(new Vector3(0.5f, 0f, 0.5f), Card(1), out _, true));
        Assert.True(m_Zones.CheckDropZone(new Vector3(0.5f, 0f, 0.5f), Card(1), out var centre, false));
        Assert.Equal(new Vector3(2.5f, 0f, 0.5f), centre);
    }
}
