/*
 * Checks how TaskManager runs coroutines as tasks: starting, stopping, failing, counting by
 * category, waiting for several at once and launching through TaskRunner. The iterator helpers
 * serve as the work, and Frames writes the frames at which it begins and ends into m_journal, so
 * tests can compare exact frames. A typical test creates tasks, starts them, moves the engine on
 * with Runtime.Step and then reads states, callback counts and the journal. Starting a routine
 * runs it to its first yield within the call, so expected frame numbers count from the start
 * itself.
 */
using System.Collections;
using Core;
using Engine;

namespace Game.Tests.core;

public class TaskTests : GameTest
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> m_journal = [];

    /// <summary>Writes a line when it starts and one per frame it waits, then ends.</summary>
    private IEnumerator Frames(string name, int frames)
    {
        // Nothing here runs until the routine is first advanced, so a task that is merely created
        // writes no line. Each yield costs one frame: begun at frame 3 with two waits, it ends at
        // frame 5.
        m_journal.Add($"{name} begin@{Time.FrameCount}");
        for (int i = 0; i < frames; i++) yield return null;
        m_journal.Add($"{name} end@{Time.FrameCount}");
    }

    /// <summary>
    /// Never completes by itself, so a test that uses it proves that something else ended the task.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        m_journal.Add($"{name} begin");
        while (true) yield return null;
    }

    /// <summary>
    /// The exception comes out of the resume after the last wait: with one wait the task starts
    /// normally and breaks a frame later.
    /// </summary>
    private static IEnumerator ThrowsAfter(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        throw new InvalidOperationException("routine broke");
    }

    /// <summary>Runs a wait on a behaviour of its own, as a caller would.</summary>
    private static Routine Wait(IEnumerator wait) => new SceneObject("waiter").AddComponent<Host>().StartRoutine(wait);

    // --- life of a task --------------------------------------------------------------------------------------

    [Fact]
    public void Creating_starts_nothing_and_starting_twice_runs_the_routine_once()
    {
        // The three steps show that passing time does not start a task, although it already counts
        // in its category. They also put the start at frame 3, on which the journal lines below
        // rely.
        var task = TaskManager.CreateTask(Frames("t", 2));
        Runtime.Step(3);
        Assert.Empty(m_journal);
        Assert.Equal(TaskManager.TaskState.Created, task.State);
        Assert.Equal(1, TaskManager.CountTasks(TaskManager.DEFAULT_CATEGORY));

        Assert.Same(task, task.Start());
        // If this second start advanced the routine again, one wait would be used up early and the
        // end would come before frame 5.
        task.Start();
        Assert.Equal(TaskManager.TaskState.Running, task.State);
        Runtime.Step(3);

        Assert.Equal(["t begin@3", "t end@5"], m_journal);
        Assert.True(task.Complete);
        Assert.Equal(TaskManager.TaskState.Done, task.State);
    }

    [Fact]
    public void The_callback_runs_after_the_task_is_complete_and_has_left_its_category()
    {
        TaskManager.Task? task = null;
        var seen = new List<(bool Complete, int InCategory)>();
        task = TaskManager.CreateTask("loads", Frames("t", 1));
        // Records what the callback can see at the moment it runs, so the order of completion,
        // removal from the category and callback is tested, not just the final state.
        task.Start(() => seen.Add((task.Complete, TaskManager.CountTasks("loads"))));
        Runtime.Step(2);

        Assert.Equal([(true, 0)], seen);
        // Completion keeps the started flag: starting again does nothing.
        task.Start(() => seen.Add((false, -1)));
        Runtime.Step(2);
        Assert.Single(seen);
        Assert.Equal(["t begin@0", "t end@1"], m_journal);
    }

    [Fact]
    public void A_stopped_task_stays_in_its_category_without_its_callback_and_can_run_again()
    {
        int callbacks = 0;
        var task = TaskManager.CreateTask(Frames("t", 2));
        task.Start(() => callbacks++);
        Runtime.Step();
        // The start used the first wait and the step moved on to the second, so the routine is
        // stopped in the middle with one resume left.
        task.Stop();
        Runtime.Step(3);

        Assert.Equal(TaskManager.TaskState.Stopped, task.State);
        Assert.False(task.Complete);
        Assert.Equal(0, callbacks);
        Assert.Equal(1, TaskManager.CountTasks(TaskManager.DEFAULT_CATEGORY));

        // The same routine object is wrapped anew and carries on from where it stood.
        task.Start(() => callbacks++);
        // No step is needed: the one resume left runs the routine to its end inside Start. The
        // journal therefore has a single begin line and an end at frame 4.
        Assert.True(task.Complete);
        Assert.Equal(1, callbacks);
        Assert.Equal(["t begin@0", "t end@4"], m_journal);
    }

    [Fact]
    public void A_throwing_routine_fails_its_task_without_its_callback()
    {
        int callbacks = 0;
        var task = TaskManager.CreateTask(ThrowsAfter(1));
        task.Start(() => callbacks++);
        Runtime.Step(2);

        // A failure counts as ended but not as complete, so a wait can go on while the success
        // callback is skipped.
        Assert.Equal(TaskManager.TaskState.Failed, task.State);
        Assert.True(task.IsEnded);
        Assert.False(task.Complete);
        Assert.Equal(0, callbacks);
        Assert.True(Logs.Contains("routine broke", LogLevel.Error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("bundles")]
    public void Stopping_a_category_stops_its_running_tasks_and_drops_them(string? category)
    {
        int callbacks = 0;
        // The null case puts the tasks in the default category and stops them through
        // StopAllTasks, which reaches "other" as well.
        var cat = category ?? TaskManager.DEFAULT_CATEGORY;
        var a = TaskManager.CreateTask(cat, Forever("a"));
        var b = TaskManager.CreateTask(cat, Forever("b"));
        var other = TaskManager.CreateTask("other", Forever("other"));
        a.Start(() => callbacks++);
        b.Start(() => callbacks++);
        other.Start();
        Runtime.Step();

        if (category == null) TaskManager.StopAllTasks();
        else TaskManager.StopTasks(category);
        Runtime.Step(2);

        Assert.Equal(TaskManager.TaskState.Stopped, a.State);
        Assert.Equal(TaskManager.TaskState.Stopped, b.State);
        Assert.Equal(0, callbacks);
        // Unlike Stop on a single task, stopping by category also removes the tasks from it.
        Assert.Equal(0, TaskManager.CountTasks(cat));
        // Stopping one category leaves the others running.
        Assert.Equal(category == null ? TaskManager.TaskState.Stopped : TaskManager.TaskState.Running, other.State);
        TaskManager.StopTasks("never made"); // a category without a set does nothing
    }

    [Fact]
    public void A_task_keeps_running_after_the_scene_that_started_it_is_unloaded()
    {
        TaskManager.Task? task = null;
        Scenes.Register("Battle", _ => task = TaskManager.CreateTask(Frames("t", 3)).Start());
        Scenes.Register("Menu", _ => new SceneObject("menu"));
        Scenes.Load("Battle");
        Runtime.Step();
        Scenes.Load("Menu");
        Runtime.Step(3);

        // Three waits cannot fit into the one step before Menu is loaded, so the task has to
        // finish afterwards. It can because the manager's object sits in the persistent scene.
        Assert.True(task!.Complete);
        Assert.Same(Scenes.Persistent, TaskManager.Instance.SceneObject.Scene);
        Assert.Equal(TaskManager.OBJECT_NAME, TaskManager.Instance.SceneObject.Name);
    }

    // --- waiting for tasks -----------------------------------------------------------------------------------

    public enum Ending { Done, Stopped, Failed, HostDestroyed }

    [Theory]
    [InlineData(Ending.Done)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.Failed)]
    [InlineData(Ending.HostDestroyed)]
    public void A_wait_ends_once_every_task_has_ended_however_it_ended(Ending ending)
    {
        var quick = TaskManager.CreateTask(Frames("quick", 1)).Start();
        var last = TaskManager.CreateTask(ending switch
        {
            Ending.Done => Frames("last", 4),
            Ending.Failed => ThrowsAfter(4),
            _ => Forever("last"),
        }).Start();
        // The list and the collection expression hand the tasks over as different types. Both hold
        // a null, which the wait must pass over.
        var wait = ending == Ending.Stopped
            ? Wait(TaskManager.WaitForTasks(new List<TaskManager.Task?> { quick, null, last }))
            : Wait(TaskManager.WaitForTasks([quick, null, last]));

        // At frame 3 the quick task is long done, while the last one still has a frame to go or no
        // end at all, so the wait must still be running.
        Runtime.Step(3);
        Assert.True(quick.Complete);
        Assert.True(wait.IsRunning);

        if (ending == Ending.Stopped) last.Stop();
        // The wait survives this because it runs on the separate "waiter" object. The task loses
        // its host and must report Stopped, or the wait would never finish.
        if (ending == Ending.HostDestroyed) EngineObject.Destroy(TaskManager.Instance.SceneObject);
        Runtime.Step(2);

        Assert.True(last.IsEnded);
        Assert.Equal(ending switch
        {
            Ending.Done => TaskManager.TaskState.Done,
            Ending.Failed => TaskManager.TaskState.Failed,
            _ => TaskManager.TaskState.Stopped,
        }, last.State);
        Assert.Equal(RoutineState.Done, wait.State);
    }

    [Fact]
    public void A_wait_finishes_at_its_first_check_after_the_last_task_completed()
    {
        // The longest task stands in the middle, so a wait that looked only at the first or last
        // entry would finish too early.
        var tasks = new[]
        {
            TaskManager.CreateTask(Frames("a", 1)).Start(),
            TaskManager.CreateTask(Frames("b", 4)).Start(),
            TaskManager.CreateTask(Frames("c", 2)).Start(),
        };
        int finishedAt = -1;
        IEnumerator Waiting()
        {
            yield return TaskManager.WaitForTasks(tasks);
            finishedAt = Time.FrameCount;
        }
        // The waiter starts after the tasks, so in a frame it checks after they step.
        Wait(Waiting());
        Runtime.Step(6);

        Assert.Contains("b end@4", m_journal);
        Assert.Equal(4, finishedAt);
    }

    public static TheoryData<TaskManager.Task?[]> EmptyWaits => new()
    {
        Array.Empty<TaskManager.Task?>(),
        new TaskManager.Task?[] { null, null },
    };

    [Theory]
    [MemberData(nameof(EmptyWaits))]
    public void A_wait_without_tasks_finishes_at_its_first_step(TaskManager.Task?[] tasks)
    {
        // No step follows: starting the routine makes the first check at once, and with nothing to
        // wait for it is already done.
        var wait = Wait(TaskManager.WaitForTasks(tasks));
        Assert.Equal(RoutineState.Done, wait.State);
        Assert.Equal(RoutineState.Done, Wait(TaskManager.WaitForTasks((IEnumerable<TaskManager.Task?>)tasks)).State);
    }

    [Fact]
    public void A_wait_on_a_task_never_started_keeps_waiting()
    {
        // A created task has not ended, so it holds up the wait. With zero waits it completes
        // inside Start, and the next step lets the wait notice.
        var idle = TaskManager.CreateTask(Frames("idle", 0));
        var wait = Wait(TaskManager.WaitForTasks([idle]));
        Runtime.Step(5);
        Assert.True(wait.IsRunning);
        idle.Start();
        Runtime.Step();
        Assert.Equal(RoutineState.Done, wait.State);
    }

    // --- task runner -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, "x")]
    [InlineData(2, "x 2")]
    [InlineData(3, "x 2 True")]
    [InlineData(4, "x 2 True 4.5")]
    public void The_runner_calls_its_function_once_at_once_with_the_arguments(int arity, string expected)
    {
        var calls = new List<string>();
        // Made is no iterator itself but returns one, so its line is recorded when the runner
        // calls it and not when the routine is first advanced.
        IEnumerator Made(string text)
        {
            calls.Add(text);
            return Frames("run", 1);
        }
        int callbacks = 0;
        void Done() => callbacks++;

        var task = arity switch
        {
            1 => TaskRunner.Run<string>(a => Made(a), "x", Done),
            2 => TaskRunner.Run<string, int>((a, b) => Made($"{a} {b}"), "x", 2, Done),
            3 => TaskRunner.Run<string, int, bool>((a, b, c) => Made($"{a} {b} {c}"), "x", 2, true, Done),
            _ => TaskRunner.Run<string, int, bool, double>((a, b, c, d) => Made($"{a} {b} {c} {d}"), "x", 2, true, 4.5, Done),
        };

        Assert.Equal([expected], calls);
        Assert.Equal(TaskManager.DEFAULT_CATEGORY, task.Category);
        Assert.Equal(TaskManager.TaskState.Running, task.State);
        Runtime.Step(2);
        Assert.True(task.Complete);
        Assert.Equal(1, callbacks);
        // Checked again after the routine has finished, since the function must not be called a
        // second time.
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void Missing_arguments_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => TaskManager.CreateTask(null!));
        Assert.Throws<ArgumentNullException>(() => TaskManager.CreateTask(null!, Frames("t", 0)));
        // The call itself must throw, because the returned routine is never advanced here. The
        // cast picks the overload that takes an array.
        Assert.Throws<ArgumentNullException>(() => TaskManager.WaitForTasks((TaskManager.Task?[])null!));
    }
}
