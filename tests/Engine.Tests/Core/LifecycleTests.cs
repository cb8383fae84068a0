/*
 * Pins the order in which behaviours get their calls, from Awake through the phases of a frame to
 * OnDestroy and quitting. Probe writes its calls into one static list; the tests create probes
 * with Make or Add, step frames by hand and compare the list with the expected sequence. The
 * constructor clears the list, since it outlives a test instance. A frame lasts 1/30 s and a fixed
 * step 0.02 s, so the number of FixedUpdate entries depends on how many frames ran before, and an
 * extra step in a test shifts what it must expect.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    private sealed class Probe : Behaviour
    {
        public static readonly List<string> Calls = [];
        /// <summary>
        /// AddComponent may call Awake and OnEnable before it returns, too early for a caller to
        /// set Label. The name is therefore left here first, and the initialiser of Label takes it
        /// when the probe is constructed.
        /// </summary>
        public static string NextLabel = "";
        public string Label = NextLabel;
        /// <summary>
        /// Runs after the Update entry is recorded, so whatever the action causes comes behind that
        /// entry in the list.
        /// </summary>
        public Action<Probe>? OnUpdate;

        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected internal override void Update()
        {
            Calls.Add($"{Label}.Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add($"{Label}.Focus({hasFocus})");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"{Label}.Pause({paused})");
        protected internal override void OnApplicationQuit() => Calls.Add($"{Label}.Quit");
    }

    /// <summary>
    /// The "add" entry goes in before AddComponent, so the list shows which calls came during or
    /// after the adding.
    /// </summary>
    private static Probe Add(SceneObject obj, string tag)
    {
        Probe.Calls.Add($"add {tag}");
        Probe.NextLabel = tag;
        return obj.AddComponent<Probe>();
    }

    private static Probe Make(string tag) => Add(new SceneObject(tag), tag);

    public LifecycleTests() => Probe.Calls.Clear();

    [Fact]
    public void A_frame_runs_start_then_fixed_update_update_and_late_update_in_order()
    {
        // Frames of 1/30 s against fixed steps of 0.02 s: frame 1 has one fixed step, frame 2 two.
        Make("a");
        Probe.Calls.Clear();

        Runtime.Step();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Calls);
        Probe.Calls.Clear();

        // The first frame's 0.0333 s leaves 0.0133 s after one fixed step; this frame brings that
        // to 0.0467 s, enough for two.
        Runtime.Step();
        Assert.Equal(["a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Calls);
    }

    [Fact]
    public void Adding_a_behaviour_to_a_live_object_awakes_and_enables_it_at_once()
    {
        Make("a");
        Assert.Equal(["add a", "a.Awake", "a.OnEnable"], Probe.Calls);
    }

    [Fact]
    public void An_object_created_during_update_starts_next_frame_and_misses_the_rest_of_this_one()
    {
        var spawner = Make("a");
        spawner.OnUpdate = p =>
        {
            // Cleared first, so a later Update of the same probe does not create another object.
            p.OnUpdate = null;
            Make("b");
        };
        Runtime.Step();
        Assert.Equal(
            ["add a", "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "add b", "b.Awake", "b.OnEnable", "a.LateUpdate"],
            Probe.Calls);
        Probe.Calls.Clear();

        Runtime.Step();
        // The Start of b comes ahead of the fixed steps, and a fixed step goes through both probes
        // before the next one begins.
        Assert.Equal(["b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Probe.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_awake_waits_for_activation()
    {
        var parent = new SceneObject("parent");
        var child = SceneObject.CreateChild("child", parent.Transform);
        // Inactive before the component is added, so "add c" stands alone until the object is
        // activated.
        child.SetActive(false);
        var probe = Add(child, "c");
        Assert.Equal(["add c"], Probe.Calls);

        child.SetActive(true);
        Assert.Equal(["add c", "c.Awake", "c.OnEnable"], Probe.Calls);

        // The child's own active flag stays set; that is why activating the parent again is enough
        // to enable the probe.
        parent.SetActive(false);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.Equal("c.OnDisable", Probe.Calls[^1]);

        Runtime.Step();
        Assert.DoesNotContain("c.Update", Probe.Calls);
        Assert.DoesNotContain("c.Start", Probe.Calls);

        parent.SetActive(true);
        Runtime.Step();
        // Skip(4) passes over "add c", Awake, OnEnable and OnDisable. Awake does not come a second
        // time, while Start, which had not run yet, does. The two fixed steps are those of a
        // second frame.
        Assert.Equal(["c.OnEnable", "c.Start", "c.FixedUpdate", "c.FixedUpdate", "c.Update", "c.LateUpdate"], Probe.Calls.Skip(4));
    }

    [Fact]
    public void A_disabled_behaviour_is_awoken_but_not_started_until_enabled()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        // Added while the object is inactive, so that Enabled can be cleared before the probe
        // awakes. On a live object OnEnable would already have run inside AddComponent.
        var probe = Add(obj, "p");
        probe.Enabled = false;
        obj.SetActive(true);
        Runtime.Step();
        Assert.Equal(["add p", "p.Awake"], Probe.Calls);

        probe.Enabled = true;
        Runtime.Step();
        Assert.Equal(["add p", "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Probe.Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = Make("p");
        var child = Add(SceneObject.CreateChild("c", parent.Transform), "c");
        // Made last, so p and c have had their Update by the time this probe asks for the destroy;
        // the effect shows from LateUpdate on.
        var killer = Make("k");
        Runtime.Step();
        Probe.Calls.Clear();

        killer.OnUpdate = k =>
        {
            k.OnUpdate = null;
            EngineObject.Destroy(parent.SceneObject);
            // Between the request and the end of the frame the object is in both states, so
            // IsAlive alone does not tell that it is about to go.
            Assert.True(parent.SceneObject.IsAlive);
            Assert.True(parent.SceneObject.IsDestroying);
        };
        // The child is taken down first: c gets OnDisable and OnDestroy before p gets either.
        Runtime.Step();

        // Destroyed objects skip the rest of the frame; the destroy itself runs after drawing.
        Assert.Equal(
            ["p.FixedUpdate", "c.FixedUpdate", "k.FixedUpdate", "p.FixedUpdate", "c.FixedUpdate", "k.FixedUpdate",
             "p.Update", "c.Update", "k.Update", "k.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"],
            Probe.Calls);
        Assert.False(parent.SceneObject.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(EngineObject.Alive(child.SceneObject));
        Assert.DoesNotContain(parent.SceneObject, Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        var probe = Make("p");
        var obj = probe.SceneObject;
        EngineObject.Destroy(probe);
        Runtime.Step();
        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.Contains("p.OnDestroy", Probe.Calls);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        var probe = Make("p");
        EngineObject.Destroy(probe.SceneObject, 0.5f);
        Runtime.Step(14); // 14/30 s
        Assert.True(probe.IsAlive);
        // The 15th frame brings scaled time to 15/30 s, equal to the delay; reaching it is enough,
        // and the object is gone by the end of that frame.
        Runtime.Step(1);
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_others_still_run()
    {
        // Made first, so its exception is thrown before the good probe's turn in the same round of
        // updates.
        var bad = Make("bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Make("good");
        Runtime.Step();
        Assert.Contains("good.Update", Probe.Calls);
        Assert.True(Logs.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Focus_pause_and_quit_reach_every_behaviour()
    {
        Make("a");
        Probe.Calls.Clear();
        // Only the backend's state changes here; the probe hears of it through the step that
        // follows.
        Backend.HasFocus = false;
        Runtime.Step();
        Runtime.SetPause(true);
        Application.Quit();
        Runtime.Step();
        Assert.Contains("a.Focus(False)", Probe.Calls);
        Assert.Contains("a.Pause(True)", Probe.Calls);
        // A frame was stepped after Application.Quit, so Quit as the last entry shows that no
        // probe call came after it.
        Assert.Equal("a.Quit", Probe.Calls[^1]);
        Assert.False(Runtime.IsRunning);
        Assert.True(Application.IsQuitting);
    }

    /// <summary>
    /// 30 frames of 1/30 s make one second, and 1 / 0.02 gives 50 steps. With TimeScale at 0 the
    /// fixed steps and TimeSinceStart stand still, while unscaled time and the frame count run on
    /// to 2 s and 60.
    /// </summary>
    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        Runtime.Step(30); // one second of frames
        Assert.Equal(50, Time.FixedStepCount);
        Time.TimeScale = 0f;
        Runtime.Step(30);
        Assert.Equal(50, Time.FixedStepCount);
        Assert.Equal(1f, Time.TimeSinceStart, 3);
        Assert.Equal(2f, Time.UnscaledTimeSinceStart, 3);
        Assert.Equal(60, Time.FrameCount);
    }

    [Fact]
    public void Reset_clears_objects_and_statics()
    {
        Make("a");
        Runtime.Step(3);
        Runtime.Reset();
        Assert.Empty(Scenes.ActiveScene.RootObjects);
        Assert.Equal(0, Time.FrameCount);
        // Asked of the world as well as the scene, since a behaviour still registered there would
        // not show in the list of root objects.
        Assert.Equal(0, Runtime.World.BehaviourCount);
    }
}
