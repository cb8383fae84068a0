using Battle.Sim;
using Flow;
using Units;

namespace Battle.Processes;

/// <summary>
/// The walking logic the move actions share: the unit's path follower is started when the walk begins and stopped
/// when it ends, its speed follows the unit's move-speed factor every frame, and the unit's element (land or water)
/// is kept up to date for the animator.
/// </summary>
public class BasicMoveAction2 : Action2
{
    /// <summary>How close to its fallback point a unit counts as there.</summary>
    public const float MOVE_TO_TARGET_THRESHOLD = 6.0f;

    private const string ON_WATER = "OnWater";

    [Engine.NotSerialized] public PathfindingAI? m_Pathing;
    [Engine.NotSerialized] public float m_Speed = -1f;
    [Engine.NotSerialized] public bool m_UpdateAnimator;
    [Engine.NotSerialized] private float m_TunedSpeed = -1f;

    public void TuneSpeed(float speed) => m_TunedSpeed = speed;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Pathing = m_Unit?.GetPathing();
        m_Speed = m_TunedSpeed;
        var animator = m_Unit?.GetAnimator();
        if (animator == null || !animator.HasParameter(ON_WATER)) return;
        m_UpdateAnimator = true;
        animator.SetBool(ON_WATER, m_Unit!.GetCurrentElement() == MovementElement.Sea);
    }

    protected override void OnBegin()
    {
        if (GameFlowManager.InReplay() || m_Pathing == null) return;
        m_Pathing.SetSpeed(CurrentSpeed());
        m_Pathing.StartMoving();
    }

    protected override void OnUpdate()
    {
        if (GameFlowManager.InReplay() || m_Pathing == null) return;
        m_Pathing.SetSpeed(CurrentSpeed());
    }

    public override bool IsActionDone() => m_Pathing == null || !m_Pathing.IsMoving();

    protected override void OnEnd()
    {
        if (GameFlowManager.InReplay()) return;
        m_Pathing?.StopMoving();
    }

    public override void LateUpdate()
    {
        if (m_Unit == null) return;
        var element = Shore.GetUnitElement(m_Unit);
        if (m_UpdateAnimator && element != m_Unit.GetCurrentElement()) m_Unit.GetAnimator()?.SetBool(ON_WATER, element == MovementElement.Sea);
        m_Unit.SetCurrentElement(element);
    }

    // A speed below zero (not tuned) stands the unit still; the path follower guards the rest.
    private float CurrentSpeed() => m_Unit == null || m_Speed <= 0f ? 0f : m_Unit.GetSpeedScale().GetMoveSpeed() * m_Speed;
}
