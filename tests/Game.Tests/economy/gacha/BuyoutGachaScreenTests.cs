/*
 * Checks the gacha screen's control widget against one gacha, G, whose drop table T holds three
 * currency rows and a final prize. Install writes the sheets, the currency screen's template and
 * the wallet; Record hands the manager the server's view, with window, tier and rolls made; Widget
 * builds the control from the template. Tests that use all three call them in that order, because
 * the widget reads what the first two put in place. Only the lighting test opens the gacha screen
 * itself.
 */
using Economy;
using Economy.Gacha;
using Engine;
using Game.Tests.ui;
using Net;
using UI;
using static Game.Tests.economy.gacha.BuyoutGachaTablesTests;

namespace Game.Tests.economy.gacha;

/// <summary>The box gacha screen's widget on sheets made here: rows by tier, stock, progress, buttons and actions.</summary>
public sealed class BuyoutGachaScreenTests : GameTest
{
    private static readonly DateTime NOW = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public BuyoutGachaScreenTests()
    {
        SetNow(NOW);
    }

    /// <summary>
    /// Taken from the fixed NOW and not from the running clock, so a record keeps its window when a
    /// test moves the time.
    /// </summary>
    private static long Now => ServerTime.DateTimeToTimestamp(NOW);

    /// <summary>
    /// A roll costs 5 diamonds. A null multiRoll leaves the tunable's row out of the sheets, so the
    /// widget has to fall back by itself, and a resetCost of 0 makes the reset free.
    /// </summary>
    private static void Install(int? multiRoll = null, int resetCost = 0)
    {
        var gacha = Gacha("G", "2020-01-01 00:00:00", "2100-01-01 00:00:00");
        gacha.RollCostCurrency = "Diamonds";
        gacha.RollcostValue = 5;
        gacha.ResetCostCurrency = "Diamonds";
        gacha.ResetCostValue = resetCost;
        var sheets = data.MemorySheets.Install()
            .Rows(BuyoutGachaData.JSON_NAME, gacha)
            .Rows(BuyoutDropData.JSON_NAME,
                Low("A", order: 1, stock: 2, min: 0, max: 2), Low("B", order: 2, stock: 3, min: 3, max: 0), Low("C", order: 3, stock: 4, min: 0, max: 0),
                Row("T", "F", order: 9, roll: BuyoutRollType.BuyoutFinalItem, name: "Hero_Astrid"));
        if (multiRoll != null) sheets.Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = BuyoutGachaControlWidget.MULTI_ROLL_TUNABLE, IntValue = multiRoll.Value });
        ScreenFixture.Install().Add(ScreenType.NeedCurrency, net.TestScreens.Template<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency));
        global::Player.PlayerWallet.Create();
    }

    /// <summary>
    /// max goes straight into the stored field. A zero there still reads as zero when min is
    /// higher, which is how row B, with min 3 and max 0, comes to have no upper bound.
    /// </summary>
    private static BuyoutDropData Low(string id, int order, int stock, int min, int max)
    {
        var row = Row("T", id, order: order, stock: stock, type: BuyoutItemType.Currency);
        row.CurrencyType = CurrencyType.Currency_Gold;
        row.PVPTierMin = min;
        row.m_PVPTierMax = max;
        return row;
    }

    /// <summary>
    /// The window opens 60 seconds before NOW and closes end seconds after it. Each count is the
    /// number of rolls already made of one drop, so (A, 2) uses up A's stock of 2; without counts
    /// nothing has been rolled.
    /// </summary>
    private static void Record(int tier, long end = 3600, params (string Id, int Roll)[] counts) =>
        BuyoutGachaManager.Instance.OnGetBuyoutGachaList([new GachaData
        {
            id = "G", start = Now - 60, end = Now + end, pvptier = tier,
            buyouts = counts.Select(c => new BuyoutData { buyout_id = c.Id, roll = c.Roll }).ToList(),
        }]);

    /// <summary>
    /// Works on an instantiated copy of the template, and the search includes inactive objects.
    /// Initialize is left to the caller, since some tests need only the buttons or the multi-roll
    /// count.
    /// </summary>
    private static BuyoutGachaControlWidget Widget()
    {
        var root = Economy.Gacha.BuyoutGachaTemplates.BuildScreen();
        var copy = SceneObject.Instantiate(root);
        return copy.GetComponentInChildren<BuyoutGachaControlWidget>(true)!;
    }

    /// <summary>
    /// Both bounds are inclusive: tier 2 still shows A, whose highest tier is 2, and tier 3 already
    /// shows B, whose lowest is 3. C has zero for both and appears at all three tiers.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "A", "C" })]
    [InlineData(2, new[] { "A", "C" })]
    [InlineData(3, new[] { "B", "C" })]
    public void Rows_follow_the_tier_band_where_a_bound_of_zero_is_no_bound_and_the_final_prize_is_apart(int tier, string[] shown)
    {
        Install();
        Record(tier);
        var widget = Widget();
        widget.Initialize();
        Assert.Equal(shown, widget.Rows.Select(r => r.Data!.ID));
        Assert.Equal("F", widget.m_FinalItem!.Data!.ID);
    }

    [Fact]
    public void Opening_the_screen_switches_on_its_lighting_at_variant_zero_and_the_room_and_closing_switches_both_off()
    {
        Install();
        Record(1);
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.BuyoutGacha, BuyoutGachaScreen.BuildTemplate());
        var screen = ScreenManager.Get().OpenScreen<BuyoutGachaScreen>(ScreenType.BuyoutGacha)!;
        Runtime.Step(3);
        var lighting = screen.SceneObject.GetComponentInChildren<Fx.SetLightingProfile>(true)!;
        Assert.True(lighting.SceneObject.ActiveSelf, "lighting");
        Assert.True(screen.m_UnitRoom!.ActiveSelf, "room");
        Assert.Equal(0, lighting.m_LightingDataIndex);

        screen.Close();
        Runtime.Step(2);
        Assert.False(lighting.SceneObject.ActiveSelf || screen.m_UnitRoom.ActiveSelf);
    }

    [Fact]
    public void A_sold_out_row_stays_listed_dark_grey_with_none_left_and_progress_counts_the_rolls()
    {
        Install();
        // What is left is the stock less the rolls: A has 2 - 2 = 0 and C has 4 - 1 = 3.
        Record(1, counts: [("A", 2), ("C", 1)]);
        var widget = Widget();
        widget.Initialize();
        var sold = widget.Rows.Single(r => r.Data!.ID == "A").m_Currency!;
        Assert.Equal(("0Left", GachaItemContent.DARK_GRAY), (sold.m_LeftCount!.Value, sold.m_Amount!.Color));
        var open = widget.Rows.Single(r => r.Data!.ID == "C").m_Currency!;
        Assert.Equal("3Left", open.m_LeftCount!.Value);
        Assert.NotEqual(GachaItemContent.DARK_GRAY, open.m_Amount!.Color);

        // The bar's fill is the first number over the second, 4 / 10 = 0.4. Below, 12 / 10 would
        // be 1.2, but the fill is held at 1 and the text changes to done.
        widget.UpdateProgressbar(4, 10);
        Assert.Equal((0.4f, "Text_Buyout_RewardLeft"), (widget.m_ProgressbarLeftRate!.FillAmount, widget.m_TextLeftCount!.Value));
        widget.UpdateProgressbar(12, 10);
        Assert.Equal((1f, "Text_Buyout_Done"), (widget.m_ProgressbarLeftRate.FillAmount, widget.m_TextLeftCount.Value));
    }

    /// <summary>
    /// The test sets the multi-roll to 10, so exactly 10 left is enough, while 7 disables that
    /// button and leaves the single roll usable. ReadyToClaim keeps both roll buttons in view but
    /// disabled; ReadyToReset hides them.
    /// </summary>
    public static TheoryData<GachaStatus, int, bool[]> ButtonRows => new()
    {
        // Shown and enabled: roll once, multi-roll, claim, reset (enabled only for the roll buttons).
        { GachaStatus.Normal, 10, [true, true, true, true, false, false] },
        { GachaStatus.Normal, 7, [true, true, true, false, false, false] },
        { GachaStatus.ReadyToClaim, 0, [true, false, true, false, true, false] },
        { GachaStatus.ReadyToReset, 0, [false, false, false, false, false, true] },
        { GachaStatus.Max, 0, [false, false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(ButtonRows))]
    public void Buttons_follow_the_status_and_the_multi_roll_needs_its_count_of_stock_left(GachaStatus status, int remain, bool[] expected)
    {
        Install(multiRoll: 10);
        Record(1);
        var widget = Widget();
        widget.Updatebuttons(status, BuyoutGachaDB.ByBuyoutGachaID("G"), remain);
        // Enabled is joined with shown, so a hidden button counts as disabled whatever its own
        // flag still says.
        bool[] actual =
        [
            widget.m_BuyRewardButton!.SceneObject.ActiveSelf, widget.m_BuyRewardButton.SceneObject.ActiveSelf && widget.m_BuyRewardButton.IsButtonActive,
            widget.m_BuyRewardButtonMultitimes!.SceneObject.ActiveSelf, widget.m_BuyRewardButtonMultitimes.SceneObject.ActiveSelf && widget.m_BuyRewardButtonMultitimes.IsButtonActive,
            widget.m_ClaimBuyoutButton!.SceneObject.ActiveSelf, widget.m_ResetButton!.SceneObject.ActiveSelf,
        ];
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// null stands for a sheet without the tunable. The count can be read as soon as the widget is
    /// built, before Initialize.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_multi_roll_count_is_the_tunable_or_one_below_two(int? tunable, int count)
    {
        Install(multiRoll: tunable);
        Assert.Equal(count, Widget().m_MultiRollCount);
    }

    [Fact]
    public void A_free_reset_reads_free_without_an_icon_and_the_multi_roll_shows_its_total_price()
    {
        Install(multiRoll: 3, resetCost: 0);
        Record(1);
        var widget = Widget();
        // The multi-roll's labels are filled in even in this status, where the button itself is
        // hidden. Its price is 3 rolls at 5 each, 15.
        widget.Updatebuttons(GachaStatus.ReadyToReset, BuyoutGachaDB.ByBuyoutGachaID("G"), 0);
        Assert.Equal(("Text_Buyout_Free", false), (widget.m_ResetButton!.m_Amount!.Value, widget.m_ResetButton.m_Image!.SceneObject.ActiveSelf));
        Assert.Equal(("15", "Text_Buyout_Buy x3"), (widget.m_BuyRewardButtonMultitimes!.m_Amount!.Value, widget.m_BuyRewardButtonMultitimes.m_Text!.Value));
    }

    [Fact]
    public void A_roll_the_wallet_cannot_pay_asks_for_the_currency_and_sends_nothing()
    {
        Install();
        Record(1);
        var widget = Widget();
        // Two rolls at 5 each make the 10 that the currency screen is asked for. The test put no
        // currency into the wallet.
        widget.onBuyReward(2);
        Assert.False(BuyoutGachaManager.Instance.BuyoutRequested());
        var need = ScreenManager.Get().GetScreen<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        Assert.Equal((CurrencyType.Currency_HardCurrency, 10L), (need.m_CurrencyType, need.m_RequiredAmount));
    }

    [Fact]
    public void An_ended_gacha_refuses_every_action_and_claim_or_reset_in_the_wrong_status_is_logged()
    {
        Install();
        // The window closes 60 seconds after NOW, so moving the clock by two minutes leaves it a
        // minute past the end.
        Record(1, end: 60);
        var widget = Widget();
        Assert.False(widget.IsEndTimeExpired());
        SetNow(NOW.AddMinutes(2));
        Assert.True(widget.IsEndTimeExpired());
        Assert.Equal("Text_Common_Expired", BuyoutGachaControlWidget.TimeLeftText(BuyoutGachaManager.Instance.GetActiveGachaDataFromServer()!));
        // With 100 diamonds against a price of 5 the wallet can pay, so only the ended window can
        // be what stops the roll.
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_HardCurrency] = 100 }, CurrencySource.none);
        widget.onBuyReward(1);
        widget.onReset();
        Assert.False(BuyoutGachaManager.Instance.BuyoutRequested());
        // The end of the window is checked before the status, so an ended gacha leaves no failure
        // line for the reset.
        Assert.DoesNotContain(BuyoutGachaControlWidget.CLAIM_FAILED, Logs.Messages);

        // Back inside the window, the status check is reached. No rolls are recorded, so neither
        // claim nor reset is due, and each logs one line.
        SetNow(NOW);
        widget.onClaimFinalItem();
        widget.onReset();
        Assert.Equal(2, Logs.Messages.Count(m => m.Contains(BuyoutGachaControlWidget.CLAIM_FAILED, StringComparison.Ordinal)));
        Assert.False(BuyoutGachaManager.Instance.BuyoutRequested());
    }
}
