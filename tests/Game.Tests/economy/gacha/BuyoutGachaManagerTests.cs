/*
 * Feeds server replies straight into the box gacha manager and checks the list it keeps, the
 * status it derives and the screens it closes and reopens. Record builds entries of the gacha list
 * and Result builds the reply to a roll or a claim; both carry roll counts that the manager
 * matches with the drop table rows from the constructor. The manager, the wallet, the sheets and
 * the screen manager are shared static state. A list has to be accepted first, because status and
 * counts are read for the active gacha.
 */
using Economy;
using Economy.Gacha;
using Engine;
using Game.Tests.ui;
using Net;
using UI;
using static Game.Tests.economy.gacha.BuyoutGachaTablesTests;

namespace Game.Tests.economy.gacha;

/// <summary>The box gacha manager on sheets made here: the list filter, the status, the replies and the screens they touch.</summary>
public sealed class BuyoutGachaManagerTests : GameTest
{
    private static readonly DateTime NOW = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Wide enough that the sheet's own dates never exclude a gacha here, which leaves the window
    /// in each record to decide.
    /// </summary>
    private const string WIDE_START = "2020-01-01 00:00:00";
    private const string WIDE_END = "2100-01-01 00:00:00";

    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// Table T is built so that its total is 5: A has a stock of 2 and B of 3, the final prize F is
    /// counted apart, and D's 7 drop out because the row is disabled. NoFinal has no final prize
    /// row, and Ghost points to a table with no rows at all.
    /// </summary>
    public BuyoutGachaManagerTests()
    {
        SetNow(NOW);
        data.MemorySheets.Install()
            .Rows(BuyoutGachaData.JSON_NAME, Gacha("G", WIDE_START, WIDE_END, "T"), Gacha("H", WIDE_START, WIDE_END, "NoFinal"), Gacha("Ghost", WIDE_START, WIDE_END, "Missing"))
            .Rows(BuyoutDropData.JSON_NAME,
                Row("T", "A", order: 1, stock: 2), Row("T", "B", order: 2, stock: 3), Row("T", "F", order: 3, roll: BuyoutRollType.BuyoutFinalItem, name: "Hero_Astrid"),
                Row("T", "D", order: 4, stock: 7, enabled: false),
                Row("NoFinal", "A", stock: 2));
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.BuyoutGacha, BuyoutGachaScreen.BuildTemplate());
        m_Templates.Add(ScreenType.EventGraphScreen, ScreenFixture.Template(ScreenType.EventGraphScreen, ScreenDepth.Stack, closeSeconds: 0f));
        global::Player.PlayerWallet.Create();
    }

    private static BuyoutGachaManager Manager => BuyoutGachaManager.Instance;

    private static long Now => ServerTime.DateTimeToTimestamp(NOW);

    /// <summary>
    /// Start and end are offsets in seconds from now, so the defaults give a window open for a
    /// minute on either side.
    /// </summary>
    private static GachaData Record(string id, long start = -60, long end = 60, params (string Id, int Roll)[] counts) => new()
    {
        id = id, start = Now + start, end = Now + end, buyouts = counts.Select(c => new BuyoutData { buyout_id = c.Id, roll = c.Roll }).ToList(),
    };

    /// <summary>
    /// The reward lists are empty, so the presentation has nothing to reveal and ends at once; a
    /// test that needs currency totals sets cur itself.
    /// </summary>
    private static BuyoutItemInfo Result(params (string Id, int Roll)[] counts) => new()
    {
        gachaid = "G", cards = [], items = [], cur_added = [], buyouts = counts.Select(c => new BuyoutData { buyout_id = c.Id, roll = c.Roll }).ToList(),
    };

    /// <summary>
    /// With 5 as the total, 5 rolls are ready to claim and 6 exceed the stock and give Max. An
    /// entry for F marks the prize as taken even with a roll of 0, but before all 5 are rolled it
    /// gives Max. The disabled D and the unknown Stray add nothing, so A=1 beside them still counts
    /// 1.
    /// </summary>
    public static TheoryData<string, GachaStatus, int> Statuses => new()
    {
        // Roll counts, status, rolled count (of a total of 5 for A and B).
        { "", GachaStatus.Normal, 0 },
        { "A=1", GachaStatus.Normal, 1 },
        { "A=2,B=3", GachaStatus.ReadyToClaim, 5 },
        { "A=2,B=4", GachaStatus.Max, 6 },
        { "A=2,B=3,F=1", GachaStatus.ReadyToReset, 5 },
        { "A=2,B=3,F=0", GachaStatus.ReadyToReset, 5 },
        { "A=1,F=1", GachaStatus.Max, 1 },
        { "A=1,D=9,Stray=9", GachaStatus.Normal, 1 },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_status_follows_the_roll_counts_of_the_rows_in_the_table(string counts, GachaStatus status, int rolled)
    {
        // An empty text leaves no pairs, which stands for a record without any rolls.
        var pairs = counts.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => (p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Manager.OnGetBuyoutGachaList([Record("G", counts: pairs)]);

        // The tuple is evaluated from left to right, so GetGachaStatus has filled cur and total
        // before they are read.
        Assert.Equal((status, rolled, 5), (Manager.GetGachaStatus(out int cur, out int total), cur, total));
    }

    /// <summary>
    /// The record does hold a roll of A, yet the counts come back as 0 of 0: an unusable gacha
    /// reports Max, which keeps it from looking ready to roll.
    /// </summary>
    [Theory]
    [InlineData("H")]
    [InlineData("Ghost")]
    public void A_gacha_without_a_final_prize_or_a_table_is_unusable(string id)
    {
        Manager.OnGetBuyoutGachaList([Record(id, counts: ("A", 1))]);
        Assert.Equal((GachaStatus.Max, 0, 0), (Manager.GetGachaStatus(out int cur, out int total), cur, total));
        Assert.False(Manager.IsCardFinalItemInActiveGacha("Hero_Astrid"));
    }

    /// <summary>
    /// Five records leave two entries. NotInSheet has no row, and the G that ended a second ago is
    /// out, while H ending exactly now is still in.
    /// </summary>
    [Fact]
    public void The_list_keeps_only_records_the_sheet_describes_within_their_window()
    {
        Manager.OnGetBuyoutGachaList([
            Record("NotInSheet", counts: ("A", 9)),
            Record("G", start: 0),
            Record("G", end: -1),
            Record("G", counts: [("A", 1), ("F", 0), ("A", 2)]),
            Record("H", end: 0),
        ]);

        Assert.Equal([("G", Now + 60), ("H", Now)], Manager.m_Gachalist.Select(g => (g.id!, g.end)));
        Assert.Equal("G", Manager.GetActiveBuyoutGachaData()!.ID);
        // A is listed twice, with 1 and then 2, and reads 2 rather than the sum of 3. B is not in
        // the record and reads 0.
        Assert.Equal((2, 0, 0), (Manager.GetCurrentRollCount("A"), Manager.GetCurrentRollCount("F"), Manager.GetCurrentRollCount("B")));
        Assert.Equal(2, Manager.GetCurTotalRolledCount());
        Assert.True(Manager.IsCardFinalItemInActiveGacha("Hero_Astrid"));
        // Card ids are compared with their case.
        Assert.False(Manager.IsCardFinalItemInActiveGacha("hero_astrid"));
        Assert.Null(Manager.GetGachaData(2));
    }

    // A login's content refresh drops the tables while replies are on their way: the list was read against them then,
    // which logged an error and kept nothing.
    [Fact]
    public void A_list_that_comes_while_the_tables_are_away_is_read_against_them_once_they_are_back()
    {
        var sheets = (data.MemorySheets)Data.DBManager.Source;
        // Puts the tables away as a content refresh does, so neither record can be checked against
        // the sheet when the list arrives.
        sheets.BinLoaded = false;
        Manager.OnGetBuyoutGachaList([Record("NotInSheet"), Record("G", counts: ("A", 2))]);
        // The reply has come, so the request is over even though its list still waits to be read.
        Assert.False(Manager.m_IsRequest);
        sheets.BinLoaded = true;

        // Reading the active gacha after the tables return is enough to get the filtered list; no
        // second reply is needed.
        Assert.Equal("G", Manager.GetActiveBuyoutGachaData()?.ID);
        Assert.Equal(2, Manager.GetCurrentRollCount("A"));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// An empty outcome still ends the request and clears the active gacha, so the total falls to
    /// 0. The count of a single row is kept from the earlier list, so GetCurrentRollCount alone
    /// does not tell whether a gacha is active.
    /// </summary>
    [Fact]
    public void A_list_that_keeps_nothing_leaves_no_active_gacha_and_the_old_counts()
    {
        Manager.OnGetBuyoutGachaList([Record("G", counts: ("A", 2))]);
        Manager.m_IsRequest = true;
        Manager.OnGetBuyoutGachaList([Record("NotInSheet")]);

        Assert.False(Manager.m_IsRequest);
        Assert.Null(Manager.GetActiveGachaDataFromServer());
        Assert.Null(Manager.GetActiveBuyoutGachaData());
        Assert.False(Manager.IsBuyoutGachaDataAvailable());
        Assert.Equal((GachaStatus.Max, 0), (Manager.GetGachaStatus(out _, out _), Manager.GetCurTotalRolledCount()));
        Assert.Equal(2, Manager.GetCurrentRollCount("A"));
    }

    /// <summary>
    /// The currencies in cur are new totals to be set, not amounts to add, and they must reach the
    /// wallet in one change under one source name.
    /// </summary>
    [Fact]
    public void A_roll_sets_the_wallet_totals_and_the_counts_then_refreshes_the_open_gacha_screen()
    {
        var sets = new List<string>();
        CurrencyManager.OnCurrencySet += source => sets.Add(source);
        Manager.OnGetBuyoutGachaList([Record("G")]);
        var screen = (BuyoutGachaScreen)ScreenManager.Get().OpenScreen(ScreenType.BuyoutGacha)!;
        Manager.m_IsRequest = true;

        // All 5 normal rolls are done and F has no entry, which gives ReadyToClaim.
        var result = Result(("A", 2), ("B", 3));
        result.cur = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_HardCurrency] = 40 };
        Manager.OnBuyoutOpenResponse(result);
        Runtime.StepUntil(() => BuyoutGachaPresentation.Instance!.IsDisplayingOff(), 10);

        Assert.False(Manager.BuyoutRequested());
        Assert.Same(result, Manager.GetLastBuyoutItemInfo());
        Assert.Equal(40, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Equal(["buyoutgacha_open"], sets);
        // Nothing to reveal: the presentation ends at once and the reopened screen shows the new progress.
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BuyoutGacha));
        // Fetched again, as the screen was closed for the presentation and reopened, and the
        // earlier reference need not be the one now open.
        var open = ScreenManager.Get().GetScreen<BuyoutGachaScreen>(ScreenType.BuyoutGacha)!;
        Assert.Equal((GachaStatus.ReadyToClaim, "5/5"), (open.m_Status, open.m_ProgressText!.Value));
    }

    /// <summary>
    /// The manager remembers in m_CachedScreenFromGacha that the graph was open when the reply came
    /// and brings it back when the presentation ends. Rolls and claims share this path.
    /// </summary>
    [Fact]
    public void A_roll_closes_the_event_graph_and_reopens_it_after_the_presentation_and_a_later_claim_does_too()
    {
        Manager.OnGetBuyoutGachaList([Record("G")]);
        var screens = ScreenManager.Get();
        screens.OpenScreen(ScreenType.EventGraphScreen);
        Runtime.Step();
        Assert.True(screens.IsScreenOpen(ScreenType.EventGraphScreen));

        // The presentation notes whether the graph was closed when it starts.
        Manager.OnBuyoutOpenResponse(Result(("A", 1)));
        Runtime.Step();
        Assert.Equal(ScreenType.EventGraphScreen, Manager.m_CachedScreenFromGacha);
        Assert.True(screens.IsScreenOpen(ScreenType.EventGraphScreen));

        Manager.OnClaimFinalItemResponse(Result(("A", 2), ("B", 3), ("F", 1)));
        Runtime.Step();
        Assert.Equal(ScreenType.EventGraphScreen, Manager.m_CachedScreenFromGacha);
        Assert.True(screens.IsScreenOpen(ScreenType.EventGraphScreen));

        // The graph must be fully closed before the next reply, or it would be remembered as open
        // once more.
        screens.CloseScreen(ScreenType.EventGraphScreen);
        Runtime.Step();
        Manager.OnBuyoutOpenResponse(Result(("A", 1)));
        // Checked before the step, because the reply itself overwrites the remembered screen; a
        // leftover value from the claim would reopen a graph the player had closed.
        Assert.Equal(ScreenType.None, Manager.m_CachedScreenFromGacha);
        Runtime.Step();
        Assert.False(screens.IsScreenOpen(ScreenType.EventGraphScreen));
    }

    /// <summary>
    /// The flag is set by hand in place of a request. If either path left it set, BuyoutRequested
    /// would go on reporting a roll that no reply will end.
    /// </summary>
    [Fact]
    public void The_error_step_and_the_login_clear_the_request()
    {
        Manager.m_IsRequest = true;
        Manager.OnRequestError();
        Assert.False(Manager.m_IsRequest);
        Assert.Contains("BuyoutGachaManager : Current Request is failed", Logs.Messages);
        Manager.m_IsRequest = true;
        Manager.OnLogin();
        Assert.False(Manager.BuyoutRequested());
    }
}
