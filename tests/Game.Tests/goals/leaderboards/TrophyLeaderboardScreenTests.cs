/*
 * Drives the trophy leaderboard screen with boards whose answers and clock the tests control. The
 * constructor swaps in a manual clock and registers the screen's template; Open then opens the
 * screen, teaches it how to draw a Board and calls Setup, which sends the first request. Each
 * Board notes the start index it was asked for and holds the callback until the test calls Reply,
 * so a test can act while a page is awaited. Seconds moves the clock and the frames together,
 * which drives the countdown and the end of a period. The last tests set up single rows and the
 * leader widget directly.
 */
using Engine;
using Events;
using Goals;
using Net;
using UI;

namespace Game.Tests.goals.leaderboards;

/// <summary>
/// The trophy screen from its shipped template over boards the test answers by hand: tabs, paging, the period's end,
/// rank badges, the rows and the leader widget.
/// </summary>
public sealed class TrophyLeaderboardScreenTests : GameTest
{
    /// <summary>
    /// Server time in these tests moves only when this clock is advanced; running frames alone
    /// leaves it still.
    /// </summary>
    private readonly ManualUtcSource m_Utc;

    public TrophyLeaderboardScreenTests()
    {
        m_Utc = events.EventRowsFixture.UseClock();
        ui.ScreenFixture.Install().Add(ScreenType.Leaderboard, TrophyLeaderboardTemplates.BuildScreen());
    }

    /// <summary>A board whose pages the test hands over: every request waits until <see cref="Reply"/>.</summary>
    private sealed class Board(string name) : LeaderboardEntryCollection
    {
        /// <summary>
        /// The start indices in the order they were asked for. Tests compare the whole list, and
        /// Reply takes the last one as the start of its page.
        /// </summary>
        public readonly List<int> Requests = [];
        /// <summary>
        /// The callback of the request in flight, or null when none is waiting. Calling Reply
        /// without a request therefore throws.
        /// </summary>
        private GetEntriesDelegate? m_Pending;

        public override string ID => name;
        public override string LocalizedName => name;

        /// <summary>
        /// Null and foreign entries are dropped, and a missing list gives an empty one.
        /// </summary>
        public override List<ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries) =>
            entries == null ? [] : [.. entries.OfType<TrophyLeaderboardUser>()];

        /// <summary>Answers the request in flight with <paramref name="count"/> players from its start index.</summary>
        public void Reply(int count, int total, long endTs)
        {
            var pending = m_Pending!;
            // Cleared before the callback runs, because the callback may ask for another page at
            // once. Clearing it afterwards would throw that new request away.
            m_Pending = null;
            // With Requests at 0, 100 a reply of 100 players covers ranks 100 to 199.
            int start = Requests[^1];
            pending(start, total, [.. Enumerable.Range(start, count).Select(User)], (int)endTs);
            // Set after the callback, so while the page is being handled Timestamp still holds the
            // previous end time.
            Timestamp = (int)endTs;
        }

