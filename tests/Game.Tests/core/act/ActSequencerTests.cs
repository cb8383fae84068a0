/*
 * Checks how an ActSequencer chooses a chain of nodes from the root down, plays it in time steps
 * and swaps part of it for another node. A test builds an act tree with the ActFixtures helpers,
 * then either calls Start or wraps the tree in an ActTreeRT and initializes a sequencer on it.
 * Conditions are asked while a chain is being chosen; Update then advances the timers, ends or
 * switches nodes, and returns false once nothing is left to play. Results are read from the path
 * that Chain gives, from the node states in the ActParams, and from the log. Node IDs count up
 * from 1 in the order of AddNode, below a root with ID 0.
 */
using Engine;
using static Game.Tests.core.act.ActFixtures;
using NodeSequence = global::Act.NodeSequence;

namespace Game.Tests.core.act;

public class ActSequencerTests : GameTest
{
    /// <summary>
    /// A quarter is exact in binary floating point, so twenty steps add up to exactly 5 and a test
    /// can tell a timer that has reached a limit from one that has passed it.
    /// </summary>
    private const float STEP = 0.25f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this log starts empty;
    /// probes add their label when their condition is asked.
    /// </summary>
    private readonly List<string> m_Log = [];

    /// <summary>
    /// The bare root has no master track to hold it, so choosing it succeeds but the first Update
    /// already returns false.
    /// </summary>
    [Fact]
    public void A_root_without_children_plays_and_ends_at_its_first_step()
    {
        var sequencer = Start(NewTree());
        Assert.NotNull(sequencer);
        Assert.True(sequencer!.IsPlaying());
        Assert.False(sequencer.Update(STEP));
        Assert.False(sequencer.IsPlaying());
    }

    /// <summary>
    /// The probes reveal which conditions were asked as well as which chain won. A fails, so its
    /// subtree is dropped without a look; B passes, and the search stops at B1, so the probe on B2
    /// must stay silent too.
    /// </summary>
    [Fact]
    public void The_chain_is_chosen_top_down_in_link_order_skipping_children_whose_conditions_fail()
    {
        var tree = NewTree();
        var a = tree.AddNode("A");
        var b = tree.AddNode("B");
        var a1 = tree.AddNode("A1", a.GetID());
        var a2 = tree.AddNode("A2", a.GetID());
        Probe(tree, a, m_Log, "a", false);
        Probe(tree, a1, m_Log, "a1", false);
        Probe(tree, b, m_Log, "b", true);
        var b1 = tree.AddNode("B1", b.GetID());
        var b2 = tree.AddNode("B2", b.GetID());
        Probe(tree, b2, m_Log, "b2", true);
        _ = a2; _ = b1;
        // Node states are read back from p, the object given to the sequencer; the runtime gets a
        // separate one.
        var p = new ActParams();
        var runtime = new ActTreeRT(tree, new ActParams());
        var sequencer = new ActSequencer(runtime, p, 1f);
        Assert.True(sequencer.Initialize());
        // A's children are never looked at; B's first child has no conditions and is taken.
        Assert.Equal("a b", string.Join(" ", m_Log));
        Assert.Equal(".Root.B.B1", Chain(sequencer));
        sequencer.Play();
        Assert.Equal(ActParams.State.Sequenced, p.GetNodeState(b1.GetID()));
        // Leaves without master tracks play for one step, and the chain ends with them.
        Assert.False(sequencer.Update(STEP));
        Assert.Equal(ActParams.State.Finished, p.GetNodeState(b.GetID()));
        Assert.Equal(ActParams.State.Finished, p.GetState());
    }

    /// <summary>
    /// Weights 10 and 30 split one draw from 0 to 40: below 10 takes A, from 10 up to 40 takes B,
    /// and a draw of exactly 40 takes neither, leaving no chain.
    /// </summary>
    [Fact]
    public void Weighted_children_are_drawn_in_proportion_and_none_at_the_very_top_of_the_draw()
    {
        var tree = NewTree();
        var a = tree.AddNode("A");
        var b = tree.AddNode("B");
        Weight(tree, a, 10f);
        Weight(tree, b, 30f);
        var counts = new Dictionary<string, int>();
        for (int seed = 0; seed < 300; seed++)
        {
            // Seeding twice with the same value lets the test predict the very draw that Start
            // will make. This holds only while choosing a top child uses Rand.Range(0, total
            // weight) as its first draw.
            Rand.Seed(seed);
            float r = Rand.Range(0f, 40f);
            string expected = r < 10f ? ".Root.A" : r < 40f ? ".Root.B" : "(none)";
            Rand.Seed(seed);
            string chain = Chain(Start(tree));
            Assert.Equal(expected, chain);
            counts[chain] = counts.GetValueOrDefault(chain) + 1;
        }
        // A's share is 10 of 40, so about 75 of the 300 seeds are expected; the wide range allows
        // for chance.
        Assert.InRange(counts[".Root.A"], 50, 100);
    }

