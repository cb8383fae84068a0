/*
 * These tests trade through the marketplace commands and follow each amount in three places: the
 * reply's reward_result, the player's stored items and the clan's stock. Member prepares a player
 * with a known hacksilver balance inside the clan, and a LOAD gives the stock to compare with.
 * Clan goods are named by currency name in payloads and in the stock, while wallets and rewards
 * use the currency's number, which Key turns into a property name. Exotic offers need no clan and
 * are bought by slot. One further test compares the server's price and offer tables with the
 * sample sheets directly, without any command.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Content.Economy;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// The local server's clan trading and exotic merchant: a clan's own stock keyed by currency names, traded at the
/// cost sheet's unit prices in hacksilver, and exotic offers under integer slot keys paid in alliance spoils.
/// </summary>
public sealed class ClanTradeRulesTests : GameServerTest
{
    /// <summary>
    /// The id that Member's join payload spells out literally, so the two have to agree.
    /// </summary>
    private const string CLAN = "clan-1";
    private const string LUMBER = "Currency_Lumber_Grade1";
    private const string METAL_2 = "Currency_Metal_Grade2";

    /// <summary>
    /// Wallet and reward objects are keyed by the currency's number as text; the invariant culture
    /// keeps that text the same on every machine.
    /// </summary>
    private static string Key(int type) => type.ToString(CultureInfo.InvariantCulture);

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// Sets the balance outright instead of adding to it, so the sums in the tests start from
    /// exactly this amount. Joining costs nothing: the trade test still accounts for the full 100
    /// afterwards.
    /// </summary>
    private async Task<(string Session, string UserId)> Member(int hacksilver = 100)
    {
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p => p["items"]![Key(Currencies.HACKSILVER)] = hacksilver);
        Assert.Equal(0, Err(await Command(session, "clan.join", """{"clanid":"clan-1"}""")));
        return (session, user);
    }

    /// <summary>
    /// Works on the reply of a load or of a trade, as both carry clan_trade. An item missing from
    /// the stock throws here, so a stock of 0 must be listed as 0.
    /// </summary>
    private static int Stock(JsonNode reply, string name) => reply["clan_trade"]!["items"]![name]!.GetValue<int>();

    /// <summary>
    /// Compares whole sequences, so the rows must agree in order as well as in value. A price or
    /// offer changed on one side only fails here, before a client could show one price and be
    /// charged another.
    /// </summary>
    [Fact]
    public void The_sheets_the_client_reads_price_and_offer_what_the_server_charges_and_grants()
    {
        Assert.Equal(MarketplaceCommands.CLAN_PRICES.Select(p => ((int)p.Type, p.PurchaseCost, p.SellingCost)),
            SampleMarketplaceTrade.Costs().Select(c => ((int)c.ID, c.PurchaseCost, c.SellingCost)));
        Assert.Equal(MarketplaceCommands.EXOTIC.Select(e => (e.Id, e.Kind, e.Item, e.Cost, e.MaxQuantity)),
            SampleMarketplaceTrade.Offers().Select(o => (o.ID, (int)o.ItemType, o.ItemID, o.ItemCostEach, o.ItemQuantity)));
    }

    [Fact]
    public async Task Members_share_the_clan_s_stock_a_purchase_takes_from_it_and_a_sale_adds_to_it_at_the_unit_prices()
    {
        var (session, user) = await Member();
        // The second member joins before any trade, so their later load shows whether the stock
        // belongs to the clan or to each player.
        var (other, _) = await Member();
        var load = await Command(session, MarketplaceCommands.LOAD, "{}");
        Assert.Equal(1500, Stock(load, LUMBER));
        // The second metal grade is listed though the clan holds none; the refusal for lack of
        // stock below depends on this zero.
        Assert.Equal(0, Stock(load, METAL_2));

        var bought = await Command(session, MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Lumber_Grade1","qty":10}""");
        Assert.Equal(0, Err(bought));
        Assert.Equal(1490, Stock(bought, LUMBER));
        // Two hacksilver a unit of the first grade: 20 paid, 10 lumber received.
        Assert.Equal(20, bought["reward_result"]!["items_removed"]![Key(Currencies.HACKSILVER)]!.GetValue<int>());
        Assert.Equal(10, bought["reward_result"]!["items_added"]![Key(16)]!.GetValue<int>());

        // Selling pays less than buying costs: one hacksilver a unit against two, so 4 lumber
        // bring in 4.
        var sold = await Command(session, MarketplaceCommands.CLAN_SELL, """{"itemid":"Currency_Lumber_Grade1","qty":4}""");
        Assert.Equal(0, Err(sold));
        Assert.Equal(1494, Stock(sold, LUMBER));
        Assert.Equal(4, sold["reward_result"]!["items_added"]![Key(Currencies.HACKSILVER)]!.GetValue<int>());
        var record = Server.PlayerRecord(user)!["items"]!;
        // Hacksilver goes 100 - 20 + 4 = 84. Lumber starts at 60 and gains 10 - 4 = 6.
        Assert.Equal((84, 60 + 6), (record[Key(Currencies.HACKSILVER)]!.GetValue<int>(), record[Key(16)]!.GetValue<int>()));

        // The other member sees the clan's stock, not its own amounts.
        Assert.Equal(1494, Stock(await Command(other, MarketplaceCommands.LOAD, "{}"), LUMBER));
    }

    /// <summary>
    /// Each row is meant to meet one particular refusal with the 100 hacksilver Member gives. The
    /// 1001 lumber are refused for their quantity although the clan holds 1500, so the limit per
    /// trade is separate from the stock. Forty third-grade lumber cost more than the wallet holds.
    /// In the sale, the currency lacking is the pelt being sold, not hacksilver.
    /// </summary>
    public static TheoryData<string, string, string> MemberRefusals => new()
    {
        { MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Gold","qty":1}""", "unknown item" },
        { MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Lumber_Grade1","qty":0}""", "bad quantity" },
        { MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Lumber_Grade1","qty":1001}""", "bad quantity" },
        { MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Metal_Grade2","qty":1}""", "not enough stock" },
        { MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Lumber_Grade3","qty":40}""", "not enough currency" },
        { MarketplaceCommands.CLAN_SELL, """{"itemid":"Currency_Pelt_Grade3","qty":1}""", "not enough currency" },
    };

    [Theory]
    [MemberData(nameof(MemberRefusals))]
    public async Task A_refused_trade_leaves_the_wallet_and_the_clan_s_stock_as_they_were(string cmd, string payload, string why)
    {
        var (session, user) = await Member(hacksilver: 100);
        // Both snapshots are taken after joining and compared as JSON text, so any changed, added
        // or reordered entry counts as a difference.
        string before = Server.PlayerRecord(user)!["items"]!.ToJsonString();
        string stock = (await Command(session, MarketplaceCommands.LOAD, "{}"))["clan_trade"]!.ToJsonString();

        var reply = await Command(session, cmd, payload);

        Assert.Equal(why, reply["header"]!["err"]!.GetValue<string>());
        Assert.Equal(before, Server.PlayerRecord(user)!["items"]!.ToJsonString());
        Assert.Equal(stock, (await Command(session, MarketplaceCommands.LOAD, "{}"))["clan_trade"]!.ToJsonString());
    }

    [Fact]
    public async Task A_player_without_a_clan_gets_no_stock_and_cannot_trade()
    {
        // Login is used instead of Member because this player must not have joined a clan.
        string session = await Login();
        Assert.Null((await Command(session, MarketplaceCommands.LOAD, "{}"))["clan_trade"]);
        var reply = await Command(session, MarketplaceCommands.CLAN_BUY, """{"itemid":"Currency_Lumber_Grade1","qty":1}""");
        Assert.Equal("not in a clan", reply["header"]!["err"]!.GetValue<string>());
    }

    [Fact]
    public async Task Exotic_offers_sit_under_integer_slot_keys_count_what_was_bought_and_are_paid_in_spoils()
    {
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p => p["items"]![Key(Currencies.SPOILS)] = 100);
        // Read from the server's own clock, the one to compare the refresh time with.
        long now = Server.Clock();
        var load = (await Command(session, MarketplaceCommands.LOAD, "{}"))["exotic_market"]!;
        Assert.True(load["next_refresh_ts"]!.GetValue<long>() > now);
        Assert.Equal(["0", "1", "2"], load["item_records"]!.AsObject().Select(e => e.Key));
        // Slot 2 holds offer 103 with nothing bought yet out of 5. The purchases below use this
        // gap between slot and offer id.
        Assert.Equal((103, 0, 5), (load["item_records"]!["2"]!["id"]!.GetValue<int>(), load["item_records"]!["2"]!["qty"]!.GetValue<int>(), load["item_records"]!["2"]!["max_qty"]!.GetValue<int>()));

        // The purchase names the slot, not the offer's own id.
        Assert.Equal("unknown offer", (await Command(session, MarketplaceCommands.EXOTIC_BUY, """{"id":103,"qty":1}"""))["header"]!["err"]!.GetValue<string>());
        var bought = await Command(session, MarketplaceCommands.EXOTIC_BUY, """{"id":2,"qty":3}""");

        Assert.Equal(0, Err(bought));
        // Three units at 5 spoils each.
        Assert.Equal(15, bought["reward_result"]!["items_removed"]![Key(Currencies.SPOILS)]!.GetValue<int>());
        Assert.Equal(3, bought["reward_result"]!["items_added"]![Key(1000)]!.GetValue<int>());
        var record = bought["exotic_market"]!["item_records"]!["2"]!;
        Assert.Equal((3, 5), (record["qty"]!.GetValue<int>(), record["max_qty"]!.GetValue<int>()));
        // Three are already bought, and three more would make 6 against a maximum of 5. The 85
        // spoils left would cover the price, so the quantity is the only reason to refuse.
        Assert.Equal("bad quantity", (await Command(session, MarketplaceCommands.EXOTIC_BUY, """{"id":2,"qty":3}"""))["header"]!["err"]!.GetValue<string>());
    }
}
