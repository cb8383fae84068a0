/*
 * Opens the mail page over the manager's cache and checks its rows, the detail view and the
 * collect button. The page object starts inactive; Cache puts mail into the manager, Open builds
 * the screen and activates the page, and switching the page off and on closes and reopens it. The
 * screen keeps its own list, oldest first, and a scroll box that shows the same mails newest
 * first, so both are checked. No server answers here: replies are made by hand, or the request is
 * left to fail.
 */
using Economy;
using Engine;
using Net;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>The mail page: order of both lists, mail arriving while open or closed, reward tiles, and consumption.</summary>
public sealed class MailScreenTests : GameTest
{
    /// <summary>
    /// The fixed point of all times in these tests; a mail's hour is given as an hour of this day.
    /// </summary>
    private static readonly DateTime TEN = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Starts at 13:00 and moves only when a test sets it, so ages can be compared exactly.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(TEN.AddHours(3));
    private readonly SceneObject m_Page;

    /// <summary>
    /// The clock is replaced before any mail is cached or shown. The page is made inactive so that
    /// a screen built under it does not open before Open activates it.
    /// </summary>
    public MailScreenTests()
    {
        UtcClock.Source = m_Utc;
        ui.ScreenFixture.Install();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        m_Page = SceneObject.CreateChild("MailPage", canvas.Transform, rect: true);
        m_Page.SetActive(false);
    }

    /// <summary>
    /// The hour is turned into an offset from TEN: Mail(12, 12) is stamped 10:00 + 2 h = 12:00.
    /// </summary>
    private static MailItem Mail(int id, int hour, MailContents? contents = null) => new()
    {
        MailID = id, MailType = MailManager.MAIL_USER, Title = "title" + id, Description = "body" + id, Contents = contents,
        Timestamp = TEN.AddHours(hour - 10),
    };

    /// <summary>
    /// Goes through the handler for newly received mail, so an open screen hears of it just as in
    /// play.
    /// </summary>
    private static void Cache(params MailItem[] mails)
    {
        foreach (var mail in mails) MailManager.Instance.OnMailReceivedHandler(mail, mail.Timestamp);
    }

    /// <summary>
    /// The mail cached before this call is listed on the first opening; the frame lets the rows be
    /// made.
    /// </summary>
    private MailScreen Open()
    {
        var screen = MailScreenTemplates.Build(m_Page.Transform);
        m_Page.SetActive(true);
        Runtime.Step();
        return screen;
    }

    /// <summary>
    /// A frame passes between hiding and showing, so that the closing is handled before the page
    /// opens again.
    /// </summary>
    private void Reopen()
    {
        m_Page.SetActive(false);
        Runtime.Step();
        m_Page.SetActive(true);
        Runtime.Step();
    }

    /// <summary>
    /// Reads the scroll box in its display order, newest first.
    /// </summary>
    private static List<int> Rows(MailScreen screen)
    {
        var ids = new List<int>();
        for (int i = 0; i < screen.m_MailScrollBox!.Count; i++) ids.Add(screen.m_MailScrollBox.GetData<MailScrollData>(i)!.mailData.MailID);
        return ids;
    }

    private static List<int> Listed(MailScreen screen) => screen.m_MailScrollListData.Select(e => e.mailData.MailID).ToList();

    /// <summary>
    /// Looks at active panels only, which leaves out the hidden template, and fails if a mail is
    /// shown by two panels.
    /// </summary>
    private static MailPanel Row(MailScreen screen, int id) =>
        screen.m_MailScrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<MailPanel>(false).Single(p => p.m_ScrollData?.mailData.MailID == id);

