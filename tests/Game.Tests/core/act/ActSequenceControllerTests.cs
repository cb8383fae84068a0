/*
 * Exercises ActSequenceController frame by frame: which tree supplies the playing chain, how
 * requests by name or id switch it, how sent parameters are delivered, and what happens when a
 * chain ends or its component goes away. Begin starts a controller and checks its first frame;
 * Frame then advances the engine by one step and updates the controller by hand. Requests and sent
 * parameters take effect in the next Frame, so assertions on their outcome follow one. The
 * component tests go through ActTreeBehaviour and Runtime.Step instead.
 */
using Engine;
using static Game.Tests.core.act.ActFixtures;
using NodeSequence = global::Act.NodeSequence;

namespace Game.Tests.core.act;

public class ActSequenceControllerTests : GameTest
{
    private readonly List<string> m_Log = [];

    public ActSequenceControllerTests()
    {
        // A quarter second is exact in binary floating point, so timers can be compared for
        // equality after several frames.
        Clock.FrameStep = 0.25;
    }

    // Start runs the first update itself, so the engine's call in the same frame does nothing.
    private static void Begin(ActSequenceController controller)
    {
        controller.Start();
        var chain = controller.GetSequencer();
        // -1 stands for no chain, so the comparison below also holds for a controller that started
        // nothing.
        float timer = chain?.GetTimer() ?? -1f;
        controller.Update();
        Assert.Same(chain, controller.GetSequencer());
        Assert.Equal(timer, chain?.GetTimer() ?? -1f);
    }

    private static void Frame(ActSequenceController controller)
    {
        // The step moves the clock first; the test built the controller itself, without a
        // component, so its Update has to be called here.
        Runtime.Step();
        controller.Update();
    }

    // Top-level nodes A and B, each held for 10 s; B has a child B1 reached only by id.
    private static ActTree TwoNodes(string name = "main")
    {
        var tree = NewTree(name);
        // Ids are handed out in order, so A is 1, B is 2 and B1 is 3. Tests ask for B1 by that
        // number, and adding a node before it would break them.
        var a = tree.AddNode("A");
        var b = tree.AddNode("B");
        Wait(tree, a, 10f);
        Wait(tree, b, 10f);
        // Keeps B from being chosen by its conditions, so a start lands on A and a request for "B"
        // by name fails.
        Condition(tree, b, new FalseCondition());
        var b1 = tree.AddNode("B1", b.GetID());
        Wait(tree, b1, 10f);
        return tree;
    }

    [Fact]
    public void A_fresh_chain_starts_at_the_first_frame_and_requests_switch_it_at_the_next()
    {
        var controller = new ActSequenceController(TwoNodes(), null, null);
        Begin(controller);
        Assert.True(controller.IsPlaying("A"));
        Frame(controller);
        controller.PlayNode("B", null); // B's own conditions still apply to a name
        Frame(controller);
        Assert.True(controller.IsPlaying("A"));
        controller.PlayNode(3, null); // B1 by id: no conditions on the way
        Frame(controller);
        Assert.True(controller.IsPlaying(3));
        // The id request enters B on the way down to B1, although B's condition fails.
        Assert.Equal(".Root.B.B1", Chain(controller.GetSequencer()));
    }

    [Fact]
    public void An_id_request_overrides_a_pending_name_and_a_name_is_ignored_while_an_id_is_pending()
    {
        var controller = new ActSequenceController(TwoNodes(), null, null);
        Begin(controller);
        controller.PlayNode("A", null);
        controller.PlayNode(3, null);
        Assert.Contains("ActSequenceController.PlayNodeID() Node id 3 overrides node name A", Logs.Messages);
        controller.PlayNode("A", null);
        Assert.Contains("ActSequenceController.PlayNode() Can't play A node id 3", Logs.Messages);
        Frame(controller);
        Assert.True(controller.IsPlaying(3));
    }

    [Fact]
    public void An_unreachable_id_is_logged_and_the_old_chain_plays_on()
    {
        var controller = new ActSequenceController(TwoNodes(), null, null);
        Begin(controller);
        var before = controller.GetSequencer();
        // No node has id 77: the largest in this tree is 3.
        controller.PlayNode(77, null);
        Frame(controller);
        Assert.Contains("ActSequenceController.PlayScriptedNodeID() Node ID 77 FAILED ", Logs.Messages);
        Assert.Same(before, controller.GetSequencer());
        Assert.True(controller.IsPlaying("A"));
        // A second frame shows that the failed request was dropped; if it were kept, FAILED would
        // be logged twice.
        Frame(controller);
        Assert.Single(Logs.Messages, m => m.Contains("FAILED"));
    }

