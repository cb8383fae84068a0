/*
 * Checks the trophy boards on two levels: the list and lookups the manager hands out, and page
 * requests that travel from GetEntries to the local server and back into a collection. The request
 * tests share one order: Login, a scripted reply or error where the server's own data is not
 * wanted, GetEntries, then Idle, after which the callback's values and the collection's state are
 * read. Tests of a scripted answer build their own collection, while the test of the server's own
 * boards takes the manager's instance.
 */
using Events;
using Goals;
using LocalServer;

namespace Game.Tests.goals.leaderboards;

/// <summary>
/// The trophy leaderboards: the manager's four collections in tab order, the entries' rank texts and ids, and a page
/// request over the local server (the in-flight fields, the end time, a reply without its array, a failure).
/// </summary>
public sealed class TrophyLeaderboardTests : net.CommandTest
{
    /// <summary>
    /// Scripted answers are keyed to this path and received requests are filtered by it, so it has
    /// to equal the command the user collection sends.
    /// </summary>
    private const string USERS = "/leaderboard/getUserTrophyLeaderboard";

    [Fact]
    public void Every_call_gives_a_new_list_of_the_same_four_collections_in_tab_order()
    {
        var first = TrophyLeaderboardManager.Instance.GetAllCollections();
        var second = TrophyLeaderboardManager.Instance.GetAllCollections();
        // NotSame compares the two list objects, while Equal compares their elements in order: a
        // new list around equal collections passes both.
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
        Assert.Equal(
            [typeof(TrophyLeaderboardUserCollection), typeof(TrophyLeaderboardUserCollectionPvpTier), typeof(TrophyLeaderboardUserCollectionRegion), typeof(TrophyLeaderboardAllianceCollection)],
            first.Select(c => c.GetType()));
        // A caller changing its list leaves the tabs alone.
        first.Clear();
        Assert.Equal(4, TrophyLeaderboardManager.Instance.GetAllCollections().Count);
        Assert.Equal(["TrophyLeaderboardUserCollection", "TrophyLeaderboardUserCollectionPvpTier", "TrophyLeaderboardUserCollectionRegion", "TrophyLeaderboardAllianceCollection"],
            second.Select(c => c.ID));
    }

    [Fact]
    public void Lookups_find_the_four_classes_and_none_for_another()
    {
        var manager = TrophyLeaderboardManager.Instance;
        // Positions 2 and 3 rest on the tab order checked in the test above. Same asks for the
        // very instance, so pages stored through a lookup are also seen through the list.
        Assert.Same(manager.GetAllCollections()[2], manager.GetCollection(typeof(TrophyLeaderboardUserCollectionRegion)));
        Assert.Same(manager.GetAllCollections()[3], manager.GetCollection<TrophyLeaderboardAllianceCollection>());
        // A type outside the four, or a null type, gives null instead of throwing; the Try forms
        // return false and set their out value to null.
        Assert.Null(manager.GetCollection(typeof(EventLeaderboardUserCollection)));
        Assert.Null(manager.GetCollection(null));
        Assert.False(manager.TryGetCollection(typeof(string), out var none));
        Assert.Null(none);
        Assert.False(manager.TryGetCollection<EventLeaderboardAllianceCollection>(out var typed));
        Assert.Null(typed);
    }

    // Trophy ranks show one-based for every rank: unlike the event boards, an unranked -1 shows "0", not "-".
    [Theory]
    [InlineData(0, "1")]
    [InlineData(-1, "0")]
    [InlineData(41, "42")]
    public void Both_entries_show_the_rank_one_based(int rank, string shown)
    {
        Assert.Equal(shown, new TrophyLeaderboardUser { m_Rank = rank }.DisplayRank);
        Assert.Equal(shown, new TrophyLeaderboardAlliance { m_Rank = rank }.DisplayRank);
    }

    [Fact]
    public void A_clans_id_is_its_decimal_clan_id_and_a_players_is_the_user_id()
    {
        Assert.Equal("42", new TrophyLeaderboardAlliance { m_AllianceID = 42 }.UniqueID);
        Assert.Equal("u-7", new TrophyLeaderboardUser { m_UserID = "u-7" }.UniqueID);
        // Strings that were never set read as empty, not null.
        Assert.Equal(("", "", ""), (new TrophyLeaderboardUser().UserID, new TrophyLeaderboardUser().Username, new TrophyLeaderboardUser().AllianceName));
    }

    [Fact]
    public void A_page_reads_every_key_keeps_the_end_time_and_resets_the_request_in_flight()
    {
        Login();
        // The first entry carries every key, while the second leaves out the faction and all the
        // alliance keys, so one page covers both full and sparse entries. The count of 300 is
        // larger than the two entries sent, which tells the board's total apart from the page's
        // length.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, USERS)
        {
            Body = """
                {"header":{"cmd":"x","errcode":0},"entriesCount":300,"endTs":1234567,"trophyLeaderboard":[
                {"userID":"u-a","name":"Ada","level":9,"faction":2,"points":5000,"rank":100,"index":100,"pvpTier":3,"allianceID":12,"allianceRank":4,"allianceName":"Wolves","allianceBanner":7},
                {"userID":"u-b","name":"Bo","level":3,"points":4000,"rank":101,"index":101,"pvpTier":1}]}
                """,
        });
        var collection = new TrophyLeaderboardUserCollection();
        (int Start, int Total, int Count, int Timestamp)? answer = null;

        collection.GetEntries(100, (s, t, e, ts) => answer = (s, t, e.Length, ts));
        // Read before Idle, while the request is still out: the collection holds the start index
        // and the callback until the answer comes.
        Assert.Equal((100, true), (collection.CachedStartIndex, collection.HasCachedCallback));
        Idle();

