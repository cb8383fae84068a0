/*
 * Checks frame by frame when loading behaviours get their hooks and how LoadingManager decides
 * that loading is done. Probe components record the frame of each hook, and the tests compare
 * those frames with log lines and with Time.FrameCount. Some tests go through GameFlowManager,
 * which requests post-load itself; the others drive the registry directly and must call
 * RequestPostLoadStart. Blocking probes hold loading up until their work ends, while client probes
 * wait for post-load without holding it up.
 */
using Engine;
using Flow;

namespace Game.Tests.flow;

public class LoadingTimelineTests : FlowTest
{
    [Fact]
    public void A_transition_starts_post_load_in_the_frame_after_the_request_and_the_updates_one_frame_later()
    {
        RegisterTestMode(GameMode.Base, _ =>
        {
            // The slow blocker decides when loading ends; the quick one and the client show that
            // everyone still starts post-load in the same frame.
            new SceneObject("Slow").AddComponent<BlockingProbe>().LoadFrames = 5;
            new SceneObject("Quick").AddComponent<DefaultBlockingProbe>();
            new SceneObject("Client").AddComponent<ClientProbe>();
        });

        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();
        // Two more frames make sure f + 1 and f + 2, which are checked below, have been run.
        Runtime.Step(2);

        // F: the frame in which the flow found loading done and requested the post-load phase.
        int f = FrameOfLog("[GameFlowManager] LoadingManager done ");
        Assert.True(FramesOf("Slow", "AllLoadingPassesFinished").Single() <= f);
        Assert.Equal(f, FrameOfLog("[LoadingManager] All loading done "));
        foreach (var who in new[] { "Slow", "Quick", "Client" })
        {
            Assert.Equal([f + 1], FramesOf(who, "PostLoadStart"));
            Assert.Equal(f + 2, FramesOf(who, "TimeSliced").First());
            Assert.Equal(f + 2, FramesOf(who, "PostLoadUpdate").First());
            // The slice that is due runs before that frame's per-frame update.
            Assert.Equal(["TimeSliced", "PostLoadUpdate"], HooksIn(who, f + 2));
        }
        // The client ran its pre-load update every frame until then.
        var pre = FramesOf("Client", "PreLoadUpdate");
        // The expected range has no gaps and ends at f. If the first update were in frame 4 and f
        // were 9, it would be the six frames 4 to 9, with none in f + 1, where PostLoadStart takes
        // over.
        Assert.Equal(Enumerable.Range(pre[0], f - pre[0] + 1), pre);
        Assert.Equal([(GameMode.Base, f + 1)], ModesEntered);
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());
    }

    [Fact]
    public void A_behaviour_created_after_post_load_began_gets_its_phases_on_its_first_three_frames()
    {
        RegisterTestMode(GameMode.Base, _ => { });
        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();

        // Frames count from the creation, which happens between steps, so the first hook can come
        // in g + 1 at the earliest.
        int g = Time.FrameCount;
        new SceneObject("Late").AddComponent<ClientProbe>();
        Runtime.Step(3);
        Assert.Equal(["PreLoadUpdate"], HooksIn("Late", g + 1));
        Assert.Equal(["PostLoadStart"], HooksIn("Late", g + 2));
        Assert.Equal(["TimeSliced", "PostLoadUpdate"], HooksIn("Late", g + 3));

        // A late blocking one is refused by the registry, holds nothing up, and still runs its own cycle.
        new SceneObject("LateBlocker").AddComponent<DefaultBlockingProbe>();
        // This is frame g + 4. The blocker was created at g + 3 and its default work takes a
        // frame, so its finish falls in g + 5, PostLoadStart in g + 6 and its updates in g + 7,
        // one frame more than the client needed.
        Runtime.Step(1);
        Assert.True(Logs.Contains("LoadingManager.Register() DefaultBlockingProbe is registering after PostLoadStart ", LogLevel.Warning));
        Assert.True(LoadingManager.Current!.IsDoneLoading());
        Runtime.Step(3);
        Assert.Equal([g + 5], FramesOf("LateBlocker", "AllLoadingPassesFinished"));
        Assert.Equal([g + 6], FramesOf("LateBlocker", "PostLoadStart"));
        Assert.Equal(["TimeSliced", "PostLoadUpdate"], HooksIn("LateBlocker", g + 7));
    }

    [Fact]
    public void Time_slices_follow_game_time_once_a_second_and_stop_while_it_is_paused()
    {
        RegisterTestMode(GameMode.Base, _ => new SceneObject("Client").AddComponent<ClientProbe>());
        GameFlowManager.SetGameMode(GameMode.Base);
        // Stops in the very frame of the first slice, which gives the counts below an exact
        // starting point.
        Assert.True(Runtime.StepUntil(() => FramesOf("Client", "TimeSliced").Length == 1, 600));
        int start = FramesOf("Client", "TimeSliced").Single();
        Assert.Equal(Time.FrameCount, start);

        // Ninety frames make 3 s, so slices fall at start, start + 30 and start + 60. The fourth
        // would be due at start + 90, and 89 steps end one frame before it.
        Runtime.Step(89); // 3 s of frames from the first slice
        Assert.Equal(3, FramesOf("Client", "TimeSliced").Length);
        int updates = FramesOf("Client", "PostLoadUpdate").Length;

        // At zero scale game time stands still while frames go on: 120 frames add 120 updates but
        // no slice.
        Time.TimeScale = 0f;
        Runtime.Step(120);
        Assert.Equal(3, FramesOf("Client", "TimeSliced").Length);
        Assert.Equal(updates + 120, FramesOf("Client", "PostLoadUpdate").Length);
    }

    [Fact]
    public void The_registry_counts_blocking_behaviours_and_keeps_its_phase_until_reset()
    {
        var registry = LoadingManager.Get()!;
        // The request is merely noted here; the phase changes when a frame polls the registry,
        // which is why IsPostLoad is still false on the next line.
        registry.RequestPostLoadStart();
        Assert.False(registry.IsPostLoad());
        Runtime.Step(1);
        // Nothing registered: done at the first poll, post-load late in that frame.
        Assert.True(registry.IsPostLoad());

        registry.Reset();
        Assert.False(registry.IsPostLoad());
        Runtime.Step(1);
        Assert.False(registry.IsPostLoad()); // the request went with the reset

        var blocker = new SceneObject("Blocker").AddComponent<DefaultBlockingProbe>();
        Runtime.Step(1);
        Assert.False(registry.IsDoneLoading()); // the default work takes a frame
        // If this counted a second time, the blocker's single completion would leave one entry
        // open and loading would not be done after the next step.
        registry.Register(blocker);              // twice: no effect
        Runtime.Step(1);
        Assert.True(registry.IsDoneLoading());
        registry.Unregister(blocker);            // not registered: no effect
        Assert.True(registry.IsDoneLoading());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tracking_loading_times_logs_each_blocker_in_development_builds_only(bool development)
    {
        // The preference is on in both cases, so the build flag alone decides whether anything is
        // logged.
        Prefs.SetInt("Release_Track Loading Times", 1);
        Application.IsDevelopmentBuild = development;
        var registry = LoadingManager.Get()!;
        registry.Reset();

        new SceneObject("Blocker").AddComponent<DefaultBlockingProbe>();
        Runtime.Step(3);

        Assert.True(registry.IsDoneLoading());
        Assert.Equal(development, registry.LoadingLog.Any(l => l.StartsWith("[LoadingManager] load complete: DefaultBlockingProbe, Load time: ", StringComparison.Ordinal)));
        Assert.Equal(development, registry.LoadingLog.Contains("All LoadingBehaviours complete!"));
    }

    [Fact]
    public void Restart_after_a_registry_reset_blocks_again_and_starts_post_load_a_second_time()
    {
        var registry = LoadingManager.Get()!;
        var blocker = new SceneObject("Blocker").AddComponent<BlockingProbe>();
        registry.RequestPostLoadStart();
        Runtime.Step(3);
        Assert.True(blocker.IsPostLoad());

        // The reset has to come before Restart: it takes the registry out of post-load, so the
        // blocker's new registration is accepted and loading counts as unfinished again.
        registry.Reset();
        blocker.LoadFrames = 2;
        blocker.Restart();
        Assert.False(registry.IsDoneLoading());
        int restarted = Time.FrameCount;
        Runtime.Step(3);
        Assert.True(registry.IsDoneLoading());
        // A restarted behaviour leaves its post-load updates at once and does not run one more
        // while it loads.
        Assert.DoesNotContain(restarted + 1, FramesOf("Blocker", "PostLoadUpdate"));
        // The reset dropped the first request, so post-load needs a new one.
        registry.RequestPostLoadStart();
        Runtime.Step(2);
        Assert.Equal(2, FramesOf("Blocker", "PostLoadStart").Length);

        // Without the registry's reset the registration is refused and post-load comes back after the routine.
        blocker.Restart();
        Assert.True(Logs.Contains("is registering after PostLoadStart", LogLevel.Warning));
        Assert.True(registry.IsDoneLoading());
        Runtime.Step(3);
        // No new request was made: the registry never left post-load, so the blocker starts its
        // third one as soon as its own routine ends.
        Assert.Equal(3, FramesOf("Blocker", "PostLoadStart").Length);
    }

    [Fact]
    public void Clients_in_post_load_keep_running_after_a_registry_reset_and_a_destroyed_blocker_frees_loading()
    {
        var registry = LoadingManager.Get()!;
        registry.RequestPostLoadStart();
        new SceneObject("Client").AddComponent<ClientProbe>();
        Runtime.Step(3);
        // The reset changes the registry's phase, not that of a client already in post-load, so
        // two further frames must give exactly two further updates.
        registry.Reset();
        int count = FramesOf("Client", "PostLoadUpdate").Length;
        Runtime.Step(2);
        Assert.Equal(count + 2, FramesOf("Client", "PostLoadUpdate").Length);

        var stuck = new SceneObject("Stuck").AddComponent<BlockingProbe>();
        // The work cannot end within the test, so the destruction below is the one thing that can
        // release loading.
        stuck.LoadFrames = int.MaxValue;
        Runtime.Step(2);
        Assert.False(registry.IsDoneLoading());
        EngineObject.Destroy(stuck.SceneObject);
        Runtime.Step(1);
        Assert.True(registry.IsDoneLoading());
    }
}
