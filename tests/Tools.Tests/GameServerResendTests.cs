/*
 * Checks when the server answers a request with a stored reply instead of applying it again. A
 * message number alone is not enough: the session, the command and the body must match as well.
 * The tests send pairs or bursts of requests under one number and read the outcome from the reply
 * text, from the Duplicate mark in Server.Received and from the count in Server.Applied. The last
 * test does this with copies sent in parallel, where applying a purchase twice would show in the
 * player's balance.
 */
using System.Net;
using LocalServer;

namespace Tools.Tests;

public sealed class GameServerResendTests : GameServerTest
{
    private const string LOGIN = "user.create_and_login";
    private const string KEEP_ALIVE = "session.keep_alive";
    private const string SET_PREFS = "cli_setting.set";
    /// <summary>
    /// A null user id asks for a new account, so a login that is really applied gives a different
    /// session each time.
    /// </summary>
    private const string NEW_PLAYER = """{"userid":null,"reset_req":false}""";

    // Who sends the second request: the first one's session, another player's session, or nobody logged in.
    public enum Sender { Same, Other, None }

    [Theory]
    [InlineData("resend of the same command", KEEP_ALIVE, "{}", KEEP_ALIVE, "{}", Sender.Same, true)]
    [InlineData("resend of a login made within a session", LOGIN, NEW_PLAYER, LOGIN, NEW_PLAYER, Sender.Same, true)]
    [InlineData("another command with the same number", KEEP_ALIVE, "{}", SET_PREFS, """{"cli_settings":{"a":"1"}}""", Sender.Same, false)]
    [InlineData("the same command with another body", SET_PREFS, """{"cli_settings":{"a":"1"}}""", SET_PREFS, """{"cli_settings":{"a":"2"}}""", Sender.Same, false)]
    [InlineData("the same request from another session", KEEP_ALIVE, "{}", KEEP_ALIVE, "{}", Sender.Other, false)]
    [InlineData("a sessionless login reusing someone's number", LOGIN, NEW_PLAYER, LOGIN, NEW_PLAYER, Sender.None, false)]
    public async Task Only_a_true_resend_gets_the_stored_reply(string what, string firstCmd, string firstPayload, string secondCmd, string secondPayload, Sender sender, bool stored)
    {
        // Both requests carry this number, so any difference in outcome comes from the sender, the
        // command or the body.
        const int MSG_NUM = 7;
        string mine = await Login();
        string other = await Login();
        // A sessionless first request is the login of someone without a session yet.
        string first = sender == Sender.None ? "" : mine;
        string second = sender switch { Sender.Same => mine, Sender.Other => other, _ => "" };

        // An empty session is written in the envelope, but null is passed for the session
        // argument, so such a request is posted as one from nobody logged in.
        var (_, firstReply) = await Post(Envelope(firstCmd, MSG_NUM, first, firstPayload), first.Length > 0 ? first : null);
        // Read after the first request, so that request is already counted when both use the same
        // command. A stored reply must leave the count as it is, and a newly applied request adds
        // exactly one.
        int appliedBefore = Server.Applied(secondCmd);
        var (status, secondReply) = await Post(Envelope(secondCmd, MSG_NUM, second, secondPayload), second.Length > 0 ? second : null);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(stored == Server.Received[^1].Duplicate, what);
        if (stored) Assert.Equal(firstReply, secondReply);
        Assert.Equal(stored ? appliedBefore : appliedBefore + 1, Server.Applied(secondCmd));
        // Only login replies carry a session id to compare, and for a true resend the same id is
        // the right answer.
        if (secondCmd == LOGIN && !stored)
        {
            // Above all, nobody receives another player's session id or realtime key.
            Assert.NotEqual(SessionOf(firstReply), SessionOf(secondReply));
            Assert.DoesNotContain(SessionOf(firstReply)!, secondReply, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_changed_body_under_a_stored_number_is_applied_and_then_its_own_resend_is_stored()
    {
        string session = await Login();
        string a = Envelope(SET_PREFS, 3, session, """{"cli_settings":{"k":"a"}}""");
        string b = Envelope(SET_PREFS, 3, session, """{"cli_settings":{"k":"b"}}""");
        await Post(a, session);
        // The first copy of b differs from the stored a, so it is applied and its reply becomes
        // the stored one for number 3. The second copy then matches it.
        await Post(b, session);
        await Post(b, session);

        // Skips the login, which is the first request the server received.
        Assert.Equal([false, false, true], Server.Received.Skip(1).Select(r => r.Duplicate));
        Assert.Equal(2, Server.Applied(SET_PREFS));
        Assert.Equal("b", Server.Settings(Server.UserOfSession(session)!)["k"]);
    }

    [Fact]
    public async Task Identical_copies_arriving_together_are_applied_and_charged_once()
    {
        const int COPIES = 24;
        const int ROUNDS = 5;
        var (session, user) = await NewPlayer();
        // Item "0" is the balance that the purchase is paid from, read before the first round.
        int hard = Server.PlayerRecord(user)!["items"]!["0"]!.GetValue<int>();

        for (int round = 1; round <= ROUNDS; round++)
        {
            // The gold store holds a pouch or four: it is emptied before each round, so that every round is sold.
            Server.EditPlayer(user, p => AccountLedger.TryRemoveCurrency(p, Currencies.GOLD, AccountLedger.Currency(p, Currencies.GOLD)));
            // The round serves as the message number, so copies within a round are resends of each
            // other while the next round is a new purchase.
            string body = "{\"msgNum\":" + round + ",\"id\":\"Store_Gold_Small\"}";
            // Task.Run starts the copies on pool threads so that they can overlap; awaiting them
            // one by one would test only resends that come after the reply.
            var replies = await Task.WhenAll(Enumerable.Range(0, COPIES).Select(_ => Task.Run(() => Command(session, StoreCommands.PURCHASE, body))));
            // Every copy is answered with the one reply the first copy made.
            Assert.Single(replies.Select(r => r.ToJsonString()).Distinct());
            Assert.Equal(GameServer.NOERROR, replies[0]["header"]!["errcode"]!.GetValue<int>());
        }

        Assert.Equal(ROUNDS, Server.Applied(StoreCommands.PURCHASE));
        // Each purchase costs 10, so five rounds take 50. Charging each of the 24 copies would
        // take 1200.
        Assert.Equal(hard - ROUNDS * 10, Server.PlayerRecord(user)!["items"]!["0"]!.GetValue<int>());
        // In each round one copy is applied and the other 23 are marked as duplicates, which makes
        // 115 in all.
        Assert.Equal(ROUNDS * (COPIES - 1), Server.Received.Count(r => r.Cmd == StoreCommands.PURCHASE && r.Duplicate));
    }
}
