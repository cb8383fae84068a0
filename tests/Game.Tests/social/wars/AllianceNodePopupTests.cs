/*
 * Checks how clan war nodes, their star slots and the node popup look and respond, by giving them
 * node records and reading back which objects are active, which graphics are grey and which
 * requests went out. The popup is taken from the war screen and filled through Setup, which has to
 * run before anything on it is read or pressed. The attack and replay tests first log in, call
 * Idle and become the fixture's player, and only then build the screen, because they count
 * messages sent to the server. They call the popup's click handlers directly, so a disabled button
 * does not stop a press there.
 */
using Battle.Session;
using Economy;
using Engine;
using Net;
using Social;
using UI;

namespace Game.Tests.social.wars;

/// <summary>
/// The clan war nodes and their popup: star slots, the popup's buttons and greyscale by phase and side, the reward
/// preview from the tier difference, the attack with and without permission, and the replay's download state.
/// </summary>
public sealed class AllianceNodePopupTests : ClanWarTest
{
    /// <summary>
    /// Builds a slot from four bare objects, so that the switching can be tested without a screen.
    /// The tuple keeps the order empty, team, enemy, box, and callers take it apart by position.
    /// </summary>
    private static (SceneObject Empty, SceneObject Team, SceneObject Enemy, SceneObject Box) Slot(out AllianceWarStarContainer slot)
    {
        var parts = (new SceneObject("Empty"), new SceneObject("Team"), new SceneObject("Enemy"), new SceneObject("Box"));
        slot = new AllianceWarStarContainer { EmptyStar = parts.Item1, TeamStar = parts.Item2, EnemyStar = parts.Item3, Container = parts.Item4 };
        return parts;
    }

    /// <summary>
    /// The empty flag outranks the on flag: with empty set, both values of on give the empty star
    /// alone and no box. Only with empty off does on choose between the team star and the enemy
    /// star.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(false, false, false, false, true, true)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(false, true, true, false, false, false)]
    public void A_star_slot_shows_one_of_empty_team_or_enemy_and_its_box_only_around_a_star(bool on, bool empty, bool showsEmpty, bool showsTeam, bool showsEnemy, bool showsBox)
    {
        var (e, t, n, b) = Slot(out var slot);
        slot.SwitchStar(on, empty);
        Assert.Equal((showsEmpty, showsTeam, showsEnemy, showsBox), (e.ActiveSelf, t.ActiveSelf, n.ActiveSelf, b.ActiveSelf));
    }

    /// <summary>
    /// An own node with 0 stars taken expects 3 team stars, while an enemy node with 0 expects
    /// none. Other counts are shown as they are, so an own node with 1 has 1 team star and 3 - 1 =
    /// 2 enemy stars.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 3)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 2, 2)]
    public void Stars_of_a_node_and_its_popup_count_team_stars_and_an_own_untouched_node_shows_all(bool own, int count, int teamStars)
    {
        var screen = Screen();
        var node = screen.m_AllNodes!.First(n => n.m_Data.isPlayer == own);
        node.m_Data.isPlayer = own;
        node.SetupStars(count);
        Assert.True(node.m_StarContainer_GO!.ActiveSelf);
        Assert.Equal(teamStars, node.m_StarPointsDisplay.Count(s => s.TeamStar!.ActiveSelf));
        Assert.Equal(3 - teamStars, node.m_StarPointsDisplay.Count(s => s.EnemyStar!.ActiveSelf));
        // Team and enemy stars together fill the three slots, so an empty star here would mean
        // that a slot was left out of the count.
        Assert.DoesNotContain(node.m_StarPointsDisplay, s => s.EmptyStar!.ActiveSelf);

        var popup = screen.m_Popup!;
        // The popup reads the count from its record, where the node above got it as an argument,
        // so the own-node rule is checked on both paths.
        popup.Setup(new AllianceWarNodeData { isPlayer = own, numberOfStars = count });
        Assert.Equal(teamStars, popup.m_StarPointsDisplay.Count(s => s.TeamStar!.ActiveSelf));
        Assert.True(popup.m_StarPanel_GO!.ActiveSelf);
    }

