/*
 * Exercises the base class that caches leaderboard pages, through a small subclass that records
 * requests and lets the test answer them late, out of order or with a failure. GetEntries hands a
 * completion delegate to GetEntriesInternal, where it is kept in Sent; completing it stores the
 * page, widens the rank window and calls the caller back. One request may be out at a time, and a
 * page shorter than a full one ends the board until Clear. The remaining tests cover lookups by
 * rank and id and the texts of the two entry types.
 */
using Events;
using UI;

namespace Game.Tests.events.leaderboards;

/// <summary>The paged cache: how pages are stored, when requests are refused, dropped or failed, and the typed lookups.</summary>
public sealed class LeaderboardEntryCollectionTests : GameTest
{
    private readonly ScriptedCollection m_Collection = new();

    /// <summary>
    /// Id, rank, index and points all follow from one number, so a misplaced entry is easy to spot:
    /// User(3) is "u3" with 997 points.
    /// </summary>
    private static EventLeaderboardUser User(int index) => new() { m_UserID = "u" + index, m_Rank = index, m_Index = index, m_Points = 1000 - index };

    private static ILeaderboardEntry[] Page(int start, int count) => [.. Enumerable.Range(start, count).Select(User)];

    /// <summary>A page stored after the first full page: its start, its size, and the window and end flag it leaves.</summary>
    [Theory]
    [InlineData(0, 100, 0, 100, false)]     // a full page does not end the board
    [InlineData(0, 99, 0, 99, true)]        // a short one does
    [InlineData(0, 0, 0, 0, true)]          // so does an empty one
    [InlineData(100, 100, 0, 200, false)]   // a later page extends the window, keeping its start
    [InlineData(150, 10, 0, 160, true)]     // a page past a gap extends it too
    public void A_page_sets_the_window_and_the_end(int start, int count, int minRank, int maxRank, bool ended)
    {
        // The first page is a full one of 100, since a shorter one would end the board and the
        // second request would not be sent.
        if (start > 0) Receive(0, 100, 500);
        Receive(start, count, 500);

        Assert.Equal((minRank, maxRank, ended, 500, false), (m_Collection.MinRank, m_Collection.MaxRank, m_Collection.ReachedMaxEntries, m_Collection.TotalEntries, m_Collection.GettingEntries));
        // The window counts gaps too. In the case (150, 10) ranks 0 to 99 and 150 to 159 are
        // stored, and the list still has 160 places, 50 of them empty.
        Assert.Equal(maxRank - minRank, m_Collection.GetCachedEntries().Count);
        if (count > 0) Assert.Equal("u" + start, m_Collection.GetEntryByRank<EventLeaderboardUser>(start)!.UniqueID);
        // The hook runs for every page stored, the empty one included.
        Assert.Equal(start > 0 ? 2 : 1, m_Collection.Processed);
    }

    [Fact]
    public void A_request_while_one_is_out_is_answered_at_once_and_the_first_caller_still_gets_its_page()
    {
        var first = new List<(int, int, int, int)>();
        var second = new List<(int, int, int, int)>();
        m_Collection.GetEntries(0, (s, t, e, ts) => first.Add((s, t, e.Length, ts)));
        m_Collection.GetEntries(100, (s, t, e, ts) => second.Add((s, t, e.Length, ts)));

        // A refused request is answered inside the call with its own start, an empty page and time
        // stamp -1. The total is 0 because no page has arrived yet to tell it.
        Assert.Equal([(100, 0, 0, -1)], second);
        Assert.Single(m_Collection.Sent);
        m_Collection.Sent[0].Complete(0, 300, Page(0, 100), 77);
        Assert.Equal([(0, 300, 100, 77)], first);
        // The first page's arrival must not call the refused caller again.
        Assert.Single(second);
    }

    [Fact]
    public void A_finished_board_answers_every_request_with_an_empty_page_until_cleared()
    {
        // Ten entries are fewer than a full page, so this one reply ends the board.
        Receive(0, 10, 10);
        var answers = new List<(int, int, int, int)>();
        m_Collection.GetEntries(10, (s, t, e, ts) => answers.Add((s, t, e.Length, ts)));
        // The refusal still reports the known total of 10, unlike a refusal before the first page.
        Assert.Equal([(10, 10, 0, -1)], answers);
        Assert.Single(m_Collection.Sent);

        m_Collection.Clear();
        // A null callback is allowed. The second entry in Sent shows that Clear also lifted the
        // end flag and did not just empty the cache.
        m_Collection.GetEntries(0, null);
        Assert.Equal(2, m_Collection.Sent.Count);
    }