        protected override void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete)
        {
            Requests.Add(startIndex);
            m_Pending = onComplete;
        }
    }

    /// <summary>
    /// Ranks count from zero, and points fall by one per rank: rank 0 has 10000 points and rank 1
    /// has 9999.
    /// </summary>
    private static TrophyLeaderboardUser User(int rank) =>
        new() { m_UserID = "u" + rank, m_Username = "Player" + rank, m_Rank = rank, m_Index = rank, m_Points = 10_000 - rank, m_UserLevel = 5 };

    private static long Now => ServerTime.UtcNowTimestamp;

    /// <summary>
    /// The order matters: the screen must have initialised before its first example can be read,
    /// and the examples must be rebuilt before Setup makes rows from them. It returns with the
    /// first board's first page still unanswered.
    /// </summary>
    private static LeaderboardScreen Open(params Board[] boards)
    {
        var screen = ScreenManager.Get().OpenScreen<LeaderboardScreen>(ScreenType.Leaderboard)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        // The test's boards list their players with the player row, as the player boards do.
        var userRow = screen.m_CollectionExamples[0].Example;
        foreach (var board in boards) screen.m_CollectionExamples.Add(new(nameof(Board), userRow));
        screen.RebuildEntryExamples();
        screen.Setup([.. boards]);
        return screen;
    }

    private void Seconds(int seconds)
    {
        // Goes one second at a time with 30 frames after each, so the screen sees every second
        // pass instead of one jump.
        for (int i = 0; i < seconds; i++)
        {
            m_Utc.Advance(TimeSpan.FromSeconds(1));
            Runtime.Step(30);
        }
    }

    /// <summary>
    /// Tests take index 0 as the first board and 1 as the second, so this relies on the tabs being
    /// held in set-up order.
    /// </summary>
    private static List<LeaderboardTabButton> Tabs(LeaderboardScreen screen) => [.. screen.m_TabButtons.Values];

    [Fact]
    public void One_board_makes_no_tabs_and_four_make_four_in_order_with_the_first_selected()
    {
        var single = Open(new Board("Solo"));
        Assert.False(single.m_TabButtonContainer!.ActiveSelf);
        Assert.Empty(single.m_TabButtons);

        var boards = new[] { new Board("Players"), new Board("Tier"), new Board("Region"), new Board("Clans") };
        single.Setup([.. boards]);
        Assert.True(single.m_TabButtonContainer.ActiveSelf);
        var parent = single.m_TabButtonParent!.Transform;
        // Reads the tabs from the scene in child order, which is the order on screen. The example
        // tab is a child too and is filtered out, which is why the count below is 5 for four tabs.
        var made = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.GetComponent<LeaderboardTabButton>()!)
            .Where(t => t.SceneObject != single.m_TabButtonExample).ToList();
        Assert.Equal(["Players", "Tier", "Region", "Clans"], made.Select(t => t.m_Text!.Value));
        Assert.Equal([true, false, false, false], made.Select(t => t.m_SelectedObjects[0].ActiveSelf));
        Assert.Equal([Color.Black, Color.White, Color.White, Color.White], made.Select(t => t.m_Text!.Color));
        Assert.False(single.m_TabButtonExample!.ActiveSelf);
        Assert.Same(boards[0], single.ActiveCollection);

        // A second set-up replaces the tabs rather than adding to them.
        single.Setup([.. boards]);
        // Gives the replaced tabs a frame to go before the children are counted.
        Runtime.Step();
        Assert.Equal(4, single.m_TabButtons.Count);
        Assert.Equal(5, parent.ChildCount);
    }

    [Theory]
    [InlineData(false, "Received a null leaderboard collection list")]
    [InlineData(true, "Received an empty leaderboard collection list")]
    public void A_missing_or_empty_list_is_logged_and_leaves_no_tabs(bool empty, string error)
    {
        // Two boards make tabs first, so an empty set afterwards shows that the bad list cleared
        // them.
        var screen = Open(new Board("A"), new Board("B"));
        screen.Setup(empty ? [] : null);
        Assert.Contains(error, Logs.Messages);
        Assert.Empty(screen.m_TabButtons);
    }

    [Fact]
    public void A_tab_click_while_a_page_is_awaited_changes_nothing()
    {
        var (players, clans) = (new Board("Players"), new Board("Clans"));
        var screen = Open(players, clans);
        Assert.True(screen.GettingLeaderboard);

        // The same click is made twice: here, with the first page awaited, it is ignored, and
        // after the reply it switches boards and sends the first request of the new one.
        Tabs(screen)[1].m_Button!.OnClick.Invoke();
        Assert.Same(players, screen.ActiveCollection);
        Assert.True(Tabs(screen)[0].m_SelectedObjects[0].ActiveSelf);
        Assert.Empty(clans.Requests);

        players.Reply(100, 300, Now + 3600);
        Tabs(screen)[1].m_Button!.OnClick.Invoke();
        Assert.Same(clans, screen.ActiveCollection);
        Assert.Equal([false, true], Tabs(screen).Select(t => t.m_SelectedObjects[0].ActiveSelf));
        Assert.Equal([0], clans.Requests);
    }

    [Fact]
    public void Switching_back_rebuilds_the_list_from_the_cache_without_a_request()
    {
        var (players, clans) = (new Board("Players"), new Board("Clans"));
        var screen = Open(players, clans);
        players.Reply(100, 300, Now + 3600);
        Assert.Equal(100, screen.m_ScrollBox!.Count);
        screen.OnTabButtonClicked(clans);
        clans.Reply(7, 7, Now + 3600);
        Assert.Equal(7, screen.m_ScrollBox.Count);

        screen.OnTabButtonClicked(players);
        Assert.Equal(100, screen.m_ScrollBox.Count);
        // Still only the very first request: all 100 rows came back from the cache.
        Assert.Equal([0], players.Requests);
    }

    // 100 cached entries: the next page is asked for once the centre row's index passes MaxRank - 25.
    [Theory]
    [InlineData(75, false)]
    [InlineData(76, true)]
    public void The_next_page_is_asked_for_at_the_centre_rows_threshold(int centre, bool asks)
    {
        var players = new Board("Players");
        var screen = Open(players);
        players.Reply(100, 300, Now + 3600);

        screen.OnScroll(User(centre));
        Assert.Equal(asks ? [0, 100] : [0], players.Requests);
        if (asks) Assert.Contains("Getting leaderboard for Players at rank 100", Logs.Messages);
        if (!asks) return;
        // While that page is awaited a further scroll asks nothing.
        screen.OnScroll(User(99));
        Assert.Equal(2, players.Requests.Count);
    }

    [Fact]
    public void Once_the_period_is_over_the_board_is_asked_once_and_again_only_after_the_end_time_moved_on()
    {
        var players = new Board("Players");
        var screen = Open(players);
        // The period ends after 3 seconds. After 2 nothing is asked; after 4 it is over, and the
        // next uncached page, from 100, is requested once.
        players.Reply(100, 300, Now + 3);
        Seconds(2);
        Assert.Equal([0], players.Requests);

        Seconds(2);
        Assert.Equal([0, 100], players.Requests);
        // The screen does not wait for this page; the period stays over while it is awaited.
        Assert.False(screen.GettingLeaderboard);
        Seconds(3);
        Assert.Equal(2, players.Requests.Count);

        // A page that keeps the same end time asks for nothing more.
        players.Reply(100, 300, players.Timestamp);
        Assert.Equal(200, screen.m_ScrollBox!.Count);
        Seconds(5);
        Assert.Equal(2, players.Requests.Count);

        // One that moves it on restarts the countdown, and the new end asks once again.
        screen.OnScroll(User(190));
        // The total rises to 600 because this page brings the cache to 300. With a total of 300
        // the board would be finished, and a finished board asks for nothing when its period ends.
        players.Reply(100, 600, Now + 2);
        Assert.Equal(3, players.Requests.Count);
        Seconds(3);
        Assert.Equal([0, 100, 200, 300], players.Requests);
        Seconds(3);
        Assert.Equal(4, players.Requests.Count);
    }

    [Fact]
    public void A_page_asked_at_the_periods_end_lands_only_on_its_own_board()
    {
        var (players, tier) = (new Board("Players"), new Board("Tier"));
        var screen = Open(players, tier);
        players.Reply(100, 300, Now + 1);
        Seconds(2);
        Assert.Equal([0, 100], players.Requests);

        // Not waiting for that page, the screen lets the player change tabs; the late page then adds no rows.
        screen.OnTabButtonClicked(tier);
        // The new board's first page is still awaited, so its list is empty, and the late reply
        // for the other board must leave it so.
        Assert.Equal(0, screen.m_ScrollBox!.Count);
        players.Reply(100, 300, Now + 3600);
        Assert.Equal(0, screen.m_ScrollBox.Count);
        tier.Reply(30, 30, Now + 3600);
        Assert.Equal(30, screen.m_ScrollBox.Count);
    }

    [Fact]
    public void A_finished_board_keeps_its_list_and_countdown_when_the_period_ends()
    {
        var players = new Board("Players");
        var screen = Open(players);
        // All 40 of 40 entries are loaded, so there is no next page to ask for. The countdown
        // stops at zero and does not go negative.
        players.Reply(40, 40, Now + 1);
        Seconds(4);
        Assert.Equal(40, screen.m_ScrollBox!.Count);
        Assert.Equal(Util.SecondsToDayHrMin(0), screen.m_TimeRemaining!.Value);
        Assert.Equal([0], players.Requests);
    }

    [Fact]
    public void The_countdown_counts_down_to_the_boards_end_on_the_server_clock()
    {
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_HoursMinutes", "{0}h {1}m"));
        var players = new Board("Players");
        var screen = Open(players);
        // This is 7230 seconds. After 31 of them 7199 are left, which is 1 hour, 59 minutes and 59
        // seconds, shown as "1h 59m" because the term has no place for seconds.
        players.Reply(100, 300, Now + 2 * 3600 + 30);
        Assert.Equal(Util.SecondsToDayHrMin(2 * 3600 + 30), screen.m_TimeRemaining!.Value);
        // The frames alone do not move it: the server clock does.
        Runtime.Step(90);
        Assert.Equal(Util.SecondsToDayHrMin(2 * 3600 + 30), screen.m_TimeRemaining.Value);
        Seconds(31);
        Assert.Equal(Util.SecondsToDayHrMin(2 * 3600 - 1), screen.m_TimeRemaining.Value);
        Assert.Equal("1h 59m", screen.m_TimeRemaining.Value);
    }

    /// <summary>
    /// With three badges the valid indices are 0 to 2, so -5 gives the first and 40 the last.
    /// Without any badges the result is null, which is checked before they are set.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(40, 2)]
    public void A_rank_badge_is_clamped_to_the_badges_there_are(int rank, int badge)
    {
        var screen = Open(new Board("Players"));
        Assert.Null(screen.GetRankSprite(0));
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture2D(2, 2) { Name = "Badge" + i })).ToList();
        screen.m_RankSprites = sprites;
        Assert.Same(sprites[badge], screen.GetRankSprite(rank));
    }

    [Fact]
    public void A_player_row_shows_its_entry_with_the_trophy_screens_badge_and_no_clan_text()
    {
        var screen = Open(new Board("Players"));
        var badges = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture2D(2, 2) { Name = "Badge" + i })).ToList();
        screen.m_RankSprites = badges;
        var row = TrophyLeaderboardTemplates.BuildUserRow(new SceneObject("Parent").Transform, null);
        // The zero-based rank 1 is shown as "2", and the badge is picked with the zero-based
        // value.
        var user = User(1);
        // An alliance id of 0 means no clan, even when a name is present. With id 3 the same name
        // is shown.
        user.m_AllianceID = 0;
        user.m_AllianceName = "Ghost clan";

        row.Setup(user);
        Assert.Equal(("2", "5", "Player1", "Text_Alliance_None", "9999"),
            (row.m_RankText!.Value, row.m_LevelText!.Value, row.m_UsernameText!.Value, row.m_AllianceNameText!.Value, row.m_TrophyText!.Value));
        Assert.Same(badges[1], row.m_RankImage!.Sprite);

        user.m_AllianceID = 3;
        row.Setup(user);
        Assert.Equal("Ghost clan", row.m_AllianceNameText.Value);
    }

    [Fact]
    public void A_row_drawn_while_the_leaderboard_screen_is_another_keeps_its_badge()
    {
        // The badge comes from the open leaderboard screen, so without one the row keeps the
        // sprite it had, while its texts are still written.
        ScreenManager.Get().GetScreen(ScreenType.Leaderboard)?.Close();
        var row = TrophyLeaderboardTemplates.BuildAllianceRow(new SceneObject("Parent").Transform);
        var own = new Sprite(new Texture2D(2, 2) { Name = "Own" });
        row.m_RankImage!.Sprite = own;
        row.Setup(new TrophyLeaderboardAlliance { m_AllianceID = 4, m_AllianceName = "Wolves", m_Rank = 0, m_Points = 77 });
        Assert.Same(own, row.m_RankImage.Sprite);
        Assert.Equal(("1", "Wolves", "77"), (row.m_RankText!.Value, row.m_AllianceNameText!.Value, row.m_TrophyText!.Value));
    }

    // The widget shows one-based rank 1: the rows of zero-based rank 0, not those of rank 1.
    [Fact]
    public void The_leader_widget_takes_the_rows_of_its_rank_only_and_only_while_enabled()
    {
        // The widget and the rows are built under separate parents and never handed to each other:
        // setting up a row is what makes its entry reach the widget.
        var leader = TrophyLeaderboardTemplates.BuildLeaderEntry(new SceneObject("Parent").Transform, null);
        var userRow = TrophyLeaderboardTemplates.BuildUserRow(new SceneObject("Rows").Transform, null);
        var clanRow = TrophyLeaderboardTemplates.BuildAllianceRow(new SceneObject("Rows").Transform);

        userRow.Setup(User(1));
        Assert.Null(leader.m_PlayerEntryData);
        var top = User(0);
        userRow.Setup(top);
        Assert.Same(top, leader.m_PlayerEntryData);
        Assert.Equal(("5", "Player0", "10000"), (leader.m_LevelText!.Value, leader.m_NameText!.Value, leader.m_TrophyText!.Value));
        Assert.Equal((true, false), (leader.m_PlayerContainer!.ActiveSelf, leader.m_AllianceContainer!.ActiveSelf));

        clanRow.Setup(new TrophyLeaderboardAlliance { m_AllianceName = "Wolves", m_Rank = 0, m_Points = 500 });
        // A clan at rank 0 takes over the widget and clears the player entry, so the two never
        // show together.
        Assert.Null(leader.m_PlayerEntryData);
        Assert.Equal(("Wolves", "500"), (leader.m_NameText.Value, leader.m_TrophyText.Value));
        Assert.Equal((false, true), (leader.m_PlayerContainer.ActiveSelf, leader.m_AllianceContainer.ActiveSelf));

        leader.SceneObject.SetActive(false);
        userRow.Setup(top);
        // The entry was already null from the clan row, so null here shows that the inactive
        // widget did not take the matching player row.
        Assert.Null(leader.m_PlayerEntryData);
    }

    [Fact]
    public void Opening_asks_for_the_trophy_count_and_its_reply_writes_it()
    {
        var screen = Open(new Board("Players"));
        // The count is passed in directly, and both the label and the TrophyCount property must
        // take it.
        screen.SetTrophyCount(1234);
        Assert.Equal(("1234", 1234), (screen.m_TrophyCount!.Value, screen.TrophyCount));
    }
}
