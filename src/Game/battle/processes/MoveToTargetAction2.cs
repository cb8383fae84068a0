using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;

namespace Battle.Processes;

/// <summary>
/// The unit's default way to close in: it walks into engage range of its current target, or, without one, toward
/// its fallback point. The walk is queued with the movement manager, which finds a free spot; a target that moves
/// away by more than 0.9 after the first second ends the walk, so that a fresh request follows it.
/// </summary>
public class MoveToTargetAction2 : BasicMoveAction2
{
    public const float TIME_OUT = 1.0f;
    public static bool s_AllowBlacklisting = true;

    internal static void ResetStatics() => s_AllowBlacklisting = true;

    [NotSerialized] public Vector3 m_TargetDestination;
    [NotSerialized] public float m_TimeOutTimer = -1f;
    [NotSerialized] public bool m_FirstBan = true;
    [NotSerialized] public bool m_PreviousPathfindingFailed;
    [NotSerialized] public bool m_MovingToFallback;

    public override int ActionPriority() => (int)Priority.Low;

    public override int SwitchPriority() => (int)Priority.Low;

    public override bool AllowTargeting() => true;

    public override bool CanSwitchAction() => m_TimeOutTimer < 0f;

    /// <summary>The distance to keep from the target's hit box.</summary>
    public virtual float DesiredDistance(Unit target) => m_Unit?.GetEngageDistance() ?? 0f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        // A unit created on top of another moves to the first free spot near where it was made.
        var forward = Util.Vector3To2(m_Unit.GetTransform().Forward);
        var own = Util.Vector3To2(m_Unit.GetPosition());
        if (CombatDestinationFind.FindPosition(m_Unit, own, forward, 0f, 20f, 360f, true, out var found))
            m_Unit.GetTransform().Position = new Vector3(found.X, 0f, found.Y);
        else
            Log.Warning(Name + " MoveToTargetAction.InitializeMSG() Could not find valid location for unit");
    }

    public override bool CanDoAction(Unit? target)
    {
        if (m_Unit == null) return false;
        var targeting = m_Unit.m_CurrentTargeting ?? m_Unit.GetTargeting();
        var current = m_Unit.GetTarget();
        if (current == null)
        {
            if (targeting == null) return false;
            var fallback = targeting.m_NoTargetPosition;
            if (IsZero(fallback) || m_PreviousPathfindingFailed) return false;
            if (BrinUtil.UnitInRange(fallback, m_Unit, MOVE_TO_TARGET_THRESHOLD)) return false;
            m_MovingToFallback = true;
            return true;
        }
        float desired = DesiredDistance(current);
        if (BrinUtil.UnitsInRange(m_Unit, current, desired)) return false;
        var pathing = current.GetPathing();
        if (current.IsMoving() && pathing != null)
        {
            float reach = SearchSize(current, desired);
            float time = pathing.GetEngageTime(m_Unit.GetPosition(), reach);
            if (time < TIME_OUT && time > -Util.EPSILON) return false;
        }
        return true;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        m_TimeOutTimer = TIME_OUT;
        if (!GameFlowManager.InReplay()) RequestMove();
    }

    /// <summary>Queues the walk toward the current target, or toward the fallback point.</summary>
    public virtual void RequestMove()
    {
        if (m_Unit == null) return;
        var current = m_Unit.GetTarget();
        if (current != null)
        {
            m_TargetDestination = current.GetPosition();
            MovementManager.GetInstance().RequestMove(m_Unit, m_TargetDestination, false, SearchSize(current, DesiredDistance(current)));
            return;
        }
        var targeting = m_Unit.m_CurrentTargeting ?? m_Unit.GetTargeting();
        if (targeting == null || IsZero(targeting.m_NoTargetPosition)) return;
        MovementManager.GetInstance().RequestMove(m_Unit, targeting.m_NoTargetPosition, false, MOVE_TO_TARGET_THRESHOLD);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_TimeOutTimer > 0f) m_TimeOutTimer -= Time.DeltaTime;
    }

    public override bool IsActionDone()
    {
        if (GameFlowManager.InReplay() || m_Unit == null || (m_Unit.m_CurrentTargeting ?? m_Unit.GetTargeting()) == null) return false;
        if (!m_MovingToFallback)
        {
            var current = m_Unit.GetTarget();
            if (current == null || m_Target == null || m_Target.GetID() != current.GetID())
            {
                // Switches happen about once a frame in a large fight: the text is built only when a sink will take it.
                if (Log.IsEnabled(LogLevel.Warning))
                    Log.Warning(Name + " MoveToTargetAction.IsActionDone() Target switched from " + FullName(m_Target) + ", to " + FullName(current)
                        + " during action " + Time.TimeSinceStart.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }
            if (m_TimeOutTimer < 0f && Vector2.DistanceSquared(Util.Vector3To2(current.GetPosition()), Util.Vector3To2(m_TargetDestination)) > 0.81f)
                return true;
        }
        return base.IsActionDone();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_MovingToFallback = false;
        m_PreviousPathfindingFailed = m_Pathing != null && m_Pathing.PathfindingFailed();
        if (!m_PreviousPathfindingFailed || m_Unit == null) return;
        var current = m_Unit.GetTarget();
        var targeting = m_Unit.m_CurrentTargeting ?? m_Unit.GetTargeting();
        if (current == null || targeting == null) return;
        if (!m_FirstBan && s_AllowBlacklisting) targeting.BlackList(current, BaseTargetingSO.BLACK_LIST_DURATION);
        m_FirstBan = false;
        targeting.GetPriorities().ClearAllTargetPriorities(PriorityTarget.Weight.None);
    }

    // The distance from this unit's position within which the target counts as engaged.
    private float SearchSize(Unit target, float desired) => target.GetHitBoxRadius() + desired + (m_Unit?.GetHitBoxRadius() ?? 0f);

    private static bool IsZero(Vector3 v) => v.LengthSquared() < Util.EPSILON * Util.EPSILON;

    private static string FullName(Unit? unit) => EngineObject.Alive(unit) ? unit!.SceneObject.Name : "";
}
