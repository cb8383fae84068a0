/*
 * Runs the clan war screen against the local server and checks what it shows and sends. Most tests
 * call Screen, which makes the screen and its companions, waits until it is initialized and hands
 * it the fixture's war; two others feed replies straight to the ServerInterface handlers. Two
 * clocks matter: m_Utc moves the server time that decides the war's phase, while Pass moves the
 * game clock that the reload and result delays follow. Player identity, clan and preferences are
 * static state, so a test sets them before the Setup call that reads them.
 */
using Economy.UI;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.social.wars;

/// <summary>
/// The clan war screen: the map state by server time, the countdown's phase changes and the reloads of a war that has
/// not begun, the nodes and their records, the HUD, the not-in-war tooltip, the result once per war, the buttons, the
/// reply handler's mends, the return after a war battle and the world map tab's highlight.
/// </summary>
public sealed class AllianceWarsScreenTests : ClanWarTest
{
    /// <summary>
    /// The 10 seconds come from War: a fighting war counts down to downtime_start_ts (now + 10), an
    /// ended one to expire_ts (now + 10). With both in the past nothing is left to count.
    /// </summary>
    public static TheoryData<string, string, double, bool, bool, int> Phases => new()
    {
        // phase, phase text, seconds counted down, fighting, waiting for an update, nodes built
        { "fighting", "Text_War_EndsIn_Title", 10, true, false, 5 },
        { "over", "Text_War_StartsIn_Title", 10, false, false, 5 },
        { "expired", "Text_War_StartingSoon_Title", 0, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void The_map_state_follows_the_server_time(string phase, string text, double countdown, bool fighting, bool waiting, int nodes)
    {
        // Marked before Setup runs, because an ended war whose id is not marked starts a result
        // fetch two seconds later.
        ResultShown();
        var screen = Screen(phase);

        Assert.Equal(text, screen.m_WarTimerDescription_Text!.Value);
        // Compared to one decimal place, since the timer may lose a little time in the frames
        // between building the war and this check.
        Assert.Equal(countdown, screen.m_Timer!.GetRemainingTime(), 1);
        Assert.Equal(fighting, screen.m_IsWarActive);
        Assert.Equal(waiting, screen.m_IsWaitingForUpdate);
        // A war already expired at Setup builds no nodes, unlike one that expires while the screen
        // is open, which keeps its nodes.
        Assert.Equal(nodes, screen.m_AllNodes!.Count);
        Assert.Equal(phase != "expired", screen.m_WarTimer!.SceneObject.ActiveSelf);
        // For the expired case the list is empty, so this check passes without looking at any
        // node.
        Assert.All(screen.m_AllNodes, n => Assert.Equal(!fighting, n.m_Data.isBattleOver));
    }

    /// <summary>
    /// Walks one open screen through the three phases without a new Setup, so the changes come from
    /// the screen's own countdown.
    /// </summary>
    [Fact]
    public void Countdown_ends_move_the_war_on_and_a_war_not_begun_reloads_every_minute_until_one_comes()
    {
        Login();
        Idle();
        // Set after the login so that the fixture's player and clan are the ones in place when the
        // screen is set up.
        ClanWarFixture.AsPlayer();
        ResultShown();
        var screen = Screen();
        Assert.True(screen.m_IsWarActive);

        // Fighting ends at +10 s, so 11 s is just past it, while the next war at +100 s is still
        // ahead.
        m_Utc.Advance(TimeSpan.FromSeconds(11));
        Runtime.Step(2);
        Assert.False(screen.m_IsWarActive);
        Assert.Equal("Text_War_StartsIn_Title", screen.m_WarTimerDescription_Text!.Value);
        Assert.All(screen.m_AllNodes!, n => Assert.True(n.m_Data.isBattleOver));

        // Now 101 s after the start, one second past expire_ts, so the second countdown has ended
        // too.
        m_Utc.Advance(TimeSpan.FromSeconds(90));
        Runtime.Step(2);
        Assert.Equal("Text_War_StartingSoon_Title", screen.m_WarTimerDescription_Text.Value);
        Assert.False(screen.m_WarTimer!.SceneObject.ActiveSelf);
        // The nodes of the war that ended stay until the next war data.
        Assert.Equal(5, screen.m_AllNodes!.Count);
        // The baseline is taken after the wait has begun; the checks below compare against it and
        // ignore loads sent earlier.
        int loads = Sent("clan_war.load");

        // The account has no clan on the server: each reply carries no war, and the open screen waits again.
        Pass(59);
        Idle();
        Assert.Equal(loads, Sent("clan_war.load"));
        // 59 + 2 = 61 game seconds passes the one-minute mark, so exactly one load goes out. The
        // further 61 seconds below prove that a reply without a war starts the minute again.
        Pass(2);
        Idle();
        Assert.Equal(loads + 1, Sent("clan_war.load"));
        Pass(61);
        Idle();
        Assert.Equal(loads + 2, Sent("clan_war.load"));
        Assert.True(screen.m_IsWaitingForUpdate);
    }

    /// <summary>
    /// The fixture's war has 2 own and 3 enemy nodes. With 1 own position the own side shows 0
    /// nodes, not 1, and the enemy side keeps its 3; spare positions, as in 5 and 5, change
    /// nothing.
    /// </summary>
    public static TheoryData<int, int, int, int, string?> NodeCounts => new()
    {
        // own positions, enemy positions, own nodes, enemy nodes, error
        { 2, 3, 2, 3, null },
        { 1, 3, 0, 3, AllianceWarsScreen.TOO_MANY_PLAYER_NODES },
        { 2, 2, 2, 0, AllianceWarsScreen.TOO_MANY_ENEMY_NODES },
        { 5, 5, 2, 3, null },
    };

    [Theory]
    [MemberData(nameof(NodeCounts))]
    public void A_side_with_more_nodes_than_positions_gets_none(int ownPositions, int enemyPositions, int own, int enemy, string? error)
    {
        // Replaces the 2 and 3 positions the base class installed, and has to come before Screen,
        // whose Setup places the nodes.
        ClanWarFixture.Positions(m_Sheets, ownPositions, enemyPositions);
        var screen = Screen();
        Assert.Equal(own, screen.m_AllNodes!.Count(n => n.m_Data.isPlayer));
        Assert.Equal(enemy, screen.m_AllNodes!.Count(n => !n.m_Data.isPlayer));
        Assert.Equal(error != null, Logs.Messages.Contains(error ?? "-"));
        Assert.All(screen.m_AllNodes!, n => Assert.True(n.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// An enemy is closed to the player only by the player's own attack: e1 was attacked by "me",
    /// so it cannot be attacked again, while e2 was attacked only by "m2" and stays open. A player
    /// outside the war has no attack records, so e1 opens as well.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool, bool> Records => new()
    {
        // player, node, stars, attacked, can attack (player in the war), can attack (player outside it)
        { "in", "me", 0, false, false, false },
        { "in", "m2", 3, false, false, false },
        { "in", "e1", 2, true, false, true },
        { "in", "e2", 0, true, true, true },
        { "in", "e3", 0, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Node_records_take_stars_and_attacks_from_the_records(string _, string node, int stars, bool attacked, bool canAttackInWar, bool canAttackOutside)
    {
        var screen = Screen();
        var data = NodeOf(screen, node);
        Assert.Equal(stars, data.numberOfStars);
        Assert.Equal(attacked, data.isAttacked);
        Assert.Equal(canAttackInWar, data.canAttack);
        Assert.True(data.isPlayerInCurrentWar);
        // No replay is offered during the fighting, even for e1, whose attacks have replays in the
        // logs.
        Assert.Equal(-1, data.replayID);
        Assert.Equal(node.StartsWith('e') ? ClanWarFixture.FOE : ClanWarFixture.OWN, data.clanID);

        // Only the user id changes; the clan stays the same. The second Setup is needed because
        // the node data is worked out there, not when it is read.
        ClanWarFixture.AsPlayer("stranger");
        screen.Setup(War("fighting"), ClanWarFixture.FOE, false);
        if (node.StartsWith('e')) Assert.Equal(canAttackOutside, NodeOf(screen, node).canAttack);
        Assert.False(NodeOf(screen, node).isPlayerInCurrentWar);
    }

    /// <summary>
    /// Attacks on "me" earned 1 and 3 stars, so the 3-star replay 15 wins. Both attacks on e1
    /// earned 2, so the earlier one, replay 11, is kept. The only attack on e2 earned 0 stars and
    /// offers nothing.
    /// </summary>
    public static TheoryData<string, int> Replays => new()
    {
        // node, replay offered after the fighting: the best attack, the first of a tie, none for zero stars or none
        { "e1", ClanWarFixture.REPLAY_ME_ON_E1 },
        { "e2", -1 },
        { "e3", -1 },
        { "me", ClanWarFixture.REPLAY_E2_ON_ME },
        { "m2", -1 },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void After_the_fighting_a_node_offers_its_best_attacks_replay(string node, int replay)
    {
        ResultShown();
        var screen = Screen("over");
        Assert.Equal(replay, NodeOf(screen, node).replayID);
    }

    [Fact]
    public void The_hud_counts_attacks_and_stars_and_shows_the_players_attacks_only_while_the_player_fights()
    {
        var screen = Screen();
        Assert.Equal(ClanWarFixture.OWN_NAME, screen.m_PlayerAllianceName_Text!.Value);
        Assert.Equal(ClanWarFixture.FOE_NAME, screen.m_EnemyAllianceName_Text!.Value);
        // The first number counts attacks used, despite the field's name: the stranger below, who
        // has made none, shows 0/2. The clan totals allow 2 per member, so Home shows 3 of 2 x 2
        // and Foe 2 of 3 x 2.
        Assert.Equal("1/2", screen.m_PlayerTotalAttacksRemaining_Text!.Value);
        Assert.Equal("3/4", screen.m_PlayerAllianceTotalAttack_Text!.Value);
        Assert.Equal("2/6", screen.m_EnemyAllianceTotalAttack_Text!.Value);
        // Stars are not the sum over attacks: Home's attacks earned 2 + 2 + 0 = 4 and Foe's 1 + 3
        // = 4, yet the totals are 2 and 3, as in each clan's total_star.
        Assert.Equal("2", screen.m_PlayerAllianceTotalStars_Text!.Value);
        Assert.Equal("3", screen.m_EnemyAllianceTotalStars_Text!.Value);
        Assert.True(screen.m_PlayerAttacks_GO!.ActiveSelf);
        Assert.False(TooltipScreen.Get()!.m_MedTip!.IsOpen());

        // A player who is not among the clan's users fights no war: no attacks, and a tooltip says why.
        ClanWarFixture.AsPlayer("stranger");
        screen.Setup(War("fighting"), ClanWarFixture.FOE, false);
        Assert.Equal(0, screen.m_PlayerAttackCount);
        Assert.Equal("0/2", screen.m_PlayerTotalAttacksRemaining_Text.Value);
        Assert.False(screen.m_PlayerAttacks_GO.ActiveSelf);
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal(AllianceWarsScreen.NOT_IN_WAR_TOOLTIP_ID, tip.CachedId);
        Assert.Equal("Text_AllianceWars_PlayerNotInWar_Desc", tip.m_Desc!.Value);

        // Once the fighting is over no tooltip comes.
        tip.CloseTooltip();
        ResultShown();
        screen.Setup(War("over"), ClanWarFixture.FOE, false);
        Assert.False(tip.IsOpen());
        Assert.False(screen.m_PlayerAttacks_GO.ActiveSelf);
    }

    /// <summary>
    /// Drives the result through its whole life on one screen: held back while fighting, fetched
    /// once the war is over, asked for again when absent, shown, then marked so it does not return.
    /// </summary>
    [Fact]
    public void An_ended_wars_result_shows_once_per_war_and_never_during_the_fighting()
    {
        // The result fetch is counted by what the server receives, so this test needs a logged-in
        // session.
        Login();
        Idle();
        ClanWarFixture.AsPlayer();
        var screen = Screen("fighting");
        var result = Screens.GetScreen<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult)!;
        // War gives the own clan win state 1 by default, which the result screen must later report
        // as a win.
        var own = screen.m_Data!.maps![ClanWarFixture.OWN].result;
        var foe = screen.m_Data.maps[ClanWarFixture.FOE].result;
        // Opened beforehand so that the closing of the popup can be observed.
        screen.OpenNodePopup(NodeOf(screen, "e3"));
        Assert.True(screen.m_Popup!.SceneObject.ActiveSelf);

        // While the fighting runs the result only closes the node popup.
        screen.ShowResultScreenOnWarEnd(own, foe);
        Assert.False(screen.m_Popup.SceneObject.ActiveSelf);
        Assert.False(Screens.IsScreenOpen(ScreenType.AllianceWarsResult));
        Assert.False(AllianceWarsScreen.IsResultShown(ClanWarFixture.WAR_ID));

        // Over: after two seconds the result is fetched; a missing result is logged and sets nothing.
        int loads = Sent("clan_war.load");
        screen.Setup(War("over"), ClanWarFixture.FOE, false);
        // 2.5 game seconds passes the two-second delay once but does not reach a second one.
        Pass(2.5);
        Idle();
        Assert.Equal(loads + 1, Sent("clan_war.load"));
        screen.ShowResultScreenOnWarEnd(null, foe);
        Assert.Contains(AllianceWarsScreen.MISSING_RESULT_LOG, Logs.Messages);
        Assert.False(AllianceWarsScreen.IsResultShown(ClanWarFixture.WAR_ID));
        Assert.False(Screens.IsScreenOpen(ScreenType.AllianceWarsResult));

        // A reply without the result asks again two seconds later.
        loads = Sent("clan_war.load");
        // Hands the handler a reply directly, so the retry does not depend on what the server
        // would answer.
        ServerInterface.OnAllianceWarResult(new AllianceWarLoadResponse { show_result = false });
        Pass(2.5);
        Idle();
        Assert.Equal(loads + 1, Sent("clan_war.load"));

        screen.ShowResultScreenOnWarEnd(own, foe);
        Assert.True(Runtime.StepUntil(() => Screens.IsScreenOpen(ScreenType.AllianceWarsResult), 30));
        // The preference key is the war's id as text, here 7, the same key ResultShown writes.
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString("7", ""));
        Assert.True(result.m_Data!.didPlayerWin);

        // The war's id is marked: no fetch for it again.
        loads = Sent("clan_war.load");
        screen.Setup(War("over"), ClanWarFixture.FOE, false);
        // Four seconds would have covered two delays, so an unchanged count means no fetch was
        // scheduled.
        Pass(4);
        Assert.Equal(loads, Sent("clan_war.load"));
    }

    public static TheoryData<string, ScreenType> Buttons => new()
    {
        { "map", ScreenType.WorldMap },
        { "base", ScreenType.BaseHUD },
        { "clan", ScreenType.ClanScreen },
        { "members", ScreenType.AllianceWarsMemberInfo },
        { "logs", ScreenType.WarLogs },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_buttons_lead_to_their_screens(string button, ScreenType opens)
    {
        var screen = Screen();
        Runtime.Step(3);
        var pressed = button switch
        {
            "map" => screen.m_Map_Button,
            "base" => screen.m_Base_Button,
            "clan" => screen.m_Alliance_Button,
            "members" => screen.m_Info_Button,
            _ => screen.m_WarLog_Button,
        };
        pressed!.OnClick.Invoke();
        Assert.True(Runtime.StepUntil(() => Screens.IsScreenOpen(opens), 60));
        // The map, base and clan buttons leave the war screen; the member list and logs open while
        // it stays open beneath.
        bool leaves = button is "map" or "base" or "clan";
        Assert.Equal(!leaves, Screens.IsScreenOpen(ScreenType.AllianceWars, false));
        if (button == "base") Assert.True(Screens.IsScreenOpen(ScreenType.ResourceBars));
        // Lists only the player's own clan, in the order of its users; the "Name " prefix comes
        // from the fixture's user previews.
        if (button == "members")
            Assert.Equal(["Name me", "Name m2"], Screens.GetScreen<AllianceMemberInfoPopup>(ScreenType.AllianceWarsMemberInfo)!.m_Rows.Select(r => r.name));
    }

    [Theory]
    // the side's button pressed, the tooltip's id
    [InlineData("own star", "ALLIANCEWARS_STAR_ICON")]
    [InlineData("enemy star", "ALLIANCEWARS_STAR_ICON")]
    [InlineData("own frame", "ALLIANCEWARS_PLAYERFRAME_BUTTON")]
    [InlineData("enemy frame", "ALLIANCEWARS_ENEMYFRAME_BUTTON")]
    [InlineData("own league", "ALLIANCEWARS_PLAYERLEAGUE_BUTTON")]
    [InlineData("enemy league", "ALLIANCEWARS_ENEMYLEAUGE_BUTTON")]
    public void Each_sides_tooltip_buttons_open_their_tooltip_over_the_button_pressed(string button, string id)
    {
        // Both star buttons share one tooltip id, so the id alone cannot tell which was pressed.
        // The test therefore also measures that the tooltip's centre lies nearer, horizontally, to
        // the pressed button than to its counterpart on the other side.
        var screen = Screen();
        Runtime.Step(3);
        var (pressed, other) = button switch
        {
            "own star" => (screen.m_PlayerAllianceStar_Button, screen.m_EnemyAllianceStar_Button),
            "enemy star" => (screen.m_EnemyAllianceStar_Button, screen.m_PlayerAllianceStar_Button),
            "own frame" => (screen.m_PlayerAllianceFrame_Button, screen.m_EnemyAllianceFrame_Button),
            "enemy frame" => (screen.m_EnemyAllianceFrame_Button, screen.m_PlayerAllianceFrame_Button),
            "own league" => (screen.m_PlayerAllianceLeague_Button, screen.m_EnemyAllianceLeague_Button),
            _ => (screen.m_EnemyAllianceLeague_Button, screen.m_PlayerAllianceLeague_Button),
        };
        pressed!.OnClick.Invoke();
        Runtime.Step();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal(id, tip.CachedId);
        static float X(SceneObject o) => Core.Util.ScreenRectForRectTransform(o.RectTransform!, null).Center.X;
        float at = X(tip.SceneObject);
        Assert.True(MathF.Abs(at - X(pressed.SceneObject)) < MathF.Abs(at - X(other!.SceneObject)), $"the tooltip at {at} stands over the {button} button");
    }

    [Fact]
    public void A_loaded_war_makes_its_screens_before_setting_them_up_and_a_war_without_the_players_clan_shows_nothing()
    {
        // Screen is deliberately not used here: the reply handler has to create the war screen and
        // its three companions by itself.
        Assert.Null(Screens.GetScreen(ScreenType.AllianceWars));
        ServerInterface.OnAllianceWarLoad(new AllianceWarLoadResponse { clan_war_session = War("fighting"), opp_clanid = ClanWarFixture.FOE });
        var screen = Screens.GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars)!;
        // Checked without stepping a frame, so the data and nodes must be in place when the
        // handler returns. Only the opening may take frames.
        Assert.NotNull(screen.m_Data);
        Assert.Equal(5, screen.m_AllNodes!.Count);
        foreach (var type in (ScreenType[])[ScreenType.AllianceWarsResult, ScreenType.AllianceWarsMemberInfo, ScreenType.WarLogs])
            Assert.NotNull(Screens.GetScreen(type));
        Assert.True(Runtime.StepUntil(() => Screens.IsScreenOpen(ScreenType.AllianceWars), 30));

        // Data that lacks the player's clan, or the opponent, is logged and shows no node.
        foreach (var (clan, opponent) in new[] { ("clan-gone", ClanWarFixture.FOE), (ClanWarFixture.OWN, "clan-gone") })
        {
            // Set on each pass: the first has an unknown own clan with a valid opponent, the
            // second restores the own clan and makes the opponent unknown.
            PlayerWalletData.s_Clan = new ServerInterface.Clan { clanid = clan, name = "x" };
            screen.Setup(War("fighting"), opponent, false);
            Assert.Empty(screen.m_AllNodes);
            Assert.Contains(AllianceWarsScreen.MISSING_CLAN_LOG, Logs.Messages);
            // Without clearing, the second pass would find the message logged by the first.
            Logs.Clear();
        }
    }

    /// <summary>
    /// Both conditions are needed: a return under way, and the war screen as its target. Either
    /// alone sends nothing.
    /// </summary>
    public static TheoryData<bool, ScreenType, bool> Returns => new()
    {
        // returning, to, asks for the war
        { true, ScreenType.AllianceWars, true },
        { true, ScreenType.WorldMap, false },
        { false, ScreenType.AllianceWars, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void The_settlement_asks_for_the_war_when_the_post_battle_screen_returns_to_it_without_waiting_for_the_reply(bool returning, ScreenType to, bool asks)
    {
        Login();
        Idle();
        int loads = Sent("clan_war.load");
        (UIPostBattleRewards.s_ReturningToScreen, UIPostBattleRewards.s_ScreenToReturnTo) = (returning, to);
        // Created after the two static fields are set, since they decide whether it sends the
        // request.
        var loading = new SceneObject("ClanWarLoading").AddComponent<AllianceWarsLoadingBehaviour>();
        Assert.True(Runtime.StepUntil(loading.IsLoadingFinished, 5));
        // Null means no reply has been taken yet, which shows that loading finished without
        // waiting for one.
        Assert.Null(loading.m_ReplyHadWar);
        Assert.Equal(asks, loading.m_Requested);
        Idle();
        Assert.Equal(loads + (asks ? 1 : 0), Sent("clan_war.load"));
        // The account has no clan: the reply carries a flag and calls no callback, which held nothing.
        Assert.Null(loading.m_ReplyHadWar);
    }

    [Fact]
    public void The_world_map_tab_highlights_while_visible_and_stops_when_it_opens_the_war()
    {
        var obj = new SceneObject("AllianceMapTab");
        var tab = obj.AddComponent<AllianceMapTab>();
        // A 30-second wait keeps the animation from ending by itself, so each stop seen below is
        // caused by the tab.
        tab.m_ActiveTabAnimationController!.Animations.Add(new ZevizReference(new ZevavadWait(30f)));
        tab.Initialize();
        Assert.Same(obj.Transform, tab.Transform);
        tab.SetTabContentVisibility(true);
        Runtime.Step();
        Assert.True(tab.m_ActiveTabAnimationController.IsPlaying());
        tab.SetTabContentVisibility(false);
        Assert.False(tab.m_ActiveTabAnimationController.IsPlaying());
        // Started again so that the final stop can be credited to opening the war screen and not
        // to the earlier hiding.
        tab.SetTabContentVisibility(true);
        Runtime.Step();
        tab.OpenAllianceWarsScreen();
        Assert.False(tab.m_ActiveTabAnimationController.IsPlaying());
    }
}
