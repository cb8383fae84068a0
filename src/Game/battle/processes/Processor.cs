using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;

namespace Battle.Processes;

/// <summary>
/// A unit's process scheduler: each frame it lets the running action go on, switch or end, starts the highest-priority
/// action that can start, and begins, updates and ends passives against the floor the running action sets. Other code
/// requests processes or pushes copies onto the unit; the scheduler decides when they run. Main thread only.
/// </summary>
/// <remarks>
/// Lists only grow while the unit lives, so indices stay stable; every pass takes its count first, so processes added
/// during a pass are visited from the next frame on (the requested passives are the one list read to its end).
/// </remarks>
public partial class Processor
{
    private const int PUSHED_ROOM = 4;

    public readonly List<Action2> m_Actions = [];
    public readonly List<Passive2> m_Passives = [];
    public readonly List<UnitProcess> m_Processes = [];
    public int m_RequestedAction = -1;
    // Made with room: a unit's first request comes with its first pushed copy, often deep in a battle.
    public readonly List<Passive2> m_RequestedPassives = new(PUSHED_ROOM);
    public Unit? m_Unit;
    public bool m_InterruptAI;
    public int m_InterruptPriority;
    public int m_DisallowedPriority = (int)UnitProcess.Priority.None;
    // A hook may apply a hit of its own (retaliation, a share of the damage) that runs these passes again for the same
    // units, so each pass takes a list of its own.
    private readonly ScratchLists<IPreHitTakerReciever> m_PreHitProcesses = new(4);
    private readonly ScratchLists<IPostHitReciever> m_PostHitProcesses = new(4);
    private readonly ScratchLists<IPreHitGiverReciever> m_PreShootProcesses = new(4);

    // The processes whose kind has a per-frame step of its own, by list: the actions' and passives' updates and the
    // processes' late steps.
    private readonly SteppedProcesses<Action2> m_UpdatingActions = new(SteppedProcesses<Action2>.Step.Update);
    private readonly SteppedProcesses<Passive2> m_UpdatingPassives = new(SteppedProcesses<Passive2>.Step.Update);
    private readonly SteppedProcesses<UnitProcess> m_LateUpdating = new(SteppedProcesses<UnitProcess>.Step.LateUpdate);

    private string UnitName => m_Unit != null && m_Unit.IsAlive ? m_Unit.SceneObject.Name : "";

    // --- life cycle ----------------------------------------------------------------------------------

    /// <summary>Makes the unit's tuned clones of its collection and sorts them into the lists before any of them initialises.</summary>
    public void Initialize(Unit unit, ProcessCollection processes)
    {
        m_Unit = unit;
        int instanceID = unit.SceneObject.InstanceId;
        processes.Instantiate(unit.GetTunableHandle() ?? new TunableHandle(), instanceID);
        for (int i = 0; i < processes.Count; i++)
        {
            var process = processes[i];
            if (process == null)
            {
                Log.Error(UnitName + " Processor.Initialize() Null process in collection");
                continue;
            }
            if (process is Passive2 passive) m_Passives.Add(passive);
            else if (process is Action2 action) m_Actions.Add(action);
            else continue;
            m_Processes.Add(process);
        }
        // Room for the first copies pushed onto the unit in battle (statuses, buffs), so that taking them grows no list then.
        m_Actions.EnsureCapacity(m_Actions.Count + PUSHED_ROOM);
        m_Passives.EnsureCapacity(m_Passives.Count + PUSHED_ROOM);
        m_Processes.EnsureCapacity(m_Processes.Count + PUSHED_ROOM);
        for (int i = 0; i < processes.Count; i++)
            processes[i]?.Initialize(unit, i, instanceID);
    }

    public void Update()
    {
        UpdateAction();
        UpdatePassives();
    }

    public void LateUpdate()
    {
        m_LateUpdating.Run(m_Processes);
    }

    /// <summary>Destroys the unit's process instances and empties the lists.</summary>
    public void OnDestroy()
    {
        foreach (var process in m_Processes) EngineObject.Destroy(process);
        m_Actions.Clear();
        m_Passives.Clear();
        m_Processes.Clear();
        m_UpdatingActions.Clear();
        m_UpdatingPassives.Clear();
        m_LateUpdating.Clear();
    }

    // --- actions -------------------------------------------------------------------------------------

