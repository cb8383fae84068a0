/*
 * Runs account-changing commands against a local game server and checks both the reply and the
 * player record the server keeps. A test gets a session and user from NewPlayer, may rewrite the
 * stored record through Server.EditPlayer, sends a command with a JSON payload, then compares err,
 * errcode or balances with what it expected. Refusal tests take a text snapshot just before the
 * command, so set-up edits must come first or they would count as damage. Timed tests replace
 * Server.Clock with a closure over a local variable, and adding seconds to that variable moves the
 * server's time.
 */
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's rules for the account-changing commands: what it refuses leaves the account as it was.</summary>
public class AccountCommandsTests : GameServerTest
{
    /// <summary>
    /// Top-level keys of the player record that a refusal must not change. Kept reads only these,
    /// so a change elsewhere in the record goes unnoticed by the tests that use it; a new kind of
    /// account state has to be listed here to be covered.
    /// </summary>
    private static readonly string[] s_kept = ["items", "units", "buildings", "cargos", "unit_deck", "townsperson_deck", "user_base", "unit_counterclass_levels"];

    /// <summary>
    /// Serialises the listed parts in a fixed order and joins them, so that two snapshots can be
    /// compared as plain strings. A missing key and a JSON null both become an empty piece, which
    /// still keeps its place between the separators. The comparison is textual: the same values
    /// written in another property order would count as a change.
    /// </summary>
    private string Kept(string userId)
    {
        // Reads the record the server holds rather than a reply, so the comparison sees what was
        // really stored.
        var record = Server.PlayerRecord(userId)!;
        return string.Join("|", s_kept.Select(k => record[k]?.ToJsonString() ?? ""));
    }

