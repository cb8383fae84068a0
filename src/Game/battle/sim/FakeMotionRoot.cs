using System.Numerics;
using Engine;

namespace Battle.Sim;

/// <summary>
/// The motion root of a model that has no motion-root joint: a node that keeps itself level, so that whatever asks for
/// the unit's motion root gets an upright frame that only follows the model's heading.
/// </summary>
public sealed class FakeMotionRoot : Behaviour
{
    [NotSerialized] public Transform? m_Transform;

    protected override void Awake()
    {
        m_Transform = Transform;
        KeepLevel();
    }

    // After every update, so that the parent's tilt of this frame is already undone.
    protected override void LateUpdate() => KeepLevel();

    /// <summary>The yaw of a rotation: its heading about the vertical axis, without pitch or roll.</summary>
    public static Quaternion Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-10f)
        {
            // Looking straight up or down: the heading is where the rotation turns its up axis.
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            flat = forward.Y > 0f ? new Vector2(-up.X, -up.Z) : new Vector2(up.X, up.Z);
            if (flat.LengthSquared() < 1e-10f) return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
    }

    private void KeepLevel()
    {
        var transform = m_Transform ?? Transform;
        transform.Rotation = Yaw(transform.Rotation);
    }
}
