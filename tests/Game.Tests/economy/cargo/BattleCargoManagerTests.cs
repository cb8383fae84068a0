/*
 * Drives the battle cargo manager through its public calls and through stepped frames, with a
 * fixed clock and the network client switched off. States are handed in directly, as a server
 * reply would bring them, and a request is recognised by the line logged when the client refuses
 * it. The tests share the manager, the wallet and the game mode through singletons, which the
 * constructor and each test set up first. Time moves only when a test advances the clock, and the
 * per-frame work runs only in Runtime.Step.
 */
using Data;
using Economy;
using Economy.Cargo;
using Engine;
using Flow;
using Net;
using UI;

namespace Game.Tests.economy.cargo;

/// <summary>The battle cargo manager without a server: prices, states applied, the toast, the per-frame request and the refusals.</summary>
public sealed class BattleCargoManagerTests : GameTest
{
    // The transport is switched off, so each request is refused at once with one line.
    private const string REFUSED = "GameClientRPC.Request() Client is disabled, will NOT send request ";
    private const string STATE_REQUEST_DROPPED = REFUSED + ServerInterface.GET_BATTLE_CARGO_PATH;
    private const string RESET_REQUEST_DROPPED = REFUSED + ServerInterface.BATTLE_CARGO_RESET_PATH;
    private static readonly DateTime NOW = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ToastScreen m_Toasts;

