/*
 * Runs routines on a Host behaviour and checks when they resume, and how they end, relative to the
 * phases of a frame. Host and the routine bodies write to the same Marks list, most entries tagged
 * with the frame number, so one comparison shows how they interleave. Starting a routine runs its
 * body up to the first yield straight away; after that it advances only through Runtime.Step. The
 * expected numbers rest on frames of a thirtieth of a second, counted from 1.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Marks = [];
        /// <summary>
        /// Lets a test run code inside the update pass, just after the update mark is written.
        /// </summary>
        public Action? AtUpdate;

        protected internal override void Update()
        {
            Marks.Add($"update@{Time.FrameCount}");
            AtUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Marks.Add($"late@{Time.FrameCount}");
    }

    private static Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// The wait is passed as a plain object so that one body serves null, which means the next
    /// frame, as well as the timed waits.
    /// </summary>
    private static IEnumerator Waits(Host host, object wait, string mark)
    {
        host.Marks.Add("begin");
        yield return wait;
        host.Marks.Add($"{mark}@{Time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_next_frame_between_update_and_late_update()
    {
        var host = NewHost();
        Runtime.Step();
        host.Marks.Clear();
        host.AtUpdate = () =>
        {
            // Cleared before the start, or the update of frame 3 would start a second routine.
            host.AtUpdate = null;
            host.StartRoutine(Waits(host, null!, "resumed"));
        };
        Runtime.Step(2);
        Assert.Equal(["update@2", "begin", "late@2", "update@3", "resumed@3", "late@3"], host.Marks);
    }

    /// <summary>
    /// The expected frame is 30 divided by the scale: at scale 2 each frame adds 2/30 of a second,
    /// so one second is reached in frame 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]   // one second at 30 frames a second
    [InlineData(2f, 15)]   // twice as fast
    [InlineData(0.5f, 60)]
    public void Scaled_waits_follow_the_time_scale(float scale, int expectedFrame)
    {
        var host = NewHost();
        Time.TimeScale = scale;
        var routine = host.StartRoutine(Waits(host, new WaitForSeconds(1f), "done"));
        // Stops one frame short to show that the wait does not end early.
        Runtime.Step(expectedFrame - 1);
        Assert.True(routine.IsRunning);
        Runtime.Step();
        Assert.Equal(RoutineState.Done, routine.State);
        Assert.Contains($"done@{expectedFrame}", host.Marks);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_realtime_ones()
    {
        var host = NewHost();
        Time.TimeScale = 0f;
        var scaled = host.StartRoutine(Waits(host, new WaitForSeconds(0.1f), "scaled"));
        var real = host.StartRoutine(Waits(host, new WaitForSecondsRealtime(1f), "real"));
        // These frames last 10 real seconds, yet the scaled clock stays at zero. The realtime wait
        // of one second ends in frame 30.
        Runtime.Step(300);
        Assert.True(scaled.IsRunning);
        Assert.Equal(RoutineState.Done, real.State);
        Assert.Contains("real@30", host.Marks);

        Time.TimeScale = 1f;
        // Three frames of 1/30 make up the 0.1 seconds still owed, so the wait ends in frame 303.
        Runtime.Step(3);
        Assert.Equal(RoutineState.Done, scaled.State);
        Assert.Contains("scaled@303", host.Marks);
    }

    [Fact]
    public void Condition_waits_nested_routines_and_operations()
    {
        var host = NewHost();
        bool flag = false;
        var op = new AsyncOperation();
        IEnumerator Inner()
        {
            host.Marks.Add("inner");
            yield return new WaitUntil(() => flag);
            host.Marks.Add($"flag@{Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine. It starts at once, which is why
            // "inner" comes before the first update, and the outer body goes on in the same frame
            // the inner one ends.
            yield return Inner();
            host.Marks.Add($"after-inner@{Time.FrameCount}");
            yield return new WaitWhile(() => !op.IsDone);
            host.Marks.Add($"op@{Time.FrameCount}");
        }
        IEnumerator Waiter(Routine other)
        {
            // Waits on a routine that is already running, through its handle, instead of starting
            // a new one.
            yield return other;
            host.Marks.Add($"other-ended@{Time.FrameCount}");
        }
        var outer = host.StartRoutine(Outer());
        host.StartRoutine(Waiter(outer));
        Runtime.Step(2);
        // Set between steps, so frame 3 is the first to see it; the operation completed after that
        // frame is likewise seen in frame 4.
        flag = true;
        Runtime.Step();
        op.Complete();
        Runtime.Step();

        Assert.Equal(["inner", "update@1", "late@1", "update@2", "late@2", "update@3", "flag@3", "after-inner@3", "late@3", "update@4", "op@4", "other-ended@4", "late@4"], host.Marks);
    }

    [Fact]
    public void End_of_frame_and_fixed_update_waits_resume_at_their_phase()
    {
        var host = NewHost();
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            host.Marks.Add($"eof@{Time.FrameCount}");
            yield return WaitForFixedUpdate.Instance;
            host.Marks.Add($"fixed@{Time.FrameCount}:{Time.FixedStepCount}");
        }
        host.StartRoutine(Body());
        Runtime.Step(2);
        // The fixed mark stands before update@2 because the fixed phase comes ahead of the
        // updates. The number after its colon is the fixed step count at that moment.
        Assert.Equal(["update@1", "late@1", "eof@1", "fixed@2:2", "update@2", "late@2"], host.Marks);
    }

    [Fact]
    public void Routines_stop_with_their_object_but_not_with_a_disabled_behaviour()
    {
        var host = NewHost();
        var forever = host.StartRoutine(Forever());
        host.Enabled = false;
        Runtime.Step();
        Assert.True(forever.IsRunning);

        host.SceneObject.SetActive(false);
        // Checked without a step in between: deactivating the object stops its routines
        // immediately.
        Assert.Equal(RoutineState.Stopped, forever.State);

        host.SceneObject.SetActive(true);
        var again = host.StartRoutine(Forever());
        EngineObject.Destroy(host.SceneObject);
        Runtime.Step();
        Assert.Equal(RoutineState.Stopped, again.State);

        // Never finishes by itself, so a Stopped state can only come from what happens to its
        // host.
        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_throwing_routine_ends_failed_and_is_logged_and_stop_ends_stopped()
    {
        var host = NewHost();
        IEnumerator Throws()
        {
            // Yields first so that the exception is raised inside Runtime.Step and not inside
            // StartRoutine. The step must catch it, or the test itself would fail.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var failing = host.StartRoutine(Throws());
        var stopped = host.StartRoutine(Waits(host, new WaitForSeconds(10), "never"));
        host.StopRoutine(stopped);
        Runtime.Step();
        Assert.Equal(RoutineState.Failed, failing.State);
        Assert.IsType<InvalidOperationException>(failing.Failure);
        Assert.True(Logs.Contains("routine broke", LogLevel.Error));
        Assert.Equal(RoutineState.Stopped, stopped.State);
    }

    [Fact]
    public void An_inactive_object_cannot_start_a_routine()
    {
        var host = NewHost();
        host.SceneObject.SetActive(false);
        var routine = host.StartRoutine(Waits(host, null!, "x"));
        // The caller still gets a handle, already stopped, and the missing "begin" mark shows that
        // the body was never entered.
        Assert.Equal(RoutineState.Stopped, routine.State);
        Assert.Empty(host.Marks);
    }
}
