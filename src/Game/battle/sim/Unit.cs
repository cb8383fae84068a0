using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Core;
using Debug;
using Engine;
using Flow;
using Units;

namespace Battle.Sim;

/// <summary>
/// The component every combatant of a battle carries: its identity (id, squad, card row, rank, tuning row, team), its
/// process scheduler, and the ties to its targeting, health, path following and health bar. The unit manager creates,
/// registers and updates it; every damage or heal reaches it through the hit manager, or straight through
/// <see cref="ApplyHit"/>.
/// </summary>
public class Unit : Behaviour
{
    public ProcessCollection m_Processes = new();

    // What follows is the unit's run-time state; a copy of a template starts without it.
    [NotSerialized] public int m_ID;
    [NotSerialized] public int m_TutorialID;
    [NotSerialized] public int m_Squad = -1;
    // The unit's place in the unit manager's slot list while registered; squads keep their members in this order.
    [NotSerialized] internal int m_Slot = -1;
    // The unit grid's watcher on this unit's transform, as the grid set it: the grid trusts a slot's binned position
    // only while its own watcher is the one that tells of moves.
    [NotSerialized] internal Engine.IPoseWatcher? m_GridWatch;
    [NotSerialized] public UnitData? m_Data;
    [NotSerialized] public int m_Rank;
    [NotSerialized] public TunableHandle? m_TunableHandle;
    [NotSerialized] public Allegiance m_Allegiance = new();
    [NotSerialized] public Collider? m_Collider;
    [NotSerialized] public Vector2 m_Extents = Vector2.One;
    [NotSerialized] public Targetable m_Targetable = new();
    [NotSerialized] public BaseTargetingBehaviour? m_MainTargeting;
    [NotSerialized] public BaseTargetingSO? m_CurrentTargeting;
    [NotSerialized] public List<ITargetRequest> m_Requests = [];
    [NotSerialized] public HealthBehaviour m_Health = null!;
    [NotSerialized] public UnitUIBehaviour? m_UI;
    [NotSerialized] public PathfindingAI? m_Pathing;
    [NotSerialized] public bool m_IsAttacking;
    [NotSerialized] public Animator? m_Animator;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] private Transform? m_Root;
    // Counted across units: the unit grid reads a root-measured range at the binned positions only while every unit it
    // binned has its root on its own transform, and reads the roots again after any change.
    [ProcessWide] private static int s_MotionRootChanges;

    /// <summary>The transform the unit's root-measured tests and effects use; its own transform when it has none of its own.</summary>
    public Transform? m_MotionRoot
    {
        get => m_Root;
        set
        {
            if (ReferenceEquals(m_Root, value)) return;
            m_Root = value;
            s_MotionRootChanges++;
        }
    }

    public static int MotionRootChanges => s_MotionRootChanges;
    [NotSerialized] public MovementElement m_CurrentElement;
    [NotSerialized] public UnitSpeed m_SpeedScale = new();
    [NotSerialized] public Processor m_Processor = new();
    // A receiver may apply a hit of its own to this unit, so each pass takes a list of its own. Made with the unit, so
    // that its first hits in a fight grow nothing.
    [NotSerialized] public ScratchLists<IHitReciever> m_HitBehaviours = new(4);
    [NotSerialized] public ScratchLists<IHitReciever> m_HitProcesses = new(4);
    [NotSerialized] public ScratchLists<IHitGiver> m_HitGivenProcesses = new(4);
    [NotSerialized] public UnitControllingPanel? m_ControllingPanel;
    [NotSerialized] public GenerateRagePassive2? m_RagePassive;
    [NotSerialized] public VictoryConditions? m_VictoryConditionsRef;
    [NotSerialized] public bool m_Quitting;
    [NotSerialized] public DefenseProperties m_DefenseProperties;

    // --- accessors -------------------------------------------------------------------------------------

    public int GetID() => m_ID;
    public void SetID(int id) => m_ID = id;
    public int GetTutorialID() => m_TutorialID;
    public int GetSquad() => m_Squad;
    public UnitData? GetData() => m_Data;
    public int GetRank() => m_Rank;
    public TunableHandle? GetTunableHandle() => m_TunableHandle;
    public Allegiance GetAllegiance() => m_Allegiance;
    public Collider? GetCollider() => m_Collider;
    public Vector2 GetExtents() => m_Extents;
    public virtual float GetHitBoxRadius() => m_Extents.X;
    public Targetable GetTargetable() => m_Targetable;
    public HealthBehaviour GetHealth() => m_Health;
    public UnitUIBehaviour? GetUI() => m_UI;
    public PathfindingAI? GetPathing() => m_Pathing;
    public void SetIsAttacking(bool attacking) => m_IsAttacking = attacking;
    public bool GetIsAttacking() => m_IsAttacking;
    public Animator? GetAnimator() => m_Animator;
    public Transform GetTransform() => m_Transform ?? Transform;
    public Transform GetRootTransform() => m_MotionRoot ?? GetTransform();
    public MovementElement GetCurrentElement() => m_CurrentElement;
    public void SetCurrentElement(MovementElement element) => m_CurrentElement = element;
    public UnitSpeed GetSpeedScale() => m_SpeedScale;
    public Processor GetProcessor() => m_Processor;
    public UnitControllingPanel? GetSpawnPanel() => m_ControllingPanel;
    public void SetControlPanel(UnitControllingPanel? panel) => m_ControllingPanel = panel;
    public ProcessCollection Processes => m_Processes;
    public DefenseProperties GetDefenseProperties() => m_DefenseProperties;
    public bool HasDefenseProperty(DefenseProperties check) => DefensePropertyMethods.HasDefenseProperty(m_DefenseProperties, check);

    // --- derived queries -------------------------------------------------------------------------------

    public Team GetTeam() => m_Allegiance.GetCurrentTeam();
    public Team GetInitialTeam() => m_Allegiance.GetInitialTeam();
    public Vector3 GetPosition() => GetTransform().Position;
    public Vector3 GetRootPosition() => GetRootTransform().Position;
    public Quaternion GetRootRotation() => GetRootTransform().Rotation;
    public Quaternion GetRotation() => IsAlive ? GetTransform().Rotation : Quaternion.Identity;
    public Vector3 GetCenter() => GetRootPosition() + Vector3.UnitY * (m_Extents.Y * 0.5f);
    public Vector3 GetTop(float scale) => GetRootPosition() + Vector3.UnitY * (m_Extents.Y * scale);
    public BaseTargetingSO? GetTargeting() => m_MainTargeting?.GetTargeting();
    public Unit? GetTarget() => m_CurrentTargeting?.GetTarget();
    public bool CanMove() => m_Pathing != null;
    public bool IsMoving() => m_Pathing != null && m_Pathing.IsMoving();
    public bool IsReservingSpace() => m_Pathing != null && m_Pathing.IsReservingSpace();

    /// <summary>Where the unit is heading: a running forced move's destination, else its path's, else its own position.</summary>
    public Vector3 GetDestination()
    {
        var forced = m_Processor.GetAction<ForceMoveAction2>();
        if (forced is { m_Active: true }) return forced.GetDestination();
        return m_Pathing != null ? m_Pathing.GetDestination() : GetPosition();
    }

    public Vector2 GetDestination2() => Util.Vector3To2(GetDestination());
    public bool IsInVehicle() => m_Processor.GetCurrentAction() is PilotAction2;
    public GenerateRagePassive2? GetRageInfo() => m_RagePassive ??= m_Processor.GetPassive<GenerateRagePassive2>();

    public Action2? GetCurrentAction() => m_Processor.GetCurrentAction();
    public float GetEngageDistance() => m_Processor.GetEngageDistance();
    public void ResetAI(int priority) => m_Processor.ResetAI(priority);
    public bool RequestAction(Action2 action) => m_Processor.RequestAction(action);
    public Action2 PushAction(Action2 action, bool request, bool checkConditions) => m_Processor.PushAction(action, request, checkConditions);
    public Passive2? PushPassive(PushablePassive2 passive) => m_Processor.PushPassive(passive);
    public bool StartPassive(Passive2 passive) => m_Processor.StartPassive(passive);
    public bool EndPassive(Passive2 passive) => m_Processor.EndPassive(passive);
    public T? GetAction<T>() where T : class => m_Processor.GetAction<T>();
    public T? GetPassive<T>() where T : class => m_Processor.GetPassive<T>();
    public T? RequestAction<T>() where T : Action2 => m_Processor.RequestAction<T>();

    // --- life cycle ------------------------------------------------------------------------------------

    protected override void Awake()
    {
        m_Transform = Transform;
        m_MotionRoot = Transform;
        m_VictoryConditionsRef = VictoryConditions.Instance;
        // Every unit has health; a template that lacks the component gets one rather than a unit that cannot be hit.
        m_Health = GetComponent<HealthBehaviour>() ?? SceneObject.AddComponent<HealthBehaviour>();
    }

    /// <summary>
    /// Gives the unit its identity and ties its components together. The unit takes its own copy of the tuning row, so
    /// that a process list renaming it after one of the unit's abilities leaves the card's shared row as it was.
    /// </summary>
    public virtual void Register(int id, Team team, int squad, UnitData data, TunableHandle tunableHandle, int tutorialID)
    {
        m_ID = id;
        m_Squad = squad;
        m_Data = data;
        m_TunableHandle = tunableHandle.Copy();
        m_TutorialID = tutorialID;
        m_Rank = m_TunableHandle.TunableRank;

        m_SpeedScale.ScaleSpeed(1f, m_TunableHandle.AdjustAttackRate, 1f, true);
        m_Allegiance.Initialize(team);
        m_MotionRoot = BrinUtil.GetMotionRoot(Transform);

        m_MainTargeting = GetComponent<BaseTargetingBehaviour>();
        m_UI = GetComponent<UnitUIBehaviour>();
        m_Health = GetComponent<HealthBehaviour>() ?? m_Health;
        if (GameFlowManager.InBattleOrReplay()) m_Health.Initialize(this);
        m_Pathing = GetComponent<PathfindingAI>();
        m_Animator = GetComponentInChildren<Animator>();

        m_Collider = GetComponentInChildren<Collider>();
        if (m_Collider == null)
            Log.Warning(SceneObject.Name + " Unit.Register() Couldn't find collider on unit");
        else
            m_Extents = MeasureExtents(m_Collider);

        BrinUtil.SetTeamColor(Transform, GetTeam());
        m_CurrentElement = Shore.GetUnitElement(this);
        m_Processor.Initialize(this, m_Processes);

        m_Requests.Clear();
        foreach (var process in m_Processor.m_Processes)
            if (process.m_Active && process is ITargetRequest request) m_Requests.Add(request);
        m_Targetable.m_Unit = this;
        OnRegister();
        SceneObject.BroadcastMessage("InitializeMSG", this, SendMessageOptions.DontRequireReceiver);
    }

    public virtual void OnRegister() { }

    /// <summary>Targeting, then the scheduler, then the animation speed for what the unit does.</summary>
    public void OnUpdate()
    {
        GetTargeting()?.OnUpdate();
        m_Processor.Update();
        if (m_Animator != null)
        {
            if (m_Pathing != null && IsMoving()) m_Animator.Speed = m_SpeedScale.GetMoveAnimationSpeed();
            else if (m_IsAttacking) m_Animator.Speed = m_SpeedScale.GetAttackAnimationSpeed();
            else m_Animator.Speed = m_SpeedScale.GetAbilityAnimationSpeed();
        }
        if (BrinDebugOptions.DrawTargeting.IsSet() || BrinDebugOptions.DrawPathfinding.IsSet()) DrawDebug();
    }

    // The developer view: a line to the target and, for a living soldier that reserves ground, its way and its spot.
    private void DrawDebug()
    {
        var position = GetPosition();
        if (GetTarget() is { } target && target.IsAlive) DebugLines.DrawLine(position, target.GetPosition(), Color.Red);
        if (this is not SoldierUnit || m_Health.IsDead() || !IsReservingSpace()) return;
        var destination = GetDestination();
        DebugLines.DrawLine(position, destination, Color.Yellow);
        DebugUtil.DrawCircle(destination, GetHitBoxRadius(), Color.Yellow, 0f);
    }

    public void OnLateUpdate() => m_Processor.LateUpdate();

    /// <summary>Updates the targets and chooses the current targeting; true when the target changed.</summary>
    public bool UpdateTarget()
    {
        var main = GetTargeting();
        if (m_Health.IsDead())
        {
            main?.ClearTarget();
            foreach (var request in m_Requests) request.GetTargeting()?.ClearTarget();
            return false;
        }
        main?.UpdateTarget();
        foreach (var request in m_Requests)
        {
            var targeting = request.GetTargeting();
            if (request.RequestTarget()) targeting?.UpdateTarget();
            else targeting?.ClearTarget();
        }
        var previous = GetTarget();
        m_CurrentTargeting = main;
        int best = int.MinValue;
        foreach (var request in m_Requests)
        {
            var targeting = request.GetTargeting();
            if (targeting?.GetTarget() == null || request.GetPriority() <= best) continue;
            best = request.GetPriority();
            m_CurrentTargeting = targeting;
        }
        return !ReferenceEquals(previous, GetTarget());
    }

    public void SetSquad(int squadID)
    {
        if (m_Squad < 0)
        {
            m_Squad = squadID;
            if (UnitManager.Get() is { } manager && ReferenceEquals(manager.GetUnit(m_ID), this)) manager.JoinSquad(this);
            return;
        }
        Log.Warning(SceneObject.Name + "Attempting to assign new squad ID, but unit is already in a squad.");
    }

    // --- hits --------------------------------------------------------------------------------------------

    /// <summary>
    /// A hit the unit takes straight, without the hit manager: the ticks of a burn or poison, a heal a unit gives itself
    /// or its killer. No hit event is raised for it, but the recorder keeps it, and in a replay it changes no health,
    /// since its recorded copy does that: ticks begin by chance draws that a replay does not make as the battle made them.
    /// </summary>
    public void ApplyHit(Hit hit)
    {
        hit.taker = this;
        if (GameFlowManager.InReplay())
        {
            PushHitProcesses(hit);
            return;
        }
        TakeHit(hit);
        RecordManager.Instance?.OnHit(hit);
    }

    /// <summary>The live pipeline of one hit on this unit: hooks, health, pushed processes, receivers.</summary>
    internal void TakeHit(Hit hit)
    {
        hit.taker = this;
        if (m_VictoryConditionsRef != null && m_VictoryConditionsRef.IsAlive && m_VictoryConditionsRef.m_HasBattleEnded) return;
        m_Processor.OnPreHit(hit);
        if (!hit.IsSuccess()) return;
        m_Health.HealthChanged(hit, hit.GetResult(HitResult.CannotKill));
        PushHitProcesses(hit);
        ApplyHitInternal(hit);
        m_Processor.OnPostHit();
    }

    /// <summary>Pushes the record's on-hit action and passive onto the unit while it lives.</summary>
    public void PushHitProcesses(Hit hit)
    {
        if (hit.info.onHitAction2 != null && !m_Health.IsDead()) hit.pushedAction = PushAction(hit.info.onHitAction2, true, true);
        if (hit.info.onHitPassive2 != null && !m_Health.IsDead()) hit.pushedPassive = PushPassive(hit.info.onHitPassive2);
    }

    public void ApplyHitInternal(Hit hit)
    {
        m_UI?.UpdateHealth();
        var behaviours = m_HitBehaviours.Take();
        try
        {
            foreach (var component in SceneObject.Components)
                if (component is IHitReciever receiver) behaviours.Add(receiver);
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnHit(hit);
        }
        finally
        {
            m_HitBehaviours.Give(behaviours);
        }

        var processes = m_HitProcesses.Take();
        try
        {
            m_Processor.GetProcesses(processes, active: false);
            for (int i = 0; i < processes.Count; i++) processes[i].OnHit(hit);
        }
        finally
        {
            m_HitProcesses.Give(processes);
        }

        var giver = hit.giver;
        if (giver == null) return;
        var given = m_HitGivenProcesses.Take();
        try
        {
            giver.m_Processor.GetProcesses(given, active: false);
            for (int i = 0; i < given.Count; i++)
                if (given[i] is UnitProcess { m_Active: true }) given[i].OnHitGiven(hit);
        }
        finally
        {
            m_HitGivenProcesses.Give(given);
        }
    }

    public void ReplayHit(Hit hit)
    {
        m_Health.ReplayHealthChange(hit);
        ApplyHitInternal(hit);
    }

    protected override void OnApplicationQuit() => m_Quitting = true;

    protected override void OnDestroy()
    {
        if (m_Quitting) return;
        m_Processor.OnDestroy();
        UnitManager.Get()?.RemoveUnit(m_ID);
    }

    /// <summary>(radius, height) of a collision shape: a box's quarter width plus quarter depth, a capsule's radius.</summary>
    public static Vector2 MeasureExtents(Collider collider) => collider switch
    {
        BoxCollider box => new Vector2(box.Size.X * 0.25f + box.Size.Z * 0.25f, box.Size.Y),
        CapsuleCollider capsule => new Vector2(capsule.Radius, capsule.Height),
        _ => Vector2.One,
    };
}
