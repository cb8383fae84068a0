using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Fx;

namespace Battle.Processes;

/// <summary>
/// The action of a unit that drives or mans a vehicle: assigned a seat, it jumps in at once (close enough, or dropped
/// in from above) or walks to the vehicle first; seated, it hangs on the seat's joint, untargetable and without its
/// widget, and its animation event switches on the seat's processes of the vehicle. It leaves with its exit action
/// once the vehicle is gone or dead.
/// </summary>
public class PilotAction2 : Action2, IActionEvent
{
    public const string ENTER_SOUND = "unit_enter_vehicle";
    public const string DROP_IN_PARAMETER = "VehicleDropIn";
    public const string SITTING_LAYER = "Pilot Sitting Layer";

    /// <summary>The seat a pilot is assigned to. Its three properties are what a replay stores; the rest are caches.</summary>
    [Serializable]
    public class Params
    {
        public int m_RideID;
        public int m_AttachPointIndex = -1;
        public bool m_DropIn;

        [NotSerialized, System.Text.Json.Serialization.JsonIgnore] public RideAlongPassive.AttachPoint? m_Attach;
        [NotSerialized, System.Text.Json.Serialization.JsonIgnore] public Unit? m_Ride;

        public int RideID { get => m_RideID; set => m_RideID = value; }
        public int AttachPointIndex { get => m_AttachPointIndex; set => m_AttachPointIndex = value; }
        public bool DropIn { get => m_DropIn; set => m_DropIn = value; }

        /// <summary>The vehicle, looked up by id once and kept; none once it has left the battle.</summary>
        public Unit? Ride
        {
            get
            {
                if (m_Ride != null && m_Ride.IsAlive) return m_Ride;
                m_Ride = m_RideID != 0 ? UnitManager.Get()?.GetUnit(m_RideID) : null;
                return m_Ride != null && m_Ride.IsAlive ? m_Ride : null;
            }
        }

        public RideAlongPassive.AttachPoint? Attach
        {
            get
            {
                if (m_Attach != null) return m_Attach;
                var seats = Ride?.GetPassive<RideAlongPassive>();
                if (seats == null || m_AttachPointIndex < 0 || m_AttachPointIndex >= seats.m_AttachPoints.Count) return null;
                return m_Attach = seats.m_AttachPoints[m_AttachPointIndex];
            }
        }

        public bool IsValid() => Ride != null && Attach != null;

        public void SetRide(Unit? ride, RideAlongPassive.AttachPoint? attach, bool dropIn)
        {
            Clear();
            m_DropIn = dropIn;
            var seats = ride?.GetPassive<RideAlongPassive>();
            if (seats == null || attach == null) return;
            int index = -1;
            for (int i = 0; i < seats.m_AttachPoints.Count; i++)
                if (seats.m_AttachPoints[i].m_AttachJoint == attach.m_AttachJoint) index = i;
            if (index < 0) return;
            m_AttachPointIndex = index;
            m_Attach = seats.m_AttachPoints[index];
            m_RideID = ride!.GetID();
            m_Ride = ride;
        }

        public void Clear()
        {
            m_Ride = null;
            m_Attach = null;
            m_RideID = 0;
            m_AttachPointIndex = -1;
        }
    }

    public float START_TIME = 5f / 30f;
    public float END_TIME = 49f / 30f;
    public float DROP_START_TIME;
    public float DROP_END_TIME = 20f / 30f;
    public int JUMP_RANGE = 5;
    public ExitVehicleAction2? m_ExitVehicleAction;
    [NotSerialized] public Vector3 m_Scale = Vector3.One;
    [NotSerialized] public Params m_Params = new();
    [NotSerialized] public Vector3 m_OriginalScale = Vector3.One;
    [NotSerialized] public GoToAction2? m_GoTo;
    [NotSerialized] public float m_LoadingTimer = -1f;
    public TunablePassiveReference[] m_PushPassives = [];
    public SceneObject? m_DropInFX;
    [NotSerialized] public ExitVehicleAction2? m_ExitVehicleInstance;

    // A walk requested in this frame has not begun yet; it counts as under way until its go-to has run and ended, or
    // the late update of the order frame would drop the seat it was sent to.
    [NotSerialized] private bool m_WalkPending;

    public override int ActionPriority() => (int)Priority.Pilot;

