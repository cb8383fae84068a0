using System.Collections;
using Engine;

namespace Core;

/// <summary>
/// Runs resumable routines as tasks on a persistent host of its own, so that a routine outlives the object and the
/// scene that started it. Tasks are filed by category, may be stopped singly, by category or all at once, and can be
/// waited for as a group.
/// </summary>
/// <remarks>Main thread only; the routines run in the engine's routine phase of each frame.</remarks>
public partial class TaskManager : Behaviour
{
    public const string DEFAULT_CATEGORY = "DEFAULT_TASK_MANANGER_CATEGORY";
    public const string OBJECT_NAME = "TaskManager";

    private static TaskManager? s_Instance;

    private readonly Dictionary<string, HashSet<Task>> m_Tasks = new(StringComparer.Ordinal);

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>The host, made on the persistent scene object "TaskManager" when there is none or it was destroyed.</summary>
    public static TaskManager Instance
    {
        get
        {
            if (s_Instance != null && s_Instance.IsAlive) return s_Instance;
            var obj = new SceneObject(OBJECT_NAME);
            Scenes.DontDestroyOnLoad(obj);
            s_Instance = obj.AddComponent<TaskManager>();
            return s_Instance;
        }
    }

    /// <summary>A task for the routine in the default category; it starts nothing until <see cref="Task.Start()"/>.</summary>
    public static Task CreateTask(IEnumerator routine) => CreateTask(DEFAULT_CATEGORY, routine);

    /// <summary>A task for the routine in the category (made on first use); it starts nothing until <see cref="Task.Start()"/>.</summary>
    public static Task CreateTask(string category, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(routine);
        var task = new Task(category, routine);
        var tasks = Instance.m_Tasks;
        if (!tasks.TryGetValue(category, out var set))
        {
            set = [];
            tasks.Add(category, set);
        }
        set.Add(task);
        return task;
    }

    /// <summary>Stops every task of the category and drops them from it; their callbacks are never called.</summary>
    public static void StopTasks(string category)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (Instance.m_Tasks.TryGetValue(category, out var set)) StopAndClear(set);
    }

    /// <summary>Stops every task of every category and drops them.</summary>
    public static void StopAllTasks()
    {
        foreach (var set in Instance.m_Tasks.Values) StopAndClear(set);
    }

    /// <summary>The tasks of the category that have been created and have neither completed nor been dropped.</summary>
    public static int CountTasks(string category) =>
        Instance.m_Tasks.TryGetValue(category, out var set) ? set.Count : 0;

    /// <summary>A routine that finishes once every non-null task of the array has ended (done, stopped or failed).</summary>
    public static IEnumerator WaitForTasks(Task?[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        return WaitForArray(tasks);
    }

    /// <summary>
    /// A routine that finishes once every non-null task of the collection has ended (done, stopped or failed); it
    /// checks once a frame.
    /// </summary>
    public static IEnumerator WaitForTasks(IEnumerable<Task?> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        return WaitForCollection(tasks);
    }

    private static IEnumerator WaitForArray(Task?[] tasks)
    {
        yield return WaitForCollection(tasks);
    }

    private static IEnumerator WaitForCollection(IEnumerable<Task?> tasks)
    {
        // A task that was stopped or whose routine threw will never complete; waiting on Complete alone would hang.
        while (AnyRunning(tasks)) yield return null;
    }

    private static bool AnyRunning(IEnumerable<Task?> tasks)
    {
        foreach (var task in tasks)
            if (task != null && !task.IsEnded) return true;
        return false;
    }

    private static void StopAndClear(HashSet<Task> set)
    {
        // Stopping calls no user code, so the set cannot change under the walk.
        foreach (var task in set) task.Stop();
        set.Clear();
    }

    // Runs the completion wrapper on this host, not on the caller, so that it survives the caller's scene.
    private Routine StartTask(IEnumerator routine, Action? onComplete) => StartRoutine(DoTask(routine, onComplete));

    private static IEnumerator DoTask(IEnumerator routine, Action? onComplete)
    {
        yield return routine;
        onComplete?.Invoke();
    }

    private void RemoveTask(Task task)
    {
        if (m_Tasks.TryGetValue(task.Category, out var set)) set.Remove(task);
    }
}
