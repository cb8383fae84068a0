using System.Numerics;
using Core;
using Engine;

namespace Battle.Sim;

/// <summary>
/// A unit's path follower: it waits for the movement manager to grant a destination and then holds it as where the
/// unit is heading. Driving the navigation agent there, keeping it on the ground and detecting bad paths come with
/// path following; until then a granted unit holds its destination without walking to it.
/// </summary>
public class PathfindingAI : Behaviour
{
    /// <summary>How close to its path's end a unit counts as arrived.</summary>
    public const float END_REACHED_TOLERANCE = 0.2f;

    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] public bool m_WaitForRequest;
    [NotSerialized] public bool m_IsMoving;
    [NotSerialized] public bool m_PathfindingFailed;
    [NotSerialized] public Unit? m_TargetUnit;
    [NotSerialized] public int m_CurrentMovementFails;
    public bool m_ReserveSpace = true;
    public int m_MaxMovementFails = 2;

    /// <summary>Keeps the unit it follows paths for.</summary>
    public void InitializeMSG(Unit unit) => m_Unit = unit;

    /// <summary>Waits for a destination; the move count starts over when the unit chases a new target.</summary>
    public void StartMoving()
    {
        m_WaitForRequest = true;
        m_IsMoving = false;
        m_PathfindingFailed = false;
        var target = m_Unit?.GetTarget();
        if (target == null || !ReferenceEquals(target, m_TargetUnit))
        {
            m_CurrentMovementFails = 0;
            m_TargetUnit = target;
        }
    }

    /// <summary>The movement manager's answer to the unit's request.</summary>
    public void MoveRequestProcessed(bool success, Vector2 movePos)
    {
        if (!IsMoving())
        {
            Log.Error(SceneObject.Name + " PathfindingAI.MoveRequestProcessed() This should not get called if we're not moving");
            return;
        }
        if (!success)
        {
            Log.Warning(SceneObject.Name + "PathfindingAI.MoveRequestProcessed() Failed to reserve tiles " + Time.TimeSinceStart);
            m_PathfindingFailed = true;
            StopMoving();
            return;
        }
        m_TargetPosition = new Vector3(movePos.X, 0f, movePos.Y);
        if (Vector2.DistanceSquared(Util.Vector3To2(Transform.Position), movePos) >= 0.01f)
        {
            m_WaitForRequest = false;
            m_IsMoving = true;
            return;
        }
        // A spot where the unit already stands is no move at all.
        m_CurrentMovementFails++;
        if (m_CurrentMovementFails >= m_MaxMovementFails) m_PathfindingFailed = true;
        StopMoving();
    }

    public void StopMoving()
    {
        m_WaitForRequest = false;
        m_IsMoving = false;
    }

    public bool IsMoving() => m_WaitForRequest || m_IsMoving;

    public bool PathfindingFailed() => m_PathfindingFailed;

    public bool IsReservingSpace() => m_ReserveSpace;

    public void SetReserveSpace(bool reserve) => m_ReserveSpace = reserve;

    /// <summary>The granted destination while moving; otherwise where the unit stands, which it occupies.</summary>
    public Vector3 GetDestination() => m_IsMoving ? m_TargetPosition : (m_Unit != null ? m_Unit.GetPosition() : Transform.Position);
}
