/*
 * Drives the activity panel of the main clan menu as a logged-in clan member sees it. OpenPanel
 * does the shared start, after which the panel is listening and its first calls are answered. A
 * test then either hands RefreshActivityPanel a reply made by Clan and Record, or passes a live
 * record to ClanActivityManager.HandleActivity. Listed reads the rows back, m_PinnedItems and
 * m_PinnedContainerQueue hold the join requests shown and waiting, and BadgeListeners tells
 * whether records currently go to the clan badges. The panel and the badge listener take turns, so
 * every way of hiding the panel tested here must hand the listener back.
 */
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The main clan menu's activity and chat panel from the shipped template: the refresh from a reply built in code
/// (record order, pinned join requests, the full clan, the viewed marks), live records by kind, answering a request,
/// filters, sending, Return by the panel's state, time texts, the badge listener, and row setup by record kind.
/// </summary>
public sealed class ClanActivityPanelTests : ClanScreenTest
{
    /// <summary>
    /// Seconds since the Unix epoch, as the time text test uses it. Records are stamped T0 plus a
    /// small offset, so their order can be read off the offsets.
    /// </summary>
    private const long T0 = 1_000_000;

    private MainClanMenu OpenPanel()
    {
        LogIn();
        Join("clan-1");
        var menu = OpenScreen().m_MainClanMenu!;
        menu.OpenActivityPanel();
        // What the opening has sent must be answered before a test feeds its own reply, or the
        // server's answer would come later and replace the test's list.
        Idle();
        Runtime.Step();
        return menu;
    }

