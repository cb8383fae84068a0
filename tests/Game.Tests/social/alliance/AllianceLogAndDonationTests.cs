/*
 * Drives the alliance log panel and the card request selector through the local test server and a
 * stepped clock, checking both what they show and what they send. The constructor adds the card
 * rows, then a test logs in, joins an alliance and opens the screen, usually through LogPanel, and
 * lets the first requests settle before it acts. Lines are made by handing entries or donation
 * requests straight to the panel, and answers, donations and selections by calling the handlers
 * directly. Results are read from the panel's list, the player wallet, the log messages and the
 * payloads the server received. Request counts are compared with a baseline taken after the screen
 * has opened, because opening it already sends requests.
 */
using Economy;
using Engine;
using Net;
using Player;
using Social;
using UI;
using Units;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>The alliance log's lines, join requests, polling and card donations, and the card request selector.</summary>
public sealed class AllianceLogAndDonationTests : AllianceScreenTest
{
    /// <summary>
    /// Owned in the selector test only to show that a legendary card is left out of the list. The
    /// row id is the card name followed by a two-digit level, so "Unit_Jarl13" is what the wallet
    /// adds as "Unit_Jarl" at level 13.
    /// </summary>
    private readonly SoldierData m_Jarl = Card<SoldierData>("Unit_Jarl13", Rarity.Legendary);
    /// <summary>
    /// The one spell among the rows, needed to show that the selector puts spells after units.
    /// </summary>
    private readonly SpellData m_Fireball = Card<SpellData>("Sp_Fireball01", Rarity.Common);

    /// <summary>
    /// Runs before each test case, since xUnit builds a new instance for each, so the rows are in
    /// place before LogIn. The footman, archer and ram rows come from the base class.
    /// </summary>
    public AllianceLogAndDonationTests()
    {
        m_Sheets.Rows("UnitData", m_Footman, m_Archer, m_Ram, m_Jarl).Rows("SpellData", m_Fireball);
    }

    /// <summary>
    /// Sets only the id and the rarity; other fields of the row keep their defaults, so a test that
    /// depends on another field has to set it itself.
    /// </summary>
    private static T Card<T>(string id, Rarity rarity) where T : CardData, new()
    {
        var row = new T();
        row.SetID(id);
        row.m_Rarity = rarity;
        return row;
    }

    /// <summary>
    /// Logs in before joining, because the rank is given to the logged-in player. The default rank,
    /// Soldier, gets no join request controls, so tests that answer requests must pass Leader or
    /// Officer.
    /// </summary>
    private AllianceLogPanel LogPanel(PlayerWallet.Rank rank = PlayerWallet.Rank.Soldier)
    {
        LogIn();
        InAlliance(rank);
        // The alliance tab shown, so that its lines run; its first log request settles before a test adds lines.
        var ui = OpenScreen();
        Idle();
        return ui.m_LogPanel!;
    }

    /// <summary>
    /// Builds an entry as the server would list it. What data1 to data3 mean depends on the type: a
    /// join request holds the name, the user id and the answered flag, while a rename holds the new
    /// name and then the player.
    /// </summary>
    private static AllianceLog Entry(string type, string d1 = "", string d2 = "", string d3 = "", long elapsed = 10, long id = 1) =>
        new() { id = id, logType = type, data1 = d1, data2 = d2, data3 = d3, elapsedTime = elapsed };

    // Frames of a 30 fps clock; the clock stops again after them, so that however many frames a reply takes to come
    // back in wall time, the wait for it moves no timer of the panel.
    private void StepAt30Fps(int frames)
    {
        Clock.FrameStep = 1.0 / 30.0;
        Runtime.Step(frames);
        Clock.FrameStep = 0;
    }

