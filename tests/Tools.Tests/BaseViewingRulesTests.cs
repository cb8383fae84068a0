/*
 * Checks what a player gets when looking at someone else's base or statistics. One test follows a
 * real account whose building was made during play, and the others ask for the sample players the
 * server offers as friends, clan members and leaderboard rows. Commands go through the
 * GameServerTest helpers, and the reply is compared with the owner's stored record or with known
 * names and trophies.
 */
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
        // Single makes sure the win brought exactly one building, whose key is its instance id.
        string madeId = Assert.Single(won["reward_result"]!["buildings"]!.AsObject()).Key;
        Assert.StartsWith(AccountLedger.BUILDING_ID_PREFIX, madeId);

        var record = (await Command(viewer, BaseViewingCommands.GET_USER, $$"""{"another_userid":"{{ownerId}}"}"""))["another_user"]!;
        var keys = record["buildings"]!.AsObject().Select(b => b.Key).ToArray();
        var owned = Server.PlayerRecord(ownerId)!["buildings"]!.AsObject();
        // Two buildings that came down to the same number would overwrite each other, so equal
        // counts show that none was lost.
        Assert.Equal(owned.Count, keys.Length);
        Assert.All(keys, k => Assert.True(int.TryParse(k, out _), "not a number: " + k));
        // Only the prefix is cut off: an id of "bldgid-12" must appear under the key "12".
        Assert.Contains(madeId[AccountLedger.BUILDING_ID_PREFIX.Length..], keys);
    }

    // "View base" on a friend, a clan member or a leaderboard row: the sample players have bases of their own.
    [Theory]
    [InlineData("npc-astrid", "Astrid", true)]
    [InlineData("npc-ragnar", "Ragnar", true)]
    [InlineData("board-000", "Ranger 1", true)]
    [InlineData("npc_osvald", "Osvald", true)]
    [InlineData("npc-nobody", "", false)]
    public async Task Sample_players_have_a_base_to_view(string userId, string name, bool found)
    {
        var (viewer, _) = await NewPlayer();

        var reply = await Command(viewer, BaseViewingCommands.GET_USER, $$"""{"another_userid":"{{userId}}"}""");

        if (!found)
        {
            // An unknown id is answered with an error text and has no record to read, so the test
            // ends here.
            Assert.Equal("no such player", reply["header"]!["err"]!.GetValue<string>());
            return;
        }
        Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
        var record = reply["another_user"]!;
        Assert.Equal((userId, name), (record["userid"]!.GetValue<string>(), record["name"]!.GetValue<string>()));
        // Each building in this older record is a string holding JSON, not an object, so it is
        // parsed a second time to reach its coreid.
        var buildings = record["buildings"]!.AsObject().Select(b => JsonNode.Parse(b.Value!.GetValue<string>())!["coreid"]!.GetValue<string>()).ToList();
        Assert.Contains(StarterPlayer.HEADQUARTERS, buildings);
        Assert.Contains(StarterPlayer.TOWER, buildings);
    }

    [Fact]
    public async Task A_sample_players_statistics_keep_their_trophies()
    {
        var (viewer, _) = await NewPlayer();
        var reply = await Command(viewer, BaseViewingCommands.USER_STATS, """{"userid":"npc-bjorn"}""");
        // The command reports a missing player through found, so this is checked before user_info
        // is read.
        Assert.True(reply["found"]!.GetValue<bool>());
        Assert.Equal(("Bjorn", 1980), (reply["user_info"]!["name"]!.GetValue<string>(), reply["user_info"]!["trophies"]!.GetValue<int>()));
    }
}
