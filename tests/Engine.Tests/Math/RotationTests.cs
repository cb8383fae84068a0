/*
 * Checks the quaternion helpers in Rotations by what they do to vectors and by the angle between
 * rotations. Components are rarely compared, because q and -q are the same rotation and different
 * Euler angles can describe one orientation. The convention throughout is z forward, y up and x
 * right, with angles in degrees. AssertNear is the shared comparison for vectors.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class RotationTests
{
    /// <summary>
    /// The combined rows fix the order. For (90, 90, 0) pitch takes forward to (0, -1, 0), which
    /// yaw about y leaves alone; yaw first would have ended at (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // yaw turns forward to the right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitch tips forward down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // roll turns right to up
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // pitch first, then yaw about world up
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]   // roll first, then yaw leaves up alone
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]   // roll right to up, then pitch up to forward
    public void Euler_rotates_about_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        AssertNear(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(x, y, z)));
    }

    /// <summary>
    /// Many cases sit at or near a pitch of ±90, where yaw and roll turn about the same axis and
    /// cannot be told apart. The pitch of 120 has a second description, (60, 180, 180).
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0f, 0f, 0f }, { 30f, 45f, 60f }, { -30f, 0f, 0f }, { 10f, 200f, 350f }, { 89f, 10f, 20f },
        { 90f, 30f, 40f }, { -90f, 30f, 40f }, { 89.9f, 30f, 40f }, { 89.99f, 30f, 40f }, { -89.95f, 10f, 70f }, { 270f, 0f, 0f }, { 120f, 0f, 0f }, { 0f, -0.0001f, 0f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void ToEuler_gives_angles_in_range_that_rebuild_the_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);
        foreach (float angle in new[] { euler.X, euler.Y, euler.Z }) Assert.InRange(angle, 0f, 359.99999f);
        // The rebuilt rotation is compared, not the angles, since a correct answer may use other
        // angles than the input.
        Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 0.01f, $"{euler} does not rebuild ({x}, {y}, {z})");
    }

    [Fact]
    public void ToEuler_keeps_ordinary_angles_as_they_were()
    {
        AssertNear(new Vector3(30, 45, 60), Rotations.ToEuler(Rotations.Euler(30, 45, 60)), 1e-2f);
        // Negative angles come back as their positive equivalent: -30 as 330. The tolerance is
        // wider here because the values are degrees.
        AssertNear(new Vector3(330, 0, 0), Rotations.ToEuler(Rotations.Euler(-30, 0, 0)), 1e-2f);
        AssertNear(new Vector3(0, 270, 0), Rotations.ToEuler(Rotations.Euler(0, -90, 0)), 1e-2f);
    }

    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(1, -1, 2), Vector3.UnitY },
        { new Vector3(0, 0, -1), Vector3.UnitY },
        { new Vector3(0, 1, 0), Vector3.UnitY },    // looking straight up: up cannot be kept
        { new Vector3(0, -3, 0), Vector3.UnitY },
        { new Vector3(2, 0, 0), Vector3.UnitZ },
        // Upside down, so that the largest diagonal entry of the basis is right's, then forward's.
        { new Vector3(0, 0, -1), -Vector3.UnitY },
        { new Vector3(0.1f, 0, 1), -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_up_as_far_as_it_can(Vector3 forward, Vector3 up)
    {
        var q = Rotations.LookRotation(forward, up);
        Vector3 f = Vector3.Normalize(forward);
        AssertNear(f, Vector3.Transform(Vector3.UnitZ, q));
        Vector3 newUp = Vector3.Transform(Vector3.UnitY, q);
        // The best possible up is the requested one with its part along forward removed.
        Vector3 ideal = Vectors.ProjectOnPlane(up, f);
        // When up is parallel to forward nothing is left after the projection, and normalising a
        // zero vector would give NaN, so up is not checked.
        if (ideal.LengthSquared() > 1e-6f) AssertNear(Vector3.Normalize(ideal), newUp);
    }

    [Fact]
    public void LookRotation_matches_yaw_and_ignores_a_zero_direction()
    {
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), Rotations.LookRotation(Vector3.UnitX)) < 0.01f);
        // The direction (0, -1, 1) points 45 degrees down, which is a positive pitch.
        Assert.True(Rotations.Angle(Rotations.Euler(45, 0, 0), Rotations.LookRotation(new Vector3(0, -1, 1))) < 0.01f);
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]   // opposite
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]   // opposite along the fallback axis
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 5f, 0f)]    // same direction
    public void FromToRotation_turns_one_direction_into_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var q = Rotations.FromToRotation(from, to);
        // Both sides are normalised because the rotation turns the direction but keeps the length
        // of from.
        AssertNear(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)));
        // The rotation's own angle must equal the angle between the vectors, which rules out a
        // longer way round or an added twist.
        Assert.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_limit_and_lands_on_the_target()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 90, 0);
        // Of the 90 degrees this covers 30 and leaves 60.
        var step = Rotations.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Rotations.Angle(from, step), 2);
        Assert.Equal(60f, Rotations.Angle(step, to), 2);
        // A limit larger than what is left ends on the target and does not turn past it.
        Assert.Equal(0f, Rotations.Angle(to, Rotations.RotateTowards(step, to, 500f)));
        // The axis has length 2, so AngleAxis has to normalise it to give a true 90 degrees.
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.AngleAxis(90, new Vector3(0, 0, 2))), 2);
        Assert.Equal(0f, Rotations.Angle(to, -to));   // q and -q are the same rotation
        // The yaw of 90 takes forward to right, so its inverse takes right back to forward.
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, Rotations.Inverse(to)));
        Assert.Equal(0f, Rotations.Angle(to, Rotations.Slerp(from, to, 3f)));
        Assert.Equal(45f, Rotations.Angle(from, Rotations.Slerp(from, to, 0.5f)), 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Written as "less than" so that a NaN in either vector makes the check fail.
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
