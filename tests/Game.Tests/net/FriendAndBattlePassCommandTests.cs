/*
 * Sends friend and battle pass commands to the local game server and checks both what the client
 * holds and what the server took in. Each test logs in first, sends through ServerInterface or
 * BattlePassManager, and steps frames until a callback or a change in the transport shows the
 * outcome. Friend commands alter the local status table at once, while battle pass replies change
 * the held state only when the callback applies them. The callbacks return a bool that says
 * whether the reply was usable.
 */
using System.Text.Json.Nodes;
using Economy;
using Engine;
using Goals;
using LocalServer;
using Net;
using Player;

namespace Game.Tests.net;

/// <summary>The friend and battle pass commands against the local server's social world, over HTTP.</summary>
public sealed class FriendAndBattlePassCommandTests : LocalServerTest
{
    /// <summary>
    /// This and TIER_REWARD have to equal what the local server pays out, since the tests add them
    /// to the balance held before the claim.
    /// </summary>
    private const int FRIEND_REWARD = 5;
    private const int TIER_REWARD = 100;

    /// <summary>
    /// Needs both conditions: with requests still queued, a transport that is free for a moment is
    /// not yet finished.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    public static TheoryData<string, Action<string>, FriendStatus> LocalStatuses => new()
    {
        { "request", id => ServerInterface.SendFriendRequest(id, null), FriendStatus.REQUEST_SENT },
        { "accept", id => ServerInterface.AcceptFriendRequest(id, null, null), FriendStatus.FRIEND },
        { "reject", id => ServerInterface.RejectFriendRequest(id, null), FriendStatus.NONE },
        { "remove", id => ServerInterface.RemoveFriend(id, null), FriendStatus.REMOVED },
    };

    [Theory]
    [MemberData(nameof(LocalStatuses))]
    public void A_friend_command_marks_the_status_before_any_reply(string name, Action<string> send, FriendStatus expected)
    {
        Login();
        // The starting status differs from all four expected ones, so a command that changes
        // nothing cannot pass.
        PlayerWallet.SetFriendStatus("npc-ulf", FriendStatus.REQUEST_RECEIVED);
        send("npc-ulf");
        Assert.True(expected == PlayerWallet.GetFriendStatus("npc-ulf"), name);
        // No frame has been stepped since the command was sent, so the status above cannot come
        // from a reply. Idle afterwards lets the request finish before the test ends.
        Assert.True(Rpc.IsBusy() || Rpc.QueuedCount > 0, name + ": not answered yet");
        Idle();
    }

    [Fact]
    public void The_friend_list_replaces_the_whole_status_table()
    {
        Login();
        // Exists only on the client. It must be gone after the list arrives, which would not
        // happen if the list were merged into the table.
        PlayerWallet.SetFriendStatus("stale-friend", FriendStatus.FRIEND);
        ServerInterface.SendFriendRequest("npc-ulf", null);
        ServerInterface.SendFriendRequest("npc-freya", null);
        bool listed = false;
        ServerInterface.GetFriendsList(r => listed = ServerInterface.OnFriendsListReceived(r));
        WaitFor(() => listed, "friend list");
        // The sample players accept at once: both are friends beside the new account's two sample friends, and the
        // entry the server does not know is gone.
        Assert.Equal(FriendStatus.FRIEND, PlayerWallet.GetFriendStatus("npc-ulf"));
        Assert.Equal(FriendStatus.FRIEND, PlayerWallet.GetFriendStatus("npc-freya"));
        Assert.Equal(FriendStatus.NONE, PlayerWallet.GetFriendStatus("stale-friend"));
        Assert.Equal((FriendStatus.FRIEND, FriendStatus.FRIEND), (PlayerWallet.GetFriendStatus("npc-astrid"), PlayerWallet.GetFriendStatus("npc-bjorn")));
        // Two sample friends and the two just added make 4; a leftover stale entry would make it
        // 5.
        Assert.Equal(4, PlayerWallet.GetFriendCount());
    }

