/*
 * Checks the life of a single track: when its callbacks fire as the node timer moves through its
 * window, when it counts as alive, and how tracks are ordered. The first tests drive a track by
 * hand with StateEnter, then StateUpdate with a rising timer, then StateExit, and compare the
 * callbacks noted in m_Log. Later ones place tracks in a tree and let a sequencer, or a component
 * stepped by the Runtime, make those calls.
 */
using Core;
using Engine;
using static Game.Tests.core.act.ActFixtures;

namespace Game.Tests.core.act;

public class ActTrackTests : GameTest
{
    /// <summary>
    /// Quarter steps add up exactly, so a timer can land right on a window's edge.
    /// </summary>
    private const float STEP = 0.25f;

    private readonly List<string> m_Log = [];

    // Letters for the callbacks: S start, U update, E end, I interrupted, C cancelled, X state exit.
    private string Run(RecordingTrack track, float stopAt, bool interrupted)
    {
        var tree = NewTree();
        var runtime = new ActTreeRT(tree);
        track.Initialize(runtime, runtime.GetRoot(), new ActParams());
        var p = new ActParams();
        track.StateEnter(1f, p);
        // The small margin keeps the step that lands on stopAt from being lost to rounding.
        for (float timer = STEP; timer <= stopAt + 1e-4f; timer += STEP) track.StateUpdate(1f, timer, p);
        track.StateExit(p, interrupted);
        return string.Concat(m_Log.Select(entry => entry[(entry.IndexOf(".On") + 3)..] switch
        {
            "Start" => "S", "Update" => "U", "End" => "E", "Interrupted" => "I", "Cancelled" => "C", "StateExit" => "X", var other => other,
        }));
    }

    private RecordingTrack NewTrack(float start, float end, bool noEnd = false)
    {
        var track = new RecordingTrack { m_Log = m_Log, m_Label = "t", m_NoEnd = noEnd };
        track.Setup(0, start, end);
        return track;
    }

    /// <summary>
    /// An edge counts only once the timer has passed it. For the window 0.5 to 1, nothing happens
    /// at 0.25 and 0.5, the track starts and updates at 0.75, updates at 1, and ends at 1.25. A
    /// stop before the start cancels, a stop before a positive end interrupts, and a track with a
    /// negative end is ended normally unless the stop is an interrupting one.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2.5f, false, "SUUUUUUUUEX")] // ends once the timer passes 2; no update in that step
    [InlineData(0f, 0f, 0.5f, false, "SEX")] // zero length: ends at the first step
    [InlineData(0.5f, 1f, 1.5f, false, "SUUEX")] // starts once the timer passes 0.5, updated in that step
    [InlineData(1f, 2f, 0.5f, false, "CX")] // stopped before it started
    [InlineData(1f, 2f, 0.5f, true, "CX")]
    [InlineData(-1f, -1f, 0.5f, false, "SEX")] // a track at the end runs at the normal stop
    [InlineData(-1f, -1f, 0.5f, true, "CX")] // and is cancelled by an interrupting one
    [InlineData(0f, 5f, 0.5f, false, "SUUIX")] // stopped before its positive end
    [InlineData(0f, -1f / 30f, 0.5f, false, "SUUEX")] // no end time: ends with its node
    [InlineData(0f, -1f / 30f, 0.5f, true, "SUUIX")]
    public void Callbacks_follow_the_window_on_the_node_timer(float start, float end, float stopAt, bool interrupted, string expected)
    {
        Assert.Equal(expected, Run(NewTrack(start, end), stopAt, interrupted));
    }

    /// <summary>
    /// With m_NoEnd set, the track ignores its end time and the request to be master, and even an
    /// interrupting stop brings only the state exit.
    /// </summary>
    [Fact]
    public void A_track_without_end_event_is_started_and_exited_only()
    {
        var track = NewTrack(0f, 3f, noEnd: true);
        track.Setup(0, 0f, 3f, master: true);
        Assert.Equal("SX", Run(track, 1f, interrupted: true));
        Assert.False(track.IsMaster());
        Assert.False(track.AllowMasterOrSlave());
        Assert.Equal(0f, track.GetFixedDuration());
        Assert.Equal(0f, track.GetEndTime());
    }

    /// <summary>
    /// A master holds its node from entry, even before its own start at 0.5, until the timer passes
    /// its end at 1. Were it not alive while waiting, the node could end before the track began.
    /// </summary>
    [Fact]
    public void A_master_track_is_alive_until_it_ends_and_a_plain_one_never()
    {
        var track = NewTrack(0.5f, 1f);
        track.Setup(0, 0.5f, 1f, master: true);
        var p = new ActParams();
        track.StateEnter(1f, p);
        Assert.True(track.Alive()); // not started yet
        track.StateUpdate(1f, 0.75f, p);
        Assert.True(track.Alive());
        track.StateUpdate(1f, 1.25f, p);
        Assert.False(track.Alive());
        Assert.False(NewTrack(0f, 1f).Alive());
        Assert.True(new WaitTrack().IsMaster());
    }

