/*
 * Drives the season screen the way a server reply and a player would, and checks both its public
 * row data and its visible widgets. The constructor sets a hand-driven UTC clock, installs the
 * fixture and loads the screen, so every test starts with a loaded screen that has no ranking data
 * yet. Tests of the drawn screen usually set the season with Season, then call Open, which feeds
 * the rankings, opens the screen and runs a few frames. Others call SetupLeaderBoardData or
 * SetupLeague directly and read the result without opening. Visibility is compared as strings of 1
 * and 0, one digit per object.
 */
using Engine;
using Goals;
using Net;
using Player;
using UI;
using static Game.Tests.goals.leaderboards.SeasonFixture;

namespace Game.Tests.goals.leaderboards;

/// <summary>The season screen over a season reply: ranking data and own rows, tabs, podiums, league panel and rewards, countdown, and what opening stores.</summary>
public sealed class SeasonLeaderboardScreenTests : GameTest
{
    private static readonly DateTime START = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Moves only when a test advances it, so countdown values are exact and do not depend on how
    /// long the test runs.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(START);
    private readonly LeaderboardsUIScreen m_Screen;

    public SeasonLeaderboardScreenTests()
    {
        // Set before the fixture and the screen are built, so nothing created there starts from
        // the real time.
        UtcClock.Source = m_Utc;
        Install();
        m_Screen = Screen();
    }

    /// <summary>
    /// Turns hours after START into a server timestamp; 24 means noon on the following day.
    /// </summary>
    private static long Ts(double hoursFromStart) => ServerTime.DateTimeToTimestamp(START.AddHours(hoursFromStart));

    private void Season(int id, double downtimeInHours, double expiryInHours) => PlayerWalletData.SetSeasonsData(new PlayerData.SeasonsData
    {
        seasonid = id, downtime_start_ts = Ts(downtimeInHours), expire_ts = Ts(expiryInHours),
    });

    /// <summary>
    /// A ranking left null is omitted from the reply altogether, whereas an empty dictionary is
    /// sent as a ranking with no entries. Call Season and JoinClan first, since the screen reads
    /// the wallet while it sets up its rows and opens.
    /// </summary>
    private void Open(Dictionary<int, RankDataSolo>? soloGlobal = null, Dictionary<int, RankDataSolo>? soloTop = null,
        Dictionary<int, RankDataClan>? clanGlobal = null, Dictionary<int, RankDataClan>? clanTop = null)
    {
        var solo = new Dictionary<string, Dictionary<int, RankDataSolo>>();
        if (soloGlobal != null) solo[LeaderboardsUIScreen.SOLO_GLOBAL] = soloGlobal;
        if (soloTop != null) solo[LeaderboardsUIScreen.SOLO_OSTMARK_GLOBAL] = soloTop;
        var clan = new Dictionary<string, Dictionary<int, RankDataClan>>();
        if (clanGlobal != null) clan[LeaderboardsUIScreen.CLAN_GLOBAL] = clanGlobal;
        if (clanTop != null) clan[LeaderboardsUIScreen.CLAN_OSTMARK_GLOBAL] = clanTop;
        m_Screen.SetupLeaderBoardData(solo, clan);
        m_Screen.Open(false);
        // Lets a few frames pass so that work done after opening has finished before the
        // assertions.
        Runtime.Step(3);
    }

    /// <summary>
    /// Uses the state in the hierarchy, so an object under a hidden parent counts as 0, and so does
    /// a null one. Tests that care about an object's own switch read ActiveSelf instead.
    /// </summary>
    private static string Shown(params SceneObject?[] objects) => string.Concat(objects.Select(o => o != null && o.ActiveInHierarchy ? '1' : '0'));