    /// <summary>
    /// Columns are the command, its JSON payload and the exact refusal text. The rows run against a
    /// new player with no further set-up, so a row must be refusable from the starting account
    /// alone. For the wrapping tower levels, take the 100 gold per level that makes a level-2 tower
    /// cost 200: 42,949,673 × 100 is 4,294,967,300, which is 4 above 2^32, so 32-bit arithmetic
    /// would ask only 4 gold.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "unit.levelup", """{"coreid":"Unit_Nobody"}""", "unknown card" },
        { "unit.levelup", """{"coreid":"Hero_Bjorn"}""", "not enough currency" },
        { "unit.levelup_counterclass", """{"counterclass":"None"}""", "unknown counter class" },
        { "/unit/complete_heal", """{"instantBuild":0,"units":[{"coreid":"Unit_Footman"},{"coreid":"Unit_Nobody"}],"instant_heal":1}""", "unknown card" },
        { "/unit/recharge", """{"units":[{"coreid":"Unit_Footman","charges":-1}]}""", "bad charges" },
        { "store.buy_building", """{"id":"Build_HQ02"}""", "one headquarters only" },
        // An event battle's base rows, which cost nothing: one would be a headquarters with no settlement template.
        { "store.buy_building", """{"id":"BBuild_OutpostHQ03"}""", "not built on a settlement" },
        { "store.buy_building", """{"id":"BProp_CratesLRG01"}""", "not built on a settlement" },
        { "store.buy_building", """{"id":"Build_Tower"}""", "unknown building" },
        { "store.buy_building", """{"id":"Build_Tower06"}""", "unknown building" },
        // Levels no row has: one whose price would wrap round to 0 (and 4), one past the rows, one past any number.
        { "store.buy_building", """{"id":"Build_Tower1073741824"}""", "unknown building" },
        { "store.buy_building", """{"id":"Build_Tower42949673"}""", "unknown building" },
        { "store.buy_building", """{"id":"Build_Tower100"}""", "unknown building" },
        { "store.buy_building", """{"id":"Build_Tower99999999999"}""", "unknown building" },
        { "marketplace.exotic_buy", """{"id":0,"qty":2147483647}""", "bad quantity" },
        { "user_base.upgrade_building", """{"instid":"b-99"}""", "unknown building" },
        { "/user_base/complete_construction", """{"id":2,"instant_build":1}""", "not under construction" },
        { "/user_base/item_speedup", """{"id":2,"speedup_core_id":"Speedup_5m"}""", "not under construction" },
        { "user_base.set_layout", """{"layoutid":"lytid-0","buildings":[{"instid":"b-77","x":1,"z":1}],"rally_points":[]}""", "unknown building" },
        { "user_base.set_layout", """{"layoutid":"lytid-9","buildings":[],"rally_points":[]}""", "unknown layout" },
        { "user_base.activate_layout", """{"layoutid":"lytid-1"}""", "unknown layout" },
        { "unit_deck.update", """{"loadouts":{"_0":{"slot_0":"Unit_Ram"}}}""", "card not owned" },
        { "unit_deck.activate", """{"loadout":{"loadoutid":"_7"}}""", "unknown deck" },
        { "townsperson_deck.pay_tribute", """{"slotid":"Raven","itemid":"Currency_Lumber_Grade1","qty":5}""", "empty seat" },
        { "townsperson_deck.pay_tribute", """{"slotid":"Emissary","itemid":"Currency_Gold","qty":5}""", "no tribute value" },
        { "townsperson_deck.pay_tribute", """{"slotid":"Bear","itemid":"Currency_Lumber_Grade3","qty":1}""", "not enough currency" },
        { "townsperson_deck.save", """{"slots":{"Raven":"Townsfolk_Farmer"}}""", "unknown seat" },
        { "user_base.activate_landscape", """{"landscapeid":"landscape_3"}""", "unknown landscape" },
        { "/user_base/collect_resource", """{"id":42}""", "unknown building" },
        { "/store/purchase_item", """{"id":"Alliance_Hacksilver"}""", "unknown store item" },
        { "/store/purchase_item", """{"id":"Store_Gems_Small"}""", "bought through the platform store" },
        { "/alliance_store/buyItem", """{"store_item":"Alliance_Hacksilver"}""", "not enough currency" },
        { "/store/start_unlock", """{"crateIndex":0}""", "no crate in that slot" },
        { "/store/open_cargo", """{"crateIndex":14}""", "no crate in that slot" },
        { "marketplace.buy", """{"slotid":"slot_9"}""", "unknown lot" },
        { "marketplace.exotic_buy", """{"id":1,"qty":2}""", "bad quantity" },
        { "marketplace.clan_buy", """{"itemid":"Currency_Lumber_Grade1","qty":1}""", "not in a clan" },
        { "marketplace.clan_sell", """{"itemid":"Currency_Lumber_Grade1","qty":1}""", "not in a clan" },
        { "/buyout/open", """{"gachaid":"Gacha_Sample","qty":0}""", "bad quantity" },
        { "/buyout/open", """{"gachaid":"Gacha_Sample","qty":6}""", "not enough stock" },
        { "/buyout/claim_final", """{"gachaid":"Gacha_Sample"}""", "prizes left" },
        { "/invasion/battle_cargo_reset", "{}", "battle cargo full" },
    };

    /// <summary>
    /// Sends one refused command to a new player and checks three things: the reply carries the
    /// general error code with the expected reason, the kept parts read the same as before, and the
    /// server has not counted the command as applied.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refused_commands_leave_the_account_as_it_was(string cmd, string payload, string why)
    {
        var (session, user) = await NewPlayer();
        string before = Kept(user);

        var reply = await Command(session, cmd, payload);

        // Comparing the pair at once makes a failure show the code and the reason together, so a
        // refusal for the wrong reason is as visible as a command that went through.
        Assert.Equal((GameServer.UNKNOWN, why), (reply["header"]!["errcode"]!.GetValue<int>(), reply["header"]!["err"]!.GetValue<string>()));
        Assert.Equal(before, Kept(user));
        // Zero can be expected outright because the test sends this command only once, and that
        // once is refused.
        Assert.Equal(0, Server.Applied(cmd));
    }

    // Records whose numbers an unchecked price would overflow: each command is refused and the account stays as it was.
    public static TheoryData<string, string, string, string> OverflowingRecords => new()
    {
        { "building at the highest level", "user_base.upgrade_building", """{"instid":"b-2"}""", "no next level" },
        { "building at the largest level", "user_base.upgrade_building", """{"instid":"b-3"}""", "no next level" },
        { "card whose price wraps to 4", "unit.levelup", """{"coreid":"Hero_Bjorn"}""", "no next level" },
        { "card at the largest level", "unit.levelup", """{"coreid":"Unit_Archer"}""", "no next level" },
        { "mastery whose price wraps", "unit.levelup_counterclass", """{"counterclass":"Light"}""", "no next level" },
        { "mastery at the largest level", "unit.levelup_counterclass", """{"counterclass":"Ranged"}""", "no next level" },
        { "rank whose price wraps", "unit.rankup", """{"coreid":"Hero_Bjorn"}""", "no next rank" },
        { "exotic stock bought once", "marketplace.exotic_buy", """{"id":0,"qty":2147483647}""", "bad quantity" },
    };

    /// <summary>
    /// One edit plants all the extreme numbers, and each row then sends the command that meets one
    /// of them. The what column takes no part in the run; it only labels the case when the final
    /// comparison fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverflowingRecords))]
    public async Task Numbers_that_would_overflow_a_price_are_refused_with_the_wallet_unchanged(string what, string cmd, string payload, string why)
    {
        var (session, user) = await NewPlayer();
        // Enough of every currency that any small price would be paid.
        Server.EditPlayer(user, p =>
        {
            // A full wallet rules out "not enough currency" as the reason, so a price that wrapped
            // to a small number would be paid and the test would fail.
            foreach (var (type, _) in StarterPlayer.STARTER_CURRENCIES) p["items"]![type.ToString()] = int.MaxValue;
            p["buildings"]!["b-2"]!["level"] = AccountLedger.MAX_LEVEL;
            // At int.MaxValue even working out the next level overflows: 2,147,483,647 + 1 wraps
            // to -2,147,483,648, which a plain "is it above the highest" test would let through.
            p["buildings"]!["b-3"]!["level"] = int.MaxValue;
            // Below int.MaxValue, so the next level itself is still a valid number and only the
            // price computed from it can wrap.
            p["units"]!["Hero_Bjorn"]!["level"] = 85_899_346;
            p["units"]!["Hero_Bjorn"]!["rank"] = 21_474_837;
            p["units"]!["Unit_Archer"]!["level"] = int.MaxValue;
            p["unit_counterclass_levels"]!["Light"] = 42_949_673;
            p["unit_counterclass_levels"]!["Ranged"] = int.MaxValue;
        });
        // Only the exotic stock row needs a first purchase. With 1 already bought, adding
        // 2,147,483,647 wraps to a negative total that would look as if it were within the stock;
        // the refusal must hold in that state too, not just on an untouched lot.
        if (cmd == MarketplaceCommands.EXOTIC_BUY) Assert.Equal(0, (await Command(session, cmd, """{"id":0,"qty":1}"""))["header"]!["errcode"]!.GetValue<int>());
        // Taken after the edit and the first exotic purchase, so both belong to the state that
        // must survive.
        string before = Kept(user);
        // The exotic row has already applied its command once, so the count is compared with this
        // earlier value and not with zero.
        int applied = Server.Applied(cmd);

        var reply = await Command(session, cmd, payload);

        Assert.Equal((GameServer.UNKNOWN, why), (reply["header"]!["errcode"]!.GetValue<int>(), reply["header"]!["err"]!.GetValue<string>()));
        // Assert.True is used for its message: a failure names the case instead of printing two
        // long JSON strings.
        Assert.True(before == Kept(user), what);
        Assert.Equal(applied, Server.Applied(cmd));
    }

    // The sample tower has rows at levels 1 and 2, the headquarters at 1 to 3.
    [Theory]
    [InlineData("b-2", 1, true)]
    [InlineData("b-2", 2, false)]
    [InlineData("b-1", 2, true)]
    [InlineData("b-1", 3, false)]
    public async Task A_building_upgrades_to_its_highest_row_and_no_further(string instanceId, int level, bool upgraded)
    {
        // The level given is the one the building stands at before the upgrade. So b-2 goes from 1
        // to 2 and b-1 from 2 to 3, while b-2 at 2 and b-1 at 3 have no row above them and must
        // stay put.
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p =>
        {
            // Plenty of gold, so that the missing row is the only thing left to refuse the
            // upgrade.
            p["items"]![Currencies.GOLD.ToString()] = 100_000;
            p["buildings"]![instanceId]!["level"] = level;
        });
        string before = Kept(user);

        var reply = await Command(session, BuildingCommands.UPGRADE, $$"""{"instid":"{{instanceId}}"}""");

        if (upgraded)
        {
            Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
            Assert.Equal(level + 1, reply["building_upgraded"]!["level"]!.GetValue<int>());
        }
        else
        {
            Assert.Equal("no next level", reply["header"]!["err"]!.GetValue<string>());
            Assert.Equal(before, Kept(user));
        }
    }

    /// <summary>
    /// Rank 3 is the top: a card at 2 becomes 3, and a card at 3 is refused with the record
    /// unchanged. The successful branch can therefore expect a literal 3.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public async Task A_card_ranks_up_to_the_highest_rank_and_no_further(int rank, bool ranked)
    {
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p =>
        {
            // Enough hacksilver that a refusal can only come from the rank.
            p["items"]![Currencies.HACKSILVER.ToString()] = 100_000;
            p["units"]!["Hero_Bjorn"]!["rank"] = rank;
        });
        string before = Kept(user);

        var reply = await Command(session, "unit.rankup", """{"coreid":"Hero_Bjorn"}""");

        if (ranked)
        {
            Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
            Assert.Equal(3, reply["unit"]!["rank"]!.GetValue<int>());
        }
        else
        {
            Assert.Equal("no next rank", reply["header"]!["err"]!.GetValue<string>());
            Assert.Equal(before, Kept(user));
        }
    }

    [Fact]
    public async Task A_speed_up_needs_its_item_and_uses_one_up()
    {
        var (session, user) = await NewPlayer();
        long now = 1_900_000_000;
        // The variable is never advanced in this test, so the construction cannot finish by
        // waiting and its completion must come from the speed-up. The clock is set before
        // BuyTower, which reads it to place the finishing time.
        Server.Clock = () => now;
        int number = await BuyTower(session, user);
        string speedUp = $$"""{"id":{{number}},"speedup_core_id":"Speedup_1h"}""";
        // A new account holds a few; without them the speed-up must be refused.
        int starting = AccountLedger.UnitCount(Server.PlayerRecord(user)!, "Speedup_1h");
        Assert.True(starting > 0);
        Server.EditPlayer(user, p => Assert.True(AccountLedger.TryRemoveUnit(p, "Speedup_1h", starting)));
        string before = Kept(user);

        var refused = await Command(session, BuildingCommands.SPEED_UP, speedUp);
        Assert.Equal("speed-up not owned", refused["header"]!["err"]!.GetValue<string>());
        Assert.Equal(before, Kept(user));
        // Without the item, time is all that finishes the construction: completing early without paying is refused.
        Assert.Equal("construction not finished", (await Command(session, BuildingCommands.COMPLETE, $$"""{"id":{{number}},"instant_build":0}"""))["header"]!["err"]!.GetValue<string>());

        // Two are added to an empty stock, so the single one left after the command shows that one
        // was used and not the whole stack.
        Server.EditPlayer(user, p => AccountLedger.AddUnit(p, "Speedup_1h", 1, 2));
        // The answer is the item's full 3600 seconds, although the tower had only 120 to run.
        Assert.Equal(3600, (await Command(session, BuildingCommands.SPEED_UP, speedUp))["speedupAmount"]!.GetValue<int>());
        Assert.Equal(1, AccountLedger.UnitCount(Server.PlayerRecord(user)!, "Speedup_1h"));
        var done = await Command(session, BuildingCommands.COMPLETE, $$"""{"id":{{number}},"instant_build":0}""");
        Assert.Equal(0, done["header"]!["errcode"]!.GetValue<int>());
        // The 100 premium currency of a new account is untouched: once the speed-up has covered
        // the remaining time, completing costs nothing.
        Assert.Equal(100, done["cur"]!["0"]!.GetValue<int>());
        // The earlier refused attempt is not counted, only the one that used the item.
        Assert.Equal(1, Server.Applied(BuildingCommands.SPEED_UP));
    }

    [Fact]
    public async Task A_crate_opens_only_once_its_kind_has_unlocked()
    {
        var (session, user) = await NewPlayer();
        long now = 1_900_000_000;
        Server.Clock = () => now;
        Server.EditPlayer(user, p => AccountLedger.AddCrate(p, "Silver"));

        Assert.Equal(0, (await Command(session, "/store/start_unlock", """{"crateIndex":0}"""))["header"]!["errcode"]!.GetValue<int>());
        // One second short of the silver crate's two hours, 7199 of 7200, to test the boundary
        // from below.
        now += 2 * 3600 - 1;
        // Without premium currency an unfinished crate cannot be opened early.
        Server.EditPlayer(user, p => AccountLedger.TryRemoveCurrency(p, Currencies.HARD, AccountLedger.Currency(p, Currencies.HARD)));
        Assert.Equal("crate still locked", (await Command(session, "/store/open_cargo", """{"crateIndex":0}"""))["header"]!["err"]!.GetValue<string>());
        // Exactly 7200 seconds have now passed, which already counts as unlocked.
        now += 1;
        var opened = await Command(session, "/store/open_cargo", """{"crateIndex":0}""");

        Assert.Equal(250, opened["cargo_item"]!["dropTableResult"]!["cur_added"]!["1"]!.GetValue<int>());
        // An opened crate leaves a null in its slot and the array keeps its full length, so the
        // indexes of the other crates do not shift.
        Assert.Equal(AccountLedger.CRATE_SLOTS, opened["cargos"]!.AsArray().Count);
        Assert.Null(opened["cargos"]![0]);
        // 500 starting gold plus the 250 from the crate.
        Assert.Equal(750, Server.PlayerRecord(user)!["items"]!["1"]!.GetValue<int>());
    }

    /// <summary>
    /// The price is the silver crate's 24 scaled by the share of its 7200 seconds still to run,
    /// rounded up: 3600 left gives 12, and 1 left gives 24 / 7200, which rounds up to 1. A crate
    /// whose unlocking was never started pays all 24.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 24)]         // closed: the full price of a silver crate
    [InlineData(true, 3600, 12)]       // half its two hours left: half the price
    [InlineData(true, 7199, 1)]        // a second left still costs a gem, rounded up
    [InlineData(true, 7200, 0)]        // unlocked: free
    public async Task A_crate_opened_early_costs_its_immediate_price(bool unlock, long elapsed, int cost)
    {
        var (session, user) = await NewPlayer();
        long now = 1_900_000_000;
        Server.Clock = () => now;
        Server.EditPlayer(user, p => AccountLedger.AddCrate(p, "Silver"));
        if (unlock) await Command(session, "/store/start_unlock", """{"crateIndex":0}""");
        now += elapsed;
        // Read just before opening, so the check measures the charge alone and does not depend on
        // the starting balance.
        int gems = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);

        var opened = await Command(session, "/store/open_cargo", """{"crateIndex":0}""");

        Assert.Equal(gems - cost, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
        // Keys are currency numbers as text, "0" for the premium currency and "1" for gold. They
        // are sorted before comparing because their order in the reply does not matter.
        var cur = opened["cargo_item"]!["dropTableResult"]!["cur"]!.AsObject();
        // Only the currencies the opening touched: gold, and the premium currency when it was charged.
        Assert.Equal(cost > 0 ? ["0", "1"] : new[] { "1" }, cur.Select(c => c.Key).Order());
        Assert.Null(opened["cargos"]![0]);
    }

    [Fact]
    public async Task A_crate_purchase_answers_one_result_per_crate()
    {
        var (session, user) = await NewPlayer();
        // The two purchases cost 60 and 40, so the extra 200 ensures neither is refused for lack
        // of funds.
        Server.EditPlayer(user, p => AccountLedger.AddCurrency(p, Currencies.HARD, 200));
        int gems = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);

        var three = await Command(session, "/store/purchase_item", """{"id":"Store_Cargo_Bronze_x3"}""");
        var mystery = await Command(session, "/store/purchase_item", """{"id":"Store_MysteryCargo"}""");

        Assert.Equal(3, three["cargo_items"]!.AsArray().Count);
        Assert.Equal("Bronze", three["cargo_coreid"]!.GetValue<string>());
        Assert.Equal(gems - 60 - 40, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
        // A mystery crate's result names the kind it opened as.
        Assert.Equal(StoreCommands.MYSTERY_OPENS_AS, mystery["cargo_items"]![0]!["cargoCoreID"]!.GetValue<string>());
        // The balance in the second reply already includes the first purchase: 60 + 40 = 100 less
        // than at the start.
        Assert.Equal(gems - 100, mystery["cargo_items"]![0]!["dropTableResult"]!["cur"]!["0"]!.GetValue<int>());
    }

    [Fact]
    public async Task An_unfinished_construction_completes_only_when_paid_for()
    {
        var (session, user) = await NewPlayer();
        long now = 1_900_000_000;
        Server.Clock = () => now;
        int number = await BuyTower(session, user);
        // 61 of the 120 seconds have run, leaving 59, so completing without payment must still be
        // refused.
        now += 61;

        Assert.Equal("construction not finished", (await Command(session, "/user_base/complete_construction", $$"""{"id":{{number}},"instant_build":0}"""))["header"]!["err"]!.GetValue<string>());
        Server.EditPlayer(user, p => AccountLedger.AddUnit(p, "Speedup_5m", 1));
        var speedUp = await Command(session, "/user_base/item_speedup", $$"""{"id":{{number}},"speedup_core_id":"Speedup_5m"}""");
        Assert.Equal(300, speedUp["speedupAmount"]!.GetValue<int>());
        // Asks to pay for instant completion, yet the 300-second speed-up has more than covered
        // the 59 left, so the price is 0 and the 100 premium currency stays whole.
        var done = await Command(session, "/user_base/complete_construction", $$"""{"id":{{number}},"instant_build":1}""");

        Assert.Equal(0, done["gemCost"]!.GetValue<int>());
        Assert.Equal(100, done["cur"]!["0"]!.GetValue<int>());
        Assert.Equal(500 - 200, Server.PlayerRecord(user)!["items"]!["1"]!.GetValue<int>());
    }

    // A level-2 tower for 200 gold, left under two minutes of construction as a world of an earlier server, which
    // timed constructions, would hold it; answers its instance number.
    private async Task<int> BuyTower(string session, string user)
    {
        var bought = await Command(session, "store.buy_building", """{"id":"Build_Tower02"}""");
        string instance = bought["building_added"]!["instid"]!.GetValue<string>();
        // The finishing time is counted from the server's clock at the moment of the call, so a
        // test that measures elapsed time must fix the clock before calling this.
        Server.EditPlayer(user, p => AccountLedger.SetCompleteTs(AccountLedger.Building(p, instance)!, Server.Clock() + 2 * BuildingCommands.SECONDS_PER_LEVEL));
        // The construction commands take the bare number while the purchase answers a prefixed id,
        // so "bldgid-12" becomes 12. An id without a number after the prefix would make the parse
        // throw.
        return int.Parse(instance["bldgid-".Length..]);
    }

    // A construction an earlier world left timed, then the upgrade refused: the construction is left as it was too.
    [Theory]
    [InlineData("Build_Tower02", 500, "no next level")]
    [InlineData("Build_Tower01", 0, "not enough currency")]
    public async Task A_refused_upgrade_of_a_timed_construction_leaves_the_world_as_it_was(string row, int gold, string why)
    {
        var (session, user) = await NewPlayer();
        string instance = (await Command(session, "store.buy_building", $$"""{"id":"{{row}}"}"""))["building_added"]!["instid"]!.GetValue<string>();
        Server.EditPlayer(user, p =>
        {
            AccountLedger.SetCompleteTs(AccountLedger.Building(p, instance)!, Server.Clock() + 3600);
            // Gold is set only after the tower has been bought, since a balance of 0 would have
            // stopped the purchase itself. With 500 gold the level-2 tower fails for want of a
            // third row; with 0 the level-1 tower has a next row but cannot pay for it.
            p["items"]![Currencies.GOLD.ToString(System.Globalization.CultureInfo.InvariantCulture)] = gold;
        });
        // Compares the entire record, not just the parts Kept picks, so ending the construction
        // before refusing the upgrade would show up here.
        string before = Server.PlayerRecord(user)!.ToJsonString();

        var reply = await Command(session, "user_base.upgrade_building", $$"""{"instid":"{{instance}}"}""");

        Assert.Equal(why, reply["header"]!["err"]!.GetValue<string>());
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());
    }

    [Fact]
    public async Task An_upgrade_of_a_timed_construction_ends_it_and_raises_the_level_built()
    {
        var (session, user) = await NewPlayer();
        string instance = (await Command(session, "store.buy_building", """{"id":"Build_Tower01"}"""))["building_added"]!["instid"]!.GetValue<string>();
        // An hour is left to run, so the construction can only have ended because the upgrade
        // ended it.
        Server.EditPlayer(user, p => AccountLedger.SetCompleteTs(AccountLedger.Building(p, instance)!, Server.Clock() + 3600));

        var reply = await Command(session, "user_base.upgrade_building", $$"""{"instid":"{{instance}}"}""");

        Assert.Equal(2, reply["building_upgraded"]!["level"]!.GetValue<int>());
        var building = AccountLedger.Building(Server.PlayerRecord(user)!, instance)!;
        // Checks the stored building as well as the reply: level 2, and no longer under
        // construction.
        Assert.Equal((2, false), (AccountLedger.Level(building), AccountLedger.IsBuilding(building)));
    }

    [Theory]
    // Seconds run of the level-2 tower's 120, and the hard currency that finishes it: the share left of its premium of 10, rounded up.
    [InlineData(0, 10)]
    [InlineData(61, 5)]
    [InlineData(119, 1)]
    public async Task Completing_a_construction_at_once_costs_the_share_left_of_the_rows_instant_premium(int run, int cost)
    {
        // The server prices by the rows the content writes.
        Assert.Equal(Content.Cards.SampleCards.INSTANT_PREMIUM_PER_BUILD_MINUTE, BuildingCommands.INSTANT_PREMIUM_PER_BUILD_MINUTE);
        var (session, user) = await NewPlayer();
        long now = 1_900_000_000;
        Server.Clock = () => now;
        int number = await BuyTower(session, user);
        // Time left sets the price: after 61 seconds 59 remain, 10 × 59 / 120 is about 4.9 and
        // rounds up to 5; after 119, the last second still costs 1.
        now += run;

        var done = await Command(session, "/user_base/complete_construction", $$"""{"id":{{number}},"instant_build":1}""");

        Assert.Equal(cost, done["gemCost"]!.GetValue<int>());
        Assert.Equal(100 - cost, done["cur"]!["0"]!.GetValue<int>());
        // The reply and the stored record must agree on the new balance, 100 less the cost.
        Assert.Equal(100 - cost, Server.PlayerRecord(user)!["items"]!["0"]!.GetValue<int>());
    }
}
