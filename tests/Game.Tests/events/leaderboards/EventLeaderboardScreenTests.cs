/*
 * Drives the event leaderboard screen with two collections the tests own and fill by hand. The
 * constructor puts them into the manager, where Setup finds them for the track's boards. Because
 * page requests fail at once, a test plays the server: Fill writes entries into a collection and
 * Arrive hands them to the screen as the awaited page. Requests are counted through their log
 * messages, usually as a difference from a count taken just before the step under test.
 */
using Engine;
using Events;
using Net;
using UI;
using F = Game.Tests.events.EventRowsFixture;

namespace Game.Tests.events.leaderboards;

/// <summary>
/// The event leaderboard screen over the sample event's boards, with collections the test fills: board buttons,
/// switching, paging on scroll, the empty face and the reward sequence's control lock. No transport runs here, so a
/// page request fails at once and answers an empty page.
/// </summary>
public sealed class EventLeaderboardScreenTests : GameTest
{
    private const string USERS = nameof(EventLeaderboardUserCollection);

    private readonly data.MemorySheets m_Sheets;
    /// <summary>
    /// Field initialisers run before the base class constructor, so creating these two collections
    /// must not depend on anything that GameTest sets up.
    /// </summary>
    private readonly EventLeaderboardUserCollection m_Users = new(F.SOLO);
    private readonly EventLeaderboardAllianceCollection m_Alliances = new(F.ALLIANCE);

