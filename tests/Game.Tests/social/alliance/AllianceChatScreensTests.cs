/*
 * Opens the chat widget and the social chat screen on a headless runtime and drives them by
 * delivered messages, button events and simulated input. The constructor fixes the clock, installs
 * the game, the recording service, the templates and the sheets, and puts the player into an
 * alliance. A test that needs a connected chat calls ConnectChat, usually fills the chat manager's
 * cache, and only then opens a screen, because the screens read the cache as they open. The
 * results are read from the screens' own fields, the recorded connection and the list of sounds
 * played.
 */
using Engine;
using Net;
using Platform;
using Player;
using Profile;
using Social;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>
/// The chat widget, the chat rows and their menu, and the social chat screen, from their shipped templates: one
/// alliance of three members of each rank, the older realtime manager logged in on a recorded service, a manual clock.
/// </summary>
public sealed class AllianceChatScreensTests : GameTest
{
    /// <summary>
    /// The JSON texts in the tests repeat this id as "me"; if it changes here, they have to change
    /// with it.
    /// </summary>
    private const string SELF = "me";
    /// <summary>
    /// Built from the alliance id 7 that JoinAlliance and ConnectChat use. The login passes an
    /// empty prefix, so the name is the same on the service.
    /// </summary>
    private const string CHANNEL = "alliance_7";

