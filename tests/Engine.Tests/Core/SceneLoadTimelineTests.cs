/*
 * Pins down where scene loads, unloads and asset sweeps fall within a frame. Probe behaviours, a
 * TraceSystem and the routines all write to one static trace through Trace, which puts the frame
 * number in front of each entry. The tests then compare the whole trace of a frame, or the
 * position of single entries in it.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SceneLoadTimelineTests : EngineTest
{
    private static readonly List<string> s_Trace = [];

    public SceneLoadTimelineTests()
    {
        s_Trace.Clear();
        // Adds the system phases to the trace, which behaviours alone cannot show.
        Runtime.AddSystem(new TraceSystem());
    }

    private static void Trace(string what) => s_Trace.Add($"{Time.FrameCount}:{what}");

    [Fact]
    public void A_frame_runs_updates_then_routines_then_late_updates_then_late_systems_and_a_single_load_from_a_routine_destroys_at_its_end()
    {
        Scenes.Register("Old", _ => new SceneObject("old").AddComponent<Probe>());
        Scenes.Register("New", _ => { });
        Scenes.Load("Old");
        var driver = new SceneObject("driver");
        // Keeps the driver out of the scene being replaced; otherwise the load would take away the
        // object whose routine asks for it.
        Scenes.DontDestroyOnLoad(driver);
        var host = driver.AddComponent<Probe>();
        // Gets the start entries out of the way, so the trace cleared next holds just the frame
        // under test.
        Runtime.Step(1);
        s_Trace.Clear();

        host.StartRoutine(LoadNextFrame());
        Runtime.Step(1);

        // The replaced scene's objects skip their late update and go at the end of the frame.
        int f = Time.FrameCount;
        Assert.Equal(
        [
            $"{f}:update old", $"{f}:update driver", $"{f}:routine loads", $"{f}:late driver", $"{f}:predraw", $"{f}:endofframe", $"{f}:destroy old",
        ], s_Trace);
        Assert.Equal(["New"], Scenes.Loaded.Select(s => s.Name));
        Assert.True(driver.IsAlive);
    }

    [Fact]
    public void An_additive_load_is_built_at_the_start_of_its_last_frame_and_its_objects_start_and_update_in_that_frame()
    {
        Scenes.AsyncLoadFrames = 3;
        Scenes.Register("Set", _ => new SceneObject("member").AddComponent<Probe>());
        var host = new SceneObject("host").AddComponent<Probe>();
        int startedIn = Time.FrameCount;
        SceneLoadOperation? op = null;
        // No frame has this number, so a routine that never resumes fails the comparison below.
        int resumedIn = -1;
        host.StartRoutine(Wait());
        Runtime.Step(3);

        // The operation is set already, since StartRoutine runs the body up to its first yield.
        Assert.True(op!.IsDone);
        Assert.Contains($"{startedIn + 3}:start member", s_Trace);
        Assert.Contains($"{startedIn + 3}:update member", s_Trace);
        // The routine waiting on the load resumes in the frame the scene was built, after that frame's updates.
        Assert.Equal(startedIn + 3, resumedIn);
        // IndexOf gives -1 for a missing entry, which would pass here on the left side; the
        // earlier Contains check rules that out.
        Assert.True(s_Trace.IndexOf($"{startedIn + 3}:update member") < s_Trace.IndexOf($"{startedIn + 3}:resumed"));

        IEnumerator Wait()
        {
            op = Scenes.LoadAsync("Set", LoadSceneMode.Additive);
            yield return op;
            resumedIn = Time.FrameCount;
            Trace("resumed");
        }
    }

    [Fact]
    public void Unloading_unused_assets_runs_every_sweep_once_and_completes_in_the_next_frame()
    {
        int sweeps = 0;
        // Held in a variable so that both registrations pass the same delegate, which must then
        // run only once.
        Action sweep = () => { sweeps++; Trace("sweep"); };
        UnusedAssets.RegisterSweep(sweep);
        UnusedAssets.RegisterSweep(sweep);
        // An exception in one sweep must end up in the log and not keep the two operations from
        // completing.
        UnusedAssets.RegisterSweep(() => throw new InvalidOperationException("broken cache"));

        var first = UnusedAssets.UnloadAsync();
        var second = UnusedAssets.UnloadAsync();
        Assert.False(first.IsDone);
        Runtime.Step(1);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(1, sweeps); // one sweep serves every unload asked for before it
        Assert.True(Logs.Contains("[UnusedAssets] A sweep failed: broken cache", LogLevel.Error));
        // With no new request pending, further frames must not sweep again.
        Runtime.Step(2);
        Assert.Equal(1, sweeps);

        BackgroundLoading.Priority = BackgroundLoadingPriority.High;
        // A reset must put the loading priority back to normal and still leave a new unload
        // request able to wait for its frame.
        Runtime.Reset();
        Assert.Equal(BackgroundLoadingPriority.Normal, BackgroundLoading.Priority);
        Assert.True(UnusedAssets.UnloadAsync() is { IsDone: false });
    }

    private static IEnumerator LoadNextFrame()
    {
        // Moves the load out of StartRoutine and into the routine phase of the following frame,
        // after the updates.
        yield return null;
        Trace("routine loads");
        Scenes.Load("New");
    }

    private sealed class Probe : Behaviour
    {
        protected internal override void Start() => Trace("start " + Name);
        protected internal override void Update() => Trace("update " + Name);
        protected internal override void LateUpdate() => Trace("late " + Name);
        protected internal override void OnDestroy() => Trace("destroy " + Name);
    }

    private sealed class TraceSystem : EngineSystem
    {
        public override void PreDraw() => Trace("predraw");
        public override void EndOfFrame() => Trace("endofframe");
    }
}
