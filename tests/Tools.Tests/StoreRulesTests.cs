/*
 * Checks the store's tables and its commands separately. The first test sends no command: it holds
 * the server's offer table against the sample sheet's rows, field by field. The other two make a
 * new player, give it currency through Server.EditPlayer, then send store commands and read the
 * JSON replies. That order matters, since the purchases spend what the edit gave.
 */
using System.Text.Json.Nodes;
using Content.Economy;
using Economy;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's store: its offers are the sample store sheet's rows, limits hold and alliance prices rise.</summary>
public sealed class StoreRulesTests : GameServerTest
{
    [Fact]
    public void Every_offer_the_server_sells_is_a_sheet_row_priced_as_it_charges_with_the_contents_it_grants()
    {
        // ToDictionary throws on a repeated key, so two rows with one m_ID fail here. The
        // comparison of sorted ids below then proves both sides hold the same offers, and the
        // lookup in the loop cannot miss.
        var rows = SampleStore.Rows().ToDictionary(r => r.m_ID);
        Assert.Equal(StoreCommands.OFFERS.Select(o => o.Id).Order(), rows.Keys.Order());
        foreach (var offer in StoreCommands.OFFERS)
        {
            var row = rows[offer.Id];
            // A real-money offer is expected as Currency_Last with its price in m_CostRealMoney,
            // so that amount is not compared with the offer. Any other PriceType is cast straight
            // to CurrencyType, which ties the server's currency numbers to the enum's values.
            var (currency, price) = offer.PriceType switch
            {
                StoreCommands.REAL_MONEY => (CurrencyType.Currency_Last, row.m_CostRealMoney),
                _ => ((CurrencyType)offer.PriceType, (float)offer.Price),
            };
            Assert.Equal((currency, price), (row.GetCurrencyType(), row.GetCostForCurrencyType()));
            Assert.Equal(offer.MaxBuy, row.MaxBuy);
            Assert.Equal(offer.PriceType == Currencies.ALLIANCE, StoreData.IsAlliance(row));
            if (offer.CrateKind != null) Assert.Equal((offer.CrateKind, offer.CrateCount), (row.m_CargoContentID1, row.m_CargoContentID1Qty));
            else
            {
                // Single fails when an offer without a crate has no contents entry or more than
                // one. The currencies are then compared in order, so a reordered list fails too.
                var contents = SampleCargo.STORE_CONTENTS.Single(c => c.Offer == offer.Id).Currencies;
                Assert.Equal(offer.Currencies, contents.Select(c => ((int)c.Type, c.Amount)));
                Assert.Equal(SampleCargo.StoreContentsOf(offer.Id), row.m_CargoContentID1);
            }
            if (offer.Rarity != null) Assert.Equal(offer.Rarity, row.m_Rarity);
        }
        Assert.Equal(StoreCommands.ALLIANCE_PRICE_INCREASES.OrderBy(p => p.Key), SampleStore.ALLIANCE_PRICE_INCREASES.Select(p => KeyValuePair.Create(p.Rarity, p.Increase)).OrderBy(p => p.Key));
        // One offer is timed by the schedule, so the popup has an offer to open by itself.
        Assert.Single(rows.Values, r => r.DurationSeconds >= 1 && r.m_Category == "Packs");
    }

    [Fact]
    public async Task A_limited_pack_sells_once_and_the_schedule_counts_it()
    {
        var (session, user) = await NewPlayer();
        int held = 0;
        // The value AddCurrency returns is kept as the balance after the grant, so the check below
        // holds whatever a new player starts with.
        Server.EditPlayer(user, p => held = AccountLedger.AddCurrency(p, Currencies.HARD, 200));

        var first = await Command(session, StoreCommands.PURCHASE, """{"id":"Store_Pack_Starter"}""");
        var second = await Command(session, StoreCommands.PURCHASE, """{"id":"Store_Pack_Starter"}""");
        var list = await Command(session, StoreCommands.LIST, "{}");

        Assert.Equal(0, first["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(held - 50, first["cur"]![Currencies.HARD.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>());
        Assert.Equal("purchase limit reached", second["header"]!["err"]!.GetValue<string>());
        var entry = list["storeitems_available"]!.AsArray().Single(e => e!["storeitem_id"]!.GetValue<string>() == "Store_Pack_Starter")!;
        // Two purchases were sent before the list was asked for, so a count of 1 shows that the
        // refused one was not counted.
        Assert.Equal(1, entry["cur_count"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("Alliance_Hacksilver", 50, 100)]
    [InlineData("Alliance_Cargo_Silver", 160, 320)]
    public async Task An_alliance_price_rises_with_each_purchase(string id, int firstCost, int secondCost)
    {
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p => AccountLedger.AddCurrency(p, Currencies.ALLIANCE, 1000));

        var costs = new List<int>();
        // The same request is sent twice and only the order differs: the silver cargo costs 160,
        // then 320. The 1000 granted covers both, 480 in all.
        for (int i = 0; i < 2; i++)
        {
            var reply = await Command(session, StoreCommands.ALLIANCE_BUY, new JsonObject { ["store_item"] = id }.ToJsonString());
            costs.Add(reply["cost"]!.GetValue<int>());
        }

        Assert.Equal([firstCost, secondCost], costs);
    }
}
