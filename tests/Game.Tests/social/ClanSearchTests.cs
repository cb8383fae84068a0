/*
 * Drives the clan search screens through their own widgets and handlers, then reads the outcome
 * from scroll-box data, active objects, queued toasts and the commands the local server received.
 * The screen tests log in, get the clan screen or another clan's page, act, and wait until
 * requests have settled before asserting. Some hand a tab or page made-up clans directly, which
 * fixes the input exactly; others go through the server's sample clans, such as clan-1 and clan-2,
 * and so cover the request and its reply too.
 */
using Core;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The clan search menu, its recommended and searched rows and another clan's page, from the shipped templates
/// against the local server: the display cap, the search's upper-casing and empty field, the create tab's
/// initialisation, the how-to popup, joining by level and tier, the buttons by type and membership, the join reply
/// with the clan screen open, and the toasts of a refused request.
/// </summary>
public sealed class ClanSearchTests : ClanScreenTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the toast screen exists before any test
    /// body runs. The last test reads its queue.
    /// </summary>
    public ClanSearchTests()
    {
        SceneObject.Instantiate(NotificationTemplates.BuildToastScreen());
    }

    /// <summary>
    /// Ids and keys run from c1 to c followed by the count, and each clan has as many members as
    /// its number, so a row can be traced to its place in the map. Clans(1, "Private")["c1"], for
    /// example, is a Private clan with a member count of 1.
    /// </summary>
    private static Dictionary<string, ServerInterface.Clan> Clans(int count, string type = "Public") =>
        Enumerable.Range(1, count).ToDictionary(i => "c" + i, i => new ServerInterface.Clan { clanid = "c" + i, name = "Clan " + i, type = type, member_cnt = i });

    [Fact]
    public void Fourteen_recommended_clans_show_as_the_first_ten_in_the_maps_order()
    {
        LogIn();
        var tab = OpenScreen().m_SearchClanMenu!.m_RecommendedClansTab!;
        tab.DisplayClans(Clans(14));
        Assert.Equal(10, tab.m_ScrollBox!.Count);
        // The fourteen ids tell the orders apart: sorted as text, c10 would follow c1, and sorted
        // by falling member count, c14 would lead. Only the map's own order gives c1 to c10.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "c" + i), Enumerable.Range(0, 10).Select(i => tab.m_ScrollBox.GetData<RecommendedClanPanelData>(i)!.m_Clan.clanid));
    }

    // The field's text was set to its label, so typing "Ravens" searched for "CLAN NAMERAVENS".
    [Fact]
    public void The_fields_label_is_its_hint_only_and_what_is_typed_is_what_is_searched_for()
    {
        LogIn();
        var tab = OpenScreen().m_SearchClanMenu!.m_RecommendedClansTab!;
        var field = tab.m_SearchField!;
        Assert.Equal("", field.Text);
        var hint = Assert.IsType<Text>(field.Placeholder);
        Assert.True(hint.Enabled);
        Assert.Equal(LocUtil.Localize(RecommendedClansTab.SEARCH_LABEL_KEY), hint.Value);

        // Untouched, an ended edit searches for nothing: the recommendations come again.
        int loads = Sent("clan.load");
        // Activating and then deactivating the field ends an edit without typing. The load count
        // was taken just before, because opening the screen may already have sent loads.
        field.ActivateInputField();
        field.DeactivateInputField();
        Idle();
        Assert.Equal(0, Sent("clan.search"));
        Assert.Equal(loads + 1, Sent("clan.load"));

        field.ActivateInputField();
        // The typed text is offered for a single frame and cleared before a later frame could read
        // it again, so the letters enter the field once.
        Backend.Input.Text = "Ravens";
        Runtime.Step();
        Backend.Input.Text = "";
        Assert.False(hint.Enabled);
        field.DeactivateInputField();
        Idle();
        // The exact match covers two rules at once: the name is upper-cased, and nothing of the
        // hint is mixed into it.
        Assert.Equal("RAVENS", SentPayload("clan.search")["name"]!.GetValue<string>());
    }

    [Fact]
    public void The_search_sends_the_upper_cased_name_and_an_emptied_field_reloads_the_recommendations()
    {
        LogIn();
        var tab = OpenScreen().m_SearchClanMenu!.m_RecommendedClansTab!;
        var field = tab.m_SearchField!;

        // Setting the text takes the place of typing; ending the edit is what sends the search.
        // The lower-case input shows that the upper-casing happens on the client, before the
        // request.
        field.Text = "raven";
        field.ActivateInputField();
        field.DeactivateInputField();
        Idle();
        Assert.Equal("RAVEN", SentPayload("clan.search")["name"]!.GetValue<string>());
        Assert.Equal("clan-1", tab.m_ScrollBox!.GetData<RecommendedClanPanelData>(0)!.m_Clan.clanid);
        Assert.Equal(1, tab.m_ScrollBox.Count);

        // Nothing found: the rows stay.
        field.Text = "nobody";
        field.ActivateInputField();
        field.DeactivateInputField();
        Idle();
        // The single row is still the one from the search before, since an empty result does not
        // clear the list.
        Assert.Equal(1, tab.m_ScrollBox.Count);

        int loads = Sent("clan.load");
        field.Text = "";
        field.ActivateInputField();
        field.DeactivateInputField();
        Idle();
        Runtime.Step();
        Assert.Equal(loads + 1, Sent("clan.load"));
        // Two rows after the reload, against one after the search, show that the recommendations
        // replaced the search result and were not added to it.
        Assert.Equal(2, tab.m_ScrollBox.Count);
    }

    [Fact]
    public void The_create_tab_initialises_when_entered_from_another_tab_only()
    {
        LogIn();
        var menu = OpenScreen().m_SearchClanMenu!;
        var create = menu.m_CreateClanTab!;
        menu.m_CreateTabButton!.OnClick.Invoke();
        // The name and level are planted as markers. Pressing the create button while its tab is
        // already showing must leave the name alone; an initialisation would empty it.
        create.m_ClanNameInputField!.SetTextWithoutNotify("KEPT");
        create.m_MinPlayerLevel = 9;
        menu.m_CreateTabButton.OnClick.Invoke();
        Assert.Equal("KEPT", create.m_ClanNameInputField.Text);

        // The advanced search button is expected to leave the create tab showing, while the search
        // button hides it. The create press that follows therefore comes from another tab and
        // initialises.
        menu.m_AdvancedSearchTabButton!.OnClick.Invoke();
        Assert.True(create.SceneObject.ActiveSelf);
        menu.m_SearchTabButton!.OnClick.Invoke();
        Assert.False(create.SceneObject.ActiveSelf);
        menu.m_CreateTabButton.OnClick.Invoke();
        // A new start for the name; the type, level and tier keep their last values.
        Assert.Equal("", create.m_ClanNameInputField.Text);
        Assert.Equal(9, create.m_MinPlayerLevel);
    }

    [Fact]
    public void The_how_to_popup_shows_once_per_account_after_the_guided_tutorial()
    {
        SceneObject.Instantiate(global::Tutorial.TutorialPopupTemplates.BuildTutorialInfoPopup());
        LogIn();
        // A precondition of the test: the popup is due only once the guided tutorial is complete,
        // so an account in another state fails here and not at the popup.
        Assert.True(global::Tutorial.TutorialManager.IsOnRailsTutorialComplete);
        var screen = OpenScreen();
        Runtime.Step();
        Runtime.Step();
        var popup = ScreenManager.Get().GetScreen(ScreenType.TutorialInfoPopup) as global::Tutorial.TutorialPopupScreen;
        Assert.Equal(SearchClanMenu.m_HowToClansPopupID, popup?.m_PopupID);
        Assert.True(popup!.IsOpen());
        Assert.True(PlayerWalletData.GetPlayerPrefBool(PlayerWalletData.PlayerPrefNames.HOW_TO_CLANS_VIEWED, false));

        popup.Close();
        // The wait's result is not checked here; a popup that never closed would fail the last
        // assertion.
        Runtime.StepUntil(() => !popup.IsOpen(), 60);
        // Another clan load takes the screen through its reply handling again. The stored
        // preference, set by the first showing, must now keep the popup shut.
        screen.RequestClanLoad();
        Idle();
        Runtime.Step();
        Runtime.Step();
        Assert.False(popup.IsOpen());
    }

    /// <summary>
    /// The Secret case stands for any type the row does not know: it falls back to the Public
    /// label. The page's buttons fall the other way, offering a request for an unknown type.
    /// </summary>
    [Theory]
    [InlineData("Private", "Text_Clans_Property_Type_Private")]
    [InlineData("Public", "Text_Clans_Property_Type_Public")]
    [InlineData("Secret", "Text_Clans_Property_Type_Public")]
    public void A_clan_row_shows_Private_only_for_a_Private_clan(string type, string key)
    {
        LogIn();
        var tab = OpenScreen().m_SearchClanMenu!.m_RecommendedClansTab!;
        tab.DisplayClans(new() { ["x"] = new ServerInterface.Clan { clanid = "x", name = "<i>X</i>", type = type, member_cnt = 7 } });
        // Makes the scroll box build its row widgets now, since GetListItem needs a widget where
        // GetData needs only the data.
        tab.m_ScrollBox!.ForceUpdate();
        var row = tab.m_ScrollBox.GetListItem<RecommendedClanPanel>(0)!;
        Assert.Equal(LocUtil.Localize(key), row.m_ClanPrivacy!.Value);
        // Rich text is off for the name, so tags typed into a clan's name appear as plain
        // characters and cannot style the row.
        Assert.Equal(("<i>X</i>", false, "7"), (row.m_ClanName!.Value, row.m_ClanName.SupportRichText, row.m_PlayerCount!.Value));
    }

    public static TheoryData<string, bool, bool, bool> Buttons => new()
    {
        // type, player has a clan: join shown, request shown
        { "Public", false, true, false },
        { "Private", false, false, true },
        { "Other", false, false, true },
        { "Public", true, false, false },
        { "Private", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_clans_page_offers_join_for_Public_request_otherwise_and_neither_to_a_member(string type, bool hasClan, bool join, bool request)
    {
        LogIn();
        // Sets the clan in the client's wallet only. That is enough to hide both buttons, whatever
        // the type of the clan being viewed.
        if (hasClan) PlayerWallet.SetClan(new ServerInterface.Clan { clanid = "mine" });
        var page = OtherClanInfoScreen.GetOrCreate()!;
        Runtime.StepUntil(() => page.IsDoneLoading(), 10);
        var clan = Clans(1, type)["c1"];
        clan.glory = 12;
        // The made-up clan says member_cnt 1 but gets two members here, so the expected "2/" shows
        // that the page counts the member map. The Chieftain is added second yet expected in row
        // 0, which shows that members are sorted by position.
        clan.members = new() { ["a"] = new ClanMember { userid = "a" }, ["b"] = new ClanMember { userid = "b", position = ClanPosition.Chieftain } };
        Assert.True(page.OnClanInfoLoaded(new GetClanInfoResponse { clan = clan }));
        Runtime.Step();

        Assert.True(page.IsOpen());
        Assert.Equal((join, request), (page.m_JoinButton!.SceneObject.ActiveSelf, page.m_RequestInviteButton!.SceneObject.ActiveSelf));
        Assert.Equal("12/20", page.m_ClanGlory!.Value);
        Assert.Equal("2/" + MAX_MEMBERS, page.m_Members!.Value);
        Assert.Equal("b", page.m_ScrollBox!.GetData<ClanMemberItemData>(0)!.m_UserId);
    }

    [Fact]
    public void A_details_reply_without_a_clan_is_logged_and_leaves_the_page_closed()
    {
        LogIn();
        var page = OtherClanInfoScreen.GetOrCreate()!;
        Runtime.StepUntil(() => page.IsDoneLoading(), 10);
        // True is expected here as well: the reply counts as handled even without a clan, and the
        // problem shows only in the log and the closed page.
        Assert.True(page.OnClanInfoLoaded(new GetClanInfoResponse()));
        Runtime.Step();
        Assert.False(page.IsOpen());
        Assert.True(Logs.Contains(OtherClanInfoScreen.NO_CLAN_LOG, LogLevel.Warning));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void Joining_needs_the_clans_minimum_level_and_tier(int levelAbove, int tierAbove, bool sent)
    {
        LogIn();
        var page = OtherClanInfoScreen.GetOrCreate()!;
        Runtime.StepUntil(() => page.IsDoneLoading(), 10);
        page.m_ClanId = "clan-1";
        // The thresholds are set relative to the player's own level and tier, so the cases hold
        // whatever those are. Adding 0 is an exact match, which is enough to join; adding 1 to
        // either one blocks it.
        page.m_MinPlayerLevel = BrinUtil.GetPlayerGreatHallLevel() + levelAbove;
        page.m_MinPlayerRank = PlayerWallet.GetPvPTier() + tierAbove;
        page.OnJoinClicked();
        Idle();
        // A refusal sends no command at all, so the check is made on the client before the server
        // is asked.
        Assert.Equal(sent ? 1 : 0, Sent("clan.join"));
    }

    [Fact]
    public void Joining_from_a_recommended_row_with_the_clan_screen_open_turns_it_to_the_main_menu()
    {
        LogIn();
        var screen = OpenScreen();
        var tab = screen.m_SearchClanMenu!.m_RecommendedClansTab!;
        tab.m_ScrollBox!.ForceUpdate();
        // The row is found by clan id, so the test does not depend on the order in which the
        // server lists its clans.
        var row = Enumerable.Range(0, tab.m_ScrollBox.Count).Select(i => tab.m_ScrollBox.GetListItem<RecommendedClanPanel>(i)!).First(r => r.m_data!.m_Clan.clanid == "clan-1");
        row.m_ClanInfoButton!.OnClick.Invoke();
        Idle();
        var page = ScreenManager.Get().GetScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo)!;
        // An open page is not enough: the id must match too, or the thresholds below could be
        // overwritten when the details arrive.
        Assert.True(Runtime.StepUntil(() => page.IsOpen() && page.IsInitialized && page.m_ClanId == "clan-1", 30));
        Assert.True(page.m_JoinButton!.SceneObject.ActiveSelf);
        // The test's account has no settlement loaded: the clan's thresholds are lowered to let it join.
        (page.m_MinPlayerLevel, page.m_MinPlayerRank) = (0, 0);

        // Cleared so that a non-null response afterwards can only come from a load made after the
        // join.
        screen.m_LastLoadResponse = null;
        page.m_JoinButton.OnClick.Invoke();
        WaitFor(() => screen.m_LastLoadResponse != null, "the clan screen's reload");
        Idle();
        Runtime.StepUntil(() => !page.IsOpen(), 60);

        Assert.False(page.IsOpen());
        Assert.Equal("clan-1", PlayerWallet.GetClan()?.clanid);
        Assert.True(screen.m_MainClanMenu!.SceneObject.ActiveSelf);
        Assert.False(screen.m_SearchClanMenu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each refusal with a meaning for the player has its own text key. A general Server error
    /// gives null, so it has no toast of this kind.
    /// </summary>
    [Theory]
    [InlineData(GameClientRPC.ErrorType.ClanJoinReqLimit, "Text_Clans_Toast_PlayerSentMaxJoinReq")]
    [InlineData(GameClientRPC.ErrorType.ClanJoinReqAlready, "Text_Clans_Toast_JoinReqAlreadySent")]
    [InlineData(GameClientRPC.ErrorType.ClanJoinReqFull, "Text_Clans_Toast_ClanJoinReqFull")]
    [InlineData(GameClientRPC.ErrorType.ClanFull, "Text_Clans_Toast_ClanFull")]
    [InlineData(GameClientRPC.ErrorType.Server, null)]
    public void A_refused_join_request_toasts_its_kind(GameClientRPC.ErrorType error, string? key) =>
        Assert.Equal(key, OtherClanInfoScreen.JoinRequestErrorKey(error));

    [Fact]
    public void A_second_request_to_a_Private_clan_toasts_already_sent_without_the_error_screen()
    {
        LogIn();
        var page = OtherClanInfoScreen.GetOrCreate()!;
        Runtime.StepUntil(() => page.IsDoneLoading(), 10);
        page.m_ClanId = "clan-2";
        // The same request is sent twice, with a wait between, so the first is already recorded on
        // the server when the second arrives and is refused.
        page.OnRequestJoinClicked();
        Idle();
        page.OnRequestJoinClicked();
        Idle();

        var toasts = ToastScreen.Get()!;
        var texts = toasts.QueuedToasts.Select(t => t.desc).ToList();
        // The whole queue is compared in order: the first request's confirmation, then the
        // refusal's own text, and nothing else.
        Assert.Equal([LocUtil.Localize("Text_Clans_Tooltip_InviteRequested"), LocUtil.Localize("Text_Clans_Toast_JoinReqAlreadySent")], texts);
        Assert.All(toasts.QueuedToasts, t => Assert.True(t.showInMenu));
        Assert.Equal(0, Flow.ForcedLogins);
    }
}
