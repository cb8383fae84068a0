using Economy;
using Engine;
using Net;
using State = Economy.LootCargo.CargoState;
using Grade = Economy.LootCargo.CargoGrade;

namespace Game.Tests.economy.cargo;

/// <summary>Crate slots built from the server's records: their states, timers, costs, opening and stars.</summary>
public sealed class LootCargoTests : GameTest
{
    private static readonly DateTime NOW = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(NOW);

    public LootCargoTests()
    {
        UtcClock.Source = m_Utc;
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency })
            .Rows(CargoShipmentContents.JSON_NAME,
                Kind("Free", 0, 0, 0),
                Kind("Tutorial", 1, 0, 5),
                Kind("Victory", 240, 60, 30),
                Kind("Bronze", 180, 0, 18),
                Kind("Silver", 120, 0, 25),
                Kind("Gold", 0, 0, 40));
    }

    private static long Now => ServerTime.DateTimeToTimestamp(NOW);

    private static CargoShipmentContents Kind(string id, int unlockMins, int cooldownMins, int gems) =>
        new() { m_CoreID = id, m_UnlockTimeMins = unlockMins, m_ReadyCooldownMins = cooldownMins, m_UnlockCostGems = gems };

    private static LootCargo Crate(string type, int openedState, long startOffset, int stars = 0) =>
        new(new LootCargo.CargoServerUpdate { type = type, opened_state = openedState, startTime = Now + startOffset, slot = 2, stars = stars, pvpTier = 4 });

    private void Advance(double seconds) => m_Utc.Advance(TimeSpan.FromSeconds(seconds));

    public static TheoryData<string, int, long, State, float> Records => new()
    {
        // A free crate counts to its start plus the server margin.
        { "Free", 0, 60, State.Closed, 89f },
        // An unlocking crate counts the rest of its unlock, with the margin.
        { "Bronze", 1, -100, State.Unlocking, 10800 - 100 + 29 },
        // Past its whole unlock it has nothing left.
        { "Bronze", 1, -10801, State.Unlocking, 0f },
        // A victory crate's cooldown is timed even while closed.
        { "Victory", 0, -100, State.Closed, 3600 - 100 + 29 },
        // A closed timed crate is not timed, whatever start time the record carries.
        { "Silver", 0, -100, State.Closed, 0f },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_slot_is_built_from_its_server_record(string type, int openedState, long startOffset, State state, float remaining)
    {
        var crate = Crate(type, openedState, startOffset);

        Assert.Equal((type, state, 2, 4, Now + startOffset), (crate.m_CargoCoreID, crate.m_State, crate.GetSlotIndex(), crate.GetTier(), crate.GetStartTime()));
        Assert.Equal(remaining, crate.GetTimeRemaining(), 3);
    }

    [Fact]
    public void The_tick_makes_a_finished_crate_ready_but_keeps_the_tutorial_crate_unlocking_until_it_is_opened()
    {
        var bronze = Crate("Bronze", 1, -10801);
        var tutorial = Crate("Tutorial", 1, 0);
        var victory = Crate("Victory", 0, -4000);
        bronze.Update();
        Assert.Equal(State.Ready, bronze.m_State);

        Advance(60 + 29 + 1);
        tutorial.Update();
        victory.Update();
        Assert.Equal((State.Unlocking, 0f), (tutorial.m_State, tutorial.GetTimeRemaining()));
        // Only an unlocking crate counts down; a closed victory crate stays closed.
        Assert.Equal(State.Closed, victory.m_State);

        tutorial.OpenFinal(State.Unlocking);
        Assert.Equal((State.Open, State.Unlocking), (tutorial.m_State, tutorial.StateBeforeFinalOpen));
    }

    [Fact]
    public void Opening_takes_only_ready_crates_and_crates_whose_time_is_up()
    {
        var unlocking = Crate("Silver", 1, -60);
        var closed = Crate("Silver", 0, 0);
        var bought = Crate("Gold", 0, 0);

        unlocking.OpenFinal();
        closed.OpenFinal();
        bought.OpenOnPurchase();
        Assert.Equal((State.Unlocking, State.Closed, State.Open), (unlocking.m_State, closed.m_State, bought.m_State));

        closed.StartUnlock();
        Assert.Equal((State.Unlocking, 7200f), (closed.m_State, closed.GetTimeRemaining()));
        // A second start changes nothing.
        Advance(100);
        closed.Update();
        closed.StartUnlock();
        Assert.Equal(7100f, closed.GetTimeRemaining(), 3);
    }

    public static TheoryData<string, int, long, double, int> Costs => new()
    {
        { "Silver", 0, 0, 0, 25 },               // closed: the full price
        { "Silver", 1, -3600 - 29, 0, 13 },      // half the unlock left: ceil(12.5)
        { "Silver", 1, -7300, 0, 0 },            // finished
        { "Missing", 1, -60, 0, int.MaxValue },  // no row: never affordable
        // The time left is the server's, without the count-down's margin: the price the server takes.
        { "Silver", 1, 0, 0, 25 },               // just started: the full price, not one more for the margin
        { "Silver", 1, 2, 0, 25 },               // started by a server clock ahead of the corrected one: never above the full price
        { "Gold", 1, 0, 0, 0 },                  // unlocks at once: nothing is left on the server's clock, free
        { "Gold", 1, 0, 30, 0 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void The_immediate_cost_falls_with_the_time_left(string type, int openedState, long startOffset, double later, int cost)
    {
        var crate = Crate(type, openedState, startOffset);
        Advance(later);
        crate.Update();

        Assert.Equal(cost, crate.GetImmediateUnlockCost());
    }

    [Theory]
    [InlineData("Free", Grade.Free)]
    [InlineData("Platinum", Grade.Platinum)]
    [InlineData("Cargo_RateUs", Grade.Gold)]
    [InlineData("MysteryCargo", Grade.None)]
    [InlineData("gold", Grade.None)]
    [InlineData("", Grade.None)]
    [InlineData("5", Grade.Gold)]
    public void A_kind_id_names_its_grade(string id, Grade grade) => Assert.Equal(grade, LootCargo.GetCargoGradeForName(id));

    [Fact]
    public void An_affordable_immediate_unlock_changes_nothing_and_an_unaffordable_one_is_refused()
    {
        var crate = Crate("Silver", 1, -3629);
        CurrencyManager.Instance.SetChangedCurrencies("test", [new(CurrencyType.Currency_HardCurrency, 13)]);

        Assert.True(crate.ImmediateUnlock());
        // The crate is opened and paid for only by the server's open command.
        Assert.Equal((State.Unlocking, 13), (crate.m_State, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency)));

        Game.Tests.ui.ScreenFixture.Install().Add(UI.ScreenType.NeedCurrency, Game.Tests.net.TestScreens.Template<Economy.UI.NeedCurrencyScreen>(UI.ScreenType.NeedCurrency));
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.NeedCurrency));
        CurrencyManager.Instance.SetChangedCurrencies("test", [new(CurrencyType.Currency_HardCurrency, 12)]);
        Assert.False(crate.ImmediateUnlock());
        Assert.Equal(State.Unlocking, crate.m_State);
        // The player is offered the missing premium currency for the cost.
        var need = UI.ScreenManager.Get().GetScreen<Economy.UI.NeedCurrencyScreen>(UI.ScreenType.NeedCurrency)!;
        Assert.Equal((CurrencyType.Currency_HardCurrency, 13), (need.m_CurrencyType, need.m_RequiredAmount));
    }

    [Fact]
    public void Victory_stars_stay_at_zero_while_none_are_required()
    {
        var crate = Crate("Victory", 0, 0, stars: 5);
        Assert.Equal(0, crate.GetStars());
        Assert.False(crate.AddStars(3));
        Assert.Equal(0, crate.GetStars());
    }

    [Fact]
    public void An_opened_result_reads_safely_without_a_drop_table_result_and_fills_from_a_reward()
    {
        var empty = new LootCargo.CargoOpenedResult();
        Assert.Equal((0, 0, 0, null), (empty.cargoValor, empty.cargoGems, empty.pvpTier, empty.firstItem));
        Assert.Empty(empty.cur);

        var result = new LootCargo.CargoOpenedResult();
        result.PopulateWithReward(new DropTableRewardObject
        {
            cargo_coreid = "Gold", coreid = "Drop_Gold", faction = 1, pvpTier = 3,
            cards = [new LootCargo.CardInfo { coreid = "Footman", quantity = 2 }],
            items = [new LootCargo.ItemInfo { id = "Speedup_5m", quantity = 1 }],
            cur_added = new() { [CurrencyType.Currency_HardCurrency] = 7, [CurrencyType.Currency_Unit] = 4 },
        });
        Assert.Equal(("Gold", "Drop_Gold", 1, 3, 7, 4), (result.cargoCoreID, result.dropTableResult!.coreid, result.dropTableResult.faction, result.pvpTier, result.cargoGems, result.cargoValor));
        Assert.Equal(("Speedup_5m", 2), (result.firstItem!.id, result.cards[0].quantity));
    }
}
