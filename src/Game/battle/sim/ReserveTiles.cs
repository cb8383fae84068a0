using System.Numerics;
using Core;
using Engine;

namespace Battle.Sim;

/// <summary>
/// A circle, or a strip along the object's forward direction, that destination searches keep out of while the
/// component is enabled.
/// </summary>
public class ReserveTiles : Behaviour
{
    private static readonly Dictionary<int, ReserveTiles> s_Reservations = new();

    public Vector3 m_PositionOffset;
    public float m_Radius = 1f;
    public float m_Length;
    [NotSerialized] public Transform? m_Transform;

    internal static void ResetStatics() => s_Reservations.Clear();

    /// <summary>Every enabled reservation.</summary>
    public static Dictionary<int, ReserveTiles>.ValueCollection GetReservations() => s_Reservations.Values;

    protected override void Awake() => m_Transform = Transform;

    protected override void OnEnable() => s_Reservations[InstanceId] = this;

    protected override void OnDisable() => s_Reservations.Remove(InstanceId);

    protected override void OnDestroy() => s_Reservations.Remove(InstanceId);

    public Vector2 GetPosition2() => Util.Vector3To2((m_Transform ?? Transform).Position);

    /// <summary>Whether a circle of the radius at the position stays outside the reservation.</summary>
    public bool CheckPosition(Vector2 position, float radius)
    {
        var transform = m_Transform ?? Transform;
        Vector2 centre = Util.Vector3To2(transform.Position + m_PositionOffset);
        float reach = m_Radius + radius;
        if (m_Length > Util.EPSILON)
        {
            Vector2 forward = Util.Vector3To2(transform.Forward);
            forward = forward.LengthSquared() > 0f ? Vector2.Normalize(forward) : new Vector2(0f, 1f);
            float t = Vector2.Dot(position - centre, forward);
            if (t < -reach || t > m_Length + reach) return true;
            return Vector2.DistanceSquared(position, centre + forward * t) > reach * reach;
        }
        return Vector2.DistanceSquared(position, centre) >= reach * reach;
    }
}
