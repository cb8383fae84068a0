/*
 * Checks the per-frame callback host, the stopwatch, the epoch helpers and the copying of shared
 * behaviours. Nothing waits for real time: a test moves frames with Runtime.Step, moves the
 * monotonic clock with Clock.Advance, or swaps in a fixed UTC source, then asserts on what
 * happened. The callback tests register delegates on the object from UpdateBehaviour.Get and count
 * how often stepped frames call them.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class UpdateBehaviourTests : GameTest
{
    [Fact]
    public void Get_returns_one_persistent_host_until_it_is_destroyed()
    {
        var host = UpdateBehaviour.Get();

        Assert.Same(host, UpdateBehaviour.Get());
        Assert.Equal("UpdateBehaviour", host.SceneObject.Name);
        Assert.Equal(Scenes.PERSISTENT_SCENE, host.SceneObject.Scene!.Name);

        // A frame is stepped between the destroy and the next Get, so the test makes no promise
        // about a new host within the same frame.
        EngineObject.Destroy(host.SceneObject);
        Runtime.Step();
        Assert.NotSame(host, UpdateBehaviour.Get());
    }

    [Fact]
    public void Changes_during_the_walk_take_effect_from_the_next_frame()
    {
        var host = UpdateBehaviour.Get();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        // Declared before the lambda is assigned, because the lambda has to name its own delegate
        // to remove itself.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            host.Remove(once!);
            host.Add(late);
        };
        host.Add(once);

        // Frame one logs only "once", although that callback has already added late. Frames two
        // and three then log "late" once each.
        Runtime.Step();
        Assert.Equal(["once"], calls);
        Runtime.Step();
        Runtime.Step();
        Assert.Equal(["once", "late", "late"], calls);
    }

    [Fact]
    public void A_callback_added_twice_is_gone_after_one_removal()
    {
        var host = UpdateBehaviour.Get();
        int calls = 0;
        Action count = () => calls++;

        host.Add(count);
        host.Add(count);
        Runtime.Step();
        host.Remove(count);
        Runtime.Step();

        // A double call in the first frame, or a registration left over after the removal, would
        // raise this total above 1.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_callback_ends_the_frame_and_the_next_frame_walks_again()
    {
        var host = UpdateBehaviour.Get();
        int calls = 0;
        host.Add(() =>
        {
            // Counting before the throw records each attempt, so two frames give 2 only if the
            // callback stays registered after failing.
            calls++;
            throw new InvalidOperationException("boom");
        });

        Runtime.Step(2);

        Assert.Equal(2, calls);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void The_safe_stopwatch_follows_the_monotonic_clock_not_the_time_scale()
    {
        var stopwatch = new SafeStopwatch();
        // Scaled time stands still at zero, so the deltas below can come only from Clock.Advance.
        Time.TimeScale = 0f;

        Clock.Advance(2.0);
        Assert.Equal(2f, stopwatch.GetUpdatedDeltaTime(), 4);
        Assert.Equal(2f, stopwatch.GetElapsedTime(), 4);
        // The first updated delta consumed the 2 seconds, and the clock has not moved since.
        Assert.Equal(0f, stopwatch.GetUpdatedDeltaTime(), 4);
        Clock.Advance(0.5);
        Assert.Equal(2.5f, stopwatch.GetUpdatedElapsedTime(), 4);
        Assert.Equal(0.5f, stopwatch.DeltaTime, 4);

        stopwatch.Reset();
        Assert.Equal(0f, stopwatch.DeltaTime);
        Assert.Equal(0f, stopwatch.GetElapsedTime());
        // Elapsed time restarts at Reset: the answer is 1, not 3.5.
        Clock.Advance(1.0);
        Assert.Equal(1f, stopwatch.GetUpdatedElapsedTime(), 4);
    }

    [Fact]
    public void Epoch_reads_the_device_utc_clock_and_answers_absolute_differences()
    {
        UtcClock.Source = new ManualUtcSource(DateTime.UnixEpoch.AddSeconds(1000.75));

        Assert.Equal(1000, Epoch.Current());
        Assert.Equal(1000750.0, Epoch.CurrentMilliseconds(), 3);
        // The clock reads 1000750 ms, so inputs 250 ms ahead and 250 ms behind both give 250.
        Assert.Equal(250.0, Epoch.MillisecondsElapsed(1001000.0), 3);
        Assert.Equal(250.0, Epoch.MillisecondsElapsed(1000500.0), 3);
        Assert.Equal(10, Epoch.SecondsElapsed(1010));
        Assert.Equal(4, Epoch.SecondsElapsed(5, 9));
        Assert.Equal(4, Epoch.SecondsElapsed(9, 5));
    }

    [Fact]
    public void A_shared_behaviour_copies_the_templates_game_behaviours_by_mode()
    {
        var shared = SceneObject.CreateTemplate("shared");
        shared.AddComponent<Counter>().Count = 5;
        shared.AddComponent<Camera>();
        var holder = SceneObject.CreateTemplate("holder");
        holder.AddComponent<Counter>().Count = 1;
        var sharing = holder.AddComponent<SharedBehaviour>();
        // The null entry must be logged with the holder's name and must not stop the copy. Counter
        // goes from 1 to 5 in place, and the Camera is left out.
        sharing.m_SharedBehaviours = [shared, null];
        sharing.m_Mode = Util.DuplicateBehaviourMode.UseShared;

        var copy = SceneObject.Instantiate(holder);

        var counters = copy.GetComponents<Counter>();
        Assert.Single(counters);
        Assert.Equal(5, counters[0].Count);
        Assert.Null(copy.GetComponent<Camera>());
        Assert.Contains(Logs.Messages, m => m.Contains("shared behaviour is null") && m.Contains("holder"));

        var empty = new SceneObject("empty").AddComponent<SharedBehaviour>();
        Assert.Equal(2, empty.SceneObject.Components.Count);
    }

    private sealed class Counter : Behaviour
    {
        public int Count;
    }
}
