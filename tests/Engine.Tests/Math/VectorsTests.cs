/*
 * Checks the vector helpers in Vectors: angles, stepping, clamping, projection, reflection and
 * damping. Signed angles must match the yaw of Rotations.Euler, so that an angle measured here can
 * be used directly to build a rotation.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class VectorsTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]     // forward to right turns positively about up
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(1f, 0f, 1f, 45f)]
    public void SignedAngle_follows_the_yaw_convention(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, Vectors.SignedAngle(Vectors.Forward, new Vector3(x, y, z), Vectors.Up), 3);
        Assert.Equal(MathF.Abs(expected), Vectors.Angle(Vectors.Forward, new Vector3(x, y, z)), 3);
        // The same turn done by a rotation.
        float yaw = Vectors.SignedAngle(Vectors.Forward, new Vector3(x, y, z), Vectors.Up);
        // The target is normalised because (1, 0, 1) is longer than the unit vector that the
        // rotation yields.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, y, z)), Vector3.Transform(Vectors.Forward, Rotations.Euler(0, yaw, 0))) < 1e-4f);
    }

    [Fact]
    public void Vector_helpers()
    {
        // A zero vector has no direction; the angle is defined as 0, not NaN.
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vector3.UnitX));
        // In 2D the turn from x to y is positive.
        Assert.Equal(90f, Vectors.SignedAngle(Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vector2.UnitY, Vector2.UnitX), 3);

        Assert.Equal(new Vector3(0, 0, 1), Vectors.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
        // Only 0.5 is left, less than the step of 1, so the result is the target itself.
        Assert.Equal(new Vector3(0, 0, 5), Vectors.MoveTowards(new Vector3(0, 0, 4.5f), new Vector3(0, 0, 5), 1f));
        Assert.Equal(new Vector2(3, 4), Vectors.MoveTowards(Vector2.Zero, new Vector2(3, 4), 5f));

        // The vector has length 5, so limiting it to 1 scales it by 0.2; a limit of 6 leaves it as
        // it is.
        Assert.Equal(new Vector3(0, 3, 4) * 0.2f, Vectors.ClampMagnitude(new Vector3(0, 3, 4), 1f));
        Assert.Equal(new Vector3(0, 3, 4), Vectors.ClampMagnitude(new Vector3(0, 3, 4), 6f));

        // The length of the axis, 7, has no influence; projecting onto a zero axis gives zero.
        Assert.Equal(new Vector3(0, 2, 0), Vectors.Project(new Vector3(5, 2, 1), new Vector3(0, 7, 0)));
        Assert.Equal(Vector3.Zero, Vectors.Project(new Vector3(5, 2, 1), Vector3.Zero));
        Assert.Equal(new Vector3(5, 0, 1), Vectors.ProjectOnPlane(new Vector3(5, 2, 1), Vectors.Up));
        Assert.Equal(new Vector3(1, 1, 0), Vectors.Reflect(new Vector3(1, -1, 0), Vectors.Up));
        Assert.Equal(new Vector3(2, -6, 0), Vectors.Scale(new Vector3(1, 2, 3), new Vector3(2, -3, 0)));
    }

    [Fact]
    public void SmoothDamp_in_3d_converges_and_never_overshoots()
    {
        // The target (3, 0, -4) is 5 away from the start, so a value more than 5 from the origin
        // has overshot.
        Vector3 value = Vector3.Zero, velocity = Vector3.Zero, target = new(3, 0, -4);
        for (int frame = 0; frame < 90; frame++)
        {
            value = Vectors.SmoothDamp(value, target, ref velocity, 0.2f, Mathf.Infinity, 1f / 30f);
            Assert.True(Vector3.Distance(value, Vector3.Zero) <= 5.0001f);
        }
        // 90 frames of 1/30 s make 3 seconds, fifteen times the smoothing time.
        Assert.True(Vector3.Distance(value, target) < 1e-3f);
    }
}