    public void UpdateAction()
    {
        int count = m_Actions.Count;
        m_UpdatingActions.Run(m_Actions);

        if (m_InterruptAI)
        {
            for (int i = 0; i < count; i++)
                if (m_Actions[i].GetPriority() <= m_InterruptPriority) m_Actions[i].Reset();
            m_InterruptAI = false;
        }

        var current = GetCurrentAction();
        if (UpdateRequestedAction(current)) return;
        if (current == null || current.AllowTargeting()) m_Unit?.UpdateTarget();

        int floor = m_DisallowedPriority;
        bool finished = false;
        if (current != null)
        {
            if (current.UpdateAction())
            {
                if (!current.CanSwitchAction()) return;
                floor = Math.Max(floor, current.GetSwitchPriority());
            }
            else
            {
                if (UpdateRequestedAction(current)) return;
                if (!current.AllowTargeting()) m_Unit?.UpdateTarget();
                finished = true;
            }
        }

        bool replay = GameFlowManager.InReplay();
        if (replay) return;

        var target = m_Unit?.GetTarget();
        Action2? best = null;
        for (int i = 0; i < count; i++)
        {
            var action = m_Actions[i];
            if (ReferenceEquals(action, current) && action.m_Active) continue;
            // Strictly higher only: among equal priorities the first in list order keeps the choice.
            if (action.GetPriority() <= floor || !action.m_Allowed || !action.CanDoAction(target)) continue;
            best = action;
            floor = action.GetPriority();
        }

        if (best != null)
        {
            StartAction(best, target);
        }
        else if (finished && current != null)
        {
            RecordManager.Instance?.EndProcess(current);
        }
    }

    /// <summary>Ends the current action if it runs and begins <paramref name="action"/>; the start is recorded outside replays.</summary>
    public bool StartAction(Action2 action, Unit? target)
    {
        var current = GetCurrentAction();
        if (current != null && current.m_Active) current.EndAction();
        if (!action.BeginAction(target)) return false;
        var mode = GameFlowManager.GetMode();
        if (mode != GameMode.Replay && mode != GameMode.WorldMap) RecordManager.Instance?.OnProcess(action);
        return true;
    }

    public bool RequestAction(Action2? action)
    {
        if (action == null || !CanInterruptCurrentAction(action)) return false;
        for (int i = 0; i < m_Actions.Count; i++)
        {
            if (!ReferenceEquals(m_Actions[i], action)) continue;
            m_RequestedAction = i;
            return true;
        }
        Log.Error(Str.Build(UnitName, " Unit.RequestAction() Trying to force invalid action ", action.Name));
        return false;
    }

    public void ClearRequestedAction() => m_RequestedAction = -1;

    public Action2? GetRequestedAction() => m_RequestedAction >= 0 && m_RequestedAction < m_Actions.Count ? m_Actions[m_RequestedAction] : null;

    /// <summary>The first active action; several active ones are reported and the first counts.</summary>
    public Action2? GetCurrentAction()
    {
        Action2? found = null;
        foreach (var action in m_Actions)
        {
            if (!action.m_Active) continue;
            if (found == null)
            {
                found = action;
                continue;
            }
            Log.Error(Str.Build(UnitName, " Unit.UpdateAI() Has more than one active action ", found.Name, " and ", action.Name)
                      + " " + Engine.Time.TimeSinceStart.ToString(System.Globalization.CultureInfo.InvariantCulture));
            break;
        }
        return found;
    }

    public Action2? GetPendingAction()
    {
        var requested = GetRequestedAction();
        if (requested != null) return requested;
        if (m_InterruptAI) return null;
        return GetCurrentAction();
    }

    public bool CanInterruptCurrentAction(Action2 action)
    {
        var pending = GetPendingAction();
        if (pending == null) return true;
        if (!pending.AllowInterrupts()) return false;
        if (ReferenceEquals(action, pending) || action.GetPriority() > pending.GetPriority()) return true;
        if (action.GetType() == typeof(StatusEffectAction2)) return true;
        // Asked every frame while an action waits: the line's text is built only when a sink will take it.
        if (Log.IsEnabled(LogLevel.Warning))
            Log.Warning(Str.Build(UnitName, " Unit.CanInterruptCurrentAction() ", action.ToString(), " <= ", pending.ToString()));
        return false;
    }

