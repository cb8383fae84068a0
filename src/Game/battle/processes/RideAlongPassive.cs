using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The seats of a vehicle that pilot units ride in. Each seat hangs on a joint of the vehicle's model and may switch
/// on a passive and an action of the vehicle while it is piloted.
/// </summary>
public class RideAlongPassive : Passive2
{
    /// <summary>One seat: the joint it hangs on, what a pilot there switches on, and who holds it.</summary>
    [Serializable]
    public class AttachPoint
    {
        public string m_AttachJoint = "";
        public bool m_Seated;
        public Passive2? m_TriggeredPassive2;
        public Action2? m_TiggeredAction2;
        public Vector3 m_OverridePilotScale = new(0.8f, 0.8f, 0.8f);
        [NotSerialized] public Transform? m_Parent;
        [NotSerialized] public PilotAction2? m_Pilot;
        public bool m_Enabled = true;

        public bool IsEnabled() => m_Enabled;

        public void SetEnabled(bool enabled) => m_Enabled = enabled;
    }

    public List<AttachPoint> m_AttachPoints = [];

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        // Seats that code filled already know their joint.
        foreach (var point in m_AttachPoints)
            point.m_Parent ??= (string.IsNullOrEmpty(point.m_AttachJoint) ? null : m_Unit.GetTransform().FindDeep(point.m_AttachJoint)) ?? m_Unit.GetTransform();
    }

    /// <summary>
    /// The first enabled seat without a pilot, else the enabled seat whose pilot's action is not active and whose
    /// pilot stands farthest from the vehicle on the ground plane; not found for a unit without seats.
    /// </summary>
    public static bool GetFreeAttachPoint(Unit? vehicle, out AttachPoint? seat)
    {
        seat = null;
        var seats = vehicle?.GetPassive<RideAlongPassive>();
        if (vehicle == null || seats == null) return false;
        float farthest = -1f;
        foreach (var point in seats.m_AttachPoints)
        {
            if (!point.m_Enabled) continue;
            if (point.m_Pilot == null)
            {
                seat = point;
                return true;
            }
            if (point.m_Pilot.IsActive() || point.m_Pilot.GetUnit() is not { } pilot) continue;
            float distance = Util.SqrDistanceXZ(pilot.GetPosition(), vehicle.GetPosition());
            if (distance <= farthest) continue;
            farthest = distance;
            seat = point;
        }
        return seat != null;
    }

    /// <summary>
    /// Assigns the pilot to a free seat when it has a pilot action that is not running: a previous pilot still
    /// registered on that seat gives it up. False, changing nothing, otherwise.
    /// </summary>
    public static bool AttachPilot(Unit? vehicle, Unit? pilot, bool dropIn)
    {
        if (pilot == null || !pilot.IsAlive) return false;
        var action = pilot.GetAction<PilotAction2>();
        if (action == null || action.IsActive()) return false;
        if (!GetFreeAttachPoint(vehicle, out var seat) || seat == null) return false;
        seat.m_Pilot?.ClearRide();
        action.SetRide(vehicle, seat, dropIn);
        // A refused request, or a pilot that cannot walk, leaves the seat without it.
        return ReferenceEquals(seat.m_Pilot, action);
    }
}
