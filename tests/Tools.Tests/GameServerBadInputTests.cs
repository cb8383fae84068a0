/*
 * Sends made-up, repeated or ill-timed requests to the local server and checks both the error text
 * and what the account holds afterwards. Most tests begin with RichPlayer, which fixes the clock
 * at START and adds gold and gems, so that a refusal is not simply a lack of funds. They then
 * compare balances, buildings or seats from before and after the command. Collection tests move a
 * captured clock variable between commands, since what a building pays depends on elapsed time.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// Commands that pay or place only what the sample rows hold: a made-up building, gift, chapter, seat or receipt is
/// refused with nothing charged or paid, and a building's stock and a war node's glory count only what is due.
/// </summary>
public sealed class GameServerBadInputTests : GameServerTest
{
    private const long START = 1_800_000_000;

    // Gold and gems enough for any row the tests buy, with room left in the headquarters' storage for what they are paid.
    private async Task<(string Session, string User)> RichPlayer()
    {
        // The clock is set before the account is made, so START is also the account's creation
        // time and later tests can count seconds from it.
        Server.Clock = () => START;
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p =>
        {
            AccountLedger.AddCurrency(p, Currencies.GOLD, 1000);
            AccountLedger.AddCurrency(p, Currencies.HARD, 500);
        });
        return (session, user);
    }

    /// <summary>
    /// Building the payload as a JSON object escapes characters such as the NUL in the purchase
    /// cases, so the request stays valid JSON and the server judges the name itself.
    /// </summary>
    private static string Id(string id) => new JsonObject { ["id"] = id }.ToJsonString();

    /// <summary>
    /// Gives the error text, or null when the command succeeded; the tables use null in the same
    /// sense for cases that must be accepted.
    /// </summary>
    private static string? Err(JsonNode reply) => reply["header"]!["err"]?.GetValue<string>();

    public static TheoryData<string, string, string?> Purchases => new()
    {
        { "a row", "Build_Tower01", null },
        { "a row's second level", "Build_TrainingCamp02", null },
        { "no such building", "Build_Nothing01", "unknown building" },
        { "a negative level", "Build_Tower-1", "unknown building" },
        { "a second headquarters by a made-up name", "Build_HQ-01", "unknown building" },
        { "a second headquarters", "Build_HQ01", "one headquarters only" },
        { "a NUL in the name", "Build_Tow\0er01", "unknown building" },
        { "a right-to-left mark in the name", "Build_Tower\u202E01", "unknown building" },
        { "100,000 characters", "Build_" + new string('T', 100_000) + "01", "unknown building" },
        { "a level no row has", "Build_Tower99", "unknown building" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public async Task A_store_sells_only_rows_of_the_building_sheet(string what, string id, string? why)
    {
        var (session, user) = await RichPlayer();
        var before = Server.PlayerRecord(user)!;
        var reply = await Command(session, BuildingCommands.BUY, Id(id));
        Assert.True(why == Err(reply), what + ": " + Err(reply));
        var after = Server.PlayerRecord(user)!;
        // Counts entries instead of looking for the id, so a refused purchase that still added a
        // building under some other name would be noticed.
        int bought = after["buildings"]!.AsObject().Count - before["buildings"]!.AsObject().Count;
        Assert.Equal(why == null ? 1 : 0, bought);
        // Gold is compared just for refusals, which must cost nothing; an accepted purchase may
        // lower it.
        if (why != null) Assert.Equal(AccountLedger.Currency(before, Currencies.GOLD), AccountLedger.Currency(after, Currencies.GOLD));
    }

    [Fact]
    public async Task A_row_the_wallet_cannot_pay_is_not_sold()
    {
        var (session, user) = await NewPlayer();
        // Removes everything except 299 gold: a balance of 1,000 would lose 701. The row is real,
        // so the refusal below is about money and not about the name.
        Server.EditPlayer(user, p => AccountLedger.TryRemoveCurrency(p, Currencies.GOLD, AccountLedger.Currency(p, Currencies.GOLD) - 299));
        var before = Server.PlayerRecord(user)!.ToJsonString();
        Assert.Equal("not enough currency", Err(await Command(session, BuildingCommands.BUY, Id("Build_Longship03"))));
        // Comparing the whole record as text catches any side effect, not just a changed balance
        // or an added building.
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());
    }

    [Theory]
    [InlineData("gift_first_battle", 50, null)]
    [InlineData("gift_made_up", 0, "unknown gift")]
    [InlineData("", 0, "unknown gift")]
    public async Task A_tutorial_gift_pays_only_a_row_of_the_gift_sheet_once(string gift, int paid, string? why)
    {
        var (session, user) = await RichPlayer();
        int hard = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);
        string payload = new JsonObject { ["giftID"] = gift }.ToJsonString();
        var first = await Command(session, GiftCommands.CLAIM_TUTORIAL_GIFT, payload);
        var second = await Command(session, GiftCommands.CLAIM_TUTORIAL_GIFT, payload);
        Assert.Equal(why, Err(first));
        Assert.Equal(why, Err(second));
        // A repeated claim of a real gift is not an error: it succeeds with addedGift false. An
        // unknown gift fails both times.
        if (why == null) Assert.Equal((true, false), (first["addedGift"]!.GetValue<bool>(), second["addedGift"]!.GetValue<bool>()));
        // Measured after both claims, so a gift worth 50 must raise the balance by 50 and not by
        // 100.
        Assert.Equal(hard + paid, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
    }

    [Theory]
    [InlineData("Chapter_01", true, null)]
    [InlineData("Chapter_01", false, "chapter not complete")]
    [InlineData("chapter_2", true, "unknown chapter")]
    public async Task A_chapter_reward_pays_a_chapter_row_once_its_key_is_held(string chapter, bool keyHeld, string? why)
    {
        var (session, user) = await RichPlayer();
        // This key marks the chapter's campaign as finished. The unknown chapter is tried with the
        // key held, so its refusal cannot come from a missing key.
        if (keyHeld) Server.EditPlayer(user, p => ((JsonObject)p["keys"]!)["campaign_09_complete"] = 1);
        int hard = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);
        string payload = new JsonObject { ["campaign_chapter_id"] = chapter }.ToJsonString();
        var first = await Command(session, InvasionMapCommands.CHAPTER_REWARD, payload);
        var second = await Command(session, InvasionMapCommands.CHAPTER_REWARD, payload);
        Assert.Equal(why, Err(first));
        // The second claim fails in each case: a paid chapter cannot be claimed again, and a
        // refused one is still refused.
        Assert.NotNull(Err(second));
        Assert.Equal(hard + (why == null ? InvasionMapCommands.CHAPTER_REWARD_AMOUNT : 0), AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
    }

    [Fact]
    public async Task A_bought_building_yields_from_its_purchase_not_from_the_account_made()
    {
        var (session, user) = await RichPlayer();
        // Buying an hour after the account was made separates the two possible starting points for
        // the yield. Were it counted from the account's creation, the first collection would pay
        // for that hour.
        long now = START + 3600;
        // The lambda captures the variable, not its value, so raising now later moves the server's
        // clock as well.
        Server.Clock = () => now;
        var bought = await Command(session, BuildingCommands.BUY, Id("Build_Tower01"));
        string instance = bought["building_added"]!["instid"]!.GetValue<string>();
        // Complete and collect take the building's number, while the record is keyed by its
        // instance id; both are needed here.
        int number = AccountLedger.Number(instance);
        string byNumber = new JsonObject { ["id"] = number }.ToJsonString();
        // It stands as the purchase is answered: there is no construction left to complete.
        Assert.Equal("not under construction", Err(await Command(session, BuildingCommands.COMPLETE, byNumber)));

        int Gold() => AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GOLD);
        int before = Gold();
        Assert.Null(Err(await Command(session, CollectionCommands.COLLECT, byNumber)));
        // No time has passed since the purchase, so collecting succeeds and pays nothing.
        Assert.Equal(before, Gold());
        now += 600;
        await Command(session, CollectionCommands.COLLECT, byNumber);
        // 600 seconds are ten whole minutes, so ten times the rate per minute is due.
        Assert.Equal(before + 10 * CollectionCommands.GOLD_PER_MINUTE, Gold());
        // The mark moves to the moment of collection, from which the next yield is counted.
        Assert.Equal(now, Server.PlayerRecord(user)!["buildings"]![instance]![CollectionCommands.COLLECT_TS]!.GetValue<long>());
    }

    // The server's clock moved back and forth (seconds after the account was made), what each collection of a starter
    // building pays, and where its mark then stands.
    [Theory]
    [InlineData(new long[] { 600, 86_400 + 600, 600, 86_400 + 600, 86_400 + 660 }, new[] { 100, 500, 0, 0, 10 }, new long[] { 600, 86_400 + 600, 86_400 + 600, 86_400 + 600, 86_400 + 660 })]
    [InlineData(new long[] { 86_400, 0, 60, 86_400 + 60 }, new[] { 500, 0, 0, 10 }, new long[] { 86_400, 86_400, 86_400, 86_400 + 60 })]
    [InlineData(new long[] { -3600, 120 }, new[] { 0, 20 }, new long[] { 0, 120 })]
    public async Task A_collection_under_a_clock_moved_back_and_forth_pays_each_minute_once_and_its_mark_never_moves_back(long[] clock, int[] paid, long[] mark)
    {
        // In the first row, 600 seconds pay 100, at 10 a minute. A day later 500 is paid, not the
        // 14,400 that 1,440 minutes would make. With the clock back at 600 nothing is paid and the
        // mark stays; returning to the marked time pays nothing again, and 60 seconds more pay 10.
        // In the last row a clock before the account's creation pays nothing and leaves the mark
        // at START, so 120 seconds later than START pay 20.
        var (session, user) = await RichPlayer();
        // The gold store is emptied first, so that what a collection pays is not cut by a full storage.
        Server.EditPlayer(user, p => AccountLedger.TryRemoveCurrency(p, Currencies.GOLD, AccountLedger.Currency(p, Currencies.GOLD)));
        long now = START;
        Server.Clock = () => now;
        const string TOWER = "b-2";
        string byNumber = new JsonObject { ["id"] = AccountLedger.Number(TOWER) }.ToJsonString();
        int Gold() => AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GOLD);
        for (int i = 0; i < clock.Length; i++)
        {
            now = START + clock[i];
            // Taken anew in each round, so the difference is what this one collection paid and not
            // a running total.
            int before = Gold();
            Assert.Null(Err(await Command(session, CollectionCommands.COLLECT, byNumber)));
            Assert.True(paid[i] == Gold() - before, "collection " + i + " at " + clock[i] + " paid " + (Gold() - before));
            var stamped = Server.PlayerRecord(user)!["buildings"]![TOWER]![CollectionCommands.COLLECT_TS];
            // A building without a stamp counts as marked at START, which lets a collection that
            // pays nothing leave the field absent.
            Assert.True(START + mark[i] == (stamped?.GetValue<long>() ?? START), "collection " + i + " left its mark at " + stamped);
        }
    }

    [Fact]
    public void A_placed_building_is_stamped_at_placing()
    {
        // Works on a bare record without a server: the ledger needs just the buildings object to
        // add to.
        var player = new JsonObject { ["buildings"] = new JsonObject() };
        var building = AccountLedger.AddBuilding(player, "Build_Tower", 1, placedTs: 500, completeTs: 560);
        Assert.Equal(500, building[CollectionCommands.COLLECT_TS]!.GetValue<long>());
        AccountLedger.CompleteBuilding(player, building["instid"]!.GetValue<string>(), 600);
        // Completion restarts the yield at the time passed in, 600, rather than at the planned 560
        // or the placing at 500, so time under construction earns nothing.
        Assert.Equal(600, building[CollectionCommands.COLLECT_TS]!.GetValue<long>());
    }

    [Fact]
    public async Task A_new_clan_keeps_its_texts_clipped_as_an_edit_does()
    {
        var (session, _) = await RichPlayer();
        // 100 characters over the bound, so an unclipped text would fail the exact length check
        // below.
        string longText = new('d', SocialWorld.MAX_TEXT_LENGTH + 100);
        var payload = new JsonObject { ["name"] = "Clippers", ["type"] = "Public" };
        foreach (string key in new[] { "desc", "lang", "emblem_layer0", "emblem_layer1", "emblem_layer2" }) payload[key] = longText;
        // A pair of surrogates straddling the bound is dropped whole.
        payload["desc"] = new string('d', SocialWorld.MAX_TEXT_LENGTH - 1) + "\U0001F600" + "tail";
        var reply = await Command(session, ClanCommands.CREATE, payload.ToJsonString());
        Assert.Null(Err(reply));
        var clan = reply["clan"]!;
        foreach (string key in new[] { "lang", "emblem_layer0", "emblem_layer1", "emblem_layer2" })
            Assert.Equal(SocialWorld.MAX_TEXT_LENGTH, clan[key]!.GetValue<string>().Length);
        // The emoji takes two UTF-16 units, and the first would be the last one allowed. A plain
        // cut at the bound would keep half of the pair, so the kept text is one unit shorter than
        // the bound.
        Assert.Equal(new string('d', SocialWorld.MAX_TEXT_LENGTH - 1), clan["desc"]!.GetValue<string>());
    }

    /// <summary>
    /// The number is the time until which the farmer rests, with 0 leaving the record as it is. The
    /// clock stands at START, so a rest ending at START + 60 still holds, while one ending exactly
    /// at START is over and the seat is granted.
    /// </summary>
    public static TheoryData<string, string, long, string?> Seats => new()
    {
        { "an unlocked member in its affiliation's seat", """{"slots":{"Bear":"Townsfolk_Farmer"}}""", 0, null },
        { "an emissary in the Emissary seat", """{"slots":{"Emissary":"Townsfolk_Emissary_Steward"}}""", 0, null },
        { "a member not unlocked", """{"slots":{"Bear":"Townsfolk_Woodcutter"}}""", 0, "townsperson not unlocked" },
        { "a made-up member", """{"slots":{"Bear":"Townsfolk_Nobody"}}""", 0, "townsperson not unlocked" },
        { "a resting member", """{"slots":{"Bear":"Townsfolk_Farmer"}}""", START + 60, "townsperson resting" },
        { "a member whose rest is over", """{"slots":{"Bear":"Townsfolk_Farmer"}}""", START, null },
        { "a member in another affiliation's seat", """{"slots":{"Wolf":"Townsfolk_Farmer"}}""", 0, "townsperson does not fit the seat" },
        { "an emissary in an affiliation's seat", """{"slots":{"Bear":"Townsfolk_Emissary_Steward"}}""", 0, "townsperson does not fit the seat" },
        { "a member in the Emissary seat", """{"slots":{"Emissary":"Townsfolk_Hunter"}}""", 0, "townsperson does not fit the seat" },
        { "a member in two seats", """{"slots":{"Bear":"Townsfolk_Farmer","Wolf":"Townsfolk_Farmer"}}""", 0, "townsperson does not fit the seat" },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public async Task A_seat_takes_only_an_unlocked_member_at_rest_of_its_own_kind(string what, string payload, long restsUntil, string? why)
    {
        var (session, user) = await RichPlayer();
        if (restsUntil > 0) Server.EditPlayer(user, p => p["townsfolk"]!["Townsfolk_Farmer"]!["noassign_until_ts"] = restsUntil);
        // Kept as text, so that a refused layout can be shown to leave the whole deck as it was,
        // including seats the payload does not name.
        string before = Server.PlayerRecord(user)!["townsperson_deck"]!.ToJsonString();
        var reply = await Command(session, LayoutCommands.SAVE_TOWNSFOLK, payload);
        Assert.True(why == Err(reply), what + ": " + Err(reply));
        if (why != null) Assert.Equal(before, Server.PlayerRecord(user)!["townsperson_deck"]!.ToJsonString());
    }

    [Fact]
    public async Task A_member_seated_before_is_not_seated_again()
    {
        var (session, user) = await RichPlayer();
        // A record from before the seats were checked: the farmer sits in the Wolf seat.
        Server.EditPlayer(user, p => p["townsperson_deck"]!["slots"]!["Wolf"]!["tp_coreid"] = "Townsfolk_Farmer");
        // The payload names just the Bear seat, so the refusal shows that seats already filled in
        // the record are checked along with the new ones.
        var reply = await Command(session, LayoutCommands.SAVE_TOWNSFOLK, """{"slots":{"Bear":"Townsfolk_Farmer"}}""");
        Assert.Equal("townsperson in two seats", Err(reply));
    }

    [Theory]
    [InlineData("brin.store_battlepass_premium", null)]
    [InlineData("brin.store_gems_small", "bad receipt")]
    [InlineData("anything", "bad receipt")]
    public async Task The_premium_pass_needs_a_receipt_for_its_store_product(string product, string? why)
    {
        Server.Clock = () => MID_SEASON;
        var (session, user) = await RichPlayer();
        // The pass id is the same valid one in each case; the receipt's product alone decides
        // whether the purchase is accepted.
        var payload = new JsonObject { ["instance_id"] = PassId, ["receipt"] = new JsonObject { ["productId"] = product } };
        var reply = await Command(session, BattlePassCommands.PURCHASE_PREMIUM, payload.ToJsonString());
        Assert.Equal(why, Err(reply));
        // An accepted purchase must also show as premium in the reply's first pass, not merely
        // lack an error.
        if (why == null) Assert.Equal(1, reply["battle_passes"]![0]!["premium"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_war_node_pays_glory_only_for_stars_above_its_best()
    {
        var (session, user) = await RichPlayer();
        int Glory() => AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GLORY);
        // Only a clan's member fights its war.
        Assert.Null(Err(await Command(session, ClanCommands.JOIN, new JsonObject { ["clanid"] = "clan-1" }.ToJsonString())));
        var paid = new List<int>();
        // Each star above the best so far pays 10. The first star pays 10 and its repeat nothing;
        // three stars add two new ones for 20; after that, two or three stars add none.
        foreach (int stars in new[] { 1, 1, 3, 2, 3 })
        {
            await Command(session, ClanWarCommands.START, new JsonObject { ["clanid"] = BattleWorld.RIVAL_CLAN, ["nodeid"] = "war_node_1" }.ToJsonString());
            var finish = new JsonObject { ["win"] = true };
            string[] flags = ["greathall_destroyed", "storehouse_destroyed", "treasury_destroyed"];
            // Sets the first flags in order: with 2 stars, the great hall and the storehouse are
            // destroyed and the treasury is not.
            for (int i = 0; i < flags.Length; i++) finish[flags[i]] = i < stars;
            // Read after the start and before the finish, so the difference is what finishing the
            // battle paid.
            int before = Glory();
            Assert.Null(Err(await Command(session, ClanWarCommands.FINISH, finish.ToJsonString())));
            paid.Add(Glory() - before);
        }
        Assert.Equal([10, 0, 20, 0, 0], paid);
    }
}
