/*
 * Runs the survival manager's requests end to end against a local server and checks both the
 * manager's cache and what the server counted. Most tests start from Fetched(), which logs in,
 * installs the component row, fetches the states once and returns the cached state, so their
 * server counts already include that first request. A test then changes the state or scripts a
 * server fault, calls the manager, checks the local effect before Idle(), and checks the effect of
 * the reply after it. That order matters: an assertion moved past Idle() would no longer show
 * whether the change was made locally or brought by the server.
 */
using Economy;
using Engine;
using Events;
using Game.Tests.net;
using LocalServer;
using Net;

namespace Game.Tests.events.survival;

/// <summary>The survival manager's requests against the local server: waiting callers, failures, the attempt period, resets and attempts.</summary>
public sealed class EventSurvivalManagerTests : CommandTest
{
    private const string STATE = "/event/getSurvivalState";
    private const string RESET = "/event/purchaseSurvivalEventAttemptReset";
    private const string ATTEMPT = "/event/SetSurvivalEventAttempt";
    private const string EVENT = BattleWorldIds.OLDER_EVENT;
    private const string RUN = BattleWorldIds.SURVIVAL;
    /// <summary>
    /// Serves as the price in the component row and the price passed to a purchase. The "can't
    /// afford" message below spells it out as 10, so the two change together.
    /// </summary>
    private const int COST = 10;

    private static EventSurvivalManager Manager => EventSurvivalManager.Instance!;

    /// <summary>
    /// Looks the state up again on each read. The `!` only quiets the compiler: before a fetch has
    /// been applied there is nothing to find.
    /// </summary>
    private EventSurvivalState Cached => Manager.GetState(EVENT, RUN)!;

    // Logs in and fetches the states of the local server's survival run, whose row allows 3 attempts of 3 lives a day.
    private EventSurvivalState Fetched()
    {
        Login();
        data.MemorySheets.Install().Rows("EventData_SurvivalComponent", new SurvivalComponent
        {
            ID = RUN, EventID = "older_event_1", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, AttemptsPerPeriod = 3, LivesPerAttempt = 3,
            AttemptResetPeriod = 86400, AttemptResetCurrencyCost = COST, AttemptResetCurrencyType = CurrencyType.Currency_HardCurrency,
        });
        // The null callback means nobody waits for this reply; Idle() then lets it be applied
        // before Cached reads the cache. It is the first request that later counts of STATE
        // include.
        Manager.GetStatesFromServer(null);
        Idle();
        return Cached;
    }

    /// <summary>
    /// Writes the fields directly, so the local counters can differ from the server's and a later
    /// reply visibly replaces them or leaves them.
    /// </summary>
    private static void Counters(EventSurvivalState state, int attempts, int lives) =>
        (state.AttemptState.m_AttemptsUsed, state.AttemptState.m_LivesUsed) = (attempts, lives);

    private static (int, int) Counters(EventSurvivalState state) => (state.AttemptState.AttemptsUsed, state.AttemptState.LivesUsed);

    [Fact]
    public void Callers_asking_while_the_request_is_in_flight_share_it_and_are_called_in_order_once_its_reply_is_applied()
    {
        Login();
        var heard = new List<string>();
        // Records whether the event is already cached at the moment of the call, which proves that
        // the reply is applied before its callers hear of it.
        Manager.GetStatesFromServer(() => heard.Add("first, state " + (Manager.m_EventStates.ContainsKey(EVENT) ? "applied" : "missing")));
        // A caller without a callback between two with one: it must join the same request and must
        // not disturb the order of the others.
        Manager.GetStatesFromServer(null);
        Manager.GetStatesFromServer(() => heard.Add("second"));
        Assert.True(Manager.m_GettingsStates);
        Idle();

        Assert.Equal(1, Server.Applied(STATE));
        Assert.Equal(["first, state applied", "second"], heard);
        Assert.False(Manager.m_GettingsStates);
        // With the flag down again this caller starts a request of its own, so the server's count
        // goes from 1 to 2.
        Manager.GetStatesFromServer(() => heard.Add("third"));
        Idle();
        Assert.Equal(2, Server.Applied(STATE));
        Assert.Equal("third", heard[^1]);
    }

