/*
 * Checks the order in which behaviours start, update and are destroyed when objects come and go in
 * the middle of a frame or in large numbers. Small behaviours do the work: Recorder and DestroyLog
 * write down what happened, Counter counts its updates, and Spawner and Killer create or destroy
 * objects from inside the update pass. The tests advance the engine with Runtime.Step and compare
 * the logs, counts and sibling order with what is expected.
 */
namespace Engine.Tests.Core;

public class ScaleLifecycleTests : EngineTest
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that all recorders write to one list in call order. The test class constructor
        /// empties it, and xUnit constructs the class anew for each test.
        /// </summary>
        public static readonly List<string> Log = [];
        public string Label = "";
        protected internal override void Start() => Log.Add($"start {Label} @{Time.FrameCount}");
        protected internal override void Update() => Log.Add($"update {Label} @{Time.FrameCount}");
    }

    private sealed class Spawner : Behaviour
    {
        public int SpawnOnFrame;
        protected internal override void Update()
        {
            if (Time.FrameCount != SpawnOnFrame) return;
            // The label is set after AddComponent, which works because Start, the first reader of
            // it, runs only in the next frame.
            for (int i = 0; i < 3; i++) new SceneObject("spawned" + i).AddComponent<Recorder>().Label = "s" + i;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        /// <summary>
        /// Destroyed from this behaviour's own OnDestroy, which makes one removal trigger another
        /// while the first is being carried out.
        /// </summary>
        public SceneObject? DestroyWithMe;
        protected internal override void Update() => Updates++;
        protected internal override void OnDestroy() => EngineObject.Destroy(DestroyWithMe);
    }

    private sealed class Killer : Behaviour
    {
        public EngineObject? Victim;
        /// <summary>
        /// The immediate form removes the victim within the running pass; the test using it depends
        /// on that.
        /// </summary>
        protected internal override void Update() => EngineObject.DestroyImmediate(Victim);
    }

    public ScaleLifecycleTests() => Recorder.Log.Clear();

    [Fact]
    public void Objects_created_during_an_update_start_and_update_from_the_next_frame_in_creation_order()
    {
        new SceneObject("first").AddComponent<Recorder>().Label = "a";
        // Placed between the two recorders: z still updates in frame 2 after the spawn, while the
        // spawned ones wait for frame 3, where all starts come before the first update.
        new SceneObject("spawner").AddComponent<Spawner>().SpawnOnFrame = 2;
        new SceneObject("last").AddComponent<Recorder>().Label = "z";
        Runtime.Step(3);

        Assert.Equal(
        [
            "start a @1", "start z @1", "update a @1", "update z @1",
            "update a @2", "update z @2",
            "start s0 @3", "start s1 @3", "start s2 @3", "update a @3", "update z @3", "update s0 @3", "update s1 @3", "update s2 @3",
        ], Recorder.Log);
    }

    [Fact]
    public void A_behaviour_destroyed_earlier_in_the_pass_is_not_updated()
    {
        var victim = new SceneObject("victim");
        var killer = new SceneObject("killer").AddComponent<Killer>();
        killer.Victim = victim;
        // Added after the killer, so it comes later in the pass.
        var counter = victim.AddComponent<Counter>();
        Runtime.Step();
        Assert.Equal(0, counter.Updates);
        Assert.False(counter.IsAlive);
    }

    [Fact]
    public void Destroying_many_objects_in_one_frame_leaves_the_survivors_in_order()
    {
        const int COUNT = 300;
        var parent = new SceneObject("parent");
        var roots = new List<Counter>();
        var children = new List<Counter>();
        for (int i = 0; i < COUNT; i++)
        {
            roots.Add(new SceneObject("r" + i).AddComponent<Counter>());
            // The children share one parent, so removal is tested on two lists, the scene's roots
            // and a single transform's children.
            children.Add(SceneObject.CreateChild("c" + i, parent.Transform).AddComponent<Counter>());
        }
        Runtime.Step();
        // Every third root and child goes; one of them takes a survivor with it from its OnDestroy, in the same frame.
        roots[0].DestroyWithMe = roots[1].SceneObject;
        for (int i = 0; i < COUNT; i += 3)
        {
            EngineObject.Destroy(roots[i].SceneObject);
            EngineObject.Destroy(children[i].SceneObject);
        }
        Runtime.Step();

        // Of 300 roots, 100 are destroyed directly and r1 goes along with r0, which leaves 199, or
        // 200 with the parent.
        bool RootSurvives(int i) => i % 3 != 0 && i != 1;
        var expectedRoots = Enumerable.Range(0, COUNT).Where(RootSurvives).Select(i => "r" + i).Prepend("parent").ToArray();
        var expectedChildren = Enumerable.Range(0, COUNT).Where(i => i % 3 != 0).Select(i => "c" + i).ToArray();
        Assert.Equal(expectedRoots, Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(expectedChildren, parent.Transform.Select(t => t.Name));
        Assert.Equal(expectedChildren.Length, parent.Transform.ChildCount);
        // Sibling indices must close up after the removals: the last of the 200 remaining children
        // reports 199, not its old 299.
        Assert.Equal(expectedChildren.Length - 1, parent.Transform.GetChild(expectedChildren.Length - 1).GetSiblingIndex());
        Assert.Equal(Array.IndexOf(expectedRoots, "r299"), roots[299].Transform.GetSiblingIndex());

        // A third frame, so that survivors reach three updates and the destroyed ones are seen to
        // get no more.
        Runtime.Step();
        // Those asked to go skip the frame they go in; the one taken along by an OnDestroy went only at its end.
        int UpdatesOf(bool survives, bool askedBeforeTheFrame) => survives ? 3 : askedBeforeTheFrame ? 1 : 2;
        for (int i = 0; i < COUNT; i++)
        {
            Assert.Equal(RootSurvives(i), roots[i].IsAlive);
            // The second argument is false for r1 alone. It was updated in frames 1 and 2 and so
            // counts 2, while r0 was asked to go before frame 2 and counts 1.
            Assert.Equal(UpdatesOf(RootSurvives(i), i != 1), roots[i].Updates);
            Assert.Equal(UpdatesOf(i % 3 != 0, true), children[i].Updates);
        }
    }

    /// <summary>
    /// At 30 frames a second, 0.1 seconds falls due in frame 3 and 0.5 seconds in frame 15, so the
    /// checks are made after frames 2, 4 and 16. The late object is asked for first but goes last,
    /// and the two with equal delays keep the order of their requests.
    /// </summary>
    [Fact]
    public void Delayed_destroys_happen_when_due_in_the_order_they_fall_due()
    {
        var order = new List<string>();
        var late = new SceneObject("late");
        var early = new SceneObject("early");
        var alsoEarly = new SceneObject("alsoEarly");
        foreach (var obj in new[] { late, early, alsoEarly })
        {
            obj.AddComponent<DestroyLog>().Into = order;
        }
        EngineObject.Destroy(late, 0.5f);
        EngineObject.Destroy(early, 0.1f);
        EngineObject.Destroy(alsoEarly, 0.1f);
        Runtime.Step(2);
        Assert.Empty(order);
        Runtime.Step(2);
        Assert.Equal(["early", "alsoEarly"], order);
        Runtime.Step(12);
        Assert.Equal(["early", "alsoEarly", "late"], order);
    }

    private sealed class DestroyLog : Behaviour
    {
        public List<string>? Into;
        protected internal override void OnDestroy() => Into?.Add(Name);
    }
}
