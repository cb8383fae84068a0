/*
 * Lays a two-point line from the node to an end point every frame, and turns the node to face
 * along it. The end is picked in layers: a live override node or a point straight ahead comes
 * first, then a live target unit replaces it. An optional end node is moved to the same point and
 * given the same rotation.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A line-renderer beam from its node to a target: an override node, an override unit, the parent unit's current
/// target, or ten units straight ahead; with collision on it stops at the target unit's surface.
/// </summary>
public class BrinBeamBehaviour : Behaviour
{
    public const float DEFAULT_LENGTH = 10f;

    public Transform? m_OverrideTargetTransform;
    public Unit? m_OverrideTargetUnit;
    public Transform? m_BeamEnd;
    public bool m_CheckCollision = true;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] public LineRenderer? m_Line;
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public bool m_Started;

    protected override void Start()
    {
        m_Transform = Transform;
        m_Line = GetComponent<LineRenderer>();
        if (m_Line != null) m_Line.Enabled = true;
        m_Started = true;
    }

    protected override void Update() => ForceUpdate();

    /// <summary>Lays the beam out now.</summary>
    public void ForceUpdate()
    {
        // A caller may get here before the engine has run Start, so the line is fetched and
        // enabled first.
        if (!m_Started) Start();
        var self = m_Transform ?? Transform;
        m_Unit ??= GetComponentInParent<Unit>();
        var start = self.Position;
        m_Line?.SetPosition(0, start);

        Vector3 end, direction;
        if (m_OverrideTargetTransform != null && m_OverrideTargetTransform.IsAlive)
        {
            end = m_OverrideTargetTransform.Position;
            direction = SafeNormalize(end - start);
        }
        else
        {
            direction = self.Forward;
            // Forward is the node's own rotation, which earlier updates turned, so a beam that
            // loses its target keeps its last direction.
            end = start + direction * DEFAULT_LENGTH;
        }

        // A dead override unit still blocks the parent unit's target, since only null falls
        // through.
        var target = m_OverrideTargetUnit ?? m_Unit?.GetTarget();
        if (target != null && target.IsAlive)
        {
            end = target.GetRootPosition() + Vector3.UnitY * (target.GetExtents().Y * 0.5f);
            direction = SafeNormalize(end - start);
            // At distance 8 with an X extent of 1.5, the beam ends 6.5 from its start.
            if (m_CheckCollision) end -= direction * target.GetExtents().X;
        }

        m_Line?.SetPosition(1, end);
        if (direction != Vector3.Zero) self.Rotation = Rotations.LookRotation(direction, self.Up);
        if (m_BeamEnd == null) return;
        m_BeamEnd.Position = end;
        m_BeamEnd.Rotation = self.Rotation;
    }

    /// <summary>
    /// Lengths below 1e-6 give zero, because normalizing a zero vector yields NaN; the caller then
    /// keeps its rotation.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
}