    /// <summary>
    /// Plain has no weight and its condition fails, so it can't be taken, yet passing over it moves
    /// the draw up by one for A and B.
    /// </summary>
    [Fact]
    public void A_child_without_a_random_condition_shifts_the_draw_by_one_for_those_after_it()
    {
        var tree = NewTree();
        var plain = tree.AddNode("Plain");
        var a = tree.AddNode("A");
        var b = tree.AddNode("B");
        Condition(tree, plain, new FalseCondition());
        Weight(tree, a, 10f);
        Weight(tree, b, 30f);
        for (int seed = 0; seed < 300; seed++)
        {
            Rand.Seed(seed);
            float r = Rand.Range(0f, 40f) + 1f;
            // A draw of 9.5 becomes 10.5, which is past A's 10 and leaves 0.5 for B. A draw of
            // 39.2 becomes 40.2, leaves 30.2 after A, and so misses B's 30 as well.
            string expected = r < 10f ? ".Root.A" : r - 10f < 30f ? ".Root.B" : "(none)";
            Rand.Seed(seed);
            Assert.Equal(expected, Chain(Start(tree)));
        }
    }

    /// <summary>
    /// M passes, but its one child fails. Without a master track M can't be the end of a chain, so
    /// Start gives null.
    /// </summary>
    [Fact]
    public void A_node_whose_children_all_fail_plays_alone_only_when_it_is_master()
    {
        var tree = NewTree();
        var m = tree.AddNode("M");
        Condition(tree, tree.AddNode("X", m.GetID()), new FalseCondition());
        Assert.Null(Start(tree));

        // The wait track makes M a master node, which may play as a leaf, so the same tree now
        // yields a chain.
        Wait(tree, m, 1f);
        Assert.Equal(".Root.M", Chain(Start(tree)));
    }

    /// <summary>
    /// A, B and C would each fail if asked, so reaching C proves that the path to the target is
    /// forced. Below C the normal choice resumes: D is asked and fails, then E is taken.
    /// </summary>
    [Fact]
    public void A_target_id_selects_its_path_without_conditions_and_sequences_freely_below_it()
    {
        var tree = NewTree();
        var a = tree.AddNode("A");
        var b = tree.AddNode("B", a.GetID());
        var c = tree.AddNode("C", b.GetID());
        Probe(tree, a, m_Log, "a", false);
        Probe(tree, b, m_Log, "b", false);
        Probe(tree, c, m_Log, "c", false);
        Probe(tree, tree.AddNode("D", c.GetID()), m_Log, "d", false);
        tree.AddNode("E", c.GetID());
        var sequencer = new ActSequencer(new ActTreeRT(tree, new ActParams()), new ActParams(), 1f);
        Assert.True(sequencer.InitializeWithNodeID(c.GetID()));
        Assert.Equal(".Root.A.B.C.E", Chain(sequencer));
        // Only the probe below the target was asked; a label from a, b or c here would mean the
        // forced path had been tested.
        Assert.Equal("d", string.Join(" ", m_Log));

        // No node has ID 99, so there is no path to force and initialization reports failure
        // instead of falling back to a free choice.
        var unreachable = new ActSequencer(new ActTreeRT(tree, new ActParams()), new ActParams(), 1f);
        Assert.False(unreachable.InitializeWithNodeID(99));
    }

    /// <summary>
    /// Forcing by name narrows the candidates but still asks their conditions, unlike forcing by
    /// ID, which skips them along the path.
    /// </summary>
    [Fact]
    public void A_forced_name_chooses_only_among_the_top_children()
    {
        var tree = NewTree();
        tree.AddNode("A");
        var b = tree.AddNode("B");
        Condition(tree, b, new FalseCondition());
        var runtime = new ActTreeRT(tree, new ActParams());
        var named = new ActSequencer(runtime, new ActParams(), 1f);
        Assert.False(named.InitializeWithNodeName("B")); // its conditions still apply
        var other = new ActSequencer(runtime, new ActParams(), 1f);
        Assert.True(other.InitializeWithNodeName("A"));
        Assert.Same(runtime.GetNode("A"), other.GetChildSequencer()!.GetNode());
    }

