/*
 * Turns the unit about the vertical axis only, since both directions are flattened to the ground
 * plane first. CanDoAction serves as start test and, negated, as end test, so the action also ends
 * once the target is lost or invalid.
 */
using System.Numerics;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Turns the unit on the spot toward its target until it faces it.</summary>
public class RotateAction2 : Action2
{
    /// <summary>Degrees per second, before the unit's move-speed factor.</summary>
    public float m_RotationSpeed = 360f;

    public override int ActionPriority() => (int)Priority.Low;

    public override int SwitchPriority() => (int)Priority.Lowest;

    public override bool CanSwitchAction() => true;

    public override bool CanDoAction(Battle.Sim.Unit? target)
    {
        if (m_Unit == null || target == null || !EngineObject.Alive(target) || !BrinUtil.IsValidTarget(target)) return false;
        var to = Util.VectorXZ(target.GetPosition() - m_Unit.GetPosition(), 0f);
        var forward = Util.VectorXZ(m_Unit.GetTransform().Forward, 0f);
        // A near-zero vector, as when both stand on one spot, cannot be normalized into a usable
        // direction.
        if (to.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f) return false;
        // The dot product of unit vectors is 1 only when they align; a target directly behind
        // gives -1 and still needs turning.
        return !Util.Approximately(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward)), 1f);
    }

    public override bool IsActionDone() => !CanDoAction(m_Target);

    protected override void OnUpdate()
    {
        if (m_Unit == null || m_Target == null || !(m_RotationSpeed > 0f)) return;
        var to = Util.VectorXZ(m_Target.GetPosition() - m_Unit.GetPosition(), 0f);
        if (to.LengthSquared() < 1e-12f) return;
        var transform = m_Unit.GetTransform();
        // With a speed factor of 1, 360 degrees per second and a 0.05 s frame, the step is 18
        // degrees.
        float step = m_Unit.GetSpeedScale().GetMoveSpeed() * m_RotationSpeed * Time.DeltaTime;
        transform.Rotation = Rotations.RotateTowards(transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), step);
    }
}
