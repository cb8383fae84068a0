/*
 * Checks the edge rules and distances of Rect, Bounds, Ray and Plane. The types treat borders
 * differently: Rect excludes its maximum edges, while Bounds includes them and counts touching
 * boxes as intersecting. Ray normalises its direction, so the distances that Bounds and Plane
 * return are in world units. Expected values are small enough to work out by hand from the boxes
 * and planes built in each test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class GeometryTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(2f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void Rect_contains_its_min_edges_but_not_its_max_edges(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Rect(0, 0, 10, 5).Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// The second row shares just the edge x = 10 and the third just the corner (0, 0), so neither
    /// overlaps; growing the third to 5.1 gives a 0.1 by 0.1 area and does.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)]
    [InlineData(-5f, -5f, 5f, 5f, false)]
    [InlineData(-5f, -5f, 5.1f, 5.1f, true)]
    [InlineData(2f, 2f, 1f, 1f, true)]
    public void Rect_overlap_needs_shared_area(float x, float y, float w, float h, bool overlaps)
    {
        var rect = new Rect(0, 0, 10, 5);
        var other = new Rect(x, y, w, h);
        Assert.Equal(overlaps, rect.Overlaps(other));
        // Asked both ways round, since overlap must not depend on which rectangle is the receiver.
        Assert.Equal(overlaps, other.Overlaps(rect));
    }

    [Fact]
    public void Rect_edges_and_min_max_construction_agree()
    {
        // The arguments are two corners, not a corner and a size: width 4 - (-2) = 6, height 5 - 1
        // = 4.
        var rect = Rect.MinMaxRect(-2, 1, 4, 5);
        Assert.Equal(new Rect(-2, 1, 6, 4), rect);
        Assert.Equal((4f, 5f), (rect.XMax, rect.YMax));
        Assert.Equal(new Vector2(1, 3), rect.Center);
        Assert.Equal(new Vector2(6, 4), rect.Size);
    }

    [Fact]
    public void Bounds_grow_to_enclose_points_and_boxes()
    {
        // The second argument is the full size, so a size of 2 reaches 1 to each side of the
        // centre.
        var bounds = new Bounds(Vector3.Zero, new Vector3(2));
        bounds.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), bounds.Min);
        Assert.Equal(new Vector3(3, 1, 1), bounds.Max);
        // This box is centred at y = 5 with half size 1, which lifts the maximum to 6.
        bounds.Encapsulate(new Bounds(new Vector3(0, 5, 0), new Vector3(2)));
        Assert.Equal(6f, bounds.Max.Y);
        // Expand adds to the full size, so each side moves by half of it: the minimum goes from -1
        // to -2 and the maximum from (3, 6, 1) to (4, 7, 2).
        bounds.Expand(2f);
        Assert.Equal(new Vector3(-2, -2, -2), bounds.Min);

        Assert.True(bounds.Contains(bounds.Max));
        Assert.False(bounds.Contains(bounds.Max + new Vector3(0.01f, 0, 0)));
        Assert.Equal(new Vector3(4, 0, 0), bounds.ClosestPoint(new Vector3(9, 0, 0)));
        // The nearest point is (4, 0, 0), 5 away, and 5 squared is 25; a point inside the box
        // gives 0.
        Assert.Equal(25f, bounds.SqrDistance(new Vector3(9, 0, 0)));
        Assert.Equal(0f, bounds.SqrDistance(Vector3.Zero));
    }

    [Theory]
    [InlineData(3.01f, false)]
    [InlineData(3f, true)]
    [InlineData(2f, true)]
    public void Bounds_intersect_when_they_touch(float offset, bool intersects)
    {
        // The half sizes are 1 and 2, so the boxes just touch at an offset of 3.
        var a = new Bounds(Vector3.Zero, new Vector3(2));
        var b = new Bounds(new Vector3(0, offset, 0), new Vector3(4));
        Assert.Equal(intersects, a.Intersects(b));
        Assert.Equal(intersects, b.Intersects(a));
    }

    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]    // straight at the box
    [InlineData(-5f, 0.5f, 0.5f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, true, 0f)]     // origin inside
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, false, 0f)]   // parallel, passes above
    [InlineData(-5f, 0f, 0f, -1f, 0f, 0f, false, 0f)]  // points away
    [InlineData(-5f, -5f, 0f, 1f, 1f, 0f, true, 5.656854f)] // diagonal through the corner region
    public void Bounds_ray_intersection(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2));
        // The distance runs along the normalised direction. The diagonal ray goes from (-5, -5) to
        // the corner (-1, -1), which is 4 * sqrt(2) = 5.656854; a miss leaves the distance at 0.
        Assert.Equal(hit, bounds.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d));
        Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void Ray_direction_is_normalised()
    {
        var ray = new Ray(new Vector3(1, 0, 0), new Vector3(0, 0, 10));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 0, 3), ray.GetPoint(3));
    }

    [Theory]
    [InlineData(5f, -1f, true, 4f)]   // above the ground, looking down: hits in front
    [InlineData(5f, 1f, false, -4f)]  // looking up: the plane is behind
    [InlineData(5f, 0f, false, 0f)]   // parallel
    [InlineData(-3f, 1f, true, 4f)]   // from below, looking up
    public void Plane_raycast(float height, float directionY, bool hit, float enter)
    {
        // The ground lies at y = 1, so a ray from height 5 meets it after 4 units.
        var ground = new Plane(Vector3.UnitY, new Vector3(0, 1, 0));
        var ray = new Ray(new Vector3(2, height, 0), new Vector3(0, directionY, 0));
        // A false result still fills the distance: negative when the plane is behind the ray, 0
        // when the ray is parallel.
        Assert.Equal(hit, ground.Raycast(ray, out float e));
        Assert.Equal(enter, e, 4);
    }

    [Fact]
    public void Plane_from_three_points_faces_the_side_they_run_clockwise_from()
    {
        // Seen from above: origin, then forward, then right is clockwise.
        var plane = new Plane(new Vector3(0, 2, 0), new Vector3(0, 2, 1), new Vector3(1, 2, 0));
        Assert.Equal(Vector3.UnitY, plane.Normal);
        // The plane is y = 2, so a point at y = 5 is 3 in front of it, whatever its x and z.
        Assert.Equal(3f, plane.GetDistanceToPoint(new Vector3(7, 5, -1)), 5);
        Assert.True(plane.GetSide(new Vector3(0, 2.1f, 0)));
        Assert.Equal(new Vector3(7, 2, -1), plane.ClosestPointOnPlane(new Vector3(7, -4, -1)));

        // Flipping keeps the plane where it is but swaps its sides, so the same point now has
        // distance -3.
        plane.Flip();
        Assert.Equal(-Vector3.UnitY, plane.Normal);
        Assert.Equal(-3f, plane.GetDistanceToPoint(new Vector3(7, 5, -1)), 5);
    }
}
