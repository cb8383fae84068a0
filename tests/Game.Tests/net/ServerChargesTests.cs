/*
 * Checks that ApplyServerCharges takes the removals a reply lists from the wallet, lets the
 * reply's totals settle what is left, and returns false when the wallet held too little. Both
 * tests seed the shared CurrencyManager first, because charges act on that singleton. The theory
 * also decodes the reply from JSON and counts the shortfall log line.
 */
using Economy;
using Net;

namespace Game.Tests.net;

public sealed class ServerChargesTests : GameTest
{
    private static CurrencyManager Wallet => CurrencyManager.Instance;

    // held gold, reply JSON (removals and totals as names or numbers), gold afterwards, whether a shortfall was logged
    [Theory]
    [InlineData(500, """{"items_removed":{"1":100},"items":{"1":400}}""", 400, false)]
    [InlineData(500, """{"items_removed":{"Currency_Gold":100},"items":{"Currency_Gold":400}}""", 400, false)]
    [InlineData(60, """{"items_removed":{"1":100},"items":{"1":25}}""", 25, true)]
    [InlineData(60, """{"items_removed":{"currency_gold":100}}""", 0, true)]
    [InlineData(60, """{"items_removed":{"1":100},"items":{"1":-5}}""", 0, true)]
    public void The_server_is_the_authority_on_what_was_charged(int held, string json, int left, bool shortfall)
    {
        Wallet.SetCurrency("test", CurrencyType.Currency_Gold, held);
        // No reply names oil, so its unchanged 70 shows that a currency missing from the totals is
        // left alone.
        Wallet.SetCurrency("test", CurrencyType.Currency_Oil, 70);
        var reward = ServerInterface.SafeDeserialize<RewardInfo>(json)!;

        // With 60 held and 100 removed, the result is false, yet a total of 25 still sets gold to
        // 25; a missing total or one of -5 leaves 0.
        bool paid = ServerInterface.ApplyServerCharges(reward.items_removed, reward.items, CurrencySource.card_level_up);

        Assert.Equal(!shortfall, paid);
        Assert.Equal(left, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Equal(70, Wallet.GetAmountOf(CurrencyType.Currency_Oil));
        Assert.Equal(shortfall ? 1 : 0, Logs.Messages.Count(m => m.StartsWith("[ServerInterface] The wallet held less than the server charged", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_shortfall_in_one_currency_still_takes_the_others()
    {
        Wallet.SetCurrency("test", CurrencyType.Currency_Gold, 10);
        Wallet.SetCurrency("test", CurrencyType.Currency_Oil, 70);
        var removed = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 30, [CurrencyType.Currency_Oil] = 20 };

        // Null totals leave the subtraction to decide: gold 10 - 30 stops at 0, oil 70 - 20 gives
        // 50.
        Assert.False(ServerInterface.ApplyServerCharges(removed, null, CurrencySource.tribute_cost));

        Assert.Equal((0, 50), (Wallet.GetAmountOf(CurrencyType.Currency_Gold), Wallet.GetAmountOf(CurrencyType.Currency_Oil)));
    }
}