    [Fact]
    public void Eleven_parameter_objects_in_a_frame_warn_once_and_are_all_delivered_in_order()
    {
        var tree = NewTree();
        var idle = tree.AddNode("Idle");
        var poked = tree.AddNode("Poked");
        Wait(tree, idle, 10f);
        // The condition refuses whatever it is given, so the chain stays on Idle and the remaining
        // objects still get their turn.
        Condition(tree, poked, new RecordingPoke { m_Log = m_Log });
        tree.GetAllOpportunities().Add(new NodeSequence(idle.GetID(), poked.GetID(), 0f, -1f));
        var controller = new ActSequenceController(tree, null, null);
        Begin(controller);
        // ToList fixes the eleven instances; a lazy sequence would create new ones at each
        // enumeration, and the state checks at the end would look at objects that were not sent.
        var sent = Enumerable.Range(0, 11).Select(i => new NamedPoke("p" + i)).ToList();
        foreach (var p in sent) controller.SendParams(p);
        Assert.Single(Logs.Messages, m => m == "ActSequenceController.SendParams() 10 params recived this frame");
        controller.SendParams(null);
        Assert.Contains("ActSequenceController.SendParams() sent null params!", Logs.Messages);
        Frame(controller);
        Assert.Equal(sent.Select(p => p.Label), m_Log);
        // Being offered is enough to count as Processed; no node took these objects.
        Assert.All(sent, p => Assert.Equal(ActParams.State.Processed, p.GetState()));
    }

    [Fact]
    public void A_refused_delivery_after_a_taken_one_lets_the_chain_step_in_the_same_frame()
    {
        var tree = NewTree();
        var idle = tree.AddNode("Idle");
        var poked = tree.AddNode("Poked");
        Wait(tree, idle, 10f);
        Wait(tree, poked, 10f);
        Condition(tree, poked, new PokeCondition());
        tree.GetAllOpportunities().Add(new NodeSequence(idle.GetID(), poked.GetID(), 0f, -1f));
        var controller = new ActSequenceController(tree, null, null);
        Begin(controller);
        // The first object moves the chain to Poked; the second finds no opportunity leaving that
        // node and is refused.
        controller.SendParams(new PokeParams());
        controller.SendParams(new PokeParams());
        Frame(controller);
        Assert.True(controller.IsPlaying("Poked"));
        // The second object was refused, so the step ran: the new level's timer moved on.
        Assert.Equal(0.25f, controller.GetSequencer()!.GetChildSequencer()!.GetTimer());
    }

    [Fact]
    public void A_chain_another_tree_starts_for_a_delivered_object_runs_at_speed_one()
    {
        // The secondary tree starts only for a poke, so the main tree plays first and the poke is taken elsewhere.
        var poked = NewTree("poked");
        var p = poked.AddNode("P");
        Wait(poked, p, 10f);
        Condition(poked, p, new PokeCondition());
        var controller = new ActSequenceController(TwoNodes(), [poked], null);
        Begin(controller);
        // Speed scales the step: 0.25 s at speed 2 gives the 0.5 below, counted from a timer of 0
        // after Begin.
        controller.SetSpeed(2f);
        Frame(controller);
        Assert.Equal(0.5f, controller.GetSequencer()!.GetTimer());    // the main chain at the controller's speed

        controller.SendParams(new PokeParams());
        Frame(controller);
        Assert.Same(poked, controller.GetSequencer()!.GetTree().GetSourceTree());
        Assert.Equal(0f, controller.GetSequencer()!.GetTimer());      // played, not stepped
        Frame(controller);
        // One frame adds 0.25 and not 0.5, so the new chain does not take over the controller's
        // speed of 2.
        Assert.Equal(0.25f, controller.GetSequencer()!.GetTimer());
    }

    [Fact]
    public void A_request_for_the_node_already_playing_leaves_its_chain_running()
    {
        var controller = new ActSequenceController(TwoNodes(), null, null);
        Begin(controller);
        Frame(controller);
        var playing = controller.GetSequencer();
        // The child level is the one that holds A. Its timer would fall back if the request
        // restarted the node, so it must grow by one frame's 0.25.
        float timer = playing!.GetChildSequencer()!.GetTimer();

        controller.PlayNode("A", null);
        Frame(controller);

        Assert.Same(playing, controller.GetSequencer());
        Assert.True(controller.IsPlaying("A"));
        Assert.Equal(timer + 0.25f, playing.GetChildSequencer()!.GetTimer());
    }

    [Fact]
    public void Secondary_trees_are_tried_first_and_the_main_tree_only_when_none_can_start()
    {
        var secondary = NewTree("secondary");
        var s = secondary.AddNode("S");
        Wait(secondary, s, 10f);
        var controller = new ActSequenceController(TwoNodes(), [secondary], null);
        Begin(controller);
        Assert.Same(secondary, controller.GetSequencer()!.GetTree().GetSourceTree());
        Assert.Same(controller.GetMainRuntimTree(), controller.GetAllRuntimeTrees()[^1]);

        var blocked = NewTree("blocked");
        // The only node fails its condition, so this tree has nothing to start.
        Condition(blocked, blocked.AddNode("X"), new FalseCondition());
        var fallback = new ActSequenceController(TwoNodes(), [blocked], null);
        Begin(fallback);
        Assert.Equal("main", fallback.GetSequencer()!.GetTree().GetName());
    }

