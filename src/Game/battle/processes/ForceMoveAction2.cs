using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;

namespace Battle.Processes;

/// <summary>A straight slide through fixed waypoints, without path finding, for units that must leave buildings or carriers.</summary>
public class ForceMoveAction2 : Action2
{
    [NotSerialized] public Vector3[] m_TargetPosition = [];
    [NotSerialized] public float m_Speed = 1f;
    [NotSerialized] public int m_TargetIndex;
    [NotSerialized] public bool m_MoveDone = true;
    [NotSerialized] public string m_OverriddenAnimState = "";

    public void TuneSpeed(float speed) => m_Speed = speed;

    public override int ActionPriority() => (int)Priority.ForceMove;

    public override int SwitchPriority() => (int)Priority.Lowest;

    public static void GoTo(Unit unit, Vector3 position, string stateName) => GoTo(unit, [position], stateName);

    public static void GoTo(Unit unit, Vector3[] positions, string stateName)
    {
        var action = unit.GetProcessor().GetAction<ForceMoveAction2>();
        if (action == null) return;
        action.m_TargetPosition = positions ?? [];
        // Behind an action that cannot be interrupted, the ordinary choice starts the slide as soon as it may.
        if (!action.Request()) action.SetAllowed(true);
        if (string.IsNullOrEmpty(stateName)) return;
        action.m_OverriddenAnimState = stateName;
        action.SetState(stateName);
    }

    /// <summary>The last waypoint, or zero when there is none.</summary>
    public Vector3 GetDesination() => m_TargetPosition.Length > 0 ? m_TargetPosition[^1] : Vector3.Zero;

    /// <summary>Where the unit is forced to go while the slide runs.</summary>
    public Vector3 GetDestination() => GetDesination();

    public override void UpdateAnimationState()
    {
        if (string.IsNullOrEmpty(m_OverriddenAnimState)) base.UpdateAnimationState();
    }

    public override bool IsActionDone() => m_MoveDone;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Idle until sent: its choice test always holds, so an allowed slide would start on its own and again at every end.
        SetAllowed(false);
    }

    protected override void OnBegin()
    {
        m_MoveDone = false;
        m_TargetIndex = 0;
    }

    protected override void OnUpdate()
    {
        if (m_Unit == null || GameFlowManager.InReplay()) return;
        var transform = m_Unit.GetTransform();
        float d = m_Speed * m_Unit.GetSpeedScale().GetMoveSpeed() * Time.DeltaTime;
        // A slide with no speed stands still; it still ends once every waypoint is reached.
        if (!float.IsFinite(d) || d < 0f) d = 0f;
        while (true)
        {
            if (m_TargetIndex >= m_TargetPosition.Length)
            {
                m_MoveDone = true;
                return;
            }
            var v = m_TargetPosition[m_TargetIndex] - transform.Position;
            float length = v.Length();
            if (d < length)
            {
                v /= length;
                transform.Position += v * d;
                var flat = v with { Y = 0f };
                if (flat.LengthSquared() > 1e-8f) transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
                return;
            }
            transform.Position = m_TargetPosition[m_TargetIndex];
            m_TargetIndex++;
            d -= length;
        }
    }

    // A finished slide goes idle; one cut short by a stronger action stays allowed and runs again once it may.
    protected override void OnEnd() => SetAllowed(!m_MoveDone);
}
