using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;

namespace Battle.Processes;

/// <summary>
/// A scripted walk to a point or to a moving scene object, started by spawners, pilots, fear and player commands.
/// Walks that end short of the point are tried again a few times; a failed path gives the walk up.
/// </summary>
public class GoToAction2 : BasicMoveAction2
{
    public const int DEFAULT_THRESHOLD = 2;
    public const int MAX_ATTEMPTS = 2;
    public const int MAX_ATTEMPTS_PILOT = 5;

    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] public Transform? m_TargetTransform;
    [NotSerialized] public Action2? m_ActionOnEnd;
    [NotSerialized] public bool m_FearGoto;
    [NotSerialized] public Passive2? m_PassiveDuring;
    [NotSerialized] public int m_TargetReachedThreshold = 1;
    [NotSerialized] public int m_AttemptsRemaining = MAX_ATTEMPTS;
    [NotSerialized] public bool m_CloseToTarget = true;

    public override int ActionPriority() => (int)Priority.GoTo;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Idle until sent: an allowed walk on a fresh unit would head for the zero point.
        SetAllowed(false);
    }

    public override int SwitchPriority() => (int)Priority.Lowest;

    /// <summary>Sends the unit to the point; none when the unit has no scripted walk.</summary>
    public static GoToAction2? GoTo(Unit unit, Vector3 position, int threshold, int overrideMask, bool bestIsCloseToTarget, Action2? actionOnEnd,
        Passive2? passiveDuring, bool isFearGoTo)
    {
        var action = unit.GetProcessor().GetAction<GoToAction2>();
        if (action == null) return null;
        action.m_TargetPosition = position;
        action.m_TargetTransform = null;
        action.Start(unit, threshold, overrideMask, bestIsCloseToTarget, actionOnEnd, passiveDuring, isFearGoTo, MAX_ATTEMPTS);
        return action;
    }

    /// <summary>Sends the unit after the scene object, reading its position again whenever the walk needs it.</summary>
    public static GoToAction2? GoTo(Unit unit, Transform target, int threshold, int overrideMask, bool bestIsCloseToTarget, Action2? actionOnEnd,
        Passive2? passiveDuring, bool isFearGoTo)
    {
        var action = unit.GetProcessor().GetAction<GoToAction2>();
        if (action == null) return null;
        action.m_TargetTransform = target;
        action.m_TargetPosition = target.Position;
        action.Start(unit, threshold, overrideMask, bestIsCloseToTarget, actionOnEnd, passiveDuring, isFearGoTo, MAX_ATTEMPTS_PILOT);
        return action;
    }

    private void Start(Unit unit, int threshold, int overrideMask, bool closeToTarget, Action2? actionOnEnd, Passive2? passiveDuring, bool fear, int attempts)
    {
        m_ActionOnEnd = actionOnEnd;
        m_PassiveDuring = passiveDuring;
        m_TargetReachedThreshold = threshold;
        m_AttemptsRemaining = attempts;
        m_CloseToTarget = closeToTarget;
        m_FearGoto = fear;
        unit.GetPathing()?.OverridGraphMask(overrideMask);
        // Behind an action that cannot be interrupted, the ordinary choice starts the walk as soon as it may.
        if (!Request()) SetAllowed(true);
    }

    public bool IsFearGoTo() => m_FearGoto;

    public Action2? GetActionOnEnd() => m_ActionOnEnd;

    public Vector3 GetTargetPosition()
    {
        if (EngineObject.Alive(m_TargetTransform)) m_TargetPosition = m_TargetTransform!.Position;
        return m_TargetPosition;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit == null) return;
        if (!GameFlowManager.InReplay()) MovementManager.GetInstance().RequestMove(m_Unit, GetTargetPosition(), m_CloseToTarget, m_TargetReachedThreshold);
        if (m_PassiveDuring != null) m_Unit.StartPassive(m_PassiveDuring);
    }

    public override bool IsActionDone() => !GameFlowManager.InReplay() && base.IsActionDone();

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit == null) return;
        if (m_Pathing != null && m_Pathing.PathfindingFailed())
        {
            SetAllowed(false);
            return;
        }
        if (BrinUtil.UnitInRange(GetTargetPosition(), m_Unit, m_TargetReachedThreshold))
        {
            SetAllowed(false);
            if (m_ActionOnEnd != null) m_Unit.RequestAction(m_ActionOnEnd);
            if (m_PassiveDuring != null) m_Unit.EndPassive(m_PassiveDuring);
            return;
        }
        m_AttemptsRemaining--;
        SetAllowed(m_AttemptsRemaining > 0);
    }

    protected override void OnReset() => SetAllowed(false);
}