    [Fact]
    public void The_list_view_shows_the_newest_first_and_the_screens_list_holds_the_oldest_first()
    {
        // Cached out of order, so that neither expected order can come from the order of arrival.
        Cache(Mail(11, 11), Mail(10, 10), Mail(12, 12));

        var screen = Open();

        Assert.Equal([12, 11, 10], Rows(screen));
        Assert.Equal([10, 11, 12], Listed(screen));
        Assert.False(screen.m_SelectedItemParent!.ActiveSelf);
        Assert.False(screen.m_MailPanelTemplate!.SceneObject.ActiveSelf);
        Assert.Equal("title12", Row(screen, 12).m_TitleText!.Value);
        Assert.Equal("body12", Row(screen, 12).m_MessageText!.Value);
        Assert.Equal(MailPanel.AgeText(TEN.AddHours(2), TEN.AddHours(3)), Row(screen, 12).m_TimeText!.Value);
    }

    [Theory]
    // The device clock a day behind the server's, and a day ahead: the age is the server's either way.
    [InlineData(-24)]
    [InlineData(24)]
    public void A_mails_age_is_measured_on_the_servers_clock_and_written_in_the_shared_duration_texts(int deviceHoursOff)
    {
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_MinutesSeconds", "{0}m {1}s")
            .SetTerm("Text_TIMER_HoursMinutes", "{0}h {1}m").SetTerm(MailPanel.AGO_KEY, "ago"));
        // The server's now is 13:00; the mail was stamped by the server at 12:55:01.
        m_Utc.Set(TEN.AddHours(3 + deviceHoursOff));
        // The offset makes up for the device's error. With the device 24 hours behind it is +24 h,
        // and device time plus offset is 13:00 in both cases.
        ServerTime.OffsetTicks = TimeSpan.FromHours(-deviceHoursOff).Ticks;
        // 299 seconds before 13:00 is 12:55:01, and 299 s = 4 * 60 + 59, hence "4m 59s".
        Cache(new MailItem { MailID = 20, MailType = MailManager.MAIL_USER, Title = "t", Description = "b", Timestamp = TEN.AddHours(3).AddSeconds(-299) });

        var screen = Open();

