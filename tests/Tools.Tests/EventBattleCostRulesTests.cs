/*
 * Checks the price of starting an event battle from two sides. The first test ties the server's
 * cost table to the sample content's rows; the second starts a player-versus-player and a
 * player-versus-environment event battle and compares the reply and the wallet with that table.
 */
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's event battle starts: they charge the hacksilver of the great hall level's battle cost row.</summary>
public sealed class EventBattleCostRulesTests : GameServerTest
{
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    [Fact]
    public void The_server_costs_are_the_sample_battle_cost_rows()
    {
        var rows = SampleEvents.BattleCostRows().ToList();
        // Equal top levels keep the server's table from claiming levels that the sample rows lack;
        // one level past the top must give null, not a repeated last price.
        Assert.Equal(LiveEventBattleCost.MAX_LEVEL, rows.Max(r => r.PlayerGreatHallLevel));
        foreach (var row in rows) Assert.Equal(row.CostHacksilver, LiveEventBattleCost.AtLevel(row.PlayerGreatHallLevel));
        Assert.Null(LiveEventBattleCost.AtLevel(LiveEventBattleCost.MAX_LEVEL + 1));
    }

    [Theory]
    [InlineData(BattleCommands.EVENT_PVP_START)]
    [InlineData(BattleCommands.EVENT_PVE_START)]
    public async Task An_event_battle_start_takes_the_hacksilver_of_the_great_hall_level(string cmd)
    {
        var (session, user) = await NewPlayer();
        var player = Server.PlayerRecord(user)!;
        // The level and balances are read before the start, so the expected charge does not depend
        // on what the command changes.
        int level = BattleCommands.GreatHallLevel(player);
        int hacksilver = AccountLedger.Currency(player, Currencies.HACKSILVER);
        int oil = AccountLedger.Currency(player, Currencies.OIL);

        var reply = await Command(session, cmd, $$"""{"eventid":"{{BattleWorld.EVENT_ID}}"}""");

        Assert.Equal(0, Err(reply));
        int cost = LiveEventBattleCost.AtLevel(level)!.Value;
        // Removed items are keyed by the currency's number written as text, hence the
        // culture-independent formatting.
        Assert.Equal(cost, reply["reward_result"]!["items_removed"]![Currencies.HACKSILVER.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>());
        // Oil is compared too, so a start that charged a second currency there would fail.
        Assert.Equal((hacksilver - cost, oil), (AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HACKSILVER), AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.OIL)));
    }
}
