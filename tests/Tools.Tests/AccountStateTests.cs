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
        var store = new ReplyStore(capacity: 2);
        var requests = Enumerable.Range(1, 3).Select(n => GameRequest.Parse("{\"msgNum\":" + n + ", \"cmd\":\"session.keep_alive\"}")).ToArray();
        foreach (var request in requests) store.Remember("s", request, "reply " + request.MsgNum);

        Assert.Equal(2, store.Count);
        Assert.Null(store.Find("s", requests[0]));
        Assert.Equal("reply 3", store.Find("s", requests[2]));
    }

    private static Account Make(string userId) => new(userId, new JsonObject());
}
