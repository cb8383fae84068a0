/*
 * Plays the alliance features end to end with two actors: the client in this process, driven
 * through its screens, and OtherPlayer, which talks to the same local server in bare JSON
 * requests. The first test joins alliance 1, requests a card and has the second player donate it,
 * then looks for the gift in the client's log line. The second views that alliance as an outsider
 * and then founds a new one, comparing the price on client and server. Waits separate the steps,
 * since replies and screens arrive over later frames. Each test boots its own server and data
 * folder and ends the client in its finally block.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Player;
using Profile;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The older alliance screen in this process against the local server and the shipped content, opened by its type as
/// the older HUD button does: the splash, the join list, joining the public sample alliance, its log and members, a
/// card request that a second player (plain HTTP) fills, and a creation the server charges; and another player's
/// alliance from the older profile's clan button.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class AllianceScreenInProcessTests
{
    /// <summary>
    /// Counts the requests the server has received under one command name, so a test can tell that
    /// a click really reached it, and how often.
    /// </summary>
    private static int Sent(LocalServer.LocalServerHost server, string cmd) => server.GameServer.Received.Count(r => r.Cmd == cmd);

    /// <summary>The second player, over plain HTTP.</summary>
    private sealed class OtherPlayer(LocalServer.LocalServerHost server) : IDisposable
    {
        private readonly HttpClient m_Http = new();
        /// <summary>
        /// Empty until LogIn stores the server's session id, and Send leaves the session header out
        /// while it is empty. LogIn therefore has to be the first call.
        /// </summary>
        private string m_Session = "";
        /// <summary>
        /// Goes up by one with each request: the login is sent as 0, the join after it as 1, the
        /// log request as 2.
        /// </summary>
        private int m_MsgNo;

        public async Task LogIn()
        {
            var reply = await Send("user.create_and_login", new JsonObject { ["userid"] = null, ["gamer_access_token"] = "alliance-donor-token", ["reset_req"] = false });
            m_Session = reply["session"]!["sessionid"]!.GetValue<string>();
        }

        /// <summary>
        /// Wraps the payload in the envelope with command, session and message number, posts it and
        /// returns the whole parsed reply. A reply with a non-zero errcode fails the test here, so
        /// callers read their fields without checking for errors.
        /// </summary>
        public async Task<JsonNode> Send(string cmd, JsonObject payload)
        {
            var envelope = new JsonObject { ["cmd"] = cmd, ["sessionid"] = m_Session, ["ver"] = 20230605, ["msgno"] = m_MsgNo++, ["payload"] = payload };
            using var request = new HttpRequestMessage(HttpMethod.Post, server.GameServerUrl) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(envelope.ToJsonString())) };
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json");
            if (m_Session.Length > 0) request.Headers.Add(LocalServer.GameServer.SESSION_HEADER, m_Session);
            using var response = await m_Http.SendAsync(request);
            var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
            Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
            return reply;
        }

        public void Dispose() => m_Http.Dispose();
    }

    /// <summary>
    /// Null unless the screen is initialized and open, which lets the waits use it directly as
    /// their condition.
    /// </summary>
    private static AllianceScreen? OpenAllianceScreen() =>
        ScreenManager.Get().GetScreen<AllianceScreen>(ScreenType.AllianceUI) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_alliance_screen_joins_the_sample_alliance_lists_its_log_and_members_and_takes_a_donation_from_another_member()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-alliance-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        using var other = new OtherPlayer(server);
        // Kept because the test switches this static flag on later; the finally block puts the old
        // value back for tests that run afterwards in the same process.
        bool development = Application.IsDevelopmentBuild;
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();
            string self = PlayerWallet.GetUserID();

            AllianceUIManager.OpenAllianceScreen();
            Wait(clock, () => OpenAllianceScreen() != null, "the alliance screen", logs);
            var ui = AllianceUIManager.Instance!;
            Wait(clock, () => ui.m_SplashPanel!.SceneObject.ActiveSelf, "the splash", logs);
            ui.m_SplashPanel!.m_YesButton!.OnClick.Invoke();
            Wait(clock, () => ui.m_JoinPanel!.m_Alliances.Any(r => r.m_ID == 1), "the join list", logs);

            ui.m_JoinPanel!.m_Alliances.First(r => r.m_ID == 1).m_Join!.OnClick.Invoke();
            Wait(clock, () => ui.m_MainTab!.SceneObject.ActiveSelf && PlayerWallet.GetPlayerAlliance() == 1, "joined", logs);
            var tab = ui.m_MainTab!;
            // The join line may show either the player's name or the user id, so both are
            // accepted.
            Wait(clock, () => ui.m_LogPanel!.m_Items.Any(l => l.m_PlayerName!.Value == PlayerWallet.GetPlayerName() || l.m_PlayerName.Value == self), "the log's join line", logs);
            // Three members are the sample alliance's two and this player; the second player joins
            // only further down.
            Wait(clock, () => tab.m_TextAllianceName!.Value == "Longships" && tab.m_MemberCount!.Value == "3 / " + ui.GetMemberCap(), "the alliance's facts", logs);
            tab.OnMembersTabClicked();
            Wait(clock, () => ui.m_MemberList!.m_Members.Count == 3, "the members", logs);
            Assert.Contains(ui.m_MemberList!.m_Members, r => r.GetPlayerID() == self);
            Assert.Equal("3 / " + ui.GetMemberCap(), ui.m_MemberList.m_Counter!.Value);
            tab.OnMainTabClicked();

            // Just joined: the cooldown holds, until the developer option passes it.
            ui.OnDonationRequestClicked();
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.DonationUnitSelector));
            Application.IsDevelopmentBuild = true;
            Debug.BrinDebugOptions.CheatIgnoreJoinedDonationRequestTimer.Set();
            ui.OnDonationRequestClicked();
            DonationUnitSelector? selector = null;
            // The condition also assigns the selector, so the variable holds the instance that
            // passed. An open selector is not enough: its units must be listed before one can be
            // picked.
            Wait(clock, () => (selector = ScreenManager.Get().GetScreen<DonationUnitSelector>(ScreenType.DonationUnitSelector)) is { } s && s.IsOpen() && s.m_Units.Count > 0, "the selector", logs);
            var footman = selector!.m_Units.First(u => Units.CardDB.Get(u.m_RosterItem!.GetID())!.m_Name == "Unit_Footman");
            footman.ShowRequestPopup();
            footman.m_RequestButton!.OnClick.Invoke();
            // Waits for both ends: the server has received the request once, and the selector has
            // closed on the client.
            Wait(clock, () => Sent(server, Net.ServerInterface.ALLIANCE_START_DONATION_PATH) == 1 && !selector.IsOpen(), "the request sent", logs);
            ui.RefreshLogs();
            AllianceLogDonationRequest? line = null;
            Wait(clock, () => (line = ui.m_LogPanel!.m_Items.OfType<AllianceLogDonationRequest>().FirstOrDefault(l => l.GetUserID() == self)) != null, "the request's line", logs);

            // The donor joins only now; joining earlier would have made the member count four and
            // failed the checks above.
            await other.LogIn();
            await other.Send("/alliance/joinPublicAlliance", new JsonObject { ["allianceid"] = 1 });
            var log = await other.Send("/alliance/getLog", new JsonObject());
            // The donation's id is found by the requesting user's id. Single throws unless there
            // is exactly one such request, so a duplicate would show up here.
            long request = log["donations"]!["donations"]!.AsArray().Single(d => d!["userid"]!.GetValue<string>() == self)!["id"]!.GetValue<long>();
            var given = await other.Send("/alliance/donate", new JsonObject { ["donationid"] = request });
            Assert.Equal(1, given["received"]!.GetValue<int>());

            // The status poll brings the card to the request's line (a log refresh may have made the line anew).
            Wait(clock, () => (line = ui.m_LogPanel!.m_Items.OfType<AllianceLogDonationRequest>().FirstOrDefault(l => l.GetUserID() == self && l.IsAlive)) is { } l
                && l.GetAmountDonated() == 1, "the donation seen", logs);
            // One card given of the five requested, matching the single card the server reported
            // as received.
            Assert.Equal("1 / 5", line!.m_ProgressText!.Value);
            // Exceptions that were caught and only logged would not fail the test by themselves,
            // so the log is searched for them.
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            // The cheat option and the development flag outlive the test unless undone, and the
            // finally block does that even when an assertion has failed.
            Debug.BrinDebugOptions.CheatIgnoreJoinedDonationRequestTimer.Clear();
            Application.IsDevelopmentBuild = development;
            End(root);
        }
    }

    [Fact]
    public async Task A_creation_on_the_create_tab_is_charged_by_the_server_and_the_older_profiles_clan_button_opens_another_players_alliance()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-alliance-create-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();
            string self = PlayerWallet.GetUserID();

            // Another player's alliance, from the older profile's clan button.
            OtherPlayerProfileScreen.ForRows()!.ReadLocalPlayerInfo("npc-astrid", "Astrid", "", 14, 4);
            var profile = ScreenManager.Get().OpenScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile)!;
            Wait(clock, () => profile.IsInitialized && profile.IsOpen() && profile.m_PlayerInfo!.m_AllianceButton!.ActiveSelf, "the older profile's clan button", logs);
            profile.m_PlayerInfo!.m_AllianceButton!.GetComponent<Button>()!.OnClick.Invoke();
            AllianceInfoScreen? info = null;
            // Two members here, not three: the local player has not joined in this test and views
            // the alliance from outside.
            Wait(clock, () => (info = AllianceInfoScreen.Get()) is { } s && s.IsOpen() && s.m_AllianceInfo!.m_MembersList!.m_Members.Count == 2, "another player's alliance", logs);
            var shown = info!.m_AllianceInfo!;
            Assert.Equal(("Longships", "1", "2 / " + Social.AllianceUIManager.DEFAULT_MEMBER_CAP), (shown.m_TextAllianceName!.Value, shown.m_ID!.Value, shown.m_MemberCount!.Value));
            info.Close();
            Wait(clock, () => !info.IsOpen(), "the alliance closed", logs);

            // Read before the creation, so the charge can be checked as a difference whatever the
            // account starts with.
            int hard = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_HardCurrency);
            AllianceUIManager.OpenAllianceScreen();
            Wait(clock, () => OpenAllianceScreen() != null, "the alliance screen", logs);
            var ui = AllianceUIManager.Instance!;
            ui.m_SplashPanel!.OnYesClicked();
            ui.OnCreateButtonClicked();
            var create = ui.m_CreatePanel!;
            create.m_InputField!.Text = "Sea Wolves";
            create.m_DescriptionInputField!.Text = "We row at dawn";
            create.m_CreateButton!.OnClick.Invoke();
            // The id must be above 2, which rules out the sample alliance with id 1, and the main
            // tab must have replaced the create panel.
            Wait(clock, () => PlayerWallet.GetPlayerAlliance() > 2 && ui.m_MainTab!.SceneObject.ActiveSelf, "the alliance created", logs);
            int charged = Content.Data.SampleSocial.ALLIANCE_CREATE_COST;
            // The price is checked twice, in the client's balance and in the server's record of
            // the player: with 500 before and a cost of 100, both would have to read 400.
            Assert.Equal(hard - charged, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_HardCurrency));
            Assert.Equal(hard - charged, server.GameServer.PlayerRecord(self)!["items"]!["0"]!.GetValue<int>());
            // The tab can be active before its name is filled in, so the name gets a wait of its
            // own.
            Wait(clock, () => ui.m_MainTab!.m_TextAllianceName!.Value == "Sea Wolves", "the new alliance's tab", logs);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