    /// <summary>
    /// The clock, the tunables and the toast screen have to be in place before a test touches the
    /// manager. The client is deactivated last, so requests made by the tests end in the refusal
    /// line.
    /// </summary>
    public BattleCargoManagerTests()
    {
        Game.Tests.economy.gacha.BuyoutGachaTablesTests.SetNow(NOW);
        Game.Tests.data.MemorySheets.Install().Rows(GlobalTunable.JSON_NAME,
            new GlobalTunable { m_ID = BattleCargoManager.MAX_CHARGES_TUNABLE, IntValue = 5 },
            new GlobalTunable { m_ID = BattleCargoManager.RESET_DURATION_TUNABLE, IntValue = 3600 },
            new GlobalTunable { m_ID = BattleCargoManager.RESET_COST_TUNABLE, IntValue = 100 },
            new GlobalTunable { m_ID = BattleCargoManager.TOAST_DURATION_TUNABLE, FloatValue = 4f });
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        m_Toasts = (ToastScreen)ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen)!;
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        GameClientRPC.Instance!.Deactivate();
    }

    private static BattleCargoManager Cargo => BattleCargoManager.Instance!;

    private static long Now => ServerTime.DateTimeToTimestamp(NOW);

    /// <summary>
    /// Builds a state from the charges left and the stamp its period is counted from; the maximum
    /// travels with the state and can differ from the tunable.
    /// </summary>
    private static ServerInterface.BattleCargoState State(int charges, long stamp, int max = 5) => new(charges, stamp) { BattleCargoMaxCharges = max };

    /// <summary>
    /// Counts attempts to fetch the state by their exact refusal line; none of them reaches a
    /// server.
    /// </summary>
    private int Requests => Logs.Messages.Count(m => m == STATE_REQUEST_DROPPED);

    // period seconds, maximum cost, seconds left, price
    [Theory]
    [InlineData(3600, 100, 900f, 25)]
    [InlineData(3600, 100, 10f, 1)]      // 0.28 is raised to 1
    [InlineData(3600, 100, 3600f, 100)]
    [InlineData(3600, 7, 1800f, 3)]      // 3.5 is truncated
    [InlineData(3600, 100, 0f, 0)]       // run out
    [InlineData(0, 0, 100f, 0)]          // never told the period: nothing can be priced
    public void The_reset_price_follows_the_time_left(int period, int maxCost, float secondsLeft, int price)
    {
        Cargo.ResetTimerDuration = TimeSpan.FromSeconds(period);
        Cargo.MaxCost = maxCost;
        Cargo.m_Timer.InitTimer(secondsLeft);
        // The price is the maximum cost times the share of the period left: 100 x 900 / 3600 = 25.
        // A fraction is cut off, so 7 x 1800 / 3600 = 3.5 costs 3, but with time left the price
        // does not fall below 1.
        Assert.Equal(price, Cargo.GetCurrentResetCost());
    }

    [Fact]
    public void Login_takes_the_tunables_and_asks_for_the_state()
    {
        Cargo.OnLogin();
        // The period tunable is in seconds: 3600 reads back as one hour.
        Assert.Equal((5, 100, TimeSpan.FromHours(1)), (Cargo.MaxCharges, Cargo.MaxCost, Cargo.ResetTimerDuration));
        Assert.Equal(1, Requests);
        Assert.True(Cargo.m_HasRequestedCargoState);
    }

    // seconds since the stamp, timer: the period's rest, never below the 30-second floor
    [Theory]
    [InlineData(600, 3000f)]
    [InlineData(3590, 30f)]
    [InlineData(7200, 30f)]
    public void A_state_restarts_the_timer_at_the_period_left_but_never_below_30_seconds(long elapsed, float timer)
    {
        Cargo.OnLogin();
        int updates = 0;
        BattleCargoManager.CargoUpdated += () => updates++;
        // With a period of 3600 seconds, 600 elapsed leave 3000. At 3590 only 10 are left and at
        // 7200 the period is long over, so both are raised to 30. The maximum of 6 replaces the 5
        // taken at login.
        Cargo.ApplyStates([State(2, Now - elapsed, 6)]);
        Assert.Equal((2, 6, timer), (Cargo.GetRemainingCharges(), Cargo.MaxCharges, Cargo.m_Timer.GetRemainingTime()));
        // A state that arrives ends the request begun at login, which lets a later one be sent.
        Assert.False(Cargo.m_HasRequestedCargoState);
        Assert.Equal(1, updates);
        // An empty list changes nothing and tells nobody.
        Cargo.ApplyStates([]);
        // Rewards that carry no cargo states are treated like the empty list.
        Cargo.OnBattleComplete(new ServerInterface.BattleRewards());
        Assert.Equal((2, 1), (Cargo.GetRemainingCharges(), updates));
    }

    [Fact]
    public void The_last_charge_spent_owes_one_toast_which_waits_for_the_base_or_the_world_map()
    {
        Cargo.ResetTimerDuration = TimeSpan.FromHours(1);
        Cargo.ApplyStates([State(2, Now)]);
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        // Charges fall from 2 to 0 here, and that change is what owes the toast; a battle is still
        // running, so it has to wait.
        Cargo.OnBattleComplete(new ServerInterface.BattleRewards { battle_cargos = [State(0, Now)] });
        Runtime.Step(3);
        Assert.Equal(0, m_Toasts.QueuedCount);

        GameFlowManager.EnterModeDirectly(GameMode.WorldMap);
        Runtime.Step();
        var toast = Assert.Single(m_Toasts.QueuedToasts);
        Assert.Equal((BattleCargoManager.CARGO_UNAVAILABLE_KEY, 4f), (toast.desc, toast.duration));

        // Still empty: no second toast.
        Cargo.ApplyStates([State(0, Now)]);
        // Steps again in a mode that allows toasts, so only the unchanged count of 0 can hold a
        // second one back.
        Runtime.Step(3);
        Assert.Single(m_Toasts.QueuedToasts);
    }

    [Fact]
    public void The_state_is_asked_again_once_the_timer_runs_out_unless_the_pool_is_full_or_a_request_is_under_way()
    {
        var utc = (ManualUtcSource)UtcClock.Source;
        Cargo.ResetTimerDuration = TimeSpan.FromHours(1);
        // Nothing heard yet: 0 of 0 is a full pool, so the first timer asks nobody.
        utc.Advance(TimeSpan.FromSeconds(11));
        Runtime.Step();
        Assert.Equal(0, Requests);

        // 3590 seconds of the hour are gone, so the timer starts at the 30-second floor. It still
        // runs after 29 seconds and has run out after 31.
        Cargo.ApplyStates([State(1, Now - 3590)]);
        utc.Advance(TimeSpan.FromSeconds(29));
        Runtime.Step();
        Assert.Equal(0, Requests);
        utc.Advance(TimeSpan.FromSeconds(2));
        // Two frames pass with the timer run out, and only the first may ask.
        Runtime.Step(2);
        Assert.Equal(1, Requests);
        // The lost request stays under way: no second one.
        utc.Advance(TimeSpan.FromSeconds(60));
        Runtime.Step(2);
        Assert.Equal(1, Requests);

        // The applied state ends the lost request, so from here it is the full pool, 5 of 5, that
        // keeps the manager quiet.
        Cargo.ApplyStates([State(5, Now)]);
        utc.Advance(TimeSpan.FromHours(2));
        Runtime.Step(2);
        Assert.Equal(1, Requests);
    }

    [Fact]
    public void After_a_battle_the_state_is_asked_once_the_game_has_left_the_battle()
    {
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        // Only notes that a refresh is due; the request goes out from a later frame, once the mode
        // is no longer Battle.
        Cargo.RefreshAfterBattle();
        Runtime.Step(3);
        Assert.Equal(0, Requests);
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        Runtime.Step(3);
        Assert.Equal(1, Requests);
    }

    /// <summary>
    /// Half the hour left at a maximum cost of 100 makes the price 50, so 49 gems fall one short
    /// and 50 are just enough.
    /// </summary>
    public static TheoryData<string, int, float, int, bool> Refusals => new()
    {
        // case, charges (of 5), seconds left, gems held, bought
        { "full pool", 5, 1800f, 500, false },
        { "timer run out", 2, 0f, 500, false },
        { "not enough gems", 2, 1800f, 49, false },
        { "affordable", 2, 1800f, 50, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_reset_is_bought_only_below_the_maximum_with_time_left_and_the_price_held(string @case, int charges, float secondsLeft, int gems, bool bought)
    {
        Cargo.ResetTimerDuration = TimeSpan.FromHours(1);
        Cargo.MaxCost = 100;
        Cargo.ApplyStates([State(charges, Now)]);
        // Must follow ApplyStates, which restarts the timer from the stamp and would overwrite
        // this value.
        Cargo.m_Timer.InitTimer(secondsLeft);
        var wallet = CurrencyManager.Instance;
        wallet.AddCurrency(CurrencyType.Currency_HardCurrency, gems, CurrencySource.battle_cargo_reset);

        Assert.True(bought == Cargo.PurchaseReset(), @case);

        // Bought: one charge at once and the price taken before the reply; refused: nothing moves and nothing is sent.
        Assert.Equal(bought ? (charges + 1, gems - 50, 1) : (charges, gems, 0),
            (Cargo.GetRemainingCharges(), wallet.GetAmountOf(CurrencyType.Currency_HardCurrency), Logs.Messages.Count(m => m == RESET_REQUEST_DROPPED)));
    }

    [Fact]
    public void A_reset_costing_nothing_is_refused()
    {
        // No period and no maximum cost are set in this test, so the price is 0. Charges, time and
        // gems would all allow a purchase, which leaves the price as the reason for the refusal.
        Cargo.ApplyStates([State(2, Now)]);
        Cargo.m_Timer.InitTimer(1800f);
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 500, CurrencySource.battle_cargo_reset);
        Assert.False(Cargo.PurchaseReset());
        Assert.Equal(2, Cargo.GetRemainingCharges());
    }

    [Theory]
    [InlineData(3, 5, "3/5", 0.6f)]
    [InlineData(1234, 5000, "1234/5000", 0.2468f)]
    public void The_charges_read_as_count_slash_maximum_without_grouping(int charges, int max, string text, float percent)
    {
        Cargo.ApplyStates([State(charges, Now, max)]);
        Assert.Equal((text, percent), (Cargo.GetRemainingChargesText(), Cargo.GetRemainingChargesPercent()));
        // The overload prints the count it is given against the current maximum, whatever number
        // of charges is left.
        Assert.Equal("1/" + max, Cargo.GetRemainingChargesText(1));
    }
}