    /// <summary>
    /// P holds the chain for 10 while its children take turns. X is first in link order and plays
    /// until an opportunity replaces it with Z, which is in turn replaced by Y.
    /// </summary>
    [Fact]
    public void Opportunity_windows_are_measured_on_the_parent_timer()
    {
        var tree = NewTree();
        var p = tree.AddNode("P");
        var x = tree.AddNode("X", p.GetID());
        var z = tree.AddNode("Z", p.GetID());
        var y = tree.AddNode("Y", p.GetID());
        Wait(tree, p, 10f);
        Wait(tree, x, 5f);
        Wait(tree, z, 5f);
        Wait(tree, y, 5f);
        // A start time of -1 marks an end opportunity: it is taken when X ends, not at a moment on
        // the timer.
        tree.GetAllOpportunities().Add(new NodeSequence(x.GetID(), z.GetID(), -1f, -1f));
        tree.GetAllOpportunities().Add(new NodeSequence(z.GetID(), y.GetID(), 2f, -1f));
        var sequencer = Start(tree)!;
        Assert.Equal(".Root.P.X", Chain(sequencer));
        // Twenty steps bring the timer to exactly 5, and a wait of 5 is still alive at that value.
        for (int i = 0; i < 20; i++) Assert.True(sequencer.Update(STEP));
        Assert.Equal(".Root.P.X", Chain(sequencer));
        // X ends as the timer passes 5; its end opportunity brings Z in at once...
        Assert.True(sequencer.Update(STEP));
        Assert.Equal(".Root.P.Z", Chain(sequencer));
        // ...and Z's window opened at parent time 2, long before Z began.
        Assert.True(sequencer.Update(STEP));
        Assert.Equal(".Root.P.Y", Chain(sequencer));
        // Z was replaced before its wait of 5 had run out, so it counts as interrupted rather than
        // finished.
        Assert.Equal(ActParams.State.Interrupted, sequencer.GetParams().GetNodeState(z.GetID()));
    }

    /// <summary>
    /// The same child is run under both kinds of parent. When C ends, a P with 1.25 left on its
    /// wait becomes the leaf of the chain, while a P without a master track has nothing to stay
    /// for.
    /// </summary>
    [Fact]
    public void A_parent_with_a_live_master_plays_on_without_its_ended_child_and_one_without_ends_with_it()
    {
        foreach (bool parentMaster in new[] { true, false })
        {
            var tree = NewTree();
            var p = tree.AddNode("P");
            var c = tree.AddNode("C", p.GetID());
            Wait(tree, c, 0.5f);
            if (parentMaster) Wait(tree, p, 2f);
            var sequencer = Start(tree)!;
            Assert.True(sequencer.Update(STEP));
            Assert.True(sequencer.Update(STEP));
            bool playing = sequencer.Update(STEP); // C ends as its timer passes 0.5
            Assert.Equal(parentMaster, playing);
            Assert.Equal(parentMaster ? ".Root.P" : "(none)", playing ? Chain(sequencer) : "(none)");
        }
    }

    /// <summary>
    /// The window from X to W is open from time 0, so each step may try the switch. The replacement
    /// chain has to be chosen before X is given up, otherwise a failed try would leave nothing
    /// playing.
    /// </summary>
    [Fact]
    public void A_switch_whose_chain_cannot_be_chosen_leaves_the_old_child_playing()
    {
        var tree = NewTree();
        var x = tree.AddNode("X");
        var w = tree.AddNode("W");
        // X comes first in link order, so W is not chosen at the start.
        Wait(tree, x, 5f);
        // W has a child that never passes and no master track, so its chain can never be chosen.
        Condition(tree, tree.AddNode("Blocked", w.GetID()), new FalseCondition());
        tree.GetAllOpportunities().Add(new NodeSequence(x.GetID(), w.GetID(), 0f, -1f));
        var sequencer = Start(tree)!;
        for (int i = 0; i < 4; i++) Assert.True(sequencer.Update(STEP));
        Assert.Equal(".Root.X", Chain(sequencer));
        Assert.Equal(ActParams.State.Sequenced, sequencer.GetParams().GetNodeState(x.GetID()));
    }