    [Fact]
    public void Clear_drops_the_request_in_flight_so_its_late_reply_changes_nothing()
    {
        var dropped = new List<int>();
        var current = new List<(int, int)>();
        m_Collection.GetEntries(0, (s, _, e, _) => dropped.Add(s));
        m_Collection.Clear();
        Assert.False(m_Collection.GettingEntries);
        m_Collection.GetEntries(100, (s, _, e, _) => current.Add((s, e.Length)));

        // Answers the dropped request while the newer one is out. GettingEntries must stay true: a
        // stale reply that released the collection would let a third request overlap the second.
        m_Collection.Sent[0].Complete(0, 500, Page(0, 100), 1);
        Assert.Equal((0, true, 0), (m_Collection.Count, m_Collection.GettingEntries, m_Collection.Processed));
        Assert.Empty(dropped);
        Assert.Empty(current);

        m_Collection.Sent[1].Complete(100, 500, Page(100, 3), 2);
        Assert.Equal([(100, 3)], current);
        // The window starts at rank 0 and only grows, so ranks before the page are gaps.
        Assert.Equal((0, 103, 3), (m_Collection.MinRank, m_Collection.MaxRank, m_Collection.Count));
    }

    [Fact]
    public void A_failed_request_releases_the_collection_and_tells_the_caller_of_an_empty_page()
    {
        // Leaves a board that is not finished and a known total of 400, which the failure below is
        // expected to report.
        Receive(0, 100, 400);
        var answers = new List<(int, int, int, int)>();
        m_Collection.GetEntries(100, (s, t, e, ts) => answers.Add((s, t, e.Length, ts)));
        m_Collection.Sent[^1].Fail();

        Assert.Equal([(100, 400, 0, -1)], answers);
        // A failure is not an empty page: the end flag stays off, the window stays at 100 and the
        // hook has run just for the first page, so the same start can be requested again.
        Assert.Equal((false, false, 100, 1), (m_Collection.GettingEntries, m_Collection.ReachedMaxEntries, m_Collection.MaxRank, m_Collection.Processed));
        // The next request is sent again; the failed one's late failure changes nothing.
        m_Collection.GetEntries(100, null);
        Assert.True(m_Collection.GettingEntries);
        // Sent now holds three requests, and the one before the last is the request that failed
        // already. Failing it again must not release the retry that is still out.
        m_Collection.Sent[^2].Fail();
        Assert.True(m_Collection.GettingEntries);
        Assert.Single(answers);
    }

    [Fact]
    public void A_reply_without_an_entry_list_is_an_empty_page_and_is_logged()
    {
        var answers = new List<int>();
        m_Collection.GetEntries(0, (_, _, e, _) => answers.Add(e.Length));
        m_Collection.Sent[0].Complete(0, 5, null, 3);

        Assert.Equal([0], answers);
        // The null list goes down the same path as an empty page, so it ends the board and runs
        // the hook, although the reply spoke of 5 entries.
        Assert.Equal((true, 1), (m_Collection.ReachedMaxEntries, m_Collection.Processed));
        Assert.Contains("[Scripted] A page from 0 came without an entry list; taken as empty", Logs.Messages);
    }

    [Fact]
    public void The_cached_window_keeps_gaps_in_rank_order_and_lookups_are_typed()
    {
        // Stored without a request, to mix both entry types with a null at position 2. The second
        // page starts at 10 and leaves 4 to 9 as gaps.
        m_Collection.Store(0, 50, [User(0), new EventLeaderboardAlliance { m_AllianceID = 7, m_Rank = 1 }, null!, User(3)]);
        m_Collection.Store(10, 50, [User(10)]);

        var window = m_Collection.GetCachedEntries();
        Assert.Equal(11, window.Count);
        Assert.Equal(["u0", "7", null, "u3", null, null, null, null, null, null, "u10"], window.Select(e => e?.UniqueID));
        // Keys are the page positions, not the entries' own ranks.
        Assert.Equal("u10", m_Collection.GetEntryByRank<ILeaderboardEntry>(10)!.UniqueID);

        Assert.True(m_Collection.TryGetEntryByID<EventLeaderboardAlliance>("7", out var clan));
        Assert.Equal(7, clan!.AllianceID);
        // An id that exists under another entry type counts as not found, and the out value is
        // null and not a failed cast.
        Assert.False(m_Collection.TryGetEntryByID<EventLeaderboardUser>("7", out var wrongKind));
        Assert.Null(wrongKind);
        Assert.False(m_Collection.TryGetEntryByRank<EventLeaderboardUser>(2, out _));
        Assert.Null(m_Collection.GetEntryByID<EventLeaderboardUser>("nobody"));

        // The search goes up from the lowest rank and skips what does not fit: User(0) has exactly
        // 1000 points, position 1 is a clan, position 2 is null, so User(3) with 997 is the first
        // match.
        Assert.Equal("u3", m_Collection.GetTopMatchingEntry<EventLeaderboardUser>(u => u.Points < 1000)!.UserID);
        Assert.Null(m_Collection.GetTopMatchingEntry<EventLeaderboardUser>(null));
        Assert.Null(new ScriptedCollection().GetTopMatchingEntry<EventLeaderboardUser>(_ => true));
    }

