/*
 * Checks two timed supplies of the local server: the pool of battle cargo charges and the crates a
 * new account starts with. The rule tests call BoxGachaCommands on a bare player record and pass
 * the time in, while the command tests go through the server with a clock they control. One test
 * ties the server's constants to the tunables sent as content, because the client reads its limits
 * from there and both sides must agree.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Content.Data;
using Economy.Cargo;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's battle cargo pool and a new account's crates, and the content tunables that describe them to the client.</summary>
public sealed class BattleCargoAndCrateRulesTests : GameServerTest
{
    private const long NOW = 1_900_000_000;

    private static JsonObject Player() => StarterPlayer.Create("u1", 1, NOW);

    /// <summary>
    /// Reads the pool as it stands at the given time. The time matters: once the period is over,
    /// the pool comes back full and newly stamped.
    /// </summary>
    private static (int Count, long Stamp) State(JsonObject player, long now)
    {
        var state = BoxGachaCommands.BattleCargo(player, now);
        return (state["bc_count"]!.GetValue<int>(), state["ts"]!.GetValue<long>());
    }

    [Fact]
    public void The_content_tunables_describe_the_pool_the_server_keeps()
    {
        // Tunables are stored as raw text, so the numbers are compared as culture-independent
        // strings. Only the toast time is parsed, as a float.
        var tunables = SampleData.Tunables.ToDictionary(t => t.Id, t => t.Raw);
        Assert.Equal(BoxGachaCommands.BATTLE_CARGO_LIMIT.ToString(CultureInfo.InvariantCulture), tunables[BattleCargoManager.MAX_CHARGES_TUNABLE]);
        Assert.Equal(BoxGachaCommands.BATTLE_CARGO_RESET_SECONDS.ToString(CultureInfo.InvariantCulture), tunables[BattleCargoManager.RESET_DURATION_TUNABLE]);
        Assert.Equal(BoxGachaCommands.BATTLE_CARGO_RESET_COST.ToString(CultureInfo.InvariantCulture), tunables[BattleCargoManager.RESET_COST_TUNABLE]);
        Assert.Equal(BoxGachaCommands.BATTLE_CARGO_TOAST_SECONDS, float.Parse(tunables[BattleCargoManager.TOAST_DURATION_TUNABLE], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Charges_are_spent_while_any_remain_and_the_pool_refills_once_its_period_has_passed()
    {
        var player = Player();
        Assert.Equal((3, NOW), State(player, NOW));
        // The first charge spent from a full pool stamps the period; later ones leave the stamp.
        Assert.True(BoxGachaCommands.SpendBattleCargo(player, NOW + 100));
        Assert.True(BoxGachaCommands.SpendBattleCargo(player, NOW + 200));
        Assert.True(BoxGachaCommands.SpendBattleCargo(player, NOW + 300));
        // Three charges have been spent, so the fourth is refused. The state below shows that the
        // refusal changed neither the count nor the stamp.
        Assert.False(BoxGachaCommands.SpendBattleCargo(player, NOW + 400));
        Assert.Equal((0, NOW + 100), State(player, NOW + 400));

        long end = NOW + 100 + BoxGachaCommands.BATTLE_CARGO_RESET_SECONDS;
        // One second before the end the pool is still empty; at the end itself it is full. The
        // period counts from the first charge spent, not from the last.
        Assert.Equal(0, State(player, end - 1).Count);
        Assert.Equal((3, end), State(player, end));
        // Full again, the next charge spent starts a new period.
        Assert.True(BoxGachaCommands.SpendBattleCargo(player, end + 50));
        Assert.Equal((2, end + 50), State(player, end + 50));
    }

    // seconds since the stamp, price: the whole price at the start, in proportion later, at least 1 while time is left
    [Theory]
    [InlineData(0, 20)]
    [InlineData(3600, 15)]
    [InlineData(7200, 10)]
    [InlineData(14399, 1)]
    [InlineData(14400, 0)]
    public void An_early_reset_is_priced_by_the_share_of_the_period_left(long elapsed, int price) =>
        Assert.Equal(price, BoxGachaCommands.BattleCargoResetPrice(new JsonObject { ["bc_count"] = 1, ["ts"] = NOW, ["bc_limit"] = 3 }, NOW + elapsed));

    [Fact]
    public async Task A_bought_reset_charges_the_price_of_the_time_left_and_fills_the_pool()
    {
        var (session, user) = await NewPlayer();
        long now = NOW;
        Server.Clock = () => now;
        // Writes an empty pool stamped NOW straight into the record, so the price depends only on
        // the clock change that follows.
        Server.EditPlayer(user, p => p[BoxGachaCommands.BATTLE_CARGO] = new JsonObject { ["bc_count"] = 0, ["ts"] = NOW, ["bc_limit"] = 3 });
        now += 7200;
        int gems = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);

        var reply = await Command(session, BoxGachaCommands.BATTLE_CARGO_RESET, "{}");

        Assert.Equal((3, now), (reply["battle_cargos"]![0]!["bc_count"]!.GetValue<int>(), reply["battle_cargos"]![0]!["ts"]!.GetValue<long>()));
        // Half of the period is left, so half of the full price of 20 is charged. Key "0" in cur
        // is the hard currency.
        Assert.Equal(gems - 10, reply["cur"]!["0"]!.GetValue<int>());
        // The pool has just been filled, so a second reset has nothing to sell and must be
        // refused.
        Assert.Equal("battle cargo full", (await Command(session, BoxGachaCommands.BATTLE_CARGO_RESET, "{}"))["header"]!["err"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_new_account_holds_two_closed_crates_and_a_free_crate_that_opens_once_ready()
    {
        var (session, user) = await NewPlayer();
        var player = Server.PlayerRecord(user)!;
        long created = player["creat_ts"]!.GetValue<long>();
        var slots = AccountLedger.Crates(player);
        // Each tuple is slot, type, start time and opened state. Empty slots are null and OfType
        // skips them, so only the three crates remain. The timed crates have start time 0 because
        // no unlock has begun; the free one carries the time at which it is ready.
        Assert.Equal([(2, "Bronze", 0L, 0), (3, "Silver", 0L, 0), (4, "Free", created + StoreCommands.STARTER_FREE_CRATE_DELAY, 1)],
            slots.OfType<JsonObject>().Select(c => (c["slot"]!.GetValue<int>(), c["type"]!.GetValue<string>(), c["startTime"]!.GetValue<long>(), c["opened_state"]!.GetValue<int>())));

        // The clock starts at the account's creation, so the free crate still has its whole delay
        // ahead.
        long now = created;
        Server.Clock = () => now;
        // A free crate on its way neither blocks a timed crate's unlock nor opens early, even for gems.
        Assert.Equal(0, (await Command(session, StoreCommands.START_UNLOCK, """{"crateIndex":2}"""))["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal("free crate not ready", (await Command(session, StoreCommands.OPEN_CARGO, """{"crateIndex":4}"""))["header"]!["err"]!.GetValue<string>());
        Assert.Equal("the free crate needs no unlock", (await Command(session, StoreCommands.START_UNLOCK, """{"crateIndex":4}"""))["header"]!["err"]!.GetValue<string>());

        now += StoreCommands.STARTER_FREE_CRATE_DELAY;
        // Read after the unlock has been started and just before opening, so the comparison below
        // covers the opening alone.
        int gems = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);
        var opened = await Command(session, StoreCommands.OPEN_CARGO, """{"crateIndex":4}""");
        Assert.Equal("Free", opened["cargo_item"]!["cargoCoreID"]!.GetValue<string>());
        Assert.Equal(gems, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
        // The next free crate takes the slot, ready a period later.
        Assert.Equal(now + StoreCommands.FREE_CRATE_PERIOD, opened["cargos"]![4]!["startTime"]!.GetValue<long>());
    }
}
