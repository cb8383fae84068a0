using Cameras;
using Core;
using Engine;
using Flow;
using Tutorial;
using UI;
using Type = Tutorial.TutorialCondition.ConditionType;

namespace Game.Tests.tutorial;

/// <summary>A step's life: its start test and delay, its input and camera locks, the order of its start and end work, and the start test's fold.</summary>
public sealed class TutorialStepTests : TutorialRig
{
    // A step that records the order of its own calls; a start command and an end command record theirs through a toggle.
    private sealed class Probe : TutorialStep
    {
        public readonly List<string> Calls = [];
        public bool DoneInStart;
        public bool Gate = true;
        public bool NoteFade;

        public override bool CanStart() => Gate;

        public override void OnStart()
        {
            base.OnStart();
            Calls.Add(Noted("start"));
            if (DoneInStart) SetDone();
        }

        public override void OnUpdate() => Calls.Add("update");

        public override void OnEnd() => Calls.Add(Noted("end"));

        private string Noted(string call) => NoteFade ? call + (UiFadeElement.s_UseTutorialFade ? ":on" : ":off") : call;
    }

    private static readonly TutorialCommands TOGGLE_FADE = new() { m_Commands = [new TutorialCommand { m_Type = TutorialCommand.CommandType.ToggleDeployZoneFade }] };

    [Fact]
    public void A_step_done_inside_its_start_runs_start_release_end_end_commands_start_commands_and_update_in_one_frame()
    {
        var step = new Probe { DoneInStart = true, m_LockInputDuringStep = true, m_EndCommands = TOGGLE_FADE, m_StartCommands = new() { m_Commands = [new TutorialCommand { m_Type = TutorialCommand.CommandType.DisableBlacklisting }] } };
        step.Update();
        bool fadeAtEnd = UiFadeElement.s_UseTutorialFade;
        Assert.Equal(["start", "end", "update"], step.Calls);
        Assert.True(fadeAtEnd);
        Assert.False(Battle.Processes.MoveToTargetAction2.s_AllowBlacklisting);
        Assert.True(step.IsDone());
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        step.SetDone();
        step.Update();
        Assert.Equal(["start", "end", "update"], step.Calls);
    }

    public enum GameTime { Running, Paused, Slowed }

    // Game time is paused or slowed through the game's own time-scale manager, which sets the engine's scale each
    // frame: a scale set on the engine alone was undone at the next frame, and a delay on game time ran as usual.
    [Theory]
    [InlineData(GameTime.Running, 1f)]
    [InlineData(GameTime.Paused, 0f)]
    [InlineData(GameTime.Slowed, 0.25f)]
    public void The_start_test_and_the_delay_count_only_passing_frames_in_real_time(GameTime gameTime, float scale)
    {
        var step = new Probe { Gate = true, m_StartDelay = 2f };
        if (gameTime == GameTime.Paused) TimeScaleManager.Get()!.Pause();
        if (gameTime == GameTime.Slowed) TimeScaleManager.StartTimeEvent(scale, false);
        int frames = 0;
        while (!step.IsStarted() && frames < 200)
        {
            // The test fails for ten frames in the middle: those frames do not count.
            step.Gate = frames is < 20 or >= 30;
            step.Update();
            Runtime.Step();
            frames++;
        }
        Assert.Equal(scale, Time.TimeScale);
        Assert.True(step.IsStarted());
        // 2 s at 1/30 s a frame is 60 passing frames (61 with rounding, one more for the first frame's zero delta),
        // plus the ten failing ones and the frame of the start; a delay counted on game time would never end while
        // paused and would take four times as long slowed to a quarter.
        Assert.InRange(frames, 71, 73);
    }

    // Each command list toggles the fade; the step's own start and end note whether it is on as they run.
    [Theory]
    [InlineData(false, "start:off,update,end:on")]
    [InlineData(true, "start:off,end:off,update")]
    public void A_steps_own_start_and_end_run_before_their_command_lists(bool doneInStart, string calls)
    {
        var step = new Probe { NoteFade = true, DoneInStart = doneInStart, m_StartCommands = TOGGLE_FADE, m_EndCommands = TOGGLE_FADE };
        step.Update();
        step.SetDone();
        Assert.Equal(calls, string.Join(",", step.Calls));
        Assert.False(UiFadeElement.s_UseTutorialFade);
    }

    public enum Locks { None, Before, During, Both }

