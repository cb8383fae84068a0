/*
 * Opens the world map screen against a set-up account and checks both what the player sees and
 * which requests reach the server. A test first arranges the account or templates it needs, such
 * as tutorial progress, the PvP key, a clan or offered nodes, and then gets the screen from
 * OpenMap and acts through its buttons and handlers. Tab 0 is the alliance tab, 1 the PvP tab and
 * 2 the tab shown on opening. Pans and closes run over several frames, so a test steps the runtime
 * until they end before it compares. The region test stands apart and works on a lone component,
 * with no screen.
 */
using System.Numerics;
using Engine;
using Map;
using Map.UI;
using Player;
using UI;

namespace Game.Tests.map;

/// <summary>The world map screen: opening, tabs and their buttons, the PvP lock, the alliance tab, the timer and refreshes.</summary>
public sealed class WorldMapScreenTests : WorldMapFixture
{
    [Fact]
    public void Each_opening_asks_for_the_nodes_and_shows_tab_2_with_the_log_and_ranking_buttons_only_on_the_pvp_tab()
    {
        // Both calls must come before the map opens: with the first tutorial unfinished it asks
        // for no nodes, and without the key tab 1 stays locked.
        PastTutorial();
        PlayerWallet.AddKey(PVP_KEY);
        var screen = OpenMap();
        Assert.Equal(1, Requests("invasion.load"));
        Assert.Equal(2, screen.CurrentTabIndex);
        Assert.False(screen.m_ButtonBattleLog!.SceneObject.ActiveSelf);
        Assert.False(screen.m_Leadboard_Button!.SceneObject.ActiveSelf);

        // The click goes through the toggle button instead of OnClickedTab, so the link from
        // button to screen is covered as well.
        screen.m_ToggleButtonList!.GetToggleButtonByIndex(1)!.ForceClick();
        Assert.Equal(1, screen.CurrentTabIndex);
        Assert.True(Tab(screen).TabVisible);
        Assert.True(screen.m_ButtonBattleLog.SceneObject.ActiveSelf);
        Assert.True(screen.m_Leadboard_Button.SceneObject.ActiveSelf);
        Assert.Equal("1", PlayerWalletData.GetPlayerPrefString(WorldMapScreen.WORLDMAP_SELECTEDTAB, ""));

        // A node refresh while open keeps the tab.
        Offer(new() { ["n_near"] = Opponent("u1") });
        Assert.Equal(1, screen.CurrentTabIndex);
        Assert.True(Tab(screen).TabVisible);
        // One node was offered and one is laid out, so the refresh reached the tab that is already
        // open.
        Assert.Single(Tab(screen).LaidOutNodes);

        PlayerWalletData.s_ModifiedPlayerPrefs.Clear();
        screen.OnCloseClicked();
        // The close plays over frames. Waiting for both signs of its end, within 120 frames, keeps
        // the next OpenMap from meeting a screen that is still closing.
        Assert.True(Runtime.StepUntil(() => !screen.IsOpen() && !screen.SceneObject.ActiveSelf, 120));
        // The screen instance is reused, so the PvP tab and its two buttons would still show here
        // if opening did not put them back. The second node request shows that opening asks again.
        Assert.Same(screen, OpenMap());
        Assert.Equal(2, Requests("invasion.load"));
        Assert.Equal(2, screen.CurrentTabIndex);
        Assert.False(Tab(screen).TabVisible);
        Assert.False(screen.m_ButtonBattleLog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_the_tab_already_shown_neither_pans_again_nor_marks_its_new_nodes_seen()
    {
        PastTutorial();
        PlayerWallet.AddKey(PVP_KEY);
        // The nodes are offered before the map opens, so the PvP tab has two new ones to lay out
        // and to leave unseen.
        Offer(new() { ["n_near"] = Opponent("u1"), ["n_far"] = Opponent("u2") });
        var screen = OpenMap();
        screen.OnClickedTab(1);
        // This waits for the first pan to end. A pan still running would move the camera on after
        // it is shifted by hand below, and the comparison would fail for the wrong reason.
        AssertPannedTo(screen, new Vector3(1f, 0f, 0f));
        var camera = screen.m_WorldMapCamera!;
        // The player looks elsewhere, then taps the PvP tab once more.
        camera.Transform.Position += new Vector3(0f, 0f, 4f);
        // Taken after the shift of 4 along Z, so a second pan back to the nodes would show as a
        // difference.
        var lookedAt = camera.Transform.Position;

        // The tab is chosen again in two ways, by its button and by the handler directly, and
        // neither may start a pan.
        screen.m_ToggleButtonList!.GetToggleButtonByIndex(1)!.ForceClick();
        screen.OnClickedTab(1);

        Assert.False(camera.IsAnimating);
        // Five more frames give a pan that starts late the chance to move the camera.
        Runtime.Step(5);
        Assert.Equal(lookedAt, camera.Transform.Position);
        // Three traces would change if the nodes counted as seen: their new mark, the tab's
        // breadcrumb and the cached node ids.
        Assert.All(Tab(screen).LaidOutNodes, n => Assert.True(n.NewItem));
        Assert.True(Breadcrumb.Exists(PvPMapTab.TAB_BREADCRUMB_ID));
        Assert.Empty(WorldMapNodesManager.GetCachedNodesIDs());
    }

    [Fact]
    public void The_map_hides_the_perk_widget_of_the_resource_bars_while_it_is_open()
    {
        var templates = (CodeScreenTemplates)ScreenManager.Templates!;
        templates.Add(ScreenType.ResourceBars, global::Base.UI.BaseScreenTemplates.BuildResourceBars());
        var bars = (global::Base.UI.ResourceCanvas)ScreenManager.Get().OpenScreen(ScreenType.ResourceBars)!;
        Runtime.Step(2);
        var perks = bars.m_TownsfolkPerkWidget!.SceneObject;
        // Switched on by hand, so that the map's hiding it and bringing it back can both be
        // observed.
        perks.SetActive(true);

        var screen = OpenMap();
        Assert.False(perks.ActiveSelf);

        screen.OnCloseClicked();
        Assert.True(Runtime.StepUntil(() => !screen.SceneObject.ActiveSelf, 120));
        Runtime.Step(2);
        Assert.True(perks.ActiveSelf);
    }

    [Fact]
    public void Before_the_first_tutorial_ends_the_map_opens_without_asking_for_nodes()
    {
        // PastTutorial is left out on purpose here, which is the one condition under test; the
        // opening itself must still succeed.
        OpenMap();
        Assert.Equal(0, Requests("invasion.load"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_home_the_warband_and_log_buttons_do_nothing(bool homeFirst)
    {
        var screen = OpenMap();
        // The close is not waited for, so the two clicks arrive while the screen is still on its
        // way out. The false case is the control: the same clicks then open both screens.
        if (homeFirst) screen.OnCloseClicked();
        screen.OnBattleLogsButtonClicked();
        screen.OnWarbandButtonClicked();
        Runtime.Step();
        Assert.Equal(!homeFirst, ScreenManager.Get().IsScreenOpen(ScreenType.BattleLogs));
        Assert.Equal(!homeFirst, ScreenManager.Get().IsScreenOpen(ScreenType.DeckBuilder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pvp_tab_is_locked_without_the_unlock_key(bool hasKey)
    {
        if (hasKey) PlayerWallet.AddKey(PVP_KEY);
        var screen = OpenMap();
        var button = screen.m_ToggleButtonList!.GetToggleButtonByIndex(1)!;
        Assert.Equal(!hasKey, global::UI.Util.IsInactive(button.GetButton()));
        Assert.Equal(!hasKey, screen.m_PVPLocked_Image!.SceneObject.ActiveSelf);
        // A locked tab answers a tap with its tooltip and stays unshown.
        button.ForceClick();
        Assert.Equal(hasKey ? 1 : 2, screen.CurrentTabIndex);
        // Tabs 0 and 2 are unlocked with and without the key; tab 1 alone follows it.
        Assert.True(WorldMapScreen.IsTabUnlocked(0) && WorldMapScreen.IsTabUnlocked(2));
        Assert.Equal(hasKey, WorldMapScreen.IsTabUnlocked(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_alliance_tab_opens_the_clan_war_for_a_clan_member_and_otherwise_explains_and_in_neither_case_becomes_current(bool inClan)
    {
        if (inClan) PlayerWallet.SetClan(new Net.ServerInterface.Clan { clanid = "c1", name = "Clan" });
        var screen = OpenMap();
        screen.OnClickedTab(0);
        // Tab 2 stays current in both cases. What tells them apart is one clan_war.load request
        // and visible content for a member, and neither of these for a player without a clan.
        Assert.Equal(2, screen.CurrentTabIndex);
        Assert.Equal(inClan ? 1 : 0, Requests("clan_war.load"));
        Assert.Equal(inClan, screen.m_AllianceMapTab!.ContentVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_map_brings_the_base_hud_back_unless_a_full_screen_screen_took_its_place(bool clanWarOpened)
    {
        var templates = (CodeScreenTemplates)ScreenManager.Templates!;
        templates.Add(ScreenType.ResourceBars, ui.ScreenFixture.Template(ScreenType.ResourceBars, ScreenDepth.SubStoreResources, closeSeconds: 0f));
        templates.Add(ScreenType.AllianceWars, ui.ScreenFixture.Template(ScreenType.AllianceWars, ScreenDepth.Stack, closeSeconds: 0f, fullscreen: true));
        new SceneObject("HUD").AddComponent<Base.UI.BaseHUDManager>();
        var screen = OpenMap();
        var screens = ScreenManager.Get();
        var war = screens.InstantiateScreen(ScreenType.AllianceWars)!;
        // With the resource bars closed by hand, finding them open at the end means that leaving
        // the map opened them.
        screens.CloseScreen(ScreenType.ResourceBars);
        // The clan war is initialized ahead of time, so that opening it below does not have to
        // wait for that first.
        Assert.True(Runtime.StepUntil(() => war.IsInitialized, 30));
        Assert.False(screens.IsScreenOpen(ScreenType.ResourceBars));

        // In a window the clan war opens while the map's close still plays: the map's close ends with the war open.
        if (clanWarOpened) screens.OpenScreen(ScreenType.AllianceWars);
        screen.Close(false);
        Assert.True(Runtime.StepUntil(() => !screen.SceneObject.ActiveSelf, 120));
        Runtime.Step(2);
        Assert.Equal(!clanWarOpened, screens.IsScreenOpen(ScreenType.ResourceBars));
    }

    /// <summary>
    /// The first row meets both conditions. The second fills all 4 places, and the last two have no
    /// next node ahead, so each of them fails one condition.
    /// </summary>
    public static TheoryData<int, long, bool> TimerCases => new()
    {
        // offered nodes (the spawn count is 4), next node in seconds (0 = none pending), timer shown
        { 3, 600, true },
        { 4, 600, false },
        { 3, 0, false },
        { 3, -30, false },
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void The_timer_shows_while_fewer_nodes_are_offered_than_spawn_and_a_next_node_is_pending(int offered, long nextNode, bool shown)
    {
        // Nodes without a map position count as offered too.
        var pvp = Enumerable.Range(0, offered).ToDictionary(i => "x" + i, i => Opponent("u" + i));
        // Zero is passed on as it is, since it means that no node is pending; other offsets become
        // timestamps through Ts, so -30 gives a moment already past.
        Offer(pvp, null, nextNode == 0 ? 0 : Ts(nextNode));
        var screen = OpenMap();
        Assert.Equal(offered, screen.NodeCount);
        Assert.Equal(shown, screen.m_TimerGO!.ActiveSelf);
        // The expected text is worked out from the manager's remaining time at the moment of the
        // check, because that time runs down.
        if (shown) Assert.Equal(global::UI.Util.SecondsToDayHrMin(Map.WorldMapNodesManager.GetPVPNodesRefreshTime()), screen.m_TimerText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Popups_cannot_be_closed_by_their_own_buttons_during_the_first_tutorial(bool tutorialDone)
    {
        if (tutorialDone) PastTutorial();
        var popup = Tab(OpenMap()).m_InfoPopup!;
        popup.SetPopupVisibility(true);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(tutorialDone, popup.m_CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal(tutorialDone, popup.m_BackgroundButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The activation level itself is included: at activation 5 a longship of level 5 shows the
    /// region and one of level 4 hides it.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    public void A_region_shows_from_its_longship_level(int longship, int activation, bool shown)
    {
        var region = new SceneObject("Region").AddComponent<WorldMapRegion>();
        region.m_ActivationLevel = activation;
        region.Initialize(longship);
        Assert.Equal(shown, region.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_indicator_pans_the_camera_to_its_destination_and_switches_itself_off()
    {
        var screen = OpenMap();
        screen.SetIndicatorDestination(NodeDirections.Right, new Vector3(10f, 0f, 4f));
        // The destination is set before the indicator is switched on, so the click below has a
        // point to pan to.
        screen.TurnPvPNodeIndicatorOn(NodeDirections.Right);
        screen.pvpNodeIndicatorRight!.OnClick.Invoke();
        AssertPannedTo(screen, new Vector3(10f, 0f, 4f));
        Assert.False(screen.pvpNodeIndicatorRight.SceneObject.ActiveSelf);
    }

    // A roster over the sample card sheets: the footman (a deck unit) and, hidden from decks, the flare spell.
    private static void SampleRoster(bool footmanViewed, bool flareViewed, bool affordable)
    {
        // The card sheets are read from a sample bundle and copied into the in-memory sheets
        // before cards are added to the wallet.
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(Data.DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        foreach (var name in new[] { Content.Cards.SampleCards.FOOTMAN, PlayerWalletData.FLARE_CORE_ID })
            PlayerWalletData.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = name, level = 1, amount = 1, rank = 1 });
        // A precondition of the badge cases: both cards were added, yet the owned list names the
        // footman alone, so an unviewed flare has no deck card to mark.
        Assert.Equal([Content.Cards.SampleCards.FOOTMAN], PlayerWallet.GetAllOwnedCardsNames());
        if (footmanViewed) PlayerWalletData.SetPlayerPref(Content.Cards.SampleCards.FOOTMAN + WorldMapScreen.CARD_VIEWED_SUFFIX, "True");
        if (flareViewed) PlayerWalletData.SetPlayerPref(PlayerWalletData.FLARE_CORE_ID + WorldMapScreen.CARD_VIEWED_SUFFIX, "True");
        // Leaving here keeps currency and mastery as they were, which the cases without an
        // affordable level-up depend on.
        if (!affordable) return;
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_Hacksilver, 1_000_000);
        PlayerWalletData.SetMasteryLevels(Enum.GetValues<Units.CounterClass>().ToDictionary(c => c, _ => 50));
    }

    /// <summary>
    /// Without a deck builder there is no badge, even for an unviewed footman. In the second row a
    /// level-up is affordable too, yet New wins. The third row leaves the flare unviewed and still
    /// gets no badge, because that card is hidden from decks.
    /// </summary>
    [Theory]
    // deck builder there, footman viewed, flare viewed, level-up affordable: the badge's state set, or none
    [InlineData(false, false, false, false, "")]
    [InlineData(true, false, true, true, "New")]
    [InlineData(true, true, false, false, "")]
    [InlineData(true, true, false, true, "Available")]
    [InlineData(true, true, true, false, "")]
    public void The_warband_badge_marks_an_unviewed_deck_card_new_or_else_an_affordable_level_up_available(bool deckBuilder, bool footmanViewed,
        bool flareViewed, bool affordable, string state)
    {
        var screen = OpenMap();
        SampleRoster(footmanViewed, flareViewed, affordable);
        if (deckBuilder) Assert.NotNull(ScreenManager.Get().InstantiateScreen(ScreenType.DeckBuilder));
        // The roster changed after the map opened, so the badge is worked out again here by an
        // explicit call.
        screen.SetupWarbandsBreadcrumbs();
        Breadcrumb.TryGet(BreadcrumbUtility.Warband, out var badge);
        if (state == "")
        {
            Assert.Null(badge);
            return;
        }
        Assert.NotNull(badge);
        Assert.True(badge!.GetState(state), state);
        // New and Available exclude each other: the New case must not carry Available although the
        // level-up is affordable.
        Assert.Equal(state == "New", !badge.GetState(Breadcrumb.AvailableStateName));
    }
}
