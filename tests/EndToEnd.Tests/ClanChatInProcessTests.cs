/*
 * Plays clan features end to end, with a booted client on one side and a nested plain-HTTP player
 * on the other, both talking to one server started per test. Each test lets one side act and then
 * waits, frame by frame, for a condition showing that the other side has caught up, because
 * replies and realtime records arrive later. The client's state sits behind static accessors, so
 * each test ends with End in a finally block. The two tests that log in twice reset that state and
 * boot again with the same credential store.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Net;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// Clan chat in real time: the client in this process and a second player speaking plain HTTP to the same local
/// server, both members of a sample clan; a line one sends reaches the other through the realtime stand-in. The clan
/// screen from the HUD: searching, joining from a clan's page, the activity panel's chat, founding a clan on the create
/// tab, and a promotion and a kick seen by both members.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ClanChatInProcessTests
{
    /// <summary>
    /// The sample clan that the first two tests join; its realtime channel is this id after
    /// "local_clan_". The third test founds a clan and uses the id the server gave it.
    /// </summary>
    private const string CLAN = "clan-1";

    /// <summary>The second player: logged in, in the clan, sending chat, all over plain HTTP.</summary>
    private sealed class OtherPlayer(LocalServer.LocalServerHost server) : IDisposable
    {
        private readonly HttpClient m_Http = new();
        /// <summary>
        /// Set by LogIn from the reply. Send puts it in every envelope, but adds the session header
        /// only once it has characters, so the login request goes out without that header.
        /// </summary>
        private string m_Session = "";
        /// <summary>
        /// Number of the next message. Send increments it after use, so the login goes out as 0 and
        /// the command after it as 1; the tests await each Send before starting another.
        /// </summary>
        private int m_MsgNo;

        /// <summary>
        /// The id the server gave this account, known only after LogIn. The tests compare it with
        /// the sender of chat lines and look the member up by it.
        /// </summary>
        public string UserId { get; private set; } = "";

        public async Task LogIn()
        {
            // The userid is null because this player has no account id yet; the id is taken from
            // the reply below.
            var reply = await Send("user.create_and_login", new JsonObject { ["userid"] = null, ["gamer_access_token"] = "other-player-token", ["reset_req"] = false });
            m_Session = reply["session"]!["sessionid"]!.GetValue<string>();
            UserId = reply["user"]!["userid"]!.GetValue<string>();
        }

        /// <summary>
        /// Posts one command in the game's envelope and returns the whole reply, from which callers
        /// pick fields such as "clan". A refused command fails the test right here, since the
        /// errcode in the header has to be 0.
        /// </summary>
        public async Task<JsonNode> Send(string cmd, JsonObject payload)
        {
            // The payload becomes a child of the envelope, and a JsonNode can have only one
            // parent, so each call needs a payload object of its own.
            var envelope = new JsonObject { ["cmd"] = cmd, ["sessionid"] = m_Session, ["ver"] = 20230605, ["msgno"] = m_MsgNo++, ["payload"] = payload };
            using var request = new HttpRequestMessage(HttpMethod.Post, server.GameServerUrl) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(envelope.ToJsonString())) };
            // ByteArrayContent sets no content type by itself, so the JSON type is given by hand.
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
    /// True only while both breadcrumbs exist, the one on the activity button and the one on the
    /// HUD icon. A false result means that at least one is missing, not which.
    /// </summary>
    private static bool Badged => Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton) && Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon);

    /// <summary>
    /// Needs no screen: the client's chat is followed through ClanActivityManager's event and sent
    /// through its SendMessage. The second half boots again with the same credentials and reads the
    /// subscription from the log.
    /// </summary>
    [Fact]
    public async Task A_chat_line_of_one_member_reaches_the_other_as_the_server_s_record_and_a_new_login_subscribes_both_channels_at_once()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-clan-chat-" + Guid.NewGuid().ToString("N"));
        // Disposed when the method is left, after the finally block, so the server is still up
        // while End runs. The other player, declared later, is disposed before it.
        await using var server = await StartServer();
        using var other = new OtherPlayer(server);
        // Kept outside the boots so that the second one logs in to the same account; the last
        // assertion expects the same user id in the channel name.
        var credentials = new Player.InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            string self = Player.PlayerWallet.GetUserID();
            var activity = new List<ClanLog>();
            // Listens before the other player joins. The list therefore collects other kinds of
            // record too, which is why the checks below filter on Chat.
            ClanActivityManager.OnActivityReceived += activity.Add;
            await other.LogIn();
            await other.Send("clan.join", new JsonObject { ["clanid"] = CLAN });

            // Joined as the other-clan screen does: the reply's clan becomes the player's, and its channel is joined.
            ServerInterface.JoinClan(CLAN, reply =>
            {
                Player.PlayerWalletData.SetClan(reply.clan);
                ClanActivityManager.Instance!.HandleJoinClan(CLAN);
                return true;
            });
            // Looked up afresh on each call, because the client may not exist yet. A missing
            // client or another kind of connection gives null, which the "== true" in the wait
            // counts as not joined.
            var connection = () => RealtimeSDKManager.Get().Client?.Connection as Platform.DesktopRealtimeConnection;
            Wait(clock, () => connection()?.Channels.Contains("local_clan_" + CLAN) == true, "the clan channel", logs);

            // The payload deliberately names the player as sender, so the check below can tell
            // whether the server goes by the session or by the claim.
            await other.Send("clan.send_chat", new JsonObject { ["msg"] = "well met", ["userid"] = self });
            Wait(clock, () => activity.Any(a => a.type == ClanUpdate.Chat), "the other player's line", logs);
            var line = Assert.Single(activity, a => a.type == ClanUpdate.Chat);
            // The sender is the account that sent it, whatever the payload claimed.
            Assert.Equal((other.UserId, "well met", CLAN), (line.userid, line.chat_msg, line.clanid));
            Assert.True(Badged);

            ClanActivityManager.Instance!.SendMessage(ClanUpdate.Chat, "and to you");
            // The other player's line is already in the list, so the player's own makes two, and
            // Last then picks the newer one.
            Wait(clock, () => activity.Count(a => a.type == ClanUpdate.Chat) == 2, "the player's own line back", logs);
            Assert.Equal(self, activity.Last(a => a.type == ClanUpdate.Chat).userid);

            // The next start of the client logs in as a member: both channels in one request.
            Core.ABMs.Reset();
            // Stands in for closing the client: the static state has to go before Boot runs again
            // in the same process, while the server and the credential store carry over.
            Runtime.Reset();
            (_, logs) = Boot(root, credentials, server.EndpointUrl);
            // There is no wait after the second Boot, so the subscription must have been logged by
            // the time it returns. One message naming both channels, the user's first, shows that
            // they went out together.
            Assert.Contains("[RealtimeClient] Subscribing to local_user_" + self + ", local_clan_" + CLAN, logs.Messages);
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Gives the screen only when it exists, is initialised and is open, otherwise null. Since null
    /// never matches a property pattern, a wait can test a screen and its state in one expression.
    /// </summary>
    private static T? Open<T>(ScreenType type) where T : UI.Screen =>
        ScreenManager.Get().GetScreen<T>(type) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    /// <summary>
    /// Goes through the same handlers as the buttons from HUD to clan page, then opens and closes
    /// the activity panel to check three things: a line from the other member, the player's own
    /// line shown once, and badges for a line that comes while the panel is closed.
    /// </summary>
    [Fact]
    public async Task The_HUDs_clan_button_finds_and_joins_a_Public_clan_whose_panel_shows_chat_once_as_it_comes_back()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-clan-screen-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        using var other = new OtherPlayer(server);
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();
            DismissAttackedPopup();
            // The HUD has to be open with no menu open or queued before its clan button is used,
            // so the login popups are cleared first.
            Wait(clock, () => Base.UI.BaseHud.Get() is { } hud && hud.IsOpen() && !UI.Util.IsAnyMenuOpenOrQueued(), "the settlement", logs);
            string self = Player.PlayerWallet.GetUserID();
            await other.LogIn();
            await other.Send("clan.join", new JsonObject { ["clanid"] = CLAN });

            Base.UI.BaseHud.Get()!.OnAllianceClicked();
            Wait(clock, () => Open<ClanScreen>(ScreenType.ClanScreen) is { IsSearchMenuShown: true }, "the search menu", logs);
            var screen = Open<ClanScreen>(ScreenType.ClanScreen)!;
            Assert.False(screen.m_MainClanMenu!.SceneObject.ActiveSelf);
            var list = screen.m_SearchClanMenu!.m_RecommendedClansTab!.m_ScrollBox!;
            // Brings the list up to date at once, without waiting for a frame, because its rows
            // are read on the next line.
            list.ForceUpdate();
            // Rows without an item or data are passed over by the null checks; if no row holds the
            // sample clan, First throws and the test fails here.
            var row = Enumerable.Range(0, list.Count).Select(i => list.GetListItem<RecommendedClanPanel>(i)).First(r => r?.m_data?.m_Clan.clanid == CLAN)!;
            row.m_ClanInfoButton!.OnClick.Invoke();
            Wait(clock, () => Open<OtherClanInfoScreen>(ScreenType.OtherClanInfo) is { m_ClanId: CLAN }, "the clan's page", logs);
            var page = Open<OtherClanInfoScreen>(ScreenType.OtherClanInfo)!;
            Assert.True(page.m_JoinButton!.SceneObject.ActiveSelf);
            page.m_JoinButton.OnClick.Invoke();
            Wait(clock, () => !page.IsOpen() && screen.IsMainMenuShown && screen.m_MainClanMenu.SceneObject.ActiveSelf, "the main clan menu", logs);
            Assert.Equal(CLAN, Player.PlayerWallet.GetClan()?.clanid);
            var connection = () => RealtimeSDKManager.Get().Client?.Connection as Platform.DesktopRealtimeConnection;
            Wait(clock, () => connection()?.Channels.Contains("local_clan_" + CLAN) == true, "the clan channel", logs);

            // The player's own Join record reloads the open screen, whose display hides the panel: opened only after it.
            // The record is published before the clan channel is polled, so a poll of the player's own channel alone
            // may pass its timetoken first; then it never arrives. Once the polls are past it, it came or never will.
            long joinedAt = server.GameServer.Realtime.Stored("local_clan_" + CLAN)
                .Last(m => JsonNode.Parse(m.Message["data"]!.GetValue<string>()) is { } log && (int?)log["type"] == (int)ClanUpdate.Join && (string?)log["userid"] == self).Timetoken;
            // Three things must hold: the poll position has reached the Join record (a Since equal
            // to joinedAt is enough), no membership reload is running, and the RPC client is idle
            // with an empty queue, so no request is left that could redraw the screen.
            Wait(clock, () => connection()!.Since >= joinedAt && !ClanActivityManager.Instance!.IsReloadingMembership
                && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0, "the membership record's reload", logs);
            var menu = screen.m_MainClanMenu;
            menu.OpenActivityPanel();
            Wait(clock, () => menu.IsActivityPanelOpen && menu.m_ActivityScrollBox!.Count > 0, "the activity panel", logs);
            // Reads the list anew on each call, so it can be polled. Filtering keeps the list's
            // order, so index 1 is the second chat line.
            List<ClanActivityItemData> Chat() => Enumerable.Range(0, menu.m_ActivityScrollBox!.Count)
                .Select(i => menu.m_ActivityScrollBox.GetData<ClanActivityItemData>(i)!).Where(d => d.m_UpdateType == ClanUpdate.Chat).ToList();

            await other.Send("clan.send_chat", new JsonObject { ["msg"] = "well met", ["userid"] = self });
            Wait(clock, () => Chat().Count == 1, "the other member's line", logs);
            var line = Assert.Single(Chat());
            Assert.Equal((other.UserId, "well met"), (line.m_UserID, line.m_Description));

            menu.CloseActivityPanel();
            Wait(clock, () => !menu.m_ActivityPanel!.ActiveSelf, "the closed panel", logs);

            // Open again: the player's own line shows only when its record comes back.
            menu.OpenActivityPanel();
            Wait(clock, () => menu.IsActivityPanelOpen && Chat().Count == 1, "the reopened panel", logs);
            // The spaces around the text are there to be trimmed: the record is expected back as
            // "and to you".
            menu.m_MessageInputField!.Text = "  and to you  ";
            menu.SendClanMessage();
            // No frame has run since the send, so a line added locally, ahead of the server's
            // record, would show up here as a second one.
            Assert.Single(Chat());
            Wait(clock, () => Chat().Count == 2, "the player's own line back", logs);
            Assert.Equal((self, "and to you"), (Chat()[1].m_UserID, Chat()[1].m_Description));
            // A while longer: the line shows once, however many polls pass.
            for (int i = 0; i < 120; i++)
            {
                // Frames are stepped by hand because Wait would return at once: the count is
                // already 2, and the point is that it stays so.
                Runtime.Step();
                SettleIO();
            }
            Assert.Equal(2, Chat().Count);

            // With the panel closed, the other member's next line is news again: both clan badges.
            menu.CloseActivityPanel();
            Wait(clock, () => !menu.m_ActivityPanel!.ActiveSelf, "the panel closed again", logs);
            // The badges must be gone beforehand, or the check at the end could pass on those left
            // from an earlier line.
            Assert.False(Badged);
            var arrived = new List<ClanLog>();
            // A new list, subscribed only now, holds none of the earlier lines, so "fair winds"
            // must be its single chat record.
            ClanActivityManager.OnActivityReceived += arrived.Add;
            await other.Send("clan.send_chat", new JsonObject { ["msg"] = "fair winds", ["userid"] = self });
            Wait(clock, () => arrived.Any(a => a.type == ClanUpdate.Chat), "the line with the panel closed", logs);
            Assert.Equal("fair winds", Assert.Single(arrived, a => a.type == ClanUpdate.Chat).chat_msg);
            Assert.True(Badged);
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Clears what a login puts in front of the settlement, then waits until the HUD is open and no
    /// menu is open or queued. Call it after each Boot whose test goes on to use the HUD.
    /// </summary>
    private static void Settle(ManualClock clock, CapturingLogSink logs, bool firstLoginToday = true)
    {
        // A later login of the same day finds the calendars claimed.
        if (firstLoginToday) ClaimLoginCalendars(clock, logs);
        DismissBundlePopup();
        CloseSeasonPopups();
        DismissAttackedPopup();
        Wait(clock, () => Base.UI.BaseHud.Get() is { } hud && hud.IsOpen() && !UI.Util.IsAnyMenuOpenOrQueued(), "the settlement", logs);
    }

    /// <summary>
    /// Follows one clan from founding to a kick, with a relogin between. Each change to the other
    /// member is checked twice: in the client's own record, and in what the server tells that
    /// member through clan.load.
    /// </summary>
    [Fact]
    public async Task A_clan_founded_on_the_create_tab_costs_its_hacksilver_survives_a_relogin_and_its_promotion_and_kick_reach_both_members()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-clan-create-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        using var other = new OtherPlayer(server);
        var credentials = new Player.InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            Settle(clock, logs);
            // Read after Settle, so that whatever claiming the login calendars grants is already
            // in the amount and the later difference is the price alone.
            int hacksilver = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Hacksilver);

            Base.UI.BaseHud.Get()!.OnAllianceClicked();
            Wait(clock, () => Open<ClanScreen>(ScreenType.ClanScreen) is { IsSearchMenuShown: true }, "the search menu", logs);
            var screen = Open<ClanScreen>(ScreenType.ClanScreen)!;
            screen.m_SearchClanMenu!.m_CreateTabButton!.OnClick.Invoke();
            var tab = screen.m_SearchClanMenu.m_CreateClanTab!;
            var field = tab.m_ClanNameInputField!;
            field.Text = "Salt Rowers";
            // Activating and then deactivating the field ends the edit as leaving it would. The
            // name's availability comes later, hence the wait on m_AvaliableName.
            field.ActivateInputField();
            field.DeactivateInputField();
            Wait(clock, () => tab.m_AvaliableName, "the free name", logs);
            tab.OnEmblemEdited("Raven", "#30A050FF");
            // Checked only once the name is free and an emblem is set, just before the create
            // handler is called directly.
            Assert.True(tab.m_CreateClanButton!.IsActive);
            tab.OnCreateClicked();
            Wait(clock, () => screen.IsMainMenuShown && screen.m_MainClanMenu!.SceneObject.ActiveSelf, "the new clan's main menu", logs);
            var clan = Player.PlayerWallet.GetClan()!;
            // The name was typed as "Salt Rowers" and is kept in capitals.
            Assert.Equal("SALT ROWERS", clan.name);
            Assert.Equal(ClanPosition.Chieftain, Player.PlayerWallet.GetClanPosition());
            // Founding costs 150: a player who had 500 before would have 350 now.
            Assert.Equal(hacksilver - 150, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Hacksilver));

            // The next start finds the clan in the login.
            string clanId = clan.clanid!;
            Core.ABMs.Reset();
            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            // The calendars were claimed after the first boot, so claiming them is skipped here.
            Settle(clock, logs, firstLoginToday: false);
            Assert.Equal("SALT ROWERS", Player.PlayerWallet.GetClan()?.name);

            await other.LogIn();
            await other.Send("clan.join", new JsonObject { ["clanid"] = clanId });
            Base.UI.BaseHud.Get()!.OnAllianceClicked();
            Wait(clock, () => Open<ClanScreen>(ScreenType.ClanScreen) is { IsMainMenuShown: true }, "the main clan menu", logs);
            screen = Open<ClanScreen>(ScreenType.ClanScreen)!;
            var menu = screen.m_MainClanMenu!;
            // The other member joined over HTTP, so the client has to learn of it before the
            // member can be promoted.
            Wait(clock, () => Player.PlayerWallet.GetClanMember(other.UserId) != null, "the other member in the record", logs);
            menu.OpenMembersPanel();
            var actions = menu.m_ContextualClanMenu!;
            // The menu is given hand-built member data instead of a pressed row. The position is
            // Jarl, the one below the Elder expected after the promotion.
            actions.Display(System.Numerics.Vector3.Zero, new ClanMemberItemData { m_UserId = other.UserId, m_Name = "Other", m_Position = ClanPosition.Jarl }, false);
            actions.OnPromoteButtonPressed();
            Wait(clock, () => Player.PlayerWallet.GetClanMember(other.UserId)?.position == ClanPosition.Elder, "the promotion", logs);
            var seen = await other.Send("clan.load", new JsonObject());
            Assert.Equal("Elder", seen["clan"]!["members"]![other.UserId]!["position"]!.GetValue<string>());

            var popup = menu.m_ConfirmationPopup!;
            // The kick goes through the confirmation popup: opening it only names the member, and
            // ConfirmClicked carries it out.
            popup.OpenConfirmKick(new ClanMemberItemData { m_UserId = other.UserId, m_Name = "Other", m_Position = ClanPosition.Elder });
            popup.ConfirmClicked();
            Wait(clock, () => Player.PlayerWallet.GetClanMember(other.UserId) == null, "the kick", logs);
            // Only the founder is left, and the menu's text must already say so when the member
            // leaves the record.
            Assert.Equal("1", menu.m_MemberCountText!.Value);
            seen = await other.Send("clan.load", new JsonObject());
            // Send has already required errcode 0, so for a kicked member clan.load succeeds and
            // simply carries no clan.
            Assert.Null(seen["clan"]);
        }
        finally
        {
            End(root);
        }
    }
}