    // A request gets one chance: the decision after it. It skips the priority and allowed tests, not CanDoAction.
    private bool UpdateRequestedAction(Action2? current)
    {
        var requested = GetRequestedAction();
        if (requested == null) return false;
        m_RequestedAction = -1;
        if (GameFlowManager.InReplay() && requested.GetIndex() >= 0) return false;
        if (ReferenceEquals(requested, current) && requested.RefreshAction()) return true;
        var target = m_Unit?.GetTarget();
        return requested.CanDoAction(target) && StartAction(requested, target);
    }

    /// <summary>Marks an interrupt that resets every action up to the priority at the next action update; drops a request it covers.</summary>
    public void ResetAI(int priority)
    {
        m_InterruptAI = true;
        m_InterruptPriority = priority;
        var requested = GetRequestedAction();
        if (requested != null && requested.AllowInterrupts() && requested.GetPriority() <= priority) m_RequestedAction = -1;
    }

    public void SetDisallowedPriority(int priority) => m_DisallowedPriority = priority;

    public void ClearDisallowedPriority() => m_DisallowedPriority = (int)UnitProcess.Priority.None;

    // --- passives ------------------------------------------------------------------------------------

    public void UpdatePassives()
    {
        int count = m_Passives.Count;
        // Most units have no passives: nothing below would do anything.
        if (count == 0 && m_RequestedPassives.Count == 0) return;
        m_UpdatingPassives.Run(m_Passives);

        int floor = Math.Max(m_DisallowedPriority, GetCurrentAction()?.GetPriority() ?? (int)UnitProcess.Priority.None);
        bool replay = GameFlowManager.InReplay();
        var recorder = RecordManager.Instance;

        // Read to its end: passives requested while beginning one are taken up in the same pass.
        for (int i = 0; i < m_RequestedPassives.Count; i++)
        {
            var passive = m_RequestedPassives[i];
            if (passive.GetPriority() < floor || (replay && passive.GetIndex() >= 0)) continue;
            passive.BeginPassive();
            if (!replay) recorder?.OnProcess(passive);
        }
        m_RequestedPassives.Clear();

        for (int i = 0; i < count; i++)
        {
            var passive = m_Passives[i];
            if (passive.m_Active)
            {
                if (passive.GetPriority() < floor) passive.EndPassive();
                else passive.UpdatePassive();
            }
            else if (!replay && passive.m_Allowed && passive.GetPriority() >= floor && passive.CanBeginPassive())
            {
                passive.BeginPassive();
                recorder?.OnProcess(passive);
            }
        }
    }

    /// <summary>Asks for the passive to begin (or refresh) at the next passive update; asked again before then, it is begun once.</summary>
    public bool RequestPassive(Passive2? passive)
    {
        if (passive == null || !CanProcessPlayWithCurrentAction(passive)) return false;
        // Every aura reaching a unit pushes onto its one running copy in the same pulse: one request serves them all,
        // and the list stays as long as the distinct passives asked for.
        for (int i = 0; i < m_RequestedPassives.Count; i++)
            if (ReferenceEquals(m_RequestedPassives[i], passive)) return true;
        m_RequestedPassives.Add(passive);
        return true;
    }

    public bool CanProcessPlayWithCurrentAction(Passive2 passive)
    {
        var pending = GetPendingAction();
        if (pending == null || passive.GetPriority() >= pending.GetPriority()) return true;
        if (Log.IsEnabled(LogLevel.Warning))
            Log.Warning(Str.Build(UnitName, " Unit.CanInterruptCurrentAction() ", passive.GetPriority().ToString(System.Globalization.CultureInfo.InvariantCulture), " < ", pending.GetType().Name));
        return false;
    }

    public bool StartPassive(Passive2 passive)
    {
        foreach (var candidate in m_Passives)
        {
            if (!ReferenceEquals(candidate, passive)) continue;
            RequestPassive(candidate);
            return true;
        }
        return false;
    }

    public bool EndPassive(Passive2 passive)
    {
        foreach (var candidate in m_Passives)
        {
            if (candidate.m_Source == null || !ReferenceEquals(candidate.m_Source, passive.m_Source)) continue;
            candidate.EndPassive();
            return true;
        }
        return false;
    }
}