    /// <summary>
    /// Four rankings are fed at once: the player is in both solo ones, the clan only in the league
    /// one. That shows the own row is decided for each ranking separately.
    /// </summary>
    [Fact]
    public void A_league_ranking_with_the_player_and_the_clan_marks_their_rows_and_makes_no_own_rows()
    {
        JoinClan();
        m_Screen.SetupLeaderBoardData(
            new() { [LeaderboardsUIScreen.SOLO_GLOBAL] = Solo(("a", 1), (ME, 2), ("b", 3)), [LeaderboardsUIScreen.SOLO_OSTMARK_GLOBAL] = Solo((ME, 1)) },
            new() { [LeaderboardsUIScreen.CLAN_GLOBAL] = Clans(("x", 1), (MY_CLAN, 2)), [LeaderboardsUIScreen.CLAN_OSTMARK_GLOBAL] = Clans(("x", 1)) });

        Assert.Equal("a me b", string.Join(" ", m_Screen.solo_global_list.Select(r => r.id)));
        Assert.Equal([false, true, false], m_Screen.solo_global_list.Select(r => r.isPlayer));
        Assert.Equal([false, true], m_Screen.clan_global_list.Select(r => r.isPlayer));
        // The clan flag is true although the top-league ranking lacks the clan, so being absent
        // there does not clear it.
        Assert.True(m_Screen.isPlayerInSoloRanking && m_Screen.isPlayerInClanRanking);
        // An empty id means that no own row was filled, because the player and the clan already
        // appear in the lists.
        Assert.Equal(("", ""), (m_Screen.player_solo_global.id, m_Screen.player_clan_global.id));
        // The top-league clan ranking without the clan still makes a row of its own, with no id.
        Assert.Equal((LeaderboardsUIScreen.OUTSIDE_RANK, "", "Mine"), (m_Screen.player_clan_ostmark_global.rank, m_Screen.player_clan_ostmark_global.id, m_Screen.player_clan_ostmark_global.name));
        var mine = m_Screen.clan_global_list[1];
        // Row layers count from 1 and ranking layers from 0, so layer1 holds emblem_layer0. The
        // colour is the ranking's "#FFFFFF", not the wallet's "#102030": listed rows keep the data
        // of the reply.
        Assert.Equal(("Wolf", "#FFFFFF", 2), (mine.layer1, mine.layer2, mine.rank));
    }

    /// <summary>
    /// The own row is built from the wallet, since the ranking has nothing about the player.
    /// Without a clan, the clan's own row still gets rank 101 but keeps empty texts and zero glory.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_player_in_the_league_ranking_own_rows_of_rank_101_carry_the_players_and_the_clans_fields(bool hasClan)
    {
        if (hasClan) JoinClan();
        // The player is listed first under "solo_region", an id the screen does not know. If that
        // ranking were read, the player would count as ranked and the checks below would fail.
        m_Screen.SetupLeaderBoardData(
            new() { ["solo_region"] = Solo((ME, 1)), [LeaderboardsUIScreen.SOLO_GLOBAL] = Solo(("a", 1)) },
            new() { [LeaderboardsUIScreen.CLAN_GLOBAL] = Clans(("x", 1)) });

        var own = m_Screen.player_solo_global;
        Assert.Equal((101, MY_GLORY, "Me", 9, "avatar_1", ME, 2), (own.rank, own.glory, own.name, own.level, own.avatarID, own.id, own.tier));
        Assert.False(m_Screen.isPlayerInSoloRanking);
        // An unknown ranking id fills nothing.
        Assert.Equal(["a"], m_Screen.solo_global_list.Select(r => r.id));
        var clan = m_Screen.player_clan_global;
        Assert.Equal(101, clan.rank);
        Assert.Equal(hasClan ? (MY_CLAN, "Mine", 77, "Wolf", "#102030", "pattern") : ("", "", 0, "", "", ""),
            (clan.id, clan.name, clan.glory, clan.layer1, clan.layer2, clan.layer3));
    }

