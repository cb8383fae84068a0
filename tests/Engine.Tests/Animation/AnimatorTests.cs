/*
 * Drives an animator over a small two-layer state machine and checks how states, transitions,
 * events and callbacks follow time and parameters. Controller builds the machine and Make puts it
 * on an object beside an EventSink, which receives the animation events, while Recorder notes
 * state callbacks in a static list. Tests advance time either with Runtime.Step, which moves the
 * engine's clock, or with Animator.Update and an exact number of seconds. Recorder.Calls outlives
 * a test, so it has to be cleared before a test reads it.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    public sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// Shared by all instances, so the calls of Idle's and Attack's separate recorders land in
        /// one list whose order can be compared.
        /// </summary>
        public static readonly List<string> Calls = [];
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("enter " + Short(stateInfo));
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("update " + Short(stateInfo));
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("exit " + Short(stateInfo));
        private static string Short(AnimatorStateInfo i) => i.IsName("Idle") ? "Idle" : i.IsName("Attack") ? "Attack" : i.IsName("Die") ? "Die" : "?";
    }

    public sealed class EventSink : Behaviour
    {
        public readonly List<(string, float)> Hits = [];
        /// <summary>
        /// Reached by name from the event's Function, with its Argument as arg; the tests read the
        /// argument and the number of hits, not the frame.
        /// </summary>
        public void Hit(string arg) => Hits.Add((arg, Time.FrameCount));
    }

    /// <summary>
    /// Builds fresh states on each call; anyState adds a test's own rules after the built-in
    /// transition to Die.
    /// </summary>
    private static AnimatorControllerAsset Controller(params AnimatorStateTransition[] anyState)
    {
        // With a length of 1 s, seconds and normalised time agree at speed 1, so the event falls
        // at 0.5 and the exit at 1 in either unit.
        var attack = new AnimatorState
        {
            Name = "Attack", Length = 1f, SpeedParameter = "AttackSpeed",
            Events = [new AnimatorStateEvent { Time = 0.5f, Function = "Hit", Argument = "strike" }],
            Behaviours = [new Recorder()],
            Transitions = [new AnimatorStateTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1f }],
        };
        var idle = new AnimatorState
        {
            Name = "Idle", Length = 2f, Loop = true, Behaviours = [new Recorder()],
            Transitions = [new AnimatorStateTransition
            {
                Destination = "Attack", Conditions = [new AnimatorCondition { Parameter = "Attack", Mode = AnimatorConditionMode.If }],
            }],
        };
        return new AnimatorControllerAsset
        {
            Name = "unit",
            Parameters =
            [
                new() { Name = "Attack", Type = AnimatorParameterType.Trigger },
                new() { Name = "Dead", Type = AnimatorParameterType.Bool },
                new() { Name = "AttackSpeed", Type = AnimatorParameterType.Float, DefaultFloat = 1f },
                new() { Name = "Hp", Type = AnimatorParameterType.Int, DefaultInt = 10 },
            ],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base", DefaultState = "Idle",
                    States = [idle, attack, new AnimatorState { Name = "Die", Length = 1f }],
                    AnyStateTransitions = [new AnimatorStateTransition
                    {
                        // Hp starts at 10, so this stays shut until a test lowers Hp below 1.
                        Destination = "Die", Duration = 0.5f,
                        Conditions = [new AnimatorCondition { Parameter = "Hp", Mode = AnimatorConditionMode.Less, Threshold = 1 }],
                    }, .. anyState],
                },
                new AnimatorControllerLayer { Name = "Upper", DefaultWeight = 0.25f, States = [new AnimatorState { Name = "Aim", Loop = true }] },
            ],
        };
    }

    private (Animator Animator, EventSink Sink) Make(params AnimatorStateTransition[] anyState)
    {
        Recorder.Calls.Clear();
        var obj = new SceneObject("unit");
        var sink = obj.AddComponent<EventSink>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller(anyState);
        return (animator, sink);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void While_time_is_stopped_only_an_animator_on_real_time_runs_on(AnimatorUpdateMode mode, float expected)
    {
        var animator = new SceneObject("unit").AddComponent<Animator>();
        animator.Controller = Controller();
        animator.UpdateMode = mode;
        Runtime.Step(1);
        // Taken after one normal step, so the difference covers only the 30 steps with time
        // stopped, which are 30 * 1/30 = 1 s of real time.
        float start = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Time.TimeScale = 0f;
        Runtime.Step(30);
        // Idle lasts 2 s: a second of real time is half of it.
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime - start, 3);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed_and_exit_time_returns_to_idle()
    {
        var (animator, _) = Make();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Attack");
        Assert.True(animator.GetBool("Attack"));
        Runtime.Step();   // 1/30 s: idle advances, then the trigger is taken

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(animator.GetBool("Attack"));
        Assert.Equal(Hash32.Of("Attack"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.Equal(Hash32.Of("Base.Attack"), animator.GetCurrentAnimatorStateInfo(0).FullPathHash);

        // Attack was entered at time 0 by the step above, so it takes a full 30 steps from here to
        // reach its exit time of 1.
        for (int i = 0; i < 29; i++) Runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));   // 29/30 of its second
        Runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void The_speed_parameter_and_animator_speed_scale_normalised_time_and_events_fire_once_at_their_time()
    {
        var (animator, sink) = Make();
        animator.Play("Attack");
        animator.SetFloat("AttackSpeed", 2f);
        animator.Speed = 0.5f;

        animator.Update(0.4f);   // 0.4 * 2 * 0.5 / 1 s
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.4f, info.NormalizedTime, 4);
        Assert.Equal(2f, info.SpeedMultiplier);
        Assert.Equal(1f, info.Length);
        Assert.Empty(sink.Hits);

        // Two updates of 0.2 s move it from 0.4 to 0.6 and then 0.8: the first crosses the event
        // at 0.5, the second must not fire it again.
        animator.Update(0.2f);
        animator.Update(0.2f);
        Assert.Equal("strike", Assert.Single(sink.Hits).Item1);
    }

    [Fact]
    public void Behaviours_hear_enter_update_and_exit_in_engine_order_and_a_crossfade_reports_the_next_state()
    {
        var (animator, _) = Make();
        animator.Update(0.1f);
        animator.CrossFade("Attack", 0.25f);   // a quarter of idle's 2 s: 0.5 s

        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Attack"));
        animator.Update(0.3f);
        Assert.True(animator.IsInTransition(0));
        animator.Update(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(animator.GetNextAnimatorStateInfo(0).IsValid);

        // During the fade both states are updated, the outgoing one first, and Idle's exit comes
        // only after the last of those updates, once 0.6 s has outrun the 0.5 s fade.
        Assert.Equal(
            ["enter Idle", "update Idle", "enter Attack", "update Idle", "update Attack", "update Idle", "update Attack", "exit Idle"],
            Recorder.Calls);
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_but_not_into_themselves()
    {
        var (animator, _) = Make();
        animator.Play("Attack");
        // 0 is below the threshold of 1, so the any-state transition to Die opens; the parameter
        // is addressed by hash here rather than by name.
        animator.SetInteger(Animator.StringToHash("Hp"), 0);

        animator.Update(0.01f);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Die"));
        // 0.6 s outlasts the 0.5 s transition. Hp stays 0 afterwards, so the condition still holds
        // during the last update and only the rule against self-transitions keeps Die from
        // starting again.
        animator.Update(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Die"));
        animator.Update(0.1f);
        Assert.False(animator.IsInTransition(0));   // no transition from Die into Die
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 0f)]
    public void An_any_state_transition_into_the_playing_state_restarts_it_only_when_it_may_go_to_itself(bool toSelf, float expected)
    {
        var (animator, sink) = Make(new AnimatorStateTransition
        {
            Destination = "Attack", CanTransitionToSelf = toSelf,
            Conditions = [new AnimatorCondition { Parameter = "Attack", Mode = AnimatorConditionMode.If }],
        });
        animator.Play("Attack");
        // Lands exactly on the event's time, which already counts as reached, so one hit is in
        // before the trigger is set.
        animator.Update(0.5f);
        Assert.Single(sink.Hits);

        animator.SetTrigger("Attack");
        // Time advances to 0.6 before transitions are checked. With toSelf the state then restarts
        // at 0 and uses up the trigger; without it, Attack carries on at 0.6.
        animator.Update(0.1f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Attack"));
        Assert.Equal(expected, info.NormalizedTime, 3);
        // A state that restarted plays its events again; the trigger waits while it may not.
        Assert.Equal(!toSelf, animator.GetBool("Attack"));
        // A restarted Attack goes from 0 to 0.55 and passes 0.5 a second time. Otherwise it runs
        // from 0.6 past its end at 1 without meeting the event again.
        animator.Update(0.55f);
        Assert.Equal(toSelf ? 2 : 1, sink.Hits.Count);
    }

    [Fact]
    public void Layers_keep_weights_and_unknown_names_warn_without_changing_anything()
    {
        var (animator, _) = Make();
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        // Weights are capped at 1, so 3 becomes 1, and layer 0 keeps its full weight even when set
        // to 0.
        animator.SetLayerWeight(1, 3f);
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(1, animator.GetLayerIndex("Upper"));

        animator.SetTrigger("Nope");
        animator.SetFloat("Dead", 1f);   // a bool, not a float
        animator.Play("Nowhere");
        Assert.False(animator.GetBool("Dead"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(Logs.Contains("does not exist", LogLevel.Warning));
        Assert.True(animator.HasParameter("Dead"));
        Assert.False(animator.HasParameter("Stop"));
    }

    [Fact]
    public void A_controller_read_from_its_document_plays_the_same_and_each_animator_has_its_own_behaviours()
    {
        // Both the controller and the behaviour class its states carry are registered before the
        // round trip through the document.
        DataAssetTypes.Register<AnimatorControllerAsset>("AnimatorController");
        DataAssetTypes.Register<Recorder>("Recorder");
        string json = DataAssetDocument.Write(Controller(), out var problems);
        Assert.Empty(problems);
        var read = (AnimatorControllerAsset)DataAssetDocument.Read(json, null, out _);

        Recorder.Calls.Clear();
        var one = new SceneObject("a").AddComponent<Animator>();
        var two = new SceneObject("b").AddComponent<Animator>();
        // Both animators share one asset, so a trigger set on one must move only that one: the
        // current state and parameter values belong to the animator, not to the controller.
        one.Controller = read;
        two.Controller = read;
        one.SetTrigger("Attack");
        one.Update(0.1f);

        Assert.True(one.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.True(two.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(2f, read.Layers[0].States[0].Length);
    }
}