    [Theory]
    // Waiting, delaying, started, done: (blocked, ignore-all) at each stage.
    [InlineData(Locks.None, true, false, false, false, false)]
    [InlineData(Locks.Before, true, true, true, false, false)]
    [InlineData(Locks.Before, false, true, false, false, false)]
    [InlineData(Locks.During, true, false, false, true, false)]
    [InlineData(Locks.Both, true, true, true, true, false)]
    [InlineData(Locks.Both, false, true, false, true, false)]
    public void The_input_locks_follow_the_flags_through_waiting_the_start_and_the_end(Locks locks, bool lockAll, bool blockedWaiting, bool ignoreWaiting,
        bool blockedStarted, bool blockedDone)
    {
        var step = new Probe
        {
            Gate = false,
            m_LockInputBeforeStepStarts = locks is Locks.Before or Locks.Both,
            m_LockInputDuringStep = locks is Locks.During or Locks.Both,
            m_LockAllInput = lockAll,
        };
        step.Update();
        Assert.Equal(blockedWaiting, TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.Equal(ignoreWaiting, InterceptInputBehaviour.s_IgnoreAll);
        step.Gate = true;
        step.Update();
        Assert.Equal(blockedStarted, TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.Equal(blockedStarted && lockAll, InterceptInputBehaviour.s_IgnoreAll);
        step.SetDone();
        Assert.Equal(blockedDone, TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.False(InterceptInputBehaviour.s_IgnoreAll);
    }

    [Fact]
    public void A_step_with_both_locks_off_leaves_the_blocker_as_the_previous_step_left_it()
    {
        TutorialInputBlocker.Get()!.BlockAll();
        var step = new Probe { m_LockInputBeforeStepStarts = false };
        step.Update();
        step.SetDone();
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
    }

    [Fact]
    public void A_step_ended_before_its_start_runs_none_of_its_work_and_leaves_its_block_to_a_later_step()
    {
        var step = new Probe { Gate = false, m_StartCommands = TOGGLE_FADE, m_EndCommands = TOGGLE_FADE };
        step.Update();
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.True(InterceptInputBehaviour.s_IgnoreAll);
        step.SetDone();
        Assert.Empty(step.Calls);
        Assert.False(UiFadeElement.s_UseTutorialFade);
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.True(InterceptInputBehaviour.s_IgnoreAll);

        // The next step that locks before its start releases it as it starts.
        var next = new Probe();
        next.Update();
        Assert.Equal(["start", "update"], next.Calls);
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking || InterceptInputBehaviour.s_IgnoreAll);

        // Lifting it is a skipped chunk's work, and only for a block the step set while it waited.
        step.Update();
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        TutorialInputBlocker.Get()!.BlockAll();
        var other = new Probe { Gate = false, m_LockInputBeforeStepStarts = false };
        other.Update();
        other.SetDone();
        other.LiftBlockSetWhileWaiting();
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_start_moves_or_snaps_the_camera_sets_its_zoom_and_its_tutorial_lock(bool instant, bool lockCamera, bool snapped)
    {
        var camera = CameraRig();
        Cameras.TopDownCameraManager.SetTutorialLocked(true);
        var step = new Probe { m_ForceCamera = true, m_ForceCameraInstant = instant, m_CameraTarget = new(10f, 0f, 5f), m_LockCameraInput = lockCamera, m_SetZoom = true, m_ZoomValue = 20f };
        step.Update();
        Assert.Equal(lockCamera, TopDownCameraManager.IsTutorialLocked());
        Assert.Equal(snapped, camera.Transform.Position == new System.Numerics.Vector3(10f, 0f, 5f));
        Assert.Equal(!snapped, TopDownCameraManager.IsAnimating());
        Assert.Equal(20f, camera.ZoomDistance);
        Assert.NotEqual("", global::Player.PlayerWalletData.GetPlayerPrefString(global::Player.PlayerWalletData.PlayerPrefNames.TUTORIAL_CURR_STEP_START_TIME, ""));
    }

    private static TopDownCameraManager CameraRig()
    {
        var rig = new SceneObject("Rig");
        var zoom = SceneObject.CreateChild("Zoom", rig.Transform);
        var manager = rig.AddComponent<TopDownCameraManager>();
        manager.m_ZoomTransform = zoom.Transform;
        return manager;
    }

    // A and B stand for the game mode being Base and Battle: the rig is in Base, so A is true and B false.
    private static TutorialCondition A => Condition(Type.GameMode, (int)GameMode.Base);
    private static TutorialCondition B => Condition(Type.GameMode, (int)GameMode.Battle);
    private static TutorialCondition Not => Condition(Type.Not);
    private static TutorialCondition Or => Condition(Type.Or);

    public static TheoryData<string, TutorialCondition[], bool> Folds => new()
    {
        { "empty", [], true },
        { "A, B", [A, B], false },
        { "A Or B", [A, Or, B], true },
        { "B Or A", [B, Or, A], true },
        { "Not A, B", [Not, A, B], false },
        { "Not B, A", [Not, B, A], true },
        { "A Or Not B", [A, Or, Not, B], true },
        { "B Or Not B", [B, Or, Not, B], true },
        { "B Not Or B", [B, Not, Or, B], true },
        { "B Or B", [B, Or, B], false },
        { "Not Not B", [Not, Not, B], true },
        { "A Not", [A, Not], true },
        { "B Or", [B, Or], false },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void The_start_test_folds_left_to_right_with_markers_on_the_next_condition(string name, TutorialCondition[] conditions, bool expected)
    {
        Assert.True(expected == new TutorialConditions { m_Conditions = conditions }.Evaluate(), name);
    }

    [Fact]
    public void A_decided_result_skips_the_next_condition_and_clears_its_markers()
    {
        var counted = new CountingCondition();
        Assert.False(new TutorialConditions { m_Conditions = [B, counted] }.Evaluate());
        Assert.Equal(0, counted.Count);
        Assert.True(new TutorialConditions { m_Conditions = [A, Or, Not, counted, A] }.Evaluate());
        Assert.Equal(0, counted.Count);
        Assert.False(new TutorialConditions { m_Conditions = [A, counted] }.Evaluate());
        Assert.Equal(1, counted.Count);
    }

    private sealed class CountingCondition : TutorialCondition
    {
        public int Count;

        public CountingCondition() => m_Type = Type.None;

        public override bool Evaluate() => ++Count < 0;
    }
}