    private readonly RecordingRealtimeService m_Service = new();
    private readonly DateTime m_Now = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public AllianceChatScreensTests()
    {
        // The clock stands at m_Now until a test advances it, so message ages and refresh times
        // come out the same in each run.
        UtcClock.Source = new ManualUtcSource(m_Now);
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        RealtimeServices.Use(m_Service);
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.Social, AllianceChatTemplates.BuildSocial());
        templates.Add(ScreenType.ChatWidget, AllianceChatTemplates.BuildChatWidget());
        templates.Add(nameof(PlayerProfileScreen), OlderProfileTemplates.BuildPlayerProfileScreen());
        templates.Add(nameof(OtherPlayerProfileScreen), OlderProfileTemplates.BuildOtherPlayerProfileScreen());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        // Level 0 leaves the chat widget unlocked for the tests that do not install a level of
        // their own. The banned word is the one the sending test types.
        global::Game.Tests.data.MemorySheets.Install()
            .Rows(global::Base.UI.HUDUnlockTunable.JSON_NAME, new global::Base.UI.HUDUnlockTunable { m_HUDElementName = ChatWidgetScreen.HUD_ELEMENT, ActiveLevel = 0 })
            .Rows(BannedWord.JSON_NAME, new BannedWord { ID = "trollspeak" });
        W.s_ID = SELF;
        PlayerWallet.SetPlayerName("Me");
        JoinAlliance();
        // Silent clips of 441 samples at 44100 a second, 10 ms each, under the names the social
        // screen asks for, so a test can find them in Played.
        Audio.AudioPackage.Instance!.RegisterClip(SocialScreen.RECEIVE_SOUND, new AudioClip(SocialScreen.RECEIVE_SOUND, new float[441], 1, 44100));
        Audio.AudioPackage.Instance!.RegisterClip(SocialScreen.SEND_SOUND, new AudioClip(SocialScreen.SEND_SOUND, new float[441], 1, 44100));
    }

    private static void JoinAlliance()
    {
        PlayerWallet.SetAllianceInfo(new AllianceInfo { id = 7, name = "Longships" });
        W.s_Alliance = 7;
        // Each rank occurs once, so the rank text of a row shows which member was found. The
        // sender "ghost-77" used in the tests is not in this list and therefore counts as someone
        // who left.
        PlayerWallet.SetAllianceMembers(
        [
            new AllianceMemberInfo { userid = SELF, username = "Me", rank = (int)PlayerWallet.Rank.Soldier },
            new AllianceMemberInfo { userid = "npc-ada", username = "Ada", rank = (int)PlayerWallet.Rank.Leader, level = 9, pvpTier = 2 },
            new AllianceMemberInfo { userid = "npc-bo", username = "Bo", rank = (int)PlayerWallet.Rank.Officer },
        ]);
    }

    private RecordingRealtimeConnection Connection => m_Service.Last!;

    /// <summary>The older realtime manager with a client, so that the alliance chat is connected and sends.</summary>
    private void ConnectChat()
    {
        // The order matters: the login makes the connection that the next line reads, and the
        // count of zero has to be in place before the chat manager initializes and can ask for it.
        RealtimeManager.Instance.OnLogin("auth", "pub", "sub", "", SELF, 7);
        Connection.Counts[CHANNEL] = 0;
        AllianceChatManager.Instance.Initialize();
    }

    /// <summary>
    /// A larger minutesAgo means an older message. The cached lines are sorted and told apart by
    /// this time, so two messages given the same minute count as a repeat.
    /// </summary>
    private AllianceChatMessage Message(string sender, string text, int minutesAgo)
    {
        var message = AllianceChatMessage.Create(sender, text);
        message.SetTimestamp(m_Now.AddMinutes(-minutesAgo));
        return message;
    }

    /// <summary>
    /// Opening is not finished when OpenScreen returns. The runtime is stepped until the screen is
    /// both open and initialized, as its fields are not ready to be checked before that.
    /// </summary>
    private static T Open<T>(ScreenType type) where T : UI.Screen
    {
        var screen = ScreenManager.Get().OpenScreen<T>(type)!;
        Assert.True(Runtime.StepUntil(() => screen.IsOpen() && screen.IsInitialized, 30), type + " never opened");
        return screen;
    }

    /// <summary>
    /// Built anew at each read, in the order of playing, so it also shows sounds played since the
    /// last read.
    /// </summary>
    private string[] Played => Backend.AudioDevice.Played.Select(c => c.Name).ToArray();

    // --- the widget ---------------------------------------------------------------------------

    [Fact]
    public void The_widget_counts_every_line_it_hears_and_sounds_only_for_others_until_the_social_screen_resets_it()
    {
        ConnectChat();
        var widget = Open<ChatWidgetScreen>(ScreenType.ChatWidget);
        Connection.DeliverEnvelope(CHANNEL, AllianceChatMessage.MESSAGE_TYPE, """{"SenderID":"npc-ada","Message":"to arms"}""");
        Connection.DeliverEnvelope(CHANNEL, AllianceChatMessage.MESSAGE_TYPE, """{"SenderID":"me","Message":"coming"}""");

        // The player's own line is counted like the other one, giving 2, but only the line from
        // npc-ada makes a sound. The text shows the member name "Me", looked up from the sender
        // id.
        Assert.Equal(2, widget.m_UnreadCount);
        Assert.Equal("2", widget.m_Badge!.m_Counter!.Value);
        Assert.Equal("Me: coming", widget.m_ChatText!.Value);
        Assert.Single(Played, p => p == ChatWidgetScreen.RECEIVE_SOUND);

        // The social screen also sounds the other player's line; showing its alliance tab empties the counter.
        Open<SocialScreen>(ScreenType.Social);
        // Nothing is tapped in between: opening the social screen in an alliance is enough to
        // reset the counter, and at zero the badge is hidden, not shown as "0".
        Assert.Equal(0, widget.m_UnreadCount);
        Assert.False(widget.m_Badge.m_Badge!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_widget_shows_its_no_alliance_text_or_the_latest_cached_line_when_it_opens()
    {
        ConnectChat();
        AllianceChatManager.Instance.m_CachedMessages.AddRange([Message("npc-bo", "older", 9), Message("ghost-77", "latest", 1)]);
        var widget = Open<ChatWidgetScreen>(ScreenType.ChatWidget);
        // A sender no longer among the members is shown by id; a cached line adds nothing to the counter.
        Assert.Equal(("ghost-77: latest", 0), (widget.m_ChatText!.Value, widget.m_UnreadCount));

        widget.Close();
        // Lets the closing finish, so that the next Open is a real second opening, which is when
        // the widget chooses its text.
        Runtime.Step(30);
        PlayerWallet.ClearAllianceInfo();
        widget = Open<ChatWidgetScreen>(ScreenType.ChatWidget);
        Assert.Equal(ChatWidgetScreen.NO_ALLIANCE_TEXT, widget.m_ChatText!.Value);
    }

    /// <summary>
    /// Level 0 lets the tap through to the social screen. Level 5 stops it, and the tooltip names
    /// that level instead, so exactly one of the two opens in each row.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void A_tap_on_the_widget_opens_the_social_screen_once_unlocked_and_otherwise_says_from_which_level(int activeLevel, bool opens)
    {
        // Installs the sheets again to put the level under test in place of the constructor's 0.
        // This has to happen before the widget is opened and tapped.
        global::Game.Tests.data.MemorySheets.Install()
            .Rows(global::Base.UI.HUDUnlockTunable.JSON_NAME, new global::Base.UI.HUDUnlockTunable { m_HUDElementName = ChatWidgetScreen.HUD_ELEMENT, ActiveLevel = activeLevel });
        var widget = Open<ChatWidgetScreen>(ScreenType.ChatWidget);
        widget.m_Button!.OnClick.Invoke();
        Runtime.Step(3);

        Assert.Equal(opens, ScreenManager.Get().IsScreenOpen(ScreenType.Social));
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(!opens, tip.IsOpen());
        if (!opens) Assert.Equal(LocUtil.Localize(ChatWidgetScreen.LOCKED_TOOLTIP_TEXT, 5), tip.m_Desc!.Value);
    }

    // --- rows ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(69, 64f)]
    [InlineData(70, 96f)]
    [InlineData(0, 64f)]
    public void A_row_takes_the_two_line_size_from_seventy_characters(int length, float height)
    {
        // The length of the text chooses between the two sizes passed in: 69 characters still give
        // the height of 64, 70 give 96, and an empty text counts as one line.
        var data = new ChatMsgScrollData(Message("npc-ada", new string('x', length), 1), AllianceChatTemplates.ONE_LINE_ROW, AllianceChatTemplates.TWO_LINE_ROW);
        Assert.Equal(height, data.Size.Y);
    }

    /// <summary>
    /// Name and rank come from the member list, not from the message. A sender missing there falls
    /// back to the id as name and to the rank None, so old lines of players who left can still be
    /// shown.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> Rows => new()
    {
        // sender, expected name, own layout, rank text (the localisation key, as no texts are loaded), case
        { SELF, "Me", true, "(Text_ENUM_Soldier)", "the player's own line" },
        { "npc-ada", "Ada", false, "(Text_ENUM_Leader)", "a leader's line" },
        { "npc-bo", "Bo", false, "(Text_ENUM_Officer)", "an officer's line" },
        { "ghost-77", "ghost-77", false, "(Text_ENUM_None)", "a sender who left" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_the_senders_member_name_and_rank_in_the_layout_of_its_sender(string sender, string name, bool own, string rank, string what)
    {
        var social = Open<SocialScreen>(ScreenType.Social);
        // A clone of the entry prefab is filled directly, so neither the scroll box nor the chat
        // cache plays a part.
        var row = SceneObject.Instantiate(social.m_EntryPrefab!.SceneObject).GetComponent<ChatEntry>()!;
        row.SceneObject.SetActive(true);
        row.Populate(Message(sender, "<b>shields up</b>", 3));

        Assert.True(own == row.m_SelfBackground!.ActiveSelf, what);
        Assert.Equal(!own, row.m_OtherBackground!.ActiveSelf);
        // A row carries two full sets of text fields, one per layout, and only the set of the
        // visible background is checked.
        var (nameText, rankText, messageText) = own ? (row.m_SelfNameText, row.m_SelfRankText, row.m_SelfMessageText) : (row.m_OtherNameText, row.m_OtherRankText, row.m_OtherMessageText);
        Assert.Equal((name, rank), (nameText!.Value, rankText!.Value));
        // Typed words stay words: the markup is not read.
        Assert.False(messageText!.SupportRichText);
    }

    [Fact]
    public void A_tap_on_a_row_opens_the_card_of_a_member_and_does_nothing_for_a_sender_who_left()
    {
        var social = Open<SocialScreen>(ScreenType.Social);
        var row = SceneObject.Instantiate(social.m_EntryPrefab!.SceneObject, social.m_EntryPrefab.Transform.Parent).GetComponent<ChatEntry>()!;
        row.SceneObject.SetActive(true);

        // The sender who left comes first, while no card has been opened yet: a card still
        // inactive then proves that the tap did nothing. The same row is refilled for each sender,
        // so Populate also has to replace the earlier one.
        row.Populate(Message("ghost-77", "hi", 3));
        row.OnClicked();
        Runtime.Step(2);
        Assert.False(row.m_OtherProfilePopup!.SceneObject.ActiveSelf);

        row.Populate(Message("npc-ada", "hi", 3));
        row.OnClicked();
        Runtime.Step(2);
        Assert.True(row.m_OtherProfilePopup.SceneObject.ActiveSelf);
        Assert.Equal("npc-ada", row.m_OtherProfilePopup.m_SelectedID);
        // The member's id has to reach both the card and the profile screen behind it, or the two
        // would be about different players.
        Assert.Equal("npc-ada", OtherPlayerProfileScreen.ForRows()!.m_ViewBaseID);

        row.Populate(Message(SELF, "hi", 3));
        row.OnClicked();
        Runtime.Step(2);
        // The player's own line opens a different card from the one for other members.
        Assert.True(row.m_UserProfilePopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rows_menu_opens_the_senders_older_profile_by_type_and_any_release_closes_it()
    {
        var social = Open<SocialScreen>(ScreenType.Social);
        var row = SceneObject.Instantiate(social.m_EntryPrefab!.SceneObject, social.m_EntryPrefab.Transform.Parent).GetComponent<ChatEntry>()!;
        row.SceneObject.SetActive(true);
        row.Populate(Message("npc-bo", "hi", 3));

        row.m_MenuButton!.OnClick.Invoke();
        var menu = social.m_ContextMenu!;
        Assert.True(menu.SceneObject.ActiveSelf);
        // The social screen has one context menu for its rows. Instead of making another, the
        // tapped row takes it as a child and sets its height to 0, level with the row.
        Assert.Same(row.Transform, menu.Transform.Parent);
        Assert.Equal(0f, menu.Transform.LocalPosition.Y);
        menu.m_ProfileButton!.OnClick.Invoke();
        Runtime.Step(3);
        var profile = ScreenManager.Get().GetScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        Assert.NotNull(profile);
        Assert.Equal("npc-bo", profile!.m_PlayerInfo!.m_PlayerID);

        // The press is held for one frame and let go in the next. The menu stays open while the
        // button is down and closes on the release, so a press on one of its own buttons is not
        // lost.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Assert.True(menu.SceneObject.ActiveSelf);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    // --- the social screen --------------------------------------------------------------------

    [Fact]
    public void Opening_without_an_alliance_shows_the_overlay_greys_sending_and_lists_nothing()
    {
        // The chat is connected and holds a line before the alliance is cleared. An empty list
        // therefore comes from the missing alliance and not from a chat with nothing to show.
        ConnectChat();
        AllianceChatManager.Instance.m_CachedMessages.Add(Message("npc-ada", "hello", 5));
        PlayerWallet.ClearAllianceInfo();
        var social = Open<SocialScreen>(ScreenType.Social);

        Assert.True(social.m_NoAllianceOverlay!.ActiveSelf);
        Assert.False(social.m_MessageEntryField!.Interactable);
        Assert.Equal(UIShaders.GRAYSCALE, social.m_SendChatButton!.Material?.Name);
        Assert.Empty(social.m_AllianceMessages);
        // The chat manager was told: no alliance, no chat.
        Assert.False(AllianceChatManager.Instance.Initialized);
    }

    [Fact]
    public void Opening_in_an_alliance_lists_the_cached_lines_oldest_first_numbered_from_the_newest_and_drops_a_repeated_time()
    {
        ConnectChat();
        var chat = AllianceChatManager.Instance;
        // Added out of order, at 5, 9, 1 and 1 minutes ago. Sorted by time they become first,
        // second, newest. "same time" has the timestamp of "newest", which was added before it,
        // and is dropped. The index counts back from the end, so the newest is 1 and the oldest 3.
        chat.m_CachedMessages.AddRange([Message("npc-ada", "second", 5), Message("npc-bo", "first", 9), Message("npc-bo", "newest", 1), Message("npc-ada", "same time", 1)]);
        var social = Open<SocialScreen>(ScreenType.Social);

        Assert.Equal(["first", "second", "newest"], social.m_AllianceMessages.Select(m => m.chatData.Message));
        Assert.Equal([3, 2, 1], social.m_AllianceMessages.Select(m => m.index));
        Assert.Equal(3, social.m_AllianceChatScrollBox!.Count);
        Assert.False(social.m_NoAllianceOverlay!.ActiveSelf);
        Assert.True(social.m_MessageEntryField!.Interactable);
    }

    [Fact]
    public void A_centre_row_past_the_twentieth_from_the_newest_asks_for_the_older_window_and_its_lines_join_in_order()
    {
        ConnectChat();
        var chat = AllianceChatManager.Instance;
        Connection.Stored[CHANNEL] = [];
        // 25 lines in the newest window, more than the cache holds: the count says 26.
        for (int i = 0; i < 25; i++) chat.m_CachedMessages.Add(Message("npc-ada", "line " + i, 25 - i));
        // One more than the 25 lines in the cache, which tells the chat manager that there is
        // still an older line to fetch.
        chat.m_MessageCount = 26;
        chat.m_FirstRetrievalComplete = true;
        // The window already read begins 12 hours ago. The older line is 20 * 60 minutes, or 20
        // hours, old and lies before it, so only a request for an earlier window can bring it.
        chat.m_Start = m_Now.AddHours(-12);
        var older = Message("npc-bo", "from yesterday", 20 * 60);
        Connection.Stored[CHANNEL].Add(new RealtimeHistoryItem(new Dictionary<string, object?>
        {
            ["type"] = AllianceChatMessage.MESSAGE_TYPE,
            ["data"] = """{"SenderID":"npc-bo","Message":"from yesterday"}""",
        }, RealtimeTimetoken.FromDateTime(older.Timestamp)));
        // The scroll events of the opening itself are kept out: the test drives the centre row.
        chat.GettingMessages = true;
        var social = Open<SocialScreen>(ScreenType.Social);
        chat.GettingMessages = false;
        // Both flags are cleared by hand so the calls below are taken as real scrolling.
        // m_SettingUp is set again once the older line has joined the list, as the last check
        // shows.
        social.m_SettingUp = false;

        // The newest line is last, so ^20 is the row numbered 20 and sends no request. ^21,
        // numbered 21, is the first row past the limit and sends exactly one.
        social.OnAllianceScroll(social.m_AllianceMessages[^20]);
        Assert.Empty(Connection.HistoryRequests);
        social.OnAllianceScroll(social.m_AllianceMessages[^21]);
        Assert.Single(Connection.HistoryRequests);
        Assert.Contains("[SocialScreen] OnAllianceScroll - Getting older messages on a scroll", Logs.Messages);
        Assert.Equal("from yesterday", social.m_AllianceMessages[0].chatData.Message);
        // The older line goes in at the front and takes number 26. Counting from the newest end
        // means the 25 rows already listed keep their numbers.
        Assert.Equal(26, social.m_AllianceMessages[0].index);
        Assert.True(social.m_SettingUp);
    }

    [Fact]
    public void The_entry_field_drops_symbols_and_holds_at_most_the_chats_limit()
    {
        var social = Open<SocialScreen>(ScreenType.Social);
        var field = social.m_MessageEntryField!;
        // The field has to be active before it takes typed text from the input backend.
        field.ActivateInputField();
        Backend.Input.Text = "a€b+c^d©e, f!";
        Runtime.Step();
        Backend.Input.Text = "";
        // The signs €, +, ^ and © are dropped one by one while the letters around them stay; the
        // comma, the space and the exclamation mark are allowed.
        Assert.Equal("abcde, f!", field.Text);

        // Set from code and not typed: the limit holds on this path too and cuts the text instead
        // of refusing it.
        field.Text = new string('x', 141);
        Assert.Equal(AllianceChatManager.HARD_CHARACTER_LIMIT_FOR_CHAT, field.Text.Length);
    }

    /// <summary>
    /// The last value shows when the typed text survives. A sent line and one discarded on the
    /// global tab leave the field empty; a banned word, a missing connection or a line with nothing
    /// visible in it leaves the text for the player to change or send again. Only the banned word
    /// brings up the tooltip.
    /// </summary>
    public static TheoryData<string, string, bool, ChatMsgDataType, bool, bool, string> Sends => new()
    {
        // case, text, connected, mode: published, tooltip shown, text left in the field
        { "a line", "hold the gate", true, ChatMsgDataType.GUILD_CHAT, true, false, "" },
        { "a banned word", "you trollspeak", true, ChatMsgDataType.GUILD_CHAT, false, true, "you trollspeak" },
        { "nothing typed", "", true, ChatMsgDataType.GUILD_CHAT, false, false, "" },
        { "not connected", "hold the gate", false, ChatMsgDataType.GUILD_CHAT, false, false, "hold the gate" },
        { "the global tab discards it", "hold the gate", true, ChatMsgDataType.ROOM_CHAT, false, false, "" },
        // The messaging service passes on what it is given: invisible characters go before the line is sent.
        { "invisible characters", "hold\u200B the\u2060 gate\uFEFF", true, ChatMsgDataType.GUILD_CHAT, true, false, "" },
        { "invisible characters alone", "\u200B\u2060", true, ChatMsgDataType.GUILD_CHAT, false, false, "\u200B\u2060" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Sending_publishes_only_a_clean_line_on_a_connected_alliance_tab(string name, string text, bool connected, ChatMsgDataType mode, bool published, bool tooltip, string left)
    {
        if (connected) ConnectChat();
        var social = Open<SocialScreen>(ScreenType.Social);
        if (mode == ChatMsgDataType.ROOM_CHAT) social.ShowGlobalChat();
        social.m_MessageEntryField!.Text = text;
        social.m_SendButton!.OnClick.Invoke();

        // Without ConnectChat there has been no login and so no connection to read; the count is
        // then taken as 0.
        var publishes = connected ? Connection.Publishes.Count : 0;
        Assert.True(published == (publishes == 1), name);
        // The same line is expected for each published row: "hold the gate" with three invisible
        // characters in it has to come out equal to the plain text.
        if (published) Assert.Equal("""{"SenderID":"me","Message":"hold the gate"}""", Connection.Publishes[0].Message["data"]);
        // The sound confirms a line that was sent, so a refused or discarded one must stay silent.
        Assert.Equal(published, Played.Contains(SocialScreen.SEND_SOUND));
        Assert.Equal(tooltip, TooltipScreen.Get()!.m_MedTip!.IsOpen());
        Assert.Equal(left, social.m_MessageEntryField.Text);
    }

    [Fact]
    public void The_screen_refreshes_once_a_minute_on_the_server_clock()
    {
        ConnectChat();
        var social = Open<SocialScreen>(ScreenType.Social);
        Runtime.Step();
        // The timer holds the server time at which the next refresh is due, not a count of seconds
        // left.
        long first = social.m_RefreshTimer;
        Assert.Equal(ServerTime.UtcNowTimestamp + SocialScreen.REFRESH_INTERVAL_SECONDS, first);
        // Frames alone move nothing; the server clock does.
        Runtime.Step(100);
        Assert.Equal(first, social.m_RefreshTimer);
        ((ManualUtcSource)UtcClock.Source).Advance(TimeSpan.FromSeconds(61));
        Runtime.Step();
        // The new due time is counted from the moment of the refresh, not from the old due time:
        // 61 seconds later it is first + 61, not first plus one interval.
        Assert.Equal(first + 61, social.m_RefreshTimer);
    }

    [Fact]
    public void Leaving_the_alliance_empties_the_alliance_list()
    {
        ConnectChat();
        AllianceChatManager.Instance.m_CachedMessages.Add(Message("npc-ada", "hello", 5));
        var social = Open<SocialScreen>(ScreenType.Social);
        Assert.Single(social.m_AllianceMessages);
        // The leaving is announced by the alliance UI manager while the social screen is open.
        // Both the screen's own list and the scroll box have to be emptied, since each holds its
        // own rows.
        new SceneObject("AllianceUI").AddComponent<AllianceUIManager>().HandleLeaveAlliance();
        Assert.Empty(social.m_AllianceMessages);
        Assert.Equal(0, social.m_AllianceChatScrollBox!.Count);
    }
}
