/*
 * Checks what a StoreData row answers about itself (gates, affordability, contents, countdown) and
 * how StoreScheduleManager joins schedule entries, sheet rows and purchase counts into the rows on
 * sale. A test first installs its sheets through StoreFixture, then sets the wallet, event or
 * schedule it needs, and asks last. Schedule, currencies and event progress are reached through
 * shared managers, so the order of calls within a test matters. The clock is set by hand, which
 * lets window edges be tested to the second.
 */
using Economy;
using Economy.Store;
using Engine;
using Events;
using Goals;
using Net;
using Player;

namespace Game.Tests.economy.store;

/// <summary>The gates, prices, contents and countdowns of store rows, and the schedule that turns them into the rows on sale.</summary>
public sealed class StoreRowsTests : GameTest
{
    /// <summary>
    /// Cast to int because the fixture's schedule entries take int times.
    /// </summary>
    private static int Now => (int)ServerTime.UtcNowTimestamp;

    /// <summary>
    /// A manual clock moves only when told to, so a time read once stays true to the end of the
    /// test.
    /// </summary>
    public StoreRowsTests() => UtcClock.Source = new ManualUtcSource(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Rows and set-up are delegates because xUnit reads this table before the test body has
    /// installed the sheets and wallet they work on. Both tier bounds are inclusive: a minimum of 3
    /// refuses tier 2 and takes tier 3, while a maximum of 0 sets no bound. The headquarters gate
    /// works only where a base is loaded.
    /// </summary>
    public static TheoryData<string, Func<StoreData>, Action, bool> StaticGates => new()
    {
        { "plain row", () => new StoreData(), () => { }, true },
        { "hidden", () => new StoreData { m_Hidden = true }, () => { }, false },
        { "real money without product id", () => new StoreData { m_CostRealMoney = 0.99f }, () => { }, false },
        { "real money with product id", () => new StoreData { m_CostRealMoney = 0.99f, m_ProductID = "gems" }, () => { }, true },
        { "tier below the lowest", () => new StoreData { m_PVPTierMin = 3 }, () => PlayerWallet.SetPvPTier(2, false), false },
        { "tier at the lowest", () => new StoreData { m_PVPTierMin = 3 }, () => PlayerWallet.SetPvPTier(3, false), true },
        { "no upper bound at 0", () => new StoreData { m_PVPTierMax = 0 }, () => PlayerWallet.SetPvPTier(9, false), true },
        { "tier above the highest", () => new StoreData { m_PVPTierMax = 3 }, () => PlayerWallet.SetPvPTier(4, false), false },
        { "headquarters too low in the base", () => new StoreData { m_HQUnlockReq = 3 }, () => StoreFixture.BaseWithHQ(2), false },
        { "headquarters high enough", () => new StoreData { m_HQUnlockReq = 2 }, () => StoreFixture.BaseWithHQ(2), true },
        { "no headquarters gate outside the base", () => new StoreData { m_HQUnlockReq = 3 }, () => { }, true },
        { "premium pass already owned", () => new StoreData { m_ItemType = StoreItemType.BattlePassPremium }, () => OwnPremiumPass(1), false },
        { "premium pass not owned", () => new StoreData { m_ItemType = StoreItemType.BattlePassPremium }, () => OwnPremiumPass(0), true },
    };

    [Theory]
    [MemberData(nameof(StaticGates))]
    public void The_static_gate_hides_rows_by_flag_price_tier_base_and_pass(string name, Func<StoreData> row, Action given, bool valid)
    {
        StoreFixture.Install();
        PlayerWallet.Create();
        // Gives each case the same starting tier, which the case's own step may then override.
        // That step must come after the install and the wallet's creation, since it changes them.
        PlayerWallet.SetPvPTier(1, false);
        given();
        Assert.True(valid == StoreData.IsValid(row()), name);
    }

    /// <summary>
    /// Ids are compared whole, so SummerCamp does not match the running Summer. The row below
    /// allows 2 purchases and leaves the pre-phase out: one bought still passes, two do not.
    /// </summary>
    public static TheoryData<string, string, EventState, int, bool> EventGates => new()
    {
        { "second id of a list", "Spring,Summer", EventState.Active, 0, true },
        { "an id that only begins alike", "SummerCamp", EventState.Active, 0, false },
        { "pre-phase not offered", "Summer", EventState.PrePhase, 0, false },
        { "post-phase offered", "Summer", EventState.PostPhase, 0, true },
        { "future is no phase", "Summer", EventState.Future, 0, false },
        { "below the event limit", "Summer", EventState.Active, 1, true },
        { "at the event limit", "Summer", EventState.Active, 2, false },
    };

    [Theory]
    [MemberData(nameof(EventGates))]
    public void The_event_gate_matches_the_active_event_its_phase_and_its_limit(string name, string eventIds, EventState state, int bought, bool valid)
    {
        StoreFixture.Install();
        // For the active, pre and post cases the event itself is running and only its track
        // differs, so these cases show that the track sets the phase. For the future case the
        // event itself has not begun.
        var running = StoreFixture.StartEventWithTrack("Summer", state);
        var row = new StoreData { m_ID = "Ev", EventID = eventIds, ProgressionComponentID = StoreFixture.TRACK, AvailableInMain = true, AvailableInPost = true, MaxBuy = 2 };
        // Purchases of an event row are counted in the progress of that event instance, under the
        // row's id, and not in the store schedule.
        for (int i = 0; i < bought; i++) EventProgressionManager.Instance!.GetCachedProgress(running.InstanceID).HandlePurchase("Ev");
        Assert.True(valid == StoreData.IsValidForEvent(row), name);
    }

    [Fact]
    public void A_named_progression_component_decides_the_phase_and_a_missing_one_fails()
    {
        // The fixture starts the event 3600 seconds ago, so a start of 3600 + 60 leaves the
        // component 60 seconds short of beginning.
        StoreFixture.Install(StoreFixture.Row("Ev")).Rows("EventData_ProgressionComponent",
            new ProgressionComponent { ID = "Track", EventID = "Summer", StartSeconds = 3600 + 60, EndSeconds = 7200 });
        StoreFixture.StartEvent("Summer", EventState.Active);

        // The event is active, but the component has not started: its phase is the pre-phase.
        Assert.True(StoreData.IsValidForEvent(new StoreData { EventID = "Summer", ProgressionComponentID = "Track", AvailableInPre = true }));
        Assert.False(StoreData.IsValidForEvent(new StoreData { EventID = "Summer", ProgressionComponentID = "Track", AvailableInMain = true }));
        // An unknown component fails the row even though the event is active, and so does a row
        // that names no event.
        Assert.False(StoreData.IsValidForEvent(new StoreData { EventID = "Summer", ProgressionComponentID = "Gone", AvailableInMain = true }));
        Assert.False(StoreData.IsValidForEvent(new StoreData { AvailableInMain = true }));
    }

    /// <summary>
    /// A valour price of 500 passes with no valour held, so CanAfford alone does not settle an
    /// alliance offer; StorePrice.TryGetShortfall does test valour. A balance equal to the price is
    /// enough, as 99 for 99 shows.
    /// </summary>
    [Fact]
    public void Affordability_tests_premium_and_event_prices_but_never_valour()
    {
        StoreFixture.Install();
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, 99);
        Assert.True(new StoreData { m_CostResourceValor = 500 }.CanAfford());
        Assert.False(new StoreData { m_CostResourcePremium = 100 }.CanAfford());
        Assert.True(new StoreData { m_CostResourcePremium = 99 }.CanAfford());
        Assert.False(new StoreData { CostEventCurrencyIndex = 7, CostEventCurrencyValue = 5 }.CanAfford());
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_EventCurrency01, 5);
        Assert.True(new StoreData { CostEventCurrencyIndex = 7, CostEventCurrencyValue = 5 }.CanAfford());
    }

    /// <summary>
    /// The last column is the number of currencies in the preview: the drop table of KIND gives
    /// gold and oil, hence 2. A missing link on the way to the table gives an empty preview, not an
    /// exception.
    /// </summary>
    public static TheoryData<string, string, int, int> ContentsCases => new()
    {
        { "described", StoreFixture.KIND, 1, 2 },
        { "value not above 0", StoreFixture.KIND, -1, 0 },
        { "unknown crate kind", "Kind_Unknown", 1, 0 },
        { "crate kind without its drop table", StoreFixture.NO_TABLE_KIND, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(ContentsCases))]
    public void Contents_are_described_only_with_a_value_a_crate_kind_and_its_drop_table(string name, string kind, int value, int currencies)
    {
        StoreFixture.Install();
        PlayerWallet.Create();
        PlayerWallet.SetPvPTier(1, false);
        var row = new StoreData { m_CargoContentID1 = kind, m_CargoContentValue1 = value, m_CargoContentID1Qty = 5 };

        var preview = row.GetCurrencies();

        Assert.True(currencies == preview.Count, name);
        // The lower bound of each range, not multiplied by the quantity.
        if (currencies > 0) Assert.Equal((100, 30), (preview[CurrencyType.Currency_Gold], preview[CurrencyType.Currency_Oil]));
        Assert.Equal(currencies > 0 ? 1f : 0f, row.GetPercentageAmount(CurrencyType.Currency_Gold));
    }

    /// <summary>
    /// HasPercentageType does need a value above 0: the same crate answers false at -1 and true at
    /// 1. KIND drops both gold and oil, so it is no single currency, and a missing drop table
    /// answers false.
    /// </summary>
    [Fact]
    public void The_single_currency_question_needs_no_contents_value()
    {
        StoreFixture.Install();
        Assert.True(new StoreData { m_CargoContentID1 = StoreFixture.PERCENT_KIND, m_CargoContentValue1 = -1 }.HasPercentageType(CurrencyType.Currency_Gold) == false);
        Assert.True(new StoreData { m_CargoContentID1 = StoreFixture.PERCENT_KIND, m_CargoContentValue1 = 1 }.HasPercentageType(CurrencyType.Currency_Gold));
        Assert.False(new StoreData { m_CargoContentID1 = StoreFixture.KIND, m_CargoContentValue1 = -1 }.IsGuaranteedSingleCurrency());
        Assert.False(new StoreData { m_CargoContentID1 = StoreFixture.NO_TABLE_KIND }.IsGuaranteedSingleCurrency());
    }

    [Fact]
    public void Countdowns_come_from_the_event_the_schedule_or_the_sheet_window()
    {
        StoreFixture.Install(StoreFixture.Row("Timed"), StoreFixture.Row("Cron"));
        int now = Now;
        StoreFixture.Schedule(("Timed", now - 10, now + 600, 0), ("Cron", 0, now + 600, 0));

        // The schedule entry's end gives the 600 seconds; the row's own duration of 1 does not
        // shorten them.
        Assert.Equal(600L, new StoreData { m_ID = "Timed", DurationSeconds = 1 }.GetTimeRemaining());
        // A schedule entry without a start has no countdown.
        Assert.Null(new StoreData { m_ID = "Cron", CronID = "weekly" }.GetTimeRemaining());
        Assert.Equal(50L, new StoreData { m_StartDate = now - 1, m_EndDate = now + 50 }.GetTimeRemaining());
        Assert.Null(new StoreData { m_StartDate = now + 1, m_EndDate = now + 50 }.GetTimeRemaining());
        Assert.Null(new StoreData().GetTimeRemaining());
        Assert.Null(new StoreData { EventID = "Summer" }.GetTimeRemaining());
        StoreFixture.StartEvent("Summer", EventState.Active, 7200);
        // The countdown runs to the end of the post phase: the fixture splits 7200 into 3600
        // seconds of main phase and 3600 of post phase.
        Assert.Equal(7200L, new StoreData { EventID = "Summer" }.GetTimeRemaining());
    }

    [Fact]
    public void The_rows_on_sale_are_those_inside_their_window_known_valid_and_below_their_limit()
    {
        StoreFixture.Install(StoreFixture.Row("Always"), StoreFixture.Row("EndsNow"), StoreFixture.Row("NotYet"), StoreFixture.Row("Over"),
            new StoreData { m_ID = "Limited", MaxBuy = 3 }, new StoreData { m_ID = "Spent", MaxBuy = 3 }, new StoreData { m_ID = "Hidden", m_Hidden = true });
        int now = Now;
        // A start or end of 0 leaves that side open, and the end second itself still counts, so
        // EndsNow stays while Over, one second past, goes. Limited has 2 of 3 bought and stays;
        // Spent has 3 of 3 and goes.
        StoreFixture.Schedule(("Always", 0, 0, 0), ("EndsNow", now - 100, now, 0), ("NotYet", now + 1, 0, 0), ("Over", 0, now - 1, 0),
            ("Limited", 0, 0, 2), ("Spent", 0, 0, 3), ("Hidden", 0, 0, 0), ("NoRow", 0, 0, 0));

        var ids = StoreScheduleManager.Instance.GetScheduledStoreData().Select(r => r.m_ID);

        Assert.Equal(["Always", "EndsNow", "Limited"], ids);
        // Availability asks the schedule alone, so an entry without a sheet row still counts. An
        // id without an entry has a null count, not 0.
        Assert.True(StoreScheduleManager.Instance.IsStoreItemAvailable("NoRow"));
        Assert.Null(StoreScheduleManager.Instance.GetPurchaseCount("Unlisted"));
    }

    /// <summary>
    /// Counting a purchase makes an entry where there is none, and a new schedule throws such
    /// entries away. The first 2 for Valour and 1 for NoRow are lost at the Schedule call, so the
    /// later calls end at 2 and 1, not 4 and 2.
    /// </summary>
    [Fact]
    public void Local_counts_make_entries_and_the_alliance_reset_drops_only_alliance_rows()
    {
        StoreFixture.Install(new StoreData { m_ID = "Limited", MaxBuy = 1 }, StoreFixture.Row("Valour", "Alliance"));
        var schedule = StoreScheduleManager.Instance;

        schedule.AddPurchaseCount("Valour", 2);
        schedule.IncrementPurchaseCount("NoRow");
        StoreFixture.Schedule(("Limited", 0, 0, 0));
        schedule.IncrementPurchaseCount("Limited");
        schedule.AddPurchaseCount("Valour", 2);
        schedule.IncrementPurchaseCount("NoRow");

        // The limited row is spent; the alliance row's local entry has no window and stays on sale.
        Assert.Equal(["Valour"], schedule.GetScheduledStoreData().Select(r => r.m_ID));
        Assert.Equal(2, schedule.GetPurchaseCount("Valour"));
        Assert.Null(schedule.GetTimeRemaining("Valour"));
        schedule.ClearAlliancePurchaseCounts();
        Assert.Null(schedule.GetPurchaseCount("Valour"));
        Assert.Equal((1, 1), (schedule.GetPurchaseCount("NoRow"), schedule.GetPurchaseCount("Limited")));
    }

    [Fact]
    public void A_reply_without_a_list_keeps_the_schedule()
    {
        StoreFixture.Install(StoreFixture.Row("Always"));
        StoreFixture.Schedule(("Always", 0, 0, 0));
        StoreScheduleManager.Instance.OnStoreItemsReceived(null);
        Assert.Single(StoreScheduleManager.Instance.GetScheduledStoreData());
    }

    /// <summary>
    /// Untimed has the highest priority, 99, but neither duration nor event, so it never wins. A
    /// and B tie at 5 and the first one listed is taken. With event rows allowed, Ev wins with 9,
    /// though its schedule entry has no window.
    /// </summary>
    [Fact]
    public void The_timed_row_of_highest_priority_is_the_earliest_of_equals_and_leaves_out_event_rows_unless_asked()
    {
        StoreFixture.Install(new StoreData { m_ID = "Untimed", m_Priority = 99 }, new StoreData { m_ID = "A", m_Priority = 5, DurationSeconds = 60 },
            new StoreData { m_ID = "B", m_Priority = 5, DurationSeconds = 60 }, new StoreData { m_ID = "Ev", m_Priority = 9, EventID = "Summer" });
        StoreFixture.StartEvent("Summer", EventState.Active);
        int now = Now;
        StoreFixture.Schedule(("Untimed", 0, 0, 0), ("A", now - 1, now + 60, 0), ("B", now - 1, now + 60, 0), ("Ev", 0, 0, 0));

        Assert.Equal("A", StoreScheduleManager.Instance.GetHighestPriorityTimedStoreData(false)?.m_ID);
        Assert.Equal("Ev", StoreScheduleManager.Instance.GetHighestPriorityTimedStoreData(true)?.m_ID);
        StoreFixture.Schedule(("Untimed", 0, 0, 0));
        Assert.Null(StoreScheduleManager.Instance.GetHighestPriorityTimedStoreData(true));
    }

    /// <summary>
    /// Replaces the user's pass states with a single one; in the gate cases 1 counts as owned and 0
    /// as not owned.
    /// </summary>
    private static void OwnPremiumPass(int premium) =>
        BattlePassManager.Get().UpdateBattlePassUserStates([new UserBattlePass { premium = premium }]);
}
