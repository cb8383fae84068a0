/*
 * Drives GameFlowManager through whole mode changes and checks state, scenes, screen and log after
 * chosen frames. A test registers flows for the modes it needs, requests a change with SetGameMode
 * or ForceGameMode, and then steps Runtime, because the transition itself advances only with
 * frames. Evidence comes from the base class: ModesEntered collects the mode-changed events, and
 * FrameOfLog turns a log line into the frame it was written in. Where timing matters, GateFlow
 * holds a transition inside its flow and the ink wipe holds it in the hide phase, so that a second
 * request lands at a known point.
 */
using System.Collections;
using Engine;
using Flow;

namespace Game.Tests.flow;

public class GameFlowManagerTests : FlowTest
{
    /// <summary>
    /// Gives each mode a scene named "Test" plus the mode, holding one BlockingProbe. The probe's
    /// LoadFrames is left at 1, so every such transition has real blocking work to wait for, but
    /// only a frame of it.
    /// </summary>
    private static void RegisterEmptyModes(params GameMode[] modes)
    {
        foreach (var mode in modes) RegisterTestMode(mode, scene => new SceneObject("In" + scene.Name).AddComponent<BlockingProbe>());
    }

    /// <summary>
    /// The frame-by-frame assertions fix the order of the teardown: the first step shows the
    /// screen, switches the current mode and leaves only the Empty scene, and the second step
    /// clears the bundles.
    /// </summary>
    [Fact]
    public void A_transition_tears_down_to_Empty_clears_bundles_and_enters_the_mode_behind_the_loading_screen()
    {
        // The old scene is loaded before the request so that the teardown has something to remove;
        // without it the check for OldObject would pass trivially.
        RegisterEmptyModes(GameMode.Base);
        Scenes.Register("Old", _ => new SceneObject("OldObject"));
        Scenes.Load("Old");

        // The clip carries the finish sound's name, by which the played sounds are counted below.
        // Its 441 samples at 44100 Hz last 10 ms.
        Audio.AudioPackage.Instance!.RegisterClip(GameFlowManager.LOADING_BAR_FINISH_SOUND, new AudioClip(GameFlowManager.LOADING_BAR_FINISH_SOUND, new float[441], 1, 44100));

        // The request is recorded at once, so IsChangingModes is true before any frame has run.
        GameFlowManager.SetGameMode(GameMode.Base);
        Assert.True(GameFlowManager.IsChangingModes());
        Runtime.Step(1);
        Assert.True(LoadingScreen.IsShown);
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode()); // current from the start of the transition
        Assert.False(UIInputActive);
        Assert.False(Bundles.IsBackgroundDownloadingAllowed);
        Assert.Equal(BackgroundLoadingPriority.High, BackgroundLoading.Priority);
        Assert.Equal(["Empty"], Scenes.Loaded.Select(s => s.Name));
        Assert.Null(SceneObject.Find("OldObject"));
        // Still zero in the frame that removed the old scene, and one a frame later: bundles are
        // cleared only after the scene that may use them is gone.
        Assert.Equal(0, BundleClears);
        Runtime.Step(1);
        Assert.Equal(1, BundleClears);

