/*
 * Checks how the static Shore queries sort points, tiles, units and destinations into land, water
 * or blocked ground. The constructor lays out the small map through GroundMap, and xUnit creates a
 * new instance for each case, so a case that destroys the lake or calls Shore.Reset does not
 * depend on another's map. Positions on the ground are given as Vector2, whose second component is
 * the world's z.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Units;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle;

/// <summary>A small map: a lake from x 0 to 10 and z −5 to 5, land elsewhere, a rock at x −6…−4, z 0…2.</summary>
public class ShoreTests : GameTest
{
    private readonly BoxCollider m_Lake;

    public ShoreTests()
    {
        m_Lake = GroundMap.Water(0f, -5f, 10f, 5f);
        GroundMap.Obstacle(-6f, 0f, -4f, 2f);
    }

    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(0.2f, 4.9f, true)]
    [InlineData(-0.2f, 0f, false)]
    [InlineData(5f, 5.3f, false)]
    [InlineData(-5f, 1f, false)]   // the rock is an obstacle, not water
    public void Points_and_tiles_are_water_inside_the_lake_and_land_elsewhere(float x, float z, bool water)
    {
        var point = new Vector2(x, z);
        Assert.Equal(water, Shore.IsPointOnWater2(point));
        Assert.Equal(!water, Shore.IsPointOnLand2(point));
        // The height of 3 must not matter: a point over the lake counts as on water.
        Assert.Equal(water, Shore.IsPointOnWater(new Vector3(x, 3f, z)));
        Assert.Equal(water ? MovementElement.Sea : MovementElement.Land, Shore.GetElement(new Vector3(x, 0f, z)));
        // The false asks for the real map; true would use the fixed box of the fast query instead.
        Assert.Equal(water ? MovementElement.Sea : MovementElement.Land, Shore.GetElement2(point, false));
    }

    [Fact]
    public void A_tile_is_classified_by_its_centre()
    {
        // Tile (−1, 0) has its centre at −0.5, outside the lake though its edge touches it.
        Assert.True(Shore.IsTileLand(new Tile(-1, 0)));
        // Tiles are 1 wide, so this centre is (0.5, 0.5), inside the lake; tile (10, 0) below has
        // its centre at 10.5, past the east shore at 10.
        Assert.True(Shore.IsTileWater(new Tile(0, 0)));
        Assert.Equal(MovementElement.Sea, Shore.GetTileElement(new Tile(9, -5), false));
        Assert.Equal(MovementElement.Land, Shore.GetTileElement(new Tile(10, 0), false));
    }

    [Fact]
    public void A_water_area_above_the_ground_plane_covers_nothing_and_reset_forgets_the_lake()
    {
        // The volume starts at 0.1, so it does not reach the ground at height 0, and the point in
        // its middle stays land.
        GroundMap.Water(-20f, -20f, -10f, -10f, bottom: 0.1f, top: 2f);
        Assert.False(Shore.IsPointOnWater2(new Vector2(-15f, -15f)));

        Shore.Reset();
        Assert.False(Shore.IsPointOnWater2(new Vector2(5f, 0f)));
        // Reset drops obstacles as well as water: this point is the middle of the rock.
        Assert.False(Shore.IsBlocked2(new Vector2(-5f, 1f)));
    }

    [Fact]
    public void A_destroyed_water_collider_stays_listed_but_covers_nothing()
    {
        EngineObject.Destroy(m_Lake.SceneObject);
        // The step lets the requested destruction take effect before the query runs over the list.
        Runtime.Step();
        Assert.False(Shore.IsPointOnWater2(new Vector2(5f, 0f)));
    }

    /// <summary>
    /// The box spans x -34 to -14 and z -29 to 39, whatever the map holds; the first two cases are
    /// opposite corners, the others lie 0.01 outside one edge.
    /// </summary>
    [Theory]
    [InlineData(-34f, 39f, true)]
    [InlineData(-14f, -29f, true)]
    [InlineData(-34.01f, 0f, false)]
    [InlineData(-13.99f, 0f, false)]
    [InlineData(-20f, 39.01f, false)]
    public void The_fast_water_box_includes_its_edges(float x, float z, bool water)
    {
        Assert.Equal(water, Shore.IsPointOnWaterFast(new Vector2(x, z)));
        Assert.Equal(water ? MovementElement.Sea : MovementElement.Land, Shore.GetElement2(new Vector2(x, z), true));
    }

    [Theory]
    [InlineData(0f, 0f, 90f, MovementElement.Both)]      // facing the lake from its shore line
    [InlineData(0f, 0f, 0f, MovementElement.Sea)]        // front and back both on the shore line, which the lake includes
    [InlineData(-1f, 0f, 90f, MovementElement.Land)]
    [InlineData(3f, 0f, 0f, MovementElement.Sea)]
    [InlineData(-0.6f, 0f, 0f, MovementElement.Land)]
    public void A_unit_straddling_the_shore_is_on_both_elements(float x, float z, float yaw, MovementElement expected)
    {
        // Just the front and back points are looked up: at x 0 with yaw 0 the west side hangs over
        // land, yet the unit counts as Sea. At x -1 facing the lake it is still Land, so the front
        // reaches less than 1 ahead.
        var unit = new SceneObject("Boat").AddComponent<Unit>();
        unit.m_Extents = new Vector2(0.8f, 1f);
        unit.Transform.Position = new Vector3(x, 0f, z);
        unit.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        Assert.Equal(expected, Shore.GetUnitElement(unit));
    }

    /// <summary>
    /// The edges are the centre plus or minus the radius: -0.5 + 1 = 0.5 is in the lake, 9.5 + 1 =
    /// 10.5 is past it, and -3.5 - 1 = -4.5 is inside the rock. Both lifts the demand for a single
    /// element but not the one for clear ground, and Unassigned is refused even on a clear spot.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, 1f, MovementElement.Land, true)]
    [InlineData(-0.5f, 0f, 1f, MovementElement.Land, false)]    // its east edge reaches into the lake
    [InlineData(5f, 0f, 1f, MovementElement.Sea, true)]
    [InlineData(9.5f, 0f, 1f, MovementElement.Sea, false)]      // its east edge leaves the lake
    [InlineData(-0.5f, 0f, 1f, MovementElement.Both, true)]
    [InlineData(-3.5f, 1f, 1f, MovementElement.Both, false)]    // its west edge touches the rock
    [InlineData(-2f, 0f, 1f, MovementElement.Unassigned, false)]
    public void A_destination_must_be_clear_of_obstacles_and_wholly_on_its_element(float x, float z, float radius, MovementElement element, bool valid) =>
        Assert.Equal(valid, Shore.IsValidDestination(new Vector2(x, z), radius, element));

    [Fact]
    public void Without_water_every_element_but_a_blocked_spot_is_a_valid_destination()
    {
        Shore.Reset();
        // The rock has to be laid again because Reset cleared it with the lake.
        GroundMap.Obstacle(-6f, 0f, -4f, 2f);
        // With the lake present Unassigned is refused; with no water at all the element is not
        // looked at.
        Assert.True(Shore.IsValidDestination(new Vector2(5f, 0f), 1f, MovementElement.Unassigned));
        Assert.True(Shore.IsValidDestination(new Vector2(5f, 0f), 1f, MovementElement.Sea));
        Assert.False(Shore.IsValidDestination(new Vector2(-5f, 1f), 0f, MovementElement.Land));
        Assert.True(Shore.IsBlocked(new Vector3(-5f, 0f, 1f)));
    }

    [Theory]
    [InlineData(MoveType.Land, 5f, 2f, false)]     // the target is on water, 3 away from the spot
    [InlineData(MoveType.Land, 5f, 3.5f, true)]
    [InlineData(MoveType.Land, -5f, 1f, true)]    // same element: range does not matter
    [InlineData(MoveType.Sea, -5f, 1f, false)]
    [InlineData(MoveType.Sea, 5f, 1f, true)]
    [InlineData(MoveType.Air, 5f, 1f, true)]
    public void Across_elements_a_target_must_be_in_range_of_the_planned_spot(MoveType moveType, float targetX, float range, bool can)
    {
        var target = new Vector3(targetX, 0f, 0f);
        // The planned spot is 3 west of the target in each case, so a range of 2 falls short and
        // 3.5 reaches. The range counts when the target's element differs from the move type, and
        // air units are exempt.
        var intended = target - new Vector3(3f, 0f, 0f);
        Assert.Equal(can, Shore.CanTargetOppositeElement(moveType, target, intended, range));
    }
}
