/*
 * Checks how survival states are read from reply text, merged into the manager's cache and turned
 * into remaining attempts, lives and time. No server takes part: State() and Events() build the
 * JSON, and Apply() deserializes it and hands it to the manager as a received reply. Other tests
 * build attempt states directly and merge or query them without the cache. The constructor
 * installs two component rows whose allowances and 100 s periods underlie the expected numbers, so
 * a change there moves the expectations too. The last test swaps in rows of its own to exercise
 * the cheats.
 */
using Events;
using Game.Tests.data;
using Net;

namespace Game.Tests.events.survival;

/// <summary>The survival state records and how the manager merges the server's state replies into its cache.</summary>
public sealed class EventSurvivalStateTests : GameTest
{
    private const string EVENT = "Ev_1";
    private const string OTHER_EVENT = "Ev_2";
    private const string RUN = "S_Run";
    private const string SECOND_RUN = "S_Second";

    public EventSurvivalStateTests()
    {
        // RUN allows 3 attempts of 2 lives and SECOND_RUN a single attempt with one life, so a
        // mix-up of the two components would change the results.
        MemorySheets.Install().Rows("EventData_SurvivalComponent",
            new SurvivalComponent { ID = RUN, EventID = "E", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, AttemptsPerPeriod = 3, LivesPerAttempt = 2, AttemptResetPeriod = 100 },
            new SurvivalComponent { ID = SECOND_RUN, EventID = "E", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, AttemptsPerPeriod = 1, LivesPerAttempt = 1, AttemptResetPeriod = 100 });
        EventRowsFixture.UseClock();
    }

    private static EventSurvivalManager Manager => EventSurvivalManager.Instance!;

    /// <summary>
    /// Read anew at each use. Expectations such as Now - 40 match the value sent earlier only while
    /// the clock stands still in between.
    /// </summary>
    private static long Now => ServerTime.UtcNowTimestamp;

    /// <summary>
    /// `nodes` is pasted as it stands between the braces, so it must be JSON pairs such as "n1":2,
    /// or empty for no nodes. The component is written both on the state and on its attempt state,
    /// and there is one opponent, at node n3.
    /// </summary>
    private static string State(string component, string nodes, int attempts, int lives, long refresh, string opponent = "opp_first") =>
        "{\"survivalComponentID\":\"" + component + "\",\"nodeStates\":{" + nodes + "}," +
        "\"attemptState\":{\"survivalComponentID\":\"" + component + "\",\"attemptsUsed\":" + attempts + ",\"livesUsed\":" + lives + ",\"lastRefreshUnixTimestamp\":" + refresh + "}," +
        "\"opponents\":{\"n3\":{\"oppId\":\"" + opponent + "\",\"oppType\":\"pvp\",\"oppData\":{\"userid\":\"" + opponent + "\",\"name\":\"Rival\",\"level\":4}}}}";

    // Event instance to (component to state text).
    private static string Events(params (string Event, (string Component, string State)[] States)[] events) =>
        "{" + string.Join(",", events.Select(e => "\"" + e.Event + "\":{" + string.Join(",", e.States.Select(c => "\"" + c.Component + "\":" + c.State)) + "}")) + "}";

    /// <summary>
    /// Goes through the game's own deserializer, so a JSON name that no longer matches its member
    /// fails here as well.
    /// </summary>
    private static void Apply(string survivalState) =>
        Manager.UpdateFromServer(ServerInterface.SafeDeserialize<SurvivalEventUserStateResponse>("""{"header":{"cmd":"x"},"survivalState":""" + survivalState + "}")!);