    /// <summary>
    /// Compares three fixture nodes: e1 is an enemy already attacked, e3 an enemy not yet attacked,
    /// and ME the player's own node. The completed mark, the grey material and the attacked flag
    /// have to agree on e1.
    /// </summary>
    [Fact]
    public void An_attacked_enemy_node_is_marked_and_greyed_and_an_own_node_never()
    {
        var screen = Screen();
        var e1 = screen.m_AllNodes!.Single(n => n.m_Data.playerID == "e1");
        var e3 = screen.m_AllNodes!.Single(n => n.m_Data.playerID == "e3");
        var me = screen.m_AllNodes!.Single(n => n.m_Data.playerID == ClanWarFixture.ME);
        Assert.True(e1.m_NodeCompleted_GO!.ActiveSelf);
        Assert.True(UIShaders.IsGreyscale(e1.m_MainContent_Image!.Material));
        Assert.True(e1.m_IsNodeAlreadyAttacked);
        Assert.False(e3.m_NodeCompleted_GO!.ActiveSelf);
        Assert.False(UIShaders.IsGreyscale(e3.m_MainContent_Image!.Material));
        Assert.False(me.m_NodeCompleted_GO!.ActiveSelf);
        Assert.True(me.m_PlayerTeamBG_Image!.SceneObject.ActiveSelf);
        Assert.False(me.m_EnemyTeamBG_Image!.SceneObject.ActiveSelf);
        Assert.Equal("Eyvind", e3.m_Name_Text!.Value);

        // A press opens the popup on the node's record.
        e3.m_Button!.OnClick.Invoke();
        Assert.Same(e3.m_Data, screen.m_Popup!.m_Data);
        Assert.True(screen.m_Popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The last two columns are lists of words that must keep the order of the arrays in the test
    /// below, since the joined text is compared whole. A replay of -1 stands for none and goes with
    /// a greyed replay button. In the second row the attack stays visible although it is not
    /// permitted, and only turns grey.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, string, string> PopupCases => new()
    {
        // own, over, can attack, replay: the parts shown (attack, view, replay, loot), the buttons greyed
        { false, false, true, -1, "attack loot", "replay" },
        { false, false, false, -1, "attack loot", "attack replay" },
        { false, true, false, 11, "view replay loot", "attack" },
        { true, false, false, -1, "view", "attack replay" },
        { true, true, false, 15, "view replay", "attack" },
    };

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void The_popup_offers_attack_to_enemies_while_fighting_and_view_and_replay_afterwards(bool own, bool over, bool canAttack, int replay, string shown, string greyed)
    {
        var popup = Screen().m_Popup!;
        popup.Setup(new AllianceWarNodeData { isPlayer = own, isBattleOver = over, canAttack = canAttack, replayID = replay, name = "Eric", level = 5 });
        var parts = new (string Name, bool Shown)[]
        {
            ("attack", popup.m_Attack_Button!.SceneObject.ActiveSelf), ("view", popup.m_ViewSettlement_Button!.SceneObject.ActiveSelf),
            ("replay", popup.m_WatchReplay_Button!.SceneObject.ActiveSelf), ("loot", popup.m_LootPanel_GO!.ActiveSelf),
        };
        Assert.Equal(shown, string.Join(' ', parts.Where(p => p.Shown).Select(p => p.Name)));
        // Greyness is read from both buttons even when they are hidden, which is why the rows
        // after the war list attack as greyed although only view and replay are shown.
        var greys = new (string Name, bool Grey)[]
        {
            ("attack", UIShaders.IsGreyscale(popup.m_Attack_Button.TargetGraphic!.Material)), ("replay", UIShaders.IsGreyscale(popup.m_WatchReplay_Button.TargetGraphic!.Material)),
        };
        Assert.Equal(greyed, string.Join(' ', greys.Where(g => g.Grey).Select(g => g.Name)));
        // Taken from the expected parts and not from canAttack: an enemy node still being fought
        // over shows the attack button without permission too, and its rewards then do not count
        // as given.
        bool attack = shown.Contains("attack", StringComparison.Ordinal);
        Assert.Equal(own ? "Text_WorstDefense_Heading" : "Text_BestAttack_Heading", popup.m_StarDetails_Text!.Value);
        Assert.Equal(own ? "Text_AllianceWars_EnemyNodePopUp_Desc" : "Text_AllianceWars_MemberNodePopUp_Desc", popup.m_Node_Description_Text!.Value);
        Assert.Equal("Eric", popup.m_Name_Text!.Value);
        // The reward preview is marked as already given wherever no attack is offered.
        Assert.Equal(!attack, popup.m_ResourcePanel!.m_IsAlreadyRewarded);
    }

    /// <summary>
    /// The difference is the defender's tier minus 3. Tier 3 gives 0 and the row "even", 30 + 20 +
    /// 10 = 60; tier 1 gives -2 and the row "low", 10 + 10 + 10 = 30. Tier 4 gives 1, which fits
    /// both "up" and "up-again"; the earlier row wins with 50 + 20 + 20 = 90, not 99.
    /// </summary>
    public static TheoryData<int, int> Previews => new()
    {
        // defender's tier against the player's tier 3: experience of the first matching row
        { 3, 60 },
        { 4, 90 },
        { 5, 0 },
        { 1, 30 },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_reward_preview_sums_the_first_matching_rows_experience(int defenderTier, int xp)
    {
        // The player's tier is static state that the preview compares against, so it is set before
        // the popup is filled.
        Player.PlayerWalletData.s_PvpTier = 3;
        m_Sheets.Rows(nameof(AllianceWarsBattleRewards),
            new AllianceWarsBattleRewards { ID = "low", DivisionDifferential_Min = -2, DivisionDifferential_Max = -1, XP_GreatHall = 10, XP_Storehouse = 10, XP_Treasury = 10 },
            new AllianceWarsBattleRewards { ID = "even", DivisionDifferential_Min = 0, DivisionDifferential_Max = 0, XP_GreatHall = 30, XP_Storehouse = 20, XP_Treasury = 10 },
            new AllianceWarsBattleRewards { ID = "up", DivisionDifferential_Min = 1, DivisionDifferential_Max = 1, XP_GreatHall = 50, XP_Storehouse = 20, XP_Treasury = 20 },
            new AllianceWarsBattleRewards { ID = "up-again", DivisionDifferential_Min = 1, DivisionDifferential_Max = 3, XP_GreatHall = 99, XP_Storehouse = 0, XP_Treasury = 0 });
        var popup = Screen().m_Popup!;
        // The case labelled 5 is set up with tier 9, a difference of 6 that no row covers. Tier 5
        // itself would give 2, which lies within "up-again" and would yield 99 instead of 0.
        popup.Setup(new AllianceWarNodeData { tier = defenderTier == 5 ? 9 : defenderTier, canAttack = true });
        Assert.Equal(xp, popup.m_RewardsData!.xp_greathall + popup.m_RewardsData.xp_storehouse + popup.m_RewardsData.xp_treasury);
        // Exactly one entry is expected even when no row matches; it then shows experience with
        // the amount 0.
        var (type, amount) = Assert.Single(popup.m_ResourcePanel!.m_Shown);
        Assert.Equal((CurrencyType.Currency_XP, xp), (type, amount));
        // GetValueOrDefault reads a missing experience entry as 0, so the case without a matching
        // row passes whether the entry is absent or zero.
        Assert.Equal(xp == 0 ? 0 : popup.m_RewardsData.xp_greathall, popup.m_RewardsData.items_greathall!.GetValueOrDefault(CurrencyType.Currency_XP));
    }

    /// <summary>
    /// Without permission, the reason depends on whether the player takes part in the current war:
    /// a participant is told that no attack is available, anyone else that they are not
    /// participating.
    /// </summary>
    [Theory]
    [InlineData(true, true, null, null)]
    [InlineData(false, true, "Text_ReplayUnavailable_NoAttack", "Text_ReplayUnavailable_NoAttack_Desc")]
    [InlineData(false, false, "Text_AllianceWars_NotParticipating_Title", "Text_AllianceWars_NotParticipating_Desc")]
    public void An_attack_is_sent_only_with_permission_and_otherwise_a_tooltip_says_why(bool canAttack, bool inWar, string? title, string? description)
    {
        Login();
        Idle();
        ClanWarFixture.AsPlayer();
        var popup = Screen().m_Popup!;
        var rewards = new RewardsData { xp_treasury = 5 };
        popup.Setup(new AllianceWarNodeData { nodeID = "war_node_1", clanID = "clan_rivals", canAttack = canAttack, isPlayerInCurrentWar = inWar });
        // Put in after Setup, which fills in a preview of its own. Holding this very object lets
        // the test prove below that the battle receives the popup's rewards and not a recalculated
        // set.
        popup.m_RewardsData = rewards;
        popup.OnAttackButtonClicked();
        Idle();
        // Read after Idle in both cases, so a refused attack is also shown to send nothing late.
        Assert.Equal(canAttack ? 1 : 0, Sent("clan_war.pvp_start"));
        var tip = TooltipScreen.Get()!.m_MedTip!;
        if (canAttack)
        {
            Assert.Same(rewards, BattleInitData.Get().currentNodePvPPreviewRewards);
            var body = SentPayload("clan_war.pvp_start");
            Assert.Equal(("clan_rivals", "war_node_1"), (body["clanid"]!.GetValue<string>(), body["nodeid"]!.GetValue<string>()));
            return;
        }
        Assert.Equal(AllianceNodePopup.ATTACK_TOOLTIP_ID, tip.CachedId);
        Assert.Equal((title, description), (tip.m_Title!.Value, tip.m_Desc!.Value));
    }

    [Fact]
    public void A_second_replay_press_reuses_the_download_and_a_failed_download_gives_the_button_back()
    {
        Login();
        Idle();
        ClanWarFixture.AsPlayer();
        ResultShown();
        var screen = Screen("over");
        var popup = screen.m_Popup!;
        screen.OpenNodePopup(NodeOf(screen, "e1"));
        popup.OnWatchBattleReplayButtonClicked();
        Assert.False(popup.m_WatchReplay_Button!.Interactable);
        var state = ReplayDownloader.Instance!.GetReplayInfo(ClanWarFixture.REPLAY_ME_ON_E1);
        Assert.NotNull(state);
        // The second press comes before Idle, while the first download is still pending. It must
        // find the same state and add no second entry to the list.
        popup.OnWatchBattleReplayButtonClicked();
        Assert.Same(state, ReplayDownloader.Instance.GetReplayInfo(ClanWarFixture.REPLAY_ME_ON_E1));
        Assert.Single(ReplayDownloader.Instance.m_DownloadReplayList);

        // The server knows no such replay: the downloader drops the state, and both waits end with the button usable.
        Idle();
        Runtime.Step(3);
        Assert.Equal(1, Sent("pvp_replay.download"));
        Assert.Null(ReplayDownloader.Instance.GetReplayInfo(ClanWarFixture.REPLAY_ME_ON_E1));
        // Two presses make two waits on one download, so the failure is logged twice although only
        // one request was sent.
        Assert.Equal(2, Logs.Messages.Count(m => m == AllianceNodePopup.REPLAY_DOWNLOAD_FAILED_LOG));
        Assert.True(popup.m_WatchReplay_Button.Interactable);
        Assert.DoesNotContain("[GameFlowManager] Pending game state Replay", Logs.Messages);

        // A node without a replay says so and starts nothing.
        screen.OpenNodePopup(NodeOf(screen, "e3"));
        // The button has to stay usable here: no download begins, so nothing would later enable it
        // again.
        popup.OnWatchBattleReplayButtonClicked();
        Assert.Equal(AllianceNodePopup.TOOLTIP_ID, TooltipScreen.Get()!.m_MedTip!.CachedId);
        Assert.True(popup.m_WatchReplay_Button.Interactable);
    }
}
