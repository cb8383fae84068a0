using System.Collections;

namespace Core;

/// <summary>
/// Starts a task from a routine-producing function and one to four arguments: the function is called at once with
/// the arguments, and its routine runs as a task of the default category.
/// </summary>
public abstract class TaskRunner
{
    public static TaskManager.Task Run<T>(TaskRunner<T>.RunDelegate run, T arg) =>
        new TaskRunner<T>(run, arg).Run();

    public static TaskManager.Task Run<T>(TaskRunner<T>.RunDelegate run, T arg, Action? onComplete) =>
        new TaskRunner<T>(run, arg).Run(onComplete);

    public static TaskManager.Task Run<T1, T2>(TaskRunner<T1, T2>.RunDelegate run, T1 arg1, T2 arg2) =>
        new TaskRunner<T1, T2>(run, arg1, arg2).Run();

    public static TaskManager.Task Run<T1, T2>(TaskRunner<T1, T2>.RunDelegate run, T1 arg1, T2 arg2, Action? onComplete) =>
        new TaskRunner<T1, T2>(run, arg1, arg2).Run(onComplete);

    public static TaskManager.Task Run<T1, T2, T3>(TaskRunner<T1, T2, T3>.RunDelegate run, T1 arg1, T2 arg2, T3 arg3) =>
        new TaskRunner<T1, T2, T3>(run, arg1, arg2, arg3).Run();

    public static TaskManager.Task Run<T1, T2, T3>(TaskRunner<T1, T2, T3>.RunDelegate run, T1 arg1, T2 arg2, T3 arg3, Action? onComplete) =>
        new TaskRunner<T1, T2, T3>(run, arg1, arg2, arg3).Run(onComplete);

    public static TaskManager.Task Run<T1, T2, T3, T4>(TaskRunner<T1, T2, T3, T4>.RunDelegate run, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        new TaskRunner<T1, T2, T3, T4>(run, arg1, arg2, arg3, arg4).Run();

    public static TaskManager.Task Run<T1, T2, T3, T4>(TaskRunner<T1, T2, T3, T4>.RunDelegate run, T1 arg1, T2 arg2, T3 arg3, T4 arg4, Action? onComplete) =>
        new TaskRunner<T1, T2, T3, T4>(run, arg1, arg2, arg3, arg4).Run(onComplete);

    /// <summary>Makes the routine a started task of the default category.</summary>
    private protected static TaskManager.Task StartTask(IEnumerator routine, Action? onComplete)
    {
        var task = TaskManager.CreateTask(routine);
        task.Start(onComplete);
        return task;
    }
}
