/*
 * Guards the townsfolk and mastery rules, which are held twice: as constants in TownsfolkRules and
 * as rows in the sample content. The first test compares the two, so a number changed on one side
 * alone fails. The others run commands for a new player under a fixed Server.Clock, then read the
 * player's record back to see points, seats, mastery and hacksilver. Player edits and the clock
 * must be in place before the command they affect.
 */
using System.Text.Json.Nodes;
using Content.Data;
using Economy;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's townsfolk and mastery rules: the sample sheets' numbers, tribute in points, seats kept apart, and the camp's cap and discount.</summary>
public class TownsfolkRulesTests : GameServerTest
{
    [Fact]
    public void The_server_prices_tribute_and_mastery_by_the_sample_sheets_numbers()
    {
        Assert.Equal(SampleTownsfolk.LEVEL_THRESHOLDS, TownsfolkRules.LEVEL_THRESHOLDS);
        Assert.Equal(SampleTownsfolk.SEATS, TownsfolkRules.SEATS);
        Assert.Equal(SampleTownsfolk.STARTER_MEMBERS, TownsfolkRules.STARTER_MEMBERS);
        // The sheet counts days and the server seconds, at 86400 to the day; the long suffix keeps
        // the product in 64 bits.
        Assert.Equal(SampleTownsfolk.ACTIVE_DAYS * 86400L, TownsfolkRules.ACTIVE_SECONDS);
        var steward = SampleTownsfolk.MEMBERS.Single(m => m.Target == Data.TownsfolkAbilityTarget.PenningCost);
        Assert.Equal(SampleTownsfolk.STEWARD, TownsfolkRules.STEWARD);
        Assert.Equal(steward.Multipliers, TownsfolkRules.STEWARD_FACTORS);
        Assert.Equal(SampleTownsfolk.STEWARD, steward.CoreID);
        var builder = SampleTownsfolk.MEMBERS.Single(m => m.Target == Data.TownsfolkAbilityTarget.MaterialCost);
        Assert.Equal(TownsfolkRules.BUILDER, builder.CoreID);
        Assert.Equal(builder.Multipliers, TownsfolkRules.BUILDER_FACTORS);
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            var (currencyClass, grade) = Content.Economy.SampleEconomy.ClassOf(type);
            // Grades count from 1 and the table from 0, hence grade - 1. A currency whose class
            // takes no tribute gives null, and the server must answer null for it too.
            int? value = SampleTownsfolk.TRIBUTE_CLASSES.Contains(currencyClass) ? SampleTownsfolk.TRIBUTE_BY_GRADE[grade - 1] : null;
            Assert.True(value == TownsfolkRules.TributeValue((int)type), type.ToString());
            // Tribute commands name a currency by text, so each accepted currency's enum name must
            // parse back to its own number.
            if (value != null) Assert.Equal((int)type, Currencies.Parse(type.ToString()));
        }
        Assert.Equal(Content.BaseTables.CAMP_CAPS, TownsfolkRules.CAMP_CAPS);
        // The sheet's cost at a camp level is the price for one mastery level less, never below 1:
        // camp levels 1 and 2 both price as mastery 1, and level 3 as mastery 2.
        foreach (var row in Content.BaseTables.TrainingCampCaps())
            Assert.Equal(row.m_Cost_Hacksilver, LedgerReplies.Price(TownsfolkRules.MASTERY_COST_PER_LEVEL, Math.Max(1, row.m_TrainingCampLevel - 1)));
    }

    [Fact]
    public async Task Tribute_adds_points_for_its_units_and_a_save_fills_only_its_seats()
    {
        var (session, user) = await NewPlayer();
        // A fixed clock makes the expiry checked below an exact sum, not a range.
        Server.Clock = () => 2_000_000_000;
        Assert.Equal(TownsfolkRules.SEATS, Server.PlayerRecord(user)!["townsperson_deck"]!["slots"]!.AsObject().Select(s => s.Key));
        // Three units give the Bear seat 15 points, 5 each; the four units of grade 1 metal below
        // give Wolf 8, 2 each.
        var reply = await Command(session, LayoutCommands.PAY_TRIBUTE, """{"slotid":"Bear","itemid":"Currency_Lumber_Grade2","qty":3}""");
        Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
        await Command(session, LayoutCommands.PAY_TRIBUTE, """{"slotid":"Wolf","itemid":"Currency_Metal_Grade1","qty":4}""");

        // Each save names a single seat. Bear must keep its farmer through the second save, and
        // Wolf, which neither names, must keep its points and stay empty.
        await Command(session, LayoutCommands.SAVE_TOWNSFOLK, """{"slots":{"Bear":"Townsfolk_Farmer"}}""");
        await Command(session, LayoutCommands.SAVE_TOWNSFOLK, """{"slots":{"Emissary":"Townsfolk_Emissary_Steward"}}""");

        var slots = Server.PlayerRecord(user)!["townsperson_deck"]!["slots"]!;
        Assert.Equal((15, "Townsfolk_Farmer", 2_000_000_000 + TownsfolkRules.ACTIVE_SECONDS),
            (slots["Bear"]!["qty"]!.GetValue<int>(), slots["Bear"]!["tp_coreid"]!.GetValue<string>(), slots["Bear"]!["expire_ts"]!.GetValue<long>()));
        Assert.Equal((8, ""), (slots["Wolf"]!["qty"]!.GetValue<int>(), slots["Wolf"]!["tp_coreid"]!.GetValue<string>()));
        Assert.Equal("Townsfolk_Emissary_Steward", slots["Emissary"]!["tp_coreid"]!.GetValue<string>());
    }

    [Theory]
    // camp level, mastery, emissary points, refusal or the hacksilver taken
    [InlineData(1, 1, -1, null, 100)]
    [InlineData(1, 2, -1, "at the camp's cap", 0)]
    [InlineData(0, 2, -1, "at the camp's cap", 0)] // without a camp the first level's cap holds
    [InlineData(3, 3, -1, null, 300)]
    [InlineData(9, 5, -1, "no next level", 0)]
    [InlineData(3, 3, 0, null, 285)] // a seated steward at seat level 1: 0.95
    [InlineData(3, 3, 350, null, 255)] // at seat level 3: 0.85
    public async Task Mastery_stops_at_the_camps_cap_and_a_seated_steward_lowers_its_price(int camp, int mastery, int stewardPoints, string? refusal, int taken)
    {
        var (session, user) = await NewPlayer();
        long now = 2_000_000_000;
        Server.Clock = () => now;
        Server.EditPlayer(user, p =>
        {
            p["items"]!["25"] = 1000;
            var buildings = p["buildings"]!.AsObject();
            // Buildings are keyed by their own ids, so the camp is found by its coreid. Single
            // also requires that a new player has exactly one. Camp 0 removes it, and any other
            // value sets its level.
            string campId = buildings.Single(b => b.Value!["coreid"]!.GetValue<string>() == TownsfolkRules.TRAINING_CAMP).Key;
            if (camp == 0) buildings.Remove(campId);
            else buildings[campId]!["level"] = camp;
            p["unit_counterclass_levels"]!["Shock"] = mastery;
            // A value of -1 leaves the seat as the new player has it. From 0 up, a steward is
            // seated with those points, and its expiry lies 60 seconds past the fixed clock so
            // that it still counts.
            if (stewardPoints >= 0)
                p["townsperson_deck"]!["slots"]!["Emissary"] = new JsonObject { ["coreid"] = "Emissary", ["qty"] = stewardPoints, ["tp_coreid"] = TownsfolkRules.STEWARD, ["expire_ts"] = now + 60 };
        });

        var reply = await Command(session, "unit.levelup_counterclass", """{"counterclass":"Shock"}""");

        // A missing or empty err becomes null, which matches the null refusal of the successful
        // cases.
        Assert.Equal(refusal, reply["header"]!["err"]?.GetValue<string>() is { Length: > 0 } err ? err : null);
        // With camp 3, mastery 3 and 350 points, 300 falls to 255, so 745 is left and mastery
        // becomes 4. A refusal takes nothing and leaves mastery as it was.
        Assert.Equal(1000 - taken, Server.PlayerRecord(user)!["items"]!["25"]!.GetValue<int>());
        Assert.Equal(refusal == null ? mastery + 1 : mastery, Server.PlayerRecord(user)!["unit_counterclass_levels"]!["Shock"]!.GetValue<int>());
    }
}