    [Fact]
    public void A_chain_that_ended_in_its_first_step_is_found_stopped_and_started_again()
    {
        var tree = NewTree();
        // Without a track nothing holds the node, so the chain is over after its first step.
        tree.AddNode("Blink");
        var controller = new ActSequenceController(tree, null, null);
        Begin(controller);
        var first = controller.GetSequencer();
        Assert.False(first!.IsPlaying());
        Frame(controller);
        Assert.Contains(".UpdateRecursive() Trying to call Update() on Root which isn't playing anything, call Play() first", Logs.Messages);
        Assert.NotNull(controller.GetSequencer());
        Assert.NotSame(first, controller.GetSequencer());
        // Node 1 is Blink; the replacement chain has already finished it within the same frame, as
        // the first one did.
        Assert.Equal(ActParams.State.Finished, controller.GetSequencer()!.GetParams().GetNodeState(1));
    }

    [Fact]
    public void A_controller_without_trees_says_so_every_frame()
    {
        var controller = new ActSequenceController(null!, null, null);
        controller.Update();
        Assert.Contains("ActSequenceController.Update() anim state controller has no trees", Logs.Messages);
    }

    [Fact]
    public void The_component_gives_its_owner_to_the_tree_and_stops_only_when_safely_destroyed()
    {
        var tree = TwoNodes();
        var owner = new SceneObject("Owner");
        // Inactive while it is set up, so the component does not start before m_Tree and
        // m_StartNode are assigned.
        owner.SetActive(false);
        var component = owner.AddComponent<ActTreeBehaviour>();
        component.m_Tree = tree;
        component.m_StartNode = "A";
        owner.SetActive(true);
        Runtime.Step(2);
        Assert.True(component.IsPlaying("A"));
        var chainParams = Assert.IsType<GOParams>(component.Controller!.GetSequencer()!.GetParams());
        Assert.Same(owner, chainParams.GetGameObject());

        // With the component present SafeDestroy only sets a flag; the next step stops the chain
        // and leaves the object alive.
        ActTreeBehaviour.SafeDestroy(owner);
        Assert.True(component.GetDestroy());
        Runtime.Step();
        Assert.Null(component.Controller!.GetSequencer());
        Assert.True(owner.IsAlive); // whoever flagged it decides when it goes
        EngineObject.Destroy(owner);
        Runtime.Step();
        // Checked after the real Destroy, since destroying without the flag would log a warning.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);

        var plain = new SceneObject("Plain");
        // Without the component there is no chain to stop, so the object itself is destroyed.
        ActTreeBehaviour.SafeDestroy(plain);
        Runtime.Step();
        Assert.False(plain.IsAlive);
    }

    [Fact]
    public void Disabling_or_destroying_the_component_without_the_flag_warns()
    {
        var owner = new SceneObject("Owner");
        owner.SetActive(false);
        owner.AddComponent<ActTreeBehaviour>().m_Tree = TwoNodes();
        owner.SetActive(true);
        Runtime.Step();
        // The flag was never set, so disabling warns here and destroying warns again below.
        owner.SetActive(false);
        Assert.Contains("ActTreeBehaviour.OnDisable() Avoid disabling this behaviour", Logs.Messages);
        EngineObject.Destroy(owner);
        Runtime.Step();
        Assert.Contains("ActTreeBehaviour.OnDestroy() Should use SafeDestroy to destory an object with an AnimStateController on it", Logs.Messages);
    }

    [Fact]
    public void Debugger_snapshots_keep_fifty_copies_newest_first()
    {
        var controller = new ActSequenceController(TwoNodes(), null, null);
        Begin(controller);
        var data = TreeDebuggerData.Get();
        // Inserts s0 to s51; with 50 slots the two oldest, s0 and s1, fall out, leaving s51 in
        // slot 0 and s2 in slot 49.
        for (int i = 0; i < 52; i++) data.InsertSnapShot("owner", new SnapShot(controller.GetSequencer(), null, "s" + i));
        var slots = data.GetSnapShotList("owner");
        Assert.Equal(50, slots.Length);
        Assert.Equal("s51", slots[0]!.m_SnapShotName);
        Assert.Equal("s2", slots[49]!.m_SnapShotName);
        Assert.Equal("NoParams", slots[0]!.m_AnimParamsString);
        // The snapshot holds a copy, so it is not the live chain that plays on, yet it still names
        // the same nodes.
        Assert.NotSame(controller.GetSequencer(), slots[0]!.m_Sequencer);
        Assert.Equal(".Root.A", Chain(slots[0]!.m_Sequencer));
    }

    private sealed class NamedPoke(string label) : ActParams
    {
        public string Label { get; } = label;
    }

    private sealed class RecordingPoke : EventCondition<NamedPoke>
    {
        [Serialized] public List<string> m_Log = [];

        public override bool EvaluateParams(NamedPoke param)
        {
            m_Log.Add(param.Label);
            // False keeps the transition from being taken, which lets the test see the whole queue
            // pass by.
            return false;
        }
    }
}
