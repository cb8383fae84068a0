/*
 * Sends rank-ups and level-ups to the local server and checks the roster, the wallet and the
 * request state after each answer. The constructor installs the card sheets and the
 * ServerInterface component, then each test logs in, changes the player on the server where
 * needed, and waits with Answered before asserting. A refusal must free the manager for another
 * try, and a refused level-up must also be undone on the card.
 */
using Economy;
using Net;
using Player;
using Units;

namespace Game.Tests.net;

/// <summary>Rank-ups and level-ups of roster cards against the local server, with the sample card sheets.</summary>
public sealed class CardCommandsTests : LocalServerTest
{
    public CardCommandsTests()
    {
        units.CardScreenFixture.InstallSample();
        _ = new Engine.SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    private string UserId => Flow.LoginResponse!.user!.userid!;

    /// <summary>
    /// Counts every request of that command received so far, so a second rank-up is awaited with 2,
    /// not 1.
    /// </summary>
    private int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    /// <summary>
    /// The count shows that the request arrived; the idle transport and empty queue show that its
    /// answer has been dealt with too.
    /// </summary>
    private void Answered(string cmd, int count) => WaitFor(() => Sent(cmd) == count && !Rpc.IsBusy() && Rpc.QueuedCount == 0, cmd + " answered");

    [Fact]
    public void Rank_ups_send_one_at_a_time_apply_the_answer_and_grant_the_tutorial_key_once()
    {
        Login();
        int hacksilver = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
        int rank = PlayerWalletData.m_Roster.SafeGetByName("Unit_Footman")!.GetRank();

        Assert.True(RankupManager.Instance!.TryRankup("Unit_Footman"));
        // Returns false because the first rank-up is still unanswered; the manager takes one at a
        // time.
        Assert.False(RankupManager.Instance.TryRankup("Unit_Footman"));
        Answered("unit.rankup", 1);
        Assert.False(RankupManager.Instance.m_IsRequest);
        Assert.Equal(rank + 1, PlayerWalletData.m_Roster.SafeGetByName("Unit_Footman")!.GetRank());
        Assert.True(CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver) < hacksilver);
        Assert.True(PlayerWallet.HasTutorialKey(Tutorial.TutorialKey.OffRails_RankupUnit));
        // The key goes to the server at once, behind the answer that granted it.
        WaitFor(() => Sent("key.add") == 1, "the tutorial key sent");
        int keys = Sent("key.add");

        // Gives the server's player plenty of item 25, so the second rank-up is not refused for
        // lack of it.
        Server.EditPlayer(UserId, p => p["items"]!["25"] = 10_000);
        Assert.True(RankupManager.Instance.TryRankup("Unit_Archer"));
        Answered("unit.rankup", 2);
        // Ten more frames give a wrongly repeated key time to be sent before the count is
        // compared.
        Engine.Runtime.Step(10);
        Assert.Equal(keys, Sent("key.add"));
    }

    [Fact]
    public void A_failed_rank_up_ends_the_request_so_the_next_one_is_sent()
    {
        Login();
        string user = UserId;
        Server.EditPlayer(user, p => p["items"]!["25"] = 0);
        // Logging in again loads the edited player into the client. TryRankup still returns true
        // below, so the refusal comes from the server's answer.
        Login(user);

        Assert.True(RankupManager.Instance!.TryRankup("Unit_Footman"));
        Answered("unit.rankup", 1);
        Assert.False(RankupManager.Instance.m_IsRequest);
        Assert.Contains("RankupManager : Current Request is failed", Logs.Messages);
        // The manager lets the next one go; whether the transport sends it before the error screen is answered is its own.
        Assert.True(RankupManager.Instance.TryRankup("Unit_Footman"));
        Assert.DoesNotContain("Requesting is already processing", Logs.Messages);
    }

    [Fact]
    public void A_refused_level_up_puts_the_card_back_and_still_ends_its_request()
    {
        Login();
        string user = UserId;
        Server.EditPlayer(user, p => p["items"]!["25"] = 0);
        Login(user);
        var footman = PlayerWalletData.m_Roster.SafeGetByName("Unit_Footman")!;
        int level = footman.GetLevel();
        // The wallet believes it can pay; the server knows better.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 1_000_000);
        PlayerWalletData.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = 50 });
        int completed = 0;

        Assert.True(footman.LevelUp(false, () => completed++));
        // The level rises at once, before any answer. The refusal then brings it back to the
        // starting level, and the completion callback still runs exactly once.
        Assert.Equal(level + 1, footman.GetLevel());
        Answered("unit.levelup", 1);

        Assert.Equal((level, 1), (footman.GetLevel(), completed));
    }
}
