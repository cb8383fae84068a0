/*
 * Runs the older profile screens against a local server and checks both what they show and which
 * requests they send. A test logs in, opens a screen, and calls Idle so that the replies have
 * arrived before it reads anything. Screens for another player get that player through Init or
 * ReadLocalPlayerInfo, and the second is called before the screen is opened. Some tests skip the
 * server and hand a friend-list reply straight to the handler, or set friend statuses in the
 * wallet and open the inspect card on them.
 */
using System.Numerics;
using Engine;
using Game.Tests.net;
using Net;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.profile;

/// <summary>
/// The older profile family against the local server: the local profile's pages and statistics, another player's
/// screen with its add-friend button, the inspect card and its invite, the close button by stack, and the alliance
/// reply that reaches the screen that asked.
/// </summary>
public sealed class OlderProfileScreenTests : LocalServerTest
{
    /// <summary>
    /// This player belongs to the alliance with ID 1, named Longships, and the other one to none,
    /// which the screen reports as ID -1. The pair separates the two paths of the alliance button
    /// and the close button.
    /// </summary>
    private const string ALLIANCE_PLAYER = "npc-astrid";
    private const string LONER = "npc-ragnar";

    /// <summary>
    /// The templates must be registered before a screen of their type is instantiated. The toast
    /// screen is created here because several tests read its queue, and Get must not return null by
    /// then.
    /// </summary>
    public OlderProfileScreenTests()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(nameof(PlayerProfileScreen), OlderProfileTemplates.BuildPlayerProfileScreen());
        templates.Add(nameof(OtherPlayerProfileScreen), OlderProfileTemplates.BuildOtherPlayerProfileScreen());
        templates.Add(ScreenType.PlayerProfileWithSettings, ProfileScreenTemplates.BuildProfileScreen());
        templates.Add(ScreenType.AllianceInfo, AllianceScreenTemplates.BuildAllianceInfo());
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen);
        Runtime.Step(3);
    }

    /// <summary>
    /// Waits for both the running call and the queue: with either one left, a reply could still
    /// change the screen or the request counts.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Counts over the whole test, so a test that opens a screen three times expects the sum of the
    /// three.
    /// </summary>
    private int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    /// <summary>
    /// Waits up to 20 frames for the screen to be both initialized and open, since opening takes
    /// more than the call itself. On a timeout the assertion names the screen type.
    /// </summary>
    private static T Open<T>(ScreenType type) where T : UI.Screen
    {
        var screen = ScreenManager.Get().OpenScreen<T>(type)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 20), typeof(T).Name + " open");
        return screen;
    }

    /// <summary>
    /// A screen is not closed when Close returns. Reopening it is meaningful only after IsOpen
    /// turns false, and the extra frames let the rest of the closing run.
    /// </summary>
    private static void CloseAndSettle(UI.Screen screen)
    {
        screen.Close();
        Assert.True(Runtime.StepUntil(() => !screen.IsOpen(), 60));
        Runtime.Step(5);
    }

    private static string[] Labels(PlayerInfo info) => [.. info.StatRows.Select(r => r.m_Stat.ToString())];

    [Fact]
    public void The_focus_tab_is_pressed_once_and_the_next_open_starts_on_Main_with_the_players_statistics_in_order()
    {
        Login();
        // The screen is instantiated rather than opened, so that the listener and the focused tab
        // are in place before the first Open.
        var screen = ScreenManager.Get().InstantiateScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!;
        Runtime.Step(2);
        int supportPresses = 0;
        screen.m_SupportButton!.OnClick.AddListener(() => supportPresses++);
        // The focus is good for one opening: Open presses the Support button once and then forgets
        // the tab, so the second Open below starts on the first page with the press count still at
        // 1.
        screen.SetFocusedTab(PlayerProfileTab.Support);
        screen.Open();
        Runtime.Step(2);
        // The pages stand in tab order, Main first and Support last, so exactly one true value
        // marks the visible page.
        var pages = screen.m_InfoButton!.SceneObject.GetComponent<ProfilePageTab>()!.m_Pages;
        Assert.Equal(1, supportPresses);
        Assert.Equal([false, false, false, true], pages.Select(p => p.ActiveSelf));

        Idle();
        var info = screen.m_PlayerInfo!;
        Assert.Equal(["Wins", "ThreeStarVictories", "HighestTrophies", "Defenses", "MostUsed", "Donations"], Labels(info));
        Assert.True(info.m_StatsPanel!.ActiveSelf);
        Assert.False(info.m_LoadingPanel!.ActiveSelf);
        // With no other player set, the statistics request must carry the local player's own ID.
        Assert.Equal(PlayerWallet.GetUserID(), System.Text.Json.Nodes.JsonNode.Parse(SentPayload("/user_base/get_user_stats").ToJsonString())!["userid"]!.GetValue<string>());

        CloseAndSettle(screen);
        screen.Open();
        Runtime.Step(2);
        Assert.Equal(1, supportPresses);
        Assert.Equal([true, false, false, false], pages.Select(p => p.ActiveSelf));
        // Shown again, the rows are the new reply's, not added to the old ones.
        Idle();
        Assert.Equal(6, info.StatRows.Count);
    }

    [Theory]
    [InlineData(ALLIANCE_PLAYER, true, 1)]
    [InlineData(LONER, false, -1)]
    public void Init_with_another_players_id_shows_that_player_and_their_alliance_button(string player, bool allianceButton, int allianceId)
    {
        Login();
        var screen = Open<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        Idle();
        // Init comes after the first Idle, so the local player's statistics have already arrived
        // and cannot overwrite those of the player asked for here.
        screen.Init(player);
        Idle();

        Assert.Equal(player, screen.m_PlayerInfo!.m_PlayerID);
        Assert.Equal(player, SentPayload("/user_base/get_user_stats")["userid"]!.GetValue<string>());
        Assert.Equal((allianceButton, allianceId), (screen.m_PlayerInfo.m_AllianceButton!.ActiveSelf, screen.m_AllianceId));
        Assert.False(screen.m_Update);
    }

    [Fact]
    public void The_other_players_screen_shows_its_three_rows_and_alliance_and_one_press_sends_one_request_after_several_opens()
    {
        Login();
        OtherPlayerProfileScreen screen = null!;
        // Opening the same screen repeatedly would show a button listener that is added on each
        // open: the single press below would then send three requests instead of one.
        for (int i = 0; i < 3; i++)
        {
            screen = OtherPlayerProfileScreen.ForRows()!;
            screen.ReadLocalPlayerInfo(LONER, "Ragnar", "", 3, 1);
            screen = Open<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
            Idle();
            // The last round leaves the screen open for the checks that follow.
            if (i < 2) CloseAndSettle(screen);
        }
        // One friend list is requested per opening, because its reply decides whether the
        // add-friend button is shown.
        Assert.Equal(3, Sent(ServerInterface.FRIEND_LIST_PATH));
        Assert.Equal(["Wins", "Defenses", "HighestTrophies"], Labels(screen.m_PlayerInfo!));
        Assert.True(screen.m_AddFriendButton!.SceneObject.ActiveSelf, "a stranger can be asked");

        screen.m_AddFriendButton.OnClick.Invoke();
        Idle();
        Assert.Equal(1, Sent(ServerInterface.FRIEND_ADD_PATH));
        // The button goes away once the request is sent, so it cannot be pressed for the same
        // player again.
        Assert.False(screen.m_AddFriendButton.SceneObject.ActiveSelf);
        Assert.Equal(LocUtil.Localize(OtherPlayerProfileScreen.REQUEST_SENT_TOAST_KEY), ToastScreen.Get()!.QueuedToasts.Last().desc);

        // An alliance member's screen names the alliance from the statistics when the row had none.
        CloseAndSettle(screen);
        OtherPlayerProfileScreen.ForRows()!.ReadLocalPlayerInfo(ALLIANCE_PLAYER, "Astrid", "", 14, 4);
        screen = Open<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
        Idle();
        Assert.Equal("Longships", screen.m_PlayerInfo!.m_AllianceName!.Value);
    }

    /// <summary>
    /// The ID doubles as the name, because these tests compare only IDs and statuses.
    /// </summary>
    private static FriendEntry Entry(string id, FriendStatus status) => new() { id = id, status = status, name = id };

    /// <summary>
    /// Only a sent request, an existing friendship or a full friend list hides the button. A
    /// received request or a removed friend leaves it shown, like a stranger. The limit is
    /// inclusive: one friend below it the button still shows, at the limit it does not.
    /// </summary>
    public static TheoryData<string, FriendStatus?, int, bool> FriendLists => new()
    {
        // viewed player's listed status (none: not listed), other friends, add-friend shown
        { "sent", FriendStatus.REQUEST_SENT, 0, false },
        { "friend", FriendStatus.FRIEND, 0, false },
        { "received", FriendStatus.REQUEST_RECEIVED, 0, true },
        { "removed", FriendStatus.REMOVED, 0, true },
        { "not listed", null, 3, true },
        { "below the limit", null, ServerInterface.FRIEND_LIMIT - 1, true },
        { "at the limit", null, ServerInterface.FRIEND_LIMIT, false },
    };

    [Theory]
    [MemberData(nameof(FriendLists))]
    public void The_friend_list_reply_decides_the_add_friend_button(string name, FriendStatus? status, int otherFriends, bool shown)
    {
        var screen = ScreenManager.Get().InstantiateScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile)!;
        Runtime.Step(2);
        screen.ReadLocalPlayerInfo("viewed", "Viewed", "", 1, 1);
        var entries = Enumerable.Range(0, otherFriends).Select(i => Entry("f" + i, FriendStatus.FRIEND)).ToList();
        if (status is { } s) entries.Add(Entry("viewed", s));

        // The reply goes directly to the handler, so the case needs neither a login nor a server
        // that knows the viewed player.
        screen.OnFriendsListReceived(new FriendsListResponse { friends = [.. entries] });

        Assert.True(shown == screen.m_AddFriendButton!.SceneObject.ActiveSelf, name);
        // Only entries with status FRIEND count: the "friend" case gives 0 + 1 = 1, while "sent"
        // and "received" stay at 0 even though an entry is listed.
        Assert.Equal(otherFriends + (status == FriendStatus.FRIEND ? 1 : 0), PlayerWallet.GetFriendCount());
    }

    [Fact]
    public void An_empty_friend_list_empties_the_status_table()
    {
        var screen = ScreenManager.Get().InstantiateScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile)!;
        Runtime.Step(2);
        // The status set here is absent from the reply and has to vanish, which shows that a reply
        // replaces the table instead of adding to it.
        PlayerWallet.SetFriendStatus("old-friend", FriendStatus.FRIEND);
        screen.OnFriendsListReceived(new FriendsListResponse { friends = [] });
        Assert.Equal((FriendStatus.NONE, 0), (PlayerWallet.GetFriendStatus("old-friend"), PlayerWallet.GetFriendCount()));
    }

    /// <summary>
    /// Builds the card's template under a holder and puts a live copy of it under a canvas, so each
    /// case starts with a card of its own.
    /// </summary>
    private static InspectProfilePopup Card()
    {
        var canvas = SceneObject.CreateUI("Board").AddComponent<Canvas>();
        var card = SceneObject.Instantiate(OlderProfileTemplates.BuildInspectCard(SceneObject.CreateTemplate("Holder", rect: true).Transform).SceneObject,
            canvas.Transform, false).GetComponent<InspectProfilePopup>()!;
        return card;
    }

    private static bool Shown(Button? b) => b!.SceneObject.ActiveSelf;

    /// <summary>
    /// The "self" case has the same ID as the others; the card recognizes the local player by the
    /// name on the row. In "friend" one other friend is set as well, and in "full" the list is
    /// filled to the limit, which takes the invite away even from a stranger.
    /// </summary>
    public static TheoryData<string, string, FriendStatus, int, bool, bool, string?> Cards => new()
    {
        // case, name on the row, status, friends, profile/base shown, invite shown, invite label
        { "self", "Me", FriendStatus.NONE, 0, false, false, null },
        { "stranger", "Ann", FriendStatus.NONE, 0, true, true, InspectProfilePopup.ADD_FRIEND_KEY },
        { "asked", "Ann", FriendStatus.REQUEST_SENT, 0, true, true, InspectProfilePopup.REQUEST_SENT_KEY },
        { "friend", "Ann", FriendStatus.FRIEND, 1, true, false, null },
        { "full", "Ann", FriendStatus.NONE, ServerInterface.FRIEND_LIMIT, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_card_offers_profile_base_and_invite_by_who_and_by_friend_status(string name, string rowName, FriendStatus status, int friends,
        bool others, bool invite, string? label)
    {
        // Name and statuses must be set before OpenCard, which decides the buttons from them. The
        // statuses go straight into the wallet, so no request is involved.
        PlayerWalletData.SetName("Me");
        for (int i = 0; i < friends; i++) PlayerWallet.SetFriendStatus("f" + i, FriendStatus.FRIEND);
        PlayerWallet.SetFriendStatus("p-1", status);
        var card = Card();

        card.OpenCard(new Vector3(0f, 123f, 0f), rowName, "p-1");
        Runtime.Step(10);

        Assert.True((others, others, invite) == (Shown(card.m_ProfileButton), Shown(card.m_ViewBaseButton), Shown(card.m_InviteFriendButton)), name);
        if (label != null) Assert.Equal(LocUtil.Localize(label), card.m_InviteButtonText!.Value);
        // The card takes over the height it was given, so that it appears beside the row that was
        // pressed.
        Assert.Equal(("p-1", 123f), (card.m_SelectedID, card.Transform.Position.Y));
    }

    [Fact]
    public void An_invite_is_sent_once_and_the_second_press_only_says_it_was_sent()
    {
        Login();
        var card = Card();
        card.OpenCard(Vector3.Zero, "Ragnar", LONER);
        // Both presses come before Idle, so the second must be stopped by what the card already
        // knows and not by the server's answer.
        card.m_InviteFriendButton!.OnClick.Invoke();
        card.m_InviteFriendButton.OnClick.Invoke();
        Idle();

        Assert.Equal(1, Sent(ServerInterface.FRIEND_ADD_PATH));
        // Each press still gives its own toast, in this order: request sent, then already sent.
        Assert.Equal(new[] { OtherPlayerProfileScreen.REQUEST_SENT_TOAST_KEY, InspectProfilePopup.ALREADY_SENT_TOAST_KEY }.Select(LocUtil.Localize),
            ToastScreen.Get()!.QueuedToasts.Select(t => t.desc).TakeLast(2));
        Assert.Equal(LocUtil.Localize(InspectProfilePopup.REQUEST_SENT_KEY), card.m_InviteButtonText!.Value);
    }

    /// <summary>
    /// With an alliance the close button asks for it once and the alliance screen takes over;
    /// without one the screen just closes and sends no lookup.
    /// </summary>
    [Theory]
    [InlineData(LONER, 0)]
    [InlineData(ALLIANCE_PLAYER, 1)]
    public void A_screen_set_up_by_Init_and_alone_closes_without_an_alliance_and_leads_to_it_with_one(string player, int lookups)
    {
        Login();
        var screen = Open<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        screen.Init(player);
        Idle();
        // The screen is the only one on the stack, the condition under which closing leads on to
        // the alliance.
        Assert.Equal(1, ScreenManager.Get().GetStackCount());

        screen.m_CloseButton!.OnClick.Invoke();
        Idle();
        Runtime.Step(30);

        // Closed either way: alone, or for the alliance screen that the lookup opened in its place.
        Assert.False(screen.IsAlive && screen.IsOpen());
        Assert.Equal(lookups, Sent(ServerInterface.ALLIANCE_INFO_PATH));
        Assert.Equal(lookups == 1, ScreenManager.Get().IsScreenOpen(ScreenType.AllianceInfo));
    }

    [Fact]
    public void The_alliance_reply_opens_the_alliance_screen_and_closes_the_other_players_screen_that_asked()
    {
        Login();
        // The current family's screen holds type 43; the reply must not be looked for there.
        var current = ScreenManager.Get().InstantiateScreen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!;
        Runtime.Step(2);
        OtherPlayerProfileScreen.ForRows()!.ReadLocalPlayerInfo(ALLIANCE_PLAYER, "Astrid", "", 14, 4);
        var screen = Open<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
        Idle();
        Assert.True(screen.m_PlayerInfo!.m_AllianceButton!.ActiveSelf);

        // The alliance button is held as a scene object, so its Button component has to be fetched
        // to press it.
        screen.m_PlayerInfo.m_AllianceButton.GetComponent<Button>()!.OnClick.Invoke();
        Idle();
        Runtime.Step(30);

        var alliance = ScreenManager.Get().GetScreen<AllianceInfoScreen>(ScreenType.AllianceInfo);
        // The null-conditional chain turns a screen that did not open into a failed comparison
        // instead of an exception.
        Assert.Equal("Longships", alliance?.m_AllianceInfo?.m_Info?.name);
        Assert.True(alliance!.IsOpen());
        Assert.False(screen.IsOpen());
        // The reply must close the screen that asked and leave the other profile screen alone.
        Assert.True(current.IsAlive);
    }
}
