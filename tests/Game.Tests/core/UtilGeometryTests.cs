/*
 * Checks the geometry and number helpers with cases small enough to work out by hand. Table-driven
 * theories cover arcs, ray crossings and circle intersections, while facts cover tangents,
 * homothetic centres, arc sampling, ranges and random points. Computed points are mostly compared
 * through the Near overloads, which allow for rounding. Where a helper returns several points, the
 * tests also fix their order, so a change that only reorders results will fail here.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class UtilGeometryTests : GameTest
{
    /// <summary>
    /// A NaN coordinate fails as well, because a NaN distance is never below the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 End = new(10, 0, 0);

    // Each arc from (0, 0, 0) to (10, 0, 0) at a delta, and the point it passes.
    public static TheoryData<string, float, Vector3> ArcCases => new()
    {
        { "LerpArc1 45", 0.5f, new Vector3(5, 2.5f, 0) },
        { "LerpArc1 45", 0f, Vector3.Zero },
        { "LerpArc1 45", 1.5f, new Vector3(10, 0, 0) },
        { "LerpArc2 0.5", 0.5f, new Vector3(5, 2.5f, 0) },
        { "LerpArc3 0.5 apex 0.5", 0.5f, new Vector3(5, 2.5f, 0) },
        { "LerpArc3 0.5 apex 0.5", -1f, Vector3.Zero },
        { "LerpArc3 0.5 apex 0.5", 2f, new Vector3(10, 0, 0) },
        { "LerpArc3 0.5 apex 0", 0.5f, new Vector3(2.5f, 2.5f, 0) },
        { "LerpArc3 height 0", 0.25f, new Vector3(2.5f, 0, 0) },
        { "LerpArc3 normal z", 0.5f, new Vector3(5, 0, 2.5f) },
        { "LerpArc3 long normal", 0.5f, new Vector3(5, 5, 0) },
    };

    /// <summary>
    /// The expected points fit a quadratic curve with one control point. Height 0.5 on a chord of
    /// 10 puts that point 5 above the line, and the curve passes at half of it, 2.5. With apex 0
    /// the control point sits over the start, so the midpoint moves to x = 0.5 * 0 + 0.25 * 10 =
    /// 2.5. Deltas outside 0 to 1 give the end points.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArcCases))]
    public void Arcs_pass_through_their_bulge_and_clamp_delta(string arc, float delta, Vector3 expected)
    {
        Vector3 actual = arc switch
        {
            "LerpArc1 45" => Util.LerpArc1(Start, End, 45f, delta),
            "LerpArc2 0.5" => Util.LerpArc2(Start, End, 0.5f, delta),
            "LerpArc3 0.5 apex 0.5" => Util.LerpArc3(Start, End, 0.5f, 0.5f, delta),
            "LerpArc3 0.5 apex 0" => Util.LerpArc3(Start, End, 0.5f, 0f, delta),
            "LerpArc3 height 0" => Util.LerpArc3(Start, End, 0f, 0.5f, delta),
            "LerpArc3 normal z" => Util.LerpArc3(Start, End, Vector3.UnitZ, 0.5f, 0.5f, delta),
            // The normal is used as given, not normalised.
            "LerpArc3 long normal" => Util.LerpArc3(Start, End, new Vector3(0, 2, 0), 0.5f, 0.5f, delta),
            _ => throw new ArgumentException(arc),
        };
        Near(expected, actual);
    }

    /// <summary>
    /// Height 0.2 on a chord of 10 gives a bulge of 1 at the middle. The bulge lies to the left of
    /// travel for the right, up and down chords, but the leftward chord also bulges towards
    /// positive Y. The last row has a chord of no length and must still give a finite point.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, Vector2> Arc2DCases => new()
    {
        { new Vector2(0, 0), new Vector2(10, 0), 0.5f, new Vector2(5, 1) },
        { new Vector2(0, 0), new Vector2(-10, 0), 0.5f, new Vector2(-5, 1) },
        { new Vector2(0, 0), new Vector2(0, -10), 0.5f, new Vector2(1, -5) },
        { new Vector2(0, 0), new Vector2(0, 10), 0.5f, new Vector2(-1, 5) },
        { new Vector2(0, 0), new Vector2(10, 0), 0f, new Vector2(0, 0) },
        { new Vector2(0, 0), new Vector2(10, 0), 3f, new Vector2(10, 0) },
        { new Vector2(4, 4), new Vector2(4, 4), 0f, new Vector2(4, 4) },
    };

    [Theory]
    [MemberData(nameof(Arc2DCases))]
    public void The_2D_arc_bulges_to_its_chosen_side(Vector2 start, Vector2 end, float delta, Vector2 expected) =>
        Near(expected, Util.Lerp2DArc4(start, end, 0.2f, 0.5f, delta));

    /// <summary>
    /// The return value and the point are separate answers. In the second row the lines cross at
    /// (5, 0), behind the first origin, so the result is false but the point is still filled in.
    /// Parallel rays give false and zero.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool, Vector2> Ray2DCases => new()
    {
        { new Vector2(0, 0), new Vector2(1, 0), new Vector2(5, -5), new Vector2(0, 1), true, new Vector2(5, 0) },
        { new Vector2(0, 0), new Vector2(-1, 0), new Vector2(5, -5), new Vector2(0, 1), false, new Vector2(5, 0) },
        { new Vector2(0, 0), new Vector2(1, 1), new Vector2(4, 0), new Vector2(0, 1), true, new Vector2(4, 4) },
        { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 3), new Vector2(-1, 0), false, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Ray2DCases))]
    public void Rays_in_the_plane_cross_ahead_of_the_first_origin(Vector2 o1, Vector2 d1, Vector2 o2, Vector2 d2, bool ahead, Vector2 expected)
    {
        Assert.Equal(ahead, Util.RayRayIntersection2D(out var crossing, new Ray2D(o1, d1), new Ray2D(o2, d2)));
        Near(expected, crossing);
    }

    /// <summary>
    /// Unlike the planar version, a crossing behind the first origin counts here: (-3, 0, 0)
    /// returns true. The skew pair misses by 1 along Z, and both failures give zero.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool, Vector3> Ray3DCases => new()
    {
        { "crossing", Vector3.Zero, Vector3.UnitX, new Vector3(3, -2, 0), Vector3.UnitY, true, new Vector3(3, 0, 0) },
        { "crossing behind", Vector3.Zero, Vector3.UnitX, new Vector3(-3, 5, 0), -Vector3.UnitY, true, new Vector3(-3, 0, 0) },
        { "skew", Vector3.Zero, Vector3.UnitX, new Vector3(3, -2, 1), Vector3.UnitY, false, Vector3.Zero },
        { "parallel", Vector3.Zero, Vector3.UnitX, new Vector3(0, 1, 0), Vector3.UnitX, false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Ray3DCases))]
    public void Rays_in_space_cross_only_when_they_share_a_plane(string name, Vector3 o1, Vector3 d1, Vector3 o2, Vector3 d2, bool crosses, Vector3 expected)
    {
        // Comparing inside Assert.True lets the case name appear in the failure message.
        Assert.True(crosses == Util.RayRayIntersection(out var crossing, new Ray(o1, d1), new Ray(o2, d2)), name);
        Near(expected, crossing);
    }

    /// <summary>
    /// The ray runs along X from the origin, so the projection keeps x and drops y. An x of -2
    /// stays -2 and is not clamped to the origin.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 3f, 0f)]
    [InlineData(-2f, 7f, -2f, 0f)]
    [InlineData(10f, -1f, 10f, 0f)]
    public void ProjectOntoRay2D_includes_points_behind_the_origin(float px, float py, float ex, float ey) =>
        Near(new Vector2(ex, ey), Util.ProjectOntoRay2D(new Vector2(px, py), new Ray2D(new Vector2(0, 0), new Vector2(1, 0))));

    [Fact]
    public void Homothetic_centres_of_two_circles()
    {
        var small = new Circle2D(new Vector2(0, 0), 1);
        var large = new Circle2D(new Vector2(4, 0), 3);

        // External centre: (1 * 4 - 3 * 0) / (1 - 3) = -2. Internal centre: (1 * 4 + 3 * 0) / (1 +
        // 3) = 1. Equal radii would make the external divisor zero, hence the false result with a
        // zero point.
        Assert.True(Util.ExternalHomotheticCenter(small, large, out var external));
        Near(new Vector2(-2, 0), external);
        Assert.True(Util.InternalHomotheticCenter(small, large, out var inner));
        Near(new Vector2(1, 0), inner);
        Assert.False(Util.ExternalHomotheticCenter(small, new Circle2D(new Vector2(9, 9), 1), out var none));
        Assert.Equal(Vector2.Zero, none);
    }

    [Fact]
    public void Tangent_points_from_outside_and_none_from_inside()
    {
        var circle = new Circle2D(Vector2.Zero, 1);

        // From distance 2 to a unit circle the touch points lie at x = 1 / 2 and y = ±sqrt(1 -
        // 0.25), about 0.866. The one with negative y comes first.
        var points = Util.TangetPoints(circle, new Vector2(2, 0));

        Assert.Equal(2, points.Length);
        Near(new Vector2(0.5f, -0.866f), points[0]);
        Near(new Vector2(0.5f, 0.866f), points[1]);
        Assert.Empty(Util.TangetPoints(circle, new Vector2(0.5f, 0)));
    }

    /// <summary>
    /// In row order: touching from outside (distance 2 = 1 + 1), one circle wholly inside the other
    /// (0.2 + 0.5 &lt; 1), too far apart, and a true crossing halfway between the centres.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2[]> CircleCases => new()
    {
        { new Vector2(2, 0), 1f, [new Vector2(1, 0)] },
        { new Vector2(0.2f, 0), 0.5f, [] },
        { new Vector2(5, 0), 1f, [] },
        { new Vector2(1, 0), 1f, [new Vector2(0.5f, -0.866f), new Vector2(0.5f, 0.866f)] },
    };

    [Theory]
    [MemberData(nameof(CircleCases))]
    public void Circles_meet_in_zero_one_or_two_points(Vector2 center, float radius, Vector2[] expected)
    {
        var points = new Circle2D(Vector2.Zero, 1).Intersection(new Circle2D(center, radius));

        Assert.Equal(expected.Length, points.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], points[i]);
    }

    /// <summary>
    /// The ray is treated as a full line when it starts outside: from (2, 0) heading away, both
    /// points are still returned. The point further along the direction comes first. Starting at
    /// the centre gives just the point ahead, a tangent line gives one, and a miss gives an empty
    /// array.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2[]> CircleRayCases => new()
    {
        { new Vector2(0, 0), new Vector2(1, 0), [new Vector2(1, 0)] },
        { new Vector2(-2, 0), new Vector2(1, 0), [new Vector2(1, 0), new Vector2(-1, 0)] },
        { new Vector2(2, 0), new Vector2(1, 0), [new Vector2(1, 0), new Vector2(-1, 0)] },
        { new Vector2(-2, 1), new Vector2(1, 0), [new Vector2(0, 1)] },
        { new Vector2(-2, 3), new Vector2(1, 0), [] },
    };

    [Theory]
    [MemberData(nameof(CircleRayCases))]
    public void A_ray_line_meets_a_circle_ahead_and_behind(Vector2 origin, Vector2 direction, Vector2[] expected)
    {
        var points = new Circle2D(Vector2.Zero, 1).Intersection(new Ray2D(origin, direction));

        Assert.Equal(expected.Length, points.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], points[i]);
    }

    [Fact]
    public void Arcs_of_a_circle_step_along_it_and_stop_at_the_cap()
    {
        var circle = new Circle2D(new Vector2(1, 1), 2);

        var arc = circle.GetArc(new Vector2(3, 1), new Vector2(-1, 1), 0.5f, true);

        // The end points must match exactly, with no rounding slack, while the points between are
        // only held to the radius.
        Assert.Equal(new Vector2(3, 1), arc[0]);
        Assert.Equal(new Vector2(-1, 1), arc[^1]);
        Assert.All(arc, p => Assert.Equal(2f, Vector2.Distance(p, circle.center), 3));
        // Half a circle of radius 2 is about 6.28 long: a dozen or so steps of 0.5.
        Assert.InRange(arc.Length, 12, 16);
        // Clockwise from the rightmost point runs through the bottom; the other way through the top.
        Assert.True(arc[arc.Length / 2].Y < 0f);
        // The circle spans y from -1 to 3, so the middle sample tells the two directions apart.
        var other = circle.GetArc(new Vector2(3, 1), new Vector2(-1, 1), 0.5f, false);
        Assert.True(other[other.Length / 2].Y > 2f);
        // A step of zero makes no progress along the arc, so the cap of 10000 points is what ends
        // it.
        Assert.Equal(10000, circle.GetArc(new Vector2(3, 1), new Vector2(-1, 1), 0f, true).Length);

        var full = circle.GetCircle(0.5f);
        Assert.Equal(arc.Length * 2, full.Length);
        // The full circle is closed by repeating its first point at the end.
        Assert.Equal(full[0], full[^1]);
    }

    [Fact]
    public void Points_off_the_circle_are_moved_onto_it()
    {
        // The step of 10 is longer than the quarter arc of about 1.57, so only the two ends
        // remain, each pulled in to radius 1.
        var arc = new Circle2D(Vector2.Zero, 1).GetArc(new Vector2(5, 0), new Vector2(0, -3), 10f, true);

        Assert.Equal([new Vector2(1, 0), new Vector2(0, -1)], arc);
    }

    [Fact]
    public void MathUtil_converts_ranges_and_finds_extremes()
    {
        Assert.Equal(75f, MathUtil.ConvertRange(0.5f, 0f, 1f, 50f, 100f));
        // Input beyond the source range is extrapolated, not clamped: 50 + 2 * 50 = 150.
        Assert.Equal(150f, MathUtil.ConvertRange(2f, 0f, 1f, 50f, 100f));
        Assert.Equal(3, MathUtil.Clamp(5, 1, 3));
        Assert.Equal(1, MathUtil.Clamp(0, 1, 3));
        Assert.Equal(2, MathUtil.Clamp(2, 1, 3));
        Assert.Equal(9, MathUtil.Max(new[] { 3, 9, 1, 9 }));
        Assert.Equal(1, MathUtil.Min(new[] { 3, 9, 1, 9 }));
        // With nothing to compare the result is the type's default: null for a string, 0 for an
        // int, and a null array counts as empty.
        Assert.Null(MathUtil.Max(Array.Empty<string>()));
        Assert.Equal(0, MathUtil.Min((int[]?)null));
    }

    [Fact]
    public void MathUtil_ties_keep_the_earliest()
    {
        // Equal ranks with different names: the comparison sees a tie, while Assert.Same can still
        // tell which object was returned.
        var a = new Ranked(3, "a");
        var b = new Ranked(3, "b");

        Assert.Same(a, MathUtil.Min(a, b));
        Assert.Same(a, MathUtil.Max(a, b));
        Assert.Same(a, MathUtil.Max(new[] { a, b }));
        Assert.Same(a, MathUtil.Min(new[] { a, b }));
    }

    [Fact]
    public void Random_points_fall_inside_the_disc_and_a_zero_radius_gives_the_centre()
    {
        // A fixed seed makes the 200 draws repeatable, so a failure can be reproduced.
        Rand.Seed(7);
        var center = new Vector2(2, -3);

        for (int i = 0; i < 200; i++) Assert.True(Vector2.Distance(center, MathUtil.GetRandomPointInCircle(center, 1.5f)) <= 1.5f + 1e-5f);
        Assert.Equal(center, MathUtil.GetRandomPointInCircle(center, 0f));
    }

    private sealed record Ranked(int Rank, string Name) : IComparable<Ranked>
    {
        /// <summary>
        /// Compares by rank alone, which is what makes ties possible. A null counts as the lowest
        /// possible rank.
        /// </summary>
        public int CompareTo(Ranked? other) => Rank.CompareTo(other?.Rank ?? int.MinValue);
    }
}