        StepUntilSettled();
        // The mode's scene is added beside Empty, which stays loaded.
        Assert.Equal(["Empty", "TestBase"], Scenes.Loaded.Select(s => s.Name));
        Assert.Equal([GameMode.Base], ModesEntered.Select(m => m.Mode));
        Assert.False(LoadingScreen.IsShown);
        Assert.True(UIInputActive);
        // Input, downloading and loading priority were all switched for the transition; each has
        // to be back, or the entered mode would run with them still restricted.
        Assert.True(Bundles.IsBackgroundDownloadingAllowed && Bundles.IsAutomaticBundleDownloadingAllowed);
        Assert.Equal(BackgroundLoadingPriority.BelowNormal, BackgroundLoading.Priority);
        // The finish sound plays once, when every loading behaviour is done.
        Assert.Single(Backend.AudioDevice.Played, c => c.Name == GameFlowManager.LOADING_BAR_FINISH_SOUND);
        Assert.True(global::Player.AccountsManager.Instance!.GetPlayerDownloadedInitialAssets()); // entering Base marks the initial assets as downloaded
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameFlowManager] Transition Base completed in ", StringComparison.Ordinal));
        Assert.True(Logged("[GameFlowManager] Hide complete "));
        Assert.False(Manager.IsTransitionRunning);
    }

    /// <summary>
    /// There is one pending slot and one queue slot. A request made while a transition runs
    /// overwrites the queue slot, so WorldMap is lost when Battle arrives.
    /// </summary>
    [Fact]
    public void Requests_during_a_transition_are_queued_and_only_the_last_runs_with_the_screen_kept_up()
    {
        RegisterEmptyModes(GameMode.Base, GameMode.WorldMap, GameMode.Battle);
        GameFlowManager.SetGameMode(GameMode.Base);
        // Two frames put the Base transition under way, so that the next requests are queued and
        // do not replace it.
        Runtime.Step(2);

        GameFlowManager.SetGameMode(GameMode.WorldMap);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.Equal((GameMode.Base, GameMode.Battle), (Manager.PendingMode, Manager.QueuedMode));
        Assert.True(Logs.Contains("[GameFlowManager] Queueing game state WorldMap", LogLevel.Warning));

        bool shownWhenBaseEntered = false;
        GameFlowManager.OnGameModeChanged += mode => { if (mode == GameMode.Base) shownWhenBaseEntered = LoadingScreen.IsShown; };
        // The screen stays up from the first transition through the dequeued one.
        bool hiddenBetween = false;
        // The predicate runs repeatedly while stepping, so it doubles as a probe: a moment with
        // the screen down before Battle was entered sets hiddenBetween, which a check after the
        // end could not see.
        Assert.True(Runtime.StepUntil(() =>
        {
            if (!LoadingScreen.IsShown && !ModesEntered.Any(m => m.Mode == GameMode.Battle)) hiddenBetween = true;
            return !GameFlowManager.IsChangingModes() && !LoadingScreen.IsShown;
        }, 600));

        Assert.Equal([GameMode.Base, GameMode.Battle], ModesEntered.Select(m => m.Mode));
        // The overwritten request must leave no trace of a start, not merely no mode-changed
        // event.
        Assert.False(Logged("[GameFlowManager] Start game state change WorldMap"));
        Assert.True(Logged("[GameFlowManager] Dequeueing game state Battle"));
        Assert.True(shownWhenBaseEntered);
        Assert.False(hiddenBetween);
        // The dequeued transition starts in the frame after the first one completed.
        Assert.Equal(FrameOfLog("[GameFlowManager] Dequeueing game state Battle") + 1, FrameOfLog("[GameFlowManager] Start game state change Battle"));
        Assert.Equal(GameMode.Battle, GameFlowManager.GetMode());
    }

    /// <summary>
    /// Unlike SetGameMode, which waits its turn, ForceGameMode stops the running routine and
    /// empties both slots before it makes its own mode pending.
    /// </summary>
    [Fact]
    public void A_forced_change_during_the_flow_clears_the_requests_and_the_next_transition_starts_the_next_frame()
    {
        // GateFlow keeps Base inside its flow for as long as Open is false, so the force hits a
        // known stage.
        var gate = new GateFlow();
        ModeFlows.Register(GameMode.Base, gate);
        RegisterEmptyModes(GameMode.Login);
        GameFlowManager.SetGameMode(GameMode.Base);
        Assert.True(Runtime.StepUntil(() => gate.Running, 20));
        // Fills the queue slot, so that the forced change has both a running transition and a
        // queued request to discard.
        GameFlowManager.SetGameMode(GameMode.WorldMap);

        GameFlowManager.ForceGameMode(GameMode.Login);
        // Taken in the frame of the force; the Login transition must log its start exactly one
        // frame later.
        int forcedIn = Time.FrameCount;
        Assert.Equal((GameMode.Login, GameMode.None), (Manager.PendingMode, Manager.QueuedMode));
        Assert.False(Manager.IsTransitionRunning);
        Assert.True(Logged("[GameFlowManager] Force game state Login cancelling state transition Base"));
        Assert.True(Logged("[GameFlowManager] Force game state Login dequeueing WorldMap"));
        // Left as the stopped routine had it: the screen up and the current mode switched.
        Assert.Equal(GameMode.Base, GameFlowManager.GetMode());
        Assert.True(LoadingScreen.IsShown);

        Runtime.Step(1);
        Assert.Equal(forcedIn + 1, FrameOfLog("[GameFlowManager] Start game state change Login"));
        // The gate opens only now, after the force. Were the old routine still alive, it would
        // pass the loop and set Finished.
        gate.Open = true;
        StepUntilSettled();
        Assert.False(gate.Finished); // the stopped flow never resumed
        // Base is missing because its routine was stopped before the point where the event is
        // raised, although GetMode had already reported it.
        Assert.Equal([GameMode.Login], ModesEntered.Select(m => m.Mode));
        Assert.Equal(GameMode.Login, GameFlowManager.GetMode());
    }

    /// <summary>
    /// Asking for the mode that is already current is not a no-op: the event is raised and the
    /// bundles are cleared a second time.
    /// </summary>
    [Fact]
    public void Requesting_the_current_mode_runs_a_full_transition_again()
    {
        RegisterEmptyModes(GameMode.Base);
        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();
        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();
        Assert.Equal([GameMode.Base, GameMode.Base], ModesEntered.Select(m => m.Mode));
        Assert.Equal(2, BundleClears);
    }

    /// <summary>
    /// Three transitions follow the shared progress object. Login from None ends at 0.33, Base from
    /// Login fills the remaining 0.67 up to 1, and Login from Base starts over and ends at 0.33
    /// again.
    /// </summary>
    [Fact]
    public void The_bar_continues_from_non_game_modes_and_restarts_with_a_third_for_them()
    {
        RegisterEmptyModes(GameMode.Base, GameMode.Login);
        var progress = Manager.Progress;
        var ends = new List<float>();
        // The target is sampled inside the event, at the end of each load, since a later
        // transition may restart the bar.
        GameFlowManager.OnGameModeChanged += _ => ends.Add(progress.TargetPercent);

        GameFlowManager.SetGameMode(GameMode.Login);  // from None: continues, a third of the bar
        StepUntilSettled();
        GameFlowManager.SetGameMode(GameMode.Base);   // from Login: continues, the whole rest
        StepUntilSettled();
        GameFlowManager.SetGameMode(GameMode.Login);  // from Base: restarts at 0, a third
        StepUntilSettled();

        Assert.Equal(3, ends.Count);
        Assert.Equal(0.33f, ends[0], 4);
        Assert.Equal(1f, ends[1], 4);
        Assert.Equal(0.33f, ends[2], 4);
    }

    /// <summary>
    /// The hide phase lies outside the transition proper: IsChangingModes is already false while
    /// the screen is still up, so a new request goes straight to the pending slot and not to the
    /// queue.
    /// </summary>
    [Fact]
    public void A_request_during_the_hide_phase_starts_the_next_transition_at_once()
    {
        RegisterEmptyModes(GameMode.Base, GameMode.WorldMap);
        // The wipe never ends by itself, which holds the hide phase open until FinishInk.
        UseInkTransition();
        GameFlowManager.SetGameMode(GameMode.Base);
        Assert.True(Runtime.StepUntil(() => InkRunning, 60));
        Assert.False(GameFlowManager.IsChangingModes());

        GameFlowManager.SetGameMode(GameMode.WorldMap);
        Assert.Equal((GameMode.WorldMap, GameMode.None), (Manager.PendingMode, Manager.QueuedMode));
        int requested = Time.FrameCount;
        Runtime.Step(1);
        Assert.Equal(requested + 1, FrameOfLog("[GameFlowManager] Start game state change WorldMap"));

        // The new transition dropped the old wipe's end action; the ending routine runs on beside it and both end with the new wipe.
        Assert.True(LoadingScreen.IsShown);
        Assert.True(Runtime.StepUntil(() => Logged("[GameFlowManager] Start game state change WorldMap") && InkRunning, 60));
        Assert.False(Logged("[GameFlowManager] Hide complete "));
        // Sets the wipe's duration to zero, so it ends at the next frame and releases the waiting
        // routines.
        FinishInk();
        Assert.True(Runtime.StepUntil(() => !LoadingScreen.IsShown, 60));
        // One more frame lets the ending routines write their lines; there are two, one for each
        // transition.
        Runtime.Step(1);
        Assert.Equal(2, Logs.Messages.Count(m => m.StartsWith("[GameFlowManager] Hide complete ", StringComparison.Ordinal)));
        Assert.Equal([GameMode.Base, GameMode.WorldMap], ModesEntered.Select(m => m.Mode));
    }

    /// <summary>
    /// The reset happens inside the mode-changed event, after the normal load has finished. The
    /// manager then has to load once more before it may report completion, or the mode would start
    /// with a registry that is not in its post-load state.
    /// </summary>
    [Fact]
    public void A_listener_that_resets_the_registry_on_mode_change_gets_a_mini_load()
    {
        RegisterEmptyModes(GameMode.Battle);
        GameFlowManager.OnGameModeChanged += _ => LoadingManager.Get()!.Reset();
        GameFlowManager.SetGameMode(GameMode.Battle);
        StepUntilSettled();
        int started = FrameOfLog("[GameFlowManager] Starting mini load... ");
        // The mini load takes one frame here, and the completion line comes in a later frame than
        // its start.
        Assert.Equal(started + 1, FrameOfLog("[GameFlowManager] Mini load complete "));
        Assert.True(LoadingManager.Current!.IsPostLoad());
        Assert.True(FrameOfLog("[GameFlowManager] Transition Battle completed in ") > started);
    }

    /// <summary>
    /// Two transitions are needed: a callback that was kept after its first run would bring the
    /// count to 2.
    /// </summary>
    [Fact]
    public void The_one_shot_callback_runs_once_at_the_end_of_the_next_transition()
    {
        RegisterEmptyModes(GameMode.Base);
        int runs = 0;
        Manager.callBackOnGameModeChange = () => runs++;
        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();
        GameFlowManager.SetGameMode(GameMode.Base);
        StepUntilSettled();
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Steps are 1/30 s. The first 60 count 2 s; the 60 without focus and the 60 with the platform
    /// menu open add nothing; the last 50 add 1.67 s, which makes 3.67 s and passes the limit.
    /// </summary>
    [Fact]
    public void The_access_button_timer_counts_only_focused_time_with_the_menu_closed_and_fires_once()
    {
        // The platform signs in first (which arms the timer itself), so that only the test's arming counts.
        var kestrix = global::Platform.KestrixManager.Instance;
        Assert.True(Runtime.StepUntil(() => kestrix.IsAuthenticated, 10));
        Manager.DelayHideKestrixButton();
        Runtime.Step(60); // 2 s
        Backend.HasFocus = false;
        Runtime.Step(60);
        Backend.HasFocus = true;
        global::Platform.KestrixManager.Instance.OnKestrixUIVisible();
        Runtime.Step(60);
        global::Platform.KestrixManager.Instance.OnKestrixUIHidden();
        Assert.Equal(0, ButtonHides);
        Assert.Equal(2f, Manager.HideCounter, 1);

        Runtime.Step(50); // 3.67 s counted
        Assert.Equal(1, ButtonHides);
        Assert.False(Manager.HideKestrixButtonArmed);
        // Another 200 steps, over 6 s, show that firing disarmed the timer and did not restart it.
        Runtime.Step(200);
        Assert.Equal(1, ButtonHides);
    }

    /// <summary>
    /// The static queries must answer even when no manager exists, so callers need no check of
    /// their own.
    /// </summary>
    [Fact]
    public void The_queries_answer_none_without_a_manager_and_name_the_in_game_modes()
    {
        EngineObject.Destroy(Manager.SceneObject);
        Runtime.Step(1);
        Assert.Equal(GameMode.None, GameFlowManager.GetMode());
        Assert.False(GameFlowManager.IsChangingModes() || GameFlowManager.InGame() || GameFlowManager.InBattleOrReplay());

        GameMode[] inGame = [GameMode.Battle, GameMode.Base, GameMode.WorldMap, GameMode.Replay, GameMode.BattleLite, GameMode.ViewingBase];
        // Walks every value of the enum, so a mode added later fails here unless the list above
        // and IsInGameMode agree on it.
        foreach (var mode in Enum.GetValues<GameMode>()) Assert.Equal(inGame.Contains(mode), GameFlowManager.IsInGameMode(mode));
    }

    /// <summary>
    /// ViewingBase shares the flow object of Battle, so registering Battle alone is enough and the
    /// scene that gets loaded is TestBattle, while the current mode still reads as ViewingBase.
    /// </summary>
    [Fact]
    public void Viewing_a_base_runs_the_battle_flow_and_modes_without_a_flow_are_refused()
    {
        RegisterEmptyModes(GameMode.Battle);
        Assert.Same(ModeFlows.Get(GameMode.Battle), ModeFlows.Get(GameMode.ViewingBase));
        // A mode without a flow yields null from the lookup, whereas registering a flow for None
        // throws.
        Assert.Null(ModeFlows.Get(GameMode.Profiling));
        Assert.Throws<ArgumentException>(() => ModeFlows.Register(GameMode.None, new GateFlow()));

        GameFlowManager.SetGameMode(GameMode.ViewingBase);
        StepUntilSettled();
        Assert.True(Scenes.IsLoaded("TestBattle"));
        Assert.True(GameFlowManager.IsViewingBase());
    }

    /// <summary>A flow that waits until the test opens it.</summary>
    private sealed class GateFlow : IGameModeFlow
    {
        /// <summary>
        /// Set by the test to let Run go on; Running and Finished are written by Run alone.
        /// </summary>
        public bool Open;
        public bool Running;
        public bool Finished;

        /// <summary>
        /// As an iterator it runs nothing until first advanced, so Running means that the
        /// transition has reached the flow, and Finished that it was resumed after Open was set.
        /// </summary>
        public IEnumerator Run(GameFlowManager manager, GameMode mode)
        {
            Running = true;
            while (!Open) yield return null;
            Finished = true;
        }
    }
}