    /// <summary>
    /// The first reply leaves the player unranked and so fills an own row; the second ranks the
    /// player, and that row must be emptied again. Lists that were added to instead of replaced
    /// would still hold "a" and "b". The null clan argument is accepted and leaves the clan list
    /// empty.
    /// </summary>
    [Fact]
    public void A_new_season_reply_replaces_the_lists_and_the_own_rows()
    {
        m_Screen.SetupLeaderBoardData(new() { [LeaderboardsUIScreen.SOLO_GLOBAL] = Solo(("a", 1), ("b", 2)) }, null);
        m_Screen.SetupLeaderBoardData(new() { [LeaderboardsUIScreen.SOLO_GLOBAL] = Solo((ME, 1)) }, null);
        Assert.Equal([ME], m_Screen.solo_global_list.Select(r => r.id));
        Assert.Equal("", m_Screen.player_solo_global.id);
        Assert.Empty(m_Screen.clan_global_list);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_players_league_lists_its_rows_and_shows_the_own_row_only_when_the_player_is_unranked(bool ranked)
    {
        // The server clock is at hour 0, so with downtime at 24 and expiry at 48 the season is
        // still running.
        Season(1, 24, 48);
        Open(soloGlobal: ranked ? Solo(("a", 1), (ME, 2), ("b", 3)) : Solo(("a", 1)));
        // The player's own entry counts as an ordinary row when ranked, hence 3; the separate own
        // row is not part of the scroll box count.
        Assert.Equal(ranked ? 3 : 1, m_Screen.scrollBox!.GetCount());
        var own = m_Screen.soloGOForAboveHundred!;
        Assert.Equal(ranked ? "0" : "1", Shown(own.SceneObject));
        // Rank 101 is shown as "+99". All four rank backgrounds are hidden on the solo own row,
        // unlike the clan's own row, which keeps the general one.
        if (!ranked) Assert.Equal(("+99", ME, "0000"), (own.rank_Text!.Value, own.player_id,
            Shown(own.goldRankingBG.parent, own.silverRankingBG.parent, own.bronzeRankingBG.parent, own.generalRankingBG.parent)));
        Assert.Equal("11", Shown(m_Screen.leagueItem!.SceneObject, m_Screen.banner_GO));
        Assert.Equal(2, m_Screen.leagueItem.tier);
        // One digit per menu button: only the first is selected after opening.
        Assert.Equal("10000", string.Concat(m_Screen.menuButtons.Select(b => b.selected_GO!.ActiveSelf ? '1' : '0')));
    }

    /// <summary>
    /// Having no clan outweighs the data: two clans are in the reply, yet no rows are drawn. The
    /// expected "010" reads as banner hidden, notice shown, own row hidden.
    /// </summary>
    [Fact]
    public void Without_a_clan_the_clans_tab_hides_the_banner_and_shows_its_notice_even_when_clans_are_listed()
    {
        Season(1, 24, 48);
        Open(soloGlobal: Solo(("a", 1)), clanGlobal: Clans(("x", 1), ("y", 2)));
        m_Screen.OnClanLeagueButtonClicked();
        Assert.Equal(0, m_Screen.scrollBox!.GetCount());
        Assert.Equal("010", Shown(m_Screen.banner_GO, m_Screen.m_NoEntriesAvailable, m_Screen.clanGOForAboveHundred!.SceneObject));
    }

    [Fact]
    public void With_an_unranked_clan_the_clans_tab_shows_the_clans_own_row_and_the_clans_league()
    {
        // Tier 3 differs from the player's own league 2, so the last assertion can only pass if
        // the panel switches to the clan's league. The clan has to be joined before Open, because
        // its own row is filled from the wallet when the rankings are set up.
        JoinClan(tier: 3);
        Season(1, 24, 48);
        Open(clanGlobal: Clans(("x", 1)));
        m_Screen.OnClanLeagueButtonClicked();
        Assert.Equal(1, m_Screen.scrollBox!.GetCount());
        var own = m_Screen.clanGOForAboveHundred!;
        Assert.Equal(("1", "+99", MY_CLAN), (Shown(own.SceneObject), own.rank_Text!.Value, own.clanID));
        // Outside the top 99 a clan's row keeps the general background.
        Assert.Equal("0001", Shown(own.goldRankingBG.parent, own.silverRankingBG.parent, own.bronzeRankingBG.parent, own.generalRankingBG.parent));
        Assert.Equal(3, m_Screen.leagueItem!.tier);
    }

    /// <summary>
    /// The podium has three places and fills only as many as there are entries, so two entries give
    /// "110". The list below repeats the podium entries: five entries make five rows, not two.
    /// </summary>
    [Theory]
    [InlineData(0, "000", "01", 0)]
    [InlineData(2, "110", "10", 2)]
    [InlineData(5, "111", "10", 5)]
    public void The_top_league_podium_takes_the_first_three_and_an_empty_ranking_shows_its_notice(int entries, string podium, string bannerAndNotice, int rows)
    {
        Season(1, 24, 48);
        // With 0 entries this is an empty ranking that is still sent, not a missing one. Ids
        // follow the rank, so "p1" is first.
        var solo = Solo([.. Enumerable.Range(1, entries).Select(i => ("p" + i, i))]);
        var clans = Clans([.. Enumerable.Range(1, entries).Select(i => ("c" + i, i))]);
        Open(soloTop: solo, clanTop: clans);

        m_Screen.OnSoloOstmarcButtonClicked();
        Assert.Equal(podium, Shown([.. m_Screen.soloOstmarkTopThree.Select(w => w.SceneObject)]));
        Assert.Equal(bannerAndNotice, Shown(m_Screen.banner_GO, m_Screen.m_NoLeaderboardItemAvailable));
        Assert.Equal(rows, m_Screen.scrollBox!.GetCount());
        // The glory of 999 comes from the fixture's 1000 minus rank 1. With no entries there is no
        // podium text to compare.
        if (entries > 0) Assert.Equal(("p1", "Name p1", "999"), (m_Screen.soloOstmarkTopThree[0].m_playerID, m_Screen.soloOstmarkTopThree[0].m_NameText!.Value, m_Screen.soloOstmarkTopThree[0].glory_Text!.Value));

        // The same entries are checked again on the clan tab, which has its own podium widgets but
        // shares the banner, the notice and the scroll box.
        m_Screen.OnClanOstmarcButtonClicked();
        Assert.Equal(podium, Shown([.. m_Screen.clanOstmarkTopThree.Select(w => w.SceneObject)]));
        Assert.Equal(bannerAndNotice, Shown(m_Screen.banner_GO, m_Screen.m_NoLeaderboardItemAvailable));
        if (entries > 1) Assert.Equal("c2", m_Screen.clanOstmarkTopThree[1].m_clanID);
    }

    /// <summary>
    /// The own row serves as a marker. Drawing the league tab shows it, because the player is not
    /// in the ranking, so hiding it by hand reveals whether a later press drew the tab again.
    /// </summary>
    [Fact]
    public void Pressing_the_tab_of_the_ranking_shown_does_not_redraw_it()
    {
        Season(1, 24, 48);
        Open(soloGlobal: Solo(("a", 1)));
        var own = m_Screen.soloGOForAboveHundred!.SceneObject;
        own.SetActive(false);
        // This tab is already showing, so the press must leave the marker hidden. Going to another
        // tab and back does redraw, which shows the row again.
        m_Screen.OnSoloLeagueButtonClicked();
        Assert.False(own.ActiveSelf);
        m_Screen.OnSoloOstmarcButtonClicked();
        m_Screen.OnSoloLeagueButtonClicked();
        Assert.True(own.ActiveSelf);
        Assert.Equal("10000", string.Concat(m_Screen.menuButtons.Select(b => b.selected_GO!.ActiveSelf ? '1' : '0')));
    }

    /// <summary>
    /// The top league, 3, shows its required glory, 250. Any lower league shows 0 and the delta of
    /// the league above it: league 1 reads 150 from league 2, and league 2 reads 0 from league 3.
    /// The first number is not the league's own requirement, which is 100 for league 2.
    /// </summary>
    [Theory]
    [InlineData(3, "250")]
    [InlineData(1, "0 - 150")]
    [InlineData(2, "0 - 0")]
    public void The_league_panel_reads_the_top_leagues_glory_and_otherwise_the_next_leagues_distance(int tier, string points)
    {
        Assert.Equal(points, LeaderboardsLeagueItem.PointsText(tier));
        m_Screen.leagueItem!.Setup(tier);
        Assert.Equal(points, m_Screen.leagueItem.points_Text!.Value);
    }

    /// <summary>
    /// Silver's solo slots are gold 10, hard currency 5, gold 20 and "None". The second gold
    /// neither adds to the first nor replaces it, so gold stays at 10, and "None" gets no icon.
    /// </summary>
    [Theory]
    [InlineData(false, "Currency_Gold=10 Currency_HardCurrency=5")]
    [InlineData(true, "Currency_HardCurrency=7")]
    public void The_banner_shows_the_leagues_rewards_once_each_with_the_first_quantity(bool clan, string shown)
    {
        m_Screen.SetupLeague(2, clan);
        var icons = m_Screen.m_CurrentBannerRewards.Where(i => i.SceneObject.ActiveSelf).ToList();
        // Removes the "Text_" prefix the fixture puts before each currency's name, so the expected
        // strings can use the currency names alone.
        Assert.Equal(shown, string.Join(" ", icons.Select(i => i.m_LocTitle["Text_".Length..] + "=" + i.m_ResourceQuantityText!.Value)));
        // One icon exists for each reward type whether it is shown or not; unused ones are
        // switched off, which is why the active ones are filtered above.
        Assert.Equal(Enum.GetValues<RewardType>().Length, m_Screen.m_CurrentBannerRewards.Count);
    }

    /// <summary>
    /// A material is matched by name against the league's banner id. "Banner_Silver" occurs twice
    /// and the later one wins, while nothing is named "Banner_Gold".
    /// </summary>
    [Fact]
    public void The_banner_takes_the_last_material_named_by_the_league_and_keeps_its_own_when_none_is()
    {
        var own = new Material("Own");
        m_Screen.banner_Image!.Material = own;
        var first = new Material("Banner_Silver");
        var last = new Material("Banner_Silver");
        m_Screen.m_FlagMaterials = [new Material("Banner_Bronze"), first, last];
        // Gold has to come first, while the banner still holds its own material; after Silver the
        // check for an unchanged banner would compare against the wrong one.
        m_Screen.SetupLeague(3, false);
        Assert.Same(own, m_Screen.banner_Image.Material);
        m_Screen.SetupLeague(2, false);
        Assert.Same(last, m_Screen.banner_Image.Material);
    }

    /// <summary>
    /// Three phases on the server clock: before downtime at hour 10 the countdown runs to the
    /// downtime, between 10 and 40 it runs to the expiry, and after 40 the season has ended and the
    /// timer is hidden. Hour 5 leaves 10 - 5 = 5 hours, and hour 30 leaves 40 - 30 = 10.
    /// </summary>
    [Theory]
    [InlineData(5, "Text_Season_Ends_In")]
    [InlineData(30, "Text_Season_Starts_In")]
    [InlineData(50, "Text_Season_Has_Ended")]
    public void The_caption_and_countdown_follow_the_season_phase_on_the_server_clock(double serverHours, string caption)
    {
        const double DOWNTIME = 10, EXPIRY = 40;
        // The device clock stays at the start; the server's runs ahead, and the season's times are the server's.
        ServerTime.OffsetTicks = TimeSpan.FromHours(serverHours).Ticks;
        // Gives the countdown a readable format. The captions get no term here, so they are
        // compared by their keys.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_HoursMinutes", "{0}h {1}m"));
        Season(5, DOWNTIME, EXPIRY);
        Open(soloGlobal: Solo(("a", 1)));
        Assert.Equal(caption, m_Screen.refreshesIn_Text!.Value);
        bool ended = serverHours > EXPIRY;
        Assert.Equal(!ended, m_Screen.timer_Text!.SceneObject.ActiveSelf);
        if (ended) return;
        // Five hours to the downtime, or ten to the expiry: the UTC clock stands still while frames run.
        Assert.Equal(serverHours < DOWNTIME ? "5h 0m" : "10h 0m", m_Screen.timer_Text.Value);
        // Moving the device clock also moves the server time, which is that clock plus the offset.
        // After 1.5 hours, 5h becomes 3h 30m and 10h becomes 8h 30m; one frame is enough to
        // refresh the text.
        m_Utc.Advance(TimeSpan.FromHours(1.5));
        Runtime.Step(1);
        Assert.Equal(serverHours < DOWNTIME ? "3h 30m" : "8h 30m", m_Screen.timer_Text.Value);
    }

    [Fact]
    public void Opening_in_season_12_marks_the_season_seen_and_removes_the_leaderboards_badge()
    {
        // The badge has to exist before the screen opens, otherwise its absence afterwards would
        // prove nothing.
        BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.Leaderboards, "Hamburger"), Breadcrumb.NewStateName, true);
        Season(12, 24, 48);
        Open(soloGlobal: Solo(("a", 1)));
        // The preference is stored under the bare season id, here "12", with the text "True" as
        // its value. Changing either form would make stored marks unreadable to code that looks
        // them up this way.
        Assert.True(PlayerWalletData.TryGetPlayerPref("12", out string seen, ""));
        Assert.Equal("True", seen);
        Assert.False(BreadcrumbManager.Instance.TryGetBreadcrumb(BreadcrumbUtility.Leaderboards, out _));
        Assert.Equal("Text_Leaderboards_SeasonHeaderPrefix", m_Screen.seasonHeading_Text!.Value);
    }

    [Fact]
    public void The_rewards_tab_opens_the_league_list_and_back_closes_the_screen_and_unbinds_its_buttons()
    {
        Season(1, 24, 48);
        Open(soloGlobal: Solo(("a", 1)));
        var rewards = m_Screen.menuButtons.Single(b => b.buttonType == LeaderboardsButtons.Rewards).button!;
        // Counted while the screen is open, when exactly one listener belongs to the screen. The
        // rest must survive closing.
        int others = rewards.OnClick.ListenerCount - 1;
        rewards.OnClick.Invoke();
        Assert.True(m_Screen.leaderboardRewards!.SceneObject.ActiveSelf);
        // Every league is listed in table order, including Bronze and Gold, for which the fixture
        // has no reward rows. The player's league 2 is therefore at index 1, counted from zero.
        Assert.Equal("Solo_Bronze Solo_Silver Solo_Gold", string.Join(" ", m_Screen.leaderboardRewards.rewards_List.Select(r => r.rewardsID)));
        Assert.Equal(1, m_Screen.leaderboardRewards.GetIndexOfPlayerLeague());

        m_Screen.back_btn!.OnClick.Invoke();
        // Closing is not finished at the click, so frames are run before the closed state, the
        // emptied list and the removed listener are checked.
        Runtime.Step(30);
        Assert.False(m_Screen.IsOpen());
        Assert.Equal(0, m_Screen.scrollBox!.GetCount());
        // Only the click sound stays bound.
        Assert.Equal(others, rewards.OnClick.ListenerCount);
    }
}
