/*
 * Pins down the data side of acts: when an opportunity between two nodes is open, how ActParams
 * folds the states of its nodes into one, how nodes and parameters print, how a tree looks up its
 * parts, and how dirty marks age. The tests drive these objects directly, without a sequencer. A
 * node's Play is followed by one Stop, and misuse shows up in Logs rather than as an exception.
 */
using Engine;
using NodeSequence = global::Act.NodeSequence;
using ActNode = global::Act.Node;

namespace Game.Tests.core.act;

public class ActModelTests : GameTest
{
    [Theory]
    [InlineData(0f, -1f, 0f, true)]
    [InlineData(0f, -1f, 1000f, true)]
    [InlineData(1f, 2f, 1f, true)] // the start is inclusive
    [InlineData(1f, 2f, 2f, false)] // the end is exclusive
    [InlineData(1f, 2f, 0.99f, false)]
    [InlineData(-0.5f, -1f, 0f, false)] // offered only when the from-node ends
    [InlineData(-0.5f, -1f, 5f, false)]
    public void Opportunity_windows_open_at_the_start_and_close_at_the_end(float start, float end, float time, bool available)
    {
        var sequence = new NodeSequence(1, 2, start, end);
        // With a start of 0 or more, an end of -1 means no upper limit, so (0, -1) is still open
        // at 1000. With a negative start the end is not looked at this way: the window is closed
        // at 0 and at 5 alike.
        Assert.Equal(available, sequence.IsAvailable(time));
        Assert.Equal(start < 0f, sequence.IsAvailableOnEnd());
        Assert.Equal(start >= 0f, sequence.HasEndEvent());
        Assert.Equal(start < 0f ? ActTrack.EndEventType.NoEndEvent : ActTrack.EndEventType.EndTime, sequence.GetEndEventType());
        Assert.Equal(2, sequence.GetInstanceID());
        Assert.Equal(1, sequence.GetNodeID());
    }

    [Fact]
    public void State_folds_sequenced_over_finished_over_interrupted_whatever_the_order()
    {
        var p = new ActParams();
        Assert.Equal(ActParams.State.None, p.GetState());
        p.Process();
        Assert.Equal(ActParams.State.Processed, p.GetState());
        // Node 1 finishes and node 2 is interrupted; finished wins, and it also outranks the
        // earlier Processed.
        p.Play(1); p.Stop(1, interrupted: false);
        p.Play(2); p.Stop(2, interrupted: true);
        Assert.Equal(ActParams.State.Finished, p.GetState());

        // The same two outcomes in the opposite order give the same state, so the fold cannot
        // simply take the last Stop.
        var q = new ActParams();
        q.Play(2); q.Stop(2, interrupted: true);
        q.Play(1); q.Stop(1, interrupted: false);
        Assert.Equal(ActParams.State.Finished, q.GetState());
        q.Play(3);
        Assert.Equal(ActParams.State.Sequenced, q.GetState());
    }

    [Fact]
    public void Misuse_of_the_play_state_is_logged_and_changes_nothing()
    {
        var p = new ActParams();
        // Play and Stop ignore the root without a message. This has to be checked before the
        // misuse below fills the log.
        p.Play(ActNode.ROOT_ID);
        p.Stop(ActNode.ROOT_ID, false);
        Assert.Empty(Logs.Entries);
        Assert.Equal(ActParams.State.None, p.GetState());

        p.Stop(7, false);
        Assert.Contains("ActParams().Stop() Node 7 not found", Logs.Messages);
        p.Play(7);
        p.Play(7);
        Assert.Contains("ActParams().Play() Node 7 already has state Sequenced", Logs.Messages);
        // Reset is refused while node 7 is still sequenced, and its state survives.
        p.Reset();
        Assert.Contains(Logs.Messages, m => m.StartsWith("ActParams().Reset() Cannot reset params that are still sequenced 7 Sequenced"));
        Assert.Equal(ActParams.State.Sequenced, p.GetNodeState(7));

        p.Stop(7, false);
        // The second Stop is only logged: interrupted does not overwrite Finished.
        p.Stop(7, true);
        Assert.Contains("ActParams().Stop() Node 7 is already Finished", Logs.Messages);
        Assert.Equal(ActParams.State.Finished, p.GetNodeState(7));
        // A finished node may play again, and a finished object be reset.
        p.Play(7);
        Assert.Equal(ActParams.State.Sequenced, p.GetNodeState(7));
        p.Stop(7, true);
        p.Reset();
        Assert.Equal(ActParams.State.None, p.GetState());
    }

    [Fact]
    public void Root_reports_its_own_name_but_shows_the_stored_one()
    {
        var root = new ActNode(ActNode.ROOT_ID);
        root.SetName("Stored");
        Assert.Equal("Root", root.GetName());
        Assert.Equal("Node(Stored : 0)", root.ToString());
        var owner = new SceneObject("Hero");
        Assert.Equal("GOParams(Hero)", new GOParams(owner).ToString());
        // The parameters still hold the reference, but a destroyed object's name is dropped from
        // the text.
        EngineObject.DestroyImmediate(owner);
        Assert.Equal("GOParams()", new GOParams(owner).ToString());
    }

    [Fact]
    public void Tree_lookups_and_the_timeline_view_keep_list_order()
    {
        var tree = ActFixtures.NewTree();
        var a = tree.AddNode("A");
        var b = tree.AddNode("B", a.GetID());
        var log = new List<string>();
        var t1 = ActFixtures.Track(tree, a, log, "t1", 0f, 1f);
        var t2 = ActFixtures.Track(tree, b, log, "t2", 0f, 1f);
        var o = new NodeSequence(a.GetID(), b.GetID());
        tree.GetAllOpportunities().Add(o);

        Assert.Same(tree.GetRootNode(), tree.GetNode(0));
        Assert.Same(b, tree.GetNode(b.GetID()));
        Assert.Null(tree.GetNode(99));
        // Tracks come before opportunities, and the tracks keep the order in which they were
        // added.
        Assert.Equal(new IActTrack[] { t1, t2, o }, tree.GetTrackAndOpportunities());
        // The root is 0, A is 1 and B is 2, so the next id is 3.
        Assert.Equal(3, tree.DontGetNextNodeID());
        Assert.Null(tree.FindCycle());
    }

    [Fact]
    public void Dirty_marks_count_only_after_the_timestamp()
    {
        var utc = new ManualUtcSource(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = utc;
        var tree = ActFixtures.NewTree();
        double before = ActTreeDirtyTimestamps.Timestamp;
        Assert.False(ActTreeDirtyTimestamps.IsDirty(tree, 0));
        // Time has to move before the mark: the comparison is strict, so a mark made at the same
        // instant as the timestamp does not count, as the last assertion shows.
        utc.Advance(TimeSpan.FromSeconds(1));
        ActTreeDirtyTimestamps.SetDirty(tree);
        Assert.True(ActTreeDirtyTimestamps.IsDirty(tree, before));
        Assert.False(ActTreeDirtyTimestamps.IsDirty(tree, ActTreeDirtyTimestamps.Timestamp));
    }
}
