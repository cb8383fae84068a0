using Battle.Sim;
using Engine;

namespace Battle.Processes;

// Copies of processes pushed onto the unit (on-hit effects, auras, spells, summons), the hit hooks and replays.
public partial class Processor
{
    /// <summary>The unit's copy of a pushed action, made on first push; requested whenever it can start against the current target.</summary>
    public Action2 PushAction(Action2 pushedAction, bool request, bool checkConditions)
    {
        var copy = FindProcess<Action2>(pushedAction);
        if (copy == null)
        {
            // Listed before it initialises: an action that requests itself then (an entrance) must be found among the unit's.
            copy = MakeCopy(pushedAction, initialize: false);
            m_Actions.Add(copy);
            m_Processes.Add(copy);
            copy.Initialize(m_Unit!, -1, pushedAction.m_SourceUnitInstanceID);
        }
        if (copy.CanDoAction(m_Unit?.GetTarget())) RequestAction(copy);
        return copy;
    }

    /// <summary>The copy of a pushed passive that was made or told about the push; none when the push is refused.</summary>
    public Passive2? PushPassive(PushablePassive2 pushedPassive)
    {
        if (!CheckIfAllowsMultiple(pushedPassive)) return null;
        var existing = FindProcess<PushablePassive2>(pushedPassive, out bool isSquadPush, out bool isSelfPush);
        Passive2 result;
        if (existing == null || (pushedPassive.m_ReceiveMultipleFromSameSquad && isSquadPush) || (pushedPassive.m_ReceiveMultipleFromSelf && isSelfPush))
        {
            var copy = MakeCopy(pushedPassive);
            m_Passives.Add(copy);
            m_Processes.Add(copy);
            result = copy;
        }
        else
        {
            existing.OnCopyPushed(pushedPassive);
            if (existing.GetType() == typeof(TauntedPassive2) && pushedPassive is TauntedPassive2 taunt) ((TauntedPassive2)existing).m_TargetID = taunt.m_TargetID;
            result = existing;
        }
        if (result.CanBeginPassive()) RequestPassive(result);
        return result;
    }

    /// <summary>False while an active same copy of that exact class refuses another version.</summary>
    public bool CheckIfAllowsMultiple(PushablePassive2 passive)
    {
        foreach (var candidate in m_Passives)
        {
            if (candidate.GetType() != passive.GetType() || !candidate.m_Active) continue;
            if (!UnitProcess.Same(candidate, passive, out bool isSquadPush, out bool isSelfPush)) continue;
            return passive.AllowMultipleVersions(isSquadPush, isSelfPush);
        }
        return true;
    }

    /// <summary>Whether a push of the process would take effect now; an unknown one leaves a dormant copy behind.</summary>
    public bool CanPushProcess(UnitProcess pushedProcess)
    {
        if (pushedProcess.m_Allowed) return true;
        var found = FindProcess<UnitProcess>(pushedProcess);
        if (found == null)
        {
            found = MakeCopy(pushedProcess);
            m_Processes.Add(found);
            if (found is Passive2 p) m_Passives.Add(p);
            else if (found is Action2 a) m_Actions.Add(a);
        }
        return found switch
        {
            Passive2 passive => passive.CanBeginPassive() && CanProcessPlayWithCurrentAction(passive),
            Action2 action => action.CanDoAction(m_Unit?.GetTarget()) && CanInterruptCurrentAction(action),
            _ => false,
        };
    }

    // A clone keeps the pushed process's settings and tuning, with fresh run-time state, bound to this unit as a pushed
    // copy; in a battle it is made into a blank the battle made ahead.
    private T MakeCopy<T>(T pushed, bool initialize = true) where T : UnitProcess
    {
        var pool = UnitManager.Get()?.m_CopyPool;
        var copy = pool != null ? pool.Copy(pushed) : DataAsset.Instantiate(pushed);
        copy.OnInstantiate(pushed.m_Source, pushed.m_TunableHandle);
        if (initialize) copy.Initialize(m_Unit!, -1, pushed.m_SourceUnitInstanceID);
        return copy;
    }

    // --- hit hooks ----------------------------------------------------------------------------------

    /// <summary>The taker's pre-hit hooks, then the giver's, each in ascending priority and, among equals, in process order.</summary>
    public void OnPreHit(Hit hit)
    {
        var takerHooks = m_PreHitProcesses.Take();
        try
        {
            GetProcesses(takerHooks, active: true);
            SortStable(takerHooks, static p => (int)p.HitPriority);
            for (int i = 0; i < takerHooks.Count; i++) takerHooks[i].OnPreHitTaker(hit);
        }
        finally
        {
            m_PreHitProcesses.Give(takerHooks);
        }

        var giver = hit.giver;
        if (giver == null) return;
        var giverHooks = m_PreShootProcesses.Take();
        try
        {
            giver.GetProcessor().GetProcesses(giverHooks, active: true);
            SortStable(giverHooks, static p => (int)p.HitGiverPriority);
            for (int i = 0; i < giverHooks.Count; i++) giverHooks[i].OnPreHitGiver(hit);
        }
        finally
        {
            m_PreShootProcesses.Give(giverHooks);
        }
    }

    public void OnPostHit()
    {
        var hooks = m_PostHitProcesses.Take();
        try
        {
            GetProcesses(hooks, active: true);
            SortStable(hooks, static p => (int)p.PostHitPriority);
            for (int i = 0; i < hooks.Count; i++) hooks[i].OnPostHit();
        }
        finally
        {
            m_PostHitProcesses.Give(hooks);
        }
    }

    // Insertion sort by priority: stable, so equal priorities keep their process order, and it allocates nothing.
    private static void SortStable<T>(List<T> list, Func<T, int> priority)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int key = priority(item), j = i - 1;
            while (j >= 0 && priority(list[j]) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // --- replay -------------------------------------------------------------------------------------

    /// <summary>Starts a recorded collection process, or, for a negative id, ends the current action.</summary>
    public void ReplayProcess(int processID, Unit? target)
    {
        if (processID < 0)
        {
            GetCurrentAction()?.EndAction();
            return;
        }
        var process = FindProcess(processID);
        switch (process)
        {
            case Action2 action:
                if (!StartAction(action, target)) Log.Warning(UnitName + " Processor.ReplayProcess() Could not begin action " + action.Name);
                break;
            case Passive2 passive:
                passive.BeginPassive();
                if (!passive.m_Active) Log.Warning(UnitName + " Processor.ReplayProcess() Could not begin passive " + passive.Name);
                break;
            default:
                Log.Warning(UnitName + " Processor.ReplayProcess() Could not find process ID " + processID.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    public UnitProcess? FindProcess(int processIndex)
    {
        foreach (var process in m_Processes)
            if (process.GetIndex() == processIndex) return process;
        return null;
    }
}