    /// <summary>
    /// The position given for the player decides whether requests can be answered: an Elder can
    /// accept, a Jarl cannot. The member count is set apart from the member map, which holds just
    /// the player, so a full clan needs no long list. Request i is stamped T0 + i, so r1 is the
    /// oldest.
    /// </summary>
    private static ServerInterface.Clan Clan(ClanPosition self, int memberCount, int requests, params ClanLog[] logs)
    {
        var clan = new ServerInterface.Clan
        {
            clanid = "clan-1", name = "Ravens", member_cnt = memberCount,
            members = new() { [Self] = new ClanMember { userid = Self, name = "Me", position = self } },
            join_requests = [], logs = [],
        };
        // Requests arrive newest first in the map: the panel orders them itself.
        for (int i = requests; i >= 1; i--) clan.join_requests["r" + i] = new JoinRequest { userid = "r" + i, name = "Asker " + i, ts = T0 + i };
        // The keys are positions in the argument list, so the time order has to come from ts and
        // not from the key.
        for (int i = 0; i < logs.Length; i++) clan.logs[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = logs[i];
        return clan;
    }

    /// <summary>
    /// The writer is Sigrid and the target Ulf in each record, so the name on a row shows which of
    /// the two its kind uses.
    /// </summary>
    private static ClanLog Record(ClanUpdate type, long ts, string user = "npc-sigrid", string? message = null) =>
        new() { type = type, ts = ts, userid = user, username = "Sigrid", chat_msg = message, to_userid = "npc-ulf", to_username = "Ulf" };

    /// <summary>
    /// Rows are read by index, so the assertions check their order as well as their content.
    /// </summary>
    private static List<ClanActivityItemData> Listed(MainClanMenu menu) =>
        Enumerable.Range(0, menu.m_ActivityScrollBox!.Count).Select(i => menu.m_ActivityScrollBox.GetData<ClanActivityItemData>(i)!).ToList();

    [Fact]
    public void The_refresh_lists_records_oldest_first_pins_the_two_oldest_requests_and_marks_both_kinds_viewed()
    {
        var menu = OpenPanel();
        // Both badges are put up by hand, so their absence after the refresh is the refresh's
        // doing.
        Breadcrumb.GetOrCreate(BreadcrumbUtility.ClanActivityNavButton, true, true);
        Breadcrumb.GetOrCreate(BreadcrumbUtility.ClanHudIcon, true, true);
        menu.RefreshActivityPanel(new LoadClansResponse
        {
            clan = Clan(ClanPosition.Elder, 3, 5,
                Record(ClanUpdate.Chat, T0 + 50, message: "later"), Record(ClanUpdate.Join, T0 + 10), Record(ClanUpdate.JoinRequest, T0 + 20),
                Record(ClanUpdate.Chat, T0 + 30, message: "first"), Record(ClanUpdate.Edit, T0 + 60)),
        });

        // The records came in at +50, +10, +20, +30 and +60. Sorted by time they would be five,
        // but the JoinRequest at +20 gets no row: requests are shown from join_requests, as pinned
        // items.
        Assert.Equal([ClanUpdate.Join, ClanUpdate.Chat, ClanUpdate.Chat, ClanUpdate.Edit], Listed(menu).Select(d => d.m_UpdateType));
        Assert.Equal(["first", "later"], Listed(menu).Where(d => d.m_UpdateType == ClanUpdate.Chat).Select(d => d.m_Description));
        // Five requests meet two slots: r1 and r2 are pinned, and r3 to r5 wait in order of time.
        Assert.Equal(["r1", "r2"], menu.m_PinnedItems.Select(p => p.m_Data!.m_UserID));
        Assert.Equal(["r3", "r4", "r5"], menu.m_PinnedContainerQueue.Select(d => d.m_UserID));
        // The mark is that of the newest request, r5, although r5 is still waiting in the queue
        // and has no slot.
        Assert.Equal((T0 + 5).ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerWalletData.GetPlayerPrefLong(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED, -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The mark stops at the newest chat line, +50; the Edit at +60 is later but is not chat.
        Assert.Equal((T0 + 50).ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerWalletData.GetPlayerPrefLong(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_MESSAGE_TS_VIEWED, -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton));
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon));

        // An answered request leaves its slot to the next waiting one.
        var first = menu.m_PinnedItems[0];
        // The reply's clan still holds r1 to r4, so r1 goes because it was answered and not
        // because the reply left it out. The step after it lets the old row be destroyed.
        first.OnJoinRequestAnswered(new AcceptClanJoinRequestResponse { clan = Clan(ClanPosition.Elder, 4, 4) });
        Runtime.Step();
        Assert.Equal(["r2", "r3"], menu.m_PinnedItems.Select(p => p.m_Data!.m_UserID));
        Assert.False(first.IsAlive);

        // The clan filled up: every request leaves the panel.
        menu.m_PinnedItems[0].OnJoinRequestAnswered(new AcceptClanJoinRequestResponse { clan = Clan(ClanPosition.Elder, MAX_MEMBERS, 3) });
        Runtime.Step();
        Assert.Empty(menu.m_PinnedItems);
        Assert.Empty(menu.m_PinnedContainerQueue);
    }

    [Fact]
    public void A_full_clan_pins_no_request_and_a_reply_without_a_clan_is_logged()
    {
        var menu = OpenPanel();
        menu.RefreshActivityPanel(new LoadClansResponse { clan = Clan(ClanPosition.Elder, MAX_MEMBERS, 3) });
        Assert.Empty(menu.m_PinnedItems);
        Assert.Empty(menu.m_PinnedContainerQueue);

        // A reply without a clan is a normal answer: it is logged as Info and clears the clan held
        // locally.
        menu.RefreshActivityPanel(new LoadClansResponse());
        Assert.True(Logs.Contains(MainClanMenu.NOT_IN_CLAN_LOG, LogLevel.Info));
        Assert.Null(PlayerWallet.GetClan());
    }

    [Theory]
    [InlineData(ClanUpdate.Chat, 0, true, false)]
    [InlineData(ClanUpdate.JoinRequest, 0, false, true)]
    [InlineData(ClanUpdate.Promote, 1, true, false)]
    [InlineData(ClanUpdate.Kickout, 1, true, false)]
    [InlineData(ClanUpdate.Edit, 1, true, false)]
    public void A_live_record_is_listed_or_pinned_by_kind_and_reloads_the_clan_unless_chat_or_a_request(ClanUpdate type, int loads, bool listed, bool pinned)
    {
        var menu = OpenPanel();
        // Loads and rows are compared as differences, since opening the panel may already have
        // added some of both.
        int before = Sent("clan.load");
        int rows = menu.m_ActivityScrollBox!.Count;
        ClanActivityManager.Instance!.HandleActivity(Record(type, T0 + 99, message: "hi"), default);
        Idle();

        Assert.Equal(loads, Sent("clan.load") - before);
        // Idle has let the reload finish, so the count also shows that its reply neither removes
        // the new row nor adds it a second time.
        Assert.Equal(listed ? rows + 1 : rows, menu.m_ActivityScrollBox.Count);
        Assert.Equal(pinned, menu.m_PinnedItems.Any(p => p.m_Data!.m_Time == T0 + 99));
        // Live records move the message mark whatever their kind, join requests apart: a Promote,
        // Kickout or Edit sets it to T0 + 99 as a chat line does. The refresh differs, as there
        // the newest chat line sets it.
        string pref = type == ClanUpdate.JoinRequest ? PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED : PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_MESSAGE_TS_VIEWED;
        Assert.Equal((T0 + 99).ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerWalletData.GetPlayerPrefLong(pref, -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The message field must be usable once the reload is over.
        Assert.True(menu.m_MessageInputField!.Interactable);
    }

    [Fact]
    public void A_live_reload_without_a_clan_shows_the_search_menu_and_counts_as_handled()
    {
        var menu = OpenPanel();
        var screen = ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen)!;
        ServerInterface.LeaveClan("clan-1");
        Idle();
        // The clan was left on the server, and storing it again here makes a client that still
        // believes in it. The reload started by the record is what finds out.
        PlayerWallet.SetClan(Clan(ClanPosition.Jarl, 3, 0));
        // Cleared so that the wait below ends on this reload's reply and not on an earlier one.
        screen.m_LastLoadResponse = null;
        menu.ReceivedActivity(Record(ClanUpdate.Kickout, T0));
        WaitFor(() => screen.m_LastLoadResponse != null, "reload");
        Idle();
        Runtime.Step();

        Assert.True(screen.IsSearchMenuShown);
        Assert.True(screen.m_SearchClanMenu!.SceneObject.ActiveSelf);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Null(PlayerWallet.GetClan());
        // Finding no clan must not be treated as a failed call that sends the player back to the
        // login.
        Assert.Equal(0, Flow.ForcedLogins);
    }

    [Fact]
    public void The_filters_show_chat_or_system_records_and_a_reopened_panel_starts_on_All()
    {
        var menu = OpenPanel();
        // Two chat lines and one Join, so the filters below leave 2, 1 and 3 rows.
        menu.RefreshActivityPanel(new LoadClansResponse
        {
            clan = Clan(ClanPosition.Jarl, 3, 0, Record(ClanUpdate.Chat, T0, message: "a"), Record(ClanUpdate.Join, T0 + 1), Record(ClanUpdate.Chat, T0 + 2, message: "b")),
        });
        // The switches are indexed by the value of ClanUpdateFilter, hence the casts.
        var switches = menu.m_FilterSwitches;
        switches[(int)ClanUpdateFilter.Message]!.Select();
        Assert.Equal(2, menu.m_ActivityScrollBox!.GetFilteredCount());
        // Selecting one switch clears the one selected before it.
        Assert.False(switches[(int)ClanUpdateFilter.All]!.Selected);
        switches[(int)ClanUpdateFilter.Log]!.Select();
        Assert.Equal(1, menu.m_ActivityScrollBox.GetFilteredCount());
        switches[(int)ClanUpdateFilter.All]!.Select();
        Assert.Equal(3, menu.m_ActivityScrollBox.GetFilteredCount());

        // The panel is closed with Message chosen, so finding All selected afterwards shows a
        // reset and not a leftover.
        switches[(int)ClanUpdateFilter.Message]!.Select();
        menu.CloseActivityPanel();
        // The panel is still visible when the close call returns, so frames are stepped until it
        // is hidden, 30 at the most.
        Runtime.StepUntil(() => !menu.m_ActivityPanel!.ActiveSelf, 30);
        menu.OpenActivityPanel();
        Idle();
        Assert.True(switches[(int)ClanUpdateFilter.All]!.Selected);
        Assert.False(switches[(int)ClanUpdateFilter.Message]!.Selected);
    }

    /// <summary>
    /// A null in the second column means that nothing may be sent. A masked line comes back in
    /// lower case, and the six stars cover "Troll!" with its exclamation mark. U+200D appears on
    /// both sides of its rule: it goes from the end of "er" but stays between the Devanagari
    /// letters, where it shapes the text.
    /// </summary>
    [Theory]
    [InlineData("  Skål to all  ", "Skål to all")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    [InlineData("You Troll!", "you ******")]
    // Invisible characters go before the line is sent, but for the joiners inside words that scripts need.
    [InlineData(" \u200Bhej\u2060 p\u00E5\uFEFF er\u200D ", "hej på er")]
    [InlineData("\u200B\u200B\u2028", null)]
    [InlineData("\u0915\u094D\u200D\u0937", "\u0915\u094D\u200D\u0937")]
    // A line that would show nothing is not sent: blank cells, a lone mark.
    [InlineData("\u2800\u2800", null)]
    [InlineData(" \u0301 ", null)]
    [InlineData("a\u0301", "a\u0301")]
    public void Sending_trims_the_line_masks_banned_words_and_sends_nothing_for_blanks(string typed, string? sent)
    {
        var menu = OpenPanel();
        menu.m_MessageInputField!.Text = typed;
        menu.SendClanMessage();
        Idle();
        if (sent == null)
        {
            Assert.Equal(0, Sent("clan.send_chat"));
            return;
        }
        Assert.Equal(sent, SentPayload("clan.send_chat")["msg"]!.GetValue<string>());
        // The field is emptied once a line has gone out. The cases that send nothing have returned
        // above, so this test does not settle what the field holds then.
        Assert.Equal("", menu.m_MessageInputField.Text);
        // Nothing is added locally: the line shows only when its record comes back.
        Assert.DoesNotContain(Listed(menu), d => d.m_Description == sent);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Return_sends_only_from_the_open_panels_focused_field(bool panelOpen, bool focused, int sends)
    {
        var menu = OpenPanel();
        if (!panelOpen)
        {
            menu.CloseActivityPanel();
            Runtime.StepUntil(() => !menu.m_ActivityPanel!.ActiveSelf, 30);
        }
        // Text is filled in for each case, so a missing send cannot come from a blank line.
        menu.m_MessageInputField!.Text = "typed before";
        // The closed case gives the field focus too, so there the missing send is due to the
        // panel.
        if (focused) menu.m_MessageInputField.ActivateInputField();
        // The key is held for one step and released in the next, which makes a single press; Idle
        // then gives a send time to reach the server.
        Backend.Input.KeysHeld.Add(Key.Enter);
        Runtime.Step();
        Backend.Input.KeysHeld.Remove(Key.Enter);
        Runtime.Step();
        Idle();
        Assert.Equal(sends, Sent("clan.send_chat"));
    }

    [Fact]
    public void Opening_and_closing_leaves_one_badge_listener_and_none_while_open()
    {
        var menu = OpenPanel();
        Assert.Equal(0, BadgeListeners());
        // Several rounds, because a listener added on closing but not removed on opening would
        // pile up to 1, 2, 3.
        for (int round = 0; round < 3; round++)
        {
            menu.CloseActivityPanel();
            Runtime.StepUntil(() => !menu.m_ActivityPanel!.ActiveSelf, 30);
            Assert.Equal(1, BadgeListeners());
            menu.OpenActivityPanel();
            Idle();
            Assert.Equal(0, BadgeListeners());
        }
        menu.CloseActivityPanel();
        // Checked before a frame is stepped: the badges get their listener back when the close is
        // called, not when the panel has gone.
        Assert.Equal(1, BadgeListeners());

        // Closed, a chat record sets both clan badges again.
        Runtime.StepUntil(() => !menu.m_ActivityPanel!.ActiveSelf, 30);
        ClanActivityManager.Instance!.HandleActivity(Record(ClanUpdate.Chat, T0 + 7, message: "hello?"), default);
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton) && Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon));
    }

    [Fact]
    public void A_menu_display_with_the_panel_open_stops_its_listening_and_gives_the_badges_back()
    {
        // As when the player's own Join record reloads the open screen while the panel shows.
        var menu = OpenPanel();
        var screen = ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen)!;
        // This shows the menu again and hides the panel without a call to CloseActivityPanel, so
        // the listeners have to be exchanged on this path as well.
        screen.SwitchToMainClanMenu();
        Idle();
        Runtime.Step();
        Assert.False(menu.m_ActivityPanel!.ActiveSelf);
        Assert.False(menu.IsActivityPanelOpen);
        Assert.Equal(1, BadgeListeners());

        // The close that follows finds the panel hidden; the next chat line is news and is not listed.
        menu.CloseActivityPanel();
        ClanActivityManager.Instance!.HandleActivity(Record(ClanUpdate.Chat, T0 + 7, message: "hello?"), default);
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton) && Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon));
        // The badges alone would not prove that the panel stopped listening; a row here would mean
        // that both had taken the record.
        Assert.Empty(Listed(menu));

        // Reopened, the panel listens again.
        menu.OpenActivityPanel();
        Idle();
        Runtime.Step();
        Assert.Equal(0, BadgeListeners());
        int before = Listed(menu).Count;
        ClanActivityManager.Instance.HandleActivity(Record(ClanUpdate.Chat, T0 + 8, message: "there?"), default);
        // One row more and not two, so the reopened panel is registered once.
        Assert.Equal(before + 1, Listed(menu).Count);
    }

    [Fact]
    public void A_menu_that_goes_with_its_panel_open_gives_the_badge_listener_back()
    {
        var menu = OpenPanel();
        Assert.Equal(0, BadgeListeners());
        // The screen is destroyed with the panel open and no close is called, so the menu has to
        // restore the listener as it goes. The destruction is complete after the next step.
        SceneObject.Destroy(ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen)!.SceneObject);
        Runtime.Step();
        Assert.False(menu.IsAlive);
        Assert.Equal(1, BadgeListeners());
        // The manager outlives the screen, so without the listener later records would set no
        // badge.
        ClanActivityManager.Instance!.HandleActivity(Record(ClanUpdate.Chat, T0 + 7, message: "anyone?"), default);
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton) && Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon));
    }

    [Fact]
    public void Time_texts_advance_once_a_second_while_the_panel_shows()
    {
        // The clock stands at T0 + 100 and the one request is stamped T0 + 1, hence the 99 seconds
        // expected below.
        var utc = new ManualUtcSource(DateTime.UnixEpoch.AddSeconds(T0 + 100));
        UtcClock.Source = utc;
        ServerTime.OffsetTicks = 0;
        var menu = OpenPanel();
        // Set to zero once more in case the login inside OpenPanel has changed it; an offset left
        // over would shift the 99 seconds.
        ServerTime.OffsetTicks = 0;
        menu.RefreshActivityPanel(new LoadClansResponse { clan = Clan(ClanPosition.Elder, 3, 1, Record(ClanUpdate.Join, T0)) });
        Runtime.Step();
        var pinned = menu.m_PinnedItems[0];
        Assert.Equal(UI.Util.SecondsToString(99), pinned.m_TimeText!.Value);

        // The frames of a second and a bit on the game clock.
        Clock.FrameStep = 1.0 / 30.0;
        // Two clocks are at work. The game clock times the update: 40 frames of 1/30 s are about
        // 1.33 s, enough for one. The UTC clock gives the value: a day ahead, 86400 + 99 seconds.
        // The jump alone would not change the text without the frames.
        utc.Advance(TimeSpan.FromDays(1));
        for (int i = 0; i < 40; i++) Runtime.Step();
        Assert.Equal(UI.Util.SecondsToString(86400 + 99), pinned.m_TimeText.Value);
    }

    /// <summary>
    /// The name column has three sources: the writer Sigrid, the target Ulf for a kick-out, and the
    /// system name for what concerns the clan. Chat has no title, so its key is null.
    /// </summary>
    public static TheoryData<ClanUpdate, bool, bool, bool, bool, string, string?, bool> Rows => new()
    {
        // kind, position shown, title shown, body shown, buttons shown, name, title key, player colour
        { ClanUpdate.Chat, true, false, true, false, "Sigrid", null, true },
        { ClanUpdate.JoinRequest, false, true, true, true, "Sigrid", "Text_Clans_Update_JoinRequest_Title", true },
        { ClanUpdate.Join, false, true, false, false, "Sigrid", "Text_Clans_Update_Join_Title", true },
        { ClanUpdate.Kickout, false, true, false, false, "Ulf", "Text_Clans_Update_Kick_Title", true },
        { ClanUpdate.Promote, false, true, false, false, "SYSTEM", "Text_Clans_Update_Promote_Title", false },
        { ClanUpdate.Transfer, false, true, false, false, "SYSTEM", "Text_Clans_Update_Transfer_Title", false },
        { ClanUpdate.ClanPromote, false, true, false, false, "SYSTEM", "Text_Clans_Update_LeaguePromote_Title", false },
        { ClanUpdate.Create, false, true, false, false, "SYSTEM", "Text_Clans_Update_Create_Title", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_the_parts_names_title_and_colours_of_its_kind(ClanUpdate type, bool position, bool title, bool body, bool buttons, string name,
        string? titleKey, bool playerColour)
    {
        // Titles are given as "T:{0}", so the finished text shows what was put in the place of
        // {0}.
        var source = new LanguageSource().AddLanguage("English", "en").SetTerm(ClanActivityItem.SYSTEM_NAME_KEY, "SYSTEM").SetTerm("Text_Clans_Position_Elder", "Elder");
        if (titleKey != null) source.SetTerm(titleKey, "T:{0}");
        LocUtil.UpdateSources(source);
        PlayerWalletData.s_ID = "me";
        PlayerWallet.SetClan(new ServerInterface.Clan { members = new() { ["me"] = new ClanMember { userid = "me", position = ClanPosition.Elder } } });
        // The row comes straight from the template's source item, with no login and no open menu,
        // so Setup is tested on its own.
        var row = SceneObject.Instantiate(ClanScreenTemplates.BuildClanScreen()).GetComponent<ClanScreen>()!.m_MainClanMenu!.m_ClanActivityItemSrc!.GetComponent<ClanActivityItem>()!;
        var record = Record(type, T0, message: "hello");
        // Set for each kind, though the table expects the position to be visible for chat alone.
        record.position = ClanPosition.Elder;
        row.Setup(new ClanActivityItemData(record));

        Assert.Equal((position, title, body, buttons), (row.m_PositionText!.SceneObject.ActiveSelf, row.m_TitleText!.SceneObject.ActiveSelf,
            row.m_Body!.ActiveSelf, row.m_ButtonContainer!.ActiveSelf));
        Assert.Equal(type == ClanUpdate.Chat, row.m_DescriptionText!.SceneObject.ActiveSelf);
        Assert.Equal(name, row.m_MemberNameText!.Value);
        Assert.Equal(playerColour ? row.m_PlayerNameColor : row.m_SystemNameColor, row.m_MemberNameText.Color);
        if (type == ClanUpdate.Chat)
        {
            Assert.Equal("hello", row.m_DescriptionText.Value);
            Assert.Equal("Elder", row.m_PositionText.Value);
        }
        // Promote and Transfer put in the target's name and ClanPromote an empty text; the others
        // leave the placeholder standing. The titles are thus "T:Ulf", "T:" and "T:{0}".
        string argument = type is ClanUpdate.Promote or ClanUpdate.Transfer ? "Ulf" : type == ClanUpdate.ClanPromote ? "" : "{0}";
        if (titleKey != null) Assert.Equal("T:" + argument, row.m_TitleText.Value);
        // Join and Kickout have colours of their own and the rest share the system colour. That
        // includes chat, whose title is hidden but is still checked.
        var titleColour = type switch
        {
            ClanUpdate.Join => row.m_JoinTitleColor,
            ClanUpdate.Kickout => row.m_LeaveTitleColor,
            _ => row.m_SystemTitleColor,
        };
        Assert.Equal(titleColour, row.m_TitleText.Color);
    }

    [Theory]
    [InlineData(ClanPosition.Jarl, 0, true)]
    [InlineData(ClanPosition.Elder, 1, false)]
    public void A_Jarls_request_buttons_are_greyed_and_send_nothing(ClanPosition self, int accepts, bool grey)
    {
        var menu = OpenPanel();
        menu.RefreshActivityPanel(new LoadClansResponse { clan = Clan(self, 3, 1) });
        var row = menu.m_PinnedItems.Single();
        // The click events are invoked directly, so the grey look cannot stop them: for a Jarl the
        // refusal has to come from the handlers.
        row.m_AcceptJoinReqButton!.OnClick.Invoke();
        row.m_RejectJoinReqButton!.OnClick.Invoke();
        Idle();

        Assert.Equal(accepts, Sent("clan.accept"));
        if (accepts > 0) Assert.Equal("r1", SentPayload("clan.accept")["userid"]!.GetValue<string>());
        Assert.Equal(grey, UIShaders.IsGreyscale(row.m_AcceptJoinReqButton.TargetGraphic!.Material));
        // A reject always asks first.
        Assert.Equal(0, Sent("clan.reject"));
        // Nothing was sent for a reject in either case, so the popup's type shows how far the
        // click got: an Elder is asked to confirm with RejectJoin, while for a Jarl the type is
        // Default.
        Assert.Equal(grey ? ClanActionConfirmationPopup.PopupType.Default : ClanActionConfirmationPopup.PopupType.RejectJoin, menu.m_ConfirmationPopup!.m_PopupType);
    }
}
