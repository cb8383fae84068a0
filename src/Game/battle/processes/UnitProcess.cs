using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The base of every behaviour a unit's scheduler runs, actions and passives. A process is a shared, designer-set asset;
/// a unit runs its own clone of it, set up in two steps that each run once: <see cref="OnInstantiate"/> (source and
/// tuning row known) and <see cref="Initialize"/> (owner, index, id and priority known).
/// </summary>
public abstract class UnitProcess : DataAsset
{
    /// <summary>The scheduling priorities; a higher value wins.</summary>
    public enum Priority
    {
        None = int.MinValue,
        Lowest = -1000,
        VeryLow = -100,
        Low = -10,
        Medium = 0,
        High = 100,
        Higher = 200,
        Skill = 1000,
        Summon = 1050,
        GoTo = 1060,
        Intro = 1070,
        ForceMove = 1090,
        Pilot = 1100,
        PartitionAttack = 1900,
        Stun = 2000,
        Spell = 3000,
        Highest = int.MaxValue - 1,
        Death = int.MaxValue,
    }

    public bool m_Allowed = true;
    public string m_EventAbilityTag = "";

    // Run-time state: a clone starts without it.
    [NotSerialized] public bool m_Active;
    [NotSerialized] public int m_Priority = (int)Priority.None;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] public SceneObject? m_SceneObject;
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public int m_SourceUnitInstanceID = -1;
    [NotSerialized] public UnitProcess? m_Source;
    /// <summary>The tuning row the process was tuned from; an empty row of its own until then.</summary>
    public TunableHandle m_TunableHandle
    {
        // Made on first read: every clone is given its row at once, so an empty one made with it would be thrown away.
        get => m_TunableHandleOrNone ??= new TunableHandle();
        set => m_TunableHandleOrNone = value;
    }
    [NotSerialized] private TunableHandle? m_TunableHandleOrNone;
    [NotSerialized] public bool m_Tuned;
    [NotSerialized] public int m_Index = -1;
    [NotSerialized] public int m_ID;

    // A packed id of 0 is a valid id (index 0 on a unit whose id has 0 in its low half), so it cannot mean "not set up".
    [NotSerialized] private bool m_Initialized;

    public virtual bool IncludeInRangeCalculation() => true;

    public virtual int ActionPriority() => (int)Priority.Low;

    public virtual Unit? GetUnit() => m_Unit;

    public virtual float EngageDistance() => -1f;

    protected virtual void OnInitialize() { }

    /// <summary>
    /// Run once on a blank made ahead for a pushed copy (<see cref="PushedCopyPool"/>), before any set-up: makes what the
    /// copy's set-up would otherwise allocate in the middle of a fight, as a new instance would have it.
    /// </summary>
    protected internal virtual void MakeReadyAhead() { }

    protected virtual void OnAllowed() { }

    protected virtual void OnDisallowed() { }

    /// <summary>The per-frame tick of every process of the unit, running or not.</summary>
    public virtual void Update() { }

    public virtual void LateUpdate() { }

    /// <summary>First set-up step, right after cloning and tuning: the source asset and the tuning row.</summary>
    public void OnInstantiate(UnitProcess? source, TunableHandle handle)
    {
        if (m_Tuned)
        {
            Log.Error("Process.OnInstantiate() This should only ever be called once");
            return;
        }
        m_Tuned = true;
        m_Source = source;
        m_TunableHandle = handle;
    }

    /// <summary>Second set-up step, once the owner is known: index, packed id, priority and owner.</summary>
    public void Initialize(Unit unit, int processIndex, int sourceUnitInstanceID)
    {
        if (m_Initialized)
        {
            Log.Error("Process.InitializeMSG() This should only ever be called once");
            return;
        }
        m_Initialized = true;
        m_Index = processIndex;
        m_ID = ProcessUtil.GenerateID(unit.GetID(), processIndex);
        m_Priority = ActionPriority();
        m_Unit = unit;
        m_SourceUnitInstanceID = sourceUnitInstanceID;
        m_Transform = unit.Transform;
        m_SceneObject = unit.SceneObject;
        OnInitialize();
    }

    public void SetAllowed(bool allow)
    {
        if (allow == m_Allowed) return;
        m_Allowed = allow;
        if (allow) OnAllowed();
        else OnDisallowed();
    }

    public bool IsAllowed() => m_Allowed;
    public string GetEventAbilityTag() => m_EventAbilityTag;
    public bool IsActive() => m_Active;
    public int GetPriority() => m_Priority;
    public Transform? GetTransform() => m_Transform;
    public SceneObject? GetSceneObject() => m_SceneObject;
    public int GetSourceUnitInstanceID() => m_SourceUnitInstanceID;
    public void SetSourceUnitInstanceID(int ID) => m_SourceUnitInstanceID = ID;
    public UnitProcess? GetSource() => m_Source;
    public TunableHandle GetTunableHandle() => m_TunableHandle;
    public bool IsTuned() => m_Tuned;
    public int GetIndex() => m_Index;
    public int GetID() => m_ID;
    public bool IsInitialized() => m_Initialized;

    /// <summary>Both tuned, cloned from the same asset, and tuned with the same row id.</summary>
    public static bool Same(UnitProcess p1, UnitProcess p2)
    {
        if (!p1.m_Tuned || !p2.m_Tuned)
        {
            Log.Error("Process.Same() Cannot compare processes that haven't been tuned");
            return false;
        }
        return p1.m_Source != null && p2.m_Source != null && p1.m_Source.InstanceId == p2.m_Source.InstanceId
               && p1.m_TunableHandle.TunableID == p2.m_TunableHandle.TunableID;
    }

    /// <summary>As <see cref="Same(UnitProcess, UnitProcess)"/>, telling whether the two came from the same unit or from another.</summary>
    public static bool Same(UnitProcess p1, UnitProcess p2, out bool isSquadPush, out bool isSelfPush)
    {
        isSquadPush = false;
        isSelfPush = false;
        if (!Same(p1, p2)) return false;
        if (p1.m_SourceUnitInstanceID == p2.m_SourceUnitInstanceID) isSelfPush = true;
        else isSquadPush = true;
        return true;
    }

    public override string ToString() => Name;
}
