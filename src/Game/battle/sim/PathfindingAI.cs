using System.Numerics;
using Core;
using Engine;
using Flow;

namespace Battle.Sim;

/// <summary>
/// A unit's path follower: it waits for the movement manager to grant a destination, drives the navigation agent
/// there, keeps the unit on the ground, and tells failed or unreachable paths apart from arrivals.
/// </summary>
public class PathfindingAI : Behaviour
{
    /// <summary>How close to its path's end a unit counts as arrived.</summary>
    public const float END_REACHED_TOLERANCE = 0.2f;

    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public NavMeshAgent? m_Agent;
    [NotSerialized] public bool m_IsInitialized;
    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] public Vector3 m_TestPosition;
    [NotSerialized] public int m_OverrideGraphMask;
    [NotSerialized] public bool m_WaitForRequest;
    [NotSerialized] public bool m_IsMoving;
    [NotSerialized] public bool m_PathfindingFailed;
    public bool m_ReserveSpace = true;
    public float m_ChangeLandTypeSpeed = 2f;
    [NotSerialized] public Vector3 m_AdjustedHeight;
    [NotSerialized] public Unit? m_TargetUnit;
    public int m_MaxMovementFails = 2;
    [NotSerialized] public int m_CurrentMovementFails;
    public int m_MaxNavmeshFails = 2;
    [NotSerialized] public int m_CurrentNavmeshFails;
    [NotSerialized] public bool m_IsReplay;

    // The agent's height above the world origin, eased toward the ground under the unit.
    [NotSerialized] private float m_BaseOffset;
    [NotSerialized] private readonly NavMeshPath m_TestPath = new();
    // Counts the stops, so that a request queued before the last stop is known to belong to a move that ended.
    [NotSerialized] private int m_Stops;

    /// <summary>Takes (or adds) the navigation agent and sets it up for this unit, disabled until a move is granted.</summary>
    public void InitializeMSG(Unit unit)
    {
        m_Unit = unit;
        m_Agent = GetComponent<NavMeshAgent>() ?? SceneObject.AddComponent<NavMeshAgent>();
        m_BaseOffset = HeightManager.GetHeight(unit.GetPosition());
        m_Agent.AutoRepath = false;
        m_Agent.Enabled = false;
        m_Agent.Radius = unit.GetHitBoxRadius();
        m_Agent.StoppingDistance = END_REACHED_TOLERANCE - Util.EPSILON;
        m_Agent.ObstacleAvoidance = false;
        m_Agent.AutoBraking = false;
        m_Agent.Acceleration = 1000f;
        m_Agent.AngularSpeed = 360f;
        m_IsInitialized = true;
        m_IsReplay = GameFlowManager.InReplay();
    }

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
            if (Log.IsEnabled(LogLevel.Warning))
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
            if (m_Agent != null)
            {
                m_Agent.Enabled = true;
                m_Agent.SetDestination(m_TargetPosition);
            }
            return;
        }
        // A spot where the unit already stands is no move at all.
        m_CurrentMovementFails++;
        if (m_CurrentMovementFails >= m_MaxMovementFails) m_PathfindingFailed = true;
        StopMoving();
    }

    public void StopMoving()
    {
        m_Stops++;
        m_WaitForRequest = false;
        m_IsMoving = false;
        m_OverrideGraphMask = 0;
        if (m_Agent != null && EngineObject.Alive(m_Agent))
        {
            m_Agent.ResetPath();
            m_Agent.Velocity = Vector3.Zero;
            m_Agent.Enabled = false;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_IsMoving && !m_WaitForRequest && m_Agent != null && m_Unit != null)
        {
            float ground = HeightManager.GetHeight(m_Unit.GetPosition());
            m_BaseOffset = Mathf.MoveTowards(m_BaseOffset, ground, dt * m_ChangeLandTypeSpeed);
            var p = Transform.Position;
            if (p.Y != m_BaseOffset) Transform.Position = p with { Y = m_BaseOffset };

            if (!m_Agent.PathPending)
            {
                if (m_Agent.PathStatus != NavMeshPathStatus.PathComplete)
                {
                    m_PathfindingFailed = true;
                    Log.Info("Pathing failed because of bad path status");
                    StopMoving();
                }
                else if (m_Agent.RemainingDistance < END_REACHED_TOLERANCE)
                {
                    if (Vector2.DistanceSquared(Util.Vector3To2(m_Unit.GetPosition()), Util.Vector3To2(m_TargetPosition)) > 0.5f)
                    {
                        m_CurrentNavmeshFails++;
                        if (m_CurrentNavmeshFails >= m_MaxNavmeshFails)
                        {
                            m_PathfindingFailed = true;
                            Log.Info("Pathing failed because of navmesh fails");
                        }
                    }
                    StopMoving();
                }
                else
                {
                    m_CurrentNavmeshFails = 0;
                }
            }
        }
        if (m_IsReplay && m_Unit != null)
        {
            var p = Transform.Position;
            m_AdjustedHeight = p with { Y = HeightManager.GetHeight(m_Unit.GetPosition()) };
            Transform.Position = p with { Y = Mathf.MoveTowards(p.Y, m_AdjustedHeight.Y, dt * m_ChangeLandTypeSpeed) };
        }
    }

    public bool IsMoving() => m_WaitForRequest || m_IsMoving;

    /// <summary>How many times the unit stopped moving; a move request remembers it to tell a later move from its own.</summary>
    internal int StopCount => m_Stops;

    public bool IsInitialized() => m_IsInitialized;

    public bool PathfindingFailed() => m_PathfindingFailed;

    public bool IsReservingSpace() => m_ReserveSpace;

    public void SetReserveSpace(bool reserve) => m_ReserveSpace = reserve;

    /// <summary>The agent's speed; a speed that is not a number or below zero stands the unit still.</summary>
    public void SetSpeed(float speed)
    {
        if (m_Agent != null) m_Agent.Speed = float.IsFinite(speed) && speed > 0f ? speed : 0f;
    }

    public void OverridGraphMask(int mask) => m_OverrideGraphMask = mask;

    /// <summary>The granted destination while moving; otherwise where the unit stands, which it occupies.</summary>
    public Vector3 GetDestination() => m_IsMoving ? m_TargetPosition : (m_Unit != null ? m_Unit.GetPosition() : Transform.Position);

    private bool Walking => m_IsMoving && !m_WaitForRequest && m_Agent != null;

    /// <summary>
    /// Seconds along the path until the unit comes within the distance of the position; −1 when it is not walking,
    /// never does, or cannot walk at all (speed 0).
    /// </summary>
    public float GetEngageTime(Vector3 position, float engageDistance)
    {
        if (!Walking) return -1f;
        var path = m_Agent!.Path;
        if (path.CornerCount == 0)
        {
            Log.Warning(SceneObject.Name + " PathfindingAI.GetEngageTime() Has zero length path, can this happen?");
            return -1f;
        }
        float speed = m_Agent.Speed;
        if (!(speed > 0f)) return -1f;
        float time = 0f;
        var previous = path.GetCorner(0);
        for (int i = 1; i < path.CornerCount; i++)
        {
            var corner = path.GetCorner(i);
            time += Util.DistanceXZ(previous, corner) / speed;
            if (Util.DistanceXZ(corner, position) < engageDistance) return time;
            previous = corner;
        }
        return -1f;
    }

    /// <summary>The first corner from which the position is within reach, allowing for <paramref name="s"/> per second walked; else the last.</summary>
    public Vector3 GetClosestPointOnPath(Vector3 position, float s, float engageDistance)
    {
        var own = m_Unit != null ? m_Unit.GetPosition() : Transform.Position;
        if (!Walking) return own;
        var path = m_Agent!.Path;
        if (path.CornerCount == 0)
        {
            Log.Warning(SceneObject.Name + " PathfindingAI.GetClosestPointOnPath() Has zero length path, can this happen?");
            return own;
        }
        float speed = m_Agent.Speed;
        float time = 0f;
        var previous = path.GetCorner(0);
        for (int i = 1; i < path.CornerCount; i++)
        {
            var corner = path.GetCorner(i);
            if (speed > 0f) time += Util.DistanceXZ(previous, corner) / speed;
            if (Util.DistanceXZ(corner, position) - time * s < engageDistance) return corner;
            previous = corner;
        }
        return path.GetCorner(path.CornerCount - 1);
    }

    public Vector3 GetEndPoint()
    {
        var own = m_Unit != null ? m_Unit.GetPosition() : Transform.Position;
        if (!Walking) return own;
        var path = m_Agent!.Path;
        if (path.CornerCount == 0)
        {
            Log.Warning(SceneObject.Name + " PathfindingAI.GetEndPoint() Has zero length path, can this happen?");
            return own;
        }
        return path.GetCorner(path.CornerCount - 1);
    }

    /// <summary>Whether a complete path leads from the unit to the point.</summary>
    public bool CanNavigateTo(float posX, float posZ)
    {
        m_TestPosition = new Vector3(posX, 0f, posZ);
        int mask = m_Agent?.AreaMask ?? NavMesh.ALL_AREAS;
        return NavMesh.CalculatePath(Transform.Position, m_TestPosition, mask, m_TestPath) && m_TestPath.Status == NavMeshPathStatus.PathComplete;
    }
}