    [Fact]
    public void A_state_reply_adds_new_events_and_components_and_merges_known_ones_node_by_node()
    {
        Apply(Events((EVENT, [(RUN, State(RUN, "\"n1\":2,\"n2\":0", 1, 1, Now))]), (OTHER_EVENT, [(RUN, State(RUN, "\"n1\":0", 0, 0, Now))])));
        var cached = Manager.GetState(EVENT, RUN)!;
        var otherEvent = Manager.GetState(OTHER_EVENT, RUN)!;
        // Raised by hand so that the merge of the second reply has something to lower.
        Manager.m_GettingsStates = true;

        // The second reply names only node n2 (and a new n4) of the known component, a new component, and leaves the other event out.
        Apply(Events((EVENT, [(RUN, State(RUN, "\"n2\":3,\"n4\":1", 2, 0, Now - 40, "opp_second")), (SECOND_RUN, State(SECOND_RUN, "", 0, 1, Now))])));

        // The known state is updated in place, so code that holds a reference to it sees the new
        // values.
        Assert.Same(cached, Manager.GetState(EVENT, RUN));
        // n1 is not named again and keeps its 2 (Complete), n2 goes from 0 to 3 (Incomplete), and
        // n4 is added with 1 (Unuseable).
        Assert.Equal(new Dictionary<string, NodeState> { ["n1"] = NodeState.Complete, ["n2"] = NodeState.Incomplete, ["n4"] = NodeState.Unuseable }, cached.GetNodesStates());
        Assert.Equal((2, 0, Now - 40), (cached.AttemptState.AttemptsUsed, cached.AttemptState.LivesUsed, cached.AttemptState.m_LastRefreshTimestamp));
        // Opponents merge differently from nodes: n3 already has one, so the "opp_second" of the
        // later reply does not replace it.
        Assert.Equal("opp_first", cached.GetPvpOpponent("n3")!.m_OppID);
        Assert.Equal("Rival", cached.GetPvpOpponent("n3")!.GetOpponentInfo()!.Name);
        Assert.Equal(1, Manager.GetState(EVENT, SECOND_RUN)!.AttemptState.LivesUsed);
        Assert.Same(otherEvent, Manager.GetState(OTHER_EVENT, RUN));
        Assert.False(Manager.m_GettingsStates);
        // A node the server never mentioned reads as Useable, whereas a node without an opponent
        // gives null.
        Assert.Equal(NodeState.Useable, cached.GetNodeState("n9"));
        Assert.Null(cached.GetPvpOpponent("n1"));
        Assert.Contains("[EventSurvivalManager] OnUserStatesReceived(): Updating from server: " + RUN, Logs.Messages);
        Assert.Contains("[EventSurvivalManager] OnUserStatesReceived(): Adding new state: " + SECOND_RUN, Logs.Messages);
    }

    [Fact]
    public void Merging_an_attempt_state_takes_the_counters_clears_the_pending_refresh_and_keeps_its_own_component()
    {
        var own = new EventSurvivalAttemptState { m_SurvivalComponentID = RUN, m_ServerUpdatePending = true };
        // The incoming state names another component on purpose: its counters and timestamp are
        // taken, its component is not.
        own.UpdateFromServer(new EventSurvivalAttemptState { m_SurvivalComponentID = SECOND_RUN, m_AttemptsUsed = 2, m_LivesUsed = 1, m_LastRefreshTimestamp = Now - 100 });

        Assert.Equal((RUN, 2, 1, false), (own.m_SurvivalComponentID, own.AttemptsUsed, own.LivesUsed, own.m_ServerUpdatePending));
        // Its period of 100 s began 100 s ago: it is over.
        Assert.False(own.m_IsOnCooldown);
        // 99 of the 100 s have passed, so the merge puts the state back on cooldown. With the case
        // above this fixes the boundary: a period is over once the elapsed time equals its length.
        own.UpdateFromServer(new EventSurvivalAttemptState { m_LastRefreshTimestamp = Now - 99 });
        Assert.True(own.m_IsOnCooldown);
    }

    /// <summary>
    /// The row allows 3 attempts and 2 lives, so 2 and 1 used leave 1 and 1. Results are not
    /// clamped: 3 - 4 and 2 - 3 both give -1. A component without a row gives 0, not a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(RUN, 2, 1, 1, 1)]
    [InlineData(RUN, 0, 0, 3, 2)]
    // The server may count more than the table allows.
    [InlineData(RUN, 4, 3, -1, -1)]
    [InlineData("S_Unknown", 1, 1, 0, 0)]
    public void Remaining_attempts_and_lives_are_the_components_allowance_less_those_used(string component, int attempts, int lives, int attemptsLeft, int livesLeft)
    {
        var state = new EventSurvivalAttemptState { m_SurvivalComponentID = component, m_AttemptsUsed = attempts, m_LivesUsed = lives };

        Assert.Equal((attemptsLeft, livesLeft), (state.GetAttemptsRemaining(), state.GetLivesRemaining()));
    }

    /// <summary>
    /// The seconds are 100 less the elapsed time and go below zero, to -1 at 101. The cooldown
    /// nevertheless holds past the end, because it waits for the server's reply.
    /// </summary>
    [Theory]
    [InlineData(30, true, 70)]
    [InlineData(100, true, 0)]
    [InlineData(101, true, -1)]
    public void The_time_left_in_a_running_period_counts_down_on_the_server_clock(int elapsed, bool onCooldown, int secondsLeft)
    {
        var state = new EventSurvivalAttemptState { m_SurvivalComponentID = RUN, m_LastRefreshTimestamp = Now - elapsed };
        // Pending, so that an ended period asks nothing of the server here.
        state.m_ServerUpdatePending = true;

        Assert.Equal(onCooldown, state.IsOnCooldown());
        Assert.Equal(secondsLeft, state.GetNextRefreshSeconds());
    }