    [Fact]
    public void A_refused_request_lets_the_next_caller_and_the_next_expired_period_ask_again()
    {
        var state = Fetched();
        // Set by hand, as if an ended period had already asked. If the refusal left it up, the
        // next expired period would ask nothing.
        state.AttemptState.m_ServerUpdatePending = true;
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, STATE) { ErrorCode = 1 });
        int heard = 0;

        Manager.GetStatesFromServer(() => heard++);
        // Waits for the RPC layer to go inactive, which is how the refusal shows here. Those who
        // waited are not called, hence the 0 below.
        WaitFor(() => !Rpc.IsActive(), "the refusal");

        Assert.False(Manager.m_GettingsStates);
        Assert.False(state.AttemptState.m_ServerUpdatePending);
        Assert.Equal(0, heard);
        Manager.GetStatesFromServer(null);
        // Three requests: the one in Fetched(), the refused one and the one just made. Had the
        // flag stayed up after the refusal, the last would have joined a request that was already
        // over.
        Assert.Equal(3, Logs.Messages.Count(m => m == "[EventSurvivalManager] GetStatesFromServer()"));
    }

    [Fact]
    public void A_request_cut_off_and_sent_again_still_calls_those_who_waited()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.Drop, STATE));
        int heard = 0;

        Manager.GetStatesFromServer(() => heard++);
        Idle();

        // Received counts the dropped request and its repeat, while the callback kept across the
        // resend is called once.
        Assert.Equal(2, Server.Received.Count(r => r.Cmd == STATE));
        Assert.Equal(1, heard);
        Assert.NotNull(Manager.GetState(EVENT, RUN));
        Assert.False(Manager.m_GettingsStates);
    }

    [Fact]
    public void An_ended_period_asks_the_server_once_and_stays_on_cooldown_until_the_reply_is_merged()
    {
        var state = Fetched();
        // Puts the server clock under the test's control: the source stands still until Set() is
        // called, and a zero offset makes server time equal to it. `now` has to be read after both
        // steps.
        var clock = new ManualUtcSource(ServerTime.UtcNow);
        UtcClock.Source = clock;
        ServerTime.OffsetTicks = 0;
        long now = ServerTime.UtcNowTimestamp;
        // The period is 86400 s and began 86390 s ago, so 10 s are left and the check below asks
        // nothing of the server.
        state.AttemptState.m_LastRefreshTimestamp = now - 86400 + 10;

        Assert.True(state.AttemptState.IsOnCooldown());
        Idle();
        Assert.Equal(1, Server.Applied(STATE));

        // 86390 + 11 = 86401 s have now passed, one more than the period. The first check sends
        // the request, the second finds it pending and sends none; both still answer true because
        // only a merged reply can end the cooldown.
        clock.Set(clock.UtcNow.AddSeconds(11));
        Assert.True(state.AttemptState.IsOnCooldown());
        Assert.True(state.AttemptState.IsOnCooldown());
        Assert.True(state.AttemptState.m_ServerUpdatePending);
        Idle();

        Assert.Equal(2, Server.Applied(STATE));
        Assert.False(state.AttemptState.m_ServerUpdatePending);
        // The server's period began today.
        Assert.True(state.AttemptState.m_LastRefreshTimestamp > now - 86400 + 10);
        Assert.True(state.AttemptState.IsOnCooldown());
        // The merged timestamp opened a new period that is still running, so checking again leaves
        // the server's count at 2.
        Idle();
        Assert.Equal(2, Server.Applied(STATE));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_the_wallet_can_pay_clears_the_counters_and_takes_the_cost_at_once_and_one_it_cannot_changes_nothing(bool affordable)
    {
        var state = Fetched();
        Counters(state, 2, 3);
        var wallet = CurrencyManager.Instance;
        // Adding the negative of the balance empties the wallet, so the cost of 10 is out of
        // reach.
        if (!affordable) wallet.AddCurrency(CurrencyType.Currency_HardCurrency, -wallet.GetAmountOf(CurrencyType.Currency_HardCurrency), CurrencySource.none);
        int held = wallet.GetAmountOf(CurrencyType.Currency_HardCurrency);
        // Guards the setup: the logged-in player must hold at least the cost in one case and less
        // in the other, or the assertions below would check the wrong branch.
        Assert.Equal(affordable, held >= COST);
        int completed = 0;

        Manager.PurchaseAttemptReset(EVENT, RUN, () => completed++, COST);

        // Read before Idle(), so cleared counters and the lower balance are the manager's own work
        // and not the reply's.
        Assert.Equal(affordable ? (0, 0) : (2, 3), Counters(state));
        Assert.Equal(affordable ? held - COST : held, wallet.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Equal(!affordable, Logs.Messages.Contains("[EventSurvivalManager] Tried purchasing Survival attempt reset but can't afford it: Currency_HardCurrency/10"));
        Idle();
        Assert.Equal(affordable ? 1 : 0, Server.Applied(RESET));
        Assert.Equal(affordable ? 1 : 0, completed);
        Assert.Equal(affordable ? (0, 0) : (2, 3), Counters(state));
    }

    [Fact]
    public void Finishing_an_attempt_uses_one_at_once_and_its_reply_brings_the_servers_counters_and_releases_the_state_request()
    {
        var state = Fetched();
        Counters(state, 2, 3);
        // Raised by hand, as if a state request were in flight, to show that the reply to an
        // attempt lowers it as well.
        Manager.m_GettingsStates = true;
        int completed = 0;

        Manager.FinalizeAttempt(EVENT, RUN, () => completed++);

        // Before the reply, the third of 3 attempts is used (2 + 1), leaving 0, and the used lives
        // go back from 3 to 0, leaving 3.
        Assert.Equal(0, state.AttemptState.GetAttemptsRemaining());
        Assert.Equal(3, state.AttemptState.GetLivesRemaining());
        Idle();
        Assert.Equal(1, completed);
        Assert.False(Manager.m_GettingsStates);
        // The server had counted no attempt yet.
        Assert.Equal((1, 0), Counters(state));
    }

    [Theory]
    [InlineData(RESET, "[EventSurvivalManager] Event State null")]
    [InlineData(ATTEMPT, "[EventSurvivalManager] OnFinalizeAttempt(): Received a null survival state")]
    public void A_reset_or_attempt_reply_without_states_is_logged_and_calls_no_one(string cmd, string error)
    {
        var state = Fetched();
        Counters(state, 1, 2);
        // The header reports success but the body carries no states, so the request itself goes
        // through and only the handler of its reply can object.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, cmd) { Body = """{"header":{"cmd":"x","errcode":0}}""" });
        int completed = 0;

        // A cost of 0 keeps the wallet from deciding whether the reset is sent.
        if (cmd == RESET) Manager.PurchaseAttemptReset(EVENT, RUN, () => completed++, 0);
        else Manager.FinalizeAttempt(EVENT, RUN, () => completed++);
        Idle();

        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == error);
        Assert.Equal(0, completed);
        // Unlike a refusal with an error code, a reply without states leaves the RPC layer active.
        Assert.True(Rpc.IsActive());
    }

    /// <summary>
    /// The lookup can fail at two levels, each with its own message: an unknown event, or a known
    /// event without the component.
    /// </summary>
    [Theory]
    [InlineData("Ev_Unknown", RUN, "[EventSurvivalManager] Can't find cached EventSurvivalState with EventInstanceID Ev_Unknown")]
    [InlineData(EVENT, "S_Unknown", "[EventSurvivalManager] Can't find cached EventSurvivalState with SurvivalComponentID S_Unknown")]
    public void A_reset_or_attempt_of_a_state_not_cached_sends_nothing(string eventInstanceID, string component, string error)
    {
        Fetched();

        Manager.FinalizeAttempt(eventInstanceID, component, null);
        Manager.PurchaseAttemptReset(eventInstanceID, component, null, 0);
        Idle();

        // Both calls log the same message, so one error from each makes 2, and neither reaches the
        // server.
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message == error));
        Assert.Equal((0, 0), (Server.Applied(RESET), Server.Applied(ATTEMPT)));
    }
}