    /// <summary>The line each log type makes: the name from its data field and the message; some types make none.</summary>
    [Theory]
    [InlineData("user joined", "Olaf", null, "Text_ALLIANCE_Message_Joined")]
    [InlineData("user left", "Olaf", null, "Text_ALLIANCE_Message_Left")]
    [InlineData("userKicked", "Ragna", "Olaf", "Text_ALLIANCE_Message_Kicked")]
    [InlineData("name changed", "New name", "Ragna", "Text_ALLIANCE_Message_NameChanged")]
    [InlineData("description changed", "New words", "Ragna", "Text_ALLIANCE_Message_DescriptionChanged")]
    [InlineData("user accepted", "Ragna", "Olaf", "Text_ALLIANCE_Message_RequestAccepted")]
    [InlineData("user rejected", "Ragna", "Olaf", "Text_ALLIANCE_Message_RequestRejected")]
    [InlineData("pvpTier changed", "Ragna", null, null)]
    [InlineData("banner changed", "Ragna", null, null)]
    [InlineData("visibility changed", "Ragna", null, null)]
    [InlineData("donation_request", "Ragna", null, null)]
    [InlineData("a new kind", "Ragna", null, null)]
    public void Each_log_type_names_its_player_from_its_own_field(string type, string d1, string? named, string? message)
    {
        var panel = LogPanel();
        // Kicks and answers name the player in data3, renames and descriptions in data2.
        string name = named ?? d1;
        // Puts the expected name in the field its type reads. For "userKicked" the entry is Ragna,
        // u9, Olaf and the line must show Olaf, so a panel that read data1 would show Ragna and
        // fail.
        var entry = type is "userKicked" or "user accepted" or "user rejected" ? Entry(type, d1, "u9", name)
            : type is "name changed" or "description changed" ? Entry(type, d1, name) : Entry(type, d1);
        panel.AddLog(entry);
        if (message == null)
        {
            Assert.Empty(panel.m_Items);
            // Only the unknown type may leave this message; the known types without a line must be
            // skipped silently.
            Assert.Equal(type == "a new kind", Logs.Messages.Contains(AllianceLogPanel.UNKNOWN_TYPE_LOG + type));
            return;
        }
        var line = Assert.Single(panel.m_Items);
        Assert.Equal((name, message), (line.m_PlayerName!.Value, line.m_Message!.Value));
        // The line must hold the panel that made it.
        Assert.Same(panel, line.m_LogPanel);
    }

    /// <summary>A join request not yet answered: a Leader answers both ways, an Officer only accepts, a Soldier reads it.</summary>
    [Theory]
    [InlineData(PlayerWallet.Rank.Leader, "false", true, true, true)]
    [InlineData(PlayerWallet.Rank.Officer, "false", true, true, false)]
    [InlineData(PlayerWallet.Rank.Soldier, "false", true, false, false)]
    [InlineData(PlayerWallet.Rank.Leader, "true", false, false, false)]
    [InlineData(PlayerWallet.Rank.Leader, "", true, true, true)]
    public void Join_request_lines_offer_the_answers_the_players_rank_allows(PlayerWallet.Rank rank, string answered, bool line, bool accept, bool decline)
    {
        // The rank must be set before the entry is added, because it decides which kind of line
        // the panel creates.
        var panel = LogPanel(rank);
        panel.AddLog(Entry("join_request", "Olaf", "u9", answered));
        Assert.Equal(line, panel.m_Items.Count == 1);
        if (!line) return;
        var request = panel.m_Items[0] as AllianceLogJoinRequest;
        // A Soldier still gets a line, but not an AllianceLogJoinRequest, so the cast gives null
        // and there are no buttons to check. An empty answered flag counts as unanswered, as the
        // last data row shows.
        Assert.Equal(accept, request != null);
        if (request == null) return;
        Assert.Equal((true, decline), (request.m_AcceptButton!.SceneObject.ActiveSelf, request.m_DeclineButton!.SceneObject.ActiveSelf));
        Assert.Equal(("Olaf", "u9"), (request.m_PlayerName!.Value, request.m_UserID));
    }

