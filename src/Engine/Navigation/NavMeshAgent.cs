using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object along paths over the loaded navigation grid: asks a path when given a destination (answered at
/// its next update, while <see cref="PathPending"/> is true), accelerates to its speed, turns at its angular speed,
/// brakes to stop within the stopping distance, and, with <see cref="AutoRepath"/>, asks again when obstacles change the grid.
/// </summary>
/// <remarks>Agents of this engine never steer round each other or round obstacles that do not carve the grid.</remarks>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public float Radius = 0.5f;
    public int AreaMask = NavMesh.ALL_AREAS;
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;
    public bool AutoBraking = true;
    /// <summary>Whether the path is asked again when obstacles change the grid under the agent; off, it is kept until the next destination.</summary>
    public bool AutoRepath = true;

    private readonly NavMeshPath m_path = new();
    private Vector3 m_destination;
    private bool m_hasDestination;
    private bool m_pending;
    private int m_corner;
    private int m_pathVersion;
    private Vector3 m_velocity;

    public bool PathPending => m_pending;
    public bool HasPath => m_hasDestination && !m_pending && m_path.CornerCount > 0;
    public NavMeshPathStatus PathStatus => m_path.Status;
    public NavMeshPath Path => m_path;
    public Vector3 Destination => m_destination;
    public bool IsStopped { get; set; }

    /// <summary>
    /// Steering round other agents and obstacles that do not carve: this engine has none, so the setting is always off;
    /// asking for it is reported as unsupported instead of pretending.
    /// </summary>
    public bool ObstacleAvoidance
    {
        get => false;
        set
        {
            if (value) Log.Warning("NavMeshAgent.ObstacleAvoidance " + AttachedObject?.Name + ": obstacle avoidance is not supported; the agent moves without it");
        }
    }
    public Vector3 Velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    /// <summary>Whether the agent stands on a loaded grid.</summary>
    public bool IsOnNavMesh => AttachedObject != null && NavMesh.GridAt(Transform.Position) != null;

    /// <summary>Distance left along the path; infinity while a path is pending or there is none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (m_pending) return float.PositiveInfinity;
            if (!m_hasDestination || m_path.CornerCount == 0) return 0f;
            var position = Transform.Position;
            float sum = 0f;
            var last = position;
            for (int i = m_corner; i < m_path.CornerCount; i++)
            {
                var c = m_path.GetCorner(i) with { Y = position.Y };
                sum += Vector3.Distance(last, c);
                last = c;
            }
            return sum;
        }
    }

    /// <summary>Asks a path to the point; false when the agent is not on a grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh) return false;
        m_destination = target;
        m_hasDestination = true;
        m_pending = true;
        return true;
    }

    /// <summary>Puts the agent at the point at once, forgetting its path; false when the point is off the walkable grid.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, out var hit, Radius + 1f, AreaMask)) return false;
        Transform.Position = position with { Y = hit.Y };
        ResetPath();
        m_velocity = Vector3.Zero;
        return true;
    }

    public void ResetPath()
    {
        m_hasDestination = false;
        m_pending = false;
        m_path.ClearCorners();
        m_corner = 0;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        var position = Transform.Position;
        if (m_hasDestination && (m_pending || (AutoRepath && NavMesh.VersionAt(position) != m_pathVersion))) Repath(position);
        if (!m_hasDestination || m_path.CornerCount == 0 || IsStopped)
        {
            m_velocity = Vectors.MoveTowards(m_velocity, Vector3.Zero, Acceleration * dt);
            Move(position, dt);
            return;
        }
        while (m_corner < m_path.CornerCount - 1 && Flat(m_path.GetCorner(m_corner) - position).Length() < 1e-3f) m_corner++;
        var corner = m_path.GetCorner(m_corner);
        var toCorner = Flat(corner - position);
        float remaining = RemainingDistance;
        float desiredSpeed = Speed;
        if (remaining <= StoppingDistance) desiredSpeed = 0f;
        else if (AutoBraking && Acceleration > 0f)
        {
            // Slow down so that the stop lands on the end of the path.
            float brake = MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance));
            desiredSpeed = MathF.Min(desiredSpeed, brake);
        }
        var desired = toCorner.Length() > 1e-6f ? Vector3.Normalize(toCorner) * desiredSpeed : Vector3.Zero;
        m_velocity = Vectors.MoveTowards(m_velocity, desired, Acceleration * dt);
        // Never step past the corner in one frame.
        float step = m_velocity.Length() * dt;
        if (step > toCorner.Length() && toCorner.Length() > 0f)
        {
            if (UpdatePosition) Transform.Position = corner with { Y = position.Y };
            if (m_corner < m_path.CornerCount - 1) m_corner++;
            Turn(toCorner, dt);
            return;
        }
        Move(position, dt);
        Turn(m_velocity, dt);
    }

    private void Move(Vector3 position, float dt)
    {
        if (UpdatePosition && m_velocity != Vector3.Zero) Transform.Position = position + m_velocity * dt;
    }

    private void Turn(Vector3 direction, float dt)
    {
        if (!UpdateRotation || Flat(direction).LengthSquared() < 1e-8f) return;
        var target = Rotations.LookRotation(Flat(direction));
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    private void Repath(Vector3 position)
    {
        m_pending = false;
        m_pathVersion = NavMesh.VersionAt(position);
        NavMesh.CalculatePath(position, m_destination, AreaMask, m_path);
        m_corner = m_path.CornerCount > 1 ? 1 : 0;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
