using System.Collections;

namespace Core;

/// <summary>A routine-producing function of one argument, with its arguments, run as a task.</summary>
public sealed class TaskRunner<T> : TaskRunner
{
    /// <summary>Makes the routine to run from the arguments.</summary>
    public delegate IEnumerator RunDelegate(T arg);

    private readonly RunDelegate m_Run;
    private readonly T m_Arg1;
    private TaskManager.Task? m_Task;

    public TaskRunner(RunDelegate run, T arg)
    {
        ArgumentNullException.ThrowIfNull(run);
        m_Run = run;
        m_Arg1 = arg;
    }

    /// <summary>The task of the last <see cref="Run"/>, or none before it.</summary>
    public TaskManager.Task? Task => m_Task;

    /// <summary>Calls the function with the arguments now and starts its routine as a task of the default category.</summary>
    public TaskManager.Task Run(Action? onComplete = null) => m_Task = StartTask(m_Run(m_Arg1), onComplete);
}