    [Fact]
    public void Clear_forgets_everything_but_the_time_stamp()
    {
        m_Collection.GetEntries(0, null);
        // Nine entries are a short page, so the end flag, the total and the window are all set
        // before Clear has to undo them.
        m_Collection.Sent[0].Complete(0, 9, Page(0, 9), 1234);
        m_Collection.SetTimestamp(1234);

        m_Collection.Clear();

        Assert.Equal((0, 0, 0, 0, false, false, 1234), (m_Collection.Count, m_Collection.MinRank, m_Collection.MaxRank, m_Collection.TotalEntries, m_Collection.ReachedMaxEntries, m_Collection.GettingEntries, m_Collection.Timestamp));
        Assert.Null(m_Collection.GetEntryByID<EventLeaderboardUser>("u0"));
    }

    /// <summary>Ranks are stored zero-based and shown one-based; a negative rank is unranked.</summary>
    [Theory]
    [InlineData(-1, "-")]
    [InlineData(-7, "-")]
    [InlineData(0, "1")]
    [InlineData(41, "42")]
    public void Ranks_show_one_based(int rank, string shown)
    {
        Assert.Equal(shown, new EventLeaderboardUser { m_Rank = rank }.DisplayRank);
        Assert.Equal(shown, new EventLeaderboardAlliance { m_Rank = rank }.DisplayRank);
    }

    [Fact]
    public void Points_show_in_decimal_and_new_records_have_empty_texts()
    {
        // The value is beyond 32 bits, so points must stay long up to the text, which has no group
        // separators.
        Assert.Equal("1234567890123", new EventLeaderboardUser { m_Points = 1234567890123 }.DisplayPoints);
        Assert.Equal("-5", new EventLeaderboardAlliance { m_Points = -5 }.DisplayPoints);
        var user = new EventLeaderboardUser();
        Assert.Equal(("", "", ""), (user.UserID, user.Username, user.AllianceName));
        // A clan's unique id is its numeric id as text, so a new record gives "0" and not an empty
        // string.
        Assert.Equal(("", "0"), (new EventLeaderboardAlliance().AllianceName, new EventLeaderboardAlliance().UniqueID));
    }

    /// <summary>
    /// Plays one request and its reply. It needs a collection that is neither waiting nor finished:
    /// otherwise GetEntries sends nothing and the last item in Sent is an older request.
    /// </summary>
    private void Receive(int start, int count, int total)
    {
        m_Collection.GetEntries(start, null);
        m_Collection.Sent[^1].Complete(start, total, Page(start, count), 0);
    }

    private sealed record Request(int StartIndex, LeaderboardEntryCollection.GetEntriesDelegate Completion, ScriptedCollection Owner)
    {
        public void Complete(int start, int total, ILeaderboardEntry[]? entries, int timestamp) => Completion(start, total, entries!, timestamp);

        /// <summary>
        /// A failure carries nothing but the delegate of its request, so that delegate is what the
        /// collection has to tell a current failure from a stale one.
        /// </summary>
        public void Fail() => Owner.Fail(Completion);
    }

    // Requests are kept for the test to answer; pages can also be stored directly.
    private sealed class ScriptedCollection : LeaderboardEntryCollection
    {
        public readonly List<Request> Sent = [];
        /// <summary>
        /// Counts the hook's calls, which separates a stored page from a dropped reply or a
        /// failure.
        /// </summary>
        public int Processed;

        public override string ID => "Scripted";
        public override string LocalizedName => "Scripted";

        public override List<ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries) => [];

        public void Store(int start, int total, ILeaderboardEntry[] entries) => ForceUpdate(start, total, entries);

        public void Fail(GetEntriesDelegate completion) => FailEntries(completion);

        public void SetTimestamp(int timestamp) => Timestamp = timestamp;

        /// <summary>
        /// Returns without answering, so the collection stays in its waiting state until the test
        /// completes or fails the kept request.
        /// </summary>
        protected override void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete) => Sent.Add(new Request(startIndex, onComplete, this));

        protected override void ProcessReceivedEntries(ILeaderboardEntry[] entries) => Processed++;
    }
}
