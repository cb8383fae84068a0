/*
 * Answers questions about the lists the scheduler fills at initialisation and on each push,
 * without changing them. The process look-ups match in one of three ways: by sameness, which the
 * push code uses to find a copy the unit already has; by the source a copy was made from; or by
 * type, which is how the hit passes gather their hooks. The typed request hands its pick to the
 * scheduler, and the range queries reduce the processes' distances to one number.
 */
namespace Battle.Processes;

// Look-ups over the unit's processes; each walks the lists in order and answers the first match.
public partial class Processor
{
    /// <summary>
    /// A live view, not a copy: a push during a foreach over it adds to the list and makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Action2> GetActions() => m_Actions;

    public IReadOnlyList<Passive2> GetPassives() => m_Passives;

    public T? GetAction<T>() where T : class
    {
        foreach (var action in m_Actions)
            if (action is T found) return found;
        return null;
    }

    public T? GetPassive<T>() where T : class
    {
        foreach (var passive in m_Passives)
            if (passive is T found) return found;
        return null;
    }

    public List<T> GetAllActionsOfType<T>() where T : class => m_Actions.OfType<T>().ToList();

    public List<T> GetAllPassivesOfType<T>() where T : class => m_Passives.OfType<T>().ToList();

    public List<BaseAttackAction2> GetAllAttackActions() => GetAllActionsOfType<BaseAttackAction2>();

    /// <summary>The first process that is the same as <paramref name="process"/>, when it is a <typeparamref name="T"/>; the search stops at the first same one.</summary>
    public T? FindProcess<T>(UnitProcess process) where T : UnitProcess
    {
        foreach (var candidate in m_Processes)
            if (UnitProcess.Same(candidate, process)) return candidate as T;
        return null;
    }

    /// <summary>
    /// The flags come from the comparison that matched, and they are set even when that process is
    /// not a T and the result is null.
    /// </summary>
    public T? FindProcess<T>(UnitProcess process, out bool isSquadPush, out bool isSelfPush) where T : UnitProcess
    {
        foreach (var candidate in m_Processes)
            if (UnitProcess.Same(candidate, process, out isSquadPush, out isSelfPush)) return candidate as T;
        isSquadPush = false;
        isSelfPush = false;
        return null;
    }

    public T? GetProcessFromSource<T>(UnitProcess source) where T : UnitProcess => TryGetProcessFromSource<T>(source, out var found) ? found : null;

    public bool TryGetProcessFromSource<T>(UnitProcess source, out T? process) where T : UnitProcess
    {
        foreach (var candidate in m_Processes)
        {
            // The first process with this source settles the answer, so one of another type gives
            // false and a null process.
            if (!ReferenceEquals(candidate.m_Source, source)) continue;
            process = candidate as T;
            return process != null;
        }
        process = null;
        return false;
    }

    public bool TryGetProcess<T>(out T? process) where T : class
    {
        foreach (var candidate in m_Processes)
        {
            if (candidate is not T found) continue;
            process = found;
            return true;
        }
        process = null;
        return false;
    }

    /// <summary>
    /// Appends to what the list already holds, unlike the overload with the active filter, which
    /// clears it first.
    /// </summary>
    public void GetProcesses<T>(List<T> list) where T : class
    {
        foreach (var candidate in m_Processes)
            if (candidate is T found) list.Add(found);
    }

    /// <summary>
    /// Passing false for active lifts the filter; it does not select the inactive ones.
    /// </summary>
    public void GetProcesses<T>(List<T> list, bool active) where T : class
    {
        list.Clear();
        foreach (var candidate in m_Processes)
            if (candidate is T found && (!active || candidate.m_Active)) list.Add(found);
    }

    /// <summary>Requests the first action of exactly that class whose request is accepted.</summary>
    public T? RequestAction<T>() where T : Action2
    {
        // A refused request moves on to the next action of that class; an accepted one only marks
        // the action for the next update.
        foreach (var action in m_Actions)
            if (action.GetType() == typeof(T) && RequestAction(action)) return (T)action;
        return null;
    }

    /// <summary>The shortest range of the allowed processes that count, else the longest of those that do not, else 10000.</summary>
    public float GetEngageDistance()
    {
        const float NONE = 10000f;
        float nearest = NONE, excluded = 0f;
        foreach (var process in m_Processes)
        {
            float distance = process.EngageDistance();
            // Counting ranges 8 and 5 give 5 whatever the others are; with only non-counting 6 and
            // 9, the result is 9.
            if (distance <= 0f || distance >= nearest || !process.m_Allowed) continue;
            if (process.IncludeInRangeCalculation()) nearest = distance;
            else excluded = MathF.Max(excluded, distance);
        }
        return nearest < NONE || excluded == 0f ? nearest : excluded;
    }

    public float GetMinEngageDistance()
    {
        float smallest = 0f;
        foreach (var action in m_Actions)
        {
            float distance = action.MinEngageDistance();
            // Zero means no minimum, so 0, 4 and 2 give 2. Actions that are not allowed count here
            // too.
            if (distance > 0f && (smallest == 0f || distance < smallest)) smallest = distance;
        }
        return smallest;
    }
}
