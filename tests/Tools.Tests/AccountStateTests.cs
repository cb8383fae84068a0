/*
 * Checks the bounds on what the local server keeps in memory: accounts and superseded sessions in
 * AccountState, and replies in ReplyStore. Each test fills a fresh store up to or past its limit,
 * then checks what was refused or dropped. Accounts are refused once full, while sessions and
 * replies give up their oldest entries. Requests() and Make() supply the smallest valid inputs.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

public class AccountStateTests
{
    [Fact]
    public void No_more_accounts_are_made_than_the_server_keeps()
    {
        var state = new AccountState();
        for (int i = 0; i < AccountState.MAX_ACCOUNTS; i++)
            Assert.NotNull(state.Create(null, Make));
        // Being full is reported as null, not as an exception, both for an account without a given
        // id and for a named one.
        Assert.Null(state.Create(null, Make));
        Assert.Null(state.Create("named", Make));
        Assert.Equal(AccountState.MAX_ACCOUNTS, state.AccountCount);
    }

    [Fact]
    public void Superseded_sessions_are_remembered_up_to_the_cap_oldest_forgotten_first()
    {
        var state = new AccountState();
        var account = state.Create("u1", Make)!;
        var sessions = new List<string>();
        for (int i = 0; i < AccountState.MAX_SUPERSEDED + 2; i++) sessions.Add(state.StartSession(account));
        // Each start supersedes the account's previous session, so this one brings the superseded
        // total to MAX_SUPERSEDED + 2. The cap then pushes out the two oldest, sessions[0] and
        // sessions[1].
        string current = state.StartSession(account);

        Assert.Equal(AccountState.MAX_SUPERSEDED, state.SupersededCount);
        Assert.False(state.IsSuperseded(sessions[0]));
        Assert.False(state.IsSuperseded(sessions[1]));
        Assert.True(state.IsSuperseded(sessions[^1]));
        Assert.Same(account, state.OfSession(current));
        Assert.Null(state.OfSession(sessions[^1]));
    }

    [Fact]
    public void The_reply_store_drops_its_oldest_reply_beyond_its_capacity()
    {
        var store = new ReplyStore(capacity: 2, maxChars: 1000);
        var requests = Requests(3);
        foreach (var request in requests) store.Remember("s", request, "reply " + request.MsgNum);

        Assert.Equal(2, store.Count);
        Assert.Null(store.Find("s", requests[0]));
        Assert.Equal("reply 3", store.Find("s", requests[2]));
    }

    // Reply sizes stored one after the other under a budget of 100 characters, and the replies still found afterwards.
    [Theory]
    [InlineData(new[] { 40, 40, 40 }, new[] { 2, 3 })]
    [InlineData(new[] { 100, 1 }, new[] { 2 })]
    [InlineData(new[] { 10, 101 }, new[] { 1 })]
    [InlineData(new[] { 50, 50 }, new[] { 1, 2 })]
    public void The_reply_store_keeps_its_replies_within_a_total_size(int[] sizes, int[] kept)
    {
        var store = new ReplyStore(capacity: 100, maxChars: 100);
        var requests = Requests(sizes.Length);
        for (int i = 0; i < sizes.Length; i++) store.Remember("s", requests[i], new string('r', sizes[i]));

        // The budget is inclusive, so 50 + 50 keeps both. A third 40 would make 120, so the first
        // goes. A reply of 101 can never fit: it is not stored, and the 10 before it stays.
        Assert.InRange(store.Chars, 0, 100);
        Assert.Equal(kept, requests.Where(r => store.Find("s", r) != null).Select(r => r.MsgNum!.Value));
        // Message numbers start at 1 and array indexes at 0, hence n - 1.
        Assert.Equal(kept.Sum(n => (long)sizes[n - 1]), store.Chars);
    }

    [Fact]
    public void A_reply_stored_again_under_its_number_counts_once()
    {
        var store = new ReplyStore(capacity: 10, maxChars: 100);
        var request = Requests(1)[0];
        // Storing under the same session and number replaces the reply. If sizes were only added,
        // the second pass would count 120 and break the budget.
        for (int i = 0; i < 5; i++) store.Remember("s", request, new string('r', 60));
        Assert.Equal(60, store.Chars);
        Assert.Equal(1, store.Count);
    }

    private static GameRequest[] Requests(int count) =>
        Enumerable.Range(1, count).Select(n => GameRequest.Parse("{\"msgNum\":" + n + ", \"cmd\":\"session.keep_alive\"}")).ToArray();

    private static Account Make(string userId) => new(userId, new JsonObject());
}
