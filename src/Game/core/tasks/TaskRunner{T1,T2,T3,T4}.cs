using System.Collections;

namespace Core;

/// <summary>A routine-producing function of four arguments, with its arguments, run as a task.</summary>
public sealed class TaskRunner<T1, T2, T3, T4> : TaskRunner
{
    /// <summary>Makes the routine to run from the arguments.</summary>
    public delegate IEnumerator RunDelegate(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    private readonly RunDelegate m_Run;
    private readonly T1 m_Arg1;
    private readonly T2 m_Arg2;
    private readonly T3 m_Arg3;
    private readonly T4 m_Arg4;
    private TaskManager.Task? m_Task;

    public TaskRunner(RunDelegate run, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        ArgumentNullException.ThrowIfNull(run);
        m_Run = run;
        m_Arg1 = arg1;
        m_Arg2 = arg2;
        m_Arg3 = arg3;
        m_Arg4 = arg4;
    }

    /// <summary>The task of the last <see cref="Run"/>, or none before it.</summary>
    public TaskManager.Task? Task => m_Task;

    /// <summary>Calls the function with the arguments now and starts its routine as a task of the default category.</summary>
    public TaskManager.Task Run(Action? onComplete = null) => m_Task = StartTask(m_Run(m_Arg1, m_Arg2, m_Arg3, m_Arg4), onComplete);
}