    /// <summary>
    /// Both answers remove the line once the reply is in, but only an accept changes the
    /// membership, so only an accept reloads the alliance.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Answering_a_request_removes_its_line_and_an_accept_queues_a_full_refresh(bool accept)
    {
        var panel = LogPanel(PlayerWallet.Rank.Leader);
        panel.AddLog(Entry("join_request", "Olaf", "u9", "false", id: 42));
        var request = (AllianceLogJoinRequest)panel.m_Items[0];
        // Taken after the panel has opened, so the load made by opening is not counted as the
        // refresh.
        int reloads = Sent(ServerInterface.ALLIANCE_INFO_PATH);
        // This membership is the client's alone: the server is scripted to take the answer.
        string cmd = ServerInterface.ALLIANCE_REPLY_TO_REQUEST_PATH;
        // Must be scripted before the answer is sent. The % is swapped for the command, so that
        // the reply names the request it belongs to.
        Server.Script(new LocalServer.GameServerFault(LocalServer.GameServerFaultKind.Reply, cmd) { Body = """{"header":{"cmd":"%","errcode":0}}""".Replace("%", cmd, StringComparison.Ordinal) });
        if (accept) request.OnAccept();
        else request.OnDecline();
        // Read before any frame runs: the accept sets the flag at once, and a later frame clears
        // it when it performs the refresh.
        Assert.Equal(accept, panel.m_RefreshNeeded);
        Runtime.Step(2);
        Idle();
        Assert.Empty(panel.m_Items);
        Assert.False(request.SceneObject.ActiveSelf);
        // The queued refresh ran on the next frame: the alliance reloaded.
        Assert.Equal(reloads + (accept ? 1 : 0), Sent(ServerInterface.ALLIANCE_INFO_PATH));
        Assert.False(panel.m_RefreshNeeded);
        var sent = Payloads(ServerInterface.ALLIANCE_REPLY_TO_REQUEST_PATH).Single();
        // The answer travels as a number, 1 for accept and 0 for decline, and the entry's own id,
        // 42, goes back as logID.
        Assert.Equal(("u9", accept ? 1 : 0, 42L), (sent["userid"]!.GetValue<string>(), sent["accept"]!.GetValue<int>(), sent["logID"]!.GetValue<long>()));
    }

