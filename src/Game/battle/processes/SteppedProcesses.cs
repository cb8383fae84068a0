using Engine;

namespace Battle.Processes;

/// <summary>
/// Of one of a scheduler's lists, the processes whose kind has a real per-frame step (it overrides the empty
/// <see cref="UnitProcess.Update"/> or <see cref="UnitProcess.LateUpdate"/>), in list order. Most kinds have none, and
/// calling the empty step would read every process of every unit each frame for nothing.
/// </summary>
/// <remarks>The list is only ever appended to, or emptied: entries past the ones read are read at the next pass.</remarks>
public sealed class SteppedProcesses<T> where T : UnitProcess
{
    public enum Step { Update, LateUpdate }

    private readonly Step m_Step;
    private readonly List<T> m_Stepped = [];
    private int m_Read;
    // A fact of the code: which kinds of process have a real step of each sort.
    [ProcessWide] private static readonly Dictionary<(System.Type, Step), bool> s_HasStep = [];

    public SteppedProcesses(Step step) => m_Step = step;

    /// <summary>Calls the step of each entry of the list whose kind has one, in list order, of the entries there now.</summary>
    public void Run(List<T> list)
    {
        int count = list.Count;
        if (count < m_Read)
        {
            m_Stepped.Clear();
            m_Read = 0;
        }
        for (; m_Read < count; m_Read++)
        {
            var process = list[m_Read];
            if (HasStep(process.GetType(), m_Step)) m_Stepped.Add(process);
        }
        int stepped = m_Stepped.Count;
        if (m_Step == Step.Update)
            for (int i = 0; i < stepped; i++) m_Stepped[i].Update();
        else
            for (int i = 0; i < stepped; i++) m_Stepped[i].LateUpdate();
    }

    public void Clear()
    {
        m_Stepped.Clear();
        m_Read = 0;
    }

    private static bool HasStep(System.Type type, Step step)
    {
        if (s_HasStep.TryGetValue((type, step), out bool has)) return has;
        var method = type.GetMethod(step == Step.Update ? nameof(UnitProcess.Update) : nameof(UnitProcess.LateUpdate), System.Type.EmptyTypes);
        has = method == null || method.DeclaringType != typeof(UnitProcess);
        s_HasStep[(type, step)] = has;
        return has;
    }
}
