/*
 * Checks the screens that report on a clan war: the result with its star bars, the members'
 * performance list and the war logs with their replay buttons. Result tests instantiate the screen
 * and call Setup, which decides outcome and bar targets; opening it afterwards is what runs the
 * bars. Member tests turn logs into a row first and then draw that row on a list item. Log tests
 * open the clan war screen before the log screen, because the logs and the war's phase come from
 * there. Star groups are compared as short strings built by Slots.
 */
using Engine;
using Net;
using Social;
using UI;

namespace Game.Tests.social.wars;

/// <summary>
/// The clan war's result screen (outcome, bars and their animation), the member performance popup and the war logs
/// (tabs by clan name, newest first, the stars of a row from each side, replays while the war runs and a failed one).
/// </summary>
public sealed class AllianceWarResultsTests : ClanWarTest
{
    /// <summary>
    /// Creates the screen without opening it, so Setup can be checked on its own; tests that need
    /// the bars or the close button open it afterwards through Screens.
    /// </summary>
    private static AllianceWarsResultScreen ResultScreen() =>
        Screens.InstantiateScreen<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult)!;

    /// <summary>
    /// The outcome flags and the star counts are independent arguments, so a caller that wants them
    /// to agree has to pass matching values.
    /// </summary>
    private static AllianceWarsResultData Result(bool won, bool tie, int playerStars = 2, int enemyStars = 1) => new()
    {
        playerAllianceName = "Home", enemyAllianceName = "Foe", playerStars = playerStars, enemyStars = enemyStars, didPlayerWin = won, isATie = tie,
    };

    /// <summary>
    /// The stars stay at 2 to 1 in all three cases, so the flags alone decide what is shown: the
    /// second case is a defeat in spite of more stars, and the third a tie in spite of unequal
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(true, false, "PlayerVictory PlayerGlow EnemyDefeat")]
    [InlineData(false, false, "PlayerDefeat EnemyVictory EnemyGlow")]
    [InlineData(false, true, "PlayerVictory PlayerGlow EnemyVictory EnemyGlow")]
    public void The_outcome_shows_victory_or_defeat_and_a_tie_victory_on_both_sides(bool won, bool tie, string shown)
    {
        var screen = ResultScreen();
        Assert.True(screen.Setup(Result(won, tie)));
        var parts = new (string Name, SceneObject? Obj)[]
        {
            ("PlayerVictory", screen.m_PlayerVictory_GO), ("PlayerGlow", screen.m_PlayerVictoryGlow_GO), ("PlayerDefeat", screen.m_PlayerDefeat_GO),
            ("EnemyVictory", screen.m_EnemyVictory_GO), ("EnemyGlow", screen.m_EnemyVictoryGlow_GO), ("EnemyDefeat", screen.m_EnemyDefeat_GO),
        };
        // Both sides are sorted, so the order of the names in the test data does not matter.
        Assert.Equal(shown.Split(' ').Order(), parts.Where(p => p.Obj!.ActiveSelf).Select(p => p.Name).Order());
        Assert.Equal(("2", "1"), (screen.m_PlayerStars_Text!.Value, screen.m_EnemyStars_Text!.Value));
        // Setup leaves the bar hidden and at zero; it appears and grows only once the screen is
        // opened.
        Assert.False(screen.m_Playerbar_FillImage!.SceneObject.ActiveSelf);
        Assert.Equal(0f, screen.m_Playerbar_FillImage.FillAmount);
    }

    /// <summary>
    /// The development menu's sample result names emblems the table lacks: each side then shows its ground alone, where
    /// the picture stood as a white square; an emblem the table has shows in its colour.
    /// </summary>
    [Theory]
    [InlineData("Wolf", 1f)]
    [InlineData("Clan_Emblem_43", 0f)]
    public void A_sides_emblem_shows_only_when_the_table_has_it(string emblem, float alpha)
    {
        // The table holds only "Wolf", so the other case names an emblem that cannot be found.
        // Both cases use the same colour, which leaves the emblem's presence as the only
        // difference.
        m_Sheets.Rows("ClanEmblemData", new ClanEmblemData { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#E8C060" });
        var screen = ResultScreen();
        var data = Result(true, false);
        (data.playerAlliancEmblemDataID, data.playerAllianceEmblemColorID) = (emblem, "#7A782C");
        Assert.True(screen.Setup(data));
        Assert.Equal(alpha, screen.m_PlayerAllianceIcon_Image!.Color.A);
        // Result names no emblem for the enemy, so that side's picture stays transparent in both
        // cases.
        Assert.Equal(0f, screen.m_EnemyAllianceIcon_Image!.Color.A);
    }

    /// <summary>Its close button closes it (the shade alone did, with nothing to say so), and its figures stand after their pictures.</summary>
    [Fact]
    public void The_result_closes_by_its_close_button_and_its_figures_have_their_pictures()
    {
        var screen = ResultScreen();
        // The screen has to finish initialising before it is filled and opened.
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 30));
        Assert.True(screen.Setup(CheatMenuSample()));
        Screens.OpenScreen(ScreenType.AllianceWarsResult);
        Pass(1);
        Assert.True(screen.IsOpen());
        Assert.True(screen.m_Close_Button!.SceneObject.ActiveInHierarchy);
        // Each picture is looked up beside its figure, under the same parent. A missing one gives
        // null, which fails Assert.True just as an inactive one does, and the name passed along
        // tells which it was.
        foreach (var (figure, icon) in new[] { (screen.m_PlayerStars_Text, "PlayerStarsIcon"), (screen.m_PlayerGlory_Text, "PlayerGloryIcon"),
            (screen.m_EnemyStars_Text, "EnemyStarsIcon"), (screen.m_EnemyGlory_Text, "EnemyGloryIcon") })
            Assert.True(figure!.RectTransform!.Parent!.Find(icon)?.SceneObject.ActiveSelf, icon);

        screen.m_Close_Button.OnClick.Invoke();
        Pass(2);
        Assert.False(screen.IsOpen());
    }

    /// <summary>
    /// Uses the development menu's own sample, so the test follows any change to it. The global::
    /// prefix starts the lookup at the root, so that no nearer Debug is picked up.
    /// </summary>
    private static AllianceWarsResultData CheatMenuSample() => global::Debug.Cheats.CheatMenuDebug.SampleWarResult();

    /// <summary>
    /// Setup reports missing data by returning false and logging, not by throwing.
    /// </summary>
    [Fact]
    public void A_result_screen_without_data_stays_closed()
    {
        Assert.False(ResultScreen().Setup(null));
        Assert.Contains(AllianceWarsResultScreen.NO_DATA_LOG, Logs.Messages);
    }

    /// <summary>
    /// A share is a side's stars divided by the stars of both: 3 against 1 gives 3 / 4 = 0.75 and 1
    /// / 4 = 0.25. With no stars at all that division has no meaning, so each side gets 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0.75f, 0.25f)]
    [InlineData(0, 0, 0.5f, 0.5f)]
    [InlineData(0, 2, 0f, 1f)]
    public void The_bars_end_at_each_sides_share_of_the_stars_and_an_even_split_without_any(int player, int enemy, float left, float right)
    {
        var screen = ResultScreen();
        screen.Setup(Result(player > enemy, player == enemy, player, enemy));
        Assert.Equal((left, right), (screen.m_LeftBarFinalVal, screen.m_RightBarFinalVal));
        Assert.True(screen.m_BarDataSetupDone);
    }

    [Fact]
    public void Opening_the_result_grows_the_bars_to_their_share_and_ends_with_the_finish_controller()
    {
        var screen = ResultScreen();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 30));
        bool finished = false;
        // The finish controller gets a short wait to play and a start callback before the screen
        // opens, so the test can tell that the end of the bars really started it.
        screen.m_OnBarFinish.Animations.Add(new ZevizReference(new ZevavadWait(0.1f)));
        screen.m_OnBarFinish.RegisterActionOnStart(() => finished = true);
        screen.Setup(Result(true, false, 3, 1));
        Screens.OpenScreen(ScreenType.AllianceWarsResult);
        Pass(0.5);
        Assert.True(screen.m_Playerbar_FillImage!.SceneObject.ActiveSelf);
        // Partway through, the bar must have left zero without passing its target of 3 / 4.
        Assert.InRange(screen.m_Playerbar_FillImage.FillAmount, 0.01f, 0.75f);
        // Waits for the screen's own duration plus a margin, so a changed duration does not break
        // the test.
        Pass(screen.m_Duration + 1);
        Assert.True(screen.m_BarAnimationFinished);
        Assert.True(finished);
        // Compared to two decimals, since the value comes from an animation.
        Assert.Equal(0.75f, screen.m_Playerbar_FillImage.FillAmount, 2);
        Assert.Equal(0.25f, screen.m_Enemybar_FillImage!.FillAmount, 2);

        // Closing clears the bar flag, so that the next result runs the bars again.
        screen.CloseScreen();
        Runtime.Step(3);
        Assert.False(screen.m_BarDataSetupDone);
    }

    /// <summary>
    /// A group without an attack is drawn as "___", which differs from an attack that won nothing,
    /// "EEE". Member "three" has logs with 1, 0 and 3 stars: the count stops at 2, the first group
    /// shows the 1 as "TEE", and the second shows the 3 of the last log as "TTT", not the 0 of the
    /// middle one.
    /// </summary>
    public static TheoryData<string, int, int, int, string, string> MemberRows => new()
    {
        // member, logs, attack count, first and second stars, first and second star groups (T team, E enemy, _ empty)
        { "e3", 0, 0, 0, "___", "___" },
        { "one", 1, 1, 2, "TTE", "___" },
        { "three", 3, 2, 1, "TEE", "TTT" },
    };

    [Theory]
    [MemberData(nameof(MemberRows))]
    public void A_member_row_counts_up_to_two_attacks_and_draws_the_first_two(string member, int logs, int count, int firstStars, string first, string second)
    {
        var user = ClanWarFixture.User(member);
        user.user_preview!.name = "Preview " + member;
        int[] stars = [firstStars, 0, 3];
        // Timestamps fall as the index rises (10, 9, 8), so the first log in the list is also the
        // newest.
        var attacks = Enumerable.Range(0, logs).Select(i => ClanWarFixture.Log(member, "Home", "e1", "Foe", stars[i], 20 + i, ts: 10 - i)).ToList();
        // Another member's log is put in front and must be skipped; counted, it would give "e3"
        // one attack instead of none.
        var row = AllianceMemberInfoPopup.Row(user, [ClanWarFixture.Log("other", "Home", "e1", "Foe", 1, 9, 1), .. attacks]);
        Assert.Equal(count, row.attackCount);
        // A member without logs takes the name from the user preview; with at least one log, the
        // name in the log is used instead.
        Assert.Equal(logs == 0 ? "Preview " + member : "Name " + member, row.name);
        Assert.Equal(firstStars, row.firstAttackStars);

        var popup = Screens.InstantiateScreen<AllianceMemberInfoPopup>(ScreenType.AllianceWarsMemberInfo)!;
        var item = popup.m_AllianceMememberInfoEntry_Prefab!.GetComponent<AllianceMemberInfoListItem>()!;
        item.Setup(row);
        Assert.Equal(count + "/2", item.m_AttacRemaningCount_Text!.Value);
        Assert.Equal(first, Slots(item.m_FirstAttackStats));
        Assert.Equal(second, Slots(item.m_SecondAttackStats));
    }

    /// <summary>
    /// Writes one letter for each slot, in order. A slot with no star active becomes '?', which
    /// matches no expected string and so fails the comparison.
    /// </summary>
    private static string Slots(AllianceWarStarContainer[] slots) =>
        string.Concat(slots.Select(s => s.TeamStar!.ActiveSelf ? 'T' : s.EnemyStar!.ActiveSelf ? 'E' : s.EmptyStar!.ActiveSelf ? '_' : '?'));

    [Fact]
    public void The_member_popup_lists_the_clans_users_under_a_header_with_the_clan_name()
    {
        var war = ClanWarFixture.War(Now + 10, Now + 100);
        var popup = Screens.InstantiateScreen<AllianceMemberInfoPopup>(ScreenType.AllianceWarsMemberInfo)!;
        popup.Setup([.. war.logs!.Values], [.. war.maps![ClanWarFixture.OWN].users!.Values], "Home");
        Assert.Equal("Text_AllianceWars_MembersPerformance: Home", popup.m_Header_Text!.Value);
        // Both members have 0 second stars, so only the attack count tells a second attack that
        // won nothing from one never made.
        Assert.Equal([(1, 2, 0), (2, 2, 0)], popup.m_Rows.Select(r => (r.attackCount, r.firstAttackStars, r.secondAttackStars)));
        Assert.Equal(2, popup.m_ScrollBox!.Count);
    }

    /// <summary>
    /// A log belongs to the attacks tab when the own clan is the attacker and to the defences tab
    /// when the other clan is. The expected keys run from newest to oldest, not in the order of
    /// their numbers.
    /// </summary>
    [Theory]
    [InlineData(WarLogsScreen.ATTACKS_TAB, "l2 l3 l1")]
    [InlineData(WarLogsScreen.DEFENCES_TAB, "l5 l4")]
    public void The_log_tabs_split_by_clan_name_newest_first(int tab, string logs)
    {
        ResultShown();
        var war = Screen("fighting");
        var screen = Screens.GetScreen<WarLogsScreen>(ScreenType.WarLogs)!;
        screen.InitializeAndOpen();
        screen.ClickedTab(tab);
        // Turns the war's logs round, so that a shown entry can be traced back to its key. An
        // entry that did not come from this war would make the lookup throw.
        var ids = war.m_Data!.logs!.ToDictionary(l => l.Value, l => l.Key);
        Assert.Equal(logs, string.Join(' ', screen.m_Shown.Select(l => ids[l])));
        Assert.False(screen.m_NoEntriesPanel!.ActiveSelf);
        Assert.Equal(screen.m_Shown.Count, screen.m_ScrollBox2!.Count);
    }

    [Fact]
    public void A_tab_without_logs_shows_the_no_entries_panel_and_an_empty_list()
    {
        var data = ClanWarFixture.War(Now + 10, Now + 100);
        var logs = data.logs!;
        // Removes every log in which the own clan is not the attacker, which empties the defences
        // tab and leaves the attacks. ToList fixes the keys before the loop starts to remove from
        // the collection they are read from.
        foreach (var key in logs.Where(l => l.Value.atk_clan_name != ClanWarFixture.OWN_NAME).Select(l => l.Key).ToList()) logs.Remove(key);
        Screen(data: data);
        var screen = Screens.GetScreen<WarLogsScreen>(ScreenType.WarLogs)!;
        screen.InitializeAndOpen();
        screen.ClickedTab(WarLogsScreen.DEFENCES_TAB);
        Assert.True(screen.m_NoEntriesPanel!.ActiveSelf);
        Assert.Equal(0, screen.m_ScrollBox2!.Count);
        // Going back to a tab with entries must hide the panel again, so its state has to be set
        // on every change of tab.
        screen.ClickedTab(WarLogsScreen.ATTACKS_TAB);
        Assert.False(screen.m_NoEntriesPanel.ActiveSelf);
    }

    /// <summary>
    /// The attacker wins 2 stars in both cases. With the own clan attacking, those 2 are its stars,
    /// "TTE"; with the other clan attacking, the own side keeps 3 - 2 = 1, "TEE".
    /// </summary>
    [Theory]
    [InlineData(ClanWarFixture.OWN_NAME, "TTE", true)]
    [InlineData(ClanWarFixture.FOE_NAME, "TEE", false)]
    public void A_rows_stars_are_those_won_as_attacker_and_those_kept_as_defender(string attackerClan, string stars, bool alliedAttacks)
    {
        // Opened in its fighting phase before the row is filled, because the replay checks at the
        // end need a running war.
        var screen = Screen("fighting");
        var logs = Screens.GetScreen<WarLogsScreen>(ScreenType.WarLogs)!;
        var row = logs.m_WarLogListItem!.GetComponent<WarLogListItem>()!;
        row.Setup(ClanWarFixture.Log("a", attackerClan, "d", attackerClan == ClanWarFixture.OWN_NAME ? ClanWarFixture.FOE_NAME : ClanWarFixture.OWN_NAME, 2, 5, 1));
        Assert.Equal(stars, Slots(row.m_StarContainers));
        Assert.Equal(alliedAttacks, row.m_AlliedPlayerInfo.m_AttackerBanner!.ActiveSelf);
        // The allied column holds the own clan's player whether that player attacked or defended,
        // so the two names change places with the attacker's clan.
        Assert.Equal(alliedAttacks ? "Name a" : "Name d", row.m_AlliedPlayerInfo.m_PlayerName!.Value);
        Assert.Equal(alliedAttacks ? "Name d" : "Name a", row.m_EnemyPlayerInfo.m_PlayerName!.Value);
        // While the war runs the replay waits for its end.
        Assert.True(screen.m_IsWarActive);
        Assert.False(row.m_ReplayButton!.Interactable);
        Assert.True(UIShaders.IsGreyscale(row.m_ReplayButton.TargetGraphic!.Material));
    }

    [Fact]
    public void After_the_war_a_rows_replay_that_fails_to_download_gives_the_button_back()
    {
        Login();
        Idle();
        ClanWarFixture.AsPlayer();
        ResultShown();
        Screen("over");
        var logs = Screens.GetScreen<WarLogsScreen>(ScreenType.WarLogs)!;
        logs.InitializeAndOpen();
        // The row is used only once its screen is open and active in the hierarchy.
        Assert.True(Runtime.StepUntil(() => logs.IsOpen() && logs.SceneObject.ActiveInHierarchy, 30));
        var row = logs.m_WarLogListItem!.GetComponent<WarLogListItem>()!;
        row.SceneObject.SetActive(true);
        row.Setup(ClanWarFixture.Log(ClanWarFixture.ME, ClanWarFixture.OWN_NAME, "e1", ClanWarFixture.FOE_NAME, 2, 4242, 1));
        Assert.True(row.m_ReplayButton!.Interactable);
        Assert.False(UIShaders.IsGreyscale(row.m_ReplayButton.TargetGraphic!.Material));
        row.OnReplayButtonClicked();
        // The press disables the button while the download is pending; the failure, handled during
        // Idle and the steps after it, has to enable it again, or the row could not be pressed a
        // second time.
        Assert.False(row.m_ReplayButton.Interactable);
        Idle();
        Runtime.Step(3);
        Assert.Contains(WarLogListItem.DOWNLOAD_FAILED_LOG, Logs.Messages);
        Assert.True(row.m_ReplayButton.Interactable);
    }
}