    [Fact]
    public void A_friend_list_reply_without_the_list_fails_the_request()
    {
        Login();
        // The scripted header carries errcode 0 and lacks nothing but the list, so the error
        // screen must come from the handler that reads the reply.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/friend/get_list") { Body = """{"header":{"cmd":"/friend/get_list","errcode":0}}""" });
        ServerInterface.GetFriendsList(ServerInterface.OnFriendsListReceived);
        WaitFor(global::Flow.ServerScreen.IsOpen, "the error screen");
        Assert.Equal(GameClientRPC.ErrorType.Client, ErrorScreen.ShownErrorType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_friend_reward_is_paid_once(bool readded)
    {
        Login();
        int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        ServerInterface.SendFriendRequest("npc-sigrid", null);
        FriendRewardResponse? reward = null;
        ServerInterface.GetFriendReward("npc-sigrid", r => (reward = r) != null);
        WaitFor(() => reward != null, "reward");
        Assert.Equal(FRIEND_REWARD, reward!.reward_amount);
        // The reply carries the new balance and not the amount gained: a player with 50 before
        // would read 55 here.
        Assert.Equal(hard + FRIEND_REWARD, reward.cur![CurrencyType.Currency_HardCurrency]);

        // Claiming again, also after the friend was removed and added again, is refused.
        if (readded)
        {
            ServerInterface.RemoveFriend("npc-sigrid", null);
            ServerInterface.SendFriendRequest("npc-sigrid", null);
        }
        FriendRewardResponse? again = null;
        ServerInterface.GetFriendReward("npc-sigrid", r => (again = r) != null);
        // A refused claim does not reach the callback, so the test waits for the transport to stop
        // instead; waiting on the variable would never end.
        WaitFor(() => !Rpc.IsActive(), "the refusal");
        Assert.Null(again);
        // The second add is applied, which makes 2, yet the reward count stays at 1. The server
        // thus remembers the payment beyond the end of the friendship.
        Assert.Equal(readded ? 2 : 1, Server.Applied("/friend/add"));
        Assert.Equal(1, Server.Applied("/friend/reward"));
    }

    [Fact]
    public void Battle_pass_tiers_arrive_by_decimal_name_and_are_read_by_number()
    {
        Login();
        var manager = BattlePassManager.Get();
        bool bought = false;
        // The reply is applied to the manager before the flag is set, so the tiers are already in
        // place when the wait ends.
        ServerInterface.PurchaseBattlePassTier(2, r => { manager.UpdateBattlePassUserStates(r.battle_passes); return bought = true; });
        WaitFor(() => bought, "tier bought");
        Idle();
        var pass = Assert.Single(manager.BattlePasses);
        // Buying up to tier 2 leaves entries for 1 and 2. The keys are integers here, though they
        // travel as text in the JSON.
        Assert.Equal(new[] { 1, 2 }, pass.tiers!.Keys.Order().ToArray());
        Assert.Equal(2, pass.tiers[2].tier);

        // Collecting goes to the first battle pass, and the premium track needs the premium.
        int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
        BattlePassCollectRewardResponse? collected = null;
        manager.CollectReward(2, false, "", 0, r => (collected = r) != null);
        WaitFor(() => collected != null, "collected");
        Assert.Equal(gold + TIER_REWARD, collected!.reward!.cur![CurrencyType.Currency_Gold]);
        Assert.True(collected.battle_passes![0].tiers![2].normal_rewarded);
        // The reply reaches the callback alone: the held state changes only when the caller applies it.
        Assert.False(manager.BattlePasses[0].tiers![2].normal_rewarded);
    }

    [Fact]
    public void A_tier_purchase_reports_the_xp_it_added_to_the_held_pass()
    {
        Login();
        var manager = BattlePassManager.Get();
        // A value that no real gain would have, so that a gain of zero would still end the wait
        // and then fail on the number.
        int gained = int.MinValue;
        // The first purchase gives the manager a pass to compare with. The second callback reads
        // the gain without applying its reply; if it updated the pass first, there would be no
        // difference left to measure.
        ServerInterface.PurchaseBattlePassTier(2, r => { manager.UpdateBattlePassUserStates(r.battle_passes); return true; });
        WaitFor(() => manager.BattlePasses.Count > 0, "tier 2 bought");
        Idle();
        ServerInterface.PurchaseBattlePassTier(3, r => { gained = manager.GetXPGainFromTierPurchase(r.battle_passes); return true; });
        WaitFor(() => gained != int.MinValue, "tier 3 bought");
        // The reply's pass is of faction 0, the one the gain is read from; any other leaves no pass to compare.
        Assert.Equal(100, gained);
    }

    [Fact]
    public void Collecting_without_a_battle_pass_sends_nothing()
    {
        Login();
        var manager = BattlePassManager.Get();
        // No tier was bought, so the manager holds no pass to collect from and returns without
        // queueing a command.
        manager.CollectReward(1, true, "", 0, null);
        Assert.False(Rpc.IsBusy());
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "/battle_pass/collect_reward");
    }

    /// <summary>
    /// The first receipt is a complete object. The others are one cut off in the middle, a fragment
    /// that would add members of its own if pasted into the request text, and an empty string; none
    /// of the three parses as JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"productId":"brin.store_battlepass_premium"}""", true)]
    [InlineData("""{"productId":""", false)]
    [InlineData("bp_premium\",\"premium\":1,\"x\":\"", false)]
    [InlineData("", false)]
    public void A_premium_receipt_is_sent_as_a_JSON_value_or_refused(string receipt, bool parses)
    {
        Login();
        string pass = CurrentPassId();
        BattlePassUserResponse? reply = null;
        // The result is known at once, before any reply: false means that the receipt was refused
        // and nothing was sent.
        bool sent = ServerInterface.PurchaseBattlePassPremium(pass, receipt, r => (reply = r) != null);
        Assert.Equal(parses, sent);
        if (!parses)
        {
            Assert.False(Rpc.IsBusy());
            // The message is matched by its start only. The check that follows leaves out the
            // empty receipt, because every string contains the empty string.
            Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[ServerInterface] PurchaseBattlePassPremium() receipt is not a JSON value", StringComparison.Ordinal));
            // What could not be parsed never reaches a log line.
            if (receipt.Length > 0) Assert.DoesNotContain(Logs.Entries, e => e.ToString().Contains(receipt, StringComparison.Ordinal));
            return;
        }
        WaitFor(() => reply != null, "premium bought");
        var body = JsonNode.Parse(Server.Received.Last(r => r.Cmd == "/battle_pass/purchase_premium").Body)!;
        // Reading productId as a member works only if the receipt was embedded as an object; sent
        // as quoted text, it would have no members.
        Assert.Equal("brin.store_battlepass_premium", body["receipt"]!["productId"]!.GetValue<string>());
        Assert.Equal(1, reply!.battle_passes![0].premium);
    }
}