        Assert.Equal("4m 59s ago", Row(screen, 20).m_TimeText!.Value);
    }

    [Fact]
    public void A_mail_received_while_open_is_listed_at_once_and_every_rows_age_is_refreshed()
    {
        Cache(Mail(10, 10));
        var screen = Open();
        string before = Row(screen, 10).m_TimeText!.Value;

        // Moves the clock from 13:00 to 16:00 on the next day. The arrival of mail 11 must also
        // rewrite the age of mail 10, from 3 hours to 30.
        m_Utc.Set(TEN.AddHours(30));
        Cache(Mail(11, 11));
        Runtime.Step();

        Assert.Equal([11, 10], Rows(screen));
        Assert.NotEqual(before, Row(screen, 10).m_TimeText!.Value);
        Assert.Equal(MailPanel.AgeText(TEN, TEN.AddHours(30)), Row(screen, 10).m_TimeText!.Value);
    }

    [Fact]
    public void Mail_received_while_closed_appears_on_the_next_opening_and_no_opening_lists_a_mail_twice()
    {
        Cache(Mail(10, 10), Mail(11, 11));
        var screen = Open();

        m_Page.SetActive(false);
        Runtime.Step();
        Cache(Mail(12, 12));
        m_Page.SetActive(true);
        Runtime.Step();
        // A further closing and opening with no new mail shows that the list is not added to each
        // time.
        Reopen();

        Assert.Equal([12, 11, 10], Rows(screen));
        Assert.Equal([10, 11, 12], Listed(screen));
    }

    [Fact]
    public void A_mail_that_left_the_cache_while_closed_is_no_longer_listed_on_the_next_opening()
    {
        var gone = Mail(10, 10);
        Cache(gone, Mail(11, 11));
        var screen = Open();
        // Index 0 is the oldest mail, so this selects mail 10, the one about to leave the cache.
        screen.OnMailPanelClicked(screen.m_MailScrollListData[0]);

        m_Page.SetActive(false);
        Runtime.Step();
        // The collect's reply came while the page was hidden (the crate sequence closes the screen first).
        MailManager.Instance.OnMailConsumed(new ConsumeMailResponse { id = 10 });
        m_Page.SetActive(true);
        Runtime.Step();

        Assert.Equal([11], Rows(screen));
        Assert.Equal([11], Listed(screen));
        // A selection must not outlive its mail, or the detail view would offer a mail that can no
        // longer be collected.
        Assert.Null(screen.m_SelectedItem);
    }

    [Fact]
    public void Reward_tiles_come_in_order_crates_currencies_above_zero_items_and_cards_then_the_store_item_with_quantities_raised()
    {
        // The horn has a text name and the axe has none; Unit_Nobody, used below, has no row in
        // any sheet installed here.
        data.MemorySheets.Install().Rows(ItemData.JSON_NAME, new ItemData { ID = "itm_horn", TextName = "Text_Horn" }, new ItemData { ID = "itm_axe" });
        var contents = new MailContents
        {
            cargo_item = ["Cargo_Wood"],
            cur = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_HardCurrency] = 250, [CurrencyType.Currency_Gold] = 0 },
            itemsAndCards = [new MailInfo { CoreID = "itm_horn", Amount = 1 }, new MailInfo { CoreID = "Unit_Nobody", Amount = 0 }, new MailInfo { CoreID = "itm_axe", Amount = 3 }],
            storeItemID = "store_pack",
        };
        Cache(Mail(10, 10, contents));
        var screen = Open();

        screen.OnMailPanelClicked(screen.m_MailScrollListData[0]);
        Runtime.Step();

        Assert.True(screen.m_SelectedItemParent!.ActiveSelf);
        Assert.Equal("body10", screen.m_MailDescription!.Value);
        var tiles = screen.m_ReweardsLayout!.SceneObject.GetComponentsInChildren<GenericRewardPanel>(false);
        // In order: the crate, the 250 hard currency, the horn, Unit_Nobody raised from 0 to 1,
        // the axe, and the store item without a quantity. The gold of 0 gets no tile.
        Assert.Equal(["x1", "x250", "x1", "x1", "x3", ""], tiles.Select(t => t.m_Amount!.Value).ToArray());
        Assert.Equal("Text_ENUM_HardCurrency", tiles[1].m_TTButton!.m_TitleLoc);
        Assert.Equal("Text_Horn", tiles[2].m_TTButton!.m_TitleLoc);
        // An id that is neither item nor card is shown as its own title.
        Assert.Equal("Unit_Nobody", tiles[3].m_Title!.Value);
        Assert.False(screen.m_MailRewardObject!.SceneObject.ActiveSelf);

        // Showing another mail replaces the tiles.
        Cache(Mail(11, 11, new MailContents { cur = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 5 } }));
        screen.OnMailPanelClicked(screen.m_MailScrollListData.Single(e => e.mailData.MailID == 11));
        Runtime.Step();
        // Only active tiles are read, so the six of the first mail must be hidden or gone.
        Assert.Equal(["x5"], screen.m_ReweardsLayout.SceneObject.GetComponentsInChildren<GenericRewardPanel>(false).Select(t => t.m_Amount!.Value));
    }

    [Fact]
    public void A_consume_reply_removes_the_mails_rows_and_closes_the_detail_view_even_when_another_mail_is_selected()
    {
        var first = Mail(10, 10);
        Cache(first, Mail(11, 11));
        // The same mail delivered twice (server list and realtime) is listed twice and goes with one reply.
        Cache(new MailItem { MailID = 10, Title = "again", Timestamp = TEN.AddMinutes(30) });
        var screen = Open();
        // The second copy is stamped 10:30, so it stands between 11:00 and 10:00.
        Assert.Equal([11, 10, 10], Rows(screen));

        screen.OnMailPanelClicked(screen.m_MailScrollListData.First(e => e.mailData.MailID == 10));
        screen.OnCollectButtonPressed();
        // The button is locked while the reply is awaited, so a second press cannot ask again.
        Assert.False(screen.m_OnCollectButton!.Interactable);
        Assert.True(MailManager.Instance.IsAwaitingReply(10));
        screen.OnMailPanelClicked(screen.m_MailScrollListData.Single(e => e.mailData.MailID == 11));

        // The reply names only the id: both copies of mail 10 go, and the detail view closes
        // although it now shows mail 11.
        MailManager.Instance.OnMailConsumed(new ConsumeMailResponse { id = 10 });
        Runtime.Step();

        Assert.Equal([11], Rows(screen));
        Assert.Equal([11], Listed(screen));
        Assert.Null(screen.m_SelectedItem);
        Assert.False(screen.m_SelectedItemParent!.ActiveSelf);
        Assert.True(screen.m_OnCollectButton.Interactable);
    }

    [Fact]
    public void Collecting_without_a_selection_asks_nothing()
    {
        Cache(Mail(10, 10));
        var screen = Open();

        screen.OnCollectButtonPressed();

        // With no selection the button is not locked either, as no reply would come to unlock it.
        Assert.True(screen.m_OnCollectButton!.Interactable);
        Assert.False(MailManager.Instance.IsAwaitingReply(10));
    }

    [Fact]
    public void After_a_failed_consume_the_mail_stays_listed_and_selected_and_can_be_collected_again()
    {
        Cache(Mail(10, 10), Mail(11, 11));
        var screen = Open();
        var entry = screen.m_MailScrollListData.Single(e => e.mailData.MailID == 10);
        screen.OnMailPanelClicked(entry);
        var failed = new List<int>();
        // Subscribed before the press, so that the failure cannot be missed.
        MailManager.MailConsumeFailed += failed.Add;
        screen.OnCollectButtonPressed();
        Assert.False(screen.m_OnCollectButton!.Interactable);

        // The request fails (no server answers here): nothing is granted, and the manager says so.
        var transport = GameClientRPC.Instance!;
        Runtime.Step();

        Assert.Equal([10], failed);
        Assert.True(screen.m_OnCollectButton.Interactable);
        // The failure unlocks the button but keeps the selection, so the player can press again
        // without choosing the mail anew.
        Assert.Same(entry, screen.m_SelectedItem);
        Assert.True(screen.m_SelectedItemParent!.ActiveSelf);
        Assert.Equal([11, 10], Rows(screen));
        Assert.Equal([10, 11], MailManager.Instance.m_CachedMessages.Select(m => m.MailID));

        // The next press asks again.
        screen.OnCollectButtonPressed();
        Assert.False(screen.m_OnCollectButton.Interactable);
        Assert.True(MailManager.Instance.IsAwaitingReply(10));
    }

    [Fact]
    public void A_consume_the_transport_drops_is_given_up_at_the_Login_mode_and_the_mail_can_be_collected_again()
    {
        Cache(Mail(10, 10));
        var screen = Open();
        screen.OnMailPanelClicked(screen.m_MailScrollListData.Single());
        var failed = new List<int>();
        MailManager.MailConsumeFailed += failed.Add;
        screen.OnCollectButtonPressed();

        // The transport stops with the request in flight: the request never calls back, and the mail waits.
        GameClientRPC.Instance!.Deactivate();
        // Several frames pass to show that the silence lasts: neither a success nor a failure is
        // reported, and the mail stays marked as waiting.
        Runtime.Step(3);
        Assert.Empty(failed);
        Assert.True(MailManager.Instance.IsAwaitingReply(10));

        // The stop leads to the Login mode, where the wait is given up.
        MailManager.Instance.OnGameModeChanged(global::Flow.GameMode.Login);
        Assert.Equal([10], failed);
        Assert.False(MailManager.Instance.IsAwaitingReply(10));
        Assert.Contains("[MailManager] The consume of the mail 10 went unanswered; it may be collected again", Logs.Messages);
    }
}
