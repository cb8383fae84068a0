/*
 * Plays a reaction while pushing passives onto the unit that performs it. Set-up instantiates both
 * push lists, which the begin and the animator events then push through AuraPassive2. Each update
 * turns the unit about the vertical axis toward its current target, with RotateTowards limiting
 * the step.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A reaction animation that pushes passives onto its own unit at its start and at each event, turning toward its target meanwhile.</summary>
public class ReactionAnimationAction2 : AnimatorAction2
{
    public TunablePassiveReference[] m_PushPassivesOnStart = [];
    public TunablePassiveReference[] m_PushPassivesOnEvent = [];
    /// <summary>
    /// Degrees per second; zero or less, as by default, turns the rotation off.
    /// </summary>
    public float m_RotationSpeed = -1f;

    public override int ActionPriority() => (int)Priority.Pilot;

    public override int SwitchPriority() => (int)Priority.Spell;

    public override bool AllowTargeting() => false;

    public void SetTarget(Unit target) => m_Unit?.GetTargeting()?.SetTarget(target);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        int source = m_SceneObject?.InstanceId ?? -1;
        foreach (var push in m_PushPassivesOnStart) push.Instantiate(m_TunableHandle, source);
        foreach (var push in m_PushPassivesOnEvent) push.Instantiate(m_TunableHandle, source);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit != null) AuraPassive2.PushAll(m_PushPassivesOnStart, m_Unit);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        if (m_Unit != null) AuraPassive2.PushAll(m_PushPassivesOnEvent, m_Unit);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!(m_RotationSpeed > 0f) || m_Unit?.GetTarget() is not { } target) return;
        var to = target.GetPosition() - m_Unit.GetPosition();
        // Dropping the height keeps the unit upright. What remains may be almost nothing when the
        // target is straight above or below, and then there is no direction to face.
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        // Yaw 0 faces +Z, hence X before Z: a target straight along +X gives Atan2(1, 0), a turn
        // of 90 degrees.
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        m_Unit.Transform.Rotation = RotateTowards(m_Unit.Transform.Rotation, goal, m_RotationSpeed * Time.DeltaTime);
    }

    /// <summary>Turns by at most <paramref name="maxDegrees"/> toward the goal.</summary>
    internal static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        // A quaternion and its negative are the same rotation, so the sign is dropped to measure
        // the shorter way.
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        // Within about 0.16 degrees it snaps to the goal, which also keeps the division below away
        // from an angle of zero.
        if (dot > 0.999999f) return to;
        float angle = 2f * MathF.Acos(Math.Min(dot, 1f)) * (180f / MathF.PI);
        // The dot product gives the cosine of half the angle, hence the doubling above. With 90
        // degrees to go and 30 allowed, the fraction is a third; the cap at 1 prevents turning
        // past the goal.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
