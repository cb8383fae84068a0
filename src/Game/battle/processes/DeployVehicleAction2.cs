using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A unit turning into a vehicle: the seat-bound action of its pilot's seat. At its one animation event it spawns the
/// vehicle where its locator stands and moves the seated pilot onto the new vehicle's first seat. It runs once.
/// </summary>
public class DeployVehicleAction2 : AnimatorAction2, IUnitDependency
{
    public Units.UnitID m_VehicleID = new();
    public string m_VehicleLocator = "";
    public string m_DummyVehicle = "";
    [NotSerialized] public Transform? m_VehicleTransform;
    public TunablePassiveReference[] m_PushPassives = [];

    public override int ActionPriority() => (int)Priority.Highest;

    public override bool AllowInterrupts() => false;

    public override bool CanSwitchAction() => false;

    public void TuneSpawnUnitID(string unitID) => m_VehicleID.SetName(unitID);

    public int[] GetDependencies() => [m_VehicleID.GetID()];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        m_VehicleTransform = (string.IsNullOrEmpty(m_VehicleLocator) ? null : m_Unit.GetTransform().FindDeep(m_VehicleLocator)) ?? m_Unit.GetTransform();
        var handle = m_Unit.GetTunableHandle() ?? m_TunableHandle;
        foreach (var passive in m_PushPassives) passive?.Instantiate(handle, m_Unit.SceneObject.InstanceId);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        SetAllowed(false);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount >= 1)
        {
            Log.Error(Name + "DeployVehicleAction.AnimatorEvent() Should only have one AnimatorEvent" + eventCount + " " + totalEvents);
            return;
        }
        if (m_Unit == null || UnitManager.Get() is not { } manager) return;
        if (!string.IsNullOrEmpty(m_DummyVehicle) && m_Unit.GetTransform().FindDeep(m_DummyVehicle) is { } dummy) EngineObject.Destroy(dummy.SceneObject);
        m_Unit.SetSquad(manager.GetNextSquadID());
        var at = m_VehicleTransform ?? m_Unit.GetTransform();
        var vehicle = manager.SpawnSingle(at.Position, at.Rotation, m_VehicleID.GetID(), Units.RankupData.NO_RANK, m_Unit.GetTeam(), m_Unit.GetSquad());
        if (vehicle == null) return;
        foreach (var passive in m_PushPassives)
            if (passive?.Instance is { } instance) vehicle.PushPassive(instance);
        MovePilot(vehicle);
    }

    private void MovePilot(Unit vehicle)
    {
        var seats = m_Unit!.GetPassive<RideAlongPassive>();
        if (seats == null)
        {
            Log.Error(Name + "ActionDeployVehicleBehaviour.AnimatorEvent() no ride along behaviour on this vehicle");
            return;
        }
        PilotAction2? pilot = null;
        foreach (var seat in seats.m_AttachPoints)
        {
            if (seat.m_Pilot == null || !ReferenceEquals(seat.m_TiggeredAction2, m_Source)) continue;
            pilot = seat.m_Pilot;
            break;
        }
        if (pilot == null)
        {
            Log.Error(Name + "ActionDeployVehicleBehaviour.AnimatorEvent() Can't find a pilot to attach to new vehicle");
            return;
        }
        var target = vehicle.GetPassive<RideAlongPassive>();
        if (target == null || target.m_AttachPoints.Count == 0)
        {
            Log.Error(Name + "ActionDeployVehicleBehaviour.AnimatorEvent() Can't find ride along behaviour on deployed vehicle");
            return;
        }
        pilot.MoveToSeat(vehicle, target.m_AttachPoints[0]);
        // The pilot's boarding event has passed on the unit it leaves: the new seat's processes are switched on here,
        // as a pilot moved onto a split vehicle's seat has them switched on, or a seat passive of the vehicle never runs.
        pilot.SetProcessesAllowed();
    }
}
