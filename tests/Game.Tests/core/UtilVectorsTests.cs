/*
 * Checks Util's vector helpers, from pure arithmetic on vectors and rotations to calls that need a
 * scene. The ground is the plane y = 0, and names with XZ mean that the height is left out.
 * Results are mostly compared through the two Near helpers, which allow a small distance, while
 * exact equality is kept for values that need no rounding. The later tests build their own camera,
 * collider or parent transform before calling the helper under test.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class UtilVectorsTests : GameTest
{
    /// <summary>
    /// Compares by distance, not per component. A NaN coordinate fails too, because NaN &lt;
    /// tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The returned length has a floor of 1e-5, so callers can divide by it even for a zero vector.
    /// A vector shorter than the floor is left as it is: 0.000005 comes back unchanged and not
    /// scaled up to length 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1e-5f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f, 5f)]
    [InlineData(0f, 0f, 0.000005f, 0f, 0f, 0.000005f, 1e-5f)]
    public void Normalize_divides_in_place_and_keeps_vectors_below_the_floor(float x, float y, float z, float ex, float ey, float ez, float length)
    {
        foreach (bool safe in new[] { true, false })
        {
            // Must be rebuilt in each pass, since Normalize writes through the ref; a second pass
            // over the normalized (3, 0, 4) would return 1 instead of 5.
            var v = new Vector3(x, y, z);
            Assert.Equal(length, Util.Normalize(ref v, safe), 5);
            Near(new Vector3(ex, ey, ez), v, 1e-6f);
        }
    }

    /// <summary>
    /// The height is removed before measuring, so (0, 5, 0) counts as a zero vector and returns the
    /// floor, not 5. Normalize2 has to agree on the same x and z.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, 0f, 0f, 1e-5f)]
    [InlineData(3f, 7f, 4f, 0.6f, 0f, 0.8f, 5f)]
    public void NormalizeXZ_drops_the_height_first(float x, float y, float z, float ex, float ey, float ez, float length)
    {
        var v = new Vector3(x, y, z);
        Assert.Equal(length, Util.NormalizeXZ(ref v), 5);
        Near(new Vector3(ex, ey, ez), v, 1e-6f);

        var flat = new Vector2(x, z);
        Assert.Equal(length, Util.Normalize2(ref flat), 5);
    }

    [Fact]
    public void Flat_plane_measures_ignore_the_height()
    {
        var a = new Vector3(1, 100, 2);
        var b = new Vector3(4, -7, 6);

        // The flat offset is (3, 4), so the squared distance is 9 + 16 = 25 although the heights
        // are 107 apart.
        Assert.Equal(25f, Util.SqrDistanceXZ(a, b));
        Assert.Equal(5f, Util.DistanceXZ(a, b));
        Assert.Equal(5f, Util.MagnitudeXZ(new Vector3(3, 9, 4)));
        Assert.Equal(new Vector2(1, 2), Util.Vector3To2(a));
        Assert.Equal(new Vector3(1, 9, 2), Util.Vector2To3(new Vector2(1, 2), 9));
        Assert.Equal(new Vector3(1, 0, 2), Util.VectorXZ(a, 0));
        // The sign is opposite to the usual x1 * y2 - y1 * x2, which would be 1 for these two
        // axes.
        Assert.Equal(-1f, Util.Cross2(new Vector2(1, 0), new Vector2(0, 1)));
    }

    // Tolerances are strict: a difference of exactly the limit is not equal.
    public static TheoryData<string, bool> ToleranceCases => new()
    {
        { "IsVector2Zero (0.03, 0)", Util.IsVector2Zero(new Vector2(0.03f, 0f)) },
        { "!IsVectorZero (0.03, 0, 0)", !Util.IsVectorZero(new Vector3(0.03f, 0f, 0f)) },
        { "VectorEquals 2D within", Util.VectorEquals(new Vector2(0, 0), new Vector2(0.00005f, -0.00009f)) },
        { "!VectorEquals 2D at the limit", !Util.VectorEquals(new Vector2(0.5f, 0f), new Vector2(0.5f + 1e-4f, 0f)) },
        { "!VectorEquals 3D at the limit", !Util.VectorEquals(new Vector3(0, 0, 0.25f), new Vector3(0, 0, 0.25f - 1e-4f)) },
        { "VectorEquals 4D within", Util.VectorEquals(new Vector4(1, 2, 3, 4), new Vector4(1, 2, 3, 4.00009f)) },
        { "VectorEqualsXZ ignores y", Util.VectorEqualsXZ(new Vector3(1, 0, 1), new Vector3(1, 50, 1)) },
        { "Approximately below 0.01 apart", Util.Approximately(Vector3.Zero, new Vector3(0.0099f, 0, 0)) },
        { "!Approximately 0.01 apart", !Util.Approximately(Vector3.Zero, new Vector3(0.0101f, 0, 0)) },
        { "ApproximatelyXZ ignores y", Util.ApproximatelyXZ(new Vector3(0, 3, 0), new Vector3(0.005f, -3, 0)) },
        { "Approximately2", Util.Approximately2(new Vector2(1, 1), new Vector2(1.005f, 1)) },
    };

    /// <summary>
    /// The Util calls run while the case data is built, and this method merely asserts the stored
    /// answers; the name is what identifies a failing case. The limits differ between helpers: 0.03
    /// still counts as zero in 2D but not in 3D.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToleranceCases))]
    public void Tolerant_tests_use_the_library_limits(string name, bool holds) => Assert.True(holds, name);

    [Fact]
    public void Rotations_turn_on_the_plane_and_keep_the_height()
    {
        Near(new Vector2(0, 1), Util.Rotate2D(new Vector2(1, 0), MathF.PI / 2f));
        // The angle is in radians and turns +X towards +Z. That is the opposite sense to a
        // positive yaw from Rotations.Euler, which takes degrees and turns +Z towards +X.
        Near(new Vector3(0, 2, 1), Util.RotateXZ(new Vector3(1, 2, 0), MathF.PI / 2f));
        // Pitch 30 and roll 10 are dropped and yaw 90 stays. The tolerance is wider because the
        // values compared are in degrees.
        Near(new Vector3(0, 90, 0), Rotations.ToEuler(Util.XZRotation(Rotations.Euler(30, 90, 10))), 1e-2f);
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Util.XZLookRotation(new Vector3(5, 3, 0))));
    }

    /// <summary>
    /// The second case swaps the limits to fix the order: 5 is first cut to the max 0 and then
    /// raised to the min 1. Applying min first would give 0.
    /// </summary>
    [Theory]
    [InlineData(5f, -5f, 0.5f, 0f, 1f, 1f, 0f, 0.5f)]
    [InlineData(5f, -5f, 0.5f, 1f, 0f, 1f, 1f, 1f)]
    public void Clamp_limits_to_max_then_min(float x, float y, float z, float min, float max, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), Util.Clamp(new Vector3(x, y, z), min, max));

    /// <summary>
    /// The axis follows the cross product of v1 and v2. For parallel and opposite directions that
    /// product is zero and names no axis, so +Y is expected as the fallback.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> AngleAxisCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 90f, Vector3.UnitZ },
        { Vector3.UnitX, Vector3.UnitX, 0f, Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitZ, 180f, Vector3.UnitY },
        { Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 0, 1)), 45f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(AngleAxisCases))]
    public void AngleAxis_between_unit_directions(Vector3 v1, Vector3 v2, float angle, Vector3 axis)
    {
        Util.AngleAxis(v1, v2, out float actualAngle, out Vector3 actualAxis);
        Assert.Equal(angle, actualAngle, 3);
        Near(axis, actualAxis);
    }

    // Ray origin and direction, the ground point, and the signed distance to it.
    public static TheoryData<Vector3, Vector3, Vector3, float> GroundCases => new()
    {
        { new Vector3(0, 10, 0), new Vector3(1, 0, 0), Vector3.Zero, 0f },
        { new Vector3(0, 10, 0), new Vector3(0, -1, 0), Vector3.Zero, 10f },
        { new Vector3(2, 5, 2), new Vector3(0, 1, 0), new Vector3(2, 0, 2), -5f },
        { new Vector3(0, 4, 0), new Vector3(3, -4, 0), new Vector3(3, 0, 0), 5f },
        { new Vector3(1, -2, 1), new Vector3(0, 1, 1), new Vector3(1, 0, 3), MathF.Sqrt(8f) },
    };

    /// <summary>
    /// A horizontal ray has no hit and yields Vector3.Zero with distance 0. A negative distance
    /// means the plane lies behind the origin. Distances are in world units, not multiples of the
    /// direction: (3, -4, 0) from height 4 reaches the ground after one full step, which is 5 units
    /// long.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroundCases))]
    public void Rays_meet_the_ground_plane_ahead_or_behind(Vector3 origin, Vector3 direction, Vector3 point, float distance)
    {
        var ray = new Ray(origin, direction);
        Near(point, Util.RayToGround(ray));
        Assert.Equal(distance, Util.RayDistanceToGround(ray), 4);
    }

    [Fact]
    public void Screen_and_viewport_points_project_onto_the_ground_through_the_main_camera()
    {
        // The tag is what lets the helpers find this camera when null is passed for it below.
        var obj = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.Transform.Rotation = Rotations.Euler(90, 0, 0);
        obj.AddComponent<Camera>();

        // (640, 360) is the screen centre, the same point as (0.5, 0.5) in the viewport; from
        // straight above the origin both must land on it.
        Near(Vector3.Zero, Util.ScreenToGround(new Vector3(640, 360, 0), null));
        Near(Vector3.Zero, Util.ViewportToGround(new Vector3(0.5f, 0.5f, 0), null));
        // Looking straight down, the top of the screen lies towards +Z.
        Assert.True(Util.ScreenToGround(new Vector3(640, 700, 0), null).Z > 1f);
    }

    [Fact]
    public void FindGround_casts_down_against_the_masked_layers_or_keeps_the_position()
    {
        var ground = new SceneObject("ground") { Layer = 9 };
        // The box is 2 high and centred at y = -1, which puts its top face at y = 0, the height
        // expected below.
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 2, 100);
        var start = new Vector3(3, 5, 4);

        Near(new Vector3(3, 0, 4), Util.FindGround(start, Vector3.UnitY, 1 << 9));
        // The ground is on layer 9, so this mask misses it and the start position comes back
        // untouched.
        Assert.Equal(start, Util.FindGround(start, Vector3.UnitY, 1 << 8));
    }

    [Fact]
    public void Parent_space_conversions_ignore_the_parent_scale()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(5, 5, 5);

        // The yaw of 90 degrees turns (0, 0, 1) into (1, 0, 0), and adding the parent position
        // gives 11. Had the scale of 5 been applied, x would be 15.
        Vector3 global = Util.LocalPointToGlobal(new Vector3(0, 0, 1), parent);
        Near(new Vector3(11, 0, 0), global);
        Near(new Vector3(0, 0, 1), Util.GlobalPointToLocal(global, parent));
        Quaternion rotation = Util.LocalRotationToGlobal(Quaternion.Identity, parent);
        Assert.True(Util.QuaternionEquals(parent.Rotation, rotation));
        Assert.True(Util.QuaternionEquals(Quaternion.Identity, Util.GlobalRotationToLocal(rotation, parent)));
    }
}
