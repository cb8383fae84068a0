/*
 * Checks the rules AccountLedger keeps when it edits a player's JSON record: currencies,
 * buildings, crate slots and unit cards. Each test builds its own record through Player(), passes
 * it to the ledger's static methods and reads the outcome back through the ledger or straight from
 * the JSON fields. No server is involved, and a refused change shows as false or null, or as an
 * exception for a negative amount to add.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

public class AccountLedgerTests
{
    private static JsonObject Player() => StarterPlayer.Create("u1", 1, 1_000_000);

    // gold 500, oil 500: costs, whether they are taken, gold and oil afterwards
    [Theory]
    [InlineData(new[] { 1, 200, 2, 100 }, true, 300, 400)]
    [InlineData(new[] { 1, 200, 2, 600 }, false, 500, 500)]
    [InlineData(new[] { 1, 300, 1, 300 }, false, 500, 500)]
    [InlineData(new[] { 1, 250, 1, 250 }, true, 0, 500)]
    [InlineData(new[] { 1, -5 }, false, 500, 500)]
    [InlineData(new[] { 7, 1 }, false, 500, 500)]
    public void Costs_are_taken_all_or_nothing_and_never_below_zero(int[] costs, bool taken, int gold, int oil)
    {
        var player = Player();
        // An attribute can hold an int array but no tuples, so each cost is two numbers in a row:
        // { 1, 200, 2, 100 } becomes (1, 200) and (2, 100).
        var list = Enumerable.Range(0, costs.Length / 2).Select(i => (costs[2 * i], costs[2 * i + 1])).ToList();

        Assert.Equal(taken, AccountLedger.TryRemoveCurrencies(player, list));

        // Both balances count even on refusal: with { 1, 200, 2, 600 } the gold would suffice, yet
        // it must still be 500.
        Assert.Equal((gold, oil), (AccountLedger.Currency(player, 1), AccountLedger.Currency(player, 2)));
    }

    [Fact]
    public void A_total_stops_at_the_largest_amount()
    {
        var player = Player();
        // Gold starts above zero, so a plain int sum would wrap to a negative balance here.
        Assert.Equal(int.MaxValue, AccountLedger.AddCurrency(player, 1, int.MaxValue));
        Assert.Equal(int.MaxValue, AccountLedger.Currency(player, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => AccountLedger.AddCurrency(player, 1, -1));
    }

    [Fact]
    public void New_buildings_take_a_number_no_building_has_and_construction_ends_once()
    {
        var player = Player();
        var first = AccountLedger.AddBuilding(player, "Build_Tower", 1, placedTs: 10, completeTs: 50);
        // A removal between the two adds rules out numbering by count, which would hand out the
        // first new building's number again.
        AccountLedger.RemoveBuilding(player, "b-2");
        var second = AccountLedger.AddBuilding(player, "Build_Tower", 1, placedTs: 10);

        // The numbers go on from the highest of the starting buildings.
        int next = StarterPlayer.STARTER_BUILDINGS.Length + 1;
        Assert.Equal(("bldgid-" + next, "bldgid-" + (next + 1)), (first["instid"]!.GetValue<string>(), second["instid"]!.GetValue<string>()));
        Assert.Same(first, AccountLedger.BuildingByNumber(player, next));
        // Still under construction until it is completed, so an upgrade is refused.
        Assert.Null(AccountLedger.UpgradeBuilding(player, "bldgid-" + next));
        Assert.NotNull(AccountLedger.CompleteBuilding(player, "bldgid-" + next, 60));
        Assert.Null(AccountLedger.CompleteBuilding(player, "bldgid-" + next, 70));

        // An upgrade stands at once: nothing is left under construction.
        Assert.NotNull(AccountLedger.UpgradeBuilding(player, "bldgid-" + next));
        Assert.Equal((2, false), (AccountLedger.Level(first), AccountLedger.IsBuilding(first)));
        Assert.Null(AccountLedger.CompleteBuilding(player, "bldgid-" + next, 80));
    }

    [Fact]
    public void Crates_fill_the_first_empty_slot_until_every_slot_holds_one()
    {
        var player = Player();
        for (int i = 0; i < AccountLedger.CRATE_SLOTS; i++) Assert.Equal(i, AccountLedger.AddCrate(player, "Cargo_Wood")!["slot"]!.GetValue<int>());
        Assert.Null(AccountLedger.AddCrate(player, "Cargo_Wood"));
        // A null entry is an empty slot. Only slot 3 is free now, so the next crate must land
        // there.
        AccountLedger.Crates(player)[3] = null;
        Assert.Equal(3, AccountLedger.AddCrate(player, "Cargo_Iron")!["slot"]!.GetValue<int>());
    }

    [Fact]
    public void Unit_copies_add_up_and_a_level_needs_an_owned_card()
    {
        var player = Player();
        AccountLedger.AddUnit(player, "Unit_Footman", 5, 2);
        // The card was already owned at level 1, so the level 5 passed in is ignored and only the
        // 2 copies are added. A card not yet owned takes the level given, as Unit_Ram does below.
        Assert.Equal((1, 3), (AccountLedger.Unit(player, "Unit_Footman")!["level"]!.GetValue<int>(), AccountLedger.Unit(player, "Unit_Footman")!["amount"]!.GetValue<int>()));
        Assert.Equal(4, AccountLedger.AddUnit(player, "Unit_Ram", 4)["level"]!.GetValue<int>());
        Assert.Null(AccountLedger.SetUnitLevel(player, "Unit_Nobody", 2));
    }
}