    /// <summary>An accepted player who joined another alliance meanwhile: a dialog says so, with its one button.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_to_a_player_already_in_another_alliance_says_so_in_a_dialog(bool elsewhere)
    {
        LogPanel(PlayerWallet.Rank.Leader);
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_COMMON_Alliance", "Alliance")
            .SetTerm("Text_Alliance_JoinRequest_AlreadyInAlliance", "{0} is in another alliance")
            .SetTerm("Text_Common_Okay", "Okay"));
        // Created before the answer is sent, so that it exists when the reply arrives. Its Info
        // stays null as long as nothing has been shown in it, which is what the negative case
        // checks.
        var dialog = SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!;
        string cmd = ServerInterface.ALLIANCE_REPLY_TO_REQUEST_PATH;
        Server.Script(new LocalServer.GameServerFault(LocalServer.GameServerFaultKind.Reply, cmd)
        {
            Body = "{\"header\":{\"cmd\":\"" + cmd + "\",\"errcode\":0},\"userInOtherAlliance\":" + (elsewhere ? "true" : "false") + ",\"otherUserName\":\"Olaf\"}",
        });
        // Sent directly rather than through a line, since only the handling of the reply matters
        // here. The name in the dialog comes from otherUserName in the reply; the request itself
        // carries only the id u9.
        ServerInterface.ReplyToJoinRequest(42, "u9", 1);
        Idle();
        if (!elsewhere)
        {
            Assert.Null(dialog.Info);
            return;
        }
        var info = dialog.Info!;
        Assert.Equal(("Alliance", "Olaf is in another alliance", "Okay"), (info.LocalizedTitleText, info.LocalizedDescriptionText, info.LocalizedConfirmButtonText));
        Assert.Equal((false, true, true), (info.ShowCancelButton, info.ShowConfirmButton, info.ShowCloseButtons));
    }

    [Fact]
    public void A_request_line_without_a_user_sends_nothing()
    {
        var panel = LogPanel(PlayerWallet.Rank.Leader);
        // The empty user id is the case under test: OnAccept must stop before sending.
        panel.CreateJoinRequestItem(3, "Olaf", "", 5f);
        ((AllianceLogJoinRequest)panel.m_Items[0]).OnAccept();
        Idle();
        Assert.Contains("[AllianceLogJoinRequest] User ID not set!", Logs.Messages);
        Assert.Equal(0, Sent(ServerInterface.ALLIANCE_REPLY_TO_REQUEST_PATH));
        // The line stays, because nothing was answered.
        Assert.Single(panel.m_Items);
    }

    /// <summary>
    /// The cooldown is 8 hours, or 28800 s. A request exactly that old still gets a line, and one
    /// at 28801 s gets none, so Bo appears and Ada does not.
    /// </summary>
    [Fact]
    public void Lines_sort_newest_first_and_requests_older_than_the_cooldown_of_row_1_get_none()
    {
        var panel = LogPanel();
        panel.AddLog(Entry("user joined", "Old", elapsed: 60));
        panel.AddLog(Entry("user joined", "New", elapsed: 5));
        panel.AddDonationRequestLog(new AllianceDonationRequest { id = 1, userid = "npc-bo", coreid = "Unit_Footman", maxRequests = 5, elapsedTime = 8 * 3600 });
        panel.AddDonationRequestLog(new AllianceDonationRequest { id = 2, userid = "npc-ada", coreid = "Unit_Footman", maxRequests = 5, elapsedTime = 8 * 3600 + 1 });
        panel.SortLogs();
        // Ages of 5, 60 and 28800 s give this order, although Old was added before New. The
        // donation request carries only a user id, so the panel finds the name Bo from it.
        Assert.Equal(["New", "Old", "Bo"], panel.m_Items.Select(l => l.m_PlayerName!.Value));
        // Sorting must move the scene objects as well as the list, since the order of the children
        // is what the player sees. The search includes inactive lines.
        Assert.Equal(panel.m_Items, panel.m_LogScrollRectTransform!.Transform.GetComponentsInChildren<AllianceLogItem>(true).Where(l => panel.m_Items.Contains(l)));
    }

    [Fact]
    public void The_panel_polls_the_log_every_20_s_and_donations_every_2_s_until_an_empty_status_list_and_only_in_an_alliance()
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Soldier);
        var ui = OpenScreen();
        Idle();
        // Baselines taken once the opening requests have settled; later counts are relative to
        // them.
        int logs = Sent(ServerInterface.ALLIANCE_LOG_PATH), polls = Sent(ServerInterface.ALLIANCE_DONATIONS_PATH);
        Assert.True(logs >= 1);
        // The server knows no request of this client-side membership: its status list comes back empty and polling stops.
        StepAt30Fps(70);
        Idle();
        // 70 frames are about 2.33 s, enough for one 2 s poll but not for a second at 4 s.
        Assert.Equal(polls + 1, Sent(ServerInterface.ALLIANCE_DONATIONS_PATH));
        Assert.False(ui.m_LogPanel!.m_DonationUpdatesNeeded);
        // Another 20 s brings the total to about 22.3 s, which passes the 20 s log interval once.
        // Donation polling would have come round some ten times in that span, so an unchanged
        // count proves it stopped.
        StepAt30Fps(20 * 30);
        Idle();
        Assert.Equal(logs + 1, Sent(ServerInterface.ALLIANCE_LOG_PATH));
        Assert.Equal(polls + 1, Sent(ServerInterface.ALLIANCE_DONATIONS_PATH));

        // A new request line starts the status polling again; out of the alliance nothing is sent.
        ui.m_LogPanel.CreateDonationRequest("npc-bo", "Bo", "Unit_Footman", 0, 5, 3, 1f);
        // Cleared before the clock moves. The 25 s that follow are longer than both intervals, so
        // only the missing alliance can keep the two counts still.
        W.s_Alliance = 0;
        StepAt30Fps(25 * 30);
        Idle();
        Assert.Equal(logs + 1, Sent(ServerInterface.ALLIANCE_LOG_PATH));
        Assert.Equal(polls + 1, Sent(ServerInterface.ALLIANCE_DONATIONS_PATH));
    }

    /// <summary>One card given: sent, taken from the roster, counted, and paid the row's experience and valour for its rarity.</summary>
    [Theory]
    [InlineData("Unit_Footman", 1, 1, 2, false)]
    [InlineData("Unit_Archer", 3, 4, 6, false)]
    [InlineData("Unit_Ram", 7, 9, 12, true)]
    public void A_donation_pays_the_rows_reward_for_the_cards_rarity_and_the_last_allowed_closes_the_line_2_s_later(string card, int level, int xp, int valour, bool last)
    {
        var panel = LogPanel();
        PlayerWallet.AddCardToWallet(card, level, 3, null);
        // Read back from the wallet, as are the experience and valour below, so the checks compare
        // differences and do not depend on what the player starts with.
        int held = PlayerWallet.GetRosterItemByName(card)!.GetCount();
        int hadXp = PlayerWallet.GetXP(), hadValour = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Alliance);
        // The request starts at 0 of 5 cards under id 7; that id is what the donation sends and
        // what the wallet counts donations by.
        panel.CreateDonationRequest("npc-bo", "Bo", card, 0, 5, 7, 1f);
        var line = (AllianceLogDonationRequest)panel.m_Items.Single();
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.True(line.m_DonateButton!.SceneObject.ActiveSelf);
        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), line.m_CardsOwnedText!.Value);

        line.OnDonate();
        Idle();
        Assert.Equal(7L, Payloads(ServerInterface.ALLIANCE_DONATE_PATH).Single()["donationid"]!.GetValue<long>());
        Assert.Equal(held - 1, PlayerWallet.GetRosterItemByName(card)!.GetCount());
        Assert.Equal((1, 1), (PlayerWallet.GetDonationTotal(), PlayerWallet.GetDonationsForRequest(7)));
        Assert.Equal((hadXp + xp, hadValour + valour), (PlayerWallet.GetXP(), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Alliance)));
        Assert.Equal("1 / 5", line.m_ProgressText!.Value);
        // The epic allowance is one card: that one closes the line, which zooms out after 2 s.
        Assert.Equal(last, line.m_Closing);
        // 50 frames are about 1.67 s, so the line is still closing; 20 more make about 2.33 s,
        // past the 2 s delay.
        StepAt30Fps(50);
        Assert.Equal(last, line.m_Closing);
        StepAt30Fps(20);
        Assert.False(line.m_Closing);
        if (last)
        {
            // A closed line must ignore a further donation, so the server still holds only the one
            // payload.
            line.OnDonate();
            Idle();
            Assert.Single(Payloads(ServerInterface.ALLIANCE_DONATE_PATH));
        }
    }

    /// <summary>
    /// Both lines are masked and lose their donate button, but for different reasons, which only
    /// the tooltip tells apart: one request is the player's own, the other asks for a ram the
    /// player does not hold.
    /// </summary>
    [Fact]
    public void The_players_own_request_is_covered_and_a_card_not_held_cannot_be_given()
    {
        var panel = LogPanel();
        panel.CreateDonationRequest(Self, "Me", "Unit_Footman", 1, 5, 8, 1f);
        panel.CreateDonationRequest("npc-bo", "Bo", "Unit_Ram", 1, 5, 9, 1f);
        var own = (AllianceLogDonationRequest)panel.m_Items[0];
        var other = (AllianceLogDonationRequest)panel.m_Items[1];
        Assert.True(own.m_Mask!.SceneObject.ActiveSelf);
        Assert.False(own.m_DonateButton!.SceneObject.ActiveSelf);
        Assert.True(other.m_Mask!.SceneObject.ActiveSelf);
        Assert.False(other.m_DonateButton!.SceneObject.ActiveSelf);
        Assert.True(panel.DoesPlayerHaveDonationRequest());

        own.OnDisabledItemClicked();
        Assert.StartsWith("DONATION_REQUEST_OWN_REQUEST_", TooltipShown, StringComparison.Ordinal);
        other.OnDisabledItemClicked();
        Assert.StartsWith("DONATION_REQUEST_NO_CARDS_", TooltipShown, StringComparison.Ordinal);

        // A status of the player's own request moves its progress, limited to the target.
        panel.UpdateDonationRequest(new DonationStatus { id = 8, userid = Self, received = 9, maxRequests = 5 });
        // The status is matched to the line by id 8. It reports 9 received against a target of 5,
        // so the line shows 5.
        Assert.Equal(5, own.GetAmountDonated());
    }

    [Fact]
    public void The_selector_lists_the_owned_cards_the_tier_may_request_units_before_spells()
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Soldier);
        // The spell is added first, so its last place in the list comes from sorting and not from
        // the order of adding.
        PlayerWallet.AddCardToWallet("Sp_Fireball", 1, 2, null);
        PlayerWallet.AddCardToWallet("Unit_Footman", 1, 2, null);
        PlayerWallet.AddCardToWallet("Unit_Ram", 7, 1, null);
        PlayerWallet.AddCardToWallet("Unit_Jarl", 13, 1, null);
        PlayerWallet.AddCardToWallet("Unit_Archer", 3, 1, null);
        var selector = ScreenManager.Get().OpenScreen<DonationUnitSelector>(ScreenType.DonationUnitSelector)!;
        Runtime.Step(3);
        selector.Initialize();
        // The tier's row asks for no epic cards; legendary ones are never offered.
        Assert.Equal(["Unit_Footman", "Unit_Archer", "Sp_Fireball"], selector.m_Units.Select(u => CardDB.Get(u.m_RosterItem!.GetID())!.m_Name));
        // The limits are the tier's row, and the final 0 is the epic one, which is why Unit_Ram is
        // missing although it is owned.
        Assert.Equal(LocUtil.Localize("Text_ALLIANCE_Request_Limits", 5, 3, 0), selector.m_MaxRequestsText!.Value);
        // No card needs more for its next level: the full bar shows, filled.
        var footman = selector.m_Units[0];
        // A target of 0 means that no next level asks for cards; the bar then counts as full
        // instead of dividing by zero.
        Assert.Equal((footman.m_RosterItem!.GetCount().ToString(System.Globalization.CultureInfo.InvariantCulture), "0"), (footman.m_CurrentNumber!.Value, footman.m_TargetNumber!.Value));
        Assert.Equal((true, false, 1f), (footman.m_FullProgress!.SceneObject.ActiveSelf, footman.m_CardProgress!.SceneObject.ActiveSelf, footman.m_FullProgress.FillAmount));

        // Only one popup is open at a time: selecting the second card closes the first one's, and
        // selecting the same card again closes its own.
        selector.m_Units[0].OnSelected();
        selector.m_Units[1].OnSelected();
        Assert.Equal([false, true, false], selector.m_Units.Select(u => u.m_RequestPopup!.ActiveSelf));
        selector.m_Units[1].OnSelected();
        Assert.All(selector.m_Units, u => Assert.False(u.m_RequestPopup!.ActiveSelf));

        selector.m_Units[1].ShowRequestPopup();
        selector.m_Units[1].OnRequestButtonClicked();
        // The second click must send nothing, as the Single below checks; a repeated click would
        // otherwise ask for the card twice.
        selector.m_Units[1].OnRequestButtonClicked();
        Idle();
        Runtime.Step(30);
        Assert.Equal("Unit_Archer", Payloads(ServerInterface.ALLIANCE_START_DONATION_PATH).Single()["coreid"]!.GetValue<string>());
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.DonationUnitSelector));
        // SelectorIsOpen does not follow the screen manager: it is still true after a request has
        // closed the screen, while OnExitClicked makes it false.
        Assert.True(selector.SelectorIsOpen());
    }

    /// <summary>
    /// Tier 5 has no limits row. The owned footman shows that the empty list comes from the missing
    /// row and not from an empty roster.
    /// </summary>
    [Fact]
    public void Without_a_limits_row_for_the_tier_the_selector_lists_nothing_shows_zero_limits_and_logs_once()
    {
        LogIn();
        W.SetPvPTier(5, false);
        PlayerWallet.AddCardToWallet("Unit_Footman", 1, 2, null);
        var selector = ScreenManager.Get().OpenScreen<DonationUnitSelector>(ScreenType.DonationUnitSelector)!;
        Runtime.Step(3);
        selector.Initialize();
        // The second call is deliberate: it shows that the missing row is logged once and not on
        // each Initialize.
        selector.Initialize();
        Assert.Empty(selector.m_Units);
        Assert.Equal(LocUtil.Localize("Text_ALLIANCE_Request_Limits", 0, 0, 0), selector.m_MaxRequestsText!.Value);
        Assert.Single(Logs.Messages, m => m == DonationUnitSelector.NO_ROW_LOG + 5);
        selector.OnExitClicked();
        Assert.False(selector.SelectorIsOpen());
    }
}
