/*
 * Turns a vehicle toward its target on the ground plane, in step with an animation. Beginning the
 * action leaves the timer negative, which keeps updates from turning anything; an animator event
 * sets it to the full duration. Each update then counts it down and rotates by a capped speed, and
 * the update that takes it below zero sets the final facing outright.
 */
using System.Numerics;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>A timed turn toward the target, started by an event of its animation and finished by the timer's end.</summary>
public class VehicleRotateAction2 : AnimatorAction2
{
    public float m_MaxRotation = 45f;
    public float m_RoationDuration = 0.333f;

    [NotSerialized] public float m_RotationTimer = -1f;

    public override int ActionPriority() => (int)Priority.VeryLow;

    public override bool CanDoAction(Battle.Sim.Unit? target)
    {
        if (m_Unit == null || target == null) return false;
        var to = Util.VectorXZ(target.GetPosition() - m_Unit.GetPosition(), 0f);
        var forward = Util.VectorXZ(m_Unit.GetTransform().Forward, 0f);
        // Normalizing a near-zero vector gives no usable direction, so a target straight above or
        // below counts as nothing to turn to.
        if (to.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f) return false;
        return !Util.Approximately(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward)), 1f);
    }

    public override bool IsActionDone() => m_Target == null || base.IsActionDone();

    protected override void OnBegin()
    {
        base.OnBegin();
        m_RotationTimer = -1f;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents) => m_RotationTimer = m_RoationDuration;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_Unit == null || m_Target == null || m_RotationTimer < 0f) return;
        var to = Util.VectorXZ(m_Target.GetPosition() - m_Unit.GetPosition(), 0f);
        var transform = m_Unit.GetTransform();
        var goal = to.LengthSquared() < 1e-30f ? transform.Rotation : Rotations.LookRotation(Vector3.Normalize(to));
        m_RotationTimer -= Time.DeltaTime;
        // The last step ignores the speed cap, so whatever angle is left closes in one frame.
        if (m_RotationTimer < 0f)
        {
            transform.Rotation = goal;
            return;
        }
        float remaining = RemainingAngle(Util.VectorXZ(transform.Forward, 0f), to);
        // The timer is above 0 here, and a duration of 0 or less caps nothing.
        float cap = m_RoationDuration > 0f ? m_MaxRotation / m_RoationDuration : float.MaxValue;
        // Spreads the remaining angle over the remaining time. By default the cap is 45 / 0.333,
        // about 135 degrees per second: 30 degrees with 0.25 s left gives 120, while 60 degrees
        // would need 240 and is cut to 135.
        float degreesPerSecond = Math.Min(remaining / m_RotationTimer, cap);
        transform.Rotation = Rotations.RotateTowards(transform.Rotation, goal, degreesPerSecond * Time.DeltaTime);
    }

    // The angle between two ground-plane directions in degrees; 0 when either is too short to have one.
    private static float RemainingAngle(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-30f || b.LengthSquared() < 1e-30f) return 0f;
        // Rounding can push the dot product slightly past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }
}