    public override bool AllowInterrupts() => false;

    public override bool CanSwitchAction() => false;

    public override bool AllowTargeting() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        int source = m_Unit?.SceneObject.InstanceId ?? -1;
        foreach (var passive in m_PushPassives) passive?.Instantiate(handle, source);
        // Its choice test holds through the walk; only the walk's arrival or a jump-in requests it.
        SetAllowed(false);
    }

    public Params GetParams() => m_Params;

    public void SetParams(Params? parameters)
    {
        if (parameters != null) m_Params = parameters;
    }

    /// <summary>Assigns the pilot to the seat of the vehicle, walking there first when it is out of jumping range.</summary>
    public void SetRide(Unit? ride, RideAlongPassive.AttachPoint? attach, bool dropIn)
    {
        if (m_Unit == null || ride == null || attach == null) return;
        GoToAction2? walk = null;
        if (!m_Active)
        {
            if (BrinUtil.UnitsInRange(ride, m_Unit, JUMP_RANGE) || dropIn)
            {
                if (!Request()) return;
            }
            else
            {
                walk = GoToAction2.GoTo(m_Unit, ride.GetTransform(), JUMP_RANGE, 0, false, this, null, false);
                if (walk == null) return;
            }
        }
        // The unit has one walk: sending it again replaces the old walk, which must not be interrupted as dropped.
        if (ReferenceEquals(walk, m_GoTo)) m_GoTo = null;
        ClearRide();
        m_Params.SetRide(ride, attach, dropIn);
        m_GoTo = walk;
        m_WalkPending = walk != null;
        attach.m_Pilot = this;
    }

    /// <summary>Gives the assignment up: a walk under way is interrupted and the seat freed.</summary>
    public void ClearRide()
    {
        if (m_GoTo != null && IsWalking())
        {
            m_Unit?.ResetAI((int)Priority.GoTo);
        }
        m_GoTo = null;
        m_WalkPending = false;
        if (m_Params.m_Attach is { } seat && ReferenceEquals(seat.m_Pilot, this)) seat.m_Pilot = null;
        m_Params.Clear();
    }

    /// <summary>
    /// Moves the seated pilot onto a seat of another vehicle without leaving: its old seat is disabled, and it hangs on
    /// the new seat's joint at once.
    /// </summary>
    public void MoveToSeat(Unit ride, RideAlongPassive.AttachPoint seat)
    {
        m_Params.Attach?.SetEnabled(false);
        SetRide(ride, seat, false);
        if (m_Unit == null) return;
        var pilot = m_Unit.GetTransform();
        pilot.SetParent(seat.m_Parent ?? ride.GetTransform(), true);
        pilot.LocalPosition = Vector3.Zero;
        pilot.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Switches on the vehicle's processes bound to the pilot's seat.</summary>
    public void SetProcessesAllowed()
    {
        if (!m_Params.IsValid()) return;
        var ride = m_Params.Ride!;
        var seat = m_Params.Attach!;
        var processor = ride.GetProcessor();
        if (seat.m_TriggeredPassive2 != null && processor.GetProcessFromSource<Passive2>(seat.m_TriggeredPassive2) is { } passive && !passive.IsActive())
        {
            passive.SetAllowed(true);
            ride.GetTargeting()?.ClearTarget();
        }
        if (seat.m_TiggeredAction2 != null && processor.GetProcessFromSource<Action2>(seat.m_TiggeredAction2) is { } action && !action.IsActive())
            action.SetAllowed(true);
    }

    public override bool CanDoAction(Unit? target) => m_Params.IsValid();

    public override bool IsActionDone()
    {
        var ride = m_Params.Ride;
        if (ride == null) return true;
        if (!ride.GetHealth().IsDead()) return false;
        return m_ExitVehicleInstance == null || !m_ExitVehicleInstance.GetForceRemainSeated();
    }

    protected override void OnBegin()
    {
        if (m_Unit == null) return;
        var seat = m_Params.Attach;
        m_GoTo = null;
        m_WalkPending = false;
        if (seat != null)
        {
            seat.m_Pilot = this;
            m_Scale = seat.m_OverridePilotScale;
        }
        Audio.AudioManager.Instance?.PlaySoundAtTransform(m_Unit.GetTransform(), ENTER_SOUND);
        var joint = seat?.m_Parent ?? m_Params.Ride?.GetTransform();
        if (joint != null) m_Unit.GetTransform().SetParent(joint, true);
        m_LoadingTimer = m_Params.DropIn ? DROP_END_TIME : END_TIME;
        m_Unit.GetTargetable().SetTargetable(false);
        m_Unit.GetUI()?.SetVisible(false);
        m_Unit.GetPathing()?.SetReserveSpace(false);
        m_ExitVehicleInstance = m_ExitVehicleAction != null ? m_Unit.GetProcessor().GetProcessFromSource<ExitVehicleAction2>(m_ExitVehicleAction) : null;
        if (m_ExitVehicleInstance != null)
        {
            m_OriginalScale = ScaledTransform().LocalScale;
            m_ExitVehicleInstance.m_OriginalScale = m_OriginalScale;
        }
        if (m_Animator != null)
        {
            int layer = m_Animator.GetLayerIndex(SITTING_LAYER);
            if (layer > 0) m_Animator.SetLayerWeight(layer, seat is { m_Seated: true } ? 1f : 0f);
            m_Animator.SetBool(DROP_IN_PARAMETER, m_Params.DropIn);
        }
    }

    protected override void OnUpdate()
    {
        if (m_Unit == null || m_LoadingTimer <= 0f) return;
        float start = m_Params.DropIn ? DROP_START_TIME : START_TIME;
        float end = m_Params.DropIn ? DROP_END_TIME : END_TIME;
        float timer = m_LoadingTimer;
        float dt = Time.DeltaTime;
        if (timer < end - start)
        {
            float f = Math.Clamp((timer - dt - start) / (timer - start), 0f, 1f);
            var pilot = m_Unit.GetTransform();
            pilot.LocalPosition = f * pilot.LocalPosition;
            pilot.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, pilot.LocalRotation, f));
            var model = ScaledTransform();
            model.LocalScale = m_Scale + f * (model.LocalScale - m_Scale);
        }
        m_LoadingTimer = timer - dt;
    }

    protected override void OnEnd()
    {
        var seat = m_Params.Attach;
        var ride = m_Params.Ride;
        if (seat != null && ride != null) ride.GetAnimator()?.SetBool(seat.m_AttachJoint, false);
        ClearRide();
        if (m_Unit == null) return;
        m_Unit.GetTransform().SetParent(null, true);
        m_Unit.GetTargetable().SetTargetable(true);
        m_Unit.GetUI()?.SetVisible(true);
        m_Unit.GetPathing()?.SetReserveSpace(true);
        m_ExitVehicleInstance?.Request();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        // A pending walk has begun (its activity now tells), or it is neither requested nor waiting to be chosen.
        if (m_WalkPending && m_GoTo != null && (m_GoTo.IsActive()
            || (!m_GoTo.IsAllowed() && !ReferenceEquals(m_Unit?.GetProcessor().GetRequestedAction(), m_GoTo)))) m_WalkPending = false;
        if (m_Params.m_AttachPointIndex < 0 || m_Active || IsWalking()) return;
        ClearRide();
    }

    public void ActionEventMSG(SM.ActionEventTrack track)
    {
        if (!m_Active) return;
        int hash = m_Params.DropIn ? DROP_IN_HASH : m_StateHash;
        if (track.GetActionHash() != hash) return;
        SetProcessesAllowed();
        if (!m_Params.IsValid()) return;
        var ride = m_Params.Ride!;
        ride.GetAnimator()?.SetBool(m_Params.Attach!.m_AttachJoint, true);
        foreach (var passive in m_PushPassives)
            if (passive?.Instance is { } instance) ride.PushPassive(instance);
        if (m_DropInFX != null) FXManager.Spawn(m_DropInFX, ride.GetPosition(), ride.GetTransform().Rotation, null, true, ride);
    }

    private static readonly int DROP_IN_HASH = Animator.StringToHash(DROP_IN_PARAMETER);

    // On its way: the walk runs (or is about to) with this pilot action as the walk's end.
    private bool IsWalking()
    {
        if (m_GoTo == null || !ReferenceEquals(m_GoTo.GetActionOnEnd(), this)) return false;
        return m_GoTo.IsActive() || m_WalkPending;
    }

    // Units without an animator scale as a whole.
    private Transform ScaledTransform() => m_Animator?.Transform ?? m_Unit!.GetTransform();
}