    /// <summary>
    /// The window to Poked is open from the start, but its condition passes only when a PokeParams
    /// is handed in through NewParams.
    /// </summary>
    [Fact]
    public void A_new_parameter_object_switches_in_the_node_waiting_for_its_event()
    {
        var tree = NewTree();
        var idle = tree.AddNode("Idle");
        var poked = tree.AddNode("Poked");
        Wait(tree, idle, 10f);
        Wait(tree, poked, 10f);
        Condition(tree, poked, new PokeCondition());
        tree.GetAllOpportunities().Add(new NodeSequence(idle.GetID(), poked.GetID(), 0f, -1f));
        var sequencer = Start(tree)!;
        for (int i = 0; i < 6; i++) Assert.True(sequencer.Update(STEP));
        Assert.Equal(".Root.Idle", Chain(sequencer)); // polling never passes an event condition

        // Parameters of another kind don't satisfy the condition, so they are turned down and Idle
        // stays.
        Assert.False(sequencer.NewParams(new ActParams()));
        var poke = new PokeParams();
        Assert.True(sequencer.NewParams(poke));
        Assert.Equal(".Root.Poked", Chain(sequencer));
        // The switched-in level runs on the new object itself, so that is where its node state is
        // found.
        Assert.Same(poke, sequencer.GetChildSequencer()!.GetParams());
        Assert.Equal(ActParams.State.Sequenced, poke.GetNodeState(poked.GetID()));

        // An object that has already caused a switch is turned down with a log message, so one
        // event can't fire twice.
        Assert.False(sequencer.NewParams(poke));
        Assert.Contains(Logs.Messages, m => m.StartsWith(".NewParams() Act params PokeParams() have already been processed"));
    }

    /// <summary>
    /// Shared can't be reached through Hidden, whose condition fails, so the pointer on Alias is
    /// the only way in. The chain shows both the pointer node and its target.
    /// </summary>
    [Fact]
    public void A_pointer_node_plays_the_node_it_points_to()
    {
        var tree = NewTree();
        var hidden = tree.AddNode("Hidden");
        Condition(tree, hidden, new FalseCondition());
        var shared = tree.AddNode("Shared", hidden.GetID());
        var alias = tree.AddNode("Alias");
        alias.SetPointerID(shared.GetID());
        Assert.Equal(".Root.Alias.Shared", Chain(Start(tree)));
    }

    /// <summary>
    /// Each row gives links as parent and child IDs, then pointers as node and target IDs. In the
    /// first row 0 leads to 1, 1 to 2 and 2 back to 1; in the last the way back from 2 to 1 is a
    /// pointer.
    /// </summary>
    public static TheoryData<string, int[][], int[][]> Cycles => new()
    {
        { "a link back to an ancestor", [[0, 1], [1, 2], [2, 1]], [] },
        { "a node linked under itself", [[0, 1], [1, 1]], [] },
        { "pointers to each other", [[0, 1], [0, 2]], [[1, 2], [2, 1]] },
        { "a pointer to an ancestor", [[0, 1], [1, 2]], [[2, 1]] },
    };

