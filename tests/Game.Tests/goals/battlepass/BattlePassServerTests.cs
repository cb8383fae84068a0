/*
 * Runs claims and tier purchases against the local test server. A test logs in, fetches the pass
 * with GetBattlePassUserState and calls Idle after each exchange, because rows and assertions read
 * state that exists only once the reply is handled.
 */
using Economy;
using Engine;
using Game.Tests.net;
using Goals;
using Net;
using UI;

namespace Game.Tests.goals.battlepass;

/// <summary>The battle pass manager and a tier row against the local server: the fetched state, a refused claim, a bought tier.</summary>
public sealed class BattlePassServerTests : LocalServerTest
{
    /// <summary>
    /// A call can be in flight with an empty queue, or queued while nothing is in flight, so both
    /// have to be clear.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static BattlePassListItem Row(int tier)
    {
        var row = BattlePassScreenTemplates.BuildTierRow(new SceneObject("Rows").Transform);
        // The record is null when no pass is held or the pass lacks this tier.
        row.Initialize(tier, null, BattlePassManager.Get().GetUserBattlePass()?.tiers?.GetValueOrDefault(tier));
        return row;
    }

    [Fact]
    public void A_claim_the_server_refuses_leaves_the_row_free_to_claim_again()
    {
        Login();
        var manager = BattlePassManager.Get();
        manager.GetBattlePassUserState();
        Idle();
        var row = Row(1);
        Assert.True(row.IsRewardClaimable(false));
        // Taken already behind the row's back.
        ServerInterface.CollectBattlePassReward(manager.GetUserBattlePass()!.instanceID!, 1, 0, null);
        Idle();

        row.OnFreeRewardClaimed();
        Assert.True(row.m_CollectingInProgress);
        Idle();

        Assert.False(row.m_CollectingInProgress);
        // One request is the direct claim and the other the row's own, which shows that the row
        // really sent its claim and was refused.
        Assert.Equal(2, Server.Received.Count(r => r.Cmd == ServerInterface.BATTLE_PASS_COLLECT_REWARD_PATH));
    }

    [Fact]
    public void A_confirmed_tier_purchase_buys_the_rows_tier_and_takes_the_replys_pass_and_totals()
    {
        Login();
        var manager = BattlePassManager.Get();
        manager.GetBattlePassUserState();
        Idle();
        int gems = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);

        Row(2).OnTierPurchaseConfirmed();
        Idle();

        Assert.Equal(2, SentPayload(ServerInterface.BATTLE_PASS_PURCHASE_TIER_PATH)["tier"]!.GetValue<int>());
        Assert.True(manager.GetUserBattlePass()!.tiers![2].achieved);
        Assert.Equal(200, manager.GetUserBattlePass()!.xp);
        // Tier 2 costs 20 gems, taken from the balance read before the purchase.
        Assert.Equal(gems - 20, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
    }
}