        // The start is the one asked for, 300 comes from entriesCount, 2 is the length of the
        // array and the last value is endTs.
        Assert.Equal((100, 300, 2, 1234567), answer);
        Assert.Equal((0, false), (collection.CachedStartIndex, collection.HasCachedCallback));
        Assert.Equal(1234567, collection.Timestamp);
        // The lookup takes the stored zero-based rank, so 100 finds the player whose shown rank
        // would be "101".
        var ada = collection.GetEntryByRank<TrophyLeaderboardUser>(100)!;
        Assert.Equal(("u-a", "Ada", 9, 2, 5000L, 100, 100, 3), (ada.UserID, ada.Username, ada.UserLevel, ada.m_Faction, ada.Points, ada.Rank, ada.Index, ada.PvpTier));
        Assert.Equal((12, 4, "Wolves", 7), (ada.AllianceID, ada.AllianceRank, ada.AllianceName, ada.Banner));
        // A player without "allianceBanner" keeps banner 0.
        Assert.Equal(0, collection.GetEntryByID<TrophyLeaderboardUser>("u-b")!.Banner);
        // Single also proves that one request went out for this path, and its body has startIndex
        // as its only member.
        Assert.Equal(["startIndex"], Members(Assert.Single(Server.Received, r => r.Cmd == USERS)).Split(','));
    }

    [Fact]
    public void A_reply_without_its_array_is_an_empty_page_logged_and_ends_the_board()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, Net.ServerInterface.ALLIANCE_TROPHY_LEADERBOARD_PATH) { Body = """{"header":{"cmd":"x","errcode":0},"entriesCount":5,"endTs":99}""" });
        var collection = new TrophyLeaderboardAllianceCollection();
        (int Start, int Total, int Count, int Timestamp)? answer = null;

        collection.GetEntries(0, (s, t, e, ts) => answer = (s, t, e.Length, ts));
        Idle();

        // The total of 5 and the end time of 99 still reach the callback, though the page holds no
        // entries.
        Assert.Equal((0, 5, 0, 99), answer);
        // ReachedMaxEntries is true with nothing stored and a total of 5: the missing array ends
        // the board, not the count.
        Assert.Equal((0, true, false, 99), (collection.Count, collection.ReachedMaxEntries, collection.GettingEntries, collection.Timestamp));
        Assert.Contains(Logs.Messages, m => m.Contains("[TrophyLeaderboardAllianceCollection] A page from 0 came without an entry list", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_page_releases_the_collection_so_that_it_can_ask_again()
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, USERS) { ErrorCode = 5 });
        var collection = new TrophyLeaderboardUserCollection();
        var answers = new List<(int, int, int, int)>();

        collection.GetEntries(0, (s, t, e, ts) => answers.Add((s, t, e.Length, ts)));
        Idle();
        // The callback runs on failure too, with no entries, a total of 0 and -1 as the timestamp,
        // so a caller waiting for an answer gets one.
        Assert.Equal([(0, 0, 0, -1)], answers);
        Assert.Contains(Logs.Messages, m => m == "[TrophyLeaderboardUserCollection] The page from 0 failed; nothing stored");
        // Unlike a reply without its array, a failure leaves ReachedMaxEntries false; otherwise
        // the board would count as finished.
        Assert.Equal((false, false, 0, false), (collection.GettingEntries, collection.ReachedMaxEntries, collection.CachedStartIndex, collection.HasCachedCallback));

        // Released, the collection sends again once the transport runs again, as it does from the next mode change on
        // (a collection left fetching would answer at once, sending nothing).
        Rpc.Activate();
        collection.GetEntries(0, (s, t, e, ts) => answers.Add((s, t, e.Length, ts)));
        Idle();
        // The count includes the failed request, so 2 means that the second call really reached
        // the server.
        Assert.Equal(2, Server.Received.Count(r => r.Cmd == USERS));
        Assert.Equal(2, answers.Count);
    }

    // The local server's boards, one full page at a time, zero-based, with the month's end as the period's end.
    [Theory]
    [InlineData(typeof(TrophyLeaderboardUserCollection))]
    [InlineData(typeof(TrophyLeaderboardUserCollectionRegion))]
    public void The_local_player_boards_page_a_full_page_at_a_time(Type collectionType)
    {
        Login();
        var collection = TrophyLeaderboardManager.Instance.GetCollection(collectionType)!;
        collection.GetEntries(0, null);
        Idle();
        // Only the first page is stored, ranks 0 to 99, and the board is not yet at its end.
        Assert.Equal((100, false), (collection.Count, collection.ReachedMaxEntries));
        Assert.Equal(Enumerable.Range(0, 100), collection.GetCachedEntries().Select(e => e!.Rank));
        Assert.True(collection.Timestamp > Net.ServerTime.UtcNowTimestamp);
        // A sample player with a clan carries it.
        var astrid = collection.GetEntryByID<TrophyLeaderboardUser>("npc-astrid")!;
        Assert.Equal((1, "Longships"), (astrid.AllianceID, astrid.AllianceName));

        // MaxRank serves as the start of the next request. With ranks 0 to 99 held, that page must
        // bring rank 100, whose Index is the same number.
        collection.GetEntries(collection.MaxRank, null);
        Idle();
        Assert.Equal(100, collection.GetEntryByRank<TrophyLeaderboardUser>(100)!.Index);
        // A total above 200 means that two pages of 100 cannot hold the whole board.
        Assert.True(collection.TotalEntries > 200);
    }
}