    /// <summary>
    /// Choosing a chain in a looped tree could descend for ever, so the runtime marks the tree as
    /// refused when it is built, and both ways of initializing must then fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cycles))]
    public void A_tree_with_a_cycle_is_refused_and_never_sequenced(string _, int[][] links, int[][] pointers)
    {
        var tree = NewTree("loop");
        // The nodes go straight into the list instead of through AddNode, which would link them
        // under the root and add links the row doesn't ask for.
        for (int id = 1; id <= 2; id++)
        {
            var node = new global::Act.Node(id);
            node.SetName("N" + id);
            tree.GetAllNodes().Add(node);
        }
        foreach (var link in links) tree.GetAllNodeLinks().Add(new global::Act.NodeLink(link[0], link[1]));
        foreach (var pointer in pointers) tree.GetNode(pointer[0])!.SetPointerID(pointer[1]);

        Assert.NotNull(tree.FindCycle());
        var runtime = new ActTreeRT(tree, new ActParams());
        Assert.True(runtime.IsRefused());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("loop ActTreeRT() Tree refused: its nodes form a cycle"));
        Assert.False(new ActSequencer(runtime, new ActParams(), 1f).Initialize());
        Assert.False(new ActSequencer(runtime, new ActParams(), 1f).InitializeWithNodeID(2));
    }

    /// <summary>
    /// Faults in the data are logged one by one and skipped, and the rest of the tree is still
    /// built. A, B and C get the IDs 1, 2 and 3, which the expected messages rely on.
    /// </summary>
    [Fact]
    public void Building_reports_bad_structure_and_keeps_what_is_sound()
    {
        var tree = NewTree("bad");
        var a = tree.AddNode("A");
        var b = tree.AddNode("B");
        var dup = new global::Act.Node(a.GetID());
        tree.GetAllNodes().Add(dup);
        tree.GetAllNodeLinks().Add(new global::Act.NodeLink(b.GetID(), 42));
        tree.GetAllNodeLinks().Add(new global::Act.NodeLink(42, a.GetID()));
        var c = tree.AddNode("C", a.GetID());
        // C already hangs under A, so this second link makes it a child of two nodes.
        tree.GetAllNodeLinks().Add(new global::Act.NodeLink(b.GetID(), c.GetID()));
        tree.GetTracks().Add(null!);
        var inactive = Track(tree, a, m_Log, "inactive", 0f, 1f);
        inactive.SetActive(false);
        var refused = Track(tree, b, m_Log, "refused", 0f, 1f, master: true);
        refused.m_RefuseInit = true;

        var runtime = new ActTreeRT(tree, new ActParams());
        Assert.Contains("bad ActTreeRT() Duplicate node ID 1", Logs.Messages);
        Assert.Contains("bad ActTreeRT() Link to invalid child 42", Logs.Messages);
        Assert.Contains("bad ActTreeRT() Link to invalid parent 42", Logs.Messages);
        Assert.Contains("bad ActTreeRT() Node 3 has multiple parents", Logs.Messages);
        Assert.Contains("ActTreeRT.BuildTree() Null track in tree bad.", Logs.Messages);
        Assert.Contains(Logs.Messages, m => m.StartsWith("bad ActTreeRT.Initialize() Master track refused in Node(B : 2) failed to initialize"));
        // A's only track is inactive, so A has no track list at all; B's list was made and then
        // emptied when its track refused to initialize.
        Assert.Null(runtime.GetTracks(a.GetID()));
        Assert.Empty(runtime.GetTracks(b.GetID())!);
        Assert.True(runtime.GetNode(b.GetID())!.IsMaster()); // as built
        // The first link decides the parent, so C's parent stays A, although the later link still
        // lists C among B's children.
        Assert.Same(runtime.GetNode(a.GetID()), runtime.GetParent(c.GetID()));
        Assert.Same(runtime.GetNode(c.GetID()), Assert.Single(runtime.GetChildren(b.GetID())!));
        // The run time works on clones: the asset keeps its track.
        Assert.Contains(refused, tree.GetTracks());
    }

    /// <summary>
    /// Doubling C's scale must leave its parent P at normal speed: after one step P's timer shows
    /// 0.25 and C's 0.5.
    /// </summary>
    [Fact]
    public void Time_scale_applies_from_the_level_that_plays_the_node_down()
    {
        var tree = NewTree();
        var p = tree.AddNode("P");
        var c = tree.AddNode("C", p.GetID());
        Wait(tree, p, 10f);
        Wait(tree, c, 10f);
        var sequencer = Start(tree)!;
        sequencer.SetNodeTimeScale(2f, c.GetID());
        sequencer.Update(STEP);
        Assert.Equal(STEP, sequencer.GetChildSequencer()!.GetTimer());
        Assert.Equal(2 * STEP, sequencer.GetLeafSequencer().GetTimer());
        Assert.Same(sequencer, sequencer.GetLeafSequencer().GetRootSequencer());
        // The copy keeps its own timers: the next step moves the original leaf on to 1, while the
        // copy's must stay at 0.5.
        var copy = sequencer.Copy();
        sequencer.Update(STEP);
        Assert.Equal(2 * STEP, copy.GetLeafSequencer().GetTimer());
        Assert.True(sequencer.IsPlaying(c.GetID()));
        Assert.True(sequencer.IsPlaying("P"));
        Assert.False(sequencer.IsPlaying("C")); // only this level and the one below are looked at
    }
}
