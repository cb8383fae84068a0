/*
 * Sends page requests from the user and alliance collections to the local server and checks what
 * each collection keeps afterwards. Every test logs in first, calls GetEntries and then Idle,
 * which lets the reply arrive; until then the collection reports that it is getting entries. The
 * callback receives start index, total, entries and time stamp, and the tests compare these with
 * the collection's own cache.
 */
using Events;
using LocalServer;

namespace Game.Tests.events.leaderboards;

/// <summary>The event collections' page requests over the local server: what a page brings, and dropped and failed requests.</summary>
public sealed class EventLeaderboardCollectionTests : net.CommandTest
{
    private const string PAGE = "/leaderboard/getEventLeaderboard";

    // The sample event's boards as the local server knows them.
    private const string SOLO = "leaderboard_local_solo";
    private const string ALLIANCE = "leaderboard_local_alliance";

    [Fact]
    public void A_page_brings_stamped_entries_the_local_entry_and_the_time_stamp()
    {
        Login();
        var collection = new EventLeaderboardUserCollection(SOLO);
        (int Start, int Total, int Count, int Timestamp)? answer = null;

        collection.GetEntries(0, (s, t, e, ts) => answer = (s, t, e.Length, ts));
        Assert.True(collection.GettingEntries);
        Idle();

        Assert.NotNull(answer);
        var entries = collection.GetCachedEntries().Cast<EventLeaderboardUser>().ToList();
        // The sample board fits into one page, so the reply's total, the cached count and
        // TotalEntries agree, and the collection knows it has reached the end.
        Assert.Equal((0, answer.Value.Total, answer.Value.Total), (answer.Value.Start, entries.Count, collection.TotalEntries));
        Assert.True(collection.ReachedMaxEntries);
        Assert.Equal(answer.Value.Timestamp, collection.Timestamp);
        Assert.All(entries, e => Assert.Equal(SOLO, e.LeaderboardID));
        // Ranks count from zero in the data, and DisplayRank adds one for the player: rank 0 reads
        // "1".
        Assert.Equal(Enumerable.Range(0, entries.Count), entries.Select(e => e.Rank));
        Assert.Equal("1", entries[0].DisplayRank);
        Assert.All(entries, e => Assert.False(string.IsNullOrEmpty(e.UserID)));
        var own = collection.LocalUserEntry!;
        Assert.Equal((global::Player.PlayerWallet.GetUserID(), SOLO), (own.UserID, own.LeaderboardID));
        Assert.Equal(own.Rank, collection.GetEntryByID<EventLeaderboardUser>(own.UserID)!.Rank);
        // Pins the request body to these two members in this order, and Single also proves that
        // one page request was enough.
        Assert.Equal(["startIndex", "leaderboardID"], Members(Assert.Single(Server.Received, r => r.Cmd == PAGE)).Split(','));
        // Every entry of the collection's kind becomes a list row.
        Assert.Equal(entries.Count, collection.CreateScrollBoxData(collection.GetCachedEntries()).Count);
    }

    [Fact]
    public void After_Clear_the_dropped_requests_reply_is_not_taken_for_the_new_one()
    {
        Login();
        var collection = new EventLeaderboardUserCollection(SOLO);
        var dropped = new List<int>();
        var current = new List<(int Start, int Count)>();

        collection.GetEntries(0, (s, _, _, _) => dropped.Add(s));
        // Clear comes before Idle, so the first request is still unanswered when the second one
        // starts at index 2.
        collection.Clear();
        collection.GetEntries(2, (s, _, e, _) => current.Add((s, e.Length)));
        Idle();

        Assert.Empty(dropped);
        var (start, count) = Assert.Single(current);
        Assert.Equal(2, start);
        // The new request's own page: the entries from index 2 on, not the first page stored at 2.
        Assert.Equal(collection.TotalEntries - 2, count);
        // If the dropped reply were stored at offset 2, rank 2 would hold the board's first entry,
        // whose index is 0.
        Assert.Equal(2, collection.GetEntryByRank<EventLeaderboardUser>(2)!.Index);
        Assert.False(collection.GettingEntries);
    }

    [Fact]
    public void A_page_answered_with_an_error_releases_the_collection_and_stores_nothing()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, PAGE) { ErrorCode = 5 });
        var collection = new EventLeaderboardAllianceCollection(ALLIANCE);
        var answers = new List<(int, int, int, int)>();

        collection.GetEntries(0, (s, t, e, ts) => answers.Add((s, t, e.Length, ts)));
        Idle();

        // A failed request still answers its callback once, with an empty page and -1 as time
        // stamp. The collection's own stamp stays 0, and GettingEntries is false again, so a later
        // request can go out.
        Assert.Equal([(0, 0, 0, -1)], answers);
        Assert.Equal((false, false, 0, 0), (collection.GettingEntries, collection.ReachedMaxEntries, collection.Count, collection.Timestamp));
    }
}
