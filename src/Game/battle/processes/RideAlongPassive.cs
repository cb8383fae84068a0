using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The seats of a vehicle that other units ride in. Boarding, the pilots' actions and leaving come with the vehicles;
/// here are the seats with their pilots and the two look-ups that commands use.
/// </summary>
public class RideAlongPassive : Passive2
{
    /// <summary>One seat: its scene node, whether it may be used, and who sits in it.</summary>
    public class AttachPoint
    {
        public Transform? m_Parent;
        public bool m_Enabled = true;
        public Unit? m_Pilot;
    }

    // The seats come from the vehicle's model, which the vehicles set up; until then code fills them.
    [NotSerialized] public List<AttachPoint> m_AttachPoints = [];

    public override bool IsPassiveDone() => false;

    /// <summary>
    /// The first enabled seat without a pilot, else the enabled seat whose pilot is no longer active that lies farthest
    /// from the vehicle on the ground plane; not found for a unit without seats.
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
            if (IsActive(point.m_Pilot) || point.m_Parent == null) continue;
            float distance = Util.DistanceXZ(point.m_Parent.Position, vehicle.GetPosition());
            if (distance <= farthest) continue;
            farthest = distance;
            seat = point;
        }
        return seat != null;
    }

    /// <summary>
    /// Seats the pilot when it has a pilot action that is not running and the vehicle has a free seat: a previous pilot
    /// of that seat is cleared. False, changing nothing, otherwise.
    /// </summary>
    public static bool AttachPilot(Unit? vehicle, Unit? pilot, bool dropIn)
    {
        if (pilot == null || !pilot.IsAlive) return false;
        var action = pilot.GetAction<PilotAction2>();
        if (action == null || ReferenceEquals(pilot.GetCurrentAction(), action)) return false;
        if (!GetFreeAttachPoint(vehicle, out var seat) || seat == null) return false;
        seat.m_Pilot = pilot;
        return true;
    }

    private static bool IsActive(Unit pilot) => pilot.IsAlive && pilot.SceneObject.ActiveInHierarchy;
}
