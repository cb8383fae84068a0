using System.Collections;

namespace Engine;

/// <summary>
/// A component the engine calls through the frame: Awake once when its object first becomes active,
/// OnEnable/OnDisable as it turns on and off, Start before its first update, then FixedUpdate, Update
/// and LateUpdate, and OnDestroy at the end of the frame it is destroyed in.
/// </summary>
public abstract class Behaviour : Component
{
    private const byte LIVE = 1;
    private const byte STARTED = 2;
    private const byte DESTROYING = 4;

    private const byte ENABLED = 1;
    private const byte AWAKE = 2;
    private const byte REGISTERED = 4;
    private const byte PENDING_START = 8;

    // Positions in the world's lists: each phase it overrides, its kind, the screen drawables.
    internal BehaviourSlots Slots;

    // What the update phases test, apart from the rest of the state so that their test is one compare.
    private byte m_phaseFlags;
    private byte m_stateFlags = ENABLED;

    /// <summary>Whether this behaviour takes part in the frame; switching it calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => (m_stateFlags & ENABLED) != 0;
        set
        {
            if (Enabled == value) return;
            SetState(ENABLED, value);
            if (IsRegistered) LayoutRebuilder.MarkStructureChanged(SceneObject);
            Runtime.World.RefreshBehaviour(this);
        }
    }

    /// <summary>True while enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal void SetEnabledRaw(bool enabled) => SetState(ENABLED, enabled);

    internal bool IsAwake
    {
        get => (m_stateFlags & AWAKE) != 0;
        set => SetState(AWAKE, value);
    }

    internal bool IsStarted
    {
        get => (m_phaseFlags & STARTED) != 0;
        set => SetFlag(STARTED, value);
    }

    internal bool IsLive
    {
        get => (m_phaseFlags & LIVE) != 0;
        set => SetFlag(LIVE, value);
    }

    /// <summary>Live, started and not being destroyed: what the update phases ask, in one test.</summary>
    internal bool RunsInPhases => m_phaseFlags == (LIVE | STARTED);

    private void SetFlag(byte flag, bool on) => m_phaseFlags = on ? (byte)(m_phaseFlags | flag) : (byte)(m_phaseFlags & ~flag);

    private void SetState(byte flag, bool on) => m_stateFlags = on ? (byte)(m_stateFlags | flag) : (byte)(m_stateFlags & ~flag);

    internal bool IsRegistered
    {
        get => (m_stateFlags & REGISTERED) != 0;
        set => SetState(REGISTERED, value);
    }

    internal bool IsPendingStart
    {
        get => (m_stateFlags & PENDING_START) != 0;
        set => SetState(PENDING_START, value);
    }

    /// <summary>The kind list the behaviour was registered in; kept so that leaving it needs no look-up of the type.</summary>
    internal BehaviourKind Kind { get; set; }
    internal List<Routine>? Routines { get; set; }

    private protected override void OnDestroyingChanged() => SetFlag(DESTROYING, IsDestroying);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Draws and handles this behaviour's debug GUI controls; called once a frame in the GUI pass after the updates.</summary>
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a resumable routine owned by this behaviour. It runs to its first yield at once and is
    /// stopped when the object becomes inactive or the behaviour is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (!IsLive && !IsActiveForRoutines)
        {
            Log.Error($"[{GetType().Name}] StartRoutine() refused: '{Name}' is inactive");
            routine.Finish(RoutineState.Stopped);
            return routine;
        }
        (Routines ??= []).Add(routine);
        Runtime.World.Routines.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Stops one routine of this behaviour; it ends in the Stopped state.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines()
    {
        if (Routines == null) return;
        // Each stop takes the routine out of the list; walking from the end keeps the rest in place.
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (i < Routines.Count) Routines[i].Stop();
        Routines.Clear();
    }

    // A disabled behaviour may still run routines as long as its object is active.
    private bool IsActiveForRoutines => !IsDestroying && !IsDestroyed && SceneObject.ActiveInHierarchy && !SceneObject.IsTemplate;
}