    /// <summary>
    /// An end of 0 gives -1 just as a negative one does, so a zero-length window has no fixed
    /// duration either.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f / 30f, -1f)] // the default end keeps it from ending by time
    [InlineData(1f, 3f, 2f)]
    [InlineData(0f, 0f, -1f)]
    public void Fixed_duration_is_the_window_or_minus_one_without_an_end(float start, float end, float duration)
    {
        var track = NewTrack(start, end);
        Assert.Equal(duration, track.GetFixedDuration(), 5);
    }

    /// <summary>
    /// Entering with the wrong kind of parameters marks the track as ended, so even a master
    /// doesn't hold its node. Entering again with the right kind clears that mark and starts it.
    /// </summary>
    [Fact]
    public void A_params_track_never_starts_with_parameters_of_another_kind()
    {
        var track = new PokeTrack { m_Log = m_Log };
        track.Setup(0, 0f, 2f, master: true);
        track.StateEnter(1f, new ActParams());
        Assert.Empty(m_Log);
        Assert.False(track.Alive()); // marked ended
        track.StateEnter(1f, new PokeParams());
        Assert.Equal(["poke"], m_Log);
    }

    /// <summary>
    /// The negative end sorts after the real ends, so noEnd follows early's 5, and at equal times
    /// the plain track precedes the master. No two tracks tie, which matters because List.Sort
    /// isn't stable.
    /// </summary>
    [Fact]
    public void Tracks_sort_by_start_then_end_then_master_last()
    {
        var late = NewTrack(1f, 2f);
        var early = NewTrack(0f, 5f);
        var shortEnd = NewTrack(0f, 1f);
        var noEnd = NewTrack(0f, -1f);
        var master = NewTrack(0f, 1f);
        master.Setup(0, 0f, 1f, master: true);
        var list = new List<ActTrack> { late, master, noEnd, early, shortEnd };
        list.Sort((a, b) => a.CompareTo(b));
        Assert.Equal(new ActTrack[] { shortEnd, master, early, noEnd, late }, list);
        Assert.Equal("Wait", new WaitTrack().EditorDisplayName());
    }

    /// <summary>
    /// A has no master track, so the chain ends in its first step and one Update is enough to
    /// produce both the start and the exit message.
    /// </summary>
    [Fact]
    public void The_debug_print_track_logs_its_message_with_params_and_node()
    {
        var tree = NewTree();
        var a = tree.AddNode("A");
        var print = new DebugPrintTrack { DebugMessage = "hello" };
        print.Setup(a.GetID(), 0f, -1f);
        tree.GetTracks().Add(print);
        var sequencer = Start(tree)!;
        sequencer.Update(STEP);
        Assert.Contains("DebugPrintTrack.OnStart() hello\nparams: ActParams()\nnode: Node(A : 1)", Logs.Messages);
        Assert.Contains("DebugPrintTrack.OnStateExit() hello\nparams: ActParams()\nnode: Node(A : 1)", Logs.Messages);
    }

    [Fact]
    public void A_master_node_plays_until_its_track_window_passes_then_ends_the_chain()
    {
        var tree = NewTree();
        var a = tree.AddNode("A");
        Track(tree, a, m_Log, "t", 0f, 2f, master: true);
        var sequencer = Start(tree)!;
        // Counting from 1 includes the final Update that returns false: eight steps reach 2.0 and
        // the ninth passes it.
        int steps = 1;
        while (sequencer.Update(STEP)) steps++;
        // Alive through timer 2.0, ended in the step that passes it.
        Assert.Equal(9, steps);
        Assert.Single(m_Log, "t.OnEnd");
        Assert.False(sequencer.IsPlaying());
    }

    /// <summary>
    /// Five steps a loop over 30 frames gives about six loops. The last chain started is still
    /// running when the stepping stops, hence one end fewer than starts.
    /// </summary>
    [Fact]
    public void A_tree_on_a_component_loops_its_chain_frame_after_frame()
    {
        Clock.FrameStep = STEP;
        var tree = NewTree();
        var a = tree.AddNode("A");
        Track(tree, a, m_Log, "t", 0f, 1f, master: true);
        var owner = new SceneObject("Looper");
        // The object stays inactive while the component is added, so the tree is already set when
        // it wakes.
        owner.SetActive(false);
        owner.AddComponent<ActTreeBehaviour>().m_Tree = tree;
        owner.SetActive(true);

        Runtime.Step(30);
        // Each loop: ends when the timer passes 1 (5 steps), and the fresh chain starts in the same frame.
        int starts = m_Log.Count(e => e == "t.OnStart");
        int ends = m_Log.Count(e => e == "t.OnEnd");
        Assert.InRange(starts, 6, 7);
        Assert.Equal(starts - 1, ends);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    private sealed class PokeTrack : ParamsTrack<PokeParams>
    {
        [Serialized] public List<string> m_Log = [];
        public override void OnStart() => m_Log.Add("poke");
    }
}
