using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>Another player's base in the older record: every building keyed by its number, as the client reads them.</summary>
public sealed class BaseViewingRulesTests : GameServerTest
{
    [Fact]
    public async Task Buildings_made_after_the_start_keep_their_number_in_the_older_record()
    {
        var (owner, ownerId) = await NewPlayer();
        var (viewer, _) = await NewPlayer();
        // The campaign's first win brings a building, made by the ledger with its own id form.
        var won = await Command(owner, BattleCommands.CAMPAIGN_DONE, $$"""{"pveid":"{{BattleWorld.CAMPAIGN_NODES[0]}}","win":true}""");
        string madeId = Assert.Single(won["reward_result"]!["buildings"]!.AsObject()).Key;
        Assert.StartsWith(AccountLedger.BUILDING_ID_PREFIX, madeId);

        var record = (await Command(viewer, BaseViewingCommands.GET_USER, $$"""{"another_userid":"{{ownerId}}"}"""))["another_user"]!;
        var keys = record["buildings"]!.AsObject().Select(b => b.Key).ToArray();
        var owned = Server.PlayerRecord(ownerId)!["buildings"]!.AsObject();
        Assert.Equal(owned.Count, keys.Length);
        Assert.All(keys, k => Assert.True(int.TryParse(k, out _), "not a number: " + k));
        Assert.Contains(madeId[AccountLedger.BUILDING_ID_PREFIX.Length..], keys);
    }
}