    [Fact]
    public void A_period_the_server_reports_over_has_no_time_left_and_a_timestamp_beyond_any_date_breaks_nothing()
    {
        // By the timestamp alone this would be 100 - 500 = -400 s; once the cooldown flag is down,
        // the remaining time is exactly zero instead.
        var over = new EventSurvivalAttemptState { m_SurvivalComponentID = RUN, m_IsOnCooldown = false, m_LastRefreshTimestamp = Now - 500 };
        Assert.Equal(TimeSpan.Zero, over.GetRemainingRefreshTime());

        var far = new EventSurvivalAttemptState { m_SurvivalComponentID = RUN };
        // So many seconds fit no DateTime. The last refresh then reads as the epoch, while the
        // state stays on cooldown with a long but finite time left.
        far.UpdateFromServer(new EventSurvivalAttemptState { m_LastRefreshTimestamp = long.MaxValue });
        Assert.True(far.IsOnCooldown());
        Assert.Equal(ServerTime.Epoch, far.LastRefreshTime);
        Assert.True(far.GetRemainingRefreshTime() > TimeSpan.FromDays(365));
    }

    [Fact]
    public void A_reply_without_states_or_with_empty_members_leaves_the_cache_and_reads_as_empty()
    {
        // The state has neither nodes, attempt state nor opponents; the reads below must still
        // give empty, null or 0 and not throw.
        Apply("""{"Ev_1":{"S_Run":{"survivalComponentID":"S_Run"}}}""");
        var state = Manager.GetState(EVENT, RUN)!;
        // This reply has no survivalState at all, which must not be taken as an order to empty the
        // cache.
        Manager.UpdateFromServer(ServerInterface.SafeDeserialize<SurvivalEventUserStateResponse>("""{"header":{"cmd":"x"}}""")!);

        Assert.Same(state, Manager.GetState(EVENT, RUN));
        Assert.Empty(state.GetNodesStates());
        Assert.Null(state.GetPvpOpponent("n3"));
        Assert.Equal(0, state.AttemptState.AttemptsUsed);
        Assert.Null(Manager.GetState(OTHER_EVENT, RUN));
        Assert.Contains("[EventSurvivalManager] Could not find any SurvivalStates with Event InstanceID: " + OTHER_EVENT, Logs.Messages);
        // Asking for an event's states gives an empty collection when it has none, while asking
        // for a single state gives null.
        Assert.Empty(Manager.GetStatesForEvent(OTHER_EVENT));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cheats_act_in_development_builds_only(bool development)
    {
        // Replaces the constructor's rows: this component names a graph asset and spans two days,
        // and its event is set running below.
        MemorySheets.Install().Rows("EventData_SurvivalComponent", new SurvivalComponent
        {
            ID = RUN, EventID = "E", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, EndSeconds = 2 * 86400, GraphAssetName = GraphFixture.NAME, LivesPerAttempt = 3,
        });
        EventRowsFixture.Use(EventRowsFixture.Running("E"));
        var graph = GraphFixture.Sample().Graph;
        // Puts the graph straight into the loader's table, so no bundle has to be loaded.
        NodeGraphLoader.Instance.m_Graphs[GraphFixture.NAME] = graph;
        int requirements = graph.GetBranches().Sum(b => b.m_Requirements.Count);
        Engine.Application.IsDevelopmentBuild = development;
        var attempt = new EventSurvivalAttemptState { m_SurvivalComponentID = RUN };
        // Needs to be non-null beforehand, or clearing it could not be told from leaving it alone.
        Manager.m_PurchaseComplete = static () => { };

        Manager.CheatUnlockAllNodes();
        Manager.ClearPurchaseCallbackForCheat();
        attempt.CheatSetUsedLives(2);
        attempt.CheatSetAttemptsUsed(1);

        // Makes sure the sample graph had requirements to begin with; otherwise both cases would
        // compare 0 with 0.
        Assert.True(requirements > 0);
        Assert.Equal(development ? 0 : requirements, graph.GetBranches().Sum(b => b.m_Requirements.Count));
        Assert.Equal(development, Manager.m_PurchaseComplete == null);
        // The pair is attempts first, then lives, the reverse of the order in which the cheats
        // were called.
        Assert.Equal(development ? (1, 2) : (0, 0), (attempt.AttemptsUsed, attempt.LivesUsed));
    }
}