    public EventLeaderboardScreenTests()
    {
        F.UseClock();
        m_Sheets = F.InstallSample(data.MemorySheets.Install());
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.EventLeaderboard, EventLeaderboardTemplates.BuildLeaderboardScreen());
        EventLeaderboardManager.Instance!.m_CollectionsByEventInstanceID[F.INSTANCE] = [m_Users, m_Alliances];
    }

    /// <summary>
    /// One index sets ID, name, rank and position, and points fall as it rises, so the entries are
    /// already in board order. The alliance helper follows the same pattern, with IDs starting at
    /// 1.
    /// </summary>
    internal static EventLeaderboardUser User(int index) => new() { m_UserID = "u" + index, m_Username = "Player" + index, m_Rank = index, m_Index = index, m_Points = 1000 - index };

    internal static EventLeaderboardAlliance Alliance(int index) => new() { m_AllianceID = index + 1, m_AllianceName = "Clan" + index, m_Rank = index, m_Index = index, m_Points = 500 - index };

    /// <summary>
    /// Count is how many entries arrive and total is what the board claims to hold. A total above
    /// the count, such as 100 of 300, leaves further pages to ask for.
    /// </summary>
    internal static void Fill(EventLeaderboardUserCollection users, int count, int total, EventLeaderboardUser? local = null) =>
        users.UpdateFromServer(new GetUserEventLeaderboardResponse { localUserEntry = local, entriesCount = total, eventLeaderboard = [.. Enumerable.Range(0, count).Select(User)] });

    internal static void Fill(EventLeaderboardAllianceCollection alliances, int count, int total, EventLeaderboardAlliance? local = null) =>
        alliances.UpdateFromServer(new GetAllianceEventLeaderboardResponse { localAllianceEntry = local, entriesCount = total, eventLeaderboard = [.. Enumerable.Range(0, count).Select(Alliance)] });

    /// <summary>
    /// The screen initialises over several frames, so the helper steps until it is ready and fails
    /// the test if that takes more than 10.
    /// </summary>
    private static EventLeaderboardScreen Open()
    {
        var screen = ScreenManager.Get().OpenScreen<EventLeaderboardScreen>(ScreenType.EventLeaderboard)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        return screen;
    }

    // The first page, which the screen asked for on set-up, arrives with what the collection holds.
    private static void Arrive(EventLeaderboardScreen screen, LeaderboardEntryCollection collection) =>
        screen.OnLeaderboardReceived(0, collection.TotalEntries, [.. collection.GetCachedEntries().OfType<ILeaderboardEntry>()], 0);

    private static ProgressionComponent Track(string id) => ProgressionComponentDB.Get(id)!;

    /// <summary>
    /// Matches the start of the message only, so requests at any rank are counted.
    /// </summary>
    private int Requests(string collection) => Logs.Messages.Count(m => m.StartsWith("Getting leaderboard for " + collection, StringComparison.Ordinal));

    [Fact]
    public void Board_buttons_show_only_for_a_track_with_both_boards()
    {
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        Assert.True(screen.m_ButtonsContainer!.ActiveSelf);
        Assert.Same(m_Users, screen.ActiveCollection);

        m_Sheets.Rows("EventData_LeaderboardComponent", new LeaderboardComponent { ID = F.SOLO, ProgressionComponentID = F.TRACK_TOTAL, LeaderboardType = LeaderboardType.Solo });
        // The first Setup has already read the board rows, so the database must be cleared before
        // the changed sheet takes effect.
        LeaderboardComponentDB.Instance?.Clear();
        screen.Close();
        screen.Setup(Track(F.TRACK_TOTAL));
        Assert.False(screen.m_ButtonsContainer.ActiveSelf);
        Assert.False(screen.m_SoloLeaderboardButton!.SceneObject.ActiveSelf);
        Assert.Same(m_Users, screen.ActiveCollection);
        // The manager still holds the alliance collection. It is the missing board row that keeps
        // the screen from using it.
        Assert.Null(screen.m_AllianceCollection);
    }

    [Fact]
    public void A_track_without_boards_logs_and_drops_the_collections_of_the_previous_track()
    {
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        // TRACK_TOTAL has both boards and TRACK_WIN has none. Without the reset, the screen would
        // go on showing boards of a track it no longer displays.
        screen.Setup(Track(F.TRACK_WIN));
        Assert.Contains("Open leaderboard screen without any leaderboards: " + F.TRACK_WIN, Logs.Messages);
        Assert.Null(screen.m_SoloCollection);
        Assert.Null(screen.m_AllianceCollection);
    }

    [Fact]
    public void Switching_back_shows_the_cached_rows_at_once_without_a_request()
    {
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        Fill(m_Users, 100, 300);
        Fill(m_Alliances, 20, 20);
        screen.OnAllianceLeaderboardButtonClicked();
        Assert.Equal(20, screen.m_ScrollBox!.Count);

        // Counted after the switch to the alliance board, so requests made by Setup do not blur
        // the result.
        int before = Requests(USERS);
        screen.OnSoloLeaderboardButtonClicked();
        Assert.Same(m_Users, screen.ActiveCollection);
        Assert.Equal(100, screen.m_ScrollBox.Count);
        Assert.Equal(before, Requests(USERS));
    }

    [Fact]
    public void A_board_button_whose_collection_is_missing_keeps_the_board_shown()
    {
        // The sheet still lists both boards, but the manager lacks the alliance collection, so the
        // screen has a board without data to switch to.
        EventLeaderboardManager.Instance!.m_CollectionsByEventInstanceID[F.INSTANCE] = [m_Users];
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        Fill(m_Users, 5, 5);
        Arrive(screen, m_Users);

        screen.OnAllianceLeaderboardButtonClicked();
        Assert.Same(m_Users, screen.ActiveCollection);
        Assert.Equal(5, screen.m_ScrollBox!.Count);
    }

    // The centre row's index against 100 cached entries: the next page is asked for once 25 or fewer remain below it.
    [Theory]
    [InlineData(50, false)]
    [InlineData(75, false)]
    [InlineData(76, true)]
    [InlineData(99, true)]
    public void The_next_page_is_asked_for_when_the_centre_row_nears_the_end_of_the_cache(int centre, bool asks)
    {
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        Fill(m_Users, 100, 300);
        Arrive(screen, m_Users);
        int before = Requests(USERS);

        // At centre 75, 24 entries lie below it and nothing is asked. At 76 only 23 are left, and
        // one request starts at rank 100, the first index not yet cached.
        screen.OnScroll(User(centre));
        Assert.Equal(asks ? 1 : 0, Requests(USERS) - before);
        if (asks) Assert.Contains("Getting leaderboard for " + USERS + " at rank 100", Logs.Messages);
    }

    [Fact]
    public void A_switch_while_a_page_is_awaited_asks_nothing_and_the_late_page_of_the_other_board_adds_no_rows()
    {
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        // Set by hand, because without a transport no request stays open long enough to switch
        // during it.
        screen.m_GettingLeaderboard = true;
        int before = Logs.Messages.Count(m => m.StartsWith("Getting leaderboard for", StringComparison.Ordinal));

        screen.OnAllianceLeaderboardButtonClicked();
        Assert.Same(m_Alliances, screen.ActiveCollection);
        Assert.Equal(before, Logs.Messages.Count(m => m.StartsWith("Getting leaderboard for", StringComparison.Ordinal)));

        // User entries arrive while the alliance board is active. They must not become rows, but
        // the page has to release the waiting flag, or no further page could be requested.
        screen.OnLeaderboardReceived(0, 3, [User(0), User(1), User(2)], 0);
        Assert.Equal(0, screen.m_ScrollBox!.Count);
        Assert.False(screen.GettingLeaderboard);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void The_empty_face_shows_exactly_when_the_board_has_no_entries(int total, bool empty)
    {
        var screen = Open();
        screen.Setup(Track(F.TRACK_TOTAL));
        Fill(m_Users, total, total);
        Arrive(screen, m_Users);
        Assert.All(screen.m_EmptyEntryObjects, o => Assert.Equal(empty, o.ActiveSelf));
        Assert.Equal(total, screen.m_ScrollBox!.Count);
    }

    [Fact]
    public void The_reward_sequence_gives_every_control_its_interactable_flag_back_and_calls_back()
    {
        var screen = Open();
        // Switched off beforehand: a sequence that simply enabled all controls at the end would be
        // caught by this button.
        screen.m_SoloLeaderboardButton!.Interactable = false;
        // The row templates keep their buttons: rows made from them are not locked either.
        var rows = screen.m_CollectionExamples.Select(e => e.Example).ToHashSet();
        // Records each button with its flag before the lock. The row templates are left out
        // because the sequence does not lock them.
        var before = screen.SceneObject.GetComponentsInChildren<Button>(true).Where(b => !rows.Contains(b.SceneObject)).Select(b => (b, b.Interactable)).ToList();
        // Toggles are locked too, and one that was off stays off.
        var on = SceneObject.CreateChild("ToggleOn", screen.SceneObject.Transform).AddComponent<Toggle>();
        var off = SceneObject.CreateChild("ToggleOff", screen.SceneObject.Transform).AddComponent<Toggle>();
        off.Interactable = false;
        bool done = false;

        // The track is still running: no reward can be claimed, so both steps end at once.
        screen.SetupAndCollectRewards(Track(F.TRACK_TOTAL), () => done = true);
        Assert.Null(screen.ActiveCollection);
        // Checks only the buttons that were on before; the others are already off and would prove
        // nothing about the lock.
        Assert.All(before.Where(p => p.Item2), p => Assert.False(p.b.Interactable));
        Assert.False(on.Interactable);
        // Lets up to 120 frames pass until the callback has run; the flags are compared only after
        // that, since the sequence gives them back over time.
        Assert.True(Runtime.StepUntil(() => done, 120));
        Assert.All(before, p => Assert.Equal(p.Item2, p.b.Interactable));
        Assert.True(on.Interactable);
        Assert.False(off.Interactable);
        Assert.False(screen.m_InputBlocker!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_row_given_no_entry_of_its_kind_logs_and_shows_nothing()
    {
        var row = EventLeaderboardTemplates.BuildUserRow(new SceneObject("Parent").Transform, null);
        row.Setup(Alliance(0));
        Assert.Null(row.Data);
        Assert.Contains("Could not cast data source, expected EventLeaderboardUser, received EventLeaderboardAlliance", Logs.Messages);
        row.Setup(null);
        // Compares the whole message, so the earlier one can't satisfy it. For null there is no
        // type to name and the text ends after "received ".
        Assert.Contains("Could not cast data source, expected EventLeaderboardUser, received ", Logs.Messages);

        // The same row must still accept a proper entry after two refusals. Rank 2 is displayed as
        // "3", and a user without an alliance gets the Text_Alliance_None text.
        row.Setup(new EventLeaderboardUser { m_Rank = 2, m_Username = "Ana", m_UserLevel = 12, m_Points = 40 });
        Assert.Equal(("3", "12", "Ana", "Text_Alliance_None", "40"), (row.m_RankText!.Value, row.m_LevelText!.Value, row.m_UsernameText!.Value, row.m_AllianceNameText!.Value, row.m_PointsText!.Value));
    }
}
