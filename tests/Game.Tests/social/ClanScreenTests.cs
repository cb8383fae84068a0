/*
 * Exercises the clan screen's menus, lists and popups and compares what they show with what they
 * send. Most tests log in, join or found a clan, open the screen, act through its buttons or
 * public methods, then wait for Idle and step a frame before they look at the result, since
 * replies and drawing come later than the call. The clan record in PlayerWallet is the state that
 * the panels share: replies replace it, and several tests write into it and redraw instead of
 * asking the server. Tests of layout or permissions alone use the template without a login.
 */
using System.Reflection;
using Core;
using Data;
using Engine;
using Game.Tests.data;
using Game.Tests.ui;
using Net;
using Platform;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The clan screen from its shipped template against the local server: the menu the reply chooses, the main menu's
/// info panel and member list, its close, and the member actions with their confirmation popup.
/// </summary>
public sealed class ClanScreenTests : ClanScreenTest
{
    // The code greys these buttons and restores them white; a face whose hue lay in the graphic's colour then drew a
    // white box under the white label (the send button did, once a line could go out).
    [Theory]
    [InlineData("SendButton")]
    [InlineData("AcceptButton")]
    [InlineData("RejectButton")]
    [InlineData("CreateButton")]
    public void A_button_greyed_and_restored_draws_a_face_its_label_reads_on(string name)
    {
        // No login and no opened screen: the button may sit in a menu that is not shown, hence the
        // search among inactive objects. Single also fails if two buttons carry the name.
        var screen = SceneObject.Instantiate(ClanScreenTemplates.BuildClanScreen());
        var button = screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);
        UI.Util.SetGreyscale(button.TargetGraphic, true);
        UI.Util.SetGreyscale(button.TargetGraphic, false);
        // Measured after the restore, since that is the state in which a player reads the label.
        Assert.True(ButtonFace.Apart(button) > 0.3f, name + " draws its face in its label's colour");
    }

    // The tier icons carried a tooltip that nothing opened: a press on the icon opens it with the tier's title.
    [Theory]
    [InlineData("OtherClanInfo")]
    [InlineData("InfoPanel")]
    public void A_press_on_a_clans_tier_icon_opens_the_tiers_tooltip(string place)
    {
        // Two tiers with different titles, so a tooltip that ignored its clan's tier would fail
        // one of the cases: the clan handed to the other page has tier 2, and clan-1 has tier 3.
        m_Sheets.Rows(Map.AutomatchTiersData.JSON_NAME, new Map.AutomatchTiersData { m_ID = 2, m_TitleLoc = "Text_Tier_Two" },
            new Map.AutomatchTiersData { m_ID = 3, m_TitleLoc = "Text_Tier_Three" });
        LogIn();
        Image icon;
        string title;
        if (place == "OtherClanInfo")
        {
            var page = OtherClanInfoScreen.GetOrCreate()!;
            // The page must have finished loading before a reply is handed to it. The reply is
            // made up here, so the tier does not depend on the server's data.
            Runtime.StepUntil(() => page.IsDoneLoading(), 10);
            Assert.True(page.OnClanInfoLoaded(new GetClanInfoResponse { clan = new ServerInterface.Clan { clanid = "c2", name = "Wolves", type = "Public", tier = 2 } }));
            (icon, title) = (page.m_Tier!, "Text_Tier_Two");
        }
        else
        {
            Join("clan-1");
            (icon, title) = (OpenScreen().m_MainClanMenu!.m_InfoPanel!.m_ClanRankIcon!, "Text_Tier_Three");
        }
        Runtime.Step();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        // Checked before the press, so that the open tooltip afterwards can only be the work of
        // the press.
        Assert.False(tip.IsOpen());
        // Looked up on the icon's own object: a button on a parent or child would not count as the
        // icon taking the press.
        var button = icon.SceneObject.GetComponent<Button>();
        Assert.True(button != null, place + ": the tier icon takes no press");
        button!.OnClick.Invoke();
        Assert.True(tip.IsOpen(), place + ": the press opened no tooltip");
        // The expected text goes through the same lookup, so the test holds without loaded terms
        // for the titles.
        Assert.Equal(LocUtil.Localize(title), tip.m_Title!.Value);
    }

    // Objects draw in the order they come in the hierarchy, depth first; another clan's page made its frame after its
    // emblem, so the frame's picture covered the emblem there while the search rows and the own clan's menu showed it.
    public static TheoryData<string> EmblemPlaces => new() { "OtherClanInfo", "InfoPanel", "RecommendedRow" };

    [Theory]
    [MemberData(nameof(EmblemPlaces))]
    public void A_clans_emblem_draws_over_its_season_frame(string place)
    {
        // The three places name their frame and emblem fields differently, so each case picks its
        // own pair from its own component type.
        var (root, frame, emblem) = place switch
        {
            "OtherClanInfo" => Emblem(ClanScreenTemplates.BuildOtherClanInfo(), (OtherClanInfoScreen s) => (s.m_ClanFrame, s.m_ClanEmblemLayer1)),
            "InfoPanel" => Emblem(ClanScreenTemplates.BuildClanScreen(), (ClanInfoPanel p) => (p.m_clanFramImage, p.m_EmblemBackground)),
            _ => Emblem(ClanScreenTemplates.BuildClanScreen(), (RecommendedClanPanel r) => (r.m_ClanFrameImage, r.m_ClanEmblemLayer1)),
        };
        // A place in this list is a place in the drawing order: of two objects, the one with the
        // higher index covers the other.
        var order = new List<SceneObject>();
        void Walk(Transform t)
        {
            // The parent is added before its children and siblings keep their order, so the walk
            // matches the order in which objects draw.
            order.Add(t.SceneObject);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root.Transform);
        Assert.True(order.IndexOf(frame.SceneObject) < order.IndexOf(emblem.SceneObject), place + ": the frame draws over the emblem");
    }

    /// <summary>
    /// Takes the first T in the template, inactive ones included, because nothing has been opened.
    /// An image left unassigned in the template fails the test when it is used.
    /// </summary>
    private static (SceneObject Root, Image Frame, Image Emblem) Emblem<T>(SceneObject root, Func<T, (Image?, Image?)> pick) where T : class
    {
        var (frame, emblem) = pick(root.GetComponentsInChildren<T>(true).First());
        return (root, frame!, emblem!);
    }

    [Fact]
    public void Without_a_clan_the_screen_shows_only_the_search_menu_on_its_Search_tab()
    {
        LogIn();
        // Opened without the OpenScreen helper, which would step past the very frames that this
        // test has to watch.
        var screen = ScreenManager.Get().OpenScreen<ClanScreen>(ScreenType.ClanScreen)!;
        bool mainEverShown = false;
        // Every frame until the reply is applied: the main menu never shows on the way.
        WaitFor(() =>
        {
            // Latched with |=, so a main menu shown for one checked frame and hidden again still
            // fails the test.
            mainEverShown |= screen.m_MainClanMenu!.SceneObject.ActiveSelf;
            return !Rpc.IsBusy() && Rpc.QueuedCount == 0 && screen.IsSearchMenuShown;
        }, "the search menu");
        Runtime.Step();

        Assert.False(mainEverShown);
        Assert.True(screen.m_SearchClanMenu!.SceneObject.ActiveSelf);
        Assert.True(screen.m_SearchClanMenu.m_RecommendedClansTab!.SceneObject.ActiveSelf);
        Assert.False(screen.m_SearchClanMenu.m_CreateClanTab!.SceneObject.ActiveSelf);
        Assert.Equal(SearchClanMenu.SearchClanTab.Search, screen.m_SearchClanMenu.m_FocusTab);
        // The two Public sample clans are recommended.
        Assert.Equal(2, screen.m_SearchClanMenu.m_RecommendedClansTab.m_ScrollBox!.Count);
        Assert.Null(PlayerWallet.GetClan());
    }

    [Fact]
    public void With_a_clan_the_reply_replaces_the_record_before_the_main_menu_draws_it()
    {
        // The player must already be a member on the server, because the clan shown comes from the
        // reply to the screen's load and not from the record held before.
        LogIn();
        Join("clan-1");
        // A stale record: the panel must show the reply's values.
        PlayerWallet.SetClan(new ServerInterface.Clan { clanid = "clan-1", name = "Stale", glory = 1 });

        var screen = OpenScreen();
        var info = screen.m_MainClanMenu!.m_InfoPanel!;
        Assert.True(screen.m_MainClanMenu.SceneObject.ActiveSelf);
        Assert.False(screen.m_SearchClanMenu!.SceneObject.ActiveSelf);
        Assert.Equal("Ravens of the North", info.m_ClanNameText!.Value);
        // With rich text off, markup in a clan's name shows as typed and cannot change how the
        // label is drawn.
        Assert.False(info.m_ClanNameText.SupportRichText);
        // Two sample members and the player; glory as the sample's, over the literal 20.
        Assert.Equal("3/" + MAX_MEMBERS, info.m_MemberCount!.Value);
        Assert.Equal("15/20", info.m_GloryCount!.Value);
        Assert.Equal(3, PlayerWallet.GetClan()!.members!.Count);
    }

    [Theory]
    [InlineData(ClanPosition.Jarl, false)]
    [InlineData(ClanPosition.Elder, true)]
    [InlineData(ClanPosition.Chieftain, true)]
    public void The_edit_button_shows_for_Elders_and_the_Chieftain_only(ClanPosition position, bool shown)
    {
        LogIn();
        Join("clan-1");
        var screen = OpenScreen();
        // Changed in the record after the load, so no reply overwrites it; RefreshInfo then
        // decides from the record alone. The sequence matters: opening the screen after this line
        // would bring the server's position back.
        PlayerWallet.GetClan()!.members![Self].position = position;
        screen.m_MainClanMenu!.m_InfoPanel!.RefreshInfo();
        Assert.Equal(shown, screen.m_MainClanMenu.m_InfoPanel.m_EditClanButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first Display with a market plays the unlock effect and stores that it did; later ones
    /// only take the lock away. The stored preference is what carries "once" beyond this menu.
    /// </summary>
    [Fact]
    public void Clan_trading_stays_locked_without_a_market_and_its_unlock_plays_once_per_account()
    {
        LogIn();
        Join("clan-1");
        var menu = OpenScreen().m_MainClanMenu!;
        Assert.True(menu.m_LockIcon!.ActiveSelf);
        int plays = 0;
        // Registered before the market exists, so the count covers each start of the effect from
        // the first unlock on.
        menu.m_UnlockMarketplaceFXCtrl.RegisterActionOnStart(() => plays++);

        var market = new Units.BuildingData { m_Name = MainClanMenu.MARKET_BUILDING, m_Level = 2 };
        // The core id is derived from the name, so a building made by hand gets the id belonging
        // to MARKET_BUILDING.
        market.m_CoreID = BrinUtil.StringToID(market.m_Name);
        Base.PlayerBaseData.AddBuilding(new Base.PlayerBuilding { m_Data = market, m_ConstructionState = Base.PlayerBuilding.ConstructionState.Completed });
        menu.Display();
        // The lock is looked at only once the effect has ended.
        Runtime.StepUntil(() => !menu.m_UnlockMarketplaceFXCtrl.IsPlaying(), 60);
        Assert.Equal(1, plays);
        Assert.False(menu.m_LockIcon.ActiveSelf);
        Assert.True(menu.m_OpenMarketplaceButton!.SceneObject.ActiveSelf);
        Assert.True(PlayerWalletData.GetPlayerPrefBool(PlayerWalletData.PlayerPrefNames.ANIM_PLAYED_UNLOCK_CLAN_TRADE, false));

        // Put back by hand: the second Display has to hide the lock again although the effect no
        // longer plays.
        menu.m_LockIcon.SetActive(true);
        menu.Display();
        Runtime.Step();
        Assert.Equal(1, plays);
        Assert.False(menu.m_LockIcon.ActiveSelf);
    }

    [Fact]
    public void Clan_trading_without_a_market_shows_its_locked_tooltip_and_with_one_opens_the_marketplace_on_its_clan_tab()
    {
        // These two screens are not among the templates of the base class, and opening the
        // marketplace brings up both.
        m_Templates.Add(ScreenType.Marketplace, Content.MarketplaceScreenRecipe.Build());
        m_Templates.Add(ScreenType.ResourceBars, ScreenFixture.Template(ScreenType.ResourceBars, ScreenDepth.SubTop));
        // The tooltip's terms are its id with "_Title" and "_Description" added, which is why the
        // id checked below has neither ending.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_Clans_NavButtons_Marketplace_LockedToltip_Title", "Trading is shut")
            .SetTerm("Text_Clans_NavButtons_Marketplace_LockedToltip_Description", "Raise a market first"));
        LogIn();
        Join("clan-1");
        var screen = OpenScreen();
        var menu = screen.m_MainClanMenu!;
        var screens = ScreenManager.Get();

        // Called directly, so the refusal is tested in the method itself and does not depend on
        // which button is showing.
        menu.OpenMarketplace();
        Runtime.Step(2);
        Idle();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal(("Text_Clans_NavButtons_Marketplace_LockedToltip", "Trading is shut", "Raise a market first"), (tip.CachedId, tip.m_Title!.Value, tip.m_Desc!.Value));
        // The locked path ends on the client: no load is sent, and the marketplace stays shut.
        Assert.Equal(0, Sent("marketplace.load"));
        Assert.False(screens.IsScreenOpen(ScreenType.Marketplace));

        var market = new Units.BuildingData { m_Name = MainClanMenu.MARKET_BUILDING, m_Level = 1 };
        market.m_CoreID = BrinUtil.StringToID(market.m_Name);
        Base.PlayerBaseData.AddBuilding(new Base.PlayerBuilding { m_Data = market, m_ConstructionState = Base.PlayerBuilding.ConstructionState.Completed });
        menu.OpenMarketplace();
        WaitFor(() => screens.IsScreenOpen(ScreenType.Marketplace) && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the marketplace");
        Runtime.Step();

        Assert.Equal(1, Sent("marketplace.load"));
        var marketplace = screens.GetScreen<Economy.Marketplace.MarketplaceScreen>(ScreenType.Marketplace)!;
        // Not the screen's default tab: the clan trading one, marked as opened from the clan menu.
        Assert.NotEqual(0, marketplace.m_ClanTradingTab!.TabIndex);
        Assert.Equal(marketplace.m_ClanTradingTab.TabIndex, marketplace.CurrentTabIndex);
        Assert.True(marketplace.OpenedFromClanMenu);
        Assert.True(screens.IsScreenOpen(ScreenType.ResourceBars));

        // Back from there closes the marketplace and its resource bars and leaves the clan screen.
        marketplace.OnBackClicked();
        Runtime.StepUntil(() => !screens.IsScreenOpen(ScreenType.Marketplace), 60);
        Assert.False(screens.IsScreenOpen(ScreenType.Marketplace));
        Assert.False(screens.IsScreenOpen(ScreenType.ResourceBars));
        Assert.True(screen.IsOpen());
    }

    [Fact]
    public void The_tier_tooltips_of_the_info_panel_and_of_each_member_row_name_their_own_tier()
    {
        // The empty picture ids keep images out of this test; only the titles matter.
        m_Sheets.Rows(Map.AutomatchTiersData.JSON_NAME, new Map.AutomatchTiersData { m_ID = 3, m_TitleLoc = "Tier_Three", m_ImageID = "" },
            new Map.AutomatchTiersData { m_ID = 4, m_TitleLoc = "Tier_Four", m_ImageID = "" }, new Map.AutomatchTiersData { m_ID = 5, m_TitleLoc = "Tier_Five", m_ImageID = "" });
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm("Tier_Three", "Bronze").SetTerm("Tier_Four", "Silver").SetTerm("Tier_Five", "Gold"));
        LogIn();
        Join("clan-1");
        var menu = OpenScreen().m_MainClanMenu!;
        var clan = PlayerWallet.GetClan()!;
        // Clan 4, the player 3, the other members 5: with three different tiers, a tooltip that
        // read the wrong one would show the wrong name.
        clan.tier = 4;
        foreach (var member in clan.members!.Values) member.tier = member.userid == Self ? 3 : 5;
        var tip = TooltipScreen.Get()!.m_MedTip!;

        // The clan's own tier, not a member's.
        menu.RefreshUI();
        var rank = menu.m_InfoPanel!.m_ClanRankTT!;
        Assert.Equal("Tier_Four", rank.m_TitleLoc);
        rank.ClickTip();
        Runtime.Step(2);
        Assert.Equal((true, "Silver"), (tip.IsOpen(), tip.m_Title!.Value));

        // Each row its member's tier, also when the rows are reused for a list whose tiers changed.
        menu.OpenMembersPanel();
        Runtime.Step();
        // Indexed by tier, so the first three places stay empty: tier 3 is "Bronze", 4 is
        // "Silver", 5 is "Gold".
        string[] names = ["", "", "", "Bronze", "Silver", "Gold"];
        // The first round checks the rows as they were first bound; the second swaps the tiers,
        // the player to 5 and the others to 3, and binds the list again. A row that kept its first
        // title would fail there.
        for (int round = 0; round < 2; round++)
        {
            if (round == 1)
            {
                foreach (var member in clan.members.Values) member.tier = member.userid == Self ? 5 : 3;
                menu.RefreshMembersPanel();
                Runtime.Step();
            }
            var list = menu.m_MembersScrollBox!;
            Assert.Equal(3, list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var row = list.GetListItem<ClanMemberItem>(i)!;
                ClanRecordTests.Press(row.m_RankButton!);
                Assert.True(tip.IsOpen());
                // The id carries the button's instance id, so it tells the rows apart even where
                // two members share a tier. It also proves that the tooltip now belongs to this
                // row and is not left open from the one before.
                Assert.Equal(ClanMemberItem.RANK_TOOLTIP_PREFIX + row.m_RankButton!.SceneObject.InstanceId, tip.CachedId);
                // The row's user id leads back to the member in the record, so the check does not
                // depend on the list's order.
                Assert.Equal(names[clan.members[row.m_Data!.m_UserId!].tier], tip.m_Title!.Value);
            }
        }
    }

    [Fact]
    public void Displays_bind_each_button_once_and_the_leave_popup_sends_the_clans_leave_and_the_screen_returns_to_search()
    {
        LogIn();
        Join("clan-1");
        var screen = OpenScreen();
        var menu = screen.m_MainClanMenu!;
        var leave = menu.m_InfoPanel!.m_LeaveClanButton!;
        // Taken after the screen has displayed the menu, so this is the bound count. Display may
        // run any number of times, and a listener added each time would send the command more than
        // once for one press.
        int listeners = leave.OnClick.ListenerCount;
        menu.Display();
        menu.Display();
        Assert.Equal(listeners, leave.OnClick.ListenerCount);

        // The leave button only opens the popup; the command goes out on the confirmation.
        leave.OnClick.Invoke();
        var popup = menu.m_ConfirmationPopup!;
        Assert.Equal(ClanActionConfirmationPopup.PopupType.Leave, popup.m_PopupType);
        Assert.True(menu.m_ConfirmationPopupContainer!.ActiveSelf);
        Assert.Equal(LocUtil.Localize("Text_Clans_ConfirmationPopup_Title_Leave"), popup.m_ConfirmationHeaderText!.Value);
        popup.ConfirmClicked();
        Idle();
        Runtime.Step();

        Assert.Equal(1, Sent("clan.leave"));
        // Default is the popup's resting type. An accepted action returns to it, so a later
        // confirmation does not repeat the leave.
        Assert.Equal(ClanActionConfirmationPopup.PopupType.Default, popup.m_PopupType);
        Assert.Null(PlayerWallet.GetClan());
        // The reply removes the record, and the open screen changes menus without being closed or
        // loaded by the test.
        Assert.True(screen.IsSearchMenuShown);
        Assert.True(screen.m_SearchClanMenu!.SceneObject.ActiveSelf);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// While the activity panel is open, the badge rule is off the activity event; closing has to
    /// put it back exactly once. With 0 it would no longer run on new activity, and with 2 it would
    /// run twice.
    /// </summary>
    [Fact]
    public void Closing_the_screen_closes_both_panels_and_gives_the_badge_listener_back()
    {
        LogIn();
        Join("clan-1");
        var screen = OpenScreen();
        var menu = screen.m_MainClanMenu!;
        menu.OpenMembersPanel();
        menu.OpenActivityPanel();
        Idle();
        Assert.Equal(0, BadgeListeners());

        ScreenManager.Get().CloseScreen(ScreenType.ClanScreen);
        // The panels may take some frames to close, so the test waits for both, for at most 60.
        Runtime.StepUntil(() => !menu.m_ActivityPanel!.ActiveSelf && !menu.m_MembersPanel!.ActiveSelf, 60);

        Assert.False(menu.m_ActivityPanel!.ActiveSelf);
        Assert.False(menu.m_MembersPanel!.ActiveSelf);
        // Closing also empties the member list, so the next opening starts without old rows.
        Assert.Equal(0, menu.m_MembersScrollBox!.Count);
        Assert.Equal(1, BadgeListeners());
    }

    // Every bound row of a list, and its button, lies inside the list's view.
    private static void AssertRowsInView<TRow>(ScrollBox2 box, Func<TRow, SceneObject?> button, string what) where TRow : Component
    {
        // View and parts are both measured on the screen through the same canvas, so their edges
        // can be compared although they have different parents.
        var canvas = box.SceneObject.GetComponentInParent<Canvas>()!;
        var view = canvas.ScreenRectOf(box.SceneObject.RectTransform!);
        // Inactive rows are left out, since they are not on show and their place means nothing.
        var rows = box.ContentBox!.GetComponentsInChildren<TRow>().Where(r => r.SceneObject.ActiveSelf).ToList();
        // Without rows the loop below would check nothing and pass.
        Assert.True(rows.Count > 0, what + ": no rows");
        foreach (var row in rows)
            foreach (var part in new[] { row.SceneObject, button(row) })
            {
                // A button missing from the row fails here, before its rectangle is needed.
                Assert.NotNull(part);
                var rect = canvas.ScreenRectOf(part!.RectTransform!);
                // Half a unit of slack on each side absorbs rounding. Being active in the
                // hierarchy is asked as well, because a hidden button could still lie inside the
                // view.
                Assert.True(part.ActiveInHierarchy && rect.XMin >= view.XMin - 0.5f && rect.XMax <= view.XMax + 0.5f && rect.YMin >= view.YMin - 0.5f && rect.YMax <= view.YMax + 0.5f,
                    $"{what}: {part.Name} at {rect} outside the view {view}");
            }
    }

    // Leaving a clan closed the member panel and the search tab sent its list back to its first row; both moved the
    // list's content to the middle of its view, so every row after that drew shifted right and down, clipped without
    // its View or "..." button, also once the screen was closed and opened again.
    [Fact]
    public void After_leaving_a_clan_and_coming_back_the_rows_of_both_lists_lie_in_their_view_with_their_buttons()
    {
        // The path goes through the steps that may move a list's content: the member panel's
        // closing, the leave, the change of tabs, and the screen's second opening. The frames
        // stepped between them let each movement settle before rows are measured.
        LogIn();
        Join("clan-1");
        var screen = OpenScreen();
        var menu = screen.m_MainClanMenu!;
        menu.OpenMembersPanel();
        Runtime.Step(30);
        menu.CloseMemberPanel();
        Runtime.Step(30);
        menu.m_InfoPanel!.m_LeaveClanButton!.OnClick.Invoke();
        menu.m_ConfirmationPopup!.ConfirmClicked();
        Idle();
        Runtime.Step(30);
        var search = screen.m_SearchClanMenu!;
        var recommended = search.m_RecommendedClansTab!;
        AssertRowsInView<RecommendedClanPanel>(recommended.m_ScrollBox!, r => r.m_ClanInfoButton?.SceneObject, "the recommended clans");

        // The create tab and back: the search tab sends its list to its first row as it goes.
        search.OnCreateClicked();
        Runtime.Step();
        search.OnSearchClicked();
        Runtime.Step(30);
        AssertRowsInView<RecommendedClanPanel>(recommended.m_ScrollBox!, r => r.m_ClanInfoButton?.SceneObject, "the recommended clans again");

        ScreenManager.Get().CloseScreen(ScreenType.ClanScreen);
        // The closing must have ended before the screen is opened again, or the second opening
        // would meet a screen still on its way out.
        Runtime.Step(60);
        // The clan was left above, so the player has to join again for the member list to be
        // reachable.
        Join("clan-1");
        screen = OpenScreen();
        screen.m_MainClanMenu!.OpenMembersPanel();
        Runtime.Step(30);
        AssertRowsInView<ClanMemberItem>(screen.m_MainClanMenu.m_MembersScrollBox!, r => r.m_OpenContextButton?.SceneObject, "the members");
    }

    [Fact]
    public void The_member_list_opens_sorted_and_a_kick_reply_shows_the_clan_without_the_member()
    {
        LogIn();
        // Two accounts take turns on one server: the founder makes the clan, a second login joins
        // it, and the founder comes back. The ids are kept because Self changes with each login.
        string founder = Self;
        Found("Oar Singers");
        string clanId = PlayerWallet.GetClan()!.clanid!;
        // The plain Login is enough here, since this account only joins and opens no screen; the
        // founder gets the full LogIn below.
        Login(null);
        string joiner = Self;
        Join(clanId);
        LogIn(founder);
        var screen = OpenScreen();
        var menu = screen.m_MainClanMenu!;
        menu.OpenMembersPanel();
        Runtime.Step();
        Assert.Equal("2", menu.m_MemberCountText!.Value);
        // The founder is expected first and the joiner second, which makes index 1 the member to
        // kick.
        Assert.Equal([founder, joiner], [menu.m_MembersScrollBox!.GetData<ClanMemberItemData>(0)!.m_UserId, menu.m_MembersScrollBox.GetData<ClanMemberItemData>(1)!.m_UserId]);

        var popup = menu.m_ConfirmationPopup!;
        popup.OpenConfirmKick(menu.m_MembersScrollBox.GetData<ClanMemberItemData>(1)!);
        popup.ConfirmClicked();
        Idle();
        Runtime.Step();

        Assert.Equal(1, Sent("clan.kickout"));
        // List, panel count and info panel are all checked, because each shows the reply in its
        // own place and any of them could be left behind.
        Assert.Equal("1", menu.m_MemberCountText.Value);
        Assert.Equal(1, menu.m_MembersScrollBox.Count);
        Assert.Equal("1/" + MAX_MEMBERS, menu.m_InfoPanel!.m_MemberCount!.Value);
    }

    /// <summary>
    /// Promote is offered to a Chieftain on a Jarl, transfer and demote to a Chieftain on an Elder.
    /// A kick needs a lower position than the viewer's: a Chieftain may kick both others, an Elder
    /// only a Jarl. The last two rows repeat the Chieftain's cases for someone who is not a member,
    /// where all four go away.
    /// </summary>
    public static TheoryData<ClanPosition, ClanPosition, bool, bool, bool, bool, bool> Permissions => new()
    {
        // viewer, selected, not a member: promote, transfer, demote, kick
        { ClanPosition.Chieftain, ClanPosition.Jarl, false, true, false, false, true },
        { ClanPosition.Chieftain, ClanPosition.Elder, false, false, true, true, true },
        { ClanPosition.Chieftain, ClanPosition.Chieftain, false, false, false, false, false },
        { ClanPosition.Elder, ClanPosition.Jarl, false, false, false, false, true },
        { ClanPosition.Elder, ClanPosition.Elder, false, false, false, false, false },
        { ClanPosition.Elder, ClanPosition.Chieftain, false, false, false, false, false },
        { ClanPosition.Jarl, ClanPosition.Jarl, false, false, false, false, false },
        { ClanPosition.Jarl, ClanPosition.Elder, false, false, false, false, false },
        { ClanPosition.Chieftain, ClanPosition.Jarl, true, false, false, false, false },
        { ClanPosition.Chieftain, ClanPosition.Elder, true, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Permissions))]
    public void The_member_menu_offers_the_profile_and_what_the_viewers_position_allows(ClanPosition viewer, ClanPosition selected, bool notMember,
        bool promote, bool transfer, bool demote, bool kick)
    {
        var menu = MemberMenu(viewer);
        // The selected member goes by an id other than the viewer's, and the position comes from
        // the row's data, so "other" need not be in the clan record.
        menu.Display(System.Numerics.Vector3.Zero, new ClanMemberItemData { m_UserId = "other", m_Position = selected }, notMember);
        Assert.True(menu.m_ProfileButton!.SceneObject.ActiveSelf);
        Assert.Equal((promote, transfer, demote, kick), (menu.m_PromoteButton!.SceneObject.ActiveSelf, menu.m_TransferButton!.SceneObject.ActiveSelf,
            menu.m_DemoteButton!.SceneObject.ActiveSelf, menu.m_KickButton!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// A null command means that nothing may be sent. A demotion travels as clan.set_position with
    /// "Jarl"; a transfer passes only from a Chieftain to an Elder; Default has no action behind
    /// its confirmation.
    /// </summary>
    public static TheoryData<ClanActionConfirmationPopup.PopupType, ClanPosition, ClanPosition, string?, string?> ConfirmedActions => new()
    {
        // type, viewer, member's position: command sent and its position, or none
        { ClanActionConfirmationPopup.PopupType.Demote, ClanPosition.Chieftain, ClanPosition.Elder, "clan.set_position", "Jarl" },
        { ClanActionConfirmationPopup.PopupType.Demote, ClanPosition.Chieftain, ClanPosition.Jarl, null, null },
        { ClanActionConfirmationPopup.PopupType.Transfer, ClanPosition.Chieftain, ClanPosition.Elder, "clan.transfer_leadership", null },
        { ClanActionConfirmationPopup.PopupType.Transfer, ClanPosition.Chieftain, ClanPosition.Jarl, null, null },
        { ClanActionConfirmationPopup.PopupType.Transfer, ClanPosition.Elder, ClanPosition.Elder, null, null },
        { ClanActionConfirmationPopup.PopupType.Kick, ClanPosition.Elder, ClanPosition.Jarl, "clan.kickout", null },
        { ClanActionConfirmationPopup.PopupType.Default, ClanPosition.Chieftain, ClanPosition.Jarl, null, null },
    };

    /// <summary>
    /// The popup is opened directly, past the menu that would have hidden some of these actions, so
    /// it is the popup's own checks that must stop them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConfirmedActions))]
    public void A_confirmed_action_sends_its_command_only_past_its_position_checks(ClanActionConfirmationPopup.PopupType type, ClanPosition viewer, ClanPosition member,
        string? command, string? position)
    {
        LogIn();
        var menu = MemberMenu(viewer);
        var popup = menu.m_ConfirmPopup!;
        // Marks where the login's traffic ends, so only commands sent by the confirmation are
        // judged.
        int before = Server.Received.Count;
        popup.Open(type, new ClanMemberItemData { m_UserId = "npc-ulf", m_Name = "Ulf", m_Position = member }, null);
        popup.ConfirmClicked();
        Idle();

        var sent = Server.Received.Skip(before).Where(r => r.Cmd?.StartsWith("clan.", StringComparison.Ordinal) == true).ToList();
        if (command == null)
        {
            Assert.Empty(sent);
            // Refused on the client: the popup stays for another choice.
            Assert.Equal(type, popup.m_PopupType);
            // The two refusals log different errors: a Chieftain choosing a Jarl is told that the
            // member is no Elder, an Elder choosing an Elder that the viewer is no Chieftain.
            if (type == ClanActionConfirmationPopup.PopupType.Transfer)
                Assert.True(Logs.Contains(viewer == ClanPosition.Chieftain ? ClanActionConfirmationPopup.TRANSFER_NOT_ELDER : ClanActionConfirmationPopup.TRANSFER_NOT_CHIEFTAIN, LogLevel.Error));
            return;
        }
        // Single demands exactly one clan command, so an extra one beside the right one fails too.
        Assert.Equal(command, Assert.Single(sent).Cmd);
        Assert.Equal("npc-ulf", SentPayload(command)["userid"]!.GetValue<string>());
        if (position != null) Assert.Equal(position, SentPayload(command)["position"]!.GetValue<string>());
        Assert.Equal(ClanActionConfirmationPopup.PopupType.Default, popup.m_PopupType);
    }

    [Theory]
    [InlineData(ClanActionConfirmationPopup.PopupType.Transfer, "Text_Clans_ConfirmationPopup_Title_Transfer", "Text_Clans_ConfirmationPopup_Description_Transfer")]
    [InlineData(ClanActionConfirmationPopup.PopupType.Kick, "Text_Clans_ConfirmationPopup_Title_Kick", "Text_Clans_ConfirmationPopup_Description_Kick")]
    [InlineData(ClanActionConfirmationPopup.PopupType.Demote, "Text_Clans_ConfirmationPopup_Title_Demote", "Text_Clans_ConfirmationPopup_Description_Demote")]
    public void A_popup_names_its_member_in_plain_text_and_its_overlay_closes_it_without_a_send(ClanActionConfirmationPopup.PopupType type, string header, string description)
    {
        // The description is a format whose {0} takes the member's name; known terms make the full
        // sentence predictable.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm(header, "Sure?").SetTerm(description, "About {0}."));
        LogIn();
        var popup = MemberMenu(ClanPosition.Chieftain).m_ConfirmPopup!;
        int before = Server.Received.Count(r => r.Cmd?.StartsWith("clan.", StringComparison.Ordinal) == true);
        // The name carries markup on purpose: the text must keep the tags as typed, and the label
        // must have rich text off so that they are not applied.
        popup.Open(type, new ClanMemberItemData { m_UserId = "npc-ulf", m_Name = "<b>Ulf</b>", m_Position = ClanPosition.Elder }, null);

        Assert.Equal("Sure?", popup.m_ConfirmationHeaderText!.Value);
        Assert.Equal("About <b>Ulf</b>.", popup.m_ConfirmationDescriptionText!.Value);
        Assert.False(popup.m_ConfirmationDescriptionText.SupportRichText);
        // The overlay cancels: the popup returns to Default and the number of clan commands stays
        // what it was before.
        popup.m_BackgroundOverlay!.OnClick.Invoke();
        Idle();
        Assert.Equal(ClanActionConfirmationPopup.PopupType.Default, popup.m_PopupType);
        Assert.Equal(before, Server.Received.Count(r => r.Cmd?.StartsWith("clan.", StringComparison.Ordinal) == true));
    }

    /// <summary>
    /// Needs a real second member, since the server's reply must bring back the changed position
    /// and the test reads it from the record.
    /// </summary>
    [Fact]
    public void Promoting_a_Jarl_sends_Elder_by_name_and_the_reply_redraws_the_owner()
    {
        LogIn();
        string founder = Self;
        Found("Oar Singers");
        string clanId = PlayerWallet.GetClan()!.clanid!;
        Login(null);
        string joiner = Self;
        Join(clanId);
        LogIn(founder);
        ClanScreen screen = OpenScreen();
        var menu = screen.m_MainClanMenu!.m_ContextualClanMenu!;
        int altered = 0;
        // Puts a counter in the place of the owner's callback, so redraws asked for by the menu
        // can be counted.
        menu.Initialize(() => altered++);
        menu.Display(System.Numerics.Vector3.Zero, new ClanMemberItemData { m_UserId = joiner, m_Position = ClanPosition.Jarl }, false);
        menu.OnPromoteButtonPressed();
        Idle();
        // The position travels as its name and not as the enum's number.
        Assert.Equal("Elder", SentPayload("clan.set_position")["position"]!.GetValue<string>());
        // The promote button is off once the promotion has gone through.
        Assert.False(menu.m_PromoteButton!.IsActive);
        Assert.Equal(1, altered);
        Assert.Equal(ClanPosition.Elder, PlayerWallet.GetClanMember(joiner)!.position);

        // Only a Jarl is promoted.
        menu.Display(System.Numerics.Vector3.Zero, new ClanMemberItemData { m_UserId = joiner, m_Position = ClanPosition.Elder }, false);
        // Calls the handler although the menu does not offer the button for an Elder: the handler
        // checks the position too, so the total stays at the one command sent before.
        menu.OnPromoteButtonPressed();
        Idle();
        Assert.Equal(1, Sent("clan.set_position"));
    }
}
